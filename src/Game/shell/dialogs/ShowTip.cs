using Orvanta.Engine;

/// <summary>
/// The toast: a line of text that stays at full strength long enough to be read, then fades out quickly; a
/// fading toast is grey on grey, so the fade is kept short. The fade runs on unscaled time so a slowed or
/// paused game clock cannot leave a message stuck on screen.
/// </summary>
public sealed class ShowTip : Component
{
    public const float HoldSeconds = 1.8f;
    public const float FadeSeconds = 0.3f;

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
