/*
 * Draws lamps, fog, skies, flares, second texture layouts and a mirror with the real renderer and
 * probes single points of the result. The constructor sets up a square window and an orthographic
 * camera at z = -5, so a world position can be used directly as a probe position and a quad at z =
 * 0 is 5 units away. Quad places the test shapes, and Expect draws a new picture and compares
 * colours at the probes. The tests change the scene step by step, so the order of changes and
 * Expect calls matters.
 */
namespace Quelto.Desktop.Tests;

/// <summary>Lamps, fog, skies, flares and second texture layouts on the real renderer. The camera sees x and y from -1 to 1.</summary>
public sealed class AtmosphereDrawingTests : IDisposable
{
    private readonly Rig _rig = new();
    private readonly Camera _camera;

    public AtmosphereDrawingTests()
    {
        Window.Resize(100, 100);
        _camera = new SceneObject("Camera").Add<Camera>(camera => (camera.IsOrthographic, camera.OrthographicSize) = (true, 1));
        _camera.Transform.Position = new Vector3(0, 0, -5);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Eight_lamps_beside_the_sun_each_light_their_own_patch()
    {
        Light.Ambient = Color.Black;
        new SceneObject("Sun").Add<Light>().Intensity = 0;
        Quad(Color.White, 0, 0, "Lit").Transform.LocalScale = new Vector3(2);
        // The middle of the wall is about 0.56 from the nearest lamp even without counting depth,
        // beyond the range of 0.45, so it has to stay black.
        List<(float, float, Color)> patches = [(0, 0, Color.Black)];
        for (int i = 0; i < 8; i++)
        {
            (float x, float y) = (-0.75f + i % 4 * 0.5f, i < 4 ? -0.5f : 0.5f);
            // Lamps stand 0.5 apart and 0.3 before the wall. Each reaches its own probe at a
            // distance of 0.3 but not its neighbour's at about 0.58, so a lamp that was left out
            // or mixed up shows as a wrong colour.
            var lamp = new SceneObject($"Lamp {i}").Add<Light>(light => (light.Kind, light.Color, light.Range, light.Intensity) =
                (LightKind.Point, i % 2 == 0 ? Color.Red : Color.Green, 0.45f, 5));
            lamp.Transform.Position = new Vector3(x, y, -0.3f);
            patches.Add((x, y, lamp.Color));
        }

        Expect([.. patches]);
    }

    [Fact]
    public void Fog_covers_things_by_their_distance_fades_what_adds_light_and_leaves_what_declines_it_and_the_background_clear()
    {
        _camera.BackgroundColor = Color.Green;
        Quad(Color.White, -0.5f, 0).Transform.LocalScale = new Vector3(0.8f);
        Quad(Color.Red, 0.5f, 0, "Unlit/Additive").Transform.LocalScale = new Vector3(0.8f);
        // This quad and the next are placed above and below the others by hand, since Quad puts
        // things at y = 0.
        Renderer clear = Quad(Color.White, 0, -1, "Test/Unfogged");
        (clear.Transform.Position, clear.Transform.LocalScale) = (new Vector3(0, 0.8f, -1), new Vector3(0.3f));
        // A clear, premultiplied quad adds nothing and covers nothing; fog must not give it a
        // colour of its own.
        Renderer premultiplied = Quad(Color.Clear, 0, -1);
        (premultiplied.Transform.Position, premultiplied.Transform.LocalScale) = (new Vector3(0, -0.8f, -1), new Vector3(0.3f));
        premultiplied.Material.Blend = BlendMode.Premultiplied;
        Expect((-0.5f, 0, Color.White), (0.5f, 0, Color.Yellow));

        (Fog.Enabled, Fog.Color, Fog.Mode, Fog.StartDistance, Fog.EndDistance) = (true, Color.Blue, FogMode.Linear, 0, 10);
        // At 5 units of 10 the fog is half: white goes halfway to blue, while the additive red is
        // only halved over the green background and takes on no blue.
        Expect((-0.5f, 0, new Color(0.5f, 0.5f, 1)), (0.5f, 0, new Color(0.5f, 1, 0)), (0, 0.8f, Color.White), (0, -0.8f, Color.Green));

        // The quads now lie beyond the end of the fog, so the white one is all fog and the
        // additive one adds nothing.
        Fog.EndDistance = 4;
        Expect((-0.5f, 0, Color.Blue), (0.5f, 0, Color.Green));
    }

    [Fact]
    public void The_sky_lies_behind_everything_and_a_cameras_own_sky_goes_before_the_scenes()
    {
        Sky.Scene = SkyOf(Color.Blue);
        Quad(Color.White, 0.5f, 0);
        // A scene sky alone changes nothing while the camera clears to a colour.
        Expect((-0.5f, 0, Color.Black));

        _camera.Clear = CameraClear.Sky;
        (Fog.Enabled, Fog.Density) = (true, 1);
        // The fog wipes the quad out but leaves the sky as it is, both at the horizon and high up.
        Expect((-0.5f, 0, Color.Blue), (-0.5f, 0.9f, Color.Blue), (0.5f, 0, Fog.Color));

        Sky own = _camera.SceneObject.Add<Sky>(sky => sky.Material = SkyOf(Color.Red));
        Expect((-0.5f, 0, Color.Red));

        own.Enabled = false;
        _camera.Clear = CameraClear.Color;
        Expect((-0.5f, 0, Color.Black));
    }

    [Fact]
    public void A_flare_glows_where_its_source_is_seen_and_a_collider_in_between_hides_it()
    {
        var flare = new SceneObject("Star").Add<LensFlare>(made => (made.Color, made.Brightness, made.FadeSpeed) = (Color.Red, 0.2f, 0));
        // The star's own collider must not count as something in front of it.
        flare.SceneObject.Add<SphereCollider>();
        flare.Transform.Position = new Vector3(-0.5f, 0.5f, 0);
        Expect((-0.5f, 0.5f, Color.Red), (0.5f, -0.5f, Color.Black));

        var wall = new SceneObject("Wall").Add<BoxCollider>();
        // The wall stands at z = -2, between the camera at -5 and the star at 0.
        wall.Transform.Position = new Vector3(-0.5f, 0.5f, -2);
        Expect((-0.5f, 0.5f, Color.Black));
        Assert.Equal(0, flare.ShownBy(_camera));

        wall.SceneObject.DestroyNow();
        var sun = new SceneObject("Sun").Add<Light>();
        // The sun shines towards the camera, so it is seen straight ahead and its flare sits in
        // the middle of the picture.
        sun.Transform.Forward = -Vector3.UnitZ;
        sun.SceneObject.Add<LensFlare>(made =>
            (made.Color, made.Brightness, made.FadeSpeed, made.HasGhosts) = (Color.Green, 0.2f, 0, false));
        Expect((-0.5f, 0.5f, Color.Red), (0, 0, Color.Green));

        flare.Enabled = false;
        Expect((-0.5f, 0.5f, Color.Black), (0, 0, Color.Green));
    }

    [Fact]
    public void A_flare_in_sight_at_first_shows_at_once_and_then_fades_as_it_is_hidden_and_shown()
    {
        var flare = new SceneObject("Star").Add<LensFlare>(made => (made.Brightness, made.FadeSpeed) = (0.2f, 2));
        _rig.Picture();
        // What is shown is kept for each camera: one that has drawn nothing yet reports 0.
        Assert.Equal(0, flare.ShownBy(new SceneObject("Other").Add<Camera>()));
        Assert.Equal(1, flare.ShownBy(_camera));

        var wall = new SceneObject("Wall").Add<BoxCollider>();
        wall.Transform.Position = new Vector3(0, 0, -2);
        // A fade speed of 2 a second for a quarter of a second moves the flare by 0.5, from 1 to
        // about a half; the same holds on its way back up.
        _rig.Run(0.25f);
        _rig.Picture();
        Assert.InRange(flare.ShownBy(_camera), 0.4f, 0.6f);

        _rig.Run(1);
        _rig.Picture();
        Assert.Equal(0, flare.ShownBy(_camera));

        wall.SceneObject.DestroyNow();
        _rig.Run(0.25f);
        _rig.Picture();
        Assert.InRange(flare.ShownBy(_camera), 0.4f, 0.6f);
    }

    [Fact]
    public void Shaders_read_a_meshs_second_texture_layout_and_zero_without_one()
    {
        MeshRenderer quad = Quad(Color.White, 0, 0, "Test/SecondUv");
        Expect((0, 0, Color.Black));

        // The quad is copied first, because the primitive is shared and others would get the
        // second layout too.
        Mesh mesh = Primitives.Quad.Copy();
        mesh.SetUvs([new(1, 0), new(1, 0), new(1, 0), new(1, 0)], 1);
        quad.Mesh = mesh;
        Expect((0, 0, Color.Red));

        // The mesh has been drawn already, so this also checks that changed coordinates reach the
        // device again.
        mesh.SetUvs([new(0, 1), new(0, 1), new(0, 1), new(0, 1)], 1);
        Expect((0, 0, Color.Green));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_mirror_that_its_own_camera_sees_shows_black_there_and_what_it_saw_elsewhere(int antiAliasing)
    {
        _camera.CullingMask = LayerMask.Of(Layers.Default);
        MeshRenderer glass = Quad(Color.White, 0, 0);
        glass.Transform.LocalScale = new Vector3(0.5f);
        var mirror = new SceneObject("Mirror").Add<Camera>();
        // CopyFrom comes first, as it would overwrite the settings made after it.
        mirror.CopyFrom(_camera);
        (mirror.BackgroundColor, mirror.CullingMask) = (Color.Blue, LayerMask.All);
        // The mirror draws the glass into the very texture the glass shows. Reading a target while
        // drawing into it is undefined in OpenGL, so black is expected in its place.
        glass.Material.MainTexture = mirror.TargetTexture = new RenderTexture(64, 64, depth: true, antiAliasing);

        // The glass covers -0.25 to 0.25 and shows the mirror's whole view: its middle is the
        // black glass, 0.2 corresponds to 0.8 in that view and is background, and 0.9 misses the
        // glass.
        Expect((0, 0, Color.Black), (0.2f, 0.2f, Color.Blue), (0.9f, 0.9f, Color.Black));
        Color32[] seen = mirror.TargetTexture.GetPixels32();
        Assert.Equal(new Color32(0, 0, 255, 255), seen[0]);
        // Index 32 * 64 + 32 is the middle of the 64 by 64 texture, where the mirror saw the
        // glass.
        Assert.Equal(new Color32(0, 0, 0, 255), seen[32 * 64 + 32]);
    }

    /// <summary>
    /// All three parts take the same colour, so a probe sees it in whichever direction it looks.
    /// </summary>
    private static Material SkyOf(Color color)
    {
        var sky = new Material("Sky");
        foreach (string part in (string[])["_SkyColor", "_HorizonColor", "_GroundColor"])
            sky.SetColor(part, color);

        return sky;
    }

    private static MeshRenderer Quad(Color color, float x, float z, string shader = "Unlit")
    {
        var quad = Primitives.Create(PrimitiveShape.Quad).Require<MeshRenderer>();
        quad.Transform.Position = new Vector3(x, 0, z);
        quad.Material = new Material(shader) { Color = color };
        return quad;
    }

    /// <summary>
    /// Draws one picture and maps -1 to 1 onto its 0 to 1, so x = -0.5 is read at 0.25. The
    /// tolerance of 0.04 is a distance over all four channels, about ten steps of 255.
    /// </summary>
    private void Expect(params (float X, float Y, Color Color)[] probes)
    {
        Texture picture = _rig.Picture();
        Assert.All(probes, probe =>
        {
            Color seen = picture.GetPixelBilinear((probe.X + 1) / 2, (probe.Y + 1) / 2);
            Assert.True(Vector4.Distance(seen.ToVector(), probe.Color.ToVector()) < 0.04f, $"At ({probe.X}, {probe.Y}), seen: {seen}");
        });
    }
}
