/*
 * Records the event bus for the tests by registering one listener per EventKey when it is created.
 * Each listener appends to the one shared Posts list, which keeps posts of different keys in a
 * common order. Tests clear the log just before the step they study.
 */
namespace Orvanta.Game.Tests.Cards;

/// <summary>Every post on the bus, in the order the posts began, with a copy of its payload.</summary>
public sealed class PostLog
{
    public sealed record Post(EventKey Key, IReadOnlyDictionary<string, object?> Payload);

    public List<Post> Posts { get; } = new();

    public PostLog()
    {
        // The callback receives only the arguments, so each listener has to remember its own key.
        foreach (var key in Enum.GetValues<EventKey>()) EventManager.Register(key, new Listener(key, Posts).OnEvent);
    }

    public IEnumerable<EventKey> Keys => Posts.Select(p => p.Key);

    public int Count(EventKey key) => Posts.Count(p => p.Key == key);

    public List<Post> Of(EventKey key) => Posts.Where(p => p.Key == key).ToList();

    public void Clear() => Posts.Clear();

    private sealed class Listener(EventKey key, List<Post> posts)
    {
        /// <summary>
        /// Only these names are copied; a payload entry under another name does not show in the
        /// log.
        /// </summary>
        private static readonly string[] Known = ["num", "item", "letter", "cards", "mgs", "select", "coins"];

        public void OnEvent(EventMessageArgs? args)
        {
            // A post without arguments is still logged, with an empty payload.
            var copy = new Dictionary<string, object?>();
            if (args != null)
                foreach (var name in Known)
                    if (args.Contains(name)) copy[name] = args[name];
            posts.Add(new Post(key, copy));
        }
    }
}
