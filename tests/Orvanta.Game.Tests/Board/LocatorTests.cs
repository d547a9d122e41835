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
        hidden.SetActive(false);
        Assert.Null(stage.Locator.CardsFactory);

        var untyped = AddTagged(stage, Tags.BingoCardsFactoryTag);
        Assert.Null(stage.Locator.CardsFactory);

        var factory = untyped.AddComponent<FakeFactory>();
        Assert.Same(factory, stage.Locator.CardsFactory);
        Assert.Null(stage.Locator.CardsLayoutManager);
    }

    [Fact]
    public void Binding_a_new_scene_drops_the_services_of_the_old_one()
    {
        var first = new BoardStage();
        Assert.Same(first.Board, CoreObjectsLocator.Default.GeneratedNumbersManager);

        var second = new BoardStage();

        Assert.Same(second.Board, CoreObjectsLocator.Default.GeneratedNumbersManager);
    }
}
