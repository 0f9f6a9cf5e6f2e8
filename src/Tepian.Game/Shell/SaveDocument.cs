using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Writes and reads the game's list documents ("DataInventory", "DataIkan", "DataQuest"). A stored document that does
/// not parse is never lost: its text is copied under <c>key + "_rusak"</c>, one warning is logged, and the owner keeps
/// the list it already has (the designer's list, or an empty cage).
/// </summary>
public static class SaveDocument
{
    public const string BackupSuffix = "_rusak";

    public static string Write<T>(PreferenceStore store, StringKey key, List<T> items)
    {
        var text = JsonRecord.Write(new SerializableList<T>(items));
        key.Set(store, text);
        return text;
    }

    /// <summary>True with the stored list; false when the key is missing or the text does not parse.</summary>
    public static bool TryRead<T>(PreferenceStore store, EngineLog log, StringKey key, out List<T> items)
    {
        items = [];
        if (!key.Exists(store)) return false;
        var text = key.Get(store);
        if (JsonRecord.TryRead<SerializableList<T>>(text, out var doc, out var error))
        {
            items = doc.list ?? [];
            return true;
        }
        store.SetString(key.Name + BackupSuffix, text);
        log.Warning($"Saved document \"{key.Name}\" could not be read ({error}); kept as \"{key.Name + BackupSuffix}\", using the defaults");
        return false;
    }
}
