using System.Text.Json.Serialization;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// One language's words (Data/Strings/en.json, id.json): "Texts" maps each key to its text. "{0}", "{1}"... stand
/// for a text's arguments and "{Strike}" for the name of a key (see <see cref="KeyMap.Format"/>). Read through the
/// designer-table loader, so a mistake is one line naming the file, the line and the key.
/// </summary>
[Serializable]
public sealed class StringTable
{
    [JsonRequired] public Dictionary<string, string> Texts = [];

    /// <summary>Where a language's table sits in a data folder.</summary>
    public static string File(Language language) => "Strings/" + Strings.Code(language) + ".json";

    public static TableFile<StringTable> Read(TableReader tables, Language language)
    {
        var file = tables.Read<StringTable>(File(language), language == Language.English
            ? "every text shows as its key" : "its texts show in English");
        file.Settle(nameof(Texts), language == Language.English ? "that text shows as its key" : "the English text stands");
        return file;
    }

    /// <summary>The table of <paramref name="language"/> in <paramref name="folder"/>; a missing or broken file is logged and gives what it could read.</summary>
    public static Dictionary<string, string> Load(string folder, Language language, EngineLog log)
    {
        using var tables = new TableReader(folder, log);
        var texts = Read(tables, language).Data.Texts;
        log.Info($"{texts.Count} {language} texts read from {Path.Combine(folder, File(language))}");
        return texts;
    }
}
