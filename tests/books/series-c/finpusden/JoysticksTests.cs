/*
 * Loads small scenes written as JSON into a rig and drives the on-screen stick and the one-axis
 * swimmer through them. The two halves meet only in the shared InputManager: the stick tests send
 * touches and read the Horizontal and Vertical axes, while the swimmer tests write the Horizontal
 * axis themselves and need no stick. The tests use a new rig each and step it after changing
 * input, because the components react on a frame rather than at the call.
 */
using Quelto.Harness;
using TUMOLPOR_Finpusden;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The sea book's on-screen stick, the hint it clears, and the swimmer that one axis moves sideways.</summary>
public sealed class JoysticksTests
{
    /// <summary>
    /// The pad is 200 wide, so its rim lies 100 from the centre and an axis value is the touch
    /// offset divided by 100: 50 gives 0.5 and -80 gives -0.8. Two frames pass before the stick is
    /// handed out.
    /// </summary>
    private static MazeJoystick_Old Stick(Rig rig)
    {
        rig.Load("""
            [{ "Canvas": {}, "children": [
              { "name": "Base", "rect": "200x200", "Image": {}, "children": [{ "name": "Knob", "rect": "40x40", "Image": {} }],
                "TUMOLPOR_Finpusden.MazeJoystick_Old": { "Background": ".", "Stick": "Knob", "_hint": "#Hint" } },
              { "name": "Hint", "rect": "top 0,0 300x100", "CanvasGroup": {}, "Text": "Steer the pony" }] }]
            """);
        rig.Step(2);
        return rig.Find<MazeJoystick_Old>();
    }

    /// <summary>
    /// Reads the pair from the shared InputManager and not from the stick, so the assertions see
    /// what other components would see.
    /// </summary>
    private static (float, float) Axes() =>
        (Qel.InputManager.Instance.GetOrCreateAxis("Horizontal").Value, Qel.InputManager.Instance.GetOrCreateAxis("Vertical").Value);

    [Fact]
    public void The_knob_follows_the_finger_to_the_rim_writes_the_axes_and_hides_the_hint_once()
    {
        using var rig = new Rig();
        var stick = Stick(rig);
        var pad = stick.Background!;
        var hint = rig.Find<CanvasGroup>("Hint");

        rig.TouchDown(pad.LocalToScreen(new Vector2(50, 0)));
        rig.Step();
        Assert.Equal((0.5f, 0f), Axes());
        Assert.Equal((0f, false, false), (hint.Alpha, hint.Interactable, hint.BlocksPointer));

        // Far outside the pad the knob stays on the rim and the pair is one long.
        rig.TouchMove(pad.LocalToScreen(new Vector2(-900, 900)), frames: 4);
        var (x, y) = Axes();
        // The offset (-900, 900) is cut to length one as a pair, not per axis, so each part is
        // about 0.707 in size.
        Assert.Equal(1, new Vector2(x, y).Length(), 3);
        Assert.True(x < 0 && y > 0);
        Assert.Equal(100, stick.Stick!.LocalPosition.Length(), 1);
        Assert.Equal((0f, false), (hint.Alpha, hint.BlocksPointer));

        rig.TouchUp();
        rig.Step();
        Assert.Equal((0f, 0f), Axes());
        Assert.Equal(Vector3.Zero, stick.Stick.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stick_hidden_or_destroyed_while_held_leaves_the_axes_at_rest(bool destroyed)
    {
        using var rig = new Rig();
        var stick = Stick(rig);
        rig.TouchDown(stick.Background!.LocalToScreen(new Vector2(0, -80)));
        rig.Step();
        Assert.Equal((0f, -0.8f), Axes());

        if (destroyed)
            stick.SceneObject.Destroy();
        else
            stick.SceneObject.SetActive(false);
        // The finger is still down here, so the axes must return to zero without any touch-up to
        // trigger it.
        rig.Step();
        Assert.Equal((0f, 0f), Axes());
    }

    /// <summary>
    /// At 0.1 the state already turns to 2 while the swimmer stays put, so the state has a smaller
    /// threshold than the movement.
    /// </summary>
    [Theory]
    // value, start x, expected state, whether it moves
    [InlineData(0f, 0f, 0, false)]
    [InlineData(0.1f, 0f, 2, false)]
    [InlineData(-0.1f, 0f, 1, false)]
    [InlineData(1f, 0f, 2, true)]
    [InlineData(-1f, 0f, 1, true)]
    public void The_swimmer_moves_only_beyond_the_dead_zone_and_its_state_follows_the_sign(float value, float startX, int state, bool moves)
    {
        using var rig = new Rig();
        var (swimmer, animator) = Swimmer(rig, startX);
        Qel.InputManager.Instance.GetOrCreateAxis("Horizontal").Value = value;
        rig.Step(10);
        Assert.Equal(state, animator.GetInteger("state"));
        Assert.Equal(moves, swimmer._moved);
        float x = swimmer.Transform.LocalPosition.X;
        Assert.Equal(moves, x != startX);
        // A positive value swims towards the object's own left.
        if (moves)
            Assert.True(Math.Sign(x) == -Math.Sign(value) && Math.Abs(x) <= 1);
    }

    [Fact]
    public void A_swimmer_beyond_its_bounds_is_set_just_inside_and_is_held_there()
    {
        using var rig = new Rig();
        // Starts at 3, outside the bounds of -1 to 1, and the value -1 pushes further right. The
        // expected 0.95 is the upper bound less 0.05.
        var (swimmer, _) = Swimmer(rig, 3);
        Qel.InputManager.Instance.GetOrCreateAxis("Horizontal").Value = -1;
        rig.Step();
        Assert.Equal(0.95f, swimmer.Transform.LocalPosition.X, 4);
        Assert.False(swimmer._moved);
        // The push lasts another second, so this shows that the bound holds against steady input
        // and not just on the first frame.
        rig.Run(1);
        Assert.InRange(swimmer.Transform.LocalPosition.X, 0.9f, 1f);
    }

    /// <summary>
    /// Builds a swimmer with bounds -1 and 1 whose only animator parameter is the integer state,
    /// starting at 0.
    /// </summary>
    private static (JoystickScreenOneAxis, Animator) Swimmer(Rig rig, float startX)
    {
        rig.Load($$"""
            [{ "name": "Swimmer", "position": [{{startX}}, 0, 0], "Animator": { "Controller": { "parameters": { "state": 0 }, "states": { "Idle": {} } } },
               "TUMOLPOR_Finpusden.JoystickScreenOneAxis": { "MinX": -1, "MaxX": 1, "speed": 0.5, "anim": "." } }]
            """);
        return (rig.Find<JoystickScreenOneAxis>(), rig.Find<Animator>("Swimmer"));
    }
}
