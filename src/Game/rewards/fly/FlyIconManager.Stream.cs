using System.Numerics;
using Orvanta.Engine;

public sealed partial class FlyIconManager
{
    private enum StreamKind { Gold, Key, Money, Aws }

    private void StartStream(ref bool busy, StreamKind kind, Node parent, int type, Vector3 origin, Vector3 target, Action? callback)
    {
        if (busy) return;
        busy = true;
        for (int i = 0; i < IconCount; i++)
            StartRoutine(GridMove(kind, i, parent, type, origin, target, callback));
    }

    /// <summary>One icon of a stream: waits its turn, grows from 0.2 while it moves, and the fifth ends the flight.</summary>
    private IEnumerator<Wait> GridMove(StreamKind kind, int index, Node parent, int type, Vector3 origin, Vector3 target, Action? callback)
    {
        if (index > 0) yield return Wait.ForSeconds(index * StreamGap);

        // The gift-card stream keeps the template's marks as they are and only shows its own.
        var icon = NewIcon(parent, type, hideMarks: kind != StreamKind.Aws);
        icon.SetActive(true);
        icon.GetComponent<Image>()?.SetNativeSize();
        icon.WorldPosition = origin;
        icon.LocalScale = new Vector3(StreamStartScale, StreamStartScale, StreamStartScale);

        float time = kind == StreamKind.Key ? KeyMoveTime : StreamMoveTime;
        bool last = index == IconCount - 1;
        bool landed = false;
        var flight = Scene.Tweens.Sequence(icon);
        flight.Append(icon.MoveTo(target, time)).Join(icon.ScaleTo(Vector3.One, time));
        flight.OnComplete(() =>
        {
            landed = true;
            icon.Destroy();
            if (last) EndStream(kind, callback);
        });

        if (!last) yield break;
        // Should the last icon never land (its parent went away), the flight still ends so later ones can fly.
        yield return Wait.Until(() => landed || !flight.IsAlive || icon.IsDestroyed);
        if (!landed) EndStream(kind, callback);
    }

    private void EndStream(StreamKind kind, Action? callback)
    {
        if (!IsBusy(kind)) return;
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
