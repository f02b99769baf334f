/*
 * Tests the hopping quiz from its parts up to whole games. Formulas and word lookup are called
 * directly, while the game tests open a page through Play, fetch a step's answers through Cells,
 * wait until those are active and then tap one. Listeners on the controller's events count wins
 * and losses, to show that each is raised once. Taps made before the cells are active, or after an
 * answer, are there on purpose and must change nothing.
 */
using Quelto.Rehearsal;
using Quelto.VonnirMath;

namespace Kits.Games.Tests;

public class ArithmeticJumpTests
{
    /// <summary>
    /// Products come first, so 2+3*4 is 14 and not 20, and equal ranks go from the left, so 9-3-2-1
    /// is 3. Division drops the remainder (7/2 is 3), and division by zero yields 0. In the last
    /// row the text outside brackets, the unknown (q) and the unclosed (4 all fall away, which
    /// leaves 6-8.
    /// </summary>
    [Theory]
    [InlineData("(2)(*)(3)(*)(4)", "2*3*4", 24)]
    [InlineData("(9)(-)(3)(-)(2)(-)(1)", "9-3-2-1", 3)]
    [InlineData("(2)(+)(3)(*)(4)", "2+3*4", 14)]
    [InlineData("( 7 )(/)(2)", "7/2", 3)]
    [InlineData("(5)(/)(0)", "5/0", 0)]
    [InlineData("x(6)y(-)(8)(q)(4", "6-8", -2)]
    public void Formulas_are_worked_out_products_first_and_from_the_left(string formula, string expression, int result)
    {
        using var rig = new Rig();

        Assert.True(ExpressionGenerator.Calculate(formula, out string made, out int value));
        Assert.Equal((expression, result), (made, value));
    }

    [Fact]
    public void Ranges_and_choices_draw_every_value_and_nothing_else()
    {
        using var rig = new Rig();
        HashSet<string> ranges = [], choices = [], operators = [];
        // With even draws, the chance that 200 rounds miss one of three values is about 2 in 10 to
        // the 35th, so a failure here points to the generator and not to luck.
        for (int i = 0; i < 200; i++)
        {
            ExpressionGenerator.Calculate("(1-3)", out string range, out _);
            ExpressionGenerator.Calculate("(2;4;8)", out string choice, out _);
            ExpressionGenerator.Calculate("(1)(+-)(1)", out string sum, out _);
            ranges.Add(range);
            choices.Add(choice);
            operators.Add(sum);
        }

        // A range includes both its ends.
        Assert.Equal(["1", "2", "3"], ranges.Order());
        Assert.Equal(["2", "4", "8"], choices.Order());
        Assert.Equal(["1+1", "1-1"], operators.Order());
    }

    // The first language stands in for one that is missing, and for a word that the language lacks.
    [Theory]
    [InlineData("de", 0, 0, "Hund")]
    [InlineData("de", 0, 1, "cat")]
    [InlineData("fr", 0, 0, "dog")]
    [InlineData("en", 1, 0, null)]
    public void A_question_s_words_come_in_the_language_asked_for_or_else_in_the_first(string language, int category, int flag, string? words)
    {
        // Builds a language with a single category, in which a word's position is its flag number.
        static QuestionGameLocalization In(string code, params string[] flags) =>
            new() { m_LanguageCode = code, m_QuestionCategories = [new() { m_Flags = flags }] };
        // Flag 1 is empty in "de" and so falls back to "cat". Category 1 exists in neither
        // language, so that lookup gives null rather than an exception.
        var list = new QuestionGameLocalizationList { m_Localization = [In("en", "dog", "cat"), In("de", "Hund", "")] };
        Assert.Equal(words, list.Find(language, category, flag));
    }

    [Fact]
    public void Formulas_that_make_no_sum_give_an_error_line()
    {
        using var rig = new Rig();

        // Letters in brackets leave nothing to reckon with, and a trailing operator has no
        // right-hand number.
        Assert.False(ExpressionGenerator.Calculate("(a)(b)", out _, out _));
        Assert.False(ExpressionGenerator.Calculate("(3)(+)", out _, out _));
        // Two signs drawn as one operator make no sum either.
        int doubled = 0;
        // The middle bracket draws either 1 or the pair of signs. For the pair, Calculate must
        // return false, so the result is turned round and one assertion serves both draws. The
        // expression is read even after a failure, so it has to be filled in then too.
        for (int i = 0; i < 40; i++)
        {
            bool made = ExpressionGenerator.Calculate("(3)(1;+-)(2)", out string expression, out _);
            if (expression.Contains("+-", StringComparison.Ordinal))
                (doubled, made) = (doubled + 1, !made);

            Assert.True(made, expression);
        }

        // Without this check the loop could pass without once having drawn the pair.
        Assert.True(doubled > 0);

        rig.ExpectError("makes no sum");
    }

    [Fact]
    public void Right_hops_alternate_pictures_and_sums_up_to_the_finish()
    {
        using var page = Play("Easy hops");
        var game = page.Find<VonnirGameJumpController>();
        List<QuestionType> asked = [];
        int victories = 0, afterVictories = 0;
        game.m_OnVictoryEvent.AddListener(() => victories++);
        // Adds the victories counted so far, not 1. The total is 1 only if this event comes once
        // and after the victory event; had it come first, it would have added 0.
        game.m_OnPostVictoryEvent.AddListener(() => afterVictories += victories);

        foreach (string step in new[] { "Step1", "Step2", "Step3" })
        {
            VonnirGameCell[] cells = Cells(page, step);
            page.Until(() => cells.All(cell => cell.m_IsActive));
            // Each cell stands on one platform of the game's, upright on its pivot and turned about the vertical only.
            Assert.All(cells, cell =>
            {
                var platform = Assert.Single(cell.m_ModelPivot!.Children);
                // A dot product above 0.99999 allows a tilt of about a quarter of a degree, while
                // a turn about the pivot's own up axis leaves it at 1.
                Assert.True(Vector3.Dot(platform.Up, platform.Parent!.Up) > 0.99999f, $"{platform.Up}");
            });
            // Only a sum shows "=?", so the text tells which kind of question was dealt.
            asked.Add(page.Shows("=?") ? QuestionType.Expression : QuestionType.Image);
            // Each cell shows the face of the question alone.
            bool pictures = asked[^1] == QuestionType.Image;
            // The pairs are (digits, images): a picture question must give (false, true) and a sum
            // (true, false).
            Assert.All(cells, cell => Assert.Equal((!pictures, pictures),
                (cell.m_DigitsAnimator.GetBool(cell.m_ActiveBoolParameterName), cell.m_ImagesAnimator.GetBool(cell.m_ActiveBoolParameterName))));
            if (asked[^1] == QuestionType.Expression)
                AssertCloseAnswers(cells);
            else
            {
                AssertUnlikePictures(game, cells);
                // Of a picture's faces only those turned towards the camera are shown.
                Vector3 eye = game.GetMainCamera()!.Transform.Forward;
                SpriteRenderer[] faces = [.. cells.SelectMany(cell => cell.m_Renderers)];
                // A face counts as turned to the camera when its forward points the same way as
                // the camera's, which makes the dot product positive.
                Assert.All(faces, face => Assert.Equal(Vector3.Dot(face.Transform.Forward, eye) > 0, face.SceneObject.ActiveSelf));
                // Keeps the check above from passing on an empty list or with every face hidden.
                Assert.Contains(faces, face => face.SceneObject.ActiveSelf);
            }

            VonnirGameCell right = cells.Single(cell => cell.m_IsTrue);
            Transform hero = game.m_VonnirCharacter.Transform, goal = right.Transform;
            // Measured before the tap, as the yardstick for how far the hero has come two frames
            // later.
            float away = Vector3.Distance(hero.Position, goal.Position);
            page.Tap(right);
            // A wrong cell tapped straight after the right one must be ignored. The three lives
            // left at the end confirm it.
            page.Tap(cells.First(cell => !cell.m_IsTrue));
            Assert.All(cells, cell => Assert.False(cell.m_IsActive));
            // The hop takes its time: a few frames in, the hero is still well short of the cell.
            page.Step(2);
            Assert.True(Vector3.Distance(hero.Position, goal.Position) > away / 2, $"{Vector3.Distance(hero.Position, goal.Position)} of {away}");
            page.Until(() => page.Shows("Yes!"));
        }

        page.Until(() => page.Shows("Well done!"));
        Assert.Equal([QuestionType.Image, QuestionType.Expression, QuestionType.Image], asked);
        Assert.Equal((1, 1, 3), (victories, afterVictories, game.m_Lives));
        Assert.Equal(3, page.TimesPlayed("jump"));
        Assert.True(page.Find<Transform>("EasyHero").Position.IsNear(page.Find<Transform>("Finish").Position, 0.01f));
    }

    [Fact]
    public void Three_wrong_hops_cost_the_hearts_one_by_one_and_lose_once()
    {
        using var page = Play("Easy hops");
        var game = page.Find<VonnirGameJumpController>();
        var lives = page.Find<VonnirGameLives>();
        VonnirGameCell[] cells = Cells(page, "Step1");
        int lost = 0;
        game.m_OnLostLivesEvent.AddListener(() => lost++);

        // This tap comes before the game has handed out its lives, hence the 0 below. It must not
        // cost a heart: the first round still expects three.
        page.Tap(cells[0]);
        Assert.Equal(0, game.m_Lives);
        VonnirJumpCharacter character = game.m_VonnirCharacter;
        Vector3 hero = character.Transform.LocalScale;
        // The hero appears again shrunk, and is whole only its delay after it has appeared.
        List<float> shrunkFor = [];
        float? spawned = null;
        character.m_OnSpawnEvent.AddListener(() => spawned = Time.Now);
        // The time of the latest appearance stays in spawned until the first frame that ends with
        // the hero at full size. The time between is then recorded and spawned cleared, so each
        // appearance adds one entry at most.
        page.FrameEnded += () =>
        {
            if (spawned is not { } at || character.Transform.LocalScale != hero)
                return;

            shrunkFor.Add(Time.Now - at);
            spawned = null;
        };
        // Each round loses one heart, so the lives read 3, 2 and 1 at the start of the three
        // rounds.
        for (int hearts = 3; hearts > 0; hearts--)
        {
            page.Until(() => cells.All(cell => cell.m_IsActive));
            Assert.Equal(hearts, game.m_Lives);
            // Each time the hero is brought back to where it stood before the hop, its size whole again.
            Assert.True(game.m_VonnirCharacter.Transform.Position.IsNear(game.m_StartCell.Transform.Position, 0.01f));
            Assert.Equal(hero, game.m_VonnirCharacter.Transform.LocalScale);
            // The verdict of the round before must be wiped by the time the cells can be tapped
            // again.
            Assert.All(cells, cell => AssertVerdict(cell, false, false));
            page.Tap(cells.First(cell => !cell.m_IsTrue));
            page.Until(() => page.Shows("Splash!"));
            // The right cell is revealed as well, although it was not the one tapped.
            Assert.All(cells, cell => AssertVerdict(cell, cell.m_IsTrue, !cell.m_IsTrue));
            if (hearts == 2)
                page.Until(() => game.m_Lives == 1);
        }

        page.Until(() => page.Shows("Oh no!"));
        Assert.All(cells, cell => AssertVerdict(cell, false, false));
        // The flags are cleared at once, but the animators need a frame to move to their hidden
        // state.
        page.Step();
        Assert.All(cells, cell => Assert.True(cell.m_ImagesAnimator.IsInState("hidden") && cell.m_DigitsAnimator.IsInState("hidden")));
        // Lost hearts stay on show with another picture, so three active icons are expected
        // although no life is left.
        Image[] icons = [.. lives.Transform.Children.Select(child => child.Get<Image>()!).Where(icon => icon.SceneObject.ActiveSelf)];
        Assert.Equal((1, 0, 3), (lost, game.m_Lives, icons.Length));
        Assert.All(icons, icon => Assert.Equal("🤍", icon.Sprite?.Name.Split('/')[^1]));
        // A tap after the loss must not raise the loss event a second time.
        page.Tap(cells[0]);
        page.Run(3);
        Assert.Equal(1, lost);
        // Three hops failed but only two were followed by a return, because the third ended the
        // game.
        Assert.Equal(2, shrunkFor.Count);
        Assert.All(shrunkFor, seconds => Assert.Equal(0.1f, seconds, 0.02f));

        page.Press("Try again");
        // Trying again leads back to the menu, so the game has to be chosen once more.
        page.Press("Easy hops");
        page.Until(() => page.Find<VonnirGameJumpController>().m_Lives == 3);
    }

    [Fact]
    public void A_picture_list_with_no_unlike_pictures_is_refused_with_an_error_and_the_game_goes_on_with_sums()
    {
        using var page = Play("Easy hops");
        var game = page.Find<VonnirGameJumpController>();
        // Every picture has the same flag 0, so no wrong answer can be found that shares nothing
        // with the right one.
        GameQuestionElement Flier(string name) => new() { m_Name = name, m_Flags = [0] };
        var fliers = new GameQuestionCategory { m_Elements = [Flier("a"), Flier("b"), Flier("c")] };
        // The list is swapped before the page runs on, so that the first question is drawn from
        // it.
        game.m_GameQuestionList = new GameQuestionList { m_QuestionCategories = [fliers] };

        page.Run(1);

        page.ExpectError("no Image question");
        VonnirGameCell[] cells = Cells(page, "Step1");
        // With its question refused, the first step offers nothing to tap.
        Assert.All(cells, cell => Assert.False(cell.m_IsActive));
    }

    [Fact]
    public void The_hurried_game_wins_by_catching_up_with_the_newest_plank()
    {
        using var page = Play("Hurry hops!");
        var game = page.Find<VonnirGameJumpController>();
        int victories = 0;
        game.m_OnVictoryEvent.AddListener(() => victories++);

        for (int row = 1; victories == 0; row++)
        {
            // Stops the loop if no victory comes: rows 1 to 5 may be tried, and a sixth fails the
            // test.
            Assert.True(row <= 5, "The hero never caught up.");
            VonnirGameCell[] cells = Cells(page, $"Row{row}");
            // The win can come during this wait. The cells might then not become active, so a
            // victory ends the wait too.
            page.Until(() => cells.All(cell => cell.m_IsActive) || victories > 0, seconds: 5);
            if (victories > 0)
                break;

            page.Tap(cells.Single(cell => cell.m_IsTrue));
            // The winning hop may show its own line instead of the usual praise, so either one
            // will do.
            page.Until(() => page.Shows("Yes!") || page.Shows("You made it!"));
        }

        page.Until(() => page.Shows("Well done!"));
        Assert.Equal((1, 3), (victories, game.m_Lives));
        // A fallen plank shrinks to nothing, so full size means that this one still stood at the
        // end.
        Assert.Equal(Vector3.One, page.Find<Transform>("Plank4").LocalScale);
    }

    [Fact]
    public void In_the_hurried_game_a_plank_that_falls_under_the_waiting_hero_takes_every_life_at_once()
    {
        using var page = Play("Hurry hops!");
        var game = page.Find<VonnirGameJumpController>();
        int lost = 0;
        game.m_OnLostLivesEvent.AddListener(() => lost++);
        page.Until(() => game.m_Lives == 3);
        Transform plank = page.Find<Transform>("Plank0");
        float lowest = plank.LocalPosition.Y;
        List<float> depths = [];

        // Nobody hops here, so the longer limit gives the plank time to fall by itself.
        page.Until(() => game.m_Lives == 0, seconds: 15);
        // Keeps the lowest height reached so far for each frame, so the list never rises, and
        // lowest ends as the deepest point of the fall.
        page.Until(() => plank.LocalScale.X == 0, eachFrame: () => depths.Add(lowest = Math.Min(lowest, plank.LocalPosition.Y)));

        // It sank to the depth of the fall point on its way out, along its curve over the fall's time rather than at once.
        float bottom = page.Find<VonnirJumpHardGame>().m_FallPointY.LocalPosition.Y;
        Assert.Equal(bottom, lowest, 0.01);
        // Needs a frame at between a fifth and half of the full depth. A plank that jumped
        // straight to the bottom would leave no such value.
        Assert.Contains(depths, depth => depth / bottom is > 0.2f and < 0.5f);
        // Three lives go in one blow, yet the loss is raised once.
        Assert.Equal(1, lost);
        page.Until(() => page.Shows("Oh no!"));
        Assert.Equal(0, page.Find<Transform>("Plank0").LocalScale.X);
    }

    [Fact]
    public void The_menu_comes_back_when_a_game_is_left_and_a_replay_deals_a_fresh_game()
    {
        using var page = Play("Easy hops");
        // Both games carry the same name, so each object is fetched while its own game is on; the
        // old reference then shows that the first was removed and not reused.
        var first = page.Find<VonnirGameRoot>("Easy(Clone)");

        page.Tap(Cells(page, "Step1")[0]);
        page.Press("Again");
        // The old game is gone only after a frame has passed.
        page.Step();
        Assert.False(first.IsAlive);
        var second = page.Find<VonnirGameRoot>("Easy(Clone)");
        page.Until(() => page.Find<VonnirGameJumpController>().m_Lives == 3);

        page.Press("Leave");
        page.Step(2);
        Assert.False(second.IsAlive);
        Assert.True(page.Shows("Hurry hops!"));
    }

    [Fact]
    public void The_background_music_rests_while_the_hero_dances_and_plays_on_after()
    {
        using var page = Stage.OpenPage("games/hop-sums");
        var music = Qel.AudioManager.Instance.GetSource("BG_HEROES_BG");
        // The clip lasts 30 seconds, far longer than the test, so the music cannot stop by
        // reaching its end.
        music.Play(AudioClip.Silence(30));
        var host = page.Find<VonnirMainScreen>();
        page.Run(1);

        host.OnDance(true);
        page.Run(1);
        Assert.False(music.IsPlaying);
        // It goes on from where it rested, not from its start.
        host.OnDance(false);
        page.Step();
        Assert.True(music.IsPlaying);
        // The music played for about one second before the dance. A restart would put it near 0,
        // and playing on unheard through the dance would put it near 2.
        Assert.InRange(music.Position, 0.9f, 1.2f);
    }

    private static Stage Play(string game)
    {
        Stage page = Stage.OpenPage("games/hop-sums");
        page.Press(game);
        // One frame lets the chosen game appear, so that callers can look up its objects at once.
        page.Step();
        return page;
    }

    private static VonnirGameCell[] Cells(Stage page, string step) => page.Find<GameQuestionObject>(step).m_Cells;

    private static void AssertVerdict(VonnirGameCell cell, bool right, bool wrong)
    {
        // Both faces must carry the verdict, including the one that the question does not show.
        foreach (Animator face in new[] { cell.m_DigitsAnimator, cell.m_ImagesAnimator })
            Assert.Equal((right, wrong), (face.GetBool(cell.m_TrueBoolParameterName), face.GetBool(cell.m_FalseBoolParameterName)));
    }

    // The right picture has the property asked about, and no wrong one shares any property with it.
    private static void AssertUnlikePictures(VonnirGameJumpController game, VonnirGameCell[] cells)
    {
        // Looks up each cell's picture in every category and keeps the one category that holds
        // them all. Single fails if no category does, or if two do.
        var (category, elements) = game.m_GameQuestionList!.m_QuestionCategories.Index()
            .Select(entry => (entry.Index, Shown: cells.Select(cell => entry.Item.m_Elements.Find(element => element.m_Sprite == cell.m_Renderers[0].Sprite)).ToArray()))
            .Single(entry => entry.Shown.All(element => element is not null));
        // The elements were gathered in the order of the cells, so the right cell's index also
        // finds its element.
        var right = elements[Array.FindIndex(cells, cell => cell.m_IsTrue)]!;
        Assert.All(elements.Where(element => element != right), wrong => Assert.Empty(wrong!.m_Flags.Intersect(right.m_Flags)));
        string title = game.m_Title.m_Text.Value;
        // The title has to contain the English word for at least one of the right picture's flags.
        Assert.Contains(right.m_Flags, flag => title.Contains(game.m_QuestionGameLocalizationList!.Find("en", category, flag)!, StringComparison.Ordinal));
    }

    private static void AssertCloseAnswers(VonnirGameCell[] cells)
    {
        int[] numbers = [.. cells.Select(cell => int.Parse(cell.m_Text.Value, System.Globalization.CultureInfo.InvariantCulture))];
        int right = numbers[Array.FindIndex(cells, cell => cell.m_IsTrue)];
        Assert.Equal(numbers.Length, numbers.Distinct().Count());
        // For a right answer of 14 the choices must lie between 11 and 17, and the check above
        // allows no number twice.
        Assert.All(numbers, number => Assert.InRange(number, right - 3, right + 3));
    }
}
