/*
 * Gives the tests one table of what each reward means: which cell holds it, which event it posts,
 * how much it pays and how the balances change. CellWith finds the cell, and Gained is compared
 * with Expected after the mark.
 */
using Orvanta.Code.Infrastructure.Views;

namespace Orvanta.Game.Tests.Cards;

public enum Reward { None, Cash, Gold, Key }

/// <summary>Finding a card's cells by the reward they were given.</summary>
public static class Rewards
{
    public static CardNumberView CellWith(this CardTable table, Reward reward, int card = 0)
    {
        var view = table.Cards[card];
        // The lists hold cell indexes from 0 to 24. A plain cell is the first one that is in none
        // of them and is not the centre, which is never open to a tap.
        int index = reward switch
        {
            Reward.Cash => view.moneyCards[0],
            Reward.Gold => view.goldCards[0],
            Reward.Key => view.keyCards[0],
            _ => Enumerable.Range(0, 25).First(k => k != BingoCardView.CentreIndex
                && !view.moneyCards.Contains(k) && !view.goldCards.Contains(k) && !view.keyCards.Contains(k)),
        };
        return table.CellAt(index, card);
    }

    /// <summary>
    /// Null means that no currency event is due, so callers test for it before using the key.
    /// </summary>
    public static EventKey? EventOf(Reward reward) => reward switch
    {
        Reward.Cash => EventKey.AddMoney,
        Reward.Gold => EventKey.AddGold,
        Reward.Key => EventKey.Addkey,
        _ => null,
    };

    public static float AmountOf(Reward reward) => reward switch
    {
        Reward.Cash => 0.4f,
        Reward.Gold => 500f,
        Reward.Key => 1f,
        _ => 0f,
    };

    /// <summary>Gold, cash and keys held, to compare before and after a mark.</summary>
    public static (float Gold, float Money, int Keys) Balances(this GlobalData data) =>
        (data.GetUserGold(), data.GetUserMoney(), data.GetUserKeys());

    public static (float Gold, float Money, int Keys) Gained(this GlobalData data, (float Gold, float Money, int Keys) before)
    {
        var now = data.Balances();
        // Float subtraction leaves small errors, so the cash gain is rounded to thousandths to
        // equal 0.4 exactly.
        return (now.Gold - before.Gold, MathF.Round((now.Money - before.Money) * 1000f) / 1000f, now.Keys - before.Keys);
    }

    public static (float Gold, float Money, int Keys) Expected(Reward reward, float amount) => reward switch
    {
        Reward.Cash => (0f, amount, 0),
        Reward.Gold => (amount, 0f, 0),
        Reward.Key => (0f, 0f, (int)amount),
        _ => (0f, 0f, 0),
    };
}
