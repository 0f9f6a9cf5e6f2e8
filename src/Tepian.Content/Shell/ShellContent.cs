using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>Resources of the shell and the ad layer: the ad settings and the sound bank.</summary>
public static class ShellContent
{
    public const string AdmobDataFile = "AdmobData.json";

    /// <summary>Where the data tables sit next to the program.</summary>
    public static string DataFolder => Path.Combine(AppContext.BaseDirectory, "Data");

    public static void Register(World world)
    {
        world.Resources.Register(AdmobData.ResourceName, () => LoadAdmobData(Path.Combine(DataFolder, AdmobDataFile), world.Log));
        world.Resources.Register(SoundBank.ResourceName, () => SoundBank.Instance);
        world.Resources.Register(SupportersSettings.ResourceName, () => LoadSupporters(Path.Combine(DataFolder, SupportersFile), world.Log));
    }

    public const string SupportersFile = "Supporters.json";

    /// <summary>The supporters list's address; a missing or unreadable file means no list (logged), never a crash.</summary>
    public static SupportersSettings LoadSupporters(string path, EngineLog log)
    {
        try
        {
            if (JsonRecord.TryRead<SupportersSettings>(File.ReadAllText(path), out var s, out var error)) return s;
            log.Warning($"{path} could not be read ({error}); the supporters list stays empty");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{path} could not be read ({ex.Message}); the supporters list stays empty");
        }
        return new SupportersSettings();
    }

    /// <summary>
    /// Reads the ad settings. A missing or unreadable file throws, so the resource counts as missing and the ad
    /// manager reports it; members the file leaves out keep their defaults.
    /// </summary>
    public static AdmobData LoadAdmobData(string path, EngineLog log)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"no ad settings at {path}");
        var text = File.ReadAllText(path);
        if (!JsonRecord.TryRead<AdmobData>(text, out var data, out var error))
            throw new InvalidDataException($"{path} could not be read: {error}");
        log.Info($"Ad settings read from {path}");
        return data;
    }
}
