/*
 * Builds the node trees for the cash prize, the gift-card prize and the cash-out countdown, one
 * builder per Template path. The builders start from Frame, which gives a detached root, a panel
 * and a hidden close button, then add the popup component to the root and wire the buttons to its
 * methods. The two prize popups share Prize and Buttons. Node names and parents matter here,
 * because the components find their texts, bars and buttons by path from the root when they run.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The cash and gift-card popups: the prize icon and amount, the claim-more button (a video, five times the
/// amount), and after a second the half-claim button and the round close (which also claims half). The cash
/// popup adds the way to the cash-out between the amount and the buttons.
/// </summary>
public static class CashTemplates
{
    public const string RewardMoney2Path = "Prefabs/Reward/RewardMoney2";

    private const float ProgressWidth = 700;

    [Template(PrefabsManager.RewardMoneyPath)]
    private static Node BuildMoney(ResourceStore res)
    {
        var root = Frame(res, "RewardMoney", "Cash Prize!", 1100, out var panel, out var close);
        var popup = root.AddComponent<RewardMoney>();
        close.AddListener(popup.OnClaim);
        Prize(res, root, panel, "cash", Palette.CashText, 290, 150);

        // This block and the "node2" block below take the same place under the amount, and both
        // start hidden. RewardMoney.ShowCashOutProgress turns on exactly one of them, so they
        // never overlap. They hang from the root, not the panel, because that method looks them up
        // from the popup's own node.
        var progress = Ui.Node(root, RewardMoney.ProgressPath, 0, 5, ProgressWidth, 150);
        Ui.Label(progress, "label", "Your way to the cash-out", 0, 55, ProgressWidth, 44, TypeScale.Caption,
            Palette.TextMuted, Fonts.Body);
        Ui.Label(progress, "num", "$0.00/$1,000.00", 0, 10, ProgressWidth, 50, TypeScale.BodyLarge, Palette.TextDark,
            Fonts.Display);
        var track = Ui.Node(progress, "track", 0, -45, ProgressWidth, 44);
        Ui.Rect(track, Palette.ProgressTrack, Radii.ProgressBar);
        // The bar is 8 units smaller than its track both ways, which leaves a 4-unit rim all
        // round, and its corner radius shrinks by the same 4. The horizontal fill is what
        // RewardMoney drives: a balance of $250 against the $1,000 goal sets FillAmount to 0.25.
        var bar = Ui.Rect(Ui.Node(progress, "bar", 0, -45, ProgressWidth - 8, 36), Palette.ProgressFill,
            Radii.ProgressBar - 4, Palette.ProgressFillEnd);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        progress.SetActive(false);

        var open = Ui.Node(root, RewardMoney.OpenPath, 0, 5, ProgressWidth, 150);
        Ui.Label(open, "title", "Cash-out unlocked!", 0, 25, ProgressWidth, 70, TypeScale.Heading, Palette.CashText,
            Fonts.Display);
        Ui.Label(open, "hint", "Open the cash-out page from the lobby.", 0, -35, ProgressWidth, 44, TypeScale.Caption,
            Palette.TextMuted, Fonts.Body);
        open.SetActive(false);

        Buttons(root, popup, -200);
        return root;
    }

    [Template(PrefabsManager.RewardAwsPath)]
    private static Node BuildAws(ResourceStore res)
    {
        var root = Frame(res, "RewardAws", "Gift Card Prize!", 960, out var panel, out var close);
        var popup = root.AddComponent<RewardAws>();
        close.AddListener(popup.OnClaim);
        Prize(res, root, panel, "aws", Palette.GiftCardText, 215, 75);
        // A fixed line takes the place of the cash popup's progress blocks, since RewardAws opens
        // without a progress callback.
        Ui.Label(panel, "caption", "Added to your gift-card balance.", 0, -20, 760, 50, TypeScale.Body,
            Palette.TextMuted, Fonts.Body);
        Buttons(root, popup, -175);
        return root;
    }

    /// <summary>The countdown to the cash-out time, for wherever the game wants to show it.</summary>
    [Template(RewardMoney2Path)]
    private static Node BuildCountdown(ResourceStore res)
    {
        var root = Frame(res, "RewardMoney2", "Cash-out opens in", 760, out var panel, out var close);
        var popup = root.AddComponent<RewardMoney2>();
        close.AddListener(popup.OnBtn);
        // Frame leaves the close button hidden, and RewardMoney2 has no code that shows it, so it
        // must be turned on here.
        close.Node.SetActive(true);

        var time = Ui.Node(root, "timeNode", 0, 60, 800, 160);
        // The names must match the paths in RewardMoney2 and stay in step with the units below.
        // The last column has an empty unit and so gets no caption.
        string[] names = ["shi", "fen", "miao", "haomiao"];
        string[] units = ["hours", "min", "sec", ""];
        for (int i = 0; i < names.Length; i++)
        {
            // Four columns 190 apart, centred on zero: x is -285, -95, 95 and 285. Boxes 150 wide
            // leave gaps of 40.
            float x = -285 + i * 190;
            var box = Ui.Node(time, names[i] + "Box", x, 10, 150, 130);
            Ui.Rect(box, Palette.CounterBack, Radii.Medium);
            Ui.Label(time, names[i], "00", x, 10, 130, 110, TypeScale.Title, Palette.CounterText, Fonts.Display);
            if (units[i].Length > 0)
                Ui.Label(time, names[i] + "Unit", units[i], x, -90, 150, 40, TypeScale.Caption, Palette.TextMuted, Fonts.Body);
        }
        Ui.Button(root, "ok", "OK", 0, -210, Spacing.SmallButtonWidth, Spacing.SmallButtonHeight + 20).AddListener(popup.OnBtn);
        return root;
    }

    private static Node Frame(ResourceStore res, string name, string title, float height, out Node panel, out Button close)
    {
        // PopupFrame needs a parent to build under, so a temporary holder is used and the root is
        // then taken out of it, leaving the template without a parent.
        var holder = new Node("holder");
        panel = Ui.PopupFrame(holder, name, title, height, out close);
        var root = panel.Parent!;
        root.SetParent(null);
        // The close button hangs from the root (the panel sits at its centre), hidden until the popup shows it.
        close.Node.SetParent(root, keepWorldPosition: false);
        close.Node.SetActive(false);
        return root;
    }

    /// <summary>
    /// The picture goes on the panel but the amount goes on the root, where
    /// CashRewardPanel.MoneyPath is resolved. The panel sits at the root's centre, so iconY and
    /// amountY are measured from the same point.
    /// </summary>
    private static void Prize(ResourceStore res, Node root, Node panel, string icon, Color ink, float iconY, float amountY)
    {
        var picture = Ui.Node(panel, "prize", 0, iconY, 200, 200);
        Ui.Picture(Ui.Node(picture, "light", 0, 0, 220, 220), res.LoadSprite("texture/icon/" + icon + "_light"));
        Ui.Picture(Ui.Node(picture, "icon", 0, 0, 150, 150), res.LoadSprite("texture/icon/" + icon));
        var amount = Ui.Label(root, CashRewardPanel.MoneyPath, "$8.00", 0, amountY, 700, 130, TypeScale.Display, ink,
            Fonts.Display);
        amount.MinFontSize = TypeScale.Heading;
    }

    /// <summary>
    /// Takes the base type so both prize popups can use it. The half button sits 175 below the
    /// claim button and calls the same OnClaim as the close button, so the two ways out pay alike.
    /// </summary>
    private static void Buttons(Node root, CashRewardPanel popup, float y)
    {
        Ui.Button(root, "claimMore", "Watch & Claim ×5", 0, y, 600).AddListener(popup.OnClaimMore);
        var half = Ui.Button(root, CashRewardPanel.HalfButtonPath, "Just claim 50%", 0, y - 175, 420,
            Spacing.SmallButtonHeight, primary: false);
        half.AddListener(popup.OnClaim);
        half.Node.SetActive(false);
    }
}
