/*
 * Plays the maze page with its on-screen stick, from the intro through the choice of a maze to the
 * nest. Touches on the pad become values of two named input axes, and these steer the bird; the
 * tests check both ends of that path. Walk steers along a list of ground points, so its route must
 * fit the hedges of the maze that was opened. A further test checks that the two axes exist just
 * as long as the stick does.
 */
using Kinakus;
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace KanboratPosvidel.Tests;

public sealed class MazePageTests
{
    private static float Alpha(Rig page, string name) => page.Find(name).Get<CanvasGroup>()!.Alpha;

    /// <summary>Holds the stick toward each point in turn, as the screen shows the way, until the bird is near it.</summary>
    private static void Walk(Stage page, Joystick pad, Transform bird, params Vector2[] points)
    {
        foreach (var point in points)
        {
            // A point holds X and Z on the ground: (-0.24, -0.26) becomes (-0.24, 0, -0.26).
            var goal = new Vector3(point.X, 0, point.Y);
            // The bird's height is set to 0 like the goal's, or it would add to the distance and
            // could keep it above 0.03. Each point has ten seconds of its own.
            page.Until(() => Vector3.Distance(bird.Position with { Y = 0 }, goal) < 0.03f, seconds: 10, eachFrame: () =>
            {
                // Found anew in each frame, as the bird moves and the stick works in screen
                // directions; the length is always full tilt.
                var way = (Rig.OnScreen(goal) - Rig.OnScreen(bird.Position)).Normalized;
                page.TouchMove(pad.Background!.LocalToScreen(way * pad.Background.Rect.Width / 2));
            });
        }
    }

    [Fact]
    public void The_stick_s_axes_go_with_it()
    {
        using var page = Stage.OpenPage("bird-catapult/maze");
        var pad = page.Find<Joystick>();
        page.Step(2);
        Assert.NotNull(Qel.InputManager.Instance.GetAxis(pad.HorizontalAxisName));
        // The axis names are still read from the pad after its object is gone; the lookup answers
        // null for a name that is no longer registered.
        pad.SceneObject.Destroy();
        page.Step(2);
        Assert.Null(Qel.InputManager.Instance.GetAxis(pad.HorizontalAxisName));
        Assert.Null(Qel.InputManager.Instance.GetAxis(pad.VerticalAxisName));
    }

    [Fact]
    public void A_maze_is_picked_after_the_intro_a_hedge_sends_the_bird_back_and_its_nest_ends_the_page_once()
    {
        using var page = Stage.OpenPage("bird-catapult/maze");
        var game = page.Find<birds_9>();
        var bird = page.Find("Bird").Transform;
        var pad = page.Find<Joystick>();
        // The buttons are still hidden at 2.3 seconds and must be fully shown within one second
        // more.
        page.Run(2.3f);
        Assert.Equal(0, Alpha(page, "Buttons"));
        Assert.False(page.Find("Vase1").IsActive);
        Assert.True(page.Find<AudioSource>("Intro").IsPlaying);
        page.Until(() => Alpha(page, "Buttons") == 1, 1);
        Assert.False(page.Find("Signpost").IsActive);

        // Names on the page count from 1 and the game's arrays from 0, so Maze 2 is
        // LabyrinthsFinishCheckers[1] further down.
        page.Press("Maze 2");
        Assert.True(page.Find("Lab2").IsActive && !page.Find("Lab1").IsActive && page.Find("Pigs").IsActive);
        Assert.Equal(page.Find("PigPlace2").Transform, page.Find("Pigs").Transform.Parent);
        Assert.True(!page.Find<AudioSource>("Intro").IsPlaying && page.Find<AudioSource>("Tune").IsPlaying);
        Assert.False(page.Find("Intro").IsActive);

        // The pig walks to its apple, facing it.
        var piggy = page.Find("Piggy").Transform;
        page.Step(2);
        // The dot product of two unit vectors is the cosine of the angle between them; above 0.99
        // means less than about eight degrees off.
        Assert.True(Vector3.Dot(piggy.Forward, Vector3.Normalize(page.Find("PigApple").Transform.Position - piggy.Position)) > 0.99f);
        Assert.Equal((0, 1f), (Alpha(page, "Buttons"), Alpha(page, "Pad")));

        // A press alone does not move the knob; the drag does, and the hint goes.
        var stick = Rig.OnScreen(page.Find("Pad"));
        page.TouchDown(stick + new Vector2(0, 60));
        Assert.Equal(0, InputManager.Instance.GetAxis("Vertical")!.Value);
        Assert.Equal(1, Alpha(page, "StickHint"));
        // The finger goes far beyond the pad, yet the stick's vector keeps a length of 1: straight
        // up gives (0, 1).
        page.TouchMove(stick + new Vector2(0, 400), frames: 3);
        Assert.True(pad._inputVector.IsNear(new(0, 1), 0.01f) && InputManager.Instance.GetAxis("Vertical")!.Value > 0.99f);
        Assert.Equal(0, Alpha(page, "StickHint"));

        // Straight on runs into the first hedge.
        page.Until(() => page.TimesPlayed("bounce") == 1, 5, eachFrame: () => page.TouchMove(stick + new Vector2(0, 400)));
        // The finger is still down here, so Walk can go on steering from the start without a new
        // touch.
        Assert.True(bird.Position.IsNear(page.Find("Start").Transform.Position, 0.02f), $"{bird.Position}");

        // The way through the second maze, corner by corner, to the nest. A change to its hedges,
        // its start or its nest needs new points.
        Walk(page, pad, bird, new(-0.24f, -0.26f), new(-0.24f, 0.02f), new(0.24f, 0.02f), new(0.24f, 0.26f), new(-0.22f, 0.30f));
        page.TouchUp();
        // Both axes must fall to 0 at the let-go, or the bird would be steered on with no finger
        // on the pad.
        Assert.Equal((0f, 0f), (InputManager.Instance.GetAxis("Horizontal")!.Value, InputManager.Instance.GetAxis("Vertical")!.Value));
        page.Run(0.3f);
        Assert.Equal(1, game.LabyrinthsFinishCheckers[1]!.CollectedCount);
        Assert.True(bird.Position.IsNear(game.LabyrinthsFinishCheckers[1]!.Transform.Position, 0.01f), $"{bird.Position}");
        Assert.True(page.Find<Animator>("Bird").IsInState("win"));
        Assert.False(page.Find("Arrow").IsActive || page.Find<Controller_ScreenAxis>().Enabled);
        Assert.Equal(0, Alpha(page, "Pad"));
        page.Until(() => Alpha(page, "WellDone") == 1, 2);
        Assert.Equal(1, page.TimesPlayed("Well done!"));

        // The maze buttons went away with the first choice, so no other maze can be opened.
        Assert.False(page.Find<CanvasGroup>("Buttons").Interactable);
        // A second and a half more in the nest must not sound the ending again.
        page.Run(1.5f);
        Assert.Equal(1, page.TimesPlayed("Well done!"));
    }
}
