namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Places rectangles row by row in a fixed area, each at a multiple of <see cref="Align"/> so every mip level
/// of a placed picture starts on a whole texel. Nothing is ever freed: the pictures of a run are few.
/// </summary>
internal sealed class ShelfPacker(int width, int height, int align = 16)
{
    private int _shelfY, _shelfH, _x;

    public int Align { get; } = align;

    /// <summary>The top-left of a free w×h place (both rounded up to the alignment), or false when it is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        w = RoundUp(w); h = RoundUp(h);
        x = y = 0;
        if (w > width || h > height) return false;
        if (_x + w > width) { _shelfY += _shelfH; _shelfH = 0; _x = 0; }
        if (_shelfY + h > height) return false;
        x = _x; y = _shelfY;
        _x += w;
        _shelfH = Math.Max(_shelfH, h);
        return true;
    }

    public int RoundUp(int v) => (v + Align - 1) / Align * Align;

    /// <summary>Rows down to the bottom of the lowest shelf so far.</summary>
    public int RowsUsed => _shelfY + _shelfH;
}
