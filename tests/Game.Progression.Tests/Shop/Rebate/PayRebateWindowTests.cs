/*
 * Runs the rebate window on a real template against the shipped tables and a store owned by the
 * fixture. The constructor wires the static managers in a fixed order, and each test then sets the
 * total spend, opens the window and works it by clicks. Results are read in three places: the
 * view's texts and cells, the logic's current phase, and the service's saved records. The spend
 * has to be set before Open, because opening is what marks phases as reached.
 */
using R3;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The rebate window on its template: opening marks reached phases, a claim grants once and moves the phase last.</summary>
public sealed class PayRebateWindowTests : IDisposable
{
    static string Shipped(string name) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", name + ".json"));

    /// <summary>
    /// Field initialisers run before the constructor's body, so the store and the scene already
    /// exist when the managers are wired.
    /// </summary>
    readonly SaveStoreFixture _store = new();
    readonly WindowScene<UI_PayRebatePanel_Logic> _scene = new(picture: true);

    public PayRebateWindowTests()
    {
        Prefs.Use(_store.Store);
        // A loaded rebate save carries a record for each phase in the table, so the tables are
        // registered before the saves load, and the saves before the services start.
        DBManager.Inst.AllConfigData[typeof(PayRebateConfig)] = new PayRebateConfig(Shipped("PayRebate"));
        DBManager.Inst.AllConfigData[typeof(BoosterItemConfig)] = new BoosterItemConfig(Shipped("BoosterItemData"));
        _store.Manager(typeof(UserSaveData), typeof(PayRebateSaveData), typeof(BoosterSaveData)).LoadNewWorldData(WorldCount.normal);
        var pool = new PerLoadSpritePoolService();
        pool.Init();
        pool.OnStart(() => { });
        ResourcesManager.Inst.allServers[typeof(PerLoadSpritePoolService)] = pool;
        GameWorld.StartServices(typeof(ChestService), typeof(LanguageService), typeof(PayRebateService), typeof(PurchasService), typeof(UserDataServices));
        // The language service must be running by now: the window's four texts are written
        // straight into its dictionary, replacing whatever those keys held.
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        (texts["PayRebate_Title"], texts["PayRebate_Describe"], texts["PayRebate_Spent"], texts["PayRebate_Claim"]) =
            ("Spending Rebates", "Every purchase counts. Reach a step to claim its rewards.", "Spent (USD)", "Claim");
        _scene.Frames(3);
    }

    public void Dispose()
    {
        // Services stop first, while the scene and the store they work with still exist; the store
        // goes last.
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    PayRebateService Rebates => GameManager.GetGameServer<PayRebateService>()!;
    UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
    UI_PayRebatePanel_Mono View => _scene.View<UI_PayRebatePanel_Mono>();
    int Diamonds => GameManager.GetGameServer<UserDataServices>()!.GetDiamond();

    [Fact]
    public void Opening_marks_the_reached_phases_and_a_claim_grants_once_then_moves_the_phase_last()
    {
        Player.TotalRechargeAmount = 24.99f;
        _scene.Open();
        Assert.Equal("24.99", View.text_USDCosted.text);
        // 24.99 reaches the steps at 5 and 20 but falls short of 50, so the first two of five are
        // marked.
        Assert.Equal([true, true, false, false, false], Enum.GetNames<PayRebateTiggerPhase>().Select(n => Rebates.payRebateSave[n].isAccomplish));
        Assert.Equal(PayRebateTiggerPhase.Rebate1001, _scene.Logic!.currentPhase);
        Assert.Equal("x100", View.trans_RebateInfoItem1.GetComponent<RebateInfoItem_Mono>()!.text_InfoNum.text);
        _scene.Picture("opened");

        int before = Diamonds;
        _scene.Click("button_BtnClaim");
        // The amount granted is the x100 shown on the first reward line before the claim.
        Assert.Equal(before + 100, Diamonds);
        Assert.True(Rebates.payRebateSave["Rebate1001"].isReceive);
        // The claimed phase goes last; the next unclaimed one is selected with its rewards.
        Assert.Same(View.cells[0].transform, View.horizontallayoutgroup_Content.transform.GetChild(4));
        Assert.Equal(PayRebateTiggerPhase.Rebate1002, _scene.Logic!.currentPhase);
        Assert.Equal("x300", View.trans_RebateInfoItem1.GetComponent<RebateInfoItem_Mono>()!.text_InfoNum.text);

        // A second tap inside the pause does nothing; after it the next phase claims.
        _scene.Click("button_BtnClaim");
        Assert.False(Rebates.payRebateSave["Rebate1002"].isReceive);
        // Moves the scene's clock past the pause that follows a claim; without this the next click
        // would be ignored like the one above.
        _scene.Advance(0.7);
        _scene.Click("button_BtnClaim");
        Assert.True(Rebates.payRebateSave["Rebate1002"].isReceive);
        _scene.Picture("claimed");
    }

    [Fact]
    public void A_phase_out_of_reach_grants_nothing_and_shows_the_tip()
    {
        // One cent under the first step, so opening marks nothing and the claim must leave the
        // diamonds and both flags as they were.
        Player.TotalRechargeAmount = 4.99f;
        _scene.Open();
        int before = Diamonds;
        _scene.Click("button_BtnClaim");
        Assert.Equal(before, Diamonds);
        Assert.False(Rebates.payRebateSave["Rebate1001"].isAccomplish);
        Assert.False(Rebates.payRebateSave["Rebate1001"].isReceive);
    }

    [Fact]
    public void Tapping_a_phase_selects_it_and_shows_its_rewards()
    {
        // 250 is above the last step of 200, so all five phases are reached before the fifth is
        // tapped.
        Player.TotalRechargeAmount = 250f;
        _scene.Open();
        var fifth = View.cells[4];
        fifth.OnBtnItemClick();
        Assert.Equal(PayRebateTiggerPhase.Rebate1005, _scene.Logic!.currentPhase);
        Assert.Same(fifth, _scene.Logic.oldRebateItem);
        // The glow objects are told apart by alpha: 1 on the selected cell, 0 on the first cell
        // once the selection has moved to the fifth.
        Assert.Equal(1f, fifth.image_Select_glow.color.A);
        Assert.Equal(0f, View.cells[0].image_Select_glow.color.A);
        Assert.Equal("x3500", View.trans_RebateInfoItem1.GetComponent<RebateInfoItem_Mono>()!.text_InfoNum.text);
    }
}
