/*
 * Drives the orbit movement with a small script, one moon round a sun, a frame at a time through
 * VQMoveObjects.MoveObjects. The constructor fills the static VQObjects and calls Init on a
 * VQMoving, and Dispose resets that static state before the rig goes. The movement reads the
 * script's nodes in each frame, so the tests change them in mid run, and read startPoint back from
 * them as the moon's progress.
 */
using Qel;

namespace FARNOK.Books.Fonodul.Tests;

public sealed class OrbitTests : IDisposable
{
    private readonly Rig _rig = new();
    private readonly Transform _moon = new SceneObject("Moon").Transform;
    /// <summary>
    /// startPoint 9 lies beyond the positions of this orbit, so the walk also covers an index out
    /// of range: it reads 0 after the first frame.
    /// </summary>
    private readonly JSON.ANode _script = JSON.Parse("""
        { "UseOrbits": true, "Moon": { "ObjectName": "Moon", "UseOrbit": true, "MoveOnOrbit": true, "MoveSpeed": 300,
          "Rotate": true, "RotateSpeed": 60,
          "Orbit": { "orbitPoints": 4, "startPoint": 9, "rX": 1, "rZ": 2, "cX": 0, "cZ": 0, "axis": [1, 0, 0], "axisAngle": 90 } } }
        """)!;
    private readonly VQMoving _moving = new SceneObject().Add<VQMoving>();

    public OrbitTests()
    {
        (VQObjects.sceneJson, VQObjects.sceneCenter, VQObjects.sceneScale) = (_script, new SceneObject("Sun").Transform, 1);
        VQObjects.sceneObjects.Add(_moon);
        _moving.Init();
    }

    public void Dispose()
    {
        _moving.ResetMoving();
        VQObjects.ResetSceneObjects();
        VQSceneState.ResetSceneState();
        _rig.Dispose();
    }

    private int StartPoint => _script["Moon"]["Orbit"]["startPoint"].AsInt;

    [Fact]
    public void A_tilted_orbit_is_walked_point_by_point_and_wraps_after_its_last()
    {
        Vector3[] points = VQSetObjectOrbit.OrbitPoints();
        Assert.Equal(5, points.Length);
        // The tilt of 90 degrees about X turns the flat XZ ellipse up into the XY plane: Z
        // vanishes and the radius rZ of 2 shows up as Y.
        Assert.All(points, point => Assert.Equal(0, point.Z, 4));
        Assert.Equal(1, points[0].X, 4);
        Assert.Equal(2, MathF.Abs(points[1].Y), 4);

        // 300 units a second reaches any point of this orbit in one frame; the frame after, the next point is aimed at.
        var seen = new List<int>();
        for (int frame = 0; frame < 12; frame++)
        {
            VQMoveObjects.MoveObjects();
            seen.Add(StartPoint);
        }

        // Reaching a point takes one frame and aiming at the next another, so each index shows
        // twice. Four orbit points make five positions; 5 is one past the last, and the walk goes
        // on from there at 1, not 0.
        Assert.Equal([0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 1, 1], seen);
        Assert.Equal(points[1], _moon.Position);
    }

    [Fact]
    public void Switched_off_it_stops_turning_at_once_and_still_travels_and_without_speed_it_stays_put()
    {
        VQMoveObjects.MoveObjects();
        VQMoveObjects.MoveObjects();
        // Two frames at 60 degrees a second. With Rotate off, the same angle must still stand
        // after the third frame.
        Assert.Equal(120 * Time.Delta, _moon.EulerAngles.Y, 3);

        _script["Moon"]["Rotate"] = new JSON.Data(false);
        _script["Moon"]["MoveSpeed"] = new JSON.Data(0.6f);
        Vector3 place = _moon.Position;
        VQMoveObjects.MoveObjects();
        Assert.Equal(120 * Time.Delta, _moon.EulerAngles.Y, 3);
        // 0.6 units a second make 0.01 in a frame of one sixtieth of a second.
        Assert.Equal(0.01f, Vector3.Distance(place, _moon.Position), 4);

        _script["Moon"]["MoveSpeed"] = new JSON.Data(0);
        place = _moon.Position;
        VQMoveObjects.MoveObjects();
        Assert.Equal(place, _moon.Position);

        // The orbit's switches are read in every frame too.
        _script["Moon"]["MoveSpeed"] = new JSON.Data(0.6f);
        // The moon's own switch and the scene's are tried one at a time, each put back before the
        // other, so that either alone has to stop the travel.
        foreach (var (node, key) in new[] { (_script["Moon"], "UseOrbit"), (_script, "UseOrbits") })
        {
            node[key] = new JSON.Data(false);
            place = _moon.Position;
            VQMoveObjects.MoveObjects();
            Assert.Equal(place, _moon.Position);
            node[key] = new JSON.Data(true);
        }
    }

    [Fact]
    public void A_drawn_orbit_is_a_thin_green_line_at_the_body_s_scripted_height_and_the_body_starts_on_it_facing_its_way()
    {
        var script = JSON.Parse("""
            { "UseOrbits": true, "SetTransforms": true, "Moon": { "ObjectName": "Moon", "UseOrbit": true, "MoveOnOrbit": true,
              "MoveSpeed": 0.2, "LookAt": true, "ShowPath": true, "SetTransform": true,
              "Transform": { "Position": [0, 0.5, 0], "Rotation": [0, 30, 0], "Scale": [3, 3, 3] },
              "Orbit": { "orbitPoints": 8, "startPoint": 2, "rX": 1, "rZ": 1, "cX": 0, "cZ": 0, "axis": [0, 1, 0], "axisAngle": 0 } } }
            """)!;
        // The constructor has already started the first script, so the movement is reset before
        // Init takes up the second.
        _moving.ResetMoving();
        (VQObjects.sceneJson, VQObjects.sceneScale) = (script, 2);
        _moving.Init();

        Vector3[] points = VQSetObjectOrbit.OrbitPoints();
        var line = _moon.SceneObject.Require<LineRenderer>();
        Assert.Equal(points, line.Positions);
        Assert.Equal((0.02f, 0.02f, new Color(0, 1, 0, 1)), (line.StartWidth, line.EndWidth, line.SharedMaterial!.Color));
        // The orbit runs at the height the script gave the body, in the system's scale; the body stands on its start point.
        Assert.All(points, point => Assert.Equal(1, point.Y, 4));
        // The scripted height 0.5 times the scale 2 gives the 1 checked above, while the body's
        // scale of 3 is taken as written.
        Assert.Equal((points[2], new Vector3(3)), (_moon.Position, _moon.LocalScale));

        VQMoveObjects.MoveObjects();
        VQMoveObjects.MoveObjects();
        // The body began on points[2], so within two frames its target has moved on to points[3],
        // and it must face there.
        Assert.Equal(1, Vector3.Dot(_moon.Forward, Vector3.Normalize(points[3] - _moon.Position)), 3);
    }
}
