using Orvanta.Engine;

namespace Orvanta.Game.Style;

/// <summary>
/// Every colour the screens use. Screens take their colours from here rather than
/// writing their own, so the game keeps one look; <see cref="TextPairs"/> lists which
/// text colour goes on which background (each pair reads at 4.5:1 or better).
/// </summary>
public static class Palette
{
    // Screen backgrounds, drawn as vertical gradients behind the background pictures.
    public static readonly Gradient Lobby = new(Color.FromHex("#4527A0"), Color.FromHex("#8E44D8"));
    public static readonly Gradient Round = new(Color.FromHex("#0F2F7A"), Color.FromHex("#1565C0"));
    public static readonly Gradient GameOver = new(Color.FromHex("#5A1A8C"), Color.FromHex("#C2185B"));

    // Text on the screen backgrounds.
    public static readonly Color TextLight = Color.White;
    public static readonly Color TextDark = Color.FromHex("#3A2466");
    public static readonly Color TextMuted = Color.FromHex("#6B5A8C");

    // Panels and popups.
    public static readonly Color Panel = Color.FromHex("#FFF8EC");
    public static readonly Color PanelEdge = Color.FromHex("#E8D9BF");
    public static readonly Color PanelInset = Color.FromHex("#F3E6CF");
    public static readonly Color PopupTitleBand = Color.FromHex("#6C3CE0");
    public static readonly Color PopupTitleText = Color.White;
    /// <summary>Laid over the whole canvas behind an open popup.</summary>
    public static readonly Color PopupBackdrop = Color.FromHex("#00000099");
    public static readonly Color CloseButton = Color.FromHex("#D32F45");
    public static readonly Color CloseButtonCross = Color.White;

    public static readonly ButtonColors PrimaryButton = new(
        Normal: Color.FromHex("#FFC021"),
        Highlighted: Color.FromHex("#FFD54F"),
        Pressed: Color.FromHex("#F0A500"),
        Disabled: Color.FromHex("#D5D9DF"),
        Lip: Color.FromHex("#C77800"),
        Text: Color.FromHex("#4A2500"),
        DisabledText: Color.FromHex("#555A63"));

    public static readonly ButtonColors SecondaryButton = new(
        Normal: Color.FromHex("#1A5FCC"),
        Highlighted: Color.FromHex("#1F6FE0"),
        Pressed: Color.FromHex("#154FAD"),
        Disabled: Color.FromHex("#D5D9DF"),
        Lip: Color.FromHex("#0D3A85"),
        Text: Color.White,
        DisabledText: Color.FromHex("#555A63"));

    // Currencies: the icon colour, and the colour of an amount written on a panel.
    public static readonly Color Gold = Color.FromHex("#FFC021");
    public static readonly Color GoldDeep = Color.FromHex("#B8860B");
    public static readonly Color GoldText = Color.FromHex("#8A5200");
    public static readonly Color Cash = Color.FromHex("#2FBF4A");
    public static readonly Color CashDeep = Color.FromHex("#178236");
    public static readonly Color CashText = Color.FromHex("#157A2E");
    public static readonly Color GiftCard = Color.FromHex("#FF7A3D");
    public static readonly Color GiftCardDeep = Color.FromHex("#C2410C");
    public static readonly Color GiftCardText = Color.FromHex("#B03A00");
    public static readonly Color Key = Color.FromHex("#4FC3F7");
    public static readonly Color KeyDeep = Color.FromHex("#0277BD");
    public static readonly Color KeyText = Color.FromHex("#0B6FA8");

    /// <summary>The pill behind a counter (icon and amount) in the top bars.</summary>
    public static readonly Color CounterBack = Color.FromHex("#2B1A4F");
    public static readonly Color CounterText = Color.White;

    // Ball colours, one per letter B I N G O; the deep tone writes the letter on the white face.
    public static readonly Color BallB = Color.FromHex("#1E88E5");
    public static readonly Color BallI = Color.FromHex("#E53935");
    public static readonly Color BallN = Color.FromHex("#8E24AA");
    public static readonly Color BallG = Color.FromHex("#43A047");
    public static readonly Color BallO = Color.FromHex("#FB8C00");
    public static readonly Color BallLetterB = Color.FromHex("#1565C0");
    public static readonly Color BallLetterI = Color.FromHex("#C62828");
    public static readonly Color BallLetterN = Color.FromHex("#6A1B9A");
    public static readonly Color BallLetterG = Color.FromHex("#2E7D32");
    public static readonly Color BallLetterO = Color.FromHex("#C43E00");
    public static readonly Color BallFace = Color.White;
    public static readonly Color BallNumber = Color.FromHex("#2E2A3D");

    /// <summary>Ball colour by letter index (B = 0 … O = 4).</summary>
    public static Color BallColor(int letter) => letter switch
    {
        0 => BallB, 1 => BallI, 2 => BallN, 3 => BallG, 4 => BallO,
        _ => throw new ArgumentOutOfRangeException(nameof(letter)),
    };

    /// <summary>Letter colour on the ball's white face by letter index (B = 0 … O = 4).</summary>
    public static Color BallLetterColor(int letter) => letter switch
    {
        0 => BallLetterB, 1 => BallLetterI, 2 => BallLetterN, 3 => BallLetterG, 4 => BallLetterO,
        _ => throw new ArgumentOutOfRangeException(nameof(letter)),
    };

    // Card and cell states: the tile colour and the number written on it.
    public static readonly Color Card = Color.FromHex("#FFF8EC");
    public static readonly Color CardHeader = Color.FromHex("#6C3CE0");
    public static readonly Color CellPlain = Color.White;
    public static readonly Color CellPlainText = Color.FromHex("#2E2A3D");
    public static readonly Color CellHint = Color.FromHex("#FFE27A");
    public static readonly Color CellHintText = Color.FromHex("#3A2466");
    public static readonly Color CellMarked = Color.FromHex("#C2186B");
    public static readonly Color CellMarkedText = Color.White;
    public static readonly Color CellBingo = Color.FromHex("#FFC021");
    public static readonly Color CellBingoText = Color.FromHex("#4A2500");
    public static readonly Color CellFree = Color.FromHex("#6C3CE0");
    public static readonly Color CellFreeText = Color.White;

    // Progress bars: a dark track, a gold fill, the label on the track.
    public static readonly Color ProgressTrack = Color.FromHex("#2B1A4F");
    public static readonly Color ProgressFill = Color.FromHex("#FFC021");
    public static readonly Color ProgressFillEnd = Color.FromHex("#FF8F00");
    public static readonly Color ProgressText = Color.White;

    /// <summary>Opaque: a toast lies over whatever the screen shows, and nothing may show through its text.</summary>
    public static readonly Color Toast = Color.FromHex("#2B1A4F");
    public static readonly Color ToastText = Color.White;

    /// <summary>Every text colour with the background it is used on.</summary>
    public static readonly IReadOnlyList<TextPair> TextPairs =
    [
        new("text on lobby (top)", TextLight, Lobby.Top),
        new("text on lobby (bottom)", TextLight, Lobby.Bottom),
        new("text on round (top)", TextLight, Round.Top),
        new("text on round (bottom)", TextLight, Round.Bottom),
        new("text on game over (top)", TextLight, GameOver.Top),
        new("text on game over (bottom)", TextLight, GameOver.Bottom),
        new("text on panel", TextDark, Panel),
        new("muted text on panel", TextMuted, Panel),
        new("text on panel inset", TextDark, PanelInset),
        new("muted text on panel inset", TextMuted, PanelInset),
        new("popup title", PopupTitleText, PopupTitleBand),
        new("close cross", CloseButtonCross, CloseButton),
        new("primary button", PrimaryButton.Text, PrimaryButton.Normal),
        new("primary button highlighted", PrimaryButton.Text, PrimaryButton.Highlighted),
        new("primary button pressed", PrimaryButton.Text, PrimaryButton.Pressed),
        new("primary button disabled", PrimaryButton.DisabledText, PrimaryButton.Disabled),
        new("secondary button", SecondaryButton.Text, SecondaryButton.Normal),
        new("secondary button highlighted", SecondaryButton.Text, SecondaryButton.Highlighted),
        new("secondary button pressed", SecondaryButton.Text, SecondaryButton.Pressed),
        new("secondary button disabled", SecondaryButton.DisabledText, SecondaryButton.Disabled),
        new("gold amount on panel", GoldText, Panel),
        new("cash amount on panel", CashText, Panel),
        new("gift-card amount on panel", GiftCardText, Panel),
        new("key count on panel", KeyText, Panel),
        new("counter amount", CounterText, CounterBack),
        new("ball number", BallNumber, BallFace),
        new("ball letter B", BallLetterB, BallFace),
        new("ball letter I", BallLetterI, BallFace),
        new("ball letter N", BallLetterN, BallFace),
        new("ball letter G", BallLetterG, BallFace),
        new("ball letter O", BallLetterO, BallFace),
        new("card header letters", TextLight, CardHeader),
        new("plain cell", CellPlainText, CellPlain),
        new("called cell", CellHintText, CellHint),
        new("marked cell", CellMarkedText, CellMarked),
        new("bingo cell", CellBingoText, CellBingo),
        new("free cell", CellFreeText, CellFree),
        new("progress label", ProgressText, ProgressTrack),
        new("toast", ToastText, Toast),
    ];
}
