using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>A built playable character: its model root, body, animator, skinnable parts and the points effects and gear attach to.</summary>
public sealed record CharacterModel(
    GameObject Root,
    KarakterRenderer Body,
    Animator Animator,
    Transform Head,
    Transform RightHand,
    Transform Mouth,
    Transform Behind,
    Transform Face,
    KarakterSkin Skin);
