using System.Text.Json.Serialization;

namespace Tepian.Engine.Tests;

public class JsonRecordTests
{
    /// <summary>
    /// Written as its number, River 0, Lake 1, Sea 2, so changing the order would break the
    /// expected texts below.
    /// </summary>
    public enum Kind { River, Lake, Sea }

    [Serializable]
    public class Sample
    {
        public string Name = "";
        public int Count;
        public float Weight;
        public bool Caught;
        public Kind Kind;
        public List<float> Sizes = [];
        public List<Sample> Young = [];
    }

    /// <summary>
    /// Most initial values differ from zero or empty, so a test can tell a member that kept its
    /// default from one that was reset. Lives, for instance, must stay 3 and not become 0.
    /// </summary>
    [Serializable]
    public class WithDefaults
    {
        public int Lives = 3;
        public string Title = "none";
        public float Speed = 1.25f;
        public List<int> Items = [1, 2];
        public Kind Kind = Kind.Lake;
        public long Big;
        public double Precise;
        public bool Flag = true;
    }

    /// <summary>
    /// Exact expected text: members in declaration order, no spaces, enums as numbers, quotes
    /// escaped. Empty lists and zero values are written out, not dropped.
    /// </summary>
    const string SampleText =
        "{\"list\":[{\"Name\":\"Nila \\\"besar\\\"\",\"Count\":3,\"Weight\":1.5,\"Caught\":true,\"Kind\":2,\"Sizes\":[0.1,2],\"Young\":[" +
        "{\"Name\":\"\",\"Count\":0,\"Weight\":0.1,\"Caught\":false,\"Kind\":0,\"Sizes\":[],\"Young\":[]}]}," +
        "{\"Name\":\"Lele\",\"Count\":-1,\"Weight\":0,\"Caught\":false,\"Kind\":1,\"Sizes\":[],\"Young\":[]}]}";

    /// <summary>
    /// The same data as SampleText, built as objects. Members left unset here, such as Weight and
    /// Caught of "Lele", still appear in the text as 0 and false.
    /// </summary>
    static SerializableList<Sample> MakeSample() => new(
    [
        new Sample { Name = "Nila \"besar\"", Count = 3, Weight = 1.5f, Caught = true, Kind = Kind.Sea, Sizes = [0.1f, 2f], Young = [new Sample { Weight = 0.1f }] },
        new Sample { Name = "Lele", Count = -1, Kind = Kind.Lake },
    ]);

    [Fact]
    public void The_writer_gives_the_documented_compact_form()
    {
        Assert.Equal(SampleText, JsonRecord.Write(MakeSample()));
        Assert.Equal("{\"list\":[{\"Name\":\"Nila\",\"Count\":3,\"Weight\":1.5,\"Caught\":true,\"Kind\":2,\"Sizes\":[],\"Young\":[]}]}",
            JsonRecord.Write(new SerializableList<Sample>([new Sample { Name = "Nila", Count = 3, Weight = 1.5f, Caught = true, Kind = Kind.Sea }])));
    }

    /// <summary>
    /// JSON has no NaN or infinity, so both are written as 0, which keeps the text readable by the
    /// reader.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1.5f, "1.5")]
    [InlineData(100f, "100")]
    [InlineData(-2.25f, "-2.25")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(float.NaN, "0")]
    [InlineData(float.PositiveInfinity, "0")]
    public void Floats_are_written_in_their_shortest_round_trip_form(float value, string expected)
    {
        var text = JsonRecord.Write(new Sample { Weight = value });
        // The comma closes the number, so 0.1 can't pass as the start of a longer form such as
        // 0.10000000149.
        Assert.Contains("\"Weight\":" + expected + ",", text);
        Assert.True(JsonRecord.TryRead<Sample>(text, out var back, out var error), error);
        if (float.IsFinite(value)) Assert.Equal(value, back.Weight);
    }

    [Fact]
    public void The_reader_takes_the_written_text_back()
    {
        Assert.True(JsonRecord.TryRead<SerializableList<Sample>>(SampleText, out var back, out var error), error);
        // Writing the result again checks every member at once; the asserts after it look at the
        // values themselves.
        Assert.Equal(SampleText, JsonRecord.Write(back));
        var first = back.list[0];
        Assert.Equal("Nila \"besar\"", first.Name);
        Assert.Equal(Kind.Sea, first.Kind);
        Assert.Equal([0.1f, 2f], first.Sizes);
        Assert.Equal(0.1f, first.Young[0].Weight);
        Assert.Equal(-1, back.list[1].Count);
    }

    /// <summary>
    /// Fractions are cut, so 7.9 gives 7, and numbers out of range stop at the nearest limit: 1E+20
    /// gives int.MaxValue, and even 1e400, too large for a double, does the same. A value that is
    /// no number leaves Lives at 3, and the read still succeeds.
    /// </summary>
    [Theory]
    [InlineData("{\"Lives\":3.0}", 3)]
    [InlineData("{\"Lives\":1e2}", 100)]
    [InlineData("{\"Lives\":-4}", -4)]
    [InlineData("{\"Lives\":7.9}", 7)]
    [InlineData("{\"Lives\":1E+20}", int.MaxValue)]
    [InlineData("{\"Lives\":1e400}", int.MaxValue)]
    [InlineData("{\"Lives\":-1e400}", int.MinValue)]
    [InlineData("{\"Lives\":\"five\"}", 3)]     // wrong kind of value: the default stays
    [InlineData("{\"Lives\":null}", 3)]
    public void Any_JSON_number_reads_into_an_int(string text, int expected)
    {
        Assert.True(JsonRecord.TryRead<WithDefaults>(text, out var r, out var error), error);
        Assert.Equal(expected, r.Lives);
    }

    [Fact]
    public void Unknown_members_are_ignored_and_missing_ones_keep_their_initial_values()
    {
        // Extra comes first and is nested, so the reader must step over the whole of it to find
        // Title. Kind is given as 2.0 and must still become Sea.
        const string text = "{\"Extra\":{\"deep\":[1,2,{\"x\":null}]},\"Title\":\"set\",\"Speed\":2,\"Kind\":2.0,\"Big\":12345678901,\"Precise\":0.1,\"Unknown\":true}";
        Assert.True(JsonRecord.TryRead<WithDefaults>(text, out var r, out var error), error);
        Assert.Equal("set", r.Title);
        Assert.Equal(2f, r.Speed);
        Assert.Equal(Kind.Sea, r.Kind);
        Assert.Equal(12345678901L, r.Big);
        Assert.Equal(0.1, r.Precise);
        Assert.Equal(3, r.Lives);
        Assert.Equal([1, 2], r.Items);
        Assert.True(r.Flag);

        // A float beyond float's range keeps the default rather than becoming infinite.
        Assert.True(JsonRecord.TryRead<WithDefaults>("{\"Speed\":-1e999,\"Big\":9007199254740993}", out var far, out error), error);
        Assert.Equal(1.25f, far.Speed);
        // This is 2^53 + 1, which a double can't hold; reading it through a double would give
        // 9007199254740992.
        Assert.Equal(9007199254740993L, far.Big);

        Assert.True(JsonRecord.TryRead<WithDefaults>("{}", out var empty, out _));
        Assert.Equal(JsonRecord.Write(new WithDefaults()), JsonRecord.Write(empty));
    }

    /// <summary>
    /// Covers text that isn't JSON, JSON cut short, text after the end, and valid JSON whose top
    /// level isn't an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("{\"list\":[{\"Count\":1}]")]
    [InlineData("{\"Lives\":1} trailing")]
    [InlineData("{'Lives':1}")]
    public void Bad_text_returns_false_with_a_reason_and_never_throws(string? text)
    {
        bool ok = JsonRecord.TryRead<WithDefaults>(text, out var r, out var error);
        Assert.False(ok);
        Assert.False(string.IsNullOrWhiteSpace(error));
        // The record is usable even after a failure, and holds initial values. With "{"Lives":1}
        // trailing" the 1 is read before the error shows, yet Lives must be 3.
        Assert.NotNull(r);
        Assert.Equal(3, r.Lives);
    }

    [Fact]
    public void Deeply_nested_text_is_refused_not_a_crash()
    {
        // The brackets balance, so the syntax is valid and the depth is what gets refused.
        // Unlimited recursion could overflow the stack, which .NET can't catch and which would end
        // the whole test run.
        var text = "{\"Young\":" + string.Concat(Enumerable.Repeat("[", 5000)) + string.Concat(Enumerable.Repeat("]", 5000)) + "}";
        Assert.False(JsonRecord.TryRead<Sample>(text, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Serializable]
    public class Designed
    {
        /// <summary>
        /// With a report, a missing required member becomes an issue, not a failure: the read
        /// succeeds and Count stays 3.
        /// </summary>
        [JsonRequired] public int Count = 3;
        public string Name = "none";
        public List<float> Sizes = [];
        public List<Sample> Young = [];
    }

    [Fact]
    public void A_report_names_each_member_it_could_not_take_with_its_line_and_what_stands_instead()
    {
        const string text = """
            {
              // a designer's note
              "Name": 5,
              "Sizes": [1, "two", 3,],
              "Young": [ { "Count": true, "Name": "Nila" }, 7 ],
            }
            """;
        var report = new JsonReadReport();
        Assert.True(JsonRecord.TryRead<Designed>(text, out var r, out var error, report), error);
        // A bad list element keeps its place, so indexes in paths match the text: "two" becomes 0
        // in Sizes, and the 7 still fills a slot, giving Young a count of 2.
        Assert.Equal(
        [
            new JsonIssue("Count", 1, "a whole number", null, "3"),       // required and missing: the line of what holds it
            new JsonIssue("Name", 3, "text", "5", "\"none\""),
            new JsonIssue("Sizes[1]", 4, "a number", "\"two\"", "0"),
            new JsonIssue("Young[0].Count", 5, "a whole number", "true", "0"),
            new JsonIssue("Young[1]", 5, "an object", "7", ""),
        ], report.Issues);
        Assert.Equal((3, "none", 2), (r.Count, r.Name, r.Young.Count));
        Assert.Equal([1, 0, 3], r.Sizes);
        Assert.Equal("Nila", report.TextAt("Young[0].Name"));
        Assert.Equal(5, report.LineOf("Young[0].NoSuchMember"));

        // Save documents read as they always did: no comments or trailing commas, and the same record from the same members.
        Assert.False(JsonRecord.TryRead<Designed>(text, out _, out _));
        const string plain = "{\"Name\":5,\"Sizes\":[1,\"two\",3],\"Young\":[{\"Count\":true,\"Name\":\"Nila\"},7]}";
        Assert.True(JsonRecord.TryRead<Designed>(plain, out var saved, out error), error);
        Assert.Equal(JsonRecord.Write(r), JsonRecord.Write(saved));

        var broken = new JsonReadReport();
        // The value is missing on the third line. A syntax error is told through Failure and
        // ErrorLine, and the issue list stays empty.
        Assert.False(JsonRecord.TryRead<Designed>("{\n  \"Name\": \"a\",\n  \"Count\": }", out _, out _, broken));
        Assert.Equal((JsonReadFailure.Syntax, 3), (broken.Failure, broken.ErrorLine));
        Assert.Empty(broken.Issues);
    }
    [Serializable]
    public class Texts
    {
        public string Name = "";
        public Dictionary<string, string> Words = [];
    }

    [Fact]
    public void A_dictionary_of_texts_reads_and_writes_as_an_object_in_its_own_order_and_a_bad_entry_is_left_out()
    {
        const string text = """
            {
              "Name": "en",
              "Words": {
                "menu.play": "Play",
                "shop.price": 5,
                "menu.exit": "Exit",
                "menu.play": "Play!"
              }
            }
            """;
        var report = new JsonReadReport();
        Assert.True(JsonRecord.TryRead<Texts>(text, out var r, out var error, report), error);
        // The repeated key keeps its first position but takes its last value. The entry with the
        // number is left out altogether, unlike a bad list element, which leaves a default in its
        // place.
        Assert.Equal(["menu.play", "menu.exit"], r.Words.Keys);
        Assert.Equal("Play!", r.Words["menu.play"]); // written twice: the last one stands
        Assert.Equal([new JsonIssue("Words.shop.price", 5, "text", "5", "")], report.Issues);
        Assert.Equal("{\"Name\":\"en\",\"Words\":{\"menu.play\":\"Play!\",\"menu.exit\":\"Exit\"}}", JsonRecord.Write(r));

        // A new report is assigned within the call, so the issue from the first read isn't counted
        // again. Words stays an empty dictionary, not null.
        Assert.True(JsonRecord.TryRead<Texts>("{\"Words\":[\"Play\"]}", out var notAnObject, out _, report = new JsonReadReport()));
        Assert.Empty(notAnObject.Words);
        Assert.Equal("Words", Assert.Single(report.Issues).Path);
    }
}
