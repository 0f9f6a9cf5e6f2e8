using System.Collections;
using System.Globalization;
using System.Text;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Downloads a plain-text list of names (one per line) and shows it numbered in <see cref="Tulisan"/>, with commands
/// to reload it in file order or reversed and to sort it. With no <see cref="url"/> set nothing is requested and the
/// list stays empty.
/// Only a 200 answer that is not a web page is a list, so an error page or a failed download shows no names (the
/// screen's "not available" hint instead). Its lines, ended by LF or CRLF, are trimmed, stripped of control characters
/// and of bytes that were not UTF-8, and cut to <see cref="MaxNameLength"/>; blank ones are dropped. The numbers count
/// names, not raw lines.
/// </summary>
public sealed class Cek_Data : Component
{
    /// <summary>The loading line's key in the string tables ("Sedang Memuat" in Indonesian).</summary>
    public const string LoadingKey = "supporters.loading";

    /// <summary>Longest name shown, in characters: a body of one endless line is not a name, and would be slow to draw.</summary>
    public const int MaxNameLength = 64;

    /// <summary>Address of the text file; empty: nothing is downloaded.</summary>
    public string url = "";

    public List<string> DataNama = [];

    public Text? Tulisan;

    /// <summary>Raised after a download has been shown.</summary>
    public GameEvent Onload = new();

    [NonSerialized] readonly HashSet<string> seen = new(StringComparer.Ordinal);
    [NonSerialized] readonly List<string> distinct = [];
    [NonSerialized] readonly StringBuilder text = new();
    [NonSerialized] readonly StringBuilder name = new();

    protected override void OnEnable() => ButtonReset();

    /// <summary>Empties the list and loads it again in file order.</summary>
    public void ButtonReset()
    {
        DataNama.Clear();
        PhraseText.Show(Tulisan, Phrase.Of(LoadingKey));
        StartRoutine(Ambil(false));
    }

    /// <summary>0: reload; 1: reload reversed; 2: sort ascending; 3: sort descending. Then the list is de-duplicated and shown.</summary>
    public void btn_Sort(int id)
    {
        switch (id)
        {
            case 0: StartRoutine(Ambil(false)); break;
            case 1: StartRoutine(Ambil(true)); break;
            case 2: DataNama.Sort(StringComparer.CurrentCulture); break;
            case 3: DataNama.Sort(StringComparer.CurrentCulture); DataNama.Reverse(); break;
        }
        Distinct();
        Rebuild();
    }

    protected override void Update()
    {
        // Space reorders the held names; the shown text waits for the next rebuild.
        if (World.Input.GetKeyDown(Key.Space))
        {
            DataNama.Sort(StringComparer.CurrentCulture);
            DataNama.Reverse();
        }
    }

    public IEnumerator Ambil(bool reversed)
    {
        DataNama.Clear();
        if (string.IsNullOrEmpty(url))
        {
            SetText("");
            World.Log.Info("Cek_Data: no url is set; the name list stays empty");
            yield break;
        }
        PhraseText.Show(Tulisan, Phrase.Of(LoadingKey));
        yield return null;

        var request = World.GetSystem<HttpService>().GetText(url, null);
        yield return Wait.Until(() => request.IsDone);

        DataNama.Clear();
        // A summary, not the body: the body is the server's text, of any length and with any characters in it. A
        // request that got no answer has been logged by the web service.
        if (IsList(request))
        {
            ReadNames(request.Text);
            string summary = $"Cek_Data: {DataNama.Count} names from {url} ({request.Text.Length} characters)";
            if (request.Text.Contains('\uFFFD')) World.Log.Warning(summary + "; bytes that are not UTF-8 text were left out");
            else World.Log.Info(summary);
        }
        else if (request.Error == null)
            World.Log.Warning($"Cek_Data: {url} answered {request.Status} ({request.MediaType ?? "no type"}), not a name list; none is shown");
        yield return Wait.Seconds(0.1f);

        if (reversed) DataNama.Reverse();
        Distinct();
        Rebuild();
        yield return Wait.Seconds(0.1f);
        Onload.Invoke();
    }

    static bool IsList(HttpRequest request) =>
        request.Ok && request.Status == 200 && !string.Equals(request.MediaType, "text/html", StringComparison.OrdinalIgnoreCase);

    void ReadNames(string body)
    {
        foreach (var line in body.AsSpan().EnumerateLines())
        {
            name.Clear();
            // Control characters go, and so do the marks that stand for bytes that were not UTF-8 text.
            foreach (char c in line)
                if (!char.IsControl(c) && c != '\uFFFD') name.Append(c);
            var clean = name.ToString().Trim();
            if (clean.Length > MaxNameLength)
                clean = clean[..(char.IsHighSurrogate(clean[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength)].TrimEnd();
            if (clean.Length > 0) DataNama.Add(clean);
        }
    }

    void Distinct()
    {
        seen.Clear();
        distinct.Clear();
        foreach (var name in DataNama)
            if (seen.Add(name)) distinct.Add(name);
        DataNama.Clear();
        DataNama.AddRange(distinct);
    }

    void Rebuild()
    {
        text.Clear();
        for (int i = 0; i < DataNama.Count; i++)
            text.Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append(". ").Append(DataNama[i]).Append('\n');
        SetText(text.ToString());
    }

    void SetText(string value) => PhraseText.Show(Tulisan, Phrase.Text(value));
}
