/*
 * Drives the egg's animation, sounds and clothes up to the moment the kid takes its place.
 * GonmesvikGameController calls WeatherOn and WeatherOff while the incubator is on show; these
 * keep CurrentWeather, which WeatherCloth checks before it sells a hat. Hatching takes two steps:
 * CreateChildren arms the egg, and the next tap spends that flag and runs Hatch. Scene references
 * may be missing, so each is used through IfAlive and its step is skipped when there is none.
 */
using Kits.Runtime;

namespace Game.Gonmesvik;

/// <summary>
/// The egg in its incubator. It grows anxious, hums when stroked, knocks when knocked on, dresses for the weather and at last, when
/// tapped once it is ready, hatches into the kid.
/// </summary>
public sealed class GonmesvikController : Behaviour
{
    private const float AnxietyToStrokes = 4, HatchStep = 4;
    private const int DressPrice = 5;
    private static readonly string[] Hits = ["Hit1", "Hit2", "Hit3"];

    public Animator? Anim;
    public AudioSource? ShakeSnd;
    public AudioSource? HumsSnd;
    public AudioSource? IdleSnd;
    public AudioSource? RainySnd;
    public AudioSource? SnowSnd;
    public AudioSource? WarmSnd;
    public SceneObject? WarmHat;
    public SceneObject? RainHat;
    public SceneObject? SnowHat;
    public SceneObject? RainPart;
    public SceneObject? SnowPart;
    public SceneObject? WarmPart;

    /// <summary>The next tap on the egg hatches it.</summary>
    public bool CanCreateChildren;
    public SceneObject? ChildrenModel;
    public SceneObject? ChildrenPlayer;
    public SceneObject? EggModel;
    public AudioSource? CreateChildrenSnd;
    public SceneEvent OnCreatedChildrenReaction = new();
    public int CurrentWeather;

    private GonmesvikGameController? Game => Scenes.Find<GonmesvikGameController>();

    protected override void OnFrame()
    {
        if (IdleSnd.IfAlive is not { } idle || Anim.IfAlive is not { } anim)
            return;

        // The sound follows the animator's state instead of being started by each action, so any
        // state other than Idle silences it, and a clip that has run out starts again while the
        // egg idles.
        bool idling = anim.IsInState("Idle");
        if (idling && !idle.IsPlaying)
            idle.Play();
        else if (!idling && idle.IsPlaying)
            idle.Stop();
    }

    protected override void OnColliderPressed()
    {
        if (!IsRunning || !CanCreateChildren)
            return;

        // Cleared before the routine starts, since Hatch runs for eight seconds and a second tap
        // in that time would start it again.
        CanCreateChildren = false;
        StartRoutine(Hatch());
    }

    public void Anxiety()
    {
        Play("Anxiety");
        // Stroking is enabled only four seconds into the anxiety, through the TapReaction on this
        // same object.
        CallAfter(AnxietyToStrokes, TapReactorEnable);
        ShakeSnd.IfAlive?.Play();
    }

    public void Hums()
    {
        Play("Hums");
        HumsSnd.IfAlive?.Play();
        ShakeSnd.IfAlive?.Stop();
    }

    public void Hit() => Play(Rng.Pick(Hits));

    public void TapReactorEnable() => Get<TapReaction>()?.Enabled = true;

    public void RainyOn() => WeatherOn(KidWeather.Of(KidWeather.Rain)!.Value);

    public void SnowOn() => WeatherOn(KidWeather.Of(KidWeather.Snow)!.Value);

    public void WarmOn() => WeatherOn(KidWeather.Of(KidWeather.Warm)!.Value);

    public void RainyOff() => WeatherOff(KidWeather.Of(KidWeather.Rain)!.Value);

    public void SnowOff() => WeatherOff(KidWeather.Of(KidWeather.Snow)!.Value);

    public void WarmOff() => WeatherOff(KidWeather.Of(KidWeather.Warm)!.Value);

    public void WeatherClothOff()
    {
        WarmHat.IfAlive?.SetActive(false);
        RainHat.IfAlive?.SetActive(false);
        SnowHat.IfAlive?.SetActive(false);
        Anim.IfAlive?.SetBool("ExitWeather", true);
    }

    /// <summary>The clothes shop's button of a hat: 1 rain, 2 snow, 3 warm. It works only in its weather and for five stars.</summary>
    public void WeatherCloth(int CurCloth)
    {
        // The last check matters when there is no weather: with CurrentWeather 0, a CurCloth of 0
        // passes the comparison, but KidWeather.Of(0) is null and nothing is sold.
        if (Game is not { } game || game.StarCount < DressPrice || CurrentWeather != CurCloth || KidWeather.Of(CurCloth) is not { } weather)
            return;

        weather.Pick(RainHat, SnowHat, WarmHat).IfAlive?.SetActive(true);
        Anim.IfAlive?.SetBool("ExitWeather", true);
        game.TakeNeededCloth();
        // The price goes through AddStar as a negative count, so the label and the stored count
        // follow: 7 stars become 2.
        game.AddStar(-DressPrice);
    }

    public void CreateChildren() => CanCreateChildren = true;

    internal void WeatherOn(KidWeather weather)
    {
        weather.Pick(RainPart, SnowPart, WarmPart).IfAlive?.SetActive(true);
        // Lowers the flag that the last undressing or dressing left raised, before the new
        // weather's state is played.
        Anim.IfAlive?.SetBool("ExitWeather", false);
        weather.Pick(RainySnd, SnowSnd, WarmSnd).IfAlive?.Play();
        Play(weather.EggState);
        CurrentWeather = weather.Number;
    }

    internal void WeatherOff(KidWeather weather)
    {
        weather.Pick(RainPart, SnowPart, WarmPart).IfAlive?.SetActive(false);
        weather.Pick(RainySnd, SnowSnd, WarmSnd).IfAlive?.Stop();
        // The hat goes with its weather, and the raised ExitWeather flag is set here too.
        WeatherClothOff();
        CurrentWeather = KidWeather.None;
    }

    private void Play(string state) => Anim.IfAlive?.Play(state);

    private IEnumerator Hatch()
    {
        Play("PersAppear");
        CreateChildrenSnd.IfAlive?.Play();
        yield return Wait.Seconds(HatchStep);
        ChildrenModel.IfAlive?.SetActive(true);
        yield return Wait.Seconds(HatchStep);
        EggModel.IfAlive?.SetActive(false);
        ChildrenModel.IfAlive?.SetActive(false);
        if (ChildrenPlayer.IfAlive is { } kid)
        {
            kid.SetActive(true);
            // These are local values, so the kid stands exactly where the egg stood only if both
            // parents place their children alike.
            kid.Transform.LocalPosition = Transform.LocalPosition;
            kid.Transform.LocalRotation = Transform.LocalRotation;
        }

        OnCreatedChildrenReaction.Invoke();
    }
}
