/*
 * Asks the physics world questions, such as ray and sphere casts, overlaps, bounds, penetration
 * and sweeps, and moves a character through it. Most tests never call Run: they change a
 * transform, size or switch and query at once, so they also demand that a query sees the change
 * without waiting for a physics step. Colliders added without a size are expected to fit the
 * renderers on or below their object. The shape test draws its cases from EveryShapeAndScale,
 * which pairs each shape with a tiny and a huge scale.
 */
using static Quelto.Engine.Tests.Toys;

namespace Quelto.Engine.Tests;

public sealed class QueryTests : IDisposable
{
    private readonly Rig _rig = new();

    /// <summary>
    /// MemberData reads this by name, so it has to stay public and static.
    /// </summary>
    public static TheoryData<string, float> Shapes => new EveryShapeAndScale();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_fitted_shape_is_hit_where_its_parent_has_just_put_it_but_not_from_inside(string shape, float size)
    {
        Transform page = At(Vector3.Zero).Transform;
        SceneObject toy = At(Vector3.Zero, page);
        toy.Add<MeshRenderer>(renderer => renderer.Mesh = Primitives.Cube);
        Collider collider = shape switch
        {
            "box" => toy.Add<BoxCollider>(),
            "sphere" => toy.Add<SphereCollider>(),
            "capsule" => toy.Add<CapsuleCollider>(),
            _ => toy.Add<MeshCollider>(mesh => mesh.IsConvex = shape == "hull"),
        };
        // This first cast makes the physics take in the toy at its old place, so the casts below
        // fail if that pose is kept after the parent moves.
        Assert.True(Physics.CastRay(new Vector3(0, 0, -5), Vector3.UnitZ, out _));

        (page.Position, page.LocalScale, page.EulerAngles) = (new Vector3(3, 0, 0) * size, new Vector3(size), new Vector3(0, 90, 0));
        var ray = new Ray(new Vector3(3, 0, -20) * size, Vector3.UnitZ);

        Assert.True(Physics.CastRay(ray, out RayHit hit));
        Assert.Same(collider, hit.Collider);
        // In units of size, the ray starts at -20 and the near face is at -0.5, so the hit lies
        // 19.5 away and a limit of 19 falls short.
        AssertNear(new Vector3(3, 0, -0.5f) * size, hit.Point, size / 200);
        AssertNear(-Vector3.UnitZ, hit.Normal, 0.01f);
        Assert.False(Physics.CastRay(ray, out _, maxDistance: 19 * size));
        Assert.False(Physics.CastRay(page.Position, Vector3.UnitZ, out _));

        Assert.True(Physics.CastSphere(ray, size / 4, out hit));
        // The sphere touches when its centre is still its radius away: 19.5 - 0.25 = 19.25. So at
        // 19.3 it overlaps the shape, and at 19.2 it does not.
        Assert.Equal(19.25f, hit.Distance / size, 0.02f);
        AssertNear(-Vector3.UnitZ, hit.Normal, 0.05f);
        Assert.Single(Physics.OverlapSphere(ray.At(19.3f * size), size / 4));
        Assert.Empty(Physics.OverlapSphere(ray.At(19.2f * size), size / 4));
    }

    [Fact]
    public void Rays_list_hits_by_distance_and_heed_layers_triggers_and_switches()
    {
        // Created out of order on purpose of the check below: a list in order of creation would
        // start with the far cube.
        Collider far = Cube(new Vector3(0, 0, 9), 1), zone = Cube(new Vector3(0, 0, 3), 1), near = Cube(new Vector3(0, 0, 6), 1);
        zone.IsTrigger = true;
        Cube(new Vector3(0, 0, 1), 1).SceneObject.Layer = Layers.IgnoreRaycast;
        Cube(new Vector3(0, 0, 2), 1).Enabled = false;
        far.SceneObject.Layer = Layers.Water;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // The cubes at 1 and 2 are on the ray too, but one is on the ignored layer and the other
        // is disabled. Triggers count unless the caller turns them off.
        Assert.Equal([zone, near, far], Physics.CastRayAll(ray).Select(hit => hit.Collider));
        Assert.Equal([near, far], Physics.CastRayAll(ray, triggers: false).Select(hit => hit.Collider));
        Assert.Equal([far], Physics.CastRayAll(ray, layers: LayerMask.Of(Layers.Water)).Select(hit => hit.Collider));
    }

    [Fact]
    public void A_mesh_tells_its_texture_coordinates_and_has_no_back()
    {
        SceneObject sheet = At(Vector3.Zero);
        sheet.Transform.LocalScale = new Vector3(2, 4, 1);
        sheet.Add<MeshCollider>(mesh => mesh.Mesh = Primitives.Quad);

        Assert.True(Physics.CastRay(new Vector3(0.5f, -1, -1), Vector3.UnitZ, out RayHit hit));
        // Undoing the scale of (2, 4) turns the point (0.5, -1) into (0.25, -0.25) on the quad,
        // and half a unit more gives (0.75, 0.25).
        AssertNear(new Vector3(0.75f, 0.25f, 0), new Vector3(hit.Uv, 0), 1e-4f);
        Assert.False(Physics.CastRay(new Vector3(0.5f, -1, 1), -Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_collider_fits_the_renderers_below_it_even_while_its_scale_is_zero()
    {
        SceneObject toy = At(Vector3.Zero);
        toy.Transform.LocalScale = Vector3.Zero;
        foreach (float y in (float[])[0.5f, 2.5f])
            At(new Vector3(0, y, 0), toy.Transform).Add<MeshRenderer>(renderer => renderer.Mesh = Primitives.Cube);

        // The fit has to be made in the toy's own space, because a scale of zero cannot be undone
        // from world space. The cubes span 0 to 3 in height, so a scale of 0.1 later gives a
        // height of 0.3 around 0.15.
        var box = toy.Add<BoxCollider>();
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 1));
        toy.Transform.LocalScale = new Vector3(0.1f);

        AssertNear(new Vector3(0, 0.15f, 0), box.Bounds.Center, 1e-5f);
        AssertNear(new Vector3(0.1f, 0.3f, 0.1f), box.Bounds.Size, 1e-5f);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("hidden")]
    [InlineData("parent hidden")]
    public void A_collider_that_is_switched_off_or_hidden_takes_up_no_room(string how)
    {
        SceneObject holder = At(Vector3.Zero);
        BoxCollider zone = Cube(Vector3.Zero, 0.2f, holder.Transform);
        Action<bool> show = how switch
        {
            "disabled" => on => zone.Enabled = on,
            "hidden" => zone.SceneObject.SetActive,
            _ => holder.SetActive,
        };
        Assert.True(zone.Bounds.Contains(Vector3.Zero));

        show(false);

        Assert.True(zone.Bounds.IsEmpty);
        Assert.Equal(Vector3.Zero, zone.Bounds.Size);
        // Empty is not the same as a box of size zero at the origin, which would contain this
        // point.
        Assert.False(zone.Bounds.Contains(Vector3.Zero));
        Assert.False(zone.Bounds.Intersects(new Bounds(Vector3.Zero, Vector3.One)));
        // Joining with empty bounds must give back the other box unchanged, or a hidden collider
        // would stretch a union towards the origin.
        Assert.Equal(new Bounds(Vector3.One, Vector3.One), zone.Bounds.Including(new Bounds(Vector3.One, Vector3.One)));

        show(true);

        Assert.False(zone.Bounds.IsEmpty);
        AssertNear(new Vector3(0.2f), zone.Bounds.Size, 1e-5f);
    }

    [Fact]
    public void Colliders_on_a_UI_element_follow_its_rectangle()
    {
        var card = At(Vector3.Zero).UseTransform<RectTransform>();
        (card.Pivot, card.SizeDelta) = (Vector2.Zero, new Vector2(100, 40));
        var solid = card.SceneObject.Add<BoxCollider>();
        var flat = card.SceneObject.Add<BoxCollider2D>();
        // With the pivot at the corner, the point is 250 along a card 100 wide, so it lies outside
        // until the card grows to 300.
        Vector2 point = card.Position.AsVector2() + new Vector2(250, 20);
        Assert.False(flat.Contains(point));
        Assert.Equal(new Vector3(100, 40, 1), solid.Bounds.Size);

        card.SizeDelta = new Vector2(300, 40);

        Assert.True(flat.Contains(point));
        Assert.Equal(new Vector3(300, 40, 1), solid.Bounds.Size);
    }

    [Fact]
    public void Penetration_and_sweeps_try_a_move_without_making_it()
    {
        Collider piece = Cube(new Vector3(0, 0.5f, 0), 0.04f), board = Cube(Vector3.Zero, 0.1f);
        Quaternion upright = Quaternion.Identity;
        var elsewhere = new Vector3(1, 0, 0);

        Assert.True(Physics.Penetration(piece, new Vector3(1, 0.06f, 0), upright, board, elsewhere, Quaternion.Euler(0, 0, 90),
            out Vector3 direction, out float depth));
        // The half sizes add up to 0.05 + 0.02 = 0.07 and the centres are 0.06 apart, so the piece
        // must move up by 0.01 to get free. At 0.07 the two just touch, which does not count.
        AssertNear(new Vector3(0, 0.01f, 0), direction * depth, 2e-4f);
        Assert.False(Physics.Penetration(piece, new Vector3(0, 0.07f, 0), upright, board, Vector3.Zero, upright, out _, out _));

        Assert.True(piece.WithBody().Sweep(-Vector3.UnitY, out RayHit hit));
        Assert.Same(board, hit.Collider);
        // The sweep starts from the piece's real place, untouched by the poses tried above: 0.5 -
        // 0.02 - 0.05 = 0.43.
        Assert.Equal(0.43f, hit.Distance, 1e-3f);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(2f)]
    public void A_character_climbs_a_step_slides_along_a_wall_and_sets_off_triggers(float height)
    {
        Floor(100 * height);
        Box(new Vector3(6, 0, 0) * height, new Vector3(10, 0.2f, 20) * height);
        Box(new Vector3(3, 0, 0) * height, new Vector3(0.01f, 4, 20) * height);
        Collider zone = Cube(new Vector3(2, 0.5f, 1) * height, height / 2);
        zone.IsTrigger = true;
        var witness = zone.SceneObject.Add<ColliderWitness>();
        var hero = At(new Vector3(0, height, 0)).Add<CharacterCapsule>(capsule => (capsule.Height, capsule.Radius) = (height, height / 4));

        // The downward part is the same in each call rather than growing, and holds the capsule to
        // the ground as it climbs.
        Run(2, () => hero.Move(new Vector3(2 * height, -9.81f, height) * Time.Delta));

        // In units of height, the wall's face at 2.995 less the radius of 0.25 stops x at 2.745,
        // while z goes on to 2. The capsule's centre stands half its height above the step's top
        // at 0.1, hence 0.6.
        AssertNear(new Vector3(2.745f, 0.6f, 2) * height, hero.Transform.Position, height / 50);
        Assert.True(hero.IsGrounded);
        Assert.Equal(["enter", "exit"], witness.Heard);
        hero.Move(Vector3.UnitY * height);
        Assert.False(hero.IsGrounded);
    }

    private sealed class EveryShapeAndScale : TheoryData<string, float>
    {
        public EveryShapeAndScale()
        {
            foreach (string shape in (string[])["box", "sphere", "capsule", "hull", "mesh"])
            {
                Add(shape, 0.02f);
                Add(shape, 300);
            }
        }
    }
}
