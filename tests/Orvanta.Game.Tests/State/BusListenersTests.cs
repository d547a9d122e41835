/*
 * Checks how a BusListeners group joins and leaves the static EventManager. Handlers are collected
 * with On, go live on Listen and all leave on Release. Each handler writes into _heard, so the log
 * shows how often a post was delivered.
 */
namespace Orvanta.Game.Tests.State;

public sealed class BusListenersTests
{
    private readonly List<string> _heard = new();

    /// <summary>
    /// The bus is static, so handlers left by an earlier test would be counted in
    /// TotalHandlerCount.
    /// </summary>
    public BusListenersTests() => EventManager.Clear();

    private void OnCall(EventMessageArgs? args) => _heard.Add("call " + args?.GetInt("num"));
    private void OnMarked(EventMessageArgs? args) => _heard.Add("marked");

    [Fact]
    public void Listening_again_and_again_hears_once_and_release_lets_every_key_go()
    {
        var bus = new BusListeners().On(EventKey.UpdateBallNum, OnCall);
        bus.Listen();
        bus.Listen();
        // Added while listening: heard at once, and let go with the rest.
        bus.On(EventKey.OnMarked, OnMarked);

        EventManager.Post(EventKey.UpdateBallNum, new EventMessageArgs { ["num"] = 7 });
        EventManager.Post(EventKey.OnMarked);
        Assert.Equal(["call 7", "marked"], _heard);

        bus.Release();
        bus.Release();
        Assert.Equal(0, EventManager.TotalHandlerCount);
        Assert.False(bus.Listening);

        // Listening again after a release registers everything once more.
        bus.Listen();
        EventManager.Post(EventKey.OnMarked);
        Assert.Equal(["call 7", "marked", "marked"], _heard);
        bus.Release();
    }
}
