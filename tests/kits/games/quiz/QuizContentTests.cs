/*
 * Runs the quiz screen over content and settings held in memory, and checks how it copes with
 * tests that are too large, empty, absent or wrongly linked. Screen builds the scene by hand, puts
 * the content among the resources and returns a TestSystem with its interface hidden; a test then
 * calls Init and reads the slots, icons and logged errors. Other tests call the progress rules,
 * the device check, the default settings and the storeless result directly. The child order that
 * Screen builds matters, because the tests and the quiz parts reach many nodes by index.
 */
using System.Text;
using Qel;
using Qel.Education;
using Qel.Store;

namespace Kits.Games.Tests;

public class QuizContentTests
{
    /// <summary>
    /// Entries are unworkable on purpose: "crowded" has a question with three answers for two
    /// slots, "lost" names block 7 where only block 1 exists, and "greedy" wants five questions
    /// from a chapter of two. Block 1 asks for colour 3 from a list of one, which is why tests that
    /// get as far as the block expect the colour error too.
    /// </summary>
    private const string Content = """
        {
          "tests": {
            "crowded": { "name": { "text": "Crowded", "font_size": 40 }, "block_id": 1, "mix_questions": false, "questions": [
              { "question": { "text": "one" }, "right_answer": 0, "text_answers": [{ "text": "a" }, { "text": "b" }, { "text": "c" }] },
              { "question": { "text": "two" }, "right_answer": 0, "text_answers": [{ "text": "d" }] }] },
            "empty": { "block_id": 1, "pass_percent": 0, "questions": [] },
            "lost": { "block_id": 7, "questions": [{ "question": { "text": "one" }, "right_answer": 0 }] },
            "greedy": { "block_id": 1, "final_test": [{ "chapter": "crowded", "questions_count": 5 }] }
          },
          "blocks": { "1": { "name": "Block", "font_size": 30, "color_id": 3 } },
          "blocks_color": ["red"]
        }
        """;

    /// <summary>
    /// The background has a fade colour but no image colour, the top panel a colour that cannot be
    /// parsed, and the confirm panel two good ones, so one pass covers the absent, wrong and valid
    /// cases.
    /// </summary>
    private const string Settings = """
        { "images": { "background": { "fade_color": "blue" }, "top_panel": { "background": { "image_color": "no colour" } },
          "confirm_panel": { "background": { "image_color": "green", "fade_color": "red" } } } }
        """;

    [Fact]
    public void A_question_with_more_answers_than_slots_shows_what_fits_and_an_empty_slot_is_cleared()
    {
        using var rig = new Rig();
        var quiz = Screen(rig);

        quiz.Init(1, "crowded");
        // The colour error comes from block 1's color_id 3 and has to be expected as well, though
        // it has nothing to do with the answers.
        rig.ExpectError("has 3 answers for 2 slots");
        rig.ExpectError("Color id 3 not found");
        // The first two of the three answers are kept in their written order; "c" has no slot.
        Assert.Equal(["a", "b"], quiz.Testing.TextAnswers.Select(slot => slot.Value));
        // Answering moves the quiz to the second question, which has a single answer. The second
        // slot must then lose its old "b" and be switched off, or a stale answer could still be
        // tapped.
        quiz.CheckAnswer(0);

        Assert.Equal(["d", ""], quiz.Testing.TextAnswers.Select(slot => slot.Value));
        Assert.Equal([true, false], quiz.Testing.TextAnswers.Select(slot => slot.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_final_test_takes_no_more_than_its_pool_and_hides_the_icons_it_cannot_fill()
    {
        using var rig = new Rig();
        var quiz = Screen(rig);

        quiz.Init(1, "greedy");

        // The one chapter of "greedy" asks for 5 questions where "crowded" holds 2, so the draw
        // stops at 2 and the shortage is reported.
        rig.ExpectError("draws 5 questions from \"crowded\", which has 2");
        rig.ExpectError("has 1 chapters for 3 icons");
        rig.ExpectError("Color id 3 not found");
        rig.ExpectError("has 3 answers for 2 slots");
        Assert.Equal(2, quiz.Questions.Count);
        // Screen builds three chapter icons and the test has one chapter, so only the first stays
        // on.
        Assert.Equal([true, false, false], quiz.Testing.FinalChaptersIconsRoot!.Children.Select(icon => icon.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_test_without_questions_finishes_at_once_with_nothing_and_passes_without_a_mark_to_reach()
    {
        using var rig = new Rig();
        var quiz = Screen(rig);

        // With no questions Init goes straight to the result, so no answer is given before the
        // checks.
        quiz.Init(2, "empty");
        rig.ExpectError("Color id 3 not found");
        rig.ExpectError("no product is open");

        // No questions count as 0 percent rather than a division by zero, and 0 reaches the
        // pass_percent of 0, so the test is passed.
        Assert.Equal((true, true, 0, "0%"), (quiz.IsFinished, quiz.IsPassed, quiz.PassPercent, quiz.Testing.TestResult!.Value));
        Assert.Equal(["Congrats!", "NEXT"], new[] { quiz.Testing.FinalMessage!.Value, quiz.Testing.FinalButton!.Value });
    }

    [Theory]
    [InlineData(true, "reset, next lesson")]
    [InlineData(false, "")]
    public void A_pass_schedules_the_next_lesson_reminder_where_the_book_has_reminders(bool hasReminders, string calls)
    {
        using var rig = new Rig();
        var quiz = Screen(rig);
        (quiz.ActivatePush, quiz.NextLessonNotifyKey) = (true, "next lesson");
        // The component sits on the quiz's own object and is added before Init, because the pass,
        // and with it the search for reminders, happens within Init.
        var reminders = hasReminders ? quiz.SceneObject.Add<Reminders>() : null;

        quiz.Init(2, "empty");
        rig.ExpectError("Color id 3 not found");
        rig.ExpectError("no product is open");

        // Without the component the null list becomes an empty one and joins to "", which is the
        // expected text of that case.
        Assert.Equal(calls, string.Join(", ", reminders?.Calls ?? []));
        // The complaint must be there exactly when the component is not, so the test fails both
        // for a silent lack and for a needless error.
        Assert.Equal(!hasReminders, rig.Logged.Any(entry => entry.Message.Contains("PushNotificatorComponent not found")));
    }

    [Theory]
    [InlineData("lost", "Block 7 not founded in blocks")]
    [InlineData("missing", "there is no test \"missing\"")]
    public void A_test_that_cannot_start_is_reported_and_leaves_the_screen_hidden(string test, string error)
    {
        using var rig = new Rig();
        var quiz = Screen(rig);

        quiz.Init(1, test);

        rig.ExpectError(error);
        // Screen hands over the interface switched off, so this shows that a failed Init did not
        // turn it on.
        Assert.False(quiz.TestGUI!.ActiveSelf);
    }

    [Fact]
    public void A_missing_content_file_is_reported_each_time_and_answers_are_ignored()
    {
        using var rig = new Rig();
        // A null json leaves the content file out of the resources while the settings file stays.
        var quiz = Screen(rig, json: null);

        quiz.Init(1, "crowded");
        // These calls arrive with no test loaded, as from a button pressed after a failed start,
        // and must pass without an exception.
        quiz.CheckAnswer(0);
        quiz.NextChapter();

        rig.ExpectError("quiz.json not found in bundles");
        Assert.False(quiz.TestGUI!.ActiveSelf);
    }

    [Fact]
    public void Settings_tint_each_panel_and_a_colour_that_is_missing_or_wrong_turns_it_white()
    {
        using var rig = new Rig();
        var quiz = Screen(rig);
        // The path is a chain of child indexes: 1, 0, 1 under the confirm module goes to "Window",
        // then "Frame", then the second image of that pair.
        Image Part(SceneObject module, params int[] path) => TestSystem.At(module.Transform, path)!.Require<Image>();
        // Black is a colour that the settings never name, so a part found white later was changed
        // by them, and a part still black was left alone.
        Part(quiz.BackgroundModule!, 0).Color = Color.Black;
        Part(quiz.ConfirmModule!, 1, 0, 1).Color = Color.Black;

        quiz.Get<TestDefaultSettings>()!.SetDefaultSettings();

        Assert.True(Color.TryParse("blue", out var blue));
        // The first image has no image_color in the settings and goes from black to white; the
        // second takes the fade colour.
        Assert.Equal([Color.White, blue], Colours(Part(quiz.BackgroundModule!, 0), Part(quiz.BackgroundModule!, 1)));
        Assert.Equal(Color.White, Part(quiz.TopModule!, 0, 0).Color);
        Assert.True(Color.TryParse("green", out var green));
        Assert.True(Color.TryParse("red", out var red));
        Assert.Equal([green, red], Colours(Part(quiz.ConfirmModule!, 0, 0), Part(quiz.ConfirmModule!, 0, 1)));
        // The settings for the confirm background reach the "Back" pair only, so the black given
        // to the window's frame survives.
        Assert.Equal([Color.White, Color.Black], Colours(Part(quiz.ConfirmModule!, 1, 0, 0), Part(quiz.ConfirmModule!, 1, 0, 1)));
    }

    [Theory]
    [InlineData("2026-12-31", "01.01.2027", "2026-12-31", false)]
    [InlineData("2026-12-31", "01.01.2027", "2027-01-01", true)]
    [InlineData("2027-01-30", "01.31.2027", "2027-01-31", true)]
    [InlineData("2027-01-30", "01.31.2027", "2027-02-01", true)]
    [InlineData("2027-01-30", "01.31.2027", "2027-01-30", false)]
    public void The_next_chapter_unlocks_on_the_day_after_the_pass(string passed, string unlock, string today, bool unlocked)
    {
        // Unlock dates are written month first: a pass on 2026-12-31 gives "01.01.2027", and one
        // on 2027-01-30 gives "01.31.2027". The cases cross the end of a year and of a month
        // because a comparison of the texts would go wrong there.
        Assert.Equal(unlock, TestProgress.UnlockDate(Day(passed)));
        // The unlock day itself already counts as open; the day before does not.
        Assert.Equal(unlocked, TestProgress.IsUnlocked(unlock, Day(today), out bool readable));
        Assert.True(readable);
        // "31.01" has no year and cannot be read, so both the result and the out value must be
        // false. The latest possible date rules out a refusal for being too early, and the call
        // stands left of the operator so that readable is assigned before it is tested.
        Assert.False(TestProgress.IsUnlocked("31.01", DateTime.MaxValue, out readable) || readable);
    }

    [Fact]
    public void A_chapter_keeps_its_best_result_and_its_first_unlock_day()
    {
        using var rig = new Rig();

        // The later, lower score must change neither the result nor the day: 60 does not replace
        // 85, and 05.07 does not replace 05.06.
        TestProgress.Record("7", 2, "colours", 85, "05.06.2027");
        TestProgress.Record("7", 2, "colours", 60, "05.07.2027");
        Assert.Equal("""{"chapters":{"2":{"result":"85","unlock_time":"05.06.2027","next_chapter":3}}}""", Compact(StoredData.Get("7")));
        // A better score raises the result to 90 but leaves the unlock day at 05.06, so playing
        // again cannot push the next chapter further away. The record for chapter 3 is then added
        // beside chapter 2 without touching it.
        TestProgress.Record("7", 2, "colours", 90, "05.08.2027");
        TestProgress.Record("7", 3, "animals", 70, "05.08.2027");

        string expected = """
            {"chapters":{"2":{"result":"90","unlock_time":"05.06.2027","next_chapter":3},
                         "3":{"result":"70","unlock_time":"05.08.2027","next_chapter":4}}}
            """;
        Assert.Equal(Compact(expected), Compact(StoredData.Get("7")));
    }

    [Theory]
    [InlineData(null, "SM-G930F", false)]
    [InlineData(null, "Desktop", true)]
    [InlineData(new[] { "deskt" }, "Desktop", false)]
    [InlineData(new string[0], "SM-G930F", true)]
    public void Listed_models_follow_the_camera_instead_of_the_floor(string[]? listed, string model, bool floor)
    {
        using var rig = new Rig();
        ThisDevice.Model = model;
        rig.AllowErrors("QelStore");
        // A null list keeps the configured models, which include the first case's phone. A given
        // list replaces them: "deskt" matches "Desktop", so part of a name is enough and case is
        // ignored, while an empty list excludes no model.
        if (listed is not null)
            Config.Instance.DevicesUnsupportingTargetEngineGroundPlane = listed;

        Assert.Equal(floor, TestTracker.SuportsGroundPlane());
    }

    [Fact]
    public void The_result_without_a_store_shows_the_next_chapter_open()
    {
        using var rig = new Rig();
        var quiz = Screen(rig);
        // The lock, as a chapter not yet open shows it.
        TestSystem.At(quiz.Testing.ChapterIconRoot, 1)!.SceneObject.SetActive(true);

        quiz.Get<TestWithoutStore>()!.ShowResult();

        Assert.Equal("79%", quiz.Testing.ChapterIconTextResult!.Value);
        // The second image of the icon pair is made fully transparent, so nothing covers the
        // chapter's picture.
        Assert.Equal(Color.Clear, TestSystem.At(quiz.Testing.ChapterIconRoot, 0, 1)!.Require<Image>().Color);
        // Child 1 of the icon root must go off and child 2 come on, the order in which Screen adds
        // "Fail" and "Pass".
        Assert.Equal((false, true), (TestSystem.At(quiz.Testing.ChapterIconRoot, 1)!.SceneObject.ActiveSelf,
            TestSystem.At(quiz.Testing.ChapterIconRoot, 2)!.SceneObject.ActiveSelf));
    }

    private static Color[] Colours(params Image[] images) => Array.ConvertAll(images, image => image.Color);

    /// <summary>
    /// The invariant culture makes the dates parse alike whatever the machine's regional settings.
    /// </summary>
    private static DateTime Day(string text) => DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Removes whitespace everywhere, inside quoted values too, so JSON compares by content and not
    /// by layout. Null becomes an empty text.
    /// </summary>
    private static string Compact(string? json) => string.Concat((json ?? "").Where(character => !char.IsWhiteSpace(character)));

    /// <summary>A quiz screen with only the parts that these tests read, over a content file among the resources.</summary>
    private static TestSystem Screen(Rig rig, string? json = Content)
    {
        // The content path must agree with the fields set below: subfolder "quiz", alias "book",
        // file name "quiz".
        var files = new Dictionary<string, byte[]> { ["quiz/settings.txt"] = Encoding.UTF8.GetBytes(Settings) };
        if (json is not null)
            files["quiz/book/quiz.txt"] = Encoding.UTF8.GetBytes(json);

        // The resources must be in place before the components are built, since the settings asset
        // is loaded from them further down.
        Resources.Use(new MemoryFiles(files));
        var root = new SceneObject("Quiz");
        // Adds a node under the parent, then its numbered children. The children get an Image
        // whatever the flag says; the flag decides only about the node itself.
        SceneObject Node(string name, SceneObject parent, int children = 0, bool image = false)
        {
            var node = new SceneObject(name, parent.Transform);
            if (image)
                node.Add<Image>();

            for (int i = 0; i < children; i++)
                Node($"{name} {i}", node, 0, image: true);

            return node;
        }

        SceneObject Pair(string name, SceneObject parent) => Node(name, parent, children: 2);
        var gui = Node("Screen", root);
        // Nodes become children in the order of these calls, and lookups go by index, so a new
        // node belongs after the existing ones of its parent.
        var (background, top, test, result, confirm, picture) = (Pair("Background", gui), Node("Top", gui), Node("Questions", gui),
            Node("Result", gui), Node("Confirm", gui), Node("Picture", gui));
        Pair("Bar", top);
        Pair("Back", confirm);
        Pair("Frame", Node("Window", confirm));
        Node("Header", result);
        // "Body" already has two image children, so "Contents" becomes its third, at index 2.
        var contents = Node("Contents", Node("Body", result, children: 2));
        Node("Result", contents);
        Node("Start", contents);
        var icons = Node("Icons", gui);
        for (int j = 0; j < 3; j++)
            Pair("Pair", Node($"Icon {j}", icons));

        // The icon pair, the failure mark and the pass mark must stay children 0, 1 and 2, as the
        // checks on ChapterIconRoot count them.
        var chapter = Node("Chapter", gui);
        Pair("Icon", chapter);
        Node("Fail", chapter);
        Node("Pass", chapter);
        Text Label(string name) => Node(name, gui).Add<Text>();
        var quiz = root.Add<TestSystem>(quiz =>
        {
            (quiz.JsonFileName, quiz.BundleAliases, quiz.ResourcesSubfolder, quiz.TestGUI) = ("quiz", ["book"], "quiz", gui);
            (quiz.BackgroundModule, quiz.TopModule, quiz.TestModule, quiz.ResultModule, quiz.ConfirmModule, quiz.ImageModule) =
                (background, top, test, result, confirm, picture);
            quiz.Testing = new OneTest
            {
                TextAnswers = [Label("A"), Label("B")],
                TextQuestion = Node("Text question", test).Transform,
                FinalChaptersIconsRoot = icons.Transform,
                ChapterIconRoot = chapter.Transform,
                TestResult = Label("Score"),
                FinalMessage = Label("Message"),
                FinalButton = Label("Button"),
                ChapterIconTextResult = Label("Chapter result"),
            };
        });
        Node("Words", quiz.Testing.TextQuestion!.SceneObject).Add<Text>();
        root.Add<TestDefaultSettings>(settings => settings.DefaultSettings = Resources.Load<TextAsset>("quiz/settings"));
        root.Add<TestWithoutStore>();
        // The interface is hidden before the first step, so that only a successful Init can show
        // it, and the step gives the components their first frame before a test calls them.
        gui.SetActive(false);
        rig.Step();
        return quiz;
    }

    private sealed class Reminders : Behaviour, ILessonReminders
    {
        /// <summary>
        /// Both methods write to one list, so the expected text "reset, next lesson" also fixes
        /// their order: the old reminder is cleared before the new one is set.
        /// </summary>
        public List<string> Calls { get; } = [];

        public void ResetPushMessageWithCondition() => Calls.Add("reset");

        public void SetPushMessageWithConditionFromKey(string notifyKey) => Calls.Add(notifyKey);
    }
}
