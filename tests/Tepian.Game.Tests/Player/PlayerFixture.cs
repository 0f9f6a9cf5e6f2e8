using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// The player as the game builds it, standing on a box floor tagged "Ground" next to a tall crate (also tagged
/// "Ground", so only its contact normal keeps its sides from counting as ground), with the HUD on a canvas.
/// </summary>
sealed class PlayerFixture
{
    public readonly SceneDriver D;
    public readonly PlayerObjects P;

    public HeadlessHost Host => D.Host;
    public World World => D.World;
    public KembaraDevKontrol3D K => P.Controller;
    public Rigidbody Body => P.Player.GetComponent<Rigidbody>()!;
    public Animator Anim => K.anim!;

    /// <summary>The crate's side facing the spawn is at x = 0.8.</summary>
    public const float WallX = 0.8f;

    public PlayerFixture(int character = 0)
    {
        D = new SceneDriver();
        KembaraDevKontrol3D.IDKarakter = character;
        World.MakeCurrent();
        var floor = new GameObject(World, "Floor") { Tag = "Ground" };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        var crate = new GameObject(World, "Crate") { Tag = "Ground" };
        crate.Transform.Position = new Vector3(WallX + 0.5f, 2f, 0);
        crate.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
        var canvas = UiBuilder.Canvas("HudCanvas");
        P = PlayerBuilder.Build(World, canvas.Transform, new Vector3(0, 0.02f, 0), 0, null);
        Host.RunUntil(() => K.BisaLoncat, 60, "the player to land on the floor");
    }

    public Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    public string State => Anim.CurrentStateName;
}
