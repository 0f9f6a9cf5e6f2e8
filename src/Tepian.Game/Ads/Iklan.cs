using KembaraDev;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The bootstrap object of the first scene: the one surviving copy is kept across scene loads, sets the frame rate and
/// starts the ad manager. Copies that wake later (the first scene loaded again) remove themselves.
/// </summary>
public sealed class Iklan : Component
{
    public static Iklan? instance;

    protected override void Awake()
    {
        if (Exists(instance) && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        World.Time.TargetFrameRate = 60;
        AdmobManager.Initialize();
    }
}
