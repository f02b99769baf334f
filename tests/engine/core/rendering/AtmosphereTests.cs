/*
 * Covers what surrounds and lights a scene: fog, sky, the sun and lens flares, together with
 * second texture layouts and the root bone of a skin. Fog, Sky.Scene and Light.Sun are static
 * state that the tests write directly, and each test holds a Rig for its whole length. Components
 * are set up through the callback of Add, and then either the static state or the component's
 * answer is read, in some cases only after a step of the rig.
 */
namespace Quelto.Engine.Tests;

public sealed class AtmosphereTests
{
    /// <summary>
    /// Linear fog falls evenly from start to end: at 6 between 2 and 10 it leaves (10 - 6) / (10 -
    /// 2) = 0.5, and it is held between 0 and 1 outside. Equal start and end must still give a
    /// number. Exponential gives e^-(0.5 * 2) = 0.36788; squared at 4 gives e^-(2 * 2) = 0.01832. A
    /// negative density counts as none.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 0, 2, 10, 6, 0.5f)]
    [InlineData(FogMode.Linear, 0, 2, 10, 1, 1)]
    [InlineData(FogMode.Linear, 0, 2, 10, 40, 0)]
    [InlineData(FogMode.Linear, 0, 5, 5, 5.5f, 0)]
    [InlineData(FogMode.Exponential, 0.5f, 0, 0, 2, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 0.5f, 0, 0, 2, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 0.5f, 0, 0, 4, 0.01832f)]
    [InlineData(FogMode.Exponential, -3, 0, 0, 4, 1)]
    public void Fog_leaves_less_of_a_colour_the_further_away_it_is(FogMode mode, float density, float start, float end, float at,
        float left)
    {
        using var rig = new Rig();
        // Read before fog is switched on: without it, even a distant point is wholly visible.
        Assert.Equal(1, Fog.Visibility(1000));

        (Fog.Enabled, Fog.Mode, Fog.Density, Fog.StartDistance, Fog.EndDistance) = (true, mode, density, start, end);

        Assert.Equal(left, Fog.Visibility(at), 0.0001f);
    }

    [Fact]
    public void Scene_fog_holds_while_it_runs_follows_its_changes_and_then_gives_back_the_fog_it_found()
    {
        using var rig = new Rig();
        (Fog.Enabled, Fog.Color) = (false, Color.Red);
        var fog = new SceneObject("Mist").Add<SceneFog>(made => (made.Color, made.EndDistance) = (Color.Blue, 8));
        rig.Step();
        Assert.Equal((true, Color.Blue, FogMode.Linear, 8f), (Fog.Enabled, Fog.Color, Fog.Mode, Fog.EndDistance));

        fog.EndDistance = 3;
        rig.Step();
        Assert.Equal(3, Fog.EndDistance);

        fog.SceneObject.SetActive(false);
        // No step is needed here: switching the object off gives back the earlier values at once.
        // 300 is the end distance that Fog had before the component ran, which the test never set
        // itself.
        Assert.Equal((false, Color.Red, 300f), (Fog.Enabled, Fog.Color, Fog.EndDistance));
    }

    [Fact]
    public void A_camera_draws_its_own_sky_or_when_it_clears_to_the_sky_the_scenes()
    {
        using var rig = new Rig();
        var camera = new SceneObject("Camera").Add<Camera>();
        var scene = new Material("Sky");
        var own = new Material("Sky");
        Sky.Scene = scene;
        // A scene sky alone is not enough; the camera must also clear to the sky.
        Assert.Null(Sky.Of(camera));

        camera.Clear = CameraClear.Sky;
        Assert.Same(scene, Sky.Of(camera));

        Sky sky = camera.SceneObject.Add<Sky>(made => made.Material = own);
        Assert.Same(own, Sky.Of(camera));
        camera.Clear = CameraClear.Color;
        // The camera's own sky does not depend on clearing to the sky, so it also holds over a
        // plain colour, but not when only depth is cleared.
        Assert.Same(own, Sky.Of(camera));

        camera.Clear = CameraClear.Depth;
        Assert.Null(Sky.Of(camera));

        (camera.Clear, sky.Enabled) = (CameraClear.Sky, false);
        // A disabled sky component counts as absent, so the choice falls back to the scene's
        // material, and to nothing once that is destroyed.
        Assert.Same(scene, Sky.Of(camera));
        scene.Destroy();
        rig.Step();
        Assert.Null(Sky.Of(camera));
    }

    [Fact]
    public void A_second_texture_layout_follows_the_vertices_through_changes_and_copies()
    {
        using var rig = new Rig();
        // The quad is a shared mesh, so the test edits a copy. It has four vertices, which is why
        // the layout has four entries.
        Mesh mesh = Primitives.Quad.Copy();
        Assert.Equal((false, 0), (mesh.HasSecondUvs, mesh.GetUvs(1).Length));

        Vector2[] layout = [new(0.1f, 0.2f), new(0.3f, 0.4f), new(0.5f, 0.6f), new(0.7f, 0.8f)];
        int version = mesh.Version;
        mesh.SetUvs(layout, 1);
        Assert.Equal(layout, mesh.GetUvs(1));
        Assert.NotEqual(Primitives.Quad.GetUvs(), mesh.GetUvs(1));
        Assert.True(mesh.Version > version);

        Mesh copy = mesh.Copy();
        // Writes the second layout over the first in this mesh only. The copy was taken before and
        // must keep its own second layout.
        mesh.SetUvs(mesh.GetUvs(1));
        Assert.Equal(layout, mesh.GetUvs(0));
        Assert.Equal(layout, copy.GetUvs(1));

        mesh.AddVertex(new MeshVertex(Vector3.One, Vector3.UnitY));
        // A new vertex gets a zero coordinate in the second layout, so that the layout stays as
        // long as the vertex list; fewer positions cut it from the end.
        Assert.Equal(layout.Append(default).ToArray(), mesh.GetUvs(1));
        mesh.SetPositions([default, default]);
        Assert.Equal(layout[..2], mesh.GetUvs(1));

        // The mesh is down to two vertices by now, so four coordinates no longer fit.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetUvs(layout, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetUvs(layout[..1], 2));
        mesh.Set(copy.Vertices, copy.Indices);
        // Set is given vertices and indices only, so the second layout is dropped even though the
        // copy they come from has one.
        Assert.False(mesh.HasSecondUvs);
    }

    [Fact]
    public void A_skin_without_a_root_bone_takes_its_first_living_bone()
    {
        using var rig = new Rig();
        var skinned = new SceneObject("Body").Add<SkinnedMeshRenderer>();
        Assert.Null(skinned.RootBone);

        (Transform hips, Transform spine) = (new SceneObject("Hips").Transform, new SceneObject("Spine").Transform);
        skinned.Bones = [null, spine, hips];
        // The empty slot is skipped and the order of the list decides, so the spine wins over the
        // hips.
        Assert.Same(spine, skinned.RootBone);

        skinned.RootBone = hips;
        Assert.Same(hips, skinned.RootBone);
        hips.SceneObject.DestroyNow();
        // A chosen root bone holds only while it lives; then the search through Bones applies
        // again.
        Assert.Same(spine, skinned.RootBone);
    }

    [Fact]
    public void The_sun_is_the_chosen_directional_light_while_it_runs_and_else_the_brightest()
    {
        using var rig = new Rig();
        Light Directional(string name, float intensity) =>
            new SceneObject(name).Add<Light>(light => (light.Intensity, light.CastsShadows) = (intensity, false));
        (Light dim, Light bright) = (Directional("Dawn", 0.3f), Directional("Noon", 1));
        var lights = new SceneLights();
        lights.Gather(null!, []);
        Assert.Same(bright, lights.Sun);

        Light.Sun = dim;
        lights.Gather(null!, []);
        Assert.Same(dim, lights.Sun);
        // The dim light is the sun and is not counted as a lamp, which leaves the bright one.
        Assert.Equal(1, lights.LampCount);

        dim.Enabled = false;
        lights.Gather(null!, []);
        // Light.Sun still names the dim light, but a disabled light is passed over when the sun is
        // chosen.
        Assert.Same(bright, lights.Sun);
    }

    [Fact]
    public void All_flares_of_a_camera_are_one_draw_and_those_out_of_sight_or_switched_off_add_nothing()
    {
        using var rig = new Rig();
        Window.Resize(100, 100);
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        // Lays out 9 columns by 7 rows, from -0.4 to 0.4 across and -0.3 to 0.3 up, all close to
        // the middle of the view. Without ghosts, a flare is a single quad.
        for (int i = 0; i < 63; i++)
        {
            var dot = new SceneObject($"Dot {i}").Add<LensFlare>(flare => (flare.Brightness, flare.HasGhosts) = (0.02f, false));
            dot.Transform.Position = new Vector3(i % 9 * 0.1f - 0.4f, i / 9 * 0.1f - 0.3f, 0);
        }

        var behind = new SceneObject("Behind").Add<LensFlare>();
        // The camera stands at -5 and looks towards positive z, so this flare is at its back.
        behind.Transform.Position = new Vector3(0, 0, -10);
        var off = new SceneObject("Off").Add<LensFlare>(flare => flare.Enabled = false);
        var device = new CountingDevice();
        var pass = new RenderPass(new RenderTexture(100, 100), new Rect(0, 0, 100, 100), camera.WorldToCamera, camera.Projection);

        LensFlare.DrawAll(device, camera, pass);

        Assert.Equal(1, device.Draws);
        // 63 quads of four vertices make 252; a flare that is hidden or off would add to this
        // number if it were drawn.
        Assert.Equal(63 * 4, device.Vertices);
        Assert.Equal((0f, 0f), (behind.ShownBy(camera), off.ShownBy(camera)));
    }
}
