/*
 * Turns the mail table's JSON into a dictionary keyed by mail id. The constructor takes rows in
 * order, skips empty ones, keeps the first of two that share an id and passes each kept row to
 * CheckRow, then looks for gaps in the ids. CheckRow and the gap search only log, so a row they
 * complain about stays in the table.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The local mails every new player owns, by id (ids run from 0 to the row count minus one).</summary>
[ConfigStruct("MailConfigData", GetAdressEnum.Entries.MailConfig)]
public sealed class MailConfigData : BaseDataEntity
{
    /// <summary>The rows by id, in table order.</summary>
    public Dictionary<int, MailConfig> configDic = new();

    /// <exception cref="Yarrow.Engine.Json.PlainJsonException">The text holds no table.</exception>
    public MailConfigData(string jsonStr)
    {
        var carrier = TableText.Read<SerializationArray<MailConfig>>(jsonStr, "MailConfigData");
        foreach (var row in carrier.config ?? [])
        {
            if (row is null)
            {
                Log.Error("MailConfig: an empty row is skipped");
                continue;
            }
            if (!configDic.TryAdd(row.Id, row))
            {
                Log.Warning("MailConfig: mail id " + row.Id + " appears twice; the later row is left out");
                continue;
            }
            CheckRow(row);
        }
        // Ids are unique keys, so finding every number below the count proves there are no others.
        // With ids 0, 1 and 3 the count is 3, and the loop reports 2 as missing.
        for (int i = 0; i < configDic.Count; i++)
            if (!configDic.ContainsKey(i)) Log.Error("MailConfig: the ids do not run from 0 to " + (configDic.Count - 1) + "; id " + i + " is missing");
    }

    static void CheckRow(MailConfig row)
    {
        // A row whose type has no case, or whose condition does not hold, passes silently.
        switch (row.RewardType)
        {
            case "Diamond" when row.RewardNum < 1:
                Log.Warning("MailConfig: mail " + row.Id + " gives " + row.RewardNum + " diamonds");
                break;
            // The length tested is the shared LocalTimeJumpMinutes, not the row's own RewardNum.
            case "TimeJump" when !MailService.IsMailBooster(MailService.LocalTimeJumpMinutes):
                Log.Error("MailConfig: mail " + row.Id + " names a time jump the booster table does not hold");
                break;
            case "ScoringGuide" when string.IsNullOrEmpty(row.LinkAddress):
                Log.Warning("MailConfig: mail " + row.Id + " links to an empty address");
                break;
        }
    }
}
