using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Testing;

/// <summary>
/// Damaged copies of a real save, one per case number: the same save, seed and number always give the same bytes, so
/// a failing case can be made again from its number. About a third break the file's bytes (the store must keep such a
/// file aside); the rest change one key or value of the store, or one member inside a saved document, to something the
/// game never writes (the loaders must repair or skip it).
/// </summary>
public sealed partial class StoreFuzzer(byte[] original, int seed)
{
    public enum Kind { Bytes, StoreValue, DocumentValue }

    static readonly string[] Tokens =
    [
        "-1", "0", "2147483647", "2147483648", "-2147483649", "9223372036854775808", "1e400", "-1e400", "1e-400", "0.5",
        "-0", "3.4028236e38", "1E+2", "\"\"", "\"\\udfff\"", "\"\\ud800x\"", "\"NaN\"", "\"Infinity\"", "\"\\u0000\"",
        "\"\U0001F41F\"", "\"\\n\\r\\t\"", "\"" + new string('x', 5000) + "\"", "null", "true", "false", "[]", "{}",
        new string('[', 80) + new string(']', 80), "{\"list\":null}", "{\"list\":[null,1,\"a\",{}]}",
    ];

    static readonly byte[][] Bytes =
    [
        [0x00], [0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xF0, 0x9F], [(byte)'"'], [(byte)'\\'], [(byte)'{'], [(byte)'}'],
        [(byte)'['], [(byte)']'], [(byte)','], [(byte)':'], [(byte)'\n'],
    ];

    readonly string originalText = Encoding.UTF8.GetString(original);

    /// <summary>Damaged copy number <paramref name="n"/>, and how it was damaged.</summary>
    public (byte[] bytes, Kind kind) Make(int n)
    {
        var rng = new Random(seed * 1_000_003 + n);
        var kind = (Kind)rng.Next(3);
        byte[] made = kind switch
        {
            Kind.Bytes => DamageBytes(rng),
            Kind.StoreValue => Encoding.UTF8.GetBytes(ReplaceToken(originalText, rng)),
            _ => DamageDocument(rng),
        };
        return (made, kind);
    }

    byte[] DamageBytes(Random rng)
    {
        var b = new List<byte>(original);
        for (int edits = 1 + rng.Next(4); edits > 0 && b.Count > 0; edits--)
        {
            int at = rng.Next(b.Count);
            switch (rng.Next(6))
            {
                case 0: b[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1: b[at] = (byte)rng.Next(256); break;
                case 2: b.InsertRange(at, Bytes[rng.Next(Bytes.Length)]); break;
                case 3: b.RemoveRange(at, Math.Min(b.Count - at, 1 + rng.Next(64))); break;
                case 4: b.RemoveRange(at, b.Count - at); break;
                default:
                    int len = Math.Min(b.Count - at, 1 + rng.Next(64));
                    b.InsertRange(at, b.GetRange(at, len));
                    break;
            }
        }
        return [.. b];
    }

    // One JSON number or string of the text (a value or a key) becomes one of the tokens the game never writes.
    static string ReplaceToken(string text, Random rng)
    {
        var tokens = Token().Matches(text);
        if (tokens.Count == 0) return text;
        var t = tokens[rng.Next(tokens.Count)];
        return string.Concat(text.AsSpan(0, t.Index), Tokens[rng.Next(Tokens.Length)], text.AsSpan(t.Index + t.Length));
    }

    // The store stays well-formed; one saved document inside it is damaged, by a token or by a cut.
    byte[] DamageDocument(Random rng)
    {
        var root = JsonNode.Parse(original)!.AsObject();
        var documents = new List<JsonObject>();
        foreach (var (_, entry) in root["values"]!.AsObject())
            if (entry?["string"]?.GetValue<string>() is { } s && s.StartsWith('{')) documents.Add(entry.AsObject());
        if (documents.Count == 0) return DamageBytes(rng);
        var doc = documents[rng.Next(documents.Count)];
        string text = doc["string"]!.GetValue<string>();
        text = rng.Next(4) == 0 ? text[..rng.Next(text.Length)] : ReplaceToken(text, rng);
        doc["string"] = text;
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"|-?\\d+(?:\\.\\d+)?(?:[eE][+-]?\\d+)?")]
    private static partial Regex Token();

    /// <summary>
    /// A save written by the real game: the Game scene played a little on a fresh store (money, score, fish in the
    /// cage, bait in the bag, a landing counted, a quest taken) and quit.
    /// </summary>
    public static byte[] RealSave(int seed)
    {
        using var run = GameRun.Start(seed);
        run.D.Host.Post(() =>
        {
            var prefs = run.W.Prefs;
            GameSystem.instance!.Info_TambahKoin(1234);
            GameSystem.instance.Info_TambahScore(56);
            run.Cage.v_AddIkan(new InfoIkan { NamaIkan = "Nila", GambarIkan = "Nila", HargaIkan = 40, BeratIkan = 1.25f, DataBintang = Bintang.Bintang2 });
            run.Cage.v_AddIkan(new InfoIkan { NamaIkan = "Lele", GambarIkan = "Lele", HargaIkan = 25, BeratIkan = 0.8f });
            run.Inventory.v_AddItem("Cacing", 3);
            PrefKeys.JumlahIkan("Nila").Set(prefs, 2);
            PrefKeys.BeratIkan("Nila").Set(prefs, 1.25f);
            prefs.SetString(PrefKeys.DataQuest.Name,
                "{\"list\":[{\"TargetNPC\":1,\"TargetItemName\":\"Nila\",\"JumlahTargetItem\":2,\"IsTargetIkan\":true,\"IsQuestSudahAktif\":true}]}");
        });
        run.D.Host.RunFrames(2);
        run.D.Host.Shutdown();
        return File.ReadAllBytes(run.PrefsPath);
    }
}
