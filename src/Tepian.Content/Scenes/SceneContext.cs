using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// What the installers of one scene build on: the world, the place, the HUD canvas with its layers, and what each
/// installer leaves for the ones after it. A property read before the installer that sets it has run names both.
/// </summary>
public sealed class SceneContext(World world)
{
    public World World { get; } = world;

    /// <summary>The HUD canvas; builders put their parts in its layers.</summary>
    public Transform Canvas { get; private set; } = null!;

    /// <summary>The HUD layer: what builders are given as their canvas, so screens, labels and popups find their own layers from it.</summary>
    public Transform Hud => Layer(HudLayer.Hud);

    public Transform Layer(HudLayer layer) => HudLayers.Of(Need(Canvas, "the HUD canvas"), layer);

    /// <summary>The designer tables, read once for the scene.</summary>
    public GameTables Tables { get => Need(tables, "the tables"); set => tables = value; }
    public RiversideWorldInfo Place { get => Need(place, "the place"); set => place = value; }
    public UI_Control Transition { get => Need(transition, "the transition"); set => transition = value; }
    public GameSystem System { get => Need(system, "the game system"); set => system = value; }
    public PlayerObjects Player { get => Need(player, "the player"); set => player = value; }
    /// <summary>The joystick, jump, run and skill buttons.</summary>
    public GameObject[] MovementControls { get => Need(movement, "the movement controls"); set => movement = value; }
    public KembaraDevInventory Inventory { get => Need(inventory, "the inventory"); set => inventory = value; }
    public KembaraDevEquipmentPancing Equipment { get => Need(equipment, "the equipment controller"); set => equipment = value; }

    /// <summary>The HUD buttons that open screens (and the story's panel, opened by its tab); a fishing turn hides them.</summary>
    public List<GameObject> ScreenButtons { get; } = [];

    /// <summary>
    /// Screens the pause menu opens besides its own (its button's name, the string key of its label, and what opens
    /// it), added by installers after the shell's.
    /// </summary>
    public List<(string name, string label, Action open)> PauseScreens { get; } = [];

    /// <summary>Adds the named HUD buttons to <see cref="ScreenButtons"/>.</summary>
    public void AddScreenButtons(params string[] names)
    {
        foreach (var name in names)
            ScreenButtons.Add(Hud.Find(name)?.GameObject ?? throw new InvalidOperationException($"No HUD button '{name}' to hide through a fishing turn"));
    }

    readonly List<Action> whenBuilt = [];

    /// <summary>Runs <paramref name="wire"/> once every installer has run: for wiring that needs what later ones make.</summary>
    public void WhenBuilt(Action wire) => whenBuilt.Add(wire);

    /// <summary>Runs what installers left for the end of the build.</summary>
    public void FinishBuild()
    {
        foreach (var wire in whenBuilt) wire();
        whenBuilt.Clear();
    }

    GameTables? tables;
    RiversideWorldInfo? place;
    UI_Control? transition;
    GameSystem? system;
    PlayerObjects? player;
    GameObject[]? movement;
    KembaraDevInventory? inventory;
    KembaraDevEquipmentPancing? equipment;

    /// <summary>Makes the HUD canvas and its layers.</summary>
    public void CreateCanvas(string name)
    {
        var canvas = UiBuilder.Canvas(name).Transform;
        HudLayers.Create(canvas);
        Canvas = canvas;
    }

    static T Need<T>(T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException($"The scene needs {what} before an installer that sets it has run; check the installer order");
}
