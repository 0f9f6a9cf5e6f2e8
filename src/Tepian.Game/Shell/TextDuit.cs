using System.Globalization;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Shows the stored money with thousands separators, every frame.</summary>
public sealed class TextDuit : Component
{
    public Text? Teks;
    int shown = int.MinValue;

    protected override void Update()
    {
        if (Teks == null) return;
        int duit = PrefKeys.Duit.Get(World.Prefs);
        if (duit == shown) return;
        shown = duit;
        Teks.Value = duit.ToString("N0", CultureInfo.InvariantCulture);
    }
}
