using Yarrow.Game.Tests.Progression;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>An offline card (+20 % at level 1) on the settlement, across a restart of the game.</summary>
public sealed class OfflineCardBoostTests : IDisposable
{
    readonly OfflineWorld _w = new(
        new() { [typeof(AssetsData)] = new AssetsData(AssetsWorld.Rows(AssetsWorld.Row(0, 0, ("OfflineBoost", 0.2, 0.02)))) },
        [typeof(DesignEventData), typeof(AssetsUserData), typeof(AssetsWorldEquipageState)]);

    public void Dispose() => _w.Dispose();

    AssetsService Cards => _w.P.World.Service<AssetsService>();

    [Fact]
    public void A_fitted_offline_card_counts_from_the_first_settlement_after_a_restart()
    {
        Cards.AddAssets(0);
        Cards.InstallationAssets(0, 0);
        Assert.Equal(1.2, _w.Offline.OfflineBoost, 9);

        // The cards publish their totals as they start, before the settlement's start run subscribes.
        _w.P.World.Restart();
        _w.AutoLine();
        _w.Offline.UseOfflineVariantForTests(ABTestVerion.Ver_OfflineTime_12h);
        Assert.Equal(1.2, _w.Offline.OfflineBoost, 9);
        double before = _w.Player.CurrentMoney;
        _w.Now += 3 * 3600;
        _w.Offline.CheckOfflineGather((_, _) => { });
        Assert.Equal(108_000 * 1.2, _w.Player.CurrentMoney - before, 6);

        Cards.UninstallAssets(0);
        Assert.Equal(1.0, _w.Offline.OfflineBoost, 9);
    }
}
