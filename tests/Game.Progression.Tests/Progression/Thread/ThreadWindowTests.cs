/*
 * Drives the story window over the running story service, from an unmet chapter through a claim to
 * the end text. The constructor sets up storage, the chapter table, the saves, the services and
 * the texts, in that order. Tests change the saves or click the claim button and read the view's
 * fields back. Much of this state is static, so Dispose stops the services and resets it before
 * the scene and the store go.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The story window on its real template over the story service: an open chapter, a claim, the end of the story.</summary>
public sealed class ThreadWindowTests : IDisposable
{
    readonly SaveStoreFixture _store = new();
    /// <summary>
    /// An unset variable and an empty one both turn pictures off.
    /// </summary>
    readonly WindowScene<UI_Thread_Popup_Logic> _scene = new(picture: Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 });

    public ThreadWindowTests()
    {
        Prefs.Use(_store.Store);
        // The chapter states in the save are keyed by the table's rows, so the table goes in
        // before the world is loaded.
        DBManager.Inst.AllConfigData[typeof(ThreadConfig)] = new ThreadConfig(Yarrow.Engine.Assets.AssetSystem.FindAssetsRoot() is { } root
            ? File.ReadAllText(Path.Combine(root, "config", "Thread.json")) : "");
        _store.Manager(typeof(UserSaveData), typeof(StationBuildSave), typeof(ProductionData.ProductionDataClass), typeof(ThreadSaveData), typeof(GuideUnlockData))
            .LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(GuideService), typeof(LanguageService), typeof(PurchasService), typeof(RedPointService), typeof(ThreadService), typeof(UserDataServices));
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        texts["thread_cond_1"] = "Earn 50 coins";
        texts["thread_plot_1"] = "Morning mist.";
        // The second test expects this as the end text, which holds only while the shipped story
        // ends at ID 26.
        texts["thread_cond_26"] = "The journey goes on";
    }

    public void Dispose()
    {
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    UI_Thread_Popup_Mono View => _scene.View<UI_Thread_Popup_Mono>();
    ThreadService Threads => GameManager.GetGameServer<ThreadService>()!;
    UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    [Fact]
    public void An_open_chapter_shows_its_texts_and_a_disabled_claim_until_it_is_met_and_opened_again()
    {
        _scene.Open();
        Assert.Equal(("Earn 50 coins", "Morning mist.", "X10", false, false),
            (View.text_Conditional_Text.text, View.text_Plot_Text.text, View.text_Num.text, View.button_Button.interactable, View.text_End_Text.gameObject.activeSelf));
        Player.LifetimeEarnings = 60;
        _scene.Advance(1.1);
        Assert.False(View.button_Button.interactable); // the window does not listen; the next opening shows it
        _scene.Close();
        _scene.Frames(2);
        _scene.Open();
        Assert.True(View.button_Button.interactable);
        _scene.Picture("chapter-one");

        // One click pays the 10 diamonds, moves on to chapter 2 and clears the red point.
        _scene.Click("button_Button");
        Assert.Equal(10, Player.Diamond);
        Assert.Equal(2, Threads.currentThreadList[0].ID);
        Assert.False(View.button_Button.interactable);
        Assert.False(GameManager.GetGameServer<RedPointService>()!.GetRedPointValue(PointType.ThreadFinsh));
    }

    [Fact]
    public void Claiming_the_chapter_before_the_end_shows_the_end_text_and_hides_the_claim()
    {
        var save = UserDataManager.Inst.GetInstanceData<ThreadSaveData>()!;
        int end = Threads.EndID;
        // With an end of 26 this completes 1 to 24, so InitCurrentThread picks 25. Chapter 25 is
        // marked complete only afterwards; done earlier, it would be passed over and there would
        // be nothing to claim.
        for (int id = 1; id < end - 1; id++) save._dicData[id].isComplete = true;
        Threads.currentThreadList.Clear();
        Threads.InitCurrentThread();
        save._dicData[end - 1].isComplete = true;
        _scene.Open();
        Assert.Equal(end - 1, View.shownID);
        _scene.Click("button_Button");
        Assert.True(View.text_End_Text.gameObject.activeSelf);
        Assert.StartsWith("The journey goes on", View.text_End_Text.text);
        Assert.False(View.button_Button.gameObject.activeSelf);
        Assert.False(View.text_Plot_Text.gameObject.activeSelf);
        _scene.Picture("the-end");
    }
}
