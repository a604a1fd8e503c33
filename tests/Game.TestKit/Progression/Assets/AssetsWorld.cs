using R3;
using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>
/// The card service on the real production economy, buffs and rebirth, over a small card table: card 0 a speed card
/// (2, +0.5 a level), 1 profit (2, +0.5) with fame boost 0.1, 2 fame boost 0.2 with a manager discount and the
/// manager stop, 3 a price cut in its second column, 4 to 12 plain UFO bonus cards; shown values are a hundred times
/// the value, positive as the texts print them. Every published result is recorded.
/// </summary>
sealed class AssetsWorld : IDisposable
{
    public static string Row(int id, int quality, params (string Type, double Start, double Add)[] entries)
    {
        var s = "{\"ID\":" + id + ",\"Name\":\"c" + id + "\",\"Texture\":" + (id + 1) + ",\"Quality\":" + quality;
        for (int k = 0; k < 3; k++)
        {
            var (t, a, b) = k < entries.Length ? entries[k] : ("0", 0, 0);
            s += $",\"Type{k + 1}\":\"{t}\",\"StartNum{k + 1}\":{a.ToString(System.Globalization.CultureInfo.InvariantCulture)},\"AddNum{k + 1}\":{b.ToString(System.Globalization.CultureInfo.InvariantCulture)}"
                 + $",\"ShowStart{k + 1}\":{Math.Abs(a * 100).ToString(System.Globalization.CultureInfo.InvariantCulture)},\"ShowAdd{k + 1}\":{Math.Abs(b * 100).ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        }
        return s + "}";
    }

    public static string Rows(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "],\"config2\":[]}";

    public static string CardTable()
    {
        var rows = new List<string>
        {
            Row(0, 0, ("ProfitSpeed", 2, 0.5)),
            Row(1, 1, ("ProfitBoost", 2, 0.5), ("FameBoost", 0.1, 0)),
            Row(2, 2, ("FameBoost", 0.2, 0), ("ManagerPriceReduce", -0.1, -0.01), ("ProfitStopAuto", 0, 0)),
            Row(3, 0, ("", 0, 0), ("ProductionPriceReduce", -0.1, -0.02)),
        };
        for (int i = 4; i < 13; i++) rows.Add(Row(i, 0, ("UFOBonus", 0.1, 0)));
        return Rows([.. rows]);
    }

    public static readonly int[] Pieces = [2, 3, 5, 8, 12, 18, 26, 36, 50, 70, 95, 130, 175, 235, 300];

    public static string LevelTable(int rows = 15) =>
        Rows([.. Enumerable.Range(0, rows).Select(i => "{\"level\":" + (i + 1) + ",\"UpgradePieces\":" + Pieces[i] + "}")]);

    public readonly ProductionWorld P;
    public readonly List<AssetsProductionEntryResult> Lines = new();
    public readonly List<AssetsGlobalEntryResult> Globals = new();
    public readonly List<AssetsSkinResult> Skins = new();
    readonly CompositeDisposable _subs = new();

    public AssetsWorld(string? cards = null, string? levels = null, Type[]? moreServices = null)
    {
        P = new ProductionWorld(
            [typeof(DesignEventData), typeof(AssetsUserData), typeof(AssetsWorldEquipageState), typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData)],
            [typeof(BuffDataService), .. moreServices ?? []],
            new()
            {
                [typeof(AssetsData)] = new AssetsData(cards ?? CardTable()),
                [typeof(AssetUpgradeData)] = new AssetUpgradeData(levels ?? LevelTable()),
            });
        Listen();
    }

    /// <summary>Records the streams of the service as it now stands; again after every restart.</summary>
    public void Listen()
    {
        Service.SubscribeAssetsProductionEntryService().Subscribe(Lines.Add).AddTo(_subs);
        Service.SubscribeAssetsGlobalEntryService().Subscribe(Globals.Add).AddTo(_subs);
        Service.SubscribeAssetsSkinService().Subscribe(Skins.Add).AddTo(_subs);
    }

    public void ClearRecords()
    {
        Lines.Clear();
        Globals.Clear();
        Skins.Clear();
    }

    public AssetsService Service => P.World.Service<AssetsService>();
    public List<AssetsBaseUserData> Owned => Service.AssetsUserDatas;
    public AssetsBaseUserData Card(int id) => Owned.Single(c => c.AssetsID == id);

    /// <summary>Gives the card, then chips until it has reached the level.</summary>
    public void Give(int id, int level = 1, int chips = 0)
    {
        Service.AddAssets(id);
        var i = Owned.FindIndex(c => c.AssetsID == id);
        Owned[i].Level = level;
        Owned[i].ChipCount = chips;
        Service.UpdateDataToService(false);
        // The level costs follow the record's level.
        Service.AddAssets(id);
        Owned[i].ChipCount = chips;
        Service.UpdateDataToService(false);
    }

    public static AssetsProductionEntryResult LineResult(eAssetsEntryType t, bool equip, int line, double value, double unload, bool levelUp = false) =>
        new() { EquipType = t, IsEquip = equip, EquipLine = line, EquipValue = value, UnLoadValue = unload, IsLevelUp = levelUp };

    public void Dispose()
    {
        _subs.Dispose();
        P.Dispose();
    }
}
