using System.Text.Json;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Gift;

/// <summary>The shipped catalogue keeps the rules every reader of it relies on.</summary>
public sealed class GiveawayCatalogueTests
{
    private static readonly Orvanta.Engine.Json.JsonValue Catalogue =
        GlobalData.LoadGiveawayCatalogue(new ResourceStore(ResourceStore.FindDefaultRoot()));

    [Fact]
    public void It_has_fourteen_entries_each_at_the_position_of_its_index()
    {
        Assert.Equal(14, Catalogue.Count);
        for (int i = 0; i < Catalogue.Count; i++)
        {
            var entry = Catalogue[i];
            Assert.Equal(i, GlobalData.GiveawayIndex(entry));
            Assert.False(string.IsNullOrWhiteSpace(entry["name"].ToString()));
            Assert.Contains(entry["isShowList"].Kind, new[] { JsonValueKind.True, JsonValueKind.False });
        }
    }

    [Fact]
    public void Every_gift_is_listed_with_a_need_above_two_and_money_and_gold_are_never_won_on_a_wheel()
    {
        for (int i = 0; i < Catalogue.Count; i++)
        {
            var entry = Catalogue[i];
            bool currency = i is 0 or 1 or 7;
            if (!currency) Assert.True(entry["isShowList"].ToBool(), $"gift {i} is listed");
            // A gift is drawn on the wheel only below need - 2, so a need of 3 or less could never be collected.
            if (!currency) Assert.True(GlobalData.GiveawayNeed(entry) > 3, $"gift {i} can be collected");
            if (i is 0 or 1) Assert.True(GlobalData.GiveawayNeed(entry) >= 3, $"entry {i} stays on every wheel");
        }
        Assert.DoesNotContain(Catalogue[3]["index"].ToInt(), new[] { 0, 1, 7 });
        Assert.DoesNotContain(Catalogue[4]["index"].ToInt(), new[] { 0, 1, 7 });
    }
}
