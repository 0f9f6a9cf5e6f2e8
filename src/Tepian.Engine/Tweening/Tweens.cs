using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Tweens of any value through a getter and a setter, and killing by target, on the current world.
/// A getter/setter tween belongs to the object its setter is a method of when that is an engine object
/// (a lambda that only uses the component's own members), so it dies with that object; otherwise use SetTarget.
/// </summary>
public static class Tweens
{
    static TweenSystem System => World.Current.GetSystem<TweenSystem>();

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        if (getter == null || setter == null) return Refuse("float");
        var t = System.Create(TweenKind.Float, setter.Target as EngineObject, new Vector3(endValue, 0, 0), duration);
        Core(t).GetFloat = getter;
        Core(t).SetFloat = setter;
        return t;
    }

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    {
        if (getter == null || setter == null) return Refuse("Vector2");
        var t = System.Create(TweenKind.Vector2, setter.Target as EngineObject, new Vector3(endValue, 0), duration);
        Core(t).GetVector2 = getter;
        Core(t).SetVector2 = setter;
        return t;
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        if (getter == null || setter == null) return Refuse("Vector3");
        var t = System.Create(TweenKind.Vector3, setter.Target as EngineObject, endValue, duration);
        Core(t).GetVector3 = getter;
        Core(t).SetVector3 = setter;
        return t;
    }

    /// <summary>Kills the tweens of a target (a transform's tweens also by its game object); returns how many.</summary>
    public static int Kill(object? target, bool complete = false) => System.Kill(target, complete);

    public static void KillAll(bool complete = false) => System.KillAll(complete);

    public static bool IsTweening(object? target) => System.IsTweening(target);

    public static int ActiveCount => System.ActiveCount;

    static Tween Refuse(string what)
    {
        Log.Error($"A {what} tween needs a getter and a setter; none was started");
        return default;
    }

    static TweenCore Core(Tween t) => t.CoreForSetup!;
}
