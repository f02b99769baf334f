namespace Game.Gonmesvik;

/// <summary>
/// The three weathers of the egg and the kid, by their numbers 1 rain, 2 snow and 3 warm (0 is none): the state each character plays
/// and which of a character's hats, particles and sounds belong to it.
/// </summary>
public readonly record struct KidWeather(int Number, string EggState, string KidState)
{
    public const int None = 0, Rain = 1, Snow = 2, Warm = 3;

    private static readonly KidWeather[] All = [new(Rain, "Cold", "Rain"), new(Snow, "Cold", "Snow"), new(Warm, "Warm", "Hot")];

    /// <summary>The weather of a number from 1 to 3; any other number is none.</summary>
    public static KidWeather? Of(int number) => number is >= Rain and <= Warm ? All[number - 1] : null;

    /// <summary>The one of three things, given in the order rain, snow, warm, that belongs to this weather.</summary>
    public T Pick<T>(T rain, T snow, T warm) => Number switch { Rain => rain, Snow => snow, _ => warm };
}
