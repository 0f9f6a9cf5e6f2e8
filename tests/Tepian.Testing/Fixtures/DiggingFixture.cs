using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Testing;

/// <summary>
/// The real digging screen on a bare HUD with the inventory (two worm kinds), a bare player for MP and the gain
/// popups. The table comes from a real file; the bars stand still so a test places them for each tap.
/// </summary>
public sealed class DiggingFixture : ItemFixture
{
    public const int StartMP = 100;

    public CanvasCariCacing Game => World.FindObjectOfType<CanvasCariCacing>(includeInactive: true)!;
    public Button DigTap => Game.GameObject.GetComponentsInChildren<Button>(includeInactive: true).Find(b => b.Name == "DigTapButton")!;

    /// <summary>Writes <paramref name="json"/> (or the shipped table) to a file and loads it like the game does.</summary>
    public static DiggingTable Table(string? json, EngineLog log)
    {
        if (json == null) return DiggingTable.Load(TableFiles.Shipped(TableFiles.Digging), log);
        using var dir = new TempFolder();
        var path = dir.File(Path.GetFileName(TableFiles.Digging));
        File.WriteAllText(path, json);
        return DiggingTable.Load(path, log);
    }

    public DiggingFixture(string? tableJson = null, bool still = true)
    {
        Open(FixtureScenes.Digging, w => Build(w, tableJson));
        Player.PlayerMP = StartMP;
        if (still)
        {
            Game.SpeedAtas = 0;
            Game.TingkatKesulitan = [0, 0, 0, 0, 0];
        }
    }

    /// <summary>The scene: <paramref name="tableJson"/> as the digging table (the shipped one when null).</summary>
    public static CanvasCariCacing Build(World w, string? tableJson)
    {
        var (canvas, _) = Hud(w, [Item("Cacing", KategoriItem.Umpan, 2), Item("CacingGelang", KategoriItem.Umpan, 0)]);
        new GameObject(w, "Player").AddComponent<KembaraDevKontrol3D>();
        return DiggingUi.Screen(canvas, Table(tableJson, w.Log));
    }

    public void Open()
    {
        Host.Post(() => DiggingUi.Open(Game));
        Host.RunFrames(2);
    }

    /// <summary>Places the bars 0.02 apart (good) or 0.4 apart (bad) and presses Space.</summary>
    public void Tap(bool good)
    {
        Game.SliderBawah!.Value = 0.5f;
        Game.SliderAtas!.Value = good ? 0.52f : 0.9f;
        Host.RunFrames(1);
        Driver.Tap(Key.Space);
    }

    /// <summary>Waits out the pause after a tap (or the closing pause after the last one).</summary>
    public void Rest() => Host.RunFrames(40);

    public int Warnings(string part)
    {
        int n = 0;
        foreach (var e in World.Log.Entries)
            if (e.Level == LogLevel.Warning && e.Text.Contains(part, StringComparison.Ordinal)) n++;
        return n;
    }

    public bool Logged(string text)
    {
        foreach (var e in World.Log.Entries)
            if (e.Text == text) return true;
        return false;
    }

    public int Markers() => Game.LokasiSpawn!.ChildCount;
}
