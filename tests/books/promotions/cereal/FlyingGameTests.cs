/*
 * Drives the flying game and the stick page through simulated touches and checks what the player
 * sees, hears and keeps. Most tests open a stage, press Play and let time run, while the one about
 * the first frame builds a bare controller in a rig. Things in flight are the children of Sky, so
 * tests read that list to follow, count or steer towards them. The nested Arrows helper turns a
 * target's position into held arrows, with Nearest choosing the target.
 */
using Quelto.Harness;
using Quelto.Rehearsal;

namespace ZurmofikPromo.Tests;

public sealed class FlyingGameTests
{
    private const string Page = "cereal/flakes-flight";

    [Fact]
    public void The_bird_catches_what_it_flies_into_and_the_game_ends_once_when_five_got_past()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Play");
        var game = page.Find<AFlyingObstaclesGameController>();
        var bird = page.Find("Bird").Transform;
        var arrows = new Arrows(page);
        // Steering is passed into the wait because the nearest prize changes while the game runs,
        // so one decision at the start would not do.
        page.Until(() => game.Score >= 2, 60, () => arrows.Steer(bird, Nearest(page, bird)));
        // With no prize the gap counts as 0, so the held arrow is released and the bird stops
        // chasing.
        arrows.Steer(bird, null);

        page.Until(() => page.Shows("Game over"), 60);
        Assert.Equal(5, game.Missed);
        int score = game.Score;
        string Counter(string name) => page.Find(name).Transform.Find("Value")!.SceneObject.Get<Text>()!.Value;
        Assert.Equal(("5", $"{score}", $"{score}"), (Counter("Missed"), Counter("Score"), Counter("Best")));
        Assert.Equal(score.ToString(), page.Find("Over").Transform.Find("Panel/Message")!.SceneObject.Get<Text>()!.Value);
        Assert.Equal(score.ToString(), Preferences.GetString(AFlyingObstaclesGameController.RecordKey));
        // Each catch chimes, and each one that got past sounds its miss.
        Assert.Equal((score, 5), (page.TimesPlayed("coin"), page.TimesPlayed("wrong")));
        // Three more seconds would let a second ending sound again, so a count of one shows that
        // the game ends only once.
        page.Run(3);
        Assert.Equal(1, page.TimesPlayed("lose"));
        // The best is on the disk by now, as a game ended without a goodbye would leave it.
        string file = System.IO.Path.Combine(page.DataFolder, "preferences.json");
        // Polls until the file holds the score. Existence is tested first because reading a
        // missing file throws, and a missing key gives null, which is unequal to the score and
        // keeps the wait going.
        page.Until(() => System.IO.File.Exists(file)
            && System.Text.Json.Nodes.JsonNode.Parse(System.IO.File.ReadAllText(file))?["Texts"]?[AFlyingObstaclesGameController.RecordKey]
                ?.GetValue<string>() == score.ToString(), 5);
        Assert.Empty(page.Find("Sky").Transform.Children);

        page.Press("Play again");
        Assert.Equal((0, 0), (game.Score, game.Missed));
        // The start pose fits the height rule -0.03 * cos(4x): at x = 0 the cosine is 1, which
        // gives -0.03.
        Assert.Equal(new Vector3(0, -0.03f, 0), bird.LocalPosition);
        Assert.False(page.Shows("Game over"));
        page.Until(() => page.Find("Sky").Transform.Children.Any(), 3);
    }

    /// <summary>Siblings draw in order, so the one with the lower index is drawn behind.</summary>
    private static bool Behind(Stage page, string back, string front) =>
        page.Find(back).Transform.SiblingIndex < page.Find(front).Transform.SiblingIndex;

    [Fact]
    public void The_tutorial_fades_the_dimmer_in_over_the_left_arrow_then_the_right_and_then_lets_go()
    {
        using var page = Stage.OpenPage(Page);
        var dimmer = page.Find<Image>("Dimmer");
        // Read before Play, while the dimmer still has its full alpha, to serve as the target of
        // the fade.
        float full = dimmer.Color.A;
        page.Press("Play");
        // The checks fall at 0.4 s (no hint yet), 0.65 s (hint shown, dimmer partly faded in) and
        // 0.95 s (full alpha).
        page.Run(0.4f);
        Assert.False(page.Shows("Hold this arrow to fly left."));
        page.Run(0.25f);
        Assert.True(page.Shows("Hold this arrow to fly left."));
        // Right, Highlight, Left in drawing order means that the dimmer covers the right arrow and
        // leaves the left one bright.
        Assert.True(Behind(page, "Right", "Highlight") && Behind(page, "Highlight", "Left"));
        Assert.InRange(dimmer.Color.A, 0.01f, full - 0.01f);
        page.Run(0.3f);
        Assert.Equal(full, dimmer.Color.A, 3);

        page.Until(() => page.Shows("Hold this arrow to fly right."), 3);
        Assert.True(Behind(page, "Left", "Highlight") && Behind(page, "Highlight", "Right"));
        // The dimmer comes back in front of the rest of the screen, the score too, though its hiding sent it to the back.
        Assert.True(Behind(page, "Score", "Highlight") && Behind(page, "Banner", "Highlight"));
        page.Run(3);
        Assert.False(page.Shows("Hold this arrow to fly right.") || dimmer.Enabled);
    }

    [Fact]
    public void Holding_an_arrow_flies_the_bird_that_way_and_both_together_hold_it_on_its_course()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Play");
        var bird = page.Find("Bird").Transform;
        var turns = new List<string>();
        var steering = page.Find<CharacterJoystickController>();
        steering.TurningLeft.AddListener(() => turns.Add("left"));
        steering.TurningRight.AddListener(() => turns.Add("right"));
        float start = bird.Position.X;

        page.TouchDown(Rig.OnScreen(page.Find("Right")));
        page.Run(0.6f);
        page.TouchUp();
        Assert.True(bird.Position.X > start + 0.05f);
        // Left is held for 1.2 s against 0.6 s for right, long enough to cross back over the start
        // and not merely return towards it.
        page.TouchDown(Rig.OnScreen(page.Find("Left")));
        page.Run(1.2f);
        page.TouchUp();
        Assert.True(bird.Position.X < start);
        Assert.Equal(["right", "left"], turns.Take(2));
        // Height depends on the sideways position alone: at x = 0.1 it is -0.03 * cos(0.4), about
        // -0.0276, so the bird rises slightly towards either side.
        Assert.Equal(-0.03f * MathF.Cos(bird.LocalPosition.X * 4), bird.LocalPosition.Y, 4);
    }

    [Fact]
    public void The_tour_shows_the_left_arrow_then_the_right_and_what_flies_in_grows_to_its_size()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Play");
        // Taking child 0 straight after the press requires the first thing to be in the sky
        // already, while it is still close to zero size.
        Transform look = page.Find("Sky").Transform.GetChild(0).Find("Look")!;
        Assert.True(look.LocalScale.X < 0.05f);
        page.Run(0.6f);
        Assert.Equal(0.07f, look.LocalScale.X, 2);
        Assert.True(page.Shows("fly left"));
        // This brings the clock to 3.2 s, in the right arrow's turn; the next run ends at 5.8 s,
        // after the tour.
        page.Run(2.6f);
        Assert.True(page.Shows("fly right") && !page.Shows("fly left"));
        page.Run(2.6f);
        Assert.False(page.Shows("fly right"));
        Assert.True(page.Find("Left").Get<ZurmofikPromo.OverridedButton>()!.IsInteractable);
    }

    [Fact]
    public void Each_thing_flies_in_with_a_sideways_drift_of_its_own_within_the_drawn_bounds()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Play");
        var drifts = new Dictionary<Transform, float>();
        Dictionary<Transform, Vector3> before = [];
        for (int sample = 0; sample < 12; sample++)
        {
            Dictionary<Transform, Vector3> now = page.Find("Sky").Transform.Children.ToDictionary(prize => prize, prize => prize.Position);
            // Dividing the two movements cancels speed and time: 0.005 sideways while z falls by
            // 0.08 gives -0.16 * 0.005 / -0.08 = 0.01. A prize needs two samples to count, and one
            // that hardly moved in z is skipped to avoid dividing by almost zero.
            foreach ((Transform prize, Vector3 at) in now)
            {
                // The prize's direction is (drift, 0, -0.16) before the game's speed, so its sideways share gives the drift.
                if (before.TryGetValue(prize, out Vector3 was) && Math.Abs(at.Z - was.Z) > 1e-4f)
                    drifts[prize] = -0.16f * (at.X - was.X) / (at.Z - was.Z);
            }

            before = now;
            page.Run(0.5f);
        }

        Assert.True(drifts.Count >= 3, $"{drifts.Count} things flew");
        // The bound is 0.02 either way, with 0.0001 added for float rounding.
        Assert.All(drifts.Values, drift => Assert.InRange(drift, -0.0201f, 0.0201f));
        Assert.True(drifts.Values.Max() - drifts.Values.Min() > 1e-4f, string.Join(", ", drifts.Values));
    }

    [Fact]
    public void The_stored_best_shows_from_the_first_frame_before_any_game()
    {
        using var rig = new Rig();
        Preferences.SetString(AFlyingObstaclesGameController.RecordKey, "7");
        var best = new SceneObject("Best").Add<Text>();
        var holder = new SceneObject("Game");
        // The holder is off while the controller is added and goes on afterwards, so the
        // controller comes up with its text and the stored best in place.
        holder.SetActive(false);
        var game = holder.Add<AFlyingObstaclesGameController>(controller => controller.topScoreText = best);
        holder.SetActive(true);
        rig.Step(2);
        Assert.Equal((false, 7, "7"), (game.running, game.TopScore, best.Value));
    }

    [Fact]
    public void A_best_stored_before_a_restart_shows_as_the_game_opens_and_a_lower_score_leaves_it_stored()
    {
        using var page = Stage.OpenPage(Page);
        Preferences.SetString(AFlyingObstaclesGameController.RecordKey, "50");
        // Saved explicitly so that the value outlasts the restart on the next line.
        Preferences.SaveNow();
        page.Restart();
        page.Open(Page);
        var game = page.Find<AFlyingObstaclesGameController>();
        var best = page.Find("Best").Transform.Find("Value")!.SceneObject.Get<Text>()!;

        // The scores stand in the game's half of the page, which opens at the press of "Play" and reads the best as it does.
        Assert.False(page.Find("Game").IsActive);
        page.Press("Play");
        Assert.Equal((50, "50"), (game.TopScore, best.Value));
        page.Until(() => page.Shows("Game over"), 60);
        // Guards the next check: only a score under 50 can show that a lower result leaves the
        // best alone.
        Assert.True(game.Score < 50);
        Assert.Equal(("50", "50"), (best.Value, Preferences.GetString(AFlyingObstaclesGameController.RecordKey)));
    }

    [Fact]
    public void A_stored_best_that_is_no_number_and_a_game_without_things_to_fly_each_give_one_error_line()
    {
        using var page = Stage.OpenPage(Page);
        var game = page.Find<AFlyingObstaclesGameController>();
        // Both faults are set before Play, because the press opens the game's half of the page,
        // where the best is read and things start to fly.
        Preferences.SetString(AFlyingObstaclesGameController.RecordKey, "many");
        game.obstacleOrigins = [];
        page.Press("Play");
        page.ExpectError("no whole number");
        page.ExpectError("obstacleOrigins is empty");
        page.Run(2);
        Assert.Equal(0, game.TopScore);
        Assert.Empty(page.Find("Sky").Transform.Children);
    }

    [Fact]
    public void A_thing_flies_in_switched_on_even_from_a_template_that_is_switched_off()
    {
        using var page = Stage.OpenPage(Page);
        var game = page.Find<AFlyingObstaclesGameController>();
        foreach (SceneObject template in game.obstacleOrigins)
            template.SetActive(false);
        page.Press("Play");
        page.Until(() => page.Find("Sky").Transform.Children.Any(), 3);
        Assert.All(page.Find("Sky").Transform.Children, thing => Assert.True(thing.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Things fly towards lower z, so only those more than 0.05 ahead of the bird can still be
    /// caught. With the bird at 0.3 and prizes at 0.33, 0.5 and 0.9, the one at 0.5 is chosen; null
    /// means nothing is ahead.
    /// </summary>
    private static Transform? Nearest(Stage page, Transform bird) =>
        page.Find("Sky").Transform.Children.Where(prize => prize.Position.Z > bird.Position.Z + 0.05f)
            .OrderBy(prize => prize.Position.Z).FirstOrDefault();

    /// <summary>Holds the arrow that leads the bird under a prize, and lets go when it is there.</summary>
    private sealed class Arrows(Stage page)
    {
        /// <summary>
        /// Name of the arrow now pressed, or null for none. It must match the touches sent, since
        /// Steer acts only when the wanted arrow differs.
        /// </summary>
        private string? held;

        public void Steer(Transform bird, Transform? prize)
        {
            float gap = prize is null ? 0 : prize.Position.X - bird.Position.X;
            // A gap under 0.03 counts as being there, which stops the bird from flipping between
            // arrows. A prize at 0.16 and a bird at 0.10 give 0.06, so Right is held.
            string? wanted = MathF.Abs(gap) < 0.03f ? null : gap > 0 ? "Right" : "Left";
            if (wanted == held)
                return;

            // Both arrows use touch 0, so the old one has to be lifted before the new one goes
            // down.
            if (held is not null)
                Input.Feed.Up(0, Rig.OnScreen(page.Find(held)));
            if (wanted is not null)
                Input.Feed.Down(0, Rig.OnScreen(page.Find(wanted)));
            held = wanted;
        }
    }
}

public sealed class StickTests
{
    [Fact]
    public void A_drag_past_the_ring_holds_the_knob_on_its_rim_and_letting_go_centres_it()
    {
        using var page = Stage.OpenPage("cereal/stick");
        var pad = page.Find<JoystickMovementContoller>();
        Vector2 centre = Rig.OnScreen(pad);
        page.TouchDown(centre);
        // The drag goes far beyond the ring, so the direction is capped at length 1 and the knob
        // stops 160 from its centre.
        page.TouchMove(centre + new Vector2(0, 600), 6);
        Assert.Equal(1, pad.GetDirection().Length(), 3);
        Assert.True(pad.GetDirection().Y > 0.99f);
        Assert.Equal(160, pad.Stick!.LocalPosition.Length(), 1);
        page.TouchUp();
        Assert.Equal(Vector2.Zero, pad.GetDirection());
        Assert.Equal(Vector3.Zero, pad.Stick.LocalPosition);
    }
}
