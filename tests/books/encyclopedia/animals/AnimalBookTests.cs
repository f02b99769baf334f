/*
 * Tests the animal pages of the encyclopedia: walks, facts, sounds, the microphone, the floor and
 * the download of bundles. Page tests open a finished page on a Stage, press and tap as a child
 * would, let time pass with Run or Until and read the animal's components. Where exact distances
 * or timings matter, a bare Rig is used and the objects are built by hand. Shelf and Voice, at the
 * end, go into the static AssetProvider.BundleProvider and Microphone.Device, so that a test
 * decides what has been downloaded and how loud the room is.
 */
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Fivasdil.Tests;

public sealed class AnimalBookTests
{
    [Fact]
    public void The_lion_walks_two_or_three_waypoints_and_finishes_each_walk_before_it_does_anything_else()
    {
        using var page = Stage.OpenPage("animals/lion");
        var lion = page.Find<BehaviorStateMachine>();
        var seen = new HashSet<string>();
        // A walk goes from two to three waypoints (its content's minSteps 2, maxSteps 4, the upper bound never drawn).
        var walk = lion.GetBehaviorStateByName("walk")!;
        List<int> walks = [];
        int reached = 0;
        // The three listeners measure a walk: the count goes to zero as it starts, rises at a
        // waypoint reached, and is stored as it ends.
        lion.characterMaster.pointReached.AddListener(() => reached++);
        walk.StartStateEvent.AddListener(() => reached = 0);
        walk.EndStateEvent.AddListener(() => walks.Add(reached));
        page.Until(() => seen.Count == 4 && walks.Count >= 4, 240, () =>
        {
            // Roaring or sleeping more than 0.01 away from the current waypoint would mean that a
            // walk was broken off. This is checked during the wait, because it could not be seen
            // afterwards.
            if (lion.CurrentState is { name: "roar" or "sleep" })
                Assert.InRange(Vector3.Distance(lion.Transform.Position, lion.waypointProbStateMachine.currentWP!.worldPoint), 0, 0.01f);

            seen.Add(lion.CurrentState?.name ?? "appear");
        });

        Assert.All(walks, steps => Assert.InRange(steps, 2, 3));
        // Both counts have to occur, since a draw stuck at one of them would still pass the range
        // check.
        Assert.Contains(2, walks);
        Assert.Contains(3, walks);
    }

    [Theory]
    [InlineData("lion", "prides", "eight kilometres")]
    [InlineData("whale", "largest animal alive", "blowhole")]
    public void Facts_are_shown_and_spoken_one_by_one(string name, string first, string second)
    {
        using var page = Stage.OpenPage($"animals/{name}");
        page.Run(3);
        // Sounds played before the facts are opened must not count. Learn then adds the voice of
        // the first fact and Next that of the second, two in all.
        int sounds = page.Played.Count;
        page.Press("Learn");
        Assert.True(page.Shows(first));
        Assert.False(page.Find<Button>("Earlier").Interactable);

        page.Press("Next");
        Assert.True(page.Shows(second));
        Assert.Equal(sounds + 2, page.Played.Count);
    }

    [Fact]
    public void The_whale_comes_once_the_sea_is_filled_and_not_before()
    {
        using var page = Stage.OpenPage("animals/whale");
        var sea = page.Find<Fivasdil.Sumizi_WaterFill_Controller>();
        page.Step(3);
        Assert.False(sea.IsWaterLevelReached);
        Assert.False(page.Find("Whale").ActiveSelf || page.Shows("A blue whale!") || page.Find("Bubbles").ActiveSelf);

        page.Until(() => page.Shows("A blue whale!"), seconds: 20);
        // The bubbles come up as the water passes them.
        Assert.True(sea.IsWaterLevelReached && page.Find("Whale").ActiveSelf && page.Find("Bubbles").ActiveSelf);
    }

    [Fact]
    public void The_elephant_stands_still_for_its_facts_and_then_goes_on_with_its_round()
    {
        using var page = Stage.OpenPage("animals/elephant");
        var elephant = page.Find<SimpleActionsSequention>();
        page.Run(2);
        page.Tap(elephant);
        Assert.True(page.Shows("To the palm"));

        page.Press("Learn");
        var place = elephant.Transform.Position;
        page.Run(5);
        Assert.Equal(place, elephant.Transform.Position);
        // Rest is locked while the facts are open, so the two ways of halting the round cannot
        // overlap.
        Assert.False(page.Find<Button>("Rest").Interactable);

        page.Press("Learn");
        // The second press closes the facts. An act that begins, and then the index back at 0,
        // show that the round goes on to its end and not just to the next stop.
        page.Until(() => elephant.IsAnimationRunning, 5);
        page.Until(() => elephant.GetCurrentActionNumb() == 0, 20);
    }

    [Fact]
    public void A_round_stopped_while_the_animal_acts_stays_stopped_once_the_act_has_played_out()
    {
        using var page = Stage.OpenPage("animals/elephant");
        var elephant = page.Find<SimpleActionsSequention>();
        page.Until(() => elephant.IsAnimationRunning, 20);
        int at = elephant.GetCurrentActionNumb();
        // The stop falls inside an act, whose end would normally start the next walk. The ten
        // seconds below outlast the act, so a walk started by mistake would show as a new place or
        // index.
        elephant.StopSequention();
        var place = elephant.Transform.Position;
        page.Run(10);

        Assert.Equal((at, place), (elephant.GetCurrentActionNumb(), elephant.Transform.Position));
        Assert.False(elephant.characterMaster.IsWalking);
    }

    [Fact]
    public void A_round_started_again_on_its_way_goes_on_alone_one_stop_after_another()
    {
        using var page = Stage.OpenPage("animals/elephant");
        var elephant = page.Find<SimpleActionsSequention>();
        page.Run(2);
        // The round has been under way for two seconds, so this start has to take the place of the
        // first; two rounds running together would push the index on out of step.
        elephant.StartSequention();
        int count = elephant.actionsList.Count, last = elephant.GetCurrentActionNumb(), stops = 0;
        // One stop more than the script has actions, so that the step from the last action back to
        // 0 is passed as well.
        page.Until(() => stops >= count + 1, 60, eachFrame: () =>
        {
            int now = elephant.GetCurrentActionNumb();
            if (now == last)
                return;

            // With four actions, for example, 3 must be followed by 0, as (3 + 1) % 4 is 0. A
            // skipped action fails here.
            Assert.Equal((last + 1) % count, now);
            (last, stops) = (now, stops + 1);
        });
    }

    [Fact]
    public void The_elephant_sent_to_rest_on_its_way_stays_put_and_woken_walks_on_from_where_it_stopped()
    {
        using var page = Stage.OpenPage("animals/elephant");
        var elephant = page.Find<SimpleActionsSequention>();
        // Waits for a moment in the middle of a walk, so that the rest interrupts the way and not
        // an act.
        page.Until(() => elephant.characterMaster.IsWalking && !elephant.IsAnimationRunning, 20);
        page.Press("Rest");
        int at = elephant.GetCurrentActionNumb();
        var place = elephant.Transform.Position;
        page.Run(3);
        Assert.Equal((place, at), (elephant.Transform.Position, elephant.GetCurrentActionNumb()));

        page.Press("Rest");
        page.Run(1);
        Assert.NotEqual(place, elephant.Transform.Position);
        // The index moves on once the interrupted walk has been taken up and finished.
        page.Until(() => elephant.GetCurrentActionNumb() != at, 20);
    }

    [Fact]
    public void A_script_in_which_nothing_takes_time_is_an_error_and_not_a_hang()
    {
        using var rig = new Rig();
        var animal = new SceneObject();
        var script = animal.Add<SimpleActionsSequention>();
        (script.characterMaster, script.actionsList) = (animal.Add<CharacterMaster>(), [new(), new()]);
        // The actions have no waypoint and no act, they just change the walk, so the script could
        // go round for ever without a frame passing.
        foreach (var action in script.actionsList)
            (action.changeWalkAnimation, action.newWalkAnimation) = (true, "Trot");

        rig.Step();
        script.StartSequention();
        rig.ExpectError("takes time");
        // The round is begun at most twice over in one frame before it is given up.
        Assert.Equal(5, rig.Logged.Count(entry => entry.Message.Contains("ChangeCurrentWalkAnimation")));
    }

    [Fact]
    public void An_animal_away_from_its_start_walks_there_straight_then_along_the_curve_and_acts_out_in_place_an_action_without_a_waypoint()
    {
        using var rig = new Rig();
        rig.Load("""{ "objects": [{ "NavigationMesh": { "Outline": [{ "Points": [[-1, -1], [1, -1], [1, 1], [-1, 1]] }] } }] }""");
        var animal = new SceneObject();
        animal.Transform.Position = new Vector3(-0.5f, 0, 0);
        animal.Add<NavigationAgent>();
        var script = animal.Add<SimpleActionsSequention>();
        (script.animator, script.characterMaster, script.CharAsStartPos) = (animal.Add<Animator>(), animal.Add<CharacterMaster>(), false);
        // At speed 1 distances are also times: from x -0.5 to the start at x 0.5 takes one second,
        // so after half a second the animal is at the origin.
        script.characterMaster.bezierMoveSpeed = 1;
        Vector3 start = new(0.5f, 0, 0), stop = new(0.5f, 0, 0.5f);
        script.actionsList =
        [
            new() { name = "start", waypoint = start, midBezierCP = new Vector3(0.8f, 0, 0.25f), bezierLenght = 0.5f },
            new() { name = "silent", waypoint = stop, animateOnIt = true },
            new() { name = "wave", animateOnIt = true, animaName = "wave", midBezierCP = new Vector3(0.7f, 0, 0.25f), bezierLenght = 0.6f },
        ];

        script.StartSequention();
        rig.Run(0.5f);
        Assert.Equal(0, script.GetCurrentActionNumb());
        Assert.InRange(Vector3.Distance(animal.Transform.Position, Vector3.Zero), 0, 0.02f);

        // One second to the start and half a second along the curve; the silent action takes no time.
        float widest = 0;
        // Half of the first walk is done, so 0.5 s of it and 0.5 s of curve are left; 1.1 s allows
        // a little slack.
        rig.Until(() => script.GetCurrentActionNumb() == 2, 1.1f, eachFrame: () =>
        {
            var at = animal.Transform.Position;
            // The index is 0 on the way to the start, and Z staying at 0 proves that way straight.
            // The curve belongs to the next index.
            if (script.GetCurrentActionNumb() == 0)
                Assert.Equal(0, at.Z, 3);

            widest = Math.Max(widest, at.X);
        });

        // The curve is a quadratic Bezier from x 0.5 back to x 0.5, with the first action's
        // control point at 0.8. Halfway, X is 0.25 * 0.5 + 0.5 * 0.8 + 0.25 * 0.5 = 0.65. So an
        // action's control point shapes the walk that leaves it, not the one that leads to it.
        Assert.InRange(widest, 0.64f, 0.66f);
        Assert.True(script.IsAnimationRunning);
        var place = animal.Transform.Position;
        // A walk ends a frame short of its end.
        Assert.InRange(Vector3.Distance(place, stop), 0, 0.03f);
        rig.Run(0.8f);
        Assert.Equal((place, 2), (animal.Transform.Position, script.GetCurrentActionNumb()));

        // The walk on from the in-place action sets out from where the animal stands, without a leap to the origin.
        float longestStep = 0;
        var last = place;
        rig.Until(() => script.GetCurrentActionNumb() == 0 && Vector3.Distance(animal.Transform.Position, start) < 0.03f, 2,
            eachFrame: () =>
            {
                longestStep = Math.Max(longestStep, Vector3.Distance(last, animal.Transform.Position));
                last = animal.Transform.Position;
            });
        // A leap from (0.5, 0, 0.5) to the origin would be a step of about 0.71. The lower bound
        // shows that the animal moved at all.
        Assert.InRange(longestStep, 0.001f, 0.05f);
    }

    [Fact]
    public void The_floor_shows_the_page_s_animal_and_leads_back_to_the_book()
    {
        using var page = Stage.OpenPage("animals/elephant");
        page.Press("Floor");
        page.Until(() => page.Shows("Tap the floor!"), 5);
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(2);
        Assert.StartsWith("elephant", page.Find<Qel.AR.Trackable>().PrefabInstance!.Name);
        Assert.False(page.Shows("Tap the floor!"));

        page.Press("ToBook");
        page.Until(() => Scenes.Find<SimpleActionsSequention>() is not null, 10);
        Assert.Null(Scenes.Named("animals_floor") ?? Scenes.Named("animals_empty"));
    }

    [Fact]
    public void The_chick_walks_to_the_nearer_end_of_its_run_first_and_then_to_and_fro()
    {
        using var page = Stage.OpenPage("animals/songbird");
        var chick = page.Find<WaypointProbStateMachine>();
        var (left, right) = (chick.GetWorldPointByName("left"), chick.GetWorldPointByName("right"));
        // The order of the ends below holds if the chick starts nearer to the left one, so that is
        // made sure of first.
        Assert.True(Vector3.Distance(chick.Transform.Position, left) < Vector3.Distance(chick.Transform.Position, right));

        foreach (Vector3 end in new[] { left, right, left })
            page.Until(() => Vector3.Distance(chick.Transform.Position, end) < 0.06f, seconds: 20);
    }

    [Fact]
    public void The_songbird_sings_its_list_through_once_a_tap_and_again_only_when_the_list_is_over()
    {
        using var page = Stage.OpenPage("animals/songbird");
        page.Run(3);
        var bird = page.Find("Bird");
        int Songs() => page.Played.Count(name => name is "song1" or "song2");

        page.Tap(bird);
        Assert.Equal(1, Songs());
        page.Run(0.3f);
        page.Tap(bird);
        page.Run(0.3f);
        // The tap at 0.3 s adds nothing: at 0.6 s the first song still stands alone, and by 0.8 s
        // the second has followed by itself. At about 2.4 s the list is over and a tap starts it
        // again.
        Assert.Equal(1, Songs());
        page.Run(0.2f);
        Assert.Equal(2, Songs());

        page.Run(1.6f);
        page.Tap(bird);
        Assert.Equal(3, Songs());
    }

    [Theory]
    [InlineData(0.01f, "Shout")]
    [InlineData(0.3f, "Good morning")]
    [InlineData(0.9f, "very loud")]
    public void The_bear_hears_how_loud_the_child_is(float amplitude, string answer)
    {
        using var page = Stage.OpenPage("animals/bear");
        Microphone.Device = new Voice(amplitude);
        page.Press("Listen");
        page.Run(0.5f);
        Assert.True(page.Shows(answer));
    }

    [Fact]
    public void Focus_reopens_the_bear_s_microphone_only_if_it_was_open()
    {
        using var page = Stage.OpenPage("animals/bear");
        // The microphone has not been opened yet, so focus coming back must leave it shut; the
        // same helper after Listen expects the opposite.
        Assert.False(RecordsAfterRefocus());
        page.Press("Listen");

        // With the microphone open, a switch stops the listening and the next starts it again.
        var bear = page.Find<MicLoudDetector>();
        Assert.True(bear.isListening);
        bear.SwitchIsListening();
        Assert.False(bear.isListening);
        bear.SwitchIsListening();
        Assert.True(bear.isListening);
        Assert.True(RecordsAfterRefocus());

        bool RecordsAfterRefocus()
        {
            Application.SetFocus(false);
            page.Step();
            var detector = page.Find<MicLoudDetector>();
            Assert.False(Microphone.IsRecording || detector.isListening);
            // With the microphone shut, a switch does not start listening.
            detector.SwitchIsListening();
            Assert.False(detector.isListening);
            Application.SetFocus(true);
            page.Step();
            return Microphone.IsRecording;
        }
    }

    [Fact]
    public void Pages_that_were_left_out_of_the_download_arrive_behind_a_progress_bar()
    {
        using var stage = new Stage();
        Qel.Store.StoreSetup.OpenDirectly(10102);
        // The bar has to be seen first, or the next wait, for no percent sign, could end before
        // the download had begun.
        stage.Until(() => stage.Shows("0 %"));
        stage.Until(() => !stage.Shows("%"), 5);
        var downloader = stage.Find<Encyclopedias.QueltoBigBook.LazyBundlesDownloader>();
        Assert.All(downloader.trackables, page => Assert.True(page.Loader!.BundlesAreDownloaded));
    }

    [Fact]
    public void A_page_that_lets_its_loader_go_during_the_download_asks_again_and_counts_once_its_bundles_have_come()
    {
        using var rig = new Rig();
        var shelf = new Shelf();
        var before = AssetProvider.BundleProvider;
        AssetProvider.BundleProvider = shelf;
        try
        {
            var pages = new[] { "whale", "bear" }
                .Select(name => new SceneObject(name).Add<RequestCountingPage>(page => page.BundleAliases = [name])).ToArray();
            var panel = new SceneObject("Panel");
            // Hidden at first, so that its showing is the downloader's doing.
            panel.SetActive(false);
            var bar = new SceneObject("Bar").Add<Image>();
            new SceneObject("Downloader").Add<Encyclopedias.QueltoBigBook.LazyBundlesDownloader>(downloader =>
                (downloader.trackables, downloader.objectsToToggleActiveWhenDownloading, downloader.progressBarFillImage) =
                ([.. pages], [panel], bar));
            rig.Step();
            Assert.Equal([1, 1], pages.Select(page => page.Requests));
            Assert.Equal((true, 0f), (panel.ActiveSelf, bar.FillAmount));

            // The whale is shown and lost again before its bundles have come, and so drops its loader; the bear arrives.
            pages[0].LetGo();
            shelf.Downloaded.Add("bear");
            rig.Run(0.6f);
            Assert.Equal([2, 1], pages.Select(page => page.Requests));
            // One of two pages has arrived, 1 / 2 = 0.5. The whale has a loader again from its
            // second request, but does not count until its own bundles are there.
            Assert.Equal((true, 0.5f, true), (panel.ActiveSelf, bar.FillAmount, pages[0].Loader is not null));

            shelf.Downloaded.Add("whale");
            rig.Run(1.1f);
            Assert.False(panel.ActiveSelf);
        }
        finally
        {
            // The provider is static, so it is put back even when an assertion throws, or later
            // tests would be served by this shelf.
            AssetProvider.BundleProvider = before;
        }
    }

    private sealed class RequestCountingPage : Qel.AR.Trackable
    {
        public int Requests { get; private set; }

        public void LetGo() => Trackable_Destroy(false);

        protected override void Trackable_OnRequestAssets(AssetProvider provider) => Requests++;
    }

    /// <summary>Bundles that are known at once and downloaded when the test says so.</summary>
    private sealed class Shelf : IBundleAssetProvider
    {
        public event Action<string>? Bundle_OnLoadFinish;

        /// <summary>
        /// Adding a name here is how a bundle arrives. The other answers about a bundle's state
        /// stay the same throughout the test.
        /// </summary>
        public HashSet<string> Downloaded { get; } = [];

        public bool Bundle_IsKnown(string alias) => true;

        public bool Bundle_IsDownloaded(string alias) => Downloaded.Contains(alias);

        public bool Bundle_IsLoaded(string alias) => false;

        public bool Bundle_IsLoadingAsync(string alias) => true;

        public float Bundle_GetLoadProgress(string alias) => 0;

        public long Bundle_GetSize(string alias) => 0;

        public void Bundle_LoadNow(string alias) => Bundle_OnLoadFinish?.Invoke(alias);

        public void Bundle_LoadAsync(string alias)
        {
        }

        public void Bundle_Free(string alias)
        {
        }

        public bool Bundle_ContainsAsset(string alias, string name, Type? type) => false;

        public object? Asset_Load(string alias, string name, Type? type) => null;

        public AssetLoad? Asset_LoadAsync(string alias, string name, Type? type) => null;

        /// <summary>
        /// The callback is neither kept nor called, so a caller has to learn of an arrival by
        /// asking Bundle_IsDownloaded again.
        /// </summary>
        public void AddBundlesLoadedCallback(string[] aliases, Action? onFinished)
        {
        }
    }

    private sealed class Voice(float amplitude) : IMicrophone
    {
        public void Open(int sampleRate)
        {
        }

        public int Read(Span<float> samples)
        {
            // Hands out at most 735 samples a call: a buffer of 1000 gets 735, one of 500 gets
            // 500, and what lies beyond is left untouched. The samples are equal, so their peak
            // and their root mean square are both the amplitude.
            var heard = samples[..Math.Min(samples.Length, 735)];
            heard.Fill(amplitude);
            return heard.Length;
        }

        public void Close()
        {
        }
    }
}
