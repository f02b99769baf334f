using Quelto.Rehearsal;
using Robot;
using static GameBooks.Tests.RobotPage;

namespace GameBooks.Tests;

public sealed class RobotGameTests
{
    // The play-again panel's "let's try again" is said with one of the robot's three ways of talking, drawn each time.
    [Fact]
    public void The_robot_asks_to_try_again_in_one_of_its_three_ways_of_talking()
    {
        using var page = RobotPage.Open();
        HashSet<int> ways = [];
        for (int time = 0; time < 12; time++)
        {
            RobotSceneController.Instance!.ShowPlayAgainPanel();
            page.Run(0.25f);
            ways.Add(Bot._animator!.GetInteger("TalkNum"));
        }

        Assert.Equal([1, 2, 3], ways.Order());
    }

    [Fact]
    public void After_its_explanation_a_tap_on_a_part_of_the_robot_makes_it_show_that_part()
    {
        using var page = RobotPage.Open();
        page.PressOn(PanelTypes.ACTIONS_PANEL, "Games");
        page.PressOn(PanelTypes.GAMES_PANEL, "PartsGame");
        var game = page.Find<RobotPartsGame>();
        Assert.True(page.IsIn("MainIdle") || page.IsIn("Talk1") || page.IsIn("Talk2") || page.IsIn("Talk3"));

        // Taps while the robot explains do nothing.
        page.Tap(page.Find("Part LEFT_ARM"));
        Assert.False(page.IsIn("LEFT_ARM"));

        page.Until(() => game.IsPlaying && !Bot.InAction, seconds: 15);
        page.Tap(page.Find("Part LEFT_ARM"));
        page.Until(() => page.IsIn("LEFT_ARM"), seconds: 0.5f);
        page.Until(() => page.IsIn("MainIdle") && !Bot.InAction, seconds: 3);

        page.Tap(page.Find("Part MOUTH"));
        page.Until(() => page.IsIn("MOUTH"), seconds: 0.5f);
        page.Until(() => !page.Find("Lips").Get<Renderer>()!.Enabled, seconds: 1);
        page.Until(() => !Bot.InAction, seconds: 3);

        // A tap counts where the finger is lifted: pressed on the arm and lifted beside the robot, it shows nothing.
        page.Until(() => page.IsIn("MainIdle"), seconds: 3);
        Vector2 arm = Rig.OnScreen(page.Find("Part LEFT_ARM"));
        page.TouchDown(arm);
        page.TouchMove(new Vector2(20, arm.Y), frames: 4);
        page.TouchUp();
        page.Run(0.5f);
        Assert.True(page.IsIn("MainIdle") && !Bot.InAction);

        // Every other part shows itself, and no other.
        foreach (string part in Enum.GetNames<RobotParts>().Except(["LEFT_ARM", "MOUTH"]))
        {
            page.Until(() => page.IsIn("MainIdle") && !Bot.InAction, seconds: 5);
            page.Tap(page.Find("Part " + part));
            page.Until(() => page.IsIn(part), seconds: 0.5f);
        }

        // Back to the list and in again: no second explanation.
        page.PressOn(PanelTypes.GAME_PARTS_PANEL, "Back");
        Assert.False(game.IsPlaying);
        page.PressOn(PanelTypes.GAMES_PANEL, "PartsGame");
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void A_quiz_stopped_while_the_robot_speaks_quiets_him()
    {
        using var page = RobotPage.Open();
        page.PressOn(PanelTypes.ACTIONS_PANEL, "Games");
        page.PressOn(PanelTypes.GAMES_PANEL, "ColourGame");
        var model = page.Find<Animator>("Model");
        page.Until(() => model.GetBool("Talk"), seconds: 3);
        page.Find<WhatsColorGame>().StopPlaying();
        Assert.False(model.GetBool("Talk"));
    }

    [Fact]
    public void In_the_colour_quiz_a_wrong_card_goes_home_and_the_right_one_lands_once_and_brings_the_next_question()
    {
        using var page = RobotPage.Open();
        page.PressOn(PanelTypes.ACTIONS_PANEL, "Games");
        page.PressOn(PanelTypes.GAMES_PANEL, "ColourGame");
        var quiz = page.Find<WhatsColorGame>();
        var question = page.Find<WhatsColorQuestionImage>();
        // While the robot explains, the tiles and the names on them are hidden.
        page.Until(() => Rests(PanelTypes.GAME_WHATS_COLOR), seconds: 3);
        Assert.All(quiz._questionOptions, card => Assert.Equal((0f, 0f), (card.Get<Image>()!.Alpha, card.GetInChildren<Text>(includeInactive: true)!.Alpha)));
        page.Until(() => question.Get<Image>()!.Alpha == 1, seconds: 15);
        Assert.NotEqual(0, quiz._currentQuestion);
        page.Until(() => !Bot.InAction, seconds: 5);

        var cards = quiz._questionOptions;
        Assert.Equal(["RED", "YELLOW", "GREEN"], cards.Select(card => card.GetInChildren<Text>()!.Value));
        var right = cards.Single(card => card.IsRightAnswer);
        var wrong = cards.First(card => !card.IsRightAnswer);
        var home = wrong.Transform.LocalPosition;

        page.Carry(wrong, question);
        // Let go, the card glides home rather than jumping there.
        Assert.NotEqual(home, wrong.Transform.LocalPosition);
        page.Until(() => page.IsIn("Dissagree1") || page.IsIn("Dissagree2"), seconds: 0.5f);
        page.Run(1);
        Assert.Equal(home, wrong.Transform.LocalPosition);
        page.Until(() => !Bot.InAction, seconds: 3);

        // Carried off the picture and back while still held, the right card counts once.
        page.Carry(right, question, wrong, question);
        page.Run(1);
        Assert.Equal(page.Find("Spot").Transform.LocalPosition, right.Transform.LocalPosition);
        page.Until(() => Rests(PanelTypes.PLAY_AGAIN_PANEL), seconds: 3);
        Assert.True(Rests(PanelTypes.GAME_WHATS_COLOR));
        page.Run(3);
        Assert.Equal(1, page.TimesPlayed("Lets try again"));

        int before = quiz._currentQuestion;
        page.PressOn(PanelTypes.PLAY_AGAIN_PANEL, "Next");
        Assert.NotEqual(before, quiz._currentQuestion);
        page.Until(() => Panel(PanelTypes.PLAY_AGAIN_PANEL).CurrentState == RobotUIPanel.PanelState.HIDDEN, seconds: 2);
        // Hidden, it is see-through and lets presses pass to what lies under it.
        Assert.Equal((0f, false), (Panel(PanelTypes.PLAY_AGAIN_PANEL)._canvasGroup!.Alpha, Panel(PanelTypes.PLAY_AGAIN_PANEL)._canvasGroup!.BlocksPointer));
        Assert.True(Rests(PanelTypes.GAME_WHATS_COLOR));
        Assert.Equal(home, wrong.Transform.LocalPosition);

        // Let go as soon as it is over the picture, near its edge, the right card glides from there onto the spot.
        var next = cards.Single(card => card.IsRightAnswer);
        page.TouchDown(Quelto.Harness.Rig.OnScreen(next));
        page.TouchMove(Quelto.Harness.Rig.OnScreen(question) + new Vector2(40, 40), frames: 8);
        page.TouchUp();
        Assert.NotEqual(page.Find("Spot").Transform.LocalPosition, next.Transform.LocalPosition);
        page.Run(1);
        Assert.Equal(page.Find("Spot").Transform.LocalPosition, next.Transform.LocalPosition);

        // Each new question is drawn from all of them but the one just asked.
        var asked = new List<int>();
        for (int round = 0; round < 60; round++)
        {
            quiz.RestartGame();
            asked.Add(quiz._currentQuestion);
        }
        Assert.Equal(Enumerable.Range(0, quiz.AnswerQuestions.Count), asked.Distinct().Order());
        Assert.All(asked.Zip(asked.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void A_quick_tap_on_a_card_or_on_the_speaker_makes_the_robot_say_it()
    {
        using var page = RobotPage.Open();
        page.PressOn(PanelTypes.ACTIONS_PANEL, "Games");
        page.PressOn(PanelTypes.GAMES_PANEL, "WhoSaidGame");
        var quiz = page.Find<WhoSaidGame>();

        // While the robot explains, the cards are hidden and have no answers yet: one tapped says nothing, and nothing is reported.
        page.Until(() => Rests(PanelTypes.GAME_WHO_SAID), seconds: 3);
        Assert.Equal(0, quiz._questionOptions[0].Get<Image>()!.Alpha);
        int played = page.Played.Count;
        page.Tap(quiz._questionOptions[0]);
        page.Step();
        Assert.Equal(played, page.Played.Count);

        page.Until(() => page.Find<WhoSaidQuestionImage>().Get<Image>()!.Alpha == 1, seconds: 15);
        page.Until(() => !Bot.InAction, seconds: 5);

        var dog = quiz._questionOptions[1];
        page.Tap(dog);
        page.Step();
        Assert.Contains(page.Played, name => name == "Dog");
        Assert.Equal(dog._startPos, dog.Transform.LocalPosition.XY);

        // Each tap is said in one of the robot's three ways of talking, drawn each time.
        HashSet<int> ways = [];
        for (int tap = 0; tap < 12; tap++)
        {
            page.Until(() => !Bot.InAction, seconds: 5);
            page.Tap(dog);
            page.Step();
            ways.Add(Bot._animator!.GetInteger("TalkNum"));
        }

        Assert.Equal([1, 2, 3], ways.Order());

        // The speaker says the question's sound, in the three ways too.
        ways.Clear();
        for (int tap = 0; tap < 12; tap++)
        {
            page.Until(() => !Bot.InAction, seconds: 5);
            page.Tap(page.Find<WhoSaidQuestionImage>());
            page.Step();
            ways.Add(Bot._animator!.GetInteger("TalkNum"));
        }

        Assert.Equal([1, 2, 3], ways.Order());
        Assert.Contains(page.Played, name => name == new[] { "Meow", "Bark", "Tweet" }[quiz._currentQuestion]);
    }

    [Fact]
    public void A_quiz_without_questions_or_with_fewer_answers_than_cards_says_so_and_shows_what_it_has()
    {
        using var page = RobotPage.Open();
        page.AllowErrors("has no questions");
        page.AllowErrors("answers for 3 cards");
        var quiz = page.Find<WhosBabyGame>();
        quiz.IsFirstRun = false;
        var questions = quiz._animalChildsQuestions.ToList();

        quiz._animalChildsQuestions.Clear();
        Hub.ShowChildGamePanel();
        page.Step();
        Assert.Equal(0, page.Find<WhosBabyQuestionImage>().Get<Image>()!.Alpha);

        quiz._animalChildsQuestions.AddRange(questions.Take(1));
        questions[0].Answers.RemoveAt(2);
        quiz.RestartGame();
        Assert.Equal([1, 1, 0], quiz._questionOptions.Select(card => card.Get<Image>()!.Alpha));

        // An answer or a question without a picture shows none, not the one shown before it.
        Assert.NotNull(quiz._questionOptions[1].Get<Image>()!.Sprite);
        (questions[0].Answers[1].ChildImageSprite, questions[0].QuestionImage) = (null, null);
        quiz.RestartGame();
        Assert.Null(quiz._questionOptions[1].Get<Image>()!.Sprite);
        Assert.NotNull(quiz._questionOptions[0].Get<Image>()!.Sprite);
        Assert.Null(page.Find<WhosBabyQuestionImage>().Get<Image>()!.Sprite);
    }
}
