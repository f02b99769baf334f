/*
 * Checks the number that tells whether the screen would look the same as before. Scene builds a
 * camera and a textured cube; the first test takes the fingerprint at rest, makes one change and
 * takes it again, and the second shows when there is none.
 */
namespace Quelto.Engine.Tests;

public sealed class ScreenFingerprintTests
{
    /// <summary>
    /// Each name picks an arm of the switch in the test. "window" has none and takes the default
    /// arm, so a new name without its own arm would only test resizing.
    /// </summary>
    public static TheoryData<string> Changes =>
        ["moved", "recoloured", "texture applied", "mesh edited", "hidden", "camera turned", "light dimmed", "fog", "window", "caster behind"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_screen_keeps_its_fingerprint_at_rest_and_changes_it_with_anything_that_it_shows(string change)
    {
        using var rig = new Rig();
        var (camera, cube, texture, mesh) = Scene();
        var light = new SceneObject("Sun").Add<Light>();
        var caster = new SceneObject("Behind the eye").Add<MeshRenderer>(made => made.Mesh = Primitives.Cube);
        // Behind the camera at -5, so the object itself is out of view, but moving it must still
        // count because of the shadow it can cast.
        caster.Transform.Position = new Vector3(0, 0, -10);
        rig.Step();
        int? atRest = ScreenFingerprint.Take();
        rig.Step(10);
        Assert.NotNull(atRest);
        // Ten frames with no change must not alter the number, or a screen at rest would never be
        // recognised.
        Assert.Equal(atRest, ScreenFingerprint.Take());

        Action changing = change switch
        {
            "moved" => () => cube.Transform.Position += new Vector3(0.01f, 0, 0),
            "recoloured" => () => cube.Material.Color = Color.Red,
            "texture applied" => texture.Apply,
            "mesh edited" => () => mesh.EditVertices()[0].Position *= 1.1f,
            "hidden" => () => cube.Enabled = false,
            "camera turned" => () => camera.Transform.Rotation = Quaternion.Euler(0, 5, 0),
            "light dimmed" => () => light.Intensity = 0.5f,
            "fog" => () => Fog.Enabled = true,
            "caster behind" => () => caster.Transform.Position += Vector3.UnitY,
            _ => () => Window.Resize(Window.Width / 2, Window.Height),
        };
        changing();
        // Taken without a step in between, so the fingerprint must read the present state of the
        // world.
        Assert.NotEqual(atRest, ScreenFingerprint.Take());
    }

    [Fact]
    public void A_picture_that_may_change_with_no_sign_in_the_world_has_no_fingerprint()
    {
        using var rig = new Rig();
        var (_, cube, _, _) = Scene();
        Assert.NotNull(ScreenFingerprint.Take());

        const string Waving = "#pragma name Test/Waving\n#pragma fragment\nvec4 fragment() { return vec4(sin(uTime)); }";
        // The shader reads the time, so its picture changes while no object does. Null says that
        // no fingerprint can vouch for it.
        cube.Material.Shader = Shader.Parse("Waving.glsl", Waving)[0];

        Assert.Null(ScreenFingerprint.Take());
    }

    private static (Camera, MeshRenderer, Texture, Mesh) Scene()
    {
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        var texture = new Texture(4, 4) { Name = "Paint" };
        // A copy, because the mesh is edited by one case and the built-in cube is shared with the
        // caster.
        var mesh = Primitives.Cube.Copy();
        var cube = new SceneObject("Cube").Add<MeshRenderer>(made => made.Mesh = mesh);
        cube.Material.MainTexture = texture;
        return (camera, cube, texture, mesh);
    }
}
