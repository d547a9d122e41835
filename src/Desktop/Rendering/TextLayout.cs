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
        public byte[] Utf8;
        public float X;
        public int Line;
        public Orvanta.Engine.Color? Color;
    }

    private readonly List<Piece> _pieces = new();
    private readonly List<float> _lineWidths = new();

    public int Version = -1;
    public float RequestedSize;
    public float BoxWidth;
    public float BoxHeight;
    public bool Wrap;
    public string? FontPath;

    public float Size;
    public float LineHeight;
    public float Height;
    public IReadOnlyList<Piece> Pieces => _pieces;
    public IReadOnlyList<float> LineWidths => _lineWidths;

    public static float SpacingFor(float size) => size * 0.02f;

    public bool IsCurrent(Text t, Vector2 box) =>
        Version == t.Version && RequestedSize == t.FontSize && BoxWidth == box.X && BoxHeight == box.Y && Wrap == t.Wrap && FontPath == t.Font;

    public void Build(Text t, Font font, Vector2 box)
    {
        Version = t.Version; RequestedSize = t.FontSize; BoxWidth = box.X; BoxHeight = box.Y; Wrap = t.Wrap; FontPath = t.Font;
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
        foreach (var w in _lineWidths) m = MathF.Max(m, w);
        return m;
    }

    private void LayOut(Text t, Font font, float size, float maxWidth)
    {
        _pieces.Clear();
        _lineWidths.Clear();
        Size = size;
        LineHeight = size * t.LineSpacing;
        float spacing = SpacingFor(size);
        int line = 0;
        float x = 0;
        _lineWidths.Add(0);
        foreach (var run in t.Runs)
        {
            var parts = run.Text.Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0) { line++; x = 0; _lineWidths.Add(0); }
                var part = parts[p];
                if (!t.Wrap || maxWidth <= 0)
                {
                    AddPiece(part, run.Color, font, size, spacing, ref x, line);
                    continue;
                }
                // Greedy word wrap: a word that does not fit starts the next line.
                int start = 0;
                while (start < part.Length)
                {
                    int end = part.IndexOf(' ', start);
                    string word = end < 0 ? part[start..] : part[start..(end + 1)];
                    float w = Measure(font, word.TrimEnd(), size, spacing);
                    if (x > 0 && x + w > maxWidth)
                    {
                        line++; x = 0; _lineWidths.Add(0);
                    }
                    AddPiece(word, run.Color, font, size, spacing, ref x, line);
                    start = end < 0 ? part.Length : end + 1;
                }
            }
        }
        Height = (line + 1) * LineHeight - (LineHeight - size);
    }

    private void AddPiece(string s, Orvanta.Engine.Color? color, Font font, float size, float spacing, ref float x, int line)
    {
        if (s.Length == 0) return;
        float w = Measure(font, s, size, spacing);
        _pieces.Add(new Piece { Utf8 = Utf8.Encode(s), X = x, Line = line, Color = color });
        x += w;
        // A trailing space is not part of the line's visible width.
        _lineWidths[line] = x - (s.EndsWith(' ') ? Measure(font, " ", size, spacing) : 0);
    }

    public static float Measure(Font font, string s, float size, float spacing) =>
        s.Length == 0 ? 0 : Raylib.MeasureTextEx(font, s, size, spacing).X + spacing;
}
