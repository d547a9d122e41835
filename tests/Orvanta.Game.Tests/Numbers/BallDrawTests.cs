/*
 * Tests which balls a round can call and in what manner they are drawn. The generator is handed
 * only a random source; the card numbers and selectCard in the launch's data decide its pools, so
 * the helpers fill those in before it is built. Its pools hold every distinct card number plus a
 * few extras, split by letter, and a draw picks a letter first and then a number. The last tests
 * go below it to the pool class, BingoNumbersGenerator2.
 */
using Orvanta.Code.Infrastructure;
using Orvanta.Code.Infrastructure.Generators;
using Orvanta.Code.Infrastructure.Models;
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.Numbers;

public sealed class BallDrawTests
{
    /// <summary>
    /// Integer division maps fifteen numbers to a column: 15 gives 14 / 15 = 0 (B), 16 gives 1 (I)
    /// and 75 gives 4 (O). Valid for 1 to 75 only.
    /// </summary>
    private static BingoLetter LetterOf(int number) => BingoLetterCaster.IntToBingoLetter((number - 1) / 15);

    /// <summary>
    /// Empties the generator, so a test that needs the starting count must read GetBallNum before
    /// calling this.
    /// </summary>
    private static List<BingoBall> DrawAll(BingoBallGenerator balls)
    {
        var drawn = new List<BingoBall>();
        while (balls.CanGenerateBalls()) drawn.Add(balls.GenerateRandomBingoBall());
        return drawn;
    }

    /// <summary>
    /// Cards and later draws use the same random source, so the seed fixes the whole round. Each
    /// card adds 25 numbers to the one shared list, and selectCard is set to match.
    /// </summary>
    private static TestLaunch RoundWithCards(int cards, int seed)
    {
        var launch = TestLaunch.Fresh(seed: seed);
        var maker = new BingoCardNumbersGenerator(launch.Services.Random);
        for (int i = 0; i < cards; i++) launch.Data.AddCardNumber(maker.GenerateRandomBingoCardNumbers());
        launch.Data.selectCard = cards;
        return launch;
    }

    /// <summary>Cards that between them hold exactly the numbers 1..<paramref name="distinct"/>, some twice.</summary>
    private static TestLaunch RoundCovering(int distinct, int seed = 1)
    {
        var launch = TestLaunch.Fresh(seed: seed);
        // Fills the 100 places of four cards by cycling: with distinct = 70 the list holds 1 to 70
        // and then 1 to 30 again. The result is the same for every seed, which affects only the
        // draws.
        for (int i = 0; i < 100; i++) launch.Data.cardNumber.Add(i % distinct + 1);
        launch.Data.selectCard = 4;
        return launch;
    }

    [Theory]
    [InlineData(1, 2, 11)]
    [InlineData(1, 2, 12)]
    [InlineData(2, 3, 21)]
    [InlineData(2, 3, 22)]
    [InlineData(4, 4, 41)]
    [InlineData(4, 4, 42)]
    public void The_pools_are_the_cards_numbers_once_each_plus_extras_on_no_card(int cards, int extras, int seed)
    {
        var launch = RoundWithCards(cards, seed);
        var onCards = launch.Data.cardNumber.ToHashSet();
        // Makes sure the seed really produces a number on two cards; otherwise the test could not
        // tell distinct numbers from a plain count. A single card is exempt.
        if (cards > 1) Assert.True(onCards.Count < 25 * cards, "the cards of this seed share numbers");

        var balls = new BingoBallGenerator(launch.Services.Random);
        int callable = balls.GetBallNum();
        var drawn = DrawAll(balls);

        Assert.Equal(onCards.Count + extras, callable);
        Assert.Equal(callable, drawn.Count);
        Assert.Equal(drawn.Count, drawn.Select(b => b.Number).Distinct().Count());
        // The first argument is the expected subset: every number on a card must come out, while
        // the extras are allowed on top.
        Assert.Superset(onCards, drawn.Select(b => b.Number).ToHashSet());
        Assert.All(drawn, b => Assert.Equal(LetterOf(b.Number), b.Letter));
        Assert.Equal(0, balls.GetBallNum());
    }

    [Fact]
    public void One_card_gives_27_balls()
    {
        var launch = RoundWithCards(1, seed: 3);
        Assert.Equal(27, new BingoBallGenerator(launch.Services.Random).GetBallNum());
    }

    /// <summary>
    /// Only 2 and 4 selected cards change the number of extras, to 3 and 4. Other values, including
    /// 0, -1 and 3, get 2. One real card is used throughout, so the base stays at 25.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(4, 4)]
    public void The_number_of_extras_follows_the_selected_card_count(int selectCard, int extras)
    {
        var launch = RoundWithCards(1, seed: 8);
        launch.Data.selectCard = selectCard;
        Assert.Equal(25 + extras, new BingoBallGenerator(launch.Services.Random).GetBallNum());
    }

    /// <summary>
    /// Four extras are wanted, but there are only 75 numbers: 70 + 4 = 74 and 71 + 4 = 75 fit, 72 +
    /// 4 is held at 75, and at 75 there is nothing left to add.
    /// </summary>
    [Theory]
    [InlineData(70, 74)]
    [InlineData(71, 75)]
    [InlineData(72, 75)]
    [InlineData(74, 75)]
    [InlineData(75, 75)]
    public void Extras_stop_when_every_number_stands_on_a_card(int distinct, int callable)
    {
        var launch = RoundCovering(distinct);
        var balls = new BingoBallGenerator(launch.Services.Random);
        Assert.Equal(callable, balls.GetBallNum());
        var drawn = DrawAll(balls).Select(b => b.Number).ToHashSet();
        Assert.Equal(callable, drawn.Count);
        Assert.Superset(Enumerable.Range(1, distinct).ToHashSet(), drawn);
    }

    [Fact]
    public void The_next_draw_after_the_last_ball_fails()
    {
        var launch = RoundWithCards(1, seed: 4);
        var balls = new BingoBallGenerator(launch.Services.Random);
        // The count is read once at the start because it drops with each draw; testing i against a
        // fresh GetBallNum would stop halfway.
        for (int i = balls.GetBallNum(); i > 0; i--) balls.GenerateRandomBingoBall();

        Assert.False(balls.CanGenerateBalls());
        var error = Assert.ThrowsAny<Exception>(() => balls.GenerateRandomBingoBall());
        Assert.Equal("All balls were already generated", error.Message);
    }

    [Fact]
    public void When_one_pool_is_left_every_ball_comes_from_it()
    {
        var launch = RoundCovering(75);
        var balls = new BingoBallGenerator(launch.Services.Random);
        // Takes out the I, N, G and O numbers and leaves 1 to 15. Letter picks must then skip the
        // four empty pools instead of failing on them.
        for (int n = 16; n <= 75; n++) balls.RemoveBall(LetterOf(n), n);

        var drawn = DrawAll(balls);

        Assert.Equal(15, drawn.Count);
        Assert.All(drawn, b => Assert.Equal(BingoLetter.B, b.Letter));
    }

    [Fact]
    public void A_letter_is_picked_before_a_number_so_a_thin_letter_comes_out_sooner()
    {
        // B holds one number against fifteen in every other letter: by number it would lead 1 time in 61, by letter 1 in 5.
        var launch = RoundCovering(75, seed: 9);
        const int rounds = 3000;
        int firstIsB = 0;
        for (int i = 0; i < rounds; i++)
        {
            // A new generator per round restores the full pools, while the shared random source
            // moves on, so the rounds differ.
            var balls = new BingoBallGenerator(launch.Services.Random);
            for (int n = 2; n <= 15; n++) balls.RemoveBall(BingoLetter.B, n);
            if (balls.GenerateRandomBingoBall().Letter == BingoLetter.B) firstIsB++;
        }
        // One in five is 0.2, and over 3000 rounds the spread is about 0.007, so the band leaves
        // some four deviations on either side. A pick by number would give about 0.016, far
        // outside it.
        Assert.InRange(firstIsB / (double)rounds, 0.17, 0.23);
    }

    [Fact]
    public void Removing_takes_a_number_out_once_and_ignores_what_is_not_there()
    {
        var launch = RoundCovering(75);
        var balls = new BingoBallGenerator(launch.Services.Random);
        Assert.Equal(75, balls.GetBallNum());

        balls.RemoveBall(BingoLetter.N, 40);
        Assert.Equal(74, balls.GetBallNum());
        balls.RemoveBall(BingoLetter.N, 40);
        balls.RemoveBall(BingoLetter.B, 20);   // an I number is never in the B pool
        Assert.Equal(74, balls.GetBallNum());

        // Clears the whole B pool: 74 - 15 = 59. The extra removal of 3 then hits an empty pool
        // and must leave the count alone.
        for (int n = 1; n <= 15; n++) balls.RemoveBall(BingoLetter.B, n);
        balls.RemoveBall(BingoLetter.B, 3);
        Assert.Equal(59, balls.GetBallNum());

        balls.GenerateRandomBingoBall();
        Assert.Equal(58, balls.GetBallNum());
        Assert.DoesNotContain(DrawAll(balls), b => b.Number == 40 || b.Number <= 15);
    }

    [Fact]
    public void Every_letter_can_be_picked()
    {
        var launch = RoundWithCards(1, seed: 6);
        var balls = new BingoBallGenerator(launch.Services.Random);
        // Picking a letter takes no ball out, which is why 500 picks work on a round of 27 balls.
        var picked = Enumerable.Range(0, 500).Select(_ => balls.GenerateRandomBingoLetter()).ToHashSet();
        Assert.Equal(Enum.GetValues<BingoLetter>().ToHashSet(), picked);
    }

    [Fact]
    public void An_added_number_is_free_and_the_list_is_left_alone()
    {
        var launch = RoundWithCards(1, seed: 2);
        var pools = new BingoNumbersGenerator2(launch.Services.Random);
        // Leaves 33 and 61 as the only free numbers, so twenty calls can return nothing else.
        // AddNumber only reports its choice; the caller has to add it to the list, hence the count
        // of 73 below.
        var taken = Enumerable.Range(1, 75).Where(n => n != 33 && n != 61).ToList();

        for (int i = 0; i < 20; i++)
            Assert.Contains(pools.AddNumber(taken, 1, 75), new[] { 33, 61 });
        Assert.Equal(73, taken.Count);

        taken.Add(33);
        taken.Add(61);
        // With no free number in the range the call must throw, not repeat a taken number or
        // search on without end.
        Assert.ThrowsAny<Exception>(() => pools.AddNumber(taken, 1, 75));
    }

    [Fact]
    public void An_empty_pool_refuses_a_draw_by_letter()
    {
        var launch = RoundCovering(75);
        var pools = new BingoNumbersGenerator2(launch.Services.Random);
        for (int n = 46; n <= 60; n++) pools.RemoveBall(BingoLetter.G, n);

        // Callers should ask this before drawing by letter, since the draw itself throws on an
        // empty pool and does not move on to another letter.
        Assert.False(pools.CanGenerateNumberForLetter(BingoLetter.G));
        var error = Assert.ThrowsAny<Exception>(() => pools.GenerateUniqueNumberForLetter(BingoLetter.G));
        Assert.Equal("All numbers for letter G were already generated", error.Message);
    }
}
