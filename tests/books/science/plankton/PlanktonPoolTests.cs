/*
 * Plays the plankton pool through its printed page and checks steering, enemies, bubbles, the end
 * of a run and the settings that a game needs. The tests act through page presses and touches, or
 * directly on PlanktonGame.Instance and its HUD, and then let frames pass before looking. Enemies
 * and bubbles leave the game's lists during a run, so tests that count them gather them at the end
 * of each frame in a set. Progress and records are read from Preferences. The settings tests at
 * the end use a bare Rig and a scene written as JSON.
 */
using Farfarlu.Plankton;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class PlanktonPoolTests
{
    [Fact]
    public void Surviving_the_easy_run_opens_the_hard_one_which_starts_at_full_health_and_ends_caught()
    {
        using var page = Stage.OpenPage("plankton/pool");
        var fish = page.Find<PlanktonGamePlayer>();
        Assert.True(page.Find<Button>("Easy").Interactable);
        Assert.False(page.Find<Button>("Hard").Interactable);

        page.Press("Swim!");
        Assert.False(page.Shows("Swim!"));
        // Without the callback the drifters would go on biting and the fish might not last the
        // easy run.
        page.Until(() => page.Shows("You made it!"), 30, eachFrame: () => SwimClearOfTheDrifters(fish));
        // The fish must have been bitten here, or the check for full health in the hard run would
        // prove nothing.
        Assert.True(fish.Health < 5);
        // Surviving the easy run raises the stored difficulty to 1, which is what opens the hard
        // button; being caught in the hard run leaves it at 1.
        Assert.Equal(1, Preferences.GetInt("planktonDifficultyReg"));
        Assert.InRange(Preferences.GetFloat("planktonRecordReg"), 15, 16);
        page.Press("Play again");
        page.Run(3);
        Assert.Empty(PlanktonGame.Instance.Enemies);
        Assert.True(page.Find<Button>("Hard").Interactable);

        page.Press("Hard");
        Assert.Equal(PlanktonGameHUD.Format(40), page.Find("Need").Get<Text>()!.Value);
        page.Press("Swim!");
        page.Step(2);
        Assert.Equal(5, fish.Health);
        // No callback clears the drifters away this time, so repeated bites bring the fish down
        // before the 40 seconds are over.
        page.Until(() => page.Shows("Caught!"), 40);
        Assert.Equal(1, page.TimesPlayed("lose"));
        Assert.Equal(1, Preferences.GetInt("planktonDifficultyReg"));
    }

    [Fact]
    public void Steered_by_finger_the_fish_follows_a_finger_held_down_and_glides_to_a_stop_when_it_is_lifted()
    {
        using var page = Stage.OpenPage("plankton/pool");
        var fish = page.Find<PlanktonGamePlayer>();
        fish.SetFingerInput(true);
        page.Press("Swim!");
        page.Step(2);
        Transform body = fish.Transform;
        Vector3 start = body.Position;
        // The fish's place on the screen is taken once, before it moves; the hover and the later
        // touch both aim 120 pixels to the right of it.
        Vector2 onScreen = Camera.Main!.WorldToScreenPoint(start).XY;
        // A pointer that only hovers near it, and a finger held far beyond the reach it follows, leave the fish where it is.
        for (int i = 0; i < 10; i++)
            page.Hover(onScreen + new Vector2(120, 0));
        Assert.True(Vector3.Distance(start, body.Position) < 0.01f, $"the fish went {Vector3.Distance(start, body.Position)}");
        page.TouchDown(Camera.Main.WorldToScreenPoint(start + new Vector3(8f, 0, 0)).XY);
        page.Step(10);
        Assert.True(Vector3.Distance(start, body.Position) < 0.01f, $"the fish went {Vector3.Distance(start, body.Position)}");
        // The far finger is lifted and a frame passes, so that the next touch begins as a new one
        // within reach.
        page.TouchUp();
        page.Step();

        page.TouchDown(onScreen + new Vector2(120, 0));
        page.Step(30);
        Assert.True(Vector3.Distance(start, body.Position) > 0.3f, $"the fish went only {Vector3.Distance(start, body.Position)}");

        page.TouchUp();
        // Two seconds let the glide run out before the resting place is noted; ten more frames
        // must then hardly move the fish.
        page.Run(2);
        Vector3 resting = body.Position;
        page.Step(10);
        Assert.True(Vector3.Distance(resting, body.Position) < 0.01f);
    }

    [Fact]
    public void Enemies_come_in_from_every_side_of_the_pool_and_only_from_its_edge()
    {
        using var page = Stage.OpenPage("plankton/pool");
        var game = PlanktonGame.Instance;
        // The endless run, opened as if both others had been survived: sixty enemies, one a second.
        Preferences.SetInt("planktonDifficultyReg", 2);
        // The stored difficulty is written first, then taken up by the game, and the run is chosen
        // last, before the press that starts it.
        game.UpdatePlayerPrefsVars();
        PlanktonGameHUD.Instance.SetButtonDifficulty(2);
        page.Press("Swim!");
        page.Step(2);
        // A fish that cannot be caught, so that the run goes on.
        page.Find<PlanktonGamePlayer>()._health = 1000;
        var seen = new HashSet<PlanktonGameEnemy>();
        var sides = new HashSet<string>();
        page.FrameEnded += () =>
        {
            // Add returns true the first time an enemy is met, so each one is measured in the
            // frame it first appears, before it has swum far from where it came in.
            foreach (var enemy in game.Enemies.Where(seen.Add))
            {
                // Measured in the pool's own space, so the check holds wherever the page places
                // the pool.
                Vector3 at = game.Transform.InverseTransformPoint(enemy.Transform.Position);
                (float x, float z) = (MathF.Abs(at.X), MathF.Abs(at.Z));
                // GameArea holds half sizes, its Y running along the pool's Z. With a half width
                // of 3, an enemy at x = -2.95 is inside and, being within 0.1 of the edge, counts
                // as "left".
                Assert.True(x <= game.GameArea.X + 0.1f && z <= game.GameArea.Y + 0.1f, $"{at} lies outside the pool");
                bool onSide = MathF.Abs(x - game.GameArea.X) < 0.1f, onEnd = MathF.Abs(z - game.GameArea.Y) < 0.1f;
                Assert.True(onSide || onEnd, $"{at} lies off the edge");
                // An enemy in a corner is near both edges and counts for the side, not the end.
                sides.Add(onSide ? (at.X < 0 ? "left" : "right") : (at.Z < 0 ? "near" : "far"));
            }
        };
        page.Run(25);
        // At one enemy a second, 25 seconds leave a margin of about five.
        Assert.True(seen.Count >= 20, $"{seen.Count}");
        // Order sorts the names alphabetically, so the expected list must be alphabetical too.
        Assert.Equal(["far", "left", "near", "right"], sides.Order());

        // They swim in the pool: moved with its page, the pool carries them along.
        var swimmer = game.Enemies[^1];
        Vector3 before = swimmer.Transform.Position;
        game.Transform.Position += new Vector3(1, 0, 0);
        // No frame runs between the move and this check, so the whole shift of 1 comes from the
        // pool and none from swimming.
        Assert.Equal(before.X + 1, swimmer.Transform.Position.X, 3);
    }

    // A drifting enemy bites again, so a fish that stands still is soon caught: keep those that have bitten out of its way.
    private static void SwimClearOfTheDrifters(PlanktonGamePlayer fish)
    {
        // A disabled enemy is one that has bitten. Get gives null for objects without the
        // component, and OfType drops those.
        foreach (var drifter in Scenes.Objects().Select(o => o.Get<PlanktonGameEnemy>()).OfType<PlanktonGameEnemy>().Where(enemy => !enemy.Enabled))
            drifter.Transform.Position = fish.Transform.Position + new Vector3(5, 0, 0);
    }

    [Fact]
    public void An_enemy_that_has_bitten_drifts_and_bites_again_when_it_meets_the_fish_once_more()
    {
        using var page = Stage.OpenPage("plankton/pool");
        var fish = page.Find<PlanktonGamePlayer>();
        page.Press("Swim!");
        page.Until(() => fish.Health < 5, 30);
        int health = fish.Health;
        // Single also proves that one bite came from one enemy, so the biter moved below is the
        // right one.
        var biter = Assert.Single(Scenes.Objects().Select(o => o.Get<PlanktonGameEnemy>()).OfType<PlanktonGameEnemy>(), enemy => !enemy.Enabled);

        // The biter stands apart for two frames so that the first contact ends; put straight back,
        // it might count as never having left.
        biter.Transform.Position = fish.Transform.Position + new Vector3(1, 0, 0);
        page.Step(2);
        biter.Transform.Position = fish.Transform.Position;
        page.Step(2);
        Assert.Equal(health - 1, fish.Health);
        Assert.False(biter.Enabled);
    }

    [Fact]
    public void The_easy_run_brings_its_two_bubbles_four_seconds_apart()
    {
        using var page = Stage.OpenPage("plankton/pool");
        page.Press("Swim!");
        var game = PlanktonGame.Instance;
        var seen = new HashSet<SceneObject>();
        // A set keeps bubbles that have already gone from Bonuses, so the count is of those that
        // came and not of those still there.
        page.FrameEnded += () => seen.UnionWith(game.Bonuses);
        // One bubble has come by 7.5 seconds and the second by 11.5, which leaves room on both
        // sides of the four seconds between them.
        page.Run(7.5f);
        Assert.Single(seen);
        page.Run(4);
        Assert.Equal(2, seen.Count);
    }

    /// <summary>With the highest draw each bubble is of the latest kind open: the boom at once, the speed from 5 s on.</summary>
    [Fact]
    public void A_kind_of_bubble_comes_only_from_its_start_time_on_and_the_shield_not_in_the_easy_run()
    {
        using var page = Stage.OpenPage("plankton/pool");
        // The draw is replaced before the run starts, so that the run's first bubble is already
        // drawn with it.
        Rng.Source = new Highest();
        page.Press("Swim!");
        var game = PlanktonGame.Instance;
        // With this much health no bite can end the run before the second bubble.
        game._Player!._health = 1000;
        var seen = new HashSet<SceneObject>();
        var kinds = new List<int>();
        page.FrameEnded += () =>
        {
            foreach (var bonus in game.Bonuses.Where(seen.Add))
                kinds.Add(bonus.Require<PlanktonGameBonus>().BonusIndex);
        };
        page.Run(11.5f);
        // Kind 0 first shows that the speed bubble was not yet open, since the highest draw would
        // have picked it. Kind 1 second shows that the shield, kind 2, stays closed in the easy
        // run.
        Assert.Equal([0, 1], kinds);
    }

    private sealed class Highest : Random
    {
        /// <summary>
        /// The upper bound is exclusive, so Next(0, 3) gives 2. An empty range such as Next(4, 4)
        /// gives its lower bound, 4, as Random does. Draws made through other overloads keep their
        /// usual values.
        /// </summary>
        public override int Next(int minValue, int maxValue) => Math.Max(minValue, maxValue - 1);
    }

    [Fact]
    public void A_bubble_belongs_to_the_pool_and_is_out_of_sight_while_the_page_is()
    {
        using var page = Stage.OpenPage("plankton/pool");
        page.Press("Swim!");
        var game = PlanktonGame.Instance;
        page.Until(() => game.Bonuses.Count > 0, 10);
        var look = game.Bonuses[0].Require<PlanktonGameBonus>()._Sprite!;
        Assert.True(look.Enabled);
        // Starts as true so that the test fails if the callback is never called.
        bool seenMeanwhile = true;
        page.LookAway(0.5f, () => seenMeanwhile = look.IsAlive && look.Enabled);
        Assert.False(seenMeanwhile);
    }

    [Fact]
    public void A_bubble_wears_the_picture_of_its_kind_and_keeps_the_last_one_for_a_kind_the_game_does_not_have()
    {
        using var page = Stage.OpenPage("plankton/pool");
        page.Press("Swim!");
        var game = PlanktonGame.Instance;
        page.Until(() => game.Bonuses.Count > 0, 10);
        var bonus = game.Bonuses[0].Require<PlanktonGameBonus>();
        // It lies flat on the water, squarely to the pool.
        Assert.True(Quaternion.Angle(game.Transform.Rotation * Quaternion.Euler(90, 0, 0), bonus.Transform.Rotation) < 0.05f);
        Bonus[] kinds = game.PlanktonGameScriptable!.Bonuses;
        Assert.Same(kinds[bonus.BonusIndex].Sprite, bonus._Sprite!.Sprite);
        // The order matters, as an unknown kind is checked against the picture set just before it:
        // 1 puts on picture 1 and 3 keeps it, 2 puts on picture 2 and -1 keeps it, and 0 shows
        // that the first kind is not mistaken for none.
        foreach ((int kind, int worn) in new[] { (1, 1), (3, 1), (2, 2), (-1, 2), (0, 0) })
        {
            bonus.SetParameters(kind, 6);
            Assert.Same(kinds[worn].Sprite, bonus._Sprite.Sprite);
        }
    }

    [Fact]
    public void A_bubble_nobody_takes_starts_to_vanish_a_second_before_it_goes_six_seconds_after_it_came()
    {
        using var page = Stage.OpenPage("plankton/pool");
        page.Press("Swim!");
        var game = PlanktonGame.Instance;
        page.Until(() => game.Bonuses.Count > 0, 10);
        SceneObject bubble = game.Bonuses[0];
        var bonus = bubble.Require<PlanktonGameBonus>();
        // The runs add up to 4.9, 5.1, 5.85 and 6.15 seconds, just before and after the start of
        // the vanishing at five and the end at six.
        page.Run(4.9f);
        Assert.False(bonus._destroyStart);
        page.Run(0.2f);
        Assert.True(bonus._destroyStart);
        page.Run(0.75f);
        Assert.True(bubble.IsAlive);
        page.Run(0.3f);
        Assert.False(bubble.IsAlive);
        Assert.DoesNotContain(bubble, game.Bonuses);
    }

    [Fact]
    public void A_bubble_swum_into_goes_and_its_icon_empties_over_the_bonus_time_and_then_goes_too()
    {
        using var page = Stage.OpenPage("plankton/pool");
        page.Press("Swim!");
        var game = PlanktonGame.Instance;
        page.Until(() => game.Bonuses.Count > 0, 10);
        SceneObject bubble = game.Bonuses[0];
        Transform fish = page.Find("Fish").Transform;
        var pad = page.Find<RectTransform>("Pad");
        // The layout is brought up to date first, because the pad's rectangle is read right below.
        Canvas.UpdateAll();
        Camera? camera = pad.SceneObject.GetInParent<Canvas>()!.EventCamera;
        // Takes a point of the pad to the screen. A canvas without an event camera has world
        // positions that are screen positions already; the pattern with var merely names the world
        // point inside the expression.
        Vector2 Screen(Vector2 local) => pad.TransformPoint(local.WithZ()) is var world && camera is not null
            ? camera.WorldToScreenPoint(world).XY : world.XY;
        float radius = Math.Min(pad.Rect.Width, pad.Rect.Height) / 2;
        Vector2 centre = Screen(pad.Rect.Center);
        // Up and right are measured on the screen from the pad's own axes, each as long as the
        // pad's radius, so a steering direction can be given in the pad's terms however the pad
        // lies on the screen.
        Vector2 up = Screen(pad.Rect.Center + new Vector2(0, radius)) - centre;
        Vector2 right = Screen(pad.Rect.Center + new Vector2(radius, 0)) - centre;

        // The stick's sideways push moves the fish along the world's X, its forward push along Z.
        var icons = PlanktonGameHUD.Instance.BonusGameObjects;
        // The touch begins at the centre, where the stick does not push yet.
        page.TouchDown(centre);
        page.Until(() => icons.Count > 0, 10, eachFrame: () =>
        {
            // The direction is worked out anew each frame, as the fish moves. With the bubble
            // straight along +X, way is (1, 0) and the finger rests 0.8 of the radius to the right
            // of the centre.
            Vector3 towards = bubble.Transform.Position - fish.Position;
            Vector2 way = Vector2.Normalize(new Vector2(towards.X, towards.Z));
            page.TouchMove(centre + (right * way.X + up * way.Y) * 0.8f);
        });
        page.TouchUp();

        Assert.False(bubble.IsAlive);
        SceneObject icon = Assert.Single(icons);
        Assert.True(icon.IsActive);
        Assert.Equal(page.Find("Running").Transform, icon.Transform.Parent);
        var picture = icon.Require<Image>();
        page.Run(0.3f);
        // The icon empties in about a second, so 0.3 seconds leave roughly 0.7 of it; the 0.8
        // seconds after that carry it past its end.
        Assert.InRange(picture.FillAmount, 0.6f, 0.8f);
        page.Run(0.8f);
        Assert.Empty(icons);
        Assert.False(icon.IsAlive);
    }

    /// <summary>
    /// A speed of 3 is the fish's usual one: the speed bubble raises it to 6 without a shield, and
    /// the shield bubble leaves it as it was.
    /// </summary>
    [Theory]
    [InlineData(1, 6, false)]
    [InlineData(2, 3, true)]
    public void A_bubble_taken_works_by_its_kind_a_speed_one_hurries_the_fish_and_a_shield_one_guards_it(int kind, float speed, bool shielded)
    {
        using var page = Stage.OpenPage("plankton/pool");
        page.Press("Swim!");
        var (game, fish) = (PlanktonGame.Instance, PlanktonGame.Instance.Player!);
        game.TakeBonus(kind);
        Assert.Equal((speed, shielded), (fish.Speed, fish.IsInvulnerable));
    }

    [Fact]
    public void A_bubble_left_in_the_pool_after_the_game_is_put_away_is_still_taken_by_the_fish_that_meets_it()
    {
        using var page = Stage.OpenPage("plankton/pool");
        page.Press("Swim!");
        var game = PlanktonGame.Instance;
        page.Until(() => game.Bonuses.Count > 0, 10);
        SceneObject bubble = game.Bonuses[0];
        game.DisableGame();
        Assert.False(game.isGameStart);
        var icons = PlanktonGameHUD.Instance.BonusGameObjects;
        // The list is empty before the meeting, so the single icon found at the end must come from
        // this bubble.
        Assert.Empty(icons);

        // The pool is cleared only a while after the end; a bubble met until then is taken as in a run.
        bubble.Transform.Position = page.Find("Fish").Transform.Position;
        page.Step(3);
        Assert.False(bubble.IsAlive);
        Assert.Single(icons);
    }

    [Fact]
    public void A_bubble_left_in_the_pool_goes_with_the_pool_a_while_after_the_end_before_its_own_time()
    {
        using var page = Stage.OpenPage("plankton/pool");
        page.Press("Swim!");
        var game = PlanktonGame.Instance;
        page.Until(() => game.Bonuses.Count > 0, 10);
        SceneObject bubble = game.Bonuses[0];
        game.DisableGame();
        // The two runs end 1 and 1.7 seconds after the end event, on either side of the clearing.
        page.Run(game.DelayEndEvent + 1);
        Assert.True(bubble.IsAlive);
        // Its own end would come six seconds after it came; the pool is cleared a second and a half after the end event.
        page.Run(0.7f);
        Assert.False(bubble.IsAlive);
        Assert.Empty(game.Bonuses);
    }

    [Fact]
    public void The_boom_bursts_at_the_fish_and_takes_the_enemies_beside_it_and_no_others()
    {
        using var page = Stage.OpenPage("plankton/pool");
        page.Press("Swim!");
        var game = PlanktonGame.Instance;
        page.Until(() => game.Enemies.Count >= 2, 10);
        Transform fish = page.Find("Fish").Transform;
        // Both are kept by reference before the boom, which takes the near one out of the list and
        // would shift the indexes.
        var (near, far) = (game.Enemies[0], game.Enemies[1]);
        near.Transform.Position = fish.Position + new Vector3(0.2f, 0, 0);
        far.Transform.Position = fish.Position + new Vector3(5, 0, 0);

        // The boom is the bubble of the first kind.
        game.TakeBonus(0);
        // Inactive children are left out, so that a blast kept hidden in the pool is not counted.
        Transform blast = Assert.Single(game.Transform.Children, child => child.Name.StartsWith("Blast", StringComparison.Ordinal)
            && child.SceneObject.IsActive);
        Assert.True(blast.Position.IsNear(fish.Position, 1e-3f));
        Assert.DoesNotContain(near, game.Enemies);
        Assert.Contains(far, game.Enemies);

        // The enemy beside it stops being one at once; its body flies off for a second and goes.
        SceneObject body = near.SceneObject;
        Assert.False(near.IsAlive);
        Assert.True(body.IsAlive && far.IsAlive);
        page.Run(1.1f);
        Assert.False(body.IsAlive);
    }

    /// <summary>
    /// Fractions of a second are dropped, so 65.4 shows 01:05. Minutes start again at the hour:
    /// 3700 seconds are 61 minutes and 40 seconds, shown as 01:40.
    /// </summary>
    [Theory]
    [InlineData(65.4f, "01:05")]
    [InlineData(3700, "01:40")]
    [InlineData(0, "00:00")]
    public void Times_show_minutes_and_seconds(float seconds, string shown) => Assert.Equal(shown, PlanktonGameHUD.Format(seconds));
}

/// <summary>
/// Checks that a game with incomplete settings reports what is missing and stays stopped when asked
/// to start.
/// </summary>
public class PlanktonSettingsTests
{
    /// <summary>
    /// Each row lacks one thing the game needs. The last closes the settings object early and adds
    /// a second "_Player" key after it, which overrides the "Fish" given before and leaves the game
    /// without a player.
    /// </summary>
    [Theory]
    [InlineData("""{ "EnemyTypes": [{ "Speed": 1 }], "Bonuses": [{}], "Difficulties": [{}, {}] }""", "needs 3 difficulties")]
    [InlineData("""{ "Bonuses": [{}], "Difficulties": [{}, {}, {}] }""", "has no kinds of enemies")]
    [InlineData("""{ "EnemyTypes": [{ "Speed": 1 }], "Difficulties": [{}, {}, {}] }""", "has no kinds of bonuses")]
    [InlineData("""{ "EnemyTypes": [{ "Speed": 1 }], "Bonuses": [{}], "Difficulties": [{}, {}, {}] }, "_Player": null""", "has no player")]
    public void A_game_that_cannot_run_says_so_and_does_not_start(string settings, string error)
    {
        using var rig = new Rig();
        // Two dollar signs make double braces mark the inserted text, so the JSON's own single
        // braces stay as they are.
        rig.Load($$"""
            [{ "name": "Pool", "Farfarlu.Plankton.PlanktonGame": { "_Player": "Fish", "_PlanktonGameScriptable": {{settings}} },
               "children": [{ "name": "Fish", "Body": {}, "Farfarlu.Plankton.PlanktonGamePlayer": {} }] },
             { "Farfarlu.Plankton.PlanktonGameHUD": {} }]
            """);
        rig.Step(2);
        PlanktonGame.Instance.StartGame();
        rig.ExpectError(error);
        Assert.False(PlanktonGame.Instance.isGameStart);

        // Three difficulties make 0 to 2 the valid range, so 7 must be refused with its own error.
        PlanktonGame.Instance.SetDifficulty(7);
        rig.ExpectError("has no difficulty 7");
    }
}
