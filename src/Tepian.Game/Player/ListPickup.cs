using Tepian.Engine;

namespace Tepian.Game;

/// <summary>One row of the player's pickup table: something tagged <see cref="Nama"/> collected by touching it.</summary>
public sealed class ListPickup
{
    public string Nama = "";
    public bool AdaParent;
    public int Score;
    public int Koin;
    public int Darah;
    public AudioClip? Clip;
    public GameEvent Aksi = new();
}
