/*
 * Tests the on-screen joystick pads, from where the finger lands to what the knob, the direction
 * and the things steered do. Touch points are mostly worked out in the Background's own space,
 * with 0 at its middle and a radius of half its width, and turned to the screen by LocalToScreen.
 * The pad answers a touch at once, while the animator it drives hears of it when a frame is
 * stepped.
 */
using LevassunInventions;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class PadTests
{
    [Fact]
    public void A_press_puts_the_knob_under_the_finger_a_drag_stops_at_the_rim_and_letting_go_centres_it()
    {
        using var page = Stage.OpenPage("bits/pup-walk");
        var pad = page.Find<JoystickMovementContoller>();
        var background = pad.Background!;
        float radius = background.Rect.Width / 2;

        // The pup's animator hears how far the knob is off centre, frame by frame.
        var pup = page.Find<CharacterMovementController>();
        float Heard() => pup.ControlledAnimator!.GetFloat("Speed");

        page.TouchDown(background.LocalToScreen(new(radius / 2, 0)));
        Assert.True(pad.direction.IsNear(new(0.5f, 0), 0.02f), $"{pad.direction}");
        page.Step();
        Assert.Equal(0.5f, Heard(), 0.02f);

        // Three radii up is far outside the rim, so the direction is cut to length 1 and the knob
        // stops one radius out.
        page.TouchMove(background.LocalToScreen(new(0, 3 * radius)), frames: 4);
        Assert.True(pad.direction.IsNear(new(0, 1), 0.001f) && pad.Stick!.LocalPosition.IsNear(new(0, radius, 0), 0.1f));
        Assert.Equal(1, Heard(), 0.001f);

        page.TouchUp();
        Assert.Equal((Vector2.Zero, Vector3.Zero), (pad.direction, pad.Stick.LocalPosition));
        page.Step();
        Assert.Equal(0, Heard());
    }

    [Fact]
    public void A_pad_tells_its_own_kind_of_each_placing_of_the_knob_and_of_its_centring()
    {
        using var page = Stage.OpenPage("bits/pup-walk");
        var shipped = page.Find<JoystickMovementContoller>();
        // The shipped pad is switched off because the new one uses the same Background and Stick;
        // with both on, two pads would move one knob.
        shipped.Enabled = false;
        var pad = shipped.SceneObject.Add<CountingPad>(made => (made.Background, made.Stick) = (shipped.Background, shipped.Stick));
        var background = pad.Background!;
        float radius = background.Rect.Width / 2;

        page.TouchDown(background.LocalToScreen(new(radius / 2, 0)));
        page.TouchMove(background.LocalToScreen(new(0, radius / 2)), frames: 3);
        page.TouchUp();

        Assert.True(pad.Moves.Count >= 2, $"{pad.Moves.Count}");
        Assert.True(pad.Moves[0].IsNear(new(0.5f, 0), 0.02f) && pad.Moves[^1].IsNear(new(0, 0.5f), 0.02f), string.Join(" ", pad.Moves));
        // The one centring is the release: neither the press nor the drag counts as one.
        Assert.Equal(1, pad.Centred);
    }

    private sealed class CountingPad : Kits.Books.JoystickPad
    {
        public List<Vector2> Moves { get; } = [];

        public int Centred { get; private set; }

        /// <summary>
        /// The direction is already up to date when this hook is called: a press half a radius to
        /// the right records about (0.5, 0).
        /// </summary>
        protected override void OnMoved() => Moves.Add(direction);

        protected override void OnCentred() => Centred++;
    }

    [Fact]
    public void A_pad_of_no_size_says_so_once_and_keeps_its_knob_still()
    {
        using var page = Stage.OpenPage("bits/pup-walk");
        var pad = page.Find<JoystickMovementContoller>();
        // Worked out before the width drops to 0, and 40 off the middle, so that a pad with a size
        // would move its knob.
        var press = Rig.OnScreen(pad) + new Vector2(40, 0);
        pad.Background!.SizeDelta = new(0, 260);
        page.Step();
        page.AllowErrors("has a Background of no size");

        page.TouchDown(press);
        page.TouchMove(press + new Vector2(30, 30), frames: 3);
        page.TouchUp();

        Assert.Equal((Vector2.Zero, 1), (pad.direction, page.Logged.Count(entry => entry.Message.Contains("of no size"))));
    }

    [Fact]
    public void Hiding_a_pad_on_view_centres_it_first_and_hiding_one_out_of_view_leaves_its_direction()
    {
        using var page = Stage.OpenPage("bits/two-flyers");
        var pad = page.Find<Dulvebal.DulvebalJoystickMovementContoller>();
        pad.RefreshVirtualAxis(new(0.3f, 0.4f));
        pad.Hide();
        Assert.Equal((Vector2.Zero, false), (pad.GetDirection(), pad.SceneObject.ActiveSelf));

        pad.Show();
        pad.RefreshVirtualAxis(new(0.3f, 0.4f));
        // With its parent off, the pad is out of view though its own ActiveSelf is still true.
        // Hide then leaves (0.3, 0.4) standing, where the pad on view was centred to zero first.
        pad.Transform.Parent!.SceneObject.SetActive(false);
        pad.Hide();
        Assert.Equal(new Vector2(0.3f, 0.4f), pad.GetDirection());
    }

    [Fact]
    public void Each_stick_steers_its_own_flyer_and_the_two_pop_the_balloons_to_a_win()
    {
        using var page = Stage.OpenPage("bits/two-flyers");
        var planePad = page.Find<Morlipan_Tabulin.JoystickMovementContoller>();
        var birdPad = page.Find<Dulvebal.DulvebalJoystickMovementContoller>();
        Transform plane = page.Find("Plane").Transform, bird = page.Find("Bird").Transform;
        var birdAt = bird.Position;

        page.TouchDown(Rig.OnScreen(planePad));
        foreach (string balloon in new[] { "Balloon1", "Balloon3" })
            Steer.Chase(page, planePad, plane, page.Find(balloon));
        page.TouchUp();
        // Compared exactly: steering the plane must not move the bird at all. The finger is lifted
        // before the other pad is touched, as the two are steered in turn.
        Assert.Equal(birdAt, bird.Position);

        page.TouchDown(Rig.OnScreen(birdPad));
        foreach (string balloon in new[] { "Balloon2", "Balloon4" })
            Steer.Chase(page, birdPad, bird, page.Find(balloon));
        page.TouchUp();

        page.Until(() => page.Shows("Well done"), seconds: 3);
        Assert.Equal(4, page.TimesPlayed("pop"));
    }
}
