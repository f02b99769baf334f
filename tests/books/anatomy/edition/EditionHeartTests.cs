using Anatomy.Farfarlu;
using Anatomy.Hints;
using Qel;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Anatomy.Tests;

public class EditionHeartTests
{
    [Fact]
    public void The_first_start_asks_for_a_language_and_Hebrew_is_read_right_to_left_and_kept()
    {
        using var page = Open();
        Assert.True(At(page, "Screen/LanguagePopup").IsActive);
        Assert.Equal("1", StoredData.Get(SceneControl.FirstStartFlag));
        // The banner over the camera's picture shows beside the question, which stands clear of it.
        Rect question = Rig.ScreenRect(At<RectTransform>(page, "Screen/LanguagePopup"));
        Rect line = Rig.ScreenRect(At<RectTransform>(page, "Screen/AR/Banner"));
        Assert.True(At(page, "Screen/AR/Banner").IsActive && line.Width > 0);
        Assert.False(question.Overlaps(line), $"the question at {question}, the banner at {line}");

        page.Press(At<Button>(page, "Screen/LanguagePopup/Hebrew"));
        zq_lng_src texts = zq_lng_src.Instance!;
        Assert.Equal(("hb", true, "hb"), (texts.Language, texts.IsRightToLeft, StoredData.Get("lang")));
        // An empty language is no choice: the one chosen stays, and so does what is stored.
        texts.Language = "";
        Assert.Equal(("hb", true, "hb"), (texts.Language, texts.IsRightToLeft, StoredData.Get("lang")));
        Text quiz = At<Text>(page, "Screen/AR/Footer_panel/Quiz/Label");
        Assert.Equal(("ןודיח", TextDirection.LeftToRight), (quiz.Value, quiz.Direction));
        Assert.True(At(page, "Screen/AR/Helper").IsActive);
        // The texts kept by key follow the language chosen: the banner over the camera's picture at once, the menu's tip when shown.
        static bool IsHebrew(string text) => text.Any(letter => letter is >= '\u05d0' and <= '\u05ea');
        string banner = At<Text>(page, "Screen/AR/Banner").Value;
        Assert.True(IsHebrew(banner), $"the banner says {banner}");
        Assert.True(IsHebrew(Kits.Runtime.TextManager.Instance!.GetText("tip")));
        // The heart was on its page before the question was answered: its 3D labels change language too.
        page.Run(0.1f);
        string aorta = At<Text3D>(page, "Heart/Aorta/Content/Text").Value;
        Assert.True(IsHebrew(aorta), $"the aorta's label says {aorta}");
        // A fact opened in Hebrew has its title turned round as well.
        page.Tap(At<HintObject>(page, "Heart/Atrium").Get<BoxCollider>()!);
        page.Run(0.5f);
        Text title = At<Text>(page, "Heart/Panel/Fact/Title");
        Assert.Equal(("היילע", TextDirection.LeftToRight), (title.Value, title.Direction));
        Text desc = At<Text>(page, "Heart/Panel/Fact/Scroll/Content/Desc");
        Assert.True(IsHebrew(desc.Value) && desc.Direction == TextDirection.LeftToRight, $"{desc.Value} {desc.Direction}");

        // The same code in capitals changes nothing; English gives the labels back their own direction.
        texts.Language = "HB";
        Assert.Equal("hb", StoredData.Get("lang"));
        page.Find<UILocalization>("Screen").SetLanguage("en");
        Assert.Equal(("Quiz", TextDirection.Natural), (quiz.Value, quiz.Direction));
        Assert.False(texts.IsRightToLeft);
        page.Run(0.1f);
        Assert.Equal("Aorta", At<Text3D>(page, "Heart/Aorta/Content/Text").Value);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Tapping_a_hint_opens_its_fact_and_raises_the_footer_and_the_seen_heart_unlocks_its_menu_button()
    {
        using var page = Open();
        page.Press(At<Button>(page, "Screen/LanguagePopup/English"));
        HintObject atrium = At<HintObject>(page, "Heart/Atrium");
        Assert.Equal("atrium", atrium.Get<global::Anatomy.Farfarlu.Key>()!.key);
        Assert.Equal("Atrium", At<Text3D>(page, "Heart/Atrium/Content/Text").Value);
        // The atrium's label stands to the left of its point, the ventricle's to the right.
        Assert.True(At(page, "Heart/Atrium/Content/Text").Transform.LocalPosition.X < 0);
        Assert.True(At(page, "Heart/Ventricle/Content/Holder").Transform.LocalPosition.X > 0);

        RectTransform footer = At<RectTransform>(page, "Screen/AR/Footer_panel");
        SceneObject fact = At(page, "Heart/Panel/Fact");
        page.Tap(atrium.Get<BoxCollider>()!);
        page.Run(0.5f);
        Assert.True(fact.IsActive);
        Assert.Equal("Atrium", At<Text>(page, "Heart/Panel/Fact/Title").Value);
        Assert.Contains("two upper rooms", At<Text>(page, "Heart/Panel/Fact/Scroll/Content/Desc").Value);
        Assert.Equal(300, footer.OffsetMin.Y);
        page.Tap(atrium.Get<BoxCollider>()!);
        page.Run(0.5f);
        Assert.False(fact.IsActive);
        Assert.Equal(0, footer.OffsetMin.Y);
        // The hints switched off, as the tutorial does while its words show, close an open fact and bring the footer down.
        page.Tap(atrium.Get<BoxCollider>()!);
        page.Run(0.5f);
        Assert.Equal((true, 300f), (fact.IsActive, footer.OffsetMin.Y));
        HintsManager.ControlAll(false);
        Assert.Equal((false, 0f), (fact.IsActive, footer.OffsetMin.Y));
        HintsManager.ControlAll(true);
        // The facts button wears the organ's picture while its model is up, and its first picture again once the model goes.
        Image facts = At<Image>(page, "Screen/AR/Footer_panel/Organs");
        List<Sprite?> pictures = page.Find<SceneControl>("Screen")._spritesFacts;
        Assert.Same(pictures[1], facts.Sprite);
        At(page, "Heart").SetActive(false);
        Assert.Same(pictures[0], facts.Sprite);
        At(page, "Heart").SetActive(true);
        Assert.Same(pictures[1], facts.Sprite);

        Assert.Equal("true", StoredData.Get("heart"));
        page.Press(At<Button>(page, "Screen/AR/Footer_panel/Organs"));
        // The organs menu stops the page trackers, and the camera is put back at the origin half a second later.
        var trackers = Qel.AR.TargetEngine.TargetEngineBehaviour.Instance!;
        Assert.False(trackers.ObjectTracker.IsActive || trackers.DeviceTracker.IsActive);
        page.Run(0.6f);
        Assert.Equal(Vector3.Zero, Camera.Main!.Transform.Position);
        Assert.True(At(page, "Screen/MainMenu/Organs/heart").IsActive);
        Assert.False(At(page, "Screen/MainMenu/OrgansOff/heart_off").IsActive);
        Assert.Equal(page.Find<SceneControl>("Screen")._bgSprites[1], At<Image>(page, "Screen/MainMenu/Body").Sprite);
        Assert.False(At(page, "Screen/AR").IsActive);
        // Back goes to the camera view and puts the menu away; the organs button opens it again.
        page.Press(At<Button>(page, "Screen/MainMenu/Back"));
        Assert.Equal((true, false), (At(page, "Screen/AR").IsActive, At(page, "Screen/MainMenu").IsActive));
        page.Press(At<Button>(page, "Screen/AR/Footer_panel/Organs"));
        page.Press(At<Button>(page, "Screen/MainMenu/Organs/heart"));
        Assert.True(At(page, "Screen/ViewToys/Organs/heart").IsActive);
        // The organ's view keeps its way back to the menu.
        page.Press(At<Button>(page, "Screen/ViewToys/Back"));
        Assert.Equal((false, true), (At(page, "Screen/ViewToys").IsActive, At(page, "Screen/MainMenu").IsActive));
        Assert.Empty(page.Errors);
    }

    [Theory]
    [InlineData("left", "Atrium", false)]
    [InlineData("top", "Aorta", true)]
    public void A_hint_label_s_plaque_is_as_wide_as_its_words_and_half_its_first_width_more(string hint, string words, bool right)
    {
        using var page = Open();
        page.Press(At<Button>(page, "Screen/LanguagePopup/English"));
        var label = new SceneObject("Label");
        var hints = label.Add<HintsLocalization>(made => made._SceneLocKey = "heart");
        var text = new SceneObject("Text", label.Transform).Add<Text3D>(made => made.Size = 0.22f);
        Transform holder = new SceneObject("Holder", label.Transform).Transform;
        var quad = new SceneObject("Quad", holder).Add<MeshRenderer>(made => made.Mesh = Primitives.Quad);
        quad.Transform.LocalScale = new Vector3(1, 0.5f, 1);
        var key = new SceneObject("Key", label.Transform).Add<global::Anatomy.Farfarlu.Key>();
        hints.HintsInfo = [new HintInfo { TextLocKeys = hint, TextField = text, TransformQuad = quad.Transform, Key = key, IsRight = right }];
        float first = quad.Bounds.Size.X;
        page.Run(0.1f);

        Assert.Equal(words, text.Value);
        float fitted = text.Bounds.Size.X;
        Assert.True(fitted > first / 4, $"the words are {fitted} wide on a plaque of {first}");
        Assert.Equal(fitted + first / 2, quad.Bounds.Size.X, 4);
        // A label on the left mirrors words, plaque and holder to the other side and ends its words at its point.
        float side = right ? 1 : -1;
        Assert.Equal((side * 0.4f, side * 0.5f, side * 0.25f), (text.Transform.LocalPosition.X, quad.Transform.LocalPosition.X, holder.LocalPosition.X));
        Assert.Equal(right ? Alignment.Left : Alignment.Right, text.Align);
        Assert.Empty(page.Errors);
    }

    [Theory]
    [InlineData(true, 4, "Perfect! You know your heart!")]
    [InlineData(false, 0, "Try again, you can do it!")]
    public void The_quiz_is_played_to_its_stars(bool right, int stars, string words)
    {
        using var page = Open();
        page.Press(At<Button>(page, "Screen/LanguagePopup/English"));
        page.Press(At<Button>(page, "Screen/AR/Footer_panel/Quiz"));
        Game quiz = page.Find<Game>("Quiz");
        SceneObject final = At(page, "Screen/Quiz/Final");
        HashSet<string> asked = [];
        while (!final.IsActive && asked.Count <= 7)
        {
            int q = quiz._questionsCount;
            // Each question comes without the last one's explanation.
            Assert.False(At(page, "Screen/Quiz/Explanation").IsActive, $"question {q}");
            asked.Add(quiz._quizQuestions[q]);
            bool firstIsRight = At<Text>(page, "Screen/Quiz/First/Label").Value == quiz._rightAnswers[q];
            page.Press(At<Button>(page, firstIsRight == right ? "Screen/Quiz/First" : "Screen/Quiz/Second"));
            // A second tap on an answer counts nothing more.
            page.Press(At<Button>(page, firstIsRight == right ? "Screen/Quiz/First" : "Screen/Quiz/Second"));
            Assert.True(At(page, "Screen/Quiz/Explanation").IsActive);
            page.Press(At<Button>(page, "Screen/Quiz/Next"));
        }

        Assert.Equal((7, right ? 7 : 0), (asked.Count, quiz._countRightAnswer));
        Assert.Equal(quiz._spritesStars[stars], At<Image>(page, "Screen/Quiz/Final/Stars").Sprite);
        Assert.Equal(words, At<Text>(page, "Screen/Quiz/Final/Words").Value);
        Assert.False(At(page, "Screen/Quiz/Next").IsActive);
        Assert.Equal(right ? 7 : 0, page.TimesPlayed("right"));

        page.Press(At<Button>(page, "Screen/Quiz/Final/Again"));
        Assert.Equal((0, 0, false), (quiz._questionsCount, quiz._countRightAnswer, final.IsActive));

        // Closed from its result and opened again, the quiz starts over on its first question.
        PlayToTheEnd();
        page.Press(At<Button>(page, "Screen/Quiz/Final/Close"));
        page.Press(At<Button>(page, "Screen/AR/Footer_panel/Quiz"));
        Assert.Equal((0, false, true), (quiz._questionsCount, final.IsActive, At(page, "Screen/Quiz/Next").IsActive));
        Assert.Empty(page.Errors);

        void PlayToTheEnd()
        {
            while (!final.IsActive)
            {
                page.Press(At<Button>(page, "Screen/Quiz/First"));
                page.Press(At<Button>(page, "Screen/Quiz/Next"));
            }
        }
    }

    [Fact]
    public void Every_question_of_the_quiz_can_come_at_any_place_the_last_one_too()
    {
        using var page = Open();
        page.Press(At<Button>(page, "Screen/LanguagePopup/English"));
        Game quiz = page.Find<Game>("Quiz");
        Random before = Rng.Source;
        try
        {
            // The highest draws leave every question where the book has it; the lowest send the first one to the end.
            Rng.Source = new Edge(highest: true);
            page.Press(At<Button>(page, "Screen/AR/Footer_panel/Quiz"));
            List<string> book = [.. quiz._quizQuestions];
            string right = quiz._rightAnswers[^1];
            while (!At(page, "Screen/Quiz/Final").IsActive)
            {
                page.Press(At<Button>(page, "Screen/Quiz/First"));
                page.Press(At<Button>(page, "Screen/Quiz/Next"));
            }

            page.Press(At<Button>(page, "Screen/Quiz/Final/Close"));
            Rng.Source = new Edge(highest: false);
            page.Press(At<Button>(page, "Screen/AR/Footer_panel/Quiz"));
            Assert.Equal(7, book.Count);
            Assert.Equal([.. book[1..], book[0]], quiz._quizQuestions);
            // Each question keeps its own answers.
            Assert.Equal(right, quiz._rightAnswers[^2]);
        }
        finally
        {
            Rng.Source = before;
        }
    }

    /// <summary>Gives the lowest or the highest number of each whole range it is asked for.</summary>
    private sealed class Edge(bool highest) : Random
    {
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }

    [Fact]
    public void A_tutorial_asked_for_and_left_unfinished_does_not_come_back_at_the_next_start()
    {
        using (var first = Open())
        {
            first.Find<global::Anatomy.Farfarlu.Tutorial>("Tutorial").CheckTutorial();
            Assert.Equal("1", StoredData.Get(StepTutorial.StoredKey));
        }

        using var page = Open();
        Assert.Equal("0", StoredData.Get(StepTutorial.StoredKey));
        page.Find("LanguagePopup").SetActive(false);
        page.Find<global::Anatomy.Farfarlu.Tutorial>("Tutorial").StartTutorial();
        page.Run(0.5f);
        Assert.False(At(page, "Screen/AR/Helper").IsActive);
    }

    [Fact]
    public void A_requested_tutorial_shows_no_step_until_a_step_starts_or_the_scene_runs_one()
    {
        using var page = Open();
        page.Find("LanguagePopup").SetActive(false);
        global::Anatomy.Farfarlu.Tutorial tutorial = page.Find<global::Anatomy.Farfarlu.Tutorial>("Tutorial");
        tutorial.CheckTutorial();
        tutorial.StartTutorial();
        page.Run(0.5f);
        // Prepared, and the first step is a first-run one, but its first frame lies behind it.
        Assert.True(At(page, "Screen/AR/Helper").IsActive);
        Assert.False(At(page, "Screen/Tutorial/Info").IsActive);

        tutorial.Run(1);
        Assert.False(At(page, "Screen/Tutorial/Info").IsActive);
        tutorial.Run(0);
        Assert.True(At(page, "Screen/Tutorial/Info").IsActive);
        Assert.Equal("Point the camera at the heart page to see the heart.", At<Text>(page, "Screen/Tutorial/Info/Words").Value);
    }

    [Fact]
    public void The_tutorial_walks_through_its_steps_and_the_last_one_offers_OK()
    {
        using var page = Open();
        page.Press(At<Button>(page, "Screen/LanguagePopup/Tutorial"));
        page.Run(0.5f);
        global::Anatomy.Farfarlu.Tutorial tutorial = page.Find<global::Anatomy.Farfarlu.Tutorial>("Tutorial");
        Text words = At<Text>(page, "Screen/Tutorial/Info/Words");
        Assert.Equal("Point the camera at the heart page to see the heart.", words.Value);
        // While its words show, the organs' hints take no taps; once it is over, they do again.
        Collider[] hints = [.. Scenes.FindAll<HintsManager>().SelectMany(manager => manager.HintObjects)
            .Select(hint => hint.Get<Collider>()).OfType<Collider>()];
        Assert.NotEmpty(hints);
        Assert.All(hints, hint => Assert.False(hint.Enabled));
        Assert.Equal([0, 1, 2, 3], tutorial._listButton.Select(step => step!.index));
        // A step numbered outside the list is refused and leaves it as it was.
        foreach (int index in (int[])[-1, 5])
        {
            var stray = new SceneObject("Stray").Add<ObjectInfo>(made => made.index = index);
            Assert.False(((IStepTutorial)tutorial).Register(stray), $"step {index}");
            stray.SceneObject.Destroy();
        }

        Assert.Equal([0, 1, 2, 3], tutorial._listButton.Select(step => step!.index));
        Assert.False(Rig.ScreenRect(At<RectTransform>(page, "Screen/Tutorial/Info/Skip"))
            .Overlaps(Rig.ScreenRect(At<RectTransform>(page, "Screen/Tutorial/Info/Next"))));

        // A step that is not the current one is ignored.
        tutorial.Press(tutorial._listButton[2]!);
        Assert.Equal(0, tutorial._count);

        Button next = At<Button>(page, "Screen/Tutorial/Info/Next");
        page.Press(next);
        page.Run(0.5f);
        Assert.Equal("Tap Quiz to answer questions about the heart.", words.Value);
        Assert.True(At(page, "Screen/AR/Footer_panel/Quiz/Arrow").IsActive);
        page.Press(next);
        page.Run(0.5f);
        Assert.False(At(page, "Screen/AR/Footer_panel/Quiz/Arrow").IsActive);
        Assert.Equal("Every organ you have seen waits for you in Organs.", words.Value);
        page.Press(next);
        Assert.Equal("That's all. Have fun!", words.Value);
        Assert.True(At(page, "Screen/Tutorial/Info/Ok").IsActive);
        Assert.False(next.SceneObject.IsActive || At(page, "Screen/Tutorial/Info/Skip").IsActive);

        page.Press(At<Button>(page, "Screen/Tutorial/Info/Ok"));
        Assert.False(At(page, "Screen/Tutorial/Info").IsActive);
        Assert.All(hints, hint => Assert.True(hint.Enabled));
        Assert.Equal("0", StoredData.Get(StepTutorial.StoredKey));

        // Asked for again from the settings, the tour starts over with its Next and Skip back and no OK.
        page.Press(At<Button>(page, "Screen/AR/Footer_panel/Settings"));
        page.Press(At<Button>(page, "Screen/Settings/Tutorial"));
        page.Run(0.5f);
        Assert.Equal("Point the camera at the heart page to see the heart.", words.Value);
        Assert.Equal((true, true, false), (next.SceneObject.IsActive, At(page, "Screen/Tutorial/Info/Skip").IsActive,
            At(page, "Screen/Tutorial/Info/Ok").IsActive));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_locked_organ_says_why_in_a_message_and_the_tip_and_the_full_book_s_panel_come_and_go()
    {
        using var page = Open();
        page.Press(At<Button>(page, "Screen/LanguagePopup/English"));
        // As though the heart had not been seen yet.
        StoredData.Delete("heart");
        page.Press(At<Button>(page, "Screen/AR/Footer_panel/Organs"));
        SceneObject message = At(page, "Screen/Messages/Message");
        page.Press(At<Button>(page, "Screen/MainMenu/OrgansOff/heart_off"));
        Assert.True(message.IsActive);
        Assert.Equal("Show the heart page to the camera first!", At<Text>(page, "Screen/Messages/Message/Words").Value);
        page.Press(At<Button>(page, "Screen/Messages/Message/Ok"));
        Assert.False(message.IsActive);

        Animator tip = At<Animator>(page, "Screen/MainMenu/Tip");
        Assert.Equal("Tap a yellow point on the heart to read about it.", At<Text>(page, "Screen/MainMenu/Tip/Words").Value);
        page.Press(At<Button>(page, "Screen/MainMenu/TipButton"));
        page.Run(0.5f);
        Assert.True(tip.GetBool(UIAnimationsController.IsDown));
        Assert.Equal(1f, tip.Transform.LocalScale.Y, 2);
        page.Press(At<Button>(page, "Screen/MainMenu/TipButton"));
        page.Run(0.5f);
        Assert.False(tip.GetBool(UIAnimationsController.IsDown));
        Assert.Equal(0f, tip.Transform.LocalScale.Y, 2);

        // The full book's panel goes up at the first press and down at the second.
        Transform paid = At(page, "Screen/MainMenu/Paid").Transform;
        Assert.Equal("The full book has more organs to find!", At<Text>(page, "Screen/MainMenu/Paid/Words").Value);
        page.Press(At<Button>(page, "Screen/MainMenu/PaidButton"));
        page.Run(0.5f);
        Assert.Equal(1f, paid.LocalScale.Y, 2);
        page.Press(At<Button>(page, "Screen/MainMenu/PaidButton"));
        page.Run(0.5f);
        Assert.Equal(0f, paid.LocalScale.Y, 2);

        // The menu puts the heart's model away; back from it, the model is in the scene again.
        SceneObject heart = page.Find<SceneControl>("Screen")._targets!;
        Assert.False(heart.ActiveSelf);
        page.Press(At<Button>(page, "Screen/MainMenu/Back"));
        Assert.Equal((true, true, false), (heart.ActiveSelf, At(page, "Screen/AR").ActiveSelf, At(page, "Screen/MainMenu").ActiveSelf));
        Assert.Empty(page.Errors);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 300f)]
    public void A_keyed_text_takes_the_width_of_its_words_only_when_asked(bool autoSize, float width)
    {
        using var rig = new Rig();
        var text = new SceneObject("Label").Add<Text>();
        text.RectTransform.SizeDelta = new Vector2(300, 40);
        new SceneObject("Setter").Add<global::Anatomy.farfarlu.TextUiSetter>(setter => (setter.text, setter.AutoSizeX) = (text, autoSize));
        rig.Step(2);
        Assert.Equal((width, 40f), (text.RectTransform.SizeDelta.X, text.RectTransform.SizeDelta.Y));
    }

    [Fact]
    public void A_second_language_source_takes_itself_away_and_the_first_stays()
    {
        using var page = Open();
        zq_lng_src first = zq_lng_src.Instance!;
        var second = new SceneObject("SecondTexts").Add<zq_lng_src>();
        page.Step(2);
        Assert.Same(first, zq_lng_src.Instance);
        Assert.False(second.SceneObject.IsAlive);
    }

    private static Stage Open()
    {
        Stage page = Stage.OpenPage("anatomy_edition/heart");
        page.Run(1);
        return page;
    }

    private static SceneObject At(Stage page, string path)
    {
        string[] parts = path.Split('/', 2);
        // "Heart" is the page's model, which carries the hints' manager.
        SceneObject root = parts[0] == "Heart" ? page.Find<HintsManager>().SceneObject : page.Find(parts[0]);
        return parts.Length == 1 ? root : root.Transform.Find(parts[1])?.SceneObject ?? throw new InvalidOperationException(path);
    }

    private static T At<T>(Stage page, string path)
        where T : class => At(page, path).Get<T>() ?? throw new InvalidOperationException(typeof(T).Name + " " + path);
}
