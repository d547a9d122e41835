/// <summary>Counting daily-task actions, the claimable check and claiming.</summary>
public sealed partial class GlobalData
{
    /// <summary>Counts one action of a task type for every task of that type not yet claimed today.</summary>
    public void SetTaskValue(int type)
    {
        var table = GetDayTaskData();
        var tasks = GetTaskJson();
        long now = GetTimeStamp();
        bool changed = false;
        for (int k = 0; k < tasks.Count; k++)
        {
            if (!table.TryGetValue(k, out var entry)) continue;
            if (entry.GetValueOrDefault("type") != type || entry.GetValueOrDefault("state") == TaskClaimed) continue;
            int need = DayTaskNeed(tasks[k]);
            long num = entry.GetValueOrDefault("num") + 1;
            if (num >= need)
            {
                num = need;
                entry["state"] = TaskClaimable;
            }
            entry["num"] = num;
            Touch(entry, now);
            changed = true;
        }
        if (changed) SaveDayTaskData(table);
    }

    /// <summary>Whether any task of the list is complete and not yet claimed.</summary>
    public bool TaskIsCanGet()
    {
        var table = GetDayTaskData();
        int count = GetTaskJson().Count;
        for (int k = 0; k < count; k++)
            if (table.TryGetValue(k, out var entry) && entry.GetValueOrDefault("state") == TaskClaimable) return true;
        return false;
    }

    /// <summary>Sets a task's state (the task panel passes <see cref="TaskClaimed"/>); an unknown index changes nothing.</summary>
    public void SetTaskState(int index, int n)
    {
        var table = GetDayTaskData();
        if (!table.TryGetValue(index, out var entry)) return;
        entry["state"] = n;
        Touch(entry, GetTimeStamp());
        SaveDayTaskData(table);
    }

    // A change made while the clock reads earlier than the entry's last one keeps the later time, so the day
    // it belongs to never moves back and comes round again.
    private static void Touch(Dictionary<string, long> entry, long now) =>
        entry["time"] = Math.Max(entry.GetValueOrDefault("time"), now);
}
