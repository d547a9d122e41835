using System.Numerics;

namespace Orvanta.Engine;

/// <summary>Measures a line of text; the window uses the real font, headless runs an estimate.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, string? font, float size);
}

/// <summary>An estimate good enough for layout decisions without a font: about 0.55 em per character.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, string? font, float size) => new(text.Length * size * 0.55f, size);
}
