/*
 * Checks components that move a transform by themselves: a constant rotation, and a constraint
 * that holds an object at the weighted mean of others. Scenes are loaded from JSON or built in
 * code, then stepped by the rig, and the poses are compared with ones worked out by hand. One step
 * is a sixtieth of a second, which the expected angles rely on.
 */
namespace Quelto.Engine.Tests;

public sealed class MotionTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("Self")]
    [InlineData("World")]
    public void A_constant_rotation_turns_by_its_degrees_a_second_about_each_axis(string space)
    {
        _rig.Load($$"""
            [{ "name": "Tilted", "rotation": [0, 0, 90], "children": [
                { "name": "Toy", "ConstantRotation": { "DegreesPerSecond": [0, 90, 0], "Space": "{{space}}" } }] }]
            """);
        var spin = _rig.Find<ConstantRotation>();
        Transform toy = spin.Transform;

        _rig.Run(1);

        // A quarter turn about the tilted parent's y, or about the world's.
        Quaternion tilt = Quaternion.Euler(0, 0, 90), quarter = Quaternion.Euler(0, 90, 0);
        // A turn about the toy's own axes is multiplied on the right, one about the world's axes
        // on the left.
        Quaternion expected = space == "Self" ? tilt * quarter : quarter * tilt;
        Assert.True(Quaternion.Angle(expected, toy.Rotation) < 0.5f, $"{Quaternion.Angle(expected, toy.Rotation)}");

        spin.DegreesPerSecond = Vector3.Zero;
        Quaternion still = toy.Rotation;
        _rig.Run(0.5f);
        Assert.Equal(still, toy.Rotation);

        // In one step these rates give 1, 2 and 0.5 degrees.
        spin.DegreesPerSecond = new Vector3(60, 120, 30);
        Quaternion local = toy.LocalRotation;
        _rig.Step();
        // A world turn is carried into the parent's frame by wrapping it in the parent's rotation
        // and its inverse, since the result is compared with the local rotation.
        Quaternion expectedLocal = space == "Self" ? local * Quaternion.Euler(1, 2, 0.5f) : Quaternion.Inverse(toy.Parent!.Rotation)
            * Quaternion.Euler(1, 2, 0.5f) * toy.Parent.Rotation * local;
        Assert.True(Quaternion.Angle(expectedLocal, toy.LocalRotation) < 0.01f, $"{Quaternion.Angle(expectedLocal, toy.LocalRotation)}");
    }

    [Fact]
    public void A_position_constraint_follows_the_weighted_mean_of_its_sources_after_they_move()
    {
        _rig.Load("""
            [{ "name": "A", "position": [0, 0, 0] }, { "name": "B", "position": [1, 0, 0] },
             { "name": "Spark", "position": [0, 5, 0],
               "PositionConstraint": {
                 "Sources": [{ "Source": "/A", "Weight": 1 }, { "Source": "/B", "Weight": 3 }], "Offset": [0, 0.1, 0] } }]
            """);
        var constraint = _rig.Find<PositionConstraint>();
        Transform spark = constraint.Transform, a = _rig.Find("A").Transform;
        // The source moves in the frame itself, so a constraint that read it too early would lag
        // by 0.1 / 4.
        a.SceneObject.Add<Mover>();

        _rig.Step();
        // With A at 0.1 the mean is (0.1 * 1 + 1 * 3) / 4 = 0.775, and the offset lifts it by 0.1.
        Toys.AssertNear(new Vector3((a.Position.X + 3) / 4, 0.1f, 0), spark.Position, 1e-5f);

        constraint.Weight = 0.5f;
        _rig.Step();
        // Half weight blends from the place the object was loaded at, (0, 5, 0), and not from
        // where the last step left it.
        Toys.AssertNear(Vector3.Lerp(new Vector3(0, 5, 0), new Vector3((a.Position.X + 3) / 4, 0.1f, 0), 0.5f), spark.Position, 1e-5f);

        constraint.Weight = 1;
        constraint.SetSource(0, new ConstraintSource(_rig.Find("B").Transform, 1));
        // Index 2 equals the current count, so the source is appended. An index beyond that, like
        // 7 below, only logs an error.
        constraint.SetSource(2, new ConstraintSource(a, 1));
        Assert.Equal(3, constraint.SourceCount);
        _rig.Step();
        Toys.AssertNear(new Vector3((1 + 3 + a.Position.X) / 5, 0.1f, 0), spark.Position, 1e-5f);

        constraint.SetSource(7, new ConstraintSource(a, 1));
        _rig.ExpectError("has no source 7");
    }

    [Fact]
    public void A_constraint_without_a_living_weighted_source_or_switched_off_leaves_its_object_alone()
    {
        var source = new SceneObject("Fairy");
        // One source has no weight and the other no transform, so there is nothing to take a mean
        // of.
        var spark = new SceneObject("Spark").Add<PositionConstraint>(constraint =>
            constraint.Sources = [new ConstraintSource(source.Transform, 0), new ConstraintSource(null, 1)]);
        spark.Transform.Position = new Vector3(2, 0, 0);

        _rig.Step();
        Assert.Equal(new Vector3(2, 0, 0), spark.Transform.Position);

        spark.SetSource(0, new ConstraintSource(source.Transform, 1));
        spark.IsActive = false;
        _rig.Step();
        Assert.Equal(new Vector3(2, 0, 0), spark.Transform.Position);

        spark.IsActive = true;
        source.Destroy();
        _rig.Step();
        // The step in which the source goes is not judged. The position is set anew, and only the
        // next step must leave it alone.
        spark.Transform.Position = new Vector3(2, 0, 0);
        _rig.Step();
        Assert.Equal(new Vector3(2, 0, 0), spark.Transform.Position);
    }
}

/// <summary>Walks along x in its frame, before any late-frame work.</summary>
public sealed class Mover : Behaviour
{
    protected override void OnFrame() => Transform.Position += new Vector3(0.1f, 0, 0);
}
