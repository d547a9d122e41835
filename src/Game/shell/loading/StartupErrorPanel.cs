/*
 * Builds a full-screen error page in code and returns its root node. Show lays a background under
 * the scene's root, then stacks a badge, the title and a panel that holds the caller's problem
 * text above fixed advice. The page has no button and starts no routine, so it stays until other
 * code removes the returned node.
 */
using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

namespace Orvanta.Game.Shell;

/// <summary>Shown in place of the game when it cannot start: what is wrong, and that reinstalling mends it.</summary>
public static class StartupErrorPanel
{
    public const string NodeName = "StartupError";
    public const string Title = "The game can't start";
    public const string Advice = "Please reinstall the game to put its files back.";

    private const float PanelWidth = Scene.CanvasWidth - 2 * Spacing.ScreenMargin;
    private const float PanelHeight = 600;
    private const float PanelY = -40;
    private const float BadgeSize = 200;

    public static Node Show(Scene scene, string problem)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = Ui.Background(scene.Root, NodeName, Palette.Lobby);
        root.BlocksInput = true;

        // Badge and title are placed from the panel's top edge, -40 + 300 = 260, so they land at y
        // = 600 and 390 and follow any change to PanelY or PanelHeight.
        var badge = Ui.Node(root, "badge", 0, PanelY + PanelHeight / 2 + 340, BadgeSize, BadgeSize);
        var circle = Ui.Circle(badge, Palette.CloseButton);
        circle.OutlineColor = Palette.TextLight;
        circle.OutlineWidth = 8;
        Ui.Label(badge, "mark", "!", 0, 0, BadgeSize, BadgeSize, TypeScale.Display, Palette.TextLight, Fonts.Display);

        Ui.Heading(root, "title", Title, 0, PanelY + PanelHeight / 2 + 130, PanelWidth, TypeScale.Title);

        var panel = Ui.Panel(root, "panel", 0, PanelY, PanelWidth, PanelHeight);
        float textWidth = PanelWidth - 2 * Spacing.PanelPadding;
        // Offsets here are from the panel's centre: the message spans 230 down to -70, the rule
        // sits at -105 and the advice spans -130 to -260, inside the bottom edge at -300.
        var message = Ui.Label(panel, "message", problem, 0, 80, textWidth, 300,
            TypeScale.BodyLarge, Palette.TextDark, Fonts.BodyBold);
        message.Wrap = true;
        var rule = Ui.Node(panel, "rule", 0, -105, textWidth, 4);
        Ui.Rect(rule, Palette.PanelEdge);
        var advice = Ui.Label(panel, "advice", Advice, 0, -195, textWidth, 130,
            TypeScale.Body, Palette.TextMuted, Fonts.Body);
        advice.Wrap = true;
        return root;
    }
}
