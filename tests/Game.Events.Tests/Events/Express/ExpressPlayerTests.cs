/*
 * Drives an ExpressPlayer without a world, scene or train. Make puts the small tables below and a
 * fresh CommonData into a bare service and builds the player from it, so a test can seed the store
 * first and read back what the player wrote. Buffs take two steps: JoinBuff records them, then
 * ComputeBuff folds them into the fields that scoring, damage and cooldowns use. The service's own
 * rules, such as what a level costs, are tested apart from these.
 */
using R3;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Express;

/// <summary>The player's record on small tables: life and combo, buffs, skills, chests and train levels.</summary>
public sealed class ExpressPlayerTests
{
    /// <summary>
    /// Two rows make level 2 the top, so a single level-up reaches the end of the table.
    /// </summary>
    const string Grade = "[{\"lv\":1,\"hp\":40,\"Up_consume\":50},{\"lv\":2,\"hp\":60,\"Up_consume\":0}]";
    /// <summary>
    /// Skill 1 has rows for levels 9 and 10 alone, which puts a stored level of 9 one step below
    /// the top.
    /// </summary>
    const string Skills =
        "[{\"ID\":1,\"LV\":9,\"CD\":10,\"consume\":5},{\"ID\":1,\"LV\":10,\"CD\":8,\"consume\":6},{\"ID\":2,\"LV\":1,\"CD\":10,\"consume\":4},{\"ID\":3,\"LV\":1,\"CD\":20,\"consume\":9}]";
    /// <summary>
    /// Value holds one number per level: Floor gives 1 at level 1 and 3 at level 2. The pairs that
    /// share a Type are there to show how two buffs of one kind combine.
    /// </summary>
    const string Buffs =
        "[{\"Name\":\"Floor\",\"Icon\":\"i1\",\"Type\":\"minLife\",\"Value\":\"1,3\",\"Content\":\"c\",\"Level\":2,\"Weight\":10}," +
        "{\"Name\":\"Keep\",\"Icon\":\"i2\",\"Type\":\"finishCombo\",\"Value\":\"0.5\",\"Content\":\"c\",\"Level\":1,\"Weight\":30}," +
        "{\"Name\":\"Hit\",\"Icon\":\"i3\",\"Type\":\"hurtPrama\",\"Value\":\"2\",\"Content\":\"c\",\"Level\":1,\"Weight\":20}," +
        "{\"Name\":\"Kill\",\"Icon\":\"i4\",\"Type\":\"hurtPrama\",\"Value\":\"-1\",\"Content\":\"c\",\"Level\":1,\"Weight\":20}," +
        "{\"Name\":\"ScoreA\",\"Icon\":\"i5\",\"Type\":\"scorePrama\",\"Value\":\"0.5\",\"Content\":\"c\",\"Level\":1,\"Weight\":20}," +
        "{\"Name\":\"ScoreB\",\"Icon\":\"i6\",\"Type\":\"scorePrama\",\"Value\":\"1\",\"Content\":\"c\",\"Level\":1,\"Weight\":20}," +
        "{\"Name\":\"CdA\",\"Icon\":\"i7\",\"Type\":\"cdPrama\",\"Value\":\"0.8\",\"Content\":\"c\",\"Level\":1,\"Weight\":20}," +
        "{\"Name\":\"CdB\",\"Icon\":\"i8\",\"Type\":\"cdPrama\",\"Value\":\"0.8\",\"Content\":\"c\",\"Level\":1,\"Weight\":20}]";

    internal static CommonConfig Table(string text)
    {
        var c = new CommonConfig();
        c.TextHandle(text);
        return c;
    }

    /// <summary>
    /// The stored callback runs before the player is built, because the constructor reads the store
    /// and fills in the keys it lacks. The configs must be set by then too, since life, costs and
    /// cooldowns come from them.
    /// </summary>
    static (ExpressPlayer Player, CommonData Store) Make(Action<CommonData>? stored = null)
    {
        var store = new CommonData();
        stored?.Invoke(store);
        var service = new ActivityExpressService { _levelConfig = Table(Grade), _skillConfig = Table(Skills), _buffConfig = Table(Buffs), Data = store };
        return (new ExpressPlayer(service), store);
    }

    [Fact]
    public void A_new_record_writes_its_missing_keys_and_a_stored_one_reads_them()
    {
        var (fresh, store) = Make();
        Assert.Equal((1, 2, 40, 0, 0, 0), (fresh._level, fresh._maxLevel, fresh._life, fresh._integral, fresh._historyScore, fresh._mineNum));
        foreach (var (key, value) in new[] { ("Activity_Express_skill1", "1"), ("Activity_Express_skill3", "1"), ("Activity_Express_Integral", "0"),
                     ("Activity_Express_PlayerLevel", "1"), ("Activity_Express_HistoryScore", "0"), ("Activity_Express_MineNum", "0") })
            Assert.Equal(value, store.Get(key));

        // Values go in as numbers, while Get hands them back as text. Level 2 selects the row with
        // 60 life, and skill level 9 the row with cooldown 10 and cost 5.
        var (back, _) = Make(s =>
        {
            s.Set("Activity_Express_PlayerLevel", 2);
            s.Set("Activity_Express_skill1", 9);
            s.Set("Activity_Express_Integral", 77);
        });
        Assert.Equal((2, 60, 77, 5, 10), (back._level, back._maxLife, back._integral, back._skillConsume[1], back._skillMaxCd[1]));
    }

    [Theory]
    // Without buffs a car hit cuts the combo to nothing; at 0.5 a combo of 9 keeps 4.
    [InlineData(new string[0], 9, 5, 35, 0)]
    [InlineData(new[] { "Keep" }, 9, 5, 35, 4)]
    // A floor of 1 keeps the train alive whatever reaches it.
    [InlineData(new[] { "Floor" }, 0, 100, 1, 0)]
    public void Life_losses_cut_the_combo_and_stop_at_the_buffs_floor(string[] buffs, int kills, int loss, int life, int combo)
    {
        var (p, _) = Make();
        foreach (var b in buffs) p.JoinBuff(b);
        p.ComputeBuff();
        // Each SetScore(1) adds one to the combo, so the number of kills is also the best combo.
        // That best value must survive the cut, as the end of the run scores it.
        for (int i = 0; i < kills; i++) p.SetScore(1);
        p.RemoveLife(loss);
        Assert.Equal((life, combo, kills), (p._life, p._comobo, p._maxComobo));
    }

    /// <summary>
    /// Score buffs add to 1 (1 + 0.5 + 1 = 2.5) and cooldown buffs multiply (0.8 * 0.8 = 0.64).
    /// Damage adds as well (1 + 2 = 3), but a value of -1 replaces the sum, as it stands for an
    /// outright kill.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ScoreA", "ScoreB" }, 1, 2.5f, 1f)]
    [InlineData(new[] { "CdA", "CdB" }, 1, 1f, 0.64f)]
    [InlineData(new[] { "Hit" }, 3, 1f, 1f)]
    [InlineData(new[] { "Hit", "Kill" }, -1, 1f, 1f)]
    public void Buffs_add_up_in_the_order_they_were_gained(string[] buffs, int hurt, float score, float cd)
    {
        var (p, _) = Make();
        foreach (var b in buffs) p.JoinBuff(b);
        p.ComputeBuff();
        Assert.Equal(hurt, p._hurtPrama);
        Assert.Equal(score, p._scorePrama, 3);
        Assert.Equal(cd, p._cdPrama, 3);
    }

    [Fact]
    public void Two_cooldown_buffs_make_a_ten_second_cooldown_six_and_the_end_of_a_run_clears_them()
    {
        var (p, _) = Make();
        p.JoinBuff("CdA");
        p.JoinBuff("CdB");
        p.ComputeBuff();
        // The base cooldown of 10 times 0.64 is 6.4, which is stored as the whole number 6.
        p.SetSkillCd(2);
        Assert.Equal(6, p._skillCd[2]);
        // Starts non-null, so the null checked below must have arrived through the subscription.
        ActivityBuff? last = new("x", "", "", 0, "");
        p._buffChange.Subscribe(b => last = b);
        p.CleanBuff();
        Assert.Null(last);
        Assert.Empty(p._buffList);
        Assert.Equal((1, 1f, 0, 0f, 1f), (p._hurtPrama, p._scorePrama, p._minLife, p._finishCombo, p._cdPrama));
    }

    [Fact]
    public void A_held_buff_rises_a_level_and_takes_that_levels_value_without_a_second_message()
    {
        var (p, _) = Make();
        var heard = new List<ActivityBuff?>();
        p._buffChange.Subscribe(heard.Add);
        // The second join finds the buff already held: it moves to level 2 and takes the second
        // number of "1,3", while listeners hear of the first join alone.
        p.JoinBuff("Floor");
        p.JoinBuff("Floor");
        var b = p._buffList["Floor"];
        Assert.Equal((2, 3f, "i1", "minLife"), (b._level, b._value, b._icon, b._type));
        Assert.Single(heard);
    }

    [Fact]
    public void A_skill_at_level_ten_keeps_its_level_cooldown_and_cost()
    {
        var (p, store) = Make(s => s.Set("Activity_Express_skill1", 9));
        p.SetSkillLevel(1);
        Assert.Equal((10, 8, 6, "10"), (p._skillLevel[1], p._skillMaxCd[1], p._skillConsume[1], store.Get("Activity_Express_skill1")));
        // The table has no row for level 11, so a further rise must leave level, cooldown and cost
        // as they are.
        p.SetSkillLevel(1);
        Assert.Equal((10, 8, 6), (p._skillLevel[1], p._skillMaxCd[1], p._skillConsume[1]));
    }

    [Fact]
    public void Chests_stop_at_five_and_levels_at_the_top_of_the_table()
    {
        // Four stored chests leave room for one. The first change reaches five, is saved and is
        // announced; the second changes nothing and sends no message.
        var (p, store) = Make(s => s.Set("Activity_Express_MineNum", 4));
        var heard = new List<int>();
        p._mineChange.Subscribe(heard.Add);
        p.ChangeMine(1);
        p.ChangeMine(1);
        Assert.Equal((5, "5"), (p._mineNum, store.Get("Activity_Express_MineNum")));
        Assert.Equal([5], heard);

        // The level rises although the record holds no points, so the price is not checked by this
        // call. Life is refilled to the new maximum along with it.
        Assert.True(p.LevelUp());
        Assert.Equal((2, 60, 60, "2"), (p._level, p._life, p._maxLife, store.Get("Activity_Express_PlayerLevel")));
        Assert.False(p.LevelUp());
        p.ChangeHistoryScore(30);
        // The history score is a best value: 20 does not replace 30.
        p.ChangeHistoryScore(20);
        Assert.Equal("30", store.Get("Activity_Express_HistoryScore"));
    }
}
