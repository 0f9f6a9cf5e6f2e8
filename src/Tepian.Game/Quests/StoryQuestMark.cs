using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// What a villager has for the story over their head: a speech bubble while they have a story to offer or the next
/// talk of the running one, a "?" when the running story ends with them (the thank-you and the reward). Nothing while
/// their delivery can be handed in there (its coin is up) or while a conversation plays. The map reads <see cref="Mark"/>.
/// </summary>
public sealed class StoryQuestMark : Component
{
    public enum Kind { None, Talk, HandIn }

    public KembaraDevQuestGiver? Giver;
    public GameObject? Bubble, Question;
    /// <summary>The delivery's hand-in mark over the same head; it has the place while it shows.</summary>
    public GameObject? HandInCoin;

    public Kind Mark { get; private set; }

    protected override void LateUpdate()
    {
        var m = KembaraDevQuestSystem.instance;
        Mark = m == null || !Exists(Giver) ? Kind.None : m.MarkFor(Giver);
        bool room = !(HandInCoin != null && HandInCoin.ActiveSelf) && !DataPermanent.IsLagiNgobrol;
        Show(Bubble, room && Mark == Kind.Talk);
        Show(Question, room && Mark == Kind.HandIn);
        // The villager the running story sends the player to keeps its full life however far off, as the player heads there.
        if (Mark != Kind.None && m!.QuestAktif != null && Transform.Parent is { } villager) World.GetSystem<Relevance>().Wake(villager, 0.5f);
    }

    static void Show(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }
}
