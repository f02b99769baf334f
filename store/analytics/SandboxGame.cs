/*
 * Counts the objects, colours and actions of a sandbox turn and sends them with the play time when
 * SandboxEnded is called; Take empties the tallies, so the next turn counts from zero.
 */
namespace CustomAnalytics;

/// <summary>Sums up a turn in the construction sandbox in one event.</summary>
public static class SandboxGame
{
    private static readonly Tally Objects = new();
    private static readonly Tally Colors = new();
    private static readonly Tally Actions = new();

    private static float _gameStartTime;

    public static void ObjectPlaced(string objectName) => Objects.Count(objectName);

    public static void ColorSelected(string colorName) => Colors.Count(colorName);

    public static void ActionPerformed(string newAction) => Actions.Count(newAction);

    public static void SandboxStarted() => _gameStartTime = Time.Now;

    /// <summary>
    /// SandboxStarted has to come first, since the time is measured from the moment it stored. A
    /// tally without choices is sent as an empty string.
    /// </summary>
    public static void SandboxEnded() => EventPicker.ReportComplexEvent("Game_Sandbox", new()
    {
        ["chosen_objects"] = Objects.Take(),
        ["chosen_colors"] = Colors.Take(),
        ["chosen_actions"] = Actions.Take(),
        ["game_time"] = $"{EventPicker.SecondsSince(_gameStartTime)}",
    });
}
