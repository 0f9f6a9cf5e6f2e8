using System.Collections;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Pops a panel in when it is enabled: either the panel itself grows to its rest size (<see cref="DiriSendiri"/>), or
/// its buttons (<see cref="Obj_TombolNya"/>, or its children with <see cref="AutoAmbilChild"/>) grow or slide in one
/// after another. A slide starts 700 units above each object's own place and ends there. With
/// <see cref="AutoClose"/> the first enable closes the panel at once (a panel built open that should start closed);
/// later enables animate.
/// </summary>
public sealed class AnimasiUI : Component
{
    /// <summary>How far above its place a slide starts (reference units for UI, metres otherwise).</summary>
    public const float SlideFrom = 700f;

    public bool AutoClose;
    /// <summary>Slide in instead of growing.</summary>
    public bool AnimasiPosisi;
    public bool CustomSuara;
    public bool AutoAmbilChild;
    public List<GameObject> Obj_TombolNya = [];
    public bool ObjDisableMode;
    /// <summary>Wait <see cref="WaktuTunggu"/> first.</summary>
    public bool TungguDulu;
    /// <summary>Animate the panel itself rather than its buttons.</summary>
    public bool DiriSendiri;
    public Ease PilihanEase = Ease.OutBack;
    public float WaktuTunggu;
    /// <summary>Seconds per tween.</summary>
    public float WaktuLamaAnimasi = 0.3f;
    /// <summary>Seconds between one button and the next.</summary>
    public float WaktuAnimasi = 0.05f;
    public AudioClip? SuaraCustom;
    /// <summary>Waits and tweens in real time, for screens that open over a paused world.</summary>
    public bool UnscaledTime;

    [NonSerialized] Vector3 SaveSize;
    // Each object's own place, taken the first time it is prepared, so a slide always ends where the object belongs.
    [NonSerialized] Dictionary<GameObject, Vector3>? places;

    protected override void OnEnable()
    {
        StopAllRoutines();
        if (AutoAmbilChild)
            foreach (var child in Transform.Children)
                if (!Obj_TombolNya.Contains(child.GameObject)) Obj_TombolNya.Add(child.GameObject);
        if (Vector3.DistanceSquared(SaveSize, Vector3.Zero) < 1e-10f) SaveSize = Transform.LocalScale;

        if (DiriSendiri)
        {
            Prepare(GameObject);
            StartRoutine(Self());
        }
        else
        {
            if (!AutoClose) StartRoutine(Buttons());
            foreach (var o in Obj_TombolNya)
            {
                if (!Exists(o)) continue;
                Prepare(o);
                if (ObjDisableMode) o.SetActive(false);
            }
        }

        if (AutoClose)
        {
            AutoClose = false;
            GameObject.SetActive(false);
            StopAllRoutines();
        }
    }

    void Prepare(GameObject o)
    {
        o.Transform.DOKill();
        if (o.GetComponent<RectTransform>() is { } rt) Tweens.Kill(rt);
        if (AnimasiPosisi) SetPlace(o, PlaceOf(o) + new Vector3(0, SlideFrom, 0));
        else o.Transform.LocalScale = Vector3.Zero;
    }

    Vector3 PlaceOf(GameObject o)
    {
        places ??= [];
        if (!places.TryGetValue(o, out var place))
        {
            place = o.GetComponent<RectTransform>() is { } rt ? new Vector3(rt.AnchoredPosition, 0) : o.Transform.LocalPosition;
            places[o] = place;
        }
        return place;
    }

    static void SetPlace(GameObject o, Vector3 place)
    {
        if (o.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(place.X, place.Y);
        else o.Transform.LocalPosition = place;
    }

    Tween SlideHome(GameObject o)
    {
        var place = PlaceOf(o);
        if (o.GetComponent<RectTransform>() is { } rt) return rt.DOAnchorPos(new Vector2(place.X, place.Y), WaktuLamaAnimasi);
        return o.Transform.DOLocalMove(place, WaktuLamaAnimasi);
    }

    Wait Pause(float seconds) => UnscaledTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);

    IEnumerator Self()
    {
        if (TungguDulu) yield return Pause(WaktuTunggu);
        Transform.DOScale(SaveSize, WaktuLamaAnimasi).SetEase(PilihanEase).SetUpdate(UnscaledTime);
        // A panel that slid up also slides back to its place.
        if (AnimasiPosisi) SlideHome(GameObject).SetEase(PilihanEase).SetUpdate(UnscaledTime);
    }

    IEnumerator Buttons()
    {
        foreach (var o in Obj_TombolNya)
            if (Exists(o)) Prepare(o);
        if (TungguDulu) yield return Pause(WaktuTunggu);
        yield return Pause(0f);
        for (int i = 0; i < Obj_TombolNya.Count; i++)
        {
            var o = Obj_TombolNya[i];
            if (!Exists(o)) continue;
            if (CustomSuara) KumpulanSuara.instance?.PlaySuara(SuaraCustom);
            if (ObjDisableMode) o.SetActive(true);
            var tween = AnimasiPosisi ? SlideHome(o) : o.Transform.DOScale(Vector3.One, WaktuLamaAnimasi);
            tween.SetEase(PilihanEase).SetUpdate(UnscaledTime);
            yield return Pause(WaktuAnimasi);
        }
    }
}
