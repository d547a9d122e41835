using Orvanta.Desktop.Rendering;

namespace Orvanta.Desktop.Tests;

public class OwnTextureBudgetTests
{
    private const long MB = 1L << 20;
    private const double Now = 100;

    // The lobby's pictures, then the round's background: the lobby was last drawn half a second ago,
    // the round's reel is on screen.
    private static List<OwnTextureBudget.Held> Screens() =>
    [
        new("lobby/chest", 1 * MB, Now - 0.5),
        new("round/reel", 1 * MB, Now),
        new("lobby/bg", 2 * MB, Now - 0.6),
        new("lobby/giveaway", 1 * MB, Now - 3),
    ];

    public static TheoryData<long, long, string[]> Cases() => new()
    {
        // Fits beside everything: nothing goes.
        { 1 * MB, 6 * MB, [] },
        // The longest unseen first, only as many as the new one needs.
        { 2 * MB, 6 * MB, ["lobby/giveaway"] },
        { 3 * MB, 6 * MB, ["lobby/giveaway", "lobby/bg"] },
        // Everything off screen goes, and the reel on screen stays although the budget is still exceeded.
        { 8 * MB, 6 * MB, ["lobby/giveaway", "lobby/bg", "lobby/chest"] },
        { 1 * MB, 0, ["lobby/giveaway", "lobby/bg", "lobby/chest"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pictures_off_screen_make_room_oldest_draw_first(long incoming, long budget, string[] expected)
    {
        var held = Screens();
        var unload = new List<string>();
        OwnTextureBudget.Choose(held, held.Sum(h => h.Bytes), incoming, budget, Now, unload);
        Assert.Equal(expected, unload);
    }

    [Fact]
    public void A_picture_drawn_within_the_last_frames_is_never_unloaded()
    {
        // Drawn every other frame at 30 frames a second, it is still on screen.
        var held = new List<OwnTextureBudget.Held> { new("blinking", 4 * MB, Now - 2.0 / 30) };
        var unload = new List<string>();
        OwnTextureBudget.Choose(held, 4 * MB, 4 * MB, 4 * MB, Now, unload);
        Assert.Empty(unload);
    }
}
