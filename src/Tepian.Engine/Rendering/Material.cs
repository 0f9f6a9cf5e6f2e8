namespace Tepian.Engine;

/// <summary>How a surface is drawn: a colour (multiplied with vertex colours), lit or unlit, an optional texture.</summary>
public sealed class Material
{
    public string Name { get; set; } = "material";
    public Color Color { get; set; } = Color.White;
    public bool Unlit { get; set; }
    public bool Transparent => Color.A < 0.999f;
    public Sprite? Texture { get; set; }
    public System.Numerics.Vector2 TextureOffset { get; set; }
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;
    /// <summary>Extra light added regardless of the sun (glowing lanterns, eyes).</summary>
    public float Emission { get; set; }

    public Material() { }

    public Material(Color color, string name = "material") { Color = color; Name = name; }

    public Material Clone() => (Material)MemberwiseClone();
}
