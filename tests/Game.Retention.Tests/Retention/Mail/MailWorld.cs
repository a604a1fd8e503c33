/*
 * Builds the fixture the mail tests run on: an economy world with a generated mail table, plus
 * recorders for what the mail service sends out. Mails go in through `List`. Effects are read back
 * from the save, from the diamond messages and from the statistics queue, which is parsed anew at
 * each call. The queue and the message hub are static, so the constructor and `Dispose` must stay
 * paired, or records and listeners would reach the next test.
 */
using System.Text.Json.Nodes;
using Yarrow.Engine.Diagnostics;
using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.Mail;

/// <summary>The mail service over a save with the player record and the mail save, on a mail table of <c>rows</c> local mails.</summary>
sealed class MailWorld : IDisposable
{
    public readonly EconomyWorld World;
    public readonly MemoryLogSink Logs = new();
    readonly List<(int, bool)> _diamonds = new();
    /// <summary>
    /// Kept in a field so that `Dispose` removes the same delegate that was added.
    /// </summary>
    readonly Callback<int, bool> _onDiamond;

    public MailWorld(int rows = 3, Type[]? services = null, Type[]? entities = null)
    {
        World = new EconomyWorld([typeof(UserSaveData), typeof(MailSaveData), .. entities ?? []], [typeof(MailService), .. services ?? []],
            new() { [typeof(MailConfigData)] = new MailConfigData(Table(rows)) });
        Log.SetSinks(Logs);
        // Records left by an earlier test would otherwise turn up in `Queued` and `Reports`.
        StatisticsService.tempQueue_string.Clear();
        _onDiamond = (n, add) => _diamonds.Add((n, add));
        Messenger.AddListener(CommonCmd.Keys.USERDATA_DIAMOND, _onDiamond);
    }

    /// <summary>Rows 0 … n − 1: diamonds (10 × (id + 1)), then a letter, repeating.</summary>
    public static string Table(int rows)
    {
        // Three rows give 10 diamonds, a letter worth 0 and 30 diamonds, with ids 0, 1 and 2.
        var lines = Enumerable.Range(0, rows).Select(i => i % 2 == 0
            ? $"{{\"Id\":{i},\"Title\":\"t{i}\",\"RewardType\":\"Diamond\",\"Excontent\":\"e{i}\",\"Content\":\"c{i}\",\"RewardNum\":{10 * (i + 1)}}}"
            : $"{{\"Id\":{i},\"Title\":\"t{i}\",\"RewardType\":\"Letter\",\"Excontent\":\"e{i}\",\"Content\":\"c{i}\",\"RewardNum\":0}}");
        return "{\"config\":[" + string.Join(",", lines) + "],\"config2\":[]}";
    }

    public MailService Service => World.Service<MailService>();
    public MailSaveData Save => World.Save<MailSaveData>();
    public IReadOnlyList<(int Num, bool Add)> Diamonds => _diamonds;

    /// <summary>The queued server records, parsed.</summary>
    public List<JsonObject> Queued() => StatisticsService.tempQueue_string.Select(t => JsonNode.Parse(t)!.AsObject()).ToList();

    /// <summary>The queued mail status reports as (mail id, status).</summary>
    public List<(string Id, int Status)> Reports() =>
        Queued().Where(o => (int?)o["funcID"] == 112).Select(o => ((string)o["mailId"]!, (int)o["mailStatus"]!)).ToList();

    public void List(string json) => Service.AnalysisEmailList(JsonNode.Parse(json)!.AsArray());

    /// <summary>
    /// `rewards` is pasted in as raw JSON and `id` unescaped, so both must keep the text parsable
    /// for `List`.
    /// </summary>
    public static string ServerMail(string id, int status = 0, string rewards = "[]") =>
        $"{{\"mailId\":\"{id}\",\"title\":\"T{id}\",\"excontent\":\"E{id}\",\"content\":\"C{id}\",\"mailStatus\":{status},\"rewardArray\":{rewards}}}";

    public void Dispose()
    {
        Messenger.RemoveListener(CommonCmd.Keys.USERDATA_DIAMOND, _onDiamond);
        StatisticsService.tempQueue_string.Clear();
        World.Dispose();
    }
}
