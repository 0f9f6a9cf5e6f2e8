using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Places to do something: a trigger zone in the world that notices the player, and the interaction button it shows
/// on the HUD (one slot at the bottom centre, above the fishing panels; zones are far enough apart that only one
/// button is up at a time). E presses whichever interaction button is showing.
/// </summary>
public static class Interaction
{
    public static readonly Vector2 ButtonOffset = new(0, 340);
    public static readonly Vector2 ButtonSize = new(520, 110);

    /// <summary>
    /// A box-shaped trigger zone standing on <paramref name="feet"/> (size in metres, turned by <paramref name="yaw"/>
    /// degrees) that raises its events for the player.
    /// </summary>
    public static KembaraDevTriggerEvent Zone(string name, Vector3 feet, Vector3 size, float yaw = 0f, Transform? parent = null)
    {
        var go = new GameObject(name) { Layer = PhysicsLayers.Zone };
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(feet + new Vector3(0, size.Y / 2, 0), MathUtil.Euler(0, yaw, 0));
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        var zone = go.AddComponent<KembaraDevTriggerEvent>();
        zone.TagObjct = PlayerBuilder.PlayerTag;
        return zone;
    }

    /// <summary>
    /// The interaction button: a wide pill with an optional icon and the key in its label, hidden until a zone shows
    /// it, pressed by a click or by the interaction key (E).
    /// </summary>
    public static Button Button(string name, Transform hudCanvas, Phrase label, Sprite? icon = null, Color? color = null, Action? onClick = null)
    {
        var button = UiBuilder.Button(name, hudCanvas, Phrase.Of("hud.interact", label), new(0.5f, 0), ButtonOffset, ButtonSize,
            color ?? Palette.Accent, onClick);
        // The label spans the button less its insets, so it follows the button's narrower size on a short canvas.
        var text = button.GetComponentInChildren<Text>(includeInactive: true)!.GetComponent<RectTransform>()!;
        text.SetAnchors(Vector2.Zero, Vector2.One);
        text.SizeDelta = new Vector2(-24, -8);
        if (icon != null)
        {
            UiBuilder.Picture("Icon", button.Transform, icon, new(0, 0.5f), new(64, 0), 84);
            text.AnchoredPosition = new(44, 0);
            text.SizeDelta = new Vector2(-140, -8);
        }
        ShortHud.Place(button.Transform, new(0.5f, 0), new(0.5f, 0), ShortHud.Interaction.at, ShortHud.Interaction.size);
        var key = button.AddComponent<KeyShortcut>();
        key.Action = KeyAction.Interact;
        key.ClickButton = true;
        var prompt = button.AddComponent<InteractPrompt>();
        prompt.Group = button.AddComponent<CanvasGroup>();
        prompt.Shortcut = key;
        button.GameObject.SetActive(false);
        return button;
    }

    /// <summary>Shows <paramref name="button"/> while the player is inside <paramref name="zone"/>.</summary>
    public static void ShowWhileInside(KembaraDevTriggerEvent zone, Button button)
    {
        // Through a special trigger: under the open map the button holds still.
        var shown = button.GetComponent<SpecialTrigger>() ?? button.AddComponent<SpecialTrigger>();
        zone.OnEnter.AddListener(shown, t => t.Aktif(true));
        zone.OnExit.AddListener(shown, t => t.Aktif(false));
    }

    /// <summary>
    /// While the player is inside <paramref name="zone"/> (and standing), the third-person view frames the player and
    /// <paramref name="focus"/> side by side instead of looking past the player's back at it.
    /// </summary>
    public static void FrameWhileInside(KembaraDevTriggerEvent zone, Transform focus)
    {
        zone.OnEnter.AddListener(focus, f => { if (PlayerView() is { } rig) rig.Focus = f; });
        zone.OnExit.AddListener(focus, f => { if (PlayerView() is { } rig && rig.Focus == f) rig.Focus = null; });
    }

    static ThirdPersonRig? PlayerView()
    {
        var rigs = KembaraDevKontrol3D.instance?.Kamera;
        return rigs is { Length: > 0 } ? rigs[0] as ThirdPersonRig : null;
    }

    /// <summary>
    /// Where name tags and health labels may go (reference units in from each edge): clear of the money, health and
    /// gear column on the left, the view and top buttons on the right, the top row and the interaction button at the bottom.
    /// </summary>
    public static readonly Padding NameTagKeepInside = new(left: 440, right: 200, top: 150, bottom: 300);

    /// <summary>
    /// A pill with a name over a villager's head, drawn under the HUD controls and the screens; with a range it shows
    /// only while the camera is that close, so a busy market does not fill the screen with names.
    /// </summary>

    public static GameObject NameTag(Transform hudCanvas, string objectName, Phrase text, Transform target, float range = 0f)
    {
        var tag = UiBuilder.Panel(objectName, HudLayers.Of(hudCanvas, HudLayer.Labels), new(0.5f, 0.5f), Vector2.Zero, new(320, 64), Palette.Panel.WithAlpha(0.94f));
        var image = tag.GetComponent<Image>()!;
        image.RaycastTarget = false;
        image.CornerRadius = 32;
        var label = UiBuilder.Label("Text", tag.Transform, text, UiBuilder.Small, new(0.5f, 0.5f), Vector2.Zero, new(300, 56), bold: true);
        label.RaycastTarget = false;
        label.BestFit = true;
        var follow = tag.AddComponent<WorldLabel>();
        follow.Target = target;
        follow.WorldOffset = new Vector3(0, 2.05f, 0);
        follow.MaxDistance = range;
        follow.KeepInside = NameTagKeepInside;
        tag.Transform.SetAsFirstSibling();
        return tag;
    }
}
