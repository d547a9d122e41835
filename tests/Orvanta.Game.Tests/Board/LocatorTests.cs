/*
 * Checks how CoreObjectsLocator finds scene services by node tag, keeps what it found and lets go
 * of it. Each BoardStage binds the locator to its own scene, which also replaces the static
 * Default, so Default answers for the stage built last. The tests add tagged nodes with a fake
 * factory, then destroy, hide, rebind or release, and read the service again after each change.
 */
using Orvanta.Code.Infrastructure;
using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Core.Interfaces;
using Orvanta.Code.Infrastructure.Layout;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Board;

public sealed class LocatorTests
{
    private sealed class FakeFactory : Component, IBingoCardsFactory
    {
        public void CreateAndLayout(BingoCardsLayout layout) { }
        public void ClearTable(Node cardsLayout) { }
    }

    /// <summary>
    /// Returns the node without a service on it, so that a test can also try a tag that leads to no
    /// factory.
    /// </summary>
    private static Node AddTagged(BoardStage stage, string tag)
    {
        var node = stage.Run.Root.AddChild("service");
        node.Tag = tag;
        return node;
    }

    [Fact]
    public void The_board_is_found_by_its_tag()
    {
        var stage = new BoardStage();

        Assert.Same(stage.Board, stage.Locator.GeneratedNumbersManager);
        Assert.Same(stage.Board, CoreObjectsLocator.Default.GeneratedNumbersManager);
    }

    [Fact]
    public void A_live_service_is_kept_and_a_destroyed_one_is_looked_up_again()
    {
        var stage = new BoardStage();
        var node = AddTagged(stage, Tags.BingoCardsFactoryTag);
        var factory = node.AddComponent<FakeFactory>();
        Assert.Same(factory, stage.Locator.CardsFactory);

        // No second lookup: without its tag the node could not be found again.
        node.Tag = "";
        Assert.Same(factory, stage.Locator.CardsFactory);

        node.Destroy();
        // The old factory has to be gone before the next read, or the locator would go on
        // answering with the one it holds.
        stage.Run.Step();
        var replacement = AddTagged(stage, Tags.BingoCardsFactoryTag).AddComponent<FakeFactory>();
        Assert.Same(replacement, stage.Locator.CardsFactory);
    }

    [Fact]
    public void A_missing_service_is_not_cached_and_is_found_once_it_appears()
    {
        var stage = new BoardStage();
        Assert.Null(stage.Locator.CardsFactory);

        var hidden = AddTagged(stage, Tags.BingoCardsFactoryTag);
        hidden.AddComponent<FakeFactory>();
        // Tag and component are both right here, but an inactive node is not found.
        hidden.SetActive(false);
        Assert.Null(stage.Locator.CardsFactory);

        var untyped = AddTagged(stage, Tags.BingoCardsFactoryTag);
        Assert.Null(stage.Locator.CardsFactory);

        // The same node answers once it has the component. The earlier misses were not remembered,
        // and the hidden node with the same tag does not get in the way.
        var factory = untyped.AddComponent<FakeFactory>();
        Assert.Same(factory, stage.Locator.CardsFactory);
        Assert.Null(stage.Locator.CardsLayoutManager);
    }

    [Fact]
    public void Binding_a_new_scene_drops_the_services_of_the_old_one()
    {
        var first = new BoardStage();
        Assert.Same(first.Board, CoreObjectsLocator.Default.GeneratedNumbersManager);

        // The first stage is not taken down, so its board still exists. Only the new binding can
        // make Default answer with the second one.
        var second = new BoardStage();

        Assert.Same(second.Board, CoreObjectsLocator.Default.GeneratedNumbersManager);
    }
}

/// <summary>With no game scene bound (a released launch, or a stage without one) every service is none.</summary>
public sealed class UnboundLocatorTests
{
    [Fact]
    public void Released_locator_answers_none_and_the_table_is_cleared_without_a_factory()
    {
        var stage = new BoardStage();
        var factoryNode = stage.Run.Root.AddChild("factory");
        factoryNode.Tag = Tags.BingoCardsFactoryTag;
        factoryNode.AddComponent<ClearTableSpy>();
        // Shows that the factory can be found while the locator is bound, so the null after
        // Release comes from the release and not from a missing service.
        Assert.NotNull(CoreObjectsLocator.Default.CardsFactory);

        CoreObjectsLocator.Release();

        Assert.Null(CoreObjectsLocator.Default.CardsFactory);
        Assert.Null(CoreObjectsLocator.Default.CardsLayoutManager);
        Assert.Null(CoreObjectsLocator.Default.GeneratedNumbersManager);

        // Without a factory the cards in the layout containers are destroyed instead of kept for the next round.
        var layout = stage.Run.Root.AddChild("cardsLayout");
        for (int i = 0; i < 2; i++) layout.AddChild("layout" + i).AddChild("card" + i);
        GameView.ClearTable(layout);
        stage.Run.Step();
        // The containers stay. Only the cards inside them are gone, after the step that completes
        // their destruction.
        Assert.All(layout.Children, container => Assert.Equal(0, container.ChildCount));
        // The spy is still in the scene under the right tag, so zero calls means that ClearTable
        // did not reach it through the released locator.
        Assert.Equal(0, factoryNode.Require<ClearTableSpy>().Calls);
    }

    private sealed class ClearTableSpy : Component, IBingoCardsFactory
    {
        public int Calls;
        public void CreateAndLayout(BingoCardsLayout layout) { }
        public void ClearTable(Node cardsLayout) => Calls++;
    }
}
