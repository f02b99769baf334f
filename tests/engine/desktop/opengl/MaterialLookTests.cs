/*
 * Renders small scenes into a 100 by 100 window and compares single pixels with the colours
 * expected from shader properties, vertex colours, a projector and an outline effect. The test
 * framework builds a new instance for each test case, so the constructor sets up a fresh rig and
 * camera and Dispose releases the rig. A test usually places a shape with Quad, changes
 * properties, and lets Expect draw a new picture and probe it. Expect takes positions from -1 to
 * 1, whereas direct calls to GetPixelBilinear take 0 to 1.
 */
namespace Quelto.Desktop.Tests;

/// <summary>What the properties that pages drive look like, judged by single pixels of a square screen that sees -1 to 1.</summary>
public sealed class MaterialLookTests : IDisposable
{
    private static readonly Color Pink = new(1, 0.5f, 0.5f);
    private readonly Rig _rig = new();
    private readonly Camera _camera;

    public MaterialLookTests()
    {
        // The window must be square: an orthographic size of 1 is half the height, and only equal
        // sides make the width run from -1 to 1 too. One pixel is then 0.02 units wide.
        Window.Resize(100, 100);
        _camera = new SceneObject("Camera").Add<Camera>(camera => (camera.IsOrthographic, camera.OrthographicSize) = (true, 1));
        _camera.Transform.Position = new Vector3(0, 0, -5);
        _camera.BackgroundColor = Color.Blue;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The setters are lambdas, so their textures are made inside the running test, after the
    /// constructor, and not while the rows are listed. Expected colours start from a white quad on
    /// blue: half opacity, for example, mixes (1, 1, 1) and (0, 0, 1) to (0.5, 0.5, 1).
    /// </summary>
    public static TheoryData<string, string, Action<Material>, Color> Looks => new()
    {
        { "brightness", "Unlit", m => m.SetFloat("_Brightness", 0.5f), Color.Grey },
        { "full details", "Unlit/Details", m => m.SetTexture("_DetailsTex", Texture.Solid(Color.Red)), Color.Red },
        { "half details", "Unlit/Details", m => Details(m, 0.5f), Pink },
        { "no details", "Unlit/Details", m => Details(m, 0), Color.White },
        { "no details texture", "Unlit/Details", _ => { }, Color.White },
        { "half opacity", "Unlit/Fade", m => m.SetFloat("_Opacity", 0.5f), new Color(0.5f, 0.5f, 1) },
        { "inverted opacity", "Unlit/Fade", m => m.SetFloat("_OpacityInvert", 1), Color.Blue },
        { "alpha mask", "Unlit/Fade", m => m.SetTexture("_AlphaMask", Texture.Black), Color.Blue },
        { "desaturated", "Unlit/Silhouette", Desaturate, new Color(0.299f, 0.299f, 0.299f) },
        { "silhouette", "Unlit/Silhouette", Silhouette, Color.Green },
        { "tint", "Tinted/Transparent", m => m.SetColor("_TintColor", Color.Red), Color.Red },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_driven_property_changes_the_picture(string look, string shader, Action<Material> set, Color expected)
    {
        Material material = Quad(shader).Material;
        set(material);

        // The quad ends at 0.5, so the probe at 0.9 must still show the background.
        Expect(look, (0, 0, expected), (0.9f, 0.9f, Color.Blue));
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void Brightness_scales_the_light_of_a_lit_surface()
    {
        MeshRenderer wall = Quad("Lit");
        float lit = _rig.Picture().GetPixelBilinear(0.5f, 0.5f).R;
        wall.Material.SetFloat(Shader.PropertyId("_Brightness"), 0.5f);
        float dimmed = _rig.Picture().GetPixelBilinear(0.5f, 0.5f).R;

        // A ratio of two pictures leaves out how strongly the scene is lit, which an absolute
        // value would depend on.
        Assert.InRange(dimmed / lit, 0.45f, 0.55f);
    }

    [Fact]
    public void A_lit_mesh_shows_its_vertex_colours_whether_one_or_many_and_as_they_change()
    {
        // Painting a copy leaves the shared quad's vertices alone, and doubling its size makes it
        // cover the whole screen, so every pixel can be checked.
        MeshRenderer wall = Quad("Lit");
        (wall.Mesh, wall.Transform.LocalScale) = (Primitives.Quad.Copy(), new Vector3(2));
        // Repaints the same mesh in place through the span and then draws it, so the order of the
        // calls below also tests going from one colour to many and back.
        Color32[] Painted(Func<MeshVertex, Color32> paint)
        {
            Span<MeshVertex> vertices = wall.Mesh.EditVertices();
            foreach (ref MeshVertex vertex in vertices)
                vertex.Color = paint(vertex);

            return _rig.Picture().GetPixels32();
        }

        Color32[] white = Painted(_ => new Color32(255, 255, 255, 255));
        Color32[] halves = Painted(vertex => vertex.Position.X < 0 ? new Color32(255, 0, 0, 255) : new Color32(0, 255, 0, 255));
        // An alpha of 254 on the right makes the vertex colours differ without a visible change,
        // so this picture should match the all-white one.
        Color32[] almostWhite = Painted(vertex => new Color32(255, 255, 255, (byte)(vertex.Position.X < 0 ? 255 : 254)));
        Color32[] blue = Painted(_ => new Color32(0, 0, 255, 255));

        // Pixels are stored row by row, so 5010 is column 10 of row 50, on the left, and 5090 is
        // column 90, on the right. Comparing channels by a factor of 3 leaves room for lighting.
        Assert.True(halves[5010].R > 3 * halves[5010].G && halves[5090].G > 3 * halves[5090].R, $"{halves[5010]} {halves[5090]}");
        Assert.All(blue, pixel => Assert.True(pixel.B > 3 * Math.Max(pixel.R, pixel.G), $"{pixel}"));
        int[] differences = [.. white.Select((pixel, i) => Math.Max(Math.Abs(pixel.R - almostWhite[i].R), Math.Abs(pixel.G - almostWhite[i].G)))];
        Assert.True(differences.Max() <= 1, $"{differences.Count(d => d > 1)} pixels differ, by up to {differences.Max()}");
    }

    [Fact]
    public void A_toon_material_draws_its_own_outline_and_fades_with_its_colours()
    {
        MeshRenderer ball = Quad("Toon");
        ball.Mesh = Primitives.Get(PrimitiveShape.Sphere);
        ball.Material.SetColor("_OutlineColor", Color.Green);
        ball.Material.SetFloat("_Outline", 0.04f);
        Expect("outline", (0.55f, 0, Color.Green), (0.7f, 0, Color.Blue));
        // Height 0.6 here is 0.2 in the units of Expect, a point on the ball.
        float day = _rig.Picture().GetPixelBilinear(0.5f, 0.6f).R;

        ball.Material.SetFloat("_Outline", 0);
        ball.Material.SetColor("_Color", Color.Grey);
        ball.Material.SetColor("_HColor", Color.Grey);
        Expect("no outline", (0.55f, 0, Color.Blue));
        // The lower bound rules out a ball that has turned black instead of darker.
        Assert.InRange(_rig.Picture().GetPixelBilinear(0.5f, 0.6f).R, 0.1f, day * 0.7f);
    }

    [Fact]
    public void A_pass_draws_with_the_values_of_its_material_which_count_as_drawn()
    {
        MeshRenderer ball = Quad("Test/Outlined");
        ball.Mesh = Primitives.Get(PrimitiveShape.Sphere);
        ball.Material.SetColor("_OutlineColor", Color.Red);
        ball.Material.SetFloat("_Outline", 0.04f);

        Expect("pass", (0, 0, Color.White), (0.55f, 0, Color.Red), (0.7f, 0, Color.Blue));
        Assert.DoesNotContain(_rig.Logged, entry => entry.Kind == LogKind.Warning);
    }

    [Fact]
    public void A_projector_throws_its_picture_on_what_it_sees_and_not_on_ignored_layers_or_beyond_its_far_plane()
    {
        MeshRenderer wall = Quad("Unlit");
        wall.Transform.LocalScale = new Vector3(2);
        var projector = new SceneObject("Projector").Add<Projector>(made =>
        {
            (made.IsOrthographic, made.OrthographicSize, made.FarClip) = (true, 0.5f, 10);
            made.Material = new Material("Projector") { MainTexture = Texture.White, Color = Color.Red };
        });
        projector.Transform.Position = new Vector3(0, 0, -2);
        // The projector's half size of 0.5 puts 0.4 inside its picture and 0.7 outside, though the
        // wall reaches to 1.
        Expect("orthographic", (0, 0, Color.Red), (0.4f, 0.4f, Color.Red), (0.7f, 0, Color.White));

        projector.Material!.Color = Color.Green;
        (projector.IsOrthographic, projector.FieldOfView) = (false, 28);
        // At distance 2, half of 28 degrees gives 2 * tan(14°), about 0.5, so the same probes
        // still fall inside and outside.
        Expect("perspective", (0, 0, Color.Green), (0.4f, 0, Color.Green), (0.7f, 0, Color.White));

        projector.IgnoreLayers = LayerMask.Of(Layers.Default);
        Expect("ignored", (0, 0, Color.White));

        (projector.IgnoreLayers, projector.FarClip) = (LayerMask.None, 1.5f);
        // Layers are no longer ignored, so only the far plane at 1.5, short of the wall at
        // distance 2, can stop the picture.
        Expect("too far", (0, 0, Color.White));
        Assert.False(projector.Reaches(wall));
    }

    [Fact]
    public void The_outline_effect_draws_a_line_round_what_is_on_the_outline_layer_only()
    {
        _camera.BackgroundColor = Color.White;
        MeshRenderer gear = Quad("Unlit");
        gear.Material.Color = Color.Black;
        gear.Transform.LocalScale = new Vector3(0.5f);
        gear.SceneObject.Layer = Layers.Find("Outline");
        OutlineEffect effect = _camera.SceneObject.Add<OutlineEffect>(made => (made.Color, made.Width) = (Color.Red, 4));
        // At half scale the quad ends at 0.25, so 0.27 is just past its edge, where only the line
        // can colour the white background.
        Expect("outlined", (0.27f, 0, Color.Red), (0, 0.27f, Color.Red), (0, 0, Color.Black), (0.6f, 0, Color.White));

        gear.SceneObject.Layer = Layers.Default;
        Expect("not outlined", (0.27f, 0, Color.White), (0, 0, Color.Black));

        effect.LayerName = "Outlines";
        Expect("no such layer", (0.27f, 0, Color.White), (0, 0, Color.Black));
        Assert.Contains("\"Outlines\"", _rig.ExpectError("no layer").Message);
    }

    private static void Details(Material material, float intensity)
    {
        material.SetTexture("_DetailsTex", Texture.Solid(Color.Red));
        material.SetFloat("_DetailsIntencity", intensity);
    }

    /// <summary>
    /// The texture must be coloured, as white would look the same without its saturation. Pure red
    /// leaves only its luma weight, 0.299, in each channel.
    /// </summary>
    private static void Desaturate(Material material)
    {
        material.MainTexture = Texture.Solid(Color.Red);
        material.SetFloat("_MainTexDesaturation", 1);
    }

    private static void Silhouette(Material material)
    {
        material.SetColor("_SilhouetteColor", Color.Green);
        material.SetFloat("_SilhouetteIntencity", 1);
    }

    private static MeshRenderer Quad(string shader)
    {
        var quad = Primitives.Create(PrimitiveShape.Quad).Require<MeshRenderer>();
        quad.Material = new Material(shader);
        return quad;
    }

    /// <summary>
    /// Draws once and checks all probes against that picture, mapping -1 to 1 onto 0 to 1: 0.55
    /// becomes 0.775. The tolerance of 0.05 is the distance over all channels together, not for
    /// each one.
    /// </summary>
    private void Expect(string look, params (float X, float Y, Color Color)[] probes)
    {
        Texture picture = _rig.Picture();
        Assert.All(probes, probe =>
        {
            Color seen = picture.GetPixelBilinear((probe.X + 1) / 2, (probe.Y + 1) / 2);
            Assert.True(Vector4.Distance(seen.ToVector(), probe.Color.ToVector()) < 0.05f, $"{look} at {probe.X}, {probe.Y}: {seen}");
        });
    }
}
