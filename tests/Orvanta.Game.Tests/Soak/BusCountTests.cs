/*
 * Checks how EventManager counts handlers as they are registered, repeated and removed. The bus is
 * static, so the constructor and Dispose clear it, which keeps handlers from elsewhere out of the
 * totals and leaves none behind.
 */
namespace Orvanta.Game.Tests.Soak;

/// <summary>The bus's handler counts, which the soak compares between lobbies: a handler counts once however often it is registered.</summary>
public sealed class BusCountTests : IDisposable
{
    private int _calls;

    public BusCountTests() => EventManager.Clear();

    private void Handler(EventMessageArgs? args) => _calls++;

    private void Other(EventMessageArgs? args) => _calls++;

    [Fact]
    public void Handlers_are_counted_per_key_and_in_all_once_each()
    {
        EventManager.Register(EventKey.GameOver, Handler);
        EventManager.Register(EventKey.GameOver, Handler);
        EventManager.Register(EventKey.GameOver, Other);
        EventManager.Register(EventKey.AddGold, Handler);

        Assert.Equal(2, EventManager.HandlerCount(EventKey.GameOver));
        Assert.Equal(1, EventManager.HandlerCount(EventKey.AddGold));
        Assert.Equal(0, EventManager.HandlerCount(EventKey.AddMoney));
        // GameOver's two plus AddGold's one: Handler counts once under each key.
        Assert.Equal(3, EventManager.TotalHandlerCount);

        EventManager.Unregister(EventKey.GameOver, Handler);
        EventManager.Unregister(EventKey.AddGold, Handler);
        Assert.Equal(1, EventManager.TotalHandlerCount);
        // Only Other is left, so one post makes one call; Handler's repeated registration went
        // with a single Unregister.
        EventManager.Post(EventKey.GameOver);
        Assert.Equal(1, _calls);
    }

    public void Dispose() => EventManager.Clear();
}
