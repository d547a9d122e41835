using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// A currency's chip, as the history's rows and the statistics page show what was paid: the currency's picture
/// and its amount on a pill. Its "Text" child takes the amount.
/// </summary>
public static class PaidChip
{
    public const float Height = 56;
    private const float Icon = 52;

    private static readonly Dictionary<string, (string Picture, Color Color)> Looks = new()
    {
        ["gold"] = ("texture/icon/gold", Palette.GoldText),
        ["cash"] = ("texture/icon/cash", Palette.CashText),
        ["giftcard"] = ("texture/icon/aws", Palette.GiftCardText),
        ["keys"] = ("texture/icon/key", Palette.KeyText),
        ["gifts"] = ("texture/giveaway/small/0", Palette.TextDark),
    };

    /// <summary>The chips in the order they are shown: "gold", "cash", "giftcard", "keys", "gifts".</summary>
    public static readonly string[] Names = ["gold", "cash", "giftcard", "keys", "gifts"];

    /// <summary>The prize type each chip's amount is written as (-1: the gift pieces of every gift together).</summary>
    public static readonly int[] AmountTypes = [1, 0, 7, GlobalData.KeysPrize, -1];

    /// <summary>The last chip gathers every gift's pieces.</summary>
    public static int GiftsIndex => Names.Length - 1;

    /// <summary>Where a prize type goes among <see cref="Names"/>: 1 gold, 0 cash, 7 gift card, keys, the rest gift pieces.</summary>
    public static int IndexOf(int type) => type switch
    {
        1 => 0,
        0 => 1,
        7 => 2,
        GlobalData.KeysPrize => 3,
        _ => 4,
    };

    public static Node Build(Node parent, ResourceStore res, string name, float x, float width, Color back)
    {
        var (picture, color) = Looks[name];
        var chip = Ui.Node(parent, name, x, 0, width, Height);
        Ui.Rect(chip, back, Radii.Counter);
        Ui.Picture(Ui.Node(chip, "icon", -width / 2 + Spacing.XS + Icon / 2, 0, Icon, Icon), res.LoadSprite(picture));
        float textWidth = width - Icon - 3 * Spacing.XS;
        Ui.Label(chip, "Text", "", width / 2 - Spacing.XS - textWidth / 2, 0, textWidth, Height, TypeScale.Body, color, Fonts.Display);
        return chip;
    }
}
