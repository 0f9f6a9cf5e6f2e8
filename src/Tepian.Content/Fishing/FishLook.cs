namespace Tepian.Content;

/// <summary>
/// How a catalogue entry's icon is drawn: a fish body (shape, size, tail, dorsal fin, colours, pattern, barbels) or,
/// when <see cref="Object"/> is set, a hooked object ("boot", "can", "bottle"). Unknown words fall back to plain forms.
/// </summary>
[Serializable]
public class FishLook
{
    /// <summary>"round", "mid", "slim", "long", "catfish", "knife", "arowana" or "eel".</summary>
    public string Shape = "mid";
    /// <summary>Half the body length in pixels of a 128-pixel icon.</summary>
    public float Length = 44;
    /// <summary>Half the body depth in pixels.</summary>
    public float Depth = 18;
    /// <summary>"fork", "round", "knife" or "eel".</summary>
    public string Tail = "fork";
    /// <summary>"short", "long", "rear" or "none".</summary>
    public string Dorsal = "short";
    public string Back = "#808080";
    public string Belly = "#E0E0E0";
    public string Fins = "#606060";
    /// <summary>"plain", "bars", "stripe", "spots", "scales", "bigscales", "blotches" or "eyespots".</summary>
    public string Pattern = "plain";
    public string PatternColour = "#404040";
    /// <summary>Whiskers drawn at the mouth: 0, 2 or 4.</summary>
    public int Barbels;
    /// <summary>"up" for an upturned mouth, otherwise a plain one.</summary>
    public string Mouth = "";
    /// <summary>"boot", "can" or "bottle" for a hooked object; empty for a fish.</summary>
    public string Object = "";
}
