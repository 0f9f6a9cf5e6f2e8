/*
 * Runs one tween from creation to death on state that can be reused. Init sets it up, then each
 * Step counts down the delay, calls Begin once to read the start value, advances the time and
 * writes the eased value through Apply. Finish ends it when its loops are done and Kill ends it
 * early; both go through MarkDead before the completion callback runs. Init leaves many fields as
 * it finds them, so a used core must go through Clear before the next Init.
 */
using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle. Values of every kind are held in Vector3s
/// (a float uses x, a Vector2 x and y) so one class serves them all.
/// </summary>
internal sealed class TweenCore
{
    internal int Version;           // bumped on kill so old handles go dead before the core is reused
    internal bool Alive;
    internal TweenSystem? System;

    internal TweenKind Kind;
    internal object? Target;
    internal Transform? Transform;
    internal Func<float>? GetFloat;
    internal Action<float>? SetFloat;
    internal Func<Vector2>? GetVector2;
    internal Action<Vector2>? SetVector2;
    internal Func<Vector3>? GetVector3;
    internal Action<Vector3>? SetVector3;

    /// <summary>
    /// EndInput is the end as the caller gave it. Begin derives StartValue and Change from it, and
    /// incremental loops move StartValue on by one Change per loop.
    /// </summary>
    internal Vector3 EndInput, StartValue, Change, Up;
    internal Quaternion StartRotation, EndRotation;
    internal RotateMode RotateMode;

    /// <summary>
    /// Position is the time inside the current loop, not since the start.
    /// </summary>
    internal float Duration, Delay, DelayElapsed, Position;
    internal int Loops, CompletedLoops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool Relative, Unscaled, Started, Paused;
    internal Action? Completed;
    internal StepClock Clock;
    internal sbyte Scenery; // 0 not yet known; 1 an endless motion of something in the world; -1 anything else

    /// <summary>
    /// Sets only what differs from the cleared state. The getters and setters of value tweens are
    /// not set here and must be in place before the first Step, because Begin and Apply call them
    /// unchecked.
    /// </summary>
    internal void Init(TweenSystem system, TweenKind kind, object? target, Vector3 end, float duration)
    {
        System = system;
        Alive = true;
        Kind = kind;
        Target = target;
        Transform = target as Transform;
        EndInput = end;
        Up = Vector3.UnitY;
        Duration = duration;
        Loops = 1;
        Ease = Ease.OutQuad;
    }

    /// <summary>Drops every reference so a pooled core keeps nothing alive.</summary>
    internal void Clear()
    {
        // Version has to outlive the reset: a handle from an earlier use is told apart only by its
        // older number.
        int version = Version;
        var system = System;
        ResetFields();
        Version = version;
        System = system;
    }

    void ResetFields()
    {
        Alive = false; Kind = default; Target = null; Transform = null;
        GetFloat = null; SetFloat = null; GetVector2 = null; SetVector2 = null; GetVector3 = null; SetVector3 = null;
        EndInput = StartValue = Change = Up = default;
        StartRotation = EndRotation = Quaternion.Identity;
        RotateMode = default;
        Duration = Delay = DelayElapsed = Position = 0;
        Loops = CompletedLoops = 0;
        LoopType = default; Ease = default;
        Relative = Unscaled = Started = Paused = false;
        Completed = null;
        Clock = default;
        Scenery = 0;
    }

    /// <summary>
    /// Only engine objects can be gone; a tween with a plain object or no target runs until it ends
    /// or is killed.
    /// </summary>
    internal bool TargetGone => Target is EngineObject eo && eo.IsDestroyed;

    const float EndMargin = 1e-5f;

    internal void Step(float dt)
    {
        if (Paused) return;
        // Checked before anything is read or written, so a destroyed target ends the tween without
        // its callback.
        if (TargetGone) { Kill(false); return; }
        try
        {
            if (!Started)
            {
                DelayElapsed += dt;
                if (DelayElapsed < Delay - EndMargin) return;
                // Time beyond the delay goes into the motion: with a delay of 0.5 and 0.52
                // elapsed, the tween starts 0.02 seconds in.
                dt = MathF.Max(0, DelayElapsed - Delay);
                Begin();
            }
            // Without a duration there is no progress to divide by, and the loop below could not
            // use up any time.
            if (Duration <= 0) { Finish(); return; }
            Position += dt;
            // Frame times summed in floats fall a hair short (60 × 1/60 < 1), so the end is reached within a margin.
            while (Position >= Duration - EndMargin)
            {
                // A long frame can finish several loops: duration 1 and position 2.5 count two
                // loops and leave 0.5. On the final loop Finish is called before StartValue moves,
                // so StartValue still belongs to that loop.
                CompletedLoops++;
                if (Loops >= 0 && CompletedLoops >= Loops) { Finish(); return; }
                Position = MathF.Max(0, Position - Duration);
                if (LoopType == LoopType.Incremental) StartValue += Change;
            }
            float t = Position / Duration;
            // Odd loops of a yoyo run the same curve in reverse, so the way back retraces the way
            // out.
            bool backward = LoopType == LoopType.Yoyo && (CompletedLoops & 1) == 1;
            Apply(Easing.Evaluate(Ease, backward ? 1f - t : t));
        }
        catch (Exception ex)
        {
            Log.Error($"Tween on {Describe()} failed and was killed: {ex}");
            // A getter or setter that throws would fail again every frame, so the tween ends here
            // without its callback.
            Kill(false);
        }
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it jumps to its final value and runs OnComplete.</summary>
    internal void Kill(bool complete)
    {
        if (!Alive) return;
        if (complete && !TargetGone)
        {
            try
            {
                // A tween killed during its delay has no start value or change yet, and the jump
                // to the end needs both.
                if (!Started) Begin();
                // An endless tween jumps to the end of its current loop, any other to the end of
                // its last. Incremental from 0 by 1 with 5 loops, 2 of them done: StartValue goes
                // from 2 to 4, and the final loop brings it to 5.
                int last = Loops < 0 ? CompletedLoops : Loops - 1;
                if (LoopType == LoopType.Incremental) StartValue += Change * (last - CompletedLoops);
                ApplyLoopEnd(last);
            }
            catch (Exception ex)
            {
                Log.Error($"Tween on {Describe()} failed while completing: {ex}");
                complete = false;
            }
        }
        // The callback is taken first and run last, when the handle is already dead, so killing
        // the same tween from inside it does nothing.
        var callback = complete ? Completed : null;
        MarkDead();
        Invoke(callback);
    }

    void Finish()
    {
        int last;
        // Step has already moved StartValue through the earlier loops here. With no duration no
        // loop was stepped, so the branches below work out the final one directly: a yoyo of 2
        // loops gives last = 1 and ends back at its start.
        if (Duration > 0) last = CompletedLoops - 1;
        else if (Loops < 0)
        {
            Log.Warning($"Tween on {Describe()} loops forever with no duration; completed at once");
            last = 0;
        }
        else
        {
            last = Loops - 1;
            if (LoopType == LoopType.Incremental) StartValue += Change * last;
        }
        ApplyLoopEnd(last);
        var callback = Completed;
        MarkDead();
        Invoke(callback);
    }

    void MarkDead()
    {
        // Handles go dead at this point, before the system is told.
        Alive = false;
        Version++;
        System?.CoreDied();
    }

    void Invoke(Action? callback)
    {
        if (callback == null) return;
        // The tween is already over, so a throwing callback is only logged and does not reach the
        // caller.
        try { callback(); }
        catch (Exception ex) { Log.Error($"Tween OnComplete on {Describe()} failed: {ex}"); }
    }

    void ApplyLoopEnd(int loopIndex)
    {
        // Loops count from 0, so odd ones run backward and end on the start value. The 0 or 1
        // skips the easing curve and its rounding.
        bool backward = LoopType == LoopType.Yoyo && (loopIndex & 1) == 1;
        Apply(backward ? 0f : 1f);
    }

    /// <summary>Reads the start value now (after any delay), as the tween starts.</summary>
    void Begin()
    {
        // From here on the handle refuses changes to the delay and to relative mode, since both
        // have been used.
        Started = true;
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Float: StartValue = new Vector3(GetFloat!(), 0, 0); break;
            case TweenKind.Vector2: { var v = GetVector2!(); StartValue = new Vector3(v.X, v.Y, 0); break; }
            case TweenKind.Vector3: StartValue = GetVector3!(); break;
            case TweenKind.Move: StartValue = t!.Position; break;
            // Single-axis kinds keep their number in x whichever axis they drive; Apply puts it
            // back on the right one.
            case TweenKind.MoveX: StartValue = new Vector3(t!.Position.X, 0, 0); break;
            case TweenKind.MoveY: StartValue = new Vector3(t!.Position.Y, 0, 0); break;
            case TweenKind.MoveZ: StartValue = new Vector3(t!.Position.Z, 0, 0); break;
            case TweenKind.LocalMove: StartValue = t!.LocalPosition; break;
            case TweenKind.LocalMoveX: StartValue = new Vector3(t!.LocalPosition.X, 0, 0); break;
            case TweenKind.LocalMoveY: StartValue = new Vector3(t!.LocalPosition.Y, 0, 0); break;
            case TweenKind.LocalMoveZ: StartValue = new Vector3(t!.LocalPosition.Z, 0, 0); break;
            case TweenKind.Scale: StartValue = t!.LocalScale; break;
            case TweenKind.ScaleX: StartValue = new Vector3(t!.LocalScale.X, 0, 0); break;
            case TweenKind.ScaleY: StartValue = new Vector3(t!.LocalScale.Y, 0, 0); break;
            case TweenKind.ScaleZ: StartValue = new Vector3(t!.LocalScale.Z, 0, 0); break;
            case TweenKind.Rotate: StartValue = t!.EulerAngles; break;
            case TweenKind.LocalRotate: StartValue = t!.LocalEulerAngles; break;
            case TweenKind.LookAt:
            {
                StartRotation = t!.Rotation;
                var dir = EndInput - t.Position;
                // A target at the transform's own position gives no direction, so the rotation
                // stays. Returning early leaves Change at zero, so incremental loops do not shift
                // a look-at.
                EndRotation = dir.LengthSquared() < 1e-12f ? StartRotation : MathUtil.LookRotation(dir, Up);
                return;
            }
        }
        var end = Relative ? StartValue + EndInput : EndInput;
        Change = end - StartValue;
        // Only absolute targets take the short way; a relative turn of 360 stays a full turn.
        if ((Kind == TweenKind.Rotate || Kind == TweenKind.LocalRotate) && RotateMode == RotateMode.Fast && !Relative)
            Change = new Vector3(Shortest(Change.X), Shortest(Change.Y), Shortest(Change.Z));
    }

    static float Shortest(float degrees)
    {
        // The remainder keeps the sign of its input, hence the two corrections: 350 becomes -10,
        // -350 becomes 10, and exactly 180 stays.
        float d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    void Apply(float eased)
    {
        // Eased progress may leave 0..1, and the value then overshoots with it.
        var v = StartValue + Change * eased;
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Float: SetFloat!(v.X); break;
            case TweenKind.Vector2: SetVector2!(new Vector2(v.X, v.Y)); break;
            case TweenKind.Vector3: SetVector3!(v); break;
            case TweenKind.Move: t!.Position = v; break;
            // The other two axes are read afresh on each write, so tweens on different axes of one
            // transform combine instead of undoing each other.
            case TweenKind.MoveX: { var p = t!.Position; p.X = v.X; t.Position = p; break; }
            case TweenKind.MoveY: { var p = t!.Position; p.Y = v.X; t.Position = p; break; }
            case TweenKind.MoveZ: { var p = t!.Position; p.Z = v.X; t.Position = p; break; }
            case TweenKind.LocalMove: t!.LocalPosition = v; break;
            case TweenKind.LocalMoveX: { var p = t!.LocalPosition; p.X = v.X; t.LocalPosition = p; break; }
            case TweenKind.LocalMoveY: { var p = t!.LocalPosition; p.Y = v.X; t.LocalPosition = p; break; }
            case TweenKind.LocalMoveZ: { var p = t!.LocalPosition; p.Z = v.X; t.LocalPosition = p; break; }
            case TweenKind.Scale: t!.LocalScale = v; break;
            case TweenKind.ScaleX: { var s = t!.LocalScale; s.X = v.X; t.LocalScale = s; break; }
            case TweenKind.ScaleY: { var s = t!.LocalScale; s.Y = v.X; t.LocalScale = s; break; }
            case TweenKind.ScaleZ: { var s = t!.LocalScale; s.Z = v.X; t.LocalScale = s; break; }
            // Angles are interpolated as degrees and converted afterwards, which lets a turn go
            // past 180 degrees.
            case TweenKind.Rotate: t!.Rotation = MathUtil.Euler(v); break;
            case TweenKind.LocalRotate: t!.LocalRotation = MathUtil.Euler(v); break;
            case TweenKind.LookAt: t!.Rotation = SlerpUnclamped(StartRotation, EndRotation, eased); break;
        }
    }

    // Back and elastic curves overshoot past 1, so the rotation must extrapolate rather than clamp.
    static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        // The turn from a to b, seen from a; the conjugate serves as inverse for unit quaternions.
        var d = Quaternion.Conjugate(a) * b;
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way
        // round.
        if (d.W < 0) d = -d;
        float sinHalf = MathF.Sqrt(MathF.Max(0, 1f - d.W * d.W));
        // With almost no turn the axis is undefined, and the division below would blow up.
        if (sinHalf < 1e-6f) return a;
        float angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        var axis = new Vector3(d.X, d.Y, d.Z) / sinHalf;
        // Scaling the angle extrapolates freely: a 90 degree turn at t = 1.1 reaches 99.
        return Quaternion.Normalize(a * Quaternion.CreateFromAxisAngle(axis, angle * t));
    }

    /// <summary>
    /// Names the tween for log messages; a value tween may have no target, so null is an ordinary
    /// case.
    /// </summary>
    internal string Describe() => Target switch
    {
        null => $"a {Kind} value",
        Component c => $"'{c.Name}' ({Kind})",
        EngineObject o => $"'{o.Name}' ({Kind})",
        _ => $"{Target.GetType().Name} ({Kind})",
    };
}
