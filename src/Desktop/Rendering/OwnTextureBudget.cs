namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Which pictures on their own textures to unload so a new one fits the budget. When a screen gives way to
/// the next, both screens' pictures would otherwise sit in memory side by side until the old ones time out.
/// The least recently drawn go first; one drawn within <see cref="GraceSeconds"/> is on screen and is never
/// unloaded, so a budget too small for one screen only means that screen goes over it.
/// </summary>
internal static class OwnTextureBudget
{
    public const long DefaultBytes = 5L << 20;
    /// <summary>Longer than a few frames, so a picture drawn every frame, or every other, counts as shown.</summary>
    public const double GraceSeconds = 0.25;

    public readonly record struct Held(string Path, long Bytes, double LastDrawn);

    /// <summary>
    /// Adds to <paramref name="unload"/> the pictures to unload, oldest draw first, until
    /// <paramref name="incomingBytes"/> fits beside what stays; fewer when too much is on screen.
    /// </summary>
    public static void Choose(List<Held> held, long heldBytes, long incomingBytes, long budgetBytes, double now, List<string> unload)
    {
        if (heldBytes + incomingBytes <= budgetBytes) return;
        held.Sort(static (a, b) => a.LastDrawn.CompareTo(b.LastDrawn));
        foreach (var h in held)
        {
            if (heldBytes + incomingBytes <= budgetBytes || now - h.LastDrawn < GraceSeconds) break;
            unload.Add(h.Path);
            heldBytes -= h.Bytes;
        }
    }
}
