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
