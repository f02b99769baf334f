/*
 * Plays the letter order game on pages of the older and the newer alphabet book, as a reader
 * would: by tapping letters, pressing buttons and letting time run. Started brings a page to the
 * first frames of a game and hands over the page and its game. The tests then read the panels
 * through Alpha, the time through Clock, and the progress from the game's own fields. The books
 * differ on a wrong tap: the older restarts after one slip, the newer after the third.
 */
using Books.LicensedCActivities.Alphabet;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.LicensedCActivities.Tests;

public class LetterOrderTests
{
    private static readonly string[] Alphabet = [.. "ABCDEFGHIJKLMNOPQRSTUVWXYZ".Select(c => c.ToString())];

    /// <summary>
    /// Waits until the hint is fully shown before pressing Play, then gives the game two frames to
    /// set itself up. The caller owns the returned page and has to dispose of it, which is why the
    /// tests bind it to a using variable.
    /// </summary>
    private static (Stage Page, LetterOrderGameBase Game) Started(string name)
    {
        var page = Stage.OpenPage(name);
        var game = page.Find<LetterOrderGameBase>("Pony");
        page.Until(() => page.Find<CanvasGroup>("Hint").Alpha == 1, seconds: 5);
        page.Press("Play");
        page.Step(2);
        return (page, game);
    }

    private static float Alpha(Stage page, string panel) => page.Find<CanvasGroup>(panel).Alpha;

    private static string Clock(Stage page) => page.Find<Text>("Minutes").Value + ":" + page.Find<Text>("Seconds").Value;

    [Fact]
    public void Tapping_every_letter_in_order_lifts_each_and_ends_in_well_done_and_earlier_letters_cost_nothing()
    {
        var (page, game) = Started("abc-en/abc-en-order");
        using var _ = page;
        var a = page.Find("A").Transform;
        float ground = a.Position.Y;
        for (int i = 0; i < Alphabet.Length; i++)
        {
            page.Tap(page.Find(Alphabet[i]));
            // With A and B done the next index is 2. Tapping A again must leave it there, neither
            // counting as progress nor as a slip.
            if (i == 1)
            {
                page.Tap(page.Find("A"));
                Assert.Equal(2, game.currentLetter);
            }
        }

        // The game is over at the tap on Z itself, before another frame runs, while the panel and
        // the spoken praise are checked three seconds later.
        Assert.False(game.GameStarted);
        Assert.True(a.Position.Y > ground && page.Find<MeshRenderer>("A").SharedMaterial == game.lettersMats[0]);
        page.Run(3);
        Assert.Equal(1, Alpha(page, "Welldone"));
        Assert.Equal(0, Alpha(page, "Clock"));
        Assert.Equal(1, page.TimesPlayed("Well done! You know your letters!"));

        page.Until(() => page.Find("Again").IsActive, seconds: 5);
        page.Press("Play again");
        page.Step();
        Assert.False(page.Find("Again").IsActive);
        // The replay has to undo the lift, so A is compared with the height noted before the first
        // tap, to four decimals.
        Assert.Equal(ground, a.Position.Y, 4);
        Assert.True(game.GameStarted);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void In_the_older_book_a_later_letter_restarts_the_game_after_a_pause()
    {
        var (page, game) = Started("abc-en/abc-en-order");
        using var _ = page;
        page.Tap(page.Find("A"));
        // Counted before the slip, so that the later check asks for just one play more, whatever
        // sounded earlier.
        int wrong = page.TimesPlayed("wrong");
        page.Tap(page.Find("C"));
        Assert.Equal(1, Alpha(page, "BadLetter"));
        // The clock goes with the slip, and comes back with the new game.
        Assert.Equal(0, Alpha(page, "Clock"));
        Assert.False(game.GameStarted);
        // The pony is sad at the slip, and the slip sounds once.
        page.Step();
        Assert.True(page.Find<Animator>("Pony").IsInState("Sad_01_JQ"));
        Assert.Equal(wrong + 1, page.TimesPlayed("wrong"));
        // The pause is over by 3.6 s. The new game begins at index 0, and A, which had been
        // tapped, wears the material of index 2 again instead of the one for a done letter.
        page.Run(3.6f);
        Assert.True(game.GameStarted);
        Assert.Equal(0, Alpha(page, "BadLetter"));
        Assert.Equal(1, Alpha(page, "Clock"));
        Assert.Equal(0, game.currentLetter);
        Assert.Equal(game.lettersMats[2], page.Find<MeshRenderer>("A").SharedMaterial);
    }

    [Theory]
    [InlineData("abc-en/abc-en-order")]
    [InlineData("abc-new/abc-new-order")]
    [InlineData("abc-new/abc-new-first")]
    public void The_clock_stands_below_the_words_on_what_to_do_and_hides_none_of_them(string name)
    {
        var (page, _) = Started(name);
        using var _ = page;

        Rect banner = Rig.ScreenRect((RectTransform)page.Find<Text>("Banner").Transform);
        Rect clock = Rig.ScreenRect((RectTransform)page.Find<CanvasGroup>("Clock").Transform);
        // Screen heights grow upwards, so the clock's top edge may touch the banner's bottom edge
        // but not pass it.
        Assert.True(clock.YMax <= banner.Y, $"The clock {clock} reaches into the banner {banner}.");
    }

    /// <summary>
    /// Since each minute begins at 59, it lasts 59 seconds, and three of them make 3 * 59 = 177.
    /// The runs up to the last check of a going game add up to 176.4 s and a few frames, and the
    /// next second passes the limit.
    /// </summary>
    [Fact]
    public void A_new_minute_starts_at_59_seconds_so_time_is_up_after_177_seconds()
    {
        var (page, game) = Started("abc-en/abc-en-order");
        using var _ = page;
        // Two frames after the start: the seconds text never shows 59.
        Assert.Equal("03:00", Clock(page));
        page.Step();
        Assert.Equal("02:58", Clock(page));
        page.Run(0.5f);
        Assert.Equal("02:58", Clock(page));
        page.Run(1);
        Assert.Equal("02:57", Clock(page));
        // The last minute counts its seconds down like the others.
        page.Run(130);
        // About 131.5 s are gone here, which leaves some 45 s, well inside the last minute.
        string late = Clock(page);
        Assert.True(late.StartsWith("00:", StringComparison.Ordinal) && late != "00:00", late);
        page.Run(44.9f);
        Assert.True(game.GameStarted);
        page.Run(1);
        Assert.False(game.GameStarted);
        Assert.Equal("00:00", Clock(page));
        // The game stops first and the panel follows, so it gets 1.2 s to appear.
        page.Run(1.2f);
        Assert.Equal(1, Alpha(page, "TimeOver"));

        page.Press("Try again");
        page.Step(2);
        Assert.Equal(0, Alpha(page, "TimeOver"));
        Assert.Equal("03:00", Clock(page));
    }

    [Fact]
    public void In_the_newer_book_wrong_taps_pause_the_clock_count_down_the_slips_and_the_third_restarts()
    {
        var (page, game) = Started("abc-new/abc-new-order");
        using var _ = page;
        page.Tap(page.Find("A"));
        List<string> said = [];
        for (int slip = 0; slip < 3; slip++)
        {
            // A is done and B is due, so D is wrong each time. Slips are counted across the
            // pauses, since the letter due does not change until the third.
            page.Tap(page.Find("D"));
            said.Add(page.Find<Text>("BadLetterTitle").Value);
            Assert.Equal(1, Alpha(page, "BadLetter"));
            // The clock stays in sight for a slip that leaves tries, and goes with the one that uses the last.
            Assert.Equal(slip < 2 ? 1 : 0, Alpha(page, "Clock"));
            string paused = Clock(page);
            // Two seconds lie within the pause, so the time text must stand still. The further 1.6
            // s end the pause and take the panel away.
            page.Run(2);
            Assert.Equal(paused, Clock(page));
            page.Run(1.6f);
            Assert.Equal(0, Alpha(page, "BadLetter"));
        }

        Assert.Equal(["Oops! 2 more and we start again.", "Oops! 1 more and we start again.", "Oh no! Let's start again."], said);
        Assert.True(game.GameStarted);
        // The third slip also costs the progress: A has to be tapped again, and the tries are back
        // at 3.
        Assert.Equal(0, game.currentLetter);
        Assert.Equal(3, game.Get<Book.TUMOLPORAbcNew.AzbukaGame1>()!._tryCountRemain);
    }

    [Fact]
    public void A_wrong_tap_as_the_clock_passes_zero_ends_the_game_after_its_pause_and_the_clock_never_shows_a_negative_minute()
    {
        var (page, game) = Started("abc-new/abc-new-order");
        using var _ = page;
        // The slip comes first, because the case needs a game that is paused: GameStarted is false
        // while Playing stays true. The time is then pushed just under zero by hand.
        page.Tap(page.Find("Q"));
        Assert.False(game.GameStarted);
        (game.minutes, game.seconds) = (0, -0.01f);
        page.Run(1.5f);
        // During the pause the minutes do go down to -1, but the text stays at 00:00 and the
        // time-over panel waits.
        Assert.Equal((-1, "00:00"), (game.minutes, Clock(page)));
        Assert.True(game.Playing);
        Assert.Equal(0, Alpha(page, "TimeOver"));
        page.Run(3.5f);
        // Five seconds after the slip the pause has ended: the minutes are back at 0, both flags
        // are off and the panel is up.
        Assert.Equal((0, "00:00"), (game.minutes, Clock(page)));
        Assert.False(game.GameStarted);
        Assert.False(game.Playing);
        Assert.Equal(1, Alpha(page, "TimeOver"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_short_game_ends_after_its_own_last_letter()
    {
        var (page, game) = Started("abc-new/abc-new-first");
        using var _ = page;
        Assert.Equal("01:00", Clock(page));
        foreach (string letter in Alphabet.Take(11))
            page.Tap(page.Find(letter));
        // Half a second after K, the eleventh letter, the game must still be going. L, at index
        // 11, is the one that ends it.
        page.Run(0.5f);
        Assert.True(game.GameStarted);
        page.Tap(page.Find(Alphabet[11]));
        Assert.False(game.GameStarted);
        page.Run(3);
        Assert.Equal(1, Alpha(page, "Welldone"));
        // The won game's clock is set back to its full time.
        Assert.Equal("01:00", Clock(page));
    }

    [Theory]
    [InlineData(60, 26, "the clock shows 0 to 59")]
    [InlineData(3, 25, "the game ends at letter 26")]
    public void Settings_that_cannot_give_a_game_are_one_error_line_and_the_game_stays_idle(int minutes, int letters, string said)
    {
        var (page, game) = Started("abc-en/abc-en-order");
        using var _ = page;
        // A second game is added to the pony of a page that already works, borrowing its letters
        // and materials, so that the one bad setting is all that can stop it: 60 minutes, or a
        // list without its 26th letter.
        var fresh = page.Find("Pony").Add<tumolpor_abc_en.AzbukaGame1>(added =>
        {
            added.currentTimeLenght = minutes;
            added.letters = [.. game.letters.Take(letters)];
            added.lettersMats = game.lettersMats;
        });
        page.Step();
        fresh.StartGame();
        page.ExpectError(said);
        page.Step(3);
        Assert.False(fresh.GameStarted);
    }

    [Fact]
    public void Found_again_soon_the_page_leaves_its_canvas_hidden_and_a_model_made_anew_brings_it_back()
    {
        using var page = Stage.OpenPage("abc-en/abc-en-order");
        var trackable = page.Find<tumolpor_abc_en.abc_Trackable>();
        var canvas = page.Find("OrderCanvasEn");
        Assert.True(canvas.ActiveSelf);
        page.LookAway(1);
        // After the short look away the page counts as shown again, yet its old canvas is inactive
        // and canvasGO is null.
        page.Step(10);
        Assert.True(trackable.IsShown);
        Assert.False(canvas.ActiveSelf);
        Assert.Null(trackable.canvasGO);

        page.LookAway(trackable.LossTimeout + 1);
        page.Until(() => trackable.IsShown && trackable.canvasGO is not null, seconds: 20);
        // Reads canvasGO and not the variable from the start, which still refers to the canvas of
        // the first showing.
        Assert.True(trackable.canvasGO!.ActiveSelf);
    }
}
