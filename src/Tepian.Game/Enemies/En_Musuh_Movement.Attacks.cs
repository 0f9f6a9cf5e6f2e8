using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The attacking half: the choice of an attack by phase and band from the weighted tables, and the ten attack
/// routines the tables' events start through <see cref="v_CustomAttack"/>. Each routine is a sequence of animation
/// keys, tweens and waits, and hands back to <see cref="v_Idling"/> at its end. One attack runs at a time: a new one
/// replaces what ran, an id with no routine lets the enemy carry on, and a band with nothing to draw waits out the
/// cooldown before it is asked again.
/// </summary>
public sealed partial class En_Musuh_Movement
{
    /// <summary>The band names, which are the tables' keys, by <see cref="StateRange"/>.</summary>
    public static readonly string[] BandNames = ["Near", "Med", "Far", "VeryFar"];

    /// <summary>The attack ids that have a routine.</summary>
    public static readonly int[] AttackIds = [-3, -2, -1, 0, 1, 2, 3, 4, 5, 41];

    /// <summary>Seconds a near lunge holds before it leaps (its wind-up); the leap itself takes half a second.</summary>
    public float AncangAncang;

    [NonSerialized] Func<int, float>? attackFar, attackMed, attackMin1, attack0, attack1, attack2, attack3, attacks;
    [NonSerialized] string fixedState = "";
    [NonSerialized] float fixedHold;
    [NonSerialized] readonly HashSet<int> warnedIds = [];

    /// <summary>The id of the last attack routine started, and how many have started.</summary>
    public int SeranganTerakhir { get; private set; } = int.MinValue;
    public int JumlahSerangan { get; private set; }

    void BindAttacks()
    {
        attackFar = _v_Attack_Far;
        attackMed = _v_Attack_Med;
        attackMin1 = _v_AttackMin1;
        attack0 = v_Attack0;
        attack1 = v_Attack1;
        attack2 = v_Attack2;
        attack3 = v_Attack3;
        attacks = v_Attacks;
    }

    /// <summary>The selection: the current band, when it may attack, draws from the current phase's table.</summary>
    public void v_Attack()
    {
        int band = (int)stateRange;
        bool allowed = stateRange switch
        {
            StateRange.Near => ATK_CanNear,
            StateRange.Med => ATK_CanMed,
            StateRange.Far => ATK_CanFar,
            StateRange.VeryFar => ATK_CanVeryFar,
            _ => false,
        };
        if (allowed && band >= 0 && band < BandNames.Length) v_AttackAnim(BandNames[band]);
        // Nothing to draw here: wait out a cooldown before asking again, rather than every frame.
        if (!IsAttack)
        {
            IsCDAttack = true;
            s = 0;
        }
    }

    /// <summary>
    /// Draws one attack from the entries of the current phase's table keyed <paramref name="key"/>. Several entries for
    /// one band make one pool, drawn from once, so a table written in pieces still starts a single attack.
    /// </summary>
    public void v_AttackAnim(string key)
    {
        int phase = (int)Phase;
        if (phase < 0 || phase >= en_Attack.Length || en_Attack[phase] == null) return;
        var list = en_Attack[phase]._attacklist;
        float total = 0;
        for (int i = 0; i < list.Length; i++)
            if (list[i] != null && list[i].AttackKey == key) total += list[i]._RandomAttack.TotalWeight;
        if (!(total > 0)) return;
        float r = Dice.Range(0f, total);
        for (int i = 0; i < list.Length; i++)
        {
            var entry = list[i];
            if (entry == null || entry.AttackKey != key) continue;
            float w = entry._RandomAttack.TotalWeight;
            if (r < w)
            {
                entry._RandomAttack.PickAt(r, World.Log)?.Invoke();
                return;
            }
            r -= w;
        }
    }

    /// <summary>Starts attack routine <paramref name="IdAttack"/>, in place of any attack still running.</summary>
    public void v_CustomAttack(int IdAttack)
    {
        state = State.Custom;
        IsCDAttack = true;
        IsAttack = true;
        IsFacePlayer = false;
        var routine = RoutineOf(IdAttack);
        if (routine == null)
        {
            // An id without a routine would leave the enemy standing in Custom for good; it carries on instead.
            if (warnedIds.Add(IdAttack)) World.Log.Warning($"En_Musuh_Movement on '{Name}': attack {IdAttack} has no routine; it carries on");
            v_Idling();
            return;
        }
        if (IdAttack is -2 or -1) IsFacePlayer = true;
        SeranganTerakhir = IdAttack;
        JumlahSerangan++;
        aksi.Start(routine, World.Time.FrameCount);
    }

    Func<int, float>? RoutineOf(int id)
    {
        switch (id)
        {
            case -3: return attackFar;
            case -2: return attackMed;
            case -1: return attackMin1;
            case 0: return attack0;
            case 1: return attack1;
            case 2: return attack2;
            case 3: return attack3;
            case 4: fixedState = "Atk_wing_1 0"; fixedHold = 5f; return attacks;
            case 5: fixedState = "DoubleFire"; fixedHold = 2.5f; return attacks;
            case 41: fixedState = "Atk_Stomp_Phas2"; fixedHold = 2.5f; return attacks;
            default: return null;
        }
    }

    float T => TransisiTime;

    /// <summary>Sets the attack flags again, as the routines do when their move begins.</summary>
    void Attacking()
    {
        IsCDAttack = true;
        IsAttack = true;
    }

    // Each routine: step n does its work and returns the wait before step n + 1 (below 0: the end).

    float _v_Attack_Far(int step)
    {
        switch (step)
        {
            case 0: return 0;
            case 1:
                state = State.Attack;
                v_SetAnim("Attack_Far");
                Attacking();
                return T + 0.02f;
            case 2: return v_GetAnimTimeLength() + 0.1f;
            case 3:
                v_Idling();
                return 0.2f;
            default: return -1;
        }
    }

    float _v_Attack_Med(int step)
    {
        switch (step)
        {
            case 0: return 0;
            case 1:
                state = State.Attack;
                v_SetAnim("Attack_Med");
                Attacking();
                v_s_FaceToPlayer();
                return T + 0.02f;
            case 2: return v_GetAnimTimeLength();
            case 3:
                v_Idling();
                return 0.2f;
            default: return -1;
        }
    }

    float _v_AttackMin1(int step)
    {
        switch (step)
        {
            case 0: return 0;
            case 1:
                state = State.Attack;
                v_SetAnim("Attack_Near");
                Attacking();
                if (Pos_Target != null && Exists(Pos_Target))
                {
                    // The leap lands where the player stood as the wind-up began, so a step aside dodges it.
                    var lunge = Transform.DOMove(TargetOffset(Pos_Target), 0.5f);
                    if (AncangAncang > 0) lunge.SetDelay(AncangAncang);
                }
                v_s_FaceToPlayer();
                return T + 0.02f;
            case 2: return v_GetAnimTimeLength();
            default:
                v_Idling();
                return -1;
        }
    }

    float v_Attack0(int step)
    {
        switch (step)
        {
            case 0:
                World.Log.Info("attack custom 1");
                v_SetAnim("Custom 1");
                v_MoveBackward(25, 2);
                v_MoveOffsetY(5, 2);
                return 2f;
            case 1 or 3:
                v_SetAnim("Roar Attack");
                return T + 0.02f;
            case 2 or 4: return v_GetAnimTimeLength();
            case 5:
                v_SetAnim("Custom 1");
                v_MoveOffsetY(0, 2);
                return 2f;
            case 6:
                v_SetAnim("Idle");
                return 1f;
            default:
                v_Idling();
                return -1;
        }
    }

    float v_Attack1(int step)
    {
        switch (step)
        {
            case 0: return 1f;
            case 1:
                v_SetAnim("Roar Attack");
                return T + 0.02f;
            case 2: return v_GetAnimTimeLength();
            default:
                v_SetAnim("Idle");
                v_Idling();
                return -1;
        }
    }

    float v_Attack2(int step)
    {
        switch (step)
        {
            case 0: return 1f;
            case 1:
                v_SetAnim("Roar Attack");
                return T + 0.02f;
            case 2 or 4: return v_GetAnimTimeLength();
            case 3:
                v_SetAnim("Custom 1");
                return T + 0.02f;
            case 5:
                Transform.Position = v_GetFrontPlayer(-4, 1);
                return 0.5f;
            case 6:
                v_SetAnim("Attack_Near");
                Attacking();
                return T + 0.02f;
            case 7: return v_GetAnimTimeLength();
            default:
                v_Idling();
                return -1;
        }
    }

    float v_Attack3(int step)
    {
        switch (step)
        {
            case 0:
                state = State.Custom;
                v_SetAnim("Custom 1");
                v_MoveBackward(35, 2);
                v_MoveOffsetY(10, 2);
                return T + 0.02f;
            case 1: return 2.1f;
            case 2: return 3.1f;
            case 3:
                v_MoveOffsetY(0, 1.5f);
                v_SetAnim("Thrust");
                Transform.DOMove(OnMesh(v_GetBehindPlayer(5, 1)), 1.5f);
                return 1.6f;
            case 4:
                PlayState("WD_Fly_Stand");
                v_MoveBackToOrigin(Pos_Save, 4);
                v_MoveOffsetY(6, 1.5f);
                return 4.1f;
            case 5:
                PlayState("WD_Fly_Stand");
                return 2.1f;
            case 6:
                PlayState("TerbangTurun");
                v_MoveOffsetY(0, 1);
                return 1.1f;
            default:
                v_Idling();
                return -1;
        }
    }

    /// <summary>Ids 4, 5 and 41: one fixed animator state held for its time.</summary>
    float v_Attacks(int step)
    {
        switch (step)
        {
            case 0:
                state = State.Custom;
                PlayState(fixedState);
                return T + 0.02f;
            case 1: return T + fixedHold;
            default:
                v_Idling();
                return -1;
        }
    }
}
