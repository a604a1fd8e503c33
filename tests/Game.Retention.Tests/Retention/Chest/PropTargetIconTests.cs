using Yarrow.Engine.Graphics;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.Chest;

/// <summary>
/// A prop's line icon on the chest's reward card (the card the chest reveals, lays out and flies to the bag) and on
/// a mail's reward cell: the props table's target is the line + 1, and 0 means all lines, which show line 0's icon as
/// the bag does, without asking the sprite pool for a line that has none.
/// </summary>
public sealed class PropTargetIconTests : IDisposable
{
    // Targets as the props table writes them: 0 all lines, else the line + 1.
    const string Props = """
        {"config":[
        {"id":"prop_all","buffType":"ReducePrice","buffPower":30,"buffDuration":1800,"buffTarget":0,"color":1},
        {"id":"prop_line0","buffType":"ProfitBoost","buffPower":3,"buffDuration":3600,"buffTarget":1,"color":3},
        {"id":"prop_line4","buffType":"ProfitBoost","buffPower":3,"buffDuration":3600,"buffTarget":5,"color":3},
        {"id":"prop_line9","buffType":"ProfitBoost","buffPower":3,"buffDuration":3600,"buffTarget":10,"color":3},
        {"id":"prop_jump","buffType":"timeJump","buffPower":3600,"buffDuration":0,"buffTarget":0,"color":2}
        ]}
        """;

    readonly SaveStoreFixture _store = new();
    readonly WindowScene<UI_OpenChest_Panel_Logic> _scene = new(otherWindows: [typeof(UI_Chest_Explain_Popup_Logic)]);

    public PropTargetIconTests()
    {
        Prefs.Use(_store.Store);
        var tables = new ChestWorldTables(null).Tables;
        tables[typeof(PropsData)] = new PropsData(Props);
        foreach (var (t, data) in tables.Concat(Economy.ProductionWorld.Tables())) DBManager.Inst.AllConfigData[t] = data;
        _store.Manager([.. Economy.ProductionWorld.Entities, typeof(ChestUnLuckData), typeof(PropsUserData), typeof(MapUnlockUserData), typeof(DesignEventData)])
            .LoadNewWorldData(WorldCount.normal);
        Type[] services = [.. Economy.ProductionWorld.Services, typeof(ChestService), typeof(FlyRewardService), typeof(GiftService), typeof(LanguageService), typeof(PropsService)];
        GameWorld.StartServices([.. services.Distinct().OrderBy(t => Array.IndexOf(RegistrationOrder.Services, t.Name))]);
        GameManager.GetGameServer<ChestService>()!.Range = (min, _) => min;
        // The line icons and the prop frames and marks are in the pool, each a picture of its own name.
        var pool = new PerLoadSpritePoolService();
        pool.Init();
        foreach (var key in Enum.GetValues<GetAdressEnum.DynamicSprite>().Where(k => k.ToString().StartsWith("production_", StringComparison.Ordinal) ||
                     k.ToString().StartsWith("PropsBG_", StringComparison.Ordinal) || k.ToString().StartsWith("PropsMark_", StringComparison.Ordinal)))
            pool.spDic[key] = Sprite.FromTexture(new Texture2D(1, 1, null, key.ToString()), key.ToString(), 100);
        ResourcesManager.Inst.allServers[typeof(PerLoadSpritePoolService)] = pool;
    }

    public void Dispose()
    {
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    Shop_Collection_Item_Mono Card()
    {
        _scene.Open(l => l.OpenChest(eChestType.free, null));
        _scene.Advance(12);
        return _scene.View<UI_OpenChest_Panel_Mono>().rewardItems[0];
    }

    static bool AskedForMissingSprite(IEnumerable<(Yarrow.Engine.Diagnostics.LogLevel Level, string Line)> lines) =>
        lines.Any(l => l.Line.Contains("preloaded sprites hold no", StringComparison.Ordinal));

    [Fact]
    public void A_chest_of_props_for_all_lines_reveals_lays_out_and_flies_them_with_line_0s_icon()
    {
        var card = Card();
        var view = _scene.View<UI_OpenChest_Panel_Mono>();
        // The lowest draws fill the free chest with the common prop, the one for all lines.
        Assert.All(view.rewardDatas, d => Assert.Equal((eChestRewardType.Prop, 0), (d.RewardType, d.ID)));
        Assert.Equal("production_0", card.image_Icon.sprite?.Name);

        _scene.Click("Btn_Continue");
        _scene.Advance(3);
        Assert.False(AskedForMissingSprite(_scene.Logs.Lines), string.Join("\n", _scene.Logs.Lines.Select(l => l.Line)));
    }

    [Theory]
    [InlineData(0, "production_0")] // all lines
    [InlineData(1, "production_0")]
    [InlineData(2, "production_4")]
    [InlineData(3, "production_9")]
    [InlineData(4, "production_0")] // a time jump is for no line
    public void A_prop_shows_its_lines_icon_on_the_chest_card_and_the_mail_cell_and_all_lines_show_line_0s(int prop, string icon)
    {
        var card = Card();
        var mail = Yarrow.Engine.Assets.Assets.LoadNow<Yarrow.Engine.Templates.Template>(MailRewardItem.Template)!.Instantiate()!.GetComponent<MailRewardItem>()!;
        card.image_Icon.sprite = null;
        int logged = _scene.Logs.Lines.Count;
        card.UpdateItemInfo(new ChestItemData { ID = prop, StrID = "p", RewardType = eChestRewardType.Prop, Quality = eChestRewardQuality.R, EntryType = ["ProfitBoost"], EntryValue = [3] });
        mail.SetImageSprite(MailRewardType.Prop, null, prop);

        Assert.Equal((icon, icon), (card.image_Icon.sprite?.Name, mail.propIcon.sprite?.Name));
        Assert.False(AskedForMissingSprite(_scene.Logs.Lines.Skip(logged)), string.Join("\n", _scene.Logs.Lines.Skip(logged).Select(l => l.Line)));
    }
}
