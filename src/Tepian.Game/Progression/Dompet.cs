using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Spending from the stored wallet, for every screen that sells progression. The money is read at the moment of
/// spending, so what was earned or spent elsewhere since a screen opened is never lost or brought back. In a scene
/// with a score and money counter the spending goes through it (its bar bounces); elsewhere "duit" is written.
/// </summary>
public static class Dompet
{
    /// <summary>The stored money.</summary>
    public static int Duit(World world) => PrefKeys.Duit.Get(world.Prefs);

    /// <summary>
    /// Pays <paramref name="price"/> when the stored money covers it: the comparison uses the exact price, the
    /// amount taken is its whole part. False, and nothing changes, when the money falls short.
    /// </summary>
    public static bool Bayar(World world, float price)
    {
        int duit = Duit(world);
        if (!(price <= duit)) return false; // a NaN price is never affordable
        int take = price <= 0 ? 0 : (int)price;
        if (take == 0) return true;
        if (GameSystem.instance is { } system && EngineObject.Exists(system) && system.World == world) system.Info_TambahKoin(-take);
        else PrefKeys.Duit.Set(world.Prefs, duit - take);
        return true;
    }
}
