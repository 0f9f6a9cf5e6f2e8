using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>The story panel's step pictures: a fish to catch, a crate to break, a child's startle mark, a speech bubble for a talk.</summary>
public static class StoryIcons
{
    static readonly Lazy<Sprite> fish = new(() => SpritePainter.New("story_fish", 96)
        .Ellipse(new(44, 50), new(28, 16), Palette.WaterShallow)
        .Polygon([new(66, 50), new(86, 34), new(86, 66)], Palette.WaterShallow)
        .Polygon([new(36, 36), new(50, 26), new(54, 38)], Palette.WaterDeep)
        .Circle(new(28, 46), 3.5f, Palette.Text)
        .Done());

    static readonly Lazy<Sprite> crate = new(() => SpritePainter.New("story_crate", 96)
        .Box(new(16, 20), new(80, 80), Palette.PanelBorder, 6)
        .Box(new(21, 25), new(75, 75), Palette.Wood.Scale(1.25f), 4)
        .Box(new(21, 46), new(75, 54), Palette.PanelBorder)
        .Polygon([new(24, 28), new(32, 28), new(72, 72), new(64, 72)], Palette.PanelBorder)
        .Done());

    static readonly Lazy<Sprite> talk = new(() => SpritePainter.New("story_talk", 96)
        .Ellipse(new(48, 42), new(38, 28), Palette.PanelBorder)
        .Polygon([new(26, 58), new(40, 64), new(18, 84)], Palette.PanelBorder)
        .Ellipse(new(48, 42), new(34, 24), Color.White)
        .Polygon([new(28, 58), new(38, 62), new(22, 78)], Color.White)
        .Circle(new(34, 42), 5, Palette.Text)
        .Circle(new(48, 42), 5, Palette.Text)
        .Circle(new(62, 42), 5, Palette.Text)
        .Done());

    // The startle mark the children show over their heads: a red "!" on a spiky burst, ringed so it reads on the panel.
    static readonly Lazy<Sprite> startle = new(() => Burst(Burst(SpritePainter.New("story_startle", 96), 45, 31, Palette.PanelBorder), 40, 27, ChildModels.Burst)
        .Box(new(43, 18), new(53, 58), ChildModels.MarkRed, 5)
        .Circle(new(48, 71), 6, ChildModels.MarkRed)
        .Done());

    /// <summary>A burst of ten spikes about the middle: a kite per spike (the painter fills convex shapes only).</summary>
    static SpritePainter Burst(SpritePainter painter, float outer, float inner, Color color)
    {
        const int spikes = 10;
        var mid = new Vector2(48);
        Vector2 At(float a, float r) => mid + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
        for (int i = 0; i < spikes; i++)
        {
            float a = MathF.Tau * i / spikes, half = MathF.PI / spikes;
            painter.Polygon([mid, At(a - half, inner), At(a, outer), At(a + half, inner)], color);
        }
        return painter;
    }

    public static Sprite Fish => fish.Value;
    public static Sprite Crate => crate.Value;
    public static Sprite Talk => talk.Value;
    public static Sprite Startle => startle.Value;

    /// <summary>The picture of a step: by what it counts, or the bubble for a talk.</summary>
    public static Sprite? For(KembaraQuest.PhaseMode phase) =>
        phase.isTalk ? Talk : phase.TargetID switch
        {
            StoryQuestTables.FishCaught => Fish,
            StoryQuestTables.PropBroken => Crate,
            StoryQuestTables.ChildStartled => Startle,
            _ => null,
        };
}
