/*
 * Judges a node tree as drawn and returns its faults as readable lines. Walk goes down depth
 * first, passing on the clip and alpha gathered from the ancestors, and hands visible texts to
 * CheckText. CheckText repeats the wrapping and shrinking with the given measurer, reports texts
 * that do not fit or come out too small, and records the ink rectangle of each upright one.
 * Problems then compares those rectangles pair by pair, so the overlap check needs the walk to
 * have finished.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game.Style;

namespace Orvanta.Game.Tests.Style;

/// <summary>
/// What a player would call a broken screen, read from the node tree: a text or picture past the canvas, two
/// texts on top of each other, a text that does not fit its box even shrunk, a text below the smallest size.
/// </summary>
public static class ScreenLayout
{
    private static readonly RectF Canvas = new(-Scene.CanvasWidth / 2f, -Scene.CanvasHeight / 2f, Scene.CanvasWidth, Scene.CanvasHeight);
    /// <summary>
    /// Tolerance, in canvas units, for rounding in the edge and fit comparisons.
    /// </summary>
    private const float Slack = 1f;

    public static List<string> Problems(Node root, ITextMeasurer measure)
    {
        var problems = new List<string>();
        var texts = new List<(Text Text, RectF Ink)>();
        Walk(root, Canvas, 1f, measure, problems, texts);
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var overlap = texts[i].Ink.Intersect(texts[j].Ink);
                // Overlaps of up to 2 units either way are let through, so texts that merely touch
                // are not reported.
                if (overlap.Width > 2 && overlap.Height > 2)
                    problems.Add($"\"{Short(texts[i].Text)}\" ({texts[i].Text.Node.PathFromRoot}) overlaps \"{Short(texts[j].Text)}\" ({texts[j].Text.Node.PathFromRoot})");
            }
        return problems;
    }

    private static void Walk(Node node, RectF clip, float alpha, ITextMeasurer measure, List<string> problems, List<(Text, RectF)> texts)
    {
        if (!node.ActiveInHierarchy) return;
        // Group alpha multiplies down the tree: a 0.5 group inside a 0.5 group leaves 0.25. A
        // subtree at 0.01 or less is skipped whole.
        if (node.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        if (alpha <= 0.01f) return;
        var bounds = node.WorldBounds;
        // The mask's own node is clipped as well as its children, and nested masks narrow the clip
        // further.
        if (node.GetComponent<Mask>() is not null) clip = clip.Intersect(bounds);

        var graphic = node.GetComponent<Graphic>();
        // A screen-wide backdrop (a popup's dim, a panel's page) covers what was drawn before it.
        if (graphic is not null && graphic.Color.A * alpha > 80 && bounds.Width >= Canvas.Width - Slack && bounds.Height >= Canvas.Height - Slack)
            texts.Clear();
        // Nearly transparent, empty or fully clipped graphics are not checked themselves, but
        // their children are still walked.
        bool shown = graphic is not null && graphic.Color.A * alpha > 2 && bounds.Width > 0 && bounds.Height > 0
            && clip.Overlaps(bounds);
        if (shown && graphic is Text text && text.PlainText.Trim().Length > 0)
            CheckText(text, bounds, clip, measure, problems, texts);
        else if (shown && graphic is Image { Sprite: not null } && !Inside(bounds.Intersect(clip), Canvas))
            problems.Add($"picture {node.PathFromRoot} {bounds} leaves the canvas");

        // A parent is handled before its children and siblings in order; the backdrop rule above
        // relies on this matching the drawing order.
        foreach (var child in node.Children) Walk(child, clip, alpha, measure, problems, texts);
    }

    private static void CheckText(Text text, RectF bounds, RectF clip, ITextMeasurer measure, List<string> problems, List<(Text, RectF)> texts)
    {
        var node = text.Node;
        string name = $"\"{Short(text)}\" ({node.PathFromRoot})";
        var scale = node.LossyScale;
        float scaleX = MathF.Abs(scale.X), scaleY = MathF.Abs(scale.Y);
        var box = node.Size;
        string plain = text.PlainText;

        // The size the renderer ends up drawing at: shrunk towards the minimum until the text fits.
        float size = text.FontSize;
        var lines = Lines(plain, text, size, box.X, measure);
        // Each try cuts the size by 6% and rounds down, never below the minimum: 40 becomes 37,
        // then 34. Lines are wrapped anew each time, since smaller text may need fewer. After 12
        // tries the size stays where it is, even if still above the minimum.
        if (text.ShrinkToFit)
            for (int attempt = 0; attempt < 12 && !Fits(lines, text, size, box) && size > text.MinFontSize; attempt++)
            {
                size = MathF.Max(text.MinFontSize, MathF.Floor(size * 0.94f));
                lines = Lines(plain, text, size, box.X, measure);
            }
        if (!Fits(lines, text, size, box))
            problems.Add($"{name} does not fit its {box.X:0}x{box.Y:0} box even at size {size:0}");
        // What counts is the size after scaling: size 30 under a vertical scale of 0.5 is drawn at
        // 15.
        if (size * scaleY < TypeScale.Caption - 0.5f)
            problems.Add($"{name} is drawn at {size * scaleY:0.#}, below the smallest size {TypeScale.Caption}");

        // The widest line sets the ink width, capped at the box. Box and size are in the node's
        // own units, so the scale brings them to the canvas units of the bounds.
        float inkWidth = MathF.Min(box.X, lines.Max(l => l.Width)) * scaleX;
        // Glyphs fill about four fifths of a line's height; the rest is the font's own leading.
        float inkHeight = MathF.Min(box.Y, (lines.Count - 1) * size * text.LineSpacing + size * 0.8f) * scaleY;
        var centre = bounds.Center;
        float x = text.Align switch
        {
            TextAlign.Left => bounds.Left,
            TextAlign.Right => bounds.Right - inkWidth,
            _ => centre.X - inkWidth / 2,
        };
        // Y grows upwards and a rectangle starts at its bottom edge, so text aligned to the top
        // starts one ink height below the top.
        float y = text.VerticalAlign switch
        {
            TextVerticalAlign.Top => bounds.Top - inkHeight,
            TextVerticalAlign.Bottom => bounds.Bottom,
            _ => centre.Y - inkHeight / 2,
        };
        var ink = new RectF(x, y, inkWidth, inkHeight);
        // A turned text (a wheel's segment) is judged by its box only.
        bool turned = MathF.Abs(node.WorldRotationZ % 360) > 0.5f;
        var drawn = (turned ? bounds : ink).Intersect(clip);
        if (drawn.Width > 0 && !Inside(drawn, Canvas))
            problems.Add($"{name} {drawn} leaves the canvas");
        // Only the part left by the clip can overlap another text, so lines scrolled out of a mask
        // do not count. Turned texts stay out of the pairs, as their ink rectangle assumes no
        // rotation.
        if (!turned && drawn.Width > 0 && drawn.Height > 0) texts.Add((text, drawn));
    }

    private readonly record struct Line(float Width);

    private static List<Line> Lines(string plain, Text text, float size, float width, ITextMeasurer measure)
    {
        var lines = new List<Line>();
        foreach (var paragraph in plain.Split('\n'))
        {
            if (!text.Wrap || width <= 0)
            {
                lines.Add(new Line(measure.Measure(paragraph, text.Font, size).X));
                continue;
            }
            string current = "";
            foreach (var word in paragraph.Split(' '))
            {
                string next = current.Length == 0 ? word : current + " " + word;
                // A line is closed when the next word would pass the width. A word wider than the
                // box is not broken: it gets a line of its own, and Fits then refuses it.
                if (current.Length > 0 && measure.Measure(next, text.Font, size).X > width)
                {
                    lines.Add(new Line(measure.Measure(current, text.Font, size).X));
                    current = word;
                }
                else current = next;
            }
            lines.Add(new Line(measure.Measure(current, text.Font, size).X));
        }
        return lines;
    }

    private static bool Fits(List<Line> lines, Text text, float size, Vector2 box)
    {
        if (box.X > 0 && lines.Any(l => l.Width > box.X + Slack)) return false;
        // Height may exceed the box by 15% plus the slack: a box 40 high takes up to 47. Line
        // spacing counts only when there is more than one line.
        if (box.Y > 0 && lines.Count * size * (lines.Count > 1 ? text.LineSpacing : 1f) > box.Y * 1.15f + Slack) return false;
        return true;
    }

    private static bool Inside(RectF r, RectF outer) =>
        r.Left >= outer.Left - Slack && r.Right <= outer.Right + Slack && r.Bottom >= outer.Bottom - Slack && r.Top <= outer.Top + Slack;

    private static string Short(Text t)
    {
        var s = t.PlainText.Replace('\n', ' ');
        return s.Length <= 24 ? s : s[..24] + "…";
    }
}
