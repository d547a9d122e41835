using System.Numerics;
using Orvanta.Engine;
using Raylib_cs;
using EImage = Orvanta.Engine.Image;
using EText = Orvanta.Engine.Text;
using RColor = Raylib_cs.Color;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Draws the scene graph into the canvas texture. Walks shown nodes parents-first, later siblings over
/// earlier; canvas-group opacity multiplies down; a mask clips its descendants with a scissor rectangle.
/// Coordinates: canvas units with origin at the centre and y up, scaled by <see cref="PixelScale"/>.
/// The walk goes down the last frame's <see cref="DrawList"/>: only nodes that changed are drawn again.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable, INodePainter
{
    private readonly UiAtlas _atlas;
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly ShapeDrawer _shapes;
    private readonly DrawBatch _batch = new();
    private readonly TextLayoutCache _layouts = new();
    private readonly List<Rectangle> _scissors = new();
    private readonly RoundedCorners _corners;
    private readonly DrawList _list;
    private float _lastScale = float.NaN;
    private Vector2 _lastOffset;
    // Set while a node draws something that changes by itself (an animation, a text field's caret).
    private bool _volatile;
    private NodeLook? _painting;
    private Button? _focused;
    private bool _focusedSeen;
    private Matrix3x2 _focusedWorld;
    private float _focusedAlpha;

    public SceneRenderer(ResourceStore resources, string? defaultFont)
    {
        _atlas = new UiAtlas();
        _streamer = new PictureStreamer();
        _textures = new TextureCache(_atlas, _streamer);
        _fonts = new FontCache(resources, defaultFont, _atlas);
        _corners = new RoundedCorners(_atlas, _batch);
        _shapes = new ShapeDrawer(_corners, _batch, _atlas);
        _list = new DrawList(_batch, this);
        // Flat shapes sample the atlas's white patch, so they batch with the text and pictures around them.
        Raylib.SetShapesTexture(_atlas.Texture, _atlas.WhiteRect);
    }

    /// <summary>Texture memory held: the shared atlas plus pictures and fonts on their own textures.</summary>
    public long TextureBytes => _atlas.Bytes + _textures.OwnBytes + _fonts.OwnBytes;

    /// <summary>What the texture memory is made of, for the profile summary.</summary>
    public string TextureSummary => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"atlas {_atlas.Bytes / 1048576.0:F1} MB (picture rows {_atlas.RowsUsed.Pictures} right, font rows {_atlas.RowsUsed.Fonts} left and {_atlas.RowsUsed.PicturesBelowFonts} picture rows below them, of {UiAtlas.Height}), own pictures {_textures.OwnBytes / 1048576.0:F1} MB in {_textures.OwnCount}, fonts apart {_fonts.OwnBytes / 1048576.0:F1} MB");

    public FontCache Fonts => _fonts;

    private readonly PictureStreamer _streamer;
    // Upload time a frame may spend on pictures that have just been decoded: a big one goes up in bands
    // over several frames rather than costing one frame 2-5 ms.
    private const double UploadBudgetMs = 0.4;

    /// <summary>Window pixels per canvas unit.</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>Where the canvas's top-left corner sits in the window, in pixels (clipping works in window pixels).</summary>
    public Vector2 Offset { get; set; }

    public int NodesDrawn => _list.NodesDrawn;

    /// <summary>Nodes drawn afresh in the last frame; the others' quads were copied from the frame before.</summary>
    public int NodesPainted => _list.NodesPainted;

    /// <summary>Copy unchanged nodes' quads from the last frame (off: every node is drawn afresh, as a check).</summary>
    public bool ReuseQuads { get => _list.Reuse; set => _list.Reuse = value; }

    /// <summary>Distinct text layouts held.</summary>
    public int TextLayouts => _layouts.Count;

    /// <summary>
    /// Before the frame draws anything: writes what arrived since the last frame (decoded pictures, fonts,
    /// shapes' corner tiles) into textures, while no drawing still in flight reads them.
    /// </summary>
    public void BeginFrame(Scene scene)
    {
        var probe = scene.Probe;
        probe?.Enter("atlas uploads");
        _atlas.UploadQueued();
        probe?.Exit();
        probe?.Enter("font uploads");
        _fonts.UploadReady();
        probe?.Exit();
        probe?.Enter("picture uploads");
        _textures.Probe = probe;
        _textures.BeginFrame(scene.Time.UnscaledTime, UploadBudgetMs);
        probe?.Exit();
        _layouts.Probe = probe;
    }

    /// <summary>Quads and draw calls handed over in the last frame, for the profile.</summary>
    public (int Quads, int Uploads, int DrawCalls) Submitted => (_batch.QuadsSubmitted, _batch.Uploads, _batch.DrawCalls);

    /// <summary>
    /// Writes the frame's drawing into the batch; <see cref="Submit"/> hands it over. Inside the window's
    /// transform and blend mode, as raylib's own drawing is.
    /// </summary>
    public void Draw(Scene scene)
    {
        _batch.Begin();
        _scissors.Clear();
        // Whatever a node reaches past the canvas is cut off there, never painted into the letterbox bars.
        var canvas = CanvasClip(Offset, PixelScale);
        _scissors.Add(canvas);
        Apply(canvas);
        _focused = scene.Input.FocusedButton;
        _focusedSeen = false;
        _unscaledNow = scene.Time.UnscaledTime;
        _now = scene.Time.Time;
        bool sameView = PixelScale == _lastScale && Offset == _lastOffset;
        _lastScale = PixelScale;
        _lastOffset = Offset;
        _list.Draw(scene.Root, sameView);
        // On top of everything, where the button was drawn this frame (a hidden one shows no ring).
        if (_focusedSeen) FocusRing.Draw(_batch, _atlas.Texture.Id, WhiteMiddle(), _focused!.Node, Place(_focusedWorld), _focusedAlpha, PixelScale);
        PopScissor();
        _layouts.EndFrame();
    }

    /// <summary>Hands the frame's vertices to the GPU side: one upload, a draw call per texture run.</summary>
    public void Submit() => _batch.Submit();

    /// <summary>The frame drawn so far as a mesh kept on the GPU side, or null (see <see cref="DrawBatch.Prebuild"/>).</summary>
    public DrawBatch.PrebuiltFrame? Prebuild() => _batch.Prebuild();

    private Vector2 WhiteMiddle()
    {
        var w = _atlas.WhiteRect;
        return new Vector2((w.X + w.Width / 2) / _atlas.Texture.Width, (w.Y + w.Height / 2) / _atlas.Texture.Height);
    }

    /// <summary>
    /// The canvas's rectangle in window pixels, on whole pixels as the window places it, so the clip neither
    /// leaves a row of the canvas out nor lets one into the bars.
    /// </summary>
    internal static Rectangle CanvasClip(Vector2 offset, float pixelScale)
    {
        float left = MathF.Round(offset.X), top = MathF.Round(offset.Y);
        float width = MathF.Round(Scene.CanvasWidth * pixelScale), height = MathF.Round(Scene.CanvasHeight * pixelScale);
        return new Rectangle(left, top, width, height);
    }

    private double _unscaledNow, _now;

    void INodePainter.Reached(NodeLook look, in Matrix3x2 world, float alpha)
    {
        if (look.Button != null && look.Button == _focused) { _focusedWorld = world; _focusedAlpha = alpha; _focusedSeen = true; }
    }

    void INodePainter.Paint(Node n, NodeLook look, in Matrix3x2 world, float alpha, out bool masked, out bool volatileLook)
    {
        masked = false;
        _volatile = false;
        _painting = look;
        int waits = _corners.Waits;
        var button = look.Button;
        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case EImage img when img.Enabled:
                    if (look.Mask is { ShowGraphic: false }) break;
                    DrawImage(img, n, world, alpha, button);
                    break;
                case EText txt when txt.Enabled:
                    DrawText(txt, n, world, alpha);
                    break;
                case InputField field when field.Enabled:
                    _volatile = true;
                    DrawInput(field, n, world, alpha, _unscaledNow);
                    break;
                case SkeletonAnimation skel when skel.Enabled:
                    _volatile = true;
                    DrawSkeleton(skel, n, world, alpha, _now);
                    break;
                case Mask m when m.Enabled:
                    masked = true;
                    break;
            }
        }
        _painting = null;
        volatileLook = _volatile || _corners.Waits != waits;
    }

    bool INodePainter.StillCurrent(NodeLook look)
    {
        for (int i = 0; i < look.PictureCount; i++)
            if (look.Pictures[i].Held is not { } held || !_textures.Keep(held)) return false;
        // Often enough that the sweep never drops a layout still shown.
        if (_layouts.TouchDue)
            for (int i = 0; i < look.LayoutCount; i++) _layouts.Touch(look.Layouts[i]!);
        return true;
    }

    void INodePainter.PushClip(RectF canvasRect) => PushScissor(canvasRect);

    void INodePainter.PopClip() => PopScissor();

    // ---- geometry helpers ----

    internal readonly struct Placement
    {
        public readonly Vector2 Center;   // canvas-texture units (y down), before pixel scale
        public readonly float ScaleX;
        public readonly float ScaleY;
        public readonly float RotationDeg; // clockwise on screen
        public Placement(Vector2 c, float sx, float sy, float r) { Center = c; ScaleX = sx; ScaleY = sy; RotationDeg = r; }
    }

    internal static Placement Place(in Matrix3x2 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        if (m.M11 * m.M22 - m.M12 * m.M21 < 0) sx = -sx;
        float rot = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var c = Letterbox.CanvasToTexture(m.Translation);
        return new Placement(c, sx, sy, -rot);
    }

    // ---- images ----

    private void DrawImage(EImage img, Node n, in Matrix3x2 world, float alpha, Button? button)
    {
        var tint = img.Tint;
        if (button != null && (button.TargetGraphic == img || (button.TargetGraphic == null && button.Node == n)))
            tint = button.CurrentTint;
        var pl = Place(world);
        float w = n.Size.X * MathF.Abs(pl.ScaleX), h = n.Size.Y * pl.ScaleY;
        if (w <= 0 || h <= 0) return;
        if (img.FillMethod != FillMethod.None && img.FillAmount <= 0f) return;
        // Shadows and outlines reach a little past the rectangle.
        if (OffCanvas(pl.Center, w, h, 48f * MathF.Max(1f, pl.ScaleY))) return;

        if (img.Sprite != null)
        {
            var tex = Picture(img.Sprite, w * PixelScale, h * PixelScale);
            if (tex.Id == 0) return;
            var color = img.Color.Tinted(tint, alpha);
            if (color.A == 0) return;
            if (img.PreserveAspect)
            {
                float aspect = tex.Width / tex.Height;
                if (w / h > aspect) w = h * aspect; else h = w / aspect;
            }
            if (img.FillMethod == FillMethod.Radial360 && img.FillAmount < 1f)
            {
                _shapes.RadialFan(tex.Id, UvOf(tex), pl.Center, w, h, pl.RotationDeg, img.FillAmount, img.FillReversed, color);
                return;
            }
            var region = tex.Region;
            var src = new Rectangle(region.X, region.Y, pl.ScaleX < 0 ? -tex.Width : tex.Width, tex.Height);
            var dest = new Rectangle(pl.Center.X, pl.Center.Y, w, h);
            var origin = new Vector2(w / 2, h / 2);
            if (img.FillMethod is FillMethod.Horizontal or FillMethod.Vertical && img.FillAmount < 1f)
            {
                float f = Math.Clamp(img.FillAmount, 0f, 1f);
                if (img.FillMethod == FillMethod.Horizontal)
                {
                    src.Width *= f; dest.Width *= f;
                    if (img.FillReversed) { src.X = region.X + tex.Width * (1 - f); origin.X = origin.X - w * (1 - f); }
                }
                else
                {
                    // From the bottom up.
                    src.Height *= f; src.Y = region.Y + tex.Height * (1 - f); dest.Height *= f;
                    origin.Y = origin.Y - h * (1 - f);
                }
            }
            _shapes.Textured(tex.Id, SourceUv(tex.Texture, src), dest, origin, pl.RotationDeg, color);
            return;
        }

        if (img.Shape == ShapeKind.None) return;
        _shapes.Shape(img, pl.Center, w, h, pl.RotationDeg, Math.Min(MathF.Abs(pl.ScaleX), pl.ScaleY), tint, alpha);
    }

    /// <summary>A picture's texture, noted for the node drawing it so that later frames ask again.</summary>
    private SpriteTexture Picture(Sprite sprite, float width, float height)
    {
        var tex = _textures.Get(sprite, width, height, out var held);
        _painting?.AddPicture(new PictureUse(sprite, tex.Id, held));
        return tex;
    }

    // ---- text ----

    private void DrawText(EText t, Node n, in Matrix3x2 world, float alpha)
    {
        if (t.Runs.Count == 0) return;
        var font = _fonts.Get(t.Font);
        var layout = _layouts.Get(t, font, n.Size);
        _painting?.AddLayout(layout);

        var pl = Place(world);
        float sx = MathF.Abs(pl.ScaleX), sy = pl.ScaleY;
        if (sy <= 0) return;
        float scale = sy;
        float size = layout.Size * scale;
        float boxW = n.Size.X, boxH = n.Size.Y;
        // Unshrunk text may run past its box; outlines and shadows a little further.
        if (OffCanvas(pl.Center, 2 * MathF.Max(boxW, layout.Widest) * sx, 2 * MathF.Max(boxH, layout.Height) * sy, 16f + t.OutlineWidth * sy + size * 0.1f)) return;
        float blockTop = t.VerticalAlign switch
        {
            TextVerticalAlign.Top => -boxH / 2,
            TextVerticalAlign.Bottom => boxH / 2 - layout.Height,
            _ => -layout.Height / 2,
        };
        // Nudge down a touch: raylib's line box has more room above the glyphs than below.
        blockTop += layout.Size * 0.04f;
        var baseColor = t.Color.Tinted(t.Tint, alpha);
        bool outline = t.OutlineWidth > 0 && t.OutlineColor.A > 0;
        bool shadow = t.ShadowColor.A > 0;
        var pieces = layout.Pieces;
        var quads = layout.Quads;
        uint tex = font.Texture.Id;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.QuadCount == 0) continue;
            float lineW = layout.LineWidths[p.Line];
            float lineLeft = t.Align switch
            {
                TextAlign.Left => -boxW / 2,
                TextAlign.Right => boxW / 2 - lineW,
                _ => -lineW / 2,
            };
            float ox = (lineLeft + p.X) * sx;
            float oy = (blockTop + p.Line * layout.LineHeight) * sy;
            var color = p.Color is { } c ? c.Tinted(t.Tint, alpha * (t.Color.A / 255f)) : baseColor;
            if (shadow)
            {
                var sc = t.ShadowColor.ToRaylib(alpha);
                float d = MathF.Max(2f, size * 0.05f);
                GlyphRun.Submit(_batch, tex, quads, p.QuadStart, p.QuadCount, pl.Center, new Vector2(ox + d * 0.3f, oy + d), pl.RotationDeg, size, sc);
            }
            if (outline)
            {
                var oc = t.OutlineColor.ToRaylib(alpha);
                float d = t.OutlineWidth * scale;
                // Four diagonal copies read as an outline at these widths, at half the cost of eight.
                for (int k = 0; k < 4; k++)
                {
                    float dx = (k & 1) == 0 ? -d : d, dy = (k & 2) == 0 ? -d : d;
                    GlyphRun.Submit(_batch, tex, quads, p.QuadStart, p.QuadCount, pl.Center, new Vector2(ox - dx * 0.75f, oy - dy * 0.75f), pl.RotationDeg, size, oc);
                }
            }
            GlyphRun.Submit(_batch, tex, quads, p.QuadStart, p.QuadCount, pl.Center, new Vector2(ox, oy), pl.RotationDeg, size, color);
        }
    }

    // ---- input fields ----

    private sealed class InputCache
    {
        public string? Shown;
        public byte[] Utf8 = { 0 };
        public byte[] BeforeCaret = { 0 };
        public int Caret = -1;
        public float CaretX;
    }

    private void DrawInput(InputField f, Node n, in Matrix3x2 world, float alpha, double now)
    {
        var font = _fonts.Get(f.Font);
        if (f.RenderCache is not InputCache cache) { cache = new InputCache(); f.RenderCache = cache; }
        bool placeholder = f.Value.Length == 0;
        string shown = placeholder ? (f.IsFocused ? "" : f.Placeholder) : f.Value;
        if (!ReferenceEquals(shown, cache.Shown) || cache.Caret != f.CaretPosition)
        {
            if (!ReferenceEquals(shown, cache.Shown)) cache.Utf8 = Utf8.Encode(shown);
            cache.Shown = shown;
            cache.Caret = f.CaretPosition;
            var before = placeholder ? "" : f.Value[..Math.Min(f.CaretPosition, f.Value.Length)];
            cache.CaretX = TextLayout.Measure(font, before, f.FontSize, TextLayout.SpacingFor(f.FontSize));
        }
        var pl = Place(world);
        float s = pl.ScaleY;
        float size = f.FontSize * s;
        float pad = 24f;
        float left = -n.Size.X / 2 + pad;
        float top = -f.FontSize / 2;
        var color = (placeholder ? f.PlaceholderColor : f.TextColor).ToRaylib(alpha);
        _batch.Immediate();
        fixed (byte* b = cache.Utf8)
            Raylib.DrawTextPro(font, (sbyte*)b, pl.Center, new Vector2(-left * s, -top * s), pl.RotationDeg, size, TextLayout.SpacingFor(size), color);
        if (f.IsFocused && ((long)((now - f.CaretMovedAt) * 2) & 1) == 0)
        {
            float cx = pl.Center.X + (left + cache.CaretX) * s;
            float h = f.FontSize * 1.1f * s;
            _shapes.RectanglePro(new Rectangle(cx, pl.Center.Y - h / 2, MathF.Max(2f, 3f * s), h), default, 0, f.TextColor.ToRaylib(alpha));
        }
    }

    // ---- skeletal animation stand-in ----

    private void DrawSkeleton(SkeletonAnimation skel, Node n, in Matrix3x2 world, float alpha, double now)
    {
        var cur = skel.State.GetCurrent(0);
        var clip = cur?.Clip;
        float p = skel.Progress;
        var sprite = clip?.Sprite ?? skel.Sprite;
        var look = clip?.Look ?? AnimationLook.None;
        var pl = Place(world);
        float w = n.Size.X * MathF.Abs(pl.ScaleX), h = n.Size.Y * pl.ScaleY;
        float scale = 1f, rot = 0f, dy = 0f, a = alpha;
        float glow = 0f;
        double phase = cur == null ? 0 : now - cur.StartedAt;
        switch (look)
        {
            case AnimationLook.Pulse: scale = 1f + 0.07f * MathF.Sin(p * MathF.PI * 2f); break;
            case AnimationLook.Glow: glow = 0.55f + 0.45f * MathF.Sin(p * MathF.PI * 2f); break;
            case AnimationLook.Shake: rot = 8f * MathF.Sin((float)phase * 40f) * (1f - p); break;
            case AnimationLook.Spin: rot = 360f * p; break;
            case AnimationLook.Bounce: dy = -MathF.Abs(MathF.Sin(p * MathF.PI * 2f)) * h * 0.12f; break;
            case AnimationLook.FadeIn: a *= p; break;
            case AnimationLook.Burst:
                scale = 0.4f + 0.8f * Easing.Evaluate(Ease.OutBack, Math.Min(1f, p * 1.6f));
                a *= p < 0.7f ? 1f : 1f - (p - 0.7f) / 0.3f;
                glow = 1f - p;
                break;
            case AnimationLook.LidOpen:
                if (p > 0.35f && clip?.EndSprite != null) sprite = clip.EndSprite;
                scale = p < 0.35f ? 1f + 0.05f * MathF.Sin(p / 0.35f * MathF.PI * 6f) : 1f + 0.15f * MathF.Max(0, 1f - (p - 0.35f) * 4f);
                glow = p < 0.35f ? 0 : 1f - (p - 0.35f) / 0.65f;
                break;
        }
        var center = pl.Center + new Vector2(0, dy);
        // The glow reaches 0.7 of the larger side out from the centre.
        if (OffCanvas(center, w * scale, h * scale, MathF.Max(w, h) * scale)) return;
        if (glow > 0.01f)
        {
            float r = MathF.Max(w, h) * 0.7f * scale;
            var gc = skel.Color.ToRaylib(0.55f * glow * a);
            _shapes.CircleGradient((int)center.X, (int)center.Y, r, new RColor((byte)255, (byte)236, (byte)150, gc.A), new RColor((byte)255, (byte)236, (byte)150, (byte)0));
        }
        if (sprite == null) return;
        var tex = Picture(sprite, w * scale * PixelScale, h * scale * PixelScale);
        if (tex.Id == 0) return;
        float dw = w * scale, dh = h * scale;
        _shapes.Textured(tex.Id, SourceUv(tex.Texture, tex.Region), new Rectangle(center.X, center.Y, dw, dh),
            new Vector2(dw / 2, dh / 2), pl.RotationDeg + rot, skel.Color.ToRaylib(a));
    }

    /// <summary>
    /// Whether a w×h rectangle centred at <paramref name="c"/> (canvas-texture units), turned any way and grown
    /// by <paramref name="margin"/>, lies wholly outside the canvas.
    /// </summary>
    internal static bool OffCanvas(Vector2 c, float w, float h, float margin)
    {
        float r = 0.5f * MathF.Sqrt(w * w + h * h) + margin;
        return c.X + r < 0 || c.X - r > Scene.CanvasWidth || c.Y + r < 0 || c.Y - r > Scene.CanvasHeight;
    }

    // ---- clipping ----

    private void PushScissor(RectF canvasRect)
    {
        var tl = Letterbox.CanvasToTexture(new Vector2(canvasRect.Left, canvasRect.Top));
        var r = new Rectangle(Offset.X + tl.X * PixelScale, Offset.Y + tl.Y * PixelScale, canvasRect.Width * PixelScale, canvasRect.Height * PixelScale);
        if (_scissors.Count > 0) r = Intersect(r, _scissors[^1]);
        _scissors.Add(r);
        Apply(r);
    }

    private void PopScissor()
    {
        _scissors.RemoveAt(_scissors.Count - 1);
        if (_scissors.Count == 0) _batch.NoClip();
        else Apply(_scissors[^1]);
    }

    private void Apply(Rectangle r) =>
        _batch.Clip((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    /// <summary>
    /// A source rectangle's corners in its texture as raylib's textured call reads them: a negative width
    /// mirrors it, a negative height starts it that much higher.
    /// </summary>
    internal static Vector4 SourceUv(in Texture2D texture, Rectangle src)
    {
        float tw = texture.Width, th = texture.Height;
        bool flipX = false;
        if (src.Width < 0) { flipX = true; src.Width = -src.Width; }
        if (src.Height < 0) src.Y -= src.Height;
        float l = src.X / tw, r = (src.X + src.Width) / tw;
        if (flipX) (l, r) = (r, l);
        return new Vector4(l, src.Y / th, r, (src.Y + src.Height) / th);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float l = MathF.Max(a.X, b.X), t = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.X + a.Width, b.X + b.Width), bo = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(l, t, MathF.Max(0, r - l), MathF.Max(0, bo - t));
    }

    private static Vector4 UvOf(in SpriteTexture t)
    {
        float tw = t.Texture.Width, th = t.Texture.Height;
        var r = t.Region;
        return new Vector4(r.X / tw, r.Y / th, (r.X + r.Width) / tw, (r.Y + r.Height) / th);
    }

    public void Dispose()
    {
        // Back to raylib's own white texture before the atlas goes.
        Raylib.SetShapesTexture(default, default);
        _batch.Dispose();
        _streamer.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _atlas.Dispose();
    }
}
