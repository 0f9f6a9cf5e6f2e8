using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>What a child's clip events ask for, by index of the child's <see cref="MusuhBocil.ActionAnimasi"/>.</summary>
public enum ChildAction { ResetAttack, Lempar, Pukul, Tendang, Ilmu, Hadap, Loncat, PauseNav }

/// <summary>
/// The children's animator data: every state a child plays, its length, and the clip events that drive a fight
/// (face the target, leap at it, strike, give the controls back), and the sets <see cref="MusuhBocil.NamaAnimasi"/>
/// draws from.
/// </summary>
public static class ChildAnimations
{
    public const string Ngobrol = "Ngobrol", Ketawa = "Ketawa", Diam = "Diam", Duduk = "Duduk", DudukNgobrol = "DudukNgobrol",
        Main = "Main", MainLompat = "MainLompat", Lari = "Lari", Beku = "Beku", SiapSiap = "SiapSiap", Ngejar = "Ngejar",
        Terpental = "Terpental", Pukul = "Pukul", Tendang = "Tendang", Lempar = "Lempar", Jurus = "Jurus";

    /// <summary>The calm states: a startle from one of these makes the child jump.</summary>
    public static bool IsCalm(string state) => state is Ngobrol or Ketawa or Diam or Duduk or DudukNgobrol or Main or MainLompat;

    /// <summary>The animation sets, by <see cref="MusuhBocil"/>'s set indexes.</summary>
    public static MusuhBocil.NamaAnim[] Sets()
    {
        var sets = new MusuhBocil.NamaAnim[MusuhBocil.AnimNgejar + 1];
        for (int i = 0; i < sets.Length; i++) sets[i] = new MusuhBocil.NamaAnim();
        sets[MusuhBocil.AnimTenang].Nama = [Ngobrol, Ketawa, Diam];
        sets[MusuhBocil.AnimLari].Nama = [Lari];
        sets[MusuhBocil.AnimKaget].Nama = [Beku];
        sets[MusuhBocil.AnimDuduk].Nama = [Duduk, DudukNgobrol];
        sets[MusuhBocil.AnimSiap].Nama = [SiapSiap];
        sets[MusuhBocil.AnimMain].Nama = [Main, MainLompat];
        sets[MusuhBocil.AnimKnock].Nama = [Terpental];
        sets[MusuhBocil.AnimPukul].Nama = [Pukul];
        sets[MusuhBocil.AnimTendang].Nama = [Tendang];
        sets[MusuhBocil.AnimLempar].Nama = [Lempar];
        sets[MusuhBocil.AnimIlmu].Nama = [Jurus];
        sets[MusuhBocil.AnimNgejar].Nama = [Ngejar];
        return sets;
    }

    public static AnimatorController Build()
    {
        var c = new AnimatorController("child") { DefaultState = Diam };
        c.AddState(Ngobrol, 2.4f, loop: true);
        c.AddState(Ketawa, 1.6f, loop: true);
        c.AddState(Diam, 2.8f, loop: true);
        c.AddState(Duduk, 2.6f, loop: true);
        c.AddState(DudukNgobrol, 2.2f, loop: true);
        c.AddState(Main, 0.9f, loop: true);
        c.AddState(MainLompat, 1.2f, loop: true);
        c.AddState(Lari, 0.4f, loop: true);
        c.AddState(Beku, 1.0f, loop: true);
        c.AddState(SiapSiap, 0.6f, loop: true);
        c.AddState(Ngejar, 0.42f, loop: true);

        Events(c.AddState(Terpental, 0.5f), (0f, ChildAction.PauseNav), (0.5f, ChildAction.ResetAttack));
        Events(c.AddState(MusuhBocil.StateStunned, 2f), (0f, ChildAction.PauseNav), (2f, ChildAction.ResetAttack));
        Events(c.AddState(Pukul, 0.55f), (0f, ChildAction.Hadap), (0.1f, ChildAction.Loncat), (0.26f, ChildAction.Pukul), (0.55f, ChildAction.ResetAttack));
        Events(c.AddState(Tendang, 0.65f), (0f, ChildAction.Hadap), (0.1f, ChildAction.Loncat), (0.3f, ChildAction.Tendang), (0.65f, ChildAction.ResetAttack));
        Events(c.AddState(Lempar, 0.8f), (0f, ChildAction.Hadap), (0.42f, ChildAction.Lempar), (0.8f, ChildAction.ResetAttack));
        Events(c.AddState(Jurus, 1.1f), (0f, ChildAction.Hadap), (0.25f, ChildAction.Loncat), (0.6f, ChildAction.Ilmu), (1.1f, ChildAction.ResetAttack));
        c.AddState(MusuhBocil.StateKalah, 1.4f);
        return c;
    }

    static void Events(AnimatorState state, params (float at, ChildAction action)[] events)
    {
        foreach (var (at, action) in events) state.AddEvent(at, nameof(MusuhBocil.AksiAnimasi), (int)action);
    }

    /// <summary>Where a finished one-shot goes next: back on guard; null holds the last pose (the defeat).</summary>
    public static string? After(string state) => state == MusuhBocil.StateKalah ? null : SiapSiap;
}
