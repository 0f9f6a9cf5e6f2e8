using Tepian.Engine;

namespace Tepian.Game;

/// <summary>One named animation event of an <see cref="L_Animation_Event"/> table, with an optional timed end.</summary>
public sealed class CustomEventAnimasi
{
    public string NamaFungsi = "";
    public GameEvent Eventnya = new();
    public bool IsAutoEndEvent;
    public float TimerAktif;
    public GameEvent EventEnd = new();
}
