using Orvanta.Desktop.Rendering;

namespace Orvanta.Desktop.Tests;

public class OwnTextureBudgetTests
{
    private const long MB = 1L << 20;
    private const long Frame = 6000;

    // The lobby's pictures, then the round's background: the lobby was last drawn some frames ago,
    // the round's reel is on screen.
    private static List<OwnTextureBudget.Held> Screens() =>
    [
        new("lobby/chest", 1 * MB, Frame - 30),
        new("round/reel", 1 * MB, Frame - 1),
        new("lobby/bg", 2 * MB, Frame - 36),
        new("lobby/giveaway", 1 * MB, Frame - 180),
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
        OwnTextureBudget.Choose(held, held.Sum(h => h.Bytes), incoming, budget, Frame, unload);
        Assert.Equal(expected, unload);
    }

    [Theory]
    // Drawn in the last frame, or every other frame: on screen, however long those frames took.
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(OwnTextureBudget.OnScreenFrames, false)]
    // The screen just left: its background last drawn a few frames back, while the next one's decoded.
    [InlineData(OwnTextureBudget.OnScreenFrames + 1, true)]
    [InlineData(12, true)]
    public void Only_pictures_drawn_in_the_last_frames_count_as_on_screen(long framesAgo, bool unloaded)
    {
        var held = new List<OwnTextureBudget.Held> { new("bg", 2 * MB, Frame - framesAgo) };
        var unload = new List<string>();
        OwnTextureBudget.Choose(held, 2 * MB, 2 * MB, 3 * MB, Frame, unload);
        Assert.Equal(unloaded, unload.Count == 1);
    }
}
