using System.Globalization;
using System.Text.Json.Nodes;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The mail box in memory: the local mails the player owns, then the game server's, at most 30, rebuilt from scratch
/// by each mail-list answer. The state records of the normal world's save are authoritative: a server status that
/// differs is answered with the client's own full report.
/// </summary>
[Observer("MailService")]
public sealed class MailService : BaseGameService
{
    public const int MaxMails = 30;

    /// <summary>A local "TimeJump" mail is the 24-hour jump.</summary>
    public const int LocalTimeJumpMinutes = 1440;

    /// <summary>The profit multiples a mail may add.</summary>
    public static readonly int[] MailMultiples = [3, 12, 27, 60];

    /// <summary>The listed mails by id, in the order the windows show them.</summary>
    public Dictionary<int, MailDataFromServer> mailDataDict = new();

    /// <summary>The latest store replaced a mail of the same id.</summary>
    public bool isDataChange;

    /// <summary>New server mail arrived (set by the main screen's heartbeat, cleared by the statistics panel).</summary>
    public bool haveNewMail;

    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    /// <summary>The normal world's copy, whatever world is shown.</summary>
    public static MailSaveData? Save => UserDataManager.Inst.GetInstanceData<MailSaveData>(WorldCount.normal);

    static MailConfigData? Table => DBManager.Inst.GetInstanceData<MailConfigData>();

    /// <summary>Rebuilds the list from the server's "mailList" (nothing when the answer had none).</summary>
    public void AnalysisEmailList(JsonArray? mailList)
    {
        mailDataDict = new Dictionary<int, MailDataFromServer>();
        AnalysisLocalMail();
        if (mailList is null) Log.Info("====mailList为空====");
        else
        {
            foreach (var node in mailList)
            {
                if (node is not JsonObject entry)
                {
                    Log.Error("MailService: a mail entry that is no object is skipped");
                    continue;
                }
                var mail = ReadServerMail(entry, out int status);
                ChangeServerData(mail.Id, status);
                SaveData(mail);
            }
        }
        SortMial();
    }

    /// <summary>
    /// The mail-list request failed (always, without a game server): an empty box still gets the local mails; a box
    /// already built stays as it was.
    /// </summary>
    public void MailListFailed()
    {
        if (mailDataDict.Count > 0) return;
        AnalysisEmailList(null);
    }

    /// <summary>Lists every local mail the save still owns, in table order.</summary>
    public void AnalysisLocalMail()
    {
        var save = Save;
        var rows = Table?.configDic;
        if (save is null || rows is null) return;
        foreach (var row in rows.Values)
        {
            if (!save.dataDic.TryGetValue(row.Id, out var owned)) continue;
            var mail = LocalMail(row);
            mail.IsAlreadyGetReward = owned.IsAlreadyGetReward;
            mail.IsAlreadyRead = owned.IsAlreadyRead;
            SaveData(mail);
        }
    }

    /// <summary>The mail record of a table row.</summary>
    public static MailDataFromServer LocalMail(MailConfig row)
    {
        var mail = new MailDataFromServer
        {
            Id = row.Id,
            Title = row.Title ?? "",
            Excontent = row.Excontent ?? "",
            Content = row.Content ?? "",
            isLocalMail = true,
        };
        switch (row.RewardType)
        {
            case "Diamond":
                mail.RewardArray.Add(new RewardDateEmail { RewardType = "Diamond", RewardContext = 0, RewardNum = row.RewardNum });
                break;
            case "TimeJump":
                mail.RewardArray.Add(new RewardDateEmail { RewardType = "TimeJump", RewardContext = LocalTimeJumpMinutes, RewardNum = row.RewardNum });
                break;
            case "ScoringGuide":
                mail.LinkAddress = row.LinkAddress ?? "";
                mail.IsLink = mail.LinkAddress.Length > 0;
                break;
        }
        return mail;
    }

    /// <summary>One server entry as a mail record, with its status bits.</summary>
    public static MailDataFromServer ReadServerMail(JsonObject entry, out int status)
    {
        var mail = new MailDataFromServer
        {
            Id = IntParse(TextOf(entry, "mailId")),
            Title = TextOf(entry, "title"),
            Excontent = TextOf(entry, "excontent"),
            Content = TextOf(entry, "content"),
        };
        mail.LinkAddress = entry.ContainsKey("linkAddress") ? TextOf(entry, "linkAddress") : "";
        mail.IsLink = mail.LinkAddress.Length > 0;
        status = IntOf(entry["mailStatus"], "mailStatus");
        mail.IsAlreadyGetReward = (status & 4) != 0;
        mail.IsAlreadyRead = (status & 2) != 0;
        mail.IsAlreadyDelete = (status & 8) != 0;
        if (entry["rewardArray"] is JsonArray rewards)
        {
            foreach (var node in rewards)
            {
                if (node is not JsonObject r)
                {
                    Log.Error("MailService: mail " + mail.Id + " has a reward that is no object; it is skipped");
                    continue;
                }
                var row = new RewardDateEmail
                {
                    RewardType = TextOf(r, "rewardType"),
                    RewardContext = IntParse(TextOf(r, "rewardContext")),
                    RewardNum = IntOf(r["rewardNum"], "rewardNum"),
                };
                if (CheckReward(row) is { } problem) Log.Error("MailService: mail " + mail.Id + ": " + problem);
                mail.RewardArray.Add(row);
            }
        }
        else Log.Error("====tempArray为空====");
        return mail;
    }

    /// <summary>The integer of a text; 0 for anything else.</summary>
    public static int IntParse(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;

    static string TextOf(JsonObject o, string key)
    {
        if (!o.TryGetPropertyValue(key, out var node) || node is null)
        {
            Log.Error("MailService: the mail entry has no \"" + key + "\"");
            return "";
        }
        return node is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
    }

    // An integer, or a text holding one; a missing key is 0, anything else 0 with a log line.
    static int IntOf(JsonNode? node, string key)
    {
        if (node is null) return 0;
        if (node is JsonValue v)
        {
            if (v.TryGetValue<int>(out int i)) return i;
            if (v.TryGetValue<string>(out var s) && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out i)) return i;
            if (v.TryGetValue<double>(out double d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue) return (int)d;
        }
        Log.Error("MailService: \"" + key + "\" is no whole number: " + node.ToJsonString() + "; read as 0");
        return 0;
    }

    /// <summary>Stores one mail in the list and gives it a state record when it has none.</summary>
    public void SaveData(MailDataFromServer mail)
    {
        bool present = mailDataDict.ContainsKey(mail.Id);
        if (!present && mailDataDict.Count >= MaxMails)
        {
            Log.Error("========超出邮件最大上限=======");
            return;
        }
        mailDataDict[mail.Id] = mail;
        isDataChange = present;
        if (Save is not { } save) return;
        if (!save.stateDict.ContainsKey(mail.Id))
        {
            save.stateDict[mail.Id] = new MailStateDataFromServer
            {
                Id = mail.Id,
                IsAlreadyRead = mail.IsAlreadyRead,
                IsAlreadyGetReward = mail.IsAlreadyGetReward,
                IsAlreadyDelete = mail.IsAlreadyDelete,
            };
        }
        else Log.Info(mail.Id + "-----ID重复，不给你加--forever--");
    }

    /// <summary>Answers a server status that differs from the client's record with the client's full report.</summary>
    public void ChangeServerData(int id, int status)
    {
        if (Save?.stateDict.GetValueOrDefault(id) is not { } state) return;
        int c = state.ReportStatus;
        if (c != status) SendStatus(id, c);
    }

    /// <summary>Server mails first in the server's order, then the local mails in table order.</summary>
    public void SortMial()
    {
        var server = mailDataDict.Values.Where(m => !m.isLocalMail).ToList();
        var local = mailDataDict.Values.Where(m => m.isLocalMail).ToList();
        mailDataDict = new Dictionary<int, MailDataFromServer>();
        foreach (var m in server.Concat(local)) mailDataDict[m.Id] = m;
    }

    /// <summary>Queues a status report {"type": "mail", "mailId", "mailStatus"} for the game server.</summary>
    public static void SendStatus(int mailId, int status) =>
        StatisticsService.SetQueue_112(new JsonObject
        {
            ["type"] = "mail",
            ["mailId"] = mailId.ToString(CultureInfo.InvariantCulture),
            ["mailStatus"] = status,
        });

    /// <summary>The state record of a mail in the normal world's save, or none.</summary>
    public static MailStateDataFromServer? State(int id) => Save?.stateDict.GetValueOrDefault(id);

    /// <summary>Whether the listed mail has a reward row that gives at least one; false for an id not listed.</summary>
    public bool MailHaveReward(int id) => mailDataDict.TryGetValue(id, out var m) && m.HasReward;

    // ----- granting -----

    /// <summary>Whether a booster row of the table is the mail jump of that many minutes.</summary>
    public static bool IsMailBooster(int minutes)
    {
        int id = Array.IndexOf(PurchasService.MailBoosterMinutes, minutes);
        if (id < 0) return false;
        var rows = (DBManager.Inst.AllConfigData.GetValueOrDefault(typeof(BoosterItemConfig)) as BoosterItemConfig)?.BoosterItemsList;
        // Without a booster table (a bare test) only the fixed list can be checked.
        return rows is null || rows.Exists(b => b.Id == id && b.RewardNum == minutes);
    }

    /// <summary>Why a reward row cannot be granted, or null when it can.</summary>
    public static string? CheckReward(RewardDateEmail reward) => reward.RewardType switch
    {
        "TimeJump" when !IsMailBooster(reward.RewardContext) => "no mail time jump of " + reward.RewardContext + " minutes",
        "Multiple" when Array.IndexOf(MailMultiples, reward.RewardContext) < 0 => "===倍数不正确===" + reward.RewardContext,
        _ => null,
    };

    /// <summary>
    /// Grants every present row of a mail, or none: a row that cannot be granted is logged and nothing is granted,
    /// flown or reported, so the mail stays unclaimed and nothing is ever paid twice.
    /// </summary>
    public static bool GrantAll(MailDataFromServer mail)
    {
        foreach (var row in mail.RewardArray)
        {
            if (row is null || !row.IsPresent || CheckReward(row) is not { } problem) continue;
            Log.Error("MailService: mail " + mail.Id + " is not claimed: " + problem);
            return false;
        }
        foreach (var row in mail.RewardArray)
            if (row is not null) RewardDealWith(row, mail.Id);
        return true;
    }

    /// <summary>Grants one reward row, queues its flying icons and reports status 4 for the mail.</summary>
    public static void RewardDealWith(RewardDateEmail reward, int mailId)
    {
        var fly = GameManager.GetGameServer<FlyRewardService>();
        var purchase = GameManager.GetGameServer<PurchasService>();
        int n = reward.RewardNum;
        switch (reward.RewardType)
        {
            case "Diamond":
                StatisticsService.SetQueue_115("get_diamond", "mail", n);
                Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, n, true);
                fly?.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Diamond], Destination.Diamond, FlyItemNum.DiamondNum, n, TriggerType.Mail);
                break;
            case "TimeJump":
                StatisticsService.SetQueue_115("get_timeJump", "mail", n);
                for (int i = 0; i < n; i++)
                {
                    purchase?.AddMailBoosterItem(reward.RewardContext);
                    fly?.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.TimeJump], Destination.Shop, FlyItemNum.Variable, 1, TriggerType.Mail);
                }
                break;
            case "GoldTicket":
                StatisticsService.SetQueue_115("get_goldTicket", "mail", n);
                Messenger.Broadcast(CommonCmd.Keys.USERDATA_GOLDTICKET, n, true);
                fly?.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Ticket], Destination.Ticket, FlyItemNum.TicketNum, n, TriggerType.Mail);
                break;
            case "Multiple":
                StatisticsService.SetQueue_115("get_multiple", "mail", n);
                for (int i = 0; i < n; i++) purchase?.BuyMultipItem(reward.RewardContext);
                break;
            case "Asset":
                StatisticsService.SetQueue_115("get_asset", "mail", n);
                for (int i = 0; i < n; i++)
                {
                    GameManager.GetGameServer<AssetsService>()?.AddAssets(reward.RewardContext);
                    fly?.AddAssetToFlyList(reward.RewardContext);
                }
                break;
            case "prop":
                StatisticsService.SetQueue_115("get_props", "mail", n);
                for (int i = 0; i < n; i++)
                {
                    GameManager.GetGameServer<PropsService>()?.AddProp(reward.RewardContext);
                    fly?.AddPropToFlyList(reward.RewardContext);
                }
                break;
            default:
                Log.Error("============= 没有这个奖励类型 " + reward.RewardType + " =================");
                break;
        }
        SendStatus(mailId, 4);
    }
}
