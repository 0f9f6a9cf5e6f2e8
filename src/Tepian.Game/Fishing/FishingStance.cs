using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Keeps the player planted for a fishing turn: from the press of the fishing button until the turn resets, the
/// character stops walking, turning and jumping and the movement controls step aside. That frees W A S D and Space
/// for pulling and holding in the fight. A press whose cast never leaves the hand lets go again after a few seconds.
/// </summary>
public sealed class FishingStance : Component
{
    /// <summary>How long a press may wait for the cast to leave the hand.</summary>
    public const float CastGrace = 3f;

    public KembaraDevKontrol3D? Pemain;
    /// <summary>The movement controls hidden during the turn (stick, jump, run, skills).</summary>
    public GameObject?[] Sembunyikan = [];

    [NonSerialized] bool planted;
    [NonSerialized] float sincePress;

    public bool Planted => planted;

    /// <summary>The fishing button was pressed: stand still and put the movement controls away.</summary>
    public void Mulai()
    {
        planted = true;
        sincePress = 0f;
        if (Pemain != null)
        {
            Pemain.AnimasiCustom = true;
            var rb = Pemain.GetComponent<Rigidbody>();
            if (rb != null) rb.Velocity = new Vector3(0f, rb.Velocity.Y, 0f);
        }
        Show(false);
    }

    /// <summary>The turn is over: walking and the controls come back.</summary>
    public void Selesai()
    {
        if (!planted) return;
        planted = false;
        if (Pemain != null) Pemain.AnimasiCustom = false;
        Show(true);
    }

    void Show(bool on)
    {
        for (int i = 0; i < Sembunyikan.Length; i++) Sembunyikan[i]?.SetActive(on);
    }

    protected override void Update()
    {
        if (!planted) return;
        var mancing = KembaraDevSistemMancing.instance;
        if (mancing != null && mancing.b_LagiMancing) return;
        sincePress += Time.DeltaTime;
        if (sincePress < CastGrace) return;
        World.Log.Warning("Fishing: the cast never left the hand; the player may walk again");
        Selesai();
    }
}
