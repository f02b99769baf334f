/// <summary>The race's heads-up display: lap, position and speed while racing, and the place when the player's car has finished.</summary>
public class ARRaceCanvas : Behaviour
{
    /// <summary>
    /// Any of these fields may be left unset; the method that writes to it then skips it.
    /// </summary>
    [Serialized] private Text? _lap;
    [Serialized] private Text? _position;
    [Serialized] private Text? _speed;
    [Serialized] private Text? _place;
    [Serialized] private Text? _suffix;
    [Serialized] private SceneObject? _raceResult;

    public void Enable() => SceneObject.SetActive(true);

    public void Disable() => SceneObject.SetActive(false);

    /// <summary>
    /// The race logic shows 0 at the line-up, then the count of the car that crossed the line.
    /// </summary>
    public void SetLap(int lap, int totalLaps) => _lap.IfAlive?.Value = $"{lap}/{totalLaps}";

    public void SetPosition(int position, int totalPositions) => _position.IfAlive?.Value = $"{position}/{totalPositions}";

    public void SetSpeed(int speed) => _speed.IfAlive?.Value = $"{speed} km/h";

    public void SetPlace(int place)
    {
        // The invariant culture keeps the number's form independent of the device's language.
        _place.IfAlive?.Value = place.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _suffix.IfAlive?.Value = Suffix(place);
    }

    /// <summary>
    /// Shown when the player finishes and hidden again by the next restart.
    /// </summary>
    public void ShowRaceResult() => _raceResult.IfAlive?.SetActive(true);

    public void HideRaceResult() => _raceResult.IfAlive?.SetActive(false);

    /// <summary>
    /// Kept apart from the number because it has its own text field: place 2 gives "nd", place 4
    /// gives "th".
    /// </summary>
    public static string Suffix(int place) => place switch
    {
        1 => "st",
        2 => "nd",
        3 => "rd",
        _ => "th",
    };
}
