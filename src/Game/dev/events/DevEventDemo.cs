using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_EVENT_DEMO set to an event's name (UFO, Asset, Express): once the game has
/// loaded, moves that event's period so it is Open now (the others closed) and enters its world through the real
/// world switch, closing the first visit's naming and guide. ",open" leaves the train in the normal world with the event Open; ",end" enters the world and then
/// moves the period just past its end, so the event closes while its world is shown.
/// </summary>
public sealed class DevEventDemo : Component
{
    // Far enough back that any announce (a day at most) is over, far enough from the end that the entry is allowed.
    const long OpenSince = 86400 + 60;

    string _name = "";
    bool _stayOutside, _end;
    int _step;
    float _wait = 1f, _closeFor;

    public static void Attach()
    {
        var mode = Environment.GetEnvironmentVariable("YARROW_EVENT_DEMO");
        if (string.IsNullOrEmpty(mode)) return;
        var words = mode.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var demo = new GameObject("DevEventDemo").AddComponent<DevEventDemo>();
        demo._name = words.FirstOrDefault() ?? "";
        demo._stayOutside = words.Contains("open");
        demo._end = words.Contains("end");
        DontDestroyOnLoad(demo.gameObject);
    }

    protected override void Update()
    {
        // The first visit's naming and guide would cover the world the screenshot is for; they open a little after
        // the world has changed, so they are closed for a while.
        if (_closeFor > 0)
        {
            _closeFor -= Time.UnscaledDeltaTime;
            foreach (var tag in (string[])["UI_Activity_Name", "UI_ActivityGuide_popup"])
                if (UIWindowManager.Inst.StackHasPanel(tag)) UIWindowManager.Inst.CloseWindow(tag, false, ClosePanelType.OnlySelfNode);
        }
        if (_step >= 3 || YarrowLauncher.Inst is not { isFinishLogicLoading: true }) return;
        if (GameManager.GetGameServer<GameEventService>() is not { } events) return;
        if ((_wait -= Time.UnscaledDeltaTime) > 0) return;
        switch (_step)
        {
            case 0:
                _step = 3;
                if (!PutOpen(events)) return;
                UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>()?.ExitPrologueAnim();
                if (_stayOutside) return;
                events.ChangeEventMap();
                if (events.IsChangingEventMap) _step = 1;
                break;
            case 1:
                if (events.IsChangingEventMap || !events.IsInEventMap) return;
                _closeFor = 3f;
                Log.Info("dev event: in the " + _name + " world");
                _step = _end ? 2 : 3;
                _wait = 2f;
                break;
            case 2:
                _step = 3;
                if (Row(events) is not { } row || !events.Schedule.TryGetValue(row.EventId, out var entry)) return;
                long now = GameEventService.Clock();
                entry.EventStartDataTime = now - row.Duration - 5;
                entry.EventEndDateTime = entry.EventStartDataTime + row.Duration;
                events.CheckGameEventNetWordTime(false);
                Log.Info("dev event: " + _name + " just past its end");
                break;
        }
    }

    GameEvent? Row(GameEventService events) =>
        events.SaveDicKeysList.Select(events.GetEventRow).FirstOrDefault(r => r is not null && r.Name == _name);

    bool PutOpen(GameEventService events)
    {
        long now = GameEventService.Clock();
        if (Row(events) is not { } row || now <= 0)
        {
            Log.Warning("dev event: no event named " + _name + " or no clock reading");
            return false;
        }
        foreach (var (id, entry) in events.Schedule)
        {
            var r = events.GetEventRow(id);
            long start = id == row.EventId ? now - OpenSince : now + 30L * 86400;
            entry.EventStartDataTime = start;
            entry.EventEndDateTime = start + (r?.Duration ?? 0);
        }
        events.CheckGameEventNetWordTime(false);
        Log.Info("dev event: " + _name + " open, stage " + events.SaveData.Stage);
        return events.SaveData.EventId == row.EventId;
    }
}
