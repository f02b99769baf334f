/*
 * Flies a projectile in a stepped scene and checks where it strikes, how often, and when it gives
 * up. The hit listener gathers the points in a list shared by the flights of one test, while a
 * projectile that has finished is recognised by its object going inactive. Unless moved, it starts
 * at the origin at speed 1, so distances and seconds can be compared directly.
 */
using static Quelto.Engine.Tests.Toys;

namespace Quelto.Engine.Tests;

public sealed class HomingProjectileTests : IDisposable
{
    private readonly Rig _rig = new();
    private readonly List<Vector3> _struck = [];

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Fired_away_from_its_target_it_turns_arrives_and_tells_the_point_once()
    {
        SceneObject target = At(new Vector3(1, 0, 0), name: "Target");
        // A turn of -90 degrees about y faces it along negative x, straight away from the target.
        HomingProjectile spark = Spark(target, Quaternion.Euler(0, -90, 0));

        // The check made while stepping keeps the turn tight: it may not stray 1.6 from the
        // origin.
        _rig.Until(() => !spark.SceneObject.IsActive, 5, () => Assert.True(spark.Transform.Position.Length() < 1.6f));

        Assert.Equal([target.Transform.Position], _struck);
        Assert.False(spark.IsFlying);
        Assert.InRange(Time.Now, 1, 4);
    }

    [Fact]
    public void A_collider_in_the_way_takes_the_hit_at_its_surface()
    {
        SceneObject target = At(new Vector3(1, 0, 0), name: "Target");
        Cube(new Vector3(0.5f, 0, 0), 0.2f);
        HomingProjectile spark = Spark(target, Quaternion.Euler(0, 90, 0));

        _rig.Until(() => !spark.SceneObject.IsActive, 5);

        Assert.Single(_struck);
        // The cube's near face lies at 0.5 - 0.2 / 2 = 0.4. The hit is told there, while the
        // projectile's centre stops one radius short.
        Assert.Equal(0.4f, _struck[0].X, 0.01f);
        Assert.Equal(0.4f - spark.Radius, spark.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Fired_again_it_sets_off_from_where_it_is_and_catches_a_moving_target()
    {
        SceneObject target = At(new Vector3(0.5f, 0, 0), name: "Target");
        HomingProjectile spark = Spark(target, Quaternion.Euler(0, 90, 0));
        _rig.Until(() => !spark.SceneObject.IsActive, 5);

        spark.Transform.Position = new Vector3(0, 0, -0.5f);
        // Making the object active again is what starts the second flight.
        spark.SceneObject.SetActive(true);
        _rig.Until(() => !spark.SceneObject.IsActive, 10, () => target.Transform.Position += new Vector3(0, 0, 0.005f));

        Assert.Equal(2, _struck.Count);
        AssertNear(target.Transform.Position, _struck[1], 0.01f);
        // At 0.005 a step the target needs over 20 steps to pass 0.1, so this hit cannot be at its
        // old place.
        Assert.True(_struck[1].Z > 0.1f, $"{_struck[1]}");
    }

    [Fact]
    public void Without_a_target_it_flies_straight_and_gives_up_in_time_without_a_word()
    {
        HomingProjectile spark = Spark(null, Quaternion.Identity);
        spark.MostSeconds = 1;

        _rig.Run(1.5f);

        Assert.Empty(_struck);
        Assert.False(spark.SceneObject.IsActive);
        Assert.Equal(1, spark.Transform.Position.Z, 0.05f);
    }

    private HomingProjectile Spark(SceneObject? target, Quaternion heading)
    {
        var spark = new SceneObject("Spark");
        spark.Transform.Rotation = heading;
        return spark.Add<HomingProjectile>(projectile =>
        {
            (projectile.Target, projectile.Speed) = (target, 1);
            projectile.OnCollision.AddListener(_struck.Add);
        });
    }
}
