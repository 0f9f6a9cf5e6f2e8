namespace Tepian.Game;

/// <summary>One caught fish (or hooked item); the element of the cage document, fields in document order.</summary>
[Serializable]
public class InfoIkan
{
    public string NamaIkan = "";
    /// <summary>The catalogue name the picture is looked up by; always the same as <see cref="NamaIkan"/>.</summary>
    public string GambarIkan = "";
    public Bintang DataBintang;
    public int HargaIkan;
    public int EXPIkan;
    /// <summary>Kilograms, two decimals at most.</summary>
    public float BeratIkan;
    public bool IsItem;
}
