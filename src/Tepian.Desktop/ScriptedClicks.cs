using Tepian.Engine;

namespace Tepian.Desktop;

/// <summary>
/// Presses the buttons named by --click, one every 20 frames from frame 30, so any screen can be pictured; --at first
/// puts the player at a named object (frame 10), so the screens that zones open can be pictured too.
/// </summary>
public static class ScriptedClicks
{
    public static void Place(World world, string? at, int frame)
    {
        if (at == null || frame != 10) return;
        var target = world.Find(at);
        var player = world.FindWithTag("Player");
        if (target == null || player == null)
        {
            world.Log.Warning($"--at: {(target == null ? $"no active object named '{at}'" : "no player in this scene")}");
            return;
        }
        // A zone's centre is half its height up: stand at the bottom of its box.
        var feet = target.Transform.Position;
        if (target.GetComponent<BoxCollider>() is { IsTrigger: true } box) feet.Y -= box.Size.Y * target.Transform.LossyScale.Y / 2;
        player.Transform.Position = feet + new System.Numerics.Vector3(0, 0.2f, 0);
        world.Log.Info($"--at: player put at {at}");
    }

    public static void Press(World world, List<string> names, int frame)
    {
        if (names.Count == 0 || frame < 30 || (frame - 30) % 20 != 0) return;
        int index = (frame - 30) / 20;
        if (index >= names.Count) return;
        var go = world.Find(names[index]);
        var button = go?.GetComponent<Button>();
        if (button == null)
        {
            world.Log.Warning($"--click: no active button named '{names[index]}'");
            return;
        }
        world.Log.Info($"--click: {names[index]}");
        button.Click();
    }
}
