/*
 * Follows one tap on a card cell from the call of its number to the payment, the posts, the sound
 * and the floating reward text. The usual path is to call the cell's number, clear the logs, tap,
 * and compare what was logged since. Balances are read before the tap and compared as differences,
 * so the starting amounts do not matter. Other tests cover the taps a cell declines, the centre
 * that starts out marked, and the timing of the floating text.
 */
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Cards;

public sealed class CellTapTests
{
    /// <summary>
    /// A key pays but shows no floating text, while a plain cell neither pays nor shows any and
    /// sounds "button" instead of "clickCard".
    /// </summary>
    [Theory]
    [InlineData(Reward.Gold, "clickCard", "+ 500")]
    [InlineData(Reward.Cash, "clickCard", "$0.40")]
    [InlineData(Reward.Key, "clickCard", null)]
    [InlineData(Reward.None, "button", null)]
    public void Tapping_a_called_cell_pays_marks_and_reports_in_that_order(Reward reward, string sound, string? flyText)
    {
        var table = CardTable.Start();
        var cell = table.CellWith(reward);
        table.Call(cell.Number);
        var before = table.Data.Balances();
        // Cleared after the call, so that what the call posted or played is not counted with the
        // tap.
        table.Posts.Clear();
        table.Audio.Effects.Clear();

        Assert.True(table.Tap(cell));

        var expected = new List<EventKey>();
        // The currency event leads when there is one. Gold gives AddGold, OnMarked, ClickCardNum,
        // KeepRound; a plain cell starts at OnMarked.
        if (Rewards.EventOf(reward) is { } currency) expected.Add(currency);
        expected.AddRange([EventKey.OnMarked, EventKey.ClickCardNum, EventKey.KeepRound]);
        Assert.Equal(expected, table.Posts.Keys);
        // That leaves the currency event and ClickCardNum, which must both carry the cell's own
        // node under "item".
        foreach (var post in table.Posts.Posts.Where(p => p.Key is not (EventKey.OnMarked or EventKey.KeepRound)))
            Assert.Same(cell.Node, post.Payload["item"]);
        if (Rewards.EventOf(reward) is { } key)
        {
            var num = table.Posts.Of(key)[0].Payload["num"];
            // The amount is boxed, and unboxing needs the exact type: an int 500 here would make
            // the cast below throw.
            Assert.IsType<float>(num);
            Assert.Equal(Rewards.AmountOf(reward), (float)num!);
        }
        Assert.Equal(Rewards.Expected(reward, Rewards.AmountOf(reward)), table.Data.Gained(before));

        Assert.Equal([sound], table.Sounds);
        Assert.True(cell.isOk);
        Assert.True(cell.Node.Get("select").ActiveSelf);
        Assert.True(cell.Node.Get("click").ActiveSelf);
        Assert.Equal(flyText != null, cell.Node.Get("fly").ActiveSelf);
        if (flyText != null)
        {
            Assert.Equal(flyText, cell.Node.Get("fly/txt").Require<Text>().Value);
            Assert.Equal(reward == Reward.Cash, cell.Node.Get("fly/money").ActiveSelf);
            Assert.Equal(reward == Reward.Gold, cell.Node.Get("fly/gold").ActiveSelf);
        }
    }

    [Theory]
    [InlineData(Reward.Gold)]
    [InlineData(Reward.Cash)]
    [InlineData(Reward.Key)]
    public void The_profile_holds_the_reward_before_its_event_is_posted(Reward reward)
    {
        var table = CardTable.Start();
        var cell = table.CellWith(reward);
        var before = table.Data.Balances();
        (float Gold, float Money, int Keys)? seen = null;
        // The handler reads the balance at the moment the event reaches it, so a reward paid only
        // after the post would show up as no gain. If the event never comes, seen stays null and
        // the first assert says so.
        EventManager.Register(Rewards.EventOf(reward)!.Value, _ => seen = table.Data.Gained(before));

        table.CallAndTap(cell);

        Assert.True(seen.HasValue, "the reward's event was not posted");
        Assert.Equal(Rewards.Expected(reward, Rewards.AmountOf(reward)), seen.Value);
    }

    public enum Ignored { Uncalled, AlreadyMarked, Centre, WonCard }

    [Theory]
    [InlineData(Ignored.Uncalled)]
    [InlineData(Ignored.AlreadyMarked)]
    [InlineData(Ignored.Centre)]
    [InlineData(Ignored.WonCard)]
    public void A_tap_on_an_uncalled_marked_free_or_won_cell_does_nothing(Ignored situation)
    {
        var table = CardTable.Start();
        var cell = situation == Ignored.Centre ? table.Cell(2, 2) : table.CellWith(Reward.Gold);
        // Uncalled has no case because a fresh table already is that situation.
        switch (situation)
        {
            case Ignored.AlreadyMarked: table.CallAndTap(cell); break;
            case Ignored.Centre: table.Call(cell.Number); break;
            case Ignored.WonCard:
                // Sets the won state directly on the cells, without playing three bingos first.
                table.Card.ForEachNumber(c => c.SetWin());
                table.Call(cell.Number);
                break;
        }
        var before = table.Data.Balances();
        table.Posts.Clear();
        table.Audio.Effects.Clear();

        // Tap returns true although nothing is marked, so the result tells that the button was
        // reached, not that the cell accepted.
        Assert.True(table.Tap(cell), "the cell's button is reached; the cell itself declines");

        Assert.Empty(table.Posts.Posts);
        // Only a number not called yet answers the tap, with its soft knock (and a shake).
        Assert.Equal(situation == Ignored.Uncalled ? [CardNumberView.MissSound] : [], table.Sounds);
        Assert.Equal((0f, 0f, 0), table.Data.Gained(before));
        // The marked cell and the centre were marked before the tap and stay so; the other two
        // must remain unmarked.
        Assert.Equal(situation is Ignored.AlreadyMarked or Ignored.Centre, cell.isOk);
    }

    [Fact]
    public void The_free_centre_is_marked_from_the_start_without_a_mark_event()
    {
        var table = CardTable.Start();
        var centre = table.Cell(2, 2);

        Assert.True(centre.isOk);
        Assert.True(centre.Node.Get("select").ActiveSelf);
        Assert.Equal(0, table.Posts.Count(EventKey.OnMarked));
        // Index 12 is the centre, 2 * 5 + 2.
        for (int k = 0; k < 25; k++)
            if (k != 12) Assert.False(table.CellAt(k).isOk);
    }

    [Fact]
    public void The_floating_reward_rises_to_60_over_0_8_seconds_then_hides()
    {
        var table = CardTable.Start();
        var cell = table.CellWith(Reward.Gold);
        var fly = cell.Node.Get("fly");
        float startY = fly.LocalPosition.Y;

        table.CallAndTap(cell);
        // At 0.7 of 0.8 seconds the text must have left its start but not yet reached 60. The next
        // 0.15 brings the time to 0.85, just past the end.
        table.Run.StepSeconds(0.7);
        Assert.True(fly.ActiveSelf);
        Assert.InRange(fly.LocalPosition.Y, startY + 1, 59.9f);

        table.Run.StepSeconds(0.15);
        Assert.False(fly.ActiveSelf);
        Assert.Equal(60f, fly.LocalPosition.Y, 3);
    }
}
