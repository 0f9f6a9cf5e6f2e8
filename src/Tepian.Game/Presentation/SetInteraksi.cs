using Tepian.Engine;

namespace Tepian.Game;

/// <summary>A caption and a picture that others fill in: a text and one of <see cref="Gambar"/>.</summary>
public sealed class SetInteraksi : Component
{
    public Sprite[] Gambar = [];
    public Text? Teks;
    public Image? ObjGambar;

    public void v_Set(string text) => v_Set(Phrase.Text(text ?? ""));

    /// <summary>A caption of the string tables, which follows a change of language while it shows.</summary>
    public void v_Set(Phrase text) => PhraseText.Show(Teks, text);

    public void v_SetGambbar(int id)
    {
        if (ObjGambar == null) return;
        if (Gambar == null || id < 0 || id >= Gambar.Length)
        {
            World.Log.Warning($"SetInteraksi on '{Name}': no picture {id} (it holds {Gambar?.Length ?? 0}); the picture is kept");
            return;
        }
        ObjGambar.Sprite = Gambar[id];
    }
}
