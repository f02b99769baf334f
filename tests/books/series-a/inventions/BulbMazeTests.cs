/*
 * Plays the bulb maze and its joystick through simulated touches, reading the outcome from the
 * controller's lists, the scene's named objects and the count of sounds played. Each test opens
 * the page afresh and steps a few frames before it looks, so that the game has set itself up.
 * WalkTo closes the loop for the full game: it aims the stick at a bulb still to be collected
 * until the caller's condition holds. The other tests move objects, call the controller or set the
 * stick's direction directly, to reach cases that a walk would not isolate.
 */
using LevassunInventions;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The bulb labyrinth: five of the seven bulbs shine; the walking inventor collects them, and the last ends the game.</summary>
public sealed class BulbMazeTests
{
    /// <summary>Steers the inventor with the stick toward a point, looking again every few frames, as a child would.</summary>
    private static void WalkTo(Stage page, JoystickMovementContoller pad, SceneObject inventor, Func<bool> arrived)
    {
        // The finger lands on the centre of the pad, so the press itself gives no direction and
        // the first move sets the course.
        page.TouchDown(pad.Background!.LocalToScreen(Vector2.Zero));
        // At most 200 looks of 5 frames, 1000 frames in all. Running out raises no error here; the
        // caller's assertions fail instead.
        for (int look = 0; look < 200 && !arrived(); look++)
        {
            // The target is the first uncollected bulb in list order, not the nearest. A touched
            // bulb lives on for a while with its collider off, so both conditions are needed.
            // First would throw with no bulb left, but by then the fifth walk's condition has
            // already ended the loop.
            var toward = Rig.OnScreen(page.Find<LabyrinthController>().selectedBulbs.First(bulb => bulb.IsAlive && bulb.Get<SphereCollider>()!.Enabled)) - Rig.OnScreen(inventor);
            var way = Vector2.Normalize(new Vector2(toward.X, toward.Y));
            // A unit vector times half the width puts the finger on the rim, which gives full
            // deflection whatever the distance to the bulb.
            page.TouchMove(pad.Background.LocalToScreen(way * pad.Background.Rect.Width / 2), frames: 5);
        }

        page.TouchUp();
    }

    [Fact]
    public void The_inventor_collects_the_shining_bulbs_and_the_last_ends_the_game()
    {
        using var page = Stage.OpenPage("inventions/bulb-maze");
        var game = page.Find<LabyrinthController>();
        var pad = page.Find<JoystickMovementContoller>();
        var inventor = page.Find("Inventor");
        page.Step(5);
        // Distinct guards against the same bulb being drawn twice. The two left in bulbs show that
        // a chosen bulb leaves that list: 5 + 2 = 7.
        Assert.Equal(5, game.selectedBulbs.Distinct().Count());
        Assert.Equal(2, game.bulbs.Count);
        Assert.All(game.selectedBulbs, bulb => Assert.True(bulb.ActiveSelf));
        Assert.All(game.bulbs, bulb => Assert.False(bulb.ActiveSelf));
        Assert.Equal(5, game.bulbsLeft);

        for (int collected = 1; collected <= 5; collected++)
        {
            // The count is cumulative and takes in bulbs already destroyed as well as those
            // waiting to go, so walk 3 ends when three in all have been touched.
            WalkTo(page, pad, inventor, () => game.selectedBulbs.Count(bulb => !bulb.IsAlive || !bulb.Get<SphereCollider>()!.Enabled) >= collected);
            Assert.True(page.Find("LampOn" + collected).ActiveSelf, "lamp " + collected);
            // Each touch rings once, and a bulb touched goes dark and the newest flashes while it waits to go.
            Assert.Equal(collected, page.TimesPlayed("coin"));
            // Only touched bulbs that still exist can be asked for their parts. This is a lazy
            // query, so each assertion below filters the list again.
            var touched = game.selectedBulbs.Where(bulb => bulb.IsAlive && !bulb.Get<SphereCollider>()!.Enabled).Select(bulb => bulb.Get<LabyrinthBulb>()!);
            Assert.All(touched, bulb => Assert.False(bulb.bulbOff!.ActiveSelf));
            // Contains fails on an empty sequence, so this also proves that at least one touched
            // bulb has not been destroyed yet.
            Assert.Contains(touched, bulb => bulb.effect!.IsLive());
            Assert.True(page.Find("Pad").ActiveSelf && page.Find("BulbPanel").ActiveSelf);
        }

        // The win is delayed: still hidden 1.4 s after the last walk returns, shown by 1.6 s. Both
        // sides are checked, so changing the delay in the game means changing these two runs.
        Assert.False(page.Find("Won").ActiveSelf);
        page.Run(1.4f);
        Assert.False(page.Find("Won").ActiveSelf);
        page.Run(0.2f);
        Assert.Equal((true, false), (page.Find("Won").ActiveSelf, page.Find("Pad").ActiveSelf));

        // The panel shrinks away through its button rather than vanishing at once.
        var panel = page.Find("BulbPanel");
        Assert.True(panel.ActiveSelf);
        page.Run(1);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, game.bulbsLeft);
        Assert.All(game.selectedBulbs, bulb => Assert.False(bulb.IsAlive));
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void Only_the_walker_collects_and_the_panel_lights_five_bulbs_at_most()
    {
        using var page = Stage.OpenPage("inventions/bulb-maze");
        var game = page.Find<LabyrinthController>();
        page.Step(5);

        // Something else that moves into a shining bulb collects nothing.
        var bulb = game.selectedBulbs[0];
        var stranger = new SceneObject("Stranger");
        stranger.Add<SphereCollider>().Radius = 0.03f;
        stranger.Add<Body>().IsKinematic = true;
        // The stranger starts 0.3 away and is moved in only after two frames, so the physics sees
        // it enter the bulb and not merely appear there.
        stranger.Transform.Position = bulb.Transform.Position + new Vector3(0, 0.04f, 0.3f);
        page.Step(2);
        stranger.Transform.Position = bulb.Transform.Position + new Vector3(0, 0.04f, 0);
        page.Step(5);
        // A collider still enabled is the sign of an uncollected bulb, the same sign that WalkTo
        // goes by.
        Assert.True(bulb.Get<SphereCollider>()!.Enabled);
        Assert.False(page.Find("LampOn1").ActiveSelf);

        // Six calls for five lamps: the sixth must pass without an exception.
        for (int lit = 0; lit < 6; lit++)
            game.EnableBulbImage();
        Assert.All(Enumerable.Range(1, 5), lamp => Assert.True(page.Find("LampOn" + lamp).ActiveSelf));

    }

    [Fact]
    public void A_game_asking_for_more_bulbs_than_are_placed_says_so_and_uses_them_all()
    {
        using var page = Stage.OpenPage("inventions/bulb-maze");
        page.Step(5);
        var lone = new SceneObject("LoneBulb");
        lone.SetActive(false);
        // The fields are filled in after Add and before the next Step, so the test relies on the
        // controller reading them only once frames run. The lone bulb is switched off first, so
        // that finding it active later proves the game chose it.
        var game = new SceneObject("SecondGame").Add<LabyrinthController>();
        game.bulbs = [lone];
        game.bulbsMax = 3;
        page.Step(2);
        page.ExpectError("bulbsMax is 3");
        // With one bulb placed and three asked for, the maximum itself is cut to 1, and the count
        // left starts from that reduced figure.
        Assert.Equal((1, 1), (game.bulbsMax, game.bulbsLeft));
        Assert.True(lone.ActiveSelf);
    }

    [Fact]
    public void The_stick_follows_the_finger_to_the_rim_and_the_inventor_walks_only_beyond_the_dead_zone()
    {
        using var page = Stage.OpenPage("inventions/bulb-maze");
        var pad = page.Find<JoystickMovementContoller>();
        Transform inventor = page.Find("Inventor").Transform;
        Animator legs = page.Find("Inventor").GetInChildren<Animator>()!;
        page.Step(5);
        RectTransform back = pad.Background!;
        float radius = MathF.Min(back.Rect.Width, back.Rect.Height) / 2;

        // A press alone puts the knob under the finger; beyond the rim it stays on the rim.
        page.TouchDown(back.LocalToScreen(new Vector2(radius / 2, 0)));
        // Half a radius to the right reads as 0.5: the direction is the finger's offset divided by
        // the radius.
        Assert.Equal(new Vector2(0.5f, 0), pad.direction, (a, b) => Vector2.Distance(a, b) < 0.02f);
        Assert.Equal(radius / 2, pad.Stick!.LocalPosition.X, radius * 0.02f);
        // Three radii up would read as 3 if unclamped; the direction must stop at length 1 and the
        // knob at one radius.
        page.TouchMove(back.LocalToScreen(new Vector2(0, 3 * radius)));
        Assert.Equal(new Vector2(0, 1), pad.direction, (a, b) => Vector2.Distance(a, b) < 0.01f);
        Assert.Equal(radius, pad.Stick.LocalPosition.Length(), radius * 0.01f);
        page.TouchUp();
        Assert.Equal((Vector2.Zero, Vector3.Zero), (pad.direction, pad.Stick.LocalPosition));

        // At the dead zone's edge the legs hear the deflection but the inventor stays; past it he walks from the slowest speed up.
        Vector3 start = inventor.Position;
        // Set directly, with no finger down, so that the deflection is exact. 0.2 lies on the edge
        // of the dead zone and must still count as inside it.
        pad.direction = new Vector2(0.2f, 0);
        page.Run(1);
        Assert.Equal(0.2f, legs.GetFloat("Speed"), 3);
        Assert.Equal(start, inventor.Position);
        foreach ((float deflection, float speed) in new[] { (0.5f, 0.15f), (1f, 0.2f) })
        {
            pad.direction = new Vector2(deflection, 0);
            // The first 1.5 s let the walk settle at its new speed; only the next half second is
            // measured. At deflection 0.5 that is 0.15 × 0.5 = 0.075 units, at full deflection
            // 0.1.
            page.Run(1.5f);
            Vector3 from = inventor.Position;
            page.Run(0.5f);
            Assert.Equal(speed * 0.5f, Vector3.Distance(from, inventor.Position), 3);
        }
    }
}
