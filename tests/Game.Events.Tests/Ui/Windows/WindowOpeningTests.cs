/*
 * Checks that subscriptions made by a window's logic, view and items end with each opening,
 * whichever way the window goes. Following_Logic, FollowingView and FollowingItem follow one
 * CountingStream, and its Live count is compared with five while open and zero once closed.
 * FollowingAssets supplies their window from an inline template, and Scene replaces the static
 * stream and value before building each scene, so counts start at zero.
 */
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Templates;
using YarrowFrame;
using E = YarrowFrame.GetAdressEnum.Entries;

namespace Yarrow.Game.Tests.Ui;

/// <summary>A stream that counts who follows it: R3's subjects keep their observers to themselves.</summary>
public sealed class CountingStream
{
    public int Subscribed { get; private set; }
    public int Disposed { get; private set; }
    /// <summary>
    /// Zero means no follower is left; a leak keeps it above zero however many openings came
    /// before.
    /// </summary>
    public int Live => Subscribed - Disposed;

    /// <summary>
    /// The body runs once per subscriber and emits no values, so the counters measure subscription
    /// lifetimes and nothing else.
    /// </summary>
    public Observable<int> Stream => Observable.Create<int>(o =>
    {
        Subscribed++;
        return Disposable.Create(() => Disposed++);
    });
}

/// <summary>A window whose logic, view and sub-item all follow one counting stream, through AddTo and Bind.</summary>
[UIView("Following", 20, E.TestDialogC, PanelType.UINormal)]
public sealed class Following_Logic : WindowLogic
{
    /// <summary>
    /// Static, because the view and the item are created from the template and have no other way to
    /// reach the test's stream.
    /// </summary>
    public static CountingStream Source = new();
    public static ReactiveProperty<int> Value = new(0);
    /// <summary>
    /// Not cleared on exit, so on a reused logic it collects values over several openings.
    /// </summary>
    public readonly List<int> Seen = new();

    public override void OnLogicEnter()
    {
        // AddTo and Bind are two ways to tie a subscription to the opening, and both are counted.
        // The third line follows Value instead and does not add to the stream's count.
        Source.Stream.Subscribe(_ => { }).AddTo(this);
        Bind(Source.Stream, _ => { });
        Bind(Value, Seen.Add);
    }

    public override void OnLogicExit() { }

    /// <summary>A subscription made between openings.</summary>
    public IDisposable Late() => Source.Stream.Subscribe(_ => { }).AddTo(this);
}

public sealed class FollowingView : UIBaseView
{
    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        Source.Stream.Subscribe(_ => { }).AddTo(this);
        Bind(Source.Stream, _ => { });
    }

    /// <summary>
    /// Reads the static at each use; a copy kept in a field could still point to an earlier test's
    /// stream.
    /// </summary>
    static CountingStream Source => Following_Logic.Source;
}

public sealed class FollowingItem : UIBaseItem
{
    public override void OnEnter() => Bind(Following_Logic.Source.Stream, _ => { });
}

/// <summary>Serves the following window from a template written here; the UI suite and other windows load as usual.</summary>
sealed class FollowingAssets : IUIAssets
{
    /// <summary>
    /// The view sits on the root and the item on a child row, so the item's subscription is tested
    /// through a nested node.
    /// </summary>
    const string Yaml = """
        name: Following
        rect: {anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0]}
        components:
          - {kind: Image, color: "#00000055"}
          - {kind: FollowingView, viewAnimType: Normal}
        children:
          - name: Row
            rect: {sizeDelta: [600, 200]}
            components: [{kind: FollowingItem}]
        """;

    readonly ResourcesUIAssets _real = new();
    readonly Template _template = Template.Parse(Yaml, "following");

    public void LoadAssetAsync<T>(string address, Callback<T, AssetHandle>? SucceedCB, Callback? FailCB = null) where T : class =>
        _real.LoadAssetAsync(address, SucceedCB, FailCB);

    public void InstantiateAsync(string address, Transform? parent, Callback<GameObject, AssetHandle>? SucceedCB, Callback? FailCB = null)
    {
        // Just the address used by Following_Logic is answered here; any other goes on to the real
        // assets, which is how WinAnim still loads.
        if (address != E.TestDialogC.ToString()) { _real.InstantiateAsync(address, parent, SucceedCB, FailCB); return; }
        // Succeeds within the call and passes a null handle, since no asset was loaded. Release
        // has to accept null for that reason.
        SucceedCB?.Invoke(_template.Instantiate(parent)!, null!);
    }

    public void Release(AssetHandle? handle)
    {
        if (handle is not null) _real.Release(handle);
    }
}

public class WindowOpeningTests
{
    static WindowScene<Following_Logic> Scene(params Type[] others)
    {
        // Set before the window can enter, because its hooks subscribe to whatever these statics
        // hold at that moment.
        Following_Logic.Source = new CountingStream();
        Following_Logic.Value = new ReactiveProperty<int>(7);
        var scene = new WindowScene<Following_Logic>(otherWindows: others);
        // Replaced after the scene is built but before the first open, which is when the template
        // is needed.
        scene.Wm.resourcesManager = new FollowingAssets();
        return scene;
    }

    // Two each from the logic and the view, one from the item.
    const int PerOpening = 5;

    [Fact]
    public void No_subscription_survives_a_close_over_a_hundred_openings()
    {
        using var scene = Scene();
        var source = Following_Logic.Source;
        for (int i = 0; i < 100; i++)
        {
            // Odd rounds open with animation and every third round closes with it, so the four
            // combinations of animated open and close occur over the run.
            scene.Open(anim: i % 2 == 1);
            Assert.Equal(PerOpening, source.Live);
            scene.Close(anim: i % 3 == 0);
            Assert.Equal(0, source.Live);
            // Lets some time pass after every tenth round, so parking timers get a chance to run
            // between openings.
            if (i % 10 == 9) scene.Advance(1);
        }
        // Totals of 500 on both sides show that no opening subscribed twice or skipped a hook,
        // which a zero Live count alone would not reveal.
        Assert.Equal(100 * PerOpening, source.Subscribed);
        Assert.Equal(100 * PerOpening, source.Disposed);
    }

    [Theory]
    [InlineData("reopened while another window is on top")]
    [InlineData("closed with every other window")]
    [InlineData("destroyed with its parent")]
    public void An_opening_ends_with_all_its_subscriptions_however_the_window_goes(string how)
    {
        using var scene = Scene(typeof(WinAnim_Logic));
        var source = Following_Logic.Source;
        switch (how)
        {
            case "reopened while another window is on top":
                scene.Open();
                scene.OpenOther(typeof(WinAnim_Logic));
                scene.Open();
                // The window enters again without having been closed. The count stays at 5 instead
                // of reaching 10, so entering must first end the previous opening's subscriptions.
                Assert.Equal(PerOpening, source.Live);
                scene.Close();
                break;
            case "closed with every other window":
                scene.Open();
                scene.OpenOther(typeof(WinAnim_Logic));
                scene.Wm.CloseAllPanel();
                // The followed window lies below WinAnim on the stack, so its subscriptions must
                // end even when it is not the top.
                break;
            case "destroyed with its parent":
                scene.OpenOther(typeof(WinAnim_Logic));
                scene.Wm.OpenWindow(scene.Tag, false, OpenPanelType.Overlap, "WinAnim");
                scene.Frames(2);
                Assert.Equal(PerOpening, source.Live);
                // Closes the parent alone, leaving the child open inside it; the child then goes
                // when the parent's delay has run out.
                scene.Wm.CloseWindow("WinAnim", false, ClosePanelType.OnlySelfNode);
                scene.Advance(21);
                Assert.False(scene.Wm.IsPanelInWinowPool(scene.Tag));
                break;
        }
        Assert.Equal(0, source.Live);
    }

    [Fact]
    public void Bind_starts_in_sync_follows_changes_for_the_opening_only_and_nothing_outlives_it()
    {
        using var scene = Scene();
        var logic = scene.Open();
        // Bind on a ReactiveProperty delivers the current value at once, so the logic starts with
        // 7 without waiting for a change.
        Assert.Equal([7], logic.Seen);
        Following_Logic.Value.Value = 8;
        scene.Close();
        Following_Logic.Value.Value = 9;
        // The 9 was set while the window was closed, so it is missing here.
        Assert.Equal([7, 8], logic.Seen);

        // Between openings there is no group to join: the subscription ends at once.
        logic.Late();
        Assert.Equal(0, Following_Logic.Source.Live);

        scene.Open();
        // The same logic is entered again and gets the current value on binding: 9 is added once,
        // as the state at opening and not as a replayed change.
        Assert.Equal([7, 8, 9], logic.Seen);
    }
}
