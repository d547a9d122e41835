/*
 * Checks the tiers that GetCashList gives per cash type and the pictures of the payout kinds. The
 * first test writes a tier file of its own through WithTiers, while the others read the game's own
 * resources and so guard the shipped data itself.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.CashLedger;

public sealed class TierListTests
{
    [Fact]
    public void Tiers_are_listed_per_cash_type_in_file_order_and_the_file_is_read_once()
    {
        // The gold tier stands between the two money tiers, so the lists below show both the split
        // by type and the kept order.
        var launch = LedgerLaunch.WithTiers("""
            [ {"type": 0, "dollar": 1, "coin": 1, "video": 1},
              {"type": 1, "dollar": 2, "coin": 2, "video": 2},
              {"type": 0, "dollar": 3, "coin": 3, "video": 3} ]
            """);
        var data = launch.Data;

        Assert.Equal(new[] { 1, 3 }, data.GetCashList(0).Select(t => t["dollar"].ToInt()));
        Assert.Equal(new[] { 2 }, data.GetCashList(1).Select(t => t["dollar"].ToInt()));
        Assert.Empty(data.GetCashList(2));
        Assert.NotNull(data.cashJson);

        // The tiers stay as first read for the rest of the launch.
        File.WriteAllText(Path.Combine(launch.ResourceRoot, "data", "cashcoin.json"), "[]");
        // The file now holds an empty list, so two tiers can only come from the first read, made
        // above before the overwrite.
        Assert.Equal(2, data.GetCashList(0).Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_shipped_tiers_climb_and_all_receive_videos(int type)
    {
        var tiers = LedgerLaunch.Fresh().Data.GetCashList(type);

        // Videos reach only the first ten tiers of a type; an eleventh could never be requested.
        Assert.InRange(tiers.Count, 1, 10);
        // Starting from zero makes the first tier prove that its own amounts are positive.
        int lastDollar = 0, lastCoin = 0, lastVideo = 0;
        foreach (var tier in tiers)
        {
            // Whole numbers are checked before the comparison below, which relies on ToInt. Going
            // through ToString accepts digits written as text.
            foreach (var key in new[] { "type", "dollar", "coin", "video" })
                Assert.True(int.TryParse(tier[key].ToString(), out _), $"tier {tier.ToJson()} has no whole \"{key}\"");
            Assert.True(tier["dollar"].ToInt() > lastDollar && tier["coin"].ToInt() > lastCoin && tier["video"].ToInt() > lastVideo,
                $"tier {tier.ToJson()} does not ask more than the one before");
            (lastDollar, lastCoin, lastVideo) = (tier["dollar"].ToInt(), tier["coin"].ToInt(), tier["video"].ToInt());
        }
    }

    [Fact]
    public void The_first_money_tier_lies_beyond_the_starting_balance()
    {
        var data = LedgerLaunch.Fresh().Data;
        // The comparison is strict: a starting balance equal to the tier would already meet its
        // price.
        Assert.True(data.GetCashList(0)[0]["coin"].ToInt() > data.GetUserMoney());
    }

    [Fact]
    public void Every_payout_kind_of_every_page_has_its_pictures()
    {
        var resources = new ResourceStore(ResourceStore.FindDefaultRoot());
        foreach (int type in new[] { 0, 1, 2 })
        {
            for (int kind = 0; kind < CashPayoutKinds.KindCount(type); kind++)
            {
                Assert.NotNull(resources.LoadSprite(CashPayoutKinds.CardSprite(type, kind)));
                Assert.NotNull(resources.LoadSprite(CashPayoutKinds.IconSprite(type, kind)));
            }
        }
        // The loop accepts any picture that loads, so two exact paths pin the folder and number:
        // type 2 uses "aws" and type 1 uses "gold".
        Assert.Equal("texture/cashIcon/aws/card/0", CashPayoutKinds.CardSprite(2, 0));
        Assert.Equal("texture/cashIcon/gold/icon/2", CashPayoutKinds.IconSprite(1, 2));
    }
}
