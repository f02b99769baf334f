namespace Game.Gonmesvik;

/// <summary>
/// The hatched kid. It sleeps and wakes, is patted, shows the weather, and when dressed for it takes the weather off at once and its
/// hat and particles after a while.
/// </summary>
public sealed class GonmesvikKidController : Behaviour
{
    private const float HatSeconds = 30;
    private const int DressPrice = 5;

    public Animator? Anim;
    public int CurrentWeather;
    public AudioSource? RainySnd;
    public AudioSource? SnowSnd;
    public AudioSource? WarmSnd;
    public SceneObject? WarmHat;
    public SceneObject? RainHat;
    public SceneObject? SnowHat;
    public SceneObject? RainPart;
    public SceneObject? SnowPart;
    public SceneObject? WarmPart;
    public SceneObject? ClothMenu;
    public AudioSource? PattingSnd;

    private GonmesvikGameController? Game => Scenes.Find<GonmesvikGameController>(includeInactive: true);

    protected override void OnWake() => Anim = Get<Animator>() ?? Anim;

    public void SleepIn()
    {
        Anim.IfAlive?.SetBool("ExitSleep", false);
        Anim.IfAlive?.Play("Sleep");
    }

    public void SleepOut() => Anim.IfAlive?.SetBool("ExitSleep", true);

    public void Patting()
    {
        Anim.IfAlive?.Play("Patting");
        PattingSnd.IfAlive?.Play();
    }

    public void RainyOn() => WeatherOn(KidWeather.Of(KidWeather.Rain)!.Value);

    public void SnowOn() => WeatherOn(KidWeather.Of(KidWeather.Snow)!.Value);

    public void WarmOn() => WeatherOn(KidWeather.Of(KidWeather.Warm)!.Value);

    public void RainyOff() => WeatherOff(KidWeather.Of(KidWeather.Rain)!.Value);

    public void SnowOff() => WeatherOff(KidWeather.Of(KidWeather.Snow)!.Value);

    public void WarmOff() => WeatherOff(KidWeather.Of(KidWeather.Warm)!.Value);

    /// <summary>A hat of the clothes menu: 1 rain, 2 snow, 3 warm. It works only in its weather and for five stars.</summary>
    public void WeatherCloth(int CurCloth)
    {
        if (CurrentWeather != CurCloth || KidWeather.Of(CurCloth) is not { } weather || Game is not { StarCount: >= DressPrice } game)
            return;

        weather.Pick(RainHat, SnowHat, WarmHat).IfAlive?.SetActive(true);
        StartRoutine(TakeWeatherOff());
        game.AddStar(-DressPrice);
    }

    /// <summary>Takes the hats and the weather's particles away, and lets the game bring a new weather.</summary>
    public void WeatherClothOff()
    {
        WarmHat.IfAlive?.SetActive(false);
        RainHat.IfAlive?.SetActive(false);
        SnowHat.IfAlive?.SetActive(false);
        Anim.IfAlive?.SetBool("ExitWeather", true);
        WarmPart.IfAlive?.SetActive(false);
        SnowPart.IfAlive?.SetActive(false);
        RainPart.IfAlive?.SetActive(false);
        if (Game is { } game)
        {
            game.RainWeatherOff();
            game.SnowWeatherOff();
            game.WarmWeatherOff();
        }
    }

    internal void WeatherOn(KidWeather weather)
    {
        weather.Pick(RainPart, SnowPart, WarmPart).IfAlive?.SetActive(true);
        Anim.IfAlive?.SetBool("ExitWeather", false);
        weather.Pick(RainySnd, SnowSnd, WarmSnd).IfAlive?.Play();
        Anim.IfAlive?.Play(weather.KidState);
        CurrentWeather = weather.Number;
    }

    // The pose, the particles and the hat stay until the undressing has run its course.
    internal void WeatherOff(KidWeather weather)
    {
        weather.Pick(RainySnd, SnowSnd, WarmSnd).IfAlive?.Stop();
        CurrentWeather = KidWeather.None;
    }

    private IEnumerator TakeWeatherOff()
    {
        CurrentWeather = KidWeather.None;
        ClothMenu.IfAlive?.SetActive(false);
        Anim.IfAlive?.SetBool("ExitWeather", true);
        WarmOff();
        SnowOff();
        RainyOff();
        yield return Wait.Seconds(HatSeconds);
        WeatherClothOff();
    }
}
