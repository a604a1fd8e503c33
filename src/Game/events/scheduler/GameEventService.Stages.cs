using System.Globalization;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Reading the clock, the stage of each event, the current event, the countdown and the start watch.
public sealed partial class GameEventService
{
    /// <summary>Reads the clock and recomputes every stage; with no reading yet nothing changes.</summary>
    public void CheckGameEventNetWordTime(bool isInit)
    {
        long now = Clock();
        if (now <= 0)
        {
            _isErrorToNet = true;
            return;
        }
        _nowTimeTemp = now;
        OverrideAnnounce();
        foreach (var row in _configDic.Values.ToArray()) ApplyStageRule(isInit, row, now);
        setSaveData();
        _isErrorToNet = false;
    }

    // The first event a player meets opens at once; the other of the first two is announced for a day; once the first
    // is over every event is announced for a day until the tables are next loaded.
    void OverrideAnnounce()
    {
        var u = _userSaveData;
        if (u.isEndFirstActivity) return;
        var rows = _configDic.Values.ToList();
        if (u.FirstActivityID != 0 && _saveData.EventId != Id(u.FirstActivityID))
        {
            u.isEndFirstActivity = true;
            foreach (var r in rows) r.AnnounceDuration = FirstAnnounce;
            setSaveData();
            return;
        }
        foreach (var r in rows) r.AnnounceDuration = 0;
        if (u.FirstActivityID == 0 && _saveData.EventId.Length > 0
            && int.TryParse(_saveData.EventId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var first))
            u.FirstActivityID = first;
        if (rows.Count < 2) return;
        if (u.FirstActivityID == 1) (rows[0].AnnounceDuration, rows[1].AnnounceDuration) = (0, FirstAnnounce);
        else if (u.FirstActivityID == 2) (rows[0].AnnounceDuration, rows[1].AnnounceDuration) = (FirstAnnounce, 0);
    }

    void ApplyStageRule(bool isInit, GameEvent row, long now)
    {
        if (!_dicData.TryGetValue(row.EventId, out var entry))
        {
            Log.Error("字典没有key " + row.EventId);
            return;
        }
        long a = row.AnnounceDuration, d = row.Duration, c = row.CooldownDuration;
        long start = entry.EventStartDataTime, end = entry.EventEndDateTime;
        if (now < start)
        {
            setEventData(isInit, row.EventId, EventSatge.Close, 0, 0, d);
            return;
        }
        if (now < end)
        {
            StoreWithin(isInit, row.EventId, now - start, a, d);
            return;
        }
        long period = d + c;
        if (!row.IsLoop || period <= 0)
        {
            setEventData(isInit, row.EventId, EventSatge.Close, 0, 0, d);
            return;
        }
        long q = (now - start) / period;
        long s = start + q * period;
        // A period that ran out while nobody looked is reported closed before the next one is read.
        if (q >= 1) setEventData(isInit, row.EventId, EventSatge.Close, 0, 0, d);
        if (now < s + d)
        {
            entry.EventStartDataTime = s;
            entry.EventEndDateTime = s + d;
            StoreWithin(isInit, row.EventId, now - s, a, d);
            return;
        }
        entry.EventStartDataTime = s + period;
        entry.EventEndDateTime = s + period + d;
        setEventData(isInit, row.EventId, EventSatge.Close, 0, 0, d);
    }

    void StoreWithin(bool isInit, string key, long e, long a, long d)
    {
        if (e < a) setEventData(isInit, key, EventSatge.Ready, 0, a - e, 0);
        else setEventData(isInit, key, EventSatge.Open, d - e, 0, e - a);
    }

    /// <summary>Stores one event's stage and times; a change of stage is published.</summary>
    public void setEventData(bool isInit, string key, EventSatge stage, long currentDuration, long currentAnnounce, long passTime)
    {
        if (!_dicData.TryGetValue(key, out var entry)) return;
        var before = entry.Stage;
        entry.Stage = stage;
        entry.CurrentDuration = currentDuration;
        entry.CurrentAnnounce = currentAnnounce;
        entry.PassTime = passTime;
        if (stage != before) EventDicSaveDataSub.Value = new setEventDataValue { key = key, isInit = isInit };
    }

    /// <summary>Chooses the current event: the first announced or open entry in stored order.</summary>
    public void setSaveData()
    {
        var before = _saveData.Stage;
        bool found = false;
        foreach (var (id, e) in _dicData)
        {
            _saveData.EventId = e.Stage == EventSatge.Close ? "" : id;
            _saveData.Stage = e.Stage;
            _saveData.CurrentDuration = e.CurrentDuration;
            _saveData.CurrentAnnounce = e.CurrentAnnounce;
            _saveData.PassTime = e.PassTime;
            if (e.Stage is EventSatge.Ready or EventSatge.Open)
            {
                found = true;
                break;
            }
        }
        if (!found)
        {
            _saveData.EventId = "";
            _saveData.Stage = EventSatge.Close;
        }
        if (_saveData.Stage != before) EventSatgeSub.Value = _saveData.Copy();
        if (found) RestartCountdown();
        UpdateUIMainRP.Value = "null";
        UpdateUIMainRP.Value = _saveData.EventId;
    }

    /// <summary>Counts <paramref name="n"/> seconds off every announced or open event; one that reaches 0 reads the clock.</summary>
    public void ReduceGameEventTime(long n)
    {
        foreach (var key in SaveDicKeysList.ToArray())
        {
            if (!_dicData.TryGetValue(key, out var e)) continue;
            if (e.Stage == EventSatge.Ready)
            {
                if (e.CurrentAnnounce > 0) e.CurrentAnnounce = Math.Max(0, e.CurrentAnnounce - n);
            }
            else if (e.Stage == EventSatge.Open)
            {
                if (e.CurrentDuration > 0) e.CurrentDuration = Math.Max(0, e.CurrentDuration - n);
                e.PassTime += n;
            }
            else continue;
            if (key == _saveData.EventId)
            {
                _saveData.PassTime = e.PassTime;
                _saveData.CurrentAnnounce = e.CurrentAnnounce;
                _saveData.CurrentDuration = e.CurrentDuration;
            }
            if ((e.Stage == EventSatge.Ready && e.CurrentAnnounce <= 0) || (e.Stage == EventSatge.Open && e.CurrentDuration <= 0))
            {
                _intervalDis?.Dispose();
                _intervalDis = null;
                CheckGameEventNetWordTime(false);
            }
        }
    }

    /// <summary>
    /// Advances the scheduler's copy of the clock; while every event is closed, reaching any start reads the clock.
    /// </summary>
    public void CheckGameStartTime(long n)
    {
        _nowTimeTemp += n;
        bool started = false;
        foreach (var key in _dataDicKeyList)
        {
            // An id that left the table has no row to run; it stays in the save and is not watched.
            if (!_dicData.TryGetValue(key, out var e) || !_configDic.ContainsKey(key)) continue;
            if (e.Stage != EventSatge.Close) return;
            if (_nowTimeTemp >= e.EventStartDataTime) started = true;
        }
        if (!started) return;
        _nowTimeTemp = 0;
        CheckGameEventNetWordTime(false);
    }
}
