using System.Drawing;

namespace Tepian.Engine;

/// <summary>
/// The full-screen ad card of <see cref="DesktopAdsProvider"/>, as plain data for the desktop renderer (the world is
/// held while it is up, so it cannot be made of world UI). Coordinates are in the 1920x1080 reference space.
/// </summary>
public sealed class AdCard
{
    public const float ReferenceWidth = 1920, ReferenceHeight = 1080;

    /// <summary>Where the close button sits: top right, clear of the card's text.</summary>
    public static readonly RectangleF DefaultCloseButton = new(ReferenceWidth - 64 - 260, 56, 260, 96);

    internal AdCard(AdKind kind, string title, string tip, float duration)
    {
        Kind = kind;
        Title = title;
        Tip = tip;
        Duration = duration;
        SecondsLeft = duration;
        CloseVisible = duration <= 0;
    }

    public AdKind Kind { get; }

    /// <summary>"Advertisement".</summary>
    public string Title { get; }

    /// <summary>A tip about the game, shown in the card's middle.</summary>
    public string Tip { get; }

    /// <summary>Length of the countdown in seconds.</summary>
    public float Duration { get; }

    public float SecondsLeft { get; internal set; }

    /// <summary>The countdown as a whole number to display (5, 4, ... 1, then 0).</summary>
    public int WholeSecondsLeft => (int)MathF.Ceiling(SecondsLeft);

    /// <summary>The close button appears when the countdown ends; before that the card cannot be closed.</summary>
    public bool CloseVisible { get; internal set; }

    public RectangleF CloseButton { get; } = DefaultCloseButton;

    /// <summary>Closing this card pays a reward.</summary>
    public bool GivesReward => Kind == AdKind.Rewarded;
}
