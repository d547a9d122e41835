/*
 * Checks the prize-box screen as a player would, by stepping a headless GameOverStage and reading
 * positions, labels, hints and glow off its nodes. BoxesShown brings a stage past the banner and
 * BoxesInView finds the boxes inside the clipping window. The tests then open boxes singly or with
 * the open-all button, while Ads closes the interstitials asked for along the way. The popup test
 * needs no stage: it builds two templates and compares their heights.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.GameOver;

/// <summary>
/// The prize-box screen as the player finds it: the boxes in view stand centred whatever their number, each part
/// says what it gives, and something always says what to tap next until the wheel takes over.
/// </summary>
public sealed class BoxGuideTests
{
    public static TheoryData<int> Counts => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };

    /// <summary>
    /// Four cards allow twelve boxes at three per card, so no count used here is cut down by the
    /// cap. The banner is stepped through because the boxes show after it.
    /// </summary>
    private static GameOverStage BoxesShown(int bingos)
    {
        var stage = new GameOverStage(selectCard: 4, bingoNum: bingos);
        stage.Show();
        stage.Run.StepSeconds(GameOverView.BannerSeconds);
        return stage;
    }

    private static Node Screen(GameOverStage stage) => stage.View.bingoPrize;

    /// <summary>The shown boxes whose centre lies inside the clipping window: the ones the player can see.</summary>
    private static List<Node> BoxesInView(GameOverStage stage)
    {
        var window = Screen(stage).Get("mask");
        // Only X is compared, because rows wait and leave sideways; a box centred exactly on the
        // window's edge is not in view. The boxes come out in number order, which the glow check
        // relies on.
        float half = window.Size.X / 2;
        return Enumerable.Range(0, GameOverView.BoxCount).Select(stage.View.Box)
            .Where(b => b.ActiveInHierarchy && Math.Abs(b.WorldPosition.X - window.WorldPosition.X) < half).ToList();
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_boxes_in_view_stand_centred_on_the_canvas_row_after_row(int bingos)
    {
        using var stage = BoxesShown(bingos);
        var ads = new Ads(stage);
        int opened = 0;
        // Ten boxes are expected as 4, 4 and then min(4, 10 - 8) = 2; the loop ends when the boxes
        // opened reach the count.
        for (int row = 0; opened < bingos; row++)
        {
            var inView = BoxesInView(stage);
            int expected = Math.Min(GameOverView.BoxesPerRow, bingos - opened);
            Assert.Equal(expected, inView.Count);
            var xs = inView.Select(b => b.WorldPosition.X).Order().ToList();
            // Sorted positions are paired from both ends, so each pair must add up to about zero,
            // the canvas centre. In an odd row the middle box pairs with itself and must lie
            // within 0.25 of the centre.
            for (int i = 0; i < xs.Count; i++)
                Assert.True(Math.Abs(xs[i] + xs[xs.Count - 1 - i]) < 0.5f, $"row {row} of {bingos}: {string.Join(", ", xs)} is not centred");
            Assert.Single(inView.Select(b => b.WorldPosition.Y).Distinct());

            foreach (var box in inView)
            {
                int number = Enumerable.Range(0, GameOverView.BoxCount).First(n => stage.View.Box(n) == box);
                stage.OpenBox(number);
                opened++;
                ads.Finish();
            }
            stage.Run.StepSeconds(GameOverView.SlideSeconds);
        }
        Assert.True(stage.Showing(stage.View.turntable), "the wheel follows the last box");
    }

    [Fact]
    public void Each_part_of_a_box_says_what_it_gives()
    {
        using var stage = BoxesShown(2);
        var box = stage.View.Box(0);
        Assert.Equal("Tap to open", Label(box, "tap"));
        Assert.Equal("BIG PRIZE", Label(box, "btn/face/Text"));
        Assert.Contains("Extra prize", Label(box, "extra"));
        Assert.Contains("ad", Label(box, "extra"));
        Assert.True(stage.Showing(box.Get("tap")) && stage.Showing(box.Get("extra")));

        stage.OpenBox(0);
        Assert.False(stage.Showing(box.Get("tap")), "an opened box shows its prize instead");
        Assert.StartsWith("+", Label(box, "num"));

        stage.Host.Answers["isInterstitialReady"] = false;
        Assert.True(stage.TapBigPrize(0));
        foreach (var popup in stage.OpenPopups) popup.Close();
        stage.Run.Step();
        Assert.False(stage.Showing(box.Get("extra")), "a big prize taken shows what it was");
        Assert.NotEqual("", Label(box, "bigPrize/txt"));
    }

    /// <summary>
    /// Open-all is tried with part rows: 3 is one short row, 7 is a full row, a slide and then 3
    /// more. The other counts open box by box.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(7, true)]
    [InlineData(12, false)]
    public void Something_says_what_to_tap_next_at_every_moment_until_the_wheel(int bingos, bool openAll)
    {
        using var stage = BoxesShown(bingos);
        var ads = new Ads(stage);
        var screen = Screen(stage);
        var hint = screen.Get("hint").Require<Text>();
        var button = screen.Get("openAll");
        int bigPrizes = 0;
        int frames = 0;
        while (stage.Showing(screen))
        {
            // A screen that never moves on fails after 3600 passes instead of looping for ever.
            Assert.True(frames++ < 60 * 60, "the screen moved on");
            Assert.True(stage.Showing(hint.Node), "the hint shows");
            Assert.Contains(hint.Value, new[] { GameOverView.OpenHint, GameOverView.WaitHint, GameOverView.WheelHint });
            Assert.True(stage.Showing(button), "the way on shows");

            var inView = BoxesInView(stage);
            var closed = inView.Where(b => b.Get("click").ActiveSelf).ToList();
            var glowing = inView.Where(b => b.Get("glow").ActiveSelf).ToList();
            // A box can be opened when taps are accepted and a closed one is in view; the hint,
            // the button and the glow must all agree with that in the same frame.
            bool canOpen = stage.View.isClick && closed.Count > 0;
            Assert.Equal(canOpen, hint.Value == GameOverView.OpenHint);
            Assert.Equal(canOpen, button.Require<Button>().Interactable);
            // The glow belongs to the first closed box by number: with 0 and 1 open, box 2 glows.
            if (canOpen) Assert.Equal([closed[0]], glowing);
            else Assert.Empty(glowing);
            Assert.DoesNotContain(Enumerable.Range(0, GameOverView.BoxCount).Select(stage.View.Box),
                b => !inView.Contains(b) && b.Get("glow").ActiveSelf);

            if (canOpen)
            {
                var next = glowing[0];
                // Now and then a big prize first, as a player might.
                if (bigPrizes < 2 && next.Get("btn").ActiveSelf)
                {
                    Assert.True(stage.Run.Tap(next.Get("btn")), "the big prize took the tap");
                    bigPrizes++;
                    // The ad is closed before the popups are read, so a popup that opens on its
                    // closing is closed as well.
                    ads.Finish();
                    foreach (var popup in stage.OpenPopups) popup.Close();
                    stage.Run.Step(); // a closed popup goes at the end of its frame
                }
                else if (openAll) Assert.True(stage.Run.Tap(button), "open all took the tap");
                else Assert.True(stage.Run.Tap(next.Get("click")), "the glowing box took the tap");
            }
            else
            {
                // Nothing can be opened now, so time moves on in small steps and the guidance is
                // checked again after each, through lids, ads and slides alike.
                ads.Finish();
                stage.Run.Step();
            }
        }
        Assert.True(stage.Showing(stage.View.turntable), "the wheel took over");
        // Big-prize taps do not add to this count, which ends at the number of boxes.
        Assert.Equal(bingos, stage.View.clickNum);
    }

    /// <summary>
    /// Twelve boxes make three rows, so three taps on open-all finish the screen, with a slide
    /// after each of the first two.
    /// </summary>
    [Fact]
    public void Open_all_opens_the_row_in_view_with_one_sound_and_keeps_the_ads_and_slides()
    {
        using var stage = BoxesShown(12);
        var button = Screen(stage).Get("openAll");
        Assert.Equal(GameOverTemplate.OpenAllLabel, button.Get("face/Text").Require<Text>().Value);

        int sounds = stage.Audio.Effects.Count(e => e.EndsWith("button", StringComparison.Ordinal));
        Assert.True(stage.Run.Tap(button));
        Assert.Equal(sounds + 1, stage.Audio.Effects.Count(e => e.EndsWith("button", StringComparison.Ordinal)));
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(GameOverView.OpeningClip, stage.ChestClip(i)));
        // The second argument is a count, so these are boxes 4 to 11, the two rows out of view.
        Assert.All(Enumerable.Range(4, 8), i => Assert.Equal(GameOverView.ClosedClip, stage.ChestClip(i)));
        Assert.False(button.Require<Button>().Interactable, "nothing more to open in view while the lids open");
        Assert.Equal(GameOverView.WaitHint, Screen(stage).Get("hint").Require<Text>().Value);

        stage.Run.StepSeconds(GameOverView.OpeningSeconds);
        Assert.Equal(1, stage.Interstitials); // after the second box, as one by one
        stage.CloseInterstitial();
        Assert.False(stage.View.isClick, "the rows slide");
        Assert.False(stage.Run.Tap(button), "open all waits for the slide");
        stage.Run.StepSeconds(GameOverView.SlideSeconds);
        Assert.Equal([-GameOverView.RowOffX, 0f, GameOverView.RowOffX], new[] { stage.RowX(0), stage.RowX(1), stage.RowX(2) });

        Assert.True(stage.Run.Tap(button));
        stage.Run.StepSeconds(GameOverView.OpeningSeconds + GameOverView.SlideSeconds);
        Assert.True(stage.Run.Tap(button));
        Assert.Equal(GameOverView.WheelHint, Screen(stage).Get("hint").Require<Text>().Value);
        stage.Run.StepSeconds(GameOverView.OpeningSeconds);

        Assert.Equal(12, stage.View.clickNum);
        Assert.Equal(1, stage.Interstitials);
        // Three taps still log twelve opened boxes, one entry per box.
        Assert.Equal(12, stage.Analytics.Count(a => a == "app_click elementdetail bouns_click"));
        Assert.True(stage.Showing(stage.View.turntable));
    }

    [Theory]
    [InlineData(PrefabsManager.RewardGoldPath)]
    [InlineData(PrefabsManager.RewardMoneyPath)]
    [InlineData(PrefabsManager.RewardAwsPath)]
    [InlineData(PrefabsManager.GetNodePath)]
    public void A_big_prize_popup_over_the_boxes_leaves_the_title_in_view(string popupPath)
    {
        var resources = new ResourceStore(ResourceStore.FindDefaultRoot());
        GameTemplates.RegisterAll(resources);
        var title = resources.Templates.Build(GameOverTemplate.TemplatePath, resources).Get("bingoPrize/title");
        var popup = resources.Templates.Build(popupPath, resources);

        // Y grows upwards and positions are centres, so half the height is taken off for a bottom
        // and added for a top.
        float titleBottom = title.WorldPosition.Y - title.Size.Y / 2;
        float popupTop = Highest(popup, popup);
        Assert.True(popupTop < titleBottom, $"the popup reaches {popupTop}, the title's bottom is at {titleBottom}");
    }

    // The top of everything the popup draws over its backdrop (the backdrop itself spans the canvas).
    private static float Highest(Node n, Node backdrop)
    {
        // The backdrop and nodes that draw nothing give the lowest float, which any drawn child
        // beats; their children are still searched.
        float top = n == backdrop || n.GetComponent<Graphic>() == null ? float.MinValue : n.WorldPosition.Y + n.Size.Y / 2;
        for (int i = 0; i < n.ChildCount; i++) top = Math.Max(top, Highest(n.GetChild(i), backdrop));
        return top;
    }

    private static string Label(Node box, string path) => box.Get(path).Require<Text>().Value;

    /// <summary>Closes each interstitial the screen asked for, once.</summary>
    private sealed class Ads(GameOverStage stage)
    {
        /// <summary>
        /// Counts closings against the stage's running total of ads asked for, so one instance must
        /// serve a stage from its start.
        /// </summary>
        private int _closed;

        public void Finish()
        {
            // The total is read again on each pass because closing an ad steps a frame, which may
            // ask for another. With 1 asked and 0 closed it closes one; a second call then does
            // nothing.
            while (_closed < stage.Interstitials)
            {
                _closed++;
                stage.CloseInterstitial();
            }
        }
    }
}
