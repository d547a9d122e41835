using Orvanta.TestSupport;

namespace Orvanta.Game.Tests.Faults;

/// <summary>Runs tests/GamePlayChild (the whole game, headless, on a real save folder) in its own process.</summary>
internal sealed class GameChild : ChildProcess
{
    private static readonly ChildProgram Program = new("GamePlayChild", "Orvanta.Game.dll", "Orvanta.Engine.dll");

    private GameChild(string[] args, string[]? wrap) : base(Program, args, wrap) { }

    /// <summary>Starts the child; <paramref name="wrap"/> runs it under another program (its arguments first).</summary>
    public static GameChild Start(string[] args, string[]? wrap = null) => new(args, wrap);
}
