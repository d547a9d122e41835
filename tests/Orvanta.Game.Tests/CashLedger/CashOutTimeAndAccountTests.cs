/*
 * Covers two values kept in the save: the cash-out time, fixed by its first read, and the bound
 * account, stored as typed. Each launch test works through Data and checks the result there, in
 * the store or after Relaunch, which binds new services over the same clock and store. The masking
 * test needs no launch.
 */
namespace Orvanta.Game.Tests.CashLedger;

public sealed class CashOutTimeAndAccountTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(330)]
    [InlineData(-480)]
    public void The_first_read_fixes_the_cash_out_time_a_day_ahead_in_utc_seconds_whatever_the_zone(int offsetMinutes)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone($"z{offsetMinutes}", TimeSpan.FromMinutes(offsetMinutes), "z", "z");
        var launch = LedgerLaunch.Fresh(zone: zone);
        int expected = (int)LedgerLaunch.DefaultStart.ToUnixTimeSeconds() + 86400;
        // This has to be asked before GetCashOutTime, because that read is what stores the time
        // and turns the answer to true.
        Assert.False(launch.Data.IsOpenFirstNode());

        Assert.Equal(expected, launch.Data.GetCashOutTime());
        Assert.True(launch.Data.IsOpenFirstNode());
        Assert.Equal(expected, launch.Store.GetInt("cash_out_time"));
    }

    [Fact]
    public void The_cash_out_time_never_moves_once_fixed()
    {
        var launch = LedgerLaunch.Fresh();
        long fixedAt = launch.Data.GetCashOutTime();

        // Thirty hours go past the 24-hour mark, so the second read meets a time already six hours
        // gone and must still return it unrenewed.
        launch.WaitHours(30);
        Assert.Equal(fixedAt, launch.Data.GetCashOutTime());
        Assert.True(fixedAt - launch.Now <= 0);

        var next = launch.Relaunch();
        Assert.True(next.Data.IsOpenFirstNode());
        Assert.Equal(fixedAt, next.Data.GetCashOutTime());
    }

    [Fact]
    public void An_account_is_kept_as_typed_replaced_by_a_rebind_and_survives_a_relaunch()
    {
        var launch = LedgerLaunch.Fresh();
        Assert.False(launch.Data.IsBindAccount());
        Assert.Equal("", launch.Data.GetBindAccount());

        launch.Data.SetBindAccount(" Ann.Lee@example.com ");
        Assert.True(launch.Data.IsBindAccount());
        Assert.Equal(" Ann.Lee@example.com ", launch.Data.GetBindAccount());

        launch.Data.SetBindAccount("PayMe 0712-345");
        var next = launch.Relaunch();
        Assert.True(next.Data.IsBindAccount());
        Assert.Equal("PayMe 0712-345", next.Data.GetBindAccount());
        Assert.Equal("PayMe 0712-345", next.Store.GetString("cash_account"));
    }

    [Fact]
    public void Binding_and_reading_an_account_write_nothing_of_it_to_the_log()
    {
        var launch = LedgerLaunch.Fresh();
        launch.Data.SetBindAccount("secret-wallet-991");
        launch.Data.GetBindAccount();
        launch.Data.IsBindAccount();
        Assert.DoesNotContain(launch.Services.Log.Recent, line => line.Contains("wallet", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Null and empty share one text, four characters are hidden whole, and the 15 of the address
    /// keep their first and last around 13 stars.
    /// </summary>
    [Theory]
    [InlineData(null, "(none)")]
    [InlineData("", "(none)")]
    [InlineData("abcd", "****")]
    [InlineData("ann@example.com", "a*************m")]
    public void A_masked_account_shows_at_most_its_ends(string? account, string masked) =>
        Assert.Equal(masked, CashAccountText.Masked(account));
}
