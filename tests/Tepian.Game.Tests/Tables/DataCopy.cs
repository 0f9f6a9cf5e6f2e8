using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>A copy of the shipped designer tables in a fresh folder, where a test replaces or edits the files it needs.</summary>
internal sealed class DataCopy : IDisposable
{
    readonly TempFolder folder = new();

    public string Path => folder.Path;

    public DataCopy()
    {
        foreach (var file in Directory.GetFiles(TableFiles.ShippedFolder, "*", SearchOption.AllDirectories))
        {
            var to = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(TableFiles.ShippedFolder, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    /// <summary>Replaces the file at <paramref name="file"/> (a path under the data folder) with <paramref name="text"/>.</summary>
    public DataCopy Write(string file, string text)
    {
        File.WriteAllText(System.IO.Path.Combine(Path, file), text);
        return this;
    }

    /// <summary>Replaces the first <paramref name="old"/> in the shipped file with <paramref name="replacement"/>; it must be there.</summary>
    public DataCopy Edit(string file, string old, string replacement)
    {
        var path = System.IO.Path.Combine(Path, file);
        var text = File.ReadAllText(path);
        int at = text.IndexOf(old, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{file} has no {old}");
        File.WriteAllText(path, text[..at] + replacement + text[(at + old.Length)..]);
        return this;
    }

    public GameTables Load(EngineLog log) => GameTables.Load(Path, log);

    public void Dispose() => folder.Dispose();
}
