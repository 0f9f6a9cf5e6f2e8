using System.Collections;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>This part holds the rod's movements: placing the float, the cast, the strike and the reel-in.</summary>
public sealed partial class KembaraDevSistemMancing
{
    /// <summary>The name of the character object the float sits in front of at the cast.</summary>
    public const string CharacterObjectName = "Karakter";

    /// <summary>The fishing button: starts the cast animation, whose release calls v_Lempar.</summary>
    public void btn_LemparPancing() => AnimNow?.Play("LemparPancing");

    /// <summary>Freezes the float and puts it in front of the character (lempar) or on the rod tip.</summary>
    public void v_SetPosUmpan(bool lempar)
    {
        if (Umpan == null) return;
        FreezeFloat();
        var t = Umpan.Transform;
        if (lempar)
        {
            var parent = World.Find(CharacterObjectName)?.Transform ?? Player;
            t.SetParent(parent, false);
            t.LocalPosition = new Vector3(0f, 1.5f, 1f);
            t.LocalScale = new Vector3(0.1f);
        }
        else
        {
            t.SetParent(UjungPancing, false);
            t.LocalPosition = new Vector3(0.2f, 0f, 0f);
            t.LocalScale = new Vector3(0.1428571f);
        }
        t.LocalRotation = Quaternion.Identity;
        if (UmpanObj != null) UmpanObj.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Releases the cast: the float leaves the hand and flies under physics.</summary>
    public void v_Lempar()
    {
        CanvasNarikIkan?.SetActive(false);
        OnLempar.Invoke();
        b_LagiMancing = true;
        KameraUmpan?.SetActive(false);
        v_SetPosUmpan(true);
        if (UmpanObj != null) UmpanObj.Transform.LocalPosition = Vector3.Zero;
        FreeFloat();
        var body = FloatBody;
        if (body != null && Player != null)
        {
            body.AddForce(Player.Forward * JarakLemparan.X);
            body.AddForce(Player.Up * JarakLemparan.Y);
        }
        if (Umpan != null) Umpan.Transform.Rotation = Quaternion.Identity;
        KumpulanSuara.instance?.PanggilSuara(SharedSound.CastSplash);
        StopAllRoutines();
        StartRoutine(CastCameraRoutine());
    }

    IEnumerator CastCameraRoutine()
    {
        yield return Wait.Seconds(0.03f);
        KameraUmpan?.SetActive(true);
        var collider = FloatCollider;
        if (collider != null) collider.Enabled = true;
        yield return Wait.Seconds(0.1f);
        OnIdle.Invoke();
    }

    /// <summary>The strike: hooks the fish inside the bite window, breaks the line outside it, reels in before any nibble.</summary>
    public void v_TarikPancing()
    {
        Float?.v_Reset();
        CanvasMancing?.SetActive(false);
        if (TriggerUmpan.MulaiKena)
        {
            if (!b_IkanKena)
            {
                v_PancingPutus();
                return;
            }
            IDIkan = v_GetIDIkan();
            KameraUmpan?.SetActive(false);
            KameraAngkatPancing?.SetActive(true);
            StartRoutine(HookRoutine());
            return;
        }
        KameraUmpan?.SetActive(false);
        KameraAngkatPancing?.SetActive(true);
        StartRoutine(ReelInRoutine());
    }

    /// <summary>Lifts the rod without striking.</summary>
    public void v_AngkatPancing()
    {
        KameraUmpan?.SetActive(false);
        KameraAngkatPancing?.SetActive(true);
        CanvasMancing?.SetActive(false);
        StartRoutine(ReelInRoutine());
    }

    IEnumerator HookRoutine()
    {
        yield return Wait.Seconds(0.2f);
        AnimNow?.Play("PancingKena");
        yield return Wait.Seconds(0.3f);
        KumpulanSuara.instance?.PanggilSuara(SharedSound.Strike);
        yield return Wait.Seconds(1.5f);
        OnMulaiStrike.Invoke();
        b_LagiNarik = true;
        DataIkanDapat = 0f;
        DataIkanLepas = 0f;
        DataTaliPutus = 0f;
        Mancing_LagiSentuh = false;
        KameraLagiNarik?.SetActive(true);
        CanvasMancing?.SetActive(false);
        CanvasNarikIkan?.SetActive(true);
        StartRoutine(DirectionRoutine());
    }

    IEnumerator ReelInRoutine()
    {
        yield return Wait.Seconds(0.2f);
        AnimNow?.Play("PancingAngkat");
        yield return Wait.Seconds(0.3f);
        TossFloat();
        yield return Wait.Seconds(1f);
        FreezeFloat();
        v_SetPosUmpan(false);
        v_Reset();
    }
}
