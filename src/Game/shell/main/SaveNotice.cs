using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

namespace Orvanta.Game.Shell;

/// <summary>
/// Tells the player what happened to the save: the start-up notice of the store, and, the first time a change
/// cannot be written, that progress cannot be saved. Each sentence is shown once (and written to the log once);
/// the game plays on from memory meanwhile. It lives across scene loads and draws above both scenes.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string NodeName = "SaveNotice";
    public const string OpeningTitle = "Your saved game";
    public const string ProblemTitle = "Saving stopped";

    private readonly HashSet<string> _told = new(StringComparer.Ordinal);
    private bool _countsAsPopup;

    /// <summary>
    /// The scene's watch, made on first use. <paramref name="countsAsPopup"/>: its notices pause the round like any
    /// other popup (only where the game's profile is bound). <paramref name="openingNotice"/>: what the store said
    /// when it was opened, shown now.
    /// </summary>
    public static SaveNotice Attach(Scene scene, string? openingNotice = null, bool countsAsPopup = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var watch = scene.Find<SaveNotice>(includeInactive: true);
        if (watch == null)
        {
            var node = Ui.Node(scene.Root, NodeName, 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
            scene.Scenes.KeepAcrossLoads(node);
            watch = node.AddComponent<SaveNotice>();
        }
        watch._countsAsPopup |= countsAsPopup;
        if (openingNotice != null) watch.Tell(OpeningTitle, openingNotice);
        watch.CheckStore();
        return watch;
    }

    /// <summary>The notices on screen now.</summary>
    public IEnumerable<SaveNoticePanel> Showing
    {
        get
        {
            for (int i = 0; i < Node.ChildCount; i++)
                if (Node.GetChild(i).GetComponent<SaveNoticePanel>() is { IsClosed: false } panel) yield return panel;
        }
    }

    // Polled rather than subscribed: the store that fails is whichever the services hold at the time.
    protected override void Update() => CheckStore();

    private void CheckStore()
    {
        // Values kept aside are news about the saved game, not a stop: saving goes on.
        if (Node.Scene?.Services.Save.Problem is { } problem)
            Tell(Orvanta.Engine.Save.SaveNotices.IsKeptAside(problem) ? OpeningTitle : ProblemTitle, problem);
    }

    /// <summary>Shows a notice about the saved game once (the same sentence again is not repeated).</summary>
    public void Tell(string title, string message)
    {
        if (!_told.Add(message)) return;
        Node.Scene?.Services.Log.Write(message);
        SaveNoticePanel.Open(Node, title, message, _countsAsPopup);
    }
}

/// <summary>One save notice: the sentence and an OK button, over a dimmed screen.</summary>
public sealed class SaveNoticePanel : PopupPanel
{
    private const float Height = 700;

    public string Title { get; private set; } = "";
    public string Message { get; private set; } = "";

    public static SaveNoticePanel Open(Node parent, string title, string message, bool countsAsPopup)
    {
        var panel = Ui.PopupFrame(parent, "SaveNoticePanel", title, Height, out var close);
        var text = Ui.Label(panel, "message", message, 0, 20, Spacing.PopupWidth - 2 * Spacing.PanelPadding - 40, 360,
            TypeScale.BodyLarge, Palette.TextDark, Fonts.Body);
        text.Wrap = true;
        var ok = Ui.Button(panel, "ok", "OK", 0, -Height / 2 + 110, Spacing.SmallButtonWidth, Spacing.SmallButtonHeight + 20);
        var notice = panel.Parent!.AddComponent<SaveNoticePanel>();
        notice.Title = title;
        notice.Message = message;
        ok.AddListener(notice.OnOk);
        close.AddListener(notice.OnOk);
        notice.BeginPopup(null, countsAsPopup);
        return notice;
    }

    public void OnOk()
    {
        if (IsClosed) return;
        SoundMgr.Instance?.PlayEffect("button", false);
        ClosePopup();
    }
}
