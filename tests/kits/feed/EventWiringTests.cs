/*
 * Checks how events stored in a scene reach their targets: delayed lists, swipes, adapters, hints,
 * sounds, posts, texts, hearts, movers and spawners. Scenes come from JSON text or from objects
 * built in code, and the rig then moves frames and time forward. Many of the stored events add to
 * a shared counter called Tally, whose total tells which of them ran and how often. Others are
 * heard through listeners that write to a list, so that their order is checked too. Stages report
 * to a recording service at the end of the class, and the reversing of Hebrew text is checked
 * last.
 */
using Quelto.Harness;
using SDK.Tools.ReverseText;
using sdk_feed.Common;
using sdk_feed.Common.Counter;
using sdk_feed.Common.Events.DelayedEvents;
using sdk_feed.Common.Extensions;
using sdk_feed.Common.Hint;
using sdk_feed.Common.PostsBehavior;
using sdk_feed.Common.Sounds;
using sdk_feed.Common.SpawnObjects;
using sdk_feed.Common.Transform;

namespace Kits.Feed.Tests;

public sealed class EventWiringTests
{
    /// <summary>
    /// Put into the scenes that count events. Where several events may run, each adds its own power
    /// of ten, so a total of 11 means that the 1 and the 10 each ran once.
    /// </summary>
    private const string Tally = """{ "name": "Tally", "sdk_feed.Common.Counter.FeedCounter": {} }""";

    /// <summary>
    /// The place in the array is the number a stored scene may hold, so a moment put in between
    /// others would change the meaning of every later number.
    /// </summary>
    [Fact]
    public void Stages_store_each_moment_as_its_own_number()
    {
        string[] stored =
        [
            "Custom", "OnPointerDown", "OnPointerUp", "OnStart", "OnDestroyed", "OnActivated", "OnDeactivated", "OnColliderPointerDown",
            "OnColliderPointerUp", "OnWake", "OnAreaEnter", "OnAreaExit", "OnSwipeLeft", "OnSwipeRight", "OnSwipeUp", "OnSwipeDown",
            "OnBeginDrag", "OnEndDrag",
        ];

        // A number without a name turns into its digits here, so a missing moment fails the
        // comparison as well as a moved one.
        Assert.Equal(stored, Enumerable.Range(0, stored.Length).Select(number => ((sdk_feed.Common.Events.TypeInitialization)number).ToString()));
    }

    /// <summary>
    /// The totals are read 0.2 seconds after the start and then once a second. AllDuringAction
    /// counts each delay from the start: 1 comes at 1 second, 100 at 3. Sequence counts each from
    /// the event before it: 100 at 3, 1 at 4, and 10 last. The event without a stored delay waits
    /// too, for between 1.2 and 2.2 seconds in both modes.
    /// </summary>
    [Theory]
    [InlineData("Custom", "AllDuringAction", new[] { 0, 1, 11, 111, 111, 111, 111 })]
    [InlineData("Custom", "Sequence", new[] { 0, 0, 0, 100, 101, 101, 111 })]
    [InlineData("OnDeactivated", "AllDuringAction", new[] { 0, 1, 11, 111, 111, 111, 111 })]
    public void A_list_keeps_its_times_and_outlives_its_object(string moment, string mode, int[] tallyEachSecond)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{{Tally}}, { "name": "Lists", "sdk_feed.Common.Events.DelayedEvents.FeedDelayedEvents": { "_events": {
              "_typeAction": "{{moment}}", "_typeRun": "{{mode}}", "_events": [{ "_delayInitialization": 3, "_event": "#Tally.Inc(100)" },
                { "_delayInitialization": 1, "_event": "#Tally.Inc(1)" }, { "_event": "#Tally.Inc(10)" }] } } }]
            """);
        var lists = rig.Find<FeedDelayedEvents>();
        // Neither a foreign tag nor, for the OnDeactivated row, the plain Invoke may start the
        // list; an extra run would double the totals.
        lists.Invoke("another tag");
        lists.Invoke();
        // For OnDeactivated this both starts the list and leaves its object inactive, so the
        // delayed events have to run without it. For Custom the object just stays active.
        lists.SceneObject.SetActive(moment == "Custom");
        rig.Run(0.2f);

        foreach (int expected in tallyEachSecond)
        {
            Assert.Equal(expected, rig.Find<FeedCounter>().currentValue);
            rig.Run(1);
        }

        // Once the runs are over, no DelayDestroyedObject may be left behind in the scene.
        Assert.Null(Scenes.Find<DelayDestroyedObject>());
    }

    [Fact]
    public void Lists_are_switched_by_their_moment_or_their_tag_and_a_run_under_way_goes_on()
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{{Tally}}, { "name": "Lists", "sdk_feed.Common.Events.DelayedEvents.FeedDelayedEvents": { "_events": [
              { "_events": [{ "_delayInitialization": 0, "_event": "#Tally.Inc(1)" }, { "_delayInitialization": 1, "_event": "#Tally.Inc(10)" }] },
              { "_tag": "more", "_events": { "_delayInitialization": 0, "_event": "#Tally.Inc(100)" } },
              { "_typeAction": "OnActivated", "_events": { "_delayInitialization": 0, "_event": "#Tally.Inc(1000)" } }] } }]
            """);
        var (lists, tally) = (rig.Find<FeedDelayedEvents>(), rig.Find<FeedCounter>());
        rig.Step();
        // Takes off the 1000 that the OnActivated list added when the scene first became active.
        int Now() => tally.currentValue - 1000;
        // Going off and on again raises OnActivated once, which adds 1000 if that list is enabled.
        void Visit()
        {
            lists.SceneObject.SetActive(false);
            lists.SceneObject.SetActive(true);
        }

        // An event without a delay fires within the call that starts its list.
        lists.Invoke();
        Assert.Equal(1, Now());
        // The run started above still owes its 10 after one second; disabling stops new runs, not
        // this one.
        lists.DisableEvents("Custom");
        rig.Run(1.1f);
        Assert.Equal(11, Now());
        lists.Invoke();
        // The tagged list is off too, although only the moment was named: disabling by moment
        // reaches lists with a tag.
        lists.Invoke("more");
        Assert.Equal(11, Now());

        // Enabling by tag wakes that list alone. The plain Invoke still adds nothing, and only the
        // tagged one brings 11 to 111.
        lists.EnableEvents("more");
        lists.Invoke();
        lists.Invoke("more");
        Assert.Equal(111, Now());

        // A moment may be named by its number: OnActivated is 5.
        lists.DisableEvents("5");
        Visit();
        Assert.Equal(111, Now());
        // The list was switched off by number and comes back by name, so both must lead to the
        // same list.
        lists.EnableEvents("OnActivated");
        Visit();
        Assert.Equal(1111, Now());
    }

    // Each list reads the gesture with its own minimum: 150 to the left and 120 down is down for 100 and left for 130.
    [Fact]
    public void Each_swipe_list_reads_a_gesture_with_its_own_minimum()
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{{Tally}}, { "Canvas": {}, "children": [{ "rect": "fill", "Image": {}, "sdk_feed.Common.Events.DelayedEvents.FeedDelayedEvents":
              { "_events": [{ "_typeAction": "OnSwipeDown", "_events": { "_delayInitialization": 0, "_event": "#Tally.Inc(1)" } },
                { "_typeAction": "OnSwipeLeft", "_minSwipeLength": 130, "_events": { "_delayInitialization": 0, "_event": "#Tally.Inc(10)" } },
                { "_typeAction": "OnSwipeLeft", "_events": { "_delayInitialization": 0, "_event": "#Tally.Inc(100)" } }] } }] }]
            """);
        rig.Step();

        rig.Drag(Window.Center, Window.Center + new Vector2(-150, -120));

        // 1 and 10 make 11. The third list stays out although 150 to the left is long enough for
        // it, because 120 down is enough as well and the vertical is taken first.
        Assert.Equal(11, rig.Find<FeedCounter>().currentValue);
    }

    // A search for the first adds to what the adapter holds, so searching again starts that list twice; one for many replaces.
    [Theory]
    [InlineData("FirstObjectByName", "Game", 1, 2)]
    [InlineData("ManyObjectByName", "Game", 1011, 1011)]
    [InlineData("FirstObjectsByNameParent", "Box", 10, 20)]
    [InlineData("ManyObjectByNameParent", "Box", 110, 110)]
    [InlineData("FirstObjectByThisParent", "Mine", 10000, 20000)]
    [InlineData("ManyObjectsByThisParent", "", 11000, 11000)]
    [InlineData("ManyObjectByName", "Nobody", 0, 0)]
    public void An_adapter_starts_the_lists_that_its_search_finds(string search, string name, int once, int again)
    {
        using var rig = new Rig();
        // Makes an object with one untagged list that adds its number within the call that starts
        // it, so the totals can be read without letting time pass.
        static string Lists(string name, int tally) =>
            $$"""{ "name": "{{name}}", "sdk_feed.Common.Events.DelayedEvents.FeedDelayedEvents": { "_events": { "_events": { "_delayInitialization": 0, "_event": "#Tally.Inc({{tally}})" } } } }""";
        // Each list has its own digit. "Game" finds 1, 10 and 1000, which makes 1011; "Box" holds
        // 10 and 100; the adapter's own children hold 1000 and 10000. The list under the inactive
        // "Off" would add 100000 and is never found.
        rig.Load($$"""
            [{{Tally}}, {{Lists("Game", 1)}}, { "name": "Box", "children": [{{Lists("Game", 10)}}, {{Lists("Other", 100)}},
               { "name": "Off", "active": false, "children": [{{Lists("Game", 100000)}}] }] },
             { "name": "Adapter", "sdk_feed.Common.Events.DelayedEvents.FeedDelayedEventsAdapter": { "_nameToSearch": "{{name}}", "_searchType": "{{search}}" },
               "children": [{{Lists("Game", 1000)}}, {{Lists("Mine", 10000)}}] }]
            """);
        var (adapter, tally) = (rig.Find<FeedDelayedEventsAdapter>(), rig.Find<FeedCounter>());
        // The adapter makes its first search by itself during these frames, so the first Invoke
        // needs no UpdateDelayedEvents.
        rig.Step(2);

        adapter.Invoke();
        int first = tally.currentValue;
        adapter.UpdateDelayedEvents();
        adapter.Invoke();

        // The second figure is what the second Invoke alone added. For the first "Game" that is 2,
        // as the same list is then held twice.
        Assert.Equal((once, again), (first, tally.currentValue - first));
    }

    [Fact]
    public void An_adapter_with_an_unknown_search_keeps_its_targets_and_says_so()
    {
        using var rig = new Rig();
        // Type 9 names no search, so the target given directly in _feedDelayedEvents is what
        // remains to be invoked.
        rig.Load($$"""
            [{{Tally}}, { "name": "Game", "sdk_feed.Common.Events.DelayedEvents.FeedDelayedEvents": { "_events": { "_events": { "_delayInitialization": 0, "_event": "#Tally.Inc()" } } } },
             { "sdk_feed.Common.Events.DelayedEvents.FeedDelayedEventsAdapter": { "_nameToSearch": "Game", "_searchType": 9, "_feedDelayedEvents": "#Game" } }]
            """);
        rig.Step(2);

        rig.Find<FeedDelayedEventsAdapter>().Invoke();

        Assert.Equal(1, rig.Find<FeedCounter>().currentValue);
        rig.AllowErrors("no search of type 9");
    }

    /// <summary>
    /// No minimum is stored here, and 50 is not enough while 51 is. For 60 across and 120 up both
    /// directions are long enough, and only OnSwipeUp runs.
    /// </summary>
    [Theory]
    [InlineData("OnSwipeUp", 60, 120, 1)]
    [InlineData("OnSwipeRight", 60, 120, 0)]
    [InlineData("OnSwipeRight", 50, 0, 0)]
    [InlineData("OnSwipeLeft", -51, 0, 1)]
    public void A_swipe_must_exceed_its_minimum_and_the_vertical_wins(string moment, int x, int y, int runs)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{{Tally}}, { "Canvas": {}, "children": [{ "rect": "fill", "Image": {}, "sdk_feed.Common.Events.FeedDelayedEvent":
              { "_typeInitialization": "{{moment}}", "_delayInitialization": 0, "_event": "#Tally.Inc()" } }] }]
            """);
        rig.Step();

        rig.Drag(Window.Center, Window.Center + new Vector2(x, y));

        Assert.Equal(runs, rig.Find<FeedCounter>().currentValue);
    }

    /// <summary>
    /// The counts are read 4, 8 and 12 seconds after the reset, and once more for the random type.
    /// A hint comes more than 4 and at most 8 seconds after the timer starts; without the reset it
    /// would already show in the first count, 8 seconds after StartHint.
    /// </summary>
    [Theory]
    [InlineData("AllObjects", new[] { 0, 2, 2 })]
    [InlineData("RandomObject", new[] { 0, 1, 2, 2 })]
    public void A_reset_postpones_the_hint_every_target_or_one_by_chance_is_hinted_and_one_that_left_gets_none(
        string type, int[] hintsAfterEachPeriod)
    {
        using var rig = new Rig();
        // Each target counts its hint and then leaves the controller, so two targets give at most
        // 2 however long the hints go on.
        const string Target = """{ "Kits.Feed.FeedHintAdapter": { "_hintControllerName": "Hints", "_hint": ["#Tally.Inc()", "RemoveFromController()"] } }""";
        rig.Load($$"""
            [{{Tally}}, { "name": "Hints", "sdk_feed.Common.Hint.FeedHint": { "_type": "{{type}}" } }, {{Target}}, {{Target}}]
            """);
        rig.Find<FeedHint>().StartHint();
        rig.Run(4);
        rig.Find<FeedHint>().ResetTimer();

        foreach (int hints in hintsAfterEachPeriod)
        {
            rig.Run(4);
            Assert.Equal(hints, rig.Find<FeedCounter>().currentValue);
        }
    }

    [Fact]
    public void A_sound_keeps_its_delay_offset_and_fade_and_stopping_all_holds_back_a_delayed_one()
    {
        using var rig = new Rig();
        // Both random spreads are 0 so that volume and position can be worked out exactly; a
        // changed pitch would also change how far the sound gets.
        rig.Load("""
            [{ "sdk_feed.Common.Sounds.FeedSoundContainer": { "_sounds": { "name": "tune", "randomVolume": 0, "randomPitch": 0,
              "isAddStartDelay": true, "startDelay": 1, "isStartPlayingFrom": true, "startPlayingFrom": 4, "isFadeIn": true } } }]
            """);
        rig.ExpectError("has no clip");
        var container = rig.Find<FeedSoundContainer>();
        var source = container.SceneObject.Add<AudioSource>();
        // The scene stores no clip, which is the error expected above, so clip and source are
        // given here before the first Play.
        container.Sounds[0].clip = AudioClip.Silence(10);
        container.Sounds[0].SetSource(source);

        container.Play("tune");
        // The sound is still waiting out its 1 second delay, so StopAll has to cancel the wait and
        // not just a source that plays.
        container.StopAll();
        rig.Run(1.5f);
        Assert.False(source.IsPlaying);

        container.SetVolume(0.8f);
        container.Play("tune");
        // Of the 1.5 seconds, 1 is the delay, so the sound has played for 0.5: from 4 to 4.5 in
        // the clip, and half way up the fade to 0.8, which is 0.4.
        rig.Run(1.5f);
        Assert.Equal(0.4, source.Volume, 0.05);
        Assert.Equal(4.5, source.Position, 0.1);
    }

    [Fact]
    public void A_name_reaches_the_first_sound_of_it_an_unnamed_one_goes_by_its_clip_and_a_playing_one_may_refuse_to_restart()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "sdk_feed.Common.Sounds.FeedSoundContainer": { "_sounds": [{ "name": "a", "dontPlayWhileItPlaying": true }, { "name": "a" }, { "name": " " }] } }]
            """);
        rig.AllowErrors("has no clip");
        var container = rig.Find<FeedSoundContainer>();
        var sources = container.Sounds.Select(sound =>
        {
            sound.clip = AudioClip.Silence(10);
            var source = new SceneObject(sound.name, container.Transform).Add<AudioSource>();
            sound.SetSource(source);
            return source;
        }).ToArray();
        // The third sound has a blank name, so its clip's name is the one that Play and
        // GetDuration must find it by.
        container.Sounds[2].clip!.Name = "pop";

        container.Play("a");
        container.Play("pop");
        Assert.Equal([true, false, true], sources.Select(source => source.IsPlaying));
        rig.Run(1);
        // A restart would take the position back to the beginning; staying near 1 second shows
        // that the call was refused.
        container.Play("a");
        Assert.True(sources[0].Position > 0.9f);
        Assert.Equal(10, container.GetDuration("pop"));
        // An unknown name gives a length of 0 rather than an exception.
        Assert.Equal(0, container.GetDuration("nothing"));
    }

    /// <summary>
    /// The random figure is the whole width of the spread, as a share of the value. A volume of 0.5
    /// with 0.2 runs from 0.45 to 0.55, and a pitch of 1 with 0.1 from 0.95 to 1.05.
    /// </summary>
    [Fact]
    public void A_sound_s_volume_and_pitch_spread_evenly_either_side_of_their_values()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "sdk_feed.Common.Sounds.FeedSoundContainer": { "_sounds": { "name": "pop", "volume": 0.5, "randomVolume": 0.2, "randomPitch": 0.1 } } }]
            """);
        rig.ExpectError("has no clip");
        var container = rig.Find<FeedSoundContainer>();
        var source = container.SceneObject.Add<AudioSource>();
        container.Sounds[0].clip = AudioClip.Silence(1);
        container.Sounds[0].SetSource(source);
        List<(float Volume, float Pitch)> plays = [];
        // Each end must be met to within 0.01, a tenth of the band. With 300 even draws the chance
        // of missing such a tenth is about 0.9 to the power of 300, which is next to nothing.
        for (int play = 0; play < 300; play++)
        {
            container.Play("pop");
            plays.Add((source.Volume, source.Pitch));
        }

        Assert.InRange(plays.Min(play => play.Volume), 0.45f, 0.46f);
        Assert.InRange(plays.Max(play => play.Volume), 0.54f, 0.55f);
        Assert.InRange(plays.Min(play => play.Pitch), 0.95f, 0.96f);
        Assert.InRange(plays.Max(play => play.Pitch), 1.04f, 1.05f);
    }

    [Fact]
    public void An_invoker_finds_its_adapter_when_first_asked_and_searches_again_once_it_is_gone()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Grand", "sdk_feed.Common.FeedEventsAdapter": { "events": [{ "name": "picked" }, { "name": "dropped" }] }, "children": [
               { "name": "Parent", "children": [{ "name": "Picker", "sdk_feed.Common.FeedEventsAdapterInvoker": { "initOnEnable": false } }] }] },
             { "name": "Elsewhere", "sdk_feed.Common.FeedEventsAdapter": { "events": [{ "name": "picked" }] } }]
            """);
        List<string> heard = [];
        // Notes the adapter's object with the event's name, since both "Grand" and "Elsewhere"
        // have a "picked" and only the one above the picker may answer.
        void Listen(FeedEventsAdapter adapter) => adapter.events.ForEach(container =>
            container!.Event.AddListener(() => heard.Add($"{adapter.SceneObject.Name} {container.name}")));
        Listen(rig.Find<FeedEventsAdapter>("Grand"));
        Listen(rig.Find<FeedEventsAdapter>("Elsewhere"));
        var picker = rig.Find<FeedEventsAdapterInvoker>("Picker");
        rig.Step();
        Assert.Null(picker.feedEventsAdapter);

        picker.InvokeEvent("picked");
        // An event may also be asked for by its place from 0, so 1 is "dropped".
        picker.InvokeEvent(1);
        // Only the component goes; the object and its child "Parent" stay, so the picker still has
        // ancestors to search. The step after it lets the removal take effect before the next
        // search.
        rig.Find<FeedEventsAdapter>("Grand").Destroy();
        rig.Step();
        var parent = rig.Find("Parent").Add<FeedEventsAdapter>(it => it.events = [new() { name = "picked" }]);
        Listen(parent);
        picker.InvokeEvent("picked");

        Assert.Equal(["Grand picked", "Grand dropped", "Parent picked"], heard);
    }

    /// <summary>
    /// Spawn is never called, so the stage has no post. Complete reports both the read mark and the
    /// completion, and each logs its own error instead of throwing.
    /// </summary>
    [Fact]
    public void A_stage_without_a_post_logs_its_reports_and_goes_on()
    {
        using var rig = new Rig();

        new SceneObject("Stage").Add<FeedCommonPostBehavior>().Complete();

        Assert.Equal(2, rig.Errors.Count());
        rig.AllowErrors("no post");
    }

    [Fact]
    public void A_text_shows_its_key_a_moment_after_the_start_and_at_once_when_told_another()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Texts", "sdk_feed.Common.Localization.FeedLocalizationManager": {} },
             { "Canvas": {}, "children": [{ "name": "Title", "Text": { "Value": "…" },
               "sdk_feed.Common.Localization.FeedLocalizationAdapter": { "_key": "title" } }] }]
            """);
        var texts = rig.Find<sdk_feed.Common.Localization.FeedLocalizationManager>();
        texts.SetAsset(new TextAsset("""{ "title": "Planets", "more": { "hello": "Hi" }, "end": "Bye" }"""));
        var (title, adapter) = (rig.Find("Title").Require<Text>(), rig.Find<sdk_feed.Common.Localization.FeedLocalizationAdapter>());
        // Only the outermost keys are listed: "hello" lies inside "more" and is missing here.
        Assert.Equal(["title", "more", "end"], texts.GetKeys());

        rig.Step();
        Assert.Equal("…", title.Value);
        rig.Run(0.05f);
        Assert.Equal("Planets", title.Value);

        adapter.Set("end");
        Assert.Equal("Bye", title.Value);
        // A nested key is not found by its bare name, so the text is emptied and the key is
        // logged.
        adapter.Set("hello");
        rig.ExpectError("hello");
        Assert.Equal("", title.Value);
    }

    /// <summary>
    /// The form is put into the JSON as it stands, so a name brings its own quotes and a number has
    /// none. From 1, summ adds or takes 0.5 and gives 1.5, 2, 1.5; multiplication doubles or halves
    /// and gives 2, 4, 2.
    /// </summary>
    [Theory]
    // A stored post may give the form by its name or by its number.
    [InlineData("\"summ\"", new[] { 1.5f, 2, 1.5f })]
    [InlineData("1", new[] { 1.5f, 2, 1.5f })]
    [InlineData("\"multiplication\"", new[] { 2f, 4, 2 })]
    [InlineData("0", new[] { 2f, 4, 2 })]
    public void An_animator_parameter_steps_by_its_rule_and_an_index_past_the_list_changes_nothing(string form, float[] values)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Robot", "Animator": { "Controller": { "parameters": { "speed": 3.0 }, "states": { "idle": {} } } },
               "sdk_feed.Common.Animation.FeedAnimatorParametersSetter": { "targetAnimator": ".", "animatorParameters": [
                 { "paramName": "speed", "defaultValue": 1, "changeForm": {{form}}, "multiplier": 2, "encrementor": 0.5 }] } }]
            """);
        var setter = rig.Find<sdk_feed.Common.Animation.FeedAnimatorParametersSetter>();
        var animator = rig.Find("Robot").Require<Animator>();
        rig.Step();

        // The first frame sets every parameter to its own first value.
        Assert.Equal(1, animator.GetFloat("speed"));
        animator.SetFloat("speed", 7);
        setter.ResetAll();
        Assert.Equal(1, animator.GetFloat("speed"));

        var seen = new List<float>();
        foreach (var step in new Action<int>[] { setter.EncParameter, setter.EncParameter, setter.DecParameter })
        {
            step(0);
            seen.Add(animator.GetFloat("speed"));
            // The setter's own monitoredValue has to keep step with the animator after each
            // change.
            Assert.Equal(seen[^1], setter.animatorParameters[0].monitoredValue);
        }

        Assert.Equal(values, seen);
        // The list has one entry, so index 1 is just past its end.
        setter.EncParameter(1);
        Assert.Equal(values[^1], animator.GetFloat("speed"));
    }

    [Fact]
    public void Hearts_start_full_tell_each_loss_and_gain_and_stay_within_their_number()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "Canvas": {}, "children": [{ "name": "Hearts", "sdk_feed.Common.Interface.FeedHealthHearts": {},
              "children": [{ "Image": {}, "each": [{ "name": "H1" }, { "name": "H2" }, { "name": "H3" }] }] }] }]
            """);
        var hearts = rig.Find<sdk_feed.Common.Interface.FeedHealthHearts>();
        List<string> heard = [];
        hearts.onDec.AddListener(() => heard.Add("dec"));
        hearts.onEnc.AddListener(() => heard.Add("enc"));
        hearts.onZero.AddListener(() => heard.Add("zero"));
        hearts.onMax.AddListener(() => heard.Add("max"));
        rig.Step();
        // Filling the hearts at the start is itself announced, so the listeners have to be added
        // before the first step.
        Assert.Equal(["enc", "max"], heard);

        heard.Clear();
        for (int i = 0; i < 4; i++)
            hearts.Dec();
        // The third loss tells "dec" and then "zero". The fourth finds nothing to lose and tells
        // only "zero" again.
        Assert.Equal(["dec", "dec", "dec", "zero", "zero"], heard);

        heard.Clear();
        hearts.SetCurrentValue(2);
        hearts.Enc();
        hearts.SetCurrentValue(10);
        // Going from 0 to 2 is told as one gain, not two. Enc to 3 tells "enc" and "max", and 10
        // is held at 3 and tells only "max".
        Assert.Equal(["enc", "enc", "max", "max"], heard);
        Assert.Equal(3, hearts.currentHealth);
    }

    [Fact]
    public void The_pooled_runner_wins_once_a_game_when_its_time_is_up_and_never_before_a_start()
    {
        using var rig = new Rig();
        var runner = new SceneObject("Runner").Add<sdk_feed.Games.Runner.FeedRunner>(runner => runner.gameTime = 1);
        int wins = 0;
        runner.won.AddListener(() => wins++);
        rig.Run(2);
        Assert.Equal(0, wins);

        runner.StartGame();
        rig.Run(0.9f);
        runner.StopGame();
        // Stopped time does not count: 0.9 seconds are used before it, and the 0.2 after
        // ResumeGame bring the game past its 1 second.
        rig.Run(1);
        Assert.Equal(0, wins);
        runner.ResumeGame();
        rig.Run(0.2f);
        Assert.Equal(1, wins);
        rig.Run(2);
        Assert.Equal(1, wins);

        // A new start measures from 0 and may win again, whereas a finished game left running did
        // not.
        runner.StartGame();
        rig.Run(1.1f);
        Assert.Equal(2, wins);
    }

    /// <summary>
    /// The read mark goes out only in the first row, where it is asked for and the post is still
    /// unread, and it comes before the completion.
    /// </summary>
    [Theory]
    [InlineData(false, true, "read True, complete")]
    [InlineData(true, true, "complete")]
    [InlineData(false, false, "complete")]
    public void A_stage_marks_its_post_read_only_when_asked_and_not_yet_read_and_then_completes_it(bool read, bool mark, string said)
    {
        using var rig = new Rig();
        var feed = new Feed();
        var stage = new SceneObject("Stage").Add<FeedCommonPostBehavior>();
        stage.Spawn(null!, new Quelto.Service.Post(feed) { IsReaded = read });
        rig.Step();

        stage.Complete(mark);
        Assert.Equal(said, string.Join(", ", feed.Said));
        feed.Said.Clear();
        // Switching by swipes is turned off by asking the service for focus.
        stage.DisableSwitchingPostWithSwipes();
        Assert.Equal(["focus True"], feed.Said);
    }

    [Fact]
    public void A_stage_fires_its_spawn_at_its_first_frame_and_its_resume_and_suspend_when_the_feed_calls_them()
    {
        using var rig = new Rig();
        var stage = new SceneObject("Stage").Add<FeedCommonPostBehavior>();
        List<string> heard = [];
        stage.onSpawn.AddListener(() => heard.Add("spawn"));
        stage.onResume.AddListener(() => heard.Add("resume"));
        stage.onSuspend.AddListener(() => heard.Add("suspend"));

        stage.Spawn(null!, new Quelto.Service.Post(new Feed()));
        // Spawn only hands over the post; its event waits for the first frame, so listeners added
        // soon after Spawn would still hear it.
        Assert.Empty(heard);
        rig.Step();
        stage.ResumeWhenSpawn();
        // A second resume without a suspend between them is told again.
        stage.ResumeWhenSpawn();
        stage.Suspend();

        Assert.Equal(["spawn", "resume", "resume", "suspend"], heard);
    }

    /// <summary>
    /// The failure is raised inside the service while the stage reports the read mark. The stage
    /// has to log it and go on, or the post would never be completed.
    /// </summary>
    [Fact]
    public void A_read_mark_that_fails_is_logged_and_the_post_is_completed_all_the_same()
    {
        using var rig = new Rig();
        var feed = new Feed { RefusesReads = true };
        var stage = new SceneObject("Stage").Add<FeedCommonPostBehavior>();
        stage.Spawn(null!, new Quelto.Service.Post(feed));
        rig.Step();

        stage.Complete();
        Assert.Equal(["complete"], feed.Said);
        Assert.Equal(["read refused"], rig.Errors.Select(error => error.Message));
        rig.AllowErrors("read refused");
    }

    /// <summary>
    /// Stands in for the feed's service and writes down each call in order, so a test can compare
    /// what a stage said and when.
    /// </summary>
    private sealed class Feed : Quelto.Service.PostService
    {
        public List<string> Said { get; } = [];

        public bool RefusesReads;

        /// <summary>
        /// The exception is thrown before Add is reached, so a refused mark leaves no entry in
        /// Said.
        /// </summary>
        public void MarkRead(bool isRead) => Said.Add(RefusesReads ? throw new InvalidOperationException("read refused") : $"read {isRead}");

        public void Focus(bool focus) => Said.Add($"focus {focus}");

        public void Complete() => Said.Add("complete");
    }

    [Fact]
    public void Three_hundred_picks_are_shuffled_and_freed_slots_are_filled_again()
    {
        using var rig = new Rig();
        // 300 copies are asked for but there are three positions, so no more than three can be
        // placed.
        rig.Load("""
            [{ "name": "Seed" }, { "name": "Bed", "sdk_feed.Common.SpawnObjects.FeedSpawnObjects": {
              "_spawner": { "_type": "Positions", "_positions": [[1, 0, 0], [2, 0, 0], [3, 0, 0]] },
              "_objects": { "_minCount": 300, "_maxCount": 300, "_objects": "#Seed" } } }]
            """);
        var bed = rig.Find<FeedSpawnObjects>().SceneObject;
        rig.Step();
        bed.SetActive(false);
        rig.Step();
        Assert.Equal(0, bed.Transform.ChildCount);
        bed.SetActive(true);
        // No step comes between, so the bed is filled within SetActive. All three positions are
        // taken again, which needs the cleared copies to have given them back. The order is left
        // to chance, hence the sorting.
        Assert.Equal([1, 2, 3], bed.Transform.Children.Select(copy => copy.LocalPosition.X).Order());

        List<int> numbers = [.. Enumerable.Range(0, 300)];
        // Shuffles the list in place. The chance that 300 numbers come out in their old order is
        // one in 300 factorial, so the check below cannot fail by luck in practice.
        numbers.Shuffle();
        Assert.NotEqual(numbers.Order(), numbers);
    }

    [Fact]
    public void Overlapping_moves_give_a_body_its_gravity_back()
    {
        using var rig = new Rig();
        rig.Load("""[{ "Body": {}, "sdk_feed.Common.Transform.FeedObjectMover": { "_rigidBody": ".", "_endPoint": [1, 0, 0] } }]""");
        var mover = rig.Find<FeedObjectMover>();

        mover.Move();
        rig.Step(5);
        // Gravity is already off because of the first move. If the second took that as the body's
        // own setting and restored it at the end, the body would stay without gravity.
        mover.Move();
        Assert.False(rig.Find<Body>().UseGravity);

        // The first move is over, the second still holds the body.
        rig.Step(12);
        Assert.False(rig.Find<Body>().UseGravity);
        rig.Run(0.5f);

        Assert.True(rig.Find<Body>().UseGravity);
        Assert.Equal(1, mover.Transform.Position.X, 0.01);
    }

    /// <summary>
    /// The numbers are the places in the text where each line starts. Letters are reversed within a
    /// line while 12 keeps its digits in order. In the second row the double space survives and the
    /// single space at the break, just before place 7, gives way to the new line. A line may also
    /// start inside a word, as in the third row.
    /// </summary>
    [Theory]
    [InlineData("אב 12 גד", new[] { 0 }, "דג 12 בא")]
    [InlineData("אב  גד הו", new[] { 0, 7 }, "דג  בא\nוה")]
    [InlineData("אבגד", new[] { 0, 2 }, "בא\nדג")]
    public void Hebrew_is_reversed_line_by_line_without_losing_a_letter(string text, int[] lines, string expected) =>
        Assert.Equal(expected, new ReverseText().ReverseByLines(text, lines));

    // Markup round the whole text, as a bold label has, stays markup: reversed with the words it was shown as its letters.
    [Theory]
    [InlineData("<b>אב גד!</b>", "<b>!דג בא</b>")]
    [InlineData("<color=#ff0000><b>אב</b></color>", "<color=#ff0000><b>בא</b></color>")]
    [InlineData("אב גד", "דג בא")]
    public void A_reversed_label_keeps_the_markup_round_it(string text, string expected)
    {
        using var rig = new Rig();
        // The label is wide enough to keep these short texts on one line, so no line break appears
        // in the expected values.
        rig.Load("""[{ "name": "Screen", "Canvas": {}, "children": [{ "name": "Label", "rect": "600x100", "Text": {} }] }]""");
        var label = rig.Find<Text>("Label");
        label.Value = text;

        // The words are reversed inside the tags only, and the closing exclamation mark moves to
        // the front with them.
        new ReverseText().SetReverseText(label);

        Assert.Equal(expected, label.Value);
    }
}
