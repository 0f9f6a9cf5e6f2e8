using Tepian.Engine;

namespace Tepian.Game;

/// <summary>One row of the player's damage table: something tagged <see cref="Nama"/> that hurts on touch.</summary>
public sealed class ListDMG
{
    public string Nama = "";
    public bool AutoHancur;
    public bool AutoHide;
    public bool Knock;
    public int DMGCustom;
    public AudioClip? Clip;
    public GameEvent Aksi = new();
}
