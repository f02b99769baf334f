/*
 * Checks how a page paints textures onto its renderers, how its commands build and print pictures,
 * and how pages and commands pass through JSON. xUnit creates a new instance of the class per test
 * case, so the constructor loads a fresh scene and no paint carries over. Context hands a command
 * the page and _scan under the name "main", and MaterialOf and Painted read the outcome back from
 * the scene. Tests that build pictures add result and mask dictionaries to that context and
 * compare raw bytes. StampingPage opens the protected preparation step to a direct call.
 */
using Qel.AR.Coloring.Cmd;
using Qel.AR.Coloring.ImageProcessing;
using Qel.Cmd;

namespace Qel.AR.Coloring.Tests;

public sealed class PaintingTests : IDisposable
{
    private readonly Rig _rig = new();
    /// <summary>
    /// One pixel is enough, because the painting tests compare this texture by identity and never
    /// look at its content.
    /// </summary>
    private readonly Texture _scan = new(1, 1);
    private readonly Paintable _page;

    public PaintingTests()
    {
        // Head and Tail come from one "each" list and start out sharing the Fur material, Hat has
        // Felt to itself, and Dust has a particle emitter but no mesh renderer. The tests on
        // sharing and on errors depend on this layout.
        _rig.Load("""
            [{ "name": "Page", "Qel.AR.Coloring.Paintable": { "RegionOfScan": { "MinX": 0.25, "MinY": 0, "MaxX": 0.75, "MaxY": 0.5 } },
              "children": [
                { "MeshRenderer": { "Mesh": "@mesh/cube", "Material": "@Fur" }, "each": [{ "name": "Head" }, { "name": "Tail" }] },
                { "name": "Hat", "MeshRenderer": { "Mesh": "@mesh/cube", "Material": "@Felt" } },
                { "name": "Dust", "ParticleEmitter": {} }] }]
            """, ("Fur.material.json", "{}"), ("Felt.material.json", "{}"));
        _page = _rig.Find<Paintable>();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_tiling_stretches_the_scanned_region_back_over_the_page_unless_there_is_no_region_of_wrap()
    {
        // The scanned region is half the page wide and high, so the scale is 1 / 0.5 = 2. The
        // horizontal offset is -0.25 * 2 = -0.5. The region's Y runs from the opposite edge to the
        // texture's, so 0 to 0.5 covers the texture's 0.5 to 1 and the vertical offset is -0.5 * 2
        // = -1.
        _page.SetTexture("Head", _scan);
        // An empty region of wrap leaves nothing to stretch over, so offset 0 and scale 1 are
        // expected although a region of scan is passed.
        _page.SetTexture("Tail", _scan, 0, _page.RegionOfScan, RectF.Zero);

        Assert.Equal((new Vector2(-0.5f, -1), new Vector2(2)), (MaterialOf("Head").MainTextureOffset, MaterialOf("Head").MainTextureScale));
        Assert.Equal((Vector2.Zero, Vector2.One), (MaterialOf("Tail").MainTextureOffset, MaterialOf("Tail").MainTextureScale));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Renderers_go_on_sharing_a_material_only_where_that_is_allowed(bool allowed)
    {
        _page.SetTexture_AllKids(_page.SceneObject, _scan, allowApplyingToSharedMat: allowed);

        Assert.Equal(["Head", "Tail", "Hat"], Painted());
        Assert.Equal(allowed, MaterialOf("Head") == MaterialOf("Tail"));
        // The name carries the instance suffix in both cases: even where sharing is allowed, the
        // paint goes on a copy and not on the loaded Felt itself.
        Assert.Equal("Felt (Instance)", MaterialOf("Hat").Name);
    }

    [Theory]
    [InlineData(false, new[] { "Hat" })]
    [InlineData(true, new[] { "Hat", "Hat" })]
    public void A_command_paints_the_object_s_own_renderer_and_every_one_below_it_only_when_asked(bool allChildren, string[] painted)
    {
        // A second renderer on the hat, lined with the fur that the head and tail share.
        _rig.Find<Renderer>("Hat").SceneObject.Add<MeshRenderer>(added => added.SharedMaterial = MaterialOf("Head"));

        // Both renderers sit on the same object, so a full paint lists "Hat" twice. Head and Tail
        // must stay out of the list although the second renderer borrowed their material, which
        // shows that the command does not paint the shared fur in place.
        new ApplyTexture { GOPath = "Hat", ApplyToAllChildren = allChildren }.Execute(Context());

        Assert.Equal(painted, Painted());
    }

    [Fact]
    public void Renderers_handed_over_as_they_are_are_painted_on_their_first_material_unless_another_is_named()
    {
        _page.SetTextures([_rig.Find<Renderer>("Hat")], _scan);
        Assert.Equal(["Hat"], Painted());

        // So is the shared material of an object found by its path: the head's is the tail's as well.
        _page.SetTexture_ToSharedMaterial("Head", _scan);
        Assert.Equal(["Head", "Tail", "Hat"], Painted());
        // A second texture tells this call apart from the earlier ones, which already left _scan
        // on the hat.
        var again = new Texture(1, 1);
        _page.SetTexture_ToSharedMaterial(_rig.Find("Hat"), again);
        Assert.Same(again, MaterialOf("Hat").MainTexture);
    }

    [Fact]
    public void A_mistake_is_reported_and_the_rest_is_still_painted()
    {
        // Fur is Head's single material, so index 2 is out of range. This is the first of the
        // three "not have enough materials" errors counted below; the list call and the colour
        // call with index 1 give the other two.
        _page.SetTexture("Head", _scan, 2);
        new ApplyTexture { GOPath = "Head", TextureName = "other" }.Execute(Context());
        new ApplyTexture { GOPath = "Dust" }.Execute(Context());
        // Wing does not exist, yet Tail, which follows it in the list, must still be painted.
        _page.SetTextures(["Wing", "Tail"], _scan);
        // The upper-case name still has to match the Felt material, which is how Hat gets into the
        // expected list.
        _page.SetTexture_ByMatName(_page.SceneObject, "FELT", _scan);

        new ApplyTexture { GOPath = "Head", MaterialIndex = 1 }.Execute(Context());
        new ApplyTexture { GOPath = "Head", MaterialIndex = -1 }.Execute(Context());

        // A list or a colour asked for on a material that a renderer lacks is refused as well, and stops nothing.
        _page.SetTextures(["Head"], _scan, 1);
        _page.SetColor("Head", Color.Red, 1);

        // Head is missing because each call aimed at it failed. Tail was painted without it, so it
        // no longer shares its material with Head.
        Assert.Equal(["Tail", "Hat"], Painted());
        Assert.Equal(3, _rig.Logged.Count(entry => entry.IsError && entry.Message.Contains("\"Head\" does not have enough materials!")));
        foreach (string error in (string[])["not have enough materials", "by name other not found", "request \"Dust\"", "request \"Wing\"",
            "\"Page\": Material by index 1 not found!", "\"Page\": Material index can't be less than zero!"])
            _rig.ExpectError(error);
    }

    [Fact]
    public void A_picture_is_printed_over_the_texture_that_is_built_where_its_action_places_it()
    {
        Dictionary<string, ARawImage> results = [];
        ExecutionContext context = Context();
        context.References[ColoringReferences.Results] = results;
        context.References[ColoringReferences.PreLoadedTextures] =
            new Dictionary<string, ARawImage> { ["sticker"] = new RawImage_RGBA32(1, 1, [255, 0, 0, 255]) };
        // The result is two pixels of three bytes. The fill makes both green, then position 0.5 of
        // width 2 puts the one-pixel sticker on the second, giving 0,255,0 followed by 255,0,0.
        var create = new CreateTexture { Name = "badge", Size = new Size2i(2, 1) };
        create.Actions =
        [
            new() { Action = TextureAction.EType.FillWithFixedColor, FixedColor = Color.Green },
            new() { Action = TextureAction.EType.OverprintImage, TextureName = "sticker", Position = new Vector2(0.5f, 0), Scale = 1 },
        ];

        create.Execute(context);

        Assert.Equal([0, 255, 0, 255, 0, 0], results["badge"].Data);
    }

    [Fact]
    public void A_missing_mask_is_passed_over_and_a_missing_sample_prints_magenta()
    {
        Dictionary<string, ARawImage> results = [];
        ExecutionContext context = Context();
        context.References[ColoringReferences.Results] = results;
        context.References[ColoringReferences.PreLoadedTextures] =
            new Dictionary<string, ARawImage> { ["spot"] = new RawImage_Aplha8(2, 1, [0, 255]) };
        // The size is copied from the mask "spot", so the coat is two pixels wide without a Size
        // being given.
        var create = new CreateTexture { Name = "coat", CopySize = true, CopyFrom = "spot" };
        create.Actions =
        [
            new() { Action = TextureAction.EType.FillWithFixedColor, FixedColor = Color.Green },
            new() { Action = TextureAction.EType.OverprintMaskWithFixedColor, TextureName = "stripe" },
            new() { Action = TextureAction.EType.OverprintImage, TextureName = "spot" },
            new()
            {
                Action = TextureAction.EType.OverprintMaskWithSampledColor, TextureName = "spot", SampledColorName = "nose", Scale = 1,
            },
        ];

        create.Execute(context);

        // The missing "stripe" mask and the one-channel image both leave the green fill alone. The
        // last action finds its mask but no sample "nose", so the second pixel, where the mask is
        // 255, turns magenta and the first, where it is 0, stays green.
        Assert.Equal([0, 255, 0, 255, 0, 255], results["coat"].Data);
        foreach (string error in (string[])["\"stripe\" + at \"Page\" not found", "should be RGBA32", "Avalable samples"])
            _rig.ExpectError(error);
    }

    [Theory]
    [InlineData("""{ "GOPath": "Hat" }""", "main", 0, true)]
    [InlineData("""{ "GOPaths": ["Hat"], "TextureName": "spray", "MatNum": 1, "AllowApplyingToSharedMat": false }""", "spray", 1, false)]
    public void The_script_command_survives_being_written_and_read(string parameters, string texture, int material, bool shared)
    {
        var (first, second, written) = (new SetTextures(), new SetTextures(), new JSON.Array());
        first.JsonReadFrom(JSON.Parse(parameters)!);

        first.JsonWriteTo(written);
        // Writing appends an object to the array, with the parameters under the command's name, so
        // reading back has to unwrap element 0 and then "SetTextures". The first row also shows
        // that a single GOPath ends up in GOPaths.
        second.JsonReadFrom(JSON.Parse(written.ToJSON())![0]!["SetTextures"]);

        Assert.Equal((texture, material, shared, "Hat"),
            (second.TextureName, second.MatNum, second.AllowApplyingToSharedMat, second.GOPaths.Single()));
    }

    [Fact]
    public void A_sample_of_no_known_shape_reads_nothing_and_a_page_command_has_no_script_form()
    {
        ExecutionContext context = Context();
        // 4 x 4 pixels of three bytes make the 48 values. All are 200, so any colour that is
        // really read differs from the default.
        context.References[ColoringReferences.ColorSampler] = new ColorSampler(new RawImage_RGB24(4, 4, [.. Enumerable.Repeat((byte)200, 48)]));
        var sample = new SampleColor { Shape = (SampleColor.EShape)2, Point1 = new(0.5f, 0.5f), Size = 0.5f };

        sample.Execute(context);
        Assert.Equal(default, sample.Result);
        // Point and size stay the same, so the shape alone explains why the first run read
        // nothing.
        sample.Shape = SampleColor.EShape.Cross;
        sample.Execute(context);
        Assert.NotEqual(default, sample.Result);
        Assert.Throws<NotImplementedException>(() => sample.JsonReadFrom(JSON.Parse("{}")!));
        Assert.Throws<NotImplementedException>(() => sample.JsonWriteTo(new JSON.Class()));
    }

    [Fact]
    public void A_page_writes_only_the_regions_that_differ_and_reading_leaves_an_absent_one()
    {
        var written = new JSON.Class();
        // The zero region serves as a marker: it survives reading only if the key was absent from
        // the written JSON.
        var other = new Paintable { RegionOfWrap = RectF.Zero };

        _page.JsonWriteTo(written, "PaintableParameters");
        other.JsonReadFrom(written);
        Assert.Equal((_page.RegionOfScan, RectF.Zero), (other.RegionOfScan, other.RegionOfWrap));

        // The other way round: a region of wrap of its own is written, and the whole page as the region of scan is not.
        var (rewritten, wrapping, reader) = (new JSON.Class(), new Paintable { RegionOfWrap = new(0.1f, 0.2f, 0.5f, 0.7f) },
            new Paintable { RegionOfScan = RectF.Zero });
        wrapping.JsonWriteTo(rewritten, "PaintableParameters");
        reader.JsonReadFrom(rewritten);
        Assert.Equal((RectF.Zero, wrapping.RegionOfWrap), (reader.RegionOfScan, reader.RegionOfWrap));
    }

    [Theory]
    [InlineData("a")]
    [InlineData("theme")]
    public void A_legacy_page_asks_for_its_background_music_whenever_it_names_a_track(string track)
    {
        var page = new SceneObject("Legacy").Add<PaintableJSON_OldKRZ>();
        page.JsonReadFrom(JSON.Parse($$"""{ "LegacyParameters": { "BgMusicTrackName": "{{track}}" } }""")!);

        // Requests the assets directly, without a tracked target. The one-letter track name shows
        // that a very short name counts as a name too.
        page.Trackable_EnsureAssetsRequested();

        Assert.True(page.Loader!.RequestExists(track, typeof(AudioClip)));
    }

    [Fact]
    public void A_page_may_add_pictures_of_its_own_to_those_that_its_commands_have_built()
    {
        var page = new SceneObject("Stamps").Add<StampingPage>();
        page.CreateTextures = [new CreateTexture { Name = "coat", CopySize = true, CopyFrom = "spot" }];
        Dictionary<string, ARawImage> masks = new() { ["spot"] = new RawImage_Aplha8(2, 1, [0, 255]) };
        Dictionary<string, ARawImage> results = new() { ["main"] = new RawImage_RGB24(2, 2) };

        page.Prepare(masks, results);

        Assert.Equal(["coat", "main", "stamp"], results.Keys.Order());
        // The hook saw the finished "coat" but not its own "stamp", so it runs after the page's
        // commands.
        Assert.Equal(["coat", "main"], page.SeenByHook);
    }

    [Fact]
    public void A_grid_of_areas_runs_row_by_row_and_names_each_by_its_column_and_its_row()
    {
        var areas = SplitPaintable.GenerateLinearSplitAreas(2, 3, RectF.Area01);
        // The same grid expressed relative to a region half as wide and high: the first cell's 1/3
        // by 1/2 is divided by 0.5 and becomes 2/3 by 1.
        var within = SplitPaintable.GenerateLinearSplitAreas(2, 3, new RectF(0, 0, 0.5f, 0.5f));

        Assert.Equal(["SplitArea_0-0", "SplitArea_1-0", "SplitArea_2-0", "SplitArea_0-1", "SplitArea_1-1", "SplitArea_2-1"],
            areas.Select(area => area.Name));
        Assert.All(areas, area => Assert.Equal((false, -1), (area.IsScanned, area.Index)));
        // With two rows and three columns a cell is 1/3 wide and 1/2 high. Index 5 is column 2 of
        // row 1, the last cell.
        AssertCorners((0, 0, 1 / 3f, 0.5f), areas[0].Area);
        AssertCorners((2 / 3f, 0.5f, 1, 1), areas[5].Area);
        AssertCorners((0, 0, 2 / 3f, 1), within[0].Area);

        static void AssertCorners((float MinX, float MinY, float MaxX, float MaxY) expected, RectF area)
        {
            float[] actual = [area.MinX, area.MinY, area.MaxX, area.MaxY];
            Assert.All(new[] { expected.MinX, expected.MinY, expected.MaxX, expected.MaxY }.Zip(actual),
                pair => Assert.Equal(pair.First, pair.Second, 4));
        }
    }

    private ExecutionContext Context() =>
        new(_page, new() { [ColoringReferences.Textures] = new Dictionary<string, Texture> { ["main"] = _scan } });

    private Material MaterialOf(string name) => _rig.Find<Renderer>(name).SharedMaterial;

    /// <summary>
    /// Names come in scene order, and an object with two painted renderers appears twice.
    /// </summary>
    private string[] Painted() =>
        [.. _page.GetAllInChildren<Renderer>().Where(each => each.SharedMaterial.MainTexture == _scan).Select(each => each.Name)];

    private sealed class StampingPage : Paintable
    {
        public string[] SeenByHook { get; private set; } = [];

        public void Prepare(Dictionary<string, ARawImage> masks, Dictionary<string, ARawImage> results) => Paintable_PrepareTextures(
            new(this, new() { [ColoringReferences.Results] = results, [ColoringReferences.PreLoadedTextures] = masks }),
            masks, results, new ProgressReporter());

        protected override void Paintable_OnPrepareTextures(
            Dictionary<string, ARawImage> preLoadedTextures, Dictionary<string, ARawImage> results, ProgressReporter progress)
        {
            // The keys are copied before "stamp" is added; taken afterwards, the list would
            // include the hook's own picture.
            SeenByHook = [.. results.Keys.Order()];
            results["stamp"] = new RawImage_RGB24(1, 1);
        }
    }
}
