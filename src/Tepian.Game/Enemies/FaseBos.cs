using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A boss's fight phase from its HP: Begin while the share of HP left is above <see cref="BatasFase"/>[0], Mid above
/// [1], End below. A rise to a later phase raises <see cref="OnGantiFase"/>; a refill (a reset) takes it back to Begin.
/// Each phase may have its own cooldown between attacks (<see cref="WaktuSerang"/>), so the boss presses harder as it weakens.
/// </summary>
public sealed class FaseBos : Component
{
    public En_Musuh_Movement? Musuh;
    public En_Dmg_Control? Darah;
    public float[] BatasFase = [2f / 3f, 1f / 3f];
    /// <summary>The cooldown of each phase (Begin, Mid, End); a phase without one keeps the enemy's.</summary>
    public float[] WaktuSerang = [];
    public GameEvent OnGantiFase = new();

    protected override void Update()
    {
        if (Musuh == null || Darah == null || !Exists(Musuh) || !Exists(Darah) || Darah.MaxHP <= 0) return;
        float left = Darah.Darah / (float)Darah.MaxHP;
        int phase = 0;
        while (phase < BatasFase.Length && left <= BatasFase[phase]) phase++;
        phase = Math.Min(phase, (int)En_Musuh_Movement.PhaseMode.End);
        int was = (int)Musuh.Phase;
        if (phase == was) return;
        Musuh.v_SetPhase(phase);
        if (phase < WaktuSerang.Length) Musuh.v_SetAtkTime(WaktuSerang[phase]);
        if (phase > was) OnGantiFase.Invoke();
    }
}
