/*
 * Tests the guide service's unlock flags, which are saved under their enum names and announced on
 * unlockSb. Setting a flag that is still false stores and publishes it, and some flags then light
 * a menu highlight, which is itself a flag. Entering an event world applies a fixed set of flags
 * and refuses further ones until the normal world returns. GuideWorld supplies the service and its
 * save, and can restart them to show what lasts.
 */
using R3;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>The unlock flags: set once, highlights, clearing, the event worlds' fixed sets, the first level-up.</summary>
public sealed class GuideFlagTests : IDisposable
{
    readonly GuideWorld _g = new();

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// Returns a live list that grows as flags are published. It holds only what comes after the
    /// call, on the service of that moment, so a test that restarts calls it afterwards.
    /// </summary>
    List<UnlockFunction> Watch()
    {
        var seen = new List<UnlockFunction>();
        _g.Guide.unlockSb.Subscribe(seen.Add);
        return seen;
    }

    /// <summary>
    /// The third value of the pair is the highlight expected right after the flag, or null where
    /// none follows. Three flags share Light_Employee, but only Enough1000 also sets
    /// ManagerJumpToCounselor.
    /// </summary>
    [Theory]
    [InlineData(UnlockFunction.FirstStep, UnlockFunction.Light_Upgrade)]
    [InlineData(UnlockFunction.Unlock4Line, UnlockFunction.Light_Shop)]
    [InlineData(UnlockFunction.OpenChest, UnlockFunction.Light_Collect)]
    [InlineData(UnlockFunction.Unlock7Line, UnlockFunction.Light_Reset)]
    [InlineData(UnlockFunction.UnlockCounselor, UnlockFunction.Light_Employee)]
    [InlineData(UnlockFunction.FameEnough1000, UnlockFunction.Light_Employee)]
    [InlineData(UnlockFunction.Enough1000, UnlockFunction.Light_Employee)]
    [InlineData(UnlockFunction.Unlock2Line, null)]
    public void A_new_flag_is_stored_published_and_lights_its_menu_button(UnlockFunction flag, UnlockFunction? light)
    {
        var seen = Watch();
        _g.Guide.SetUnlock(flag);
        Assert.True(_g.Guide.GetUnlock(flag));
        Assert.True(_g.Save._stringUnlockDic[flag.ToString()]);
        Assert.Equal(light is { } l ? [flag, l] : [flag], seen);
        Assert.Equal(flag == UnlockFunction.Enough1000, _g.Unlock.ManagerJumpToCounselor);

        _g.Guide.SetUnlock(flag);
        Assert.Equal(light is null ? 1 : 2, seen.Count); // a set flag publishes nothing
    }

    /// <summary>
    /// The stream carries the flag without its value, so clearing Light_Upgrade looks just like
    /// lighting it: that is the third entry. Setting FirstStep again does nothing, as it is still
    /// true, and so the highlight stays off.
    /// </summary>
    [Fact]
    public void A_highlight_the_menu_cleared_lights_again_only_when_its_source_is_newly_set()
    {
        var seen = Watch();
        _g.Guide.SetUnlock(UnlockFunction.FirstStep);
        _g.Guide.SetUnlockFalse(UnlockFunction.Light_Upgrade);
        Assert.False(_g.Guide.GetUnlock(UnlockFunction.Light_Upgrade));
        _g.Guide.SetUnlock(UnlockFunction.FirstStep);
        Assert.False(_g.Guide.GetUnlock(UnlockFunction.Light_Upgrade));
        Assert.Equal([UnlockFunction.FirstStep, UnlockFunction.Light_Upgrade, UnlockFunction.Light_Upgrade], seen);
        _g.Guide.SetUnlockFalse(UnlockFunction.Light_Upgrade); // already false: nothing
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_name_the_save_lacks_is_logged_and_reads_false()
    {
        using var log = new LogCapture();
        // The key is taken out of the save first and the service restarted to work from it.
        // Setting the flag then logs the missing key and neither adds nor publishes it.
        _g.Save._stringUnlockDic.Remove("OpenHunt");
        _g.Restart();
        var seen = Watch();
        _g.Guide.SetUnlock(UnlockFunction.OpenHunt);
        Assert.False(_g.Guide.GetUnlock(UnlockFunction.OpenHunt));
        Assert.Empty(seen);
        Assert.True(log.Sink.Contains("没有 OpenHunt这个key!"));
        Assert.Equal(-1, RemoveKindAndRead());

        int RemoveKindAndRead()
        {
            // For a guide step the value read for a missing name is -1, not false.
            _g.Save._stringDic.Remove("Hunt");
            _g.Restart();
            return _g.Guide.GetGuideStep(GuideType.Hunt);
        }
    }

    /// <summary>
    /// The order counts, since the test compares it with the order in which the flags are
    /// published.
    /// </summary>
    static readonly UnlockFunction[] _ufo =
    [
        UnlockFunction.FirstStep, UnlockFunction.GetFirstProfit, UnlockFunction.FirstGetDiamond, UnlockFunction.Unlock4Line,
        UnlockFunction.Unlock6Line, UnlockFunction.OpenChest, UnlockFunction.UnlockAssetToUpgrade, UnlockFunction.GetFirstMilestone,
        UnlockFunction.Enough4, UnlockFunction.Enough1000, UnlockFunction.Unlock7Line,
    ];

    /// <summary>
    /// The empty name stands for the normal world: it sets nothing and stays open to new flags.
    /// </summary>
    public static TheoryData<string, UnlockFunction[], bool> Worlds => new()
    {
        { "UFO", _ufo, true },
        { "Asset", [.. _ufo, UnlockFunction.Enough1B], true },
        { "Express", [UnlockFunction.GetFirstProfit, UnlockFunction.FirstGetDiamond], true },
        { "", [], false },
    };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Entering_an_event_world_sets_its_fixed_flags_and_then_refuses_new_ones(string eventName, UnlockFunction[] set, bool closed)
    {
        _g.Guide.SetUnlock(UnlockFunction.FirstStep);
        var seen = Watch();
        _g.Guide.OnWorldChange(eventName);
        // Drops the highlights by their enum range, so this relies on all of them lying between
        // Light_Shop and Light_Reset.
        var sources = seen.Where(f => f is < UnlockFunction.Light_Shop or > UnlockFunction.Light_Reset).ToArray();
        // FirstStep was set before watching, so UFO and Asset do not publish it again. Express
        // clears it after setting its own two, which publishes it last: GetFirstProfit,
        // FirstGetDiamond, FirstStep.
        Assert.Equal(set.Where(f => f != UnlockFunction.FirstStep).Concat(eventName == "Express" ? [UnlockFunction.FirstStep] : []), sources);
        Assert.Equal(eventName != "Express", _g.Guide.GetUnlock(UnlockFunction.FirstStep));
        Assert.Equal(closed, _g.Guide.IsInGameEvent);

        _g.Guide.SetUnlock(UnlockFunction.OpenHunt);
        Assert.Equal(!closed, _g.Guide.GetUnlock(UnlockFunction.OpenHunt));
        _g.Guide.SetUnlockFalse(UnlockFunction.GetFirstProfit); // clearing has no world check
        Assert.False(_g.Guide.GetUnlock(UnlockFunction.GetFirstProfit));

        _g.Restart();
        Assert.Equal(closed, _g.Guide.IsInGameEvent); // kept across the restart of a world switch
        _g.Guide.OnWorldChange("");
        Assert.False(_g.Guide.IsInGameEvent);
    }

    /// <summary>
    /// What is remembered is the attempt, not its success: the refused call in the event world uses
    /// it up, and the call back in the normal world no longer sets the flag.
    /// </summary>
    [Fact]
    public void The_first_level_up_is_set_once_per_service_even_when_that_set_was_refused()
    {
        _g.Guide.OnWorldChange("UFO");
        _g.Guide.SetFirstLevelUp();
        Assert.False(_g.Guide.GetUnlock(UnlockFunction.FirstLevelUp));
        _g.Guide.OnWorldChange("");
        _g.Guide.SetFirstLevelUp();
        Assert.False(_g.Guide.GetUnlock(UnlockFunction.FirstLevelUp));
    }

    [Fact]
    public void Flags_survive_a_restart_under_their_names()
    {
        _g.Guide.SetUnlock(UnlockFunction.Unlock3LineID);
        _g.World.Restart();
        Assert.True(_g.Guide.GetUnlock(UnlockFunction.Unlock3LineID));
        // The enum name is the key in the stored text, so renaming a member would cut it off from
        // flags already saved.
        Assert.Contains("\"Unlock3LineID\"", Yarrow.Engine.Storage.Prefs.GetString("GuideSaveStringDicData"));
    }

    [Fact]
    public void Production_opens_once_money_reached_4_and_stays_open()
    {
        Assert.False(_g.Guide.UpgradeProductionIsUnlock());
        _g.Guide.SetUnlock(UnlockFunction.Enough4);
        Assert.True(_g.Guide.UpgradeProductionIsUnlock());
        // Clearing the flag does not close production again, so the answer is more than the flag's
        // present value.
        _g.Guide.SetUnlockFalse(UnlockFunction.Enough4);
        Assert.True(_g.Guide.UpgradeProductionIsUnlock());
    }
}
