/*
 * Extends the shared pet controller with weather, hats, music and two small games, and adds the
 * shop item and the animation-event receiver. CheckTimers may start a weather, which ends through
 * WeatherPassing or, when GiveApparel puts on the matching hat, through Covering. Music and the
 * games first check that they are available and ask the player; ActivityStart then begins them,
 * and a coroutine or a finish method closes them with a result call. Weather number 0, 1 or 2
 * links animator triggers, hat keys, scene objects and shop ids. An egg takes its own branch in
 * several methods.
 */
using Kits.Runtime;
using Pets;
using Qel;
using Zesbolfut;
using Pause = Quelto.Engine.Wait;

namespace Namomes;

/// <summary>
/// The Namomes pet: the kit's pet, with a weather now and then that a hat helps against, a personality that the music moves, music,
/// peek-a-boo and catch games, food by number, and droppings of coal or oil.
/// </summary>
public partial class NamomesController : ZesbolfutController
{
    private const float WeatherSeconds = 60, MusicSeconds = 30;
    private const string RainSound = "weather_rain", SnowSound = "weather_snow";
    /// <summary>
    /// These names are set as animator triggers and read back with GetBool in GiveApparel, so a
    /// trigger that is still set marks the current weather. The index must match HatKeys and the
    /// order of Pick's arguments.
    /// </summary>
    private static readonly string[] Weathers = ["sun", "rain", "cold"];
    private static readonly string[] HatKeys = ["hatSunBought", "hatRainBought", "hatColdBought"];
    /// <summary>
    /// Answers count from 1, so entry 0 only pads the table and is not played.
    /// </summary>
    private static readonly string[] Tracks = ["", "music_classic", "music_rock", "music_disco", "music_blues"];

    public SceneObject? shitCoalPrefab;
    public SceneObject? shitOilPrefab;
    public SceneObject? speaker;
    public SceneObject? sunParticles;
    public SceneObject? rainParticles;
    public SceneObject? coldParticles;
    public SceneObject? eggHatSun;
    public SceneObject? eggHatRain;
    public SceneObject? eggHatCold;
    public SceneObject? babyHatSun;
    public SceneObject? babyHatRain;
    public SceneObject? babyHatCold;
    public SceneObject? sunIndicator;
    public SceneObject? rainIndicator;
    public SceneObject? coldIndicator;
    public SceneObject? moodIndicator;
    public SceneObject? catchGameSystem;
    public SceneObject? pickABooGameSystem;
    public SceneEvent OnMusicListened = new();
    public SceneObject? shop;
    public Button? gamePickABooButton;
    public Animator? moodIndicatorAnimator;
    public SceneObject? musicChoiseMessage;
    public Text? musicChoiseMessageText;
    public Text? musicChoise1Text;
    public Text? musicChoise2Text;
    public Text? musicChoise3Text;
    public Text? musicChoise4Text;

    /// <summary>A weather has come since the pet appeared; one comes at most once a visit.</summary>
    public bool weatherActivated;
    public bool hatSunBought;
    public bool hatRainBought;
    public bool hatColdBought;
    /// <summary>
    /// Moved by ListenMusic: classic and blues pull X up and down, rock and disco pull Y up and
    /// down. From 0 and 0, two classic pieces and one disco give 2 and -1.
    /// </summary>
    public int personalityX;
    public int personalityY;

    private bool IsEgg => stage == Stage.Egg;

    /// <summary>
    /// An egg stops after the base values, so it neither reads hats and personality nor goes on to
    /// the weather check here.
    /// </summary>
    public override void LoadParameters()
    {
        base.LoadParameters();
        if (IsEgg)
            return;

        hatSunBought = LoadFlag(HatKeys[0], hatSunBought);
        hatRainBought = LoadFlag(HatKeys[1], hatRainBought);
        hatColdBought = LoadFlag(HatKeys[2], hatColdBought);
        personalityX = Preferences.GetInt(Key(nameof(personalityX)), personalityX);
        personalityY = Preferences.GetInt(Key(nameof(personalityY)), personalityY);
        CheckTimers();
    }

    /// <summary>
    /// An egg stores nothing here, not even the base values. The hat flags are written by
    /// GiveApparel at the purchase instead.
    /// </summary>
    public override void SaveParameters()
    {
        if (IsEgg)
            return;

        base.SaveParameters();
        Preferences.SetInt(Key(nameof(personalityX)), personalityX);
        Preferences.SetInt(Key(nameof(personalityY)), personalityY);
        Preferences.Save();
    }

    public override void CheckTimers()
    {
        Tools.Debug.Log("CheckTimers");
        base.CheckTimers();
        if (weatherActivated || !IsCharacterShown || state != State.Idle || launchCount >= 2)
            return;

        Tools.Debug.Log("ready");
        // The upper bound is exclusive, as ActivateWeather's use of the same call to index three
        // weathers shows, so one roll in three brings weather. A failed roll leaves
        // weatherActivated false, and the next call may roll again.
        if (Rng.Range(0, 3) != 0)
        {
            Tools.Debug.Log("nope");
            return;
        }

        ActivateWeather();
    }

    public override void ShowHUD(bool showState)
    {
        base.ShowHUD(showState);
        gamePickABooButton?.Interactable = showState;
    }

    public override void Tutorial() => StartRoutine(new NamomesHatching(this).Run());

    public override void SpawnShit(int shitCount)
    {
        for (int i = 0; i < shitCount; i++)
        {
            // Rolled for each dropping, so one call can mix coal and oil; a missing prefab just
            // skips that dropping.
            if ((Rng.Range(0, 2) == 0 ? shitOilPrefab : shitCoalPrefab).IfAlive is { } template)
                PetCare.PlaceDropping(this, template);
        }
    }

    /// <summary>Sun, rain or cold comes, and the pet's mood drops until a hat for it is on or, once hatched, it passes.</summary>
    public void ActivateWeather()
    {
        // Returns before weatherActivated is set, so a weather refused during an activity can
        // still come later.
        if (activityRunning)
            return;

        weatherActivated = true;
        // Clears leftovers so that only the new weather's trigger is set; a stale one would let
        // GiveApparel accept the wrong hat.
        ResetWeatherTriggers();
        int weather = Rng.Range(0, 3);
        Pick(weather, sunIndicator, rainIndicator, coldIndicator).IfAlive?.SetActive(true);
        Pick(weather, sunParticles, rainParticles, coldParticles).IfAlive?.SetActive(true);
        characterAnimator.SetTrigger(Weathers[weather]);
        if (weather > 0)
            soundManager.PlaySound(weather == 1 ? RainSound : SnowSound);

        moodIndicatorAnimator.IfAlive?.SetTrigger("decrease");
        // An egg's weather has no time limit; it lasts until Covering clears it and calls
        // Continue.
        if (!IsEgg)
            StartRoutine(WeatherPassing());
    }

    public override void GiveApparel(Zesbolfut.ShopItem item)
    {
        // Other item types and numbers outside 0 to 2 are ignored, which keeps the lookups below
        // within their tables.
        if (item is not Namomes.ShopItem { itemID: >= 0 and <= 2 } hat)
            return;

        int kind = hat.itemID;
        // A hat is taken only in its own weather: a rain hat, number 1, offered in the sun costs
        // nothing and isn't shown.
        if (!characterAnimator.GetBool(Weathers[kind]))
            return;

        (IsEgg ? Pick(kind, eggHatSun, eggHatRain, eggHatCold) : Pick(kind, babyHatSun, babyHatRain, babyHatCold)).IfAlive?.SetActive(true);
        // The price is paid once for each kind; a hat already bought is worn again for free. The
        // text stored here is what LoadFlag parses.
        if (!HatBought(kind))
        {
            SetHatBought(kind);
            stars -= item.priceStar;
            gems -= item.priceGem;
            Preferences.SetString(Key(HatKeys[kind]), bool.TrueString);
            UpdateCurrencyIndicator();
        }

        StartRoutine(Covering());
    }

    public override void GiveFood(Zesbolfut.ShopItem item)
    {
        // Refused food returns before anything is charged or started.
        if (PetCare.RefusesFood(this, item))
            return;

        ActivityStart();
        stars -= item.priceStar;
        gems -= item.priceGem;
        UpdateCurrencyIndicator();
        soundManager.PlaySound("throw");
        StartRoutine(Eating(item));
    }

    public void ActivityMusic()
    {
        if (!ActivityAvailable(ActivityType.Happiness))
            return;

        IdleInteractivityEnable(false);
        if (IsEgg)
        {
            musicButton.Interactable = false;
            happinessWidget.DeactivateButton();
        }

        (string, Text?)[] texts = [("music choise", musicChoiseMessageText), ("music classic", musicChoise1Text),
            ("music rock", musicChoise2Text), ("music disco", musicChoise3Text), ("music blues", musicChoise4Text)];
        foreach (var (key, label) in texts)
            label?.Value = GetText(key);

        musicChoiseMessage.IfAlive?.SetActive(true);
    }

    /// <summary>One of the four answers, 1 classic, 2 rock, 3 disco and 4 blues.</summary>
    public void ListenMusic(int trackIndex)
    {
        ActivityStart();
        speaker.IfAlive?.SetActive(true);
        characterAnimator.SetInteger("track", trackIndex);
        characterAnimator.SetTrigger("listen");
        // A number outside 1 to 4 plays no track and leaves the personality alone, but the
        // listening scene still runs its course.
        if (trackIndex is >= 1 and <= 4)
        {
            soundManager.PlaySound(Tracks[trackIndex]);
            (personalityX, personalityY) = trackIndex switch
            {
                1 => (personalityX + 1, personalityY),
                2 => (personalityX, personalityY + 1),
                3 => (personalityX, personalityY - 1),
                _ => (personalityX - 1, personalityY),
            };
        }

        // For an egg this saves nothing, so its shift lives only in the fields for now.
        SaveParameters();
        StartRoutine(Listening());
    }

    public void ActivityPickABoo()
    {
        if (!ActivityAvailable(ActivityType.Communion))
            return;

        // PlayPickABoo takes this listener off again before the game starts, because messageButton
        // is shared with the catch game and a later press would otherwise start both.
        messageButton.OnClick.AddListener(PlayPickABoo);
        ShowMessage("game pickaboo");
        IdleInteractivityEnable(false);
    }

    public void PlayPickABoo()
    {
        messageButton.OnClick.RemoveListener(PlayPickABoo);
        ActivityStart();
        pickABooGameSystem.IfAlive?.SetActive(true);
    }

    public void PickABooGameFinished()
    {
        actionEvent.OnAction.RemoveAllListeners();
        CommunionActivityResult();
    }

    public void ActivityCatch()
    {
        if (!ActivityAvailable(ActivityType.Happiness))
            return;

        messageButton.OnClick.AddListener(PlayCatch);
        ShowMessage("game catch");
        IdleInteractivityEnable(false);
    }

    public void PlayCatch()
    {
        messageButton.OnClick.RemoveListener(PlayCatch);
        ActivityStart();
        catchGameSystem.IfAlive?.SetActive(true);
        characterAnimator.SetTrigger("game catch");
        // The next action event ends the game. CatchGameFinished then clears every listener on
        // actionEvent, not just its own, so later actions don't end the game again.
        actionEvent.OnAction.AddListener(CatchGameFinished);
    }

    public void CatchGameFinished()
    {
        actionEvent.OnAction.RemoveAllListeners();
        CommunionActivityResult();
    }

    /// <summary>
    /// Anything but 0 and 1 falls to cold, so callers must pass 0 to 2 only.
    /// </summary>
    private static T Pick<T>(int weather, T sun, T rain, T cold) => weather switch { 0 => sun, 1 => rain, _ => cold };

    /// <summary>
    /// A missing entry, or text that bool.TryParse can't read, gives the fallback, so damaged
    /// preferences leave the flag as it was.
    /// </summary>
    private bool LoadFlag(string name, bool fallback) =>
        Preferences.Has(Key(name)) && bool.TryParse(Preferences.GetString(Key(name)), out bool stored) ? stored : fallback;

    private bool HatBought(int kind) => Pick(kind, hatSunBought, hatRainBought, hatColdBought);

    private void SetHatBought(int kind)
    {
        switch (kind)
        {
            case 0:
                hatSunBought = true;
                break;
            case 1:
                hatRainBought = true;
                break;
            default:
                hatColdBought = true;
                break;
        }
    }

    private void ResetWeatherTriggers()
    {
        foreach (string weather in Weathers)
            characterAnimator.ResetTrigger(weather);
    }

    /// <summary>
    /// Hides and silences all three weathers, so neither caller needs to know which one is on.
    /// </summary>
    private void ClearWeather()
    {
        foreach (var item in new[] { sunIndicator, rainIndicator, coldIndicator, sunParticles, rainParticles, coldParticles })
            item.IfAlive?.SetActive(false);

        soundManager.StopSound(RainSound);
        soundManager.StopSound(SnowSound);
    }

    private IEnumerator WeatherPassing()
    {
        yield return Pause.RealSeconds(WeatherSeconds);
        ClearWeather();
        yield return Pause.RealSeconds(1);
        ResetWeatherTriggers();
        moodIndicatorAnimator.IfAlive?.SetTrigger("increase");
    }

    /// <summary>
    /// Takes five seconds: after one the triggers are cleared, which also makes GiveApparel refuse
    /// further hats; after four the weather goes; after five the mood rises and the hats come off.
    /// </summary>
    private IEnumerator Covering()
    {
        yield return Pause.RealSeconds(1);
        ResetWeatherTriggers();
        yield return Pause.RealSeconds(3);
        ClearWeather();
        yield return Pause.RealSeconds(1);
        moodIndicatorAnimator.IfAlive?.SetTrigger("increase");
        foreach (var hat in new[] { eggHatSun, eggHatRain, eggHatCold, babyHatSun, babyHatRain, babyHatCold })
            hat.IfAlive?.SetActive(false);

        if (IsEgg)
            Continue();
    }

    private IEnumerator Listening()
    {
        for (int second = 0; second < MusicSeconds; second++)
            yield return Pause.RealSeconds(1);

        characterAnimator.SetInteger("track", 0);
        soundManager.StopAllSounds();
        speaker.IfAlive?.SetActive(false);
        if (IsEgg)
        {
            LevelUp(NamomesHatching.MusicLevels);
            happinessWidget.SetFill(0);
            // Runs the back button's own listeners, so the same happens as on a tap.
            activityMenuBackButton?.OnClick.Invoke();
            happinessWidget.SceneObject.SetActive(false);
            Continue();
        }
        else
        {
            OnMusicListened.Invoke();
        }

        HappinessActivityResult();
    }

    private IEnumerator Eating(Zesbolfut.ShopItem item)
    {
        // An item that isn't of this pet's own type counts as food 0.
        characterAnimator.SetInteger("food", (item as Namomes.ShopItem)?.itemID ?? 0);
        // Waits for the whole meal, so that EndRestfully doesn't come before it is over.
        yield return StartRoutine(PetCare.Eat(this, item, () => { }, CureSadness));
        PetCare.EndRestfully(this);
    }
}

/// <summary>An article of the Namomes pet's shop: the food's number for the pet's animator, or the hat, 0 sun, 1 rain and 2 cold.</summary>
public class ShopItem : Zesbolfut.ShopItem
{
    public int itemID;
}

/// <summary>Hears the animation events of the pet's model: props that come and go, and the speaker's colour.</summary>
public class NamomesEvents : Behaviour
{
    public SceneObject? namomes;
    public SceneObject? egg;
    public SceneObject? speaker;
    public SceneObject? coal;
    public SceneObject? oil;
    public SceneObject? cake;
    public SceneObject? icecream;
    public Renderer? speakerRenderer;
    public Renderer? frameRenderer;
    public ParticleEmitter? speakerparticle_system;
    public Color[] colors = [];

    public void NamomesShow() => namomes.IfAlive?.SetActive(true);

    public void NamomesHide() => namomes.IfAlive?.SetActive(false);

    public void EggShow() => egg.IfAlive?.SetActive(true);

    public void EggHide() => egg.IfAlive?.SetActive(false);

    public void SpeakerShow() => speaker.IfAlive?.SetActive(true);

    public void SpeakerHide() => speaker.IfAlive?.SetActive(false);

    public void CoalShow() => coal.IfAlive?.SetActive(true);

    public void CoalHide() => coal.IfAlive?.SetActive(false);

    public void OilShow() => oil.IfAlive?.SetActive(true);

    public void OilHide() => oil.IfAlive?.SetActive(false);

    public void CakeShow() => cake.IfAlive?.SetActive(true);

    public void CakeHide() => cake.IfAlive?.SetActive(false);

    public void IcecreamShow() => icecream.IfAlive?.SetActive(true);

    public void IcecreamHide() => icecream.IfAlive?.SetActive(false);

    public void SetColor(int colorIndex)
    {
        // With three colours, 0 to 2 are accepted. A wrong number recolours nothing, and the
        // default empty array refuses every number.
        if (colorIndex < 0 || colorIndex >= colors.Length)
        {
            Log.Error($"{nameof(NamomesEvents)} has no colour {colorIndex}: it has {colors.Length}.", this);
            return;
        }

        var color = colors[colorIndex];
        speakerRenderer.IfAlive?.Material.SetColor("_Color", color);
        speakerparticle_system.IfAlive?.Color = color;
        frameRenderer.IfAlive?.Material.SetColor("_Color", color);
    }
}
