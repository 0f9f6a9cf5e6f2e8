using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Footsteps that sound like the ground under them: on each step of the walk and run animations ("v_SuaraAcak"
/// clip events) it looks straight down from <see cref="Kaki"/>, gives <see cref="Langkah"/> the clips of what is
/// there and plays one. Planks are anything solid that is not the land (the jetty, the bridge, the hut's floor);
/// the land is sand where it lies low by the water, and grass above.
/// </summary>
public sealed class FootstepGround : Component, IAnimationEventReceiver
{
    public const string StepEvent = nameof(RandomSuaraFootStep.v_SuaraAcak);

    public RandomSuaraFootStep? Langkah;
    /// <summary>Where the feet are; this object when unset.</summary>
    public Transform? Kaki;
    public AudioClip[] Pasir = [], Rumput = [], Papan = [];
    /// <summary>Land lower than this (metres) is the sand of the banks.</summary>
    public float PasirDiBawah = 0.9f;
    /// <summary>What the feet can stand on; other layers (zones, water) are looked through.</summary>
    public int LayerMask = -1;

    public enum Ground { None, Sand, Grass, Planks }

    /// <summary>What is under the feet now; nothing when they are off the ground (mid-hop, mid-jump).</summary>
    public Ground Under()
    {
        var from = (Kaki ?? Transform).Position + new Vector3(0, 0.4f, 0);
        if (!World.GetSystem<PhysicsWorld>().Raycast(from, -Vector3.UnitY, out var hit, 0.9f, LayerMask)) return Ground.None;
        if (hit.Collider is not TerrainCollider) return Ground.Planks;
        return hit.Point.Y < PasirDiBawah ? Ground.Sand : Ground.Grass;
    }

    public void Step()
    {
        if (Langkah == null) return;
        var clips = Under() switch
        {
            Ground.Sand => Pasir,
            Ground.Grass => Rumput,
            Ground.Planks => Papan,
            _ => null,
        };
        if (clips == null || clips.Length == 0) return;
        Langkah.suara = clips;
        Langkah.v_SuaraAcak();
    }

    void IAnimationEventReceiver.OnAnimationEvent(string functionName) { }

    void IAnimationEventReceiver.OnAnimationEvent(AnimationClipEvent e)
    {
        if (e.FunctionName == StepEvent) Step();
    }
}
