using System.Globalization;
using Orvanta.Engine.Json;

namespace Orvanta.Game.Shell;

/// <summary>The daily tasks: counted by rounds and spins, listed with their prize, paid by the gold or cash popup.</summary>
public static partial class DataFiles
{
    // Rounds, lucky-wheel spins and giveaway spins are all the game counts; a task of another type never moves.
    private static readonly int[] TaskTypes = [1, 2, 3];

    private static string? CheckDayTask(JsonValue root)
    {
        if (!root.IsArray) return "should be a list of tasks";
        for (int k = 0; k < root.Count; k++)
        {
            var task = root[k];
            if (!task.IsObject) return $"has task {k + 1} that is not an object";
            var problem = NeedInteger(task, "type", "task", k) ?? NeedInteger(task, "need", "task", k)
                ?? NeedString(task, "txt", "task", k)
                ?? NeedInteger(task, "prizeType", "task", k) ?? NeedInteger(task, "prize", "task", k)
                ?? CheckTaskValues(task, k);
            if (problem != null) return problem;
        }
        return null;
    }

    private static string? CheckTaskValues(JsonValue task, int k)
    {
        int type = Int(task, "type");
        if (!TaskTypes.Contains(type))
            return $"has task {k + 1} with an unknown \"type\" {type} (1 rounds played, 2 lucky-wheel spins, 3 giveaway spins)";
        if (Int(task, "need") < 1) return $"has task {k + 1} whose \"need\" is below 1";

        int prize = Int(task, "prize");
        // The popups take a prize of 0 as "draw your own amount", which the row would not show.
        if (prize < 1) return $"has task {k + 1} whose \"prize\" is below 1";
        // The row shows the prize as written.
        if (task["prize"].ToString() != Text(prize)) return $"has task {k + 1} whose \"prize\" is not written in plain digits";
        if (GlobalData.DayTaskPaysGold(task))
            return prize > MaxGoldPrize
                ? $"has task {k + 1} whose gold \"prize\" is above {Text(MaxGoldPrize)}, too much to multiply by {GoldMultiplier}"
                : null;
        // The cash popup writes its float amount the shortest way, which past float precision is not the prize.
        var shown = ((float)prize).ToString(CultureInfo.InvariantCulture);
        return shown != Text(prize) ? $"has task {k + 1} whose cash \"prize\" {Text(prize)} would show in the cash popup as {shown}" : null;
    }
}
