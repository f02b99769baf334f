/*
 * Plays the tracer game with a simulated finger and checks the rules behind it. PlayRound drives
 * whole rounds, right or wrong, according to the function that turns a checkpoint into a push. The
 * remaining tests take the pieces singly: how the stick is read as a code from 0 to 4, and how a
 * checkpoint's arrow is turned for its code. Pushes is the shared table that ties a code to a
 * direction on the screen, so it has to agree with both.
 */
using LevassunInventions;
using Quelto.Rehearsal;
using TracerGame;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The tracer game: the stick pushed the arrow's way while the tracer is in a checkpoint passes it; all passed win.</summary>
public sealed class TracerTests
{
    /// <summary>
    /// The position is the code: 0 no push, 1 up, 2 right, 3 down, 4 left. Reordering the entries
    /// would make the rounds push the wrong way.
    /// </summary>
    private static readonly Vector2[] Pushes = [Vector2.Zero, Vector2.UnitY, Vector2.UnitX, -Vector2.UnitY, -Vector2.UnitX];

    /// <summary>Drives a round: whenever the tracer is inside a checkpoint, the child pushes the stick the way it shows.</summary>
    private static void PlayRound(Stage page, Func<TracerGameCheckpoint, int> pushFor, Func<bool> done)
    {
        var pad = page.Find<JoystickMovementContoller>();
        var tracer = page.Find("Tracer");
        Vector2 centre = pad.Background!.LocalToScreen(Vector2.Zero);
        page.TouchDown(centre);
        // The push is worked out anew each frame, so it follows the tracer from one checkpoint to
        // the next and also follows an arrow that is redrawn in between.
        page.Until(done, seconds: 60, eachFrame: () =>
        {
            // Height is dropped from both positions, so only the distance along the ground counts.
            // Checkpoints already passed are inactive and are skipped.
            var inside = page.Find<TracerGameController>().checkpoints.Select(checkpoint => checkpoint.Get<TracerGameCheckpoint>()!)
                .FirstOrDefault(checkpoint => checkpoint.SceneObject.IsActive
                    && Vector3.Distance(checkpoint.Transform.Position with { Y = 0 }, tracer.Transform.Position with { Y = 0 }) < 0.5f);
            // Between checkpoints the finger goes back to the centre, so no push is carried over
            // into the next one.
            var push = inside is null ? Vector2.Zero : Pushes[pushFor(inside)];
            page.TouchMove(centre + push * pad.Background.Rect.Width * 0.4f);
        });
        page.TouchUp();
    }

    [Fact]
    public void Every_checkpoint_passed_the_right_way_wins_once_and_a_replay_can_be_won_again()
    {
        using var page = Stage.OpenPage("inventions/tracer");
        var game = page.Find<TracerGameController>();
        page.Step(5);
        Assert.All(game.checkpoints, checkpoint => Assert.InRange(checkpoint.Get<TracerGameCheckpoint>()!.index, 1, 4));

        PlayRound(page, checkpoint => checkpoint.index, () => page.Find("Won").ActiveSelf);
        Assert.Equal(7, game.checkpointsPassed);
        Assert.All(game.checkpoints, checkpoint => Assert.False(checkpoint.ActiveSelf));
        // One "right" for each of the seven checkpoints, but a single "win" for the round. The
        // sounds add up over the page's life, which is why the replay ends at 2 wins.
        Assert.Equal((7, 1), (page.TimesPlayed("right"), page.TimesPlayed("win")));

        page.Press("Play again");
        Assert.Equal(0, game.checkpointsPassed);
        // A replay has to undo all that passing changed: the object is active again, its passed
        // mark cleared and its collider a trigger.
        Assert.All(game.checkpoints, checkpoint =>
            Assert.True(checkpoint.ActiveSelf && !checkpoint.Get<TracerGameCheckpoint>()!.passed && checkpoint.Get<Collider>()!.IsTrigger));
        PlayRound(page, checkpoint => checkpoint.index, () => page.Find("Won").ActiveSelf);
        Assert.Equal(2, page.TimesPlayed("win"));
    }

    [Fact]
    public void Each_arrow_is_turned_the_way_its_number_asks()
    {
        using var page = Stage.OpenPage("inventions/tracer");
        page.Step(5);
        var checkpoint = page.Find<TracerGameController>().checkpoints[0].Get<TracerGameCheckpoint>()!;
        // Degrees by code; entry 0 only fills the place, as no arrow has code 0. Code 1 is turned
        // by -90, so its local right points to (0, -1), although on the screen it points up, as
        // the last test shows.
        float[] turns = [0, -90, 0, 90, 180];
        var seen = new HashSet<int>();
        for (int draw = 0; draw < 40; draw++)
        {
            checkpoint.RandomizeIndex();
            seen.Add(checkpoint.index);
            float turn = turns[checkpoint.index] * MathF.PI / 180;
            // The arrow picture points along its own X axis, so turning UnitX gives its heading.
            // Comparing cosine and sine avoids trouble with angles that differ by a full turn.
            Vector3 along = checkpoint.render!.Transform.LocalRotation * Vector3.UnitX;
            Assert.Equal(MathF.Cos(turn), along.X, 3);
            Assert.Equal(MathF.Sin(turn), along.Y, 3);
        }

        // Forty draws make a missing code very unlikely: if the four come up evenly, about 1
        // chance in 25,000.
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void A_checkpoint_left_with_the_wrong_push_stays_and_draws_a_new_arrow()
    {
        using var page = Stage.OpenPage("inventions/tracer");
        var game = page.Find<TracerGameController>();
        page.Step(5);
        // The remainder plus one gives the next code round, 1 to 2 and 4 to 1, so the push is a
        // real direction but differs from the one asked for.
        PlayRound(page, checkpoint => checkpoint.index % 4 + 1, () => page.TimesPlayed("wrong") >= 2);
        Assert.Equal(0, game.checkpointsPassed);
        Assert.All(game.checkpoints, checkpoint => Assert.True(checkpoint.ActiveSelf));
    }

    /// <summary>
    /// The cases pin the edges: 0.2 is still dead and 0.21 is not; the longer axis decides, so
    /// (-0.5, 0.1) is left; and equal axes go to the vertical, so (0.5, 0.5) is up and (-0.5, -0.5)
    /// down.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0, 0)]
    [InlineData(0.21f, 0, 2)]
    [InlineData(-0.5f, 0.1f, 4)]
    [InlineData(0.5f, 0.5f, 1)]
    [InlineData(-0.5f, -0.5f, 3)]
    [InlineData(0, 0.9f, 1)]
    public void The_stick_reads_as_four_directions_beyond_its_dead_zone(float x, float y, int code)
    {
        using var page = Stage.OpenPage("inventions/tracer");
        page.Step(2);
        var game = page.Find<TracerGameController>();
        game.joystick!.direction = new Vector2(x, y);
        // This call comes before the check of inputLocal, so that the raw stick values are
        // compared after a reading.
        Assert.Equal(code, game.CurrentDirection());
        Assert.Equal(new Vector3(x, y, 0), game.inputLocal);
    }

    [Fact]
    public void Each_arrow_points_on_screen_the_way_that_its_code_asks_the_stick_to_go()
    {
        using var page = Stage.OpenPage("inventions/tracer");
        page.Step(2);
        var checkpoint = page.Find<TracerGameController>().checkpoints[0].Get<TracerGameCheckpoint>()!;
        for (int draw = 0; draw < 40; draw++)
        {
            checkpoint.RandomizeIndex();
            var arrow = checkpoint.render!.Transform;
            // The tip is found by projecting the arrow's position and a point one unit along its X
            // axis, so the camera's view is included, unlike in the test of local turns.
            var tip = Vector2.Normalize(Rig.OnScreen(arrow.Position + Vector3.Transform(Vector3.UnitX, arrow.Rotation)) - Rig.OnScreen(arrow.Position));
            // A dot product above 0.9 allows about 25 degrees of slant from perspective, far less
            // than the 90 between neighbouring directions.
            Assert.True(Vector2.Dot(tip, Pushes[checkpoint.index]) > 0.9f, $"code {checkpoint.index} points {tip}");
        }
    }
}
