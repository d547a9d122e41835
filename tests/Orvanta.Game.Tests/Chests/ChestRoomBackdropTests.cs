/*
 * Checks that the chest room covers the round both for input and to the eye. The first test probes
 * the canvas for spots where only the room's own root is hit, slides a card cell under some of
 * them and taps. The second compares colours, sizes and drawing order of the backdrop, the board
 * and the chest tiles. The helpers at the end find the spots, thin them out, look up the button a
 * hit belongs to and compare rectangles.
 */
using System.Numerics;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Chests;

/// <summary>The chest room dims the round beneath it and keeps its taps, like every popup.</summary>
public sealed class ChestRoomBackdropTests
{
    [Fact]
    public void A_tap_on_the_backdrop_over_a_card_cell_does_not_reach_the_cell()
    {
        using var stage = new RewardStage(prizeStandIns: true);
        stage.Data.AddUserKeys(3);
        // A round's card under the popup layer, as in a round.
        var card = stage.Run.Scene.Resources.Instantiate(BingoCardView.TemplatePath, stage.Run.Root);
        // Puts the card beneath its siblings, so that the room opened next lies above it.
        card.SetAsFirstSibling();
        var cell = card.Require<BingoCardView>().CardNumberViewsMap[0, 0].Node;
        stage.Run.Step();

        var room = new KeyRoom(stage);
        // The chests appear one after another, so the spots are searched only when all are there;
        // earlier, a spot could still be covered by a later chest.
        room.WaitForChests();
        var backdrop = BackdropSpots(stage, room.Root);
        Assert.True(backdrop.Count > 20, "the room leaves some of the canvas to its backdrop");

        foreach (var spot in Spread(backdrop, 6))
        {
            // The cell right under the spot: below the room the tap would be the cell's.
            card.LocalPosition += new Vector3(spot - new Vector2(cell.WorldPosition.X, cell.WorldPosition.Y), 0);
            // Hiding the room proves that the cell really lies under the spot. Without this check
            // the test would also pass if the card had been moved to the wrong place.
            room.Root.SetActive(false);
            Assert.Same(cell, Bubble(stage.Run.Scene.Input.HitTest(spot)));
            room.Root.SetActive(true);

            long clicks = stage.Run.Scene.Input.ClickCount;
            stage.Run.TapAt(spot);
            Assert.Same(room.Root, stage.Run.Scene.Input.HitTest(spot));
            Assert.Equal(clicks, stage.Run.Scene.Input.ClickCount);
        }
        Assert.Equal(3, stage.Data.GetUserKeys());
        Assert.Equal(0, room.Closed);
    }

    [Fact]
    public void The_backdrop_dims_the_whole_canvas_and_the_chests_stand_on_a_solid_panel()
    {
        using var stage = new RewardStage(prizeStandIns: true);
        var room = new KeyRoom(stage);

        var backdrop = room.Root.Require<Image>();
        Assert.Equal(Orvanta.Game.Style.Palette.PopupBackdrop, backdrop.Color);
        Assert.Equal(new Vector2(Scene.CanvasWidth, Scene.CanvasHeight), room.Root.Size);
        Assert.True(room.Root.BlocksInput);

        // Nothing of the round shows through where the chests are: an opaque panel spans the whole grid.
        var board = room.Root.Get("board");
        Assert.Equal(255, board.Require<Image>().Color.A);
        Assert.True(board.SiblingIndex < room.Root.Get("items").SiblingIndex, "the panel is drawn under the chests");
        for (int k = 0; k < KeyReward.ChestCount; k++)
        {
            var tile = room.Chest(k).Get("light");
            Assert.Equal(255, tile.Require<Image>().Color.A);
            Assert.True(Inside(tile, board), $"chest {k} stands on the panel");
        }
    }

    /// <summary>
    /// Probes a grid of points 40 apart, starting 20 in from the canvas edges, and keeps those
    /// where the topmost hit is the room itself and not one of its children.
    /// </summary>
    private static List<Vector2> BackdropSpots(RewardStage stage, Node room)
    {
        var spots = new List<Vector2>();
        for (float y = -Scene.CanvasHeight / 2f + 20; y < Scene.CanvasHeight / 2f; y += 40)
            for (float x = -Scene.CanvasWidth / 2f + 20; x < Scene.CanvasWidth / 2f; x += 40)
                if (stage.Run.Scene.Input.HitTest(new Vector2(x, y)) == room) spots.Add(new Vector2(x, y));
        return spots;
    }

    /// <summary>
    /// Picks spots at even distances, first and last included: 21 spots and a count of 6 give
    /// indexes 0, 4, 8, 12, 16 and 20. The list must not be empty and the count must be at least 2.
    /// </summary>
    private static IEnumerable<Vector2> Spread(List<Vector2> spots, int count) =>
        Enumerable.Range(0, count).Select(i => spots[i * (spots.Count - 1) / (count - 1)]);

    /// <summary>
    /// Walks from the hit node up through its parents to the nearest one with a Button, or null if
    /// there is none.
    /// </summary>
    private static Node? Bubble(Node? hit)
    {
        for (var n = hit; n != null; n = n.Parent)
            if (n.GetComponent<Button>() != null) return n;
        return null;
    }

    /// <summary>
    /// Takes WorldPosition as the centre and ignores scale and rotation. A tile 100 wide, 200 off
    /// the centre of a board 600 wide, fits: 200 + 50 is at most 300.
    /// </summary>
    private static bool Inside(Node inner, Node outer)
    {
        var a = inner.WorldPosition;
        var b = outer.WorldPosition;
        return Math.Abs(a.X - b.X) + inner.Size.X / 2 <= outer.Size.X / 2
            && Math.Abs(a.Y - b.Y) + inner.Size.Y / 2 <= outer.Size.Y / 2;
    }
}
