/*
 * Checks the views of the tube's queue of balls: which nodes the pool holds, how the newest ball
 * pops in, what a ball shows and how bad arguments fail. Tests start from a TubeRound, then either
 * call a ball with BallBegin or put one straight into the queue. The queue is read back by slot,
 * with slot 0 holding the newest ball.
 */
using Orvanta.Code.Infrastructure.Collections;
using Orvanta.Code.Infrastructure.Models;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Game.Style;

namespace Orvanta.Game.Tests.Tube;

public sealed class BallViewsTests
{
    private static BingoBallView Slot(TubeRound round, int i) => round.Tube.BallsQueue.Pool.GetBingoBallView(i);

    [Fact]
    public void The_pool_takes_the_newest_slot_then_the_masked_ones_in_order()
    {
        using var round = new TubeRound();
        round.BallBegin();
        var pool = round.Tube.BallsQueue.Pool;
        Assert.Equal("BingoBallView0", pool.GetBingoBallView(0).Node.Name);
        for (int i = 1; i < 6; i++)
        {
            // Slots 1 to 5 must sit under the mask node; slot 0 is checked by name only.
            Assert.Equal("BingoBallView" + i, pool.GetBingoBallView(i).Node.Name);
            Assert.Equal("mask", pool.GetBingoBallView(i).Node.Parent!.Name);
        }
        // Only the slot of the one ball called so far is shown.
        Assert.True(Slot(round, 0).Node.ActiveSelf);
        Assert.All(Enumerable.Range(1, 5), i => Assert.False(Slot(round, i).Node.ActiveSelf));
    }

    [Fact]
    public void The_newest_ball_pops_in_at_1_2_and_shrinks_to_1_in_0_3_s()
    {
        using var round = new TubeRound();
        round.BallBegin();
        var node = Slot(round, 0).Node;
        // Read before any step, so this is the scale the pop starts from.
        Assert.Equal(1.2f, node.LocalScale.X, 0.0001f);
        // At 60 steps a second, 9 steps are 0.15 s, half of the shrink, so the scale must lie
        // strictly between its ends; 9 more complete the 0.3 s.
        round.Run.Step(9);
        Assert.InRange(node.LocalScale.X, 1.0001f, 1.1999f);
        round.Run.Step(9);
        Assert.Equal(1f, node.LocalScale.X, 0.0001f);
        Assert.Equal(1f, node.LocalScale.Y, 0.0001f);
    }

    [Theory]
    [InlineData(BingoLetter.B, 7)]
    [InlineData(BingoLetter.N, 42)]
    [InlineData(BingoLetter.O, 75)]
    public void A_ball_shows_its_letter_number_and_letter_picture(BingoLetter letter, int number)
    {
        using var round = new TubeRound();
        round.Run.Step(); // shown once: the tube has set up its queue
        // Enqueued directly, so the test picks the letter and number instead of depending on the
        // round's draw.
        round.Tube.BallsQueue.Enqueue(letter, number);

        var view = Slot(round, 0);
        Assert.Equal(letter.ToString(), view.LetterText);
        Assert.Equal(number.ToString(), view.NumberText);
        Assert.Equal("texture/ball/blank/" + letter, view.BallSprite!.Path);
        Assert.Equal(Palette.BallLetterColor((int)letter), view.Node.Get("letter").Require<Text>().Color);
    }

    [Fact]
    public void Faults_in_the_pool_and_the_views_fail_with_their_messages()
    {
        using var round = new TubeRound();
        round.Run.Step();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new BingoBallViewsQueue(round.TubeNode, 0));
        // The whole message is compared. .NET appends the parameter's name to it when one is
        // given, so giving one would break this.
        Assert.Equal("Can't initialize objects pool. Instances count should be greater than zero", e.Message);

        var view = Slot(round, 0);
        // ParamName is compared too, so renaming these parameters breaks the test.
        Assert.Equal("ball", Assert.Throws<ArgumentNullException>(() => view.ApplyBingoBallModel(null!)).ParamName);
        Assert.Equal("sprite", Assert.Throws<ArgumentNullException>(() => view.ApplyBallSprite(null!)).ParamName);
    }

    [Fact]
    public void Every_text_of_the_tube_is_at_least_the_smallest_readable_size()
    {
        using var round = new TubeRound();
        var texts = round.TubeNode.GetComponentsInChildren<Text>();
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.True(t.FontSize >= TypeScale.Caption, $"\"{t.Node.PathFromRoot}\" is {t.FontSize} px"));
        // The minimum is checked as well, since a text of good nominal size could otherwise shrink
        // below the limit.
        Assert.All(texts, t => Assert.True(t.MinFontSize >= TypeScale.Caption, $"\"{t.Node.PathFromRoot}\" may shrink to {t.MinFontSize} px"));
    }
}
