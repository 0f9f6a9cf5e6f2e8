using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The player's side of a fight: the range sensor, the attack, the running attack and the three skills bound to the
/// attack and skill buttons and to the clips' events, the weapon in the hand, the attack and mode-switch buttons, the
/// damage and pickup tables with floating numbers and sounds, and the defeat screen whose Rest button gets the
/// character back up.
/// </summary>
public static class PlayerCombat
{
    /// <summary>How far the sensor finds targets to turn to, leap at and aim at.</summary>
    public const float SensorRadius = 7f;

    /// <summary>The hurting things the player knows: (tag, damage, knocked back, destroyed on the hit).</summary>
    public static readonly (string tag, int damage, bool knock, bool destroy)[] DamageRows =
    [
        (FightField.ThornTag, 5, true, false),
        (CombatTags.Lemparan, 10, false, true),
        (CombatTags.SeranganMusuh, 15, true, false),
        (CombatTags.Ilmu, 25, false, false),
    ];

    /// <summary>The things the player collects: (tag, coins, score, HP).</summary>
    public static readonly (string tag, int coins, int score, int hp)[] PickupRows =
    [
        (LootPickups.Coin, 10, 0, 0),
        (LootPickups.Star, 0, 50, 0),
        (LootPickups.Heart, 0, 0, 30),
    ];

    public static void Install(SceneContext s, PlayerObjects player)
    {
        var hud = Arm(s.World, player, s.Hud);
        s.MovementControls = [.. s.MovementControls, hud.AttackSlot, hud.ModeSwitch.GameObject];
        s.WhenBuilt(() =>
        {
            var equipment = s.Equipment;
            equipment.TombolATK = hud.AttackButton.GameObject;
            equipment.RootSenjata = hud.Weapon;
            equipment.RootMancing = RodHolder(equipment.ObjectMancing);
            hud.ModeSwitch.OnClick.AddListener(equipment, e => e.v_GantiMode());
            // Top centre, clear of the fishing notices, which keep what they showed while an enemy is about.
            equipment.InfoMusuh = EquipmentSetup.Notice("InfoMusuh", s.Layer(HudLayer.Popups), Phrase.Of("combat.enemy_near"), new(0.5f, 1), new(0, -170),
                CombatHud.Stick, Palette.Bad, width: 1000);
            hud.ModeLook.Equipment = equipment;
        });
    }

    /// <summary>Gives the player everything it fights with on <paramref name="hudCanvas"/>; the play mode is wired by the caller.</summary>
    public static CombatObjects Arm(World world, PlayerObjects player, Transform hudCanvas)
    {
        var k = player.Controller;
        var physics = world.GetSystem<PhysicsWorld>();
        foreach (int layer in (ReadOnlySpan<int>)[PhysicsLayers.Player, PhysicsLayers.Attack, PhysicsLayers.Zone, PhysicsLayers.Float])
            physics.IgnoreLayerCollision(PhysicsLayers.Attack, layer, true);

        var sensor = player.Player.AddComponent<RangeSensor>();
        sensor.Radius = SensorRadius;
        sensor.Tags = [CombatTags.Musuh];
        sensor.LayerMask = ~PhysicsLayers.Mask(PhysicsLayers.Player, PhysicsLayers.Attack, PhysicsLayers.Zone, PhysicsLayers.Float, PhysicsLayers.Water);
        k.sensor = sensor;

        Bind(k, player.Player.Transform);
        Tables(k);
        k.TeksDamage = Numbers(HudLayers.Of(hudCanvas, HudLayer.Labels));
        k.SuaraKenaHit = SoundBank.Instance.Hits;

        var weapon = Weapon(player);
        var (attackSlot, attack, modeSwitch, modeLook) = CombatHud.Build(hudCanvas, k, player.Hud.DragField);
        var defeat = DefeatScreen.Build(hudCanvas, k);
        return new CombatObjects(sensor, attackSlot, attack, modeSwitch, modeLook, weapon, defeat);
    }

    /// <summary>What the buttons and the clips' events do.</summary>
    static void Bind(KembaraDevKontrol3D k, Transform body)
    {
        k.Action = new GameEvent[KembaraDevKontrol3D.RunningAttackAction + 1];
        for (int i = 0; i < k.Action.Length; i++) k.Action[i] = new GameEvent();
        k.Action[0].AddListener(k, p => { p.RotasiKeMusuh(); p.PlayAnim("Serang"); });
        k.Action[1].AddListener(k, p => { p.RotasiKeMusuh(); p.PlayAnim("Skill1"); });
        k.Action[2].AddListener(k, p => p.PlayAnim("Skill2"));
        k.Action[3].AddListener(k, p => { p.RotasiKeMusuh(); p.PlayAnim("Skill3"); });
        k.Action[KembaraDevKontrol3D.RunningAttackAction].AddListener(k, p => { p.LoncatKeMusuh(); p.PlayAnim("SerangLari"); });

        var holder = SkillEffects.Holder("SeranganTemplates").Transform;
        var swing = SkillEffects.Swing(holder, body);
        var spin = SkillEffects.Spin(holder, body);
        k.Obj_Ludah = SkillEffects.Spit(holder, "ObjLudah", SkillEffects.OwnLooks[0], body);
        k.ActionEvent(AnimationAction.Attack)?.AddListener(k, p => { p.SpawnObj(p.Transform); p.SpawnObj(swing); });
        k.ActionEvent(AnimationAction.RunningAttack)?.AddListener(k, p => { p.SpawnObj(p.Transform); p.SpawnObj(spin); });
        k.ActionEvent(AnimationAction.Skill1)?.AddListener(k, p => p.FungsiSkill(0));
        k.ActionEvent(AnimationAction.Skill2)?.AddListener(k, p => p.FungsiSkill(1));
        k.ActionEvent(AnimationAction.Skill3)?.AddListener(k, p => p.FungsiSkill(2));
    }

    static void Tables(KembaraDevKontrol3D k)
    {
        k.ListKenaDamage = new ListDMG[DamageRows.Length];
        for (int i = 0; i < DamageRows.Length; i++)
        {
            var (tag, damage, knock, destroy) = DamageRows[i];
            k.ListKenaDamage[i] = new ListDMG { Nama = tag, DMGCustom = damage, Knock = knock, AutoHancur = destroy };
        }
        var shared = SoundBank.Instance.Shared;
        k.ListPickupKoin = new ListPickup[PickupRows.Length];
        for (int i = 0; i < PickupRows.Length; i++)
        {
            var (tag, coins, score, hp) = PickupRows[i];
            var row = new ListPickup { Nama = tag, Koin = coins, Score = score, Darah = hp, AdaParent = true };
            row.Clip = hp > 0 ? shared[(int)SharedSound.QuestChime] : shared[(int)SharedSound.Purchase];
            // The gain floats up over the character like a hit does, in the colour of what was gained.
            var color = hp > 0 ? Palette.Good : coins > 0 ? Palette.Rarity[4] : Palette.Info;
            row.Aksi.AddListener(k, p =>
            {
                var strings = p.World.GetSystem<Strings>();
                var gain = hp > 0 ? strings.Format("combat.gain_hp", hp) : "+" + (coins > 0 ? strings.Money(coins) : strings.Number(score));
                p.TeksDamage?.Spawn(p.Transform.Position + new Vector3(0, p.TinggiAngka, 0), gain, color);
            });
            k.ListPickupKoin[i] = row;
        }
    }

    /// <summary>The floating numbers over the character, drawn under the HUD controls.</summary>
    static DamageNumbers Numbers(Transform labels)
    {
        var go = new GameObject("AngkaDamage", labels);
        go.AddComponent<RectTransform>().Stretch();
        var numbers = go.AddComponent<DamageNumbers>();
        numbers.FontSize = 56;
        numbers.Rise = 120;
        numbers.Duration = 1.1f;
        return numbers;
    }

    /// <summary>A bamboo stick in the chosen character's right hand, shown in fighting mode.</summary>
    static GameObject Weapon(PlayerObjects player)
    {
        int chosen = KembaraDevKontrol3D.IDKarakter is >= 0 and < 2 ? KembaraDevKontrol3D.IDKarakter : 0;
        var hand = chosen < player.Characters.Length ? player.Characters[chosen].RightHand : player.Player.Transform;
        var stick = new GameObject("Senjata");
        stick.Transform.SetPositionAndRotation(hand.Position, player.Player.Transform.Rotation * MathUtil.Euler(70f, 0f, 0f));
        stick.Transform.SetParent(hand, true);
        var cane = Color.Hex("#C9B458");
        SceneProps.Part(stick, Primitives.Cylinder, new(0f, 0.3f, 0f), new(0.07f, 0.38f, 0.07f), cane, isStatic: false);
        foreach (float y in (ReadOnlySpan<float>)[0.12f, 0.38f, 0.62f])
            SceneProps.Part(stick, Primitives.Cylinder, new(0f, y, 0f), new(0.085f, 0.025f, 0.085f), Color.Hex("#8E8A3A"), isStatic: false);
        SceneProps.Part(stick, Primitives.Cylinder, new(0f, -0.02f, 0f), new(0.08f, 0.1f, 0.08f), Palette.Wood, isStatic: false);
        stick.SetActive(false);
        return stick;
    }

    /// <summary>Puts the rod under a holder of its own: the play mode shows or hides the holder, the equipment the rod.</summary>
    static GameObject? RodHolder(GameObject? rod)
    {
        if (rod == null) return null;
        var holder = new GameObject("AlatMancing");
        holder.Transform.SetParent(rod.Transform.Parent, false);
        // Keeping its local place under an unmoved holder leaves where it is drawn exactly as it was.
        rod.Transform.SetParent(holder.Transform, false);
        return holder;
    }
}
