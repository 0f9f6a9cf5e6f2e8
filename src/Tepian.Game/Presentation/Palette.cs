/*
 * Holds the game's shared colours, each built from a hex string once, when the class is first
 * initialised, so code such as SettingsScreen picks a colour by role and an edit here reaches it.
 */
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>The house palette: a warm afternoon on a tropical riverbank.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.Hex("#7EC8E3");
    public static readonly Color SkyHorizon = Color.Hex("#F6E7C1");
    public static readonly Color Fog = Color.Hex("#EBD9B0");
    public static readonly Color WaterDeep = Color.Hex("#1F6F78");
    public static readonly Color WaterShallow = Color.Hex("#3FA7A3");
    public static readonly Color Foam = Color.Hex("#D8F3EE");
    public static readonly Color Grass = Color.Hex("#7FB069");
    public static readonly Color Foliage = Color.Hex("#3E7C47");
    public static readonly Color Sand = Color.Hex("#E8D3A2");
    public static readonly Color Path = Color.Hex("#C9A66B");
    public static readonly Color Wood = Color.Hex("#8B5E3C");
    public static readonly Color Roof = Color.Hex("#B5523B");
    /// <summary>
    /// SettingsScreen tints its unselected size and language buttons with this scaled by 0.92, so a
    /// change here shifts them too.
    /// </summary>
    public static readonly Color Panel = Color.Hex("#FFF4DC");
    public static readonly Color PanelBorder = Color.Hex("#6B4A2B");
    public static readonly Color Text = Color.Hex("#3B2A1A");
    public static readonly Color Accent = Color.Hex("#F29E4C");
    /// <summary>
    /// Marks the chosen size and language button in SettingsScreen. Rarity 2 repeats this hex as
    /// its own entry, so changing one leaves the other.
    /// </summary>
    public static readonly Color Good = Color.Hex("#5DAA68");
    public static readonly Color Bad = Color.Hex("#D9534F");
    /// <summary>
    /// Rarity 3 repeats this hex separately too.
    /// </summary>
    public static readonly Color Info = Color.Hex("#4A90C2");

    /// <summary>Star colours for rarity 1 to 5.</summary>
    public static readonly Color[] Rarity =
    [
        Color.Hex("#9AA5AD"), Color.Hex("#5DAA68"), Color.Hex("#4A90C2"), Color.Hex("#9B6CD1"), Color.Hex("#E8B23A"),
    ];
}
