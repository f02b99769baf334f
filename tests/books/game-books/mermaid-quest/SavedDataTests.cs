/*
 * Checks how the mermaid book's state survives in the preference store: flags, story progress,
 * lists, objects and the sound switch. Most tests write through DataManager or a game component
 * and then read back by another route, such as raw Preferences text or a freshly built manager, so
 * a value held only in memory would not pass. Others plant a damaged or foreign record first and
 * check what the reader falls back to. One test leaves storage aside and looks at how event
 * templates and tasks are picked.
 */
using Domarpom;
using GameBooks;
using Quelto.Harness;

namespace GameBooks.Tests;

public sealed class SavedDataTests
{
    [Fact]
    public void Keys_are_registered_once_in_order_and_a_wipe_removes_them_all()
    {
        using var rig = new Rig();
        // EndGame is written twice with other keys in between. The registry must keep it once, at
        // the place of its first write, so five writes give four names.
        DataManager.SetBool("EndGame", true);
        DataManager.SaveValue("Bikutil_GameProgress", GameProgress.ChapterTwo);
        DataManager.SetBool("EndGame", false);
        DataManager.SaveList("Bikutil_TimeListData", new List<string> { "ConcertTime" });
        DataManager.SaveObject("LatestWish", DailyWish.WishType.Compliment);
        // The registry is itself a stored record, so it is read straight from Preferences to prove
        // that it was persisted.
        Assert.Equal(["EndGame", "Bikutil_GameProgress", "Bikutil_TimeListData", "LatestWish"],
            RecordText.TryRead<List<string>>(Preferences.GetString(DataManager.RegistryEntry), "registry", out var stored) ? stored : null);
        Assert.Equal(GameProgress.ChapterTwo, DataManager.LoadValue<GameProgress>("Bikutil_GameProgress"));

        // A stored 2 reads as false, so being nonzero is not enough for true. A key that was never
        // written reads as false too.
        Preferences.SetInt("EndGame", 2);
        Assert.False(DataManager.GetBool("EndGame"));
        Assert.False(DataManager.GetBool("Absent"));

        // The wipe finds its keys through the registry and must delete the registry entry as well.
        // The next write then starts a new list with no old names in it.
        DataManager.TerminateData();
        Assert.DoesNotContain(new[] { "EndGame", "Bikutil_GameProgress", "Bikutil_TimeListData", "LatestWish", DataManager.RegistryEntry }, Preferences.Has);
        DataManager.SetBool("HiddenBonus", true);
        Assert.Equal(["HiddenBonus"], DataManager.Entries);
    }

    [Fact]
    public void The_story_starts_at_the_tutorial_moves_one_step_at_a_time_stops_at_the_last_chapter_and_tells_each_change_stored()
    {
        using var rig = new Rig();
        var progress = new GameProgressManager();
        Assert.Equal(GameProgress.TutorialInitial, progress.CurrentProgress);
        List<GameProgress> told = [];
        // The handler reads the store instead of CurrentProgress, so the list comes out right only
        // if the value is saved before the event is raised.
        progress.OnProgressChanged += () => told.Add(DataManager.LoadValue<GameProgress>(GameProgressManager.progressEntry));

        // Seven steps lead from TutorialInitial to ChapterFive. The eighth call has nowhere to go
        // and must raise no event, hence seven entries.
        for (int step = 0; step < 8; step++)
            progress.Advance();
        Assert.Equal([GameProgress.TutorialOptionsMenu, GameProgress.TutorialGame, GameProgress.ChapterOne, GameProgress.ChapterTwo,
            GameProgress.ChapterThree, GameProgress.ChapterFour, GameProgress.ChapterFive], told);
        Assert.True(progress.PastProgress(GameProgress.ChapterFive));

        told.Clear();
        // Progress may be set backwards, and setting the same step again still raises the event.
        progress.SetProgress(GameProgress.ChapterOne);
        progress.SetProgress(GameProgress.ChapterOne);
        Assert.Equal([GameProgress.ChapterOne, GameProgress.ChapterOne], told);
        // PastProgress includes the current step: at ChapterOne it is true for ChapterOne and
        // false for ChapterTwo.
        Assert.Equal((true, false), (progress.PastProgress(GameProgress.ChapterOne), progress.PastProgress(GameProgress.ChapterTwo)));
        Assert.Equal(GameProgress.ChapterOne, new GameProgressManager().CurrentProgress);
        progress.Nullify();
        Assert.Equal(GameProgress.TutorialInitial, new GameProgressManager().CurrentProgress);
    }

    [Fact]
    public void An_event_is_copied_only_from_a_template_of_its_very_class_and_a_task_is_found_by_its_exact_name()
    {
        using var rig = new Rig();
        var manager = new SceneObject("Events").Add<GameEventManager>();
        var template = new SceneObject("Ending template").Add<ChapterFiveDummy>(ending => ending.Enabled = false);
        manager.events = [template];

        var copy = manager.FetchEvent<ChapterFiveDummy>();
        Assert.NotNull(copy);
        Assert.NotSame(template.SceneObject, copy.SceneObject);
        // A ChapterFiveDummy template is listed, yet asking for GameEvent gives null and a logged
        // error, because only the exact class matches.
        Assert.Null(manager.FetchEvent<GameEvent>());
        rig.ExpectError("There is no template of the event GameEvent");

        var pool = new SceneObject("Pool").Add<ObjectivePool>();
        // The names differ only in case and the wanted one is second, so a search that ignored
        // case would return the first. "Concerts" rules out a match on part of a name.
        pool.tasks = [new GameTask { name = "Concert" }, new GameTask { name = "concert" }];
        Assert.Same(pool.tasks[1], pool.Find("concert"));
        Assert.Null(pool.Find("Concerts"));
    }

    [Fact]
    public void A_story_step_is_stored_as_its_number_so_that_a_saved_story_reads_back_in_any_version()
    {
        // This order fixes the numbers 0 to 7. Inserting or moving a step would make existing
        // saves read back as another chapter.
        GameProgress[] steps = [GameProgress.TutorialInitial, GameProgress.TutorialOptionsMenu, GameProgress.TutorialGame, GameProgress.ChapterOne,
            GameProgress.ChapterTwo, GameProgress.ChapterThree, GameProgress.ChapterFour, GameProgress.ChapterFive];
        for (int number = 0; number < steps.Length; number++)
        {
            // The record ends with its one member, the number, and the stream's end mark.
            byte[] stored = Convert.FromBase64String(RecordText.Write(steps[number])!);
            // The number takes the four bytes before the one-byte end mark: in a record of 100
            // bytes it starts at 95 and the mark is at 99.
            Assert.Equal(number, BitConverter.ToInt32(stored, stored.Length - 5));
        }
    }

    [Fact]
    public void A_list_keeps_its_items_and_the_stored_text_is_the_standard_record_of_the_book_class()
    {
        using var rig = new Rig();
        // A capacity of 8 for five items leaves three unused slots in the list's array, and they
        // must not come back as items.
        var items = new List<Item>(8);
        for (int i = 0; i < 5; i++)
            items.Add(new Item { itemName = "Item" + i, whitePearlPrice = i });
        DataManager.SaveList("Bikutil_InventoryItemSave", items);

        Assert.Equal(["Item0", "Item1", "Item2", "Item3", "Item4"], DataManager.LoadList<Item>("Bikutil_InventoryItemSave")!.Select(item => item.ItemName));
        // Latin1 turns each byte into one character, so names inside the binary record can be
        // searched as text. The record carries class and field names, which makes them part of the
        // save format.
        string bytes = System.Text.Encoding.Latin1.GetString(Convert.FromBase64String(Preferences.GetString("Bikutil_InventoryItemSave")));
        Assert.Contains("Domarpom.Item", bytes, StringComparison.Ordinal);
        Assert.Contains("whitePearlPrice", bytes, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first text fails at Base64 decoding. The second decodes well but holds a list of strings
    /// instead of the stats.
    /// </summary>
    public static TheoryData<string, string> Undecodable => new()
    {
        { "not Base64", "%%% not base64 %%%" },
        { "another record", RecordText.Write(new List<string> { "a" })! },
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void Stats_that_cannot_be_read_count_as_none_and_are_made_afresh(string because, string text)
    {
        using var rig = new Rig();
        // The bad text has to be in place before PlayerData is added, since no later call asks it
        // to load.
        Preferences.SetString(PlayerData.statsSaveEntry, text);
        var player = new SceneObject("Player").Add<PlayerData>();
        rig.ExpectError("Bikutil_StatsData");

        Assert.Equal(PlayerData.FullInspiration, player.Inspiration);
        // Loading now succeeds from the entry that held the bad text, so fresh stats were written
        // over it.
        Assert.True(DataManager.TryLoadObject(PlayerData.statsSaveEntry, out PlayerData.MermaidStats? stats) && stats is not null, because);
    }

    [Fact]
    public void A_stream_that_names_another_class_is_not_read()
    {
        using var rig = new Rig();
        // The record is well formed but describes an Instrument, so the load must give null and
        // log an error naming the entry.
        string foreign = RecordText.Write(new Instrument("Harp", 1, 3))!;
        Preferences.SetString(SeaShell.SaveEntry, foreign);
        Assert.Null(DataManager.LoadObject<SeaShell.SeaShellData>(SeaShell.SaveEntry));
        rig.ExpectError(SeaShell.SaveEntry);
    }

    /// <summary>
    /// Null leaves the entry unwritten. GetBool alone would answer false there, so the expected
    /// true shows that an absent setting is told apart from a stored false.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_sound_switch_starts_as_it_was_left_and_on_when_it_never_was_set(bool? stored, bool on)
    {
        using var book = MermaidBook.Open(GameProgress.ChapterTwo, () =>
        {
            if (stored is { } value)
                DataManager.SetBool(SoundManager.SoundStateEntry, value);
        });
        book.Until(() => Scenes.Find<UIControllerMenu>() is not null, seconds: 10);
        book.Step(2);
        // The manager and the menu button are checked separately, as the button could show a state
        // the manager does not have.
        Assert.Equal(on, SoundManager.Instance!.IsOn);
        Assert.Equal(on, book.Find<UIControllerMenu>().soundButton!.IsOn);
    }
}
