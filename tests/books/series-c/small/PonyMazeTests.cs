/*
 * Plays the maze page by touch and checks what it shows at each stage, from the first pony's start
 * to the win. Steer puts a finger on the stick and takes a pony through a list of points, with
 * Push aiming the stick at the current point while the page runs. Both use Local to turn a point
 * of the maze into a world position. Steer leaves the finger down so that a test can go on
 * pushing, and the test then lifts it with TouchUp. Each test opens its own page or rig.
 */
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The maze page: two ponies steered home by the on-screen stick, one after the other.</summary>
public sealed class PonyMazeTests
{
    /// <summary>
    /// Points in the maze's own X and Z, walked in this order. The pony is steered straight from
    /// one to the next, so a point moved or left out changes her line and may lead her into a
    /// hedge, which sends her back to her start.
    /// </summary>
    private static readonly (float X, float Z)[] FirstWay = [(0.24f, -0.36f), (0.24f, 0), (-0.24f, 0), (-0.24f, 0.28f), (0.22f, 0.36f)];
    private static readonly (float X, float Z)[] SecondWay = [(0.24f, 0), (-0.24f, 0), (-0.22f, 0.36f)];

    [Fact]
    public void Both_ponies_are_steered_home_and_the_last_arrival_brings_the_congratulation_and_the_win()
    {
        using var page = Stage.OpenPage("ponypages/maze");
        var maze = page.Find<MazeController>();
        var next = page.Find<CanvasGroup>("NextPony");
        var joystick = page.Find<CanvasGroup>("Joystick");
        var congrats = page.Find<CanvasGroup>("Congrats");
        page.Run(0.5f);
        Assert.True(page.Find("Pony1").IsActive && !page.Find("Pony2").IsActive);
        Assert.Equal((0f, 1f, 0f), (next.Alpha, joystick.Alpha, congrats.Alpha));

        var first = page.Find<PonyMazeController>("Pony1");
        Steer(page, "Pony1", FirstWay);
        // Steer is content within 0.03 of the last point, which need not count as home yet, so the
        // pushing goes on until the pony reports her arrival.
        page.Until(() => first._inPos, 5, () => Push(page, "Pony1", (0.22f, 0.36f)));
        // Her steps sounded while she walked.
        Assert.True(page.TimesPlayed("step") > 0);
        Assert.Equal((1f, true, 0f), (next.Alpha, next.Interactable, joystick.Alpha));
        // The number moves on with the arrival itself, before the next button is tapped.
        Assert.Equal(1, maze.currentPony);
        Assert.False(first.Enabled);
        Assert.True(page.Find("Party").IsActive);
        page.TouchUp();
        page.Run(0.3f);
        // The finger is up and her controller is off, yet she must stand exactly on the home's
        // position, far closer than Steer brings her.
        Assert.True(first.Transform.Position.IsNear(page.Find("Home1").Transform.Position, 1e-4f));
        var mark = page.Find("Home1").Transform.Find("Mark")!.SceneObject.Get<MeshRenderer>()!;
        Assert.Equal(0f, mark.Material.GetFloat("_DetailsIntencity"), 4);
        Assert.Equal(1, maze.currentPony);

        page.Tap(page.Find("NextPony"));
        page.Step(2);
        Assert.Equal(0f, next.Alpha);
        Assert.True(page.Find("Appear").IsActive && !page.Find("Pony2").IsActive);
        // The pony and the stick come back one after the other: 0.8 seconds on, the pony is there
        // without the stick, and after 0.3 more the stick can be used.
        page.Run(0.8f);
        Assert.True(page.Find("Pony2").IsActive && joystick.Alpha == 0);
        page.Run(0.3f);
        Assert.Equal((1f, true), (joystick.Alpha, joystick.Interactable));

        Steer(page, "Pony2", SecondWay);
        page.Until(() => page.Find<PonyMazeController>("Pony2")._inPos, 5, () => Push(page, "Pony2", (-0.22f, 0.36f)));
        page.TouchUp();
        Assert.Equal((0f, 0f), (next.Alpha, joystick.Alpha));
        // These two runs bracket the pause before the congratulation: still hidden 0.9 seconds
        // after the touch ends, shown at 1.1.
        page.Run(0.9f);
        Assert.Equal(0f, congrats.Alpha);
        page.Run(0.2f);
        Assert.Equal((1f, false), (congrats.Alpha, congrats.Interactable));
        Assert.True(page.Find<AudioSource>("WellDone").IsPlaying);
        Assert.Equal(0f, next.Alpha);
        page.Until(() => page.Shows("Well done"), 5);
        Assert.Equal(0f, congrats.Alpha);
    }

    [Fact]
    public void A_pony_that_runs_into_a_hedge_goes_back_to_its_start()
    {
        using var page = Stage.OpenPage("ponypages/maze");
        page.Run(0.5f);
        var pony = page.Find("Pony1").Transform;
        var start = pony.Position;
        page.TouchDown(Rig.OnScreen(page.Find("Joystick")));
        // She must first get clear of her start, or the next wait, for her to be near it, would be
        // over at once.
        page.Until(() => pony.Position.Z > start.Z + 0.1f, 5, () => Push(page, "Pony1", (-0.22f, 0.2f)));
        page.Until(() => pony.Position.IsNear(start, 0.02f), 5, () => Push(page, "Pony1", (-0.22f, 0.2f)));
        page.TouchUp();
        Assert.Equal(0, page.Find<MazeController>().currentPony);
    }

    [Fact]
    public void Any_volume_with_the_homes_name_is_home_and_a_pony_comes_home_once()
    {
        using var page = Stage.OpenPage("ponypages/maze");
        page.Run(0.5f);
        var pony = page.Find<PonyMazeController>("Pony1");
        // Only the name is shared with the real home. The volume is put just in front of the pony,
        // so she arrives without being steered.
        var lookalike = new SceneObject("Home1", page.Find("Maze").Transform);
        lookalike.Add<BoxCollider>(box => { box.IsTrigger = true; box.Size = new Vector3(0.1f); });
        lookalike.Add<Body>(body => body.IsKinematic = true);
        lookalike.Transform.Position = pony.Transform.Position + new Vector3(0, 0, 0.06f);
        page.Step(3);
        Assert.True(pony._inPos);
        Assert.Equal(1, page.Find<MazeController>().currentPony);

        // Taking her away and letting frames pass makes the next move a second arrival, which must
        // neither count nor chime again.
        pony.Transform.Position = page.Find("Start1").Transform.Position;
        page.Step(3);
        pony.Transform.Position = page.Find("Home1").Transform.Position;
        page.Step(3);
        Assert.Equal(1, page.Find<MazeController>().currentPony);
        Assert.Equal(1, page.TimesPlayed("chime"));
    }

    [Fact]
    public void Losing_the_page_hides_the_stick_and_finding_it_again_shows_it()
    {
        using var page = Stage.OpenPage("ponypages/maze");
        page.Run(0.5f);
        var stick = page.Find("Joystick");
        Assert.True(stick.IsActive);
        page.LookAway(1, () => Assert.False(stick.IsActive));
        page.Run(0.5f);
        Assert.True(stick.IsActive);
        Assert.True(page.Find("Pony1").IsActive);
    }

    [Fact]
    public void A_delayed_object_draws_nothing_until_its_delay_is_over_hidden_parts_included()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Home", "PonyMazeDelay": { "delay": 0.75 }, "children": [
                 { "name": "Mark", "MeshRenderer": { "Mesh": "@mesh/cube" } },
                 { "name": "Party", "active": false, "MeshRenderer": { "Mesh": "@mesh/cube" } }] }]
            """);
        // Party is inactive in the scene, so its renderer shows that the delay reaches hidden
        // children too. The checks at 0.5 and 1.0 seconds lie on either side of the 0.75 delay.
        MeshRenderer[] renderers = [rig.Find<MeshRenderer>("Mark"), rig.Find<MeshRenderer>("Party")];
        rig.Run(0.5f);
        Assert.All(renderers, renderer => Assert.False(renderer.Enabled));
        rig.Run(0.5f);
        Assert.All(renderers, renderer => Assert.True(renderer.Enabled));
    }

    private static void Steer(Stage page, string pony, (float X, float Z)[] way)
    {
        // The touch starts on the middle of the stick, the same centre from which Push measures
        // its offset.
        page.TouchDown(Rig.OnScreen(page.Find("Joystick")));
        foreach (var point in way)
        {
            var walker = page.Find(pony).Transform;
            page.Until(() => Flat(walker.Position - Local(page, point)).Length() < 0.03f, 8, () => Push(page, pony, point));
        }
    }

    /// <summary>
    /// Aims on the screen, not in the maze, so the stick points the right way however the camera
    /// sees the page. The direction is cut to length 1 and stretched to 110: a point 30 across and
    /// 40 up from the pony gives (0.6, 0.8), a finger offset of (66, 88). Within 0.001 of the point
    /// the finger stays on the centre, as so short a direction can't be normalised reliably.
    /// </summary>
    private static void Push(Stage page, string pony, (float X, float Z) point)
    {
        var centre = Rig.OnScreen(page.Find("Joystick"));
        var toward = Rig.OnScreen(Local(page, point)) - Rig.OnScreen(page.Find(pony).Transform.Position);
        page.TouchMove(centre + (toward.Length() > 1e-3f ? toward.Normalized : Vector2.Zero) * 110);
    }

    private static Vector3 Local((float X, float Z) point) => new(point.X, 0, point.Z);

    private static Vector3 Local(Stage page, (float X, float Z) point) =>
        page.Find("Maze").Transform.TransformPoint(Local(point));

    /// <summary>
    /// Drops the height, so that a pony standing higher or lower than the maze's zero plane can
    /// still reach a point.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
