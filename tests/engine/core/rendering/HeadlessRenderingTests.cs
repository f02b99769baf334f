/*
 * Checks camera geometry, built-in meshes, skinning, trails and the debug overlay by their
 * numbers, with no look at drawn pixels. Most tests place objects with simple coordinates, so that
 * the expected result can be worked out by hand. Time and input come from the rig: it runs frames
 * until a condition holds, and it taps or drags at window positions that count upwards from the
 * bottom.
 */
namespace Quelto.Engine.Tests;

public sealed class HeadlessRenderingTests
{
    [Theory]
    [InlineData("perspective")]
    [InlineData("orthographic")]
    [InlineData("off-centre")]
    public void A_cameras_conversions_agree_with_each_other(string kind)
    {
        using var rig = new Rig();
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.Transform.SetPose(new Vector3(1, 2, -3), Quaternion.Euler(20, -10, 5));
        camera.Viewport = new Rect(0.25f, 0, 0.75f, 0.5f);
        camera.IsOrthographic = kind == "orthographic";
        // The two extra entries shift x and y in proportion to depth, so the view no longer lies
        // evenly about its axis. The conversions must then use the whole matrix and not just an
        // angle.
        if (kind == "off-centre")
            camera.Projection = Camera.Perspective(40, 0.7f, 0.01f, 5000) with { M31 = 0.2f, M32 = -0.1f };

        // The point lies 4 units ahead of the camera, to its right and above it, so the screen
        // position must have depth 4 and lie right of and above the centre of the viewport.
        Vector3 point = camera.Transform.TransformPoint(new Vector3(0.4f, 0.3f, 4));
        Vector3 onScreen = camera.WorldToScreenPoint(point);
        Ray ray = camera.ScreenPointToRay(onScreen);

        Assert.Equal(4, onScreen.Z, 1e-4f);
        Assert.True(onScreen.X > camera.PixelRect.Center.X && onScreen.Y > camera.PixelRect.Center.Y);
        Assert.True(camera.ScreenToWorldPoint(onScreen).IsNear(point, 1e-4f));
        // The distance is measured from the origin of the ray, not from the camera, so the check
        // also holds for parallel rays.
        Assert.True(ray.At(Vector3.Distance(ray.Origin, point)).IsNear(point, 1e-3f));
    }

    [Theory]
    [InlineData(PrimitiveShape.Cube, 1, 1, 1)]
    [InlineData(PrimitiveShape.Sphere, 1, 1, 1)]
    [InlineData(PrimitiveShape.Quad, 1, 1, 0)]
    [InlineData(PrimitiveShape.Plane, 10, 0, 10)]
    [InlineData(PrimitiveShape.Cylinder, 1, 2, 1)]
    [InlineData(PrimitiveShape.Capsule, 1, 2, 1)]
    public void A_primitive_has_its_size_and_is_wound_as_its_normals_say(PrimitiveShape shape, float x, float y, float z)
    {
        Mesh mesh = Primitives.Get(shape);
        Mesh fromWinding = mesh.Copy();
        fromWinding.RecalculateNormals();

        Assert.True(mesh.Bounds.Size.IsNear(new Vector3(x, y, z), 1e-4f));
        // Goes through the indices, so the corners of the triangles are compared. A triangle wound
        // the wrong way would give a value near -1; the margin of 0.1 leaves room for smoothed
        // normals.
        Assert.All(mesh.Indices.ToArray(), i => Assert.True(Vector3.Dot(mesh.Vertices[i].Normal, fromWinding.Vertices[i].Normal) > 0.9f));
    }

    [Fact]
    public void A_skin_follows_its_bones_and_morphs_at_once()
    {
        using var rig = new Rig();
        var mesh = new Mesh { Morphs = [new MorphTarget("Smile", [Vector3.UnitZ, default], [])] };
        mesh.SetPositions([default, Vector3.UnitX]);
        // The first vertex follows bone 0 alone, the second follows it by 0.75 and the arm by
        // 0.25. Raising the arm by 4 therefore lifts the second vertex by 0.25 * 4 = 1.
        BoneWeights[] weights = [new(0, 0, 0, 0, Vector4.UnitX), new(0, 1, 0, 0, new Vector4(0.75f, 0.25f, 0, 0))];
        mesh.Skin = new MeshSkin(mesh, [Matrix4x4.Identity, Matrix4x4.Identity], weights);
        Transform arm = new SceneObject("Arm").Transform;
        var skin = new SceneObject("Body").Add<SkinnedMeshRenderer>(made => (made.Mesh, made.Bones) = (mesh, [made.Transform, arm]));
        Assert.Equal(Vector3.UnitX, skin.PosedMesh!.Vertices[1].Position);

        arm.Position = new Vector3(0, 4, 0);
        Assert.True(skin.Bounds.Contains(new Vector3(1, 1, 0)));
        Assert.Equal(new Vector3(1, 1, 0), skin.PosedMesh.Vertices[1].Position);

        skin.SetMorphWeight(skin.MorphIndex("Smile"), 50);
        // Morph weights count to 100, so 50 moves the vertex by half of its offset of 1 along z.
        Assert.Equal(new Vector3(0, 0, 0.5f), skin.PosedMesh.Vertices[0].Position);
    }

    [Fact]
    public void A_trail_forgets_its_old_points()
    {
        using var rig = new Rig();
        // A width of zero keeps the thickness of the trail out of its bounds, which then measure
        // its length alone.
        var trail = new SceneObject("Comet").Add<TrailRenderer>(made => (made.Lifetime, made.WidthMultiplier) = (0.5f, 0));

        rig.Until(() => Time.Now > 2, eachFrame: () => trail.Transform.Position = Vector3.UnitX * 10 * Time.Now);

        // At 10 units a second, a lifetime of 0.5 seconds leaves 5 units. A trail that kept its
        // points would be about 20 long after two seconds.
        Assert.Equal(5, trail.Bounds.Size.X, 0.3f);
    }

    [Fact]
    public void An_overlay_button_counts_from_the_top_and_needs_the_whole_press()
    {
        using var rig = new Rig();
        var panel = new SceneObject("Panel").Add<DebugPanel>();
        // Scaled by 2, the button covers 200 by 40 pixels from the top left corner, and this point
        // is 30 pixels below the top edge.
        var onButton = new Vector2(150, Window.Height - 30);
        rig.Step();

        // This would hit if the overlay counted from the bottom. The drag after it ends on the
        // button but starts elsewhere, so it is no press either.
        rig.Tap(new Vector2(150, 30));
        rig.Drag(Window.Center, onButton);
        Assert.Equal(0, panel.Presses);

        rig.Tap(onButton);
        Assert.Equal(1, panel.Presses);
        Assert.Equal(["Reset"], Overlay.Texts);
    }

    private sealed class DebugPanel : Behaviour
    {
        public int Presses;

        protected override void OnOverlayPass()
        {
            Overlay.Matrix = Matrix3x2.CreateScale(2);
            Presses += Overlay.Button(new Rect(0, 0, 100, 20), "Reset") ? 1 : 0;
        }
    }
}
