using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>What <see cref="PlayerCombat.Arm"/> made: the sensor, the attack and mode-switch buttons, the weapon and the defeat screen.</summary>
public sealed record CombatObjects(
    RangeSensor Sensor,
    GameObject AttackSlot,
    Button AttackButton,
    Button ModeSwitch,
    ModeSwitchLook ModeLook,
    GameObject Weapon,
    GameObject DefeatScreen);
