using System.Globalization;
using System.Text.Json.Nodes;

namespace YarrowFrame;

/// <summary>The HUD's sums and texts, apart from the view so each can be pinned by a table of cases.</summary>
public static class HudFormulas
{
    public const string MailEmptyLog = "==============serverInfo为空================";
    public const string MailResultLog = "==============resultw为1==失败==============";
    public const string MailNoCommonLog = "==============commonJson为空==不给数据============";
    public const string MailDeviceLog = "==============设备ID不一致==不给数据============";
    public const string HeartbeatFailLog = "==============返回结果失败================";
    public const string MilestoneColour = "<color=#9AFD18>";

    /// <summary>
    /// The earning rate of the lines: each active line that runs (a manual cycle or automatic) adds its cycle profit
    /// per second; the automatic ones alone make the automatic rate. A line without a cycle time adds nothing.
    /// </summary>
    public static (double Rate, double AutoRate) EarningRate(IReadOnlyList<SingleProductionLine> lines, Func<int, double> cycleProfit)
    {
        double rate = 0, autoRate = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!line.Active || (!line.IsClicking && !line.Auto)) continue;
            // A cycle of no length would make the rate infinite: such a line earns nothing per second yet.
            if (!(line.OutTime > 0)) continue;
            double term = cycleProfit(i) * (1f / line.OutTime);
            rate += term;
            if (line.Auto) autoRate += term;
        }
        return (rate, autoRate);
    }

    /// <summary>A double the server can read: NaN as 0, the infinities as the largest finite values.</summary>
    public static double Finite(double value) =>
        double.IsNaN(value) ? 0 : double.IsPositiveInfinity(value) ? double.MaxValue : double.IsNegativeInfinity(value) ? -double.MaxValue : value;

    /// <summary>What the statistics record is made of.</summary>
    public sealed record StatsInput(
        double Cash, int Diamond, int Ticket, int EquippedAssets, double LifetimeMoney, double LifetimeUnit, long TotalLevels,
        int Resets, int Milestones, double Fame, int AssetCards, long PlayTime, int Consultants, long OfflineTime,
        IReadOnlyList<(int Level, string AssetName, int CounselorLevel)> Lines,
        IReadOnlyList<(int AssetId, int Level, string Name)> Assets);

    /// <summary>The base statistics record, its fields in the server's order; every double finite.</summary>
    public static JsonObject StatisticsRecord(StatsInput s)
    {
        var perLine = new JsonObject();
        for (int i = 0; i < s.Lines.Count; i++)
        {
            var (level, name, counselor) = s.Lines[i];
            perLine["lineID" + i.ToString(CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["lv"] = level,
                ["assetName"] = name,
                ["counselorLevel"] = counselor,
            };
        }
        var assets = new JsonObject();
        for (int j = 0; j < s.Assets.Count; j++)
        {
            var (id, level, name) = s.Assets[j];
            assets["asset" + j.ToString(CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["assetID"] = id + 1,
                ["assetLv"] = level,
                ["assetName"] = name,
            };
        }
        return new JsonObject
        {
            ["playerCash"] = Finite(s.Cash),
            ["playerDiamond"] = s.Diamond,
            ["playerTicket"] = s.Ticket,
            ["playerAsset"] = s.EquippedAssets,
            ["playerLTE"] = Finite(s.LifetimeMoney),
            ["playerLTEUnit"] = Finite(s.LifetimeUnit),
            ["currentTotalBusiness"] = s.TotalLevels + 1,
            ["totalReset"] = s.Resets,
            ["currentTotalMilestone"] = s.Milestones,
            ["currentFame"] = Finite(s.Fame),
            ["assetCollectNum"] = s.AssetCards,
            ["playTime"] = s.PlayTime,
            ["consultantNum"] = s.Consultants,
            ["onAndOffTime"] = s.OfflineTime + s.PlayTime,
            ["perLineInfo"] = perLine,
            ["allAssetLv"] = assets,
        };
    }

    /// <summary>The mail list of an answer to the mail request, or the log line of the check it failed.</summary>
    public static (JsonArray? MailList, string? Error) CheckMailAnswer(JsonObject? answer, JsonObject? common)
    {
        if (answer is null) return (null, MailEmptyLog);
        if (!IsOne(answer["result"])) return (null, MailResultLog);
        var data = answer["data"] as JsonObject;
        if (common is null) return (null, MailNoCommonLog);
        if (Text(data?["deviceId"]) != Text(common["deviceId"])) return (null, MailDeviceLog);
        return (data?["mailList"] as JsonArray ?? new JsonArray(), null);
    }

    /// <summary>Whether a heartbeat answer says new mail waits; the failed-result log line when its result is not 1.</summary>
    public static (bool NewMail, string? Error) CheckHeartbeat(JsonObject? answer)
    {
        if (answer is null) return (false, null);
        if (!IsOne(answer["result"])) return (false, HeartbeatFailLog);
        return (answer["data"] is JsonObject data && IsOne(data["hasNewMail"]), null);
    }

    static bool IsOne(JsonNode? node)
    {
        try
        {
            return node is JsonValue v && (v.TryGetValue<int>(out var i) ? i == 1 : v.TryGetValue<double>(out var d) ? d == 1 : v.TryGetValue<string>(out var s) && s == "1");
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    static string? Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : node?.ToJsonString();

    /// <summary>The milestone tip's two lines: the line and level, then what the milestone grants in green.</summary>
    public static (string Name, string Addition) MilestoneTexts(Func<string, string> system, int lineId, MilestoneDataConfig.BaseData row)
    {
        static string LineKey(int id) => "Line_name" + (id == -1 ? "10" : id.ToString(CultureInfo.InvariantCulture));
        string lineName = system(LineKey(lineId));
        string targetName = system(LineKey(row.BuffTarget));
        string name = SafeFormat(system("MilestoneTipsLevel"), lineName, row.UnlockCount.ToString(CultureInfo.InvariantCulture));
        string addition = MilestoneColour + targetName + "</color> " + system("MilestoneTips_" + row.BuffType)
                          + MilestoneColour + " x" + row.BuffPower.ToString(CultureInfo.InvariantCulture) + "</color>";
        return (name, addition);
    }

    // A translated format with a stray brace must not throw: the text is shown as it stands.
    static string SafeFormat(string format, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            Yarrow.Engine.Diagnostics.Log.Warning("malformed milestone tip text: " + format);
            return format;
        }
    }
}
