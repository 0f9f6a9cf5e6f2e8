using Tepian.Engine;

namespace Tepian.Desktop;

/// <summary>Presses the buttons named by --click, one every 20 frames from frame 30, so any screen can be pictured.</summary>
public static class ScriptedClicks
{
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
