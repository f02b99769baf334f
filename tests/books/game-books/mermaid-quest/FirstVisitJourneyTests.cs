/*
 * Plays the mermaid quest book from the child's side and checks what each visit leaves behind:
 * reopening, chapter keys, crafting, reminders, language, and the long road from a fresh install
 * to the first concert. A test gets a stage from MermaidBook.Open, drives it with presses, taps
 * and stepped frames, and reads the outcome from the hub or from objects found in the active
 * scene. Game time passes only while the stage steps or runs, so waits are written as conditions
 * with a limit in seconds. The hub, the dialog window and the notification plugin are reached
 * through statics, so a test that swaps one must put it back. The longest test hands its stage to
 * ChapterOne and SoundSwitch, which rely on the scene and progress reached before them.
 */
using Domarpom;
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace GameBooks.Tests;

public sealed class FirstVisitJourneyTests
{
    [Fact]
    public void A_book_left_by_its_way_out_opens_afresh_the_next_time()
    {
        using var book = MermaidBook.Open();
        // The old hub is kept so that the wait below can tell the new one from it.
        var first = MermaidBook.Hub;
        book.Find<Qel.Store.Button_OpenStore>().OpenStore();
        book.Step(2);

        // The book's first scene again, as the next opening loads it.
        Qel.Store.StoreManager.Instance.SwitchBookScene("MainScene");
        // The scene's name alone could match before a new hub stands, so the wait also asks for a
        // hub that is not the one kept above.
        book.Until(() => Scenes.Active.Name == MainController.GameSceneName && MainController.Instance is { } hub && hub != first,
            seconds: 60);
        book.Step(3);
        Assert.Equal(GameProgress.TutorialInitial, MermaidBook.Hub.CurrentProgress);
    }

    [Fact]
    public void Each_chapter_from_the_second_makes_its_key_item_craftable_and_no_other()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterOne);
        // The order matters: each array below gives the horn first, then the pearl necklace, then
        // the pink one.
        string[] keys = ["Standard Music Horn", "PearlNecklace", "PinkPearlNecklace"];
        // A local function, so that each call reads the inventory anew. A key that the inventory
        // lacks ends the test with a null reference instead of counting as not craftable.
        bool[] Craftable() => [.. keys.Select(key => MermaidBook.Player.Inventory.FindItem(key)!.CanCraft)];
        book.Run(0.6f);
        Assert.Equal([false, false, false], Craftable());

        MermaidBook.Hub.SetProgress(GameProgress.ChapterTwo);
        // Keys add up and are not swapped: the horn opened here must still be craftable in
        // chapters three and four.
        Assert.Equal([true, false, false], Craftable());
        MermaidBook.Hub.SetProgress(GameProgress.ChapterThree);
        Assert.Equal([true, true, false], Craftable());
        MermaidBook.Hub.SetProgress(GameProgress.ChapterFour);
        Assert.Equal([true, true, true], Craftable());
    }

    // The crafting panel lists what can be made, or says that there is nothing to make.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_crafting_panel_lists_what_can_be_made_or_says_there_is_nothing(bool any)
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo);
        // A book opened at a later step starts in the menu scene. The panel is looked up only once
        // the menu's controller is there too.
        book.Until(() => Scenes.Active.Name == MainController.MenuSceneName && Scenes.Find<UIControllerMenu>() is not null, seconds: 10);
        book.Step(3);
        MermaidBook.Hub.SetProgress(GameProgress.ChapterTwo);
        var crafting = Scenes.Find<CraftingPanel>(includeInactive: true)!;
        // Emptying the list makes the second case, since at chapter two the panel would otherwise
        // have the horn to offer.
        if (!any)
            crafting.items = [];
        crafting.SceneObject.SetActive(true);
        crafting.UpdateCraftingPanel();
        book.Step(2);
        var panel = crafting.Transform;
        // The two children exclude each other: with something to make the pair is (true, false),
        // with nothing it is (false, true).
        Assert.Equal((any, !any), (panel.Find("Open")!.SceneObject.ActiveSelf, panel.Find("Nothing")!.SceneObject.ActiveSelf));

        // What can be made shows no lock and takes a press (the entry's lock is up until it is told otherwise).
        var entries = Scenes.FindAll<CraftingItem>();
        // Assert.All passes on an empty array, so this count is what really checks the empty case
        // and keeps the full one from passing unseen.
        Assert.Equal(any, entries.Length > 0);
        Assert.All(entries, entry => Assert.Equal((!entry.CoreItem!.CanCraft, entry.CoreItem.CanCraft),
            (entry.Transform.Find("Locker")!.SceneObject.ActiveSelf, entry.Get<Button>()!.Interactable)));
    }

    /// <summary>
    /// The cases stand on both sides of the border: chapter one is the last step here without a
    /// reminder, chapter two the first with one.
    /// </summary>
    [Theory]
    [InlineData(GameProgress.TutorialGame, false)]
    [InlineData(GameProgress.ChapterOne, false)]
    [InlineData(GameProgress.ChapterTwo, true)]
    public void Leaving_the_book_from_the_second_chapter_on_leaves_a_reminder_for_the_next_concert(GameProgress step, bool reminds)
    {
        using var book = MermaidBook.Open(step);
        Assert.True(MainController.IsInBuild);
        // The text and the time left are read before leaving, because the hub that gives them goes
        // with the book. The seconds are compared exactly below, so no frame should be stepped
        // between this reading and the press.
        string message = MermaidBook.Hub.NotificationMessage;
        float seconds = (float)MermaidBook.Hub.ConcertController.Timer.TotalSeconds;
        var before = PushNotificationsManager.PushNotificationsPlugin;
        var reminders = new Reminders();
        // The recorder has to be in place before the way out is pressed, for leaving is what
        // schedules the reminder.
        PushNotificationsManager.PushNotificationsPlugin = reminders;
        try
        {
            book.Find<Qel.Store.Button_OpenStore>().OpenStore();
            book.Step(2);
        }
        finally
        {
            // The plugin is static and would outlive this test, so it is put back even when a step
            // above throws.
            PushNotificationsManager.PushNotificationsPlugin = before;
        }

        // Other notifications may be scheduled on the way out. Only those tagged for the hero are
        // compared, by text and delay.
        var heard = reminders.Scheduled.Where(note => note.Tags.Contains("hero")).Select(note => (note.Text, note.Seconds));
        // The whole list is compared, so a second reminder fails the test just as a missing one
        // does.
        Assert.Equal(reminds ? [(message, seconds)] : [], heard);
    }

    [Fact]
    public void Opening_the_book_withdraws_the_reminder_that_the_last_visit_left_and_no_other()
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo);
        var first = MermaidBook.Hub;
        var before = PushNotificationsManager.PushNotificationsPlugin;
        var pending = new Pending();
        PushNotificationsManager.PushNotificationsPlugin = pending;
        try
        {
            book.Find<Qel.Store.Button_OpenStore>().OpenStore();
            book.Step(2);
            // Leaving must not withdraw anything. This separates a removal on the way out from the
            // one expected on the next opening.
            Assert.Empty(pending.Removed);
            Qel.Store.StoreManager.Instance.SwitchBookScene("MainScene");
            // A new hub can exist before it is ready, so the wait also asks for its
            // initialization, and two more frames pass before the removals are read.
            book.Until(() => MainController.Instance is { } hub && hub != first && hub.IsInitialized, seconds: 60);
            book.Step(2);
            // Reminder 1 carries the opened product's name and must go exactly once; reminder 2
            // shares only the hero tag and must stay.
            Assert.Equal([1], pending.Removed);
            Assert.Equal([2], pending.Left.Select(note => note.Id));
        }
        finally
        {
            PushNotificationsManager.PushNotificationsPlugin = before;
        }
    }

    // Holds two reminders of the hero: one of this book, one of another.
    private sealed class Pending : PushNotificationsManager.INotificationsPlugin
    {
        public List<int> Removed { get; } = [];

        public List<PushNotificationsManager.Notification> Left { get; } = [];

        /// <summary>
        /// Does nothing, so that a reminder scheduled on leaving cannot mix with the two prepared
        /// ones.
        /// </summary>
        public void Schedule(string title, string text, string[] tags, float timeSpanSec)
        {
        }

        public PushNotificationsManager.Notification[] GetScheduled()
        {
            // The name is looked up at the call and not when the object is made, so the tag
            // follows the product that is open when the list is first filled.
            string product = Qel.Store.StoreManager.Existing?.CurrentlyOpenedProduct?.Parent.DefaultItemDescription.Name.ToLowerInvariant() ?? "";
            // Fills the list on the first call only. Checking Removed as well keeps withdrawn
            // reminders from coming back: with both gone, Left is empty but Removed holds two ids,
            // so nothing is added.
            if (Left.Count == 0 && Removed.Count == 0)
                Left.AddRange([new(1, "", "concert", ["hero", product], WallClock.Now.AddHours(5)),
                    new(2, "", "concert", ["hero", "other book"], WallClock.Now.AddHours(5))]);
            // A copy, so that a caller may call Remove while it goes through the result.
            return [.. Left];
        }

        public bool Remove(PushNotificationsManager.Notification arg)
        {
            // The id is noted before the search, so a request for a reminder that is not held
            // still shows up in Removed, though the method returns false.
            Removed.Add(arg.Id);
            return Left.RemoveAll(note => note.Id == arg.Id) > 0;
        }
    }

    // Hears every reminder, one due at once too.
    private sealed class Reminders : PushNotificationsManager.INotificationsPlugin
    {
        public List<(string Text, string[] Tags, float Seconds)> Scheduled { get; } = [];

        /// <summary>
        /// Keeps text, tags and delay as they come and drops the title, which no check here reads.
        /// </summary>
        public void Schedule(string title, string text, string[] tags, float timeSpanSec) => Scheduled.Add((text, tags, timeSpanSec));

        /// <summary>
        /// Reports nothing pending, so the code under test finds nothing to withdraw while the
        /// recorder is in place.
        /// </summary>
        public PushNotificationsManager.Notification[] GetScheduled() => [];

        public bool Remove(PushNotificationsManager.Notification arg) => false;
    }

    [Fact]
    public void The_language_is_the_last_one_given_for_the_opened_product_and_english_without_one()
    {
        using var book = MermaidBook.Open();
        var texts = MermaidBook.Hub.Localization;
        // The product has two entries with a neighbour's between them: "de" wins over "ru" because
        // it comes later, and "fr" is passed over for its id.
        texts.languages = [new(MermaidBook.ProductId, "ru"), new(MermaidBook.ProductId + 1, "fr"), new(MermaidBook.ProductId, "de")];
        Assert.Equal("de", MermaidBook.Hub.CheckID());
        // With only the neighbour's entry left there is no match, and the language falls back to
        // English.
        texts.languages = [new(MermaidBook.ProductId + 1, "fr")];
        Assert.Equal("en", MermaidBook.Hub.CheckID());
    }

    [Fact]
    public void A_second_hub_goes_at_once_and_leaves_the_first_one_in_its_place()
    {
        using var book = MermaidBook.Open();
        var first = MermaidBook.Hub;
        var second = new SceneObject("SecondHub");
        // Adding the component while a hub already stands is the whole trial; the two frames give
        // the newcomer time to remove itself.
        second.Add<MainController>();
        book.Step(2);
        // The whole scene object must go, not only its component.
        Assert.False(second.IsAlive);
        Assert.Same(first, MainController.Instance);
    }

    [Fact]
    public void A_book_left_by_its_way_out_is_let_go_of_whole()
    {
        using var book = MermaidBook.Open();
        // A weak reference lets the test watch the hub without keeping it alive itself.
        var hub = Unreachable(() => new WeakReference(MermaidBook.Hub));
        book.Find<Qel.Store.Button_OpenStore>().OpenStore();
        book.Step(2);
        book.ForgetAllButErrors();

        // The first collection may only queue objects that have finalizers. Once those have run,
        // the second can free them and whatever they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(hub.IsAlive, "The hub of a book that was left is still held, and with it the book's bundle.");
    }

    // Made in a method of its own, so that no local of the test's frame holds the hub.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Unreachable(Func<WeakReference> make) => make();

    /// <summary>
    /// One long journey in which each part needs what the one before left: tutorial, menu tour,
    /// game tour, first chapter, treasure, horn, concert. The parts cannot be reordered or run
    /// alone without setting up progress and resources by other means.
    /// </summary>
    [Fact]
    public void From_a_fresh_install_the_child_meets_the_mermaid_writes_her_letter_and_wins_her_first_concert()
    {
        using var book = MermaidBook.Open();
        Assert.Equal(GameProgress.TutorialInitial, MermaidBook.Hub.CurrentProgress);
        Assert.True(MermaidBook.Hub.IsOccupied);

        book.PlaceStage();
        var lily = book.Find<LilySequence>();
        book.Read("LilyInit");

        // A child who waits is told once, 35 seconds after the first line, to tap the lily.
        string hint = MermaidBook.Line("LilyTapMermaid");
        // After 34 silent seconds the next read allows 1.5 more, so the hint must come between
        // about 34 and 35.5 seconds.
        book.Run(34);
        Assert.False(MermaidBook.Says(hint));
        book.Read("LilyTapMermaid", seconds: 1.5f);
        // A wait longer than the first one shows that the hint does not come round again.
        book.Run(40);
        Assert.False(MermaidBook.Says(hint));
        TapLily();
        // The tap opens the lily.
        var petals = book.Find<Lily>().SceneObject.GetInChildren<Animator>(includeInactive: true)!;
        book.Until(() => petals.IsInState("Open"), seconds: 1);
        book.Read("LilyMermaid", seconds: 10);
        TapLily();
        book.Read("LilyGreeting", seconds: 10);
        TapLily();
        book.Until(() => !MermaidBook.Hub.IsOccupied, seconds: 10);
        // The day's visit is stored once the greeting is over, which is also when the hub is free
        // again.
        Assert.True(TimeManager.HasTime(MainController.DailyVisitEntry));

        var highlighter = book.Find<UIHighlighter>();
        book.Until(() => highlighter.CurrentElement?.Name == "MenuButton", seconds: 5);
        Assert.Equal(MermaidBook.Line("MenuTutorOptions"), highlighter.MessageText);
        book.Press(highlighter.proceedButton!);
        book.Until(() => Scenes.Active.Name == MainController.MenuSceneName, seconds: 10);
        book.Step(3);

        // The menu's tutorial goes through its twelve elements; the thirteenth press closes it.
        Assert.Equal(GameProgress.TutorialGame, MermaidBook.Hub.CurrentProgress);
        var menuTutorial = book.Find<MenuTutorial>();
        // Looked up by name in the menu scene; the highlighter found earlier belonged to the game
        // scene.
        var spotlight = book.Find<UIHighlighter>("Highlighter");
        // While the mermaid rejoices, before the first element is lit, taps are already held off.
        Assert.True(spotlight.blocker!.ActiveSelf && spotlight.CurrentElement is null);
        book.Until(() => spotlight.CurrentElement is not null, seconds: 5);
        var shown = new List<string>();
        // Collects which halves occurred. The count of two at the end proves that the placement
        // check met both low and high elements.
        var halves = new HashSet<bool>();
        while (menuTutorial.SceneObject.IsActive)
        {
            // The wait also ends when the tutorial closes, so the element can be null below and is
            // tested before use.
            book.Until(() => spotlight.CurrentElement is not null || !menuTutorial.SceneObject.IsActive, seconds: 3);
            if (spotlight.CurrentElement is { } element)
            {
                shown.Add(element.Name);

                // The message sits across the middle of the half of the screen opposite the element.
                bool low = element.Position.Y < Window.Height / 2;
                // With a screen 1000 high, an element at 300 counts as low and its message must
                // stand at 750; one at 700 puts the message at 250.
                halves.Add(low);
                Assert.Equal(Window.Height * (low ? 0.75f : 0.25f), spotlight.messagePanel!.Transform.Position.Y, 0.01f);
                Assert.Equal(Window.Width / 2, spotlight.messagePanel.Transform.Position.X, 0.01f);
            }

            // Taken before the press, because the press lets go of the element and the spotlight
            // would no longer name it.
            var lifted = spotlight.CurrentElement;
            book.Press(spotlight.proceedButton!);
            book.Step(2);
            // The element let go is back in its own place, out of the spotlight.
            Assert.NotSame(spotlight.Transform, lifted?.Parent);
        }

        Assert.Equal(["Experience", "Inspiration", "WhitePearls", "PinkPearls", "Wardrobe", "Sound", "Crafting", "Seashell", "Wish", "Horn", "Concert", "Play"], shown);
        Assert.Equal(2, halves.Count);

        // Back on the floor the game tutorial points at the games and the quests, and then the first chapter is offered.
        book.Press("Play on the floor");
        book.Until(() => Scenes.Active.Name == MainController.GameSceneName && Scenes.Find<Mermaid>(includeInactive: true) is not null, seconds: 10);
        book.Step(3);
        book.PlaceStage();
        var gameSpotlight = book.Find<UIHighlighter>("Highlighter");
        // All three highlights carry the same name, so the number of rounds, not the name, checks
        // that there are three.
        foreach (string element in (string[])["IconClose", "IconClose", "IconClose"])
        {
            book.Until(() => gameSpotlight.CurrentElement?.Name == element, seconds: 5);
            book.Press(gameSpotlight.proceedButton!);
            book.Step(2);
        }

        book.Until(() => MermaidBook.Hub.CurrentProgress == GameProgress.ChapterOne && Scenes.Find<UIQuestButton>() is not null, seconds: 8);
        ChapterOne(book);
        Assert.Equal(GameProgress.ChapterTwo, MermaidBook.Hub.CurrentProgress);

        // In her room a hidden star gives a treasure, the workshop makes her horn, and three days later comes the concert.
        book.Press(book.Find<Button>("MenuButton"));
        book.Until(() => Scenes.Active.Name == MainController.MenuSceneName && Scenes.Find<UIControllerMenu>() is not null, seconds: 10);
        book.Step(3);
        // Runs before anything is crafted and leaves the sound on at full volume, since the counts
        // of "magic" and "win" further down need sounds to play.
        SoundSwitch(book);

        // Without the pearls the horn cannot be made, and "why" says what is missing.
        book.Press(book.Find<Button>("Crafting"));
        book.Step(2);
        book.Press(Scenes.FindAll<CraftingItem>().First(entry => entry.CoreItem?.ItemName == "Standard Music Horn").Get<Button>()!);
        book.Step(2);
        // Checked before the press as well, so that the line seen afterwards is known to come from
        // "Why".
        Assert.False(book.Shows(MermaidBook.Line("NotEnoughResources")));
        book.Press(book.Find<Button>("Why"));
        Assert.True(book.Shows(MermaidBook.Line("NotEnoughResources")));
        // Both windows have a button named Close, so each one is sought under its own window, the
        // detail first and then the list.
        book.Press(book.Find("CraftDetail").Transform.Find("Close")!.Get<Button>()!);
        book.Press(book.Find("CraftingPanel").Transform.Find("Close")!.Get<Button>()!);
        book.Step(2);

        var star = book.Find<HiddenBonusButton>().Get<Button>()!;
        // Four presses must bring nothing. The treasure has to be there after the two that follow,
        // and its totals are then compared exactly.
        for (int press = 0; press < 4; press++)
            book.Press(star);
        Assert.Equal(0, MermaidBook.Player.Resources.WhitePearls.Amount);
        book.Press(star);
        book.Press(star);
        var resources = MermaidBook.Player.Resources;
        Assert.Equal((175, 15, 5, 25), (resources.WhitePearls.Amount, resources.PinkPearls.Amount, resources.Sandbag.Amount, MermaidBook.Player.Inspiration));
        Assert.True(DataManager.GetBool(HiddenBonusButton.HiddenBonusEntry));
        book.Press(book.Find<Button>("Crafting"));
        book.Step(2);
        // The treasure has made the horn affordable, so the list is no longer empty.
        Assert.False(book.Find("Nothing").IsActive);
        book.Press(Scenes.FindAll<CraftingItem>().First(entry => entry.CoreItem?.ItemName == "Standard Music Horn").Get<Button>()!);
        book.Step(2);
        // The stage counts a sound over the whole run, so the figure before the press is needed to
        // see the one new play.
        int magic = book.TimesPlayed("magic");
        book.Press(book.Find<Button>("Make"));
        book.Until(() => book.Shows(MermaidBook.Line("ItemCrafted")), seconds: 10);
        Assert.Equal(magic + 1, book.TimesPlayed("magic"));
        Assert.False(Scenes.Find<CraftingDetailedWindow>()!.progressBar!.SceneObject.IsActive, "the bar stays up over the made item");
        Assert.True(MermaidBook.Player.Inventory.FindItem("Standard Music Horn")!.IsAvaliable);
        book.Press(book.Find("CraftDetail").Transform.Find("Close")!.Get<Button>()!);
        // With the horn made, nothing is left to craft, and the list says so.
        Assert.True(book.Find("Nothing").IsActive);
        book.Press(book.Find("CraftingPanel").Transform.Find("Close")!.Get<Button>()!);
        book.Step(2);

        // Moves the clock instead of stepping through three days; the two frames after it let the
        // book notice the new time.
        book.Clock.Skip(TimeSpan.FromHours(72));
        book.Step(2);
        Assert.True(MermaidBook.Hub.ConcertController.IsReady);
        book.Press(book.Find<Button>("Wish"));
        book.Step(2);
        Assert.True(book.Shows(MermaidBook.Line("Compliment")));
        book.Press(book.Find<DailyWish>().wishButton!);
        Assert.True(MermaidBook.Player.Confidence);

        book.Press("Play on the floor");
        book.Until(() => Scenes.Active.Name == MainController.GameSceneName && Scenes.Find<Mermaid>(includeInactive: true) is not null, seconds: 10);
        book.Step(3);
        book.PlaceStage();
        var visit = book.Find<LilySequence>();
        // A later day's visit takes two taps, where the first visit took three.
        foreach (int tap in (int[])[1, 2])
        {
            book.Until(() => visit.CanProgress, seconds: 10);
            book.Tap(visit.SpawnedLily!);
        }

        book.Until(() => !MermaidBook.Hub.IsOccupied && Scenes.Find<UIQuestButton>() is not null, seconds: 15);
        book.Press(book.Find<UIQuestButton>());
        book.Read("ChapterTwoCompetition");
        book.Read("ChapterTwoContestWarning");
        var concert = book.Find<SimonMinigame>("GuessColor");
        // The keys do not take presses at once, so the replay waits until every one of them does.
        book.Until(() => concert.keys.TrueForAll(key => key.IsInteractable), seconds: 20);
        Assert.Equal(5, concert.Sequence.Count);
        int wins = book.TimesPlayed("win");
        // The sequence is copied first, so a change that the game makes to it during the presses
        // cannot break the loop. Each entry is an index into the keys.
        foreach (int key in concert.Sequence.ToList())
        {
            book.Press(concert.keys[key].Get<Button>()!);
            book.Step();
        }

        book.Read("ChapterTwoContestSuccess", seconds: 5);
        book.Read("ChapterTwoContestCongrats", seconds: 5);
        book.Read("ChapterTwoShell", seconds: 5);
        book.Step(2);
        Assert.Equal(GameProgress.ChapterThree, MermaidBook.Hub.CurrentProgress);
        // Progress has moved on and the countdown to the next concert is already running.
        Assert.True(MermaidBook.Hub.ConcertController.IsCountdown);

        // The concert's own win, and the chapter's end.
        Assert.Equal(wins + 2, book.TimesPlayed("win"));

        void TapLily()
        {
            // Waits for the sequence to be ready before each tap, and reads the spawned lily only
            // then.
            book.Until(() => lily.CanProgress, seconds: 10);
            book.Tap(lily.SpawnedLily!);
        }
    }

    /// <summary>Taps where the object lies, or just beside it when the mermaid stands in the way, until she has picked it up.</summary>
    internal static void SwimTo(Stage book, FindGameItem item)
    {
        // Tries the object's own place first, then 0.05 to each side along X and Z, with the
        // height unchanged.
        Vector3[] beside = [Vector3.Zero, new(0.05f, 0, 0), new(-0.05f, 0, 0), new(0, 0, 0.05f), new(0, 0, -0.05f)];
        foreach (Vector3 offset in beside)
        {
            book.Tap(item.Transform.Position + offset);
            // Each spot gets up to 240 frames, so five spots make at most 1200. Running out does
            // not fail here: the caller must check IsPicked.
            for (int frame = 0; frame < 240 && !item.IsPicked; frame++)
                book.Step();
            if (item.IsPicked)
                return;
        }
    }

    /// <summary>The first chapter as a child plays it: the search for the writing things and the letter.</summary>
    /// <summary>
    /// The menu's sound switch: off, the book falls silent but for the reward and remembers the choice; on again, the sound comes
    /// back at the volume it had.
    /// </summary>
    private static void SoundSwitch(Stage book)
    {
        var sound = SoundManager.Instance!;
        var toggle = book.Find<UIControllerMenu>().soundButton!;
        // The starting point for all that follows: a sound that was already off would turn the two
        // presses of the switch round.
        Assert.True(sound.IsOn && toggle.IsOn);

        // Unmuted, the sound comes back at the volume last set; the plain unmute goes to full volume.
        sound.SetVolume(0.6f);
        sound.MuteSound();
        Assert.Equal(0, sound.Source.Volume);
        sound.UnmuteSound();
        Assert.Equal(0.6f, sound.Source.Volume);
        sound.Mute(false);
        Assert.Equal(1, sound.Source.Volume);
        // Set below full volume again, so that the check after the second press can tell a
        // remembered volume from a plain reset to 1.
        sound.SetVolume(0.6f);

        book.Press(toggle);
        Assert.False(sound.IsOn);
        Assert.Equal(0, sound.Source.Volume);
        Assert.False(DataManager.GetBool(SoundManager.SoundStateEntry));
        (int sparkles, int coins) = (book.TimesPlayed("magic"), book.TimesPlayed("coin"));
        sound.PlaySparkles();
        sound.PlayReward();
        book.Step();
        // With the sound off, the sparkles add no play while the reward adds one.
        Assert.Equal((sparkles, coins + 1), (book.TimesPlayed("magic"), book.TimesPlayed("coin")));

        book.Press(toggle);
        Assert.True(sound.IsOn);
        Assert.True(DataManager.GetBool(SoundManager.SoundStateEntry));
        Assert.Equal(0.6f, sound.Source.Volume);
        sound.PlaySparkles();
        book.Step();
        Assert.Equal(sparkles + 1, book.TimesPlayed("magic"));
        // Back to full volume for the rest of the journey.
        sound.SetVolume(1);
    }

    private static void ChapterOne(Stage book)
    {
        var chapter = book.Find<Domarpom.ChapterOne>();
        book.Press(book.Find<UIQuestButton>());
        Said(book, "ChapterOneInit", avatar: true);
        Said(book, "ChapterOneCollectGame", avatar: true);
        var search = book.Find<FindItemsMinigame>("FindItems");
        // The game's buttons make way for the search.
        book.Until(() => search.CurrentItem is { ActiveState: true }, seconds: 10);
        Assert.False(book.Find<UIControllerGame>().IsVisible);
        foreach (string item in (string[])["Feather", "Scroll", "Inkwell", "Cuttlefish"])
        {
            // The name is part of the wait, so an item just picked up cannot be taken for the next
            // one.
            book.Until(() => search.CurrentItem is { ActiveState: true } wanted && wanted.ItemName == item, seconds: 10);
            // Held in a local, because the search's current item may move on once this one is
            // picked.
            FindGameItem found = search.CurrentItem!;
            SwimTo(book, found);
            Assert.True(found.IsPicked, $"The mermaid did not reach the {item} at {found.Transform.Position}; she is at {MermaidBook.Hub.Bikutil!.Transform.Position}.");
            // She stops to pick it up, and swims again once it is claimed.
            Assert.False(MermaidBook.Hub.Bikutil.Mover!.CanSwim);
            // The key is put together from the item's name, as in "ChapterOneFeather", so the
            // names in the list must match the text keys.
            Said(book, "ChapterOne" + item, avatar: true, seconds: 10);

            // Only the cuttlefish's line moves the chapter on, to the letter; from there the game's interface rests.
            Assert.Equal(item == "Cuttlefish" ? Domarpom.ChapterOne.ChapterStage.EndFindGame : Domarpom.ChapterOne.ChapterStage.BeginFindGame, chapter.CurrentStage);
        }

        Assert.True(MermaidBook.Hub.IsOccupied);
        Said(book, "ChapterOneLetterGame", avatar: true);
        var letter = book.Find<LetterGame>();
        // Works on a copy: swapping the first two words in the game's own list would change what
        // counts as right.
        List<string> wrong = [.. letter.RightSequence];
        (wrong[0], wrong[1]) = (wrong[1], wrong[0]);
        TapWords(wrong);
        // The wrong sentence stays a second, then its spaces are empty again.
        book.Run(0.9f);
        Assert.Equal(wrong, letter.spaces.Select(space => space.Value));
        // 0.9 seconds had passed with the words still in place; at 1.1 the one-second limit is
        // behind and the spaces must be empty.
        book.Run(0.2f);
        Assert.All(letter.spaces, space => Assert.Equal("", space.Value));
        Said(book, "ChapterOneLetterNotRight", avatar: true);
        // A wrong sentence does not move the chapter on, so the right one can be tapped next.
        Assert.Equal(Domarpom.ChapterOne.ChapterStage.BeginFormLetter, chapter.CurrentStage);
        TapWords(letter.RightSequence);

        // Each line after the letter waits as long as the mermaid's reaction to the one before: 3, 2, 1 and 1 seconds. The first
        // reaction is her win.
        Said(book, "ChapterOneLetterRight", avatar: true);
        var looks = MermaidBook.Hub.Bikutil!.Animator!;
        book.Until(() => looks.IsInState("Win"), seconds: 1);
        foreach ((string key, float wait, bool avatar) in (ReadOnlySpan<(string, float, bool)>)[("ChapterOneAcademyMessage", 3, true),
            ("ChapterOneEnding", 2, true), ("ChapterOneWarning", 1, false), ("ChapterOneCompetition", 1, true)])
        {
            // Stops 0.15 seconds early to see that the line is not there yet, then allows 0.3 for
            // it to come. For a wait of 3 the line must appear between 2.85 and 3.15 seconds.
            book.Run(wait - 0.15f);
            Assert.False(MermaidBook.Says(MermaidBook.Line(key)), key);
            if (key == "ChapterOneAcademyMessage")
                book.Read(key, seconds: 0.3f);
            else
                Said(book, key, avatar, seconds: 0.3f);
        }

        book.Step(2);
        Assert.False(MermaidBook.Hub.IsOccupied);
        // The finished chapter must no longer be offered; buttons for other quests may be there.
        Assert.DoesNotContain(Scenes.FindAll<UIQuestButton>(), button => button.AssignedQuest == chapter);

        void TapWords(IEnumerable<string> sentence)
        {
            // Goes through a copy, since the presses act on the game that owns the list.
            foreach (string word in sentence.ToArray())
            {
                book.Press(Scenes.FindAll<LetterWord>().First(bubble => bubble.Word == word && bubble.SceneObject.IsActive).Get<Button>()!);
                book.Step();
            }
        }
    }

    /// <summary>Waits for a line, checks whether the mermaid's portrait stands beside it, and closes it.</summary>
    private static void Said(Stage book, string key, bool avatar, float seconds = 15)
    {
        book.Until(() => MermaidBook.Window is { IsClosed: false } && MermaidBook.Says(MermaidBook.Line(key)), seconds);
        // The portrait is checked while the window is still open, because the read below closes
        // it.
        Assert.True(avatar == MermaidBook.Window.avatar!.ActiveSelf, $"{key}: the portrait should be {(avatar ? "shown" : "hidden")}");
        // The line is already showing, so this wait is met at once and what remains is the layout
        // check and the press.
        book.Read(key, seconds);
    }
}
