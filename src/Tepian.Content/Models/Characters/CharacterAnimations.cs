using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The playable characters' animator data: every state the game plays on the player's animator, with clip lengths
/// and the clip events the controller's relays expect ("PanggilAction" with an <see cref="AnimationAction"/> and
/// "CustomAnimasi" ends).
/// </summary>
public static class CharacterAnimations
{
    /// <summary>State names, as the game's code plays them.</summary>
    public static readonly string[] States =
    [
        "Idle", "Jalan", "Lari", "Loncat",
        "LemparPancing", "MancingTunggu", "PancingKena", "PancingNarik", "PancingAngkat", "PancingAngkatDapat", "PancingPutus",
        "Serang", "SerangLari", "Skill1", "Skill2", "Skill3",
        "PociKnock", "Hitted", "Mati", "Emote",
    ];

    /// <summary>
    /// The controller; <paramref name="hops"/> for a character that hops with its feet bound, whose steps are its
    /// landings (twice a cycle), where a walker's are its footfalls between them.
    /// </summary>
    public static AnimatorController Build(string name, bool hops = false)
    {
        var c = new AnimatorController(name) { DefaultState = "Idle" };
        c.AddParameter("Stop", AnimatorParameterType.Bool, 1);
        c.AddParameter("BisaLoncat", AnimatorParameterType.Bool, 1);
        c.AddParameter("TipeIdle", AnimatorParameterType.Float);
        c.AddParameter("TipeEmote", AnimatorParameterType.Int);

        c.AddState("Idle", 2.4f, loop: true).AddBehaviour(new RandomIdle());
        Steps(c.AddState("Jalan", 0.7f, loop: true), hops);
        Steps(c.AddState("Lari", 0.46f, loop: true), hops);
        c.AddState("Loncat", 0.55f);

        c.AddState("LemparPancing", 1.0f).AddEvent(0.55f, nameof(KembaraDevAction.PanggilAction), (int)AnimationAction.CastRelease);
        c.AddState("MancingTunggu", 2.0f, loop: true);
        c.AddState("PancingKena", 0.5f);
        c.AddState("PancingNarik", 0.6f, loop: true);
        c.AddState("PancingAngkat", 0.8f);
        c.AddState("PancingAngkatDapat", 1.0f);
        c.AddState("PancingPutus", 0.8f);

        Action(c, "Serang", 0.6f, 0.32f, AnimationAction.Attack);
        Action(c, "SerangLari", 0.7f, 0.3f, AnimationAction.RunningAttack);
        Action(c, "Skill1", 0.8f, 0.4f, AnimationAction.Skill1);
        Action(c, "Skill2", 1.0f, 0.45f, AnimationAction.Skill2);
        Action(c, "Skill3", 1.0f, 0.35f, AnimationAction.Skill3);

        c.AddState("PociKnock", 0.6f).AddEvent(0.6f, nameof(KembaraDevAction.CustomAnimasi), "");
        c.AddState("Hitted", 0.5f).AddEvent(0.5f, nameof(KembaraDevAction.CustomAnimasi), "");
        c.AddState("Mati", 1.2f);
        c.AddState("Emote", 2.0f).AddBehaviour(new RandomEmote());
        return c;
    }

    /// <summary>Two "v_SuaraAcak" step events a cycle: on each landing of a hop, on each footfall of a walk.</summary>
    static void Steps(AnimatorState state, bool hops)
    {
        float first = hops ? 0.02f : 0.25f;
        state.AddEvent(state.Length * first, FootstepGround.StepEvent).AddEvent(state.Length * (first + 0.5f), FootstepGround.StepEvent);
    }

    /// <summary>An action clip: holds the controls from its start, does its work at <paramref name="hit"/> s, gives them back at its end.</summary>
    static void Action(AnimatorController c, string state, float length, float hit, AnimationAction action) =>
        c.AddState(state, length)
            .AddEvent(0f, nameof(KembaraDevAction.CustomAnimasi), "iya")
            .AddEvent(hit, nameof(KembaraDevAction.PanggilAction), (int)action)
            .AddEvent(length, nameof(KembaraDevAction.CustomAnimasi), "");

    /// <summary>Where a finished one-shot state goes next; null to hold its last pose.</summary>
    public static string? After(string state) => state switch
    {
        "LemparPancing" => "MancingTunggu",
        "PancingKena" => "PancingNarik",
        "Mati" or "Loncat" => null,
        _ => "Idle",
    };
}
