namespace Orvanta.Code.Infrastructure.Odds;

/// <summary>
/// Works the odds of one setup out on a thread of its own, in steps so it can be stopped between rounds. The
/// result is the same as <see cref="OddsSimulator.Run"/> gives: it depends on the setup alone, not on the steps.
/// </summary>
public sealed class OddsWorker
{
    /// <summary>Rounds a frame when there is no worker to be had: about half a millisecond.</summary>
    public const int FallbackRoundsPerFrame = 40;
    // Rounds between looks at the stop flag: well under a millisecond of work.
    private const int RoundsPerStep = 25;

    private readonly OddsSimulator _simulator;
    private volatile bool _cancelled;
    private volatile bool _done;

    private OddsWorker(OddsSetup setup)
    {
        _simulator = new OddsSimulator(setup);
        Version = setup.Version;
    }

    /// <summary>The version of the setup this works for.</summary>
    public string Version { get; }

    /// <summary>Whether the worker has finished: with a <see cref="Result"/>, or a <see cref="Failure"/>.</summary>
    public bool IsDone => _done;

    /// <summary>The odds once done; null while working, when stopped, or after a failure.</summary>
    public OddsTable? Result { get; private set; }

    public Exception? Failure { get; private set; }

    /// <summary>How far the work has come, 0 to 1; read while the worker runs, so it may lag a step behind.</summary>
    public float Progress => _done ? 1 : _simulator.Progress;

    /// <summary>Starts the work on its own thread. A thread that cannot be had is a failure, not a crash.</summary>
    public static OddsWorker Start(OddsSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var worker = new OddsWorker(setup);
        try
        {
            // A thread of its own rather than the pool's: a few hundred milliseconds of work, once.
            var thread = new Thread(worker.Work) { IsBackground = true, Name = "odds" };
            thread.Start();
        }
        catch (Exception e) when (e is OutOfMemoryException or ThreadStartException or InvalidOperationException)
        {
            worker.Failure = e;
            worker._done = true;
        }
        return worker;
    }

    /// <summary>Stops the work at the next step; a stopped worker ends without a result.</summary>
    public void Cancel() => _cancelled = true;

    private void Work()
    {
        try
        {
            while (!_cancelled)
            {
                if (!_simulator.Step(RoundsPerStep)) continue;
                Result = _simulator.Result;
                break;
            }
        }
        catch (Exception e)
        {
            Failure = e;
        }
        _done = true;
    }
}
