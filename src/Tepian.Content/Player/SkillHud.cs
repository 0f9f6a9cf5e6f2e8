using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The three skill buttons of the game HUD with their cooldown display, the cooldown store, and the skill loadout
/// with its effect templates. The buttons sit bottom right on an arc around the corner, leaving the corner itself
/// (<see cref="ReservedCorner"/> reference units square) to the jump and run buttons. Keys 1, 2 and 3 press them.
/// </summary>
public static class SkillHud
{
    public const int Slots = 3;

    /// <summary>The bottom-right square kept free for the jump and run buttons.</summary>
    public const float ReservedCorner = 360;

    /// <summary>The skill buttons take the spots the player's HUD keeps for them, so the two never overlap.</summary>
    public const float ButtonSize = PlayerBuilder.SkillButtonSize;

    public static readonly string[] DefaultNames = ["Spit", "Fart", "Shout"];
    /// <summary>The skills the buttons name (by their names in the data) until the player's character sets its own.</summary>
    public static readonly string[] DefaultSkills = ["Ludah", "Kentut", "Teriak"];

    /// <summary>Cooldowns the buttons use until the player's character sets its own.</summary>
    public static readonly float[] DefaultCooldowns = [4, 8, 12];

    static readonly Color CoolingTint = new(0.45f, 0.45f, 0.45f);
    static readonly Color[] ButtonColors = [Palette.Info, Palette.Good, Palette.Accent];

    static Sprite? spit, fart, shout;

    public static Sprite SpitIcon => spit ??= PaintSpit();
    public static Sprite FartIcon => fart ??= PaintFart();
    public static Sprite ShoutIcon => shout ??= PaintShout();

    public static Sprite Icon(int slot) => slot switch { 0 => SpitIcon, 1 => FartIcon, _ => ShoutIcon };

    /// <summary>
    /// Builds the skill buttons on <paramref name="hudCanvas"/>, the cooldown store they belong to, and the loadout
    /// that fills the player's skill slots at start. <paramref name="press"/> gets the button id (1 to 3) when a
    /// button or its key is pressed; the player's attack button handler goes there. Without it a press only starts
    /// the slot's cooldown. <paramref name="player"/> is the character the effects come from: the spit flies past it
    /// and the shout faces its way. <paramref name="variants"/> are the loadout's choices for each slot (the skill shop's
    /// variants, in their order); without them each slot has only its skill's own look.
    /// </summary>
    public static (KembaraDevSistemCooldown Cooldown, SetSkill Loadout, TombolSkill[] Buttons, Text[] Names) Build(
        Transform hudCanvas, Action<int>? press = null, Transform? player = null, IReadOnlyList<SkillVarian>[]? variants = null)
    {
        var cooldown = new GameObject("SkillCooldown").AddComponent<KembaraDevSistemCooldown>();
        cooldown.MaxSkillCooldown = [.. DefaultCooldowns];
        cooldown.SkillCDSaatIni = new float[Slots];
        var loadout = Loadout(player, variants);

        var buttons = new TombolSkill[Slots];
        var names = new Text[Slots];
        var keys = cooldown.GameObject.AddComponent<SkillKeys>();
        keys.Tombol = new Button?[Slots];
        for (int i = 0; i < Slots; i++)
        {
            int slot = i;
            (buttons[i], names[i]) = SkillButton(hudCanvas, slot, () =>
            {
                if (press != null) press(slot + 1);
                else cooldown.SetCDTombol(slot);
            });
            keys.Tombol[i] = buttons[i].Tombol;
        }
        cooldown.Skill = buttons;
        return (cooldown, loadout, buttons, names);
    }

    /// <summary>Where button <paramref name="slot"/> sits: its centre as an offset from the bottom-right corner.</summary>
    public static Vector2 ButtonOffset(int slot)
    {
        return PlayerBuilder.SkillButtonCentres[Math.Clamp(slot, 0, Slots - 1)];
    }

    static (TombolSkill, Text) SkillButton(Transform canvas, int slot, Action onClick)
    {
        var button = UiBuilder.RoundButton($"Skill{slot + 1}Button", canvas, new(1, 0), ButtonOffset(slot), ButtonSize, ButtonColors[slot]);
        var go = button.GameObject;
        button.OnClick.AddListener(onClick);

        var icon = Picture("Icon", go.Transform, Icon(slot), ButtonSize - 30);
        var sweep = UiBuilder.Box("Sweep", go.Transform, new(0.5f, 0.5f), Vector2.Zero, new(ButtonSize - 8, ButtonSize - 8)).AddComponent<Image>();
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillAmount = 0;
        sweep.Color = Palette.Text.WithAlpha(0.45f);
        sweep.RaycastTarget = false;

        // The count sits low and to the right, clear of the key badge in the top-left corner, so both read while cooling.
        var seconds = UiBuilder.Label("Seconds", go.Transform, Phrase.None, UiBuilder.Title + 8, new(0.5f, 0.5f), new(20, -22), new(84, 56), bold: true, color: Palette.Panel);
        seconds.Outline = true;
        seconds.BestFit = true;
        seconds.MinFontSize = UiBuilder.Small;
        seconds.Wrap = false;
        seconds.GameObject.SetActive(false);

        if (KeyMap.Skill(slot) is { } skill) KeyBadge(go.Transform, skill, 48, 10);

        // The name sits to the button's left and a little high, clear of the next button down the arc and of the
        // interaction button (a six-letter name fits its box).
        var skillName = canvas.GameObject.World.GetSystem<Strings>().Named("skill." + DefaultSkills[slot], DefaultNames[slot]);
        var name = UiBuilder.Label("Name", go.Transform, skillName, UiBuilder.Small, new(0, 0.5f), new(-10, 28), new(140, 40), TextAnchor.MiddleRight, Palette.Panel, bold: true);
        name.GetComponent<RectTransform>()!.Pivot = new(1, 0.5f);
        name.Outline = true;
        name.BestFit = true;
        name.Wrap = false;

        var tombol = new TombolSkill
        {
            Teks = seconds,
            Tombol = button,
            Gambar = icon,
            Warna = [Color.White, CoolingTint],
            Isi = sweep,
        };
        return (tombol, name);
    }

    /// <summary>The name of <paramref name="action"/>'s key on a small round badge at a round button's top left.</summary>
    public static void KeyBadge(Transform button, KeyAction action, float size, float inset)
    {
        var badge = UiBuilder.Box("Key", button, new(0, 1), new(inset, -inset), new(size, size));
        var img = badge.AddComponent<Image>();
        img.Color = Palette.Panel;
        img.CornerRadius = size / 2;
        img.BorderWidth = 3;
        img.BorderColor = Palette.PanelBorder;
        img.RaycastTarget = false;
        UiBuilder.Label("KeyLabel", badge.Transform, Phrase.Value(action), UiBuilder.Small, new(0.5f, 0.5f), Vector2.Zero, new(size, size), bold: true);
    }

    static Image Picture(string name, Transform parent, Sprite sprite, float size) =>
        UiBuilder.Picture(name, parent, sprite, new(0.5f, 0.5f), Vector2.Zero, size);

    // ---- loadout ----

    /// <summary>The loadout with one template per variant of each skill; the templates wait under an inactive holder.</summary>
    static SetSkill Loadout(Transform? player, IReadOnlyList<SkillVarian>[]? variants)
    {
        var loadout = new GameObject("SkillLoadout").AddComponent<SetSkill>();
        var holder = SkillEffects.Holder("SkillTemplates", loadout.Transform).Transform;
        IReadOnlyList<SkillVarian> Of(int slot) => variants != null && slot < variants.Length ? variants[slot] : [SkillEffects.OwnLooks[slot]];
        var looks = Of(0);
        for (int v = 0; v < looks.Count; v++) loadout.Temp_Skill1.Add(SkillEffects.Spit(holder, $"Ludah{v}", looks[v], player));
        looks = Of(1);
        for (int v = 0; v < looks.Count; v++) loadout.Temp_Skill2.Add(SkillEffects.Fart(holder, $"Kentut{v}", looks[v], player));
        looks = Of(2);
        for (int v = 0; v < looks.Count; v++) loadout.Temp_Skill3.Add(SkillEffects.Shout(holder, $"Teriak{v}", looks[v], player));
        return loadout;
    }

    // ---- icons ----

    static readonly Color Ink = Color.Hex("#3B2A1A");

    /// <summary>A flying drop with speed lines.</summary>
    static Sprite PaintSpit()
    {
        var p = SpritePainter.New("skill-spit", 128);
        p.Box(new(14, 50), new(42, 58), Color.Hex("#FFF4DC"), 4)
            .Box(new(8, 68), new(40, 76), Color.Hex("#FFF4DC"), 4)
            .Box(new(18, 86), new(44, 94), Color.Hex("#FFF4DC"), 4)
            .Circle(new(80, 74), 30, Ink)
            .Polygon([new(56, 56), new(114, 40), new(100, 90)], Ink)
            .Circle(new(80, 74), 26, Color.Hex("#8BD17C"))
            .Polygon([new(60, 58), new(108, 44), new(96, 84)], Color.Hex("#8BD17C"))
            .Circle(new(72, 66), 8, Color.Hex("#E9F7DF"));
        return p.Done();
    }

    /// <summary>A round puff of cloud.</summary>
    static Sprite PaintFart()
    {
        var p = SpritePainter.New("skill-fart", 128);
        (Vector2 c, float r)[] puffs = [(new(44, 76), 26), (new(66, 52), 30), (new(88, 74), 28), (new(64, 86), 26)];
        foreach (var (c, r) in puffs) p.Circle(c, r + 4, Ink);
        foreach (var (c, r) in puffs) p.Circle(c, r, Color.Hex("#B5C96A"));
        p.Circle(new(58, 46), 9, Color.Hex("#E4EDB8"))
            .Circle(new(40, 70), 6, Color.Hex("#E4EDB8"))
            .Circle(new(104, 30), 7, Color.Hex("#B5C96A"))
            .Circle(new(22, 40), 5, Color.Hex("#B5C96A"));
        return p.Done();
    }

    /// <summary>An open mouth with sound waves.</summary>
    static Sprite PaintShout()
    {
        var p = SpritePainter.New("skill-shout", 128);
        p.Ellipse(new(44, 64), new(26, 30), Ink)
            .Ellipse(new(44, 64), new(22, 26), Color.Hex("#B5523B"))
            .Ellipse(new(44, 74), new(12, 9), Color.Hex("#F29E4C"))
            .Box(new(30, 38), new(58, 46), Color.Hex("#FFF4DC"), 3);
        for (int k = 0; k < 3; k++)
        {
            float radius = 34 + k * 14;
            p.Shape(q => Arc(q, new Vector2(44, 64), radius, 3.5f, 38), Color.Hex("#FFF4DC"));
        }
        return p.Done();
    }

    /// <summary>Signed distance to a ring segment opening to the right, <paramref name="halfAngle"/> degrees each way.</summary>
    internal static float Arc(Vector2 p, Vector2 centre, float radius, float halfWidth, float halfAngle)
    {
        var d = p - centre;
        float ring = MathF.Abs(d.Length() - radius) - halfWidth;
        float angle = MathF.Abs(MathF.Atan2(d.Y, d.X)) * MathUtil.Rad2Deg;
        float outside = (angle - halfAngle) * MathUtil.Deg2Rad * radius;
        return MathF.Max(ring, outside);
    }

    /// <summary>Keys 1, 2 and 3 press the skill buttons (a cooling button ignores them as it ignores the pointer).</summary>
    public sealed class SkillKeys : Component
    {
        public Button?[] Tombol = [];

        protected override void Update()
        {
            if (ModalPanel.Top != null) return; // skills wait behind an open screen
            var keys = World.GetSystem<KeyMap>();
            for (int i = 0; i < Tombol.Length; i++)
                if (KeyMap.Skill(i) is { } skill && keys.Down(skill)) Tombol[i]?.Click();
        }
    }
}
