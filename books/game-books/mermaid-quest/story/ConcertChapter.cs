/*
 * Runs a concert quest as a chain of dialog lines and memory games, with step telling which line
 * or game part comes next. Initialize, hooked to the creation of the quest button, reads the day,
 * the item and an earlier loss, and StartEvent then opens a practice or a concert. Say hands the
 * following stage to the window as a close callback, while results return through the game's
 * OnGameSuccess event. A result handler is added when a first part starts and removed in
 * ResetQuest, ConcertFail or ConcertSuccess, which also clear IsOccupied. The sealed chapters
 * supply the data, and chapter two also reroutes a won practice.
 */
namespace Domarpom;

/// <summary>
/// The shape that chapters two to four share. Between concert days the quest button starts a practice of the memory game; on a concert
/// day it starts the concert, which needs confidence and the chapter's item. Winning the concert pays the quest's rewards and ends the
/// chapter; losing it closes the concert for the rest of that day. The chapters differ in their lines, their item and the game's
/// settings, which each gives in a table, and chapter four plays each game in two parts.
/// </summary>
public abstract class ConcertChapter : Quest
{
    public Sprite? concertSprite;
    public AudioClip? music;

    protected SimonMinigame? musicGame;
    /// <summary>
    /// Read from the concert controller in Initialize and not refreshed afterwards here, so a
    /// concert day that begins later is noticed only when Initialize runs again.
    /// </summary>
    protected bool isConcertTime;
    /// <summary>
    /// Carries the result of a practice over to ResetQuest, which runs as a close callback and so
    /// receives no argument.
    /// </summary>
    protected bool isSuccess;
    protected Step step;
    protected LocalizationManager? localization;

    /// <summary>Where a chapter stands; each chapter names the steps it has in its own stage enumeration.</summary>
    protected enum Step
    {
        /// <summary>
        /// This is the zero value, so step holds it until something sets another, even when the
        /// item is at hand.
        /// </summary>
        NoItemDialog,
        Practice,
        PracticeFirstPart,
        PracticeSecondPart,
        ConcertStart,
        ConcertFirstPart,
        ConcertSecondPart,
        ConcertFailDialog,
    }

    public bool IsConcertTime => isConcertTime;

    /// <summary>
    /// The nullable keys follow the other tables: Introduction may be null only when
    /// IntroductionEntry is null, and the two half-way keys only when the matching parts array has
    /// a single entry. The code reads them with the null-forgiving operator.
    /// </summary>
    protected abstract ChapterLines Lines { get; }

    /// <summary>The memory game's settings for a practice, a part each.</summary>
    protected abstract SimonSettings[] PracticeParts { get; }

    /// <summary>
    /// Holds one or two entries, as PracticeParts does. A length above one selects the part steps,
    /// and only indexes 0 and 1 are read, so an empty array would throw and a third part would not
    /// be played.
    /// </summary>
    protected abstract SimonSettings[] ConcertParts { get; }

    /// <summary>
    /// The name passed to the inventory search, so it must match the item's name there exactly as
    /// FindItem expects it.
    /// </summary>
    protected abstract string RequiredItem { get; }

    /// <summary>The reward shown, not paid, when the chapter ends.</summary>
    protected abstract GameReward? ChapterEndReward { get; }

    /// <summary>Chapters three and four tell their story once, and test their item only on concert days.</summary>
    protected abstract string? IntroductionEntry { get; }

    private static MainController? Controller => MainController.Instance;

    private static DialogWindow? Window => DialogWindow.Instance;

    protected override void OnWake() => OnButtonCreatedInternal += Initialize;

    /// <summary>
    /// An item that is found but not available counts as missing, and so does the lack of a
    /// controller.
    /// </summary>
    private bool HasItem => Controller?.Player.Inventory.FindItem(RequiredItem) is { IsAvaliable: true };

    private void Initialize()
    {
        // The search includes inactive objects, because the game may be switched off until it is
        // played. If nothing has this name, musicGame stays null and the start methods return
        // without a game.
        musicGame = Scenes.Objects(includeInactive: true).FirstOrDefault(found => found.Name == "GuessColor")?.Get<SimonMinigame>();
        isConcertTime = Controller?.ConcertController.IsReady ?? false;
        localization = Controller?.Localization;
        if (IntroductionEntry is { } entry && !DataManager.HasEntry(entry))
        {
            // With no window, or a closed one, the introduction starts at once; with an open one
            // it waits for the close, so it does not replace the line being read.
            if (Window is not { IsClosed: false })
                IntroductionMessage();
            else
                Window.InvokeUponClose(IntroductionMessage);
        }

        // A chapter without an introduction checks its item on any day, so this comes before the
        // return for ordinary days.
        if (IntroductionEntry is null && !HasItem)
            Inform(Step.NoItemDialog);

        if (!isConcertTime)
        {
            // An ordinary day lifts the loss of the last concert, which is what lets the next
            // concert day be played.
            DataManager.SetBool(MainController.ConcertFailEntry, false);
            return;
        }

        createdButton?.SetSprite(concertSprite);
        bool failed = DataManager.GetBool(MainController.ConcertFailEntry);
        if (IntroductionEntry is null)
        {
            // This may follow the missing-item call above, and the later step wins: without the
            // horn and after a loss, chapter two answers with the concert-over line. In the other
            // branch the missing item wins instead.
            if (failed)
                Inform(Step.ConcertFailDialog);
        }
        else if (!HasItem)
        {
            Inform(Step.NoItemDialog);
        }
        else if (failed)
        {
            Inform(Step.ConcertFailDialog);
        }
    }

    /// <summary>
    /// Turns the quest button's active state off and lets its click answer with the line that
    /// belongs to the given step.
    /// </summary>
    private void Inform(Step at)
    {
        createdButton?.SetActive(false);
        step = at;
        if (createdButton is null)
            return;

        // Removing before adding keeps a single subscription when Inform runs twice, as it can in
        // Initialize and again after ConcertFail. Removing a handler that is not there does
        // nothing.
        createdButton.OnClick -= Notification;
        createdButton.OnClick += Notification;
    }

    private void IntroductionMessage()
    {
        // The entry is saved before the line appears, so the introduction is not repeated even if
        // the game is left during the delay.
        if (IntroductionEntry is { } entry)
            DataManager.SaveEntry(entry);

        // The button stays off through the delay and the line, and EnableButton turns it on again
        // once the line is closed.
        createdButton?.SetActive(false);
        StartRoutine(Utility.InvokeDelayed(3, () => Say(Lines.Introduction!, true, EnableButton)));
    }

    private void EnableButton()
    {
        Window?.RemoveOnCloseListeners();
        createdButton?.SetActive(true);
    }

    public override void StartEvent()
    {
        base.StartEvent();
        if (Controller is not { } controller)
            return;

        if (isConcertTime)
        {
            // Both refusals, here and for inspiration, return before IsOccupied is set, since no
            // later step would clear it.
            if (!controller.Player.CheckConfidence())
            {
                Say(Lines.NoConfidence, false);
                return;
            }

            controller.IsOccupied = true;
            // Must be set before the line is shown, because Notification picks the concert warning
            // by this step. The chain is ConcertDay, Notification, ConcertWarning, StartGame.
            step = Step.ConcertStart;
            Say(Lines.ConcertDay, false, Notification);
            return;
        }

        if (controller.Player.Inspiration < 1)
        {
            Say(Lines.NoInspiration, false);
            return;
        }

        controller.IsOccupied = true;
        // Paid before the game and not given back on a loss. A two-part practice costs one as
        // well, since its second part starts from PracticeEndHandler and not from here.
        controller.Player.InspirationSpend(1);
        Say(Lines.SongLine, true, StartGame);
    }

    private void StartGame()
    {
        if (isConcertTime)
        {
            // A one-part concert keeps ConcertStart, so ConcertEndHandler treats its first win as
            // the final one.
            step = ConcertParts.Length > 1 ? Step.ConcertFirstPart : step;
            StartConcert();
        }
        else
        {
            step = PracticeParts.Length > 1 ? Step.PracticeFirstPart : Step.Practice;
            StartPractice();
        }
    }

    private void StartPractice()
    {
        // Clears the close callbacks that led here, so that closing a later line does not start
        // the game again.
        Window?.RemoveOnCloseListeners();
        if (musicGame is null)
            return;

        bool secondPart = step == Step.PracticeSecondPart;
        PracticeParts[secondPart ? 1 : 0].Apply(musicGame);
        // Only the first part subscribes. The handler stays attached through the second part, and
        // adding it again would make one result count twice.
        if (!secondPart)
            musicGame.OnGameSuccess += PracticeEndHandler;
        musicGame.GameStart();
    }

    private void StartConcert()
    {
        Window?.RemoveOnCloseListeners();
        if (musicGame is null)
            return;

        bool secondPart = step == Step.ConcertSecondPart;
        // The settings have to be applied before GameStart. In chapter four the first part runs
        // with 7 iterations and the second with 5.
        ConcertParts[secondPart ? 1 : 0].Apply(musicGame);
        if (!secondPart)
        {
            SoundManager.Instance?.Play(music, true);
            musicGame.OnGameSuccess += ConcertEndHandler;
        }

        musicGame.GameStart();
    }

    private void PracticeEndHandler(bool success)
    {
        if (!success)
        {
            // A loss in either part ends the practice. After a lost second part nothing is paid
            // for the first, and the next attempt begins at part one, because StartGame sets the
            // step anew.
            isSuccess = false;
            Say(Lines.PracticeLost, true, ResetQuest);
            return;
        }

        // For chapter four the first win moves the step on and starts part two; the second win
        // fails this test and falls through to the rewards.
        if (step == Step.PracticeFirstPart)
        {
            step = Step.PracticeSecondPart;
            Say(Lines.PracticeHalfWay!, false, StartPractice);
            return;
        }

        isSuccess = true;
        PracticeWon();
    }

    /// <summary>A won practice: its line, then the rewards. Chapter two first tells of the daily wish, once.</summary>
    protected virtual void PracticeWon() => Say(Lines.PracticeWon, true, ResetQuest);

    protected void ShowThen(string key, bool avatar, Action next) => Say(key, avatar, next);

    /// <summary>
    /// Closes a practice, won or lost: it frees the controller and detaches the handler, and pays
    /// only if isSuccess is set.
    /// </summary>
    protected void ResetQuest()
    {
        Window?.RemoveOnCloseListeners();
        Controller?.IsOccupied = false;
        musicGame?.OnGameSuccess -= PracticeEndHandler;
        if (!isSuccess)
            return;

        Controller?.Bikutil?.PlayWin();
        Controller?.RewardPlayer(Line(Lines.PracticeReward), musicGame?.Rewards ?? []);
        // Cleared after paying, so that another call without a new win pays nothing.
        isSuccess = false;
    }

    private void ConcertEndHandler(bool success)
    {
        SoundManager.Instance?.Stop();
        if (!success)
        {
            Say(Lines.ConcertLost, true, ConcertFail);
            return;
        }

        // The step is true to ConcertFirstPart only in a two-part concert, so a one-part win goes
        // straight to the closing line.
        if (step == Step.ConcertFirstPart)
        {
            step = Step.ConcertSecondPart;
            Say(Lines.ConcertHalfWay!, false, StartConcert);
            return;
        }

        Say(Lines.ConcertWon, true, ConcertSuccess);
    }

    private void ConcertFail()
    {
        Window?.RemoveOnCloseListeners();
        Controller?.IsOccupied = false;
        musicGame?.OnGameSuccess -= ConcertEndHandler;
        // Stored, so the loss still holds when Initialize runs again on the same concert day.
        // Inform then changes the button at once, without waiting for that.
        DataManager.SetBool(MainController.ConcertFailEntry, true);
        Inform(Step.ConcertFailDialog);
    }

    private void ConcertSuccess()
    {
        // EndEvent is left to a window close instead of being called here, so the rewards come
        // before the chapter's end.
        Window?.InvokeUponClose(EndEvent);
        Controller?.IsOccupied = false;
        musicGame?.OnGameSuccess -= ConcertEndHandler;
        Controller?.RewardPlayer(Line(Lines.ConcertReward), rewards);
    }

    public override void EndEvent()
    {
        // Starts a new countdown, so the next chapter begins with practice days and not on the
        // concert day just won.
        Controller?.ConcertController.Refresh();
        // Having an introduction is what marks chapters three and four here; a new chapter with an
        // entry would upgrade the instrument too.
        if (IntroductionEntry is not null)
            Controller?.Player.UpgradeCurrentInstrument();
        // Comes before the closing reward is shown, so that closing that window does not run
        // EndEvent again.
        Window?.RemoveOnCloseListeners();
        if (ChapterEndReward is { } reward)
            Window?.ShowRewarded(Line(Lines.ChapterEnd), reward);
        SoundManager.Instance?.PlayQuestEnd();
        Controller?.Bikutil?.PlayWin();
        base.EndEvent();
    }

    /// <summary>
    /// Serves both as the button's click handler and as a close callback. Steps without a case,
    /// such as the game parts, show nothing.
    /// </summary>
    protected void Notification()
    {
        switch (step)
        {
            case Step.NoItemDialog:
                Say(Lines.ItemMissing, false);
                break;
            case Step.ConcertStart:
                Say(Lines.ConcertWarning, false, StartGame);
                break;
            case Step.ConcertFailDialog:
                Say(Lines.ConcertOver, false);
                break;
            case Step.Practice:
                PracticeNotification();
                break;
        }
    }

    /// <summary>Only chapter two speaks at its practice step: of the daily wish.</summary>
    protected virtual void PracticeNotification()
    {
    }

    /// <summary>
    /// Falls back to the controller's texts while the field is unset, and to the key itself when no
    /// line is found.
    /// </summary>
    private string Line(string key) => (localization ?? Controller?.Localization)?.GetLocalizedLine(key) ?? key;

    /// <summary>
    /// Shows a line and, if a follow-up is given, registers it for the close. Without a window
    /// neither happens, so a chain of lines stops there.
    /// </summary>
    private void Say(string key, bool avatar, Action? then = null)
    {
        Window?.Show(Line(key), avatar);
        if (then is not null)
            Window?.InvokeUponClose(then);
    }

    /// <summary>The keys of a chapter's lines.</summary>
    protected sealed record ChapterLines(
        string? Introduction, string NoConfidence, string ConcertDay, string NoInspiration, string SongLine, string PracticeWon,
        string PracticeLost, string? PracticeHalfWay, string PracticeReward, string ConcertWon, string ConcertLost, string? ConcertHalfWay,
        string ConcertReward, string ItemMissing, string ConcertWarning, string ConcertOver, string ChapterEnd);

    /// <summary>One part of the memory game: the longest sequence, the tries, whether keys light and sound, and whether it starts full.</summary>
    protected readonly record struct SimonSettings(int Iterations, int Attempts, bool IsColor, bool IsSound, bool SkipIterations)
    {
        public void Apply(SimonMinigame game) => game.Setup(Iterations, Attempts, IsColor, IsSound, SkipIterations);
    }
}

public sealed class ChapterTwo : ConcertChapter
{
    public const string WishUnlockedEntry = "WishUnlocked";

    public GameReward? shellOpen;

    public enum ChapterStage
    {
        NoHornDialog = 0,
        Practice = 1,
        ConcertStart = 2,
        ConcertFailDialog = 3,
    }

    /// <summary>
    /// Practice and any other step without its own case read as Practice.
    /// </summary>
    public ChapterStage CurrentStage => step switch
    {
        Step.NoItemDialog => ChapterStage.NoHornDialog,
        Step.ConcertStart => ChapterStage.ConcertStart,
        Step.ConcertFailDialog => ChapterStage.ConcertFailDialog,
        _ => ChapterStage.Practice,
    };

    protected override ChapterLines Lines { get; } = new(
        null, "ConcertNotEnoughConfidence", "ChapterTwoCompetition", "ChapterTwoNoInspiration", "ChapterTwoNoMusic", "ChapterTwoSongSuccess",
        "ChapterTwoSongFail", null, "ChapterTwoSongCongrats", "ChapterTwoContestSuccess", "ChapterTwoContestFail", null,
        "ChapterTwoContestCongrats", "ChapterTwoCraftHorn", "ChapterTwoContestWarning", "ChapterTwoContestOver", "ChapterTwoShell");

    protected override SimonSettings[] PracticeParts { get; } = [new(5, 3, true, true, false)];

    protected override SimonSettings[] ConcertParts { get; } = [new(5, 0, true, true, true)];

    protected override string RequiredItem => "Standard Music Horn";

    protected override GameReward? ChapterEndReward => shellOpen;

    protected override string? IntroductionEntry => null;

    protected override void PracticeWon()
    {
        // Once the wish has been told, a win shows its line and goes straight to ResetQuest, as in
        // the base class.
        if (DataManager.GetBool(WishUnlockedEntry))
        {
            ShowThen("ChapterTwoSongSuccess", true, ResetQuest);
            return;
        }

        DataManager.SetBool(WishUnlockedEntry, true);
        // Takes a detour to the rewards: step is still Practice, so Notification calls
        // PracticeNotification, whose wish line ends in ResetQuest. isSuccess stays true on the
        // way, so the practice is still paid.
        ShowThen("ChapterTwoSongSuccessNoWish", true, Notification);
    }

    protected override void PracticeNotification() => ShowThen("ChapterTwoWish", false, ResetQuest);
}

public sealed class ChapterThree : ConcertChapter
{
    public const string IntroductionMessageEntry = "ChapterThreeIntroductionMessage";

    public GameReward? hornUpgrade;

    public enum ChapterStage
    {
        NoNecklaceDialog = 0,
        ConcertStart = 1,
        ConcertFailDialog = 2,
    }

    /// <summary>
    /// Practice has no stage of its own here and reads as NoNecklaceDialog, so that value does not
    /// prove that the necklace is missing.
    /// </summary>
    public ChapterStage CurrentStage => step switch
    {
        Step.ConcertStart => ChapterStage.ConcertStart,
        Step.ConcertFailDialog => ChapterStage.ConcertFailDialog,
        _ => ChapterStage.NoNecklaceDialog,
    };

    protected override ChapterLines Lines { get; } = new(
        "ChapterThreeInit", "ChapterThreeNoConfidence", "ChapterThreeConcertDay", "ChapterThreeNoInspiration", "ChapterThreeStartSong",
        "ChapterThreeSongSuccess", "ChapterThreeSongFail", null, "ChapterThreeSongCongrats", "ChapterThreeConcertSuccess",
        "ChapterThreeConcertFail", null, "ChapterThreeContestCongrats", "ChapterThreeNecklace", "ChapterThreeConcertWarning",
        "ChapterThreeConcertOver", "ChapterThreeHornUpgraded");

    protected override SimonSettings[] PracticeParts { get; } = [new(5, 3, false, true, false)];

    /// <summary>
    /// Differs from the practice in allowing 0 attempts instead of 3 and in starting with the full
    /// sequence.
    /// </summary>
    protected override SimonSettings[] ConcertParts { get; } = [new(5, 0, false, true, true)];

    protected override string RequiredItem => "PearlNecklace";

    protected override GameReward? ChapterEndReward => hornUpgrade;

    protected override string? IntroductionEntry => IntroductionMessageEntry;
}

public sealed class ChapterFour : ConcertChapter
{
    public const string IntroductionMessageEntry = "ChapterFourIntroductionMessage";

    public GameReward? hornUpgrade;

    public enum ChapterStage
    {
        NoNecklaceDialog = 0,
        PracticeFirstPart = 1,
        PracticeSecondPart = 2,
        ConcertStart = 3,
        ConcertFirstPart = 4,
        ConcertSecondPart = 5,
        ConcertFailDialog = 6,
    }

    public ChapterStage CurrentStage => step switch
    {
        Step.PracticeFirstPart => ChapterStage.PracticeFirstPart,
        Step.PracticeSecondPart => ChapterStage.PracticeSecondPart,
        Step.ConcertStart => ChapterStage.ConcertStart,
        Step.ConcertFirstPart => ChapterStage.ConcertFirstPart,
        Step.ConcertSecondPart => ChapterStage.ConcertSecondPart,
        Step.ConcertFailDialog => ChapterStage.ConcertFailDialog,
        _ => ChapterStage.NoNecklaceDialog,
    };

    protected override ChapterLines Lines { get; } = new(
        "ChapterFourInit", "ChapterFourNoConfidence", "ChapterFourContestDay", "ChapterFourNoInspiration", "ChapterFourSongWarning",
        "ChapterFourSongSuccess", "ChapterFourSongFail", "ChapterFourSongHalfWay", "ChapterFourSongCongrats", "ChapterFourConcertSuccess",
        "ChapterFourConcertFail", "ChapterFourConcertHalfWay", "ChapterFourContestCongrats", "ChapterFourNecklace",
        "ChapterFourContestWarning", "ChapterFourContestOver", "ChapterFourHornUpgraded");

    /// <summary>
    /// Two entries are what switch the base class to the part steps, and they need both half-way
    /// keys in Lines.
    /// </summary>
    protected override SimonSettings[] PracticeParts { get; } = [new(7, 3, true, true, false), new(5, 3, false, true, false)];

    protected override SimonSettings[] ConcertParts { get; } = [new(7, 0, true, true, true), new(5, 0, false, true, true)];

    protected override string RequiredItem => "PinkPearlNecklace";

    protected override GameReward? ChapterEndReward => hornUpgrade;

    protected override string? IntroductionEntry => IntroductionMessageEntry;
}
