/*
 * Checks what Clone and CloneInto carry over from a tree of nodes: references into the tree turn
 * to the copies, a reference out of it is kept, collections become separate ones, and click
 * handlers follow the copied components. BuildCard makes the sample tree that several tests share,
 * with a Card holding the references under test. Clone returns a detached tree, while CloneInto
 * puts the copy under a parent, so that it can be tapped and stepped. Flights covers a list that
 * Clone refuses unless the component replaces it in OnCloned.
 */
using System.Numerics;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Core;

public class CloneTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();

    /// <summary>A card: a component with every kind of reference into its own tree, and one out of it.</summary>
    private sealed class Card : Component
    {
        public Node? Label;
        public Text? LabelText;
        public Node? Outside;
        public Node[] Cells = Array.Empty<Node>();
        public Node[,] Grid = new Node[0, 0];
        public List<Text> Texts = new();
        public List<int> Numbers = new();
        public int[] Marks = Array.Empty<int>();
        public int Taps;
        public int OtherTaps;

        public void OnTap() => Taps++;
        /// <summary>
        /// The lambda uses a member of this card and no local, so the delegate's target is the card
        /// itself, as with OnTap. Capturing a local such as the button would make a closure object
        /// the target instead, which is a different case for the copy to handle.
        /// </summary>
        public void WireLambda(Button b) => b.AddListener(() => OtherTaps++);
    }

    private sealed class Ticker : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Builds the card with its references filled in. The tests rely on its details: the child
    /// names, the texts, and the two listeners on the button.
    /// </summary>
    private (Node Root, Card Card, Node Outside) BuildCard()
    {
        var outside = _run.Root.AddChild("outside");
        var root = _run.Root.AddChild("card", 400, 400);
        root.LocalPosition = new Vector3(-200, 0, 0);
        var card = root.AddComponent<Card>();
        var label = root.AddChild("label");
        var text = label.AddComponent<Text>().Set("B 12");
        card.Label = label;
        card.LabelText = text;
        card.Outside = outside;
        card.Cells = new Node[3];
        card.Grid = new Node[2, 2];
        for (int i = 0; i < 4; i++)
        {
            var cell = root.AddChild($"cell{i}", 50, 50);
            // Cells takes only the first three, while Grid takes all four row by row: i = 2 goes
            // to [1, 0] and i = 3 to [1, 1].
            if (i < 3) card.Cells[i] = cell;
            card.Grid[i / 2, i % 2] = cell;
            card.Texts.Add(cell.AddComponent<Text>().Set($"{i}"));
        }
        card.Numbers.AddRange([5, 17, 33]);
        card.Marks = [1, 0, 1];
        var buttonNode = root.AddChild("button", 100, 100);
        buttonNode.AddComponent<Image>();
        var button = buttonNode.AddComponent<Button>();
        button.AddListener(card.OnTap);
        card.WireLambda(button);
        return (root, card, outside);
    }

    [Fact]
    public void References_inside_the_copied_tree_point_at_the_copies()
    {
        var (root, card, outside) = BuildCard();
        var copyRoot = root.Clone();
        var copy = copyRoot.Require<Card>();

        Assert.NotSame(card, copy);
        // Find searches the copied tree, so these checks compare by identity with the copy's own
        // nodes and components.
        Assert.Same(copyRoot.Find("label"), copy.Label);
        Assert.Same(copyRoot.Find("label")!.GetComponent<Text>(), copy.LabelText);
        // The outside node is not below the cloned root, so it has no copy and the reference must
        // still lead to the same node.
        Assert.Same(outside, copy.Outside);

        Assert.NotSame(card.Cells, copy.Cells);
        for (int i = 0; i < 3; i++) Assert.Same(copyRoot.Find($"cell{i}"), copy.Cells[i]);
        for (int i = 0; i < 4; i++)
        {
            Assert.Same(copyRoot.Find($"cell{i}"), copy.Grid[i / 2, i % 2]);
            Assert.Same(copyRoot.Find($"cell{i}")!.GetComponent<Text>(), copy.Texts[i]);
        }
        Assert.NotSame(card.Texts, copy.Texts);

        // The original is untouched.
        Assert.Same(root.Find("label"), card.Label);
        Assert.Same(root.Find("cell0"), card.Cells[0]);
        Assert.Same(root.Find("cell3"), card.Grid[1, 1]);
        Assert.Same(root.Find("cell2")!.GetComponent<Text>(), card.Texts[2]);
    }

    [Fact]
    public void Collections_of_plain_values_are_copied_not_shared()
    {
        var (root, card, _) = BuildCard();
        var copy = root.Clone().Require<Card>();

        // The writes go through the copy and the checks read the original: a shared list would
        // show a fourth number there, a shared array a 9.
        copy.Numbers.Add(70);
        copy.Marks[0] = 9;

        Assert.Equal([5, 17, 33], card.Numbers);
        Assert.Equal([1, 0, 1], card.Marks);
        Assert.Equal([5, 17, 33, 70], copy.Numbers);
    }

    private sealed class Flights : Component
    {
        public List<(int Kind, Vector3 To)> Planned = new();
        public bool OwnCopy;

        protected override void OnCloned()
        {
            // Puts a new list with the same elements in place of the current one. With OwnCopy
            // false nothing is replaced, and Clone throws.
            if (OwnCopy) Planned = new(Planned);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_list_of_other_values_is_copied_by_its_component_or_refused_not_shared(bool ownCopy)
    {
        var root = _run.Root.AddChild("flights");
        var flights = root.AddComponent<Flights>();
        flights.OwnCopy = ownCopy;
        flights.Planned.Add((1, Vector3.UnitX));

        if (!ownCopy)
        {
            var e = Assert.Throws<NotSupportedException>(() => root.Clone());
            // The message has to name OnCloned, so that whoever meets the error learns where the
            // list should be copied.
            Assert.Contains("OnCloned", e.Message);
            return;
        }
        var copy = root.Clone().Require<Flights>();
        copy.Planned.Add((2, Vector3.UnitY));
        Assert.Single(flights.Planned);
        // One element came along with the copy and one was added to it, while the original still
        // has its single one.
        Assert.Equal(2, copy.Planned.Count);
    }

    [Fact]
    public void Click_handlers_bound_to_copied_components_call_the_copies()
    {
        var (root, card, _) = BuildCard();
        var copyRoot = root.CloneInto(_run.Root);
        // The original stands at x = -200, so the two are 450 apart and, at 400 wide, do not
        // overlap. Each tap can then reach only its own button.
        copyRoot.LocalPosition = new Vector3(250, 0, 0);
        var copy = copyRoot.Require<Card>();

        Assert.True(_run.Tap(copyRoot.Get("button")));

        // One tap runs both handlers, the method and the lambda, so both counters of the copy rise
        // and neither of the original's does.
        Assert.Equal(1, copy.Taps);
        Assert.Equal(1, copy.OtherTaps);
        Assert.Equal(0, card.Taps);
        Assert.Equal(0, card.OtherTaps);

        Assert.True(_run.Tap(root.Get("button")));
        Assert.Equal(1, card.Taps);
        Assert.Equal(1, copy.Taps);
    }

    [Fact]
    public void Adding_a_listener_to_the_copy_leaves_the_original_alone()
    {
        var (root, _, _) = BuildCard();
        var copyButton = root.Clone().Get("button").Require<Button>();
        copyButton.AddListener(() => { });

        // BuildCard adds two listeners. The copy starts with those two and gets a third, which
        // must not appear here.
        Assert.Equal(2, root.Get("button").Require<Button>().ListenerCount);
        Assert.Equal(3, copyButton.ListenerCount);
    }

    [Fact]
    public void The_copy_keeps_names_placement_activity_and_widget_settings()
    {
        var (root, _, _) = BuildCard();
        // These values are changed from their defaults before cloning, so a copy that merely
        // started with defaults would fail the checks.
        root.Find("cell1")!.SetActive(false);
        root.LocalScale = new Vector3(2, 2, 1);
        root.LocalRotationZ = 15;

        var copy = root.Clone();

        Assert.Null(copy.Parent);
        Assert.Null(copy.Scene);
        Assert.Equal(root.LocalPosition, copy.LocalPosition);
        Assert.Equal(root.LocalScale, copy.LocalScale);
        Assert.Equal(15f, copy.LocalRotationZ);
        Assert.Equal(root.Size, copy.Size);
        // Compares the names as sequences, so the order of the children counts too.
        Assert.Equal(root.Children.Select(c => c.Name), copy.Children.Select(c => c.Name));
        Assert.False(copy.Find("cell1")!.ActiveSelf);
        Assert.Equal("B 12", copy.Get("label").Require<Text>().Value);
    }

    [Fact]
    public void A_copy_of_a_live_node_runs_its_own_lifecycle_when_added()
    {
        var original = _run.Root.AddChild("ticker");
        var ticker = original.AddComponent<Ticker>();
        _run.Step(3);

        var copy = original.CloneInto(_run.Root).Require<Ticker>();
        // Read before the next steps, which would raise it. The copy starts at 3 and two more
        // frames bring it to 5, level with the original.
        int copiedCount = copy.Updates; // field values come along with the copy
        _run.Step(2);

        Assert.Equal(3, copiedCount);
        Assert.Equal(5, ticker.Updates);
        Assert.Equal(5, copy.Updates);
    }

    [Fact]
    public void A_node_waiting_for_destruction_is_left_out_of_the_copy()
    {
        var parent = _run.Root.AddChild("parent");
        parent.AddChild("keep");
        // No Step follows, so the node is still waiting for its destruction when the parent is
        // cloned.
        parent.AddChild("gone").Destroy();

        var copy = parent.Clone();

        Assert.Equal(["keep"], copy.Children.Select(c => c.Name));
    }
}
