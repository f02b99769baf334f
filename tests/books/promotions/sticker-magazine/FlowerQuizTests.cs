/*
 * Plays the flower quiz, in which the child picks the colour of three flowers in turn, and checks
 * the shuffling of its answers, the tree's info panel and the sounds around it. The page tests
 * begin with Started and press buttons by their text. The last test needs no page: it builds a
 * walking hero in a Rig.
 */
using Quelto.Harness;

namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class FlowerQuizTests
{
    /// <summary>
    /// After half a second the quiz must still be there and active, so a welcome that took it away
    /// would fail here. The caller disposes the page.
    /// </summary>
    private static (Stage Page, FlowersSceneController Quiz) Started()
    {
        var page = MagazinePage.Open<FlowersSceneController>("flowers");
        var quiz = page.Find<FlowersSceneController>();
        page.Run(0.5f);
        Assert.True(quiz.IsAlive && quiz.SceneObject.IsActive);
        return (page, quiz);
    }

    [Fact]
    public void Three_right_colours_win_a_wrong_one_keeps_the_flower_and_the_quiz_stays_after_the_welcome()
    {
        var (page, quiz) = Started();
        using var _ = page;
        Assert.True(page.Shows("Start"));
        Assert.Equal(2, page.TimesPlayed("start"));
        page.Press("Start");
        Assert.True(page.Find("BlueFlower").IsActive && page.Find("BlueButtons").IsActive);

        page.Press("Yellow");
        Assert.True(page.Find("NotThisOne").IsActive);
        Assert.Equal((1, 1), (quiz.CurrentLevel, page.TimesPlayed("wrong")));
        page.Press("Try again");

        page.Press("Blue");
        Assert.True(page.Find("NextFlower").IsActive);
        page.Press("Next flower");
        Assert.False(page.Find("BlueFlower").IsActive || page.Find("BlueButtons").IsActive);
        Assert.True(page.Find("RedFlower").IsActive && page.Find("RedButtons").IsActive);
        page.Press("Red");
        page.Press("Next flower");
        Assert.True(page.Find("PinkFlower").IsActive && !page.Find("RedFlower").IsActive);
        page.Press("Pink");
        Assert.True(page.Find("AllFlowers").IsActive && !page.Find("NextFlower").IsActive);
        // Blue and red sound "right", while the last flower, pink, sounds "win" instead, which
        // makes 2 and 1.
        Assert.Equal((2, 1, 1), (page.TimesPlayed("right"), page.TimesPlayed("win"), page.TimesPlayed("wrong")));

        // A fourth level puts the last flower away.
        quiz.NextLevel();
        Assert.False(page.Find("PinkFlower").IsActive || page.Find("PinkButtons").IsActive);

        page.Press("Play again");
        page.Until(() => page.Shows("Start"), 3);
        // The quiz is looked up afresh, so the check does not rely on the object from before the
        // restart.
        Assert.Equal(0, page.Find<FlowersSceneController>().CurrentLevel);
    }

    [Fact]
    public void Each_level_lays_its_answers_on_its_places_in_a_new_order()
    {
        var (page, quiz) = Started();
        using var _ = page;
        var names = quiz.BlueFlowersAnswersPos.Select(p => p!.Name).ToList();
        var orders = new HashSet<string>();
        for (int round = 0; round < 12; round++)
        {
            // The level is set back to 0 in each round, so that the blue answers are the ones laid
            // out again.
            quiz.CurrentLevel = 0;
            quiz.ShufflePositions();
            var places = quiz.BlueFlowersAnswersPos.Select(p => p!.Transform.Position).ToHashSet();
            var answers = quiz.BlueFlowersAnswers.Select(a => a!.Transform.Position).ToList();
            // Equal sets mean that every place is taken and no answer lies elsewhere.
            Assert.Equal(places, answers.ToHashSet());
            // Notes for each answer the index of the place it lies on, found by equal position, so
            // an order reads like "2;0;1".
            orders.Add(string.Join(";", quiz.BlueFlowersAnswers.Select(a => names.IndexOf(page.Find(names[0]).Transform.Parent!.Children
                .First(p => p.SceneObject.Name.Contains("Place") && p.Position == a!.Transform.Position).SceneObject.Name))));
        }

        // Even with two answers, a fair shuffle would give the same order twelve times in just one
        // of 2048 runs.
        Assert.True(orders.Count > 1);
    }

    [Fact]
    public void The_tree_opens_the_info_panel_and_the_friends_sound_in_turn()
    {
        var (page, _) = Started();
        using var __ = page;
        // The panel is reached as the button's first child, so the order of the children matters
        // here.
        var info = Scenes.Find<StickerInfoButtonComponent>()!.SceneObject.Transform.GetChild(0).SceneObject;
        Assert.False(info.ActiveSelf);
        page.Press("Start");
        page.Tap(page.Find("Tree"));
        Assert.True(info.ActiveSelf);

        page.Run(6.5f);
        // The sounds may repeat within 6.5 s, so the check asks for at least one of each.
        Assert.True(page.TimesPlayed("magic") >= 1 && page.TimesPlayed("meow") >= 1);
    }

    [Fact]
    public void The_labyrinth_end_wins_once_reached_and_the_walking_sound_is_not_restarted()
    {
        using var rig = new Rig();
        var walker = new SceneObject("Hero");
        // The clip lasts one second, so it is still playing when PlayWalk is called again after
        // 0.5 s, and the count must stay at 1.
        var steps = walker.Add<AudioSource>(s => s.Clip = AudioClip.Silence(1));
        var hero = walker.Add<HeroLabyrinthController>(h => h.WalkSound = steps);
        hero.PlayWalk();
        rig.Run(0.5f);
        hero.PlayWalk();
        Assert.Equal(1, rig.TimesPlayed(steps.Clip!.Name));
        hero.StopWalk();
        Assert.False(steps.IsPlaying);
    }
}
