/*
 * Tests trails that draw a ribbon behind a moving object. Trailing loads a mover of scale 2 with
 * the asked-for kind of trail and steps one frame, so that the ribbon and its first two points are
 * there. Tests then move, turn or switch things, step again, and read the points from the trail
 * itself and the drawn result from the separate object in trailObj. The caller of Trailing owns
 * the Rig and disposes of it.
 */
using GenericBobalfo;
using Kits.Books.SceneComponents;
using Quelto.Harness;

namespace Kits.Books.Tests;

public class TrailTests
{
    /// <summary>
    /// The full type name becomes the component's key in the scene, so T alone picks the kind. The
    /// settings text is spliced in behind the material and must therefore open with a comma of its
    /// own.
    /// </summary>
    private static (Rig Rig, T Trail) Trailing<T>(string settings = "") where T : TrailBase<T>
    {
        var rig = new Rig();
        string type = typeof(T).FullName!;
        rig.Load($$"""
            [{ "name": "Mover", "scale": 2,
               "{{type}}": { "material": { "Shader": "Tinted/Additive", "_TintColor": "#808080" } {{settings}} } }]
            """);
        rig.Step();
        return (rig, rig.Find<T>());
    }

    private static Mesh Ribbon<T>(T trail) where T : TrailBase<T> => trail.trailObj!.Get<MeshRenderer>()!.Mesh!;

    [Fact]
    public void Colours_and_widths_blend_over_the_age_between_their_keys()
    {
        List<Color> none = [], one = [Color.Red], two = [Color.Red, Color.Blue], three = [Color.Red, Color.Green, Color.Blue];
        // With no key or one, the colour at age 0.5 is halved, alpha too: red gives (0.5, 0, 0,
        // 0.5). With more, the age spans the keys evenly: three keys at 0.75 give 0.75 x 2 = 1.5,
        // half-way from green to blue. Past 1 the last key holds.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Trail.ColorAt(none, 0.5f));
        Assert.Equal(new Color(0.5f, 0, 0, 0.5f), Trail.ColorAt(one, 0.5f));
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1), Trail.ColorAt(two, 0.5f));
        Assert.Equal(new Color(0, 0.5f, 0.5f, 1), Trail.ColorAt(three, 0.75f));
        Assert.Equal(Color.Blue, Trail.ColorAt(three, 1));
        Assert.Equal(Color.Blue, Trail.ColorAt(two, 3));
        // A lone width does not shrink with age, unlike a lone colour: 0.3 is still 0.3 at age
        // 0.9.
        Assert.Equal([1, 0.3f, 0.6f, 0.5f], [Trail.WidthAt([], 0.5f), Trail.WidthAt([0.3f], 0.9f), Trail.WidthAt([0.4f, 0.8f], 0.5f),
            Trail.WidthAt([0, 1, 0], 0.75f)]);
    }

    [Fact]
    public void A_straight_path_keeps_one_following_head_and_makes_a_point_each_unit_and_the_ribbon_spans_the_width_upward()
    {
        var (rig, trail) = Trailing<Trail>();
        using var _ = rig;
        var mover = rig.Find("Mover").Transform;
        Assert.Equal(2, trail.pointCnt);
        for (int i = 0; i < 5; i++)
        {
            // The mover is 0.3, 0.6, 0.9, 1.2 and 1.5 out after these frames; one unit is passed
            // once, so one point joins the two there at the start.
            mover.Position += new Vector3(0.3f, 0, 0);
            rig.Step();
        }

        Assert.Equal(3, trail.pointCnt);
        Assert.Equal(mover.Position, trail.points[0]!.position);
        var mesh = Ribbon(trail);
        Assert.Equal((6, 12), (mesh.VertexCount, mesh.IndexCount));
        // Two triangles a stretch, each pair of edge points with the next.
        Assert.Equal([0, 1, 2, 3, 2, 1, 2, 3, 4, 5, 4, 3], mesh.Indices.ToArray());
        Assert.Equal(1, mesh.Vertices[0].Position.Y - mesh.Vertices[1].Position.Y, 4);
        // Each pair of edge points stands on its own point of the path.
        Assert.All(Enumerable.Range(0, 3), j =>
            Assert.True(Vector3.Distance(trail.points[j]!.position with { Y = 0 }, mesh.Vertices[2 * j].Position with { Y = 0 }) < 1e-4f));
        Assert.Equal(Vector3.Zero, trail.trailObj!.Transform.Position);
        // The picture runs along the ribbon from its head to its tail, top edge to bottom edge.
        Assert.Equal([(0, 0), (0, 1)], mesh.Vertices[..2].ToArray().Select(vertex => (vertex.Uv.X, vertex.Uv.Y)));
        Assert.Equal([(1, 0), (1, 1)], mesh.Vertices[4..].ToArray().Select(vertex => (MathF.Round(vertex.Uv.X, 4), vertex.Uv.Y)));

        // A turn of 6 degrees with a move of only 0.2, which completes no further unit, still adds
        // a point: turning counts as well as distance.
        mover.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 30);
        mover.Position += new Vector3(0.2f, 0, 0);
        rig.Step();
        Assert.Equal(4, trail.pointCnt);
    }

    [Fact]
    public void Standing_still_the_old_point_drops_after_its_life_and_a_new_one_comes_in_the_same_frame()
    {
        var (rig, trail) = Trailing<Trail>();
        using var _ = rig;
        var first = trail.points[1];
        rig.Find("Mover").Transform.SetPose(new Vector3(3, 1, 2), Quaternion.Euler(0, 40, 0));
        rig.Run(1.1f);
        Assert.Equal(2, trail.pointCnt);
        // The count is 2 before and after, so only the point's identity shows that it was
        // replaced.
        Assert.NotSame(first, trail.points[1]);
        // Its points all where the mover now stands, the ribbon is still drawn from the world's origin: its edges are in world places.
        Transform ribbon = trail.trailObj!.Transform;
        Assert.True(ribbon.Position.Length() < 1e-4f && Quaternion.Angle(ribbon.Rotation, Quaternion.Identity) < 0.01f,
            $"{ribbon.Position} {ribbon.EulerAngles}");
    }

    [Fact]
    public void Long_trails_raise_their_thresholds_a_step_a_frame_and_the_101st_point_grows_the_array_by_fifty()
    {
        var (rig, trail) = Trailing<Trail>(""", "lifeTime": 100""");
        using var _ = rig;
        var mover = rig.Find("Mover").Transform;
        for (int i = 0; i < 120 && trail.pointCnt < 101; i++)
        {
            // The trail raises this threshold as it grows, so it is put back to 1 before the move;
            // 1.5 then makes a point a frame, and 99 frames take 2 points to 101, within the cap
            // of 120.
            trail.maxVertexDistance = 1;
            mover.Position += new Vector3(1.5f, 0, 0);
            rig.Step();
        }

        Assert.Equal((101, 150), (trail.pointCnt, trail.points.Length));
        (trail.optimizeCount, trail.maxVertexDistance) = (91, 100);
        float angle = trail.maxAngle;
        // Ten of the twelve frames raise the count from 91 to 101, the number of points, and add
        // 0.1 each to the angle; the last two change nothing. The distance of 100 set above keeps
        // new points from joining.
        rig.Step(12);
        Assert.Equal(101, trail.optimizeCount);
        Assert.Equal(angle + 1, trail.maxAngle, 3);
    }

    [Fact]
    public void A_trail_switched_off_turns_transparent_and_comes_back_when_switched_on()
    {
        var (rig, trail) = Trailing<Trail>();
        using var _ = rig;
        float Alpha() => trail.instanceMaterial!.GetColor(TrailBase<Trail>.TintProperty).A;
        rig.Step();
        Assert.Equal(1, Alpha());
        trail.emit = false;
        rig.Step();
        Assert.Equal(0, Alpha());
        // The renderer stays on: the ribbon is hidden only by the alpha of the trail's own
        // material.
        Assert.True(trail.trailObj!.Get<MeshRenderer>()!.Enabled);
        trail.emit = true;
        rig.Step();
        Assert.Equal(1, Alpha());
        Assert.NotSame(trail.material, trail.instanceMaterial);
    }

    [Fact]
    public void A_self_destroying_trail_emits_for_the_controller_s_delay_and_is_gone_in_the_next_frame_for_good()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Spark", "GenericBobalfo.TrailSelfDestroy": { "material": { "Shader": "Tinted/Additive" } } },
             { "name": "Emitter", "GenericBobalfo.TrailEmitterController": { "_goWithTrailSelfDestroy": ["#Spark"], "_delay": 2 } }]
            """);
        var trail = rig.Find<TrailSelfDestroy>();
        rig.Step();
        rig.Find<TrailEmitterController>().EmitTrailsSelfDestroy();
        rig.Run(1.9f);
        Assert.True(trail.IsAlive && trail.pointCnt >= 2);
        var ribbon = trail.trailObj!;
        rig.Run(0.2f);
        Assert.False(trail.IsAlive || ribbon.IsAlive);
        // Only the component and its ribbon go, and the object that carried them stays. Setting
        // emit on the removed trail must not bring it back.
        Assert.True(rig.Find("Spark").IsActive);
        trail.emit = true;
        rig.Step();
        Assert.Null(rig.Find("Spark").Get<TrailSelfDestroy>());
    }

    [Fact]
    public void Stopped_with_fewer_than_two_points_a_self_destroying_trail_still_removes_itself()
    {
        var (rig, trail) = Trailing<TrailSelfDestroy>(""", "lifeTime": 0.1""");
        using var _ = rig;
        trail.emit = false;
        trail.points[0] = null;
        rig.Step();
        Assert.False(trail.IsAlive);
    }

    [Fact]
    public void The_alphabet_copies_ribbon_takes_its_object_s_scale_and_the_kit_s_keeps_the_world_s()
    {
        var (rig, kit) = Trailing<Trail>();
        using var _ = rig;
        // The two local scales multiply to 1, so the kit's ribbon has 0.5 against its mover's 2,
        // while the copy below keeps a local 1 and so takes on the 2.
        Assert.Equal(Vector3.One, kit.trailObj!.Transform.LocalScale * rig.Find("Mover").Transform.LocalScale);
        rig.Load("""
            [{ "name": "Copy", "scale": 2, "tumolpor_abc_en.Trail": { "material": { "Shader": "Tinted/Additive" } } }]
            """);
        rig.Step();
        Assert.Equal(Vector3.One, rig.Find<tumolpor_abc_en.Trail>().trailObj!.Transform.LocalScale);
    }

    [Fact]
    public void A_trail_without_a_material_is_one_error_line_and_then_quiet()
    {
        using var rig = new Rig();
        rig.Load("""[{ "GenericBobalfo.Trail": {} }]""");
        rig.Step(3);
        rig.ExpectError("A trail needs a material");
        Assert.Single(rig.Logged, entry => entry.IsError);
    }
}
