/*
 * Builds one screen of sample widgets under the scene root and returns the node that holds them.
 * Build places the headings, counters, buttons and progress bar itself, then calls a helper for
 * the list, the input field and the chest, as it did earlier for the grid and the ball. Movement
 * is left to components attached during the build: DemoBallRide loops a tween, DemoProgress
 * refills the bar on each update, and DemoChestCycle switches clips from a routine. The balances
 * shown are literals and the cell numbers come from the cell index, so neither follows a player's
 * progress.
 */
using System.Globalization;
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

namespace Orvanta.Game.Shell;

/// <summary>
/// A showcase of the engine's pieces in the house style (<c>--scene demo</c>): a card-like grid of cells,
/// a ball riding a tween, a button that counts clicks, a progress bar, a clipped scrolling list, an input
/// field and an animated chest.
/// </summary>
public static class DemoScene
{
    [Preview("demo", Description = "the engine showcase")]
    public static void Show(Scene scene) => Build(scene);

    public static Node Build(Scene scene)
    {
        var res = scene.Resources;
        var root = Ui.Node(scene.Root, "Demo", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        Ui.Background(root, "bg", Palette.Lobby);
        Ui.Heading(root, "title", "Orvanta Bingo", 0, 820, 900, TypeScale.Display);
        Ui.Label(root, "subtitle", "Engine showcase", 0, 730, 900, 60, TypeScale.BodyLarge, Palette.TextLight, Fonts.BodyBold);

        var top = Ui.Node(root, "top", 0, 640, 1000, 100);
        Ui.Counter(top, "gold", res.LoadSprite("texture/icon/gold"), "12,500", -330, 0);
        Ui.Counter(top, "money", res.LoadSprite("texture/icon/cash"), "$3.60", 0, 0);
        Ui.Counter(top, "key", res.LoadSprite("texture/icon/key"), "2", 330, 0);

        BuildGrid(root, res);
        BuildBall(root, res);

        // The click handler captures both locals as variables, not as values, so the count
        // survives after Build returns and the label may be assigned after the handler is added.
        // The handler must not run before that assignment, because it dereferences countLabel
        // without a check.
        var count = 0;
        Text? countLabel = null;
        var button = Ui.Button(root, "count", "Tap me", -250, -250, 420, 140, primary: true);
        button.AddListener(() => countLabel!.Value = "Taps: " + (++count).ToString(CultureInfo.InvariantCulture));
        countLabel = Ui.Label(root, "taps", "Taps: 0", -250, -360, 420, 60, TypeScale.BodyLarge, Palette.TextLight, Fonts.Display);
        var disabled = Ui.Button(root, "disabled", "Disabled", 250, -250, 420, 140, primary: false);
        disabled.Interactable = false;

        var bar = Ui.ProgressBar(root, "bar", 0, -450, 900, 48);
        // The label goes under the parent of the fill's node, making it a sibling of the fill
        // rather than a child of the part whose FillAmount changes.
        var barLabel = Ui.Label(bar.Node.Parent!, "Text", "0%", 0, 0, 300, 48, TypeScale.Caption, Palette.ProgressText, Fonts.Display);
        root.AddComponent(new DemoProgress(bar, barLabel));

        BuildList(root);
        BuildInput(root);
        BuildChest(root, res);
        return root;
    }

    private static void BuildGrid(Node root, ResourceStore res)
    {
        var card = Ui.Panel(root, "card", -150, 210, 620, 700);
        var header = Ui.Node(card, "header", 0, 290, 580, 90);
        Ui.Rect(header, Palette.CardHeader, Radii.Medium);
        string letters = "BINGO";
        // The five letters are centred on the header at a step of 116: x runs -232, -116, 0, 116,
        // 232. Changing the step means changing the start to minus twice the step.
        for (int c = 0; c < 5; c++)
            Ui.Label(header, letters[c].ToString(), letters[c].ToString(), -232 + c * 116, 0, 100, 80, TypeScale.Heading, Palette.TextLight, Fonts.Display);
        var grid = Ui.Node(card, "cells", 0, -45, 580, 580);
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(Spacing.CellSize, Spacing.CellSize);
        layout.CellSpacing = new Vector2(Spacing.CellGap + 6, Spacing.CellGap + 6);
        layout.Columns = 5;
        // Indexes count along the rows, five to a row: 0, 6, 12, 18 and 24 form the diagonal from
        // the top left, and 3 is one more cell in the first row.
        int[] marked = { 0, 6, 12, 18, 24, 3 };
        for (int i = 0; i < 25; i++)
        {
            var cell = grid.AddChild("cell" + i);
            // The column i % 5 picks a block of 15 numbers and the row i / 5 adds 3 per step, so a
            // column stays inside its own block. Cell 7 is column 2, row 1: 30 + 1 + 3 = 34. The
            // last column runs from 61 to 73.
            int number = (i % 5) * 15 + 1 + (i / 5) * 3;
            // The order of the tests matters: 12 is also in the marked list, so the free cell has
            // to be tested first to keep its own colours. Cell 9 is the one sample of a hinted
            // cell.
            var (back, fore) = i == 12 ? (Palette.CellFree, Palette.CellFreeText)
                : Array.IndexOf(marked, i) >= 0 ? (Palette.CellMarked, Palette.CellMarkedText)
                : i == 9 ? (Palette.CellHint, Palette.CellHintText)
                : (Palette.CellPlain, Palette.CellPlainText);
            Ui.Rect(cell, back, Radii.Cell);
            var label = i == 12 ? "FREE" : number.ToString(CultureInfo.InvariantCulture);
            Ui.Label(cell, "Text", label, 0, 0, 96, 96, TypeScale.CellNumber, fore, Fonts.Display);
        }
    }

    private static void BuildBall(Node root, ResourceStore res)
    {
        var tube = Ui.Node(root, "tube", 360, 210, 200, 700);
        Ui.Rect(tube, Palette.CounterBack, Radii.Panel).Color = Palette.CounterBack.WithAlpha(0.7f);
        // Starts at y 250, the height to which DemoBallRide returns the ball, so the loop repeats
        // without a jump. Change the two together.
        var ball = Ui.Node(tube, "ball", 0, 250, Spacing.BallSize + 32, Spacing.BallSize + 32);
        var sprite = res.LoadSprite("texture/ball/G");
        // Without the sprite the ball becomes a plain circle in its palette colour, so the ride
        // still has something to show.
        if (sprite != null) Ui.Picture(ball, sprite);
        else Ui.Circle(ball, Palette.BallG);
        ball.AddComponent(new DemoBallRide());
    }

    private static void BuildList(Node root)
    {
        var frame = Ui.Panel(root, "list", -250, -700, 480, 320);
        var view = Ui.Node(frame, "viewport", 0, 0, 440, 280);
        view.AddComponent<Mask>().ShowGraphic = false;
        Ui.Rect(view, Palette.PanelInset, Radii.Medium);
        var content = Ui.Node(view, "content", 0, 0, 440, 0);
        var v = content.AddComponent<VerticalLayout>();
        v.Spacing = Spacing.S;
        v.Padding = Padding.All(Spacing.S);
        // The content node is created with height 0; fitting it to its rows gives the scroll view
        // a real height to scroll over.
        v.FitContent = true;
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content;
        for (int i = 1; i <= 12; i++)
        {
            var row = Ui.Node(content, "row" + i, 0, 0, 400, 72);
            Ui.Rect(row, i % 2 == 0 ? Palette.Panel : Color.White, Radii.Small);
            Ui.Label(row, "Text", "Called ball " + i.ToString(CultureInfo.InvariantCulture), 0, 0, 360, 64, TypeScale.Body, Palette.TextDark, Fonts.BodyBold);
        }
    }

    private static void BuildInput(Node root)
    {
        var box = Ui.Node(root, "input", 250, -620, 440, 100);
        var img = Ui.Rect(box, Color.White, Radii.Medium);
        img.OutlineColor = Palette.PanelEdge;
        img.OutlineWidth = 4;
        var field = box.AddComponent<InputField>();
        field.Placeholder = "Type here…";
        field.CharacterLimit = 24;
        field.FontSize = TypeScale.Body;
        field.Font = Fonts.Body;
        field.TextColor = Palette.TextDark;
        field.PlaceholderColor = Palette.TextMuted;
        Ui.Label(root, "inputHint", "<color=#FFC021>Rich</color> text and input", 250, -535, 440, 50, TypeScale.Caption, Palette.TextLight, Fonts.BodyBold);
    }

    private static void BuildChest(Node root, ResourceStore res)
    {
        var chest = Ui.Node(root, "chest", 250, -780, 170, 170);
        var anim = chest.AddComponent<SkeletonAnimation>();
        var closed = res.LoadSprite("texture/chest/closed_0");
        var open = res.LoadSprite("texture/chest/open_0");
        anim.Sprite = closed;
        // Clip names are the link to DemoChestCycle, which asks for "idle" and "animation" by
        // string; renaming one here means renaming it there too.
        anim.AddClip(new AnimationClip("idle", 1.6f, AnimationLook.Pulse, closed));
        anim.AddClip(new AnimationClip("animation", 1.2f, AnimationLook.LidOpen, closed, open));
        anim.StartingAnimation = "idle";
        chest.AddComponent(new DemoChestCycle(anim));
    }
}

/// <summary>Rides the demo ball down the tube and back, for ever.</summary>
internal sealed class DemoBallRide : Component
{
    /// <summary>
    /// One loop lasts 2.7 s: 1.4 s down, 0.4 s of rest and 0.9 s back up. Each Join runs alongside
    /// the move appended just before it, so the order of these calls sets the timing. The way back
    /// also returns the rotation to zero, leaving the ball as the next loop expects it.
    /// </summary>
    protected override void Start()
    {
        var seq = Scene.Tweens.Sequence(Node);
        seq.Append(Node.LocalMoveYTo(-250, 1.4f).SetEase(Ease.OutBounce));
        seq.Join(Node.RotateTo(new Vector3(0, 0, -360), 1.4f).SetEase(Ease.Linear));
        seq.AppendInterval(0.4f);
        seq.Append(Node.LocalMoveYTo(250, 0.9f).SetEase(Ease.InOutSine));
        seq.Join(Node.RotateTo(Vector3.Zero, 0.9f).SetEase(Ease.Linear));
        seq.SetLoops(-1);
    }
}

/// <summary>Fills the demo bar over four seconds, again and again, and writes its percentage.</summary>
internal sealed class DemoProgress(Image fill, Text label) : Component
{
    /// <summary>
    /// The percentage last written to the label; -1 matches no real percentage, so the first update
    /// writes the text.
    /// </summary>
    private int _shown = -1;

    protected override void Update()
    {
        // The remainder restarts the fill every four seconds of scene time: at 5 s it is 1, and 1
        // / 4 gives 0.25, shown as 25%. The bar moves on every update, while the label is
        // rewritten only when the whole percentage changes.
        float f = (float)(Time.Time % 4.0 / 4.0);
        fill.FillAmount = f;
        int pct = (int)(f * 100);
        if (pct != _shown) { _shown = pct; label.Value = Percent.Text(pct); }
    }
}

/// <summary>Percent labels without formatting on every frame.</summary>
internal static class Percent
{
    /// <summary>
    /// The index is the percentage itself, so 101 entries are needed to cover both 0 and 100.
    /// </summary>
    private static readonly string[] Cache = Enumerable.Range(0, 101).Select(i => i.ToString(CultureInfo.InvariantCulture) + "%").ToArray();
    /// <summary>
    /// Clamping keeps the index inside the table: 130 reads as "100%" and -5 as "0%".
    /// </summary>
    public static string Text(int pct) => Cache[Math.Clamp(pct, 0, 100)];
}

/// <summary>Opens the chest every few seconds, then goes back to its idle pulse.</summary>
internal sealed class DemoChestCycle(SkeletonAnimation anim) : Component
{
    protected override void Start() => StartRoutine(Cycle());

    /// <summary>
    /// A full cycle takes 4.5 s, with the first opening 2.5 s after the start. The 2.0 s wait
    /// outlasts the 1.2 s opening clip, so the clip can finish before the looping idle replaces it.
    /// The endless loop gives control back at each yield; without one it would hang the game.
    /// </summary>
    private IEnumerator<Wait> Cycle()
    {
        while (true)
        {
            yield return Wait.ForSeconds(2.5);
            anim.State.SetAnimation(0, "animation", false);
            yield return Wait.ForSeconds(2.0);
            anim.State.SetAnimation(0, "idle", true);
        }
    }
}
