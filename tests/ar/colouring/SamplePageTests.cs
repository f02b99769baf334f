/*
 * Plays the sample colouring books and the scan workshop from end to end, and checks what a reader
 * would see and hear. Book and Stage open a page, move time forward frame by frame and simulate
 * taps, drawings and looking away; Rig loads small scenes for single components. Most tests wait
 * with Until for a state, act, step on and then assert, so the order of the calls is part of the
 * test. Input, audio and time are reached through static members, so a scene must be open while
 * they are used. GatedPage holds back its workers so that a race between threads can be tested
 * reliably.
 */
using System.IO;
using System.Threading;
using Qel.AR.Coloring.ImageProcessing;
using ARC.Gaming;
using Quelto.Coloring.IdPainter;
using Quelto.Rehearsal;

namespace Qel.AR.Coloring.Tests;

public sealed class SamplePageTests
{
    [Theory]
    [InlineData("puppy", "meadow", "bark")]
    [InlineData("dragon", "music", "roar")]
    [InlineData("plane", "play", "whoosh")]
    [InlineData("car", "play", "horn")]
    [InlineData("robot", "space", "zap")]
    [InlineData("unicorn", "lullaby", "chime")]
    public void Each_figure_comes_with_music_stays_on_its_page_and_answers_a_tap(string page, string music, string answer)
    {
        using var book = new Book(page);
        var figure = book.Find<ClickEvent>().Require<Collider>();
        var places = new List<Vector3>();
        // One position per frame is recorded before the tap, so the checks on movement and bounds
        // cover the figure's idle motion and not its answer.
        book.Until(() => places.Count == 1500, eachFrame: () => places.Add(figure.Transform.Position));

        book.Tap(figure);
        book.Run(1);

        // The music count is taken after the tap as well, so a tap that started the music again
        // would fail here.
        Assert.Equal((1, 1), (book.TimesPlayed(music), book.TimesPlayed(answer)));
        Assert.Contains(places, place => Vector3.Distance(place, places[0]) > 0.1f);
        Assert.All(places, place => Assert.True(Math.Abs(place.X) < 0.37f && Math.Abs(place.Z) < 0.5f, $"{place} is off the page."));
    }

    [Fact]
    public void The_scenario_paints_the_dragon_and_its_button_interrupts_a_flight_and_rests_until_the_roar_is_over()
    {
        using var book = new Book("dragon");
        Assert.Same(book.Page("dragon").CreatedTextures["main"], book.PaintOf("dragon", "Dragon").MainTexture);

        // The scenario also gives what every colouring page reads: here its region of scan.
        RectF scanned = book.Page("dragon").RegionOfScan;
        Assert.Equal((0.03f, 0.025f, 0.97f, 0.975f), (scanned.MinX, scanned.MinY, scanned.MaxX, scanned.MaxY));
        var moves = book.Find<AnimQueue>();
        // Waits until the flight is really under way; pressed earlier, the button would have no
        // "lap" to interrupt.
        book.Until(() => moves.PlayingName == "lap");

        book.Press("Roar");
        book.Step(2);
        Assert.Equal("roar", moves.PlayingName);
        Assert.True(InputManager.Instance.Button_IsLocked("Action"));
        // The lock has to open by itself within two seconds. The presses further down need it
        // open, or they would be ignored for the wrong reason.
        book.Until(() => !InputManager.Instance.Button_IsLocked("Action"), seconds: 2);

        // A model made afresh while the page is in view goes without being hidden first: until the new one is shown, the
        // button is not the page's.
        Paintable page = book.Page("dragon");
        // Passing the page's own values back changes nothing about the model but forces it to be
        // made again. The press on the next line arrives before IsCreated is true again and must
        // have no effect.
        page.RedefineModel(page.BundleAliases, page.ResourcesSubfolder, page.PrefabName);
        InputManager.Instance.Button_SendPress("Action");
        book.Until(() => page.IsCreated);

        book.TurnTo("puppy");
        InputManager.Instance.Button_SendPress("Action");
        book.Run(1);
        // One roar in total: the first press counted, while those sent during the rebuild and
        // after turning to the puppy did not.
        Assert.Equal(1, book.TimesPlayed("roar"));
        Assert.Empty(AudioManager.Instance.GetSources("DRAGON"));
    }

    [Fact]
    public void Painting_every_renderer_without_a_root_paints_the_page_s_model()
    {
        using var book = new Book("puppy");
        Paintable page = book.Page("puppy");
        (Texture all, Texture chosen) = (Texture.Solid(Color.Magenta), Texture.Solid(Color.Cyan));

        page.SetTexture_AllKids(all);
        Assert.Same(all, book.PaintOf("puppy", "Puppy").MainTexture);
        // The filter decides by name what is painted. A different texture is used here, so paint
        // left from the unfiltered call cannot satisfy the assertion.
        page.SetTexture_AllKids(chosen, name => name == "Paint");
        Assert.Same(chosen, book.PaintOf("puppy", "Puppy").MainTexture);
    }

    [Fact]
    public void The_car_is_sprayed_through_its_masks_in_the_sampled_colours()
    {
        using var book = new Book("car");

        var drawing = book.Colour("car", "car", ("main", "#f00"), ("glass", "#00f"), ("tyre", "#0c0"));

        Material paint = book.PaintOf("car", "Car");
        // The material must hold the picture built by the page's commands, "spray", and not the
        // plain scan.
        Assert.Equal("spray", paint.MainTexture!.Name);
        Book.AssertLike(Color.Red, Book.ColourAt(paint, drawing.Locate("main")));
        Book.AssertLike(Color.Blue, Book.ColourAt(paint, drawing.Locate("glass")));
        // The tyre is drawn in #0c0, a darker green than Color.Green, so this relies on AssertLike
        // accepting near colours.
        Book.AssertLike(Color.Green, Book.ColourAt(paint, drawing.Locate("tyre")));
        // The flag takes the sampled main colour through its material's colour, not through a
        // texture.
        Book.AssertLike(Color.Red, book.PaintOf("car", "Flag/...").Color);
    }

    [Fact]
    public void A_swinging_part_starts_in_the_middle_reaches_its_far_end_a_quarter_in_and_its_start_three_quarters_in()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Swing", "position": [1, 0, 0], "ARC.Misc.PositionPulse": { "Position1": [0, 2, 0], "PulseTime": 2 } },
             { "name": "Base", "position": [0, 0, 5], "children": [{ "name": "Arm", "position": [3, 0, 0],
               "ARC.Misc.PositionPulse": { "Position1": [0, 0, -4], "PulseTime": 2, "WorldSpace": false } }] },
             { "name": "Quick", "position": [0, 0, -5], "ARC.Misc.PositionPulse": { "Position1": [2, 0, 0], "PulseTime": 0.8 } }]
            """);
        // Position1 is the far end as an offset from the start. Swing goes from (1, 0, 0) to (1,
        // 2, 0), and Arm moves in its parent's space, so Base's own position must not show up in
        // its local values.
        Transform swing = rig.Find("Swing").Transform, arm = rig.Find("Arm").Transform, quick = rig.Find("Quick").Transform;
        rig.Step();
        // The later checks compare against absolute time, so the pulse has to begin close to zero.
        Assert.InRange(Time.Now, 0, 0.05f);
        // The middle is y = 1. The part moves there at about 3.14 units a second (half of 2, times
        // 2 pi / 2), so a frame of up to 0.05 s shifts it by at most 0.157, just inside the
        // tolerance.
        Assert.True(swing.Position.IsNear(new Vector3(1, 1, 0), 0.16f), $"{swing.Position}");

        // Mid-swing the part moves fastest, so those rows allow a frame's travel.
        foreach ((float seconds, float along, float allowed) in new[] { (0.5f, 1f, 0.02f), (1f, 0.5f, 0.16f), (1.5f, 0f, 0.02f), (2.5f, 1f, 0.02f) })
        {
            // Stops at the first frame at or past the wanted time, so the check can be late by
            // part of a frame.
            while (Time.Now < seconds)
                rig.Step();

            Assert.True(swing.Position.IsNear(new Vector3(1, 2 * along, 0), allowed), $"{seconds} s: {swing.Position}");
            // Arm travels 4 units where Swing travels 2, so the same delay moves it twice as far
            // and the tolerance doubles.
            Assert.True(arm.LocalPosition.IsNear(new Vector3(3, 0, -4 * along), 2 * allowed), $"{seconds} s: {arm.LocalPosition}");

            // A swing shorter than a second keeps its own time, and is at its far end after a quarter of it.
            float quickAlong = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * (seconds % 0.8f / 0.8f));
            Assert.True(quick.Position.IsNear(new Vector3(2 * quickAlong, 0, -5), 0.15f), $"{seconds} s: {quick.Position}");
        }
    }

    [Fact]
    public void The_robots_shader_gets_the_samples_in_the_order_of_its_ids()
    {
        using var book = new Book("robot");

        book.Colour("robot", "robot", ("main", "#f00"), ("metal", "#00f"));

        Vector4[] regions = [.. book.PaintOf("robot", "Robot").GetVectorArray("_ColorMassive")];
        // The shader pairs samples with ids by index, so both arrays need the same length,
        // including ids whose colour was not drawn in this test.
        Assert.Equal(book.Find<ColorIdPainter>().ColorID.Length, regions.Length);
        Book.AssertLike(Color.Red, Color.FromVector(regions[0]));
        Book.AssertLike(Color.Blue, Color.FromVector(regions[1]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_colour_id_shader_is_told_its_ids_and_their_number_only_when_there_are_any(int ids)
    {
        using var rig = new Rig();
        // The arrays are filled in the callback of Add, so they are set before InitShader is
        // called.
        var painter = new SceneObject("Figure").Add<ColorIdPainter>(added =>
            (added.ColorID, added.SampleColors) = ([.. Enumerable.Repeat(Color.Red, ids)], [.. Enumerable.Repeat(Color.Blue, ids)]));
        var paint = new Material();

        painter.InitShader(paint);

        // With no ids the length property must be absent and not merely zero; the next assertion
        // therefore checks for it before reading.
        Assert.Equal(ids > 0, paint.HasProperty("_LenghtMassive"));
        Assert.Equal(ids, paint.HasProperty("_LenghtMassive") ? paint.GetFloat("_LenghtMassive") : 0);
        Assert.Equal(ids, paint.GetVectorArray("_ColorMaskMassive").Length);

        // So are the colours sampled for them, even a single one.
        Assert.Equal(ids, paint.GetVectorArray("_ColorMassive").Length);
    }

    [Fact]
    public void A_painter_on_no_page_gives_its_own_colours_at_once_to_the_named_objects_of_its_shader_and_warns_of_a_missing_one()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Figure", "Quelto.Coloring.IdPainter.ColorIdPainter": {
                 "PaintObjects": ["Body", "Ghost"], "ColorID": ["#f00", "#0f0"], "SampleColors": ["#00f", "#ff0"] },
               "children": [
                 { "name": "Hat", "MeshRenderer": { "Mesh": "@mesh/cube", "Material": { "Shader": "DifuseNormalAOIDMap" } } },
                 { "name": "Body", "MeshRenderer": { "Mesh": "@mesh/cube", "Material": { "Shader": "Lit" } } },
                 { "name": "Body", "active": false, "MeshRenderer": { "Mesh": "@mesh/cube", "Material": { "Shader": "DifuseNormalAOIDMap" } } }] }]
            """);
        // The children fail the painter's two conditions in turn: Hat has the right shader but is
        // not named, the first Body is named but has another shader, and the last Body meets both.
        // It is inactive, so it has to be asked for explicitly here.
        Material[] paints = [.. rig.Find("Figure").GetAllInChildren<Renderer>(includeInactive: true).Select(renderer => renderer.SharedMaterial)];

        rig.Step();

        Assert.Equal([0, 0, 2], paints.Select(paint => paint.GetVectorArray("_ColorMassive").Length));
        Assert.Equal([Color.Blue.ToVector(), Color.Yellow.ToVector()], paints[2].GetVectorArray("_ColorMassive").ToArray());
        Assert.Equal(2, paints[2].GetFloat("_LenghtMassive"));
        // "Ghost" matches no object, and that must give exactly one warning while the matching
        // Body is still painted.
        Assert.Single(rig.Logged, entry => entry.Message.Contains("Material not found. Shader not seted"));
    }

    [Fact]
    public void The_puppy_visits_in_a_ready_made_coat_until_it_is_coloured_and_then_in_its_own_also_on_another_day()
    {
        using var book = new Book("unicorn");
        // The ready-made coat is recognised by its width of 8 pixels.
        Assert.Equal(8, book.PaintOf("unicorn", "Visitor").MainTexture!.Width);

        Vector2 head = book.Colour("puppy", "dog", ("Head", "#00f")).Locate("Head");
        book.TurnTo("unicorn");
        Book.AssertLike(Color.Blue, Book.ColourAt(book.PaintOf("unicorn", "Visitor"), head));

        // Reopening after a restart shows that the puppy's coat comes from storage and not from a
        // texture still in memory.
        book.Restart();
        book.Open("colouring/unicorn");
        Book.AssertLike(Color.Blue, Book.ColourAt(book.PaintOf("unicorn", "Visitor"), head));
    }

    [Fact]
    public void The_visitors_pool_hands_out_the_ready_made_coat_while_it_holds_none_and_nothing_for_a_name_it_does_not_know()
    {
        using var book = new Book("unicorn");
        var pool = book.Find<TexturePool>("Visitors");
        // Emptied first, so that the texture returned for "puppy-coat" can only be the fallback.
        pool.Clear();

        Assert.NotNull(pool.GetTexture2D("puppy-coat"));
        Assert.Null(pool.GetTexture2D("kitten-coat"));
        book.ExpectError("does not conatin a texture by alias: kitten-coat");
    }

    [Fact]
    public void Areas_are_read_in_turn_survive_a_long_absence_and_are_on_disk_before_the_book_is_closed()
    {
        using var book = new Book("plane");
        var page = book.Find<SplitPaintable>();
        List<float> glides = [];
        List<Vector3> places = [];
        Vector3? before = null;
        string folder = page.Require<TexturePool>().SaveLoadPath;
        book.Step(2);
        // The page was already read when the book opened, and each area has its own file, so both
        // exist while the book is still open.
        Assert.Equal(["plane.png", "title.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());

        // Restarting has to delete the saved pictures too; otherwise the old areas would still be
        // on disk for the next load.
        page.Trackable_ReStart();
        Assert.Empty(Directory.GetFiles(folder));
        book.Until(() => page.AreasScannedCount == 1, eachFrame: FollowNotingGlides);
        // The absence falls between the two reads. The first area must keep its result and the
        // second must still be waiting.
        book.LookAway(20);
        Assert.Equal([true, false], page.Areas.Select(area => area.IsScanned));
        // The limit of 1.5 seconds leaves room for the remaining area, not for starting over.
        book.Until(() => page.IsShown, seconds: 1.5f, eachFrame: FollowNotingGlides);

        // The guide jumps onto the first area and glides from each area to the next: it lies on each in turn.
        Assert.Equal([0, 0.5f], glides);
        Assert.Equal(2, places.Count);
        Assert.Null(page.TextureLoader);

        Vector2 wing = book.Colour("plane", "plane", ("wing", "#00f")).Locate("wing");
        Book.AssertLike(Color.Blue, Book.ColourAt(book.PaintOf("plane", "Plane"), wing));

        void FollowNotingGlides()
        {
            book.FollowScanGuide();
            // A move time is noted when it differs from the last one noted, so the list holds the
            // changes and not one entry per frame.
            if (page.ScanHelper is { } guide && (glides.Count == 0 || glides[^1] != guide.DefaultScanAreaMoveTime))
                glides.Add(guide.DefaultScanAreaMoveTime);

            // Where the guide's picture stands on the page, once it has come to rest.
            Vector3? at = page.ScanHelper?.Transform.Find("OverlayPlane_picProxy") is { } picture
                ? page.Transform.InverseTransformPoint(picture.Position)
                : null;
            // Two equal positions in successive frames mean that the picture is at rest. Places
            // within 0.001 of a known one are skipped, so resting for many frames counts once.
            if (at is { } still && still == before && !places.Exists(place => place.IsNear(still, 0.001f)))
                places.Add(still);
            before = at;
        }
    }

    [Fact]
    public void A_legacy_page_whose_scenario_names_no_music_plays_none_when_it_is_first_shown()
    {
        using var rig = new Rig();
        // The scenario has the method but no steps in it, so nothing names a track and showing the
        // page must create no audio source.
        var page = new SceneObject("Quiet").Add<PaintableJSON_OldKRZ>(added =>
            added.Scenario = new TextAsset("""{ "Methods": { "OnShownFirstTime": [] } }"""));
        rig.Step();

        page.OnShownFirstTime(page);
        Assert.Empty(rig.Errors);
        Assert.Null(Scenes.Find<AudioSource>());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void Saved_areas_are_shown_without_a_scan_unless_one_is_damaged(bool damaged, int scanned)
    {
        using var book = new Book("plane");
        // The path is taken before the restart, while the pool can still be found, and its folder
        // already ends in a separator.
        string title = book.Find<TexturePool>("plane").SaveLoadPath + "title.png";
        book.Restart();
        // Leaves a temporary file with a complete picture beside the real ones. It must not count
        // as a stored area, which the count of 2 below confirms.
        File.WriteAllBytes(title + ".1-1.tmp", File.ReadAllBytes(title));
        if (damaged)
            File.WriteAllBytes(title, File.ReadAllBytes(title)[..200]);

        book.Open("colouring/plane");

        var page = book.Find<SplitPaintable>();
        // Damage to the title alone leads to both areas being scanned again, hence 2 and not 1.
        Assert.Equal(scanned, page.AreasScannedCount);
        Assert.Equal(2, book.Find<TexturePool>("plane").StoredTexturesCount);
        Assert.NotNull(book.PaintOf("plane", "Plane").MainTexture);

        // Its progress is that of its load, scanned or not: out of view for a moment, it still counts as loaded.
        float away = -1;
        // The value stays -1 if the page is never hidden, so the assertion also proves that the
        // progress was read while it was out of view.
        book.LookAway(1, meanwhile: () => away = page.IsShown ? -1 : page.GetProgress());
        Assert.Equal(1, away);
    }

    [Fact]
    public void An_area_by_area_page_hears_of_frames_while_tracked_and_is_finished_only_once_each_worker_has_handed_over_its_picture()
    {
        using var book = new Book("plane");
        // The book's own page is removed first, because the gated page loaded next uses the same
        // target.
        book.Find<SplitPaintable>().SceneObject.DestroyNow();
        book.Load("""
            [{ "extends": "@ar/page", "name": "plane", "target": "plane", "Qel.AR.Coloring.TexturePool": { "Name": "gated" },
               "Qel.AR.Coloring.Tests.SamplePageTests+GatedPage": { "BundleAliases": ["plane"], "_areasToScan": [
                 { "Name": "title", "Area": { "MinX": 0.16, "MinY": 0.072, "MaxX": 0.84, "MaxY": 0.19 } },
                 { "Name": "plane", "Area": { "MinX": 0.05, "MinY": 0.2, "MaxX": 0.95, "MaxY": 0.92 } }] } }]
            """);
        var page = book.Find<GatedPage>();
        List<string[]> finished = [];
        page.OnTexturesFinished += (_, _, textures) => finished.Add([.. textures.Keys.Order()]);
        book.Lay("plane");
        book.Until(() => page.AreasScannedCount == 2, eachFrame: book.FollowScanGuide);
        Assert.InRange(page.Updated, 1, int.MaxValue);

        // Each worker says it is done a moment before it returns; a frame that looks then must not take the areas for finished.
        book.Until(() => page.Reported == 2, seconds: 5);
        // The workers cannot finish while the gate is shut, so the patience is cut for these ten
        // frames and restored once they are released.
        book.Patience = TimeSpan.FromMilliseconds(20);
        book.Step(10);
        Assert.Empty(finished);
        Assert.False(page.IsShown);

        page.Gate.Set();
        book.Patience = TimeSpan.FromSeconds(20);
        book.Until(() => page.IsShown, seconds: 3);
        // Assert.Single also guards against finishing twice, such as once per worker.
        Assert.Equal(["plane", "title"], Assert.Single(finished));
    }

    // Choosing the nearest area is not built: the page says so while its areas are still to be read, and is still read.
    [Fact]
    public void A_page_that_would_read_the_nearest_area_first_says_that_it_cannot_and_is_still_read()
    {
        using var book = new Book("plane");
        book.Find<SplitPaintable>().SceneObject.DestroyNow();
        book.Load("""
            [{ "extends": "@ar/page", "name": "plane", "target": "plane", "Qel.AR.Coloring.TexturePool": { "Name": "nearest" },
               "Qel.AR.Coloring.Sample.PatchworkPage": { "BundleAliases": ["plane"], "AreaSelectStyle": "PickNearest", "_areasToScan": [
                 { "Name": "title", "Area": { "MinX": 0.16, "MinY": 0.072, "MaxX": 0.84, "MaxY": 0.19 } },
                 { "Name": "plane", "Area": { "MinX": 0.05, "MinY": 0.2, "MaxX": 0.95, "MaxY": 0.92 } }] } }]
            """);
        var page = book.Find<SplitPaintable>();
        Assert.Equal(SplitPaintable.EAreaSelectStyle.PickNearest, page.AreaSelectStyle);
        // Has to come before the page is laid down, since the error is logged within the first few
        // frames.
        book.AllowErrors("Not yet! :(");
        int Told() => book.Logged.Count(entry => entry.IsError && entry.Message.Contains("Not yet! :("));

        // A fault is logged once for where it happens, so it is told as soon as the page is about to be read.
        book.Lay("plane");
        book.Step(3);
        // No area has been read after three frames, yet the message is already there, once.
        Assert.Equal((false, 0, 1), (page.IsShown, page.AreasScannedCount, Told()));
        book.Until(() => page.IsShown, eachFrame: book.FollowScanGuide);
    }

    [Fact]
    public void The_workshop_lays_each_photograph_on_its_page_keeps_it_in_the_album_and_scans_again_on_a_tap()
    {
        using var stage = Stage.OpenPage("scan-workshop/mirror");
        // Keeps a reference to the first page's photograph, so that the album can be checked for
        // the very same texture after the page has been turned.
        Texture mirror = stage.Find<Renderer>("TestPlane_model").SharedMaterial.MainTexture!;
        stage.TurnTo("patchwork");
        Assert.Same(mirror, stage.Find<TexturePool>("Album").GetContents().Values.First());
        Assert.True(mirror.IsAlive);
        Assert.Equal(-0.25f, stage.Find("lower").Transform.Position.Z, 3);

        var page = stage.Find<SplitPaintable>();
        // The count is taken before the tap, because the first reading of the two areas has
        // already logged its messages.
        int reads = ReadsTold();

        // Found, the page is told whether the album held all its areas: it held the mirror's picture only.
        Assert.Contains(stage.Logged, entry => entry.Message == $"SplitPaintable_OnCheckSavedTextures(False) at {page.Name}");
        stage.Tap(Vector3.Zero);

        // The tap takes effect at once: the count is back at zero before another frame is awaited.
        Assert.Equal(0, page.AreasScannedCount);
        stage.Until(() => page.IsShown);

        // The page's own step after each area's read, which tells which page it was: once for each of the two areas.
        Assert.Equal((2, reads + 2), (reads, ReadsTold()));

        int ReadsTold() => stage.Logged.Count(entry => entry.Message == $"SplitPaintable_OnOneFinished at {page.Name}");
    }

    /// <summary>An area-by-area page whose workers report that they are done and then wait until the test lets them return.</summary>
    private sealed class GatedPage : SplitPaintable
    {
        /// <summary>
        /// Raised by worker threads and read by the test thread, hence the interlocked increment
        /// and the volatile read.
        /// </summary>
        private int _reported;

        public ManualResetEventSlim Gate { get; } = new();

        public int Reported => Volatile.Read(ref _reported);

        public int Updated { get; private set; }

        /// <summary>
        /// Counts the frames in which the page is updated; the test requires at least one while it
        /// is tracked.
        /// </summary>
        protected override void Trackable_OnUpdate() => Updated++;

        protected override void SplitPaintable_PrepareOneTexture(
            string imageName, ARawImage image, AssetProvider masks, Dictionary<string, ARawImage> results, ProgressReporter progress)
        {
            // Progress is reported before the counter goes up, so once Reported is 2 both areas
            // already look complete to the page.
            progress.Report(1);
            Interlocked.Increment(ref _reported);
            // The wait ends after 30 seconds even if a failed test never opens the gate, so a
            // worker is not held for good.
            Gate.Wait(TimeSpan.FromSeconds(30));
            // The real work comes after the gate, so no result of the base method exists while a
            // worker waits.
            base.SplitPaintable_PrepareOneTexture(imageName, image, masks, results, progress);
        }
    }
}
