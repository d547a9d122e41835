using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>
/// Builds one card cell. Drawn bottom to top: the tile, the called-number glow, the mark, the bingo tile,
/// the number, the reward badge, the one-to-go brackets, the tap ring and the floating reward. Every state shows a shape as well
/// as a colour: the glow has a ring, the mark is a dauber, a bingo cell keeps a ring on its gold tile, a cell one
/// from a bingo has corner brackets.
/// </summary>
public static class CardCellTemplate
{
    /// <summary>Cell pictures are 112 px: the 104 px tile inside a margin for its shadow.</summary>
    private const float PictureSize = 112;
    private const float BadgeSize = 48;
    private const float FlyIconSize = 48;

    public static CardNumberView Build(Node parent, string name, float x, float y, bool free, ResourceStore res)
    {
        var cell = Ui.Node(parent, name, x, y, Spacing.CellSize, Spacing.CellSize);
        var button = cell.AddComponent<Button>();
        button.PressedScale = 0.94f;

        Picture(cell, "tile", res.LoadSprite("texture/card/cell_plain"), PictureSize);

        var hint = Picture(cell, "hint", res.LoadSprite("texture/card/cell_hint"), PictureSize);
        hint.SetActive(false);

        Node select;
        if (free)
        {
            select = Picture(cell, "select", res.LoadSprite("texture/card/cell_free"), PictureSize);
        }
        else
        {
            select = Picture(cell, "select", res.LoadSprite("texture/card/cell_marked"), PictureSize);
        }
        select.SetActive(false);

        var bingo = Picture(cell, "bingo", res.LoadSprite("texture/card/cell_bingo"), PictureSize);
        var ring = Ui.Node(bingo, "ring", 0, 0, 86, 86);
        var ringImage = Ui.Circle(ring, Color.Clear);
        ringImage.OutlineColor = Palette.CellMarked;
        ringImage.OutlineWidth = 7;
        bingo.SetActive(false);
        // The free centre keeps its star when it joins a bingo.
        if (free) bingo.SetSiblingIndex(select.SiblingIndex);

        var number = Ui.Label(cell, "Text", "", 0, 0, Spacing.CellSize - 8, Spacing.CellSize - 16,
            TypeScale.CellNumber, Palette.CellPlainText, Fonts.Display);
        // A white edge keeps the number readable on the dauber and the gold tile, whatever its colour.
        number.OutlineColor = Palette.CellMarkedText;
        number.OutlineWidth = 3;
        // The free centre shows its star, not its number.
        if (free) number.Node.SetActive(false);

        float corner = Spacing.CellSize / 2f - BadgeSize / 2f + 6;
        Badge(cell, "gold", res.LoadSprite("texture/card/reward_gold"), corner);
        Badge(cell, "money", res.LoadSprite("texture/card/reward_cash"), corner);
        Badge(cell, "key", res.LoadSprite("texture/card/reward_key"), corner);
        OneToGoLook.Brackets(cell);

        var click = Picture(cell, "click", res.LoadSprite("texture/card/cell_click"), PictureSize);
        click.AddComponent<TapRipple>();
        click.SetActive(false);

        BuildFly(cell, res);

        return cell.AddComponent<CardNumberView>();
    }

    private static void BuildFly(Node cell, ResourceStore res)
    {
        var fly = Ui.Node(cell, "fly", 0, 0, 170, 60);
        float iconX = -170 / 2f + FlyIconSize / 2f;
        var money = Picture(fly, "money", res.LoadSprite("texture/icon/cash"), FlyIconSize);
        money.LocalPosition = new Vector3(iconX, 0, 0);
        money.SetActive(false);
        var gold = Picture(fly, "gold", res.LoadSprite("texture/icon/gold"), FlyIconSize);
        gold.LocalPosition = new Vector3(iconX, 0, 0);
        gold.SetActive(false);
        var txt = Ui.Label(fly, "txt", "", FlyIconSize / 2f + 2, 0, 170 - FlyIconSize - 4, 60,
            TypeScale.BodyLarge, Palette.TextLight, Fonts.Display, TextAlign.Left);
        txt.OutlineColor = Palette.CounterBack;
        txt.OutlineWidth = 3;
        fly.SetActive(false);
    }

    private static Node Picture(Node parent, string name, Sprite? sprite, float size)
    {
        var n = Ui.Node(parent, name, 0, 0, size, size);
        Ui.Picture(n, sprite);
        return n;
    }

    private static void Badge(Node cell, string name, Sprite? sprite, float corner)
    {
        var badge = Picture(cell, name, sprite, BadgeSize);
        badge.LocalPosition = new Vector3(corner, corner, 0);
        badge.SetActive(false);
    }
}
