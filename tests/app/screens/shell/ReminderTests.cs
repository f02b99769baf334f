/*
 * Tests how reminders are drawn, numbered, scheduled, replaced, removed and kept over a restart.
 * The simpler tests open a Rig, schedule through Add or a NotificationBuilder, and compare the
 * sorted texts of what the manager still holds. Those about series and application starts open a
 * Stage, set its clock where the weekday matters, and also read what was posted to the engine's
 * notifications. The random source and the builder id counter are static, so the tests that swap
 * them put them back in a finally block.
 */
using Qel;
using Qel.Notifications;
using Qel.NotificationsUtils;
using Quelto.Rehearsal;

namespace Quelto.App.Tests;

public sealed class ReminderTests
{
    /// <summary>
    /// Asked for anew on each use, so that after a restart a test talks to the manager of the new
    /// run and not to one it held from before.
    /// </summary>
    private static NotificationsManager Schedule => NotificationsManager.Instance;

    /// <summary>
    /// Sorted by text, so expected lists are alphabetical and say nothing about the order of
    /// scheduling. Duplicates stay in, which lets a failed replacement show.
    /// </summary>
    private static IEnumerable<string> Messages => Schedule.GetScheduled().Select(note => note.Message).Order();

    // Five draws look for a number not in use; after that the lowest is taken, used or not.
    [Theory]
    [InlineData(new[] { 1, 2 }, 2)]
    [InlineData(new[] { 0, 1, 0, 1, 2 }, 2)]
    [InlineData(new[] { 0, 1, 0, 1, 0, 2 }, 0)]
    public void A_random_number_is_drawn_five_times_at_most_to_miss_those_in_use(int[] draws, int chosen)
    {
        // The source is static: left in place after a failed assertion, it would feed these
        // numbers to later tests.
        Random before = Rng.Source;
        Rng.Source = new Scripted(draws);
        try
        {
            // The range is 0 to 2 with 0 and 1 in use. The draws 0, 1, 0, 1, 2 succeed on the
            // fifth; with 0, 1, 0, 1, 0, 2 the free number would come sixth, so the result is 0
            // although it is in use.
            Assert.Equal(chosen, AAppManager.GetRandom(0, 3, [0, 1]));
        }
        finally
        {
            Rng.Source = before;
        }
    }

    private sealed class Scripted(int[] draws) : Random
    {
        private int _next;

        /// <summary>
        /// Ignores the range it is asked for and repeats the last number once the script has run
        /// out, so extra draws do not throw.
        /// </summary>
        public override int Next(int minValue, int maxValue) => draws[Math.Min(_next++, draws.Length - 1)];
    }

    // The first builder of a run draws its id among the four-digit numbers; those after it count on from there.
    [Theory]
    [InlineData(false, 1000)]
    [InlineData(true, 9999)]
    public void The_first_builder_id_of_a_run_has_four_digits(bool highest, int first)
    {
        // The counter is private and found by its name as text, so renaming the field breaks this
        // test when it runs, not when it compiles.
        var counter = typeof(NotificationBuilder).GetField("BuilderIdCounter",
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        (object? kept, Random before) = (counter.GetValue(null), Rng.Source);
        // Null is the state before the first builder of a run, which makes the next constructor
        // draw an id.
        counter.SetValue(null, null);
        Rng.Source = new Edge(highest);
        try
        {
            // The builders are made one after the other, so the second id shows the counting: 1000
            // is followed by 1001, and 9999 by 10000, as only the drawn id is held to four digits.
            int[] ids = [.. Enumerable.Range(0, 2).Select(_ => new NotificationBuilder(JSON.Parse("""{ "text": "t" }""")!).BuilderId)];
            Assert.Equal([first, first + 1], ids);
        }
        finally
        {
            Rng.Source = before;
            counter.SetValue(null, kept);
        }
    }

    /// <summary>Gives the lowest or the highest number of each range it is asked for.</summary>
    private sealed class Edge(bool highest) : Random
    {
        /// <summary>
        /// The upper bound of Random.Next is exclusive, so the highest number it may give is one
        /// below it.
        /// </summary>
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }

    [Fact]
    public void Replacing_and_removing_last_over_a_restart_and_no_id_is_given_twice()
    {
        using var rig = new Rig();
        Add("first", "a");
        Add("second", "b");
        Add("third", "c");
        // Has the same tag and group as the second note and so takes its place, under a new
        // message id.
        Add("second again", "b");
        Schedule.RemoveByTag(["a"]);

        rig.Restart();
        Add("fourth", "d");

        Assert.Equal(["fourth", "second again", "third"], Messages);
        // Five notes are made and the ids count up, so third, second again and fourth hold 1026,
        // 1027 and 1028. The ids of the replaced and the removed note are not given out again, and
        // the restart does not begin the count anew.
        Assert.Equal([1026, 1027, 1028], Schedule.GetScheduled().Select(note => note.MessageId).Order());
        // Up to 1,000 of the 60,000 may have run down since scheduling, also for the notes that
        // were stored and read back.
        Assert.All(Schedule.GetScheduled(), note => Assert.InRange(note.RestTime, 59_000, 60_000));
    }

    /// <summary>
    /// A delay of 0 is still valid and keeps the tag; -1, an empty message or no tags at all count
    /// as faults. In "a," the part after the comma is an empty tag, and it costs the note its good
    /// tag too.
    /// </summary>
    [Theory]
    [InlineData("now", 0, "a", "a")]
    [InlineData("late", -1, "a", "")]
    [InlineData("", 5, "a", "")]
    [InlineData("untagged", 5, "", "")]
    [InlineData("half tagged", 5, "a,", "")]
    public void A_note_made_with_a_fault_in_its_data_keeps_no_tags(string message, long delay, string tags, string kept)
    {
        using var rig = new Rig();

        // Splitting an empty string gives one empty tag, not none, so the case without tags has to
        // pass an empty array itself.
        var note = new NotificationBuilder("Hello", message, tags.Length == 0 ? [] : tags.Split(','), delay, 0);

        Assert.Equal(kept, string.Join(',', note.Tags));
        // The title is composed even when the data has a fault; only the tags are dropped.
        Assert.Equal("QUELTO Hello", note.Title);
    }

    [Fact]
    public void A_note_is_removed_by_its_id_even_twice_and_a_copy_that_was_never_scheduled_removes_nothing()
    {
        using var rig = new Rig();
        var scheduled = new NotificationBuilder(JSON.Parse("""{ "id": 77, "text": "kept", "tags": ["t"] }""")!);
        Schedule.AddToSchedule(scheduled);
        // Shares builder id, text and tags with the scheduled note but has message id 0, which no
        // scheduled note has here, so removing it finds nothing.
        var copy = new NotificationBuilder(JSON.Parse("""{ "id": 77, "MessageId": 0, "text": "kept", "tags": ["t"] }""")!);

        Assert.False(Schedule.Remove(null));
        Assert.False(Schedule.Remove(copy));
        Assert.Equal(["kept"], Messages);

        // A note with an id of its own is removed by that id alone, never in place of another made by the same builder.
        var stranger = new NotificationBuilder(JSON.Parse("""{ "id": 77, "MessageId": 1, "text": "kept", "tags": ["t"] }""")!);
        Assert.True(Schedule.Remove(stranger));
        Assert.Equal(["kept"], Messages);
        Assert.True(Schedule.Remove(scheduled));
        Assert.Empty(Messages);

        // Removing by id answers true also when the id is no longer scheduled.
        Assert.True(Schedule.Remove(scheduled));
    }

    [Fact]
    public void A_scheduled_note_of_id_zero_is_removed_through_a_copy_by_its_builder_and_no_other()
    {
        using var rig = new Rig();
        // Stored before the manager is first used in this test, so it is met as the schedule of an
        // earlier run. Neither entry has a MessageId and both are read with id zero, which leaves
        // the builder id to tell them apart: the copy's 0 fits the first and not 1030.
        StoredData.Set(NotificationsManager.DATA_STORAGE_KEY, """
            [{ "BuilderId": 0, "text": "zero", "tags": ["z"] }, { "BuilderId": 1030, "text": "other", "tags": ["o"] }]
            """);
        var copy = new NotificationBuilder(JSON.Parse("""{ "id": 0, "MessageId": 0, "text": "zero", "tags": ["z"] }""")!);

        Assert.True(Schedule.Remove(copy));
        Assert.Equal(["other"], Messages);
    }

    [Fact]
    public void A_note_read_without_a_group_is_of_group_zero_and_replaces_one_made_there_with_its_tags()
    {
        using var rig = new Rig();
        Schedule.AddToSchedule("Quelto", "made", 60_000, 0, ["x"]);
        // A note is replaced only by one with the same tags and the same group, so the replacement
        // shows that the missing group was read as 0.
        Schedule.AddToSchedule(new NotificationBuilder(JSON.Parse("""{ "text": "read", "tags": ["x"] }""")!));

        Assert.Equal(["read"], Messages);
    }

    [Fact]
    public void A_reminder_without_tags_replaces_only_another_without_tags()
    {
        using var rig = new Rig();
        Add("tagged", "a");
        Add("plain");
        // Having no tags counts as a tag set of its own: this replaces the earlier plain note and
        // leaves the tagged one alone.
        Add("plain again");

        Assert.Equal(["plain again", "tagged"], Messages);
    }

    [Fact]
    public void Both_schedulers_keep_each_others_blocks()
    {
        using var rig = new Rig();
        // Brings this manager to life before the other one stores its block. Its own block,
        // written afterwards, must then add to the stored ones and not overwrite them with what it
        // knew at its creation.
        _ = Schedule;
        PushNotificationsManager.Instance.TagCombination_Block("x");
        Schedule.TagCombination_Block(["p", "b"]);

        rig.Restart();
        Add("blocked", "p");
        Add("blocked too", "x");
        // The tag p alone falls under the block of p and b, though b is absent, but p together
        // with q gets through.
        Add("passes", "p", "q");

        Assert.Equal(["passes"], Messages);
    }

    [Fact]
    public void The_same_tags_in_another_group_make_a_note_of_their_own_and_each_note_is_stored_field_by_field()
    {
        using var rig = new Rig();
        Schedule.AddToSchedule("", "zero", 60_000, 0, ["r"]);
        Schedule.AddToSchedule("Hi", "one", 60_000, 1, ["r"]);
        Assert.Equal(["one", "zero"], Messages);

        var stored = JSON.Parse(StoredData.Get(NotificationsManager.DATA_STORAGE_KEY)!)![NotificationsManager.STR_Notifications]!;
        JSON.ANode first = stored[0]!, second = stored[1]!;
        // The names are compared in order, so adding, renaming or moving a stored field fails
        // here.
        Assert.Equal(
            ["NotificationKey", "BuilderId", "MessageId", "Title", "Tags", "Time", "MessageText", "NotificationGroup", "DaysOffset"],
            ((JSON.Class)first).GetNamesOfAllChildren());
        // An empty title leaves the bare prefix; any other title follows it after a space.
        Assert.Equal(("QUELTO", "QUELTO Hi"), (first["Title"]!.Value, second["Title"]!.Value));
        Assert.Equal(("0", "1"), (first["NotificationGroup"]!.Value, second["NotificationGroup"]!.Value));
        Assert.Matches(@"^\d\d/\d\d/\d{4} \d\d:\d\d:\d\d$", first["Time"]!.Value);
        Assert.Equal("Quelto.", new NotificationBuilder(JSON.Parse("""{ "text": "read", "tags": ["x"] }""")!).Title);
    }

    /// <summary>
    /// Text that breaks off gives no notes and no exception. In the second case the number 5 is no
    /// note and is passed over, while the note before it stays.
    /// </summary>
    [Theory]
    [InlineData("{\"notifications\": [{", 0)]
    [InlineData("""[{ "text": "old", "tags": ["a"], "Time": "07/04/2025 19:00:00" }, 5]""", 1)]
    public void What_can_be_read_of_a_stored_schedule_is_kept(string stored, int count)
    {
        using var rig = new Rig();
        rig.AllowErrors("Some json error");
        StoredData.Set(NotificationsManager.DATA_STORAGE_KEY, stored);

        Assert.Equal(count, Messages.Count(message => message == "old"));
    }

    [Fact]
    public void A_book_schedules_one_start_reminder_and_the_others_by_key()
    {
        using var rig = new Rig();
        // The file is found under the bundle alias as its folder, with the component's
        // JsonFileName and the ending .txt: farm/reminders.txt.
        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]>
        {
            ["farm/reminders.txt"] = """
                { "NotificationsListOnStartScene": [{ "id": 1025, "text": "come back", "tags": ["farm"] }],
                  "NotificationsConditionsList": [{ "NotificationKey": "won", "text": "again?", "tags": ["quiz"] }] }
                """u8.ToArray(),
        }));
        Add("weekly", "general");
        var book = new SceneObject()
            .Add<PushNotificatorComponent>(setUp => (setUp.JsonFileName, setUp.BundleAliases) = ("reminders", ["farm"]));
        // The component needs a frame to load its file and schedule the start reminder; before
        // that there is nothing to withdraw.
        rig.Step();

        book.NotificationProcessor.SetPushMessageWithConditionFromKey("won");
        Assert.Equal(["again?", "come back", "weekly"], Messages);
        // Each reset takes away only its own kind of reminder. Both are needed to clear the book's
        // notes, and neither may touch the weekly one, which the book did not schedule.
        book.NotificationProcessor.ResetPushMessageWithCondition();
        book.NotificationProcessor.ResetOnStartNotifications();

        Assert.Equal(["weekly"], Messages);
    }

    [Fact]
    public void Any_of_a_book_s_start_reminders_may_be_drawn_and_each_is_withdrawn_by_its_id_even_without_tags()
    {
        using var rig = new Rig();
        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]>
        {
            ["garden/reminders.txt"] = """
                { "NotificationsListOnStartScene": [{ "text": "water me", "tags": ["garden"] }, { "text": "pick me" },
                  { "text": "smell me", "tags": ["garden", "rose"] }] }
                """u8.ToArray(),
        }));
        rig.AllowErrors("Some json error");
        var book = new SceneObject()
            .Add<PushNotificatorComponent>(setUp => (setUp.JsonFileName, setUp.BundleAliases) = ("reminders", ["garden"]));
        rig.Step();
        var reminders = book.NotificationProcessor;
        // The start has already drawn a reminder. It is withdrawn so that each round of the loop
        // begins with the weekly note alone.
        reminders.ResetOnStartNotifications();
        Add("weekly", "general");

        HashSet<string> drawn = [];
        // If the three texts are drawn evenly, the chance that thirty rounds miss one of them is
        // about 3 * (2/3)^30, or one in 64,000.
        for (int i = 0; i < 30; i++)
        {
            reminders.SetPushOnStartMessagesRandom();
            // Single also fails when a draw has scheduled nothing or more than one note.
            drawn.Add(Messages.Single(message => message != "weekly"));
            reminders.ResetOnStartNotifications();
            Assert.Equal(["weekly"], Messages);
        }

        Assert.Equal(["pick me", "smell me", "water me"], drawn.Order());
    }

    [Theory]
    [InlineData(DayOfWeek.Wednesday, 12, "Monday 19", "Tuesday 19")]
    [InlineData(DayOfWeek.Monday, 18, "Monday 19", "Tuesday 19")]
    [InlineData(DayOfWeek.Monday, 20, "Tuesday 19", "Wednesday 19")]
    public void A_series_starts_on_its_day_in_the_coming_week_or_today_and_one_already_due_is_not_posted(
        DayOfWeek today, int hour, string first, string second)
    {
        using var app = new Stage();
        app.StartApp();
        app.UntilHome();
        // Moves to the wanted weekday 1 to 13 days ahead, never back. On a Friday (5), Wednesday
        // (3) gives 7 + 3 - 5 = 5 days.
        app.Clock.SetLocal(WallClock.Now.Date.AddDays(7 + today - WallClock.Now.DayOfWeek).AddHours(hour));
        DateTime now = WallClock.Now;

        // A repeat time of 1440 minutes sets the notes a day apart. On Monday at 20:00 the first,
        // due at 19:00, has passed, so the series begins with Tuesday.
        new SceneObject().Add<Quelto.Notifications.QueltoNotifications>(series =>
            (series.startDay, series.startHour, series.repeatTime, series.repeatCount) = (DayOfWeek.Monday, 19, 1440, 3));
        app.Step();

        var due = Engine.Notifications.Scheduled.Select(note => TimeZoneInfo.ConvertTimeFromUtc(note.DueUtc, app.Clock.LocalTimeZone)).ToList();
        // The start lies at most a week ahead, and the three notes at daily distance need no more
        // than three days beyond it.
        Assert.All(due, moment => Assert.InRange((moment - now).TotalDays, 0, 7 + 3));
        Assert.Equal([first, second], due.Take(2).Select(moment => $"{moment.DayOfWeek} {moment.Hour}"));
    }

    [Fact]
    public void A_series_whose_language_has_a_single_text_for_it_sends_that_text_every_time()
    {
        using var app = new Stage();
        app.StartApp();
        app.UntilHome();
        string[] keys = [.. Quelto.Interface.Translator.Manager.AppLanguage!.GetAllKeys()];
        // Each key contains itself, so a count of 1 means that no other key contains it and the
        // series has no variants to choose from.
        string only = keys.First(key => key.Contains("notification.") && keys.Count(other => other.Contains(key)) == 1);

        new SceneObject().Add<Quelto.Notifications.QueltoNotifications>(series =>
            (series.nowDate, series.repeatTime, series.repeatCount, series.messageKey) = (true, 60, 2, only));
        app.Step();

        string text = Quelto.Interface.Translator.GetString(only);
        Assert.NotEqual("", text);
        Assert.Equal([text, text], Engine.Notifications.Scheduled.Select(note => note.Text));
    }

    [Fact]
    public void Each_start_of_the_talking_book_leaves_one_of_its_reminders_scheduled()
    {
        string[] offered = ["Pomby has a new question for you!", "The flower has grown. Come and see!"];
        using var page = Stage.OpenPage("talking-book/pomby");
        page.Step();
        Assert.Contains(Assert.Single(Messages), offered);

        // The reminder of the first start is still stored when the book opens again, so the second
        // start must take it away or replace it to leave a single one.
        page.Restart();
        page.Open("talking-book/pomby");
        page.Step();
        Assert.Contains(Assert.Single(Messages), offered);
    }

    [Theory]
    [InlineData(DayOfWeek.Wednesday, 1, 4)]
    [InlineData(DayOfWeek.Saturday, 0, 3)]
    public void A_start_invites_back_for_Saturday_evening_but_never_for_one_that_has_passed(DayOfWeek today, int kept, int posted)
    {
        using var app = new Stage();
        // Set before the start, because the invitations are worked out while the application
        // starts. At 20:00 on a Saturday that day's 19:00 has passed, which costs the schedule its
        // one note and the posted series the first of its four.
        app.Clock.SetLocal(WallClock.Now.Date.AddDays(7 + today - WallClock.Now.DayOfWeek).AddHours(20));

        app.StartApp();
        app.UntilHome();

        Assert.Equal(kept, Schedule.GetScheduled().Length);
        Assert.Equal(posted, Engine.Notifications.Scheduled.Count);
        // The added second lifts a moment that falls just short of the hour, such as 18:59:59,
        // into hour 19.
        var moments = Schedule.GetScheduled().Select(note => note.Time.AddSeconds(1))
            .Concat(Engine.Notifications.Scheduled.Select(note => TimeZoneInfo.ConvertTimeFromUtc(note.DueUtc, app.Clock.LocalTimeZone)));
        Assert.All(moments, due => Assert.Equal((DayOfWeek.Saturday, 19), (due.DayOfWeek, due.Hour)));
    }

    [Fact]
    public void A_language_without_reminder_texts_takes_the_old_invitations_away_and_schedules_none()
    {
        using var app = new Stage();
        app.Clock.SetLocal(WallClock.Now.Date.AddDays(7 + DayOfWeek.Wednesday - WallClock.Now.DayOfWeek).AddHours(20));
        app.StartApp();
        app.UntilHome();
        // Shows that there are invitations to take away; without this the empty lists at the end
        // would prove nothing.
        Assert.Single(Schedule.GetScheduled());
        Assert.NotEmpty(Engine.Notifications.Scheduled);

        // The same language, without its invitations.
        var languages = Qel.Localization.LocalizationManager.Instance;
        var english = languages.AppLanguage!;
        var kept = english.GetAllKeys().Where(key => !key.Contains("notification.")).ToDictionary(key => key, english.Translate);
        string record = System.Text.Json.JsonSerializer.Serialize(new { id = english.Id, name = english.Name, strings = kept });
        // The default language is replaced too, or the missing texts could still be found there.
        languages.AppLanguage = languages.DefaultLanguage = new Qel.Localization.Language(JSON.Parse(record)!);
        var before = app.Main;
        AppConfiguration.Manager.SelectNewCountry(AppStage.UnitedStates);
        // The old home still stands right after the country is chosen. Waiting for it to go keeps
        // UntilHome from being content with it.
        app.Until(() => !before.IsAlive);
        app.UntilHome();

        // The home's series of the system's reminders also takes the old series away, and posts nothing in its place.
        Assert.Empty(Schedule.GetScheduled());
        Assert.Empty(Engine.Notifications.Scheduled);
    }

    /// <summary>
    /// Schedules with no title, in group 0, so that the tags alone decide which note is replaced.
    /// The delay of 60,000 keeps the note pending while a test runs.
    /// </summary>
    private static void Add(string message, params string[] tags) => Schedule.AddToSchedule("", message, 60_000, 0, tags);
}
