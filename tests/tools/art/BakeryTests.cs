/*
 * Bakes the house's art and small sources written on the spot, then reads the results back with
 * independent decoders for models, pictures and sound. Sources go through the temporary folder's
 * Bake, which writes the text and bakes its path, while pictures and speech are asked for by name
 * alone through BakeNamed. Mistakes have to surface as an ArtException, whose message is checked
 * where a source file is at fault. Each test has its own folder, removed when the test ends.
 */
using System.IO;
using System.Runtime.InteropServices;
using Quelto.Art;
using SharpGLTF.Schema2;
using SkiaSharp;

namespace Quelto.Tools.Tests.Art;

public sealed class BakeryTests : IDisposable
{
    private readonly ArtFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void All_house_art_bakes_to_the_same_bytes_twice_and_every_model_is_valid_light_and_on_the_ground()
    {
        var sources = Directory.GetFiles(ArtFolder.House, "*", SearchOption.AllDirectories).Where(Bakery.IsSource).ToList();
        Assert.NotEmpty(sources);
        Assert.All(sources.Select(file => Path.GetRelativePath(ArtFolder.House, file)), path =>
        {
            var baked = _folder.Bakery.Bake(path);
            // The Bakery property makes a new bakery at each access, so the second bake shares no
            // instance with the first. Files are paired by position, so their order has to be
            // repeatable too.
            Assert.True(baked.Zip(_folder.Bakery.Bake(path)).All(pair => pair.First.Bytes.AsSpan().SequenceEqual(pair.Second.Bytes)));
            foreach (var file in baked.Where(file => file.Path.EndsWith(".glb")))
            {
                var meshes = ModelRoot.ParseGLB(file.Bytes).LogicalMeshes.SelectMany(mesh => mesh.Primitives).ToList();
                Assert.InRange(meshes.Count, 1, 2);
                // Three indices make a triangle, so the limit is 9000 triangles over the whole
                // model.
                Assert.InRange(meshes.Sum(mesh => mesh.IndexAccessor.Count) / 3, 1, 9000);
                // The lowest vertex is taken in the mesh's own coordinates, without the transforms
                // of nodes, and may sink .03 below zero or float .12 above it.
                Assert.InRange(meshes.Min(mesh => mesh.GetVertexAccessor("POSITION").AsVector3Array().Min(point => point.Y)), -.03f, .12f);
            }
        });
    }

    [Fact]
    public void A_product_recolours_the_house_figure_of_the_same_name_and_adds_a_movement()
    {
        var files = _folder.Bake(
            "figures/dog.figure.json",
            "{ 'extends': 'figures/dog', 'colors': { 'main': '#00f' }, 'movements': { 'beg': '2 loop; Paw*.pitch 0,-90,0' } }");

        var model = ModelRoot.ParseGLB(files.Single(file => file.Path == "figures/dog.glb").Bytes);
        Assert.Equal(new Vector4(0, 0, 1, 1), model.LogicalMaterials.Single(m => m.Name == "Paint").FindChannel("BaseColor")!.Value.Color);
        Assert.Contains(model.LogicalAnimations, clip => clip.Name == "walk");
        var beg = model.LogicalAnimations.Single(clip => clip.Name == "beg");
        Assert.Equal(2, beg.Duration);
        // Halfway through the two seconds the middle one of the keys 0,-90,0 holds. A turn of -90
        // degrees about X takes the downward direction (0,-1,0) to (0,0,1), hence the Z of 1 in
        // the next line. TransformNormal leaves the paw's position out of it.
        var paw = model.LogicalNodes.Single(node => node.Name == "PawL").GetWorldMatrix(beg, 1);
        Assert.Equal(1, Vector3.TransformNormal(-Vector3.UnitY, paw).Z, .01f);
    }

    [Theory]
    [InlineData("a.figure.json", "{ 'joints': { 'Body': ['bal .2'] } }", "Body, \"bal .2\": Unknown shape 'bal'")]
    [InlineData("a.figure.json", "{ 'joints': { 'Body': ['ball .2 redd'] } }", "Unknown colour 'redd'")]
    [InlineData("a.figure.json", "{ 'joints': { 'Body': ['tube 0,0,0,.1'] } }", "at least 2 points")]
    [InlineData("a.figure.json", "{ 'joints': { 'Body': ['box 1', 'eyes 20,0 .1'] } }", "must follow one")]
    [InlineData("a.figure.json", "{ 'joints': { 'Body/Head': ['ball 1'] } }", "after its parent")]
    [InlineData("a.figure.json", "{ 'extends': 'a' }", "extends itself")]
    [InlineData("a.figure.json", "{ 'extends': 'figures/dgo' }", "figures/dgo")]
    [InlineData("a.figure.json", "{\n 'colours': {} }", "line 2")]
    [InlineData("a.figure.json", "{ 'extends': 'props/ball', 'movements': { 'x': '1; Rig.pich 0,1' } }", "Unknown property 'pich'")]
    [InlineData("a.tune.json", "{ 'tracks': [{ 'instrument': 'bell', 'notes': 'C4 H4' }] }", "'H4' is not a note")]
    [InlineData("a.sound.json", "{ 'voices': [] }", "needs voices")]
    [InlineData("a.svg", "<svg", "a.svg")]
    public void A_mistake_in_a_source_is_explained(string path, string text, string explanation) =>
        Assert.Contains(explanation, Assert.Throws<ArtException>(() => _folder.Bake(path, text)).Message);

    [Theory]
    [InlineData("emoji/🍎")]
    [InlineData("emoji/👩‍🔬")]
    [InlineData("emoji/❤️")]
    [InlineData("icon/arrow_back")]
    [InlineData("letter/Ж")]
    [InlineData("portrait/figures/rex")]
    public void A_picture_is_made_from_its_name(string name)
    {
        Assert.True(Bakery.OwnsName(name));
        using var picture = SKBitmap.Decode(_folder.Bakery.BakeNamed(name).Bytes);
        // The mean opacity tells a drawn picture from an empty one, near 0, and from a filled
        // square, near 1.
        Assert.InRange(picture.Pixels.Average(pixel => pixel.Alpha / 255f), .08f, .8f);
    }

    [Theory]
    [InlineData("emoji/apple")]
    [InlineData("icon/no_such_icon")]
    [InlineData("say/Hello")]
    [InlineData("say/zz/Hello")]
    [InlineData("say/-w x/Hello")]
    public void A_name_that_stands_for_nothing_is_refused(string name) => Assert.Throws<ArtException>(() => _folder.Bakery.BakeNamed(name));

    [Fact]
    public void An_svg_is_drawn_at_its_size_in_the_colours_of_the_palette()
    {
        var file = _folder.Bake(
            "a.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='4'><rect width='4' height='4' fill='ink'/></svg>");

        using var picture = SKBitmap.Decode(file.Single().Bytes);
        // The square covers the left four of eight columns: pixel (1,1) lies in it and has the
        // palette's ink, while (6,1) lies outside and stays transparent.
        Assert.Equal((8, SKColor.Parse("#2f2a4a"), 0), (picture.Width, picture.GetPixel(1, 1), (int)picture.GetPixel(6, 1).Alpha));
    }

    [Fact]
    public void A_loop_is_in_tune_and_as_long_as_its_beats()
    {
        // At tempo 60 a beat lasts one second, so 1.5 beats of note and .5 of rest make 2 seconds,
        // or 44100 samples.
        short[] samples = Samples(
            _folder.Bake("a.tune.json", "{ 'tempo': 60, 'tracks': [{ 'instrument': 'flute', 'notes': 'A4:1.5 -:.5' }] }")[0]);

        Assert.Equal(2, samples.Length / 22050f, .001f);
        // Each upward crossing of zero counts one wave. The first 22050 samples are one second,
        // all of it within the 1.5 seconds of the note, so A4 at 440 Hz gives 440, give or take
        // one at the edges.
        Assert.InRange(Enumerable.Range(1, 22050).Count(i => samples[i - 1] < 0 && samples[i] >= 0), 439, 441);
    }

    [Fact]
    public void Narration_is_repeatable_and_a_text_that_looks_like_an_option_is_only_spoken()
    {
        // The text starts like a command-line option and contains a slash, which must not be taken
        // for another separator of the name.
        short[] spoken = Samples(_folder.Bakery.BakeNamed("say/en/--help me, one/two"));

        Assert.InRange(spoken.Length / 22050f, 1, 5);
        Assert.Equal(spoken, Samples(_folder.Bakery.BakeNamed("say/en/--help me, one/two")));
    }

    /// <summary>
    /// Skips the 44 bytes of the WAV header and reads the rest as 16-bit samples.
    /// </summary>
    private static short[] Samples(BakedFile wav) => MemoryMarshal.Cast<byte, short>(wav.Bytes.AsSpan(44)).ToArray();
}
