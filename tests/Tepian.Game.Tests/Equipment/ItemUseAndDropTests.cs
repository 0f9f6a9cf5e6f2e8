/*
 * Covers what happens when an item is used and when a dropped bait is picked up. Both tests run
 * their changes through EquipmentFixture.Do and then read the player, the inventory, the popup
 * lines or the world's log. The objects under test are built by hand in the fixture's world.
 */
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class ItemUseAndDropTests
{
    [Fact]
    public void Item_use_plays_its_effect_and_heals_or_refills_within_zero_and_the_maximum()
    {
        var f = new EquipmentFixture();
        var w = f.Driver.World;
        ParticleEmitter hp = null!, mp = null!;
        KembaraDevFungsiItem fungsi = null!;
        f.Do(() =>
        {
            var fx = new GameObject(w, "Efek").AddComponent<PartikelKarakterKontroller>();
            hp = new GameObject(w, "EfekDarah").AddComponent<ParticleEmitter>();
            mp = new GameObject(w, "EfekMana").AddComponent<ParticleEmitter>();
            // With automatic play off, an emitter found playing at the end can only have been
            // started by an item use.
            hp.PlayOnAwake = mp.PlayOnAwake = false;
            fx.Partikel = [hp, mp];
            fungsi = new GameObject(w, "Fungsi").AddComponent<KembaraDevFungsiItem>();
            f.Player.PlayerHP = 100;
            f.Player.PlayerMP = 100;
        });
        var p = f.Player;
        // The cases run in order on the same player, each starting from the values the last one
        // left. From 130 HP, adding 80 would make 210 but stops at 150; taking 500 from 100 MP
        // stops at 0.
        var cases = new (Action use, float hp, float mp)[]
        {
            (() => fungsi.v_TambahDarah(30), 130, 100),
            (() => fungsi.v_TambahDarah(80), 150, 100),
            (() => fungsi.v_TambahMana(-500), 150, 0),
            (() => fungsi.v_TambahMana(25), 150, 25),
            (() => fungsi.v_TambahDarah(-1000), 0, 25),
        };
        foreach (var (use, expectHp, expectMp) in cases)
        {
            f.Do(use);
            Assert.Equal((expectHp, expectMp), (p.PlayerHP, p.PlayerMP));
        }
        Assert.True(hp.IsPlaying && mp.IsPlaying);
        // Three cases touch HP and two touch MP, and the effect plays for a negative or cut-off
        // amount as well.
        Assert.Equal(3, w.Log.Count("Partikel : EfekDarah Terpanggil"));
        Assert.Equal(2, w.Log.Count("Partikel : EfekMana Terpanggil"));
    }

    [Fact]
    public void A_bait_drop_shows_its_item_and_picking_it_up_adds_one_and_removes_the_drop()
    {
        var f = new EquipmentFixture();
        var w = f.Driver.World;
        KembaraDevItemDrop drop = null!;
        f.Do(() =>
        {
            var go = new GameObject(w, "Drop");
            // The object stays off until the bait kind, label and image are set, so the drop finds
            // them in place when it wakes and can fill in its name and picture.
            go.SetActive(false);
            drop = go.AddComponent<KembaraDevItemDrop>();
            drop._Umpan = Umpan.Lumut;
            drop.TeksNama = new GameObject(w, "Nama").AddComponent<Text>();
            drop.GambarItem = new GameObject(w, "Gambar").AddComponent<Image>();
            go.SetActive(true);
        });
        Assert.Equal("Tampil Lumut", drop.TeksNama!.Value);
        Assert.NotNull(drop.GambarItem!.Sprite);
        Assert.Same(f.Inv.v_GetGambarItem("Lumut"), drop.GambarItem.Sprite);

        f.Do(() => drop.v_OnPickUp());
        // The fixture starts with three Lumut, so one pick-up makes four.
        Assert.Equal(4, f.Inv.v_GetJumlahItem("Lumut"));
        Assert.False(EngineObject.Exists(drop.GameObject));
        Assert.Contains("Tampil Lumut | 1x", f.PopupLines());
    }
}
