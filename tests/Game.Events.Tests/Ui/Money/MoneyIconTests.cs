/*
 * Checks which sprite a MoneyIconScript puts on its object for each world, after a world switch
 * and when the icon exists before loading has ended. The constructor fills a sprite pool with
 * named 1x1 sprites and registers it, so a test can tell which money is shown by the sprite's name
 * alone. StartServices brings up the event and icon services, and ImageIcon and WorldIcon build
 * the two kinds of host the script can write to. The loading test makes its icon before the
 * services start; the others start them first.
 */
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>Money icons: the sprite of each world, on images and sprite renderers, across switches and from loading.</summary>
public sealed class MoneyIconTests : IDisposable
{
    readonly HeadlessRunner _run = new();
    readonly PerLoadSpritePoolService _sprites = new();

    public MoneyIconTests()
    {
        // The service tables are static, so whatever an earlier test left has to go before this
        // one registers its pool.
        StaticState.ResetAll();
        foreach (var s in new[] { GetAdressEnum.DynamicSprite.lvup_chaopiaotubiao, GetAdressEnum.DynamicSprite.Event_chaopiaotubiao_UFO, GetAdressEnum.DynamicSprite.Event_feitubi })
            _sprites.spDic[s] = Sprite.FromTexture(new Texture2D(1, 1, null, s.ToString()), s.ToString(), 100);
        ResourcesManager.Inst.allServers[typeof(PerLoadSpritePoolService)] = _sprites;
    }

    public void Dispose()
    {
        StaticState.ResetAll();
        _run.Dispose();
    }

    static void StartServices() => GameWorld.StartServices(typeof(GameEventService), typeof(MoneyIconStaticService));

    /// <summary>
    /// The image goes on before the script, so it is already there when the script joins the
    /// object.
    /// </summary>
    static Image ImageIcon()
    {
        var go = new GameObject("money");
        var image = go.AddComponent<Image>();
        go.AddComponent<MoneyIconScript>();
        return image;
    }

    static SpriteRenderer WorldIcon()
    {
        var go = new GameObject("money on the world");
        var r = go.AddComponent<SpriteRenderer>();
        go.AddComponent<MoneyIconScript>();
        return r;
    }

    [Theory]
    [InlineData(WorldCount.normal, "lvup_chaopiaotubiao")]
    [InlineData(WorldCount._World_1, "Event_chaopiaotubiao_UFO")]
    [InlineData(WorldCount._World_2, "Event_feitubi")]
    [InlineData(WorldCount._World_3, "lvup_chaopiaotubiao")]
    public void An_icon_shows_the_money_of_the_current_world_on_its_image_else_its_sprite_renderer(WorldCount world, string sprite)
    {
        UserDataManager.Inst.CurrentWorld = world;
        StartServices();
        Assert.Equal(sprite, ImageIcon().sprite?.Name);
        Assert.Equal(sprite, WorldIcon().Sprite?.Name);
    }

    [Fact]
    public void Icons_follow_a_world_switch_and_a_sprite_missing_from_the_pool_clears_them()
    {
        StartServices();
        var icon = ImageIcon();
        // CurrentWorld is set before the event is sent, so a listener that reads it during OnNext
        // finds the new world.
        UserDataManager.Inst.CurrentWorld = WorldCount._World_1;
        GameManager.GetGameServer<GameEventService>()!.ChangeWorldMapSub.OnNext("_World_1");
        Assert.Equal("Event_chaopiaotubiao_UFO", icon.sprite?.Name);

        // The icon still holds the World_1 sprite here, so a null afterwards shows that it was
        // cleared and not merely left alone.
        _sprites.spDic.Remove(GetAdressEnum.DynamicSprite.Event_feitubi);
        UserDataManager.Inst.CurrentWorld = WorldCount._World_2;
        GameManager.GetGameServer<GameEventService>()!.ChangeWorldMapSub.OnNext("_World_2");
        Assert.Null(icon.sprite);
    }

    [Fact]
    public void An_icon_made_during_loading_shows_its_money_at_the_first_second_tick_after_the_logic_loading_finished()
    {
        var launcherObject = new GameObject("launcher");
        launcherObject.SetActive(false);
        YarrowLauncher.Inst = launcherObject.AddComponent<YarrowLauncher>();
        var icon = ImageIcon();
        _run.Seconds(1.5);
        Assert.Null(icon.sprite);

        StartServices();
        _run.Seconds(1);
        Assert.Null(icon.sprite);

        YarrowLauncher.Inst.isFinishLogicLoading = true;
        // The icon has lived 1.5 + 1 = 2.5 seconds. Another 0.4 ends at 2.9, short of the next
        // whole second; 0.7 more ends at 3.6, past the tick at 3.
        _run.Seconds(0.4);
        Assert.Null(icon.sprite);
        _run.Seconds(0.7);
        Assert.Equal("lvup_chaopiaotubiao", icon.sprite?.Name);
    }
}
