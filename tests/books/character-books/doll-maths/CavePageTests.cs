/*
 * Plays the cave page, where a task toy is shown and the toy of the same name must be tapped among
 * the answers. Three right answers win a game: the first gives two crystals, the second one more.
 * A wrong toy is forgiven in the first game but fails the second. Played brings a test to the
 * first task, and AnswerRight solves one task; the rounds are read from the controller, the
 * crystals and the status from MathCollection.
 */
using Quelto.Rehearsal;
using Zarlibur_Math;

namespace Books.CharacterBooks.Tests.DollMaths;

public sealed class CavePageTests
{
    /// <summary>
    /// This holds only until the task is solved: a right answer takes the toy out of _TaskProps,
    /// and the same index may then mean another.
    /// </summary>
    private static SceneObject Task(str5SceneController game) => game._TaskProps[game._CurrentVariant];

    private static void AnswerRight(Stage page, str5SceneController game)
    {
        page.Until(() => game._TaskProps.Any(task => task.IsActive), seconds: 6);
        int before = game._RightCount;
        // The task is kept before the tap, because afterwards it is gone from the list and could
        // not be checked.
        SceneObject task = Task(game);
        // Single throws unless exactly one answer bears the task's name, so a doubled or missing
        // toy fails here.
        page.Tap(game._VariantProps.Single(answer => answer.Name == task.Name));
        // The answer is counted some time after the tap, so the helper waits for the count to rise
        // by one.
        page.Until(() => game._RightCount == before + 1, seconds: 8);
        Assert.False(task.ActiveSelf || game._TaskProps.Contains(task));
    }

    /// <summary>Opens the cave page and presses Play on its first task.</summary>
    private static Stage Played(out str5SceneController game)
    {
        // The stage is left open for the caller, who must dispose of it.
        var page = Stage.OpenPage("doll-maths/cave");
        game = page.Find<str5SceneController>();
        page.Until(() => page.Shows("tap the same toy in the cave"), seconds: 5);
        page.Press("Play");
        return page;
    }

    [Fact]
    public void Three_right_toys_win_the_first_game_and_a_wrong_one_in_the_second_fails_the_page()
    {
        using var page = Played(out var game);
        // This is a copy, as the game changes its own list while it is played; the list after "Try
        // again" is held against it.
        SceneObject[] toys = [.. game._VariantProps];

        page.Until(() => game._TaskProps.Any(task => task.IsActive), seconds: 6);
        Assert.NotEqual(game._TaskProps.Count - 1, game._CurrentVariant);
        page.Tap(game._VariantProps.First(answer => answer.Name != Task(game).Name));
        page.Run(3.5f);
        Assert.Equal(GameSceneStatus.FirstGame, MathCollection.Instance.GetSceneStatus(GameScenes.FindSame));

        for (int i = 0; i < 3; i++)
            AnswerRight(page, game);

        page.Until(() => page.Shows("a wrong toy ends the game"), seconds: 10);
        Assert.Equal((2, GameSceneStatus.SecondGame), (MathCollection.Instance.Crystals,
            MathCollection.Instance.GetSceneStatus(GameScenes.FindSame)));
        page.Press("Play");
        Assert.Equal(4, game._VariantProps.Count);
        AnswerRight(page, game);

        // The next task must be up before Task is read, or the wrong toy would be chosen against
        // an old index.
        page.Until(() => game._TaskProps.Any(task => task.IsActive), seconds: 6);
        page.Tap(game._VariantProps.First(answer => answer.Name != Task(game).Name));
        page.Until(() => page.Shows("that was not the same toy"), seconds: 8);
        Assert.Equal(GameSceneStatus.Failed, MathCollection.Instance.GetSceneStatus(GameScenes.FindSame));

        Assert.True(game._GameEnded);
        page.Press("Try again");
        Assert.Equal(0, MathCollection.Instance.Crystals);
        Assert.Equal(GameSceneStatus.FirstGame, MathCollection.Instance.GetSceneStatus(GameScenes.FindSame));

        // In the cave still, the game starts over with every toy back, the ones found right too.
        Assert.False(game._GameEnded);
        Assert.Equal(toys, game._VariantProps);
        Assert.All(game._VariantProps, answer => Assert.True(answer.IsActive));
    }

    [Fact]
    public void A_cave_page_already_finished_says_so_when_it_comes_back()
    {
        using var page = Stage.OpenPage("doll-maths/cave");
        var game = page.Find<str5SceneController>();
        Assert.False(game._AlreadyFinished!.IsActive);
        MathCollection.Instance.ChangeSceneStatus(GameScenes.FindSame, GameSceneStatus.Complete);
        var trackable = game.GetInParent<Qel.AR.Trackable>()!;
        // Away for longer than the trackable's own timeout, the page is given up and built anew,
        // not just hidden.
        page.LookAway(trackable.LossTimeout + 1);
        // Waits for a living controller other than the first; the one kept in game belongs to the
        // page that has gone.
        page.Until(() => Scenes.Find<str5SceneController>() is { IsAlive: true } again && again != game, seconds: 5);
        Assert.True(Scenes.Find<str5SceneController>()!._AlreadyFinished!.IsActive);
    }

    [Fact]
    public void Both_games_won_give_three_crystals_and_a_full_restart_takes_all_three_back()
    {
        using var page = Played(out var game);
        for (int i = 0; i < 3; i++)
            AnswerRight(page, game);

        page.Until(() => page.Shows("a wrong toy ends the game"), seconds: 10);
        page.Press("Play");
        for (int i = 0; i < 3; i++)
            AnswerRight(page, game);

        page.Until(() => game._Welldone!.IsActive, seconds: 8);
        Assert.True(game._GameEnded);
        Assert.Equal((3, GameSceneStatus.Complete), (MathCollection.Instance.Crystals,
            MathCollection.Instance.GetSceneStatus(GameScenes.FindSame)));

        // After both games are won, the full restart takes back the crystals of both.
        game.RestartScene(true);
        Assert.Equal((0, GameSceneStatus.FirstGame), (MathCollection.Instance.Crystals,
            MathCollection.Instance.GetSceneStatus(GameScenes.FindSame)));
    }

    [Fact]
    public void The_crystal_shimmers_through_its_materials_in_turn()
    {
        using var page = Stage.OpenPage("doll-maths/cave");
        var shimmer = page.Find<str5CrystalAnim>();
        Material[] materials = [.. shimmer._Materials];
        var renderer = shimmer.SceneObject.GetInChildren<Renderer>(includeInactive: true)!;
        shimmer.SceneObject.SetActive(true);
        // The colours that the crystal takes, each once as it changes to it.
        var worn = new List<Color>();
        for (int frame = 0; frame < 90; frame++)
        {
            page.Step();
            // A colour is noted only when it differs from the last one. The count is tested first,
            // because worn[^1] throws on an empty list.
            if (renderer.Material is { } now && (worn.Count == 0 || worn[^1] != now.Color))
                worn.Add(now.Color);
        }

        // The index wraps round: four materials would be expected in the order 0, 1, 2, 3, 0, 1.
        Color[] expected = [.. Enumerable.Range(0, 6).Select(i => materials[i % materials.Length].Color)];
        // The comparison starts where the first material's colour first appears, whatever the
        // crystal wore when the watching began.
        Assert.Equal(expected, worn.SkipWhile(colour => colour != expected[0]).Take(6));
    }

    [Fact]
    public void Toys_tapped_while_the_task_panel_is_up_are_not_judged()
    {
        using var page = Stage.OpenPage("doll-maths/cave");
        var game = page.Find<str5SceneController>();
        page.Until(() => page.Shows("tap the same toy in the cave"), seconds: 5);
        SceneObject[] toys = [.. game._VariantProps.Where(toy => toy.IsActive)];
        // At most one toy can match the task, so with two or more at least one tap is wrong and
        // would be heard if it were judged.
        Assert.True(toys.Length > 1);
        foreach (SceneObject toy in toys)
            page.Tap(toy);
        // The wait is as long as the one after the wrong toy in the first game, so that a late
        // verdict would still be caught.
        page.Run(3.5f);
        Assert.Equal(0, page.TimesPlayed("wrong_choise"));
    }
}
