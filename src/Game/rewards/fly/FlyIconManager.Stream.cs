using System.Numerics;
using Orvanta.Engine;

public sealed partial class FlyIconManager
{
    private enum StreamKind { Gold, Key, Money, Aws }

    // Counts the streams of each kind, so that a late look at a stream that has ended leaves the next one be.
    private int[] _streamRuns = new int[4];

    private void StartStream(ref bool busy, StreamKind kind, Node parent, int type, Vector3 origin, Vector3 target, Action? callback)
    {
        if (busy) return;
        busy = true;
        int run = ++_streamRuns[(int)kind];
        for (int i = 0; i < IconCount; i++)
            StartRoutine(GridMove(kind, run, i, parent, type, origin, target, callback));
    }

    /// <summary>One icon of a stream: waits its turn, grows from 0.2 while it moves, and the fifth ends the flight.</summary>
    private IEnumerator<Wait> GridMove(StreamKind kind, int run, int index, Node parent, int type, Vector3 origin, Vector3 target, Action? callback)
    {
        if (index > 0) yield return Wait.ForSeconds(index * StreamGap);

        // The gift-card stream keeps the template's marks as they are and only shows its own.
        var flying = NewIcon(parent, type, hideMarks: kind != StreamKind.Aws);
        var icon = flying.Node;
        icon.SetActive(true);
        icon.GetComponent<Image>()?.SetNativeSize();
        icon.WorldPosition = origin;
        icon.LocalScale = new Vector3(StreamStartScale, StreamStartScale, StreamStartScale);

        float time = kind == StreamKind.Key ? KeyMoveTime : StreamMoveTime;
        bool last = index == IconCount - 1;
        flying.Kind = kind;
        flying.Run = run;
        flying.Last = last;
        flying.Callback = last ? callback : null;
        var flight = Scene.Tweens.Sequence(icon);
        flight.Append(icon.MoveTo(target, time)).Join(icon.ScaleTo(Vector3.One, time));
        flight.OnComplete(flying.LandInStream);
        flight.SetRecycle();

        if (!last) yield break;
        // Should the last icon never land (its parent went away), the flight still ends so later ones can fly.
        var playing = new TweenHandle(flight);
        while (playing.IsAlive && !icon.IsDestroyed) yield return Wait.NextFrame;
        EndStream(kind, run, callback);
    }

    /// <summary>Ends the stream of that run, if it has not ended yet: its callback runs once.</summary>
    private void EndStream(StreamKind kind, int run, Action? callback)
    {
        if (!IsBusy(kind) || run != _streamRuns[(int)kind]) return;
        SetBusy(kind, false);
        callback?.Invoke();
    }

    private bool IsBusy(StreamKind kind) => kind switch
    {
        StreamKind.Gold => goldFly,
        StreamKind.Key => keyFly,
        StreamKind.Money => moneyFly,
        _ => awsFly,
    };

    private void SetBusy(StreamKind kind, bool value)
    {
        switch (kind)
        {
            case StreamKind.Gold: goldFly = value; break;
            case StreamKind.Key: keyFly = value; break;
            case StreamKind.Money: moneyFly = value; break;
            default: awsFly = value; break;
        }
    }
}
