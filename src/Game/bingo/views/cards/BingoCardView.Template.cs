/*
 * Builds the node tree of a bingo card: a face with a header, a 5x5 grid of cells, a hidden win
 * panel and the one-to-go tag. Build lays the parts out from the size constants, adds the view
 * component to the root and hands it the panel, the tag and the cells. The view's Awake then
 * snapshots the tree, maps the cells from those fields and deals the first numbers, so the wiring
 * has to be done before Awake runs.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>
/// The card template: a cream card with a violet rim, the B I N G O header over the columns, 25 cells at
/// a 110 px pitch, and the win panel ("BINGO!" over a burst) laid over the whole card.
/// </summary>
public sealed partial class BingoCardView
{
    public const string TemplatePath = "Prefabs/Bingo/BingoCard";
    public const float CardWidth = 620;
    public const float CardHeight = 710;
    public const float CellPitch = Spacing.CellSize + Spacing.CellGap;

    private const float TopPadding = 24;
    private const float HeaderWidth = 560;
    public const float HeaderHeight = 100;
    /// <summary>Centre of the B I N G O header band, above the cells.</summary>
    public const float HeaderCentreY = CardHeight / 2 - TopPadding - HeaderHeight / 2;
    /// <summary>
    /// Space between header and cells. With 104 px cells at the 110 px pitch the grid spans 544, so
    /// its centre is 355 - 24 - 100 - 12 - 272 = -53.
    /// </summary>
    private const float HeaderGap = 12;
    private const float RimWidth = 8;

    /// <summary>Centre of the cell grid, below the header.</summary>
    public static readonly float GridCentreY =
        CardHeight / 2 - TopPadding - HeaderHeight - HeaderGap - (4 * CellPitch + Spacing.CellSize) / 2;

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("BingoCard", CardWidth, CardHeight);
        var face = Ui.Rect(root, Palette.Card, Radii.Panel, Palette.PanelInset);
        face.OutlineColor = Palette.CardHeader;
        face.OutlineWidth = RimWidth;
        face.ShadowColor = Shadows.Raised.Color;
        face.ShadowOffset = new Vector2(Shadows.Raised.OffsetX, Shadows.Raised.OffsetY);
        // Solid to taps: one between the cells stops at the card, never reaching the balloon drifting behind it.
        face.RaycastTarget = true;

        var header = Ui.Node(root, "header", 0, HeaderCentreY, HeaderWidth, HeaderHeight);
        Ui.Picture(header, res.LoadSprite("texture/card/header"));

        var grid = Ui.Node(root, "cells", 0, GridCentreY, 5 * CellPitch, 5 * CellPitch);
        var cells = new CardNumberView[RowsCount, ColumnsCount];
        for (int row = 0; row < RowsCount; row++)
            for (int column = 0; column < ColumnsCount; column++)
            {
                // One-based row then column, matching the view's field names: row 0, column 4
                // gives "15".
                string digits = $"{row + 1}{column + 1}";
                // The middle cell, index 2 * 5 + 2 = 12, is CentreIndex, which the reward draw
                // skips.
                bool free = row == 2 && column == 2;
                // Offsets run from the grid's centre with y upwards, so the top-left cell sits at
                // (-220, 220).
                cells[row, column] = CardCellTemplate.Build(grid, "CardNumberView_" + digits,
                    (column - 2) * CellPitch, (2 - row) * CellPitch, free, res);
            }

        var view = root.AddComponent<BingoCardView>();
        view._winBingoPanel = BuildWinPanel(root, res);
        view._oneToGoTag = OneToGoLook.Tag(root);
        view.WireCells(cells);
        return root;
    }

    /// <summary>
    /// Added after the grid so that it covers the cells. The bingo code finds "icon" by name and
    /// plays WinAnimation on it, so the name, component and clip must stay in step.
    /// </summary>
    private static Node BuildWinPanel(Node root, ResourceStore res)
    {
        var panel = Ui.Node(root, "winBingo", 0, 0, CardWidth, CardHeight);
        Ui.Rect(panel, Palette.CounterBack.WithAlpha(0.45f), Radii.Panel);

        var burst = Ui.Node(panel, "burst", 0, -20, 600, 600);
        Ui.Picture(burst, res.LoadSprite("texture/fx/bingo_burst")).Alpha = 0.9f;

        var banner = res.LoadSprite("texture/banner/bingo");
        var icon = Ui.Node(panel, "icon", 0, -20, 580, 203);
        var anim = icon.AddComponent<SkeletonAnimation>();
        anim.Sprite = banner;
        // One second long, so it ends before CloseBingo hides the panel at 1.3 seconds.
        anim.AddClip(new AnimationClip(WinAnimation, 1.0f, AnimationLook.Bounce, banner));

        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// BuildCellMap reads these fields back into the [row, column] map, so a swapped pair would
    /// misplace numbers, rewards and bingo patterns.
    /// </summary>
    private void WireCells(CardNumberView[,] c)
    {
        _cardNumberView_11 = c[0, 0]; _cardNumberView_12 = c[0, 1]; _cardNumberView_13 = c[0, 2]; _cardNumberView_14 = c[0, 3]; _cardNumberView_15 = c[0, 4];
        _cardNumberView_21 = c[1, 0]; _cardNumberView_22 = c[1, 1]; _cardNumberView_23 = c[1, 2]; _cardNumberView_24 = c[1, 3]; _cardNumberView_25 = c[1, 4];
        _cardNumberView_31 = c[2, 0]; _cardNumberView_32 = c[2, 1]; _cardNumberView_33 = c[2, 2]; _cardNumberView_34 = c[2, 3]; _cardNumberView_35 = c[2, 4];
        _cardNumberView_41 = c[3, 0]; _cardNumberView_42 = c[3, 1]; _cardNumberView_43 = c[3, 2]; _cardNumberView_44 = c[3, 3]; _cardNumberView_45 = c[3, 4];
        _cardNumberView_51 = c[4, 0]; _cardNumberView_52 = c[4, 1]; _cardNumberView_53 = c[4, 2]; _cardNumberView_54 = c[4, 3]; _cardNumberView_55 = c[4, 4];
    }
}
