using System.Numerics;
using Orvanta.Desktop.Rendering;
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop;

/// <summary>Measures with the real fonts, for the few layouts that depend on text width.</summary>
internal sealed class RaylibTextMeasurer(FontCache fonts) : ITextMeasurer
{
    public Vector2 Measure(string text, string? font, float size) =>
        Raylib.MeasureTextEx(fonts.Get(font), text, size, TextLayout.SpacingFor(size));
}
