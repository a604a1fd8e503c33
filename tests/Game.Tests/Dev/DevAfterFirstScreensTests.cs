using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;
using YarrowFrame.Dev;

namespace Yarrow.Game.Tests.Dev;

/// <summary>The demos that act after the first screens, on the real launcher, with the menu's load held as a busy machine holds it.</summary>
public sealed class DevAfterFirstScreensTests
{
    // Holds the loads of one window until let go, as a busy machine's workers hold them; the others go as usual.
    sealed class HeldUIAssets(IUIAssets real, string held) : IUIAssets
    {
        readonly List<Action> _waiting = new();

        public void LoadAssetAsync<T>(string address, Callback<T, AssetHandle>? SucceedCB, Callback? FailCB = null) where T : class =>
            real.LoadAssetAsync(address, SucceedCB, FailCB);

        public void InstantiateAsync(string address, Transform? parent, Callback<GameObject, AssetHandle>? SucceedCB, Callback? FailCB = null)
        {
            if (address == held) _waiting.Add(() => real.InstantiateAsync(address, parent, SucceedCB, FailCB));
            else real.InstantiateAsync(address, parent, SucceedCB, FailCB);
        }

        public void Release(AssetHandle? handle) => real.Release(handle);

        public bool Waiting => _waiting.Count > 0;

        public void LetGo()
        {
            foreach (var load in _waiting) load();
            _waiting.Clear();
        }
    }

    public static TheoryData<string, string> Demos => new()
    {
        { "cards", ProductionAsset_Panel_Logic.Tag },
        { "orders", UI_Order_Panel_Logic.Tag },
    };

    [Theory]
    [MemberData(nameof(Demos))]
    public void A_demo_opens_its_window_over_the_first_screens_however_late_they_come(string demo, string window)
    {
        using var boot = new LauncherFixture();
        boot.Boot(fakeWindows: false);
        var wm = UIWindowManager.Inst;
        var held = new HeldUIAssets(wm.resourcesManager, "UI_Menu_Panel");
        wm.resourcesManager = held;
        if (demo == "cards") DevCardsDemo.Attach("list");
        else DevOrdersDemo.Attach("1");
        var runner = boot.Runner!;

        // The HUD is in, the menu still loading: however long that takes, the demo waits, the prologue plays on.
        Assert.True(runner.Until(() => held.Waiting && YarrowLauncher.Inst is { isFinishLogicLoading: true }, 60), Tail(boot));
        runner.Seconds(10);
        Assert.False(wm.StackHasPanel(window));
        Assert.False(UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!.isFinishBeginAnim);

        held.LetGo();
        Assert.True(runner.Until(() => Top(wm) == window, 30), Tail(boot));
        Assert.True(DevAfterFirstScreens.FirstScreensSettled());
        Assert.True(UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!.isFinishBeginAnim);
        // It stays on top once the first screens' own steps are over.
        runner.Seconds(2);
        Assert.Equal(window, Top(wm));
    }

    static string? Top(UIWindowManager wm) => wm.PanelStack.Count > 0 ? wm.PanelStack[^1] : null;

    static string Tail(LauncherFixture f) => string.Join("\n", f.Logs.Lines.TakeLast(40).Select(l => l.Line));
}
