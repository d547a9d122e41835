/*
 * Draws one small scene through two DrawLists every frame, one free to copy stored quads and one
 * with Reuse switched off, and requires both to give the same vertices and steps. Fixture owns the
 * scene, a DrawBatch and FakePainter for each list, and the comparison itself, so a call to Frame
 * is already an assertion. Tests follow one pattern: draw until the copying list is steady, change
 * a node or the painters, then draw again. State that lives in the painters must change in both at
 * once, or the two pictures would differ for a reason that has nothing to do with copying.
 */
using System.Numerics;
using Orvanta.Desktop.Rendering;
using Orvanta.Engine;
using EColor = Orvanta.Engine.Color;
using EImage = Orvanta.Engine.Image;
using EText = Orvanta.Engine.Text;

namespace Orvanta.Desktop.Tests;

/// <summary>
/// The flat draw list against drawing every node afresh (no window: a painter that writes a quad per image and
/// per letter). After any change, the next frame's quads must be exactly the ones a fresh walk of the scene writes.
/// </summary>
public class DrawListTests
{
    /// <summary>A quad per image (its picture's texture, or 1 for a shape) and per letter of a text (texture 2).</summary>
    private sealed class FakePainter(DrawBatch batch) : INodePainter
    {
        /// <summary>The texture each picture has now; missing: not loaded yet, nothing drawn.</summary>
        public readonly Dictionary<Sprite, uint> Loaded = new();
        /// <summary>Moves whatever an animation draws.</summary>
        public int Tick;

        /// <summary>
        /// Walks the components in list order, so a node with both an image and a text gets the
        /// image's quad first when the image was added first. Switched-off images, texts and masks
        /// add nothing. The two flags go back to the list: masked for a node with an enabled mask,
        /// volatileLook for one whose quads can change while the node itself does not.
        /// </summary>
        public void Paint(Node n, NodeLook look, in Matrix3x2 world, float alpha, out bool masked, out bool volatileLook)
        {
            masked = false;
            volatileLook = false;
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case EImage img when img.Enabled:
                        uint tex = 1;
                        if (img.Sprite != null)
                        {
                            // A picture missing from Loaded gives texture 0. It is still recorded
                            // in the look, before the test that skips its quad: otherwise
                            // StillCurrent would have nothing to compare when the picture arrives,
                            // and the node would stay empty.
                            tex = Loaded.GetValueOrDefault(img.Sprite);
                            look.AddPicture(new PictureUse(img.Sprite, tex, null));
                        }
                        // The rectangle is centred on the node's origin: a 64x64 badge runs from
                        // (-32, -32) to (32, 32) before the world transform.
                        if (tex != 0) Quad(tex, world, -n.Size / 2, n.Size / 2, img.Color.Tinted(img.Tint, alpha));
                        break;
                    case EText t when t.Enabled:
                        for (int k = 0; k < t.Value.Length; k++)
                        {
                            // The character shifts its own quad, so texts of equal length still
                            // differ. "17" puts its letters at x 0 and 16 ('1' is 49, 49 % 7 = 0;
                            // '7' is 55, 55 % 7 = 6), "42" at 3 and 11. With a plain step of 10
                            // both texts would give the same quads, and the "text" change could
                            // not be seen.
                            var at = new Vector2(k * 10 + t.Value[k] % 7, 0);
                            Quad(2, world, at, at + new Vector2(8, t.FontSize), t.Color.Tinted(t.Tint, alpha));
                        }
                        break;
                    case SkeletonAnimation:
                        // Tick belongs to the painter, not to the node, so no change of the node
                        // announces that this quad moves.
                        volatileLook = true;
                        Quad(3, world, new Vector2(Tick, 0), new Vector2(Tick + 5, 5), EColor.White.ToRaylib(alpha));
                        break;
                    case Mask m when m.Enabled:
                        masked = true;
                        break;
                }
            }
        }

        /// <summary>
        /// Only two opposite corners are transformed, so a turned node gives an upright rectangle
        /// between them rather than a turned one. That is enough here, since both painters do the
        /// same and the corners still move with the angle.
        /// </summary>
        private void Quad(uint tex, in Matrix3x2 world, Vector2 from, Vector2 to, Raylib_cs.Color c)
        {
            var a = Vector2.Transform(from, world);
            var b = Vector2.Transform(to, world);
            batch.Quad(tex, a.X, a.Y, b.X, b.Y, 0, 0, 1, 1, c, c);
        }

        /// <summary>
        /// Compares the texture each picture had when it was painted with the one it has now. A
        /// change from 0 to 5 (arrived) or from 5 to 9 (replaced) makes the look out of date; a
        /// look without pictures is current.
        /// </summary>
        public bool StillCurrent(NodeLook look)
        {
            for (int i = 0; i < look.PictureCount; i++)
                if (Loaded.GetValueOrDefault(look.Pictures[i].Sprite) != look.Pictures[i].Texture) return false;
            return true;
        }

        public void Reached(NodeLook look, in Matrix3x2 world, float alpha) { }

        public void PushClip(RectF r) => batch.Clip((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);

        public void PopClip() => batch.NoClip();
    }

    /// <summary>A list that copies what it can, and one that draws everything afresh, over the same scene.</summary>
    private sealed class Fixture
    {
        public readonly Node Root = new("root", 1080, 1920);
        /// <summary>
        /// The tree under Root: Panel holds Label and Badge, Group holds Dot, Clip holds Inner, and
        /// Hidden stands alone. The painted counts expected by the tests follow from this shape, so
        /// a node added here can change them.
        /// </summary>
        public readonly Node Panel, Label, Badge, Group, Dot, Clip, Inner, Hidden;
        public readonly Sprite Chest = new("chest", "chest.png", 64, 64), Key = new("key", "key.png", 64, 64);
        public readonly DrawBatch Copying = new(), Fresh = new();
        public readonly FakePainter CopyingPainter, FreshPainter;
        public readonly DrawList List, FreshList;
        private Matrix4x4 _view = Matrix4x4.Identity;

        public Fixture()
        {
            Panel = Root.AddChild("panel", 400, 300);
            Panel.LocalPosition = new Vector3(10, 20, 0);
            Panel.AddComponent<EImage>().Color = new EColor(200, 40, 40);
            Label = Panel.AddChild("label", 200, 60);
            Label.AddComponent<EText>().Value = "17";
            Badge = Panel.AddChild("badge", 64, 64);
            Badge.LocalPosition = new Vector3(150, 100, 0);
            Badge.AddComponent<EImage>().Sprite = Chest;
            Group = Root.AddChild("group", 300, 300);
            Group.AddComponent<CanvasGroup>();
            Dot = Group.AddChild("dot", 30, 30);
            Dot.AddComponent<EImage>().Shape = ShapeKind.Circle;
            Clip = Root.AddChild("clip", 200, 200);
            Clip.LocalPosition = new Vector3(-300, -500, 0);
            Clip.AddComponent<Mask>();
            Clip.AddComponent<EImage>();
            Inner = Clip.AddChild("inner", 400, 50);
            // Twice as wide as the 200 of its masked parent, so it reaches past the clip on both
            // sides.
            Inner.AddComponent<EImage>().Color = new EColor(20, 200, 20);
            Hidden = Root.AddChild("hidden", 100, 100);
            Hidden.AddComponent<EImage>().Color = new EColor(20, 20, 200);
            // Starts inactive so that the "show" change has something to reveal.
            Hidden.SetActive(false);

            CopyingPainter = new FakePainter(Copying);
            FreshPainter = new FakePainter(Fresh);
            // Both pictures count as loaded from the start, with textures other than 1, 2 and 3,
            // which the painter uses for shapes, letters and animations.
            foreach (var p in new[] { CopyingPainter, FreshPainter }) { p.Loaded[Chest] = 5; p.Loaded[Key] = 6; }
            List = new DrawList(Copying, CopyingPainter);
            FreshList = new DrawList(Fresh, FreshPainter) { Reuse = false };
        }

        /// <summary>
        /// Touches no node: only StillCurrent can tell the copying list that a stored look is out
        /// of date.
        /// </summary>
        public void SetLoaded(Sprite s, uint texture) { CopyingPainter.Loaded[s] = texture; FreshPainter.Loaded[s] = texture; }

        public void Animate() { CopyingPainter.Tick++; FreshPainter.Tick++; }

        /// <summary>Draws a frame both ways; the copying list's quads and steps.</summary>
        public Drawn Frame(bool sameView = true, bool ring = false)
        {
            var copied = Run(Copying, List, sameView, ring);
            var fresh = Run(Fresh, FreshList, sameView, ring);
            // Vertices and steps are compared apart because a change may show in only one of them.
            // Swapping Chest for Key, both 64x64, leaves the badge's corners and colour alone and
            // changes the texture from 5 to 6.
            Assert.Equal(fresh.Vertices, copied.Vertices);
            Assert.Equal(fresh.Steps, copied.Steps);
            return copied;
        }

        /// <summary>The window's transform changes: every stored pixel position is out of date.</summary>
        public void MoveView() => _view = Matrix4x4.CreateTranslation(3, 4, 0);

        private Drawn Run(DrawBatch batch, DrawList list, bool sameView, bool ring)
        {
            // The last frame's quads are still waiting in the batch, because nothing here sends
            // them to a window. Without this they would be counted again in the new frame.
            batch.DropWaiting();
            batch.Begin(_view, Matrix4x4.Identity);
            list.Draw(Root, sameView);
            // Drawn over the list on the last node's texture, as the focus ring is.
            if (ring) batch.Quad(1, 0, 0, 5, 5, 0, 0, 1, 1, default, default);
            // Four vertices to a quad. ToList reads them out at once; a lazy sequence would look
            // into the batch after a later frame had refilled it.
            return new Drawn(Enumerable.Range(0, batch.QuadsWaiting * 4).Select(batch.VertexAt).ToList(), batch.Waiting().ToList(), list.NodesPainted);
        }
    }

    /// <summary>
    /// The record's own equality would compare the two lists by reference, so tests compare the
    /// members one by one.
    /// </summary>
    private sealed record Drawn(List<DrawBatch.Vertex> Vertices, List<(DrawBatch.Kind, uint, int, int)> Steps, int Painted);

    /// <summary>
    /// Each name must have a case in Apply, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "text", "text colour", "colour", "tint", "move parent", "scale parent", "turn parent", "size", "draw scale",
        "picture", "picture arrives", "hide", "show", "add component", "switch component off", "fade group",
        "fade out", "reorder", "reparent", "destroy", "new child", "mask off",
    };

    private static void Apply(Fixture f, string change)
    {
        switch (change)
        {
            case "text": f.Label.Require<EText>().Value = "42"; break;
            case "text colour": f.Label.Require<EText>().Color = new EColor(1, 2, 3); break;
            case "colour": f.Panel.Require<EImage>().Color = new EColor(40, 40, 200); break;
            case "tint": f.Inner.Require<EImage>().Tint = new EColor(128, 128, 128); break;
            case "move parent": f.Panel.LocalPosition = new Vector3(-50, 80, 0); break;
            case "scale parent": f.Panel.LocalScale = new Vector3(1.5f, 1.5f, 1); break;
            case "turn parent": f.Panel.LocalRotationZ = 30; break;
            case "size": f.Dot.Size = new Vector2(60, 60); break;
            case "draw scale": f.Panel.DrawScale = 0.95f; break;
            // Key has Chest's size, so the painter's quad keeps its corners and only its texture
            // differs.
            case "picture": f.Badge.Require<EImage>().Sprite = f.Key; break;
            case "picture arrives": f.SetLoaded(f.Chest, 9); break;
            case "hide": f.Panel.SetActive(false); break;
            case "show": f.Hidden.SetActive(true); break;
            case "add component": f.Dot.AddComponent<EText>().Value = "x"; break;
            case "switch component off": f.Panel.Require<EImage>().Enabled = false; break;
            case "fade group": f.Group.Require<CanvasGroup>().Alpha = 0.5f; break;
            case "fade out": f.Group.Require<CanvasGroup>().Alpha = 0f; break;
            case "reorder": f.Panel.SetAsLastSibling(); break;
            case "reparent": f.Dot.SetParent(f.Panel); break;
            case "destroy": f.Badge.Destroy(); break;
            case "new child": f.Panel.AddChild("new", 20, 20).AddComponent<EImage>(); break;
            case "mask off": f.Clip.Require<Mask>().Enabled = false; break;
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// Four frames: the first paints, the second must copy everything, the third shows the change,
    /// and the fourth must repeat the third. Frame checks each of them against the fresh walk as
    /// well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_frame_exactly_as_a_fresh_walk_draws_it(string change)
    {
        var f = new Fixture();
        var first = f.Frame();
        Assert.True(first.Painted > 0);
        var steady = f.Frame();
        // Nothing changed: every node's quads were copied, and they are the same quads.
        Assert.Equal(0, steady.Painted);
        Assert.Equal(first.Vertices, steady.Vertices);

        Apply(f, change);
        var changed = f.Frame();
        // Guards the test itself: a change that altered nothing would pass Frame's comparison
        // without proving anything.
        Assert.False(changed.Vertices.SequenceEqual(steady.Vertices) && changed.Steps.SequenceEqual(steady.Steps), $"{change} did not show");
        // And it stays right once it is copied in turn.
        var after = f.Frame();
        Assert.Equal(changed.Vertices, after.Vertices);
    }

    [Fact]
    public void What_is_drawn_over_the_list_is_not_copied_with_the_last_node()
    {
        var f = new Fixture();
        f.Frame(ring: true);
        // The second frame with a ring is drawn from what was stored while the first ring lay in
        // the batch. The difference of 4 below is the corners of that one quad.
        var withRing = f.Frame(ring: true);
        var without = f.Frame();
        Assert.Equal(withRing.Vertices.Count - 4, without.Vertices.Count);
    }

    [Fact]
    public void A_group_faded_out_and_back_in_lists_its_children_again()
    {
        var f = new Fixture();
        f.Frame();
        var shown = f.Frame();
        f.Group.Require<CanvasGroup>().Alpha = 0f;
        // Two frames at zero alpha: the first takes in the change, the second starts from a frame
        // already stored while faded out. Fading back in must then restore exactly the vertices
        // from before.
        f.Frame();
        f.Frame();
        f.Group.Require<CanvasGroup>().Alpha = 1f;
        var back = f.Frame();
        Assert.Equal(shown.Vertices, back.Vertices);
    }

    /// <summary>
    /// How many nodes a change draws again: the node itself, its subtree when it moves or fades, its parent when
    /// it is shown, hidden or added.
    /// </summary>
    [Theory]
    [InlineData("colour", 1)]
    [InlineData("text", 1)]
    [InlineData("picture arrives", 1)]
    // The panel, its label and its badge.
    [InlineData("move parent", 3)]
    [InlineData("fade group", 2)]
    // A child shown, hidden or added: its parent is drawn again and its other children are copied.
    [InlineData("hide", 1)]
    [InlineData("show", 2)]
    [InlineData("new child", 2)]
    // The root, and the panel listed afresh at its new place.
    [InlineData("reorder", 4)]
    public void A_change_draws_again_only_what_it_touches(string change, int painted)
    {
        // The counts follow the tree: "fade group" is the group and its dot, "show" the root and
        // the shown node, "new child" the panel and the new node, and "reorder" the root plus the
        // panel, label and badge. The two frames before the change bring the list to a state where
        // it would paint nothing.
        var f = new Fixture();
        f.Frame();
        f.Frame();
        Apply(f, change);
        Assert.Equal(painted, f.Frame().Painted);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Frames_of_mixed_changes_each_draw_as_a_fresh_walk_does(int seed)
    {
        var f = new Fixture();
        // A fixed seed repeats the same run of changes, so a failing case can be run again.
        var random = new Random(seed);
        var nodes = new[] { f.Panel, f.Label, f.Badge, f.Group, f.Dot, f.Clip, f.Inner, f.Hidden };
        for (int frame = 0; frame < 200; frame++)
        {
            // Zero to three changes a frame; a frame with none checks plain copying after whatever
            // came before.
            for (int k = random.Next(4); k > 0; k--)
            {
                var n = nodes[random.Next(nodes.Length)];
                switch (random.Next(8))
                {
                    case 0: n.LocalPosition = new Vector3(random.Next(-100, 100), random.Next(-100, 100), 0); break;
                    case 1: n.SetActive(!n.ActiveSelf); break;
                    // Gives 0, 0.5 or 1, so fully transparent images come up too.
                    case 2: if (n.GetComponent<EImage>() is { } img) img.Alpha = random.Next(3) / 2f; break;
                    case 3: if (n.GetComponent<EText>() is { } t) t.Value = random.Next(100).ToString(); break;
                    case 4: n.SetSiblingIndex(random.Next(4)); break;
                    case 5: f.Badge.Require<EImage>().Sprite = random.Next(2) == 0 ? f.Chest : f.Key; break;
                    // Textures 5, 6 or 7, never 0: the chest stays loaded, and at 6 it shares the
                    // key's texture.
                    case 6: f.SetLoaded(f.Chest, (uint)random.Next(5, 8)); break;
                    case 7: f.Group.Require<CanvasGroup>().Alpha = random.Next(3) / 2f; break;
                }
            }
            // No assertion follows because Frame compares the two lists itself.
            f.Frame();
        }
    }

    [Fact]
    public void An_animation_is_drawn_afresh_every_frame_though_its_node_is_unchanged()
    {
        var f = new Fixture();
        f.Dot.AddComponent<SkeletonAnimation>();
        f.Frame();
        f.Animate();
        var a = f.Frame();
        f.Animate();
        var b = f.Frame();
        // Only the dot is painted again. Its animation quad runs from x 1 to 6 in frame a and from
        // 2 to 7 in frame b, before the world transform.
        Assert.Equal(1, b.Painted);
        Assert.False(a.Vertices.SequenceEqual(b.Vertices));
    }

    [Fact]
    public void A_new_view_or_window_transform_draws_every_node_afresh()
    {
        var f = new Fixture();
        int all = f.Frame().Painted;
        Assert.Equal(all, f.Frame(sameView: false).Painted);
        // Here sameView stays true, so the list has to notice the changed transform without being
        // told. The last frame then paints nothing, which shows that the quads stored under the
        // new transform are used.
        f.MoveView();
        Assert.Equal(all, f.Frame().Painted);
        Assert.Equal(0, f.Frame().Painted);
    }
}
