using System.Numerics;
using Orvanta.Code.Infrastructure.Core;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>
/// The called-numbers board's template: a dark rounded panel with the five letter balls B I N G O over five
/// columns ("B" … "O") that the board fills with 15 entries each. Tagged so the locator finds it. Beside
/// the cards it stands tall; under them it lies wide, each letter's fifteen numbers in one row. A tap on it
/// opens it at full size (<see cref="FullBoardPopup"/>).
/// </summary>
public static class GeneratedNumbersBoard
{
    public const string TemplatePath = "Prefabs/Bingo/GeneratedNumbers";
    public const string Letters = "BINGO";
    public const int EntriesPerColumn = 15;

    public const float EntryWidth = 64;
    public const float EntryHeight = 38;
    public const float EntryGap = 4;
    public const float ColumnGap = 14;

    private const float Padding = 22;
    private const float HeaderSize = 80;
    private const float HeaderGap = 8;
    private const float ColumnHeight = EntriesPerColumn * EntryHeight + (EntriesPerColumn - 1) * EntryGap;
    public const float Width = 5 * EntryWidth + 4 * ColumnGap + 2 * Padding;
    public const float Height = Padding + HeaderSize + HeaderGap + ColumnHeight + Padding;

    // Lying wide: a letter ball at the left of each row. The numbers keep their size, the tiles get narrower.
    public const float WideEntryWidth = 58;
    public const float WideEntryHeight = 42;
    private const float WideRowGap = 6;
    private const float WidePadding = 16;
    private const float WideHeaderSize = 48;
    private const float WideHeaderGap = 10;
    private const float RowWidth = EntriesPerColumn * WideEntryWidth + (EntriesPerColumn - 1) * EntryGap;
    public const float WideWidth = WidePadding + WideHeaderSize + WideHeaderGap + RowWidth + WidePadding;
    public const float WideHeight = 2 * WidePadding + 5 * WideEntryHeight + 4 * WideRowGap;

    public static Vector2 SizeOf(bool wide) => wide ? new Vector2(WideWidth, WideHeight) : new Vector2(Width, Height);

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("GeneratedNumbers", Width, Height) { Tag = Tags.GeneratedNumberManagerTag };
        var back = Ui.Rect(root, Palette.CounterBack.WithAlpha(0.88f), Radii.Medium);
        back.OutlineColor = Palette.CardHeader;
        back.OutlineWidth = 4;
        back.ShadowColor = Shadows.Raised.Color;
        back.ShadowOffset = new Vector2(Shadows.Raised.OffsetX, Shadows.Raised.OffsetY);
        // Solid to taps, like the cards: nothing behind the board takes one.
        back.RaycastTarget = true;

        float headerY = Height / 2 - Padding - HeaderSize / 2;
        float columnY = Height / 2 - Padding - HeaderSize - HeaderGap - ColumnHeight / 2;
        var columns = new Node[5];
        for (int c = 0; c < 5; c++)
        {
            string letter = Letters[c].ToString();
            float x = (c - 2) * (EntryWidth + ColumnGap);
            var header = Ui.Node(root, "header" + letter, x, headerY, HeaderSize, HeaderSize);
            var ball = res.LoadSprite("texture/ball/letter/" + letter);
            if (ball is not null) Ui.Picture(header, ball);
            else Ui.Label(header, "Text", letter, 0, 0, HeaderSize, HeaderSize, TypeScale.Heading, Palette.BallColor(c), Fonts.Display);

            columns[c] = Ui.Node(root, letter, x, columnY, EntryWidth, ColumnHeight);
            columns[c].AddComponent<VerticalLayout>().Spacing = EntryGap;
            // The wide shape's: the column becomes a row.
            var across = columns[c].AddComponent<HorizontalLayout>();
            across.Spacing = EntryGap;
            across.Enabled = false;
        }

        root.AddComponent<GeneratedNumbersManager>()
            .Wire(columns[0], columns[1], columns[2], columns[3], columns[4], BuildEntry());
        // The board itself is the button that opens it at full size; its entries take no taps of their own.
        var open = root.AddComponent<Button>();
        open.PressedScale = 0.98f;
        open.AddListener(root.AddComponent<BoardOpener>().Open);
        return root;
    }

    /// <summary>Stands the board tall (five columns under their letters) or lays it wide (five rows).</summary>
    public static void Shape(Node board, bool wide)
    {
        board.Size = SizeOf(wide);
        float headerY = Height / 2 - Padding - HeaderSize / 2;
        float columnY = Height / 2 - Padding - HeaderSize - HeaderGap - ColumnHeight / 2;
        float headerX = -WideWidth / 2 + WidePadding + WideHeaderSize / 2;
        float rowX = -WideWidth / 2 + WidePadding + WideHeaderSize + WideHeaderGap + RowWidth / 2;
        var entrySize = wide ? new Vector2(WideEntryWidth, WideEntryHeight) : new Vector2(EntryWidth, EntryHeight);
        for (int c = 0; c < 5; c++)
        {
            string letter = Letters[c].ToString();
            var header = board.Get("header" + letter);
            var column = board.Get(letter);
            if (wide)
            {
                float rowY = WideHeight / 2 - WidePadding - WideEntryHeight / 2 - c * (WideEntryHeight + WideRowGap);
                header.LocalPosition = new Vector3(headerX, rowY, 0);
                header.LocalScale = new Vector3(WideHeaderSize / HeaderSize, WideHeaderSize / HeaderSize, 1);
                column.LocalPosition = new Vector3(rowX, rowY, 0);
                column.Size = new Vector2(RowWidth, WideEntryHeight);
            }
            else
            {
                float x = (c - 2) * (EntryWidth + ColumnGap);
                header.LocalPosition = new Vector3(x, headerY, 0);
                header.LocalScale = Vector3.One;
                column.LocalPosition = new Vector3(x, columnY, 0);
                column.Size = new Vector2(EntryWidth, ColumnHeight);
            }
            foreach (var entry in column.Children)
            {
                entry.Size = entrySize;
                entry.Get("Text").Size = entrySize with { X = entrySize.X - 4 };
            }
            var down = column.Require<VerticalLayout>();
            var across = column.Require<HorizontalLayout>();
            down.Enabled = !wide;
            across.Enabled = wide;
            (wide ? (LayoutGroup)across : down).Rebuild();
        }
    }

    /// <summary>One entry: a cream tile with its number; never pressed, only coloured.</summary>
    private static Node BuildEntry()
    {
        var entry = new Node("GeneratedNumberView", EntryWidth, EntryHeight);
        Ui.Rect(entry, Color.White, Radii.Small - 6);
        Ui.Label(entry, "Text", "", 0, 0, EntryWidth - 4, EntryHeight, TypeScale.BoardNumber, Palette.TextDark, Fonts.Display);
        var button = entry.AddComponent<Button>();
        // The tile is white; the button's tint gives it its colour, cream while uncalled.
        button.Colors = new Orvanta.Engine.ButtonColors(Palette.PanelInset, Palette.PanelInset, Palette.PanelInset, Palette.PanelInset);
        button.PressedScale = 1f;
        // Switched off, so a tap on an entry reaches the board; it still tints the tile.
        button.Enabled = false;
        entry.AddComponent<GeneratedNumberView>();
        return entry;
    }
}
