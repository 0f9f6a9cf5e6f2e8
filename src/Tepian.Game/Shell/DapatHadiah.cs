using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Lets scene events add score and money.</summary>
public sealed class DapatHadiah : Component
{
    public void TambahScore(int score) => GameSystem.instance?.Info_TambahScore(score);

    public void TambahKoin(int score) => GameSystem.instance?.Info_TambahKoin(score);
}
