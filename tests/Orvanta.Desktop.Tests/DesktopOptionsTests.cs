namespace Orvanta.Desktop.Tests;

public class DesktopOptionsTests
{
    [Theory]
    [InlineData("", null, null, 540, 960)]
    [InlineData("--frames 120 --screenshot shot.png", 120, "shot.png", 540, 960)]
    [InlineData("--size 1080x1920 --frames 5", 5, null, 1080, 1920)]
    public void Valid_options_are_read(string args, int? frames, string? shot, int w, int h)
    {
        var o = DesktopOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(shot, o.Screenshot);
        Assert.Equal(w, o.Width);
        Assert.Equal(h, o.Height);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames 0")]
    [InlineData("--frames x")]
    [InlineData("--size 10x10")]
    [InlineData("--size big")]
    [InlineData("--screenshot")]
    [InlineData("--fullscreen")]
    public void Bad_options_give_a_message(string args)
    {
        DesktopOptions.Parse(args.Split(' '), out var error);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
