/*
 * Covers the way from an unbound payout account to a placed request, in the task panel and the
 * gift-card panel, which share the CashPanelBase form. OpenForm brings either panel to its binding
 * form, Fill types both fields through the input routing, and a tap on the form's button binds the
 * account or raises a toast. A bound account leads to the account view, whose buttons rebind or
 * continue. Continuing closes the task panel but keeps the gift card open on its next view. One
 * theory also sends the same texts through the cash reminder's form.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.CashTask;

/// <summary>Binding the payout account in both panels: the two checks and their toasts, rebind, continue.</summary>
public sealed class CashBindingTests
{
    public enum Panel { Task, Aws }

    /// <summary>Opens the panel's binding form: the task panel in its account view, the gift card after its request is met.</summary>
    private static CashPanelBase OpenForm(CashPanelStage stage, Panel which)
    {
        if (which == Panel.Task) return stage.OpenTask(0, 0, account: true);
        // The gift card reaches its form through the request button, which refuses until 20 videos
        // and 8 login days are counted, so both are met before the panel opens.
        stage.MeetAwsRequest();
        var aws = stage.OpenAws();
        Assert.True(stage.Tap(aws.node1!, "btn"));
        return aws;
    }

    /// <summary>
    /// An empty string still taps and focuses its field but types nothing, so the field stays as it
    /// was.
    /// </summary>
    private static void Fill(CashPanelStage stage, CashPanelBase panel, string first, string second)
    {
        stage.TypeInto(panel.inputField1!, first);
        stage.TypeInto(panel.inputField2!, second);
    }

    /// <summary>
    /// One empty field beside a filled one counts as a mismatch; the empty-account toast comes when
    /// the two fields agree on being empty.
    /// </summary>
    [Theory]
    [InlineData(Panel.Task, "ann@example.com", "ann@example.org", CashPanelText.InputsDiffer)]
    [InlineData(Panel.Task, "", "4000123412341234", CashPanelText.InputsDiffer)]
    [InlineData(Panel.Task, "", "", CashPanelText.AccountEmpty)]
    [InlineData(Panel.Aws, "4000123412341234", "", CashPanelText.InputsDiffer)]
    [InlineData(Panel.Aws, "", "", CashPanelText.AccountEmpty)]
    public void A_mismatch_or_an_empty_account_is_toasted_and_the_form_keeps_the_typed_texts(Panel which, string first, string second,
        string toast)
    {
        using var stage = new CashPanelStage();
        var panel = OpenForm(stage, which);
        Assert.Equal("bindNode", CashPanelStage.ShownViews(panel));
        Fill(stage, panel, first, second);

        Assert.True(stage.Tap(panel.bindNode!, "btn"));

        Assert.Equal([toast], stage.Toasts);
        Assert.False(stage.Data.IsBindAccount());
        Assert.Equal("bindNode", CashPanelStage.ShownViews(panel));
        Assert.Equal((first, second), (panel.inputField1!.Value, panel.inputField2!.Value));
    }

    [Theory]
    [InlineData(Panel.Task)]
    [InlineData(Panel.Aws)]
    public void Two_matching_texts_bind_the_account_as_typed_and_show_it(Panel which)
    {
        using var stage = new CashPanelStage();
        var panel = OpenForm(stage, which);
        Fill(stage, panel, "player.one@example.com", "player.one@example.com");

        Assert.True(stage.Tap(panel.bindNode!, "btn"));

        Assert.Empty(stage.Toasts);
        Assert.Equal("player.one@example.com", stage.Data.GetBindAccount());
        Assert.Equal("accountNode", CashPanelStage.ShownViews(panel));
        Assert.Equal("player.one@example.com", CashPanelStage.Text(panel.accountNode!, "account"));
        // The account is personal data, so binding must not write it to the log.
        Assert.DoesNotContain(stage.Run.Services.Log.Recent, line => line.Contains("player.one@example.com", StringComparison.Ordinal));
    }

    [Fact]
    public void Pasted_text_past_the_limit_is_cut_to_what_the_field_takes()
    {
        using var stage = new CashPanelStage();
        var panel = OpenForm(stage, Panel.Task);

        // The prefix takes 6 characters, spaces included, which leaves room for the limit minus 6
        // nines.
        stage.TypeInto(panel.inputField1!, "12 34 " + new string('9', 100));

        Assert.Equal("12 34 " + new string('9', CashPanelText.AccountCharacterLimit - 6), panel.inputField1!.Value);
    }

    // What a hostile or careless paste may hold, and what both forms bind of it.
    public static TheoryData<string, string> HostileAccounts => new()
    {
        { "  ann@example.com\t", "ann@example.com" },
        { "pay\u202Eme\u2066 0712\u2069", "payme 0712" },
        { "x');\nDROP TABLE entries;--\u001b[31m", "x');DROP TABLE entries;--[31m" },
        { new string('a', 60) + "\U0001F600\U0001F600", new string('a', 60) + "\U0001F600\U0001F600" },
        { new string('a', 61) + "\U0001F600\U0001F600", new string('a', 61) + "\U0001F600" },
        { new string('b', 58) + "\U0001F468\u200D\U0001F469\u200D\U0001F467", new string('b', 58) },
    };

    /// <summary>
    /// Outer blanks are trimmed and inner ones kept; direction marks, line breaks and escape
    /// characters go, though printable text after an escape, such as [31m, stays. The last three
    /// rows show a limit of 64 UTF-16 units. 60 letters and two emoji of 2 units each make 64 and
    /// fit. With 61 letters the second emoji would be cut in half at 64, so it is dropped whole,
    /// leaving 63. The joined family takes 8 units after 58 letters, 66 in all, and is dropped as
    /// one character.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileAccounts))]
    public void Both_forms_bind_the_same_account_without_controls_or_half_characters(string typed, string bound)
    {
        using (var stage = new CashPanelStage())
        {
            var panel = OpenForm(stage, Panel.Task);
            Fill(stage, panel, typed, typed);
            Assert.True(stage.Tap(panel.bindNode!, "btn"));
            Assert.Equal(bound, stage.Data.GetBindAccount());
        }
        // A new stage starts with no account bound, so the value checked here can come only from
        // the reminder's form.
        using (var stage = new CashPanelStage())
        {
            var reminder = stage.OpenReminderForm();
            stage.TypeInto(reminder.inputField1!, typed);
            stage.TypeInto(reminder.inputField2!, typed);
            reminder.OnContinue();
            Assert.Equal(bound, stage.Data.GetBindAccount());
        }
    }

    [Theory]
    [InlineData("short-account", false)]
    [InlineData("4000123412341234-0000111122223333-4444555566667777-888899990000", true)]
    [InlineData("\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600", true)]
    public void A_long_account_is_shown_shortened_inside_its_panel(string account, bool shortened)
    {
        using var stage = new CashPanelStage();
        stage.Data.SetBindAccount(account);

        var panel = stage.OpenTask(0, 0, account: true);

        var label = panel.accountNode!.Get("account").Require<Text>();
        // Measured at the label's smallest font size, so a text that passes can fit its box once
        // the font has shrunk that far.
        float width = stage.Run.Scene.TextMeasurer.Measure(label.Value, label.Font, label.MinFontSize).X;
        Assert.True(width <= label.Node.Size.X, $"\"{label.Value}\" is {width} wide in a {label.Node.Size.X} box");
        Assert.Equal(shortened, label.Value != account);
        if (!shortened) return;
        Assert.Contains("\u2026", label.Value);
        // Its start and its end stay, cut between whole characters.
        Assert.StartsWith(label.Value[..label.Value.IndexOf('\u2026')], account, StringComparison.Ordinal);
        Assert.EndsWith(label.Value[(label.Value.IndexOf('\u2026') + 1)..], account, StringComparison.Ordinal);
        // A high surrogate just before the ellipsis would mean that an emoji had been split and
        // its second half lost.
        Assert.False(char.IsHighSurrogate(label.Value[label.Value.IndexOf('\u2026') - 1]));
        // Shortening touches the label alone; the stored account keeps its full length.
        Assert.Equal(account, stage.Data.GetBindAccount());
    }

    [Theory]
    [InlineData(Panel.Task)]
    [InlineData(Panel.Aws)]
    public void Rebind_shows_the_form_again_with_both_fields_empty(Panel which)
    {
        using var stage = new CashPanelStage();
        var panel = OpenForm(stage, which);
        Fill(stage, panel, "acct-1", "acct-1");
        stage.Tap(panel.bindNode!, "btn");

        Assert.True(stage.Tap(panel.accountNode!, "rebind"));

        Assert.Equal("bindNode", CashPanelStage.ShownViews(panel));
        Assert.Equal(("", ""), (panel.inputField1!.Value, panel.inputField2!.Value));

        // TypeInto does not clear a field, so this binds exactly acct-2 because rebind has emptied
        // both.
        Fill(stage, panel, "acct-2", "acct-2");
        stage.Tap(panel.bindNode!, "btn");
        Assert.Equal("acct-2", stage.Data.GetBindAccount());
    }

    [Fact]
    public void With_an_account_bound_the_account_view_opens_straight_away()
    {
        using var stage = new CashPanelStage();
        stage.Data.SetBindAccount("bound-before");

        var panel = stage.OpenTask(1, 1, account: true);

        Assert.Equal("accountNode", CashPanelStage.ShownViews(panel));
        Assert.Equal("bound-before", CashPanelStage.Text(panel.accountNode!, "account"));
    }

    [Fact]
    public void The_task_panels_continue_places_the_request_through_the_screen_and_closes()
    {
        using var stage = new CashPanelStage();
        stage.Data.SetBindAccount("bound-before");
        // Opened first and kept, because OpenTask reuses an open screen and the test later reads
        // how that screen's row 1 has changed.
        var screen = stage.OpenScreen(0);
        var panel = stage.OpenTask(0, 1, account: true);

        Assert.True(stage.Tap(panel.accountNode!, "btn"));
        stage.Run.Step();

        var order = stage.Stored(0, 1);
        Assert.Equal((1, (int)CashOutState.jinxingzhong, 0), (order["index"], order["state"], order["video"]));
        // The first stage ends 18 hours after the request; the one-second margin allows for the
        // clock moving on during the tap and the step.
        Assert.InRange(order["end"] - stage.Now, 18 * 3600 - 1, 18 * 3600);
        Assert.True(panel.IsClosed);
        Assert.Equal(1, stage.Closes);
        Assert.Equal("jinxingzhong", screen.items[1].Name);
    }

    [Fact]
    public void The_gift_cards_continue_places_the_request_and_shows_stage_one_in_the_same_panel()
    {
        using var stage = new CashPanelStage();
        stage.Data.SetBindAccount("bound-before");
        // With the account already bound and the request met, the button below skips the form and
        // goes straight to the account view.
        stage.MeetAwsRequest();
        var panel = stage.OpenAws();
        Assert.True(stage.Tap(panel.node1!, "btn"));
        Assert.Equal("accountNode", CashPanelStage.ShownViews(panel));

        Assert.True(stage.Tap(panel.accountNode!, "btn"));

        Assert.Equal((1, (int)CashOutState.jinxingzhong), (stage.Stored(2, 0)["index"], stage.Stored(2, 0)["state"]));
        Assert.False(panel.IsClosed);
        Assert.Equal("node2", CashPanelStage.ShownViews(panel));
        // The 20 videos that met the request are not carried over; stage one counts its 30 from
        // zero.
        Assert.Equal("0/30", CashPanelStage.Text(panel.node2!, "num"));
    }
}
