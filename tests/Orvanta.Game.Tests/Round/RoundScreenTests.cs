/*
 * Drives the round screen mostly by posting events: ClickCardNum fills the extra-reward bar,
 * OnMarked the box bar, Addkey the key slots, and ShowBingo brings in the banner. Each test builds
 * its own RoundStage, starts a round, posts events or steps the clock, then reads the view, its
 * nodes, the data or the recorded popups. Setting isNewGuide in the profile makes the extra types
 * come in the order 1, 2, 3, which the gold and star tests depend on. HeldKeyRoom takes the place
 * of the chest room where one has to stay open.
 */
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Round;

/// <summary>The in-round screen: the extra-reward bar, the box bar, plain mode, the key slots and leaving a round.</summary>
public sealed class RoundScreenTests
{
    /// <summary>
    /// Posts the event with no cell behind it, so a test can fill the bar without waiting for a
    /// called number.
    /// </summary>
    private static void Tap() => EventManager.Post(EventKey.ClickCardNum, new EventMessageArgs());

    /// <summary>
    /// In each row the steps reach 100 on the paying tap: 2 x 50 = 100, 3 x 34 = 102, 4 x 25 = 100.
    /// With two cards the bar reads 34, then 68, and the third tap pays and leaves 0; the 2 over is
    /// not carried on.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 2)]
    [InlineData(2, 34, 3)]
    [InlineData(4, 25, 4)]
    public void Taps_fill_the_extra_reward_bar_by_the_card_count(int cards, int step, int tapsToPay)
    {
        using var stage = new RoundStage();
        stage.StartRound(cards);
        for (int i = 1; i < tapsToPay; i++)
        {
            Tap();
            Assert.Equal(i * step, stage.View.barRate);
        }
        Tap();
        // Paid out: the bar starts again with a newly drawn type.
        Assert.Equal(0, stage.View.barRate);
        Assert.Equal(0f, stage.GameViewNode.Get("rewardExtra/bar").Require<Image>().FillAmount);
        Assert.InRange(stage.View.extraType, 1, 3);
        Assert.Contains("bingo_gain_box", stage.Audio.Effects.Select(e => e["Sounds/".Length..]));
    }

    [Fact]
    public void The_first_play_guide_gives_gold_then_a_star_then_a_reward_each_with_its_guide_popup()
    {
        using var stage = new RoundStage(profile: d => d.isNewGuide = true);
        stage.StartRound(1);
        // The first type is already drawn when the round starts, so two payouts are enough to see
        // three types.
        var seen = new List<int> { stage.View.extraType };
        for (int payout = 0; payout < 2; payout++)
        {
            // One card fills the bar by 50 a tap, so each pair of taps is one payout.
            Tap(); Tap();
            seen.Add(stage.View.extraType);
        }
        Assert.Equal(new[] { 1, 2, 3 }, seen);
        // Only the guides of the two types paid out are looked for; the third type has been drawn
        // but not paid.
        stage.Run.StepSeconds(1.2);
        Assert.Contains("OpenGuideNode(1)", stage.Popups);
        Assert.Contains("OpenGuideNode(2)", stage.Popups);
    }

    [Fact]
    public void A_star_marks_up_to_three_unmarked_cells_of_a_single_card()
    {
        using var stage = new RoundStage(profile: d => d.isNewGuide = true);
        stage.StartRound(1);
        Tap(); Tap();              // gold, on cells without rewards
        stage.Run.StepSeconds(1);
        // Counted after the gold payout has settled, so the difference below comes from the star
        // alone.
        int before = stage.Cards[0].CardNumberViewsMap.Cast<CardNumberView>().Count(c => c.isOk);
        Tap(); Tap();              // star
        stage.Run.StepSeconds(1);
        int after = stage.Cards[0].CardNumberViewsMap.Cast<CardNumberView>().Count(c => c.isOk);
        Assert.Equal(3, after - before);
    }

    [Fact]
    public void A_gold_extra_reward_only_lands_on_cells_without_a_reward()
    {
        using var stage = new RoundStage(profile: d => d.isNewGuide = true);
        stage.StartRound(2);
        // A negative amount means the cell carries no such reward. The set is taken before the
        // payout, so gold dealt with the cards is not counted later.
        var plain = stage.Cards.SelectMany(c => c.CardNumberViewsMap.Cast<CardNumberView>())
            .Where(c => c.money < 0 && c.gold < 0 && c.key < 0 && !c.isOk).ToHashSet();
        // Two cards need three taps for one payout: 34, 68, then past 100.
        Tap(); Tap(); Tap();
        stage.Run.StepSeconds(1);
        var golden = stage.Cards.SelectMany(c => c.CardNumberViewsMap.Cast<CardNumberView>())
            .Where(c => c.gold == CardNumberView.GoldReward && plain.Contains(c)).ToList();
        Assert.Equal(4, golden.Count); // two cells on each of the two cards
    }

    [Fact]
    public void A_reward_extra_reward_triples_cells_that_carry_cash_or_gold_and_nothing_else()
    {
        using var stage = new RoundStage(profile: d => d.isNewGuide = true);
        stage.StartRound(1);
        // Setting the guide step and then drawing again goes straight to the reward type, without
        // paying out gold and star first. The order matters, as the draw reads the step.
        stage.View.newGuideTpye = 3;
        stage.View.GetExtraType();
        Assert.Equal(GameView.RewardExtraType, stage.View.extraType);
        var cells = stage.Cards[0].CardNumberViewsMap.Cast<CardNumberView>().ToList();
        // The amounts are copied out as tuples because the payout changes the cells themselves.
        var before = cells.ToDictionary(c => c, c => (c.gold, c.money));

        Tap(); Tap();
        stage.Run.StepSeconds(1);

        var changed = cells.Where(c => (c.gold, c.money) != before[c]).ToList();
        Assert.Equal(3, changed.Count);
        Assert.All(changed, c => Assert.True(before[c].gold > -1 || before[c].money > -1, "a plain cell took a reward extra"));
        Assert.Contains("OpenGuideNode(3)", stage.Popups);
    }

    [Fact]
    public void Plain_mode_hides_the_cash_elements_and_leaves_the_extra_bar_empty()
    {
        using var stage = new RoundStage(cashFeatures: false);
        stage.StartRound(1);
        foreach (var path in new[] { "top/money", "top/amazon", "top/key", "prize", "rewardExtra" })
            Assert.False(stage.GameViewNode.Get(path).ActiveSelf, path);
        Assert.True(stage.GameViewNode.Get("top/gold").ActiveSelf);
        // The odd number of taps matters: with cash features on, one card's bar would read 50, 0,
        // 50, while an even number would end on 0 in either mode.
        Tap(); Tap(); Tap();
        Assert.Equal(0, stage.View.barRate);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_ninth_mark_opens_a_box_and_the_27th_starts_the_bar_over(bool cashFeatures)
    {
        using var stage = new RoundStage(cashFeatures: cashFeatures);
        stage.StartRound(1);
        // A box may open any of these four popups, so they are counted together.
        int BoxPopups() => stage.Popups.Count(p => p is "OpenGoldNode" or "OpenMoneyNode" or "OpenAwsNode" or "OpenGetKeyNode");
        for (int mark = 1; mark <= 27; mark++)
        {
            EventManager.Post(EventKey.OnMarked, new EventMessageArgs());
            // Integer division gives the boxes due so far: 0 up to mark 8, 1 from mark 9, 2 from
            // mark 18 and 3 at mark 27.
            Assert.Equal(mark / 9, BoxPopups());
            if (mark == 18)
            {
                Assert.True(stage.GameViewNode.Get("top/boxBar/box1/1").ActiveSelf);
                Assert.False(stage.GameViewNode.Get("top/boxBar/box2/1").ActiveSelf);
            }
        }
        Assert.Equal(0, stage.Data.GetUserBoxRate());
        Assert.Equal(1, stage.Data.GetBoxIndex());
        Assert.Equal(0f, stage.GameViewNode.Get("top/boxBar/bar").Require<Image>().FillAmount);
    }

    [Fact]
    public void The_box_bar_carries_over_to_the_next_round()
    {
        using var stage = new RoundStage();
        stage.StartRound(1);
        // Twelve marks at 10 each make the 120 expected below, out of 270 for a full bar. The
        // ninth mark has opened the first box, so the index stands at 2.
        for (int mark = 0; mark < 12; mark++) EventManager.Post(EventKey.OnMarked, new EventMessageArgs());
        stage.View.LeaveRound();
        stage.StartRound(2);
        Assert.Equal(120, stage.Data.GetUserBoxRate());
        Assert.Equal(2, stage.Data.GetBoxIndex());
        Assert.Equal(120f / 270f, stage.GameViewNode.Get("top/boxBar/bar").Require<Image>().FillAmount, 3);
        Assert.True(stage.GameViewNode.Get("top/boxBar/box0/1").ActiveSelf);
    }

    [Fact]
    public void Three_keys_held_at_the_start_open_the_key_chest_at_once()
    {
        // The keys are added through the profile so that they are already held when the round
        // starts; the popup is then expected without any stepping.
        using var stage = new RoundStage(profile: d => d.AddUserKeys(3));
        stage.StartRound(1);
        Assert.Contains("OpenKeyRewardNode", stage.Popups);
        for (int i = 1; i <= 3; i++) Assert.True(stage.GameViewNode.Get($"top/key/item{i}/1").ActiveSelf);
    }

    [Fact]
    public void A_key_landing_while_the_chest_room_is_open_does_not_open_a_second_room()
    {
        using var stage = new RoundStage(profile: d => d.AddUserKeys(2));
        // Registered before the round starts, so that a room opened later is built from
        // HeldKeyRoom.
        stage.Run.Scene.Resources.Templates.Register(PrefabsManager.KeyRewardPath, HeldKeyRoom.Build);
        stage.StartRound(1);

        // Two key cells marked together: the third key flies to its slot, the fourth (no slot left)
        // opens the room at once, and the third's flight lands while that room is still open.
        for (int i = 0; i < 2; i++)
        {
            // The key count goes up before each event, from 2 to 3 and then 4, with no step
            // between the two.
            stage.Data.AddUserKeys(1);
            EventManager.Post(EventKey.Addkey, new EventMessageArgs());
        }
        stage.Run.StepSeconds(2);
        var rooms = stage.Run.Scene.Root.GetComponentsInChildren<HeldKeyRoom>();
        Assert.Single(rooms);

        // Once that room is closed, three more keys open a room again.
        rooms[0].Close();
        stage.Run.Step(2);
        // Close has emptied the key count, so these three bring it back to exactly three and a
        // single event is enough.
        stage.Data.AddUserKeys(3);
        EventManager.Post(EventKey.Addkey, new EventMessageArgs());
        stage.Run.StepSeconds(2);
        Assert.Single(stage.Run.Scene.Root.GetComponentsInChildren<HeldKeyRoom>());
    }

    /// <summary>A chest room that stays open until the test closes it, as a player browsing the chests would.</summary>
    private sealed class HeldKeyRoom : PopupPanel, IKeyRewardPanel
    {
        private Action? _cb;

        /// <summary>
        /// Assigning the callback also begins the popup, since the setter passes it on to
        /// BeginPopup.
        /// </summary>
        public Action? cb
        {
            get => _cb;
            set { _cb = value; BeginPopup(value); }
        }

        public void Close()
        {
            // Adding the negative of the current count leaves zero keys. It is done before
            // ClosePopup, so whatever runs on closing finds none held.
            GlobalData.Instance.AddUserKeys(-GlobalData.Instance.GetUserKeys());
            ClosePopup();
        }

        public static Node Build(ResourceStore res)
        {
            var root = new Node("HeldKeyRoom", 10, 10);
            root.AddComponent<HeldKeyRoom>();
            return root;
        }
    }

    [Fact]
    public void Leaving_a_round_clears_it_and_the_next_round_starts_clean()
    {
        using var stage = new RoundStage();
        stage.StartRound(4);
        // Long enough to get past the two-second start banner and have a ball called, so there is
        // something to tap and later to clear.
        stage.Run.StepSeconds(2.2);
        Assert.NotEmpty(stage.Called);
        stage.TapCalled();

        Assert.True(stage.Run.Tap(stage.GameViewNode.Get("close")), "the leave button took the tap");
        stage.Run.Step(2);

        Assert.Contains("OpenLeaveNode", stage.Popups);
        Assert.True(stage.MainView.ActiveSelf);
        Assert.False(stage.GameViewNode.ActiveSelf);
        Assert.Empty(stage.Cards);
        Assert.Empty(stage.Data.cardNumber);
        Assert.Empty(stage.Data.prizeData);
        Assert.Equal(0, stage.Data.bingoNum);

        stage.StartRound(1);
        Assert.Single(stage.Cards);
        Assert.Single(stage.View.cards);
        // One card has 5 x 5 = 25 numbers; any left from the four-card round would push the count
        // higher.
        Assert.Equal(25, stage.Data.cardNumber.Count);
    }

    [Fact]
    public void The_bingo_banner_comes_in_with_the_count_and_goes_again()
    {
        using var stage = new RoundStage();
        stage.StartRound(1);
        var banner = stage.GameViewNode.Get("bingo");
        Assert.False(banner.ActiveSelf);
        // The banner takes its number from the data, so the count is set before the event. The
        // text is read without a step, so it must be written while the event is being posted.
        stage.Data.bingoNum = 2;
        EventManager.Post(EventKey.ShowBingo);
        Assert.Equal("2", banner.Get("num").Require<Text>().Value);
        stage.Run.StepSeconds(0.9);
        Assert.True(banner.ActiveSelf);
        Assert.Equal(1, banner.LocalScale.X, 3);
        stage.Run.StepSeconds(1);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void The_giveaway_icon_cycles_through_nine_pictures_four_seconds_each()
    {
        using var stage = new RoundStage();
        stage.StartRound(1);
        stage.Run.StepSeconds(0.1);
        int first = stage.View.giveIndex;
        // Nine pictures at four seconds make a 36-second cycle, which ends on the starting index.
        // Four seconds more moves on by one, and the modulo below covers the wrap from 8 to 0.
        stage.Run.StepSeconds(4 * 9);
        Assert.Equal(first, stage.View.giveIndex);
        stage.Run.StepSeconds(4);
        Assert.Equal((first + 1) % 9, stage.View.giveIndex);
    }
}
