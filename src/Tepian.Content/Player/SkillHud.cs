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

    // Placeholder variants per slot until the combat effects exist: a burst of sparks and a coloured flash.
    static readonly string[][] VariantColors =
    [
        ["#8BD17C", "#4A90C2", "#9B6CD1", "#E8B23A"],
        ["#B5C96A", "#C9A66B", "#E58FB0", "#7FB069"],
        ["#F29E4C", "#D9534F", "#4A90C2", "#E8B23A"],
    ];

    static Sprite? spit, fart, shout;

    public static Sprite SpitIcon => spit ??= PaintSpit();
    public static Sprite FartIcon => fart ??= PaintFart();
    public static Sprite ShoutIcon => shout ??= PaintShout();

    public static Sprite Icon(int slot) => slot switch { 0 => SpitIcon, 1 => FartIcon, _ => ShoutIcon };

    /// <summary>
    /// Builds the skill buttons on <paramref name="hudCanvas"/>, the cooldown store they belong to, and the loadout
    /// that fills the player's skill slots at start. <paramref name="press"/> gets the button id (1 to 3) when a
    /// button or its key is pressed; the player's attack button handler goes there. Without it a press starts the
    /// slot's cooldown and plays the slot's effect at the player.
    /// </summary>
    public static (KembaraDevSistemCooldown Cooldown, SetSkill Loadout, TombolSkill[] Buttons, Text[] Names) Build(
        Transform hudCanvas, Action<int>? press = null)
    {
        var cooldown = new GameObject("SkillCooldown").AddComponent<KembaraDevSistemCooldown>();
        cooldown.MaxSkillCooldown = [.. DefaultCooldowns];
        cooldown.SkillCDSaatIni = new float[Slots];
        var loadout = Loadout();

        var buttons = new TombolSkill[Slots];
        var names = new Text[Slots];
        var keys = cooldown.GameObject.AddComponent<SkillKeys>();
        keys.Tombol = new Button?[Slots];
        for (int i = 0; i < Slots; i++)
        {
            int slot = i;
            (buttons[i], names[i]) = SkillButton(hudCanvas, slot, () =>
            {
                if (press != null) { press(slot + 1); return; }
                cooldown.SetCDTombol(slot);
                PlayPlaceholder(loadout, slot);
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

        var seconds = UiBuilder.Label("Seconds", go.Transform, "", UiBuilder.Big, new(0.5f, 0.5f), Vector2.Zero, new(ButtonSize, ButtonSize), bold: true, color: Palette.Panel);
        seconds.Outline = true;
        seconds.GameObject.SetActive(false);

        var badge = UiBuilder.Box("Key", go.Transform, new(0, 1), new(10, -10), new(48, 48));
        var badgeImg = badge.AddComponent<Image>();
        badgeImg.Color = Palette.Panel;
        badgeImg.CornerRadius = 24;
        badgeImg.BorderWidth = 3;
        badgeImg.BorderColor = Palette.PanelBorder;
        badgeImg.RaycastTarget = false;
        UiBuilder.Label("KeyLabel", badge.Transform, KeyMap.Skill(slot) is { } skill ? Phrase.Value(skill) : Phrase.None, UiBuilder.Small, new(0.5f, 0.5f), Vector2.Zero, new(48, 48), bold: true);

        // The name sits to the button's left and a little high, clear of the next button down the arc.
        var skillName = canvas.GameObject.World.GetSystem<Strings>().Named("skill." + DefaultSkills[slot], DefaultNames[slot]);
        var name = UiBuilder.Label("Name", go.Transform, skillName, UiBuilder.Small, new(0, 0.5f), new(-10, 28), new(200, 40), TextAnchor.MiddleRight, Palette.Panel, bold: true);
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

    static Image Picture(string name, Transform parent, Sprite sprite, float size) =>
        UiBuilder.Picture(name, parent, sprite, new(0.5f, 0.5f), Vector2.Zero, size);

    // ---- loadout and placeholder effects ----

    /// <summary>The loadout with its template lists; the templates wait under an inactive holder.</summary>
    static SetSkill Loadout()
    {
        var loadout = new GameObject("SkillLoadout").AddComponent<SetSkill>();
        var holder = new GameObject("SkillTemplates", loadout.Transform);
        holder.SetActive(false);
        var lists = new[] { loadout.Temp_Skill1, loadout.Temp_Skill2, loadout.Temp_Skill3 };
        for (int slot = 0; slot < Slots; slot++)
            for (int v = 0; v < VariantColors[slot].Length; v++)
                lists[slot].Add(Effect(holder.Transform, $"{DefaultNames[slot]}Effect{v}", Color.Hex(VariantColors[slot][v]), projectile: slot == 0));
        return loadout;
    }

    /// <summary>
    /// A burst of sparks with a coloured flash that plays whenever the object is activated. Skill 1's copies fly
    /// forward and remove themselves; the skill 2 and 3 objects switch themselves off again to be reused.
    /// </summary>
    static GameObject Effect(Transform holder, string name, Color color, bool projectile)
    {
        var root = new GameObject(name, holder);
        var sparks = root.AddComponent<ParticleEmitter>();
        sparks.Looping = false;
        sparks.Duration = 0.2f;
        sparks.RateOverTime = 0;
        sparks.Bursts = [new ParticleBurst(0, projectile ? 22 : 30)];
        sparks.MaxParticles = 32;
        sparks.StartLifetime = new FloatRange(0.45f, 0.8f);
        sparks.StartSpeed = projectile ? new FloatRange(5f, 8f) : new FloatRange(1.2f, 2.6f);
        sparks.StartSize = new FloatRange(0.14f, 0.3f);
        sparks.StartColor = color;
        sparks.ColorOverLifetimeEnd = Color.White.WithAlpha(0);
        sparks.SizeOverLifetimeEnd = 0.3f;
        sparks.Shape = projectile ? ParticleShape.Cone : ParticleShape.Sphere;
        sparks.Angle = 12;
        sparks.Radius = 0.05f;
        sparks.GravityModifier = projectile ? 0.1f : 0.25f;
        // World space: the effect points are scaled far down, and particles must not shrink with them.
        sparks.SimulationSpace = ParticleSpace.World;
        sparks.StopAction = projectile ? ParticleStopAction.Destroy : ParticleStopAction.Disable;

        var flash = new GameObject("Flash", root.Transform).AddComponent<ParticleEmitter>();
        flash.Looping = false;
        flash.Duration = 0.1f;
        flash.RateOverTime = 0;
        flash.Bursts = [new ParticleBurst(0, 1)];
        flash.MaxParticles = 1;
        flash.StartLifetime = new FloatRange(0.35f);
        flash.StartSpeed = new FloatRange(0);
        flash.StartSize = new FloatRange(1.4f);
        flash.StartColor = Color.Lerp(color, Color.White, 0.3f).WithAlpha(0.9f);
        flash.ColorOverLifetimeEnd = Color.White.WithAlpha(0);
        flash.SizeOverLifetimeStart = 0.5f;
        flash.SizeOverLifetimeEnd = 1.6f;
        flash.Shape = ParticleShape.Sphere;
        flash.Radius = 0;
        flash.SimulationSpace = ParticleSpace.World;
        return root;
    }

    /// <summary>Stands in for the combat half until it exists: fires the slot's loadout object at the player.</summary>
    static void PlayPlaceholder(SetSkill loadout, int slot)
    {
        var player = loadout.Pemain;
        if (player == null) return;
        if (slot == 0)
        {
            var template = player.Skill1;
            if (!EngineObject.Exists(template)) return;
            var body = (player as Component)?.Transform;
            var at = EngineObject.Exists(player.T_Ludah) ? player.T_Ludah : body;
            if (at == null) return;
            var copy = template.World.Instantiate(template, at.Position, body?.Rotation ?? at.Rotation);
            copy.SetActive(true);
            return;
        }
        var effect = slot == 1 ? player.Skill2 : player.Skill3;
        if (!EngineObject.Exists(effect)) return;
        // Switching it off first replays an effect that is still showing.
        effect.SetActive(false);
        effect.SetActive(true);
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
    static float Arc(Vector2 p, Vector2 centre, float radius, float halfWidth, float halfAngle)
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
