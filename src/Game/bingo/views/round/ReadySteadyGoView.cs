using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>
/// The start banner: "Ready" swells and vanishes, then "Go" does the same, two seconds in all; then it hides
/// itself and raises <see cref="Go"/>.
/// </summary>
public sealed partial class ReadySteadyGoView : Component
{
    public const float StepSeconds = 0.5f;
    public const float PeakScale = 1.5f;

    public event EventHandler? Go;

    private Sequence? _running;

    public void OnGo() => Go?.Invoke(this, EventArgs.Empty);

    public void Show()
    {
        Node.SetActive(true);
        SoundMgr.Instance?.PlayEffect("ReadyGO", false);
        _running?.Kill();
        var go = Node.Get("Go");
        go.LocalScale = Vector3.Zero;
        _running = Swell(Node.Get("Ready")).AppendCallback(PlayGo);
    }

    public void PlayGo()
    {
        _running = Swell(Node.Get("Go")).AppendCallback(() =>
        {
            _running = null;
            Hide();
            OnGo();
        });
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>Stops the banner without its "Go": the round ends before any ball is called.</summary>
    public void Cancel()
    {
        _running?.Kill();
        _running = null;
        Hide();
    }

    private Sequence Swell(Node word)
    {
        word.LocalScale = Vector3.Zero;
        var seq = Scene.Tweens.Sequence(Node);
        seq.Append(word.ScaleTo(new Vector3(PeakScale, PeakScale, 0), StepSeconds));
        seq.Append(word.ScaleTo(Vector3.Zero, StepSeconds));
        return seq;
    }
}
