using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.Board;

/// <summary>A headless game scene holding the called-numbers board, with the locator searching it.</summary>
public sealed class BoardStage
{
    public BoardStage()
    {
        Run = new HeadlessRunner();
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        GameTemplates.RegisterAll(Run.Scene.Resources);
        Locator = CoreObjectsLocator.Bind(Run.Scene);
        BoardNode = Run.Scene.Resources.Instantiate(GeneratedNumbersBoard.TemplatePath, Run.Root);
        Board = BoardNode.Require<GeneratedNumbersManager>();
        Run.Step();
    }

    public HeadlessRunner Run { get; }
    public GlobalData Data { get; }
    public CoreObjectsLocator Locator { get; }
    public Node BoardNode { get; }
    public GeneratedNumbersManager Board { get; }

    public GeneratedNumberView Entry(int number) => Board.GeneratedNumbers[number - 1];

    /// <summary>What the ball tube posts when it draws a ball.</summary>
    public void Call(int number)
    {
        var args = new EventMessageArgs();
        args["num"] = number;
        EventManager.Post(EventKey.UpdateBallNum, args);
    }

    /// <summary>What the main screen posts when the player starts a round.</summary>
    public void StartRound(int layout = 0)
    {
        var args = new EventMessageArgs();
        args["select"] = layout;
        EventManager.Post(EventKey.SelectCard, args);
    }
}
