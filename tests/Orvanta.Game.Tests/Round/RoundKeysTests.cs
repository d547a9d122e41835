/*
 * Checks that a key press during a round marks the same cells, with the same rewards, sounds,
 * clicks and visuals, as tapping those cells one by one. UntilCalledOnTwoCards plays a seeded
 * round until the latest number waits on two or more cells, Play runs a daub from that point and
 * records an Outcome, and the theory compares two outcomes. The comparison depends on both runs
 * using the same seed. The remaining tests drive the stage directly and cover presses that must
 * mark nothing.
 */
using Orvanta.Code.Infrastructure.Models;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Game.Tests.Cards;

namespace Orvanta.Game.Tests.Round;

/// <summary>Space (and Enter with no button focused) daubs the latest called number, as tapping its cells would.</summary>
public sealed class RoundKeysTests
{
    private static IEnumerable<CardNumberView> Cells(RoundStage stage) =>
        stage.Cards.SelectMany(c => c.CardNumberViewsMap.Cast<CardNumberView>());

    /// <summary>
    /// Cells with isOk or isWin set are left out, so what remains can still be daubed. ToList fixes
    /// the result at once, which lets callers look at the same cells again after they are marked.
    /// </summary>
    private static List<CardNumberView> Unmarked(RoundStage stage, int number) =>
        Cells(stage).Where(c => c.Number == number && !c.isOk && !c.isWin).ToList();

    /// <summary>Four cards, played untouched until a number lands on at least two of them; that number.</summary>
    private static int UntilCalledOnTwoCards(RoundStage stage)
    {
        // A test that has already started its own round carries on with it; cards are dealt here
        // only when there are none.
        if (stage.Cards.Count == 0) stage.StartRound(4);
        // The count is checked first because Called[^1] would throw on an empty list.
        Assert.True(stage.Run.StepUntil(() => stage.Called.Count > 0 && Unmarked(stage, stage.Called[^1]).Count >= 2, 120),
            "a called number on two cards");
        return stage.Called[^1];
    }

    /// <summary>
    /// The record's own equality would compare the lists by reference, so the theory asserts member
    /// by member.
    /// </summary>
    private sealed record Outcome(int Number, List<string> Marked, (float, float, int) Gained, List<string> Sounds, long Clicks,
        List<string> Shown);

    private static Outcome Play(int seed, Action<RoundStage, int> daub)
    {
        using var stage = new RoundStage(seed);
        int number = UntilCalledOnTwoCards(stage);
        var cells = Unmarked(stage, number);
        // The balances and click count are read, and the effects emptied, after the wait and just
        // before the daub, so the Outcome leaves out whatever the earlier calls caused.
        var before = stage.Data.Balances();
        long clicks = stage.Run.Scene.Input.ClickCount;
        stage.Audio.Effects.Clear();

        daub(stage, number);
        stage.Run.StepSeconds(0.5);

        // Marked cells are gathered from all the cards, not just from the expected cells, so a
        // stray mark shows up as a difference. Sorting keeps the order of the cards out of the
        // comparison.
        var marked = Cells(stage).Where(c => c.isOk).Select(c => c.Node.PathFromRoot).Order().ToList();
        // What the player sees on the daubed cells: the dauber, the tap ring, the flying reward.
        var shown = cells.SelectMany(c => new[] { "select", "click", "fly" }.Select(p => $"{c.Number}/{p}={c.Node.Get(p).ActiveSelf}")).ToList();
        return new Outcome(number, marked, stage.Data.Gained(before), stage.Audio.Effects.ToList(),
            stage.Run.Scene.Input.ClickCount - clicks, shown);
    }

    [Theory]
    [InlineData(3, EditKey.Space)]
    [InlineData(8, EditKey.Space)]
    [InlineData(3, EditKey.Enter)]
    public void The_key_daubs_the_latest_number_on_every_card_exactly_as_tapping_each_cell_does(int seed, EditKey key)
    {
        var tapped = Play(seed, (stage, number) =>
        {
            foreach (var cell in Unmarked(stage, number)) Assert.True(stage.Run.Tap(cell.Node));
        });
        var keyed = Play(seed, (stage, _) => stage.Run.Press(key));

        Assert.Equal(tapped.Number, keyed.Number);
        Assert.Equal(tapped.Marked, keyed.Marked);
        Assert.Equal(tapped.Gained, keyed.Gained);
        Assert.Equal(tapped.Sounds, keyed.Sounds);
        Assert.Equal(tapped.Shown, keyed.Shown);
        Assert.Equal(tapped.Clicks, keyed.Clicks);
        // Equal click counts could both be zero; this rules that out, with one click expected for
        // each of the two or more waiting cells.
        Assert.True(keyed.Clicks >= 2, $"{keyed.Clicks} cells daubed");
    }

    [Fact]
    public void Nothing_is_daubed_under_a_popup_before_the_first_call_or_twice()
    {
        using var stage = new RoundStage(3);
        stage.StartRound(4);
        stage.Run.StepSeconds(0.5);
        stage.Run.Press(EditKey.Space); // nothing called yet: no shake, no sound
        Assert.Equal(0, stage.Run.Scene.Input.ClickCount);
        // The cell at index 2 of column N is the one cell allowed to be marked before any call.
        Assert.DoesNotContain(Cells(stage), c => c.isOk && !(c.ColumnLetter == BingoLetter.N && c.VerticalIndex == 2));

        int number = UntilCalledOnTwoCards(stage);
        // The same list is checked twice: untouched while the cover is up, then marked once it is
        // gone.
        var cells = Unmarked(stage, number);
        // A stand-in backdrop over the whole round, as a popup lays one.
        var cover = stage.Scene.AddChild("cover", Scene.CanvasWidth, Scene.CanvasHeight);
        cover.BlocksInput = true;
        stage.Run.Press(EditKey.Space);
        Assert.All(cells, c => Assert.False(c.isOk));
        Assert.Equal(0, stage.Run.Scene.Input.ClickCount);

        cover.Destroy();
        stage.Run.Step();
        stage.Run.Press(EditKey.Space);
        Assert.All(cells, c => Assert.True(c.isOk));
        long clicks = stage.Run.Scene.Input.ClickCount;
        var balances = stage.Data.Balances();

        // The latest number has no unmarked cell left, so a repeated press must move neither
        // clicks nor balances.
        stage.Run.Press(EditKey.Space);
        Assert.Equal(clicks, stage.Run.Scene.Input.ClickCount);
        Assert.Equal(balances, stage.Data.Balances());
    }

    [Fact]
    public void Enter_on_a_focused_button_presses_that_button_and_daubs_nothing()
    {
        using var stage = new RoundStage(3);
        int number = UntilCalledOnTwoCards(stage);
        var input = stage.Run.Scene.Input;
        // The Enter press below relies on where this Tab puts the focus, so the focused button is
        // confirmed first.
        stage.Run.Press(EditKey.Tab);
        Assert.Equal("close", input.FocusedButton?.Node.Name);
        long clicks = input.ClickCount;
        var sounds = stage.Audio.Effects.Count;

        stage.Run.Press(EditKey.Enter);

        // One click, on the leave button: the popup opened, and no cell took a click.
        Assert.Equal(clicks + 1, input.ClickCount);
        Assert.Equal("close", input.LastClicked?.Node.Name);
        Assert.Contains("OpenLeaveNode", stage.Popups);
        Assert.DoesNotContain(stage.Audio.Effects.Skip(sounds), e => e.EndsWith("clickCard"));
    }
}
