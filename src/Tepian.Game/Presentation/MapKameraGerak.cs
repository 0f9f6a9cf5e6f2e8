using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The map: a camera looking straight down on the world, panned by dragging and zoomed by its slider (or the wheel).
/// While the pointer is held, the camera moves each frame by how far the pointer has been dragged from where it went
/// down (in fractions of the screen), so a longer drag pans faster; it stays inside <see cref="BatasX"/> and
/// <see cref="BatasY"/> at the height <see cref="Tinggi"/>. A press that begins in the right-hand fifth of the screen,
/// where the zoom slider lives, never pans. While this component is enabled the world's <see cref="MapState"/>
/// says the map is open.
/// </summary>
public sealed class MapKameraGerak : Component
{
    /// <summary>Presses to the right of this part of the screen's width are the zoom's, not the pan's.</summary>
    public const float PanWidth = 4f / 5f;

    /// <summary>Where the camera is put when the map opens (the player's place, set by whoever opens it).</summary>
    public Vector3 SavePosition;
    public Transform? cam;
    public Camera? CamMap;
    /// <summary>Where the press began, as a fraction of the screen (x right, y up).</summary>
    public Vector2 PosisiAwal;
    public Vector2 Perbedaan;
    /// <summary>x: the largest allowed x, y: the smallest.</summary>
    public Vector2 BatasX;
    /// <summary>x: the largest allowed z, y: the smallest.</summary>
    public Vector2 BatasY;
    public Slider? slider;
    /// <summary>The camera's height over the world.</summary>
    public float Tinggi = 18.5f;
    /// <summary>How much one notch of the wheel changes the zoom slider.</summary>
    public float LangkahRoda = 6f;

    [NonSerialized] float Max;
    [NonSerialized] float Set = float.MaxValue;

    public static bool MapOpen(World world) => world.GetSystem<MapState>().MapOpen;

    protected override void OnEnable()
    {
        World.GetSystem<MapState>().MapOpen = true;
        Set = float.MaxValue; // a press still held from before the map opened does not pan
        if (cam != null) Place(SavePosition);
        SetCamOrto();
    }

    protected override void OnDisable() => World.GetSystem<MapState>().MapOpen = false;

    public void SetCamOrto()
    {
        if (CamMap != null && slider != null) CamMap.OrthographicSize = slider.Value;
    }

    protected override void Update()
    {
        var input = World.Input;
        var screen = World.ScreenSize;
        Max = screen.X * PanWidth;
        if (slider != null && input.MouseWheel != 0) slider.Value -= input.MouseWheel * LangkahRoda;
        // The pad's right stick pans: at full tilt half the view's height a second, whatever the zoom.
        if (cam != null && input.LookStick != Vector2.Zero)
        {
            float speed = (CamMap?.OrthographicSize ?? Tinggi) * World.Time.UnscaledDeltaTime;
            Place(cam.Position + new Vector3(input.LookStick.X, 0, input.LookStick.Y) * speed);
        }
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            Set = input.MousePosition.X;
            PosisiAwal = Viewport(input.MousePosition, screen);
        }
        if (cam == null || !input.GetMouseButton(MouseButton.Left) || Set > Max) return;
        Perbedaan = PosisiAwal - Viewport(input.MousePosition, screen);
        Place(cam.Position + new Vector3(Perbedaan.X, 0, Perbedaan.Y));
    }

    void Place(Vector3 p)
    {
        if (cam == null) return;
        float x = Math.Clamp(p.X, MathF.Min(BatasX.X, BatasX.Y), MathF.Max(BatasX.X, BatasX.Y));
        float z = Math.Clamp(p.Z, MathF.Min(BatasY.X, BatasY.Y), MathF.Max(BatasY.X, BatasY.Y));
        cam.Position = new Vector3(x, Tinggi, z);
    }

    static Vector2 Viewport(Vector2 pixel, Vector2 screen) =>
        new(pixel.X / MathF.Max(1, screen.X), 1f - pixel.Y / MathF.Max(1, screen.Y));
}
