/*
 * Plays a timed script of panel actions in a loop, driven by Update. Attach creates the component
 * only when its environment variable is non-empty; the first frame after loading opens the window
 * and returns, and later frames look the view up again before running the steps that are due. The
 * clock and step index carry the script's position from frame to frame.
 */
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_FLIGHTS_DEMO set: once the game has loaded, opens the window of flights and
/// badges over the main screen and plays its steps over and over (for screenshots), logging when each starts.
/// </summary>
public sealed class DevFlightsDemo : Component
{
    const float Cycle = 4f;
    float _clock;
    int _step;
    bool _opened;

    /// <summary>
    /// Times must ascend: Update waits on one step at a time, so a later entry with a smaller time
    /// would run at once.
    /// </summary>
    static readonly (float At, string What, Action<DevFlightsPanel_Mono> Do)[] _script =
    [
        (0.3f, "badges", v => v.ToggleBadges()),
        (0.6f, "diamond flight", v => v.FlyDiamonds()),
        (0.9f, "coin flight", v => DevFlightsPanel_Mono.PlayParticles(eParticleType.Gold_Medium_Fly, v.button_Btn_Coins.transform)),
        (1.0f, "like flight", v => DevFlightsPanel_Mono.PlayParticles(eParticleType.Praise_Large_Fly, v.button_Btn_Likes.transform)),
        (3.5f, "next world", v => v.NextWorld()),
    ];

    public static void Attach()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("YARROW_FLIGHTS_DEMO"))) return;
        new GameObject("DevFlightsDemo").AddComponent<DevFlightsDemo>();
    }

    protected override void Update()
    {
        if (!_opened)
        {
            if (YarrowLauncher.Inst is not { isFinishLogicLoading: true }) return;
            UIWindowManager.Inst.OpenWindow("DevFlightsPanel", false, OpenPanelType.Overlap, "");
            _opened = true;
            Log.Info($"dev flights: window opened at {Time.UnscaledTime:0.00} s");
            return;
        }
        if (!UIWindowManager.Inst.TryGetPanelInfor("DevFlightsPanel", out var infor) || infor.window is not DevFlightsPanel_Mono view) return;
        _clock += Time.UnscaledDeltaTime;
        while (_clock >= _script[_step].At)
        {
            var (_, what, act) = _script[_step];
            act(view);
            Log.Info($"dev flights: {what} at {Time.UnscaledTime:0.00} s");
            if (++_step == _script.Length)
            {
                _step = 0;
                // Subtracting instead of zeroing keeps the overshoot: wrapping at 3.52 leaves
                // -0.48, so the badges step falls due 4 s after its last due time.
                _clock -= Cycle;
            }
        }
    }
}
