using System.Reflection;
using Yarrow.Engine;
using Yarrow.Engine.Collision;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// Walks the way in of a window by taps: each step a control of an open window, found by its binding name or its
/// object's name, tapped at its middle once a player could; between two walks the opened windows are closed by their
/// own close buttons where they show one.
/// </summary>
sealed class WayInWalk(RoadRun run)
{
    static readonly string[] _mains = ["UIMain", "UI_Menu_Panel", "UI_Navigation_Panel"];
    static readonly string[] _closeNames = ["close", "back", "exit", "cancel"];

    // The HUD, the menu and the navigation sheet stay open under the other windows; the rest are open while stacked.
    public static bool IsShown(string tag) => tag switch
    {
        "UIMain" or "UI_Menu_Panel" => RoadRun.Windows.GetLogic<UI_Menu_Panel_Logic>() is not null,
        "UI_Navigation_Panel" => RoadRun.Windows.TryGetPanelInfor(tag, out var p) && p.window is { gameObject.activeInHierarchy: true },
        _ => RoadRun.Windows.TryGetPanelInfor(tag, out _) && RoadRun.Windows.StackHasPanel(tag),
    };

    /// <summary>Whether a window is open: stacked, or shown outside the stack (an event world's run panels).</summary>
    public static bool IsOpen(string tag) =>
        RoadRun.Windows.TryGetPanelInfor(tag, out var p) && (RoadRun.Windows.StackHasPanel(tag) || p.window is { gameObject.activeInHierarchy: true });

    /// <summary>The taps of a row, each on a control of an open window; null when its window opened, else why not.</summary>
    public string? Walk(WayIn row)
    {
        if (!row.NoVideo) return WalkTaps(row);
        run.Native.Send(NoVideoReady);
        run.Runner.Frames(2);
        try { return WalkTaps(row); }
        finally
        {
            run.Native.ReportAvailability();
            run.Runner.Frames(2);
        }
    }

    // What the SDK answers when its rewarded video has not loaded.
    const string NoVideoReady = """{"function":"receivedAdMsg","msgType":0,"adType":2,"hasAd":0}""";

    string? WalkTaps(WayIn row)
    {
        foreach (var (window, step) in row.Taps)
        {
            if (window == World)
            {
                var missed = step.EndsWith(Again, StringComparison.Ordinal) ? FightAgain(step[..^Again.Length], row) : TapInWorld(step, Math.Max(3, row.Wait));
                if (missed is not null) return missed;
                continue;
            }
            if (step.EndsWith('*'))
            {
                if (TapEach(window, step[..^1], row.Tag) is { } missed) return missed;
                continue;
            }
            if (step.EndsWith('+'))
            {
                if (TapAgain(window, step[..^1], row) is { } missed) return missed;
                continue;
            }
            // "hold Control": a press held on the control while the row's window shows (a long-press bubble).
            bool hold = step.StartsWith(HoldPrefix, StringComparison.Ordinal);
            var named = hold ? step[HoldPrefix.Length..] : step;
            // "Control|words": a tap on a text field, then the words typed into it.
            var (control, typed) = named.Split('|') is [var c, var t] ? (c, t) : (named, null);
            if (!run.Runner.Until(() => IsShown(window), Math.Max(3, row.Wait))) return window + " is not open for the tap on " + control;
            // A control the game shows when something happens (the robber's hint) may take the row's wait to come.
            if (!run.Runner.Until(() => Control(window, control) is { gameObject.activeInHierarchy: true }, Math.Max(3, row.Wait)))
                return Control(window, control) is null ? window + " has no control " + control : control + " is hidden";
            var target = Control(window, control)!;
            Settle(target);
            // A control further down a list, off the screen or under the menu, is scrolled to first, as a finger would.
            if (target.GetComponentInParent<ScrollRect>() is not null && !ScrollTo(target)) return control + " is not scrolled into view";
            // A passing cover (the input mask while a reward flies) is waited out, as a player waits for the screen.
            run.Runner.Until(() => RoadFinger.Unreachable(target) is null, 3);
            if (hold) return Hold(target, row.Tag);
            try { run.Finger.Tap(target); }
            catch (InvalidOperationException ex) { return ex.Message; }
            if (typed is not null)
            {
                run.Runner.Input.Type(typed);
                run.Runner.Frames(2);
            }
        }
        if (row.Away is { } away) run.LeaveAndReturn(away);
        return run.Runner.Until(() => IsOpen(row.Tag), row.Wait) ? null : "the last tap opened nothing";
    }

    /// <summary>
    /// What a player's eye finds wrong on a window the walk reached: texts past their boxes and, once the window has
    /// come to rest on top, buttons off the screen or under something.
    /// </summary>
    public List<string> Faults(string tag)
    {
        if (!RoadRun.Windows.TryGetPanelInfor(tag, out var p) || p.window is not { } view) return [];
        var faults = ScreenChecks.Texts(tag, "EN", view.transform, out _);
        faults.AddRange(ScreenChecks.Words(tag, "EN", view.transform));
        if (RoadRun.Windows.CurPanelName != tag) return faults;
        // The input mask a reward's flight holds over the screen for a moment is waited out, as a player waits.
        run.Runner.Seconds(1);
        run.Runner.Until(() => RoadRun.Windows.EventFullMaskObj is not { activeInHierarchy: true }, 3);
        if (RoadRun.Windows.CurPanelName == tag) faults.AddRange(ScreenChecks.Buttons(tag, view.transform, out _));
        return faults;
    }

    /// <summary>The window name of a step that taps an object of the world (a car's button) by its name.</summary>
    public const string World = "World";

    // Waits for a shown world object of that name (or the object holding it; "Name*" for a name's start), pans the
    // train's view to it as a finger would, and taps it. A UFO is waited for until it flies on screen: the walk taps
    // the other UFOs it meets meanwhile, as a player does, so the next one comes sooner.
    string? TapInWorld(string name, double wait)
    {
        bool ufo = name.StartsWith(UFOController.PoolPrefix, StringComparison.Ordinal);
        BoxCollider? box = null;
        double end = Time.UnscaledTime + wait;
        while ((box = InWorld(name, ufo)) is null)
        {
            if (Time.UnscaledTime >= end) return "no " + name + " showed in the world";
            if (ufo) TapOtherUfos(name);
            run.Runner.Seconds(0.5);
        }
        for (int i = 0; ; i++)
        {
            var camera = Yarrow.Engine.Graphics.Camera.Main!;
            if (OnScreen(box!, camera) || i >= 8)
            {
                run.Finger.TapWorld(box!);
                return null;
            }
            // A window that came up meanwhile (a UFO's bag of cash) holds the train still: close it as a player would.
            BackToMain();
            // Off to a side: a stroke across the sky over the train brings it nearer.
            var r = RoadFinger.ScreenRect(box!, camera);
            bool right = r.Center.X > RoadFinger.Width / 2f;
            float y = Math.Clamp(r.YMax + 40, 0, RoadFinger.Height - 200);
            var (from, to) = right ? (430f, 110f) : (110f, 430f);
            run.Finger.Drag(new System.Numerics.Vector2(from, y), new System.Numerics.Vector2(to, y), 8);
            run.Runner.Seconds(1.5);
        }
    }

    // The shown collider of that name or under an object of that name; for a UFO, one wholly on the screen.
    BoxCollider? InWorld(string name, bool ufo) =>
        run.Runner.Loop.FindActive<BoxCollider>().FirstOrDefault(b => Named(b, name) && (!ufo || OnScreen(b, Yarrow.Engine.Graphics.Camera.Main!, whole: true)));

    static bool Named(BoxCollider b, string name)
    {
        static bool Is(string have, string name) =>
            name.EndsWith('*') ? have.StartsWith(name[..^1], StringComparison.Ordinal) : have == name;
        return Is(b.gameObject.Name, name) || (b.transform.parent is { } p && Is(p.gameObject.Name, name));
    }

    static bool OnScreen(BoxCollider box, Yarrow.Engine.Graphics.Camera camera, bool whole = false)
    {
        var r = RoadFinger.ScreenRect(box, camera);
        if (whole) return r.XMin >= 1 && r.YMin >= 1 && r.XMax <= RoadFinger.Width - 1 && r.YMax <= RoadFinger.Height - 1;
        return MathF.Min(r.XMax, RoadFinger.Width - 1) > MathF.Max(r.XMin, 1) && MathF.Min(r.YMax, RoadFinger.Height - 1) > MathF.Max(r.YMin, 1);
    }

    // Taps each other UFO on the screen and closes what its tap opened (a video UFO's offer).
    void TapOtherUfos(string wanted)
    {
        var camera = Yarrow.Engine.Graphics.Camera.Main!;
        var others = run.Runner.Loop.FindActive<BoxCollider>()
            .Where(b => b.transform.parent?.gameObject.Name.StartsWith(UFOController.PoolPrefix, StringComparison.Ordinal) == true && !Named(b, wanted) && OnScreen(b, camera, whole: true))
            .ToList();
        foreach (var other in others)
        {
            try { run.Finger.TapWorld(other); }
            catch (InvalidOperationException) { continue; } // under the HUD just now: the next look finds it again
            run.Runner.Seconds(0.5);

            BackToMain();

        }
    }

    /// <summary>The end of a world step that fights the robber again and again until the row's window opens.</summary>
    public const string Again = "+";

    // Each robber as he comes: the HUD's hint brings the camera to him, a tap on him starts the fight, the won
    // fight's window is closed by its own button, and the raid's rest is waited out, until the row's window opens.
    string? FightAgain(string figure, WayIn row)
    {
        double end = Time.UnscaledTime + row.Wait;
        while (!IsOpen(row.Tag))
        {
            if (Time.UnscaledTime >= end) return "no fight ended in " + row.Tag + " within " + row.Wait + " s";
            BackToMain();
            if (Control("UIMain", "Robber_HintBtn") is not { gameObject.activeInHierarchy: true } hint)
            {
                run.Runner.Seconds(2);
                continue;
            }
            Settle(hint);
            try { run.Finger.Tap(hint); }
            catch (InvalidOperationException ex) { return ex.Message; }
            run.Runner.Seconds(1); // the camera glides to him
            if (TapInWorld(figure, 10) is { } missed) return missed;
            run.Runner.Until(() => IsOpen(row.Tag) || IsOpen(FightManager.VictorWindow), 120);
        }
        return null;
    }

    const string HoldPrefix = "hold ";

    // Presses the control's middle and holds it a second; the window must show while the finger is down.
    string? Hold(Component control, string tag)
    {
        System.Numerics.Vector2 at;
        try { at = run.Finger.Reachable(control); }
        catch (InvalidOperationException ex) { return ex.Message; }
        run.Runner.Input.PointerPosition = at;
        run.Runner.Frame();
        run.Runner.Input.PointerHeld = true;
        bool shown = run.Runner.Until(() => IsOpen(tag), 1.5);
        run.Runner.Input.PointerHeld = false;
        run.Runner.Frame();
        return shown ? null : "holding " + control.gameObject.Name + " showed nothing";
    }

    // "Name*": taps the window's shown controls named Name1, Name2 … in turn (a board's tiles) until the row's window opens.
    string? TapEach(string window, string prefix, string tag)
    {
        if (!run.Runner.Until(() => IsShown(window), 3)) return window + " is not open for the taps on " + prefix;
        if (!RoadRun.Windows.TryGetPanelInfor(window, out var p) || p.window is null) return window + " has no view";
        var cells = p.window.GetComponentsInChildren<Selectable>()
            .Where(c => c.gameObject.Name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(c.gameObject.Name[prefix.Length..], out _))
            .OrderBy(c => int.Parse(c.gameObject.Name[prefix.Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        if (cells.Count == 0) return window + " shows no " + prefix + "1";
        foreach (var cell in cells)
        {
            if (IsOpen(tag)) break;
            Settle(cell);
            try { run.Finger.Tap(cell); }
            catch (InvalidOperationException ex) { return ex.Message; }
            run.Runner.Until(() => IsOpen(tag), 1.5);
        }
        return null;
    }

    // "Control+": taps the control again and again, a second and a half apart, until the row's window opens (a wheel
    // spun until its tickets are spent); a tap while the last one's work plays out does nothing, as for a player.
    string? TapAgain(string window, string control, WayIn row)
    {
        if (!run.Runner.Until(() => IsShown(window), 3)) return window + " is not open for the taps on " + control;
        double end = Time.UnscaledTime + row.Wait;
        while (!IsOpen(row.Tag) && Time.UnscaledTime < end)
        {
            if (Control(window, control) is not { gameObject.activeInHierarchy: true } target) return control + " is not shown";
            try { run.Finger.Tap(target); }
            catch (InvalidOperationException ex) { return ex.Message; }
            run.Runner.Until(() => IsOpen(row.Tag), 1.5);
        }
        return null;
    }

    // Slides a list in short strokes, each left to come to rest, until a tap at the control's middle reaches it.
    bool ScrollTo(Component control)
    {
        for (int i = 0; i < 12 && RoadFinger.Unreachable(control) is not null; i++)
        {
            // Screen points run upward: a control low on the screen needs the list to move up.
            bool low = RoadFinger.ScreenPointOf(control).Y < RoadFinger.Height / 2f;
            var (from, to) = low ? (350f, 650f) : (650f, 350f);
            run.Finger.Drag(new System.Numerics.Vector2(RoadFinger.Width / 2f, from), new System.Numerics.Vector2(RoadFinger.Width / 2f, to));
            Settle(control);
        }
        return RoadFinger.Unreachable(control) is null;
    }

    // Waits while a window slides or pops in: the control's middle still for a few frames.
    void Settle(Component control)
    {
        var last = RoadFinger.ScreenPointOf(control);
        int still = 0;
        for (int i = 0; i < 180 && still < 8; i++)
        {
            run.Runner.Frame();
            var now = RoadFinger.ScreenPointOf(control);
            still = System.Numerics.Vector2.Distance(now, last) < 0.5f ? still + 1 : 0;
            last = now;
        }
        run.Runner.Seconds(0.2);
    }

    // Controls a player picks by reading the window: the breakdown question's answers.
    static readonly Dictionary<string, Func<UIBaseView, Component?>> _read = new(StringComparer.Ordinal)
    {
        ["the right answer"] = v => v is UI_TroubleDescri_Popup_Mono q ? (q.rightAnswer == 1 ? q.button_Btn_Answer1 : q.button_Btn_Answer2) : null,
        ["the wrong answer"] = v => v is UI_TroubleDescri_Popup_Mono q ? (q.rightAnswer == 1 ? q.button_Btn_Answer2 : q.button_Btn_Answer1) : null,
        // The HUD's chest strip: the icon of a chest of that kind, told by its colour and picture.
        ["the video chest"] = v => ChestIcon(v, t => t == eUFOType.VideoChest),
        ["the card chest"] = v => ChestIcon(v, t => t is eUFOType.ufo1Chest or eUFOType.ufo2Chset or eUFOType.ufo3Chest),
    };

    static Button? ChestIcon(UIBaseView hud, Func<eUFOType, bool> kind) =>
        hud.GetComponentsInChildren<UFOChestItem>().FirstOrDefault(c => kind(c.data.Type))?.transform.Find("BG_Btn")?.gameObject.GetComponent<Button>();

    /// <summary>
    /// A control of an open window's view: one a player picks by reading it, a binding (button_Setting, or just
    /// Setting), else a shown object of that name or path.
    /// </summary>
    public static Component? Control(string tag, string name)
    {
        if (!RoadRun.Windows.TryGetPanelInfor(tag, out var p) || p.window is null) return null;
        if (_read.TryGetValue(name, out var read)) return read(p.window);
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        var bound = p.window.GetType().GetFields(flags)
            .Where(f => f.Name == name || f.Name.EndsWith("_" + name, StringComparison.Ordinal))
            .Select(f => f.GetValue(p.window)).OfType<Selectable>().FirstOrDefault();
        if (bound is not null) return bound;
        if (!name.Contains('/', StringComparison.Ordinal)) return RoadRun.Find(tag, name)?.GetComponent<Selectable>();
        // A path's end ("Cell/Btn_Buy"): the first shown control whose path ends so, else a hidden one.
        var all = p.window.GetComponentsInChildren<Selectable>(true).Where(s => RoadRun.PathOf(s.transform).EndsWith("/" + name, StringComparison.Ordinal)).ToList();
        return all.FirstOrDefault(s => s.gameObject.activeInHierarchy) ?? all.FirstOrDefault();
    }

    /// <summary>
    /// Closes the windows a walk opened, the top one first, by a tap on its shown close button; a window without one
    /// (a notice, a cover) is closed as the menu's own back does.
    /// </summary>
    public void BackToMain()
    {
        var wm = RoadRun.Windows;
        // The station hides the HUD and the menu, and only its close button brings them back: a station closed the
        // other way must not leave the next walk a hidden HUD.
        bool station = run.IsOpen("UI_StationMain_Panel");
        for (int i = 0; i < 12 && wm.PanelStack.Any(t => !_mains.Contains(t)); i++)
        {
            var top = wm.PanelStack.Last(t => !_mains.Contains(t));
            if (CloseButton(top) is { } close && RoadFinger.Unreachable(close) is null) run.Finger.Tap(close);
            else
            {
                wm.CloseWindow(top, false, ClosePanelType.OnlySelfNode);
                Messenger.Broadcast(CommonCmd.Keys.CLOSEMENUCURRPANEL, true);
            }
            run.Runner.Until(() => !wm.StackHasPanel(top), 1.5);
            run.Runner.Seconds(0.3);
        }
        if (station)
        {
            Messenger.Broadcast(CommonCmd.Keys.HIDEUIMAINELSEALL, false);
            Messenger.Broadcast(CommonCmd.Keys.HIDEUIMENUPANEL, true);
        }
        run.Runner.Seconds(0.5);
    }

    static Button? CloseButton(string tag)
    {
        if (!RoadRun.Windows.TryGetPanelInfor(tag, out var p) || p.window is null) return null;
        var shown = p.window.GetComponentsInChildren<Button>().Where(b => b.gameObject.activeInHierarchy && b.IsInteractable()).ToList();
        foreach (var word in _closeNames)
            if (shown.FirstOrDefault(b => b.gameObject.Name.Contains(word, StringComparison.OrdinalIgnoreCase)) is { } b) return b;
        return null;
    }

    /// <summary>Every button of the open windows, for finding a way in: path, shown, and whether a tap reaches it.</summary>
    public static string Dump()
    {
        var lines = new List<string>();
        foreach (var tag in RoadRun.Windows.PanelStack.Prepend("UI_Navigation_Panel").Prepend("UIMain"))
        {
            if (!RoadRun.Windows.TryGetPanelInfor(tag, out var p) || p.window is null) continue;
            lines.Add("== " + tag);
            foreach (var b in p.window.GetComponentsInChildren<Selectable>(true).Where(b => RoadFinger.Unreachable(b) is null))
                lines.Add($"  {RoadRun.PathOf(b.transform)} {((RectTransform)b.transform).WorldRect} shown={b.gameObject.activeInHierarchy} tap={RoadFinger.Unreachable(b) ?? "ok"}");
        }
        return string.Join("\n", lines);
    }
}
