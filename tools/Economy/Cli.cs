/*
 * Runs the economy simulation from the command line, with the same program serving as parent and
 * worker. The parent parses the options, opens the data folder, and has Orchestrator cut the
 * rounds into jobs and start a copy of the program with --worker for each job. A worker plays its
 * sessions, writes a dot per round to stderr and finally one JSON result to stdout. The parent
 * counts the dots for its progress bar, merges and sorts the results, and passes them to Report.
 */
using System.Diagnostics;
using System.Text.Json;
using Spectre.Console;

namespace Orvanta.Tools.Economy;

public static class Cli
{
    /// <summary>
    /// Used by the worker to write and by the parent to read, so both sides agree on the format.
    /// Public fields are left out of the JSON; whatever has to cross between the processes must be
    /// a property.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new() { IncludeFields = false };

    /// <summary>
    /// Returns the process exit code: 0 for success, 1 when the simulation fails in a worker, 2 for
    /// bad options or an unusable data folder.
    /// </summary>
    public static async Task<int> Run(string[] args)
    {
        Options options;
        try { options = Options.Parse(args); }
        catch (OptionException e)
        {
            // An exception made without a message still carries a default text. Comparing with
            // such an exception filters that text out, so only the usage is printed then.
            if (e.Message is { Length: > 0 } m && e.Message != new OptionException(null).Message) Console.Error.WriteLine("economy: " + m);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        // Branches off before DataFolder.Open: a worker gets its resource root from the parent
        // through --resources and must not build a temporary folder of its own.
        if (options.Worker) return RunWorker(options);

        DataFolder data;
        try { data = DataFolder.Open(options.Data); }
        catch (OptionException e)
        {
            Console.Error.WriteLine("economy: " + e.Message);
            return 2;
        }
        // The folder has to outlive the workers, which read from it, and the report; leaving this
        // block deletes it if it was temporary.
        using (data)
        {
            try
            {
                var run = await Orchestrator.Run(options, data);
                var report = new Report(options, data, run);
                report.PrintConsole();
                if (options.Out is { } dir) Console.WriteLine("report: " + report.Write(dir));
                return 0;
            }
            catch (WorkerFailed e)
            {
                Console.Error.WriteLine("economy: " + e.Message);
                return 1;
            }
        }
    }

    /// <summary>The worker: plays its share of sessions and writes what it saw as JSON on stdout; a line per round on stderr.</summary>
    private static int RunWorker(Options o)
    {
        var root = o.ResourceRoot ?? Orvanta.Engine.ResourceStore.FindDefaultRoot();
        // Taken before the swap below, because Console.Out would afterwards return the null writer
        // and the result would be lost.
        var stdout = Console.Out;
        // The game may log to the console: keep stdout for the result alone.
        Console.SetOut(TextWriter.Null);
        try
        {
            // A worker plays one card count, hence Cards[0]; RunJob passes just one.
            var result = Simulation.Play(o.SettingsFor(o.Cards[0]), root, o.Seed, o.FirstSession, o.Sessions, o.SessionRounds, o.LastSessionRounds,
                _ => Console.Error.WriteLine("."));
            stdout.Write(JsonSerializer.Serialize(result, Json));
            stdout.Flush();
            return 0;
        }
        catch (Exception e)
        {
            // The parent reads stderr by line and recognises failures by the leading "! ", so line
            // feeds in the message are replaced to keep it in one piece.
            Console.Error.WriteLine("! " + e.GetType().Name + ": " + e.Message.Replace('\n', ' '));
            return 1;
        }
    }
}

public sealed class WorkerFailed(string message) : Exception(message);

/// <summary>Runs the whole simulation over worker processes, each a separate game, with a progress bar.</summary>
public static class Orchestrator
{
    /// <summary>
    /// One worker's share: consecutive sessions of a single card count. LastSessionRounds applies
    /// to the final session of the job; those before it have the full session length.
    /// </summary>
    public sealed record Job(int Cards, int FirstSession, int Sessions, int LastSessionRounds, int Rounds);

    public sealed class RunResult
    {
        public Dictionary<int, WorkerResult> ByCards { get; } = new();
        public double WallSeconds { get; set; }
        public int Workers { get; set; }
    }

    /// <summary>
    /// Cuts the rounds of each card count into jobs of whole sessions. With 250 rounds, 100 per
    /// session and 1 worker there are 3 sessions, the last of 50 rounds, and the chunk is ceil(3 /
    /// 2) = 2. That gives a job with sessions 0 and 1 (200 rounds) and a job with session 2 (50
    /// rounds).
    /// </summary>
    public static List<Job> Split(Options o)
    {
        var jobs = new List<Job>();
        foreach (int cards in o.Cards)
        {
            // Division rounded up, so a remainder gets a session of its own. The last session then
            // holds between 1 and SessionRounds rounds; an exact multiple gives it the full
            // length.
            int sessions = (o.Rounds + o.SessionRounds - 1) / o.SessionRounds;
            int lastRounds = o.Rounds - (sessions - 1) * o.SessionRounds;
            // Several jobs per worker keep every core busy to the end.
            int chunk = Math.Max(1, (int)Math.Ceiling(sessions / (double)(o.Workers * 2)) );
            for (int first = 0; first < sessions; first += chunk)
            {
                int n = Math.Min(chunk, sessions - first);
                bool holdsLast = first + n == sessions;
                int last = holdsLast ? lastRounds : o.SessionRounds;
                jobs.Add(new Job(cards, first, n, last, (n - 1) * o.SessionRounds + last));
            }
        }
        return jobs;
    }

    public static async Task<RunResult> Run(Options o, DataFolder data)
    {
        var jobs = Split(o);
        var run = new RunResult { Workers = Math.Min(o.Workers, jobs.Count) };
        long total = (long)o.Rounds * o.Cards.Count;
        long done = 0;
        var started = Stopwatch.StartNew();
        var queue = new Queue<Job>(jobs);
        var errors = new List<string>();
        var results = new List<WorkerResult>();
        var gate = new object();

        // Takes jobs until the queue is empty or an error is recorded. After a failure no new job
        // starts, but jobs already running in other lanes are awaited.
        async Task Lane()
        {
            while (true)
            {
                Job job;
                lock (gate)
                {
                    if (queue.Count == 0 || errors.Count > 0) return;
                    job = queue.Dequeue();
                }
                // A null result means RunJob has already put the reason in errors. The lock is not
                // held during the await, so the lanes really do run side by side.
                var r = await RunJob(o, data, job, () => Interlocked.Increment(ref done), errors, gate);
                if (r is not null) lock (gate) results.Add(r);
            }
        }

        if (o.Quiet || Console.IsErrorRedirected && Console.IsOutputRedirected)
        {
            await Task.WhenAll(Enumerable.Range(0, run.Workers).Select(_ => Lane()));
        }
        else
        {
            await AnsiConsole.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RoundsPerSecondColumn(),
                    new RemainingTimeColumn(), new ElapsedTimeColumn())
                .StartAsync(async ctx =>
                {
                    var bar = ctx.AddTask($"{total:N0} rounds on {run.Workers} workers", maxValue: total);
                    var lanes = Task.WhenAll(Enumerable.Range(0, run.Workers).Select(_ => Lane()));
                    // Worker threads only raise the counter, and the bar is updated from this loop
                    // about every 100 ms. WhenAny ends the wait early once the lanes are done.
                    while (!lanes.IsCompleted)
                    {
                        bar.Value = Interlocked.Read(ref done);
                        await Task.WhenAny(lanes, Task.Delay(100));
                    }
                    bar.Value = total;
                    // WhenAny does not rethrow, so this await is what brings an exception from a
                    // lane to the caller.
                    await lanes;
                });
        }
        if (errors.Count > 0) throw new WorkerFailed(errors[0]);
        foreach (var r in results)
        {
            if (!run.ByCards.TryGetValue(r.Cards, out var into)) run.ByCards[r.Cards] = into = new WorkerResult { Cards = r.Cards };
            into.Add(r);
        }
        foreach (var byCards in run.ByCards.Values)
        {
            // Results arrive in the order the workers finish. Sorting by session and then round
            // makes the merged order independent of that timing.
            byCards.Rounds.Sort((a, b) => a.Session != b.Session ? a.Session.CompareTo(b.Session) : a.Round.CompareTo(b.Round));
            byCards.Days.Sort((a, b) => a.Session != b.Session ? a.Session.CompareTo(b.Session) : a.Day.CompareTo(b.Day));
        }
        run.WallSeconds = started.Elapsed.TotalSeconds;
        return run;
    }

    /// <summary>
    /// Starts one worker and waits for it. Returns its result, or null after adding a message to
    /// errors.
    /// </summary>
    private static async Task<WorkerResult?> RunJob(Options o, DataFolder data, Job job, Action round, List<string> errors, object gate)
    {
        var (file, prefix) = SelfCommand();
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in prefix) psi.ArgumentList.Add(a);
        // The frame time is written with the invariant culture and "R", so the worker reads back
        // the same number whatever decimal sign the machine's locale uses.
        foreach (var a in new[]
        {
            "--worker", "--cards", job.Cards.ToString(), "--mode", o.Plain ? "plain" : "full",
            "--rounds-per-day", o.RoundsPerDay.ToString(), "--session-rounds", o.SessionRounds.ToString(),
            "--giveaway-spins", o.GiveawaySpins.ToString(), "--seed", o.Seed.ToString(),
            "--frame", o.FrameSeconds.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            "--resources", data.ResourceRoot, "--first-session", job.FirstSession.ToString(),
            "--sessions", job.Sessions.ToString(), "--last-session-rounds", job.LastSessionRounds.ToString(),
        }) psi.ArgumentList.Add(a);
        // Workers share the machine: one GC heap each, no tiered-compilation wait for the hot loop.
        psi.Environment["DOTNET_TieredPGO"] = "0";
        psi.Environment["DOTNET_TC_QuickJitForLoops"] = "1";
        psi.Environment["DOTNET_gcServer"] = "0";
        using var p = Process.Start(psi) ?? throw new WorkerFailed("a worker process did not start");
        var problems = new List<string>();
        // Stderr is drained while stdout is being read. If it were left for later, a worker could
        // fill the stderr pipe and block, and the parent would wait for its stdout forever.
        var err = Task.Run(async () =>
        {
            while (await p.StandardError.ReadLineAsync() is { } line)
            {
                if (line == ".") round();
                else if (line.StartsWith("! ", StringComparison.Ordinal)) problems.Add(line[2..]);
                else if (line.Length > 0 && problems.Count < 20) problems.Add(line);
            }
        });
        string json = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        // Must come before problems is read: the reader task may still be adding lines after the
        // process has exited.
        await err;
        if (p.ExitCode != 0 || json.Length == 0)
        {
            // The range is inclusive: first session 4 with 3 sessions reads 4–6. The lock is the
            // one under which the lanes check errors.
            lock (gate) errors.Add($"a worker ({job.Cards} card(s), sessions {job.FirstSession}–{job.FirstSession + job.Sessions - 1}) failed: "
                + (problems.Count > 0 ? string.Join(" | ", problems) : "exit code " + p.ExitCode));
            return null;
        }
        return JsonSerializer.Deserialize<WorkerResult>(json, Cli.Json);
    }

    /// <summary>How to start this program again: its own executable, or the host with its assembly.</summary>
    private static (string File, string[] Prefix) SelfCommand()
    {
        // Started through the dotnet host, the process path is the host itself, so the assembly
        // must be its first argument. If the path is unknown, "dotnet" is assumed and takes the
        // same route.
        string exe = Environment.ProcessPath ?? "dotnet";
        string dll = typeof(Orchestrator).Assembly.Location;
        bool host = Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        return host ? (exe, [dll]) : (exe, []);
    }
}

/// <summary>Rounds per second, from the bar's own speed.</summary>
public sealed class RoundsPerSecondColumn : ProgressColumn
{
    public override Spectre.Console.Rendering.IRenderable Render(Spectre.Console.Rendering.RenderOptions options, ProgressTask task, TimeSpan deltaTime) =>
        new Text(task.Speed is { } s ? $"{s:F0} rounds/s" : "– rounds/s");
}
