/*
 * Plays the planet quiz on the Earth of the rehearsed space page and checks which answers are
 * recorded, how the drones leave and return, and how the visit ends. Most tests start with Visit,
 * which writes the Earth's progress and only then taps the planet, so the quiz opens on the state
 * the test wants. They answer through AnswerOnce, which waits for the drones to settle before it
 * taps. Progress is held by SceneDataObject outside the page's objects, so tests read it there,
 * while MovableObject.IsMovingNow tells them when flights have ended.
 */
using Qel;
using Quelto.Rehearsal;

namespace SpaceEduNew.Tests;

/// <summary>The planet quiz: drones of answers, right answers recorded, five completing the planet, and the way back.</summary>
public sealed class QuizTests
{
    /// <summary>
    /// Bits 1 to 5 are set and bit 0 is clear, five facts in all. A visit with this value opens the
    /// quiz, and a visit with 0 leaves it inactive.
    /// </summary>
    private const int AllFacts = 0b111110;

    [Fact]
    public void Five_right_answers_complete_the_Earth_and_a_wrong_one_records_nothing()
    {
        using var page = Visit(AllFacts);
        var quiz = page.Find<QuestionsController>();
        PlanetProgress earth = SceneDataObject.GetPlanetProgress("The Earth")!;
        Assert.True(quiz.SceneObject.ActiveSelf);

        // The question's picture is on the screen's second material.
        Assert.NotNull(quiz.CurrentQuestion!.Texture);
        Assert.Same(quiz.CurrentQuestion.Texture, page.Find<MeshRenderer>("Screen").Materials[1].MainTexture);

        // The display turns to the camera about the upright only.
        Assert.Equal((0, 0), (Math.Round(quiz.Transform.LocalEulerAngles.X, 3), Math.Round(quiz.Transform.LocalEulerAngles.Z, 3)));

        // The wrong answer goes first, while the record is still 0, so any bit it set would show
        // at once.
        AnswerOnce(page, quiz, right: false);
        Assert.Equal(0, earth.CompleteQuestion);

        var asked = new HashSet<int>();
        for (int n = 1; n <= 5; n++)
        {
            // The index returned is the one read before the tap. The set refuses an index it
            // already holds, so a question repeated within the five rounds fails here with its
            // number.
            int question = AnswerOnce(page, quiz, right: true);
            Assert.True(asked.Add(question), $"question {question} came back after a right answer");
            Assert.Equal(n, earth.CompleteQuestionCount);
        }

        Assert.True(earth.IsCompleted);
        // After the fifth right answer the clicks stay off, as no further question follows; the
        // completion screen takes over within 3 seconds.
        Assert.False(quiz.CanClick);
        var screen = page.Find<CompleteQuestScreenComponent>();
        page.Until(() => screen.SceneObject.ActiveSelf, 3);
        Assert.Contains("Well done! You know the Earth", string.Join(" ", screen.SceneObject.GetAllInChildren<Text>().Select(t => t.Value)));
        Assert.True(StoredData.GetAsJson(SceneDataObject.BookId!)!["planets"]["The Earth"]["is_completed"].AsBool);

        // Not every planet is completed, so OK closes the screen and the planet leaves for the map.
        page.Tap(screen.OkButton!);
        // All three conditions must hold in the same frame: the quiz is hidden, the spawner has
        // let go of its planet, and the flight back has ended. Only then is the map's state worth
        // checking.
        page.Until(() => !quiz.SceneObject.ActiveSelf && PlanetSpawner.Instance!.CurrentPlanet is null && !MovableObject.IsMovingNow, 15);
        Assert.True(page.Find("SolarMap").ActiveSelf);
    }

    [Fact]
    public void The_question_display_sets_off_the_moment_the_quiz_opens()
    {
        // The steps of Visit are repeated here because Visit returns only after every mover has
        // stopped, too late to catch the display setting off. The listener has to be in place
        // before the planet is tapped.
        Stage page = Stage.OpenPage("space_edu/SpaceTarget");
        using (page)
        {
            page.Until(() => page.Find("OK").IsActive, 15);
            page.Press("OK");
            page.Press("Start");
            page.Until(() => Scenes.Find<PlanetSelector>() is { InfoShown: true } && !MovableObject.IsMovingNow, 15);
            PlanetProgress earth = SceneDataObject.GetPlanetProgress("The Earth")!;
            (earth.ReadedFacts, earth.CompleteQuestion, earth.IsCompleted) = (AllFacts, 0, false);
            var quiz = page.Find<QuestionsController>();
            // The display is a private field reached by its name in a string, so renaming it still
            // compiles but makes GetField return null, and this test then fails at run time.
            var display = (MovableObject)typeof(QuestionsController)
                .GetField("_display", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(quiz)!;
            bool setOff = false;
            display.BeforeShowEvent.AddListener(() => setOff = true);

            page.Tap(page.Find("EarthLook"));
            page.Until(() => quiz.SceneObject.ActiveSelf, 15);
            // The wait ends in the first frame where the quiz is found active, with the display
            // not yet arrived. Two more steps are then the longest it may take to raise its
            // before-show event.
            Assert.False(display.IsAppeared);
            page.Step(2);
            Assert.True(setOff, "the display waits before it flies in");
        }
    }

    [Fact]
    public void The_menu_button_takes_the_quiz_away_first_and_a_tap_while_drones_fly_is_ignored()
    {
        using var page = Visit(AllFacts);
        var quiz = page.Find<QuestionsController>();
        page.Until(() => quiz.CanClick, 10);
        SceneDataObject.GetCurrentPlanetProgress()!.CompleteQuestion = 0;
        AnswerOption right = quiz.Options.First(option => option.Answer!.IsRightAnswer);
        page.Tap(right.SceneObject);
        Assert.Equal(1, SceneDataObject.GetCurrentPlanetProgress()!.CompleteQuestionCount);

        // The drones fly out and back in: a tap now answers nothing.
        page.Step(2);
        // The tap goes to the same drone object as before, two steps into its flight, so the count
        // of 1 must come through unchanged.
        page.Tap(right.SceneObject);
        Assert.Equal(1, SceneDataObject.GetCurrentPlanetProgress()!.CompleteQuestionCount);

        page.Until(() => quiz.CanClick && !MovableObject.IsMovingNow, 10);
        page.Tap(page.Find("EarthUI").GetAllInChildren<MenuButton>()[0].SceneObject);
        // Leaving is awaited in two stages: first the quiz becomes inactive, then the spawner's
        // current planet is cleared and the movers come to rest.
        page.Until(() => !quiz.SceneObject.ActiveSelf, 10);
        page.Until(() => PlanetSpawner.Instance!.CurrentPlanet is null && !MovableObject.IsMovingNow, 15);
        Assert.True(page.Find("SolarMap").ActiveSelf);
    }

    [Fact]
    public void After_an_answer_the_next_question_waits_for_the_third_drone_to_leave()
    {
        using var page = Visit(AllFacts);
        var quiz = page.Find<QuestionsController>();
        int question = AnswerOnce(page, quiz, right: true);

        // The first two drones are gone and wait out of view while the third still flies; the question stays until it is gone.
        SceneObject[] drones = [.. quiz.Options.Select(option => option.SceneObject)];
        // The wait stops at the first frame where both drones are inactive, so the third can still
        // be active only if it leaves later than they do.
        page.Until(() => !drones[0].ActiveSelf && !drones[1].ActiveSelf, 10);
        Assert.True(drones[2].ActiveSelf);
        Assert.Equal(question, quiz.CurrentQuestionIndex);
        page.Until(() => quiz.CanClick && !MovableObject.IsMovingNow, 10);
        Assert.NotEqual(question, quiz.CurrentQuestionIndex);
        Assert.All(drones, drone => Assert.True(drone.ActiveSelf));
    }

    [Fact]
    public void A_planet_short_of_questions_says_so_and_once_each_is_answered_shows_the_last_again_for_good()
    {
        // Two of the five questions are made unusable before the quiz opens: index 1 keeps only
        // its first two answers and index 3 loses its text. That leaves indexes 0, 2 and 4, the
        // three the error message counts.
        using var page = Visit(AllFacts, spoil: planet =>
        {
            planet.Questions[1].Answers = planet.Questions[1].Answers[..2];
            planet.Questions[3].Text = "";
        });
        var quiz = page.Find<QuestionsController>();
        Assert.True(quiz.SceneObject.ActiveSelf);
        // The messages are copied into an array before AllowErrors is called, so the checks below
        // do not depend on what that call does with the page's errors.
        string[] errors = [.. page.Errors.Select(entry => entry.Message)];
        page.AllowErrors("QuestionsController");
        Assert.Contains(errors, line => line.Contains("question 1 of \"The Earth\"", StringComparison.Ordinal));
        Assert.Contains(errors, line => line.Contains("has 3 questions to ask", StringComparison.Ordinal));

        var asked = new HashSet<int>();
        for (int n = 1; n <= 3; n++)
            Assert.True(asked.Add(AnswerOnce(page, quiz, right: true)));
        Assert.Equal([0, 2, 4], asked.Order());

        // Nothing is left to ask: the drones come back with the question just answered, and the planet is never completed.
        int last = quiz.CurrentQuestionIndex;
        page.Until(() => quiz.CanClick && !MovableObject.IsMovingNow, 10);
        Assert.Equal(last, quiz.CurrentQuestionIndex);
        Assert.Equal(quiz.CurrentQuestion!.Answers[0].Text, quiz.Options[0].ShownText);
        // Answering the same question again adds nothing, since progress is a set of question
        // bits: three stay set, and completion takes five.
        AnswerOnce(page, quiz, right: true);
        PlanetProgress earth = SceneDataObject.GetPlanetProgress("The Earth")!;
        Assert.Equal(3, earth.CompleteQuestionCount);
        Assert.False(earth.IsCompleted);
        // Two seconds are played before the check, because a completion screen that wrongly opened
        // might not be active in the frame of the tap.
        page.Run(2);
        Assert.False(page.Find<CompleteQuestScreenComponent>().SceneObject.ActiveSelf);
    }

    // A planet completed before asks on: a right answer sends the drones off and brings the next question, and counts nothing more.
    [Fact]
    public void A_completed_planet_asks_on_after_a_right_answer()
    {
        // All five answer bits are set and the planet is marked completed beforehand, so the count
        // of 5 checked below must neither grow nor open the completion screen again.
        using var page = Visit(AllFacts, answered: 0b11111, completed: true);
        var quiz = page.Find<QuestionsController>();
        Assert.True(quiz.SceneObject.ActiveSelf);
        AnswerOnce(page, quiz, right: true);
        page.Until(() => quiz.CanClick && !MovableObject.IsMovingNow, 10);
        Assert.Equal(quiz.CurrentQuestion!.Answers[0].Text, quiz.Options[0].ShownText);
        Assert.Equal(5, SceneDataObject.GetPlanetProgress("The Earth")!.CompleteQuestionCount);
        Assert.False(page.Find<CompleteQuestScreenComponent>().SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0b001110, 3)]
    [InlineData(0, 0)]
    public void The_answer_bar_lights_a_star_a_right_answer(int answered, int lit)
    {
        // No facts are read here, which keeps the quiz closed while the planet's own panel, with
        // the bar in it, is shown.
        using var page = Visit(0, answered);
        var bar = page.Find("EarthUI").GetInChildren<QuestionsProgressbarComponent>()!;
        // A star counts as lit when the red part of its colour is above 0.9, so recolouring the
        // stars or renaming the "Answer" images changes this count.
        int shown = bar.SceneObject.GetAllInChildren<Image>().Count(image => image.SceneObject.Name.StartsWith("Answer")
            && image.Color.R > 0.9f);
        Assert.Equal(lit, shown);
        Assert.False(page.Find<QuestionsController>().SceneObject.ActiveSelf);
    }

    /// <summary>Taps a drone with a right or a wrong answer and waits for the next question; returns the question answered.</summary>
    private static int AnswerOnce(Stage page, QuestionsController quiz, bool right)
    {
        // The wait comes before the tap, not after it. On return the drones are still on their way
        // out and the old question is still current, so a caller that needs the next one must wait
        // for it.
        page.Until(() => quiz.CanClick && !MovableObject.IsMovingNow, 10);
        int question = quiz.CurrentQuestionIndex;
        // First throws when no drone carries the wanted kind of answer, so each question asked
        // needs at least one right and one wrong option on show.
        AnswerOption option = quiz.Options.First(option => option.Answer!.IsRightAnswer == right);
        page.Tap(option.SceneObject);
        Assert.False(quiz.CanClick);
        return question;
    }

    /// <summary>
    /// Opens the page, goes through the greeting and the floor screen, and visits the Earth with
    /// the given progress. It returns once every mover has stopped; the caller owns the stage and
    /// disposes it.
    /// </summary>
    private static Stage Visit(int readFacts, int answered = 0, Action<Planet>? spoil = null, bool completed = false)
    {
        Stage page = Stage.OpenPage("space_edu/SpaceTarget");
        page.Until(() => page.Find("OK").IsActive, 15);
        page.Press("OK");
        page.Press("Start");
        // The selector may not be found yet, and the pattern then simply fails and the wait goes
        // on. Movers must also be at rest, because a tap during a flight chooses nothing.
        page.Until(() => Scenes.Find<PlanetSelector>() is { InfoShown: true } && !MovableObject.IsMovingNow, 15);
        PlanetProgress earth = SceneDataObject.GetPlanetProgress("The Earth")!;
        (earth.ReadedFacts, earth.CompleteQuestion, earth.IsCompleted) = (readFacts, answered, completed);
        // The first planet is the Earth. Its questions are altered before the tap, so the quiz
        // already meets them altered when it opens.
        spoil?.Invoke(page.Find<PlanetSpawner>().Planets[0]);
        page.Tap(page.Find("EarthLook"));
        page.Until(() => !MovableObject.IsMovingNow, 10);
        return page;
    }
}
