/*
 * Flies the pony through the ring game, on its real page and in small JSON scenes for settings the
 * page does not have. On the page the helpers pick an x position from the rings in flight, either
 * the next ring's or the one farthest from all that are close, and hand it to SideSteering on
 * every frame. One pair of runs wins and loses that way; the others look at spawning, restarts,
 * the way a ring grows and returns, the label, and settings that must be refused.
 */
using Kits.Runtime;
using Quelto.Harness;
using Quelto.Rehearsal;
using TUMOLPORHobbyDoslasnot;

namespace Books.LicensedCActivities.Tests;

public class RingFlightTests
{
    [Fact]
    public void Steering_the_pony_through_five_rings_wins_and_takes_every_ring_away()
    {
        using var page = Stage.OpenPage("racing-pony/rings");
        page.Run(1);
        page.Press("Play");
        var game = page.Find<FlyGameController>();
        var pony = page.Find("Pony").Transform;
        var pad = page.Find<JoystickMovementContoller>();
        var labels = new List<int>();
        SceneObject sparkle = page.Find("Sparkle");
        int sparkling = 0, astray = 0;
        page.Until(() => page.Shows("Well done"), 60, () =>
        {
            // Notes each change of the count. The default is -1 because 0 is a real count and must
            // not look like an empty list.
            if (labels.LastOrDefault(-1) != game.ringsLeft)
                labels.Add(game.ringsLeft);
            // A ring passed sparkles in its own middle, and the sparkle flies on with it.
            foreach (SceneObject burst in Scenes.Objects().Where(shown => shown != sparkle && shown.IsActive
                && shown.Name.StartsWith("Sparkle", StringComparison.Ordinal)))
            {
                sparkling++;
                // A burst is astray if its parent is not a ring or if it is off that ring's
                // middle. Since it is the ring's child, it moves along with it.
                if (burst.Transform.Parent?.SceneObject.Get<Ring>() is null || burst.Transform.LocalPosition != Vector3.Zero)
                    astray++;
            }

            // The callback steers toward whichever ring is nearest ahead at this moment, so the
            // aim moves on by itself once a ring is passed.
            Steer(page, pad, pony, NextRing(game, pony));
        });

        Assert.True(sparkling > 0);
        Assert.Equal(0, astray);
        Assert.Equal([5, 4, 3, 2, 1, 0], labels);
        Assert.Equal(5, page.TimesPlayed("chime"));

        // The clock that the game starts with keeps off the instruction too.
        page.Find("Clock").SetActive(true);
        page.Step();
        BannerClearance.Assert(page, "Clock");
        // Winning takes the rings out of the list and out of the sky alike, and stops both the
        // steering and the clock.
        Assert.Empty(game.ringsList);
        Assert.Empty(page.Find("Sky").Transform.Children);
        Assert.False(page.Find<CharacterJoystickController>().Enabled);
        Assert.False(page.Find<Timer>().running);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Time_out_with_rings_left_loses_and_the_label_counts_rings_and_whole_seconds()
    {
        using var page = Stage.OpenPage("racing-pony/rings");
        page.Run(1);
        page.Press("Play");
        var (game, pony, pad) = (page.Find<FlyGameController>(), page.Find("Pony").Transform, page.Find<JoystickMovementContoller>());
        var timer = page.Find<Timer>();
        // Keeps the pony clear of rings until the clock is just at 35. The extra step lets the
        // label catch up, and a value slightly under 35 still rounds to 35.
        page.Until(() => timer.SecondsLeft <= 35, 12, () => Steer(page, pad, pony, Dodging(game, pony)));
        page.Step();
        Assert.Equal($"Rings: {game.ringsLeft}\nSeconds: 35", page.Find<Text>("Value").Value);
        page.Until(() => page.Shows("Try again"), 50, () => Steer(page, pad, pony, Dodging(game, pony)));
        // The dodging need not be perfect; a pass or two is allowed as long as a ring is left when
        // the time is up.
        Assert.True(game.ringsLeft > 0, $"{game.ringsLeft} rings left");
        Assert.Equal(0, page.TimesPlayed("win"));
        Assert.Empty(game.ringsList);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_restart_in_mid_flight_keeps_the_rings_out_and_starts_a_second_spawner_and_a_ring_counts_once_per_pass()
    {
        using var page = Stage.OpenPage("racing-pony/rings");
        page.Run(1);
        page.Press("Play");
        var game = page.Find<FlyGameController>();
        page.Run(4);
        // Copied to a list of its own, because the game goes on changing ringsList.
        var before = game.ringsList.ToList();
        Assert.NotEmpty(before);
        game.RestartGame();
        page.Step();
        Assert.All(before, ring => Assert.True(ring.IsAlive));
        // The restart keeps the old rings and its new spawner puts out one at once, hence one
        // more. The number still to catch goes back to the full target.
        Assert.Equal(before.Count + 1, game.ringsList.Count);
        Assert.Equal(game.ringsTarget, game.ringsLeft);
        page.Run(3.1f);
        // Each spawner puts out a ring every 1.5 to 3 s, the new one at once: two beside each other add 3 to 5 in 3.1 s, one only 2 or 3.
        Assert.InRange(game.ringsList.Count - before.Count, 3, 5);

        var ring = (Ring)game.ringsList[0];
        var pony = page.Find("Pony").Transform;
        // Waits until the ring has grown to full size before moving it onto the pony.
        page.Until(() => ring.Transform.LocalScale.X >= 1, 4);
        int left = game.ringsLeft;
        // Puts the ring on the pony, 0.2 away and back again, so it meets her three times. Only
        // the first meeting may count.
        foreach (float away in new[] { 0, 0.2f, 0, 0.2f, 0 })
        {
            ring.Transform.Position = pony.Position + new Vector3(0, 0, away);
            page.Step(3);
        }

        Assert.Equal(left - 1, game.ringsLeft);
        Assert.False(ring.renderMesh!.ActiveSelf);
        // A caught ring stays uncounted with its mesh hidden; resetting its position shows the
        // mesh again.
        ring.ResetPosition();
        Assert.True(ring.renderMesh.ActiveSelf);
    }

    [Fact]
    public void Rings_hidden_grow_back_from_the_far_edge_and_a_ring_that_gets_past_comes_again()
    {
        using var page = Stage.OpenPage("racing-pony/rings");
        page.Run(1);
        page.Press("Play");
        var game = page.Find<FlyGameController>();
        page.Run(0.1f);
        var ring = game.ringsList[0];
        // A new ring starts at scale zero, with its render object off, at the far edge.
        Assert.Equal(Vector3.Zero, ring.Transform.LocalScale);
        Assert.False(ring.renderObject!.ActiveSelf);
        Assert.InRange(ring.Transform.LocalPosition.Z, 0.39f, 0.45f);
        page.Until(() => ring.Transform.LocalScale.X >= 1, 4);
        float startZ = ring.Transform.Position.Z;
        page.Run(0.5f);
        // Once full size it flies toward smaller z at its own speed, so half a second takes off
        // half of speed.
        Assert.Equal(startZ - 0.5f * ring.speed, ring.Transform.Position.Z, 2);
        // The render object going off marks the ring that got past. It must then be back in the
        // same range of z where it first appeared, not destroyed.
        page.Until(() => !ring.renderObject.ActiveSelf, 10);
        Assert.InRange(ring.Transform.LocalPosition.Z, 0.39f, 0.45f);
    }

    [Fact]
    public void The_seconds_round_halves_to_even_a_missing_label_stays_empty_beside_the_other_and_bad_settings_are_one_error_line()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Ring", "active": false, "TUMOLPORHobbyDoslasnot.Ring": {} },
             { "name": "Game", "Kits.Runtime.GameEvents": {}, "Kits.Runtime.Timer": { "seconds": 10 },
               "TUMOLPORHobbyDoslasnot.FlyGameController": { "ringTemplate": "#Ring", "rings": 0, "infoText": "#Info" } },
             { "name": "Bad", "Kits.Runtime.GameEvents": {}, "Kits.Runtime.Timer": {},
               "TUMOLPORHobbyDoslasnot.FlyGameController": {} },
             { "name": "Info", "Text": {} }, { "name": "Texts", "Kits.Runtime.TextManager": { "textAsset": "@texts" } }]
            """, ("texts.json", """{ "rings_left": "Rings" }"""));
        rig.Step();
        var game = rig.Find<FlyGameController>("Game");
        int started = 0;
        rig.Find<GameEvents>("Game").startGame.AddListener(() => started++);
        game.StartGame();
        Assert.Equal(1, started);
        // Halves go to the even neighbour: 2.5 becomes 2 but 3.5 becomes 4. Ordinary rounding up
        // would show 3 for the first.
        foreach (var (left, shown) in new[] { (2.5f, "2"), (3.5f, "4"), (0.4f, "0") })
        {
            rig.Find<Timer>("Game").SecondsLeft = left;
            rig.Step();
            Assert.EndsWith($"Seconds: {shown}", rig.Find<Text>("Info").Value);
        }

        // A label key without a text leaves that label empty and is asked for again while it is; the other label still comes.
        game.ringsLeftStringId = "no_such_text";
        // The only text in the scene is borrowed for the seconds label. Both stored labels are
        // then emptied, which makes the game look them up again.
        game.secondsLeftStringId = "rings_left";
        (game.ringsLeftString, game.secondsLeftString) = ("", "");
        rig.Step(3);
        // At least two errors in three steps show that the lookup is repeated while the label is
        // empty.
        Assert.True(rig.Logged.Count(entry => entry.IsError && entry.Message.Contains("\"no_such_text\"")) >= 2);
        // The missing label leaves nothing before the first colon, while the second line has its
        // text.
        Assert.StartsWith(": 0\nRings: ", rig.Find<Text>("Info").Value);
        rig.ExpectError("\"no_such_text\"");

        var bad = rig.Find<FlyGameController>("Bad");
        // Uses the same counter as the good game, so its staying at 1 proves that a game without a
        // ring template never raises its start event.
        rig.Find<GameEvents>("Bad").startGame.AddListener(() => started++);
        bad.StartGame();
        Assert.Equal(1, started);
        bad.RestartGame();
        rig.Step(3);
        rig.ExpectError("has no ring template");
        Assert.False(bad.running);
        // Starting, restarting and three more steps together may log the template error only once;
        // the lines about the missing text are left out of the count.
        Assert.Single(rig.Logged, entry => entry.IsError && !entry.Message.Contains("\"no_such_text\""));
    }

    /// <summary>
    /// The cases are a negative ring count, a negative shortest wait, and a shortest wait longer
    /// than the longest. A count of zero is accepted, as the test above starts a game with it.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, 4)]
    [InlineData(10, -1, 4)]
    [InlineData(10, 4, 2)]
    public void A_ring_count_or_spawn_wait_that_cannot_work_is_one_error_line_and_no_flight(int rings, float least, float most)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Ring", "active": false, "TUMOLPORHobbyDoslasnot.Ring": {} },
             { "name": "Game", "Kits.Runtime.GameEvents": {}, "Kits.Runtime.Timer": { "seconds": 10 },
               "TUMOLPORHobbyDoslasnot.FlyGameController": { "ringTemplate": "#Ring", "rings": {{rings}},
                 "waitRingSpawnRangeMinTime": {{least}}, "waitRingSpawnRangeMaxTime": {{most}} } }]
            """);
        rig.Step();
        var game = rig.Find<FlyGameController>("Game");
        game.StartGame();
        rig.Step(2);
        rig.ExpectError("spawn count or spawn wait that cannot work");
        Assert.False(game.running);
    }

    /// <summary>
    /// Looks only at rings that are visible, not yet caught and still ahead of the pony, and takes
    /// the nearest. With none such, as between two spawns, the result is null.
    /// </summary>
    private static GamePiece? NextRing(FlyGameController game, Transform pony) => game.ringsList
        .Where(ring => ring.renderObject!.ActiveSelf && ring.Get<Ring>()!.renderMesh!.ActiveSelf
            && ring.Transform.Position.Z > pony.Position.Z)
        .MinBy(ring => ring.Transform.Position.Z);

    // The point of the pony's track farthest from every ring that is about to come by.
    private static float Dodging(FlyGameController game, Transform pony) => SideSteering.Farthest([.. game.ringsList
        .Where(ring => ring.Get<Ring>()!.renderMesh!.ActiveSelf && ring.Transform.Position.Z - pony.Position.Z is > -0.05f and < 0.3f)
        .Select(ring => ring.Transform.Position.X)], pony.Position.X, 0.24f);

    /// <summary>
    /// Without a ring the x passed on is null, so SideSteering is told that there is no goal.
    /// </summary>
    private static void Steer(Stage page, JoystickMovementContoller pad, Transform pony, GamePiece? ring) =>
        SideSteering.Steer(page, pad, pony, ring?.Transform.Position.X);

    private static void Steer(Stage page, JoystickMovementContoller pad, Transform pony, float x) => SideSteering.Steer(page, pad, pony, x);
}
