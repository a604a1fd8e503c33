/*
 * Checks how MailService merges the local mail table with server answers, keeps a read and claimed
 * state per mail id, reports differences and grants rewards. Tests feed JSON through MailWorld,
 * then look at mailDataDict for the list, at the save's dataDic and stateDict for what is kept,
 * and at Reports for what was queued. A test that needs other table rows or save entities disposes
 * the default world and builds its own. The saved form is compared with a golden file.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Yarrow.Engine.Json;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.Mail;

/// <summary>The mail list from local rows and server answers, the state records and their reports, grants and the stored text.</summary>
public sealed class MailServiceTests : IDisposable
{
    /// <summary>
    /// Not readonly, since some tests swap in another world. They dispose the old one first, and
    /// Dispose then releases whichever is current.
    /// </summary>
    MailWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Keys in enumeration order, which the order assertions take as the order of the list.
    /// </summary>
    List<int> Ids => _w.Service.mailDataDict.Keys.ToList();

    [Fact]
    public void A_new_player_owns_every_local_mail_unread_and_unclaimed_in_table_order()
    {
        _w.List("[]");
        Assert.Equal([0, 1, 2], Ids);
        Assert.All(_w.Service.mailDataDict.Values, m => Assert.True(m.isLocalMail && !m.IsAlreadyRead && !m.IsAlreadyGetReward));
        Assert.Equal([0, 1, 2], _w.Save.dataDic.Keys);
        var welcome = _w.Service.mailDataDict[0].RewardArray.Single();
        Assert.Equal(("Diamond", 0, 10), (welcome.RewardType, welcome.RewardContext, welcome.RewardNum));
        Assert.Empty(_w.Service.mailDataDict[1].RewardArray);
        Assert.Empty(_w.Reports());
    }

    [Fact]
    public void Server_mails_come_first_in_the_servers_order_then_the_local_ones()
    {
        // The ids are sent in descending order, so a list sorted by id would fail.
        _w.List("[" + MailWorld.ServerMail("41") + "," + MailWorld.ServerMail("40") + "]");
        Assert.Equal([41, 40, 0, 1, 2], Ids);
        Assert.Equal("T41", _w.Service.mailDataDict[41].Title);
    }

    [Fact]
    public void The_box_holds_thirty_local_mails_first_and_drops_the_rest()
    {
        _w.Dispose();
        _w = new MailWorld(rows: 29);
        // 29 local rows leave one place of the thirty. Of the five server mails 100 to 104 only
        // the first fits, and the other four are dropped with one log line each. The local mails
        // claim their places first even though the server's mail is listed in front.
        _w.List("[" + string.Join(",", Enumerable.Range(100, 5).Select(i => MailWorld.ServerMail(i.ToString(System.Globalization.CultureInfo.InvariantCulture)))) + "]");
        Assert.Equal(30, _w.Service.mailDataDict.Count);
        Assert.Equal(100, Ids[0]);
        Assert.DoesNotContain(101, Ids);
        // A dropped mail must not leave a state record behind in the save.
        Assert.False(_w.Save.stateDict.ContainsKey(101));
        Assert.Equal(4, _w.Logs.Lines.Count(l => l.Line.Contains("========超出邮件最大上限=======", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A held record wins over the server: read and claimed against status 0 stays as it is and
    /// queues 22, while a server status of 22 already agrees and queues nothing. Without a held
    /// record the server's status seeds one, so 6 gives read and claimed, 8 gives neither, and no
    /// report is due.
    /// </summary>
    [Theory]
    // held record (read, claimed) or none; the server's status; the report queued (0 none); the record after
    [InlineData(true, true, 0, 22, true, true)]
    [InlineData(true, true, 22, 0, true, true)]
    [InlineData(true, false, 2, 18, true, false)]
    [InlineData(null, null, 6, 0, true, true)]
    [InlineData(null, null, 8, 0, false, false)]
    public void A_differing_server_status_is_answered_with_the_clients_full_report(bool? read, bool? claimed, int status, int report, bool readAfter, bool claimedAfter)
    {
        if (read is not null) _w.Save.stateDict[7] = new MailStateDataFromServer { Id = 7, IsAlreadyRead = read.Value, IsAlreadyGetReward = claimed!.Value };
        _w.List("[" + MailWorld.ServerMail("7", status) + "]");
        Assert.Equal(report == 0 ? [] : [("7", report)], _w.Reports());
        var state = _w.Save.stateDict[7];
        Assert.Equal((readAfter, claimedAfter), (state.IsAlreadyRead, state.IsAlreadyGetReward));
    }

    /// <summary>
    /// The numeric mailId 12 and the unparsable "x9" both give id 0. In the fifth entry the numeric
    /// context 7 and the amount "lots" each read as 0, and the bare 5 among the rewards is skipped.
    /// A reward without an amount is kept with 0.
    /// </summary>
    [Theory]
    // a server entry as sent; the id, reward rows (kind:context:num) read from it
    [InlineData("{\"mailId\":12,\"title\":\"a\",\"excontent\":\"b\",\"content\":\"c\",\"rewardArray\":[]}", 0, "")]
    [InlineData("{\"mailId\":\"x9\",\"title\":\"a\",\"excontent\":\"b\",\"content\":\"c\",\"rewardArray\":[]}", 0, "")]
    [InlineData("{\"mailId\":\"12\",\"title\":\"a\",\"excontent\":\"b\",\"content\":\"c\"}", 12, "")]
    [InlineData("{\"mailId\":\"12\",\"title\":\"a\",\"content\":\"c\",\"rewardArray\":[{\"rewardType\":\"Diamond\",\"rewardContext\":\"0\",\"rewardNum\":\"30\"}]}", 12, "Diamond:0:30")]
    [InlineData("{\"mailId\":\"12\",\"title\":1,\"excontent\":\"b\",\"content\":\"c\",\"rewardArray\":[{\"rewardType\":\"prop\",\"rewardContext\":7,\"rewardNum\":\"lots\"},5]}", 12, "prop:0:0")]
    [InlineData("{\"mailId\":\"12\",\"title\":\"a\",\"excontent\":\"b\",\"content\":\"c\",\"rewardArray\":[{\"rewardType\":\"TimeJump\",\"rewardContext\":\"1440\"}]}", 12, "TimeJump:1440:0")]
    public void Malformed_entries_read_as_zero_or_empty_and_never_throw(string entry, int id, string rows)
    {
        var mail = MailService.ReadServerMail(JsonNode.Parse(entry)!.AsObject(), out _);
        Assert.Equal(id, mail.Id);
        Assert.Equal(rows, string.Join(",", mail.RewardArray.Select(r => r.RewardType + ":" + r.RewardContext + ":" + r.RewardNum)));
    }

    [Fact]
    public void A_bad_answer_still_lists_the_local_mails()
    {
        // The entries 5, "x" and null are not objects and are passed over, while the valid mail
        // after them is still read.
        _w.List("[5, \"x\", null, " + MailWorld.ServerMail("9") + "]");
        Assert.Equal([9, 0, 1, 2], Ids);
        // A null answer rebuilds the list from the local mails alone, so mail 9 disappears.
        _w.Service.AnalysisEmailList(null);
        Assert.Equal([0, 1, 2], Ids);
        Assert.Contains(_w.Logs.Lines, l => l.Level == Yarrow.Engine.Diagnostics.LogLevel.Info && l.Line.EndsWith("====mailList为空====", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_request_fills_an_empty_box_with_the_local_mails_and_keeps_a_built_one()
    {
        _w.Service.MailListFailed();
        Assert.Equal([0, 1, 2], Ids);
        _w.List("[" + MailWorld.ServerMail("9") + "]");
        // Unlike a null answer, a failed request leaves a built list untouched, and mail 9 stays.
        _w.Service.MailListFailed();
        Assert.Equal([9, 0, 1, 2], Ids);
    }

    [Fact]
    public void A_server_mail_with_a_local_id_replaces_it_in_place_and_shares_its_record()
    {
        _w.List("[" + MailWorld.ServerMail("1", 0) + "]");
        // Id 1 moves to the front with the server's mails, and the local row of the same id is not
        // listed a second time.
        Assert.Equal([1, 0, 2], Ids);
        Assert.False(_w.Service.mailDataDict[1].isLocalMail);
        Assert.Single(_w.Save.stateDict, kv => kv.Key == 1);
    }

    [Fact]
    public void Event_worlds_use_the_normal_worlds_mail_save()
    {
        _w.Dispose();
        _w = new MailWorld(entities: []);
        _w.World.ChangeWorld(WorldCount._World_1);
        _w.List("[]");
        // Same instance, not merely equal content: a separate save for the event world would split
        // the mail state.
        Assert.Same(UserDataManager.Inst.GetInstanceData<MailSaveData>(WorldCount.normal), MailService.Save);
        Assert.Equal([0, 1, 2], Ids);
    }

    /// <summary>
    /// One reward that cannot be granted refuses the whole mail, so the 30 diamonds ahead of
    /// TimeJump:90:1 are not paid either. A granted mail queues one report per reward, even for an
    /// amount of 0: three rewards give three reports. Gems is granted and reported but leaves no
    /// statistics record.
    /// </summary>
    [Theory]
    // rows (kind:context:num); granted; the status-4 reports; the statistics records (eventType:num)
    [InlineData("Diamond:0:30", true, 1, "get_diamond:30")]
    [InlineData("Diamond:0:30,GoldTicket:0:2,Diamond:0:0", true, 3, "get_diamond:30,get_goldTicket:2,get_diamond:0")]
    [InlineData("Diamond:0:30,TimeJump:90:1", false, 0, "")]
    [InlineData("Multiple:5:1", false, 0, "")]
    [InlineData("Multiple:5:0", true, 1, "get_multiple:0")]
    [InlineData("Gems:0:3", true, 1, "")]
    public void A_mail_is_granted_whole_or_not_at_all(string rows, bool granted, int reports, string records)
    {
        var mail = new MailDataFromServer { Id = 5 };
        foreach (var r in rows.Split(','))
        {
            var p = r.Split(':');
            mail.RewardArray.Add(new RewardDateEmail { RewardType = p[0], RewardContext = int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), RewardNum = int.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture) });
        }
        Assert.Equal(granted, MailService.GrantAll(mail));
        Assert.Equal(Enumerable.Repeat(("5", 4), reports), _w.Reports());
        var stats = _w.Queued().Where(o => (int?)o["funcID"] == 115).Select(o => (string)o["eventType"]! + ":" + (int)o["num"]!);
        Assert.Equal(records, string.Join(",", stats));
        // Counts only the diamond event for 30, so the extra Diamond:0:0 row does not disturb the
        // expected single payment.
        Assert.Equal(granted && rows.StartsWith("Diamond", StringComparison.Ordinal) ? 1 : 0, _w.Diamonds.Count(d => d == (30, true)));
    }

    [Fact]
    public void The_stored_text_keeps_both_maps_and_comes_back_the_same()
    {
        // Status 6 makes a claimed record for mail 7, and the next line marks local mail 0 as
        // read, so both saved maps hold something other than defaults.
        _w.List("[" + MailWorld.ServerMail("7", 6) + "]");
        _w.Save.dataDic[0].IsAlreadyRead = true;
        var text = PlainJson.Serialize(_w.Save.OnSaveData()!);
        AssertGolden("MailSaveData.json", text);
        _w.World.Restart();
        Assert.Equal(text, PlainJson.Serialize(_w.Save.OnSaveData()!));
        Assert.True(_w.Save.stateDict[7].IsAlreadyGetReward);
    }

    /// <summary>
    /// The stored texts hold a repeated key, a null value beside a number where a map belongs, and
    /// an array as the root. Each must raise PlainJsonException.
    /// </summary>
    [Theory]
    [InlineData("{\"mailDic\":{\"keys\":[0,0],\"values\":[{},{}]}}")]
    [InlineData("{\"mailDic\":{\"keys\":[0],\"values\":[null]},\"mailConfigDic\":5}")]
    [InlineData("[1,2]")]
    public void A_corrupt_stored_text_fails_the_load_clearly(string stored)
    {
        var save = new MailSaveData();
        Assert.Throws<PlainJsonException>(() => save.OnLoadOldData(stored));
    }

    [Fact]
    public void A_repeated_table_id_keeps_its_first_row()
    {
        Assert.Equal("a", Assert.Single(new MailConfigData("{\"config\":[{\"Id\":0,\"Title\":\"a\"},{\"Id\":0,\"Title\":\"b\"}]}").configDic).Value.Title);
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, so the fixture is read from, and
    /// rewritten in, the source tree and not the build output.
    /// </summary>
    static void AssertGolden(string name, string actual, [CallerFilePath] string here = "")
    {
        var path = Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);
        // With YARROW_REGOLD set to 1 the fixture is overwritten first, so the comparison below
        // then passes by construction. Review the changed file before keeping it.
        if (Environment.GetEnvironmentVariable("YARROW_REGOLD") == "1") File.WriteAllText(path, actual + "\n");
        Assert.Equal(File.ReadAllText(path).Trim(), actual);
    }
}
