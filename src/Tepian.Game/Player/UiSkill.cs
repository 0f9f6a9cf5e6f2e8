using Tepian.Engine;

namespace Tepian.Game;

/// <summary>The visuals of one skill button: its name label and picture, filled from the chosen character.</summary>
public sealed class UiSkill
{
    public Text? TulisanSkill;
    public Image? GambarSkill;
}
