/*
 * Plays the shell game of the underwater page from the story to the reward and then restarts it.
 * The controller's flags lead the test: _isMixing while the shells move, _canClick once a choice
 * is allowed. A frame handler meanwhile gathers the names of the sisters' animation states, which
 * are compared near the end.
 */
using Quelto.Rehearsal;
using Zarlibur_Math;

namespace Books.CharacterBooks.Tests.DollMaths;

public sealed class UnderwaterPageTests
{
    /// <summary>
    /// Single also checks the rule that exactly one shell holds the pearl; none or two would throw.
    /// </summary>
    private static Shell Pearl(ControllerScene11 page) => page._shells.Single(shell => shell.HasPearl);

    [Fact]
    public void Two_pearls_found_after_the_shuffles_solve_the_page_and_a_wrong_shell_lets_the_child_try_again()
    {
        using var page = Stage.OpenPage("doll-maths/underwater");
        var game = page.Find<ControllerScene11>();
        HashSet<string> girl = [], child = [];
        // States may come and go between two checks, so they are noted after each frame. The
        // handler is added before the game starts, and an animator that is not there yet is passed
        // over.
        page.FrameEnded += () =>
        {
            if (game._zarliburAC?.GetCurrentState().Name is { } a)
                girl.Add(a);
            if (game._vakengeAC?.GetCurrentState().Name is { } b)
                child.Add(b);
        };
        Assert.True(page.Shows("hidden her pearl"));
        // The sea's music loops under the page on its own channel, "SFX_Music".
        AudioSource music = Qel.AudioManager.Instance.GetSource("SFX_Music", autoCreateIfNotFound: false)!;
        Assert.True(music.IsPlaying && music.Loop);
        page.Until(() => page.Shows("Watch the shell with the pearl"), seconds: 15);
        page.Press("Play");

        page.Until(() => game._canClick, seconds: 10);
        Shell pearl = Pearl(game);
        page.Tap(game._shells.First(shell => shell != pearl));
        // A wrong choice blocks further taps for a while, then allows another try with the pearl
        // in the same shell.
        Assert.False(game._canClick);
        page.Until(() => game._canClick, seconds: 6);
        Assert.Equal(1, page.TimesPlayed("wrong choise"));
        Assert.Same(pearl, Pearl(game));

        page.Tap(pearl);
        // The second tap comes at once and must not count the same pearl twice.
        page.Tap(pearl);
        Assert.Equal(1, game._perlCount);
        // Waiting for the mixing first makes sure that the next _canClick belongs to the second
        // round. The pearl's shell is then looked up afresh.
        page.Until(() => game._isMixing, seconds: 12);
        page.Until(() => game._canClick, seconds: 10);
        page.Tap(Pearl(game));

        page.Until(() => page.Shows("You found the pearl twice"), seconds: 8);
        Assert.Equal(2, MathCollection.Instance.Crystals);
        Assert.Equal(GameSceneStatus.Complete, MathCollection.Instance.GetSceneStatus(GameScenes.Underwater));
        Assert.Equal(2, page.TimesPlayed("true choice"));

        // Both sisters point at the shells, think while they mix, look at the choice and cheer at the end.
        page.Run(0.5f);
        string[] moves = ["point", "think", "look", "cheer"];
        Assert.All(moves, move => Assert.Contains(move, girl));
        Assert.All(moves, move => Assert.Contains(move, child));

        // Played again, the scene starts anew: it comes with its sound and asks again twelve seconds later.
        int appeared = page.TimesPlayed("scene appear");
        // The canvas is hidden by hand, so its return can only come from the restarted scene.
        game._TaskCanvas!.SetActive(false);
        game.RestartScene();
        Assert.Equal(appeared + 1, page.TimesPlayed("scene appear"));
        // 11.9 seconds and then 0.2 more close in on the twelve-second wait from both sides.
        page.Run(11.9f);
        Assert.False(game._TaskCanvas.ActiveSelf);
        page.Run(0.2f);
        Assert.True(game._TaskCanvas.ActiveSelf);
        // The restart takes back the two crystals won and clears the pearl count.
        Assert.Equal(0, MathCollection.Instance.Crystals);
        Assert.Equal(GameSceneStatus.FirstGame, MathCollection.Instance.GetSceneStatus(GameScenes.Underwater));
        Assert.Equal(0, game._perlCount);
    }
}
