using Orvanta.Engine;

/// <summary>
/// The toast: a line of text that stays half a second and then fades out over one second. The fade runs on
/// unscaled time so a slowed or paused game clock cannot leave a message stuck on screen.
/// </summary>
public sealed class ShowTip : Component
{
    public const float HoldSeconds = 0.5f;
    public const float FadeSeconds = 1f;

    /// <summary>The group holding the message; its alpha is what fades.</summary>
    public CanvasGroup? tips;

    private Tween? _fade;

    public void ShowTips(string msg)
    {
        var group = tips ?? Node.Require<CanvasGroup>();
        Node.SetActive(true);
        _fade?.Kill();
        group.Alpha = 1f;
        var text = group.Node.GetComponentInChildren<Text>();
        if (text is not null) text.Value = msg;

        _fade = group.FadeTo(0f, FadeSeconds)
            .SetDelay(HoldSeconds)
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .OnComplete(() =>
            {
                _fade = null;
                Node.SetActive(false);
            });
    }
}
