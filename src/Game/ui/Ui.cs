using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game.Style;

namespace Orvanta.Game.UI;

/// <summary>
/// Builders for the game's standard pieces in the house style: labels, panels, buttons with a lip,
/// progress bars, counters, popup frames. Screens compose these rather than styling nodes themselves.
/// </summary>
public static class Ui
{
    public static Node Node(Node parent, string name, float x = 0, float y = 0, float w = 0, float h = 0)
    {
        var n = parent.AddChild(name, w, h);
        n.LocalPosition = new Vector3(x, y, 0);
        return n;
    }

    public static Text Label(Node parent, string name, string text, float x, float y, float w, float h,
        int size = TypeScale.Body, Color? color = null, string font = Fonts.Body, TextAlign align = TextAlign.Center)
    {
        var n = Node(parent, name, x, y, w, h);
        var t = n.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Font = font;
        t.Color = color ?? Palette.TextLight;
        t.Align = align;
        t.MinFontSize = Math.Min(size, TypeScale.Caption);
        return t;
    }

    /// <summary>A big word on a screen background, with the hard text shadow.</summary>
    public static Text Heading(Node parent, string name, string text, float x, float y, float w, int size = TypeScale.Title)
    {
        var t = Label(parent, name, text, x, y, w, size * 1.4f, size, Palette.TextLight, Fonts.Display);
        t.ShadowColor = Shadows.Text.Color;
        return t;
    }

    public static Image Rect(Node node, Color color, float radius = 0, Color? bottom = null)
    {
        var img = node.AddComponent<Image>();
        img.Color = color;
        img.GradientBottom = bottom;
        img.Shape = radius > 0 ? ShapeKind.RoundedRectangle : ShapeKind.Rectangle;
        img.CornerRadius = radius;
        return img;
    }

    public static Image Circle(Node node, Color color)
    {
        var img = node.AddComponent<Image>();
        img.Color = color;
        img.Shape = ShapeKind.Circle;
        return img;
    }

    public static Image Picture(Node node, Sprite? sprite, Color? tint = null)
    {
        var img = node.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = tint ?? Color.White;
        img.PreserveAspect = true;
        if (sprite == null) img.Shape = ShapeKind.None;
        return img;
    }

    /// <summary>A cream panel with a soft shadow.</summary>
    public static Node Panel(Node parent, string name, float x, float y, float w, float h)
    {
        var n = Node(parent, name, x, y, w, h);
        var img = Rect(n, Palette.Panel, Radii.Panel);
        img.OutlineColor = Palette.PanelEdge;
        img.OutlineWidth = 4;
        img.ShadowColor = Shadows.Panel.Color;
        img.ShadowOffset = new Vector2(Shadows.Panel.OffsetX, Shadows.Panel.OffsetY);
        return n;
    }

    /// <summary>A full-screen background gradient.</summary>
    public static Node Background(Node parent, string name, Gradient g)
    {
        var n = Node(parent, name, 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        Rect(n, g.Top, 0, g.Bottom);
        return n;
    }

    /// <summary>
    /// A button: a darker lip with the face on top; the face sinks onto the lip while pressed. The label
    /// is the child "Text".
    /// </summary>
    public static Button Button(Node parent, string name, string label, float x, float y,
        float w = Spacing.ButtonWidth, float h = Spacing.ButtonHeight, bool primary = true, Action? onClick = null)
    {
        var colors = primary ? Palette.PrimaryButton : Palette.SecondaryButton;
        var n = Node(parent, name, x, y, w, h);
        var lip = Node(n, "lip", 0, -Spacing.ButtonLipHeight / 2f, w, h - Spacing.ButtonLipHeight);
        var lipImg = Rect(lip, colors.Lip, Radii.Button);
        lipImg.ShadowColor = Shadows.Raised.Color;
        var face = Node(n, "face", 0, Spacing.ButtonLipHeight / 2f, w, h - Spacing.ButtonLipHeight);
        var faceImg = Rect(face, colors.Normal, Radii.Button, Color.Lerp(colors.Normal, colors.Pressed, 0.6f));
        var text = Label(face, "Text", label, 0, 0, w - 2 * Spacing.M, h - Spacing.ButtonLipHeight, TypeScale.Button, colors.Text, Fonts.Display);
        text.MinFontSize = TypeScale.Caption;
        var b = n.AddComponent<Button>();
        b.TargetGraphic = faceImg;
        b.Colors = new Engine.ButtonColors(Color.White, new Color(255, 250, 235), new Color(225, 220, 210), new Color(190, 190, 190));
        n.AddComponent(new ButtonLook(face, faceImg, lipImg, text, colors));
        if (onClick != null) b.AddListener(onClick);
        return b;
    }

    /// <summary>A rounded track with a fill that grows left to right, and an optional label on top.</summary>
    public static Image ProgressBar(Node parent, string name, float x, float y, float w, float h = Spacing.ProgressBarHeight)
    {
        var n = Node(parent, name, x, y, w, h);
        Rect(n, Palette.ProgressTrack, Radii.ProgressBar);
        var fillNode = Node(n, "fill", 0, 0, w - 8, h - 8);
        var fill = Rect(fillNode, Palette.ProgressFill, Radii.ProgressBar - 4, Palette.ProgressFillEnd);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        return fill;
    }

    /// <summary>A dark pill with an icon at the left and an amount ("Text").</summary>
    public static Text Counter(Node parent, string name, Sprite? icon, string amount, float x, float y, float w = 260)
    {
        var n = Node(parent, name, x, y, w, Spacing.CounterHeight);
        Rect(n, Palette.CounterBack, Radii.Counter);
        var iconNode = Node(n, "icon", -w / 2 + Spacing.CounterHeight / 2f, 0, Spacing.CounterIconSize, Spacing.CounterIconSize);
        Picture(iconNode, icon);
        return Label(n, "Text", amount, Spacing.CounterHeight / 2f, 0, w - Spacing.CounterHeight - Spacing.S, Spacing.CounterHeight,
            TypeScale.CounterNumber, Palette.CounterText, Fonts.Display);
    }

    /// <summary>
    /// A popup: a dimmed backdrop that blocks input to everything below, a panel with a title band and a
    /// round close button. Returns the panel; its "title/Text" and "close" children are the title and close.
    /// </summary>
    public static Node PopupFrame(Node parent, string name, string title, float h, out Button close)
    {
        var root = Node(parent, name, 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        root.BlocksInput = true;
        Rect(root, Palette.PopupBackdrop);
        var panel = Panel(root, "panel", 0, 0, Spacing.PopupWidth, h);
        var band = Node(panel, "title", 0, h / 2 - Spacing.PopupTitleHeight / 2f - 16, Spacing.PopupWidth - 32, Spacing.PopupTitleHeight);
        Rect(band, Palette.PopupTitleBand, Radii.Medium);
        Label(band, "Text", title, 0, 0, Spacing.PopupWidth - 240, Spacing.PopupTitleHeight, TypeScale.Heading, Palette.PopupTitleText, Fonts.Display);
        close = RoundButton(panel, "close", "×", Spacing.PopupWidth / 2f - 40, h / 2 - 40, Palette.CloseButton);
        return panel;
    }

    /// <summary>
    /// A masked, scrolling list: the node "list" of the given box and its "content", which grows with its rows.
    /// Returns the content; rows added to it stack from the top, <paramref name="spacing"/> apart.
    /// </summary>
    public static Node ScrollList(Node parent, float x, float y, float w, float h, float spacing = Spacing.S)
    {
        var content = ScrollArea(parent, x, y, w, h);
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        layout.Padding = new Padding(0, 0, Spacing.XS, Spacing.XS);
        layout.FitContent = true;
        return content;
    }

    /// <summary>The masked "list" box and its scrolling "content", left for the caller to lay out.</summary>
    public static Node ScrollArea(Node parent, float x, float y, float w, float h)
    {
        var list = Node(parent, "list", x, y, w, h);
        list.AddComponent<Mask>().ShowGraphic = false;
        var content = Node(list, "content", 0, 0, w, 0);
        list.AddComponent<ScrollView>().Content = content;
        return content;
    }

    /// <summary>A round button with a white rim and a one-character label ("×", "?"), the size of a close button.</summary>
    public static Button RoundButton(Node parent, string name, string label, float x, float y, Color color)
    {
        var node = Node(parent, name, x, y, Spacing.CloseButtonSize, Spacing.CloseButtonSize);
        var circle = Circle(node, color);
        circle.OutlineColor = Color.White;
        circle.OutlineWidth = 6;
        circle.ShadowColor = Shadows.Raised.Color;
        Label(node, "Text", label, 0, 4, 80, 80, TypeScale.Title, Palette.CloseButtonCross, Fonts.Display);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = circle;
        return button;
    }
}

/// <summary>Keeps a styled button's face, lip and label in step with its state (pressed, disabled).</summary>
public sealed class ButtonLook(Node face, Image faceImage, Image lipImage, Text label, Style.ButtonColors colors) : Component
{
    private bool _wasPressed;
    private bool _wasInteractable = true;

    protected override void Update()
    {
        var b = Node.GetComponent<Button>();
        if (b == null) return;
        bool pressed = b.IsPressed && b.Interactable;
        if (pressed != _wasPressed)
        {
            _wasPressed = pressed;
            face.LocalPosition = face.LocalPosition with { Y = pressed ? -Spacing.ButtonLipHeight / 2f : Spacing.ButtonLipHeight / 2f };
        }
        if (b.Interactable != _wasInteractable)
        {
            _wasInteractable = b.Interactable;
            faceImage.Color = b.Interactable ? colors.Normal : colors.Disabled;
            faceImage.GradientBottom = b.Interactable ? Color.Lerp(colors.Normal, colors.Pressed, 0.6f) : colors.Disabled;
            lipImage.Color = b.Interactable ? colors.Lip : Color.Lerp(colors.Disabled, Color.Black, 0.25f);
            label.Color = b.Interactable ? colors.Text : colors.DisabledText;
        }
    }
}
