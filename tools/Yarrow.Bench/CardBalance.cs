using System.Globalization;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// The cards against the pace: the balance simulator's scripted player twice on the shipped tables, once without
/// cards and once getting a card every few minutes (ten unless given), as chests would bring them: mostly R, some
/// SR, a few SSR. It fits the best profit or speed card on the car that earns most and levels whatever it can.
/// Prints both paces and the cards' table at level 1 and at the top level.
/// </summary>
static class CardBalance
{
    static double _cardEvery = 600;

    public static void Run(double hours, double minutesBetweenCards = 10)
    {
        _cardEvery = Math.Max(60, Math.Round(minutesBetweenCards * 60));
        Console.WriteLine($"cards: the scripted player without and with cards (one every {_cardEvery / 60:0} min), up to {hours} h a run");
        var plain = new BalanceSim.Pace();
        var carded = new BalanceSim.Pace();
        int got = 0;
        BalanceSim.Boot(() => Play(plain, hours * 3600, false, ref got));
        got = 0;
        string table = "";
        BalanceSim.Boot(() =>
        {
            double t = Play(carded, hours * 3600, true, ref got);
            table = Table();
            return t;
        });
        Print("without cards", plain);
        Print($"with cards ({got} cards got)", carded);
        if (!double.IsNaN(plain.RebirthAt) && !double.IsNaN(carded.RebirthAt))
            Console.WriteLine($"  first rebirth sooner with cards: x{plain.RebirthAt / Math.Max(1, carded.RebirthAt):0.00}");
        Console.Write(table);
    }

    static void Print(string name, BalanceSim.Pace run)
    {
        Console.WriteLine($"  {name}:");
        Console.WriteLine("    line unlocks: " + string.Join(", ", run.Unlocked.Select((t, i) => $"{i}@{Clock(t)}")));
        Console.WriteLine($"    rebirth available at {Clock(run.RebirthAt)} with fame {MathfDouble.GetDoubleUnitdoubleStr(run.Fame)}");
    }

    static string Clock(double seconds) => double.IsNaN(seconds) ? "never" : TimeSpan.FromSeconds(seconds).ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture);

    static double Play(BalanceSim.Pace run, double limit, bool cards, ref int got)
    {
        var lines = GameManager.GetGameServer<ProductionLineService>()!._lineDataList;
        var rebirth = GameManager.GetGameServer<RebirthService>()!;
        var assets = GameManager.GetGameServer<AssetsService>()!;
        var rng = new Random(7);
        for (int i = 0; i < 10; i++)
            if (lines[i].Active) run.Unlocked[i] = 0;
        double t = 0;
        while (t < limit)
        {
            BalanceSim._runner!.Frame(1.0);
            t += 1;
            BalanceSim.Collect();
            BalanceSim.Buy(run, t);
            if (cards && t % _cardEvery == 0)
            {
                Grant(assets, rng);
                got++;
                Fit(assets, lines);
            }
            for (int i = 0; i < 10; i++)
                if (double.IsNaN(run.Unlocked[i]) && lines[i].Active) run.Unlocked[i] = t;
            if (double.IsNaN(run.RebirthAt) && rebirth.GetRebirthRemain() <= 0)
            {
                run.RebirthAt = t;
                run.Fame = rebirth.GetNextPrestige();
            }
            if (!double.IsNaN(run.RebirthAt) && run.Unlocked.All(u => !double.IsNaN(u))) break;
        }
        return t;
    }

    // Mostly R, some SR, a few SSR: 70, 25 and 5 in a hundred.
    static void Grant(AssetsService assets, Random rng)
    {
        var roll = rng.Next(100);
        var q = roll < 70 ? eAssetsQuality.R : roll < 95 ? eAssetsQuality.SR : eAssetsQuality.SSR;
        var pick = assets.AssetsConfigs.Where(d => d.Quality == q).ToList();
        assets.AddAssets(pick[rng.Next(pick.Count)].ID);
        foreach (var r in assets.AssetsUserDatas.ToList())
            while (assets.AssetsCanUpgrades(r.AssetsID) && r.Level < assets.AssetsMaxLevel) assets.AssetsLevelUp(r.AssetsID);
    }

    // The best speed-times-profit card on the car that earns most; a card that stops the manager stays off a collecting car.
    static void Fit(AssetsService assets, List<SingleProductionLine> lines)
    {
        int best = -1;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Active && (best < 0 || lines[i].CurrentProfit > lines[best].CurrentProfit)) best = i;
        if (best < 0) return;
        double Worth(AssetsBaseUserData r)
        {
            var d = assets.AssetsConfigs[r.AssetsID];
            if (d.EntryType.Contains(eAssetsEntryType.ProfitStopAuto) && lines[best].Auto) return 0;
            double w = 1;
            foreach (var t in d.EntryType)
                if (t is eAssetsEntryType.ProfitSpeed or eAssetsEntryType.ProfitBoost) w *= d.EntryValue(t, r.Level);
            return w;
        }
        var top = assets.AssetsUserDatas.OrderByDescending(Worth).FirstOrDefault();
        if (top is null || Worth(top) <= 1 || top.EquipLine == best) return;
        if (top.IsEquip) assets.ReplaceAssetsEX(top.AssetsID, top.EquipLine, best);
        else if (assets.LineIsEquipAssets(best)) assets.ReplaceAssets(top.AssetsID, best);
        else assets.InstallationAssets(top.AssetsID, best);
    }

    static string Table()
    {
        var assets = GameManager.GetGameServer<AssetsService>()!;
        var sb = new System.Text.StringBuilder("  the cards (value at level 1 / at the top level):\n");
        foreach (var d in assets.AssetsConfigs)
        {
            var entries = d.EntryType.Select(t =>
                $"{t} {d.EntryValue(t, 1).ToString("0.####", CultureInfo.InvariantCulture)}/{d.EntryValue(t, assets.AssetsMaxLevel).ToString("0.####", CultureInfo.InvariantCulture)}");
            sb.Append(CultureInfo.InvariantCulture, $"    {d.ID,2} skin {d.Skin,2} {d.Quality,-3} {string.Join(", ", entries)}\n");
        }
        return sb.ToString();
    }
}
