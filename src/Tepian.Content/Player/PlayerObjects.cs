using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>What <see cref="PlayerBuilder.Build"/> made: the player object, its controller, both rigs, the models and the HUD.</summary>
public sealed record PlayerObjects(
    GameObject Player,
    KembaraDevKontrol3D Controller,
    ThirdPersonRig ThirdPerson,
    FirstPersonRig FirstPerson,
    CharacterModel[] Characters,
    PlayerHud Hud);
