/*
 * Collects counts of what is done in the painting game and sends them as one "Game_Painter" event
 * from SubmitEvent. A standalone game is sent by ExitStandalonePainter. Otherwise choosing a
 * thickness or a colour subscribes SubmitEvent to EventPicker, which then triggers the sending.
 * The state is static, and sending resets all the counts for the next turn.
 */
namespace CustomAnalytics;

/// <summary>Sums up a turn at the painting game in one event.</summary>
public static class PainterGame
{
    private static readonly Tally Thicknesses = new();
    private static readonly Tally Colors = new();
    private static readonly Tally ChosenTasks = new();
    private static readonly Tally CompletedTasks = new();
    private static readonly Tally AbortedTasks = new();

    private static int _lines;
    private static int _undos;
    private static int _clears;
    private static int _missionScreens;
    private static bool _isInStandaloneGame;

    public static void ThicknessChanged(string thicknessValue) => Choose(Thicknesses, thicknessValue);

    public static void ColorSelected(string colorName) => Choose(Colors, colorName);

    /// <summary>
    /// Lines, like undos, clears, mission screens and tasks, are just counted; they don't arrange
    /// for the summary to be sent.
    /// </summary>
    public static void LineCreated() => _lines++;

    public static void ButtonPress_Undo() => _undos++;

    public static void ButtonPress_Clear() => _clears++;

    public static void MissionsScreenOpened() => _missionScreens++;

    public static void TaskChosen(int index) => ChosenTasks.Count($"{index}");

    public static void TaskCompleted(int index) => CompletedTasks.Count($"{index}");

    public static void TaskAborted(int index) => AbortedTasks.Count($"{index}");

    public static void StartStandalonePainter() => _isInStandaloneGame = true;

    public static void ExitStandalonePainter()
    {
        _isInStandaloneGame = false;
        SubmitEvent();
    }

    public static void SubmitEvent()
    {
        EventPicker.UnsubscribeFromHeroStatsSent(SubmitEvent);
        // Take empties each tally as it is read, so the summary is built once. The plain counters
        // are copied into it and can be zeroed afterwards.
        Dictionary<string, object> summary = new()
        {
            ["chosenThicknesses"] = Thicknesses.Take(),
            ["chosenColors"] = Colors.Take(),
            ["lines_created"] = _lines,
            ["button_undo_pressed"] = _undos,
            ["button_crear_pressed"] = _clears,
            ["missions_open"] = _missionScreens,
            ["chosenTasks"] = ChosenTasks.Take(),
            ["completedTasks"] = CompletedTasks.Take(),
            ["abortedTasks"] = AbortedTasks.Take(),
        };
        _lines = _undos = _clears = _missionScreens = 0;
        // Entries without content are dropped: a turn with three lines and one choice of red sends
        // just chosenColors "red-1" and lines_created 3.
        EventPicker.ReportComplexEvent("Game_Painter", summary.Where(entry => entry.Value is not ("" or 0)).ToDictionary());
    }

    private static void Choose(Tally tally, string choice)
    {
        tally.Count(choice);
        if (_isInStandaloneGame)
            return;

        // Beside a hero the game has no end of its own, so its summary goes out, once, before the next event.
        EventPicker.UnsubscribeFromHeroStatsSent(SubmitEvent);
        EventPicker.SubscribeToHeroStatsSent(SubmitEvent);
    }
}
