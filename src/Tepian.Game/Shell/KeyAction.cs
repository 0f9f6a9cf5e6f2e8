namespace Tepian.Game;

/// <summary>What a desktop key can do; the <see cref="KeyMap"/> says which keys do it.</summary>
public enum KeyAction
{
    MoveForward,
    MoveLeft,
    MoveBack,
    MoveRight,
    Run,
    Jump,
    SwitchView,
    Skill1,
    Skill2,
    Skill3,
    /// <summary>The attack button, while fighting (a left click on the world does it too).</summary>
    Attack,
    /// <summary>The play-mode switch: fishing or fighting.</summary>
    SwitchMode,
    /// <summary>Cast the line.</summary>
    Cast,
    Strike,
    ReelIn,
    /// <summary>Press the interaction button that is showing: shop, sell, dig, talk, take and hand in quests, rest.</summary>
    Interact,
    Bag,
    /// <summary>Open or close the map.</summary>
    Map,
    // The five pulls of the tug-of-war, in the order of the fish's direction codes (left, right, up, down, centre).
    PullLeft,
    PullRight,
    PullUp,
    PullDown,
    PullCentre,
    /// <summary>Held: the pull in the chosen direction.</summary>
    HoldPull,
    /// <summary>A tap of the digging game.</summary>
    Dig,
    /// <summary>The next line of a conversation.</summary>
    NextLine,
    /// <summary>Pause, or close the top screen.</summary>
    Pause,
    Fullscreen,
    /// <summary>Save a picture of the window into the data folder.</summary>
    Screenshot,
}
