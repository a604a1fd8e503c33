using System.Numerics;
using System.Reflection;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>
/// A test scene of one window: a stepped loop with the bare window manager on the real UI suite and templates, the
/// window's logic (and any other window it needs) registered, and the steps a player takes: open, click a control by
/// its binding name, let time pass, close. With <c>picture</c> the scene draws through the CPU rasteriser and
/// <see cref="Picture"/> writes what it shows to a PNG (in YARROW_TEST_PNG_DIR, else a temp folder).
/// </summary>
class WindowScene : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    readonly SkiaRasterGraphics? _raster;
    readonly PictureGraphics? _picture;
    readonly List<IDisposable> _owned = new();

    public WindowScene(Type logic, bool picture = false, int width = 1080, int height = 1920, params Type[] otherWindows)
    {
        StaticState.ResetAll();
        Log.SetSinks(Logs);
        _raster = picture ? new SkiaRasterGraphics(width, height) : null;
        _picture = _raster is null ? null : new PictureGraphics(_raster);
        Loop = new EngineLoop(_picture ?? (IGraphicsBackend)new HeadlessGraphics(width, height) { Record = false }, Input);
        Wm = UIWindowManager.Inst;
        foreach (var t in otherWindows.Prepend(logic)) Register(t);
        Tag = TagOf(logic);
        if (Wm.GetClassData(Tag) is null) throw new InvalidOperationException(logic.Name + " did not register");
        Wm.Init();
        Wm.CreateUISuite();
        if (!Until(() => Wm.uiSuiteTran is not null, 5)) throw new InvalidOperationException("the UI suite did not load");
    }

    public string Tag { get; }
    public UIWindowManager Wm { get; }

    /// <summary>Registers a window's logic with the window manager, as the boot does, for a test without a scene.</summary>
    public static void Register(Type logic)
    {
        var wm = UIWindowManager.Inst;
        // A window known by its table row alone registers by the row.
        if (logic.GetCustomAttribute<UIViewAttribute>(false) is null && GameRegistry.ViewOf(logic) is { } view)
            wm.SaveAttribute(view.StringTag, new ClassData { Attribute = view, Type = logic });
        else wm.CheckNeedClassType(logic);
    }
    public EngineLoop Loop { get; }
    public HeadlessInput Input { get; } = new();
    public MemoryLogSink Logs { get; } = new();

    public static string TagOf(Type logic) => GameRegistry.ViewOf(logic)?.StringTag ?? "";

    /// <summary>The window is loaded and on the stack of open windows.</summary>
    public bool IsOpen => Wm.TryGetPanelInfor(Tag, out _) && Wm.StackHasPanel(Tag);

    public TView View<TView>() where TView : UIBaseView =>
        Wm.TryGetPanelInfor(Tag, out var p) && p.window is TView v ? v : throw new InvalidOperationException(Tag + " has no " + typeof(TView).Name);

    /// <summary>Keeps a fake or a hook for the scene's lifetime.</summary>
    public T Use<T>(T service) where T : IDisposable
    {
        _owned.Add(service);
        return service;
    }

    /// <summary>Opens the window; <paramref name="beforeView"/> gets the logic after it entered and before the view enters.</summary>
    public WindowLogic Open(Action<WindowLogic>? beforeView = null, bool anim = false)
    {
        WindowLogic? logic = null;
        using var sub = Wm.reactiveType.Where(s => s._strTag == Tag && s._infor is not null).Take(1).Subscribe(s =>
        {
            logic = s._infor!.windowLogic;
            beforeView?.Invoke(logic);
        });
        Wm.OpenWindow(Tag, anim, OpenPanelType.Overlap, "");
        if (!Until(() => logic is not null, 5)) throw new InvalidOperationException(Tag + " did not open");
        Frames(2);
        return logic!;
    }

    /// <summary>Opens another registered window over this one.</summary>
    public void OpenOther(Type logic)
    {
        var tag = TagOf(logic);
        Wm.OpenWindow(tag, false, OpenPanelType.Overlap, "");
        if (!Until(() => Wm.TryGetPanelInfor(tag, out _), 5)) throw new InvalidOperationException(tag + " did not open");
        Frames(2);
    }

    public void Close(bool anim = false) => Wm.CloseWindow(Tag, anim, ClosePanelType.OnlySelfNode);

    /// <summary>Taps the middle of a control of the view, named as in its binding (<c>button_Btn_Yes</c>, or just <c>Btn_Yes</c>), through the event system.</summary>
    public void Click(string binding) => Tap(Control<Component>(binding));

    /// <summary>
    /// A press and release in the middle of any control on screen (a cell, a popup's button) through the event
    /// system, as a finger would: one frame held, one frame after.
    /// </summary>
    public void Tap(Component control)
    {
        var corners = new Vector3[4];
        ((RectTransform)control.transform).GetWorldCorners(corners);
        Input.PointerPosition = RectTransformUtility.WorldToScreenPoint(Wm.mUICamera, (corners[0] + corners[2]) / 2);
        Input.PointerHeld = true;
        Loop.Tick(Frame);
        Input.PointerHeld = false;
        Loop.Tick(Frame);
    }

    /// <summary>A control of the view by its binding name (<c>button_Btn_Yes</c>, or just <c>Btn_Yes</c>).</summary>
    public T Control<T>(string binding) where T : Component
    {
        if (!Wm.TryGetPanelInfor(Tag, out var p)) throw new InvalidOperationException(Tag + " is not loaded");
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        var type = p.window.GetType();
        // A control has a field per kind (trans_Btn_Yes, button_Btn_Yes): the first of the asked kind wins.
        var found = type.GetFields(flags)
            .Where(f => f.Name == binding || f.Name.EndsWith("_" + binding, StringComparison.Ordinal))
            .Select(f => f.GetValue(p.window)).OfType<T>().FirstOrDefault();
        return found ?? throw new ArgumentException($"{type.Name} has no {typeof(T).Name} '{binding}'");
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Loop.Tick(Frame);
    }

    /// <summary>Lets game time pass, a frame at a time.</summary>
    public void Advance(double seconds) => Frames((int)Math.Ceiling(seconds / Frame - 1e-9));

    public bool Until(Func<bool> condition, double maxSeconds)
    {
        for (double t = 0; t < maxSeconds; t += Frame)
        {
            if (condition()) return true;
            Loop.Tick(Frame);
        }
        return condition();
    }

    /// <summary>Draws the scene as it stands to a PNG and returns its path; null for a scene that does not draw.</summary>
    public string? Picture(string name)
    {
        if (_picture is null) return null;
        var dir = Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 } d ? d : Path.Combine(Path.GetTempPath(), "yarrow-window-scenes");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, $"{Tag}-{name}.png");
        _picture.SavePng(Loop, path);
        return path;
    }

    public virtual void Dispose()
    {
        foreach (var s in _owned) s.Dispose();
        Loop.Dispose();
        _raster?.Dispose();
        StaticState.ResetAll();
    }
}

/// <summary>A window scene that hands out the window's logic by its type.</summary>
sealed class WindowScene<TLogic> : WindowScene where TLogic : WindowLogic
{
    public WindowScene(bool picture = false, int width = 1080, int height = 1920, params Type[] otherWindows)
        : base(typeof(TLogic), picture, width, height, otherWindows) { }

    /// <summary>The window's logic while it is loaded.</summary>
    public TLogic? Logic => Wm.GetLogic<TLogic>();

    public TLogic Open(Action<TLogic>? beforeView = null, bool anim = false) =>
        (TLogic)base.Open(beforeView is null ? null : l => beforeView((TLogic)l), anim);
}
