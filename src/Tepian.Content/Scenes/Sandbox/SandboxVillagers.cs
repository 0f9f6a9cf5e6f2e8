using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// A row of every villager look on the sandbox field, with buttons that put the camera close to either half of the
/// row, ten metres back or behind them, and one that walks the player up to them so they turn and wave.
/// </summary>
public static class SandboxVillagers
{
    public const float RowZ = -20f;
    public const float Spacing = 1.6f;

    public static void Build(HeightField field, Transform canvas, GameObject player, ThirdPersonRig rig)
    {
        var row = new GameObject("VillagerGallery");
        for (int i = 0; i < NpcFigure.LookCount; i++)
        {
            // Numbered left to right as seen from the cameras in front of the row.
            float x = ((NpcFigure.LookCount - 1) / 2f - i) * Spacing;
            NpcFigure.Build("Villager" + i, new Vector3(x, field.HeightAt(x, RowZ), RowZ), 0, i, row.Transform);
        }

        float y = field.HeightAt(0, RowZ);
        // Each close view centres on one half of the row, near enough to judge faces.
        int half = NpcFigure.LookCount / 2;
        float halfCentre = ((NpcFigure.LookCount - 1) / 2f - (half - 1) / 2f) * Spacing;
        float near = 1.2f + half * Spacing * 0.55f;
        // The row starts right of the joystick, which holds the bottom-left corner.
        UiBuilder.Button("GalleryLeftButton", canvas, Phrase.Of("sandbox.close_left"), new(0.5f, 0), new(-420, 70), new(260, 96),
            onClick: () => View(rig, new Vector3(halfCentre, y + 1.35f, RowZ + near), new Vector3(halfCentre, y + 1.0f, RowZ)));
        UiBuilder.Button("GalleryRightButton", canvas, Phrase.Of("sandbox.close_right"), new(0.5f, 0), new(-140, 70), new(260, 96),
            onClick: () => View(rig, new Vector3(-halfCentre, y + 1.35f, RowZ + near), new Vector3(-halfCentre, y + 1.0f, RowZ)));
        UiBuilder.Button("GalleryFarButton", canvas, Phrase.Of("sandbox.far_back"), new(0.5f, 0), new(140, 70), new(260, 96),
            onClick: () => View(rig, new Vector3(0, y + 2.2f, RowZ + 10f), new Vector3(0, y + 0.9f, RowZ)));
        UiBuilder.Button("GalleryBackButton", canvas, Phrase.Of("sandbox.from_behind"), new(0.5f, 0), new(420, 70), new(260, 96),
            onClick: () => View(rig, new Vector3(0, y + 1.8f, RowZ - 6f), new Vector3(0, y + 1.0f, RowZ)));
        UiBuilder.Button("GalleryVisitButton", canvas, Phrase.Of("sandbox.visit"), new(0.5f, 0), new(700, 70), new(260, 96),
            onClick: () => Visit(field, player, rig));
    }

    /// <summary>Parks the camera at a fixed spot (a little off centre, clear of the buttons); the follow rig stops until the player is visited again.</summary>
    static void View(ThirdPersonRig rig, Vector3 eye, Vector3 at)
    {
        rig.Enabled = false;
        ShowPanels(false);
        // Keep the player out of the shot and out of the villagers' notice.
        if (rig.Follow is { } player) player.Position = new Vector3(14, player.Position.Y, -12);
        rig.Transform.SetPositionAndRotation(eye, MathUtil.LookRotation(at - eye));
    }

    static void ShowPanels(bool show)
    {
        foreach (var name in (ReadOnlySpan<string>)["ServicesPanel", "TweenNote"])
            GameObject.Find(name)?.SetActive(show);
    }

    /// <summary>Puts the player in front of the third villager, off to one side, and the follow camera behind.</summary>
    static void Visit(HeightField field, GameObject player, ThirdPersonRig rig)
    {
        float x = 1.5f * Spacing - 1.2f, z = RowZ + 2.2f;
        player.Transform.Position = new Vector3(x, field.HeightAt(x, z) + 1.1f, z);
        if (player.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        rig.Enabled = true;
        ShowPanels(true);
        rig.XAxis = 200;
        rig.YAxis = 0.35f;
    }
}
