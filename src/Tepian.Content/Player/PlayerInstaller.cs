using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>The chosen character with its cameras, controls, skill buttons and fighting side, and the rest hut.</summary>
public static class PlayerInstaller
{

    public static void Install(SceneContext s)
    {
        var place = s.Place;
        var player = PlayerBuilder.Build(s.World, s.Hud, place.SpawnPoint, place.SpawnYaw, place.Terrain);
        s.Player = player;
        // The player wades into the river (thrown things still land on its surface) as far as the wade limits.
        player.Player.Layer = PhysicsLayers.Player;
        s.World.GetSystem<PhysicsWorld>().IgnoreLayerCollision(PhysicsLayers.Player, PhysicsLayers.Water, true);
        s.System.Player = player.Player;
        player.Controller.PosisiReset = place.FallResetPoint;
        player.Controller.ListBisaLoncat = ["Untagged", RiversideWorld.GroundTag, "Tanah"];

        var skills = SkillHud.Build(s.Hud, id => player.Controller.Btn_Attack(id), player.Player.Transform, [.. s.Tables.Progression.Skills.Select(k => k.Looks)]);
        player.Controller._UiSkill = new UiSkill[skills.Names.Length];
        for (int i = 0; i < skills.Names.Length; i++)
            player.Controller._UiSkill[i] = new UiSkill { TulisanSkill = skills.Names[i], GambarSkill = skills.Buttons[i].Gambar };
        skills.Loadout.Pemain = player.Controller;
        skills.Loadout.BuiltAsGame = true;
        foreach (var character in player.Controller._Karakter)
            for (int i = 0; i < character.SetSkill.Skill.Length; i++)
                character.SetSkill.Skill[i].GambarSkill ??= SkillHud.Icon(i);
        // The controls a fishing turn puts aside, so the keys pull instead of walking.
        s.MovementControls = [player.Hud.Joystick.GameObject, player.Hud.JumpButton.GameObject, player.Hud.RunButton.GameObject,
            .. skills.Buttons.Select(b => b.Tombol!.GameObject)];

        PlayerCombat.Install(s, player);
        RestHut.Build(place, s.Hud, player.Controller, s.Transition);
    }
}
