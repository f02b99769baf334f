/*
 * Checks a wide set of helpers one at a time: scene lookups and destruction, particles, logging,
 * text files and stored data, conversions and curves, mesh and rotation arithmetic, shuffle bags
 * and reminders. The tests work on scenes, files and preferences under the rig, and several
 * restart it or make a second manager to prove that data was really stored. Some helpers report a
 * failure by logging and carry on, so a test often checks both the value returned and the error. A
 * few tests change static settings that outlive the object they work on.
 */
using System.IO;

namespace Qel.Tests;

public sealed class ToolsTests : RigTest
{
    /// <summary>
    /// A bare name is searched for at any depth, and the first B met on the way down is the one
    /// under Deep. With a slash each step must be a direct child, so "A/B" and "Deep/B" find
    /// nothing; "..." skips levels in between. A backslash separates steps as well.
    /// </summary>
    [Theory]
    [InlineData(null, "B", "/Root/A/Deep/B")]
    [InlineData(null, "A/B", null)]
    [InlineData(null, "Root/.../B", "/Root/A/Deep/B")]
    [InlineData("Root", "C\\B", "/Root/C/B")]
    [InlineData("Root", "Deep", "/Root/A/Deep")]
    [InlineData("Root", "Deep/B", null)]
    public void Paths_find_objects(string? from, string path, string? found)
    {
        Rig.Load("""
            [{ "name": "Root", "children": [
                { "name": "A", "children": [{ "name": "Deep", "children": [{ "name": "B" }] }] },
                { "name": "C", "children": [{ "name": "B" }] }] }]
            """);
        SceneObject? result = Tools.GOFind(from is null ? null : Rig.Find(from), path);

        Assert.Equal(found, result is null ? null : Tools.GetHierarchyPath(result.Transform));
        // Dots at the end leave no name to look for, and that is an exception instead of a search
        // without a result.
        Assert.Throws<ArgumentException>(() => Tools.GOFind(null, "Root/..."));

        // A list of paths gives one place for each, found or not.
        Assert.Equal([found, null], Tools.GOFind_List(from is null ? null : Rig.Find(from), [path, "Nowhere"])
            .Select(each => each is null ? null : Tools.GetHierarchyPath(each.Transform)));

        // A child found by its path moves under a parent found by its own.
        Tools.SwitchParent("Root/C", "Deep", null, Rig.Find("Root"), worldPositionStays: true);
        Assert.Equal("/Root/A/Deep/C", Tools.GetHierarchyPath(Rig.Find("C").Transform));
    }

    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, false, false)]
    public void Particles_found_by_path_are_played_and_then_stopped_or_cleared_as_told(bool stop, bool clear, bool emits, bool shows)
    {
        Rig.Load("""
            [{ "name": "Root", "children": [
                { "name": "Sparks", "ParticleEmitter": { "PlayAutomatically": false, "Rate": 50, "Lifetime": 9 } }] }]
            """);
        SceneObject root = Rig.Find("Root");
        // Particles live for 9 seconds here, far longer than the test, so any that are missing
        // later were cleared and did not simply expire.
        ParticleEmitter sparks = Rig.Find("Sparks").Get<ParticleEmitter>()!;
        Tools.PlayParticles(root, "Sparks");
        Rig.Run(0.5f);
        Assert.True(sparks.IsEmitting && sparks.ParticleCount > 0);

        // Mind the order: the helper takes clear before stop, the other way round from this test's
        // parameters. Stopping ends the emission and leaves the particles; clearing removes the
        // particles and leaves the emission.
        Tools.StopParticles(root, "Sparks", clear, stop);
        Assert.Equal((emits, shows), (sparks.IsEmitting, sparks.ParticleCount > 0));
        // An object that cannot be found is logged as an error and nothing is thrown, so the call
        // returns normally.
        Tools.StopParticles(root, "Embers");
        Rig.ExpectError("Qel.Tools.PlayParticles: No SceneObject by name \"Embers\" component found!");
    }

    [Fact]
    public void Particle_tasks_given_no_delay_act_in_their_first_frames()
    {
        Rig.Load("""
            [{ "name": "Root", "children": [
                { "name": "Sparks", "ParticleEmitter": { "PlayAutomatically": false, "Rate": 50, "Lifetime": 9 } }] }]
            """);
        SceneObject root = Rig.Find("Root");
        ParticleEmitter sparks = Rig.Find("Sparks").Get<ParticleEmitter>()!;
        var pool = Make<TaskPool>();

        pool.Add(Task.PlayParticles(root, "Sparks"));
        // Making the task does nothing by itself; the pool has to start it in a frame, so a few
        // frames pass before the emitter is checked.
        Rig.Step(3);
        Assert.True(sparks.IsEmitting);
        pool.Add(Task.StopParticles(root, "Sparks"));
        Rig.Step(3);
        Assert.False(sparks.IsEmitting);
    }

    [Fact]
    public void Lines_on_channels_that_are_off_go_to_the_handlers()
    {
        // The handler receives the lines that are not written, so each line of this test ends up
        // either in the Journal or in the log, never in both.
        Tools.Debug.OnLogWhileDisabled += (text, _) => Journal.Add(text);
        Tools.Debug.Log("unset", "downloads");
        // Naming one channel opens that channel only. Another channel is still held back, and so
        // is a line with no channel, which depends on EnableLogs instead.
        Tools.Debug.EnableLogTags = ["downloads"];
        Tools.Debug.Log("on", "downloads");
        Tools.Debug.Log("off", "hdd_loads");
        Tools.Debug.Log("plain");

        // An empty list holds every channel back, even where lines without one are written.
        (Tools.Debug.EnableLogTags, Tools.Debug.EnableLogs) = ([], true);
        Tools.Debug.Log("held", "downloads");
        Tools.Debug.Log("written");

        Assert.Equal(["unset", "off", "plain", "held"], Journal);
        Assert.Equal(["on", "written"], Rig.Logged.Select(entry => entry.Message));
    }

    [Fact]
    public void Made_objects_are_set_up_and_destroyed_ones_leave_the_way_at_once()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new(1, 2, 3);
        AudioSource source = Tools.InstantiateAudioSource("Voice", parent, is3D: true, dist: 10);
        // A source in space gets a blend of 1, the given distance as its far limit and a linear
        // roll-off. It does not start playing by itself, and it sits at its parent's own position.
        Assert.Equal((false, 1f, 0.01f, 10f, true), (source.PlayOnActivate, source.SpatialBlend, source.MinDistance, source.MaxDistance,
            source.LinearRollOff));
        Assert.Equal((parent.Transform, Vector3.Zero), (source.Transform.Parent, source.Transform.LocalPosition));
        Assert.Equal(0f, Tools.InstantiateAudioSource("Flat", null, is3D: false, dist: 1).SpatialBlend);

        var hero = new SceneObject("Hero", parent.Transform);
        Tools.DestroyBrutally(hero);
        // Before a single frame has passed the object is renamed, detached and inactive, so
        // lookups by name and walks over the parent's children no longer meet it.
        Assert.Equal(("Hero_sentenced_to_death", null, false), (hero.Name, hero.Transform.Parent, hero.ActiveSelf));

        SceneObject[] children = [new("a", parent.Transform), new("b", parent.Transform)];
        // An inactive child must be destroyed along with the active ones, so one of the two is
        // switched off first.
        children[0].SetActive(false);
        var listedOne = new SceneObject("c", parent.Transform);
        List<SceneObject> listed = [listedOne];
        Tools.DestroySmart(listed);
        // The list is emptied as well, so the caller is not left holding objects that are on their
        // way out.
        Assert.Equal((0, "c_sentenced_to_death"), (listed.Count, listedOne.Name));
        Tools.DestroyAllChildren(parent.Transform);
        Rig.Step();
        // The audio source made at the top is a child of the same parent, so it goes together with
        // a and b.
        Assert.All([.. children, source.SceneObject], child => Assert.False(child.IsAlive));
        Assert.Empty(parent.Transform.Children);

        // Whatever it is given: an object and a transform's object go as objects, a component goes alone, and nothing is nothing.
        var (byTransform, bush, holder) = (new SceneObject("Tree", parent.Transform), new SceneObject("Bush", parent.Transform),
            new SceneObject("Holder"));
        var voice = holder.Add<AudioSource>();
        Tools.DestroyWeird(byTransform.Transform);
        Tools.DestroyWeird(bush);
        Tools.DestroyWeird(voice);
        Tools.DestroyWeird(null);
        // The renaming and detaching are checked before a frame passes and the deaths after one.
        // The holder loses its component but lives on.
        Assert.Equal(("Tree_sentenced_to_death", null, "Bush_sentenced_to_death", null),
            (byTransform.Name, byTransform.Transform.Parent, bush.Name, bush.Transform.Parent));
        Rig.Step();
        Assert.Equal((false, false, false, true), (byTransform.IsAlive, bush.IsAlive, voice.IsAlive, holder.IsAlive));
    }

    [Fact]
    public void A_burst_of_delayed_collections_collects_once_when_the_last_call_says_even_before_an_earlier_one_would()
    {
        // A full collection first leaves the runtime no reason of its own for another during these few simulated seconds.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The count is read after the collection above, so that one is not included in the
        // difference.
        int before = GC.CollectionCount(GC.MaxGeneration);
        int Collections() => GC.CollectionCount(GC.MaxGeneration) - before;

        Tools.GCCollect_Smooth(2);
        Rig.Run(0.5f);
        Tools.GCCollect_Smooth(2);
        Rig.Run(0.5f);
        // At second 1 this asks for a collection at 1.5. The earlier calls would have given 2 and
        // then 2.5, so the last call may bring the moment forward as well as put it off.
        Tools.GCCollect_Smooth(0.5f);
        Rig.Run(0.4f);
        // The time is 1.4 here, just short of the moment asked for. The next run passes 1.5 and
        // gives one collection, and the three seconds after it pass 2 and 2.5 without another.
        Assert.Equal(0, Collections());

        Rig.Run(0.2f);
        Assert.Equal(1, Collections());
        Rig.Run(3);
        Assert.Equal(1, Collections());
    }

    [Fact]
    public void A_missing_file_is_reported_only_when_asked_and_bad_base64_gives_empty_text()
    {
        Assert.Null(Tools.GetFilesRootNode(Path.Combine(Rig.DataFolder, "none.data"), notifyOnFailure: false));
        // With notification turned off, null is the only sign that the file is missing.
        Assert.Empty(Rig.Errors);

        Assert.Equal("", Tools.Convert.Base64ToString("no!", "f.data"));
        // The error holds the file name and the text that could not be decoded, because the empty
        // result alone does not tell a failure from an empty file.
        Assert.EndsWith("; Value: no!", Rig.ExpectError("Qel.Tools.Convert.Base64ToString: Filename: f.data; Message: ").Message);
        // A failed assertion of this kind is only logged, so the code after it keeps running.
        Tools.Assert(false, "why");
        Rig.ExpectError("Qel.Tools.Assert: Assertion failure: why");
    }

    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-16BE")]
    [InlineData("utf-16")]
    [InlineData("utf-32")]
    [InlineData("utf-32BE")]
    [InlineData("utf-16 without a mark")]
    public void A_text_file_is_read_by_its_byte_order_mark_and_without_one_as_utf16(string encoding)
    {
        const string Text = "Ёж: {\"a\": 1}";
        // The part before the first space is the encoding's name, and a space means that no mark
        // is written: "utf-16 without a mark" gives utf-16 and false.
        var (name, hasMark) = (encoding.Split(' ')[0], !encoding.Contains(' '));
        var chosen = System.Text.Encoding.GetEncoding(name);
        string path = Path.Combine(Rig.DataFolder, "text.data");
        // The little-endian UTF-32 mark, FF FE 00 00, begins with the UTF-16 one, FF FE. A reader
        // that tried the shorter mark first would take the one for the other.
        File.WriteAllBytes(path, [.. hasMark ? chosen.GetPreamble() : [], .. chosen.GetBytes(Text)]);

        Assert.Equal(Text, Tools.ReadUnicodeFileToString(path, asBase64: false));
    }

    [Fact]
    public void Data_files_are_base64_in_utf16_and_a_damaged_one_is_only_reported()
    {
        string path = Path.Combine(Rig.DataFolder, "x.data");
        Tools.WriteUnicodeFileToString(path, "[1]", asBase64: true);
        // "[1]" is WzFd in base64, and each letter takes two bytes, low byte first. The file holds
        // exactly these eight bytes, so no byte order mark is written.
        Assert.Equal("W\0z\0F\0d\0"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal(1, Tools.GetFilesRootNode(path)![0]!.AsInt);

        // This is sound base64 around broken JSON, so the decoding succeeds and the failure comes
        // from the parser. The result is null and nothing is thrown.
        Tools.WriteUnicodeFileToString(path, "]", asBase64: true);
        Assert.Null(Tools.GetFilesRootNode(path));
        Rig.ExpectError("Too many closing brackets");
    }

    [Fact]
    public void Files_are_copied_by_their_exact_extension_and_a_folder_is_emptied_but_kept()
    {
        string from = Path.Combine(Rig.DataFolder, "from"), to = Path.Combine(Rig.DataFolder, "to", "deep");
        Directory.CreateDirectory(Path.Combine(from, "sub"));
        foreach (string name in new[] { "a.png", "b.PNG", "c.txt", "sub/d.png" })
            File.WriteAllText(Path.Combine(from, name), name);

        // The target's two folders do not exist yet, so the copy has to create them.
        Tools.CopyByExtension(from, to, ".png");
        File.WriteAllText(Path.Combine(from, "a.png"), "new");
        Tools.CopyByExtension(from, to, ".png", ".txt");

        // The second copy also replaced a.png with its new content. The extension is compared with
        // its case, which leaves out b.PNG, and the subfolder is not entered, which leaves out
        // d.png.
        Assert.Equal(["a.png", "c.txt"], Directory.GetFileSystemEntries(to).Select(Path.GetFileName).Order());
        Assert.Equal("new", File.ReadAllText(Path.Combine(to, "a.png")));
        // The subfolder with its file goes too, while the folder itself remains.
        Tools.ClearDirectory(from);
        Assert.True(Directory.Exists(from) && Directory.GetFileSystemEntries(from).Length == 0);
        Assert.Throws<DirectoryNotFoundException>(() => Tools.CopyByExtension(Path.Combine(from, "gone"), to, ".png"));
    }

    [Fact]
    public void Stored_data_is_encoded_and_survives_a_restart()
    {
        StoredData.Set("k", "7");
        StoredData.Set("n", 5);
        StoredData.SetJsonData("pets", pets => pets.Add("cat", 2));
        Rig.Restart();

        // Both the key and the value are stored in base64: k becomes aw== and 7 becomes Nw==.
        // Reading through Preferences shows the encoded form, and reading through StoredData the
        // plain one.
        Assert.Equal(("Nw==", "7", "7"), (Preferences.GetString("aw=="), StoredData.Get("k"), StoredData.Get("k", "Nw==")));
        // A number read as text gives the fallback, here "x", and is not turned into "5".
        Assert.Equal((5, "x", 2), (StoredData.GetInt("n"), StoredData.Get("n", "x"), StoredData.GetAsJson("pets")!["cat"].AsInt));
        // For a key that is absent the callback is not run, or it would fail the test, and the key
        // is not created either.
        Assert.False(StoredData.TryAlterJsonData("absent", _ => Assert.Fail()));
        Assert.Null(StoredData.GetAsJson("absent"));

        StoredData.Set("f", 1.5f);
        Assert.True(StoredData.TryAlterJsonData("pets", pets => pets.Add("dog", 1)));
        StoredData.Delete("n");
        Rig.Restart();
        Assert.Equal((true, false, 1.5f), (StoredData.Contains("f"), StoredData.Contains("n"), StoredData.GetFloat("f", 0)));
        // A number that is not there reads as 0 unless the caller says otherwise.
        Assert.Equal((0, -3), (StoredData.GetInt("n"), StoredData.GetInt("n", -3)));
        // Numbers come back from the stored JSON as quoted strings, and the members keep the order
        // in which they were added.
        Assert.Equal("""{"cat":"2", "dog":"1"}""", StoredData.GetAsJson("pets")!.ToString());

        // Each change reaches the disk by itself, without a save or an orderly exit.
        string file = Path.Combine(Application.DataPath, "preferences.json");
        StoredData.Delete("f");
        // One frame is enough for a change to reach the file, but it is needed: the assertions
        // read the file only after stepping.
        Rig.Step();
        Assert.DoesNotContain("Zg==", File.ReadAllText(file));
        StoredData.Set("f", 2);
        Rig.Step();
        Assert.Contains("Zg==", File.ReadAllText(file));

        // This entry bypasses StoredData and its encoding. Clearing removes it too, so the clear
        // empties the preferences as a whole and not only the encoded keys.
        Preferences.SetString("raw", "not encoded");
        StoredData.Clear();
        Rig.Step();
        Assert.DoesNotContain("aw==", File.ReadAllText(file));
        Rig.Restart();
        Assert.False(Preferences.Has("raw") || StoredData.Contains("k"));
    }

    [Fact]
    public void Texts_and_colours_convert()
    {
        Assert.Equal("Shchuka, Yozh!", Tools.TransliterateCyrillics("Щука, Ёж!"));
        // Six digits carry no alpha, so it is filled in as FF; lower case and a leading # are
        // accepted.
        Assert.Equal("FF8000FF", Tools.Convert.Color32ToHex(Tools.Convert.Color32FromHex("#ff8000"), includeAlpha: true));
        Assert.Equal(("a(b)", "x"), ("((a(b)))".UnBrace("((", "))"), "|x|".UnBrace("|", "")));
        Assert.Equal("FF8000", Tools.Convert.Color32ToHex(new Color32(255, 128, 0, 64), includeAlpha: false));
        // Five digits fit neither the form with alpha nor the one without, so the text is refused
        // and no digit is guessed.
        Assert.Throws<FormatException>(() => Tools.Convert.Color32FromHex("0x12345"));
    }

    [Fact]
    public void Curves_boxes_distances_and_small_conversions_give_their_values()
    {
        // The slide bends by a power on either side of the middle: (2 × 0.25)² / 2 = 0.125, and 1
        // - (2 × 0.25)³ / 2 = 0.9375. The spike rises to its peak and falls from there: at 0.5
        // with the peak at 0.25 it is 0.5 / 0.75 = 2/3. The parabola gives 4 × 0.25 × 0.75 = 0.75.
        float[] curves =
        [
            Tools.F.Spike01(0.25f, 0.5f), Tools.F.Spike01(0.5f, 0.25f), Tools.F.Spike01(0.25f, 0.25f), Tools.F.SmoothSlide01(0.25f, 2),
            Tools.F.SmoothSlide01(0.75f, 3), Tools.F.SmoothSlide01(0.5f, 2), Tools.F.Parabola01(0.25f),
            Tools.Similarity(1, 3, 4), Tools.Similarity(-1, 4), Tools.Similarity(9, 4),
            Tools.GetColorSimilarity_RGB(new Color(1, 0.3f, 0, 1), new Color(0.6f, 0, 0, 0), 1), Tools.GetColorSimilarity_RGB(Color.White, Color.Black, 1),
        ];
        // Similarity is 1 less the difference divided by the range, held between 0 and 1: 1 - 2 /
        // 4 = 0.5. For the two colours the differences 0.4 and 0.3 make a distance of 0.5, so 0.5
        // is left; their unlike alphas do not count.
        Assert.Equal([0.5f, 2 / 3f, 1, 0.125f, 0.9375f, 0.5f, 0.75f, 0.5f, 1, 0, 0.5f, 0], curves, (a, b) => Math.Abs(a - b) < 1e-6f);
        Assert.Equal("<a;b>", Tools.Pack("<", ';', '>', ["a", "b"]).ToString());
        // Stretching one side to 4 shrinks another so that the volume stays the same: 2 × 1 × 1
        // and 0.5 × 4 × 1 are both 2.
        Assert.Equal(new Vector3(0.5f, 4, 1), Tools.JellyBox(new Vector3(2, 1, 1), 4));
        // The point lies behind the ray's origin and the answer does too, so the ray is treated as
        // a line without a beginning.
        Assert.Equal(new Vector3(-2, 0, 0), Tools.RaysNearestPoint(Vector3.Zero, Vector3.UnitX, new Vector3(-2, 5, 0)));

        Assert.Equal(("[ a, b, c ]", "[  ]", "[ -3, 4 ]", "[ 1.5, 2.5 ]"), (new[] { "a", "b", "c" }.ArrayContentToString(),
            Array.Empty<string>().ArrayContentToString(), new[] { -3, 4 }.ArrayContentToString(), new[] { 1.5f, 2.5f }.ArrayContentToString("F1")));
        // Zero needs its own check, because the usual test of x & (x - 1) is also zero for it;
        // negative numbers are not powers either.
        Assert.Equal([false, true, false, true, false], new[] { 0, 1, 6, 8, -8 }.Select(x => x.IsPowerOfTwo()));
        Assert.Equal([.. Enumerable.Range(1, 16).Select(i => (float)i)],
            new Matrix4x4(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16).ToArray());
        Assert.Equal((false, true), (Tools.ContainsCyrillics("Hello"), Tools.ContainsCyrillics("Ёж")));
        Assert.Equal("FF800040", Tools.Convert.Color32ToHex(new Color32(255, 128, 0, 64), includeAlpha: true));
        Assert.Equal((255, 0x44), (Tools.Convert.Color32FromHex("#FF8000").A, Tools.Convert.Color32FromHex("0x11223344").A));

        Assert.Equal(("a/b/c", "a/b/c"), (Tools.FixPathString_OS("a\\b/c"), Tools.FixPathString_Slashes("a\\b/c")));
        // Both marks must stand at the ends. The second text contains both, but in the wrong
        // places. In either case the text comes back unchanged and an error is logged.
        Assert.Equal(["(x)", "a)b("], new[] { "(x)".UnBrace("[", "]"), "a)b(".UnBrace("(", ")") });
        Rig.ExpectError("Qel.ExtensionMethods.UnBrace Failure: (x) - [ - ]");
        Rig.ExpectError("Qel.ExtensionMethods.UnBrace Failure: a)b( - ( - )");
    }

    [Theory]
    [InlineData(ScreenOrientation.Portrait, 0)]
    [InlineData(ScreenOrientation.LandscapeLeft, -90)]
    [InlineData(ScreenOrientation.LandscapeRight, 90)]
    public void The_screen_s_angle_from_portrait_follows_the_way_it_lies(ScreenOrientation orientation, float degrees)
    {
        try
        {
            Window.RequestedOrientation = orientation;
            Assert.Equal(degrees, Tools.ScreenOrientationAngle_RelativeToPortrait);
        }
        finally
        {
            // The orientation is static, so it is restored even when the assertion fails;
            // otherwise later tests would find the screen turned.
            Window.RequestedOrientation = ScreenOrientation.Portrait;
        }
    }

    /// <summary>
    /// An item equal to the last one is appended, as 5b is after 5 5. Otherwise it goes before the
    /// first of its equals, as 1b does before 1 1 1. Anyone who relies on the order of arrival
    /// among equals has to know this.
    /// </summary>
    [Theory]
    [InlineData("1 2 4 5", "3", "1 2 3 4 5")]
    [InlineData("1 2 4 5", "0", "0 1 2 4 5")]
    [InlineData("1 2 5 5", "5b", "1 2 5 5 5b")]
    [InlineData("1 2 5", "1b", "1b 1 2 5")]
    [InlineData("1 3 5", "3b", "1 3b 3 5")]
    [InlineData("1 1 1 5", "1b", "1b 1 1 1 5")]
    [InlineData("", "1", "1")]
    public void A_sorted_insert_keeps_the_order_and_puts_an_equal_item_before_all_but_the_last(string list, string item, string after)
    {
        // Splitting an empty text normally gives one empty entry, on which Ranked.Of would fail
        // when it reads the first character. Removing such entries gives the empty list that the
        // last row needs.
        List<Ranked> ranked = [.. list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Ranked.Of)];
        ranked.AddSorted(Ranked.Of(item));

        Assert.Equal(after, string.Join(' ', ranked.Select(entry => entry.Text)));
    }

    [Fact]
    public void Rotations_average_on_one_side_and_are_divided_by_their_squared_length()
    {
        // One written with the other sign, one on the first one's side.
        Quaternion sum = Quaternion.Euler(0, 10, 0) + Quaternion.Euler(0, 30, 0) + Quaternion.Euler(0, 20, 0);
        Quaternion mean = Tools.QuaternionSimilarAverage([Quaternion.Euler(0, 10, 0), -Quaternion.Euler(0, 30, 0), Quaternion.Euler(0, 20, 0)]);

        // The squared length is 4, so 2 becomes 0.5. The result is not of unit length, as a
        // normalised rotation usually is.
        Assert.Equal(new Quaternion(0, 0, 0, 0.5f), Tools.QuaternionNormalize(new Quaternion(0, 0, 0, 2)));
        // Dividing the sum by its squared length leaves a length of 1 / |sum|. If the negated
        // rotation had been added as it stands, the terms would partly cancel and this length
        // would differ.
        Assert.Equal(1 / sum.Length(), mean.Length(), 1e-5f);
        // A dot product of -1 means the same turn of 20 degrees with its four components negated,
        // so a caller that compares components must allow for the sign.
        Assert.Equal(-1, Quaternion.Dot(Quaternion.Normalize(mean), Quaternion.Euler(0, 20, 0)), 1e-5f);
    }

    [Fact]
    public void Flipping_a_mesh_reverses_its_winding_and_normals()
    {
        // The shared plane: a 10 by 10 square in the horizontal plane, centred on the origin, with its texture once over it.
        Assert.Equal(
            [(new Vector3(-5, 0, -5), new Vector2(0, 0)), (new Vector3(5, 0, -5), new Vector2(1, 0)),
                (new Vector3(5, 0, 5), new Vector2(1, 1)), (new Vector3(-5, 0, 5), new Vector2(0, 1))],
            Tools.PlaneMesh.Vertices.ToArray().Select(vertex => (vertex.Position, vertex.Uv)));
        Assert.Equal([0, 2, 1, 0, 3, 2], Tools.PlaneMesh.Indices.ToArray());

        // The plane is shared, so a copy is flipped; turning the original would alter it for
        // whatever else uses it.
        Mesh mesh = Tools.PlaneMesh.Copy();
        Tools.FlipNormals(mesh);

        // The first two corners of each triangle change places: 0 2 1 becomes 2 0 1, and 0 3 2
        // becomes 3 0 2. The third stays where it was.
        Assert.Equal([2, 0, 1, 3, 0, 2], mesh.Indices.ToArray());
        Assert.Equal(-Vector3.UnitY, mesh.Vertices[0].Normal);

        // Each sub-mesh is turned within itself; normals alone can be left as they are.
        Mesh parts = Tools.PlaneMesh.Copy();
        parts.SetIndices([0, 2, 1]);
        // Indices added from here on belong to the second part, which therefore starts at 3 and
        // has 3 of them, as the last assertion reads.
        parts.BeginSubMesh();
        parts.AddIndices([0, 3, 2]);
        Tools.FlipNormals(parts, vertexOrder: true, vectors: false);
        Assert.Equal([2, 0, 1, 3, 0, 2], parts.Indices.ToArray());
        Assert.Equal((2, new SubMesh(3, 3), Vector3.UnitY), (parts.SubMeshCount, parts.GetSubMesh(1), parts.Vertices[0].Normal));
    }

    [Fact]
    public void A_shuffle_bag_puts_its_bounds_in_order_and_one_of_no_width_deals_its_one_number()
    {
        var single = new NotTooRandom(5, 5, avoidRepetition: false);
        var turned = new NotTooRandom(4, 2, avoidRepetition: false);
        var pair = new NotTooRandom(0, 1);

        Assert.Equal([5, 5, 5], new[] { single.Next(), single.Next(), single.Next() });
        // Bounds in the wrong order are exchanged, and equal bounds get an upper one that is one
        // higher. The upper bound is never dealt, so 2 to 4 deals only 2 and 3, and 5 to 6 only 5.
        Assert.Equal((2, 4, 5, 6), (turned.Min, turned.Max, single.Min, single.Max));
        Assert.Equal([2, 3], Enumerable.Range(0, 20).Select(_ => turned.Next()).Distinct().Order());
        Assert.Equal((true, false, false), (turned.IsSameBoundsAs(new NotTooRandom(2, 4)), turned.IsSameBoundsAs(pair),
            turned.IsSameBoundsAs(new NotTooRandom(2, 9))));
        Assert.Equal(0, pair.Next());
        // Two of the bags have unusable bounds and lead to the same text, once as an error and
        // once as a warning, so the kind of entry has to be checked too.
        Rig.ExpectError("Qel.NotTooRandom: Max value should be greater than min!");
        Assert.Single(Rig.Logged, entry => entry is { Kind: LogKind.Warning, Message: "Qel.NotTooRandom: Max value should be greater than min!" });
        Assert.Single(Rig.Logged, entry => entry is { Kind: LogKind.Warning, Message: "Qel.NotTooRandom: Max and min values have difference of ONE! We'll make it as random as we can, of course." });
    }

    [Fact]
    public void A_shuffle_bag_deals_whole_cycles_and_never_repeats()
    {
        var bag = new NotTooRandom(2, 5);
        int[] drawn = [.. Enumerable.Range(0, 300).Select(_ => bag.Next())];

        // From 2 up to 5 there are three numbers, so each group of three draws must hold every one
        // of them once. The next assertion looks across the borders between groups as well.
        Assert.All(drawn.Chunk(3), cycle => Assert.Equal([2, 3, 4], cycle.Order()));
        Assert.DoesNotContain(drawn.Zip(drawn.Skip(1)), pair => pair.First == pair.Second);

        // A new cycle begun in the middle of one drops what was left of it.
        bag.Next();
        bag.Reset();
        Assert.Equal([2, 3, 4], new[] { bag.Next(), bag.Next(), bag.Next() }.Order());
        // Each cycle is shuffled afresh: they do not all come in one order.
        Assert.True(drawn.Chunk(3).Select(cycle => string.Join(' ', cycle)).Distinct().Count() > 1);

        // A cycle is shuffled by n to 2n - 1 swaps of two places drawn one after the other, and draws nothing more.
        foreach (int seed in new[] { 3, 17, 40, 1234 })
        {
            Rng.Seed(seed);
            // Avoiding repetition is off here, so that nothing but the plain shuffle decides the
            // order that is replayed below.
            var six = new NotTooRandom(0, 6, avoidRepetition: false);
            int[] dealt = [.. Enumerable.Range(0, 6).Select(_ => six.Next())];
            // Drawn right after the bag's one cycle and compared with the draw after the replay:
            // they agree only if both took the same number of values from the generator.
            int afterBag = Rng.Range(0, int.MaxValue);

            Rng.Seed(seed);
            int[] shuffled = [0, 1, 2, 3, 4, 5];
            // The upper bound is left out, so six numbers get 6 to 11 swaps. The two places may be
            // the same, which wastes a swap but still uses two draws.
            for (int swaps = Rng.Range(6, 12); swaps > 0; swaps--)
            {
                var (first, second) = (Rng.Range(0, 6), Rng.Range(0, 6));
                (shuffled[first], shuffled[second]) = (shuffled[second], shuffled[first]);
            }

            Assert.Equal(shuffled, dealt);
            Assert.Equal(Rng.Range(0, int.MaxValue), afterBag);
        }

        // Of two values, the cycles alternate.
        var two = new NotTooRandom(7, 9);
        int[] alternating = [.. Enumerable.Range(0, 40).Select(_ => two.Next())];
        Assert.DoesNotContain(alternating.Zip(alternating.Skip(1)), pair => pair.First == pair.Second);
    }

    [Fact]
    public void Blocked_tags_are_remembered_and_reminders_are_withdrawn_by_tag()
    {
        // This manager is dropped at once. The next one knows the blocked pair only because it was
        // stored, which is what the test relies on.
        new PushNotificationsManager().TagCombination_Block("pet", "hungry");
        var (manager, plugin) = (new PushNotificationsManager(), new PushNotificationsManager.NotificationsPlugin_Dummy());
        PushNotificationsManager.PushNotificationsPlugin = plugin;

        // The blocked pair is found inside a longer list of tags, and in another order. The next
        // reminder has only one of the two tags and goes through.
        manager.Schedule("blocked", 60, "hungry", "evening", "pet");
        manager.Schedule("kept", 60, "pet");
        manager.Schedule("withdrawn", 60, "pet", "Walk");
        manager.Schedule("past", 0.5f, "pet");
        // Tags are matched without regard to case here: WALK withdraws the reminder that was
        // scheduled with Walk.
        manager.RemoveByTag("WALK");
        // The plug-in tells whether it had the notification that it was asked to remove.
        Assert.False(plugin.Remove(new PushNotificationsManager.Notification(99, "", "", [], default)));
        // One second takes the clock past the reminder set for half a second, which then no longer
        // counts as scheduled. Only the one due in a minute is left.
        Rig.Run(1);

        var kept = Assert.Single(plugin.GetScheduled());
        // The forced name wraps the record in a member called n, so that name is needed again to
        // get at it after parsing.
        var copy = new PushNotificationsManager.Notification(JSON.Parse(kept.AsJsonClass(forceName: "n"))!["n"]);
        Assert.Equal((0, "kept", "pet", kept.Time.Minute), (copy.Id, copy.Text, copy.Tags.Single(), copy.Time.Minute));
        copy.ActivateNotification();
        Assert.Equal(WallClock.Now, copy.ActivateTime);
    }

    [Fact]
    public void A_notification_record_is_written_in_its_fixed_form_and_read_back_as_far_as_it_goes()
    {
        var written = JSON.Parse(new PushNotificationsManager.Notification(4, "Hi", "eat", ["Pet"], new DateTime(2024, 3, 5, 18, 30, 7))
            .AsJsonClass(forceName: "n"))!["n"];
        Assert.Equal(["id", "title", "text", "tags", "time"], ((JSON.Class)written).GetNamesOfAllChildren());
        // Tags are written in lower case, and the time with the month first, so 5 March is 03/05.
        // Reading, as shown below, keeps a tag's case as it finds it and does not mind the order
        // of the members.
        Assert.Equal(("4", "pet", "03/05/2024 18:30:07"), (written["id"].Value, written["tags"]![0]!.Value, written["time"].Value));

        var read = new PushNotificationsManager.Notification(JSON.Parse(
            """{ "id": 2, "text": "t", "tags": ["Pet"], "time": "12/31/2024 23:59:58", "title": "T" }""")!);
        Assert.Equal((2, "T", "t", "Pet", new DateTime(2024, 12, 31, 23, 59, 58)), (read.Id, read.Title, read.Text, read.Tags.Single(), read.Time));
        Assert.Empty(Rig.Errors);

        // A missing member stops the reading there, and an unreadable time leaves the time as it was.
        var partial = new PushNotificationsManager.Notification(JSON.Parse("""{ "id": 3, "tags": ["a"], "time": "soon" }""")!);
        Rig.ExpectError("Faled to parse time: soon");
        Rig.ExpectError("Some json error! Json: ");
        // The id was read before the missing member put an end to it, while the tags were not,
        // although they are present. What was not reached keeps its empty value.
        Assert.Equal((3, "", 0, default(DateTime)), (partial.Id, partial.Text, partial.Tags.Length, partial.Time));
    }

    [Fact]
    public void Blocked_combinations_compare_as_sets_and_are_saved_only_when_they_change()
    {
        const string Key = PushNotificationsManager.STORED_DATA_BLACKLIST_KEY;
        // Parsing and writing the text once more removes differences in spacing, so the expected
        // strings can be compared in compact form.
        static string Stored() => System.Text.Json.Nodes.JsonNode.Parse(StoredData.Get(Key)!)!.ToJsonString();
        var manager = new PushNotificationsManager();
        Assert.Empty(manager.BlackListedTags);
        // Unblocking something that was never blocked answers false and must not write an empty
        // list, which the following line checks.
        Assert.False(manager.TagCombination_UnBlock("pet"));
        Assert.False(StoredData.Contains(Key));

        manager.TagCombination_Block("pet", "hungry");
        // Neither order nor repetition matters, but part of a combination is not the combination,
        // and here, unlike in removal by tag, case does count.
        Assert.Equal((true, false, false), (manager.TagCombination_IsBlocked("hungry", "pet", "pet"),
            manager.TagCombination_IsBlocked("pet"), manager.TagCombination_IsBlocked("Pet", "hungry")));
        // Deleting the stored list makes a write visible: if the key is still absent after the
        // same set is blocked again, nothing was saved. A real change then saves the whole list
        // from memory.
        StoredData.Delete(Key);
        manager.TagCombination_Block("hungry", "pet", "hungry");
        Assert.False(StoredData.Contains(Key));
        manager.TagCombination_Block("night");
        Assert.Equal("""[["pet","hungry"],["night"]]""", Stored());

        StoredData.Delete(Key);
        Assert.False(manager.TagCombination_UnBlock("hungry"));
        Assert.False(StoredData.Contains(Key));
        Assert.True(manager.TagCombination_UnBlock("hungry", "pet"));
        Assert.Equal("""[["night"]]""", Stored());

        // A list written by another hand may repeat a combination: the last one goes first.
        StoredData.Set(Key, """[["a"], ["b", "c"], ["a"], {"d": "e"}]""");
        var reloaded = new PushNotificationsManager();
        Rig.ExpectError("Qel.PushNotificationsManager: Inner node is not an array");
        Assert.True(reloaded.TagCombination_UnBlock("a"));
        // The later of the two equal entries is gone and the first remains. The entry that was an
        // object is reported but kept, with its value e standing as a tag.
        Assert.Equal("""[["a"],["b","c"],["e"]]""", Stored());
        StoredData.Set(Key, """{"a": ["b"]}""");
        // An object in place of the outer list is treated in the same way: its values are used as
        // the combinations, its names are dropped, and an error is logged.
        Assert.Equal(["b"], Assert.Single(new PushNotificationsManager().BlackListedTags));
        Rig.ExpectError("Qel.PushNotificationsManager: Node is not an array");
    }

    /// <summary>
    /// Items compare by their digit alone, while the text keeps its suffix. Thus 1 and 1b are equal
    /// to the sort but can still be told apart in the result.
    /// </summary>
    private readonly record struct Ranked(int Key, string Text) : IComparable<Ranked>
    {
        /// <summary>
        /// The text must begin with a single digit: "5b" gives the key 5. An empty text would throw
        /// on reading its first character.
        /// </summary>
        public static Ranked Of(string text) => new(text[0] - '0', text);

        public int CompareTo(Ranked other) => Key.CompareTo(other.Key);
    }
}
