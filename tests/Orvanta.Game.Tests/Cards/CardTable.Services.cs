using System.Numerics;
using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;

namespace Orvanta.Game.Tests.Cards;

public sealed partial class CardTable
{
    /// <summary>The called-numbers board (found by its tag) and the sound manager, as the game scene has them.</summary>
    private void InstallRoundServices()
    {
        CoreObjectsLocator.Bind(Run.Scene);
        var board = Run.Scene.Resources.Instantiate(GeneratedNumbersBoard.TemplatePath);
        // Well away from the cards, so no tap meant for a cell lands on the board.
        board.LocalPosition = new Vector3(-3000, 0, 0);
        board.SetParent(Run.Root);
        Run.Root.AddChild("sound").AddComponent<SoundMgr>();
    }
}
