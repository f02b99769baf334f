/*
 * Presses the castle page's buttons and plays its sound-finding game to the end. Both tests judge
 * the outcome by counting how often a clip was played, through a helper that turns a sound's name
 * into its clip. The button test follows two lists that wrap round independently. The game test
 * runs the clock in small amounts on either side of the expected moments, so the repeat of a sound
 * and the hint sparkle are pinned down in time.
 */
using Quelto.Rehearsal;

namespace Vesprunal.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class KingdomToysTests
{
    private const string Page = "kingdom-toys/castle";

    /// <summary>How often the sound of that name was played, by the name of its clip.</summary>
    private static int Played(Stage page, string sound) =>
        page.TimesPlayed(page.Find<Kits.Runtime.SoundManager>("Sounds").sounds.First(entry => entry.name == sound).clip!.Name);

    [Fact]
    public void Each_button_walks_its_list_round_and_a_press_silences_the_other()
    {
        // Verse has two entries and Fact three, and each keeps its own place: after fact1 the next
        // Verse press goes on with verse2.
        using var page = Stage.OpenPage(Page);
        var sounds = page.Find<Kits.Runtime.SoundManager>("Sounds");
        (string Button, string Told)[] presses =
            [("Verse", "verse1"), ("Verse", "verse2"), ("Verse", "verse1"), ("Fact", "fact1"), ("Verse", "verse2"), ("Fact", "fact2"),
                ("Fact", "fact3"), ("Fact", "fact1")];
        // Names come round again, so the expected number of plays is counted up with each press:
        // the third press plays verse1 for the second time.
        var told = new Dictionary<string, int>();
        foreach (var (button, name) in presses)
        {
            page.Press(button);
            told[name] = told.GetValueOrDefault(name) + 1;
            Assert.Equal(told[name], Played(page, name));
            // Just the newly told sound may be playing. The tap sound is left out because it can
            // overlap with any of them.
            Assert.Equal([name], sounds.sounds.Where(sound => sound.name != "tap" && sound.source?.IsPlaying == true).Select(sound => sound.name));
        }
    }

    [Fact]
    public void The_sounds_are_found_in_an_order_that_always_ends_on_the_bird_a_wrong_tap_waits_again_and_the_toys_come_back()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Listen");
        Assert.False(page.Find("Yard").IsActive || page.Find("Tower").IsActive);
        var game = page.Find<SoundGameController>();
        Assert.Equal("bird", game.SoundCards[^1].soundId);
        for (int round = 0; round < 3; round++)
        {
            // The card is kept in a local because current moves on after a right tap, while the
            // checks below still need the card that was asked for.
            var asked = game.current!;
            page.Run(1.05f);
            // A count of one in each round also shows that no sound is asked for twice, since an
            // earlier round has already played its sound two times.
            Assert.Equal(1, Played(page, asked.soundId));
            var wrong = game.SoundCards.First(card => card != asked).button!;
            // The wrong tap restarts the waiting. The sound is repeated between 0.9 and 1.1
            // seconds after it, and the sparkle appears between 3.9 and 4.1 seconds after it.
            page.Run(0.5f);
            page.Tap(wrong.SceneObject);
            Assert.Equal(round + 1, page.TimesPlayed("wrong"));
            page.Run(0.9f);
            Assert.Equal(1, Played(page, asked.soundId));
            page.Run(0.2f);
            Assert.Equal(2, Played(page, asked.soundId));
            page.Run(2.8f);
            Assert.Null(asked.button!.SceneObject.Transform.Find("sparkle(Clone)"));
            page.Run(0.2f);
            Assert.NotNull(asked.button.SceneObject.Transform.Find("sparkle(Clone)"));

            page.Tap(asked.button.SceneObject);
            // The sparkle is looked for one step after the right tap, by which time it has to be
            // gone.
            page.Step();
            Assert.Null(asked.button.SceneObject.Transform.Find("sparkle(Clone)"));
        }

        // Three right taps end the game: the win shows, the game closes and the toys hidden at the
        // start are back.
        Assert.Equal(3, page.TimesPlayed("right"));
        Assert.True(page.Find("Win").IsActive);
        Assert.True(page.Find("Yard").IsActive && page.Find("Tower").IsActive);
        Assert.True(page.Find<Animator>("Dragon").IsInState("idle"));
        Assert.False(page.Find("Game").IsActive);
    }
}
