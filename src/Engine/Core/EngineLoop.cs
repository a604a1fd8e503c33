using R3;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.InputSystem;
using Camera = Yarrow.Engine.Graphics.Camera;
using Renderer = Yarrow.Engine.Graphics.Renderer;

namespace Yarrow.Engine;

/// <summary>
/// The engine's main loop and the owner of the running scene. One frame runs: input, background results,
/// fixed steps (fixed update, then fixed-frame streams), frame update, per-frame streams, due timers,
/// animation, late update, deferred destruction, then drawing (world cameras, then overlays such as the UI).
/// </summary>
public sealed class EngineLoop : IDisposable
{
    static EngineLoop? _current;

    /// <summary>The loop that is running, if any.</summary>
    public static EngineLoop? Current => _current;

    /// <summary>The running loop; throws <see cref="InvalidOperationException"/> when none runs.</summary>
    public static EngineLoop Require() => _current ?? throw new InvalidOperationException("no engine loop is running");

    readonly List<Component?> _updates = new(), _fixed = new(), _late = new(), _app = new();
    bool _updatesDirty, _fixedDirty, _lateDirty, _appDirty;
    readonly List<Component> _pendingStart = new();
    readonly HashSet<Renderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly HashSet<Collision.BoxCollider> _colliders = new();
    long _enableSeq;
    readonly List<(EngineObject Obj, double At)> _destroyQueue = new();
    readonly List<EngineObject> _due = new();
    // Copied on change, so each frame runs the arrays as they stand without a snapshot per phase.
    readonly Dictionary<LoopPhase, Action[]> _hooks = new();
    IRenderPass[] _passes = [new WorldRenderPass()];
    double _accumulator;
    Painter? _painter;
    double _nextIdleCheck;
    bool _disposed;

    /// <summary>
    /// Creates the loop and makes it the current one (disposing any previous one), resets time and input, binds the
    /// main thread to the caller and installs the loop's time and frame providers as R3's defaults. Without an audio
    /// backend nothing plays.
    /// </summary>
    public EngineLoop(IGraphicsBackend graphics, IInputBackend input, IAudioBackend? audio = null)
    {
        Graphics = graphics;
        InputBackend = input;
        Audio = audio ?? new SilentAudioBackend();
        Scene = new Scene("Empty");
        _current?.Dispose();
        _current = this;
        Time.Reset();
        Input.Reset();
        MainThread.BindToCurrentThread();
        MainThread.Clear();
        ObservableSystem.DefaultTimeProvider = TimeProvider;
        ObservableSystem.DefaultFrameProvider = FrameProvider;
    }

    /// <summary>The running scene.</summary>
    public Scene Scene { get; private set; }
    /// <summary>Where drawing goes.</summary>
    public IGraphicsBackend Graphics { get; }
    /// <summary>Where input is sampled from, once per frame.</summary>
    public IInputBackend InputBackend { get; }
    /// <summary>Where sound goes; a silent backend when none was given.</summary>
    public IAudioBackend Audio { get; }

    /// <summary>Game time, scaled: R3's default time provider while this loop runs.</summary>
    public GameTimeProvider TimeProvider { get; } = new(false);

    /// <summary>Real time of the loop, not affected by the time scale.</summary>
    public GameTimeProvider UnscaledTimeProvider { get; } = new(true);

    /// <summary>One tick per frame: R3's default frame provider while this loop runs.</summary>
    public LoopFrameProvider FrameProvider { get; } = new();

    /// <summary>One tick per fixed step.</summary>
    public LoopFrameProvider FixedFrameProvider { get; } = new();

    /// <summary>Set when the game asked to quit or the window closed; the host stops after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the window has focus; changed through <see cref="SetApplicationFocus"/>.</summary>
    public bool HasFocus { get; private set; } = true;
    /// <summary>The heap's compaction while the window is away (unfocused or paused).</summary>
    public HiddenCompaction Compaction { get; } = new();
    /// <summary>The old generation's sweep in the background as it grows (when <see cref="OldGenerationSweep.Enabled"/>).</summary>
    public OldGenerationSweep OldSweep { get; } = new();

    /// <summary>Whether the game is paused; changed through <see cref="SetApplicationPause"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>An immediate-mode drawing hook run last each frame (debug labels).</summary>
    public event Action<Painter>? DebugDraw;

    /// <summary>Registers work at a point of the frame; dispose the result to remove it.</summary>
    public IDisposable AddHook(LoopPhase phase, Action action)
    {
        _hooks[phase] = [.. HooksOf(phase), action];
        return Disposable.Create(() => _hooks[phase] = Without(HooksOf(phase), action));
    }

    Action[] HooksOf(LoopPhase phase) => _hooks.TryGetValue(phase, out var list) ? list : [];

    static T[] Without<T>(T[] items, T item)
    {
        int i = Array.IndexOf(items, item);
        return i < 0 ? items : [.. items.AsSpan(0, i), .. items.AsSpan(i + 1)];
    }

    /// <summary>Adds a drawing pass; passes draw in their <see cref="IRenderPass.Order"/>.</summary>
    public void AddRenderPass(IRenderPass pass)
    {
        var list = new List<IRenderPass>(_passes) { pass };
        list.Sort((a, b) => a.Order.CompareTo(b.Order));
        _passes = list.ToArray();
    }

    /// <summary>Removes a drawing pass; nothing happens when it was not added.</summary>
    public void RemoveRenderPass(IRenderPass pass) => _passes = Without(_passes, pass);

    /// <summary>The first drawing pass of the type, or null.</summary>
    public T? GetRenderPass<T>() where T : class, IRenderPass => _passes.OfType<T>().FirstOrDefault();

    /// <summary>Destroys every root object except those kept across loads, then runs the builder.</summary>
    public void LoadScene(string name, Action<Scene>? build = null)
    {
        foreach (var root in Scene.RootList.ToArray())
            if (!root.gameObject.PersistAcrossScenes) root.gameObject.DestroyNow();
        Scene.Name = name;
        build?.Invoke(Scene);
    }

    /// <summary>Runs one frame of the given real length in seconds, drawing included.</summary>
    public void Tick(double realDelta)
    {
        Step(realDelta);
        Render();
    }

    /// <summary>Runs one frame without drawing.</summary>
    public void Step(double realDelta)
    {
        if (_disposed) return;
        realDelta = Math.Max(0, realDelta);
        float unscaled = (float)realDelta;
        float scaled = (float)Math.Min(realDelta, Time.MaximumDeltaTime) * Math.Max(0f, Time.TimeScale);

        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTime += unscaled;

        // Input and background results.
        Input.Sample(InputBackend.Sample());
        FrameTrace.Phase("input");
        MainThread.Drain();
        FrameTrace.Phase("posted");
        RunHooks(LoopPhase.Input);

        RunPendingStarts();
        FrameTrace.Phase("starts");

        // Fixed steps from the accumulator.
        _accumulator += scaled;
        int guard = 0;
        while (true)
        {
            float step = Time.FixedDeltaTime;
            if (step <= 0 || _accumulator + 1e-9 < step || guard++ > 1000) break;
            _accumulator -= step;
            Time.InFixedStep = true;
            Time.DeltaTime = step;
            Time.FixedTime += step;
            RunList(_fixed, ref _fixedDirty, static c => c.FixedUpdate(), "FixedUpdate");
            FixedFrameProvider.Step();
            Time.InFixedStep = false;
        }
        RunHooks(LoopPhase.AfterFixed);
        FrameTrace.Phase("fixed");

        Time.DeltaTime = scaled;
        Time.TimeSinceStart += scaled;

        RunPendingStarts();
        RunList(_updates, ref _updatesDirty, static c => c.Update(), "Update");
        FrameTrace.Phase("update");
        FrameProvider.Step();
        RunHooks(LoopPhase.AfterUpdate);
        FrameTrace.Phase("frame streams");

        TimeProvider.Advance(TimeSpan.FromSeconds(scaled));
        UnscaledTimeProvider.Advance(TimeSpan.FromSeconds(unscaled));
        RunHooks(LoopPhase.Animation);
        FrameTrace.Phase("timers");

        RunList(_late, ref _lateDirty, static c => c.LateUpdate(), "LateUpdate");
        RunHooks(LoopPhase.AfterLate);

        RunDestroyQueue();
        FrameTrace.Phase("late");
        MainThread.StepEnded();
        Compaction.Frame(!HasFocus || IsPaused, Time.UnscaledTime);
        OldSweep.Frame(Time.UnscaledTime);
    }

    /// <summary>
    /// Runs the pre-render hooks alone (the UI fitted to the screen and laid out), for a frame that is not drawn but
    /// whose layout the next frame's input must find as a drawn frame would leave it.
    /// </summary>
    public void PrepareRender()
    {
        if (_disposed) return;
        RunHooks(LoopPhase.PreRender);
    }

    /// <summary>Draws the frame: pre-render hooks, the passes in order, the debug hook.</summary>
    public void Render()
    {
        if (_disposed) return;
        RunHooks(LoopPhase.PreRender);
        FrameTrace.Phase("pre-render");
        Draw();
    }

    /// <summary>
    /// Draws the frame once more as the last <see cref="Render"/> laid it out, for a check that draws one frame two
    /// ways: the pre-render hooks do not run again, as a layout may move on a little each time it runs.
    /// </summary>
    public void RenderAgain()
    {
        if (_disposed) return;
        Draw();
    }

    // The passes in order and the debug hook, after the pre-render hooks.
    void Draw()
    {
        Graphics.BeginFrame(Color.Black);
        // One painter for the loop: its batch buffers are large, and a new pair each frame is garbage each frame.
        var painter = _painter ??= new Painter(Graphics);
        painter.BeginFrame();
        var watch = Graphics as ICoverWatch;
        bool leftOut = watch is not null && WorldCovered;
        long uploads = Texture2D.Uploads, decoded = Texture2D.DecodedBehind;
        // Under a cover that was there last frame and is not told to go, the world's pictures read their pixels on a
        // worker rather than in this frame.
        bool behind = watch is not null && _coveredFrames > 0 && !_coverGoing;
        Texture2D.StoodIn = 0;
        DrawPasses(painter, watch, leftOut, behind);
        if ((leftOut || Texture2D.StoodIn > 0) && !watch!.CoveredSinceWatch)
        {
            // The cover went this frame: it is drawn again from the start, world and all, every picture in it.
            Graphics.BeginFrame(Color.Black);
            painter.BeginFrame();
            DrawPasses(painter, watch, false, false);
        }
        _coverGoing = false;
        bool covered = watch?.CoveredSinceWatch == true;
        // Pictures of a world left out would wait, decoded, until the cover goes: the world is drawn on while drawing
        // it uploads any or pixels read on a worker wait for it, and every so often, so they reach the driver (and
        // count as used) much as when it shows.
        _coveredFrames = covered ? _coveredFrames + 1 : 0;
        WorldCovered = covered && Texture2D.Uploads == uploads && Texture2D.DecodedBehind == decoded &&
                       Texture2D.StoodIn == 0 && _coveredFrames % CoveredRefresh != 0;
        FrameTrace.Phase("draw");
        Graphics.EndFrame();
        FrameTrace.Phase("end draw");
        // Once a second is often enough for a wait of half a minute.
        if (Time.UnscaledTime >= _nextIdleCheck)
        {
            _nextIdleCheck = Time.UnscaledTime + 1;
            Texture2D.LetIdleGo(Time.UnscaledTime, Texture2D.IdleSeconds);
        }
    }

    /// <summary>
    /// Whether the last frame's world was hidden under an opaque cover over the whole screen drawn after it (a
    /// full-screen panel): the next frame leaves the world passes out, as nothing of them would show.
    /// </summary>
    public bool WorldCovered { get; private set; }

    /// <summary>
    /// The cover over the world goes this frame (the panel that hid it closes): the frame draws the world from the
    /// start, rather than leaving it out, finding the cover gone and drawing everything again. With a software driver
    /// the first drawing is rasterised too: the frame a full-screen loading screen went took half as long again.
    /// </summary>
    public void CoverGoing() => (WorldCovered, _coverGoing) = (false, true);

    bool _coverGoing;

    /// <summary>
    /// Under a cover the world is still drawn every this many frames: pictures decoded for it wait no longer for their
    /// upload (every thirtieth frame held some MB more at the peak of a start under the loading screen).
    /// </summary>
    public const int CoveredRefresh = 4;

    int _coveredFrames;

    // The passes in order, the world's (order 0 and below) left out when asked; the watch starts after them.
    void DrawPasses(Painter painter, ICoverWatch? watch, bool leaveWorldOut, bool decodeBehind)
    {
        bool watching = false;
        foreach (var pass in _passes)
        {
            if (pass.Order > 0 && !watching)
            {
                watch?.Watch();
                watching = true;
            }
            if (leaveWorldOut && pass.Order <= 0) continue;
            Texture2D.DecodeBehind = decodeBehind && pass.Order <= 0;
            long t = FrameTrace.Start();
            try { pass.Render(this, painter); }
            catch (Exception ex) { Log.Error($"render pass {pass.GetType().Name} failed", ex); }
            painter.Flush();
            FrameTrace.Piece("pass", pass, t);
        }
        Texture2D.DecodeBehind = false;
        if (!watching) watch?.Watch();
        try { DebugDraw?.Invoke(painter); }
        catch (Exception ex) { Log.Error("debug draw failed", ex); }
        painter.Flush();
    }

    // ----- application events -----

    /// <summary>
    /// Records a focus change and calls OnApplicationFocus on active components; nothing when it did not change.
    /// </summary>
    public void SetApplicationFocus(bool focus)
    {
        if (HasFocus == focus) return;
        HasFocus = focus;
        Broadcast("OnApplicationFocus", c => c.OnApplicationFocus(focus));
    }

    /// <summary>
    /// Records a pause change and calls OnApplicationPause on active components; nothing when it did not change.
    /// </summary>
    public void SetApplicationPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Broadcast("OnApplicationPause", c => c.OnApplicationPause(paused));
    }

    /// <summary>Runs the quit callbacks (the game saves here) and marks the loop for stopping.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Broadcast("OnApplicationQuit", c => c.OnApplicationQuit());
    }

    void Broadcast(string what, Action<Component> call)
    {
        foreach (var c in _app.ToArray())
        {
            if (c is null || !c.IsActiveAndEnabled) continue;
            try { call(c); }
            catch (Exception ex) { c.CallbackFailed(what, ex); }
        }
    }

    // ----- component state -----

    internal void OnComponentAdded(Component c)
    {
        if (!c.gameObject.activeInHierarchy) return;
        Wake(c);
        RefreshComponentState(c);
    }

    internal void ActivateComponents(GameObject go)
    {
        var list = go.Components.ToArray();
        foreach (var c in list) Wake(c);
        foreach (var c in list) RefreshComponentState(c);
    }

    internal void DeactivateComponents(GameObject go)
    {
        foreach (var c in go.Components.ToArray()) DeactivateComponent(c);
    }

    internal void DeactivateComponent(Component c)
    {
        if (!c.EnabledState) return;
        c.EnabledState = false;
        Unregister(c);
        c.Invoke(Component.Callback.OnDisable);
    }

    void Wake(Component c)
    {
        if (c.Awoken || c.IsDestroyed) return;
        c.Awoken = true;
        c.Invoke(Component.Callback.Awake);
    }

    internal void RefreshComponentState(Component c)
    {
        if (c.IsDestroyed || c is Transform) return;
        bool should = c.enabled && c.gameObject.activeInHierarchy;
        if (should && !c.Awoken) Wake(c);
        if (should == c.EnabledState) return;
        if (should)
        {
            c.EnabledState = true;
            Register(c);
            c.Invoke(Component.Callback.OnEnable);
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                _pendingStart.Add(c);
            }
        }
        else
        {
            c.EnabledState = false;
            Unregister(c);
            c.Invoke(Component.Callback.OnDisable);
        }
    }

    /// <summary>Renderers that are enabled on active objects.</summary>
    public IReadOnlyCollection<Renderer> ActiveRenderers => _renderers;

    internal HashSet<Renderer> RendererSet => _renderers;

    /// <summary>Box colliders that are enabled on active objects.</summary>
    public IReadOnlyCollection<Collision.BoxCollider> ActiveColliders => _colliders;

    /// <summary>Cameras that are enabled on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> ActiveCameras => _cameras;

    void Register(Component c)
    {
        c.EnableSequence = ++_enableSeq;
        if (c is Renderer r) _renderers.Add(r);
        else if (c is Camera cam) _cameras.Add(cam);
        else if (c is Collision.BoxCollider box) _colliders.Add(box);
        var h = c.TypeHooks;
        if (h.Update) Add(_updates, ref c.UpdateIndex, c);
        if (h.Fixed) Add(_fixed, ref c.FixedIndex, c);
        if (h.Late) Add(_late, ref c.LateIndex, c);
        if (h.App) Add(_app, ref c.AppIndex, c);

        static void Add(List<Component?> list, ref int index, Component c)
        {
            if (index >= 0) return;
            index = list.Count;
            list.Add(c);
        }
    }

    void Unregister(Component c)
    {
        if (c is Renderer r) _renderers.Remove(r);
        else if (c is Camera cam) _cameras.Remove(cam);
        else if (c is Collision.BoxCollider box) _colliders.Remove(box);
        Remove(_updates, ref c.UpdateIndex, ref _updatesDirty);
        Remove(_fixed, ref c.FixedIndex, ref _fixedDirty);
        Remove(_late, ref c.LateIndex, ref _lateDirty);
        Remove(_app, ref c.AppIndex, ref _appDirty);

        static void Remove(List<Component?> list, ref int index, ref bool dirty)
        {
            if (index < 0) return;
            list[index] = null;
            index = -1;
            dirty = true;
        }
    }

    void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts may enable more components; those start in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled) continue; // stays unstarted until enabled again
            c.Started = true;
            long t = FrameTrace.Start();
            c.Invoke(Component.Callback.Start);
            FrameTrace.Piece("start", c.GetType().Name, t);
        }
        _pendingStart.RemoveAll(c => c.Started || c.IsDestroyed);
        foreach (var c in _pendingStart) c.StartQueued = false;
        _pendingStart.Clear();
    }

    void RunList(List<Component?> list, ref bool dirty, Action<Component> call, string what)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c is null || !c.Started || c.IsDestroyed) continue;
            long t = FrameTrace.Start();
            try { call(c); }
            catch (Exception ex) { c.CallbackFailed(what, ex); }
            FrameTrace.Piece(what, c.GetType(), t);
        }
        if (dirty) Compact(list, ref dirty);
    }

    void Compact(List<Component?> list, ref bool dirty)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c is null) continue;
            list[w] = c;
            if (ReferenceEquals(list, _updates)) c.UpdateIndex = w;
            else if (ReferenceEquals(list, _fixed)) c.FixedIndex = w;
            else if (ReferenceEquals(list, _late)) c.LateIndex = w;
            else c.AppIndex = w;
            w++;
        }
        list.RemoveRange(w, list.Count - w);
        dirty = false;
    }

    void RunHooks(LoopPhase phase)
    {
        if (!_hooks.TryGetValue(phase, out var list)) return;
        foreach (var a in list)
        {
            try { a(); }
            catch (Exception ex) { Log.Error($"{phase} hook failed", ex); }
        }
    }

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        _destroyQueue.Add((obj, Time.TimeSinceStart + Math.Max(0, delay)));
    }

    void RunDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        var now = Time.TimeSinceStart;
        // A delayed destroy waits in the queue for many frames: sort it out without garbage each frame.
        int kept = 0;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var e = _destroyQueue[i];
            if (e.At > now + 1e-9) _destroyQueue[kept++] = e;
            else _due.Add(e.Obj);
        }
        _destroyQueue.RemoveRange(kept, _destroyQueue.Count - kept);
        foreach (var o in _due) o.DestroyNow();
        _due.Clear();
        if (_appDirty) Compact(_app, ref _appDirty);
    }

    /// <summary>Every active-and-enabled component of a type, in hierarchy order (for render passes and tools).</summary>
    public List<T> FindActive<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in Scene.RootList.ToArray()) Collect(root, list);
        return list;

        static void Collect(Transform t, List<T> list)
        {
            if (!t.gameObject.activeInHierarchy) return;
            foreach (var c in t.gameObject.Components)
                if (c is T x && c.enabled && !c.IsDestroyed) list.Add(x);
            foreach (var child in t.ChildList) Collect(child, list);
        }
    }

    /// <summary>
    /// Destroys every root object, resets the time and frame providers and stops being the current loop.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var root in Scene.RootList.ToArray()) root.gameObject.DestroyNow();
        TimeProvider.Reset();
        UnscaledTimeProvider.Reset();
        FrameProvider.Reset();
        FixedFrameProvider.Reset();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
