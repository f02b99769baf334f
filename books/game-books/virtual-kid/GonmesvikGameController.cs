using Kits.Runtime;

namespace Game.Gonmesvik;

/// <summary>
/// The heart of the virtual kid's scene. It picks the stage from the stored progress (the egg in its incubator, or the hatched kid),
/// keeps the stars and crystals and the energy and age bars, brings one weather a day by the local clock, sends the kid to sleep at
/// night, opens tips and notices, and sells food and clothes. Buttons, animation events and the other components call the rest.
/// </summary>
public sealed partial class GonmesvikGameController : Behaviour
{
    public const string IterationKey = "iteration", StarsKey = "stars", CrystalsKey = "crystalls";

    private const int SleepNotice = 0, FirstTip = 0, SecondStarsTip = 14;

    /// <summary>Forces the kid's stage, and sends the weather and the sleep rule to the kid whatever is stored.</summary>
    public bool KidTestMode;
    public List<TipController?> Tips = [];
    public int Enegry;
    public int Age;
    public List<Image?> EnergySpr = [];
    public List<Image?> AgeSpr = [];
    public RandomSoundPlay? AddStarSnd;
    public RandomSoundPlay? AddCrystallSnd;
    public SceneObject? FirstStars;
    public SceneObject? SecondStars;
    public int StarCount;
    public int CrystallCount;
    public Text? StarCountText;
    public Text? CrystallCountText;
    public SceneEvent OnClotherReaction = new();
    public SceneEvent OnFoodBuyReaction = new();
    public bool WeatherTestModeOff;
    public bool FastWeatherTest;
    public bool TakeWeather;
    public int CurrentWeather;
    public int CurrentDay;
    public float WeatherOffTime = 120;
    public GonmesvikController? Gonmesvik;
    public AudioSource? RainSnd;
    public AudioSource? SnowSnd;
    public AudioSource? WarmSnd;
    public SceneObject? ClothersIcon;
    public SceneObject? ClothersShop;
    public RandomSoundPlay? PlashkaSnd;
    public RandomSoundPlay? OkSnd;
    public GlobalController? GlobalCont;
    public List<TipController?> Notices = [];
    public GonmesvikKidController? GonmesvikKid;
    public bool Sleeping;
    public bool CanCalculateTime;
    public List<CanvasGroup?> UpperMenu = [];
    public Image? ThumbImg;
    public List<Sprite?> ThumbSpr = [];
    public int CurrentThumb = 2;
    public List<SceneObject?> IncubatorUI = [];
    public List<SceneObject?> KidUI = [];

    // Which stage is on show. The weather and the night go to the character of that stage.
    private bool _kidShown;

    // Once the kid has hatched, every change of the currencies is stored at once.
    private bool _hatched;

    private bool AddressesKid => KidTestMode || _kidShown;

    protected override void OnWake() => GlobalCont = Get<GlobalController>();

    protected override void OnFirstFrame()
    {
        if (KidTestMode)
            KidMode();
        else
            IncubatorMode();

        RecalcEnergy();
        RecalcAge();
        SetThumb(CurrentThumb);

        _hatched = Preferences.GetInt(IterationKey) == 1;
        if (_hatched)
            KidMode();
        else if (!KidTestMode)
            IncubatorMode();

        StarCount = Preferences.GetInt(StarsKey);
        CrystallCount = Preferences.GetInt(CrystalsKey);
        // Shown at once: the scene's labels would otherwise read nought over the stored stars until the first gain.
        PrintCounts();
    }

    protected override void OnFrame()
    {
        if (GlobalCont.IfAlive is { } clock)
        {
            if (IsWeatherHour(clock.Hours) && TakeWeather && CurrentDay != clock.Day && WeatherTestModeOff)
            {
                RandomWeather();
                TakeWeather = false;
                CurrentDay = clock.Day;
            }

            if (CanCalculateTime && AddressesKid)
                KeepBedtime(clock.Hours);
        }

        if (FastWeatherTest)
        {
            FastWeatherTest = false;
            RandomWeather();
        }
    }

    // Drawn afresh in every frame, so a weather comes within moments of the first frame in those hours.
    private static bool IsWeatherHour(int hours) => hours == Rng.Range(11, 15) || hours == Rng.Range(17, 20);

    private void KeepBedtime(int hours)
    {
        bool day = hours is >= 9 and <= 21;
        if (day && Sleeping)
        {
            Notice(SleepNotice)?.CloseSelf();
            GonmesvikKid.IfAlive?.SleepOut();
            Sleeping = false;
        }
        else if (!day && !Sleeping)
        {
            Notice(SleepNotice)?.OnOpen();
            GonmesvikKid.IfAlive?.SleepIn();
            Sleeping = true;
        }
    }

    public void IncubatorMode()
    {
        _kidShown = false;
        OpenTip(FirstTip);
        ObjectState(IncubatorUI, true);
        ObjectState(KidUI, false);
    }

    public void KidMode()
    {
        _kidShown = true;
        CanvasState(UpperMenu, 1, true);
        CancelCalls(CanCalcDayTime);
        CallAfter(1, CanCalcDayTime);
        ObjectState(IncubatorUI, false);
        ObjectState(KidUI, true);
        GonmesvikKid.IfAlive?.SceneObject.SetActive(true);
        Gonmesvik.IfAlive?.SceneObject.SetActive(false);
    }

    public void CanCalcDayTime() => CanCalculateTime = true;

    public void SaveFirstIteration()
    {
        _hatched = true;
        Preferences.SetInt(IterationKey, 1);
        StoreCounts();
    }

    public void OpenTip(int CurTip)
    {
        if (this.HasIndex(Tips, CurTip, nameof(Tips)))
            Tips[CurTip].IfAlive?.OnOpen();
    }

    private TipController? Notice(int index) => this.HasIndex(Notices, index, nameof(Notices)) ? Notices[index].IfAlive : null;

    public void StartFirstStar() => CallAfter(0.5f, () => FirstStars.IfAlive?.SetActive(true));

    public void StartSecondStar()
    {
        SecondStars.IfAlive?.SetActive(true);
        OpenTip(SecondStarsTip);
    }

    public void OkSound() => OkSnd.IfAlive?.PlaySound();

    public void PlashkaSound() => PlashkaSnd.IfAlive?.PlaySound();

    public static void ObjectState(List<SceneObject?> objects, bool state)
    {
        foreach (var item in objects)
            item.IfAlive?.SetActive(state);
    }

    public static void CanvasState(List<CanvasGroup?> groups, float alpha, bool state)
    {
        foreach (var group in groups)
        {
            if (group.IfAlive is not { } shown)
                continue;

            shown.Alpha = alpha;
            shown.Interactable = state;
            shown.BlocksPointer = state;
        }
    }
}
