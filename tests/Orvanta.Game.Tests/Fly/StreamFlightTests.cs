/*
 * Tests the stream flights of FlyIconManager, in which five icons leave one after another and a
 * flag marks the currency as busy until the last one lands. Fly starts the stream of a currency on
 * a FlyStage and Busy reads the matching flag. The tests cover timing, the dropping of a repeated
 * stream, streams side by side, the marks shown, and the release of the flag when the icons are
 * destroyed. Times come from the stage's unscaled clock, which matters where the game's time scale
 * is changed.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.Fly;

public sealed class StreamFlightTests
{
    private const double Frame = HeadlessRunner.FrameSeconds;

    public enum Currency { Money, Gold, Aws, Key }

    private static void Fly(FlyStage s, Currency c, Action? callback)
    {
        var m = s.Manager;
        switch (c)
        {
            case Currency.Money: m.FlyMoneyIcon(s.Panel, 0, FlyStage.Origin, FlyStage.Target, callback); break;
            case Currency.Gold: m.FlyGoldIcon(s.Panel, 1, FlyStage.Origin, FlyStage.Target, callback); break;
            case Currency.Aws: m.FlyAwsIcon(s.Panel, 2, FlyStage.Origin, FlyStage.Target, callback); break;
            default: m.FlyKeyIcon(s.Panel, 3, FlyStage.Origin, FlyStage.Target, callback); break;
        }
        // Logs the first icon at time 0, before a frame has moved it.
        s.Look();
    }

    private static bool Busy(FlyIconManager m, Currency c) => c switch
    {
        Currency.Money => m.moneyFly,
        Currency.Gold => m.goldFly,
        Currency.Aws => m.awsFly,
        _ => m.keyFly,
    };

    /// <summary>
    /// The second value is how long one icon flies. Key icons need 5/7 s, about 0.714, against 0.5
    /// s for the others.
    /// </summary>
    [Theory]
    [InlineData(Currency.Money, 0.5)]
    [InlineData(Currency.Gold, 0.5)]
    [InlineData(Currency.Aws, 0.5)]
    [InlineData(Currency.Key, 5.0 / 7.0)]
    public void FiveIconsLeaveATenthApartAndTheLastLandingEndsTheFlight(Currency currency, double moveTime)
    {
        using var s = new FlyStage();
        Fly(s, currency, s.Landed);
        Assert.True(Busy(s.Manager, currency));
        // The fifth icon leaves at 0.4 s, so a gold stream ends at 0.9 s and a key stream at about
        // 1.114 s; three frames of slack follow.
        s.StepSeconds(0.4 + moveTime + 3 * Frame);

        var icons = s.Icons.Values.OrderBy(i => i.AppearedAt).ToList();
        Assert.Equal(5, icons.Count);
        for (int i = 0; i < 5; i++)
        {
            // Icon 3, for example, is due at 0.3 s and may show up to one and a half frames late.
            Assert.InRange(icons[i].AppearedAt, i * 0.1 - 1e-6, i * 0.1 + 1.5 * Frame);
            Assert.Equal(FlyStage.Origin, icons[i].Start);
            Assert.Equal(0.2f, icons[i].StartScale, 4);
            Assert.NotNull(icons[i].GoneAt);
            Assert.InRange(icons[i].GoneAt!.Value - icons[i].AppearedAt, moveTime - 1e-6, moveTime + 2 * Frame);
            Assert.True(Vector3.Distance(FlyStage.Target, icons[i].LastSeen) < 1f, $"icon {i} reached the counter");
        }

        var callback = Assert.Single(s.Callbacks);
        Assert.InRange(callback, 0.4 + moveTime - 1e-6, 0.4 + moveTime + 2 * Frame);
        Assert.False(Busy(s.Manager, currency));
        Assert.Equal(0, s.InFlight);
    }

    [Fact]
    public void ASecondStreamOfTheSameCurrencyIsDroppedUntilTheFirstLands()
    {
        using var s = new FlyStage();
        Fly(s, Currency.Gold, s.Landed);
        s.StepSeconds(0.2);
        bool secondRan = false;
        Fly(s, Currency.Gold, () => secondRan = true);
        // The clock reaches 1.7 s. A second stream flying alongside would have called back at
        // about 1.1 s, and one queued behind the first would have added icons to the log, which
        // must still hold five.
        s.StepSeconds(1.5);

        Assert.False(secondRan);
        var callback = Assert.Single(s.Callbacks);
        Assert.InRange(callback, 0.9 - 1e-6, 0.9 + 2 * Frame);
        Assert.Equal(5, s.Icons.Count);

        // Once landed, the currency flies again.
        Fly(s, Currency.Gold, s.Landed);
        s.StepSeconds(1);
        Assert.Equal(2, s.Callbacks.Count);
        Assert.Equal(10, s.Icons.Count);
    }

    [Fact]
    public void StreamsOfDifferentCurrenciesFlyTogether()
    {
        using var s = new FlyStage();
        var landed = new List<Currency>();
        // Each pass of the loop has its own c, so every callback records its own currency.
        foreach (var c in Enum.GetValues<Currency>()) Fly(s, c, () => landed.Add(c));
        Assert.True(Busy(s.Manager, Currency.Gold) && Busy(s.Manager, Currency.Money) && Busy(s.Manager, Currency.Aws) && Busy(s.Manager, Currency.Key));
        s.StepSeconds(1.3);
        // Order sorts by the enum's declaration, so this proves only that each currency landed
        // exactly once; the order of landing is left to the last check.
        Assert.Equal(new[] { Currency.Money, Currency.Gold, Currency.Aws, Currency.Key }, landed.Order());
        Assert.Equal(20, s.Icons.Count);
        // Key icons take longer, so the key stream lands last.
        Assert.Equal(Currency.Key, landed[^1]);
    }

    [Theory]
    [InlineData(0, "money")]
    [InlineData(1, "gold")]
    [InlineData(2, "aws")]
    [InlineData(3, "key")]
    [InlineData(9, null)]
    public void AnIconShowsOnlyTheMarkOfItsType(int type, string? mark)
    {
        using var s = new FlyStage();
        // A stray mark left on in the template must not show on a gold, money or key stream.
        s.Manager.Clone!.Get(type == 0 ? "gold" : "money").SetActive(true);
        // The gold method is used for every type on purpose: the mark must follow the type number,
        // not the method. Type 9 matches no mark, so none is shown.
        s.Manager.FlyGoldIcon(s.Panel, type, FlyStage.Origin, FlyStage.Target, null);
        s.Look();
        // No frame has run yet, so only the first icon of the stream is out.
        var icon = Assert.Single(s.Icons.Values);
        Assert.Equal(mark == null ? Array.Empty<string>() : new[] { mark }, icon.Marks);
    }

    [Fact]
    public void TheGiftCardStreamKeepsTheTemplatesMarks()
    {
        using var s = new FlyStage();
        // Unlike the other streams, this one switches its own mark on and leaves the rest as the
        // template has them, so gold stays visible beside aws.
        s.Manager.Clone!.Get("gold").SetActive(true);
        Fly(s, Currency.Aws, null);
        var icon = Assert.Single(s.Icons.Values);
        Assert.Equal(new[] { "gold", "aws" }, icon.Marks);
    }

    [Fact]
    public void StreamsRunOnGameTimeAndAStreamWhoseIconsAreTakenAwayStillEnds()
    {
        using var s = new FlyStage();
        s.Run.Services.Time.TimeScale = 0.5f;
        Fly(s, Currency.Gold, s.Landed);
        // At half speed the 0.9 s of game time take 1.8 s on the unscaled clock: nothing may land
        // by 1.7 s, and the callback must have come by 1.9 s.
        s.StepSeconds(1.7);
        Assert.Empty(s.Callbacks);
        s.StepSeconds(0.2);
        Assert.InRange(Assert.Single(s.Callbacks), 1.8 - 1e-6, 1.8 + 2 * Frame);
        s.Run.Services.Time.TimeScale = 1f;

        // The screen the icons fly in goes away mid-flight: the flag must not stay set for good.
        var screen = s.Run.Root.AddChild("screen");
        s.Manager.FlyMoneyIcon(screen, 0, FlyStage.Origin, FlyStage.Target, s.Landed);
        // All five icons have left by 0.4 s and the first lands at 0.5 s, so the screen is
        // destroyed with the later ones still in the air.
        s.StepSeconds(0.6);
        screen.Destroy();
        // This takes the stream to 1.1 s, past its normal end at 0.9 s. Only the flag is checked,
        // not whether the callback ran.
        s.StepSeconds(0.5);
        Assert.False(s.Manager.moneyFly);
    }
}
