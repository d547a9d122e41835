/*
 * Fixes the contract of the static EventManager: who is called, in which order, and what happens
 * to the argument bag. Handlers append to the shared _log, mostly through EventRecorder, and the
 * tests compare that log with the expected sequence. Several tests change the registrations or
 * post again from inside a handler, because changes made during a dispatch must not disturb the
 * round under way. The bus outlives each test, so the constructor empties it first.
 */
namespace Orvanta.Game.Tests.State;

public sealed class EventManagerTests
{
    private readonly List<string> _log = new();

    public EventManagerTests() => EventManager.Clear();

    [Fact]
    public void Keys_keep_their_order_and_values()
    {
        string[] expected =
        [
            "NotifyCoinsReceived", "SendMessage", "AddGold", "AddMoney", "AddAws", "Addkey", "AddBoxRate",
            "UpdateBallNum", "UpdateBinGoNum", "GameOver", "SelectCard", "AddCardView", "ClickCardNum",
            "UpdateCardState", "BallBegin", "OnMarked", "SetStar", "OpenView", "CloseView", "ShowBingo",
            "ShowBingoReward", "AddBall", "CardOneToGo", "KeepRound", "OddsReady",
        ];
        // Casting the position to EventKey ties each name to its number, so inserting or
        // reordering a key fails here.
        for (int value = 0; value < expected.Length; value++)
            Assert.Equal(expected[value], ((EventKey)value).ToString());
        // The loop checks only the listed names; the length catches a key added at the end.
        Assert.Equal(expected.Length, Enum.GetValues<EventKey>().Length);
    }

    [Fact]
    public void The_same_object_and_operation_registered_twice_is_called_once()
    {
        var cell = new EventRecorder("cell", _log);
        // Each Listen call builds its delegate from the same object and method. Such delegates
        // compare equal, which is how the second registration is recognised as a duplicate.
        cell.Listen(EventKey.UpdateBallNum);
        cell.Listen(EventKey.UpdateBallNum);

        EventManager.Post(EventKey.UpdateBallNum, new EventMessageArgs { ["num"] = 7 });

        Assert.Equal(["cell"], _log);
    }

    [Fact]
    public void Different_objects_with_the_same_operation_are_called_in_registration_order()
    {
        // Created in a different order than registered, so that creation order cannot pass for
        // registration order.
        var second = new EventRecorder("second", _log);
        var first = new EventRecorder("first", _log);
        var third = new EventRecorder("third", _log);
        first.Listen(EventKey.OnMarked);
        second.Listen(EventKey.OnMarked);
        third.Listen(EventKey.OnMarked);

        EventManager.Post(EventKey.OnMarked, new EventMessageArgs());

        Assert.Equal(["first", "second", "third"], _log);
    }

    [Fact]
    public void Every_handler_sees_the_same_values_and_the_bag_is_empty_afterwards()
    {
        var a = new EventRecorder("a", _log);
        var b = new EventRecorder("b", _log);
        a.Listen(EventKey.UpdateBallNum);
        b.Listen(EventKey.UpdateBallNum);
        var args = new EventMessageArgs { ["num"] = 42 };

        EventManager.Post(EventKey.UpdateBallNum, args);

        // Seen holds what was read during each call. Both hold 42 although the bag is empty now,
        // so it was emptied only after the last handler.
        Assert.Equal([42], a.Seen);
        Assert.Equal([42], b.Seen);
        Assert.False(args.Contains("num"));
        Assert.Equal(0, args.Count);
    }

    [Fact]
    public void A_key_without_handlers_is_a_no_op_that_still_empties_the_bag()
    {
        var args = new EventMessageArgs { ["mgs"] = "hello" };
        EventManager.Post(EventKey.SendMessage, args);
        // Posting without a bag must work too when nobody listens.
        EventManager.Post(EventKey.AddBoxRate);
        Assert.False(args.Contains("mgs"));
    }

    [Fact]
    public void After_the_last_handler_leaves_the_key_is_gone_and_registering_again_starts_a_new_chain()
    {
        var a = new EventRecorder("a", _log);
        var b = new EventRecorder("b", _log);
        a.Listen(EventKey.GameOver);
        b.Listen(EventKey.GameOver);
        a.StopListening(EventKey.GameOver);
        b.StopListening(EventKey.GameOver);

        Assert.False(EventManager.HasHandlers(EventKey.GameOver));
        EventManager.Post(EventKey.GameOver, new EventMessageArgs());
        Assert.Empty(_log);

        // Registered in the reverse order this time, so a position remembered from the old chain
        // would show in the log.
        b.Listen(EventKey.GameOver);
        a.Listen(EventKey.GameOver);
        EventManager.Post(EventKey.GameOver, new EventMessageArgs());
        Assert.Equal(["b", "a"], _log);
    }

    [Fact]
    public void Unregistering_what_was_never_registered_is_ignored()
    {
        var a = new EventRecorder("a", _log);
        var stranger = new EventRecorder("stranger", _log);
        // The first attempt meets a key with no handlers, the later one a key held by another
        // object; neither may throw or remove a.
        stranger.StopListening(EventKey.AddBall);
        a.Listen(EventKey.AddBall);
        stranger.StopListening(EventKey.AddBall);

        EventManager.Post(EventKey.AddBall, new EventMessageArgs());

        Assert.Equal(["a"], _log);
    }

    [Fact]
    public void Changes_made_during_a_dispatch_count_from_the_next_post()
    {
        var late = new EventRecorder("late", _log);
        var stays = new EventRecorder("stays", _log);
        // Declared before it is assigned so that the lambda can name itself and unregister the
        // same delegate that was registered.
        Action<EventMessageArgs?>? leaver = null;
        leaver = _ =>
        {
            _log.Add("leaver");
            EventManager.Unregister(EventKey.OpenView, leaver!);
            late.Listen(EventKey.OpenView);
        };
        EventManager.Register(EventKey.OpenView, leaver);
        stays.Listen(EventKey.OpenView);

        EventManager.Post(EventKey.OpenView);
        // The leaver has already gone and late has already joined, yet this round still runs with
        // the handlers present when the post began.
        Assert.Equal(["leaver", "stays"], _log);

        _log.Clear();
        EventManager.Post(EventKey.OpenView);
        Assert.Equal(["stays", "late"], _log);
    }

    [Fact]
    public void Many_handlers_leaving_from_the_middle_keep_the_rest_in_order()
    {
        var cells = Enumerable.Range(0, 30).Select(i => new EventRecorder("c" + i, _log)).ToList();
        foreach (var cell in cells) cell.Listen(EventKey.UpdateBallNum);
        // Covers the first, the last, a lone middle one and two neighbours, where a shifted index
        // would drop or skip the wrong handler.
        foreach (var i in new[] { 0, 7, 8, 15, 29 }) cells[i].StopListening(EventKey.UpdateBallNum);
        // A handler that left and comes back goes to the end and does not regain its old place.
        cells[7].Listen(EventKey.UpdateBallNum);

        EventManager.Post(EventKey.UpdateBallNum);

        var expected = Enumerable.Range(0, 30).Where(i => i is not (0 or 7 or 8 or 15 or 29)).Select(i => "c" + i).Append("c7");
        Assert.Equal(expected, _log);
        // 30 registered, 5 left and 1 returned: 30 - 5 + 1 = 26.
        Assert.Equal(26, EventManager.HandlerCount(EventKey.UpdateBallNum));
    }

    [Fact]
    public void A_handler_added_then_another_removed_in_one_post_changes_only_the_next_post()
    {
        var added = new EventRecorder("added", _log);
        var removed = new EventRecorder("removed", _log);
        // This handler runs in both posts. The second time, adding added again and removing the
        // absent removed have no effect, so the order stays first, last, added.
        EventManager.Register(EventKey.OnMarked, _ =>
        {
            _log.Add("first");
            added.Listen(EventKey.OnMarked);
            removed.StopListening(EventKey.OnMarked);
        });
        removed.Listen(EventKey.OnMarked);
        var last = new EventRecorder("last", _log);
        last.Listen(EventKey.OnMarked);

        EventManager.Post(EventKey.OnMarked);
        Assert.Equal(["first", "removed", "last"], _log);

        _log.Clear();
        EventManager.Post(EventKey.OnMarked);
        Assert.Equal(["first", "last", "added"], _log);
    }

    [Fact]
    public void A_handler_removed_by_an_earlier_handler_still_runs_in_the_current_post()
    {
        var victim = new EventRecorder("victim", _log);
        // Registered ahead of the victim, so the removal happens before the victim's turn in the
        // first post.
        EventManager.Register(EventKey.CloseView, _ => { _log.Add("remover"); victim.StopListening(EventKey.CloseView); });
        victim.Listen(EventKey.CloseView);

        EventManager.Post(EventKey.CloseView);
        EventManager.Post(EventKey.CloseView);

        // The first post gives remover and victim, the second only remover.
        Assert.Equal(["remover", "victim", "remover"], _log);
    }

    [Fact]
    public void An_inner_post_completes_before_the_outer_dispatch_goes_on()
    {
        var innerBag = new EventMessageArgs();
        EventManager.Register(EventKey.OnMarked, _ =>
        {
            _log.Add("outer 1");
            innerBag["num"] = 3;
            EventManager.Post(EventKey.ShowBingo, innerBag);
            // Checked inside the outer handler, right after the inner post returns, to show that
            // the inner bag is emptied by then and not at the end of the outer dispatch.
            _log.Add(innerBag.Contains("num") ? "inner bag kept" : "inner bag emptied");
        });
        EventManager.Register(EventKey.OnMarked, _ => _log.Add("outer 2"));
        EventManager.Register(EventKey.ShowBingo, _ => _log.Add("inner"));

        EventManager.Post(EventKey.OnMarked, new EventMessageArgs());

        Assert.Equal(["outer 1", "inner", "inner bag emptied", "outer 2"], _log);
    }

    [Fact]
    public void A_throwing_handler_ends_the_dispatch_keeps_the_bag_and_reaches_the_poster()
    {
        var before = new EventRecorder("before", _log);
        var after = new EventRecorder("after", _log);
        before.Listen(EventKey.AddGold);
        EventManager.Register(EventKey.AddGold, _ => throw new InvalidOperationException("broken screen"));
        after.Listen(EventKey.AddGold);
        var args = new EventMessageArgs { ["num"] = 5f };

        // Throws accepts only this exact exception type, so a bus that wrapped the handler's error
        // would fail.
        var error = Assert.Throws<InvalidOperationException>(() => EventManager.Post(EventKey.AddGold, args));

        Assert.Equal("broken screen", error.Message);
        // The handler registered after the throwing one is not called.
        Assert.Equal(["before"], _log);
        // Emptying comes after a completed dispatch, so the poster can still read the values when
        // a handler fails.
        Assert.Equal(5f, args["num"]);
    }

    [Fact]
    public void Clear_leaves_an_empty_bus()
    {
        // No other reference to the recorder is needed; the bus holds it through the registered
        // delegate until Clear.
        new EventRecorder("a", _log).Listen(EventKey.BallBegin);
        EventManager.Clear();
        EventManager.Post(EventKey.BallBegin, new EventMessageArgs());
        Assert.Empty(_log);
        Assert.False(EventManager.HasHandlers(EventKey.BallBegin));
    }
}
