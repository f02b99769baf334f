/*
 * Checks how a CharacterMaster moves and turns a scene object on a small navigation mesh. xUnit
 * makes a new instance for each test, so the constructor builds the rig, the mesh and the mover
 * afresh and Dispose tears the rig down. Listeners on the two reached events count arrivals in
 * _lines and _curves, which the tests compare with the position and IsWalking as the rig's time
 * runs.
 */
using Quelto.Harness;

namespace Fivasdil.Tests;

public sealed class CharacterMasterTests : IDisposable
{
    private readonly Rig _rig = new();
    private readonly CharacterMaster _mover;
    private int _lines, _curves;

    public CharacterMasterTests()
    {
        // The outline is a square from -1 to 1 on both axes, and the moves in the tests end inside
        // it.
        _rig.Load("""{ "objects": [{ "NavigationMesh": { "Outline": [{ "Points": [[-1, -1], [1, -1], [1, 1], [-1, 1]] }] } }] }""");
        var animal = new SceneObject();
        animal.Add<NavigationAgent>();
        _mover = animal.Add<CharacterMaster>();
        _mover.bezierMoveSpeed = 1.2f;
        _mover.pointReached.AddListener(() => _lines++);
        _mover.waypointReached.AddListener(() => _curves++);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_straight_move_takes_its_length_over_the_speed_of_unpaused_time()
    {
        // 0.6 units at 1.2 a second take 0.5 s, so after 0.25 s the object is halfway, at 0.3.
        _mover.MoveToPointForBezier(new Vector3(0.6f, 0, 0));
        _rig.Run(0.25f);
        Assert.Equal(0.3f, _mover.Transform.Position.X, 0.03f);

        _mover.PauseMove();
        _rig.Run(1);
        Assert.Equal(0.3f, _mover.Transform.Position.X, 0.03f);
        Assert.True(_mover.IsWalking);

        _mover.ResumeMove();
        // After the pause 0.25 s of travel is left: 0.2 s falls short of the end and another 0.1 s
        // passes it.
        _rig.Run(0.2f);
        Assert.Equal(0, _lines);
        _rig.Run(0.1f);
        Assert.Equal((1, false), (_lines, _mover.IsWalking));
    }

    [Fact]
    public void A_move_of_no_length_ends_at_once_and_a_stopped_move_never_ends()
    {
        // Start and end are the same, and no frame runs before the counts are read, so both events
        // must come from within the calls.
        _mover.MoveByBezier(Vector3.Zero, Vector3.One, Vector3.Zero, 0);
        _mover.MoveToPointForBezier(Vector3.Zero);
        Assert.Equal((1, 1), (_lines, _curves));

        _mover.MoveByBezier(Vector3.Zero, new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0), 0.8f);
        _mover.PauseMove();
        _rig.Run(10);
        // Paused from the outset, the object has not left the origin when it is stopped, and
        // neither count rises.
        _mover.Stop();
        _rig.Run(1);
        Assert.Equal((1, 1, false), (_lines, _curves, _mover.IsWalking));
        Assert.Equal(Vector3.Zero, _mover.Transform.Position);
    }

    // It turns to face the camera about the vertical alone, the share of each frame's turn growing with the time gone.
    [Fact]
    public void Turning_to_the_camera_faces_it_level_within_the_time_given()
    {
        var eye = new SceneObject("Eye") { Tag = "MainCamera" };
        eye.Add<Camera>();
        eye.Transform.Position = new Vector3(3, 2, 0);
        _rig.Step();

        _mover.LookAtCamera(0.5f);
        _rig.Step(2);
        // The camera lies along +X and 2 units up, so a level turn towards it ends at a yaw of 90
        // degrees.
        float early = Quaternion.Angle(_mover.Transform.Rotation, Quaternion.Euler(0, 90, 0));
        _rig.Run(0.6f);

        Assert.InRange(early, 45, 89);
        Assert.True(Quaternion.Angle(_mover.Transform.Rotation, Quaternion.Euler(0, 90, 0)) < 1, $"{_mover.Transform.EulerAngles}");
    }

    // A curve's length is the sum of the chords between its points at 0, 1/n, ..., 1: through (0, 0), (1, 1) and (2, 0) at n = 2.
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2.828427f)]
    public void A_curve_is_as_long_as_its_chords_at_the_precision_given(int precision, float length) =>
        Assert.Equal(length, BezierSupport.GetCurveLengthNumerical(Vector3.Zero, new Vector3(1, 2, 0), new Vector3(2, 0, 0), precision), 4);
}
