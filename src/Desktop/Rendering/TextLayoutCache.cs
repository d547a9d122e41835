using System.Numerics;
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Laid-out texts shared by content: every card's "17" is laid out once, and a round's new cells find the
/// layouts the last round left. Layouts not drawn for a while are dropped and their objects reused, so a
/// long session neither grows nor allocates once the texts it shows have been seen.
/// </summary>
internal sealed class TextLayoutCache
{
    /// <summary>Frames a layout may go undrawn before it is dropped.</summary>
    public const int KeepFrames = 600;
    private const int SweepEvery = 120;
    private const int MaxPooled = 256;

    private readonly Dictionary<TextLayout.Key, TextLayout> _layouts = new(512);
    private readonly Stack<TextLayout> _free = new(MaxPooled);
    private readonly List<TextLayout.Key> _stale = new(256);
    private long _frame;

    public int Count => _layouts.Count;

    /// <summary>Times layouts built while profiling slow frames.</summary>
    public FrameProbe? Probe { get; set; }

    /// <summary>The layout of <paramref name="t"/> in <paramref name="box"/>, from the text's own last one when it still fits.</summary>
    public TextLayout Get(Text t, in Font font, Vector2 box)
    {
        if (t.RenderCache is TextLayout last && last.IsCurrent(t, box))
        {
            last.LastUsed = _frame;
            return last;
        }
        var key = TextLayout.Key.Of(t, box);
        if (!_layouts.TryGetValue(key, out var layout))
        {
            layout = _free.Count > 0 ? _free.Pop() : new TextLayout();
            Probe?.Enter("layout " + t.Value);
            layout.Build(t, font, box);
            Probe?.Exit();
            _layouts[key] = layout;
        }
        layout.LastUsed = _frame;
        t.RenderCache = layout;
        return layout;
    }

    /// <summary>Whether this frame should <see cref="Touch"/> the layouts of copied texts (well inside <see cref="KeepFrames"/>).</summary>
    public bool TouchDue => _frame % 64 == 0;

    /// <summary>Keeps a layout whose quads were copied rather than drawn from it.</summary>
    public void Touch(TextLayout layout) => layout.LastUsed = _frame;

    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEvery == 0) Sweep();
    }

    private void Sweep()
    {
        _stale.Clear();
        foreach (var (key, layout) in _layouts)
            if (_frame - layout.LastUsed > KeepFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            // A text still holding a dropped layout finds it no longer matches and looks again.
            if (_layouts.Remove(key, out var layout) && _free.Count < MaxPooled)
            {
                layout.Forget();
                _free.Push(layout);
            }
        }
    }
}
