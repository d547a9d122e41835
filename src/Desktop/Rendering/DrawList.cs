using System.Numerics;
using Orvanta.Engine;
using EImage = Orvanta.Engine.Image;
using EText = Orvanta.Engine.Text;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// What a node's components are, looked up once per change of its component list rather than on every
/// frame it is drawn, and what its last drawing depended on beyond its own settings.
/// </summary>
internal sealed class NodeLook
{
    public int Version = -1;
    public Button? Button;
    public CanvasGroup? Group;
    public Mask? Mask;
    /// <summary>Whether any component draws or clips; a bare container skips the component loop.</summary>
    public bool Draws;

    /// <summary>Pictures the last drawing asked for: asked again each frame, and drawn afresh when the answer changes.</summary>
    public PictureUse[] Pictures = Array.Empty<PictureUse>();
    public int PictureCount;
    /// <summary>Text layouts the last drawing used, kept from the layout cache's sweep while the quads are copied.</summary>
    public TextLayout?[] Layouts = Array.Empty<TextLayout?>();
    public int LayoutCount;

    public void Refresh(Node n)
    {
        Version = n.ComponentsVersion;
        Button = n.GetComponent<Button>();
        Group = n.GetComponent<CanvasGroup>();
        Mask = n.GetComponent<Mask>();
        Draws = false;
        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is EImage or EText or InputField or SkeletonAnimation or Orvanta.Engine.Mask) Draws = true;
    }

    public void AddPicture(in PictureUse use)
    {
        if (PictureCount == Pictures.Length) Array.Resize(ref Pictures, Math.Max(1, Pictures.Length * 2));
        Pictures[PictureCount++] = use;
    }

    public void AddLayout(TextLayout layout)
    {
        if (LayoutCount == Layouts.Length) Array.Resize(ref Layouts, Math.Max(1, Layouts.Length * 2));
        Layouts[LayoutCount++] = layout;
    }

    public static NodeLook Of(Node n)
    {
        if (n.RenderCache is not NodeLook look) { look = new NodeLook(); n.RenderCache = look; }
        if (look.Version != n.ComponentsVersion) look.Refresh(n);
        return look;
    }
}

/// <summary>A picture as a drawing asked for it: at what size, and the texture it got.</summary>
internal readonly record struct PictureUse(Sprite Sprite, uint Texture, object? Held);

/// <summary>Draws one node's own components into the batch; the list decides when.</summary>
internal interface INodePainter
{
    /// <summary>
    /// Draws the node's components at <paramref name="world"/> and <paramref name="alpha"/>; whether it clips its
    /// children, and whether its drawing must be made afresh next frame whatever happens (an animation, a
    /// corner tile not yet in the atlas).
    /// </summary>
    void Paint(Node n, NodeLook look, in Matrix3x2 world, float alpha, out bool masked, out bool volatileLook);

    /// <summary>Whether what the last drawing asked for beyond the node's settings (its pictures) is still what it got.</summary>
    bool StillCurrent(NodeLook look);

    /// <summary>A node drawn this frame, copied or not (the focus ring looks for its button).</summary>
    void Reached(NodeLook look, in Matrix3x2 world, float alpha);

    void PushClip(RectF canvasRect);
    void PopClip();
}

/// <summary>
/// The scene as a flat list of the nodes drawn, parents first, with the placement, opacity and quads each had
/// last frame. A frame goes down last frame's list rather than the scene: a node whose draw and tree versions
/// are as they were, under a parent that has not moved or faded, has its quads copied from last frame's
/// vertices; one that changed is drawn again; a node whose tree changed (children or components added,
/// removed, shown, hidden) has its part of the list made again from the scene.
/// </summary>
internal sealed class DrawList(DrawBatch batch, INodePainter painter)
{
    internal struct Entry
    {
        public Node Node;
        public NodeLook Look;
        /// <summary>The index after this node's part of the list.</summary>
        public int End;
        public int DrawVersion, TreeVersion;
        public Matrix3x2 World;
        public float Alpha;
        /// <summary>Faded out: nothing drawn, children not listed.</summary>
        public bool Culled;
        public bool Masked;
        public bool Volatile;
        public int RunStart, RunCount;
    }

    private Entry[] _list = new Entry[1024];
    private Entry[] _last = new Entry[1024];
    private int _count, _lastCount;

    /// <summary>Copy unchanged nodes' quads from last frame; off, every node is drawn afresh each frame.</summary>
    public bool Reuse { get; set; } = true;

    public int NodesDrawn { get; private set; }
    /// <summary>Nodes drawn afresh in the last frame (the rest were copied).</summary>
    public int NodesPainted { get; private set; }
    public int Count => _count;

    /// <summary>Lists and draws <paramref name="root"/>; <paramref name="sameView"/> false draws every node afresh.</summary>
    public void Draw(Node root, bool sameView)
    {
        int stale = _lastCount;
        (_list, _last) = (_last, _list);
        _lastCount = _count;
        _count = 0;
        NodesDrawn = 0;
        NodesPainted = 0;
        bool reuse = Reuse && sameView && batch.PreviousUsable && _lastCount > 0 && _last[0].Node == root;
        if (reuse) Again(0, false, Matrix3x2.Identity, 1f);
        else Fresh(root, Matrix3x2.Identity, 1f);
        // What is drawn over the list (the focus ring) must not join the last node's runs.
        batch.BeginRuns();
        // The array now written held the list of two frames ago; what lies past this frame's end must not keep nodes alive.
        if (stale > _count) Array.Clear(_list, _count, stale - _count);
    }

    private int Add()
    {
        if (_count == _list.Length) Array.Resize(ref _list, _list.Length * 2);
        return _count++;
    }

    /// <summary>Lists and draws a node and its subtree straight from the scene.</summary>
    private void Fresh(Node n, in Matrix3x2 parent, float alpha)
    {
        if (!n.ActiveSelf) return;
        int i = Add();
        _list[i] = new Entry { Node = n, Look = NodeLook.Of(n), TreeVersion = n.TreeVersion, DrawVersion = n.DrawVersion };
        Paint(i, parent, alpha);
        FreshChildren(i);
    }

    private void FreshChildren(int i)
    {
        var e = _list[i];
        if (!e.Culled)
        {
            if (e.Masked) painter.PushClip(RectF.Bounds(e.World, e.Node.Size));
            var n = e.Node;
            for (int c = 0; c < n.ChildCount; c++) Fresh(n.GetChild(c), e.World, e.Alpha);
            if (e.Masked) painter.PopClip();
        }
        _list[i].End = _count;
    }

    /// <summary>Goes down last frame's entry <paramref name="p"/>: copies, draws again or lists afresh as it changed.</summary>
    private void Again(int p, bool parentMoved, in Matrix3x2 parent, float alpha)
    {
        ref readonly var old = ref _last[p];
        var n = old.Node;
        if (n.TreeVersion != old.TreeVersion) { Merge(p, parent, alpha); return; }
        int i = Add();
        _list[i] = old;
        bool moved = false;
        if (parentMoved || n.DrawVersion != old.DrawVersion || old.Volatile || (!old.Culled && !painter.StillCurrent(old.Look)))
        {
            _list[i].DrawVersion = n.DrawVersion;
            Paint(i, parent, alpha);
            ref var e = ref _list[i];
            // Faded in or out: the children were not listed, or no longer are.
            if (e.Culled != old.Culled) { FreshChildren(i); return; }
            moved = e.World != old.World || e.Alpha != old.Alpha;
        }
        else if (!old.Culled)
        {
            NodesDrawn++;
            painter.Reached(old.Look, old.World, old.Alpha);
            int start = batch.Repeat(old.RunStart, old.RunCount);
            _list[i].RunStart = start;
            _list[i].RunCount = batch.RunCount - start;
        }
        var cur = _list[i];
        if (!cur.Culled)
        {
            if (cur.Masked) painter.PushClip(RectF.Bounds(cur.World, n.Size));
            for (int c = p + 1; c < old.End; c = _last[c].End) Again(c, moved, cur.World, cur.Alpha);
            if (cur.Masked) painter.PopClip();
        }
        _list[i].End = _count;
    }

    /// <summary>
    /// A node whose children or components changed: drawn again, its children taken from the scene, each one
    /// that was listed last frame gone down as before (a toast shown beside a card does not draw the card afresh).
    /// </summary>
    private void Merge(int p, in Matrix3x2 parent, float alpha)
    {
        ref readonly var old = ref _last[p];
        var n = old.Node;
        if (!n.ActiveSelf) return;
        int i = Add();
        _list[i] = new Entry { Node = n, Look = NodeLook.Of(n), TreeVersion = n.TreeVersion, DrawVersion = n.DrawVersion };
        Paint(i, parent, alpha);
        var e = _list[i];
        if (!e.Culled)
        {
            bool moved = old.Culled || e.World != old.World || e.Alpha != old.Alpha;
            if (e.Masked) painter.PushClip(RectF.Bounds(e.World, n.Size));
            // Last frame's children in order; a child found among them resumes the search after itself.
            int cursor = old.Culled ? old.End : p + 1;
            for (int c = 0; c < n.ChildCount; c++)
            {
                var child = n.GetChild(c);
                if (!child.ActiveSelf) continue;
                int found = -1;
                for (int k = cursor; k < old.End; k = _last[k].End)
                    if (_last[k].Node == child) { found = k; break; }
                if (found < 0) { Fresh(child, e.World, e.Alpha); continue; }
                Again(found, moved, e.World, e.Alpha);
                cursor = _last[found].End;
            }
            if (e.Masked) painter.PopClip();
        }
        _list[i].End = _count;
    }

    /// <summary>Works out entry <paramref name="i"/>'s placement and opacity and draws its components.</summary>
    private void Paint(int i, in Matrix3x2 parent, float alpha)
    {
        ref var e = ref _list[i];
        var n = e.Node;
        var look = e.Look;
        var local = n.LocalMatrix;
        float press = n.DrawScale;
        var button = look.Button;
        if (button != null && button.IsPressed && button.Interactable) press *= button.PressedScale;
        if (press != 1f) local = Matrix3x2.CreateScale(press) * local;
        e.World = local * parent;
        if (look.Group != null) alpha *= look.Group.Alpha;
        e.Alpha = alpha;
        e.Culled = alpha <= 0.002f;
        e.Masked = false;
        e.Volatile = false;
        e.RunStart = batch.BeginRuns();
        e.RunCount = 0;
        look.PictureCount = 0;
        look.LayoutCount = 0;
        if (e.Culled) return;
        NodesDrawn++;
        NodesPainted++;
        painter.Reached(look, e.World, alpha);
        if (look.Draws)
        {
            painter.Paint(n, look, e.World, alpha, out e.Masked, out e.Volatile);
            e.RunCount = batch.RunCount - e.RunStart;
        }
    }

    /// <summary>This frame's entries, for tests.</summary>
    internal ReadOnlySpan<Entry> Entries => _list.AsSpan(0, _count);
}
