/*
 * Builds small headless scenes for tests, with buttons whose clicks can be counted.
 */
using System.Numerics;
using Orvanta.Engine.Headless;

namespace Orvanta.Engine.Tests.Support;

public static class Scenes
{
    /// <summary>
    /// The fixed seed gives each runner the same random sequence.
    /// </summary>
    public static HeadlessRunner NewRunner() => new(seed: 7);

    /// <summary>A tappable square with a picture and a button that counts its clicks.</summary>
    public static (Node Node, Counter Clicks) AddButton(Node parent, string name, float x = 0, float y = 0, float size = 200)
    {
        var node = parent.AddChild(name, size, size);
        node.LocalPosition = new Vector3(x, y, 0);
        node.AddComponent<Image>();
        var counter = new Counter();
        // The button calls the very counter handed back, so the caller can read its clicks after a
        // tap.
        node.AddComponent<Button>().AddListener(counter.Hit);
        return (node, counter);
    }

    public static Vector2 Centre(Node n) => new(n.WorldPosition.X, n.WorldPosition.Y);
}

public sealed class Counter
{
    public int Count { get; private set; }
    public void Hit() => Count++;
}
