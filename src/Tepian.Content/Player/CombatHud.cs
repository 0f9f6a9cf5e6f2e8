using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The fighting controls of the HUD: the attack button in the action slot (where the fishing button sits while
/// fishing), pressed by its key or a click on the world too, and the play-mode switch above the action buttons.
/// </summary>
public static class CombatHud
{
    /// <summary>The mode switch's centre (bottom-right anchor): above the skill arc, left of the view button.</summary>
    public static readonly Vector2 ModeSwitchCentre = new(-290, 664);
    public const float ModeSwitchSize = 112;

    static Sprite? stick, rod;

    public static (GameObject attackSlot, Button attack, Button modeSwitch, ModeSwitchLook look) Build(Transform hud, KembaraDevKontrol3D k, FixedTouchField world)
    {
        // In a slot of its own like the fishing button: the play mode shows and hides the button, a fishing turn the slot.
        var slot = new GameObject("AttackSlot", hud);
        slot.AddComponent<RectTransform>().Stretch();
        var attack = UiBuilder.RoundButton("AttackButton", slot.Transform, new(1, 0), PlayerBuilder.ActionButtonCentre, PlayerBuilder.ActionButtonSize, Palette.Bad);
        UiBuilder.Picture("Icon", attack.Transform, Stick, new(0.5f, 0.5f), new(0, 22), 118);
        var caption = UiBuilder.Label("Label", attack.Transform, Phrase.Of("combat.attack"), UiBuilder.Small, new(0.5f, 0.5f), new(0, -64), new(190, 44),
            bold: true, color: Palette.Panel);
        caption.BestFit = true;
        caption.Wrap = false;
        attack.OnClick.AddListener(k, p => p.Btn_Attack(0));
        var attackKey = attack.AddComponent<KeyShortcut>();
        attackKey.Action = KeyAction.Attack;
        attackKey.ClickButton = true;
        world.AddComponent<ClickToAttack>().Tombol = attack;
        attack.GameObject.SetActive(false);

        var modeSwitch = UiBuilder.RoundButton("ModeButton", hud, new(1, 0), ModeSwitchCentre, ModeSwitchSize, Palette.Panel);
        var toFight = UiBuilder.Picture("ToFight", modeSwitch.Transform, Stick, new(0.5f, 0.5f), new(0, 4), 76).GameObject;
        var toFish = UiBuilder.Picture("ToFish", modeSwitch.Transform, Rod, new(0.5f, 0.5f), new(0, 4), 76).GameObject;
        toFish.SetActive(false);
        modeSwitch.OnClick.AddListener(() => KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick));
        var modeKey = modeSwitch.AddComponent<KeyShortcut>();
        modeKey.Action = KeyAction.SwitchMode;
        modeKey.ClickButton = true;
        SkillHud.KeyBadge(modeSwitch.Transform, KeyAction.SwitchMode, 44, 6);
        var name = UiBuilder.Label("Name", modeSwitch.Transform, Phrase.Of(ModeSwitchLook.KeSenjataKey), UiBuilder.Small, new(0.5f, 0), new(0, -26), new(200, 40), bold: true, color: Palette.Panel);
        name.Outline = true;
        name.Wrap = false;
        var look = modeSwitch.AddComponent<ModeSwitchLook>();
        look.KeSenjata = toFight;
        look.KeMancing = toFish;
        look.Label = name.GetComponent<PhraseText>();
        return (slot, attack, modeSwitch, look);
    }

    static readonly Color Ink = Color.Hex("#3B2A1A");

    /// <summary>The bamboo stick mid-swing, with a swoosh behind it.</summary>
    public static Sprite Stick => stick ??= PaintStick();

    static Sprite PaintStick()
    {
        var p = SpritePainter.New("attack-stick", 128);
        for (int k = 0; k < 3; k++)
        {
            float r = 46 + k * 12;
            p.Shape(q => Swoosh(q, new Vector2(30, 98), r, 3.5f), Color.Hex("#FFF4DC").WithAlpha(0.9f - 0.25f * k));
        }
        Vector2 a = new(34, 96), b = new(104, 26);
        p.Shape(q => Segment(q, a, b) - 12, Ink);
        p.Shape(q => Segment(q, a, b) - 8, Color.Hex("#C9B458"));
        for (int k = 1; k <= 3; k++)
        {
            var c = Vector2.Lerp(a, b, k / 4f);
            p.Shape(q => Segment(q, c - new Vector2(6, 6), c + new Vector2(6, 6)) - 3, Color.Hex("#8E8A3A"));
        }
        p.Shape(q => Segment(q, a, Vector2.Lerp(a, b, 0.12f)) - 9, Color.Hex("#8B5E3C"));
        return p.Done();
    }

    /// <summary>The fishing rod with its line and hook, for the switch back to fishing.</summary>
    public static Sprite Rod => rod ??= PaintRod();

    static Sprite PaintRod()
    {
        var p = SpritePainter.New("mode-rod", 128);
        Vector2 grip = new(24, 108), tip = new(100, 18);
        p.Shape(q => Segment(q, tip, new Vector2(104, 70)) - 2, Ink);
        p.Shape(q => MathF.Abs((q - new Vector2(98, 80)).Length() - 8) - 2.5f, Ink);
        p.Shape(q => Segment(q, grip, tip) - 7, Ink);
        p.Shape(q => Segment(q, grip, tip) - 4, Color.Hex("#8B5E3C"));
        p.Shape(q => Segment(q, grip, Vector2.Lerp(grip, tip, 0.25f)) - 7, Color.Hex("#C9A66B"));
        p.Circle(new Vector2(44, 86), 9, Ink).Circle(new Vector2(44, 86), 6, Color.Hex("#9AA5AD"));
        return p.Done();
    }

    static float Segment(Vector2 q, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(q, a + ab * t);
    }

    /// <summary>A quarter ring above and right of its centre: the arc a swing leaves.</summary>
    static float Swoosh(Vector2 q, Vector2 centre, float radius, float halfWidth)
    {
        var d = q - centre;
        float ring = MathF.Abs(d.Length() - radius) - halfWidth;
        // Only the quarter up and to the right (sprite y grows downward).
        float outside = d.X < 0 || d.Y > 0 ? MathF.Max(-d.X, d.Y) : 0;
        return MathF.Max(ring, outside);
    }
}
