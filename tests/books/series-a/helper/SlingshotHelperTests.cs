/*
 * Plays the helper book's two slingshot pages with simulated touches and reads the outcome from
 * the live objects of the page. Row picks out the living targets, a test chooses among them by
 * isTrueMonster, and Pull aims by dragging the charge directly away from the chosen one. On the
 * standing page the release only fixes the direction, and a Swipe has to follow before the shot
 * goes; on the moving page the release is the shot. Two tests leave the slingshot alone and time a
 * MonsterMove on an object of their own.
 */
using Books.SeriesA.Slingshot;
using LevassunHelper;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The helper book's slingshots: standing targets aimed by a pull and a swipe, and moving targets aimed by the pull alone.</summary>
public sealed class SlingshotHelperTests
{
    /// <summary>
    /// Read anew at each call, because a hit replaces the row: its old targets fail IsAlive and
    /// drop out.
    /// </summary>
    private static Monster[] Row(Stage page) => [.. page.Find<SlingshotSpawnerCore>().monsters.Where(target => target.IsAlive).OfType<Monster>()];

    /// <summary>Pulls the charge straight away from a target and lets it go.</summary>
    private static void Pull(Stage page, Vector3 target)
    {
        var rest = page.Find("Rest").Transform.Position;
        page.TouchDown(Rig.OnScreen(rest));
        // The height is dropped before normalizing, so the pull lies flat and is 0.7 long however
        // far away the target stands.
        page.TouchMove(Rig.OnScreen(rest + Vector3.Normalize((rest - target) with { Y = 0 }) * 0.7f), frames: 10);
        page.TouchUp();
    }

    /// <summary>Swipes up or down by one step a frame, and lifts the finger at the end.</summary>
    private static void Swipe(Stage page, int steps)
    {
        var from = new Vector2(375, 500);
        page.TouchDown(from);
        // Each move puts the finger 4 further from its start, so 20 steps end 80 above it and -20
        // steps 80 below; 0 steps would be a press and release without a move.
        for (int step = 1; step <= Math.Abs(steps); step++)
            page.TouchMove(from + new Vector2(0, 4 * step * Math.Sign(steps)));
        page.TouchUp();
    }

    [Fact]
    public void Standing_targets_are_aimed_by_the_pull_and_a_swipe_and_three_right_hits_win()
    {
        using var page = Stage.OpenPage("helper/standing");
        var game = page.Find<LevassunHelper.GameManager>();
        var sling = page.Find<LevassunHelper.SlingShotController>();
        page.Step(10);
        for (int hit = 1; hit <= 3; hit++)
        {
            Assert.False(page.Find("Won").ActiveSelf);
            Monster right = Row(page).Single(target => target.isTrueMonster);
            Pull(page, right.Transform.Position);
            // Letting go has ended the horizontal aim and opened the vertical one, but nothing has
            // flown yet: shot is set only by the swipe.
            Assert.Equal((false, true, false), (sling.IsHorizontalSteering, sling.IsVerticalSteering, sling.shot));
            Swipe(page, 20);
            Assert.True(sling.shot);
            // The swipe's tilt is spent on the launch: the arrow lies level with the slingshot again at once.
            Assert.Equal(sling.Transform.Rotation, page.Find("Arrow").Transform.Rotation);
            // The right target that is hit tumbles away in view: this page does not switch it off.
            page.Until(() => right.Get<Collider>() is { Enabled: false }, seconds: 3);
            Assert.True(right.SceneObject.ActiveSelf);
            // The count is awaited on its own because it can come later than the switching off of
            // the collider. The 1.2 seconds after it let the slingshot clear shot, without which
            // the next pull would find it still spent.
            page.Until(() => game.hitCount == hit, seconds: 3);
            page.Run(1.2f);
        }

        Assert.Equal((true, 3, 1), (page.Find("Won").ActiveSelf, page.TimesPlayed("right"), page.TimesPlayed("win")));
        Assert.Equal((3, 0), (page.Find<CounterGame>().currentRound, page.Find<CounterGame>().points));
        Assert.True(page.Shows("Round 3 of 3"));
    }

    [Fact]
    public void A_wrong_target_is_hidden_and_a_new_row_and_charge_come()
    {
        using var page = Stage.OpenPage("helper/standing");
        var game = page.Find<LevassunHelper.GameManager>();
        page.Step(10);
        var first = Row(page);
        var wrong = first.First(target => !target.isTrueMonster);
        Pull(page, wrong.Transform.Position);
        Swipe(page, 20);
        page.Until(() => page.TimesPlayed("wrong") == 1, seconds: 3);
        Assert.Equal(0, game.hitCount);
        // The whole first row has to go, its untouched right target included, so the three counted
        // next are new ones.
        page.Step(2);
        Assert.All(first, target => Assert.False(target.IsAlive));
        Assert.Equal(3, Row(page).Length);
        page.Run(1.1f);
        Assert.False(page.Find<LevassunHelper.SlingShotController>().shot);
        Assert.False(page.Find("Lost").ActiveSelf);
    }

    [Fact]
    public void The_arrow_tilts_one_step_a_move_between_level_and_its_limit()
    {
        using var page = Stage.OpenPage("helper/standing");
        var sling = page.Find<LevassunHelper.SlingShotController>();
        page.Step(10);
        var arrow = page.Find("Arrow").Transform;
        // Enough moves to run into the limit: from level, reaching 34.5 in fifty takes at least
        // 0.69 degrees a move.
        foreach (int _ in Enumerable.Range(0, 50))
            sling.VerticalSteeringArrowRotate(1);
        Assert.InRange(arrow.EulerAngles.X, 34.5f, 35.001f);
        // A move of nothing tilts nothing.
        float tilted = arrow.EulerAngles.X;
        foreach (int _ in Enumerable.Range(0, 5))
            sling.VerticalSteeringArrowRotate(0);
        Assert.Equal(tilted, arrow.EulerAngles.X);
        // Ten moves more than the way up, so the arrow is pushed against level too; an angle below
        // it would read as negative or nearly 360 and fail either way.
        foreach (int _ in Enumerable.Range(0, 60))
            sling.VerticalSteeringArrowRotate(-1);
        Assert.InRange(arrow.EulerAngles.X, 0, 0.5f);
    }

    [Fact]
    public void A_spawner_enabled_again_takes_its_old_row_away()
    {
        using var page = Stage.OpenPage("helper/standing");
        var spawner = page.Find<SlingshotSpawnManager>();
        page.Step(5);
        // The old targets are kept before the switch, as Row no longer returns them afterwards.
        // Off and on again runs the spawner's enabling a second time, and the rows must not add up
        // to 6.
        var old = Row(page);
        spawner.SceneObject.SetActive(false);
        spawner.SceneObject.SetActive(true);
        page.Step(2);
        Assert.All(old, target => Assert.False(target.IsAlive));
        Assert.Equal(3, Row(page).Length);
    }

    /// <summary>Each target of a row comes with the stars of its appearing, where it stands, the swinging ones too.</summary>
    [Theory]
    [InlineData("standing")]
    [InlineData("moving")]
    public void Each_target_of_a_row_comes_with_its_stars_where_it_appears(string game)
    {
        using var page = Stage.OpenPage("helper/" + game);
        page.Step(2);
        var row = Row(page);
        SceneObject template = row[0].appearParticle!;
        // The stars are recognised by a name that begins with the template's; the template itself
        // is left out, so three targets need exactly three active copies.
        var shown = Scenes.Objects().Where(shown => shown != template && shown.IsActive && shown.Name.StartsWith(template.Name)).ToList();
        Assert.Equal(3, row.Length);
        Assert.Equal(row.Length, shown.Count);
        Assert.All(row, target => Assert.Contains(shown, stars => stars.Transform.Position.IsNear(target.Transform.Position, 0.01f)));
    }

    [Fact]
    public void Moving_targets_swing_and_three_right_hits_win()
    {
        using var page = Stage.OpenPage("helper/moving");
        var game = page.Find<LevassunHelper.GameManager>();
        page.Step(10);
        var right = Row(page).Single(target => target.isTrueMonster);
        var start = right.Transform.Position;
        page.Run(1);
        Assert.NotEqual(start, right.Transform.Position);

        for (int hit = 1; hit <= 3; hit++)
        {
            Pull(page, Row(page).Single(target => target.isTrueMonster).Transform.Position);
            // Waiting for a loss as well ends the wait at once when a shot misses, and the next
            // check then reports the count.
            page.Until(() => game.hitCount == hit || page.Find("Lost").ActiveSelf, seconds: 3);
            Assert.Equal(hit, game.hitCount);
            page.Step(5);
        }

        page.Step(2);
        Assert.True(page.Find("Won").ActiveSelf);
    }

    [Fact]
    public void A_target_hit_hops_up_turning_over_and_catches_nothing_more()
    {
        using var page = Stage.OpenPage("helper/moving");
        page.Step(10);
        page.Run(1);
        var right = Row(page).Single(target => target.isTrueMonster);
        float standing = right.Transform.Position.Y;
        var upright = right.Transform.Rotation;
        Pull(page, right.Transform.Position);
        var game = page.Find<LevassunHelper.GameManager>();
        page.Until(() => right.Get<Collider>()?.Enabled == false, seconds: 3);
        // The collider goes off first and the hit is counted later, so at this moment the count is
        // still 0.
        Assert.Equal(0, game.hitCount);
        page.Step(3);
        Assert.True(right.IsAlive);
        Assert.True(right.Transform.Position.Y > standing + 0.05f, $"{right.Transform.Position.Y} after {standing}");
        Assert.True(right.Get<Body>()!.Velocity.Y > 1, $"{right.Get<Body>()!.Velocity}");
        // This dot product is the cosine of half the turn between the two rotations, 1 when
        // nothing has turned; below 0.99 means a turn of more than about 16 degrees.
        Assert.True(Quaternion.Dot(upright, right.Transform.Rotation) < 0.99f, "the target does not turn over");
    }

    // The swing's table: from each status, the leg taken (in units of the magnitude) and the leg after it.
    [Theory]
    [InlineData(MoveStatus.BackwardBorder, 1, -1)]
    [InlineData(MoveStatus.ForwardBorder, -1, 1)]
    [InlineData(MoveStatus.Forward, 1, 1)]
    [InlineData(MoveStatus.Backward, 1, 1)]
    public void A_swing_leg_goes_by_the_status_it_starts_from(MoveStatus status, int leg, int next)
    {
        using var page = Stage.OpenPage("helper/moving");
        page.Step(2);
        var holder = new SceneObject("Swinger");
        // Switched off before the component is added, so that the settings are in place when
        // enabling runs. Equal least and greatest times leave 1 second as the only length a leg
        // can draw.
        holder.SetActive(false);
        var swinger = holder.Add<MonsterMove>();
        (swinger.MoveOnEnable, swinger.MinMoveTime, swinger.MaxMoveTime, swinger.MoveMagnitude) = (false, 1, 1, 1);
        holder.SetActive(true);
        page.Step(2);
        Assert.Equal(0, holder.Transform.Position.X);
        swinger.moveStatus = status;
        swinger.MovementStart();
        page.Run(1);
        Assert.Equal(leg, holder.Transform.Position.X, 0.05f);
        page.Run(1);
        // The two legs add up: from BackwardBorder 1 and -1 lead back to 0, from Forward 1 and 1
        // lead to 2.
        Assert.Equal(leg + next, holder.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void A_moving_target_s_first_leg_is_half_and_a_leg_drawn_as_two_seconds_takes_four()
    {
        using var page = Stage.OpenPage("helper/moving");
        page.Step(2);
        var holder = new SceneObject("Swinger");
        holder.SetActive(false);
        var swinger = holder.Add<MonsterMove>();
        (swinger.MinMoveTime, swinger.MaxMoveTime, swinger.MinDelayStartMove, swinger.MaxDelayStartMove, swinger.MoveMagnitude) = (2, 2, 0, 0, 1);
        holder.SetActive(true);
        page.Step(2);
        Assert.True(swinger.moveStatus is MoveStatus.Forward or MoveStatus.Backward);
        page.Run(1);
        Assert.Equal(0.5f, MathF.Abs(holder.Transform.Position.X), 0.02f);
        float end = holder.Transform.Position.X;
        page.Run(2);
        // A first leg to the right gives 0.5 after 1 second, 0 after 3 and -0.5 after 5, so a full
        // leg of 1 unit takes 4 seconds, twice the 2 that were set. The sign lets the same check
        // serve a start to the left.
        Assert.Equal(end - MathF.Sign(end) * 0.5f, holder.Transform.Position.X, 0.03f);
        page.Run(2);
        Assert.Equal(-end, holder.Transform.Position.X, 0.03f);
    }
}
