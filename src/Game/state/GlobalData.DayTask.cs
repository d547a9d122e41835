using Orvanta.Engine;
using Orvanta.Engine.Json;

/// <summary>
/// Daily tasks: the task list from "data/dayTask" and each task's progress, kept under "dayTaskData" as one
/// entry per task index ("num", "state", "type", "time"). Every read first starts each entry again whose last
/// change lies on an earlier local date. A change from a later date (the clock was wound back) is today's, and
/// its time is kept: winding the clock back and forward again starts nothing twice.
/// </summary>
public sealed partial class GlobalData
{
    public const string DayTaskDataPath = "data/dayTask";
    public const string DayTaskDataKey = "dayTaskData";

    public const int TaskCounting = 0;
    public const int TaskClaimable = 1;
    public const int TaskClaimed = 2;

    /// <summary>The task list, parsed on first use and kept for the launch.</summary>
    public JsonValue GetTaskJson()
    {
        taskJson ??= LoadTaskList();
        return taskJson.Value;
    }

    // Rounds and wheel spins count for the tasks; a missing or broken list must not stop them, so it means no tasks.
    private JsonValue LoadTaskList()
    {
        try
        {
            return new ResourceStore(_services.ResourceRoot, _services.Log).LoadJson(DayTaskDataPath);
        }
        catch (ResourceException e)
        {
            _services.Log.Write("No daily tasks: " + e.Message);
            return JsonValue.Parse("[]");
        }
    }

    /// <summary>Today's progress of every task, by task index.</summary>
    public Dictionary<int, Dictionary<string, long>> GetDayTaskData()
    {
        var tasks = GetTaskJson();
        long now = GetTimeStamp();
        var table = Store.GetTable<Dictionary<int, Dictionary<string, long>>>(DayTaskDataKey);
        if (table is null)
        {
            table = new Dictionary<int, Dictionary<string, long>>();
            for (int k = 0; k < tasks.Count; k++) table[k] = NewTaskEntry(tasks[k], now);
            SaveDayTaskData(table);
            return table;
        }

        bool changed = AddMissingTaskEntries(table, tasks, now);
        foreach (var entry in table.Values)
        {
            if (!IsLaterDay(entry.GetValueOrDefault("time"))) continue;
            entry["num"] = 0;
            entry["state"] = TaskCounting;
            entry["time"] = now;
            changed = true;
        }
        if (changed) SaveDayTaskData(table);
        return table;
    }

    // A task list that grew after the table was made would leave its new tasks without progress, and
    // counting them would find nothing to count: they start today from zero instead.
    private static bool AddMissingTaskEntries(Dictionary<int, Dictionary<string, long>> table, JsonValue tasks, long now)
    {
        bool added = false;
        for (int k = 0; k < tasks.Count; k++)
        {
            if (table.ContainsKey(k)) continue;
            table[k] = NewTaskEntry(tasks[k], now);
            added = true;
        }
        return added;
    }

    private static Dictionary<string, long> NewTaskEntry(JsonValue task, long now) => new(StringComparer.Ordinal)
    {
        ["num"] = 0,
        ["state"] = TaskCounting,
        ["type"] = DayTaskType(task),
        ["time"] = now,
    };

    private void SaveDayTaskData(Dictionary<int, Dictionary<string, long>> table) => Store.SetTable(DayTaskDataKey, table);

    /// <summary>Which action a task counts: 1 rounds, 2 lucky-wheel spins, 3 giveaway spins.</summary>
    public static int DayTaskType(JsonValue task) => task["type"].ToInt();

    /// <summary>A task's target; never below one, so a bar always has something to fill towards.</summary>
    public static int DayTaskNeed(JsonValue task) => Math.Max(1, task["need"].ToInt());

    /// <summary>Whether a task pays gold ("prizeType" 1) rather than cash.</summary>
    public static bool DayTaskPaysGold(JsonValue task) => task["prizeType"].ToInt() == 1;
}
