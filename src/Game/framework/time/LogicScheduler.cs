namespace YarrowFrame;

/// <summary>Runs callbacks once a given logic frame is reached; the launcher feeds it one logic frame per rendered frame.</summary>
public class LogicScheduler
{
    public class ScheduleUnit
    {
        public int endFrameIndex;
        public Callback? callback;
        public string key = "";
    }

#pragma warning disable IDE1006 // the game's design names this field
    readonly List<ScheduleUnit> mScheduleList = new();
    int currLogicLoopIndex;
    ScheduleUnit? tempScheduleUnit;
#pragma warning restore IDE1006

    public int CurrentLogicFrame => currLogicLoopIndex;

    public int Count => mScheduleList.Count;

    /// <summary>One pass: due units run in list order and leave; units added meanwhile are seen in the same pass.</summary>
    public void OnLoginLoop(int logicFrameIndex)
    {
        currLogicLoopIndex = logicFrameIndex;
        int i = 0;
        while (i < mScheduleList.Count)
        {
            var unit = tempScheduleUnit = mScheduleList[i];
            if (unit.endFrameIndex > currLogicLoopIndex)
            {
                i++;
                continue;
            }
            unit.callback?.Invoke();
            // The callback may have changed the list; find this unit again rather than trusting the index.
            int at = mScheduleList.IndexOf(unit);
            if (at < 0) continue; // it unscheduled itself
            if (unit.endFrameIndex > currLogicLoopIndex)
            {
                // Rescheduled by key from its own callback: it waits for its new frame.
                i = at + 1;
                continue;
            }
            mScheduleList.RemoveAt(at);
            i = at;
        }
        tempScheduleUnit = null;
    }

    public void Schedule(Callback callback, float delay) => Schedule(callback, delay, "");

    public void Schedule(Callback? callback, float delay, string key)
    {
        if (callback is null) return;
        key ??= "";
        ScheduleUnit? unit = null;
        bool isNew = true;
        if (key.Length > 0)
        {
            unit = mScheduleList.Find(u => u.key == key);
            isNew = unit is null;
        }
        unit ??= new ScheduleUnit();
        unit.endFrameIndex = currLogicLoopIndex + TimeHelper.TotalCaculateLogicFrameCount(delay);
        unit.callback = callback;
        unit.key = key;
        if (isNew) mScheduleList.Add(unit);
    }

    public void UnSchedule(string key)
    {
        if (string.IsNullOrEmpty(key)) return;
        int at = mScheduleList.FindIndex(u => u.key == key);
        if (at >= 0) mScheduleList.RemoveAt(at);
    }
}
