using Orvanta.Engine.Json;

namespace Orvanta.Game.Tests.DayTask;

/// <summary>A small "data/dayTask" written in the test: (type, need, prizeType, prize) per task, texts made up.</summary>
public static class TaskList
{
    public static JsonValue Of(params (int Type, int Need, int PrizeType, int Prize)[] tasks) =>
        JsonValue.Parse("[" + string.Join(", ", tasks.Select((t, k) =>
            $"{{ \"type\": {t.Type}, \"need\": {t.Need}, \"txt\": \"Task {k}\", \"prizeType\": {t.PrizeType}, \"prize\": {t.Prize} }}")) + "]");

    /// <summary>Rounds to 3 for 200 gold, rounds to 5 for $3, wheel spins to 2 for 100 gold, one of an unknown type.</summary>
    public static JsonValue Standard() => Of((1, 3, 1, 200), (1, 5, 0, 3), (2, 2, 1, 100), (9, 1, 1, 50));
}
