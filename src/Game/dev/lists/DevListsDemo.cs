using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_LIST_DEMO set: brings up the UI suite and opens the lists window. With
/// YARROW_LIST_DEMO=1 a fixed script runs (for screenshots): fling the long list and the strip, buy an offer,
/// pick a tab, fold a gift row, type the bubble again and quick-buy three offers, timed from the window being
/// shown. Each step is logged with its game time.
/// </summary>
public sealed class DevListsDemo : Component
{
    float _clock = -1;
    int _step;

    public static bool Wanted => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("YARROW_LIST_DEMO"));

    static bool Scripted => Environment.GetEnvironmentVariable("YARROW_LIST_DEMO") == "1";

    static readonly (float At, string What, Action<TestListsPanel_Mono> Do)[] _script =
    [
        (1.0f, "fling the long list and the strip", v =>
        {
            v.LongList.Scroll.velocity = new Vector2(0, 9000);
            v.StripList.Scroll.velocity = new Vector2(-5000, 0);
            v.GridList.Scroll.velocity = new Vector2(0, 1200);
        }),
        (3.0f, "buy the second offer", v => v.OfferList.Buy(v.OfferList.Cells.First!.Next!.Value)),
        (4.0f, "pick tab 2", v => v.SelectTab(2)),
        (4.6f, "fold the middle gift", v => v.ToggleGift()),
        (5.2f, "type the tip again", v => v.TypeTip()),
        (6.0f, "quick-buy three offers", v => v.OfferList.QuickBuy(3)),
    ];

    public static void Attach()
    {
        if (!Wanted) return;
        new GameObject("DevListsDemo").AddComponent<DevListsDemo>();
    }

    protected override void Awake()
    {
        var wm = UIWindowManager.Inst;
        if (wm.uiSuiteTran is not null)
        {
            Open();
            return;
        }
        GameRegistry.OfferAll(wm);
        wm.Init();
        wm.assetIsLoaded.Where(s => s._strTag == UIWindowManager.SuiteTag).Take(1).Subscribe(_ => Open()).AddTo(this);
        wm.CreateUISuite();
    }

    void Open()
    {
        Log.Info("dev lists: opening the lists window");
        UIWindowManager.Inst.OpenWindow("TestListsPanel", true, OpenPanelType.Overlap, "");
        if (Scripted) _clock = 0;
    }

    protected override void Update()
    {
        if (_clock < 0) return;
        // The script's times count from the window being shown: it loads on workers first, and a busy machine
        // must not run the steps back to back once it comes.
        if (FindView() is not { } view || UIWindowManager.Inst.PanelAnimationIsPlayingState("TestListsPanel")) return;
        _clock += Time.UnscaledDeltaTime;
        if (_step >= _script.Length || _clock < _script[_step].At) return;
        var (_, what, act) = _script[_step++];
        act(view);
        Log.Info($"dev lists: {what} at {Time.UnscaledTime:0.00} s; long list shows items {view.LongList.Cells.First?.Value.dataIndex}..{view.LongList.Cells.Last?.Value.dataIndex} with {view.LongList.Cells.Count} cells");
    }

    static TestListsPanel_Mono? FindView() =>
        UIWindowManager.Inst.panelDic.TryGetValue("TestListsPanel", out var info) ? info.window as TestListsPanel_Mono : null;
}
