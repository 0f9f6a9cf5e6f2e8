using System.Numerics;
using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Desktop;

/// <summary>
/// --demo fishing: plays one fishing turn by itself in the Game scene (stand on the jetty, cast, wait, strike, fight,
/// take the catch, open the cage) and names each moment worth a picture, so every fishing screen can be looked at.
/// </summary>
public sealed class FishingDemo
{
    /// <summary>How long each moment is let run before it is pictured.</summary>
    static readonly (string name, int frames)[] Moments = [("casting", 50), ("waiting", 70), ("fight", 150), ("catch", 50), ("cage", 30)];

    int moment = -1;
    int since;
    int frame;
    bool done;

    public bool Done => done;

    /// <summary>Drives the turn one frame; returns the name of the moment to picture on this frame, if any.</summary>
    public string? Step(World world)
    {
        frame++;
        var sistem = KembaraDevSistemMancing.instance;
        var hud = world.FindObjectOfType<FishingHud>()?.Objects;
        var place = world.FindObjectOfType<WorldPlace>()?.Info;
        if (done || sistem == null || hud == null || place == null) return null;

        if (frame == 20) StandOnJetty(world, place);
        if (frame == 60) { hud.FishingButton.Click(); Enter(0); }
        if (moment == 0 && hud.WaitingScreen.ActiveSelf && since > Moments[0].frames) Enter(1);
        if (moment == 1 && sistem.b_IkanKena && since > Moments[1].frames) sistem.v_TarikPancing();
        if (moment == 1 && hud.FightScreen.ActiveSelf) Enter(2);
        if (moment == 2 && sistem.b_IkanKena)
        {
            // Pull the fish's way, easing off before the line tension fills.
            sistem.v_ButtonTarik((int)sistem.ArahIkan);
            sistem.v_ButtonTarik(sistem.DataTaliPutus < 70f);
        }
        var catchScreen = world.Find("CatchScreen");
        if (moment == 2 && catchScreen != null) Enter(3);
        if (moment == 3 && since == Moments[3].frames + 5)
        {
            world.Find("TakeButton")?.GetComponent<Button>()?.Click();
            world.Find("CageButton")?.GetComponent<Button>()?.Click();
            Enter(4);
        }

        since++;
        if (moment >= 0 && since == Moments[moment].frames)
        {
            if (moment == Moments.Length - 1) done = true;
            return Moments[moment].name;
        }
        return null;
    }

    void Enter(int m)
    {
        if (moment == m) return;
        moment = m;
        since = 0;
    }

    static void StandOnJetty(World world, RiversideWorldInfo place)
    {
        var player = world.Find(PlayerBuilder.PlayerName);
        if (player == null) return;
        var (feet, yaw) = place.JettyFishingSpot;
        player.Transform.SetPositionAndRotation(feet + new Vector3(0, 0.1f, 0), MathUtil.Euler(0, yaw, 0));
        var k = player.GetComponent<KembaraDevKontrol3D>();
        if (k != null) k.CameraAngle = yaw;
    }
}
