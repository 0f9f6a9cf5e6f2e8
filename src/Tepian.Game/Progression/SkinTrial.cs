using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A skin tried after a rewarded ad: it waits for the next run, which wears it and takes it, so it lasts that one
/// run. It never becomes owned, and the stored choice of skin stays as it was.
/// </summary>
public sealed class SkinTrial : WorldSystem
{
    /// <summary>The character key name and skin index waiting for the next run, if any.</summary>
    public (string karakter, int skin)? Menunggu { get; private set; }

    public void Coba(string karakter, int skin)
    {
        Menunggu = (karakter, skin);
        World.Log.Info($"Skin {skin} of \"{karakter}\" is tried for the next run");
    }

    /// <summary>The skin waiting for <paramref name="karakter"/>, taken for this run; null when none waits.</summary>
    public int? Ambil(string karakter)
    {
        if (Menunggu is not { } t) return null;
        Menunggu = null;
        return t.karakter == karakter ? t.skin : null;
    }
}
