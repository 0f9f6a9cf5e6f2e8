/*
 * Checks how a list of rows is saved as JSON: SaveDocument.Write puts it under a "list" key in a
 * PreferenceStore and returns the text, and TryRead turns that text back into rows. Each test
 * builds its own store and log, so none depends on another. The log tells the two kinds of failed
 * read apart: broken text leaves one warning, a missing key leaves none.
 */
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class SaveDocumentTests
{
    [Serializable]
    public class Row
    {
        public string Nama = "";
        public int Jumlah;
    }

    [Fact]
    public void A_written_list_reads_back_in_order()
    {
        var store = new PreferenceStore();
        var text = SaveDocument.Write(store, PrefKeys.DataIkan, [new Row { Nama = "Nila", Jumlah = 2 }, new Row { Nama = "Lele", Jumlah = 1 }]);
        // The exact text pins the saved format: the field names are the JSON keys, so renaming a
        // field changes what is written.
        Assert.Equal("{\"list\":[{\"Nama\":\"Nila\",\"Jumlah\":2},{\"Nama\":\"Lele\",\"Jumlah\":1}]}", text);
        Assert.True(SaveDocument.TryRead<Row>(store, new EngineLog(), PrefKeys.DataIkan, out var rows));
        Assert.Equal(["Nila", "Lele"], rows.ConvertAll(r => r.Nama));
    }

    [Theory]
    [InlineData("{\"list\":[{\"Nama\":\"Nila\"")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"list\":[{\"Nama\":\"\\udfff\",\"Jumlah\":2}]}")] // an escape naming half a surrogate pair
    public void A_document_that_does_not_parse_is_kept_aside_with_one_warning(string bad)
    {
        var store = new PreferenceStore();
        // This literal must match the name behind PrefKeys.DataIkan, because TryRead looks the
        // text up through that key.
        store.SetString("DataIkan", bad);
        var log = new EngineLog();
        Assert.False(SaveDocument.TryRead<Row>(store, log, PrefKeys.DataIkan, out var rows));
        Assert.Empty(rows);
        Assert.Equal(bad, store.GetString("DataIkan" + SaveDocument.BackupSuffix));
        Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, log.Entries[0].Level);
    }

    [Fact]
    public void A_missing_document_is_a_first_run_and_logs_nothing()
    {
        var log = new EngineLog();
        Assert.False(SaveDocument.TryRead<Row>(new PreferenceStore(), log, PrefKeys.DataQuest, out _));
        Assert.Empty(log.Entries);
    }
}
