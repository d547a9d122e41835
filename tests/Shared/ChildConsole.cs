namespace Orvanta.TestSupport;

/// <summary>The child programs' side of <see cref="ChildProcess"/>: lines out as they happen, and an end with the test.</summary>
internal static class ChildConsole
{
    /// <summary>Ends the process once its stdin closes (the test finished, or crashed), so no child outlives it.</summary>
    public static void EndWhenInputCloses()
    {
        var watchdog = new Thread(() =>
        {
            while (Console.In.ReadLine() is not null) { }
            Environment.Exit(0);
        }) { IsBackground = true };
        watchdog.Start();
    }

    /// <summary>One line to the test, flushed at once: a kill may follow any moment.</summary>
    public static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    /// <summary>Tells the test why on stderr; the exit code to return.</summary>
    public static int Fail(string why)
    {
        Console.Error.WriteLine(why);
        return 3;
    }
}
