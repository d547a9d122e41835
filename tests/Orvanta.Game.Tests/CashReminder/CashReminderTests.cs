/*
 * Checks the reminder popup that counts down to the saved cash-out time and lets the player bind
 * an account. Open writes the time to the save and then asks the panel manager for the popup, so
 * the order of those two steps matters. The popup has two faces, of which one is active at a time:
 * node1 shows the clock, balance and cash-out button, and node2 is the binding form. The tests
 * move between them by taps or direct handler calls and read results from node texts, toasts and
 * GlobalData.
 */
using Orvanta.Engine;
using Orvanta.Game.Tests.CashOut;

namespace Orvanta.Game.Tests.CashReminder;

public sealed class CashReminderTests
{
    private static global::CashReminder Open(CashScreenStage stage, int secondsLeft)
    {
        // The save holds an absolute timestamp, so the wanted remainder is added to the stage's
        // clock.
        stage.Run.Services.Save.SetLong("cash_out_time", stage.Now + secondsLeft);
        stage.Panels.OpenCashReminder(null);
        stage.Run.Step();
        return stage.Popup<global::CashReminder>() ?? throw new InvalidOperationException("The reminder did not open");
    }

    private static string Clock(global::CashReminder reminder) => string.Join(":",
        new[] { "shi", "fen", "miao" }.Select(p => CashScreenStage.Text(reminder.node1!, "timeNode/" + p)));

    /// <summary>
    /// 3725 is 1 × 3600 + 2 × 60 + 5. A full day reads 24:00:00, because hours do not roll over
    /// into days.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(36000, "10:00:00")]
    [InlineData(86400, "24:00:00")]
    [InlineData(9, "00:00:09")]
    public void The_countdown_writes_hours_minutes_and_seconds_in_two_digits_each(int secondsLeft, string shown)
    {
        using var stage = new CashScreenStage();
        var reminder = Open(stage, secondsLeft);
        Assert.Equal(shown, Clock(reminder));
    }

    [Fact]
    public void It_shows_the_balance_against_the_thousand_and_counts_itself_open()
    {
        using var stage = new CashScreenStage();
        // A new save holds 500, so taking off 250 leaves 250, a quarter of the 1000 goal and of
        // the bar.
        stage.Data.AddUserMoney(-250);
        var reminder = Open(stage, 5000);

        Assert.Equal("$" + CashText.N(250), CashScreenStage.Text(reminder.node1!, "money"));
        Assert.Equal("$" + CashText.N(250) + "/$" + CashText.N(1000), CashScreenStage.Text(reminder.node1!, "num"));
        Assert.Equal(0.25f, reminder.node1!.Get("bar").Require<Image>().FillAmount, 3);
        Assert.Equal(1, stage.Data.openViewNum);
        // "bind" is shown while no account is saved and "resBind" once one is; the two never show
        // together here.
        Assert.True(reminder.node1.Get("bind").ActiveSelf);
        Assert.False(reminder.node1.Get("resBind").ActiveSelf);
    }

    [Fact]
    public void The_countdown_ticks_each_second_and_the_reminder_closes_itself_at_zero()
    {
        using var stage = new CashScreenStage();
        var reminder = Open(stage, 3);
        // The extra 0.02 seconds carries the check just past the tick, so it does not depend on
        // the exact frame of the second's change.
        stage.Run.StepSeconds(1.02);
        Assert.Equal("00:00:02", Clock(reminder));
        stage.Run.StepSeconds(1);
        Assert.Equal("00:00:01", Clock(reminder));
        Assert.False(reminder.IsClosed);

        stage.Run.StepSeconds(1);
        Assert.True(reminder.IsClosed);
        // IsClosed is set at once, but the frame is stepped before looking for the popup and its
        // open-view count.
        stage.Run.Step();
        Assert.Null(stage.Popup<global::CashReminder>());
        Assert.Equal(0, stage.Data.openViewNum);
    }

    [Fact]
    public void A_reminder_opened_with_one_second_left_closes_after_the_next_tick()
    {
        using var stage = new CashScreenStage();
        var reminder = Open(stage, 1);
        // 0.9 seconds is short of the only tick left, and 0.9 + 0.15 = 1.05 is past it.
        stage.Run.StepSeconds(0.9);
        Assert.False(reminder.IsClosed);
        stage.Run.StepSeconds(0.15);
        Assert.True(reminder.IsClosed);
    }

    [Fact]
    public void The_frame_counter_runs_99_down_to_0_once_a_frame_and_starts_again_never_below_zero()
    {
        using var stage = new CashScreenStage();
        var reminder = Open(stage, 5000);
        var seen = new List<int>();
        // 205 frames hold two full laps of 100, so a complete lap is sure to follow the first
        // zero.
        for (int i = 0; i < 205; i++)
        {
            seen.Add(int.Parse(CashScreenStage.Text(reminder.node1!, "timeNode/haomiao"), System.Globalization.CultureInfo.InvariantCulture));
            stage.Run.Step();
        }

        Assert.All(seen, n => Assert.InRange(n, 0, 99));
        int zero = seen.IndexOf(0);
        Assert.Equal(99, seen[zero + 1]);
        // Starting from the 99 after the first zero, 99 steps down by one end on the next 0.
        for (int i = zero + 1; i < zero + 100; i++) Assert.Equal(seen[i] - 1, seen[i + 1]);
    }

    [Fact]
    public void Cash_out_before_the_time_only_toasts()
    {
        using var stage = new CashScreenStage();
        var reminder = Open(stage, 5000);
        Assert.True(stage.Run.Tap(reminder.node1!.Get("cashout")));
        // Comparing the whole list shows that this toast is the only one.
        Assert.Equal(new[] { global::CashReminder.TooEarlyText }, stage.Toasts);
        Assert.Equal(1, stage.ButtonSounds);
    }

    /// <summary>
    /// Equality is checked before emptiness: an empty first field with "x" in the second is
    /// reported as a mismatch, and the "empty" toast appears only when both are empty. The second
    /// case differs in its last letter alone.
    /// </summary>
    [Theory]
    [InlineData("", "", "The account cannot be empty")]
    [InlineData("ann@example.com", "ann@example.con", "The two inputs are inconsistent")]
    [InlineData("", "x", "The two inputs are inconsistent")]
    public void Binding_refuses_an_empty_or_mistyped_account_with_a_toast(string first, string second, string toast)
    {
        using var stage = new CashScreenStage();
        var reminder = Open(stage, 5000);
        reminder.OnBind();
        Assert.True(reminder.node2!.ActiveSelf);
        Assert.False(reminder.node1!.ActiveSelf);

        reminder.inputField1!.Value = first;
        reminder.inputField2!.Value = second;
        Assert.True(stage.Run.Tap(reminder.node2.Get("continue")));

        Assert.Equal(new[] { toast }, stage.Toasts);
        Assert.False(stage.Data.IsBindAccount());
        // A refusal leaves the form open, so the player can correct the input.
        Assert.True(reminder.node2.ActiveSelf);
    }

    [Fact]
    public void A_good_binding_is_saved_shows_as_bound_and_stays_bound_on_the_next_opening()
    {
        using var stage = new CashScreenStage();
        var reminder = Open(stage, 5000);
        Assert.True(stage.Run.Tap(reminder.node1!.Get("bind")));
        // The form opens with its first option marked, and tapping another moves the mark, leaving
        // a single one active.
        Assert.Equal(new[] { true, false, false }, reminder.btnContent!.Children.Select(b => b.Get("1").ActiveSelf));
        Assert.True(stage.Run.Tap(reminder.btnContent.GetChild(1)));
        Assert.Equal(new[] { false, true, false }, reminder.btnContent.Children.Select(b => b.Get("1").ActiveSelf));

        // The account need not look like an e-mail address; matching, non-empty text is enough.
        reminder.inputField1!.Value = "PayMe 0712";
        reminder.inputField2!.Value = "PayMe 0712";
        Assert.True(stage.Run.Tap(reminder.node2!.Get("continue")));

        Assert.Empty(stage.Toasts);
        Assert.Equal("PayMe 0712", stage.Data.GetBindAccount());
        Assert.False(reminder.node2.ActiveSelf);
        Assert.True(reminder.node1.ActiveSelf);
        Assert.False(reminder.node1.Get("bind").ActiveSelf);
        Assert.True(reminder.node1.Get("resBind").ActiveSelf);

        Assert.True(stage.Run.Tap(reminder.Node.Get("panel/close")));
        stage.Run.Step();
        // The second opening has a new cash-out time, yet still shows the bound state, which
        // therefore comes from the stored account and not from the closed popup.
        var again = Open(stage, 4000);
        Assert.False(again.node1!.Get("bind").ActiveSelf);
        Assert.True(again.node1.Get("resBind").ActiveSelf);
    }

    [Fact]
    public void Opening_the_form_again_starts_with_empty_fields()
    {
        using var stage = new CashScreenStage();
        var reminder = Open(stage, 5000);
        reminder.OnBind();
        reminder.inputField1!.Value = "half typed";
        // Leaving the form without "continue" drops the typed text, and the next OnBind must show
        // both fields empty.
        reminder.OnCloseNode2();
        reminder.OnBind();
        Assert.Equal("", reminder.inputField1.Value);
        Assert.Equal("", reminder.inputField2!.Value);
    }
}
