/*
 * Plays the quest's map by tapping and stepping frames, and tries single parts of the quest in
 * small scenes written as JSON. The map tests open the page, tap signs through TapPlace and wait
 * with a time limit for the map to hide or a finish sign to show; the full playthrough hands each
 * opened stage to PlayTheStage. A place answers a tap while it is the one on offer, so a test
 * either follows the quest's order or moves stageIndex and calls NextStage first. The small scenes
 * hold just the objects a rule needs, and are stepped up to and past the moment it takes effect.
 */
using Durgadot2;
using Quelto.Harness;
using Stage = Quelto.Rehearsal.Stage;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The quest book's map and its stages, played from the castle to the party.</summary>
public sealed class QuestTests
{
    /// <summary>
    /// One page is kept from start to end, so each check rests on the state the previous stage
    /// left. The map's index is read at two points: 3 when the desert is offered, and 10 after the
    /// seven places in the table have been played.
    /// </summary>
    [Fact]
    public void The_quest_goes_from_the_castle_through_every_stage_to_the_party()
    {
        using var page = Stage.OpenPage("ponyquest/map");
        var map = page.Find<Map>();
        page.Step(3);
        Assert.True(map.rangosmit1!.interactable);
        Assert.True(page.Find("Marker").Transform.Position.IsNear(map.rangosmit1.Transform.Position, 0.01f));

        // The castle opens the sky stage, with the tap's sound; flying into each dark cloud lights it, and the clear sky ends the stage.
        int taps = page.TimesPlayed("tap");
        // The count of taps is taken just before this, so the check below measures this tap alone
        // and does not depend on earlier sounds.
        TapPlace(page, "rangosmit1");
        page.Step(2);
        Assert.Equal(taps + 1, page.TimesPlayed("tap"));
        // A lookup that gives null counts as hidden here, so the check holds whether the map's art
        // is switched off or can't be found.
        Assert.False(page.Find("MapArt")?.IsActive ?? false);
        var sky = page.Find<Durgadot2.Clouds.GameController>();
        var flyer = page.Find("Flyer").Transform;
        // The wait gives up after 30 seconds. The callback runs on each frame because clouds may
        // turn up later than the first one.
        page.Until(() => page.Find("Finish") is { IsActive: true }, 30, eachFrame: () =>
        {
            // Lit clouds must be left out: a second touch darkens a cloud again, so moving them
            // onto the flyer too would keep the dark count from settling at zero.
            foreach (var cloud in Scenes.FindAll<Durgadot2.Clouds.Cloud>().Where(each => each.dark && each.renderObject!.IsActive))
                cloud.Transform.Position = flyer.Position;
        });
        Assert.Equal(0, sky.darkCounter);
        page.Press("Done");
        page.Step(2);

        // The stone spell, then the desert, the sea folk, the ship, the mountain, the book, the castle and the party.
        page.Until(() => page.Find("Finish") is { IsActive: true }, 4);
        // This ends the stone spell, which came up after the sky stage without a tap on the map.
        // That is why the index is already 3 when the map returns.
        page.Press("Done");
        page.Step(2);
        Assert.Equal(3, map.stageIndex);
        Assert.True(page.Find("MapArt").IsActive);

        // Each place offered switches the three sparkles as its step has them; null leaves one as it was.
        var sparkles = new[] { 1, 2, 3 }.Select(n => page.Find($"Sparkles{n}")).ToArray();
        // The starting lights are read from the page, not assumed, since the desert and peripul
        // rows change nothing and would otherwise have no known state to keep.
        bool[] lit = [.. sparkles.Select(sparkle => sparkle.ActiveSelf)];
        // Rows are in the order of the quest and build on one another. The ship puts sparkle 1 out
        // and lights 2, the mountain reverses both, tesolrer puts 1 out and lights 3, and
        // rangosmit2 reverses that. The party's row is all null, so it expects what rangosmit2
        // left.
        var steps = new (string Place, bool?[] Sparkles)[]
        {
            ("desert", [null, null, null]), ("peripul", [null, null, null]), ("ship", [false, true, null]), ("mountain", [true, false, null]),
            ("tesolrer", [false, null, true]), ("rangosmit2", [true, null, false]), ("party", [null, null, null]),
        };
        foreach ((string place, bool?[] switched) in steps)
        {
            var location = page.Find(place).Get<MapLocation>()!;
            Assert.True(location.interactable, place);
            // Carries the expected lights forward: a value in the row replaces the old one and
            // null keeps it. With [true, false, false] before, the ship's [false, true, null]
            // gives [false, true, false].
            lit = [.. lit.Zip(switched, (was, now) => now ?? was)];
            Assert.Equal(lit, sparkles.Select(sparkle => sparkle.ActiveSelf));
            Assert.True(page.Find("Marker").Transform.Position.IsNear(location.Transform.Position, 0.01f), $"{place} {page.Find("Marker").Transform.Position} {location.Transform.Position} {page.Find<Map>().stageIndex}");
            // The mountain is offered with the pony tumbling at the foot of it.
            if (place == "mountain")
                Assert.True(page.Find<Animator>("Walker").GetNextState(0).IsName("Fall"));
            // The tap starts a walk, and the map's art hides when the walk is over, so the wait
            // below allows up to 10 seconds before the stage is played.
            TapPlace(page, place);
            page.Until(() => !(page.Find("MapArt")?.IsActive ?? false), 10, text: $"the walk to {place}");
            Assert.False(location.interactable);
            // Stages with neither a runner nor a sailor need no play, so for them this returns at
            // once and Done is pressed straight away.
            PlayTheStage(page);
            page.Press("Done");
            page.Step(2);
        }

        // Three from before the table and one for each of its seven places: 3 + 7 = 10.
        Assert.Equal(10, map.stageIndex);
    }

    /// <summary>
    /// The last tap is what gives the test its force: the same helper opens rangosmit1 at once, so
    /// the quiet after tapping the desert can't be put down to taps that don't reach the map.
    /// </summary>
    [Fact]
    public void A_press_on_another_place_of_the_map_does_not_open_the_one_on_offer()
    {
        using var page = Stage.OpenPage("ponyquest/map");
        var map = page.Find<Map>();
        page.Step(3);
        Assert.True(map.rangosmit1!.interactable && !map.desert!.interactable);
        TapPlace(page, "desert");
        // A whole second passes, so that an opening that came late would be seen too.
        page.Run(1);
        Assert.True(page.Find("MapArt").IsActive && map.rangosmit1.interactable);
        TapPlace(page, "rangosmit1");
        page.Until(() => !(page.Find("MapArt")?.IsActive ?? false), 2);
    }

    [Fact]
    public void A_cloud_lit_and_darkened_again_is_counted_dark_once_more()
    {
        using var page = Stage.OpenPage("ponyquest/map");
        var map = page.Find<Map>();
        page.Step(3);
        TapPlace(page, "rangosmit1");
        page.Step(2);
        Assert.Equal(1, map.stageIndex);

        var sky = page.Find<Durgadot2.Clouds.GameController>();
        var flyer = page.Find("Flyer").Transform;
        // Waits for a cloud that is both shown and at least at full scale, so that the touches
        // below don't begin before the sky has such a cloud.
        page.Until(() => Scenes.FindAll<Durgadot2.Clouds.Cloud>().Any(each => each.renderObject!.IsActive && each.Transform.LocalScale.X >= 1), 5);
        var cloud = Scenes.FindAll<Durgadot2.Clouds.Cloud>().First(each => each.renderObject!.IsActive);
        var away = cloud.Transform.Position;
        // The first pass expects the touch to light the cloud and the second expects the next
        // touch to darken it.
        foreach (bool dark in new[] { false, true })
        {
            cloud.Transform.Position = flyer.Position;
            page.Step(3);
            Assert.Equal(dark, cloud.dark);
            Assert.Equal(dark ? cloud.darkColor : cloud.lightColor, cloud.meshRenderer!.Material.GetColor("_TintColor"));
            // Thirty units to the side ends the contact. Without leaving, the second pass would be
            // one long touch and not a new one.
            cloud.Transform.Position = away with { X = away.X + 30 };
            page.Step(3);
        }

        Assert.True(cloud.dark);
        // The counter is compared with a fresh count of the dark clouds in the scene, because
        // clouds other than this one may be there and no fixed number would hold.
        Assert.Equal(Scenes.FindAll<Durgadot2.Clouds.Cloud>().Count(each => each.dark), sky.darkCounter);
        Assert.Equal(1, page.TimesPlayed("magic"));
        Assert.Equal(1, page.TimesPlayed("wrong"));

        // A cloud that comes back shows neither of its bursts, the one still going when it left included.
        cloud.Transform.Position = flyer.Position;
        // This third touch lights the cloud while the burst from the second is still going. Both
        // must be emitting here, or the check after the reset would prove nothing.
        page.Step(3);
        Assert.True(cloud.DarkparticleSystem!.IsEmitting && cloud.LightparticleSystem!.IsEmitting);
        cloud.ResetPosition();
        // No frame is stepped after ResetPosition, so the call itself has to stop both bursts.
        Assert.False(cloud.DarkparticleSystem.IsEmitting || cloud.LightparticleSystem.IsEmitting);
    }

    /// <summary>
    /// The index is set to 2 and NextStage called to bring the desert on offer without playing the
    /// earlier stages. The asset name is changed before the tap, since opening the stage is what
    /// looks it up.
    /// </summary>
    [Fact]
    public void A_stage_missing_from_the_bundles_leaves_the_map_shown_with_one_error_line()
    {
        using var page = Stage.OpenPage("ponyquest/map");
        var map = page.Find<Map>();
        page.Step(3);
        map.stageIndex = 2;
        map.NextStage();
        var desert = page.Find("desert").Get<MapLocation>()!;
        desert.assetName = "Nowhere";
        TapPlace(page, "desert");
        // The wait is on the place and not on the map's art, because in this case the art stays
        // shown and waiting for it to hide would run out of time.
        page.Until(() => !desert.interactable, 10, text: "the walk to the desert");
        page.Step(2);

        page.ExpectError("The quest's stage \"Nowhere\" is not in the page's bundles");
        // Single fails on none and on two alike, so a lookup repeated on later frames, with an
        // error each time, would be caught.
        Assert.Single(page.Logged, entry => entry.IsError && entry.Message.Contains("Nowhere"));
        Assert.True(page.Find("MapArt").IsActive);
        Assert.Null(Scenes.Find<Durgadot2.Stage>());
    }

    /// <summary>Taps a place at its sign, above the pony who stands in front of it.</summary>
    private static void TapPlace(Rig page, string place) => page.Tap(Rig.OnScreen(page.Find(place).Transform.Position + new Vector3(0, 10, 0)));

    /// <summary>
    /// Brings an opened stage to its finish sign and leaves pressing Done to the caller. It chooses
    /// by what the scene holds, a Runner first and then a Sailor, and does nothing when neither is
    /// there.
    /// </summary>
    private static void PlayTheStage(Rig page)
    {
        if (Scenes.Find("Runner") is { } runner)
        {
            // She dodges every cactus, and ten seconds later the desert is crossed.
            page.Until(() => page.Find("Finish") is { IsActive: true }, 11, eachFrame: () =>
            {
                // Each cactus is put 30 units to the side of the runner on each frame, so none
                // touches her and restarts the ten seconds. The limit of 11 leaves one second to
                // spare.
                foreach (var cactus in Scenes.FindAll<Durgadot2.Desert.Cactus>())
                    cactus.Transform.Position = cactus.Transform.Position with { X = runner.Transform.Position.X + 30 };
            });
        }
        else if (Scenes.Find("Sailor") is { } sailor)
        {
            // She is set down on the exit at once. The finish sign follows two seconds later,
            // inside the limit of three.
            sailor.Transform.Position = page.Find("Exit").Transform.Position;
            page.Until(() => page.Find("Finish") is { IsActive: true }, 3);
        }
    }

    [Fact]
    public void The_stone_spell_greys_the_active_princesses_a_twentieth_a_frame_up_to_nineteen_twentieths()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Spell", "Durgadot2.AnimRonkufos": { "princesses": ["#Queen", "#Sister"] } },
             { "name": "Queen", "MeshRenderer": { "Mesh": "@mesh/cube" }, "children": [{ "name": "Crown", "MeshRenderer": { "Mesh": "@mesh/cube" } }] },
             { "name": "Sister", "MeshRenderer": { "Mesh": "@mesh/cube" }, "children": [
               { "name": "Hidden", "active": false, "MeshRenderer": { "Mesh": "@mesh/cube" } }] }]
            """);
        rig.Step(2);
        var spell = rig.Find<AnimRonkufos>();
        // Queen, Crown and Sister make three. Hidden is inactive and so is not collected, which is
        // why its material still reads 0 at the end.
        Assert.Equal(3, spell.renderers.Count);
        spell.StoneSpell();
        float Grey(string name) => rig.Find<Renderer>(name).Material.GetFloat("_MainTexDesaturation");
        // Calling the spell changes nothing yet; the grey rises as frames are stepped. Ten frames
        // at 0.05 give the 0.5 checked next.
        Assert.Equal(0, Grey("Crown"), 4);
        rig.Step(10);
        Assert.Equal(0.5f, Grey("Queen"), 4);
        // Thirty frames in all would give 1.5 without a limit. The value stops at 0.95, reached
        // after 19 steps.
        rig.Step(20);
        Assert.All(["Queen", "Crown", "Sister"], name => Assert.Equal(0.95f, Grey(name), 4));
        Assert.Equal(0, rig.Find<Renderer>("Hidden").Material.GetFloat("_MainTexDesaturation"));
    }

    [Fact]
    public void The_dancer_changes_her_dance_at_the_interval_drawn_once_and_the_rare_idle_comes_each_time_its_seconds_pass()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Dancer", "Durgadot2.PonyDancer": {}, "Durgadot2.IdleRaring": {},
               "Animator": { "Controller": { "parameters": { "random": 0, "rare1Max": 2.0, "rare1": "trigger" },
                 "states": { "Dance": null, "Rare": { "length": 0.1, "wrap": "once" } }, "transitions": ["Dance -> Rare on rare1", "Rare -> Dance at end"] } } }]
            """);
        var dancer = rig.Find<PonyDancer>();
        var idle = rig.Find<IdleRaring>();
        var animator = rig.Find<Animator>("Dancer");
        rig.Step();
        // Read after the first step and compared again after the 25 seconds, which shows that the
        // interval isn't drawn anew at each change.
        float interval = dancer.timeToChangeDance;
        Assert.InRange(interval, 5, 10);
        List<float> changes = [];
        HashSet<int> dances = [animator.GetInteger("random")];
        float last = dancer.timeAfterChange;
        for (int frame = 0; frame < 60 * 25; frame++)
        {
            rig.Step();
            // The timer grows between changes, so a value lower than the last frame's marks a
            // change of dance.
            if (dancer.timeAfterChange < last)
                changes.Add(Time.Now);
            last = dancer.timeAfterChange;
            dances.Add(animator.GetInteger("random"));
        }

        Assert.Equal(interval, dancer.timeToChangeDance);
        // Even the longest interval, 10 seconds, fits twice into 25, so two changes are the least
        // to expect, and two are needed for one gap to compare.
        Assert.True(changes.Count >= 2, $"{changes.Count} changes in 25 s at {interval} s");
        Assert.All(changes.Zip(changes.Skip(1), (a, b) => b - a), gap => Assert.Equal(interval, gap, 0.05f));
        Assert.All(dances, dance => Assert.InRange(dance, 1, 10));

        // The rare idle comes each time its two seconds have passed.
        idle.rare1 = 0;
        int rare = 0;
        bool wasRare = false;
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            rig.Step();
            bool isRare = animator.IsInState("Rare");
            // Counts entries into the state and not frames spent in it: the 0.1 second idle spans
            // several frames but adds one.
            rare += isRare && !wasRare ? 1 : 0;
            wasRare = isRare;
        }

        // Seven seconds hold the two-second wait three times, near 2, 4 and 6, with about a second
        // left over, so small delays don't change the count.
        Assert.Equal(3, rare);
    }

    [Fact]
    public void A_stage_s_own_gravity_pulls_while_it_lives_and_the_usual_one_comes_back_after()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Heavy", "Durgadot2.GravityAmplifier": { "gravity": -50 } }]""");
        rig.Step(2);
        Assert.Equal(new Vector3(0, -50, 0), Physics.Gravity);
        // Physics.Gravity is shared by whatever runs in the scene, so a stage that left its own
        // value behind would change the fall of things after it.
        rig.Find("Heavy").Destroy();
        rig.Step(2);
        Assert.Equal(new Vector3(0, -9.81f, 0), Physics.Gravity);
    }

    [Fact]
    public void The_desert_is_crossed_ten_seconds_after_the_last_cactus_touched_and_ends_the_runner_s_collisions()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Dune", "Durgadot2.Desert.GameController": { "playerCollider": "#Runner:BoxCollider", "gameOver": "#Finish",
                 "boundary": "#Edge", "cactuses": 0 } },
             { "name": "Runner", "Durgadot2.GamePlayer": {}, "BoxCollider": { "Size": 0.5 }, "Body": { "IsKinematic": true, "UseGravity": false } },
             { "name": "Cactus", "position": [5, 0, 0], "BoxCollider": { "IsTrigger": true, "Size": 0.5 }, "Durgadot2.Desert.Cactus": {} },
             { "name": "Finish", "active": false }, { "name": "Edge" }]
            """);
        // These six seconds must not count later. If the touch did not restart the timer, the
        // finish would show about four seconds into the next run, and the check after 9.8 seconds
        // would fail.
        rig.Run(6);
        Assert.False(rig.Find("Finish").ActiveSelf);
        rig.Find("Cactus").Transform.Position = Vector3.Zero;
        rig.Step(2);
        Assert.True(rig.Find<Durgadot2.Desert.GameController>().timeWithoutCollision < 0.1f);
        rig.Find("Cactus").Transform.Position = new Vector3(5, 0, 0);
        rig.Run(9.8f);
        Assert.False(rig.Find("Finish").ActiveSelf);
        // 9.8 and 0.3 seconds make 10.1, so the two checks close in on the ten-second mark from
        // both sides.
        rig.Run(0.3f);
        Assert.True(rig.Find("Finish").ActiveSelf);
        Assert.False(rig.Find("Edge").ActiveSelf);
        Assert.False(rig.Find<BoxCollider>("Runner").Enabled);
    }

    [Fact]
    public void The_ship_s_way_out_shows_the_end_two_seconds_after_the_sailor_reaches_it_and_only_for_her()
    {
        using var rig = new Rig();
        // Gull and Sailor are alike in collider and body; GamePlayer is the component that the
        // sailor alone has.
        rig.Load("""
            [{ "name": "Exit", "BoxCollider": { "IsTrigger": true, "Size": 0.5 }, "Durgadot2.Ship.ExitTrigger": { "gameOver": "#Finish" } },
             { "name": "Gull", "position": [5, 0, 0], "BoxCollider": { "Size": 0.3 }, "Body": { "IsKinematic": true, "UseGravity": false } },
             { "name": "Sailor", "position": [-5, 0, 0], "Durgadot2.GamePlayer": {}, "BoxCollider": { "Size": 0.3 },
               "Body": { "IsKinematic": true, "UseGravity": false } },
             { "name": "Finish", "active": false }]
            """);
        rig.Step(2);
        rig.Find("Gull").Transform.Position = Vector3.Zero;
        // Three seconds is longer than the two-second delay, so a finish started by the gull would
        // have shown by now.
        rig.Run(3);
        Assert.False(rig.Find("Finish").ActiveSelf);
        rig.Find("Sailor").Transform.Position = Vector3.Zero;
        rig.Run(1.9f);
        Assert.False(rig.Find("Finish").ActiveSelf);
        // The checks at 1.9 and 2.1 seconds after she arrives bracket the two-second delay.
        rig.Run(0.2f);
        Assert.True(rig.Find("Finish").ActiveSelf);
    }
}
