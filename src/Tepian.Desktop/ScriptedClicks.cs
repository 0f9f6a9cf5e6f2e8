using Tepian.Engine;

namespace Tepian.Desktop;

/// <summary>
/// Presses the buttons named by --click, one every 20 frames from frame 30, so any screen can be pictured; --at first
/// puts the player at a named object (frame 10), so the screens that zones open can be pictured too; at a zone the
/// player stands inside its front and faces into it, as after walking up. "key:J" or "pad:DpadDown" in place of a
/// button's name taps that key or pad button for a frame.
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
        var t = target.Transform;
        var feet = t.Position;
        if (target.GetComponent<BoxCollider>() is { IsTrigger: true } box)
        {
            // Stand as one who walked up: at the bottom of the box (its centre is half its height up), inside its front
            // edge and facing into it, toward whoever or whatever the zone is for.
            var scale = t.LossyScale;
            feet.Y -= box.Size.Y * scale.Y / 2;
            var front = t.Forward with { Y = 0 };
            if (front.LengthSquared() > 1e-6f)
            {
                front = System.Numerics.Vector3.Normalize(front);
                feet += front * MathF.Max(0f, MathF.Min(1.6f, box.Size.Z * scale.Z / 2 - 0.4f));
                float yaw = MathF.Atan2(-front.X, -front.Z) * MathUtil.Rad2Deg;
                player.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
                if (player.GetComponent<Tepian.Game.KembaraDevKontrol3D>() is { } k) k.CameraAngle = yaw;
            }
        }
        player.Transform.Position = feet + new System.Numerics.Vector3(0, 0.2f, 0);
        world.Log.Info($"--at: player put at {at}");
    }

    public static void Press(World world, List<string> names, int frame, ScriptedTaps taps)
    {
        if (names.Count == 0 || frame < 30 || (frame - 30) % 20 != 0) return;
        int index = (frame - 30) / 20;
        if (index >= names.Count) return;
        if (Tap(world, names[index], taps)) return;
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

    static bool Tap(World world, string name, ScriptedTaps taps)
    {
        if (name.StartsWith("key:", StringComparison.Ordinal))
        {
            if (Enum.TryParse<Key>(name[4..], out var key) && key != Key.None) taps.Tap(key);
            else world.Log.Warning($"--click: '{name[4..]}' is no key");
            return true;
        }
        if (name.StartsWith("pad:", StringComparison.Ordinal))
        {
            if (Enum.TryParse<PadButton>(name[4..], out var b) && b is not PadButton.None) taps.Tap(b);
            else world.Log.Warning($"--click: '{name[4..]}' is no pad button");
            return true;
        }
        return false;
    }
}
