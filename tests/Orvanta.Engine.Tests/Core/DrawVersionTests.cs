/*
 * Runs two tables of named changes, each on a fresh Fixture, and compares version numbers from
 * before and after. DrawnChanges alters what the node itself draws and is checked on DrawVersion,
 * where a second run of the same change must leave the number alone. TreeChanges alters what is
 * listed below a node and is checked on TreeVersion, of the parent or of the node as the entry
 * says. The keys of each table feed its theory, so a new entry becomes a test case by itself. The
 * nodes belong to no scene.
 */
using System.Numerics;

namespace Orvanta.Engine.Tests.Core;

/// <summary>
/// The versions a renderer keeps its drawing by: a change to anything drawn moves them, setting what is
/// already there does not (a tween's last value, a label set to its own text, must not redraw every frame).
/// </summary>
public class DrawVersionTests
{
    private sealed class Fixture
    {
        public readonly Node Parent = new("parent");
        public readonly Node Node;
        public readonly Image Image;
        public readonly Text Text;
        public readonly CanvasGroup Group;
        public readonly Mask Mask;
        public readonly Button Button;

        public Fixture()
        {
            Node = Parent.AddChild("node", 100, 50);
            Image = Node.AddComponent<Image>();
            Text = Node.AddComponent<Text>();
            // Gives the text a known value that differs from those the table sets, so "42" and
            // "43" are real changes.
            Text.Value = "17";
            Group = Node.AddComponent<CanvasGroup>();
            Mask = Node.AddComponent<Mask>();
            Button = Node.AddComponent<Button>();
        }
    }

    /// <summary>
    /// One shared instance, so setting the picture twice assigns the same object the second time.
    /// </summary>
    private static readonly Sprite Chest = new("chest", "chest.png", 4, 4);

    /// <summary>
    /// Each entry must set a value the Fixture does not already have, or the first run would move
    /// nothing. It must also set a fixed value and not a relative one: adding 1 to a position would
    /// be a new change on the second run.
    /// </summary>
    private static readonly Dictionary<string, Action<Fixture>> DrawnChanges = new()
    {
        ["position"] = f => f.Node.LocalPosition = new Vector3(1, 2, 0),
        ["scale"] = f => f.Node.LocalScale = new Vector3(2, 2, 1),
        ["turn"] = f => f.Node.LocalRotationZ = 15,
        ["size"] = f => f.Node.Size = new Vector2(10, 10),
        ["draw scale"] = f => f.Node.DrawScale = 0.9f,
        ["image colour"] = f => f.Image.Color = new Color(1, 2, 3),
        ["image alpha"] = f => f.Image.Alpha = 0.5f,
        ["image tint"] = f => f.Image.Tint = new Color(9, 9, 9),
        ["picture"] = f => f.Image.Sprite = Chest,
        ["shape"] = f => f.Image.Shape = ShapeKind.Circle,
        ["corner radius"] = f => f.Image.CornerRadius = 12,
        ["gradient"] = f => f.Image.GradientBottom = new Color(0, 0, 0),
        ["outline"] = f => f.Image.OutlineWidth = 3,
        ["shadow"] = f => f.Image.ShadowColor = new Color(0, 0, 0, 90),
        ["fill"] = f => f.Image.FillAmount = 0.25f,
        ["fill method"] = f => f.Image.FillMethod = FillMethod.Radial360,
        ["text"] = f => f.Text.Value = "42",
        ["text chars"] = f => f.Text.SetChars("43"),
        ["font size"] = f => f.Text.FontSize = 50,
        ["font"] = f => f.Text.Font = "Fonts/other",
        ["align"] = f => f.Text.Align = TextAlign.Left,
        ["text outline"] = f => f.Text.OutlineColor = new Color(0, 0, 0),
        ["group alpha"] = f => f.Group.Alpha = 0.3f,
        ["mask graphic"] = f => f.Mask.ShowGraphic = false,
        ["button interactable"] = f => f.Button.Interactable = false,
        ["button colours"] = f => f.Button.Colors = f.Button.Colors with { Normal = new Color(5, 5, 5) },
        ["pressed scale"] = f => f.Button.PressedScale = 1f,
    };

    /// <summary>
    /// Hands out names instead of the delegates, which xUnit cannot serialise; with strings each
    /// change can be listed and run as its own case.
    /// </summary>
    public static TheoryData<string> DrawnChangeNames => new(DrawnChanges.Keys);

    [Theory]
    [MemberData(nameof(DrawnChangeNames))]
    public void A_drawn_change_moves_the_draw_version_and_setting_it_again_does_not(string change)
    {
        var f = new Fixture();
        // Read after the Fixture is built, so the changes made by its set-up do not count.
        int before = f.Node.DrawVersion;
        DrawnChanges[change](f);
        int after = f.Node.DrawVersion;
        // Asks only that the number differs, not that it grows.
        Assert.NotEqual(before, after);
        DrawnChanges[change](f);
        Assert.Equal(after, f.Node.DrawVersion);
    }

    /// <summary>
    /// The flag picks the node to watch: true for the parent, whose list gains, loses or reorders
    /// the node, and false for the node itself. "hide" is looked for on the parent, "new child" on
    /// the node.
    /// </summary>
    private static readonly Dictionary<string, (Action<Fixture> Change, bool Parent)> TreeChanges = new()
    {
        // Hidden or shown: the parent's list of what it draws changes.
        ["hide"] = (f => f.Node.SetActive(false), true),
        ["new child"] = (f => f.Node.AddChild("child"), false),
        ["reorder"] = (f => { f.Parent.AddChild("sibling"); f.Node.SetAsLastSibling(); }, true),
        ["reparent"] = (f => f.Node.SetParent(new Node("elsewhere")), true),
        ["destroy"] = (f => f.Node.Destroy(), true),
        ["component added"] = (f => f.Node.AddComponent<SkeletonAnimation>(), false),
        ["component off"] = (f => f.Image.Enabled = false, false),
    };

    public static TheoryData<string> TreeChangeNames => new(TreeChanges.Keys);

    [Theory]
    [MemberData(nameof(TreeChangeNames))]
    public void A_change_to_what_is_drawn_below_moves_the_tree_version_of_the_node_that_lists_it(string change)
    {
        var f = new Fixture();
        var (act, onParent) = TreeChanges[change];
        // For "reparent" this is the old parent, the one the node leaves.
        var watched = onParent ? f.Parent : f.Node;
        int before = watched.TreeVersion;
        // Run only once, unlike the drawn changes: adding a child a second time would be a real
        // change again.
        act(f);
        Assert.NotEqual(before, watched.TreeVersion);
    }
}
