/*
 * Checks WindowPlacement without opening a window. A table of cases runs Resolve, which turns a
 * kept placement and the monitors present into the place to open at; the second test sends
 * placements through a MemorySaveStore with Save and Load. Both compare whole placements by value,
 * so a single wrong field fails.
 */
using Orvanta.Engine.Save;
using Monitor = Orvanta.Desktop.WindowPlacement.Monitor;

namespace Orvanta.Desktop.Tests;

/// <summary>The window opens where the last launch left it, unless that place is out of reach now.</summary>
public sealed class WindowPlacementTests
{
    private static readonly Monitor Laptop = new(0, 0, 1920, 1080);
    private static readonly Monitor RightScreen = new(1920, 0, 2560, 1440);

    /// <summary>
    /// A centred window keeps its size: (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60. At x 1900
    /// only 20 of 540 columns are on the laptop screen; at y -900 the lowest 60 rows are, but not
    /// the title strip.
    /// </summary>
    public static TheoryData<string, WindowPlacement, Monitor[], WindowPlacement> Cases => new()
    {
        { "kept where it was", new(100, 80, 540, 960, false), [Laptop], new(100, 80, 540, 960, false) },
        { "kept on the second screen", new(2500, 100, 700, 1200, true), [Laptop, RightScreen], new(2500, 100, 700, 1200, true) },
        { "second screen gone: centred on the first", new(2500, 100, 540, 960, false), [Laptop], new(690, 60, 540, 960, false) },
        { "title strip above every screen: centred", new(100, -900, 540, 960, false), [Laptop], new(690, 60, 540, 960, false) },
        { "only a sliver left on screen: centred", new(1900, 100, 540, 960, false), [Laptop], new(690, 60, 540, 960, false) },
        { "below the minimum: grown to it", new(10, 10, 100, 100, false), [Laptop], new(10, 10, 270, 480, false) },
        { "taller than its screen: cut to it", new(10, 0, 540, 3000, false), [Laptop], new(10, 0, 540, 1080, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kept_placement_is_resolved_against_the_monitors_there_are_now(string why, WindowPlacement kept, Monitor[] monitors,
        WindowPlacement expected) =>
        Assert.True(expected == kept.Resolve(monitors), $"{why}: got {kept.Resolve(monitors)}");

    [Fact]
    public void It_is_kept_in_the_save_and_a_damaged_entry_reads_as_none()
    {
        var store = new MemorySaveStore();
        Assert.Null(WindowPlacement.Load(store));
        // A negative x is a valid place, as on a screen left of the first, so Load must give it
        // back unchanged; fitting it to the monitors is left to Resolve.
        var placement = new WindowPlacement(-300, 40, 720, 1280, true);
        placement.Save(store);
        Assert.Equal(placement, WindowPlacement.Load(store));

        // Here all four numbers are present but the width is zero; the next table lacks three of
        // them. Either way Load answers null.
        store.SetTable(WindowPlacement.SaveKey, new Dictionary<string, int> { ["x"] = 1, ["y"] = 2, ["w"] = 0, ["h"] = 900 });
        Assert.Null(WindowPlacement.Load(store));
        store.SetTable(WindowPlacement.SaveKey, new Dictionary<string, int> { ["w"] = 500 });
        Assert.Null(WindowPlacement.Load(store));
    }
}
