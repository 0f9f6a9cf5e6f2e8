using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Events raised when the player's camera changes mode.</summary>
public sealed class CustomEvent
{
    public GameEvent OnTPSMode = new();
    public GameEvent OnFPSMode = new();
}
