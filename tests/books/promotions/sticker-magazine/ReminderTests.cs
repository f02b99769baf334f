/*
 * Checks which reminders the sticker promotion puts in the notification schedule, when they are
 * due and what they say. Tests of the real page go through Opened, which waits until the component
 * has built its schedule at a fixed clock; tests of odd input load a bare rig with JSON files held
 * in memory. Reminders reads the result back from the shared NotificationsManager by the
 * promotion's tag. Activating a sticker or calling RebuildSchedule replaces that result, so it is
 * read anew after each change.
 */
using Qel.Notifications;
using Quelto.Harness;

namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class ReminderTests
{
    // The test clock stands at 10:00 on 2 March 2026; the current round ends at 18:00 on 7 March.
    private static Stage Opened()
    {
        var page = Stage.OpenPage("sticker-magazine/talk");
        // The component comes with the loaded page, so it is awaited first; the two steps after
        // that give it frames to build the schedule.
        page.Until(() => Scenes.FindAll<EUPromotionsPushNotifications>().Any(), 3);
        page.Step(2);
        return page;
    }

    /// <summary>
    /// Filters by the promotion's tag, since the manager's schedule can hold notifications of
    /// others. Each call takes a fresh list, so a change to the schedule shows only in the next
    /// call.
    /// </summary>
    private static NotificationBuilder[] Reminders() =>
        [.. NotificationsManager.Instance.GetScheduled().Where(note => note.Tags.Contains(EUPromotionsPushNotifications.EU_PROMO_TAG))];

    [Fact]
    public void A_start_schedules_the_current_rounds_reminders_from_the_collection_as_it_stands()
    {
        using var page = Opened();
        var reminders = page.Find<EUPromotionsPushNotifications>();
        Assert.Equal(new DateTime(2026, 3, 7, 18, 0, 0), reminders.CurrentRound!.FinishDate);

        // Adding 30 seconds before cutting to minutes rounds to the nearest minute: 11:29:59
        // becomes 11:30:29 and prints as 11:30. Month and year are left out of the text, so the
        // next round's reminders are in this list too.
        var due = Reminders().Select(note => (note.Time.AddSeconds(30).ToString("dd HH:mm", System.Globalization.CultureInfo.InvariantCulture), note.Message))
            .Order().ToArray();
        (string, string)[] expected =
        [
            // Collection growth 3 and 1 days before the end (not 7: that has passed), at the end's hour plus the entry's 17:30.
            ("05 11:30", "Your sticker album is waiting. Which sticker will you find next?"),
            ("07 11:30", "Your sticker album is waiting. Which sticker will you find next?"),
            // Four days before: a progress reminder, which with no sticker yet tells how far the call is.
            ("04 11:00", "Only 2 more stickers and you can call Bear!"),
            ("06 11:00", "Find 2 more stickers to open the Little House portal!"),
            ("05 11:00", "Only 2 more stickers and you can call Bear!"),
            ("06 10:30", "Sticker 1 opens a new page in your magazine!"),
        ];
        // Looks for each entry separately, because the list also holds reminders of the next
        // round, which are not among the six expected.
        foreach (var reminder in expected)
            Assert.Contains(reminder, due);

        // The next round's reminders are already there, its days counted from its own end.
        Assert.Contains(Reminders(), note => note.Message == "Only 3 days left to collect your stickers!" && note.Time.Year == 2027);
        // Six expected reminders and two more make eight. The whole schedule has the same count,
        // so nothing without the promotion's tag is in it.
        Assert.Equal((8, 8), (due.Length, NotificationsManager.Instance.GetScheduled().Length));
        // Each carries a random tag of its own, so that none replaces another.
        Assert.All(Reminders(), note => Assert.True(int.TryParse(note.Tags[^1], out _)));
        Assert.Equal(8, Reminders().Select(note => note.Tags[^1]).Distinct().Count());
    }

    [Fact]
    public void A_new_sticker_moves_the_growth_reminder_three_days_on_and_a_full_album_gets_none()
    {
        using var page = Opened();
        var collection = CollectionManager.Instance;
        // No rebuild is called here: activating the sticker must itself renew the schedule.
        collection.ActivateHeroSticker(1);
        var growth = Reminders().Where(note => note.Tags.Contains("CollectionGrowMessage")).ToArray();
        // The two growth reminders of the start, on the 5th and the 7th, are replaced by a single
        // one.
        Assert.Single(growth);
        // Counted from now and not from the round's end: 10:00 on 2 March plus three days is 10:00
        // on the 5th, and 17.5 hours more make 03:30 on the 6th. The second of tolerance covers
        // the clock being read at two moments.
        Assert.Equal(WallClock.Now.AddDays(3).AddHours(17.5), growth[0].Time, TimeSpan.FromSeconds(1));

        // Goes through the configuration instead of a fixed list of ids, so the album is full
        // whatever stickers the collections hold.
        foreach (var settings in collection.Config.CollectionSettings)
        {
            settings.HeroStickersId.ForEach(id => collection.ActivateHeroSticker(id));
            settings.EnvStickersId.ForEach(id => collection.ActivateEnvSticker(id, settings.CollectionType == CollectionType.SevenWonders));
        }

        Assert.True(collection.IsAllStickersActivated);
        // Rebuilding with a full album must also clear the reminders scheduled earlier, not just
        // add none.
        page.Find<EUPromotionsPushNotifications>().RebuildSchedule();
        Assert.Empty(Reminders());
    }

    [Theory]
    [InlineData("""{ "Rounds": [{ "FinishDate": 1830276000, "RandomNotifications": [], "RandomNotificationsDays": [] }] }""",
        "cannot be read: round 0 has no list \"CollectionGrowNotificationsDays\"")]
    [InlineData("""
        { "Rounds": [{ "FinishDate": 1830276000, "AllowCollectionGrowNotifications": true, "CollectionGrowNotificationsDays": [1],
          "RandomNotifications": [{ "NotificationKey": "FewDaysLeftMessage" }], "RandomNotificationsDays": [1],
          "ScheduledNotifications": [], "ScheduledNotificationsDays": [] }] }
        """, "cannot be read: a reminder of round 0 has no \"Arguments\" list")]
    [InlineData("""{ "rounds": [] }""", "have no list \"Rounds\"")]
    [InlineData("[1, 2", "EUPromotion: the rounds \"eu_rounds\"")]
    public void A_rounds_file_that_cannot_be_read_leaves_the_reminders_as_they_were(string rounds, string error)
    {
        using var rig = new Rig();
        // The keys are the bundle alias, a slash and the name with .json, matching the aliases and
        // names given to the components below. The files must be in place before the rig loads
        // those components.
        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]>
        {
            ["magazine-texts/eu_rounds.json"] = System.Text.Encoding.UTF8.GetBytes(rounds),
            ["magazine-texts/eu_notifications.json"] = [.. """
                { "NotificationsListOnStartScene": [], "NotificationsConditionsList": [
                  { "NotificationKey": "FewDaysLeftMessage", "Time": "17:30", "Tags": ["EUPromotions"], "MessageText": "{0} days left!" }] }
                """u8],
        }));
        // This reminder carries the promotion's own tag, so a rebuild that cleared the schedule
        // before it had read the rounds would remove it and fail the last check.
        NotificationsManager.Instance.AddToSchedule("Stickers", "An earlier reminder", 3600, 0, [EUPromotionsPushNotifications.EU_PROMO_TAG]);
        rig.Load("""
            [{ "name": "Reminders", "Qel.NotificationsUtils.PushNotificatorComponent": { "JsonFileName": "eu_notifications", "BundleAliases": ["magazine-texts"] },
               "eu_promotions.EUPromotionsPushNotifications": { "_roundsDataJson": "eu_rounds", "_bundleAliases": ["magazine-texts"] } }]
            """);
        rig.Step(2);
        // The four inputs fail in different places: a round without one of its lists, a reminder
        // without arguments, a list name in the wrong case, and JSON that breaks off.
        rig.ExpectError(error);
        // No round is kept, not even in part, when one of its lists is missing.
        Assert.Empty(rig.Find<EUPromotionsPushNotifications>().Rounds);
        Assert.Equal(["An earlier reminder"], Reminders().Select(note => note.Message));
    }

    [Fact]
    public void A_reminder_whose_values_do_not_fit_is_left_out_and_one_without_an_entry_ends_the_rebuild_there()
    {
        using var rig = new Rig();
        // PageNews has one value, but its text asks for {1}, the second, so it cannot be filled
        // in. FewDaysLeftMessage with "2" fits. Nowhere has no entry in the notifications file.
        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]>
        {
            ["magazine-texts/eu_rounds.json"] = [.. """
                { "Rounds": [{ "FinishDate": 1830276000, "AllowCollectionGrowNotifications": false, "CollectionGrowNotificationsDays": [],
                  "RandomNotifications": [{ "NotificationKey": "PageNews", "Arguments": ["3"] },
                    { "NotificationKey": "FewDaysLeftMessage", "Arguments": ["2"] }, { "NotificationKey": "Nowhere", "Arguments": [] }],
                  "RandomNotificationsDays": [3, 2, 1],
                  "ScheduledNotifications": [{ "NotificationKey": "FewDaysLeftMessage", "Arguments": ["5"] }], "ScheduledNotificationsDays": [5] }] }
                """u8],
            ["magazine-texts/eu_notifications.json"] = [.. """
                { "NotificationsListOnStartScene": [], "NotificationsConditionsList": [
                  { "NotificationKey": "FewDaysLeftMessage", "Time": "17:30", "Tags": ["EUPromotions"], "MessageText": "{0} days left!" },
                  { "NotificationKey": "PageNews", "Time": "17:30", "Tags": ["EUPromotions"], "MessageText": "Page {1}!" }] }
                """u8],
        }));
        // Without the magazine's scene the collection has no configuration; the reminders do not need one.
        rig.AllowErrors("no scene manager gives the collection configuration");
        rig.AllowErrors("the collection configuration has no entry");
        rig.Load("""
            [{ "name": "Reminders", "Qel.NotificationsUtils.PushNotificatorComponent": { "JsonFileName": "eu_notifications", "BundleAliases": ["magazine-texts"] },
               "eu_promotions.EUPromotionsPushNotifications": { "_roundsDataJson": "eu_rounds", "_bundleAliases": ["magazine-texts"] } }]
            """);
        rig.Step(2);
        rig.ExpectError("the values of the reminder \"PageNews\" do not fit its text; it is left out");
        rig.ExpectError("the reminders have no entry \"Nowhere\"; the rest of this schedule is left out");
        // PageNews is skipped and the loop goes on to "2 days left!". Nowhere then ends the
        // rebuild, so the valid "5 days left!" of the scheduled list, which comes after the random
        // one, is not reached.
        Assert.Equal(["2 days left!"], Reminders().Select(note => note.Message));
    }

    // Of the portals, the one that misses the fewest stickers, though at least one, is told about: the Lubizak one misses two at first.
    [Theory]
    [InlineData("all, one", 1)]
    [InlineData("one, all", 1)]
    [InlineData("none, all", 2)]
    public void The_portal_reminder_tells_of_the_portal_nearest_to_open_that_is_not_open(string portals, int told)
    {
        using var page = Opened();
        // Builds a portal that misses two stickers ("all"), one ("one") or none. The last asks for
        // no sticker, so it counts as open and must be passed over, which is why "none, all" tells
        // of 2.
        Achievement Portal(string misses) => misses switch
        {
            "all" => new() { CollectionType = CollectionType.Lubizak, AchievementUnlockedType = AchievementUnlockedType.AllInCollection },
            "one" => new() { CollectionType = CollectionType.Lubizak, AchievementUnlockedType = AchievementUnlockedType.CustomStickers, HeroStickersIds = [1] },
            _ => new() { CollectionType = CollectionType.Lubizak, AchievementUnlockedType = AchievementUnlockedType.CustomStickers },
        };
        // The list is private and is replaced by reflection, so renaming the field ends this test
        // with a null reference, and changing its type makes SetValue throw.
        typeof(EuPromotionsSceneManager).GetField("_portals", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(page.Find<EuPromotionsSceneManager>(), portals.Split(", ").Select(Portal).ToList());

        // The message is asked for directly, so the result depends on the portals just set and not
        // on what was scheduled when the page opened.
        Assert.NotNull(page.Find<EUPromotionsPushNotifications>().RebuildMessage(EUPromotionsPushNotifications.AR_PORTAL_MESSAGE_KEY, out string message));
        Assert.StartsWith($"Find {told} more", message, StringComparison.Ordinal);
    }
}
