using System.Diagnostics;
using System.Globalization;
using System.Text;
using Orvanta.Code.Scripts;
using Orvanta.Engine;

namespace Orvanta.Desktop;

/// <summary>
/// Milliseconds from process start to the first frame, to the main scene built and waiting for activation,
/// to the end of the loading bar, to activation being let through and to the lobby on show. Watches only
/// until the lobby is up, so a running game pays nothing for it.
/// </summary>
internal sealed class StartupWatch
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private readonly Scene _scene;
    private Loading? _loading;
    private long _frame;

    public StartupWatch(Scene scene) => _scene = scene;

    public double FirstFrame { get; private set; }
    public double SceneBuilt { get; private set; }
    public double BarFull { get; private set; }
    public double ActivationAllowed { get; private set; }
    public double LobbyShown { get; private set; }
    public long LobbyFrame { get; private set; }
    public bool Done => LobbyShown > 0;

    /// <summary>Called once per frame after the frame is presented.</summary>
    public void AfterFrame()
    {
        _frame++;
        if (Done) return;
        double now = (DateTime.Now - _processStart).TotalMilliseconds;
        if (_frame == 1) FirstFrame = now;
        _loading ??= _scene.Find<Loading>();
        var load = _loading?.Load;
        if (load != null)
        {
            if (SceneBuilt == 0 && load.Progress >= 0.9f) SceneBuilt = now;
            if (BarFull == 0 && _loading!.slider is { FillAmount: >= 1f }) BarFull = now;
            if (ActivationAllowed == 0 && load.AllowSceneActivation) ActivationAllowed = now;
        }
        if (_scene.Scenes.ActiveIndex == Orvanta.Game.Shell.MainScene.BuildIndex
            && _scene.Find<GameController>() is { mainView.ActiveInHierarchy: true })
        {
            LobbyShown = now;
            LobbyFrame = _frame;
        }
    }

    public override string ToString()
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(string.Create(ci, $"process start to first frame ms: {FirstFrame:F0}"));
        if (SceneBuilt > 0) sb.AppendLine(string.Create(ci, $"process start to main scene built (activation held) ms: {SceneBuilt:F0}"));
        if (BarFull > 0) sb.AppendLine(string.Create(ci, $"process start to loading bar full ms: {BarFull:F0}"));
        if (ActivationAllowed > 0) sb.AppendLine(string.Create(ci, $"process start to activation allowed ms: {ActivationAllowed:F0}"));
        if (LobbyShown > 0)
        {
            sb.AppendLine(string.Create(ci, $"process start to interactive lobby ms: {LobbyShown:F0} (frame {LobbyFrame})"));
            // The bar's pace after the build and the host step (attribution or splash) are fixed by the game.
            double fixedWaits = ActivationAllowed > 0 && SceneBuilt > 0 ? ActivationAllowed - SceneBuilt : 0;
            sb.AppendLine(string.Create(ci, $"interactive lobby without the fixed waits ms: {LobbyShown - fixedWaits:F0} (waits {fixedWaits:F0})"));
        }
        return sb.ToString();
    }
}
