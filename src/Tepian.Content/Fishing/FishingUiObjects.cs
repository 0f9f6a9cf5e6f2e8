using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>What <see cref="FishingUi.Build"/> made: the fishing button, the waiting and fight screens and their parts.</summary>
public sealed record FishingUiObjects(
    Button FishingButton,
    GameObject FishingSlot,
    GameObject WaitingScreen,
    Button StrikeButton,
    Button ReelInButton,
    GameObject FightScreen,
    Slider CatchMeter,
    Slider EscapeMeter,
    Slider TensionMeter,
    HoldButton[] PullButtons,
    GameObject[] FishArrows,
    GameObject FightBadge,
    Transform MarkerPlace,
    GameObject RightMarker,
    GameObject WrongMarker);
