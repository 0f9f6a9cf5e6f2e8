/*
 * Describes a villager as plain data: choices of clothing, hair and hat, with size factors and
 * colours, which the mesh baking turns into shapes.
 */
using Tepian.Engine;

namespace Tepian.Content;

internal enum NpcHat { None, Conical, Cap, Headscarf, Songkok, Bandana }
/// <summary>
/// A headscarf replaces the hair entirely, so this choice then has no effect.
/// </summary>
internal enum NpcHair { Short, Bun, Ponytail }
internal enum NpcLower { Trousers, Shorts, Sarong }
internal enum NpcSleeves { Short, Long, None }
internal enum NpcPattern { Plain, Buttons, Stripe, Flowers }

/// <summary>One villager's look: build, clothes, colours, hair and hat.</summary>
internal sealed record NpcLook(
    string Label, float Height, float Width, Color Skin,
    Color Shirt, Color ShirtTrim, NpcSleeves Sleeves, NpcPattern Pattern, bool LongTop,
    Color Lower, Color LowerTrim, NpcLower LowerKind,
    Color Hair, NpcHair HairKind, NpcHat Hat, Color HatColor, Color HatTrim,
    bool Moustache = false, bool Beard = false);
