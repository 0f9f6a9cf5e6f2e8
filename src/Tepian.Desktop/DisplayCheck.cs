namespace Tepian.Desktop;

/// <summary>Opening a window without a display kills the process from native code, so look before leaping.</summary>
public static class DisplayCheck
{
    public static bool HasDisplay(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
        {
            reason = "no display (DISPLAY and WAYLAND_DISPLAY are unset)";
            return false;
        }
        if (!string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland) && display.StartsWith(':'))
        {
            // A local X server listens on a socket named after the display number.
            var num = display[1..].Split('.')[0];
            if (!File.Exists($"/tmp/.X11-unix/X{num}"))
            {
                reason = $"the X display {display} is not running";
                return false;
            }
        }
        return true;
    }
}
