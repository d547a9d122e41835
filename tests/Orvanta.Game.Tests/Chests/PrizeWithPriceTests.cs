using Orvanta.Engine.Headless;
using Orvanta.Engine.Save;
using Orvanta.Game.Shell;
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.Chests;

/// <summary>
/// A chest's key and its prize reach the save in one change. A run that stops while the prize popup shows
/// (what is on disk is all that is left) gets the prize at the next launch, once, and is told.
/// </summary>
public sealed class PrizeWithPriceTests
{
    private const int GiftKind = -1;

    /// <summary>Opens a chest on fresh stages until one holds a prize of the kind; returns that stage, its save and the room.</summary>
    private static (RewardStage Stage, CommitLogStore Store, KeyRoom Room, int Chest) OpenChestOf(int kind)
    {
        for (int seed = 1; seed <= 40; seed++)
        {
            var store = new CommitLogStore();
            var stage = new RewardStage(seed, save: store);
            stage.Data.AddUserKeys(1);
            var room = new KeyRoom(stage);
            room.WaitForChests();
            room.Open(0);
            int prize = room.PrizeOf(0);
            if (kind == GiftKind ? prize is not (0 or 1 or 7) : prize == kind) return (stage, store, room, 0);
            stage.Dispose();
        }
        throw new InvalidOperationException("no seed opened a chest of kind " + kind);
    }

    private static float Balance(ISaveStore store, int kind, int giftIndex) => kind switch
    {
        0 => store.GetFloat("userMoney", 500f),
        7 => store.GetFloat("userAws"),
        _ => store.GetTable<Dictionary<int, int>>("giveaway_data")?.GetValueOrDefault(giftIndex) ?? 0,
    };

    /// <summary>A new launch on what the save holds, played to the lobby; returns the notices it showed.</summary>
    private static List<string> Relaunch(ISaveStore store)
    {
        var run = new HeadlessRunner(9, save: store);
        try
        {
            Assert.Null(GameBoot.Start(run.Scene));
            Assert.True(run.StepUntil(() => run.Scene.Scenes.ActiveIndex == MainScene.BuildIndex, 30));
            run.Step();
            return run.Scene.Find<SaveNotice>(includeInactive: true)!.Showing.Select(n => n.Message).ToList();
        }
        finally { run.TakeDown(); }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(GiftKind)]
    public void A_stop_while_the_prize_shows_keeps_the_key_spent_and_pays_the_prize_at_the_next_launch(int kind)
    {
        var (stage, store, room, chest) = OpenChestOf(kind);
        int prize = room.PrizeOf(chest);
        float before = Balance(store, prize, prize);
        // The key and the owed prize went to disk together.
        var commit = store.LastCommitOf("userKeys");
        Assert.NotNull(commit);
        Assert.Contains("owed_prizes", commit);
        float shown = float.Parse(room.TextOf(chest)["+ ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        // The run stops here, popup showing; nothing of it is taken down.
        stage.Run.Root.DestroyChildren();
        GameSingletons.ReleaseAll();

        var told = Relaunch(store);

        float expected = prize is 0 or 7 ? shown * 0.5f : 1;
        Assert.Equal(before + expected, Balance(store, prize, prize), 3);
        Assert.Equal(0, store.GetInt("userKeys"));
        Assert.Contains(told, m => m.StartsWith("Prizes you won before the game last closed", StringComparison.Ordinal));

        // Paid once: a further launch adds nothing and says nothing.
        float after = Balance(store, prize, prize);
        Assert.DoesNotContain(Relaunch(store), m => m.StartsWith("Prizes you won", StringComparison.Ordinal));
        Assert.Equal(after, Balance(store, prize, prize));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(7, false)]
    [InlineData(GiftKind, false)]
    [InlineData(GiftKind, true)]
    public void The_popup_hands_the_prize_over_once_and_leaves_nothing_owed(int kind, bool withVideo)
    {
        var (stage, store, room, chest) = OpenChestOf(kind);
        using var _ = stage;
        int prize = room.PrizeOf(chest);
        float before = Balance(store, prize, prize);
        float shown = prize is 0 or 7 ? float.Parse(room.TextOf(chest)["+ ".Length..], System.Globalization.CultureInfo.InvariantCulture) : 1;

        float expected;
        if (prize is 0 or 7)
        {
            var popup = stage.Popups<CashRewardPanel>().Single(p => !p.IsClosed);
            stage.Run.StepSeconds(1.1);
            if (withVideo)
            {
                stage.Tap(popup.Node.Get("claimMore"));
                stage.FinishVideo();
                // The video's count and the prize it raised were written together.
                var commit = store.LastCommitOf("total_video");
                Assert.NotNull(commit);
                Assert.Contains("owed_prizes", commit);
                expected = shown * 5;
            }
            else
            {
                int calls = stage.Host.Calls.Count;
                stage.Tap(popup.Node.Get(CashRewardPanel.HalfButtonPath));
                stage.FinishInterstitialIfShown(calls);
                expected = shown * 0.5f;
            }
        }
        else
        {
            var popup = stage.Popups<GetNode>().Single(p => !p.IsClosed);
            if (withVideo)
            {
                stage.Tap(popup.Node.Get("btn"));
                stage.FinishVideo();
            }
            else
            {
                int calls = stage.Host.Calls.Count;
                stage.Tap(popup.Node.Get("close"));
                stage.FinishInterstitialIfShown(calls);
            }
            expected = -1; // 1 piece, or 2 to 3 after the video
        }
        stage.Run.StepSeconds(3);

        float gained = Balance(store, prize, prize) - before;
        if (expected < 0) Assert.InRange(gained, withVideo ? 2 : 1, withVideo ? 3 : 1);
        else Assert.Equal(expected, gained, 3);
        Assert.Empty(store.GetTable<Dictionary<string, Dictionary<string, string>>>("owed_prizes") ?? new());

        stage.Run.Root.DestroyChildren();
        GameSingletons.ReleaseAll();
        Assert.DoesNotContain(Relaunch(store), m => m.StartsWith("Prizes you won", StringComparison.Ordinal));
        Assert.Equal(before + gained, Balance(store, prize, prize), 3);
    }
}
