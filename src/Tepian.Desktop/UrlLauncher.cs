/*
 * Checks that a string is a web address, then starts the platform's opener process for it and logs
 * the outcome.
 */
using System.Diagnostics;
using Tepian.Engine;

namespace Tepian.Desktop;

/// <summary>Opens web pages in the system browser: only absolute http and https addresses, never a command line.</summary>
public static class UrlLauncher
{
    /// <summary>
    /// Text like "page.html" fails the absolute parse and "mailto:x" the scheme test; null gives
    /// false.
    /// </summary>
    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public static void Open(string url, EngineLog log)
    {
        if (!IsWebAddress(url))
        {
            log.Warning($"Not opening '{url}': only http and https addresses are opened");
            return;
        }
        try
        {
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo(url) { UseShellExecute = true }
                : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open") : new ProcessStartInfo("xdg-open");
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(url); // an argument, never parsed by a shell
            // On Windows the address itself is the file name, which only the shell can resolve;
            // elsewhere a real program is started directly.
            psi.UseShellExecute = OperatingSystem.IsWindows();
            // Start returns null when no new process was needed; Dispose releases the handle and
            // leaves the browser running.
            Process.Start(psi)?.Dispose();
            log.Info($"Opened {url}");
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {url}: {ex.Message}");
        }
    }
}
