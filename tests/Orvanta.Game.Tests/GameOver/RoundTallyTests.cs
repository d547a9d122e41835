/*
 * Plays whole rounds through a Player and checks the summary's rows against the change in the
 * player's balances. The balances are read once the cards are out and again when the summary
 * stands with no popup over it. In between, Hands does the playing from inside the StepUntil
 * conditions: popups first, then called cells during the round or prize boxes after it. Hands also
 * counts the keys it spends, because the keys row shows keys won while the balance shows what is
 * left.
 */
using System.Globalization;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.GameOver;

/// <summary>
/// Whole rounds on the whole game, headless: the player takes the key videos, opens chests, spins reels and
/// opens every box and big prize; the summary must then account for every balance the round moved.
/// </summary>
public sealed class RoundTallyTests
{
    [Theory]
    [InlineData(1, 21)]
    [InlineData(1, 33)]
    [InlineData(2, 22)]
    [InlineData(2, 34)]
    [InlineData(4, 23)]
    [InlineData(4, 35)]
    public void The_summary_lists_every_balance_the_round_moved_by_as_much(int cards, int seed)
    {
        using var p = new Player(new HeadlessRunner(seed), _ => null);
        p.WaitForLobby();
        var catalogue = GlobalData.LoadGiveawayCatalogue(p.Run.Scene.Resources).Items.Select(GlobalData.GiveawayIndex).ToList();
        p.Tap("btnNode/btn" + cards);
        p.Tap("play", p.Controller.mainView);
        p.StepUntil(() => p.InRound && p.CardCells().Any(), 5, "the round opened with its cards");
        // Taken after the cards appear, so anything moved by the lobby or by starting the round
        // stays out of the comparison.
        var before = Balances(p.Data, catalogue);

        var hands = new Hands(p);
        // The condition is also the player: each check deals with one popup or, if none is open,
        // taps the called cells. Returning false after a popup lets frames run before the next
        // decision.
        p.StepUntil(() =>
        {
            if (p.AtGameOver) return true;
            if (hands.TakePopup()) return false;
            hands.TapCalledCells();
            return false;
        }, 900, "the round ended");
        p.StepUntil(() =>
        {
            if (p.Find("prize/home", p.Controller.gameOverView) is not null && p.OpenPopup is null) return true;
            if (!hands.TakePopup()) hands.TakeBoxes();
            return false;
        }, 120, "the end of the round reached the summary");
        p.Run.Step(3);

        var after = Balances(p.Data, catalogue);
        var rows = SummaryRows(p);
        // Keys need their own test because winning 2 and spending 2 leaves the balance unchanged
        // while the row still shows 2. The key sets are compared both ways, so a missing row fails
        // as surely as an extra one.
        var moved = after.Where(kv => kv.Value != before[kv.Key] || (kv.Key == GlobalData.KeysPrize && hands.KeysSpent > 0))
            .Select(kv => kv.Key).ToHashSet();
        Assert.Equal(moved.Order(), rows.Keys.Order());
        foreach (var (type, shown) in rows)
        {
            decimal change = after[type] - before[type];
            if (type == GlobalData.KeysPrize) change += hands.KeysSpent; // the row counts keys won, the room spent some
            // Money types may differ by one cent from the float balances; gold, keys and gifts
            // must match exactly.
            decimal cent = type is 0 or 7 ? 0.01m : 0m;
            Assert.True(Math.Abs(shown - change) <= cent, $"row {type} shows {shown}, the balance moved by {change}");
        }
    }

    private static Dictionary<int, decimal> Balances(GlobalData data, List<int> catalogue)
    {
        var all = new Dictionary<int, decimal>
        {
            [1] = Exact(data.GetUserGold()),
            [0] = Exact(data.GetUserMoney()),
            [7] = Exact(data.GetUserAws()),
            [GlobalData.KeysPrize] = data.GetUserKeys(),
        };
        // Types 0, 1 and 7 are balances read above; without the filter their entries would be
        // overwritten by piece counts.
        foreach (int gift in catalogue.Where(i => i is not (0 or 1 or 7))) all[gift] = data.GetGiveawayData(gift);
        return all;
    }

    /// <summary>
    /// Differences are taken in decimal so that subtracting two balances adds no float error. A
    /// balance that can't be converted fails the test.
    /// </summary>
    private static decimal Exact(float balance)
    {
        Assert.True(GlobalData.TryMoneyValue(balance, out var value));
        return value;
    }

    /// <summary>The summary's rows as the player reads them: kind by row, the amount from its text.</summary>
    private static Dictionary<int, decimal> SummaryRows(Player p)
    {
        var rows = new Dictionary<int, decimal>();
        foreach (var row in p.Controller.gameOverView.Get("prize/panel/content").Children.Where(r => r.ActiveSelf))
        {
            // The type is the number after "prize" in the row's name, so prize7 is type 7.
            int type = int.Parse(row.Name["prize".Length..], CultureInfo.InvariantCulture);
            var text = row.Get("num").Require<Text>().Value;
            // Keeping only digits and the point turns "$1,480.50" into 1480.50 and "2 pieces" into
            // 2.
            var digits = new string(text.Where(c => char.IsDigit(c) || c == '.').ToArray());
            Assert.False(string.IsNullOrEmpty(row.Get("name").Require<Text>().Value), $"row {type} says what it is");
            Assert.True(rows.TryAdd(type, decimal.Parse(digits, CultureInfo.InvariantCulture)), $"one row for {type}");
        }
        return rows;
    }

    /// <summary>What the player does with each popup and screen: takes every offer that pays more.</summary>
    private sealed class Hands(Player p)
    {
        /// <summary>
        /// Holds popups whose reel has had its turn. Add returns false on the next visit, so the
        /// popup is then dismissed instead of spun again.
        /// </summary>
        private readonly HashSet<Node> _spun = new();
        private bool _tookBigPrize;

        public int KeysSpent { get; private set; }

        public void TapCalledCells()
        {
            var numbers = p.Run.Find<Orvanta.Code.Infrastructure.Core.GeneratedNumbersManager>(true);
            foreach (var cell in p.CardCells())
                if (!cell.isOk && numbers.CheckIfNumberWasGenerated(cell.Number)) p.Run.Tap(cell.Node);
        }

        /// <summary>Deals with the topmost popup, if one is open; true if one was.</summary>
        public bool TakePopup()
        {
            // True means a popup was open, even if nothing could be tapped yet, and tells the
            // caller to leave the screen beneath alone. An offer whose button is missing or whose
            // tap doesn't land falls through to being dismissed.
            var popup = p.OpenPopup;
            if (popup == null) return false;
            if (popup.GetComponent<KeyReward>() is { } room)
            {
                TakeChests(room);
                return true;
            }
            if (popup.GetComponent<GetKeys>() is not null && p.Find("node1/btn", popup) is { } video && p.Run.Tap(video)) return true;
            // A reel spun once after its video, then collected.
            if (popup.GetComponent<MultiplierRewardPanel>() is not null && _spun.Add(popup)
                && p.Find(MultiplierRewardPanel.DrawPath, popup) is { } draw && p.Run.Tap(draw)) return true;
            p.DismissPopup();
            return true;
        }

        private void TakeChests(KeyReward room)
        {
            if (room.showIndex < KeyReward.ChestCount) return; // still laying the chests out
            if (p.Data.GetUserKeys() > 0)
            {
                // A chest still has its box node active until opened. With no such chest, no keys
                // or a tap that misses, the room is dismissed, which keeps the round from stalling
                // here.
                var chest = Enumerable.Range(0, KeyReward.ChestCount).Select(k => room.itemNode!.Get("item" + k))
                    .FirstOrDefault(c => c.Get("box").ActiveSelf);
                if (chest != null && p.Run.Tap(chest.Get("box")))
                {
                    KeysSpent++;
                    return;
                }
            }
            p.DismissPopup();
        }

        /// <summary>On the prize-box screen: one big prize, then the box the screen points at.</summary>
        public void TakeBoxes()
        {
            var boxes = p.Find("bingoPrize", p.Controller.gameOverView);
            if (boxes == null) return;
            // The flag is set only when the tap lands, so a miss is tried again on a later call.
            // Returning at once lets the popup it opens be handled before any box.
            if (!_tookBigPrize && p.OnScreen("btn", boxes).FirstOrDefault() is { } big && p.Run.Tap(big))
            {
                _tookBigPrize = true;
                return;
            }
            if (p.OnScreen("glow", boxes).FirstOrDefault() is { } glow) p.Run.Tap(glow.Parent!.Get("click"));
        }
    }
}
