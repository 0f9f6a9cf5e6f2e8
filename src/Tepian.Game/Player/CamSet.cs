namespace Tepian.Game;

/// <summary>The player's camera mode; also the index of its rig in <see cref="KembaraDevKontrol3D.Kamera"/>.</summary>
public enum CamSet
{
    Mode_TPS = 0,
    Mode_FPS = 1,
}
