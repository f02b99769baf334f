/*
 * Runs the stick-driven movers in small scenes written as JSON, without opening a book page. Each
 * test loads a camera and a mover into a Rig, lets a few frames pass, drives the mover, and then
 * reads back its transform and state. The stick movers are driven by setting the pad's direction
 * directly, so no touches are involved, while the jumper is driven by calling Jumping. Directions
 * are judged relative to the shared camera, so changing Eye changes the expected headings.
 */
using Quelto.Harness;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The quest book's stick movers: the ship's walker, the desert's runner and the walker with a jump button.</summary>
public sealed class MoversTests
{
    /// <summary>
    /// The camera is pitched 45 degrees down and not turned sideways, so its right is the world's
    /// +X, and its up, laid on the floor, is (0, 0, √0.5).
    /// </summary>
    private const string Eye = """{ "name": "Eye", "tag": "MainCamera", "position": [0, 10, -10], "rotation": [45, 0, 0], "Camera": {} }""";

    [Fact]
    public void The_ship_walker_goes_where_the_stick_points_and_stops_at_once_when_it_is_let_go()
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{{Eye}}, { "name": "Pad", "Canvas": {}, "LevassunInventions.JoystickMovementContoller": {} },
             { "name": "Sailor", "Animator": { "Controller": { "parameters": { "Speed": 0.0 }, "states": { "Stand": null } } },
               "Durgadot2.Ship.CharacterMovement": { "joystick": "#Pad", "ControlledAnimator": "." } }]
            """);
        var pad = rig.Find<LevassunInventions.JoystickMovementContoller>();
        var sailor = rig.Find("Sailor").Transform;
        rig.Step();
        pad.direction = new Vector2(1, 0);
        rig.Run(1);
        // More than 3 units in one second sets a lower bound on speed without fixing the exact
        // value or the time spent turning.
        Assert.True(sailor.Position.X > 3, $"{sailor.Position}");
        // Turned from where it faced, it heads along the camera's right, as the stick points.
        Assert.True(Vector3.Dot(sailor.Forward, Vector3.UnitX) > 0.999f, $"{sailor.Forward}");
        Assert.Equal(1, rig.Find<Animator>("Sailor").GetFloat("Speed"), 3);

        pad.direction = Vector2.Zero;
        // One step lets the walker take in the released stick; over the next five the position
        // must not change at all, which rules out gliding to a halt.
        rig.Step();
        var stopped = sailor.Position;
        rig.Step(5);
        Assert.Equal((stopped, 0f), (sailor.Position, rig.Find<Animator>("Sailor").GetFloat("Speed")));
    }

    [Fact]
    public void The_desert_runner_keeps_to_the_dune_and_the_stick_only_steers_her_sideways()
    {
        using var rig = new Rig();
        // She starts at height 7, well off the curve, so the first check shows that the mover sets
        // her height itself. At X = 0.5 the curve gives -1.5 · cos(1), about -0.81.
        rig.Load($$"""
            [{{Eye}}, { "name": "Pad", "Canvas": {}, "LevassunInventions.JoystickMovementContoller": {} },
             { "name": "Dune", "position": [0, 0, 0], "children": [{ "name": "Runner", "position": [0.5, 7, 2],
               "Durgadot2.Desert.CharacterMovement": { "joystick": "#Pad", "cosRange": 2, "cosHeight": 1.5 } }] }]
            """);
        var pad = rig.Find<LevassunInventions.JoystickMovementContoller>();
        var runner = rig.Find("Runner").Transform;
        rig.Step(2);
        Assert.Equal(-1.5f * MathF.Cos(runner.LocalPosition.X * 2), runner.LocalPosition.Y, 4);
        Assert.Equal(2, runner.LocalPosition.Z);

        pad.direction = new Vector2(-1, 0);
        rig.Run(0.5f);
        Assert.True(runner.LocalPosition.X < 0.3f, $"{runner.LocalPosition}");
        // The height is worked out from the X she has now, so it must follow the curve as she
        // moves and not merely hold its starting value.
        Assert.Equal(-1.5f * MathF.Cos(runner.LocalPosition.X * 2), runner.LocalPosition.Y, 4);
        Assert.Equal(2, runner.LocalPosition.Z);
        // She turns to the stick's way as the camera sees it: its left, and the screen's up laid on the floor.
        rig.Run(1);
        // Although the stick's Y is 0, the expected way includes the camera's flattened up: (-1,
        // 0, 0.707) normalised is about (-0.82, 0, 0.58). She faces partly ahead, yet her Z stays
        // at 2.
        Vector3 way = Vector3.Normalize(new Vector3(-1, 0, MathF.Sqrt(0.5f)));
        Assert.True(Vector3.Dot(runner.Forward, way) > 0.999f, $"{runner.Forward}");
    }

    [Fact]
    public void The_cloud_flyer_finds_the_stick_herself_and_is_steered_only_sideways_at_her_height()
    {
        using var rig = new Rig();
        // No joystick is named for the flyer, unlike the runner, so she can be steered only if she
        // looks the pad up herself.
        rig.Load($$"""
            [{{Eye}}, { "name": "Pad", "Canvas": {}, "LevassunInventions.JoystickMovementContoller": {} },
             { "name": "Sky", "children": [{ "name": "Flyer", "position": [0.5, 7, 2], "Durgadot2.Clouds.CharacterMovement": {} }] }]
            """);
        var pad = rig.Find<LevassunInventions.JoystickMovementContoller>();
        var flyer = rig.Find("Flyer").Transform;
        rig.Step(2);
        pad.direction = new Vector2(-1, 0);
        rig.Run(1.5f);
        Assert.True(flyer.LocalPosition.X < 0, $"{flyer.LocalPosition}");
        Assert.Equal((7f, 2f), (flyer.LocalPosition.Y, flyer.LocalPosition.Z));
        // As the runner, she turns to the stick's way as the camera sees it, ahead and to its left.
        Vector3 way = Vector3.Normalize(new Vector3(-1, 0, MathF.Sqrt(0.5f)));
        Assert.True(Vector3.Dot(flyer.Forward, way) > 0.999f, $"{flyer.Forward}");
    }

    [Fact]
    public void A_jump_asked_for_in_the_air_waits_for_the_ground_and_one_from_the_ground_rises_and_lands()
    {
        using var rig = new Rig();
        // The floor's top lies at Y = 0 and the capsule's foot at the climber's own position, so
        // she starts 1.5 units up in the air. The counter tallies each OnJumpStart.
        rig.Load($$"""
            [{{Eye}}, { "name": "Floor", "position": [0, -0.5, 0], "BoxCollider": { "Size": [20, 1, 20] } },
             { "name": "Climber", "position": [0, 1.5, 0], "CharacterCapsule": { "Radius": 0.3, "Height": 1, "Center": [0, 0.5, 0] },
               "Animator": { "Controller": { "parameters": { "Speed": 0.0, "Walk": false, "Jump": false }, "states": { "Stand": null } } },
               "CharacterMoveJumpController": { "OnJumpStart": "#Counter:Kits.Runtime.Counter.Add(1)" } },
             { "name": "Counter", "Kits.Runtime.Counter": { "maxCount": 10 } }]
            """);
        var climber = rig.Find<CharacterMoveJumpController>();
        rig.Step(2);
        Assert.False(climber.isGrounded);
        climber.Jumping();
        rig.Step(2);
        // The request is remembered in isJumpStart, while isJumping stays false until there is
        // ground to leave.
        Assert.True(climber.isJumpStart && !climber.isJumping);

        rig.Until(() => climber.isGrounded, 2);
        rig.Step();
        Assert.False(climber.isJumpStart);
        // The request made in the air counts once; the later jump from the ground brings the total
        // to 2, so neither is lost or doubled.
        Assert.Equal(1, rig.Find<Kits.Runtime.Counter>().Count);

        // From the ground she rises and comes down again, and the jump's flag goes with her.
        rig.Run(0.5f);
        climber.Jumping();
        rig.Step(3);
        Assert.True(climber.isJumping && rig.Find<Animator>("Climber").GetBool("Jump"));
        rig.Run(0.3f);
        Assert.True(climber.Transform.Position.Y > 0.3f, $"{climber.Transform.Position}");
        rig.Until(() => !climber.isJumping, 3);
        Assert.False(rig.Find<Animator>("Climber").GetBool("Jump"));
        Assert.Equal(2, rig.Find<Kits.Runtime.Counter>().Count);
        // The fall speed has to be cleared on landing, not just the jump flags.
        Assert.Equal(0, climber.playerVelocity.Y);
    }
}
