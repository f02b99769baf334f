/*
 * Follows the concert from its stored start time to the songs played for it. A start gives 72
 * hours of countdown, then a concert day of 24 hours, then a new countdown. The calendar tests set
 * up a bare ConcertController in a Rig and move its clock, while the others open the book through
 * MermaidBook, wait for scenes and windows and press buttons as a player would. Songs run in
 * SimonMinigame, whose keys the tests wait for before pressing.
 */
using Domarpom;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace GameBooks.Tests;

public sealed class ConcertTests
{
    /// <summary>
    /// Hours since the stored start, then the expected IsCountdown and IsReady. The concert day
    /// covers 72 up to but not including 96 hours; at 96 a new countdown begins. With the clock set
    /// back by 80 hours the distance of 80 still falls within the concert day.
    /// </summary>
    public static TheoryData<double?, bool, bool> Calendar => new()
    {
        { null, true, false }, { 71, true, false }, { 72, false, true }, { 95, false, true }, { 96, true, false }, { -80, false, true },
    };

    [Theory]
    [MemberData(nameof(Calendar))]
    public void The_stored_start_decides_between_counting_down_and_a_concert_day(double? hoursAgo, bool counting, bool ready)
    {
        using var rig = new Rig();
        if (hoursAgo is { } hours)
        {
            TimeManager.PreserveTime(ConcertController.ConcertTimeEntry);
            rig.Clock.Skip(TimeSpan.FromHours(hours));
        }

        var concert = new SceneObject("Concert").Add<ConcertController>();
        concert.Setup(GameProgress.ChapterTwo);
        Assert.Equal((counting, ready), (concert.IsCountdown, concert.IsReady));
        // This holds for the row without a stored time too, so Setup stores a start of its own
        // when it finds none.
        Assert.True(TimeManager.HasTime(ConcertController.ConcertTimeEntry));
    }

    [Fact]
    public void Before_chapter_two_no_countdown_runs_and_a_running_one_ends_in_a_concert_day()
    {
        using var rig = new Rig();
        var concert = new SceneObject("Concert").Add<ConcertController>();
        concert.Setup(GameProgress.ChapterOne);
        Assert.False(concert.IsCountdown || concert.IsReady || TimeManager.HasTime(ConcertController.ConcertTimeEntry));

        // Refresh starts the countdown directly, although Setup declined to for chapter one.
        concert.Refresh();
        rig.Step();
        // One frame after the start slightly less than 72 hours remain, which reads as 2 days and
        // 23:59:59.
        Assert.EndsWith("\n23:59:59", concert.TimerString, StringComparison.Ordinal);
        Assert.StartsWith("2 ", concert.TimerString, StringComparison.Ordinal);
        // The few frames stepped so far are far shorter than the half second held back, so the
        // countdown must still be running; the second skip then carries it past the end.
        rig.Clock.Skip(TimeSpan.FromHours(72) - TimeSpan.FromSeconds(0.5));
        rig.Step();
        Assert.False(concert.IsReady, "half a second before its day the concert still counts down");
        rig.Clock.Skip(TimeSpan.FromSeconds(0.5));
        rig.Step();
        Assert.True(concert.IsReady);
        Assert.False(concert.IsCountdown);
    }

    [Fact]
    public void The_concert_timer_names_its_days_one_in_the_singular_and_none_below_a_day()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo);
        var concert = book.Find<ConcertController>();
        Assert.True(concert.IsCountdown);
        var shown = new List<string>();
        // The skips add up to 0, 24 and 48 hours. A little under 72, 48 and 24 hours then remain,
        // giving 2 days, 1 day and no day, the last with only a leading space.
        foreach (int hours in new[] { 0, 24, 24 })
        {
            book.Clock.Skip(TimeSpan.FromHours(hours));
            book.Step();
            // The clock digits depend on how many frames have run, so they are masked and only the
            // wording of the days is compared.
            shown.Add(System.Text.RegularExpressions.Regex.Replace(concert.TimerString, @"\d\d:\d\d:\d\d$", "hh:mm:ss"));
        }

        Assert.Equal(["2 days\nhh:mm:ss", "1 day\nhh:mm:ss", " hh:mm:ss"], shown);
    }

    // Chapter two's concert is played by colour, chapter three's by ear; either song, lost, falls silent and closes the rest of
    // the day.
    [Theory]
    [InlineData(GameProgress.ChapterTwo, "Standard Music Horn", "ChapterTwo", "Competition", "ContestWarning", "ContestFail", "ContestOver", true)]
    [InlineData(GameProgress.ChapterThree, "PearlNecklace", "ChapterThree", "ConcertDay", "ConcertWarning", "ConcertFail", "ConcertOver", false)]
    public void A_lost_concert_closes_the_rest_of_its_day(
        GameProgress chapter, string item, string lines, string day, string warning, string lost, string over, bool byColour)
    {
        using var book = MermaidBook.Open(chapter, () =>
        {
            // Stored 72 hours ahead, the visit lies at about the present once the clock has
            // skipped as far.
            Preferences.SetString(MainController.DailyVisitEntry, GameBooks.RecordText.Write(WallClock.Now.AddHours(72))!);
            // The start is stored as now, so the same skip lands at the beginning of the concert
            // day.
            Preferences.SetString(ConcertController.ConcertTimeEntry, GameBooks.RecordText.Write(WallClock.Now)!);
            // Marks chapter three's introduction as already told, so that it does not come between
            // the messages read below.
            DataManager.SaveEntry(ChapterThree.IntroductionMessageEntry);
        });
        book.Clock.Skip(TimeSpan.FromHours(72));
        // The restart comes after the skip so that the book reads its stored times against the new
        // clock.
        book.Restart();
        book.AllowErrors("PushNotificationsPlugin is not initialized");
        Qel.Store.StoreSetup.OpenDirectly(MermaidBook.ProductId);
        book.Until(() => Scenes.Active.Name == MainController.MenuSceneName && MainController.Instance is not null, seconds: 60);
        book.Step(3);
        Assert.True(MermaidBook.Hub.ConcertController.IsReady);
        // The song needs the chapter's own instrument; without the horn, chapter two's button only
        // asks for it.
        MermaidBook.Player.Inventory.FindItem(item)!.Buy();
        MermaidBook.Player.ConfidenceGain();

        book.Press("Play on the floor");
        book.Until(() => Scenes.Active.Name == MainController.GameSceneName && Scenes.Find<Mermaid>(includeInactive: true) is not null, seconds: 10);
        book.Step(3);
        // The quest button is waited for only once the stage stands, so this step must come before
        // it.
        book.PlaceStage();
        book.Until(() => Scenes.Find<UIQuestButton>() is not null, seconds: 5);
        book.Press(book.Find<UIQuestButton>());
        // Message keys are put together from chapter and ending, for example "ChapterTwo" and
        // "Competition" give "ChapterTwoCompetition".
        book.Read(lines + day);
        book.Read(lines + warning);
        var concert = book.Find<SimonMinigame>("GuessColor");
        book.Until(() => concert.keys.TrueForAll(key => key.IsInteractable), seconds: 20);
        Assert.Equal((5, byColour), (concert.maxIterations, concert.isColor));
        // Presses the key after the right one, wrapping round to the first when the right one is
        // the last, so with two keys or more it is a wrong one.
        book.Press(concert.keys[(concert.Sequence[0] + 1) % concert.keys.Count].Get<Button>()!);
        Assert.False(SoundManager.Instance!.Source.IsPlaying);
        book.Read(lines + lost, seconds: 5);

        Assert.True(DataManager.GetBool(MainController.ConcertFailEntry));
        Assert.False(book.Find<UIQuestButton>().IsActive);
        // An inactive quest button still answers a press, here with the message that the day's
        // concert is over.
        book.Press(book.Find<UIQuestButton>());
        book.Read(lines + over);
        Assert.Equal(chapter, MermaidBook.Hub.CurrentProgress);
    }

    [Fact]
    public void Without_the_horn_the_chapter_two_button_only_asks_for_it_and_starts_no_practice()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterTwo);
        book.Until(() => Scenes.Find<UIQuestButton>() is not null, seconds: 5);
        Assert.False(MermaidBook.Hub.ConcertController.IsReady);
        Assert.False(book.Find<UIQuestButton>().IsActive);
        // Practice costs one inspiration, as chapter four's test shows, so an unchanged amount
        // proves that none was begun.
        int inspiration = MermaidBook.Player.Inspiration;

        book.Press(book.Find<UIQuestButton>());
        book.Read("ChapterTwoCraftHorn");
        Assert.Equal(inspiration, MermaidBook.Player.Inspiration);
        Assert.False(MermaidBook.Hub.IsOccupied);
        Assert.False(MermaidBook.Says(MermaidBook.Line("ChapterTwoNoMusic")));
    }

    [Fact]
    public void Chapter_four_practises_in_two_parts_the_long_coloured_one_then_the_short_one_played_by_ear()
    {
        using var book = MermaidBook.OnTheFloor(GameProgress.ChapterFour);
        // The introduction comes three seconds after the chapter is set up.
        book.Run(2.8f);
        // At 2.8 seconds the message must be absent and at 3.2 present, which brackets the three
        // seconds without depending on the exact frame.
        Assert.False(MermaidBook.Says(MermaidBook.Line("ChapterFourInit")));
        book.Run(0.4f);
        Assert.True(MermaidBook.Says(MermaidBook.Line("ChapterFourInit")));
        book.Read("ChapterFourInit", seconds: 10);
        // Told once, the introduction is not told again at the next visit.
        Assert.True(DataManager.HasEntry(ChapterFour.IntroductionMessageEntry));
        book.Until(() => book.Find<UIQuestButton>().IsActive, seconds: 5);
        int inspiration = MermaidBook.Player.Inspiration;
        var game = book.Find<SimonMinigame>("GuessColor");
        var results = new List<bool>();
        // Gathers the outcome of each part, so that two successes can be told from a single one at
        // the end.
        game.OnGameSuccess += results.Add;

        book.Press(book.Find<UIQuestButton>());
        book.Read("ChapterFourSongWarning");
        Assert.Equal(inspiration - 1, MermaidBook.Player.Inspiration);
        Assert.Equal($"{inspiration - 1}", book.Find<UIControllerGame>().inspiration!.Value);
        Assert.Equal((7, true), (game.maxIterations, game.isColor));
        PlayThrough(7);
        book.Read("ChapterFourSongHalfWay", seconds: 5);
        // The same game object is set up anew for the second part, and the hub stays occupied
        // between the two.
        Assert.Equal((5, false), (game.maxIterations, game.isColor));
        Assert.True(MermaidBook.Hub.IsOccupied);
        PlayThrough(5);
        book.Read("ChapterFourSongSuccess", seconds: 5);
        book.Until(() => MermaidBook.Says(MermaidBook.Line("ChapterFourSongCongrats")), seconds: 5);
        Assert.Equal([true, true], results);
        Assert.False(MermaidBook.Hub.IsOccupied);
        // Practice, even when won, does not move the story on to the next chapter.
        Assert.Equal(GameProgress.ChapterFour, MermaidBook.Hub.CurrentProgress);

        // Plays rounds of growing length without a mistake: a longest of 7 takes 1 + 2 + ... + 7 =
        // 28 presses, a longest of 5 takes 15.
        void PlayThrough(int longest)
        {
            for (int length = 1; length <= longest; length++)
            {
                // The keys have to be interactable again before the sequence is read and repeated.
                book.Until(() => game.keys.TrueForAll(key => key.IsInteractable), seconds: 30);
                Assert.Equal(length, game.Sequence.Count);
                // Loops over a copy, because the game lengthens its sequence from round to round
                // and a press may do so while the loop still runs.
                foreach (int key in game.Sequence.ToList())
                    book.Press(game.keys[key].Get<Button>()!);
            }
        }
    }
}
