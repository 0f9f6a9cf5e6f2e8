using KembaraDev;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The one place the game's own statics (the design's <c>instance</c> singletons and its process-wide values) are put
/// back, so nothing leaks from one scene or one world into the next. <see cref="Install"/> starts the game in a world
/// and puts everything back to its start value; after that, every scene load runs the scene part between tearing the
/// old scene down and building the next: a singleton stays only while its object lives on in this world (kept across
/// the load), and the talking flag is cleared (a conversation belongs to its scene). The other values are meant to
/// outlive scene loads (the scene to go to, the ad pacing, the chosen character, a defeat) and go back only for a new
/// world. A game type that adds a static adds it here; a test fails until it does.
/// </summary>
public sealed class GameStatics : WorldSystem
{
    /// <summary>Starts the game in <paramref name="world"/>: its statics back to their start values, and reset at each scene load from now on.</summary>
    public static void Install(World world)
    {
        world.GetSystem<GameStatics>();
        Reset(world, newWorld: true);
    }

    protected override void SceneUnloaded() => Reset(World, newWorld: false);

    static void Reset(World world, bool newWorld)
    {
        T? Kept<T>(T? instance) where T : Component =>
            !newWorld && EngineObject.Exists(instance) && instance.World == world ? instance : null;

        Iklan.instance = Kept(Iklan.instance);
        CanvasSelesai.instance = Kept(CanvasSelesai.instance);
        GameSystem.instance = Kept(GameSystem.instance);
        KumpulanSuara.instance = Kept(KumpulanSuara.instance);
        MusicManager.instance = Kept(MusicManager.instance);
        KembaraDevSistemMancing.instance = Kept(KembaraDevSistemMancing.instance);
        KembaraDevSistemKerambaIkan.instance = Kept(KembaraDevSistemKerambaIkan.instance);
        KembaraDevIndikatorDapatItem.instance = Kept(KembaraDevIndikatorDapatItem.instance);
        KembaraDevInventory.instance = Kept(KembaraDevInventory.instance);
        KembaraDevEquipmentPancing.instance = Kept(KembaraDevEquipmentPancing.instance);
        KembaraDevTas.instance = Kept(KembaraDevTas.instance);
        KembaraDevBeliItem.instance = Kept(KembaraDevBeliItem.instance);
        PartikelKarakterKontroller.instance = Kept(PartikelKarakterKontroller.instance);
        KembaraDevQuestMancing.instance = Kept(KembaraDevQuestMancing.instance);
        KembaraDevQuestSystem.instance = Kept(KembaraDevQuestSystem.instance);
        KembaraDevKontrol3D.instance = Kept(KembaraDevKontrol3D.instance);
        KembaraDevSistemCooldown.instance = Kept(KembaraDevSistemCooldown.instance);
        KembaraDevKustomKameraEvent.instance = Kept(KembaraDevKustomKameraEvent.instance);
        DataPermanent.IsLagiNgobrol = false;
        if (!newWorld) return;

        UI_Control.ResetStatics();
        GameSystem.ResetStatics();
        KembaraDevSistemMancing.ResetStatics();
        TriggerUmpan.ResetStatics();
        KembaraDevKontrol3D.ResetStatics();
        DataPermanent.ResetStatics();
    }
}
