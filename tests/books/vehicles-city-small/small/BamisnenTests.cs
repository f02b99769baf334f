/*
 * Plays two pages, one with rabbits to catch and one with tales to listen to, by pressing, tapping
 * and letting time pass. Each test opens a page of its own, looks up the controllers in it and
 * then compares their fields with what the page shows or plays. Nothing is shared between the
 * tests, so they can run in either order. Waits are worked out from the controllers' own times and
 * the clips' lengths rather than written as fixed seconds, so the checks move with the page's
 * data.
 */
using bamisnen;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.VehiclesCitySmall.Tests;

public class BamisnenTests
{
    [Fact]
    public void Six_rabbits_tapped_before_they_hide_fill_the_bar_and_win_and_the_help_comes_and_goes()
    {
        using var page = Stage.OpenPage("bamisnen/rabbits");
        var game = page.Find<RabbitGameController>();
        var tutorial = page.Find("Tutorial");
        page.Press("Help");
        Assert.True(tutorial.IsActive);
        var manager = page.Find<TutorialManager>();
        // Two calls in a row must cancel out, which leaves the help as open as it was before them.
        manager.SwitchTutor();
        manager.SwitchTutor();
        Assert.True(tutorial.IsActive);
        page.Press("Got it");
        Assert.False(tutorial.IsActive);

        // Each rabbit is tapped twice as it comes up: the second tap finds its collider off and counts for nothing.
        int caught = 0;
        page.Until(() => page.Shows("You caught six rabbits!"), seconds: 60, eachFrame: () =>
        {
            var up = game._rabbitsColliders[game._curRabbit];
            // Frames with no rabbit to tap are passed over, and so are frames in which the game
            // has counted more catches than the test has.
            if (up is null || !up.Enabled || !up.SceneObject.IsActive || game._curRabbitsCount > caught)
                return;

            Assert.Single(game._rabbits, rabbit => rabbit.IsActive);
            var rabbit = game._rabbits[game._curRabbit].Transform;
            // Read before the taps, because the shrinking is measured against this rabbit's own
            // height.
            float height = rabbit.LocalScale.Y;
            page.Tap(Rig.OnScreen(up));
            page.Tap(Rig.OnScreen(up));
            // A caught rabbit ducks down at once, shrinking from its own size.
            page.Step(6);
            Assert.InRange(rabbit.LocalScale.Y, height * 0.3f, height * 0.95f);
            caught++;
            Assert.Equal(caught, game._curRabbitsCount);
            // The bar grows by a sixth for each catch: the third rabbit brings it to 3 / 6 = 0.5.
            Assert.Equal(caught / 6f, game._scoreImage!.FillAmount, 3);
        });
        Assert.Equal(6, caught);
        Assert.Equal(1, page.TimesPlayed("win"));

        page.Press("Play again");
        Assert.Equal(0, game._curRabbitsCount);
        Assert.Equal(5, game._rabbits.Count);
    }

    [Fact]
    public void A_rabbit_left_alone_hides_and_another_comes()
    {
        using var page = Stage.OpenPage("bamisnen/rabbits");
        var game = page.Find<RabbitGameController>();
        page.Run(game._waitForClickRabbit + game._desapearAnimationLength + 0.2f);
        Assert.Equal(0, game._curRabbitsCount);
        Assert.Single(game._rabbits, rabbit => rabbit.IsActive);

        // Caught while it hides after its time, it still counts.
        var rabbit = game._rabbits[game._curRabbit].Transform;
        float height = rabbit.LocalScale.Y;
        // A tenth of a second past the waiting time, the hiding has begun but is not over, so
        // there is still a collider to tap.
        page.Run(game._waitForClickRabbit + 0.1f);
        Assert.True(rabbit.SceneObject.IsActive && rabbit.LocalScale.Y < height, "the rabbit is hiding");
        page.Tap(Rig.OnScreen(game._rabbitsColliders[game._curRabbit]!));
        Assert.Equal(1, game._curRabbitsCount);
    }

    [Fact]
    public void A_tale_pauses_goes_on_where_it_was_and_is_followed_by_the_next_and_the_first_after_the_last()
    {
        using var page = Stage.OpenPage("bamisnen/tales");
        var player = page.Find<SoundPlayerController>();
        var sources = page.Find<Kits.Runtime.SoundManager>().sounds;
        // A tale has the same number in both lists, so one index finds its sound and its button.
        AudioSource Source(int tale) => sources[tale].source!;
        Image Button(int tale) => player.SoundsList[tale]._buttonImage!;

        page.Press("Carrot");
        page.Run(1);
        Assert.True(player.SoundsList[0].isPlaying && Source(0).IsPlaying);
        Assert.Equal(player.pauseSprite, Button(0).Sprite);

        page.Press("Carrot");
        float pausedAt = Source(0).Position;
        page.Run(2);
        Assert.True(player.SoundsList[0].isPaused);
        Assert.Equal(player.playSprite, Button(0).Sprite);
        Assert.Equal(pausedAt, Source(0).Position, 2);

        page.Press("Carrot");
        page.Step();
        Assert.True(Source(0).IsPlaying && Source(0).Position >= pausedAt);
        float left = Source(0).Clip!.Length - Source(0).Position;
        // Stops 0.3 s short of the end, where the first tale must still be current. The next 0.6 s
        // goes 0.3 s past it.
        page.Run(left - 0.3f);
        Assert.Equal(0, player.curSoundId);
        page.Run(0.6f);
        Assert.Equal(1, player.curSoundId);
        Assert.True(Source(1).IsPlaying);
        Assert.False(Source(0).IsPlaying);

        page.Press("Rain");
        Assert.Equal(2, player.curSoundId);
        Assert.False(Source(1).IsPlaying);
        page.Run(Source(2).Clip!.Length + 0.3f);
        Assert.Equal(0, player.curSoundId);
        Assert.True(Source(0).IsPlaying);
    }
}
