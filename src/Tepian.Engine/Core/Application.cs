namespace Tepian.Engine;

/// <summary>What the running platform offers the game: quitting, opening a web page, where it runs.</summary>
public static class Application
{
    public static void Quit() => World.Current.RequestQuit();

    /// <summary>Opens a web page through the host (the desktop hands it to the system browser).</summary>
    public static void OpenUrl(string url) => World.Current.OpenUrl(url);

    public static bool IsHeadless => World.Current.IsHeadless;
}
