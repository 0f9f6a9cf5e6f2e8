using System.Collections;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The bait float: decides where a cast ends (water starts the wait, anything else calls the cast back), runs the
/// nibble cycle and its bite window, and shows the fish's direction arrow during the fight.
/// </summary>
public sealed class TriggerUmpan : Component
{
    /// <summary>Tags tested against whatever the float touches; the water's tag belongs here.</summary>
    public string[] TagReset = [];
    /// <summary>The direction arrows, indexed by direction code (Kiri 0 .. OK 4).</summary>
    public GameObject?[] ObjArahIkan = [];
    public GameObject? ObjRippleAir;
    public GameObject? ObjNarikIkan;
    public GameObject? ChildObject;
    public Vector3 SavePos;
    /// <summary>Raised when a cast comes down on anything but water, just before it is called back.</summary>
    public GameEvent OnBukanAir = new();

    /// <summary>Nibbling has begun since the last water landing; cleared only by a water landing.</summary>
    public static bool MulaiKena;

    /// <summary>The bite window outlasts the sinking of the bait by this much.</summary>
    public const float WindowTail = 0.1f;
    /// <summary>A cast that falls this far (off the open edge of the map) has touched nothing and is called back.</summary>
    public const float LostBelow = -50f;

    [NonSerialized] bool warnedArrows;

    internal static void ResetStatics() => MulaiKena = false;

    /// <summary>Stops the nibble cycle.</summary>
    public void v_Reset() => StopAllRoutines();

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.GameObject);

    protected override void OnTriggerEnter(Collider other) => Touch(other.GameObject);

    /// <summary>What the float does on touching an object: land on water, or call a cast back.</summary>
    internal void Touch(GameObject other)
    {
        var sistem = KembaraDevSistemMancing.instance;
        if (sistem == null || sistem.b_LagiNarik) return;
        // Back on the rod tip the float is not a cast: brushing the jetty there must not end the turn (and with it
        // close the catch screen before the catch is taken).
        if (sistem.UjungPancing != null && Transform.Parent == sistem.UjungPancing) return;
        for (int i = 0; i < TagReset.Length; i++)
        {
            if (other.Tag == TagReset[i]) LandOnWater(sistem);
            else if (sistem.b_LagiMancing)
            {
                OnBukanAir.Invoke();
                sistem.v_Reset();
            }
        }
    }

    void LandOnWater(KembaraDevSistemMancing sistem)
    {
        sistem.CanvasMancing?.SetActive(true);
        SavePos = Transform.LocalPosition;
        Ripple();
        sistem.b_IkanKena = false;
        MulaiKena = false;
        if (ChildObject != null) ChildObject.Transform.LocalPosition = Vector3.Zero;
        StopAllRoutines();
        KumpulanSuara.instance?.PanggilSuara(SharedSound.CastSplash);
        if (sistem.AlatJenisUmpan != Umpan.None) StartRoutine(Nibble(World.Random.Range(3f, 6f)));
    }

    void Ripple()
    {
        if (ObjRippleAir == null) return;
        var ripple = World.Instantiate(ObjRippleAir, Transform.Position, Quaternion.Identity);
        ripple.SetActive(true);
    }

    IEnumerator Nibble(float wait)
    {
        yield return Wait.Seconds(wait);
        MulaiKena = true;
        int n = World.Random.Range(4, 10);
        for (int i = 0; i < n; i++)
        {
            yield return Wait.Seconds(World.Random.Range(0.5f, 1.5f));
            Ripple();
        }
        float b = World.Random.Range(0.6f, 2.0f);
        var sistem = KembaraDevSistemMancing.instance;
        if (sistem != null)
        {
            sistem.b_IkanKena = true;
            sistem.v_AnimUmpan(true, b);
        }
        KumpulanSuara.instance?.PanggilSuara(SharedSound.Bite);
        yield return Wait.Seconds(b + WindowTail);
        sistem = KembaraDevSistemMancing.instance;
        if (sistem != null)
        {
            sistem.v_AnimUmpan(false, b);
            sistem.b_IkanKena = false;
        }
        StartRoutine(Nibble(World.Random.Range(3f, 6f)));
    }

    protected override void Update()
    {
        var sistem = KembaraDevSistemMancing.instance;
        if (sistem != null && sistem.b_LagiMancing && !sistem.b_LagiNarik && Transform.Position.Y < LostBelow)
        {
            // Nothing would ever end the turn: the player would stand planted with no button to reel in.
            World.Log.Warning($"Fishing: the cast fell out of the world at {Transform.Position}; called back");
            OnBukanAir.Invoke();
            sistem.v_Reset();
        }
        bool fight = sistem != null && sistem.b_LagiNarik;
        for (int i = 0; i < ObjArahIkan.Length; i++) ObjArahIkan[i]?.SetActive(false);
        if (fight && sistem!.b_IkanKena)
        {
            int code = (int)sistem.ArahIkan;
            if (code >= 0 && code < ObjArahIkan.Length) ObjArahIkan[code]?.SetActive(true);
            else if (!warnedArrows)
            {
                warnedArrows = true;
                World.Log.Warning($"Bait float has {ObjArahIkan.Length} direction arrows; direction {code} has none");
            }
        }
        ObjNarikIkan?.SetActive(fight);
    }
}
