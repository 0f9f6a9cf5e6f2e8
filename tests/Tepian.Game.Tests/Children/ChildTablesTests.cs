/*
 * Checks what ChildTables.Load makes of a children's table and what it logs on the way. The
 * shipped folder has to load without an entry above Info, while a DataCopy with one edit, or
 * without the file, has to give a single warning and a table that is still usable. Each test
 * passes its own EngineLog, so the entries it counts come from its own loads.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class ChildTablesTests
{
    [Fact]
    public void The_shipped_table_has_every_brave_kind_and_names_in_both_languages()
    {
        var log = new EngineLog();
        var t = ChildTables.Load(TableFiles.ShippedFolder, log);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        // Compared as sets, so row order is free, but a value added to DataTipe without a row in
        // the table fails here.
        Assert.Equal(Enum.GetValues<MusuhBocil.DataTipe>().ToHashSet(), t.Pemberani.Keys.ToHashSet());
        Assert.Equal(0.4f, t.Penakut.PeluangBeku);
        foreach (var language in Enum.GetValues<Language>())
        {
            var words = StringTable.Load(TableFiles.ShippedFolder, language, log);
            Assert.All(t.Nama, n => Assert.True(words.ContainsKey(n), $"{n} is not in the {language} table"));
        }
    }

    [Theory]
    [InlineData("\"Tipe\": \"Pemukul\"|\"Tipe\": \"Penggigit\"", "Pemberani[1].Tipe must be one of Pelempar, Pemukul, Penendang, IlmuMantap, not \"Penggigit\"")]
    [InlineData("\"Tipe\": \"Pemukul\"|\"Tipe\": \"Pelempar\"", "Pemberani[1] is a second row for Pelempar; left out")]
    [InlineData("\"Darah\": 40|\"Darah\": 0", "Pemberani[1] needs HP of 1 or more and timings, reach and speed above 0; left out")]
    [InlineData("\"PeluangBeku\": 0.4|\"PeluangBeku\": 1.5", "Penakut.PeluangBeku 1.5 is no chance from 0 to 1; 0.4 used")]
    public void A_mistake_is_one_line_naming_the_member_and_the_other_kinds_still_come(string edit, string line)
    {
        // One argument carries both the text to find and its replacement, cut at the '|', so
        // neither half may contain that character.
        using var data = new DataCopy().Edit(TableFiles.Children, edit.Split('|')[0], edit.Split('|')[1]);
        var log = new EngineLog();

        var t = ChildTables.Load(data.Path, log);

        var warning = Assert.Single(log.Entries, e => e.Level != LogLevel.Info);
        Assert.StartsWith("Bocil.json: line ", warning.Text);
        Assert.Contains(line, warning.Text);
        // None of the edits touches the Penendang row, so its presence shows that one bad row does
        // not cost the others.
        Assert.True(t.Pemberani.ContainsKey(MusuhBocil.DataTipe.Penendang));
        Assert.InRange(t.Penakut.PeluangBeku, 0f, 1f);
    }

    [Fact]
    public void Without_the_file_the_village_has_only_timid_children_and_says_so_once()
    {
        using var data = new DataCopy();
        File.Delete(Path.Combine(data.Path, TableFiles.Children));
        var log = new EngineLog();
        var t = ChildTables.Load(data.Path, log);
        var warning = Assert.Single(log.Entries, e => e.Level != LogLevel.Info);
        Assert.Contains("every child is timid", warning.Text);
        Assert.Empty(t.Pemberani);
    }
}
