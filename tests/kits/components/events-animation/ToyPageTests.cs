/*
 * Plays through puzzle pages and loose components the way a child would, then reads back what was
 * heard, shown and switched on. A page test opens its page with Stage.OpenPage, taps or presses,
 * and lets simulated seconds pass with Run, Step or Until before it asserts, since much of the
 * behaviour falls due in later frames. The component tests build their objects in code or from a
 * small JSON scene instead, and attach listeners that note what fired and when. The stage, page or
 * rig belongs to its test and is disposed at its end, so the sound counts of a page are totals
 * since it was opened.
 */
using System.Globalization;
using APilvatur;
using ATelkekit.Components;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Kits.Components.Tests;

public class ToyPageTests
{
    [Fact]
    public void The_circus_timeline_reaches_its_star_band_and_audience_and_one_tap_is_one_click()
    {
        using var page = Stage.OpenPage("puzzles/circus");
        var show = page.Find<TimelinePlayer>();
        // The binding is compared by identity, so the first track has to drive the very Lion found
        // on the page and not a copy of it.
        Assert.Same(page.Find("Lion"), show.GetBinding(show.Timeline!.Tracks[0]));

        page.Press("Showtime!");
        page.Run(2);
        // Counts are totals since the page opened: two seconds in, the show has given its magic
        // and no win, and the win follows within the next two seconds.
        Assert.Equal((1, 0), (page.TimesPlayed("magic"), page.TimesPlayed("win")));
        page.Run(2);
        Assert.Equal(1, page.TimesPlayed("win"));

        // One Lion tap and two Elephant taps have to give exactly one roar and two pops, so a tap
        // that was delivered twice would show up as a doubled count.
        foreach (string animal in new[] { "Lion", "Elephant", "Elephant" })
        {
            page.Tap(page.Find(animal));
            page.Run(0.5f);
        }

        Assert.Equal((1, 2, 1), (page.TimesPlayed("roar"), page.TimesPlayed("pop"), page.TimesPlayed("right")));
    }

    [Fact]
    public void Puppets_time_their_events_from_the_last_play_and_subtitles_start_afresh()
    {
        using var page = Stage.OpenPage("puzzles/paper-puppets");
        page.Run(2);
        var owl = page.Find<Armature>();
        Assert.True(page.Shows("Hoo-hoo! Good evening, Frog!"));

        page.Tap(page.Find("Owl"));
        page.Tap(page.Find("Frog"));
        // The second Frog tap comes 0.3 s into the first one's play, so it interrupts a play whose
        // events are still running.
        page.Run(0.3f);
        page.Tap(page.Find("Frog"));
        Assert.Equal("flip", owl.LastAnimationName);
        Assert.False(page.Shows("Good evening"));

        // This brings the clock to 1.8 s after the last Frog tap and 2.1 s after the Owl tap. By
        // then the owl must be back at rest and its greeting typed out again from the beginning,
        // although it was gone right after the taps.
        page.Run(1.8f);
        Assert.Equal(("rock", 2, 1), (owl.LastAnimationName, page.TimesPlayed("jump"), page.TimesPlayed("tap")));
        Assert.True(page.Shows("Hoo-hoo! Good evening, Frog!"));
        // The rest asks for an animator at each of its starts: the owl keeps one, with the rest's controller.
        var animator = Assert.Single(owl.SceneObject.GetAll<Animator>());
        Assert.Same(page.Find<BoneAnimAnimatorAdder>()._AnimatorController, animator.Controller);
    }

    [Fact]
    public void A_subtitle_starts_once_its_time_is_past_and_types_a_letter_a_beat_from_the_second_beat_on()
    {
        using var page = Stage.OpenPage("puzzles/paper-puppets");
        var adder = page.Find<APilvatur.BoneAnimTextAdder>();
        // The long time-out of the reply keeps the second subtitle out of the test, which runs for
        // two seconds at most. Hello gets a beat of 0.1 s and a start at 0.5 s.
        var (hello, reply) = (adder.replics[0], adder.replics[1]);
        (hello.appearTime, hello.timeOutStart, reply.timeOutStart) = (0.1f, 0.5f, 60);

        // Started again, the subtitles wait for their times on a clock from nought.
        adder.InitReplics();
        Assert.Equal((false, ""), (hello.UiText.Enabled, hello.UiText.Value));
        float clock = 0;
        float? started = null;
        var firstSeen = new Dictionary<int, float>();
        // The loop ends as soon as three letters have been seen, or after two seconds of frames.
        // In the second case the lookup of the third letter below throws, so a subtitle that never
        // types fails the test instead of hanging it.
        for (int frame = 0; frame < 2 * Time.FramesPerSecond && !firstSeen.ContainsKey(3); frame++)
        {
            page.Step();
            clock += Time.Delta;
            if (started is null && hello.UiText.Enabled)
                started = clock;
            // TryAdd keeps the first time at which a length is seen, and later frames with the
            // same length leave it alone. That makes the entry the moment the letter appeared.
            firstSeen.TryAdd(hello.UiText.Value.Length, clock);
        }

        // The start may not come before 0.5 s, and the frame and a half on top allows for the time
        // running out between two frames.
        Assert.InRange(started!.Value, 0.5f, 0.5f + 1.5f / Time.FramesPerSecond);
        // Letter n is due n + 1 beats after the start, so the first beat types nothing. With a
        // start at 0.5 s the letters come at 0.7, 0.8 and 0.9 s.
        foreach (int letters in new[] { 1, 2, 3 })
            Assert.Equal(started.Value + (letters + 1) * 0.1f, firstSeen[letters], 1.5f / Time.FramesPerSecond);
    }

    [Fact]
    public void A_subtitle_still_typing_at_the_end_of_its_time_is_cleared_and_types_no_further()
    {
        using var page = Stage.OpenPage("puzzles/paper-puppets");
        // At 0.2 s a letter the 28 characters of the greeting would need more than five seconds,
        // so the subtitle is still unfinished at both checks.
        var (hello, reply) = (page.Find<APilvatur.BoneAnimTextAdder>().replics[0], page.Find<APilvatur.BoneAnimTextAdder>().replics[1]);
        (hello.appearTime, reply.timeOutStart) = (0.2f, 60);
        page.Run(2);
        // The typed text is the expected start and the whole greeting the text searched, so any
        // prefix passes. An empty text is a prefix too, which is why the next line is needed.
        Assert.StartsWith(hello.UiText.Value, "Hoo-hoo! Good evening, Frog!");
        Assert.NotEmpty(hello.UiText.Value);

        page.Run(2);
        Assert.Equal("", hello.UiText.Value);
    }

    [Fact]
    public void Presents_play_each_noise_once_a_pass_and_the_chick_comes_back()
    {
        using var page = Stage.OpenPage("puzzles/surprises");
        // Six taps over three noises make two passes, so each noise must be heard exactly twice,
        // whatever the order within a pass.
        for (int i = 0; i < 6; i++)
            page.Tap(page.Find("Noises"));

        Assert.All(["bark", "meow", "horn"], noise => Assert.Equal(2, page.TimesPlayed(noise)));

        var chick = page.Find("Chick");
        page.Tap(chick);
        // The two runs bracket a return after one second: at 0.8 s the chick is still gone, at 1.2
        // s it is back.
        page.Run(0.8f);
        Assert.False(chick.IsActive);
        page.Run(0.4f);
        Assert.True(chick.IsActive);
        Assert.Null(Scenes.Find("OnDisableDelayedCorutineSceneObject"));
        // Switched off again before the first wait is over, it comes back once, a second after the last switch.
        int returns = 0;
        chick.Require<OnDisableDelayedEvent>().disableEvent.AddListener(() => returns++);
        // Counted from this switch, the chick goes off at 0 s and again at 0.5 s. A wait left over
        // from the first switch would bring it back at 1.0 s, but it must still be off at 1.3 s
        // and be on at 1.7 s, with the listener called once.
        chick.SetActive(false);
        page.Run(0.5f);
        chick.SetActive(true);
        chick.SetActive(false);
        page.Run(0.8f);
        Assert.False(chick.IsActive);
        page.Run(0.4f);
        Assert.Equal((true, 1), (chick.IsActive, returns));

        page.Press("Album");
        page.Tap(page.Find("Noises"));
        Assert.Equal(6, page.TimesPlayed("magic"));
        page.Pinch(Window.Center, 100, 400);
        Assert.Equal(1.5f, page.Find<UIPinchScalerMover>().Transform.LocalScale.X);
    }

    [Fact]
    public void The_gifts_copy_balloons_hop_the_chick_round_and_the_album_locks_its_button()
    {
        using var page = Stage.OpenPage("puzzles/surprises");
        Transform sky = page.Find("Sky").Transform, chick = page.Find("Chick").Transform, nest = page.Find("Nest").Transform;

        // A tap makes a balloon and takes it away 8 s later. Of two copies made, only the later is looked after.
        page.Tap(page.Find("Balloons"));
        // The check at 7.5 s finds the balloon and the one at 8.5 s finds none, which brackets its
        // life of 8 s.
        page.Run(7.5f);
        Assert.Single(sky.Children);
        page.Run(1);
        Assert.Empty(sky.Children);
        var copier = page.Find<InstantiateDestroy>("Balloons");
        copier.InstantiateCopy();
        // The first copy is picked up here because CopyGo is read straight after the call that
        // made it; the second call makes another copy, and that later one is what DestroyCopy
        // removes.
        SceneObject first = copier.CopyGo!;
        copier.InstantiateCopy();
        copier.DestroyCopy(0);
        page.Step();
        Assert.Equal([first], sky.Children.Select(balloon => balloon.SceneObject));

        // The queue goes round: to the nest, home, and to the nest again.
        Vector3 home = chick.LocalPosition;
        // The nest is compared in world space and home in the chick's own local space, because
        // home was read from LocalPosition before the first hop.
        foreach (bool inNest in new[] { true, false, true })
        {
            page.Tap(page.Find("Hops"));
            Assert.True(inNest ? chick.Position.IsNear(nest.Position, 1e-4f) : chick.LocalPosition.IsNear(home, 1e-4f));
        }

        page.Press("Album");
        Assert.False(page.Find<Button>("Open").Interactable);
        page.Press("Close");
        Assert.True(page.Find<Button>("Open").Interactable);
    }

    [Fact]
    public void A_parallel_runner_times_each_event_from_the_start_and_a_stop_drops_those_still_due()
    {
        using var rig = new Rig();
        List<string> fired = [];
        // The listeners read this variable when they fire and not when they are made, so it has to
        // be set again just before each start.
        float start = 0;
        // The delays are listed out of order on purpose of the check: timed from a common start
        // they fire as 0.5, 1, 2, while delays added up one after another would fire at 2, 2.5 and
        // 3.5 s.
        var runner = new SceneObject().Add<ParallelEventRunner>(made => made.seqEventsList = [.. new[] { 2f, 0.5f, 1f }.Select(delay =>
        {
            var entry = new ParallelEventRunner.ParallelEvent { delay = delay };
            entry.Event.AddListener(() => fired.Add($"{delay}@{Math.Round(Time.Now - start, 1)}"));
            return entry;
        })]);

        start = Time.Now;
        runner.StartEvents();
        rig.Run(2.1f);
        Assert.Equal(["0.5@0.5", "1@1", "2@2"], fired);

        fired.Clear();
        start = Time.Now;
        runner.StartEvents();
        rig.Run(0.7f);
        // At 0.7 s only the half-second event has fired. The two seconds that follow go past the
        // times of the other two, so a stop that merely postponed them would be noticed.
        runner.StopAllEvents();
        rig.Run(2);
        Assert.Equal(["0.5@0.5"], fired);

        // Switched on again, a runner that starts by itself runs the whole set once more.
        fired.Clear();
        runner.autoStartOnEnable = true;
        // The runner has to go off first, as only a change from off to on counts as switching it
        // on. The start time is taken between the two so that the delays are measured from the
        // second.
        runner.SceneObject.SetActive(false);
        start = Time.Now;
        runner.SceneObject.SetActive(true);
        rig.Run(2.1f);
        Assert.Equal(["0.5@0.5", "1@1", "2@2"], fired);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_once_event_fires_once_until_it_is_reset_and_a_forced_one_always(bool atStart)
    {
        using var rig = new Rig();
        int fired = 0;
        var once = new SceneObject().Add<OnlyOnceEvent>(made => made.InvokeOnEnable = atStart);
        once.OnceEvent.AddListener(() => fired++);
        // The listener is attached after the component is added, yet with atStart it must hear the
        // event by the end of this step.
        rig.Step();
        Assert.Equal(atStart ? 1 : 0, fired);

        // Both cases meet at two. With atStart the event is already spent, so only the forced call
        // adds one to the 1; without it the plain call gives the first and the forced call the
        // second.
        once.InvokeEvent();
        once.ForceInvokeEvent();
        Assert.Equal(2, fired);
        once.ResetOnceEvent();
        once.InvokeEvent();
        once.InvokeEvent();
        Assert.Equal(3, fired);
    }

    [Fact]
    public void Bear_falls_asleep_after_good_night_and_remembers_it_when_the_camera_has_been_off()
    {
        using var page = Stage.OpenPage("puzzles/surprises");
        page.Press("ToBed");
        page.Run(1);
        page.TurnTo("bedtime");
        page.Tap(page.Find("Bear"));
        Assert.True(page.Shows("Bear is sleepy"));
        page.Press("Confirm");
        // Sleep must not begin within the press itself; the wait below then allows up to five
        // seconds for it.
        Assert.False(page.Find<ClipPlayer>("Bear").IsPlayingClip("sleep"));
        page.Until(() => page.Find<ClipPlayer>("Bear").IsPlayingClip("sleep"), seconds: 5);
        page.Tap(page.Find("Cat"));
        Assert.Equal(1, page.TimesPlayed("meow"));
        page.Tap(page.Find("Bird"));
        // The bird may answer with either of two sounds, so their counts are added: one tap gives
        // one of them, never both.
        Assert.Equal(1, page.TimesPlayed("tweet") + page.TimesPlayed("chime"));

        page.Press("Lights out");
        page.Run(1);
        Assert.Null(Camera.Main);
        page.Press("Lights on");
        // The transmitter has to be found again before Bear is tapped, as the lights coming on
        // takes an unknown number of frames.
        page.Until(() => Scenes.Find<BetweenSceneTransmitter>() is not null);
        page.Run(0.5f);
        page.Tap(page.Find("Bear"));
        Assert.True(page.Shows("You came back!"));
    }

    // At the start fires within the call; before the end and after a delay fire when due, and an end that has passed already
    // fires in the next frame; stopping the sound first lets none fire.
    [Theory]
    [InlineData("OnStartSound", "0")]
    [InlineData("OnEndSound", "0.1")]
    [InlineData("OnEndSound", "99")]
    [InlineData("OnDelay", "0.3")]
    public void A_sound_s_event_fires_at_its_start_before_its_end_or_after_its_delay_unless_the_sound_is_stopped(string type, string time)
    {
        using var rig = new Stage();
        rig.Load($$"""
            [{ "Kits.Runtime.SoundManager": { "clips": ["@sounds/win"] },
               "APilvatur.SoundManagerSoundEvent": { "Sounds": { "soundName": "win", "SoundEvents": { "_soundEventType": "{{type}}", "InvokeTime": {{time}} } } } }]
            """);
        var sounds = rig.Find<SoundManagerSoundEvent>();
        rig.Step();
        float length = rig.Find<Kits.Runtime.SoundManager>().GetSoundLenght("win"), after = float.Parse(time, CultureInfo.InvariantCulture);
        // An end event falls due its time before the end of the clip. For 99 that lies before the
        // start, so it is cut to 0 and the event is expected in the next frame.
        float due = type == "OnEndSound" ? Math.Max(length - after, 0) : after;
        // This guards the row with 0.1: only in a clip clearly longer than that does the event
        // before the end stand apart from one at the start.
        Assert.True(length > 0.2f, $"{length}");
        List<float> fired = [];
        float start = Time.Now;
        sounds.Sounds[0].SoundEvents[0].SMSoundEvent.AddListener(() => fired.Add(Time.Now - start));

        sounds.PlaySound("win");
        if (type == "OnStartSound")
        {
            Assert.Equal([0f], fired);
            return;
        }

        Assert.Empty(fired);
        rig.Run(due + 0.1f);
        Assert.Single(fired);
        // An event may never come early, apart from rounding, and may be late by a frame and a
        // half at most, since it can only fire when a frame is run.
        Assert.InRange(fired[0], due - 1e-4f, due + 1.5f / Time.FramesPerSecond);

        sounds.PlaySound("win");
        sounds.StopSound("win");
        rig.Run(due + 0.1f);
        Assert.Single(fired);
    }

    [Fact]
    public void A_scene_started_on_its_own_goes_to_another_scene_by_name()
    {
        using var rig = new Stage();
        // The bundle makes a scene file available under its name without the suffix, so the loader
        // can ask for Other.
        rig.OpenBundle(("Other.scene.json", """[{ "name": "Other's own" }]"""));
        rig.Load("""[{ "name": "Loader", "APilvatur.PlatformSceneLoader": {} }]""");
        rig.Find<PlatformSceneLoader>().LoadScene("Other");
        rig.Step();
        Assert.Equal("Other", Scenes.Active.Name);
        Assert.Null(Scenes.Find("Loader"));
        Assert.NotNull(Scenes.Find("Other's own"));
    }

    [Fact]
    public void Another_sound_of_the_same_manager_cancels_pending_events()
    {
        using var rig = new Stage();
        rig.Load("""
            [{ "name": "Lamp" }, { "name": "Bell" },
             { "Kits.Runtime.SoundManager": { "clips": ["@sounds/pop", "@sounds/tap"] },
               "APilvatur.SoundManagerSoundEvent": { "Sounds": [
               { "soundName": "pop",
                 "SoundEvents": { "_soundEventType": "OnDelay", "InvokeTime": 2, "SMSoundEvent": "#Lamp.SetActive(false)" } },
               { "soundName": "tap",
                 "SoundEvents": { "_soundEventType": "OnDelay", "InvokeTime": 2, "SMSoundEvent": "#Bell.SetActive(false)" } }] } }]
            """);
        var (sounds, lamp, bell) = (rig.Find<SoundManagerSoundEvent>(), rig.Find("Lamp"), rig.Find("Bell"));
        rig.Step();

        sounds.PlaySound("pop");
        rig.Run(1);
        // Pop's event was due at 2 s and tap's is due at 3 s. The run ends at 4 s, so a lamp still
        // on means that pop's event was cancelled and not just late.
        sounds.PlaySound("tap");
        rig.Run(3);

        Assert.Equal((true, false), (lamp.IsActive, bell.IsActive));

        // Stopping them all silences the one that plays and lets no armed event fire.
        sounds.PlaySound("pop");
        // The short run leaves the clip still sounding, so the check after StopAllSound shows a
        // change. The three seconds below then pass the two-second delay of the event that was
        // armed.
        rig.Run(0.05f);
        var source = Scenes.FindAll<AudioSource>().Single(source => source.Clip?.Name == "pop");
        Assert.True(source.IsPlaying);
        sounds.StopAllSound();
        Assert.False(source.IsPlaying);
        rig.Run(3);
        Assert.True(lamp.IsActive);
    }

    [Theory]
    [InlineData(true, 50.75f)]
    [InlineData(false, 1.5f)]
    public void A_smooth_puppet_mixes_a_switch_from_the_second_time_it_is_made(bool smooth, float secondX)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Puppet", "SkeletonPlayer": { "Clips": { "out": { "position.x": [0, 10] }, "high": { "position.x": 100, "wrap": "loop", "length": 1 } } },
               "APilvatur.SkelAnimTools.SkelAnimAnimationController": { "isSmoothTransition": {{(smooth ? "true" : "false")}} } }]
            """);
        rig.Step();
        var puppet = rig.Find<APilvatur.SkelAnimTools.SkelAnimAnimationController>();
        // Each call holds the puppet at 100 and then gives "out" 0.15 s, which alone puts it at
        // 1.5. Half-way through a mix of 0.3 s it stands at (100 + 1.5) / 2 = 50.75, the value
        // expected of the second smooth switch.
        float Switch()
        {
            puppet.PlayLoop("high");
            rig.Run(0.1f);
            puppet.Play("out");
            rig.Run(0.15f);
            return puppet.Transform.LocalPosition.X;
        }

        // The first switch only records its mix of 0.3 s; the next one between the same two is half-way through it.
        Assert.Equal(1.5f, Switch(), 0.2f);
        Assert.Equal(secondX, Switch(), 1f);
    }
}
