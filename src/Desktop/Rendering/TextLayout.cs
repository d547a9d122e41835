using System.Numerics;
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// A text laid out for drawing: coloured pieces with their offsets from the block's top-left, at the
/// font size that fits. Rebuilt only when the text, its size or its box changes.
/// </summary>
internal sealed class TextLayout
{
    public struct Piece
    {
        public int QuadStart;
        public int QuadCount;
        public float X;
        public int Line;
        public Orvanta.Engine.Color? Color;
    }

    private readonly List<Piece> _pieces = new();
    private readonly List<float> _lineWidths = new();
    private readonly List<GlyphQuad> _quads = new();

    /// <summary>Everything a layout depends on.</summary>
    public readonly record struct Key(string Value, string? Font, float FontSize, float BoxWidth, float BoxHeight,
        bool Wrap, bool Shrink, float MinFontSize, float LineSpacing)
    {
        public static Key Of(Text t, Vector2 box) =>
            new(t.Value, t.Font, t.FontSize, box.X, box.Y, t.Wrap, t.ShrinkToFit, t.MinFontSize, t.LineSpacing);
    }

    private Key _key;
    private bool _built;
    /// <summary>The frame the layout was last drawn in, for the cache's sweep.</summary>
    public long LastUsed;

    public bool Wrap;
    public float Size;
    public float LineHeight;
    public float Height;
    /// <summary>The widest line.</summary>
    public float Widest => MaxLineWidth();
    public IReadOnlyList<Piece> Pieces => _pieces;
    public IReadOnlyList<float> LineWidths => _lineWidths;
    /// <summary>Every piece's glyph quads, in units of the font size, from the piece's own origin.</summary>
    public List<GlyphQuad> Quads => _quads;

    public const float SpacingPerSize = 0.02f;

    public static float SpacingFor(float size) => size * SpacingPerSize;

    public bool IsCurrent(Text t, Vector2 box) =>
        _built && _key.BoxWidth == box.X && _key.BoxHeight == box.Y && _key.FontSize == t.FontSize
        && (ReferenceEquals(_key.Value, t.Value) || string.Equals(_key.Value, t.Value, StringComparison.Ordinal))
        && _key.Wrap == t.Wrap && _key.Shrink == t.ShrinkToFit && _key.MinFontSize == t.MinFontSize
        && _key.LineSpacing == t.LineSpacing && string.Equals(_key.Font, t.Font, StringComparison.Ordinal);

    /// <summary>Marks the layout unbuilt, so no text takes it for its own until it is built again.</summary>
    public void Forget() => _built = false;

    public void Build(Text t, in Font font, Vector2 box)
    {
        _key = Key.Of(t, box);
        _built = true;
        Wrap = t.Wrap;
        float size = t.FontSize;
        LayOut(t, font, size, box.X);
        if (t.ShrinkToFit && size > t.MinFontSize)
        {
            for (int attempt = 0; attempt < 8 && !Fits(box); attempt++)
            {
                float widest = MaxLineWidth();
                float factor = box.X > 0 && widest > box.X ? box.X / widest : 0.9f;
                if (t.Wrap && box.Y > 0 && Height > box.Y) factor = MathF.Min(factor, MathF.Sqrt(box.Y / Height));
                float next = MathF.Max(t.MinFontSize, MathF.Floor(size * MathF.Min(factor, 0.98f)));
                if (next >= size) break;
                size = next;
                LayOut(t, font, size, box.X);
            }
        }
    }

    private bool Fits(Vector2 box)
    {
        if (box.X > 0 && MaxLineWidth() > box.X + 0.5f) return false;
        if (Wrap && box.Y > 0 && Height > box.Y + 0.5f) return false;
        return true;
    }

    private float MaxLineWidth()
    {
        float m = 0;
        for (int i = 0; i < _lineWidths.Count; i++) m = MathF.Max(m, _lineWidths[i]);
        return m;
    }

    // Spans over the runs' own strings: a changing text is laid out again without allocating.
    private void LayOut(Text t, Font font, float size, float maxWidth)
    {
        _pieces.Clear();
        _lineWidths.Clear();
        _quads.Clear();
        Size = size;
        LineHeight = size * t.LineSpacing;
        float spacing = SpacingFor(size);
        int line = 0;
        float x = 0;
        _lineWidths.Add(0);
        var runs = t.Runs;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var rest = run.Text.AsSpan();
            bool first = true;
            while (true)
            {
                int nl = rest.IndexOf('\n');
                var part = nl < 0 ? rest : rest[..nl];
                if (!first) { line++; x = 0; _lineWidths.Add(0); }
                first = false;
                if (!t.Wrap || maxWidth <= 0)
                {
                    AddPiece(part, run.Color, font, size, spacing, ref x, line);
                }
                else
                {
                    // Greedy word wrap: a word that does not fit starts the next line.
                    int start = 0;
                    while (start < part.Length)
                    {
                        int end = part[start..].IndexOf(' ');
                        var word = end < 0 ? part[start..] : part.Slice(start, end + 1);
                        float w = Measure(font, word.TrimEnd(), size, spacing);
                        if (x > 0 && x + w > maxWidth)
                        {
                            line++; x = 0; _lineWidths.Add(0);
                        }
                        AddPiece(word, run.Color, font, size, spacing, ref x, line);
                        start = end < 0 ? part.Length : start + end + 1;
                    }
                }
                if (nl < 0) break;
                rest = rest[(nl + 1)..];
            }
        }
        Height = (line + 1) * LineHeight - (LineHeight - size);
    }

    private void AddPiece(ReadOnlySpan<char> s, Orvanta.Engine.Color? color, Font font, float size, float spacing, ref float x, int line)
    {
        if (s.Length == 0) return;
        float w = Measure(font, s, size, spacing);
        int start = _quads.Count;
        GlyphRun.Append(font, s, 0, 0, SpacingPerSize, _quads);
        _pieces.Add(new Piece { QuadStart = start, QuadCount = _quads.Count - start, X = x, Line = line, Color = color });
        x += w;
        // A trailing space is not part of the line's visible width.
        _lineWidths[line] = x - (s[^1] == ' ' ? Measure(font, " ", size, spacing) : 0);
    }

    public static float Measure(Font font, ReadOnlySpan<char> s, float size, float spacing) => GlyphRun.Measure(font, s, size, spacing);
}
