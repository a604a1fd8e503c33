using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Collision;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// A new player's first steps on the real launcher, by taps only: the prologue tapped through, the tutorial's sweep
/// waited out, the first purse collected. The game keeps a picture of the screen to show when a step fails.
/// </summary>
sealed class NewPlayer : IDisposable
{
    public LauncherFixture Game { get; }
    public HeadlessRunner Run => Game.Runner!;

    public NewPlayer(string? dir = null)
    {
        Game = new LauncherFixture(dir) { Picture = true };
        Game.Boot(fakeWindows: false);
        Require(Run.Until(FirstScreensOpen, 30), "the first screens did not open");
    }

    public static bool FirstScreensOpen() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel");

    public static T View<T>(string tag) where T : UIBaseView =>
        UIWindowManager.Inst.TryGetPanelInfor(tag, out var p) && p.window is T v ? v : throw new InvalidOperationException(tag + " not loaded");

    public static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    public static TrainItem Car(int id) => EngineLoop.Current!.FindActive<TrainItem>().First(c => c.trainItemID == id);

    public static BoxCollider Purse(int id) =>
        Car(id).worldLineInfo!.moneyBG!.GetComponent<BoxCollider>()!;

    /// <summary>Taps the middle of the screen until the prologue has played out, then waits for the tutorial's sweep.</summary>
    public void PassPrologue()
    {
        var unlock = UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!;
        for (int i = 0; i < 60 && !unlock.isFinishBeginAnim; i++)
        {
            Run.Seconds(1);
            Taps.At(Run, new Vector2(270, 480));
        }
        Require(unlock.isFinishBeginAnim, "the prologue did not end");
        var guide = GameManager.GetGameServer<GuideService>()!;
        Require(Run.Until(() => guide.GetGuideStep(GuideType.Normal) >= 1, 20), "the tutorial's first step did not come");
        Run.Seconds(3);
    }

    /// <summary>Taps line <paramref name="id"/>'s purse each time it fills, until the money reaches the amount.</summary>
    public void CollectUntil(int id, double money, double maxSeconds = 600)
    {
        double start = Time.UnscaledTime;
        while (Player.CurrentMoney < money)
        {
            Require(Time.UnscaledTime - start < maxSeconds, $"money {Player.CurrentMoney} did not reach {money}");
            var purse = Purse(id);
            if (!Run.Until(() => purse.IsActiveAndEnabled, 30)) Fail("line " + id + "'s purse never filled");
            Taps.World(Run, purse);
        }
    }

    /// <summary>The screen as a PNG in the test artefact folder.</summary>
    public string Picture(string name)
    {
        var dir = Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 } d ? d : Path.Combine(Path.GetTempPath(), "yarrow-player-eye");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name + ".png");
        Run.Picture(path);
        return path;
    }

    public void Require(bool ok, string why)
    {
        if (!ok) Fail(why);
    }

    public void Fail(string why) => throw new Xunit.Sdk.XunitException(why + " (screen: " + Picture("failed-" + Guid.NewGuid().ToString("N")[..8]) + ")");

    public void Dispose() => Game.Dispose();
}
