/*
 * Builds a preview by setting the lobby stage first, then writing task progress and one claimed
 * state into the shared GlobalData, and opening the daily-task panel last, once that data is in
 * place.
 */
using Orvanta.Engine;
using Orvanta.Game;

/// <summary>The daily-task panel over the lobby, with one task of each state.</summary>
public static class DayTaskPreview
{
    [Preview("day-task", Description = "the daily tasks, one in each state")]
    private static void Build(Scene scene)
    {
        LobbyPreviewStage(scene);
        var data = GlobalData.Instance;
        data.SetTaskValue(1);
        data.SetTaskValue(1);
        data.SetTaskValue(2);
        data.SetTaskValue(3);
        data.SetTaskState(0, GlobalData.TaskClaimed);
        PrefabsManager.Instance.OpenDayTaskNode(null);
    }

    private static void LobbyPreviewStage(Scene scene) => PreviewStage.Lobby(scene);
}
