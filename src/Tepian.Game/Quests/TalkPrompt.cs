using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The "Talk" interaction button: up while the player stands by a villager, except while that villager's delivery
/// can be handed in (one prompt at a time, both answer E). While a conversation plays the HUD steps aside.
/// </summary>
public sealed class TalkPrompt : Component
{
    public GameObject? Button, HandIn;
    public CanvasGroup? Hud;
    /// <summary>Stepping aside with the HUD while talking: the names over heads and the hints, which the panel says already.</summary>
    public CanvasGroup[] AlsoHidden = [];
    public KembaraDevQuestGiver? Giver;

    public void Enter(KembaraDevQuestGiver giver) => Giver = giver;

    public void Exit(KembaraDevQuestGiver giver)
    {
        if (Giver == giver) Giver = null;
    }

    public void Talk()
    {
        if (Exists(Giver) && !DataPermanent.IsLagiNgobrol) Giver.Btn_Quest();
    }

    protected override void LateUpdate()
    {
        bool show = Exists(Giver) && !(HandIn != null && HandIn.ActiveSelf);
        // The press that hands a delivery in does not also start a talk: the prompt comes back once E is let go.
        if (show && Button != null && !Button.ActiveSelf && World.GetSystem<KeyMap>() is var keys && (keys.Held(KeyAction.Interact) || keys.Up(KeyAction.Interact))) show = false;
        if (Button != null && Button.ActiveSelf != show) Button.SetActive(show);
        // Only as a talk starts and ends; the map may hold the same groups aside meanwhile, and keeps them so.
        bool talking = DataPermanent.IsLagiNgobrol;
        if (talking != hidHud)
        {
            hidHud = talking;
            if (Hud != null) Aside(Hud, talking);
            foreach (var g in AlsoHidden) if (g != null) Aside(g, talking);
        }
    }

    void Aside(CanvasGroup group, bool hide)
    {
        if (hide) StepAside.Of(group).Hold(this);
        else StepAside.Of(group).Release(this);
    }

    [NonSerialized] bool hidHud;
}
