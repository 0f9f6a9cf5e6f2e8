using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>Resources of the shell and the ad layer: the ad settings and the sound bank.</summary>
public static class ShellContent
{
    public static void Register(World world)
    {
        // The world's table folder is looked up when a resource is first loaded, so it can be pointed elsewhere first.
        string Folder() => world.GetSystem<TableFolder>().Path;
        world.Resources.Register(AdmobData.ResourceName, () => LoadAdmobData(Path.Combine(Folder(), TableFiles.Admob), world.Log));
        world.Resources.Register(SoundBank.ResourceName, () => SoundBank.Instance);
        world.Resources.Register(SupportersSettings.ResourceName, () => LoadSupporters(Path.Combine(Folder(), TableFiles.Supporters), world.Log));
    }

    /// <summary>The supporters list's address; a missing or unreadable file means no list (logged), never a crash.</summary>
    public static SupportersSettings LoadSupporters(string path, EngineLog log)
    {
        using var tables = TableReader.For(path, log);
        return tables.Read<SupportersSettings>(Path.GetFileName(path), "the supporters list stays empty").Data;
    }

    /// <summary>
    /// Reads the ad settings. A missing or unreadable file throws, so the resource counts as missing and the ad
    /// manager reports it; members the file leaves out keep their defaults.
    /// </summary>
    public static AdmobData LoadAdmobData(string path, EngineLog log)
    {
        using var tables = TableReader.For(path, log);
        var file = tables.Read<AdmobData>(Path.GetFileName(path), "the ad manager reports no settings");
        if (!file.Found) throw new InvalidDataException($"no readable ad settings at {path}");
        log.Info($"Ad settings read from {path}");
        return file.Data;
    }
}
