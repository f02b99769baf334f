/*
 * Plans the promotion's reminders from two sources: a rounds file, which says what goes out how
 * many days before each round ends, and the notification processor, which holds texts, tags and
 * times of day by key. OnFirstFrame reads the rounds and, if that succeeds, RebuildSchedule clears
 * the promotion's reminders and passes each round's lists to CreateNotifications, which has
 * RebuildMessage pick a text to suit the collection. A lookup that fails there ends the rebuild.
 * Between rebuilds, the sticker events reach OnStickerActivated, which replaces the reminder to
 * keep collecting.
 */
using System.Globalization;
using Qel.Notifications;
using Qel.NotificationsUtils;

namespace eu_promotions;

/// <summary>One reminder of a round: the key of its text in the book's reminder configuration, and the values that fill it.</summary>
public sealed record NotificationObject(string NotificationKey, string[] Arguments);

/// <summary>A round of the promotion, with the days before its end on which each reminder goes out.</summary>
public sealed record NotificationRound(
    DateTime FinishDate,
    bool AllowCollectionGrowNotifications,
    int[] CollectionGrowNotificationsDays,
    NotificationObject[] RandomNotifications,
    int[] RandomNotificationsDays,
    NotificationObject[] ScheduledNotifications,
    int[] ScheduledNotificationsDays);

/// <summary>
/// The magazine's reminders: at each start of the main scene it reads the rounds, cancels every reminder of the promotion and
/// schedules them anew from the collection as it stands; every new sticker moves the reminder to keep collecting.
/// </summary>
public sealed class EUPromotionsPushNotifications : Behaviour
{
    public const string EU_PROMO_TAG = "EUPromotions";
    public const string EU_PROMO_WITHOUT_CGM_TAG = "EUPromotionsWithoutCollectionGrowMessage";
    /// <summary>
    /// Serves as the key of the entry and also as the tag by which OnStickerActivated removes
    /// earlier reminders.
    /// </summary>
    public const string COLLECTION_GROW_MESSAGE_KEY = "CollectionGrowMessage";
    public const string CALLING_FEATURE_MESSAGE_KEY = "CallingFeatureMessage";
    public const string AR_PORTAL_MESSAGE_KEY = "ARPortalMessage";
    public const string MINI_GAME_MESSAGE_KEY = "MiniGameActivationMessage";
    public const string INTERACTION_MESSAGE_KEY = "InteractionActivationMessage";
    public const string FEW_DAYS_LEFT_MESSAGE_KEY = "FewDaysLeftMessage";
    public const string COLLECTION_PROGRESS_33_MESSAGE_KEY = "CollectionProgress33Message";
    public const string COLLECTION_PROGRESS_54_MESSAGE_KEY = "CollectionProgress54Message";
    public const string COLLECTION_PROGRESS_87_MESSAGE_KEY = "CollectionProgress87Message";

    /// <summary>How long after a new sticker the reminder to keep collecting comes: three days.</summary>
    public const long CollectionGrowDelay = 259_200_000;

    /// <summary>
    /// Replaced as a whole, and after a complete read alone; a failed read leaves the former rounds
    /// in place.
    /// </summary>
    private NotificationRound[] _rounds = [];
    /// <summary>
    /// Index into _rounds; equal to its length when every round is over, which makes CurrentRound
    /// null.
    /// </summary>
    private int _currentRound;
    private NotificationJSON? _notificationProcessor;
    [Serialized] private string _roundsDataJson = "";
    [Serialized] private string[] _bundleAliases = [];
    [Serialized] private string _resourcesSubfolder = "";
    private Qel.AssetProvider? _loader;

    public IReadOnlyList<NotificationRound> Rounds => _rounds;

    /// <summary>The round whose end is still ahead; none when every round is over.</summary>
    public NotificationRound? CurrentRound => _currentRound < _rounds.Length ? _rounds[_currentRound] : null;

    private static NotificationsManager Schedule => NotificationsManager.Instance;

    protected override void OnWake()
    {
        // Stickers can be activated before the rounds are read; CurrentRound is null then, and
        // OnStickerActivated does nothing.
        CollectionManager.OnEnvStickerActivated += OnStickerActivated;
        CollectionManager.OnHeroStickerActivated += OnStickerActivated;
    }

    protected override void OnDestroyed()
    {
        CollectionManager.OnEnvStickerActivated -= OnStickerActivated;
        CollectionManager.OnHeroStickerActivated -= OnStickerActivated;
    }

    protected override void OnFirstFrame()
    {
        _notificationProcessor = Get<PushNotificatorComponent>()?.NotificationProcessor;
        if (_notificationProcessor is null)
        {
            Log.Error("EUPromotion: the reminders need a PushNotificatorComponent beside them.", this);
            return;
        }

        // A file that cannot be read leaves the schedule as it was, rather than cancelling everything.
        if (PromoRoundsInitialization())
            RebuildSchedule();
    }

    /// <summary>Reads the rounds; false, with an error line, when the file is missing or a round or reminder lacks a part.</summary>
    public bool PromoRoundsInitialization()
    {
        _loader = new Qel.AssetProvider(_bundleAliases, _resourcesSubfolder);
        _loader.Bundles_Request();
        if (_loader.Acquire<TextAsset>(_roundsDataJson) is not { } asset || Qel.JSON.Parse(asset.Text) is not { } root)
        {
            Log.Error($"EUPromotion: the rounds \"{_roundsDataJson}\" are missing or unreadable.", this);
            return false;
        }

        if (root["Rounds"] is not Qel.JSON.Array list)
        {
            Log.Error($"EUPromotion: the rounds \"{_roundsDataJson}\" have no list \"Rounds\". The reminders stay as they were.", this);
            return false;
        }

        // Gathered in a local list, so a bad round in the middle leaves _rounds and _currentRound
        // untouched.
        var rounds = new List<NotificationRound>();
        foreach (Qel.JSON.ANode node in list.Children)
        {
            if (ReadRound(node, rounds.Count) is not { } round)
                return false;

            rounds.Add(round);
        }

        // An empty list is a valid read: the result is true, and RebuildSchedule then clears the
        // reminders and adds none.
        _rounds = [.. rounds];
        _currentRound = 0;
        // The current round is the one after the last that has ended, which relies on the file
        // listing rounds by rising end. With two ended and a third ahead the index is 2; with all
        // three ended it is 3.
        for (int j = 0; j < _rounds.Length; j++)
        {
            if (WallClock.Now > _rounds[j].FinishDate)
                _currentRound = j + 1;
        }

        return true;
    }

    public void RebuildSchedule()
    {
        // The reset comes before the early return, so it also happens when the collection is
        // complete or no round is left, and nothing new is scheduled then.
        _notificationProcessor?.ResetPushMessage([EU_PROMO_TAG]);
        if (CollectionManager.Instance.IsAllStickersActivated || CurrentRound is not { } current)
            return;

        if (current.AllowCollectionGrowNotifications)
        {
            foreach (int day in current.CollectionGrowNotificationsDays)
            {
                // A round that ends in 5 days with a day value of 2 gives 3 days, 259,200,000 ms.
                // A moment already past is negative and is left out.
                long delay = GetTimespan(current, day);
                if (delay >= 0)
                    Notify(COLLECTION_GROW_MESSAGE_KEY, delay);
            }
        }

        // Every round is walked, not just the current one, so later rounds are planned ahead; for
        // ended rounds, non-negative day values give negative delays, which are skipped. A false
        // result also drops all lists still to come.
        for (int r = 0; r < _rounds.Length; r++)
        {
            if (!CreateNotifications(_rounds[r].RandomNotifications, _rounds[r].RandomNotificationsDays, r)
                || !CreateNotifications(_rounds[r].ScheduledNotifications, _rounds[r].ScheduledNotificationsDays, r))
                return;
        }
    }

    /// <summary>Schedules the reminders of one list of a round; false when a text is missing, which ends the rebuild there.</summary>
    public bool CreateNotifications(NotificationObject[] notes, int[] days, int roundIndex)
    {
        // Days and notes pair up by index: days without a note are skipped, and notes without a
        // day are not looked at.
        for (int i = 0; i < days.Length; i++)
        {
            long delay = GetTimespan(_rounds[roundIndex], days[i]);
            if (delay < 0 || i >= notes.Length)
                continue;

            string key = notes[i].NotificationKey;
            // The three progress keys are interchangeable here: whichever the file names, the
            // number of active stickers decides the real one. That may be the calling feature key,
            // so the swap must come before RebuildMessage.
            if (key is COLLECTION_PROGRESS_33_MESSAGE_KEY or COLLECTION_PROGRESS_54_MESSAGE_KEY or COLLECTION_PROGRESS_87_MESSAGE_KEY)
                key = ProgressKey();

            if (RebuildMessage(key, out string message) is not { } entry)
                return false;

            // A note without values keeps its text as it is. Values that do not fit cost this one
            // reminder, whereas a missing entry above ends the list.
            if (notes[i].Arguments.Length > 0 && !TryFormat(message, notes[i].Arguments, out message))
            {
                Log.Error($"EUPromotion: the values of the reminder \"{key}\" do not fit its text; it is left out.", this);
                continue;
            }

            // The entry's time of day is added to the delay: 10:00 adds 36,000,000 ms.
            Schedule.AddToSchedule("", message, delay + ConvertTimeUnixTimestamp(entry.Time), 0, AddRandomTag(entry.Tags));
        }

        return true;
    }

    /// <summary>The configuration entry for the key and the text it gets; none, with an error line, when there is no such entry.</summary>
    public NotificationBuilder? RebuildMessage(string key, out string message)
    {
        message = "";
        NotificationBuilder? entry;
        switch (key)
        {
            case CALLING_FEATURE_MESSAGE_KEY:
            case AR_PORTAL_MESSAGE_KEY:
                var scene = EuPromotionsSceneManager.Instance;
                // No scene manager and no achievements both end as an empty list, hence as an
                // error and a null that stops the rebuild.
                Achievement[] list = (key == CALLING_FEATURE_MESSAGE_KEY ? scene?.GetAllCalls() : scene?.GetAllPortals()) ?? [];
                if (list.Length == 0)
                {
                    Log.Error($"EUPromotion: the reminder \"{key}\" has no achievement to tell about.", this);
                    return null;
                }

                Achievement candidate = list[0];
                // Looks for the achievement with few stickers missing. With 4, 2 and 5 missing in
                // list order, the candidate goes from 4 to 2 and stays there; on a tie the later
                // one wins.
                foreach (Achievement next in list.Skip(1))
                {
                    int missing = candidate.StickersLeft.Length;
                    if (!(missing < next.StickersLeft.Length && missing > 0))
                        candidate = next;
                }

                int left = candidate.StickersLeft.Length;
                // With no sticker left to name, the general reminder to keep collecting takes
                // over.
                if (left == 0)
                    return Entry(COLLECTION_GROW_MESSAGE_KEY, out message);

                // These entries exist per collection: the key gets an underscore and the
                // collection type added, and {0} in the text becomes the number of missing
                // stickers. Without an entry the message is empty, and null goes back to the
                // caller.
                entry = Entry(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", key, candidate.CollectionType), out message);
                message = string.Format(CultureInfo.InvariantCulture, message, left);
                return entry;

            case MINI_GAME_MESSAGE_KEY:
            case INTERACTION_MESSAGE_KEY:
                var type = key == MINI_GAME_MESSAGE_KEY ? GameType.Minigame : GameType.Interaction;
                // The first page that lacks exactly one sticker is wanted, because the text names
                // that sticker.
                var page = EuPromotionsSceneManager.Instance?.GetAlbumAchievementByType(type).FirstOrDefault(p => p.StickersLeft.Length == 1);
                if (page is not null)
                {
                    string entryKey = key == MINI_GAME_MESSAGE_KEY
                        ? string.Format(CultureInfo.InvariantCulture, "{0}_{1}", key, page.CollectionType)
                        : key;
                    // Uses Find rather than Entry, so a missing entry or a text that does not fit
                    // logs nothing and falls through to the general reminder instead of ending the
                    // rebuild.
                    if (Find(entryKey) is { } found && TryFormat(found.Message, [page.StickersLeft[0].ToString(CultureInfo.InvariantCulture)],
                        out message))
                        return found;
                }

                return Entry(COLLECTION_GROW_MESSAGE_KEY, out message);

            default:
                return Entry(key, out message);
        }
    }

    public void OnStickerActivated(int stickerIndex)
    {
        if (CurrentRound is not { AllowCollectionGrowNotifications: true })
            return;

        // Removal goes by tag, and a reminder carries its entry's tags plus a random one, so the
        // entry must list this key among its tags. That also clears those planned by
        // RebuildSchedule from the same entry, leaving one that starts counting from the newest
        // sticker.
        Schedule.RemoveByTag([COLLECTION_GROW_MESSAGE_KEY]);
        Notify(COLLECTION_GROW_MESSAGE_KEY, CollectionGrowDelay);
    }

    /// <summary>Schedules the entry of the key with its own text; nothing when there is no such entry.</summary>
    public void Notify(string key, long delay)
    {
        if (Find(key) is { } entry)
            Schedule.AddToSchedule("", entry.Message, delay + ConvertTimeUnixTimestamp(entry.Time), 0, AddRandomTag(entry.Tags));
    }

    /// <summary>
    /// Takes the finished text and the delay as they are: no entry is looked up and no time of day
    /// is added, unlike in the other two overloads.
    /// </summary>
    public void Notify(string message, long delay, string[] tags) => Schedule.AddToSchedule("", message, delay, 0, AddRandomTag(tags));

    /// <summary>
    /// Does nothing, and logs nothing, when the entry is missing or the values do not fit its text.
    /// </summary>
    public void Notify(string key, string[] args, long delay)
    {
        if (Find(key) is { } entry && TryFormat(entry.Message, args, out string message))
            Schedule.AddToSchedule("", message, delay + ConvertTimeUnixTimestamp(entry.Time), 0, AddRandomTag(entry.Tags));
    }

    /// <summary>Milliseconds from now to that many days before the round's end; negative once that moment has passed.</summary>
    public static long GetTimespan(NotificationRound round, int day) =>
        (long)(round.FinishDate.AddDays(-day) - WallClock.Now).TotalMilliseconds;

    /// <summary>The time of day of a configured reminder, in milliseconds from midnight.</summary>
    public static long ConvertTimeUnixTimestamp(DateTime time) => (long)time.TimeOfDay.TotalMilliseconds;

    /// <summary>The tags with one random tag more, which keeps each reminder from replacing another of the same tags.</summary>
    public static string[] AddRandomTag(string[] tags) =>
        [.. tags, Rng.Range(int.MinValue, int.MaxValue).ToString(CultureInfo.InvariantCulture)];

    /// <summary>
    /// Takes the highest threshold reached, so the arms must run from high to low: 60 active
    /// stickers give the 54 key. Below 33 the calling feature key stands in, which RebuildMessage
    /// then resolves by collection.
    /// </summary>
    private string ProgressKey()
    {
        var manager = CollectionManager.Instance;
        int active = manager.GetAllActiveEnvStickers().Count + manager.GetAllActiveHeroStickers().Count;
        return active switch
        {
            >= 87 => COLLECTION_PROGRESS_87_MESSAGE_KEY,
            >= 54 => COLLECTION_PROGRESS_54_MESSAGE_KEY,
            >= 33 => COLLECTION_PROGRESS_33_MESSAGE_KEY,
            _ => CALLING_FEATURE_MESSAGE_KEY,
        };
    }

    /// <summary>
    /// Null when the key has no entry, and also while there is no processor, as before
    /// OnFirstFrame.
    /// </summary>
    private NotificationBuilder? Find(string key) => _notificationProcessor?.GetPushMessageWithConditionFromKey(key);

    /// <summary>
    /// Find with an error line. Its null travels through RebuildMessage and CreateNotifications up
    /// to RebuildSchedule, which stops there.
    /// </summary>
    private NotificationBuilder? Entry(string key, out string message)
    {
        NotificationBuilder? entry = Find(key);
        message = entry?.Message ?? "";
        if (entry is null)
            Log.Error($"EUPromotion: the reminders have no entry \"{key}\"; the rest of this schedule is left out.", this);
        return entry;
    }

    /// <summary>
    /// Fails when the text is malformed or asks for more values than there are: "{0} of {1}" with
    /// one value gives false and the raw text. Surplus values are ignored.
    /// </summary>
    private static bool TryFormat(string text, string[] args, out string message)
    {
        try
        {
            message = string.Format(CultureInfo.InvariantCulture, text, args);
            return true;
        }
        catch (FormatException)
        {
            message = text;
            return false;
        }
    }

    private NotificationRound? ReadRound(Qel.JSON.ANode node, int index)
    {
        string[] arrays = ["CollectionGrowNotificationsDays", "RandomNotifications", "RandomNotificationsDays", "ScheduledNotifications",
            "ScheduledNotificationsDays"];
        // All lists are checked before one is read, so Days and ReadNotes below work on arrays.
        // The first name that is lacking goes into the error line.
        if (arrays.FirstOrDefault(name => node[name] is not Qel.JSON.Array) is { } lacking)
            return Fail($"round {index} has no list \"{lacking}\"");

        NotificationObject[]? random = ReadNotes(node["RandomNotifications"]), scheduled = ReadNotes(node["ScheduledNotifications"]);
        if (random is null || scheduled is null)
            return Fail($"a reminder of round {index} has no \"Arguments\" list");

        // FinishDate counts seconds from the start of 1970, so 86400 is one day after it. Its Kind
        // plays no part, as comparing and subtracting DateTime values ignores it.
        return new NotificationRound(
            new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified).AddSeconds(node["FinishDate"].AsInt),
            node["AllowCollectionGrowNotifications"].AsBool,
            Days(node["CollectionGrowNotificationsDays"]),
            random,
            Days(node["RandomNotificationsDays"]),
            scheduled,
            Days(node["ScheduledNotificationsDays"]));

        // Returns null so that each check above can log and leave in one statement;
        // PromoRoundsInitialization turns that null into false.
        NotificationRound? Fail(string what)
        {
            Log.Error($"EUPromotion: the rounds \"{_roundsDataJson}\" cannot be read: {what}. The reminders stay as they were.", this);
            return null;
        }
    }

    private static int[] Days(Qel.JSON.ANode node) => [.. node.Children.Select(day => day.AsInt)];

    /// <summary>
    /// Null as soon as one reminder lacks its "Arguments" list, which rejects the whole file. An
    /// empty list is accepted and means the text takes no values from the file.
    /// </summary>
    private static NotificationObject[]? ReadNotes(Qel.JSON.ANode list)
    {
        var notes = new List<NotificationObject>();
        foreach (Qel.JSON.ANode note in list.Children)
        {
            if (note["Arguments"] is not Qel.JSON.Array arguments)
                return null;

            notes.Add(new NotificationObject(note["NotificationKey"].Value, [.. arguments.Children.Select(argument => argument.Value)]));
        }

        return [.. notes];
    }
}
