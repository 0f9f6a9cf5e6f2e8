using Tepian.Engine;

namespace Tepian.Content;

internal enum ChildHair { Short, Bowl, Spiky, Pigtails, Bob, Ponytail }
internal enum ChildLower { Shorts, Skirt }
internal enum ChildTop { Tee, Stripes, Uniform, Scout }

/// <summary>One child's look: size and roundness, clothes and their colours, hair, and a cap or none.</summary>
internal sealed record ChildLook(
    string Label, float Height, float Width, Color Skin,
    ChildTop Top, Color Shirt, Color ShirtTrim,
    ChildLower LowerKind, Color Lower,
    Color Shoes, bool Socks,
    ChildHair HairKind, Color Hair, Color HairTie,
    bool Cap = false, Color CapColor = default);
