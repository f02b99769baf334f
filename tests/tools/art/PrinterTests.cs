/*
 * Checks that printed pages and models agree: a child's crayon on a page, looked up through a
 * blank model's texture coordinates, has to land on the right part. Outline gives a page that can
 * be rendered plain, coloured or as a mask, and Blank bakes the matching model whose Paint mesh is
 * sampled against it with At. Other tests photograph pages into the tracker, compare the bytes of
 * repeated renderings and read the paper size out of a PDF. The printer is shared within a test,
 * and its results must not depend on what it rendered before.
 */
using System.IO;
using System.Text;
using System.Text.RegularExpressions;
using Quelto.Art;
using Quelto.Vision;
using SharpGLTF.Schema2;
using SkiaSharp;

namespace Quelto.Tools.Tests.Art;

public sealed class PrinterTests
{
    private readonly Printer _printer = new(ArtFolder.House);

    [Theory]
    [InlineData("figures/child", "ArmL")]
    [InlineData("figures/rex", "Tail")]
    [InlineData("figures/dog", "Head")]
    public void Crayon_on_a_limb_of_the_page_lands_on_that_limb_of_the_model(string figure, string limb)
    {
        var page = _printer.Outline(figure, "Test", 1);
        using var paper = SKBitmap.Decode(page.Coloured(new Dictionary<string, string> { [limb] = "#f00" }));
        using var mask = SKBitmap.Decode(page.Mask(limb));
        var (model, paint) = Blank(figure);
        // JOINTS_0 holds positions in the skin's list of joints, not node indices. Comparing them
        // with LogicalIndex works only while the skin lists its joints in the order of the nodes.
        int joint = model.LogicalNodes.Single(node => node.Name == limb).LogicalIndex;

        // Groups the vertices by whether their first joint is the limb. Red counts as 1 and
        // anything else as 0, so each group's average is the share of its vertices that is red.
        var onLimb = paint.GetVertexAccessor("JOINTS_0").AsVector4Array()
            .Zip(paint.GetVertexAccessor("TEXCOORD_0").AsVector2Array())
            .ToLookup(corner => corner.First.X == joint, corner => IsRed(At(paper, corner.Second)) ? 1f : 0);

        // Up to 3% may miss on either side, which leaves room for vertices along the border of the
        // limb.
        Assert.InRange(onLimb[true].Average(), .97f, 1);
        Assert.InRange(onLimb[false].Average(), 0, .03f);
        // Locate measures Y from the bottom of the page and At from the top, so .8 becomes .2.
        var middle = page.Locate(limb) with { Y = 1 - page.Locate(limb).Y };
        Assert.True(IsRed(At(paper, middle)));
        Assert.Equal((255, 0), (At(mask, middle).Alpha, mask.GetPixel(5, 5).Alpha));

        // Pure red is 255, 0; the wide limits still accept crayon mixed with the shading of the
        // paper.
        static bool IsRed(SKColor colour) => colour is { Red: > 200, Green: < 110 };
    }

    [Theory]
    [InlineData("figures/bear")]
    [InlineData("figures/pony")]
    [InlineData("figures/car")]
    public void The_printed_lines_and_face_stay_off_the_model(string figure)
    {
        using var paper = SKBitmap.Decode(_printer.Outline(figure, "Test", 1).Plain());
        var (_, paint) = Blank(figure);
        var places = paint.GetVertexAccessor("TEXCOORD_0").AsVector2Array();

        // The middle of each triangle is sampled, not its corners, since a corner may lie right on
        // an outline.
        var middles = paint.GetTriangleIndices().Select(corners => (places[corners.A] + places[corners.B] + places[corners.C]) / 3);

        // Of 1000 triangles at most 5 may have their middle on something dark.
        Assert.InRange(middles.Average(middle => At(paper, middle).Red < 128 ? 1f : 0), 0, .005f);
    }

    [Fact]
    public void Clothes_worn_over_a_figure_are_a_mesh_each_take_their_colours_from_the_figure_that_they_cover_and_move_with_it()
    {
        using var folder = new ArtFolder();
        var files = folder.Bake("skirt.figure.json", """
            { 'over': 'figures/girl', 'joints': {
              'Skirt': ['lathe 0,-1 .5,-1 .5,1 0,1 at 0,.26,0 scale .6,.16,.5'],
              'Body/Head/Hat': ['lathe 0,.9 .32,.9 .32,.93 .16,.95 .14,1.12 0,1.14 smooth'] } }
            """);
        var model = ModelRoot.ParseGLB(files.Single(file => file.Path == "skirt-blank.glb").Bytes);
        var girl = ModelRoot.ParseGLB(folder.Bakery.Bake("figures/girl.figure.json").Single(file => file.Path == "figures/girl.glb").Bytes);
        // The areas are named without a side, and the whole figure becomes red, so any spot on a
        // garment that takes its colour from outside the figure shows up.
        var areas = new[] { "Body", "Head", "Arm", "Leg", "Ear" }.ToDictionary(area => area, _ => "#f00");
        var page = _printer.Outline("figures/girl", "Test", 1);
        using var paper = SKBitmap.Decode(page.Coloured(areas));
        using var plain = SKBitmap.Decode(page.Plain());

        foreach (string garment in (string[])["Skirt", "Hat"])
        {
            // Wider than the girl, or above her, yet all of it is in her crayon, and no printed line runs across it.
            var node = model.LogicalNodes.Single(node => node.Name == garment);
            var primitive = node.Mesh.Primitives[0];
            var places = primitive.GetVertexAccessor("TEXCOORD_0").AsVector2Array();
            Assert.Equal(garment, node.Mesh.Name);
            // Every single vertex has to be red here, with no share of misses allowed.
            Assert.All(places, place => Assert.True(At(paper, place) is { Red: > 200, Green: < 110 }, $"{garment} at {place}"));
            var middles = primitive.GetTriangleIndices().Select(corners => (places[corners.A] + places[corners.B] + places[corners.C]) / 3);
            Assert.InRange(middles.Average(middle => At(plain, middle).Red < 128 ? 1f : 0), 0, .005f);
        }

        // The hat hangs from her head, where her head is, and nods and shakes with it in each of her movements; the skirt moves
        // with her as a whole. No joint of hers that nothing hangs from comes along.
        var hat = model.LogicalNodes.Single(node => node.Name == "Hat");
        Assert.Equal(["Rig", "Skirt", "Body", "Head", "Hat"], model.LogicalNodes.Select(node => node.Name));
        Assert.Equal(("Head", "Body", "Rig"), (hat.VisualParent.Name, hat.VisualParent.VisualParent.Name, hat.VisualParent.VisualParent.VisualParent.Name));
        foreach (string joint in (string[])["Body", "Head"])
            Assert.Equal(Node(girl, joint).LocalTransform.Translation, Node(model, joint).LocalTransform.Translation);
        Assert.Equal(girl.LogicalAnimations.Select(clip => clip.Name), model.LogicalAnimations.Select(clip => clip.Name));
        // Clips are matched by name and compared key by key. Both models are baked separately, so
        // nodes are looked up in each by name and never shared.
        Assert.All(girl.LogicalAnimations, clip =>
        {
            var worn = model.LogicalAnimations.Single(other => other.Name == clip.Name);
            Assert.Equal(Keys(clip, Node(girl, "Head")), Keys(worn, Node(model, "Head")));
            Assert.Equal(Keys(clip, Node(girl, "Rig")), Keys(worn, Node(model, "Rig")));
        });
        // Two empty lists would also be equal above, so this makes sure that the head really has
        // keys in at least one clip.
        Assert.NotEmpty(Keys(model.LogicalAnimations.Single(clip => clip.Name == "no"), Node(model, "Head")));

        static Node Node(ModelRoot model, string name) => model.LogicalNodes.Single(node => node.Name == name);

        // Turns the channels of a node into text, so that whole movements can be compared as
        // strings. A channel drives one property, so the samplers of the other two are null and
        // add nothing.
        static string[] Keys(Animation clip, Node node) => [.. clip.Channels.Where(channel => channel.TargetNode == node)
            .Select(channel => $"{channel.TargetNodePath}: {string.Join(' ', channel.GetRotationSampler()?.GetLinearKeys() ?? [])}"
                + string.Join(' ', channel.GetTranslationSampler()?.GetLinearKeys() ?? [])
                + string.Join(' ', channel.GetScaleSampler()?.GetLinearKeys() ?? []))];
    }

    [Fact]
    public void The_tracker_tells_apart_pages_that_differ_only_in_their_seed()
    {
        // Three illustrated and three outlined pages make six candidates, and each is sought among
        // all six. Illustrated pages are seen as printed, outlined ones coloured in, as a child
        // would hold them up.
        int[] seeds = [1, 2, 3];
        var pages = seeds.Select(seed => _printer.Illustrate("Farm", seed, ["figures/cow", "emoji/🍎"], "meadow"))
            .Select(png => (Printed: png, Seen: png))
            .Concat(seeds.Select(seed => _printer.Outline("figures/dog", "Dog", seed, "meadow"))
                .Select(p => (Printed: p.Plain(), Seen: p.Coloured())))
            .ToList();
        // Targets come from the uncoloured page, large and without a margin. Their order follows
        // the pages, which the comparison by index below relies on.
        var targets = pages.Select((page, index) => TargetData.FromPicture($"page{index}", Photograph(page.Printed, 1200, 1600, 0)))
            .ToList();

        Assert.All(pages, (page, index) =>
        {
            // A new tracker for each page keeps one sighting from influencing the next, and the
            // synchronous search has its result ready when Track returns.
            using var tracker = new VisionTracker(SearchMode.Synchronous);
            tracker.SetTargets(targets);
            // The photograph is small and has a border of 30 pixels, unlike the picture the target
            // was made from. Single also fails when a second page is seen in it.
            var sighting = Assert.Single(tracker.Track(Photograph(page.Seen, 640, 480, 30), Lens.FromFieldOfView(640, 480), 0));
            Assert.Same(targets[index], sighting.Target);
        });
    }

    [Fact]
    public void The_same_page_is_the_same_bytes()
    {
        Assert.Equal(_printer.Illustrate("Sea", 4, ["figures/fish"], "sea"), _printer.Illustrate("Sea", 4, ["figures/fish"], "sea"));
        // The same figure twice on a page: its portrait is painted once, and each drawing of it disposes of a copy of its own.
        Assert.Equal(_printer.Illustrate("Sea", 6, ["figures/fish", "figures/fish"], "sea"),
            _printer.Illustrate("Sea", 6, ["figures/fish", "figures/fish"], "sea"));
        // The same emoji twice on a page and strewn over it: each is a picture of its own, which its drawing disposes of.
        Assert.Equal(_printer.Illustrate("Pond", 5, ["emoji/🐸", "emoji/🐸"], "meadow"), _printer.Illustrate("Pond", 5, ["emoji/🐸", "emoji/🐸"], "meadow"));
        Assert.Equal(_printer.Outline("figures/fish", "Sea", 4, "sea").Coloured(),
            _printer.Outline("figures/fish", "Sea", 4, "sea").Coloured());
    }

    /// <summary>
    /// Sizes are in points of 1/72 inch: Letter is 8.5 by 11 inches, so 612 by 792, and A4 is
    /// rounded to whole points.
    /// </summary>
    [Theory]
    [InlineData(Paper.A4, "0 0 595 842")]
    [InlineData(Paper.Letter, "0 0 612 792")]
    public void A_book_has_one_sheet_of_the_chosen_paper_for_each_page(Paper paper, string size)
    {
        using var pdf = new MemoryStream();

        // The second cover has an empty title, which must still give a sheet.
        Printer.WritePdf(pdf, [_printer.Cover("One", "red", "emoji/🍎"), _printer.Cover("", "blue", "icon/home")], paper);

        // Latin-1 maps each byte to one character, so the pattern can search a PDF that also holds
        // binary data.
        Assert.Equal([size, size],
            Regex.Matches(Encoding.Latin1.GetString(pdf.ToArray()), @"/MediaBox \[(.*?)\]").Select(m => m.Groups[1].Value));
    }

    /// <summary>
    /// Bakes the figure and returns its uncoloured model with the one primitive of the Paint mesh.
    /// Single fails at once if the file or mesh is missing or doubled.
    /// </summary>
    private static (ModelRoot Model, MeshPrimitive Paint) Blank(string figure)
    {
        var files = new Bakery(ArtFolder.House).Bake(figure + ".figure.json");
        var model = ModelRoot.ParseGLB(files.Single(file => file.Path == figure + "-blank.glb").Bytes);
        return (model, model.LogicalMeshes.Single(mesh => mesh.Name == "Paint").Primitives[0]);
    }

    /// <summary>
    /// Takes fractions from 0 up to but not including 1: .5 of a width of 1200 is column 600, while
    /// 1 would be column 1200, one past the last.
    /// </summary>
    private static SKColor At(SKBitmap picture, Vector2 fromTopLeft) =>
        picture.GetPixel((int)(fromTopLeft.X * picture.Width), (int)(fromTopLeft.Y * picture.Height));

    private static Picture Photograph(byte[] png, int width, int height, int margin)
    {
        using var page = SKImage.FromEncodedData(png);
        using var photo = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(photo);
        canvas.Clear(SKColors.Tan);
        // A negative inflation shrinks the frame on every side, and the page is fitted into it in
        // its own proportions. At 640 by 480 with a margin of 30 the frame is 580 by 420, so a 3:4
        // page becomes 315 by 420, with tan around it.
        var place = SKRect.Inflate(SKRect.Create(width, height), -margin, -margin).AspectFit(new SKSize(page.Width, page.Height));
        canvas.DrawImage(page, place, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        return new Picture(width, height, PixelLayout.Rgba, photo.Bytes);
    }
}
