/*
 * Plays a character particle emitter by its index in a list, reached through a static reference
 * that lasts from Awake to destruction.
 */
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>The character's particle effects: entry 0 the HP-restore effect, entry 1 the MP-restore effect.</summary>
public sealed class PartikelKarakterKontroller : Component
{
    public static PartikelKarakterKontroller? instance;

    public ParticleEmitter?[] Partikel = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Only the current holder clears the reference, so a late-destroyed older instance does
        // not wipe out a newer one.
        if (instance == this) instance = null;
    }

    public void v_PlayPartikel(int id)
    {
        if (id < 0 || id >= Partikel.Length || Partikel[id] == null)
        {
            World.Log.Warning($"Character particle effect {id} does not exist ({Partikel.Length} in the list)");
            return;
        }
        var p = Partikel[id]!;
        p.Play();
        World.Log.Info("Partikel : " + p.Name + " Terpanggil");
    }
}
