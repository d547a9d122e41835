using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.Dialogs;

/// <summary>
/// Toasts in the composed game, raised by the player's own taps: each lies on the canvas, above every screen
/// and popup, clear of the panel or counter it speaks of, and reads at 4.5:1; and every toast is a sentence.
/// </summary>
public sealed class ToastPlacementTests
{
    private static readonly RectF Canvas = new(-Scene.CanvasWidth / 2, -Scene.CanvasHeight / 2, Scene.CanvasWidth, Scene.CanvasHeight);

    [Fact]
    public void Each_toast_stays_clear_of_what_it_speaks_of()
    {
        using var p = new Player(new HeadlessRunner(21), _ => null);
        p.WaitForLobby();
        var lobby = p.Controller.mainView;
        var tip = p.Controller.tip;
        var layer = p.Popups;
        Assert.True(tip.Parent == layer.Parent && tip.SiblingIndex > layer.SiblingIndex, "the toast draws above the popups");
        Assert.True(tip.SiblingIndex > lobby.SiblingIndex && tip.SiblingIndex > p.Controller.gameView.Node.SiblingIndex,
            "the toast draws above the screens");

        // A new player holds 20 tickets: the "+" says why it offers none, and the ticket counter stays in sight.
        p.Tap("top/addCard", lobby);
        AssertToast(p, MainView.TicketsFull, lobby.Get("top/addCard"), lobby.Get("top/gold"));

        // The reminder's cash-out before the day is up: the countdown and the rest of the panel stay in sight.
        p.Tap("bottomBtn/cashout", lobby);
        p.StepUntil(() => p.OpenPopup?.GetComponent<global::CashReminder>() != null, 3, "the reminder opened");
        var reminder = p.OpenPopup!;
        p.Tap("node1/cashout", reminder);
        AssertToast(p, global::CashReminder.TooEarlyText, reminder.Get("panel"), reminder.Get("panel/node1/timeNode"));

        // Two accounts that differ: the payout tabs and the fields stay in sight.
        p.Tap("bind", reminder);
        var form = p.Get("node2", reminder);
        p.TypeInto("inputField1", "player@example.com", form);
        p.TypeInto("inputField2", "player@example.con", form);
        p.Tap("continue", form);
        AssertToast(p, global::CashReminder.MismatchText, reminder.Get("panel"), form.Get("btnContent"));

        static void AssertToast(Player p, string text, params Node[] spokenOf)
        {
            var tip = p.Controller.tip;
            p.Run.Step();
            Assert.Equal(text, p.Controller.Toasts[^1]);
            Assert.True(tip.ActiveInHierarchy, $"\"{text}\" showed");
            Assert.Equal(text, tip.Get("Text").Require<Text>().Value);
            var bounds = tip.WorldBounds;
            Assert.True(Canvas.Intersect(bounds) == bounds, $"\"{text}\" at {bounds} leaves the canvas");
            foreach (var node in spokenOf)
                Assert.False(bounds.Overlaps(node.WorldBounds), $"\"{text}\" at {bounds} covers {node.Name} at {node.WorldBounds}");
        }
    }

    [Fact]
    public void The_toast_text_reads_at_least_4_5_to_1_on_its_pill_over_any_screen()
    {
        using var stage = new DialogStage();
        var node = stage.Run.Scene.Resources.Instantiate(ShowTipTemplate.TemplatePath, stage.Run.Root);
        var pill = node.Require<Image>();
        var text = node.Get("Text").Require<Text>();
        double ratio = Wcag.WorstOverAnything(text.Color, pill.Color);
        Assert.True(ratio >= Wcag.MinimumText, $"toast text {text.Color} on {pill.Color}: {ratio:F2}:1");
        Assert.Equal(255, pill.Color.A); // nothing of the screen shows through behind the words
    }

    public static TheoryData<string> ToastTexts => new()
    {
        SDKManager.AdNotReadyMessage,
        global::CashReminder.TooEarlyText,
        global::CashReminder.MismatchText,
        global::CashReminder.EmptyText,
        CashPanelText.CompleteTaskFirst,
        CashPanelText.InputsDiffer,
        CashPanelText.AccountEmpty,
        MainView.ScreenUnavailable,
        MainView.TicketsFull,
        MainView.TicketsNearlyFull,
    };

    [Theory]
    [MemberData(nameof(ToastTexts))]
    public void Every_toast_is_written_in_sentence_case(string toast)
    {
        var words = toast.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(char.IsUpper(words[0][0]), $"\"{toast}\" starts with a capital");
        // After the first word only a new sentence starts with a capital.
        for (int i = 1; i < words.Length; i++)
            if (char.IsUpper(words[i][0]))
                Assert.True(words[i - 1].EndsWith('.'), $"\"{toast}\": \"{words[i]}\" is capitalised mid-sentence");
    }
}
