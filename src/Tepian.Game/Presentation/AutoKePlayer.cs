using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A pickup that lies still for <see cref="Delay"/> seconds and then flies into the player: each frame it closes an
/// eighth of the gap to a point a little above the player's feet. Flying, it moves to <see cref="PhysicsLayers.Flying"/> and
/// its body (if any) is moved by hand. Switched on again (a pooled drop thrown again) it lies still again, on the layer
/// it was made on.
/// </summary>
public sealed class AutoKePlayer : Component
{
    public const float Delay = 3f;
    /// <summary>The part of the gap closed each frame.</summary>
    public const float Step = 0.125f;
    public static readonly Vector3 Aim = new(0, 0.7f, 0);

    public bool Auto;
    public Transform? Karakter;
    // When it takes off, in scaled time: counted in Update, so a pickup starts no routine.
    [NonSerialized] double takeOff = double.MaxValue;
    // As the pickup was made, for each new life of a pooled copy.
    [NonSerialized] int layer;
    [NonSerialized] bool autoAtFirst;

    protected override void Awake()
    {
        layer = GameObject.Layer;
        autoAtFirst = Auto;
    }

    protected override void OnEnable()
    {
        GameObject.Layer = layer;
        Auto = autoAtFirst;
        takeOff = World.Time.TimeAsDouble + Delay;
    }

    protected override void Start()
    {
        var player = GameSystem.instance?.Player;
        if (player == null || !Exists(player)) World.Log.Warning($"AutoKePlayer on '{Name}': the game system names no player; it stays where it lies");
        else Karakter = player.Transform;
    }

    protected override void Update()
    {
        if (!Auto && World.Time.TimeAsDouble >= takeOff - 1e-5)
        {
            Auto = true;
            GameObject.Layer = PhysicsLayers.Flying;
            if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        }
        if (!Auto || Karakter == null || !Exists(Karakter)) return;
        var p = Transform.Position;
        Transform.Position = p + (Karakter.Position + Aim - p) * Step;
    }
}
