using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// One named animation event of an <see cref="L_Animation_Event"/> table, with an optional timed end. A copy of its
/// object gets its own entries, bound to the copy's parts.
/// </summary>
[Serializable]
public sealed class CustomEventAnimasi
{
    public string NamaFungsi = "";
    public GameEvent Eventnya = new();
    public bool IsAutoEndEvent;
    public float TimerAktif;
    public GameEvent EventEnd = new();
}
