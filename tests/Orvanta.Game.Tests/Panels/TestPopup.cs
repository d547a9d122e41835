using System.Numerics;
using Orvanta.Engine;
using Orvanta.Engine.Json;
using Orvanta.Game.UI;

namespace Orvanta.Game.Tests.Panels;

/// <summary>
/// A stand-in popup that takes every entry call it is given, remembers it, and closes through its "close"
/// button the way the game's popups do: uncounted, destroyed, callback run.
/// </summary>
public sealed class TestPopup : PopupPanel, IRewardGoldPanel, IGetCardPanel, IRewardBallPanel, ICashTaskPanel,
    IKeyRewardPanel, IGetNodePanel
{
    public string? Entry { get; private set; }
    public Action? cb { get; set; }

    public void OpenGoldNode(int n, Action? fun) => Begin($"OpenGoldNode({n})", fun);
    public void OpenNode(Action? fun) => Begin("OpenNode", fun);
    // The extra-ball offer runs while the tube is paused by its own choice, so it is not counted.
    public void OpenNode(int n, Action? fun1) => Begin($"OpenNode({n})", fun1, countAsOpen: false);
    public void Init(Node cash, int type, Dictionary<string, long> data, int index, int select, Action? fun) =>
        Begin($"Init({cash.Name}, {type}, {data["state"]}, {index}, {select})", fun);
    public void OpenAccount(Node cash, int type, Dictionary<string, long> data, int index, int select, Action? fun) =>
        Begin($"OpenAccount({cash.Name}, {type}, {data["state"]}, {index}, {select})", fun);
    public void OpenGetNode(JsonValue data, Action? fun) => Begin($"OpenGetNode({data.ToString()})", fun);

    public void Close() => ClosePopup();

    private void Begin(string entry, Action? fun, bool countAsOpen = true)
    {
        Entry = entry;
        BeginPopup(fun, countAsOpen);
    }

    /// <summary>A popup template: a full-screen blocker with a close button, its root placed and scaled.</summary>
    public static Node Build(ResourceStore res)
    {
        var root = new Node("TestPopup", 1080, 1920)
        {
            LocalPosition = new Vector3(12, -34, 0),
            LocalScale = new Vector3(0.5f, 0.5f, 1),
            BlocksInput = true,
        };
        var popup = root.AddComponent<TestPopup>();
        var close = Ui.Node(root, "close", 300, 600, 120, 120).AddComponent<Button>();
        close.AddListener(popup.Close);
        return root;
    }
}
