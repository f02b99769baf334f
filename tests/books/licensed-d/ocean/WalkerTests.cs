/*
 * Loads small scenes from text into a Rig and checks how a virtual joystick drives two movers.
 * Both movers name the same "#Pad" joystick, so one push lets their thresholds and speeds be
 * compared side by side. A second scene gives the controller an animator parameter that does not
 * exist and inspects the error that is logged.
 */
using Quelto.Harness;
using Zernosrus.Ocean;

namespace Books.LicensedD.Tests;

public class WalkerTests
{
    /// <summary>
    /// The Walker has no Body, so its motion has to be read from its position. The Swimmer has one
    /// with gravity off, so nothing but its controller should show in the velocity.
    /// </summary>
    private const string Scene = """
        [{ "name": "Eye", "tag": "MainCamera", "position": [0, 5, 0], "rotation": [90, 0, 0], "Camera": {} },
         { "name": "Pad", "TUMOLPORHobbyDoslasnot.JoystickMovementContoller": {} },
         { "name": "Walker", "Animator": { "Controller": { "parameters": { "Walk": false, "Speed": 0 }, "states": { "still": null } } },
           "Zernosrus.Ocean.CharacterMovementController": { "joystick": "#Pad" } },
         { "name": "Swimmer", "Body": { "UseGravity": false }, "SphereCollider": { "Radius": 0.1 },
           "Animator": { "Controller": { "parameters": { "Walk": false, "Speed": 0 }, "states": { "still": null } } },
           "Zernosrus.Ocean.MovementPhysicsController": { "joystick": "#Pad", "controlledTransform": "." } }]
        """;

    /// <summary>
    /// A stick of 0.15 separates the two: the walker stays put while the swimmer already moves at
    /// 4.3, so swimming speed is not proportional to the stick.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0)]
    [InlineData(0.15f, 0, false, 4.3f)]
    [InlineData(1, 6, true, 6)]
    public void Below_its_threshold_the_walker_stands_the_swimmer_walks_above_its_own_and_full_input_is_six_a_second(
        float stick, float walkerSpeed, bool walking, float swimmerSpeed)
    {
        using var rig = new Rig();
        rig.Load(Scene);
        rig.Step();
        rig.Find<TUMOLPORHobbyDoslasnot.JoystickMovementContoller>().RefreshVirtualAxis(new Vector2(0, stick));
        var (walker, swimmer) = (rig.Find("Walker"), rig.Find("Swimmer"));
        Vector3 from = walker.Transform.Position;
        rig.Run(1);
        Assert.Equal(walking, walker.Get<Animator>()!.GetBool("Walk"));
        // Speed follows the stick even below the walking threshold: at 0.15 it reads 0.15 while
        // Walk stays false.
        Assert.Equal(Math.Min(stick, 1), walker.Get<Animator>()!.GetFloat("Speed"), 3);
        // One second of travel at 6 must land between 5.7 and 6.06. An expected speed of 0 shrinks
        // the range to exactly 0, so no drift is tolerated.
        Assert.InRange(Vector3.Distance(from, walker.Transform.Position), walkerSpeed * 0.95f, walkerSpeed * 1.01f);
        Assert.Equal(swimmerSpeed, swimmer.Get<Body>()!.Velocity.Length(), 2);

        swimmer.Get<MovementPhysicsController>()!.SetPause(true);
        rig.Step(2);
        Assert.Equal(Vector3.Zero, swimmer.Get<Body>()!.Velocity);
        Assert.False(swimmer.Get<Animator>()!.GetBool("Walk"));
    }

    [Fact]
    public void A_speed_parameter_that_the_animator_lacks_is_one_line_naming_it_what_failed_and_where_it_was_read()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Walker", "Animator": { "Controller": { "parameters": { "Walk": false }, "states": { "still": null } } },
               "Zernosrus.Ocean.CharacterMovementController": { "AnimatorSpeedParam": "Pace" } }]
            """);
        rig.Step(2);
        string line = rig.ExpectError("has no parameter by name Pace").Message;
        Assert.StartsWith("ARC::Controller_ScreenAxis: Error - animator component has no parameter by name Pace error ", line);
        // The marker " trace " is 7 characters long, so adding 7 leaves just the text after it.
        string trace = line[(line.IndexOf(" trace ", StringComparison.Ordinal) + 7)..];
        Assert.Contains("CharacterMovementController.OnFirstFrame", trace);
    }
}
