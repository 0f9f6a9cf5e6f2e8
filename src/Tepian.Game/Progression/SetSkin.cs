using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Puts the chosen skin on the playable character when a scene starts (a skin tried after an ad instead, for that
/// one run); a menu that shows every character (<see cref="MenuKhusus"/>) dresses each in its chosen skin.
/// </summary>
public sealed class SetSkin : Component
{
    public sealed class Karakter
    {
        /// <summary>The character's key name in the store, as on the skin screen.</summary>
        public string NamaKarakter = "";
        public string NamaLama = "";
        public KarakterSkin? RenderKarakter;
        /// <summary>Indexed by skin.</summary>
        public SkinLook?[] Mat = [];
    }

    public int IDKarakter;
    public bool MenuKhusus;
    public Karakter[] SkinKarakter = [];

    protected override void Start()
    {
        IDKarakter = KembaraDevKontrol3D.IDKarakter;
        if (MenuKhusus) { v_SetSmua(); return; }
        if (IDKarakter < 0 || IDKarakter >= SkinKarakter.Length) return;
        var k = SkinKarakter[IDKarakter];
        int? tried = World.GetSystem<SkinTrial>().Ambil(k.NamaKarakter);
        Pakai(k, tried is { } t && t >= 0 && t < k.Mat.Length ? t : Koleksi.SkinDipilih(World, k.NamaKarakter, k.NamaLama, k.Mat.Length));
    }

    public void v_SetSmua()
    {
        foreach (var k in SkinKarakter) Pakai(k, Koleksi.SkinDipilih(World, k.NamaKarakter, k.NamaLama, k.Mat.Length));
    }

    static void Pakai(Karakter k, int skin)
    {
        if (k.RenderKarakter != null && skin >= 0 && skin < k.Mat.Length) k.RenderKarakter.Pakai(k.Mat[skin]);
    }
}
