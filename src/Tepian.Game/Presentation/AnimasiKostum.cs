using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// An endless tween of one scale, position or rotation axis, started when the object is enabled: a lantern that
/// sways, a boat that bobs, a costume that breathes. With <see cref="RandomValue"/> each enable re-rolls the length
/// within a third of the last one, so neighbours drift apart. Disabling stops the tween and puts the object back
/// where it started, so the next enable does not start from the middle of a swing.
/// </summary>
public sealed class AnimasiKostum : Component
{
    public enum Data { ScaleX = 0, ScaleY = 1, ScaleXY = 2, ScaleXZ = 3, ScaleYZ = 4, ScaleXYZ = 5, PosY = 6, PosX = 7, RotX = 8, RotY = 9, RotZ = 10 }

    public bool RandomValue;
    /// <summary>Not read; there for the designer.</summary>
    public bool RandomTime;
    public float Lama_Animasi = 1f;
    public float Animasi_Value = 0.1f;
    public Ease PilihanEase = Ease.InOutSine;
    public LoopType PilihanLoop = LoopType.Yoyo;
    public Data PilihanAnimasi;
    public bool ResetPos;

    [NonSerialized] Tween running;
    [NonSerialized] Vector3 restScale, restPosition;
    [NonSerialized] Quaternion restRotation;

    protected override void OnEnable()
    {
        if (RandomValue)
        {
            float l = Lama_Animasi;
            Lama_Animasi = CosmeticRandom.Of(World).Range(l - l / 3f, l + l / 3f);
        }
        var t = Transform;
        restScale = t.LocalScale;
        restPosition = t.Position;
        restRotation = t.Rotation;
        var s = t.LocalScale;
        var p = t.Position;
        var e = t.EulerAngles;
        float v = Animasi_Value;
        running = PilihanAnimasi switch
        {
            Data.ScaleX => t.DOScaleX(s.X + v, Lama_Animasi),
            Data.ScaleY => t.DOScaleY(s.Y + v, Lama_Animasi),
            Data.ScaleXY => t.DOScale(new Vector3(s.X + v, s.Y + v, s.Z), Lama_Animasi),
            Data.ScaleYZ => t.DOScale(new Vector3(s.X, s.Y + v, s.Z + v), Lama_Animasi),
            Data.ScaleXZ or Data.ScaleXYZ => t.DOScale(s + new Vector3(v), Lama_Animasi),
            Data.PosY => t.DOMoveY(p.Y + v, Lama_Animasi),
            Data.PosX => t.DOMoveX(p.X + v, Lama_Animasi),
            Data.RotX => t.DORotate(e + new Vector3(v, 0, 0), Lama_Animasi),
            Data.RotY => t.DORotate(e + new Vector3(0, v, 0), Lama_Animasi),
            Data.RotZ => t.DORotate(e + new Vector3(0, 0, v), Lama_Animasi),
            _ => default,
        };
        running.SetEase(PilihanEase).SetLoops(-1, PilihanLoop);
        if (ResetPos) t.LocalPosition = Vector3.Zero;
    }

    protected override void OnDisable()
    {
        if (!running.IsActive) return;
        running.Kill();
        running = default;
        var t = Transform;
        t.LocalScale = restScale;
        t.Rotation = restRotation;
        if (!ResetPos) t.Position = restPosition;
    }
}
