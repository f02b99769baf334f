/*
 * Checks how materials, sprites and their settings are read from content, and that mistakes in
 * such files are reported well. Scenes are loaded through the rig from JSON with files beside it,
 * while the picture test builds a bundle from raw bytes, because a PNG is not text. The tests then
 * look up renderers or assets and compare them with what was written. Identity is checked as well
 * as equality, since assets are meant to be shared.
 */
using System.Text;

namespace Quelto.Engine.Tests;

public sealed class RenderContentTests
{
    /// <summary>
    /// The same colour as #ff8800 in the content below, as hexadecimal 88 is 136.
    /// </summary>
    private static readonly Color Orange = new Color32(255, 136, 0);

    [Fact]
    public void Materials_are_written_as_a_colour_inline_or_in_a_file()
    {
        using var rig = new Rig();
        rig.Load("""
            [{"name": "Bare", "MeshRenderer": {"Mesh": "@mesh/cube", "Material": "#ff8800"}},
             {"name": "Glass", "MeshRenderer": {"Mesh": "@mesh/sphere", "Material": "#ff880080"}},
             {"name": "Tinted", "MeshRenderer": {"Material": "@felt", "Color": "#ff8800"}},
             {"name": "Filed", "MeshRenderer": {"Materials": ["@felt", {"Shader": "Outline", "_Outline": 0.02}]}},
             {"name": "Short", "MeshRenderer": "@mesh/quad"}]
            """, ("felt.material.json", """{"Shader": "Unlit", "Tiling": [2, 3], "Queue": 1989, "Cull": "off"}"""));
        Material Of(string name) => rig.Find<Renderer>(name).SharedMaterial;

        Assert.Equal(("Lit", Orange), (Of("Bare").Shader.Name, Of("Bare").Color));
        // The last two digits, 80, are the alpha, about one half; that alone moves the material to
        // the transparent queue.
        Assert.Equal(RenderQueue.Transparent, Of("Glass").Queue);
        Material felt = Of("Filed");
        // This renderer uses the same file as Tinted. Its colour must still be white, so the tint
        // may not write into the shared material, yet Tinted keeps the tiling of the file.
        Assert.Equal(("felt", Color.White, 1989, CullMode.Off), (felt.Name, felt.Color, felt.Queue, felt.State.Cull));
        Assert.Equal((Orange, new Vector2(2, 3)), (Of("Tinted").Color, Of("Tinted").MainTextureScale));
        Assert.Equal(0.02f, rig.Find<Renderer>("Filed").SharedMaterials[1].GetFloat("_Outline"));
        // A plain string in place of the object stands for the mesh.
        Assert.Same(Primitives.Quad, rig.Find<MeshRenderer>("Short").Mesh);
    }

    [Fact]
    public void A_renderers_own_material_is_one_named_copy_that_its_clones_do_not_write_to()
    {
        using var rig = new Rig();
        var shared = new Material("Lit") { Name = "Fur" };
        Renderer first = Primitives.Create(PrimitiveShape.Cube).Require<Renderer>();
        first.SharedMaterial = shared;

        // Reading Material gives the renderer a copy of its own, which also takes the place of the
        // shared one. The clone makes another on its first read, so blue does not reach the first
        // renderer.
        first.Material.Color = Color.Red;
        first.SceneObject.Clone().Require<Renderer>().Material.Color = Color.Blue;

        Assert.Same(first.Material, first.SharedMaterial);
        Assert.Equal(("Fur (Instance)", Color.Red, Color.White), (first.Material.Name, first.Material.Color, shared.Color));
    }

    [Fact]
    public void A_picture_is_a_sprite_with_the_settings_beside_it_and_can_be_cut_up()
    {
        using var rig = new Rig();
        Bundle bundle = Open(
            ("ui/panel.png", Texture.Solid(Orange, 40, 20).EncodePng()),
            ("ui/panel.sprite.json", Bytes("""{"Border": 6, "Pivot": [0, 0], "PixelsPerUnit": 10, "Filter": "point"}""")),
            ("ui/half.sprite.json", Bytes("""{"Texture": "@panel", "Rect": [20, 0, 20, 20]}""")));

        Sprite panel = bundle.Load<Sprite>("ui/panel")!;
        // The path without an ending, the picture and its settings file all lead to one sprite
        // object.
        Assert.Same(panel, bundle.Load<Sprite>("ui/panel.png"));
        Assert.Same(panel, bundle.Load<Sprite>("ui/panel.sprite.json"));
        Assert.Same(panel.Texture, bundle.Load<Texture>("ui/panel"));
        Assert.Equal((new Vector4(6), TextureFilter.Point), (panel.Border, panel.Texture.Filter));
        // 40 by 20 pixels at 10 to a unit give 4 by 2 units. With the pivot in the corner, the
        // centre lies at (2, 1).
        Assert.Equal(new Bounds(new Vector3(2, 1, 0), new Vector3(4, 2, 0)), panel.Bounds);
        // The cut begins at pixel 20 of 40 and is 20 wide and 20 of 20 high, hence a start of 0.5,
        // a width of 0.5 and a height of 1.
        Assert.Equal(new Rect(0.5f, 0, 0.5f, 1), bundle.Load<Sprite>("ui/half")!.Uv);
    }

    [Theory]
    [InlineData("a.material.json", """{"Shader": "Lid"}""", "Lit")]
    [InlineData("a.material.json", """{"Colour": "red"}""", "Color")]
    [InlineData("a.sprite.json", "{}", "needs a \"Texture\"")]
    [InlineData("a.target.json", """{"Size": 100000}""", "each side")]
    [InlineData("a.png", "no picture", "not a PNG or JPEG")]
    public void A_bad_file_is_one_mistake_that_names_it(string file, string text, string hint)
    {
        using var rig = new Rig();

        // Exactly one mistake may come back. For a misspelt shader or member, it must also suggest
        // the name that was probably meant.
        string mistake = Assert.Single(rig.OpenBundle((file, text)).Check()).ToString();

        Assert.Contains(file, mistake);
        Assert.Contains(hint, mistake);
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    private static Bundle Open(params (string Path, byte[] Bytes)[] files) =>
        Bundle.Open("test", new MemoryFiles(files.ToDictionary(file => file.Path, file => file.Bytes)));
}
