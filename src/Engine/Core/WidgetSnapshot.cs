namespace Orvanta.Engine;

/// <summary>
/// What a subtree's widgets showed when the snapshot was taken: each label's text, each picture and its fill,
/// each button's state and how many handlers it had, each group's opacity, each node's drawn scale. With a
/// <see cref="NodeSnapshot"/> of the same moment, restoring it makes a tree that has been played with show what
/// it showed then. Handlers added to a button since are let go; nodes added since are left alone.
/// </summary>
public sealed class WidgetSnapshot
{
    private readonly record struct TextState(Text Text, string Value);
    private readonly record struct ImageState(Image Image, Sprite? Sprite, float Fill);
    private readonly record struct ButtonState(Button Button, bool Interactable, int Listeners);
    private readonly record struct GroupState(CanvasGroup Group, float Alpha, bool Interactable, bool BlocksRaycasts);
    private readonly record struct ScaleState(Node Node, float DrawScale);

    private readonly TextState[] _texts;
    private readonly ImageState[] _images;
    private readonly ButtonState[] _buttons;
    private readonly GroupState[] _groups;
    private readonly ScaleState[] _scales;

    private WidgetSnapshot(TextState[] texts, ImageState[] images, ButtonState[] buttons, GroupState[] groups, ScaleState[] scales)
    {
        _texts = texts;
        _images = images;
        _buttons = buttons;
        _groups = groups;
        _scales = scales;
    }

    public static WidgetSnapshot Take(Node root)
    {
        var texts = new List<TextState>();
        var images = new List<ImageState>();
        var buttons = new List<ButtonState>();
        var groups = new List<GroupState>();
        var scales = new List<ScaleState>();
        Walk(root);
        return new WidgetSnapshot(texts.ToArray(), images.ToArray(), buttons.ToArray(), groups.ToArray(), scales.ToArray());

        void Walk(Node n)
        {
            scales.Add(new ScaleState(n, n.DrawScale));
            foreach (var c in n.Components)
                switch (c)
                {
                    case Text t: texts.Add(new TextState(t, t.Value)); break;
                    case Image i: images.Add(new ImageState(i, i.Sprite, i.FillAmount)); break;
                    case Button b: buttons.Add(new ButtonState(b, b.Interactable, b.ListenerCount)); break;
                    case CanvasGroup g: groups.Add(new GroupState(g, g.Alpha, g.Interactable, g.BlocksRaycasts)); break;
                }
            for (int i = 0; i < n.ChildCount; i++) Walk(n.GetChild(i));
        }
    }

    /// <summary>Puts back what the snapshot holds; setting a label to the text it has costs nothing.</summary>
    public void Restore()
    {
        foreach (var s in _texts) s.Text.Value = s.Value;
        foreach (var s in _images)
        {
            s.Image.Sprite = s.Sprite;
            s.Image.FillAmount = s.Fill;
        }
        foreach (var s in _buttons)
        {
            s.Button.Interactable = s.Interactable;
            s.Button.TrimListeners(s.Listeners);
        }
        foreach (var s in _groups)
        {
            s.Group.Alpha = s.Alpha;
            s.Group.Interactable = s.Interactable;
            s.Group.BlocksRaycasts = s.BlocksRaycasts;
        }
        foreach (var s in _scales) s.Node.DrawScale = s.DrawScale;
    }
}
