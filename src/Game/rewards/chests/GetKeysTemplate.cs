/*
 * Builds the key popup with both of its variants and wires them to GetKeys. The variants are made
 * hidden and handed over as node1 and node2, and GetKeys.OpenNode later shows the one that fits.
 * SlowSpin runs on its own, turning the glow behind the key.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The key popup: a glowing key, then either the video offer or the free key, each with its button.</summary>
public static class GetKeysTemplate
{
    private const float PanelHeight = 900;
    private const float TextWidth = Spacing.PopupWidth - 2 * Spacing.PanelPadding - 40;

    [Template(PrefabsManager.GetKeyPath)]
    private static Node Build(ResourceStore res)
    {
        var holder = new Node("holder");
        var panel = Ui.PopupFrame(holder, "GetKey", "Bonus Key", PanelHeight, out var close);
        var root = panel.Parent!;
        root.SetParent(null);
        var view = root.AddComponent<GetKeys>();
        close.AddListener(view.OnClose);

        var glow = Ui.Node(panel, "light", 0, 130, 360, 360);
        Ui.Picture(glow, res.LoadSprite("texture/icon/key_light"));
        glow.AddComponent<SlowSpin>();
        var key = Ui.Node(panel, "icon", 0, 130, 240, 240);
        Ui.Picture(key, res.LoadSprite("texture/icon/key"));

        // The two variants share one position and differ in text and handler: OnGet grants the key
        // after a video, OnGet2 grants it at once.
        view.node1 = AddVariant(panel, "node1", "Watch a short video and this key is yours!", "Watch & Get", view.OnGet);
        view.node2 = AddVariant(panel, "node2", "A free key, just for you!", "Collect", view.OnGet2);
        return root;
    }

    private static Node AddVariant(Node panel, string name, string caption, string label, Action onClick)
    {
        var node = Ui.Node(panel, name, 0, -170, Spacing.PopupWidth, 420);
        var text = Ui.Label(node, "tip", caption, 0, 80, TextWidth, 110, TypeScale.BodyLarge, Palette.TextDark, Fonts.Body);
        text.Wrap = true;
        Ui.Label(node, "hint", "Three keys open the chest room.", 0, 10, TextWidth, 44, TypeScale.Caption, Palette.TextMuted, Fonts.Body);
        Ui.Button(node, "btn", label, 0, -110).AddListener(onClick);
        node.SetActive(false);
        return node;
    }
}

/// <summary>Turns a glow behind a prize slowly round, for ever.</summary>
public sealed class SlowSpin : Component
{
    public float degreesPerSecond = 30f;

    /// <summary>
    /// Scaling by frame time keeps the speed the same at any frame rate: 30 degrees a second is a
    /// full turn in 12 seconds. The remainder keeps the angle within one turn, so it can't grow
    /// until float precision suffers.
    /// </summary>
    protected override void Update() =>
        Node.LocalEuler = Node.LocalEuler with { Z = (Node.LocalEuler.Z - degreesPerSecond * Time.DeltaTime) % 360f };
}
