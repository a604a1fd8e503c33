using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.World;

/// <summary>
/// The real game booted headless to its first screens, with the world built: the train's cars, the camera and the
/// scrolling world, and a recorder of the messages the world sends.
/// </summary>
sealed class WorldBoot : IDisposable
{
    public LauncherFixture Fixture { get; } = new();
    public readonly List<string> Sent = new();

    public WorldBoot(Action<LauncherFixture>? before = null)
    {
        // The world is what these tests are about: the prologue counts as seen, so it never covers the cars.
        Fixture.Seed(("GuideUnlockData", "{\"isFinishBeginAnim\":true}"));
        before?.Invoke(Fixture);
        Fixture.Boot(fakeWindows: false);
        Assert.True(Fixture.Runner!.Until(Ready, 30), string.Join("\n", Fixture.Logs.Lines.TakeLast(30).Select(l => l.Line)));
        // A new player's prologue covers the world and holds every tap until it ends; these tests start after it.
        if (UserDataManager.Inst.GetInstanceData<GuideUnlockData>() is { isFinishBeginAnim: false })
        {
            Assert.True(Fixture.Runner.Until(() => UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>() is not null, 10), "the prologue did not open");
            UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>()!.ExitPrologueAnim();
            Fixture.Runner.Frames(2);
        }
        // Then the tutorial sweeps the camera over the world behind a mask that holds every tap, and its end
        // runs line 0's first cycle; these tests start after it.
        if (GameManager.GetGameServer<GuideService>() is { } guide && guide.GetGuideStep(GuideType.Normal) == 0)
            Assert.True(Fixture.Runner.Until(() => guide.GetGuideStep(GuideType.Normal) >= 1, 10), "the tutorial's sweep did not end");
        // A breakdown drawn at random would move a billboard under a test; the breakdown tests arm their own.
        Train.UserTrouble = true;
        Train.troubleDelay?.Dispose();
    }

    /// <summary>Quits as the window's close does and boots again on the same data folder.</summary>
    public void Restart()
    {
        Fixture.Quit();
        Fixture.Boot(fakeWindows: false);
        Assert.True(Fixture.Runner!.Until(Ready, 30), string.Join("\n", Fixture.Logs.Lines.TakeLast(30).Select(l => l.Line)));
    }

    static bool Ready() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel") &&
        Train.TrainItems is { Count: 10 };

    public static TrainManager Train => GameObject.Find("Train")!.GetComponent<TrainManager>()!;
    public static BackGroupManager World => BackGroupManager.ins!;
    public static CameraController Camera => CameraController.Current!;
    public static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
    public static List<SingleProductionLine> Lines => GameManager.GetGameServer<ProductionLineService>()!._lineDataList;
    public Yarrow.Engine.Backends.HeadlessRunner Run => Fixture.Runner!;

    /// <summary>Records each broadcast of the names before the game's own handler runs.</summary>
    public void Record(params string[] names)
    {
        foreach (var name in names)
        {
            MessengerInternal.eventTable.TryGetValue(name, out var existing);
            Delegate recorder = existing switch
            {
                Callback<int, bool> => new Callback<int, bool>((a, b) => Sent.Add($"{name}({a},{b})")),
                Callback<int> => new Callback<int>(a => Sent.Add($"{name}({a})")),
                Callback<bool> => new Callback<bool>(a => Sent.Add($"{name}({a})")),
                _ => new Callback(() => Sent.Add(name)),
            };
            MessengerInternal.eventTable[name] = Delegate.Combine(recorder, existing);
        }
    }

    /// <summary>Records a one-argument message that may have no handler yet.</summary>
    public void RecordBool(string name)
    {
        MessengerInternal.eventTable.TryGetValue(name, out var existing);
        MessengerInternal.eventTable[name] = Delegate.Combine(new Callback<bool>(a => Sent.Add($"{name}({a})")), existing);
    }

    /// <summary>A press and release at a world point, through the camera and the engine's pointer.</summary>
    public void Tap(Vector3 world, double holdSeconds = 0)
    {
        var cam = Yarrow.Engine.Graphics.Camera.Main!;
        var screen = cam.WorldToScreenPoint(world);
        var input = Run.Input;
        input.PointerPosition = screen;
        input.PointerHeld = true;
        Run.Frame();
        if (holdSeconds > 0) Run.Seconds(holdSeconds);
        input.PointerHeld = false;
        Run.Frame();
    }

    public void Dispose() => Fixture.Dispose();
}
