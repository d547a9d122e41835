namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Places rectangles in a fixed area, each at a multiple of <see cref="Align"/> so every mip level of a placed
/// picture starts on a whole texel. A skyline: each new rectangle goes as low as it can, then as far left,
/// resting on what is already placed. Rows of shelves wasted the space above every picture shorter than
/// the tallest on its shelf, a third of the area with the game's mix of sizes. Nothing is ever freed: the
/// pictures of a run are few.
/// </summary>
internal sealed class SkylinePacker
{
    private readonly int _height;
    // The top of what is placed, per column of Align texels.
    private readonly int[] _skyline;

    public SkylinePacker(int width, int height, int align = 16)
    {
        _height = height;
        Align = align;
        _skyline = new int[width / align];
    }

    public int Align { get; }

    /// <summary>The top-left of a free w×h place (both rounded up to the alignment), or false when it is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        w = RoundUp(w); h = RoundUp(h);
        x = y = 0;
        int span = w / Align;
        if (h > _height || span > _skyline.Length) return false;
        int bestColumn = -1, bestTop = int.MaxValue;
        for (int c = 0; c + span <= _skyline.Length; c++)
        {
            int top = 0;
            for (int i = c; i < c + span && top < bestTop; i++) top = Math.Max(top, _skyline[i]);
            if (top < bestTop) { bestTop = top; bestColumn = c; }
        }
        if (bestColumn < 0 || bestTop + h > _height) return false;
        for (int i = bestColumn; i < bestColumn + span; i++) _skyline[i] = bestTop + h;
        x = bestColumn * Align;
        y = bestTop;
        RowsUsed = Math.Max(RowsUsed, bestTop + h);
        return true;
    }

    public int RoundUp(int v) => (v + Align - 1) / Align * Align;

    /// <summary>Rows down to the bottom of the lowest rectangle so far.</summary>
    public int RowsUsed { get; private set; }
}
