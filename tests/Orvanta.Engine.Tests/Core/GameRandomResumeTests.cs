using Orvanta.Engine;

namespace Orvanta.Engine.Tests.Core;

/// <summary>A source picked up from its seed and draw count goes on exactly as the original does.</summary>
public sealed class GameRandomResumeTests
{
    // Every kind of draw the game makes, mixed; each returns its value as a double for comparing.
    private static readonly Func<GameRandom, double>[] Draws =
    [
        r => r.Range(0, 5),
        r => r.RangeInclusive(1, 75),
        r => r.Range(-0.2f, 0.2f),
        r => r.Value,
        r => r.RangeInclusive(0, 100),
        r => r.NextSeed(),
        r => r.Range(0, int.MaxValue),
    ];

    [Theory]
    [InlineData(7, 0)]
    [InlineData(7, 1)]
    [InlineData(12345, 37)]
    [InlineData(int.MaxValue - 1, 500)]
    public void A_resumed_source_continues_the_sequence(int seed, int before)
    {
        var original = new GameRandom(seed);
        for (int i = 0; i < before; i++) Draws[i % Draws.Length](original);
        Assert.Equal(before, original.Draws);

        var resumed = GameRandom.Resumed(seed, original.Draws);
        Assert.Equal(original.Draws, resumed.Draws);
        for (int i = 0; i < 200; i++)
        {
            var draw = Draws[(i * 3 + before) % Draws.Length];
            Assert.Equal(draw(original), draw(resumed));
        }
        Assert.Equal(original.Draws, resumed.Draws);
    }

    [Fact]
    public void Reseeding_starts_the_count_again_and_a_negative_count_is_refused()
    {
        var r = new GameRandom(3);
        r.Range(0, 9);
        r.Reseed(4);
        Assert.Equal(0, r.Draws);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameRandom.Resumed(3, -1));
    }
}
