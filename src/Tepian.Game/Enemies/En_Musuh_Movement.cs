using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Moves a fighting creature on its navigation agent. Not engaged, it patrols: it stands a moment, walks to a random
/// point of its area around where it woke, and again. Activated, it turns to the player, plays its waking move, and
/// from then on follows, chases, strafes or stands by the state it is in and the range band its sensors report, and
/// starts an attack each time its cooldown runs out (the attacks are the other half of this class). While engaged it
/// tells the equipment controller an enemy is about, which stops fishing and digging; a reset, a defeat, or the player
/// staying out of reach for <see cref="WaktuLepas"/> seconds ends that. Animation keys resolve through a table to one
/// of several animator states, and the bearing to the player drives the animator float "Arahnya".
/// </summary>
public sealed partial class En_Musuh_Movement : Component
{
    public enum State { None = 0, Patrol = 1, Idle = 2, Walk = 3, Chase = 4, Strafe = 5, Attack = 6, Weak = 7, Custom = 8 }

    /// <summary>The distance band to the player; the names are the attack tables' keys.</summary>
    public enum StateRange { Near = 0, Med = 1, Far = 2, VeryFar = 3 }

    /// <summary>The fight phase: it picks the attack table.</summary>
    public enum PhaseMode { Begin = 0, Mid = 1, End = 2 }

    /// <summary>One animation key and the animator states that can play it.</summary>
    [Serializable]
    public sealed class _anim
    {
        public string AnimKey = "";
        public string[] AnimName = [];
        /// <summary>Raised every time the key is resolved.</summary>
        public GameEvent Action = new();

        /// <summary>Any one of the names; empty without names.</summary>
        public string RandAnim(RandomService random) => AnimName.Length == 0 ? "" : AnimName[random.Range(0, AnimName.Length)] ?? "";
    }

    [Serializable]
    public sealed class _animName
    {
        public _anim[] AnimName = [];
    }

    /// <summary>Scene-bound events; only <see cref="OnFirstActive"/> is raised (by the activation).</summary>
    [Serializable]
    public sealed class _event
    {
        public GameEvent OnFirstActive = new();
        public GameEvent OnIdle = new();
        public GameEvent OnWalk = new();
        public GameEvent OnChase = new();
        public GameEvent OnStrafe = new();
        public GameEvent OnAttack = new();
    }

    public const string ArahParameter = "Arahnya";

    public PhaseMode Phase;
    /// <summary>Follows and chases the player; otherwise it stands where it is, turns to the player and attacks from there.</summary>
    public bool isCanChase;
    /// <summary>Starts patrolling when enabled.</summary>
    public bool IsCanPatrol;
    public bool IsPatrol;
    public bool IsActive;
    /// <summary>An attack, or the reposition after it, is under way: no new attack starts.</summary>
    public bool IsAttack;
    public bool IsCanAttack;
    /// <summary>The cooldown between attacks is running.</summary>
    public bool IsCDAttack;
    /// <summary>Not read by anything.</summary>
    public bool IsWeak;
    public bool IsFacePlayer;
    public bool ATK_CanNear;
    public bool ATK_CanMed;
    public bool ATK_CanFar;
    public bool ATK_CanVeryFar;
    public float En_spd_move;
    public float En_spd_strafe;
    public float En_spd_chase;
    /// <summary>Seconds from the end of one attack to the start of the next.</summary>
    public float TimeAttack;
    /// <summary>Cross-fade length everywhere, in seconds.</summary>
    public float TransisiTime = 0.1f;
    /// <summary>Height above the navigation mesh; the flying attacks tween it.</summary>
    public float Offset;
    public Animator? Anim;
    public NavMeshAgent? Nav;
    /// <summary>The player.</summary>
    public Transform? Pos_Target;
    /// <summary>Points behind the player: x the distance back, z the height.</summary>
    public Vector3 OffSetAtk;
    /// <summary>Where it woke: home for the patrol and the reset.</summary>
    public Vector3 Pos_Save;
    public Vector3 Pos_Target_Point;
    /// <summary>Half-extents (x and z) of the patrol area around <see cref="Pos_Save"/>.</summary>
    public Vector3 Pos_Distance_Area = new(10, 0, 10);
    /// <summary>A marker that <see cref="v_SetPosBehindPlayer"/> moves.</summary>
    public GameObject? Test;
    public StateRange stateRange;
    public AttackList[] en_Attack = [];
    public _event OnEvent = new();
    public _animName AnimationName = new();
    /// <summary>Bearing of the player from the enemy's facing in quarter turns: +1 left, -1 right, 2 behind.</summary>
    public float RadKePlayer;
    public float DistanceToPlayer;

    /// <summary>How far the player may be before it counts as out of reach; 0 never lets go.</summary>
    public float JarakLepas;
    /// <summary>Seconds out of reach after which an engaged enemy gives up and goes home.</summary>
    public float WaktuLepas = 8f;
    /// <summary>How far from home its moves may take it (flights, backsteps, dives); 0 leaves them unbound.</summary>
    public float BatasGerak;
    /// <summary>Seconds a patrol walk may take before the point is given up and another is chosen.</summary>
    public float WaktuPatrolMaks = 15f;
    /// <summary>Draws of a patrol point before settling for home, when the area reaches off the walkable ground.</summary>
    public const int CobaTitikPatrol = 8;

    [NonSerialized] float s;
    [NonSerialized] float lepas;
    [NonSerialized] readonly StateMachine<State> machine = new();
    [NonSerialized] readonly TimedSteps patrol = new(), aksi = new(), gerak = new();
    [NonSerialized] Func<int, float>? firstActive, sistemPatrol, moveRun, move_, moveBack;
    [NonSerialized] Func<float>? getOffset;
    [NonSerialized] Action<float>? setOffset;
    [NonSerialized] int idlingRand;
    [NonSerialized] bool warnedPatrol, waking;
    [NonSerialized] En_Dmg_Control? receiver;

    /// <summary>The current movement state (kept by the state machine).</summary>
    public State state
    {
        get => machine.State;
        set => machine.Change(value);
    }

    /// <summary>Seconds since <see cref="state"/> last changed.</summary>
    public float TimeInState => machine.TimeInState;

    protected override void Awake()
    {
        Pos_Save = Transform.Position;
        FindPlayer();
        firstActive = v_FirstActive;
        sistemPatrol = SistemPatrol;
        moveRun = v_move_run;
        move_ = v_move_;
        moveBack = v_move_back;
        getOffset = () => Offset;
        setOffset = v => Offset = v;
        BindAttacks();
        receiver = GetComponentInChildren<En_Dmg_Control>(includeInactive: true);
        machine.On(State.Patrol, tick: PatrolTick)
            .On(State.Walk, tick: WalkTick)
            .On(State.Chase, tick: ChaseTick)
            .On(State.Idle, tick: IdleTick)
            .On(State.Attack, tick: StandTick)
            .On(State.Custom, tick: StandTick)
            .On(State.Strafe, tick: StrafeTick);
    }

    protected override void OnEnable()
    {
        FindPlayer();
        if (IsCanPatrol) v_Patrol();
    }

    protected override void OnDisable() => StopAllSteps();

    void FindPlayer()
    {
        if (Pos_Target != null && Exists(Pos_Target)) return;
        var player = KembaraDevKontrol3D.instance ?? World.FindObjectOfType<KembaraDevKontrol3D>();
        Pos_Target = player?.Transform;
    }

    RandomService Dice => FightDice.Of(World);

    static KembaraDevEquipmentPancing? Equipment => KembaraDevEquipmentPancing.instance;

    // ---- the frame ----

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        // Beaten, it is gone at the end of the frame: it neither attacks again nor holds the enemy flag it just let go.
        if (receiver != null && receiver.Kalah)
        {
            if (IsActive || IsPatrol) StopAllSteps();
            IsActive = IsPatrol = false;
            return;
        }
        if (IsActive)
        {
            // Engaged, it steps every frame (and its agent, pose and shadow with it) however far off.
            World.GetSystem<Relevance>().Wake(Transform, 0.25f);
            if (!IsPatrol) EnMove();
            if (IsCanAttack && !IsAttack)
            {
                if (IsCDAttack)
                {
                    s += dt;
                    if (s >= TimeAttack)
                    {
                        s = 0;
                        IsCDAttack = false;
                    }
                }
                else
                {
                    StopAllSteps();
                    v_Attack();
                }
            }
            Bearing();
            if (Equipment != null) Equipment.IsAdaMusuh = true;
            if (IsActive) Leash(dt);
        }
        else if (IsPatrol && state == State.Patrol) machine.Tick(dt);
        if (IsFacePlayer) v_FaceToPlayer();
        if (Nav != null) Nav.BaseOffset = Offset;

        int frame = World.Time.FrameCount;
        patrol.Tick(dt, frame);
        aksi.Tick(dt, frame);
        gerak.Tick(dt, frame);
    }

    /// <summary>Stops every routine of this enemy (patrol, activation or attack, reposition); tweens run on.</summary>
    public void StopAllSteps()
    {
        waking = false;
        patrol.Stop();
        aksi.Stop();
        gerak.Stop();
        StopAllRoutines();
    }

    public bool CheckIsCan() => Nav != null && Pos_Target != null && Exists(Pos_Target);

    /// <summary>The movement of the current state, each frame while engaged.</summary>
    public void EnMove()
    {
        DistanceToPlayer = Pos_Target != null && Exists(Pos_Target) ? Vector3.Distance(Transform.Position, Pos_Target.Position) : 0;
        IsPatrol = false;
        if (!CheckIsCan()) return;
        machine.Tick(World.Time.DeltaTime);
    }

    void WalkTick(float dt)
    {
        if (!isCanChase) return;
        Steer(En_spd_move);
        var name = v_AnimSet(DistanceToPlayer <= 1f ? "Idle" : "Walk");
        if (name.Length > 0) Anim?.CrossFade(name, TransisiTime);
    }

    void ChaseTick(float dt)
    {
        if (!isCanChase) return;
        Steer(En_spd_chase);
        PlayNow(DistanceToPlayer <= 1f ? "Idle" : "Chase");
    }

    void Steer(float speed)
    {
        var nav = Nav!;
        if (nav.IsOnNavMesh) nav.SetDestination(v_GetFrontPlayer(-1, 1));
        nav.Speed = speed;
    }

    void IdleTick(float dt)
    {
        Nav!.Speed = 0;
        // While it wakes it stands in Idle, but the waking move plays: the standing key would cut it short.
        if (!waking) PlayNow("Idle");
    }

    void StandTick(float dt) => Nav!.Speed = 0;

    void StrafeTick(float dt) => Nav!.Speed = En_spd_strafe;

    /// <summary>Plays a key's state at once (a state already playing carries on).</summary>
    void PlayNow(string key)
    {
        var name = v_AnimSet(key);
        if (name.Length > 0) Anim?.Play(name);
    }

    /// <summary>The patrol walk: steer for the point; on arrival, or when the walk takes too long, the next one.</summary>
    void PatrolTick(float dt)
    {
        if (IsActive || Nav == null) return;
        Nav.Speed = En_spd_move;
        if (Nav.IsOnNavMesh) Nav.SetDestination(Pos_Target_Point);
        if (!Nav.PathPending && Nav.RemainingDistance <= Nav.StoppingDistance)
        {
            v_Patrol();
            return;
        }
        if (WaktuPatrolMaks > 0 && machine.TimeInState >= WaktuPatrolMaks)
        {
            if (!warnedPatrol) World.Log.Warning($"En_Musuh_Movement on '{Name}': no way to the patrol point {Pos_Target_Point} within {WaktuPatrolMaks} s; choosing another");
            warnedPatrol = true;
            v_Patrol();
        }
    }

    void Bearing()
    {
        if (Pos_Target == null || !Exists(Pos_Target)) return;
        var d = Pos_Target.Position - Transform.Position;
        var f = Transform.Forward;
        float a = d.LengthSquared() < 1e-12f || f.LengthSquared() < 1e-12f ? 0 : MathUtil.Angle(d, f);
        float upCross = d.Z * f.X - d.X * f.Z; // the up part of d × f
        if (upCross < 0) a = -a;
        RadKePlayer = a / 90f;
        if (Anim != null && Anim.HasParameter(ArahParameter)) Anim.SetFloat(ArahParameter, RadKePlayer);
    }

    /// <summary>Counts the time the player stays out of reach and gives up after <see cref="WaktuLepas"/> seconds.</summary>
    void Leash(float dt)
    {
        if (JarakLepas <= 0 || Pos_Target == null || !Exists(Pos_Target)) return;
        if (Vector3.Distance(Transform.Position, Pos_Target.Position) <= JarakLepas)
        {
            lepas = 0;
            return;
        }
        lepas += dt;
        if (lepas < WaktuLepas) return;
        World.Log.Info($"En_Musuh_Movement on '{Name}': the player has been out of reach for {WaktuLepas} s; going home");
        v_Reset();
    }

    // ---- engaging and letting go ----

    public void v_Active()
    {
        if (IsActive) return;
        IsActive = true;
        lepas = 0;
        aksi.Start(firstActive!, World.Time.FrameCount);
    }

    float v_FirstActive(int step)
    {
        switch (step)
        {
            case 0:
                World.Log.Info("Mush Aktif");
                waking = true;
                patrol.Stop();
                IsCanAttack = false;
                IsPatrol = false;
                IsFacePlayer = true;
                OnEvent.OnFirstActive.Invoke();
                state = State.Idle;
                return TransisiTime + 0.02f;
            case 1: return v_GetAnimTimeLength();
            case 2:
                waking = false;
                state = State.Idle;
                IsActive = true;
                return 1f;
            default:
                IsFacePlayer = false;
                IsCanAttack = true;
                v_Idling();
                return -1;
        }
    }

    public void v_SetActive()
    {
        IsActive = true;
        if (Equipment != null) Equipment.IsAdaMusuh = true;
    }

    /// <summary>Lets go of the player: home at once, HP refilled, patrolling again. Nothing when not engaged.</summary>
    public void v_Reset()
    {
        if (!IsActive) return;
        World.Log.Info($"En_Musuh_Movement on '{Name}': lets go and goes home");
        StopAllSteps();
        // A reset in mid-air would leave the creature hanging there: the height tweens stop and it lands.
        Tweens.Kill(this);
        Transform.DOKill();
        Offset = 0;
        if (Nav == null || !Nav.IsActiveAndEnabled || !Nav.Warp(Pos_Save)) Transform.Position = Pos_Save;
        GetComponentInChildren<En_Dmg_Control>(includeInactive: true)?.v_Reset();
        IsCanAttack = false;
        IsActive = false;
        IsFacePlayer = false;
        IsPatrol = true;
        lepas = 0;
        if (Equipment != null) Equipment.IsAdaMusuh = false;
        v_Patrol();
    }

    // ---- patrol ----

    public void v_Patrol() => patrol.Start(sistemPatrol!, World.Time.FrameCount);

    float SistemPatrol(int step)
    {
        switch (step)
        {
            case 0:
                World.Log.Info("Patrol ");
                IsPatrol = true;
                state = State.Idle;
                if (Nav != null) Nav.Speed = 0;
                v_SetAnim("Idle");
                return 0.01f;
            case 1: return Dice.Range(1f, 2f);
            default:
                Pos_Target_Point = PatrolPoint();
                state = State.Patrol;
                if (Nav != null) Nav.Speed = En_spd_move;
                v_SetAnim("Walk");
                return -1;
        }
    }

    /// <summary>
    /// A random point of the patrol area, at the home height, on walkable ground: a point off the navigation mesh would
    /// be walked at for ever, so such draws are drawn again, and after <see cref="CobaTitikPatrol"/> misses it is home.
    /// </summary>
    public Vector3 PatrolPoint()
    {
        var nav = World.GetSystem<NavigationSystem>();
        for (int i = 0; i < CobaTitikPatrol; i++)
        {
            var p = Pos_Save + new Vector3(Dice.Range(-Pos_Distance_Area.X, Pos_Distance_Area.X), 0, Dice.Range(-Pos_Distance_Area.Z, Pos_Distance_Area.Z));
            if (nav.Mesh == null || nav.Mesh.IsWalkable(p)) return p;
        }
        return Pos_Save;
    }

    // ---- repositioning after an attack ----

    /// <summary>After every attack: step aside, back off or run in by band, then let the cooldown count.</summary>
    public void v_Idling()
    {
        idlingRand = Dice.Range(0, 4);
        IsAttack = true;
        IsFacePlayer = true;
        if (!isCanChase)
        {
            IsFacePlayer = true;
            state = State.Idle;
            IsAttack = false;
            return;
        }
        int frame = World.Time.FrameCount;
        if (stateRange is StateRange.Far or StateRange.VeryFar) gerak.Start(moveRun!, frame);
        else if (stateRange == StateRange.Med) gerak.Start(move_!, frame);
        else
        {
            state = State.Strafe;
            gerak.Start(moveBack!, frame);
        }
    }

    float v_move_run(int step)
    {
        if (step == 0)
        {
            state = State.Chase;
            v_SetAnim("Chase");
            return 0.2f;
        }
        IsAttack = false;
        return -1;
    }

    float v_move_(int step)
    {
        if (step == 0)
        {
            IsFacePlayer = true;
            state = State.Chase;
            return 1f;
        }
        IsAttack = false;
        state = State.Chase;
        return -1;
    }

    float v_move_back(int step)
    {
        switch (step)
        {
            case 0: return 0.1f;
            case 1:
                if (idlingRand == 3)
                {
                    v_SetAnim("Walk_Belakang");
                    v_MoveBackward(1, 1);
                }
                else if (idlingRand is 1 or 2)
                {
                    v_SetAnim("Walk_Kiri");
                    v_MoveSideWay(1, 1, false);
                }
                else
                {
                    v_SetAnim("Walk_Kanan");
                    v_MoveSideWay(1, 1, true);
                }
                return 0.1f;
            default:
                IsAttack = false;
                state = State.Chase;
                return -1;
        }
    }

    // ---- setters bound in the scene ----

    public void v_SetRange(int id) => stateRange = (StateRange)id;

    public void v_SetPhase(int id) => Phase = (PhaseMode)id;

    public void v_SetAtkTime(float id) => TimeAttack = id;

    public void v_SetCanAttak(bool set) => IsCanAttack = set;

    public void v_SetIsFace(bool set) => IsFacePlayer = set;

    // ---- animation ----

    /// <summary>The state name for <paramref name="AnimKey"/> (every matching entry's action fires; the last match names it), or "".</summary>
    public string v_AnimSet(string AnimKey)
    {
        string result = "";
        var table = AnimationName.AnimName;
        for (int i = 0; i < table.Length; i++)
        {
            var entry = table[i];
            if (entry == null || entry.AnimKey != AnimKey) continue;
            result = entry.RandAnim(Dice);
            entry.Action.Invoke();
        }
        return result;
    }

    public void v_SetAnim(string AnimKey)
    {
        var name = v_AnimSet(AnimKey);
        if (Anim != null && name.Length > 0) Anim.CrossFadeInFixedTime(name, TransisiTime);
    }

    /// <summary>A state by its own name, faded in over <see cref="TransisiTime"/>.</summary>
    void PlayState(string stateName) => Anim?.CrossFadeInFixedTime(stateName, TransisiTime);

    /// <summary>The playing clip's length + 0.03 s; 1 s when nothing plays.</summary>
    public float v_GetAnimTimeLength() => Anim == null || !Anim.HasState ? 1f : Anim.GetCurrentClipLength() + 0.03f;

    // ---- facing and moving ----

    public void v_FaceToPlayer()
    {
        if (Pos_Target == null || !Exists(Pos_Target)) return;
        Transform.DOLookAt(Pos_Target.Position, 0.1f);
        Transform.LocalEulerAngles = new Vector3(0, Transform.EulerAngles.Y, 0);
    }

    public void v_s_FaceToPlayer()
    {
        if (Pos_Target != null && Exists(Pos_Target)) Transform.DOLookAt(Pos_Target.Position, 0.3f);
    }

    public void v_MoveBackward(float value, float time) => MoveFlat(Transform.Position - Transform.Forward * value, time);

    public void v_MoveSideWay(float value, float time, bool right) =>
        MoveFlat(Transform.Position + Transform.Right * (right ? value : -value), time);

    public void v_MoveBackToOrigin(Vector3 value, float time) => MoveFlat(value, time);

    public void v_MoveOffsetY(float Target, float Time) => Tweens.To(getOffset!, setOffset!, Target, Time);

    /// <summary>Tweens x and z toward <paramref name="to"/>, kept on walkable ground so the agent carries the height along.</summary>
    void MoveFlat(Vector3 to, float time)
    {
        to = OnMesh(to);
        Transform.DOMoveX(to.X, time);
        Transform.DOMoveZ(to.Z, time);
    }

    /// <summary>
    /// The walkable point nearest <paramref name="p"/>, within <see cref="BatasGerak"/> of home: off the mesh the agent
    /// lets go of its object, which would then hang at the height it had, so a flight that would end over a tree or past
    /// the edge ends beside it instead, and a creature with a ground of its own stays on it.
    /// </summary>
    Vector3 OnMesh(Vector3 p)
    {
        if (BatasGerak > 0)
        {
            var away = new Vector3(p.X - Pos_Save.X, 0, p.Z - Pos_Save.Z);
            if (away.Length() > BatasGerak) p = new Vector3(Pos_Save.X, p.Y, Pos_Save.Z) + Vector3.Normalize(away) * BatasGerak;
        }
        var mesh = World.GetSystem<NavigationSystem>().Mesh;
        if (mesh == null || mesh.IsWalkable(p) || !mesh.SamplePosition(p, 60f, out var hit)) return p;
        return new Vector3(hit.X, p.Y, hit.Z);
    }

    /// <summary>The camera's forward turned into points round the player: negative <paramref name="OffsetX"/> is beyond it.</summary>
    public Vector3 v_GetFrontPlayer(float OffsetX, float OffsetZ)
    {
        var p = Pos_Target != null && Exists(Pos_Target) ? Pos_Target.Position : Transform.Position;
        var c = CameraForward;
        return new Vector3(p.X - c.X * OffsetX, p.Y + OffsetZ, p.Z - c.Z * OffsetX);
    }

    /// <summary>Behind the player along this enemy's facing by <see cref="OffSetAtk"/> (the arguments are not read).</summary>
    public Vector3 v_GetBehindPlayer(float OffsetX, float OffsetZ)
    {
        if (Pos_Target == null || !Exists(Pos_Target)) return Transform.Position;
        return Pos_Target.Position - Transform.Forward * OffSetAtk.X + Pos_Target.Up * OffSetAtk.Z;
    }

    public void v_SetPosBehindPlayer()
    {
        if (Test == null || !Exists(Test) || Pos_Target == null || !Exists(Pos_Target)) return;
        var p = Pos_Target.Position;
        var c = CameraForward;
        Test.Transform.Position = new Vector3(p.X - c.X * OffSetAtk.X, p.Y + OffSetAtk.Z, p.Z - c.Z * OffSetAtk.X);
    }

    Vector3 CameraForward => World.GetSystem<RenderScene>().View.Forward;

    /// <summary>0.9 units short of <paramref name="target"/> on this enemy's side; where it stands when already that close.</summary>
    public Vector3 TargetOffset(Transform target) => FightMath.TargetOffset(Transform.Position, target.Position, 0.9f);
}
