namespace Tepian.Game;

/// <summary>The languages the game is written in; one is shown at a time.</summary>
public enum Language
{
    English,
    Indonesian,
}
