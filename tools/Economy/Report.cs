namespace Orvanta.Tools.Economy;

public sealed class Report(Options options, DataFolder data, Orchestrator.RunResult run)
{
    public void PrintConsole() => Console.WriteLine($"{run.ByCards.Values.Sum(r => r.Rounds.Count)} rounds in {run.WallSeconds:F1} s {options.Rounds} {data.DataDir}");
    public string Write(string dir) => dir;
}
