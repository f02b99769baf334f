/*
 * Checks the event components and the signal bus by the order in which their events arrive.
 * Listeners append words to the shared list _heard, and a test compares the whole list, so a
 * missing, extra or misplaced event fails it. Components that wait need _rig.Run or _rig.Step to
 * move time on, while the bus and the plain counters answer within the call. Listeners must be
 * attached before the action that they are to hear.
 */
using NEW_APP.OLD.Tools;
using SDK_Custom.Common.Scripts.Gufapu;

namespace Kits.Runtime.Tests;

public sealed class EventsTests : IDisposable
{
    private readonly Rig _rig = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the list starts empty and
    /// the rig is fresh every time.
    /// </summary>
    private readonly List<string> _heard = [];

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_counter_stays_within_its_bounds_and_announces_the_top_once()
    {
        var counter = new SceneObject().Add<Counter>(made => made.maxCount = 3);
        counter.OnChange.AddListener(count => _heard.Add($"change {count}"));
        counter.OnCountReached.AddListener(count => _heard.Add($"reached {count}"));
        counter.OnCountNotReached.AddListener(count => _heard.Add($"short {count}"));

        // Adding 5 is cut to the maximum of 3. The next Add changes nothing and so is silent, and
        // taking 9 away stops at 0 instead of going to -6.
        counter.Add(5);
        counter.Add(1);
        counter.Substract(9);

        Assert.Equal(["change 3", "reached 3", "change 0", "short 0"], _heard);
    }

    [Fact]
    public void A_timer_holds_while_paused_and_finishes_when_its_time_is_taken()
    {
        // The negative time counts as its size: after one second of running, 2 of 3 seconds are
        // left.
        var timer = new SceneObject().Add<Timer>(made => (made.Seconds, made.restartOnFinish) = (-3, true));
        timer.OnFinish.AddListener(() => _heard.Add("finish"));
        timer.Run();
        _rig.Run(1);
        timer.Pause();
        _rig.Run(5);
        Assert.Equal(2, timer.SecondsLeft, 1);

        // Taking more than is left finishes the timer even though it is paused. It then restarts
        // with its full 3 seconds, which the following 3.1 seconds use up for the second finish.
        timer.SubstractSeconds(10);
        _rig.Run(3.1f);
        Assert.Equal(2, _heard.Count);
    }

    [Fact]
    public void The_hub_restarts_in_order_a_counter_that_resets_on_reach_starts_over_and_a_roll_goes_either_way()
    {
        var game = new SceneObject().Add<GameEvents>(made => made.gamePlaying = true);
        foreach (var (name, hook) in new[] { ("stop", game.stopGame), ("restart", game.restartGame), ("start", game.startGame) })
            hook.AddListener(() => _heard.Add(name));
        // The game is already playing, so this call announces nothing. The final \"start\" in the
        // list comes from the call made after gamePlaying is cleared.
        game.PlayGame();
        game.RestartGame();
        game.gamePlaying = false;
        game.PlayGame();
        Assert.Equal(["stop", "restart", "start", "start"], _heard);

        _heard.Clear();
        var counter = new SceneObject().Add<Counter>(made => (made.maxCount, made.resetOnReach) = (3, true));
        counter.OnChange.AddListener(count => _heard.Add($"change {count}"));
        counter.OnCountReached.AddListener(count => _heard.Add($"reached {count}"));
        counter.OnCountNotReached.AddListener(count => _heard.Add($"short {count}"));
        // The counter announces its initial 0 in this step, which is why the listeners are
        // attached first.
        _rig.Step();
        // Reaching 3 announces the change and the reach, then the reset to 0 as a further change,
        // so the next Add counts from 0 to 1.
        counter.Add(3);
        counter.Add(1);
        Assert.Equal(["change 0", "change 3", "reached 3", "change 0", "change 1", "short 1"], _heard);

        var roll = new SceneObject().Add<RollCounter>(made =>
            (made.RollTextOne, made.RollTextTwo) = (new SceneObject().Add<Text>(), new SceneObject().Add<Text>()));
        roll.StartNextValueEvent.AddListener(() => _heard.Add("up"));
        roll.StartPastValueEvent.AddListener(() => _heard.Add("down"));
        roll.EndRollEvent.AddListener(() => _heard.Add($"end {roll.RollTextOne.Value}"));
        _heard.Clear();
        // Rising to 5 rolls up, setting 5 again does nothing, and falling to 2 rolls down.
        // FinishRoll raises the end event before the first text is filled, so nothing follows
        // \"end\" in the list, yet both texts read 2 afterwards.
        roll.SetValue(5);
        roll.SetValue(5);
        roll.SetValue(2);
        roll.FinishRoll();
        Assert.Equal(("up down end ", "2", "2"), (string.Join(" ", _heard), roll.RollTextOne.Value, roll.RollTextTwo.Value));
    }

    [Fact]
    public void Only_a_later_start_of_a_scene_is_told_that_it_came_before_and_a_timer_stops_back_at_its_full_time()
    {
        var first = new SceneObject().Add<StartCountChecker>(made => made.index = "book7");
        first.OnNotFirst.AddListener(() => _heard.Add("first"));
        _rig.Step();
        var later = new SceneObject().Add<StartCountChecker>(made => made.index = "book7");
        later.OnNotFirst.AddListener(() => _heard.Add("later"));
        _rig.Step();
        // Two starts under the same index leave 1 in the preferences. The space at the end of the
        // key belongs to it.
        Assert.Equal(("later", 1), (string.Join(" ", _heard), Preferences.GetInt("book7 launch count ")));

        var timer = new SceneObject().Add<Timer>(made => made.seconds = 3);
        var left = timer.SceneObject.Add<TimerPercentageOutput>();
        List<float> shares = [];
        left.OnChange.AddListener(shares.Add);
        _rig.Step();
        timer.Run();
        _rig.Run(1.5f);
        timer.Stop();
        _rig.Step();
        Assert.Equal((3, false), (timer.SecondsLeft, timer.running));
        // The last share before the stop is about half, 1.5 of 3 seconds; the step after the stop
        // reports the restored full time as 100.
        Assert.InRange(shares[^2], 49, 51);
        Assert.Equal(100, shares[^1]);
        // Continue does not revive a stopped timer. With it standing still, AddSeconds is plain
        // arithmetic without a lower bound: 3 - 10 = -7.
        timer.Continue();
        timer.AddSeconds(-10);
        Assert.Equal((-7, false), (timer.SecondsLeft, timer.running));
    }

    /// <summary>
    /// The maximum is exclusive, so 1 to 4 gives 1, 2 and 3. An empty or reversed range still gives
    /// its minimum.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 3)]
    [InlineData(2, 2, 1)]
    [InlineData(5, 0, 1)]
    public void Unique_draws_use_every_value_and_then_repeat_the_last(int minimum, int maximum, int values)
    {
        var dice = new SceneObject().Add<Randomizer>();
        (dice.minimum, dice.maximum, dice.useUniqueIndexes) = (minimum, maximum, true);
        List<int> drawn = [];
        dice.OnGenerateInt.AddListener(drawn.Add);
        // One draw more than there are values: the first ones must be a permutation of the range,
        // and the extra one must equal the draw before it.
        for (int i = 0; i <= values; i++)
            dice.GenerateInt();

        Assert.Equal(Enumerable.Range(minimum, values), drawn[..^1].Order());
        Assert.Equal(drawn[^2], drawn[^1]);
    }

    /// <summary>
    /// OnEnable counts the adding and the re-enabling; OnDisable counts Enabled = false and
    /// SetActive(false), with no third for destroying an inactive object. The explicit Invoke
    /// counts only for Custom.
    /// </summary>
    [Theory]
    [InlineData(DelayedEvent.Type.Custom, 1)]
    [InlineData(DelayedEvent.Type.OnEnable, 2)]
    [InlineData(DelayedEvent.Type.OnStart, 1)]
    [InlineData(DelayedEvent.Type.OnDisable, 2)]
    [InlineData(DelayedEvent.Type.OnDestroy, 1)]
    public void A_delayed_event_follows_each_of_its_moments(DelayedEvent.Type type, int times)
    {
        var delayed = new SceneObject().Add<DelayedEvent>(made => made._type = type);
        delayed._event.AddListener(() => _heard.Add("event"));
        delayed.Enabled = false;
        delayed.Enabled = true;
        delayed.Invoke();
        // The delay is about two seconds: nothing may come by 1.9. The later runs of 2.1 seconds
        // show that a pending event survives its object being deactivated or destroyed.
        _rig.Run(1.9f);
        Assert.Empty(_heard);

        _rig.Run(0.3f);
        delayed.SceneObject.SetActive(false);
        _rig.Run(2.1f);
        delayed.SceneObject.Destroy();
        _rig.Run(2.1f);
        Assert.Equal(times, _heard.Count);
    }

    [Fact]
    public void Disabling_restarts_a_pending_timer_event_and_a_second_game_over_replaces_the_first()
    {
        var relay = new SceneObject().Add<EventsObject>(made => made.time = 1);
        var game = new SceneObject().Add<GameEvents>();
        relay.onTimer.AddListener(() => _heard.Add("timer"));
        game.gameOver.AddListener(() => _heard.Add("over"));
        game.GameOver();
        _rig.Run(0.5f);
        relay.onEnable.AddListener(() => _heard.Add("on"));
        relay.onDisable.AddListener(() => _heard.Add("off"));
        // Half of the one-second wait has passed. Had it not been restarted here, the timer would
        // fire at 1.0, inside the next run, which ends at 1.4; restarted, it fires at about 1.5.
        relay.Enabled = false;
        relay.Enabled = true;
        game.GameOver();

        _rig.Run(0.9f);
        Assert.Equal(["off", "on"], _heard);
        _rig.Run(2);
        Assert.Equal(["off", "on", "timer", "over"], _heard);
    }

    [Fact]
    public void Signals_reach_the_receivers_of_their_exact_type_until_they_leave()
    {
        using var bus = new ProcessSignal();
        var receiver = new Receiver(_heard);
        bus.Add(receiver);
        // Receiver has no handler for float, so registering it for that type must neither fail nor
        // make it hear 3f.
        bus.Add(receiver, typeof(float));
        bus.Send(1);
        bus.Send("two");
        bus.Send(3f);
        bus.Remove(receiver);
        bus.Send(4);

        Assert.Equal(["1", "two"], _heard);
    }

    [Fact]
    public void A_receiver_that_leaves_while_hearing_makes_the_next_miss_the_signal_and_one_that_joins_hears_the_next()
    {
        using var bus = new ProcessSignal();
        var (a, b, c) = (new Named("a", _heard), new Named("b", _heard), new Named("c", _heard));
        var late = new Named("late", _heard);
        // Leaving during the signal shifts the list: b moves into the place just visited and
        // misses 1, while c still hears it.
        a.OnHeard = () => bus.Remove(a);
        b.OnHeard = () => bus.Add(late);
        bus.Add(c);
        bus.Remove(c);
        // The bus keeps duplicates. c is added twice and removed once, so one entry remains and it
        // hears each signal once.
        foreach (var receiver in new[] { a, b, c, c })
            bus.Add(receiver);
        bus.Remove(c);

        bus.Send(1);
        bus.Send(2);
        bus.Send(3);
        bus.Send("nobody listens");

        Assert.Equal(["a 1", "c 1", "b 2", "c 2", "b 3", "c 3", "late 3"], _heard);
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(0.6f, 0.55f, 0.65f)]
    [InlineData(1f, 1, 1)]
    public void A_chance_draw_comes_out_valid_in_its_rate_of_draws_and_a_rate_outside_nought_to_one_is_refused(float rate, float least, float most)
    {
        var chance = new SceneObject().Add<ChanceEvents>(made => made._chanceRate = rate);
        int valid = 0, invalid = 0;
        chance.OnChanceValid.AddListener(() => valid++);
        chance.OnChanceInvalid.AddListener(() => invalid++);
        for (int draw = 0; draw < 2000; draw++)
            chance.GetChance();

        Assert.Equal(2000, valid + invalid);
        // At a rate of 0.6, the spread over 2000 draws is about 0.011, so the margin of 0.05 is
        // over four times that and a chance failure is very rare.
        Assert.InRange(valid / 2000f, least, most);
        // The refusal comes before either event is raised, so the total stays at 2000.
        Assert.Equal("Chance Rate Out of Range", Assert.Throws<ArgumentException>(() => chance.GetChance(1.5f)).Message);
        Assert.Equal(2000, valid + invalid);
    }

    [Fact]
    public void Settings_that_cannot_work_give_an_error_line()
    {
        var host = new SceneObject();
        host.Add<RandomEvent>().RandomInvoke();
        host.Add<Spawner>().Spawn(2);
        host.Add<MessageManager>().ShowMessage("hello");
        host.Add<EventsSystem>().InvokeEvent("Open");
        host.Add<TextManager>().SetTextAsset(null);
        // A single pulse is below the two that the game needs, and Hit has to report that.
        host.Add<RhythmGameController>(game => game.pulseCount = 1).Hit();

        // The fragments follow the order of the calls above. Each call must return instead of
        // throwing, or this check is never reached.
        foreach (string words in new[] { "Events has 0", "templates has 0", "messages has 0", "name \"Open\"", "no text", "2 pulses" })
            _rig.ExpectError(words);
    }

    private sealed class Named(string name, List<string> heard) : IReceive<int>
    {
        public Action? OnHeard { get; set; }

        public void HandleSignal(int arg)
        {
            heard.Add($"{name} {arg}");
            OnHeard?.Invoke();
            // Cleared after its first use; otherwise b would add late again with each signal.
            OnHeard = null;
        }
    }

    private sealed class Receiver(List<string> heard) : IReceive<int>, IReceive<string>
    {
        public void HandleSignal(int arg) => heard.Add($"{arg}");

        public void HandleSignal(string arg) => heard.Add(arg);
    }
}
