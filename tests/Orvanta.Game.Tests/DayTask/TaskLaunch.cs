using Orvanta.Engine;
using Orvanta.Engine.Audio;
using Orvanta.Engine.Json;
using Orvanta.Engine.Save;

namespace Orvanta.Game.Tests.DayTask;

/// <summary>
/// One launch of the profile, no scene: a fake clock in a local zone, a memory store and the task list given
/// (the shipped one when none is). <see cref="Relaunch"/> starts the next launch on the same store and clock.
/// </summary>
public sealed class TaskLaunch
{
    private TaskLaunch(ManualTimeProvider clock, ISaveStore store, JsonValue? tasks)
    {
        Clock = clock;
        Store = store;
        var services = new EngineServices(clock, new GameRandom(1), store, new SilentAudio(), ResourceStore.FindDefaultRoot());
        EventManager.Clear();
        Data = GlobalData.Bind(services);
        if (tasks is { } list) Data.taskJson = list;
    }

    public static TaskLaunch Fresh(ManualTimeProvider clock, JsonValue? tasks = null) => new(clock, new MemorySaveStore(), tasks);

    public ManualTimeProvider Clock { get; }
    public ISaveStore Store { get; }
    public GlobalData Data { get; }

    public long Now => Clock.GetUtcNow().ToUnixTimeSeconds();

    public TaskLaunch Relaunch(JsonValue? tasks = null) => new(Clock, Store, tasks);

    public void Wait(TimeSpan span) => Clock.Advance(span);

    /// <summary>Today's entry of a task, as a copy of what the profile reads.</summary>
    public Dictionary<string, long> Entry(int index) => Data.GetDayTaskData()[index];

    public (int Num, int State) Progress(int index)
    {
        var entry = Entry(index);
        return ((int)entry["num"], (int)entry["state"]);
    }

    public void Count(int type, int times)
    {
        for (int i = 0; i < times; i++) Data.SetTaskValue(type);
    }

    /// <summary>What is saved, read straight from the store.</summary>
    public Dictionary<int, Dictionary<string, long>>? Saved =>
        Store.GetTable<Dictionary<int, Dictionary<string, long>>>(GlobalData.DayTaskDataKey);
}
