using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// What the riverside sounds like: the river, the birds and the wind in the palms, each a random ambience of its
/// own; the player's footsteps by the ground under them; and the villagers, who greet the player walking up to them
/// and say goodbye as they leave.
/// </summary>
public static class RiversideSounds
{
    public static void Build(SceneContext s)
    {
        var clips = SoundBank.Instance.Riverside;
        Ambience("AmbienceRiver", clips.River, 0.5f);
        Ambience("AmbienceBirds", clips.Birds, 0.35f);
        Ambience("AmbienceWind", clips.Wind, 0.4f);

        // The feet look through the player, the zones, the water and thrown floats to the ground.
        int ground = ~PhysicsLayers.Mask(PhysicsLayers.Player, PhysicsLayers.Zone, PhysicsLayers.Water, PhysicsLayers.Float, PhysicsLayers.WadeLimit);
        foreach (var model in s.Player.Characters)
        {
            var go = model.Animator.GameObject;
            var feet = go.AddComponent<FootstepGround>();
            feet.Langkah = go.AddComponent<RandomSuaraFootStep>();
            feet.Pasir = clips.Sand;
            feet.Rumput = clips.Grass;
            feet.Papan = clips.Planks;
            feet.LayerMask = ground;
        }

        var world = s.World;
        foreach (var npc in world.FindObjectsOfType<Sistem_NPC>())
            Greets(npc.GameObject, world.Find("Zone" + npc.NamaNPC));
        foreach (var shop in world.FindObjectsOfType<SistemNPCJualanItem>())
            Greets(shop.GameObject, world.Find("ShopZone" + shop.Name["Shopkeeper".Length..]));
        if (world.Find("FishBuyer") is { } buyer) Greets(buyer, world.Find("FishBuyerZone"));
    }

    static void Ambience(string name, AudioClip[] clips, float volume)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = volume;
        go.AddComponent<SuaraAcak>().Clip = clips;
        go.SetActive(true);
    }

    static void Greets(GameObject villager, GameObject? zoneObject)
    {
        var zone = zoneObject?.GetComponent<KembaraDevTriggerEvent>();
        if (zone == null)
        {
            villager.World.Log.Warning($"RiversideSounds: no zone found for '{villager.Name}'; it does not greet");
            return;
        }
        var source = villager.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = 0.7f;
        var voice = villager.AddComponent<RandomSuara>();
        voice.Suara_Hit = SoundBank.Instance.Riverside.Greetings;
        voice.Suara_Mati = SoundBank.Instance.Riverside.Goodbye;
        zone.OnEnter.AddListener(voice, v => v.SuaraHit());
        zone.OnExit.AddListener(voice, v => v.SuaraMati());
    }
}
