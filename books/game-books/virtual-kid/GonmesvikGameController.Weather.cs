/*
 * Passes each weather to the character on show, the kid or the egg, and plays the game's own sound
 * for it. Every start, by button, test or daily draw, goes through WeatherOn, which also schedules
 * the matching WeatherOff. Ending a weather raises TakeWeather, one of the conditions OnFrame
 * needs for the next draw.
 */
namespace Game.Gonmesvik;

// One weather a day: its sound, the character of the stage on show, and its end after a while or when the kid is dressed.
public sealed partial class GonmesvikGameController
{
    public void RainWeatherOn() => WeatherOn(KidWeather.Rain);

    public void SnowWeatherOn() => WeatherOn(KidWeather.Snow);

    public void WarmWeatherOn() => WeatherOn(KidWeather.Warm);

    public void RainWeatherOff() => WeatherOff(KidWeather.Rain);

    public void SnowWeatherOff() => WeatherOff(KidWeather.Snow);

    public void WarmWeatherOff() => WeatherOff(KidWeather.Warm);

    public void TakeWeatherFunc() => TakeWeather = true;

    /// <summary>
    /// The + 1 brings Warm into the draw: Range(1, 4) gives 1, 2 or 3.
    /// </summary>
    public void RandomWeather() => WeatherOn(Rng.Range(KidWeather.Rain, KidWeather.Warm + 1));

    private AudioSource? WeatherSound(KidWeather weather) => weather.Pick(RainSnd, SnowSnd, WarmSnd).IfAlive;

    private void WeatherOn(int number)
    {
        var weather = KidWeather.Of(number)!.Value;
        WeatherSound(weather)?.Play();
        if (AddressesKid)
            GonmesvikKid.IfAlive?.WeatherOn(weather);
        else
            Gonmesvik.IfAlive?.WeatherOn(weather);

        CurrentWeather = number;
        // The call keeps its own number, so it ends the weather it was made for, whatever
        // CurrentWeather holds by then.
        CallAfter(WeatherOffTime, () => WeatherOff(number));
    }

    private void WeatherOff(int number)
    {
        var weather = KidWeather.Of(number)!.Value;
        if (AddressesKid)
            GonmesvikKid.IfAlive?.WeatherOff(weather);
        else
            Gonmesvik.IfAlive?.WeatherOff(weather);

        WeatherSound(weather)?.Stop();
        TakeWeather = true;
    }
}
