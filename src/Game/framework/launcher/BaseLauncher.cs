using System.Numerics;
using System.Text;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Typesetting;

namespace YarrowFrame;

/// <summary>
/// The frame loop's keeper: measures the frame rate and reports it in bands, drives the logic-frame
/// scheduler once per frame, draws the developer overlay once loading is over and saves on focus loss.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public abstract class BaseLauncher : Component
#pragma warning restore CA1001
{
    public LogicScheduler mLogicScheduler = new();
    protected int mLogicLoopIndex;

    /// <summary>Debug panels that other tools install.</summary>
    public Callback? onGuiCB, showEventCB;

    public bool isShowOnGuiCB;

    /// <summary>The painter of the on-screen pass while <see cref="onGuiCB"/> and <see cref="showEventCB"/> run; null outside it.</summary>
    public Painter? guiPainter { get; private set; }

    /// <summary>Draws one line of developer text with its top-left corner at (x, top), in screen pixels.</summary>
    public static void DrawGuiText(Painter painter, string text, float x, float top, int fontSize, Color color)
    {
        var settings = new TextSettings
        {
            Text = text,
            Font = Fonts.Default,
            FontSize = fontSize,
            Color = color,
            Alignment = TextAnchor.UpperLeft,
            HorizontalOverflow = HorizontalWrapMode.Overflow,
            LineSpacing = 1,
            Extents = new Vector2(2000, fontSize * 1.5f),
        };
        var layout = TextGenerator.Layout(settings);
        var g = EngineLoop.Current!.Graphics;
        // The painter's y grows upward: the box's bottom edge sits one box height below the top.
        var r = new Rect(x, g.ScreenHeight - top - fontSize * 1.5f, 2000, fontSize * 1.5f);
        foreach (var glyph in layout.Glyphs)
        {
            var q = glyph.Quad;
            var bl = new Vector2(r.X + q.X, r.Y + q.Y);
            var tr = bl + new Vector2(q.Width, q.Height);
            painter.Quad(glyph.Atlas, bl, new Vector2(tr.X, bl.Y), tr, new Vector2(bl.X, tr.Y), glyph.UvMin, glyph.UvMax, glyph.Color);
        }
    }

    /// <summary>Seconds of one frame-rate measuring window.</summary>
    public float fpsMeasuringDelta = 2f;

    public bool isShowFPSGUI;
    public bool ready2ShowGUI;
    public bool isShowProfiler, isShowGABuried;
    public bool isShowUserBuriedPoint;
    protected bool isShowMission = true;

    public float timePassed, timePassedTowMin;
    public int m_FrameCount;
    public float m_FPS = 60f;
#pragma warning disable IDE1006, CS0649 // the game's design names this flag, and nothing sets it yet
    bool isPauseGameIndex;
#pragma warning restore IDE1006, CS0649
    public int[] fpsArray = new int[6];
    public int i_fps, i_timePassedTowMin, passindex;

    // The label's style, builder and rectangle, made on first use.
#pragma warning disable IDE1006 // the game's design names this field
    Font? bb;
    StringBuilder? sbuild;
    Rect? rect;
#pragma warning restore IDE1006
    Unhook? _overlayHook;

    public int logicLoopIndex => mLogicLoopIndex;
    public bool _isShowMission => isShowMission;
    public bool IsPauseGameIndex => isPauseGameIndex;

    protected override void Update()
    {
        CaculateFPS(Time.UnscaledDeltaTime);
        mLogicScheduler.OnLoginLoop(mLogicLoopIndex);
        mLogicLoopIndex++;
    }

    /// <summary>One frame of the meter: the rate over each measuring window, and one sample every 10 s of a 50 s cycle.</summary>
    public void CaculateFPS(float unscaledDelta)
    {
        timePassed += unscaledDelta;
        timePassedTowMin += unscaledDelta;
        m_FrameCount++;
        if (timePassed > fpsMeasuringDelta)
        {
            m_FPS = m_FrameCount / timePassed;
            timePassed = 0;
            m_FrameCount = 0;
        }
        if (timePassedTowMin <= 0) return;
        i_timePassedTowMin = (int)timePassedTowMin;
        passindex = i_timePassedTowMin / 10;
        i_fps = (int)m_FPS;
        if (passindex < 6 && i_timePassedTowMin % 10 == 0 && fpsArray[passindex] != i_fps)
            fpsArray[passindex] = i_fps;
        if (passindex >= 5)
        {
            GAEvent_FPS();
            timePassedTowMin = 0;
            Array.Clear(fpsArray);
        }
    }

    /// <summary>The design event of the average of the cycle's non-zero samples.</summary>
    public void GAEvent_FPS() => SDKSupervisor.GADesignEvent_NoKey(FpsBand(fpsArray));

    /// <summary>The band name of a cycle's samples (zeros ignored; none left reads as the lowest band).</summary>
    public static string FpsBand(IReadOnlyList<int> samples)
    {
        int sum = 0, n = 0;
        foreach (var s in samples)
        {
            if (s == 0) continue;
            sum += s;
            n++;
        }
        int avg = n == 0 ? 0 : sum / n;
        return avg switch
        {
            <= 10 => "FPS_1to10",
            <= 20 => "FPS_10to20",
            <= 30 => "FPS_21to30",
            <= 40 => "FPS_31to40",
            <= 50 => "FPS_41to50",
            _ => "FPS_51more",
        };
    }

    protected override void OnEnable()
    {
        var loop = EngineLoop.Current;
        if (loop is null) return;
        loop.DebugDraw += OnGUI;
        _overlayHook = new Unhook(loop, OnGUI);
    }

    protected override void OnDisable()
    {
        _overlayHook?.Dispose();
        _overlayHook = null;
    }

    /// <summary>The developer overlay: the frame-rate label in a test build and the installed debug panels.</summary>
    void OnGUI(Painter painter)
    {
        if (!ready2ShowGUI) return;
        if (isShowFPSGUI && SDKSupervisor.isTest) DrawFps(painter);
        guiPainter = painter;
        if (onGuiCB is not null && isShowOnGuiCB) onGuiCB();
        showEventCB?.Invoke();
        guiPainter = null;
    }

    void DrawFps(Painter painter)
    {
        var font = bb ??= Fonts.Default;
        sbuild ??= new StringBuilder(16);
        var g = EngineLoop.Current!.Graphics;
        // 10 % from the left and 90 % down the screen; the painter's y grows upward, so the top edge sits at 10 %.
        rect ??= new Rect(g.ScreenWidth * 0.1f, g.ScreenHeight * 0.1f - 200, 200, 200);
        sbuild.Clear().AppendFormat(System.Globalization.CultureInfo.InvariantCulture, "FPS: {0}", m_FPS);
        var settings = new TextSettings
        {
            Text = sbuild.ToString(),
            Font = font,
            FontSize = 40,
            Color = Color.Red,
            Alignment = TextAnchor.UpperLeft,
            HorizontalOverflow = HorizontalWrapMode.Overflow,
            LineSpacing = 1,
            Extents = new Vector2(rect.Value.Width, rect.Value.Height),
        };
        var layout = TextGenerator.Layout(settings);
        var r = rect.Value;
        foreach (var glyph in layout.Glyphs)
        {
            var q = glyph.Quad;
            var bl = new Vector2(r.X + q.X, r.Y + q.Y);
            var tr = bl + new Vector2(q.Width, q.Height);
            painter.Quad(glyph.Atlas, bl, new Vector2(tr.X, bl.Y), tr, new Vector2(bl.X, tr.Y), glyph.UvMin, glyph.UvMax, glyph.Color);
        }
    }

    /// <summary>Writes every loaded save entity when the game loses focus.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveAll();
    }

    /// <summary>Writes every loaded save entity when the game quits.</summary>
    protected override void OnApplicationQuit() => SaveAll();

    static void SaveAll()
    {
        try { UserDataManager.Inst.SaveAllUserData(); }
        catch (Exception ex) { Log.Error(ex.Message); }
    }

    sealed class Unhook(EngineLoop loop, Action<Painter> handler) : IDisposable
    {
        public void Dispose() => loop.DebugDraw -= handler;
    }
}
