using Kits.Runtime;
using NavPathWalker;

namespace LevassunInventions;

/// <summary>One of the two characters of the opening page: it waves, shows when it is the one that walks, and turns into a screw and back.</summary>
public sealed class IntroCharacter : Behaviour
{
    private const float WaveAfter = 4;

    public bool pilfasok;
    public bool selected;
    public ParticleEmitter? selectionEffect;
    public ParticleEmitter? beamEffect;
    public float pilfasokToScrewDelay;
    public float screwToPilfasokDelay;
    public SceneObject? selection;
    public string soundsPrefix = "";
    public SoundManager? soundManager;

    private Animator? Animator => Get<Animator>() ?? GetInChildren<Animator>();

    protected override void OnFirstFrame() => StartRoutine(IntroPlaying());

    public void Select(bool select)
    {
        selected = select;
        selection.IfAlive?.SetActive(select);
        if (select)
            selectionEffect.IfAlive?.Play();
    }

    /// <summary>Turns the tiny character into a screw, or the screw back; a change that comes before the last one's beam cancels that beam.</summary>
    public void ChangeState()
    {
        StopAllRoutines();
        if (pilfasok)
        {
            Animator?.SetTrigger("toScrew");
            StartRoutine(PilfasokToScrewPlaying());
            soundManager.IfAlive?.PlaySound(soundsPrefix + " to screw");
        }
        else
        {
            Animator?.SetTrigger("toPilfasok");
            StartRoutine(ScrewToPilfasokPlaying());
            soundManager.IfAlive?.PlaySound(soundsPrefix + " to pilfasok");
        }

        pilfasok = !pilfasok;
    }

    private IEnumerator IntroPlaying()
    {
        yield return Wait.Seconds(WaveAfter);
        soundManager.IfAlive?.PlaySound(soundsPrefix + " wave");
    }

    private IEnumerator PilfasokToScrewPlaying()
    {
        yield return Wait.Seconds(pilfasokToScrewDelay);
        beamEffect.IfAlive?.Play();
    }

    private IEnumerator ScrewToPilfasokPlaying()
    {
        yield return Wait.Seconds(screwToPilfasokDelay);
        beamEffect.IfAlive?.Play();
    }
}

/// <summary>
/// The opening page: the boy and the girl shrink into tiny creatures and greet the child. Then a tapped tiny character cheers and walks
/// where the child taps the ground; tapped again, it turns into a screw and back.
/// </summary>
public abstract class IntroControllerBase : Behaviour
{
    protected const float GreetAfter = 4;

    public SoundManager? soundManager;
    public SceneObject? polfim;
    public SceneObject? puzen;
    public ClickRayController? navMesh;
    public Animator? polfimAnimator;
    public Animator? puzenAnimator;
    public bool animatedIntroFinished;

    protected override void OnFirstFrame()
    {
        navMesh = Scenes.Find<ClickRayController>();
        polfimAnimator = polfim.IfAlive?.Get<Animator>() ?? polfim.IfAlive?.GetInChildren<Animator>();
        puzenAnimator = puzen.IfAlive?.Get<Animator>() ?? puzen.IfAlive?.GetInChildren<Animator>();
        StartRoutine(PlayingScene());
    }

    /// <summary>The page's introduction; taps count once it sets <see cref="animatedIntroFinished"/>.</summary>
    protected abstract IEnumerator PlayingScene();

    protected void Shrink()
    {
        animatedIntroFinished = false;
        Play("polfim to pilfasok");
        Play("puzen to pilfasok");
    }

    protected void Greet()
    {
        polfimAnimator.IfAlive?.SetTrigger("greetings");
        puzenAnimator.IfAlive?.SetTrigger("greetings");
    }

    protected void Play(string sound) => soundManager.IfAlive?.PlaySound(sound);

    public void CharacterClicked(SceneObject character)
    {
        if (!animatedIntroFinished || character.IfAlive?.Get<IntroCharacter>() is not { } tapped)
            return;

        var otherObject = character == polfim ? puzen : polfim;
        var other = otherObject.IfAlive?.Get<IntroCharacter>();
        if (!tapped.pilfasok)
        {
            tapped.ChangeState();
            return;
        }

        if (!tapped.selected)
        {
            (character == polfim ? polfimAnimator : puzenAnimator).IfAlive?.SetTrigger("joy");
            navMesh.IfAlive?.agent = character.Get<NavPathController>();
            tapped.Select(true);
            other?.Select(false);
            return;
        }

        tapped.ChangeState();
        navMesh.IfAlive?.agent = null;
        tapped.Select(false);
        if (other is { pilfasok: false })
            other.ChangeState();
    }
}

/// <summary>The short introduction: the characters shrink and greet.</summary>
public sealed class IntroController_en : IntroControllerBase
{
    protected override IEnumerator PlayingScene()
    {
        Shrink();
        yield return Wait.Seconds(GreetAfter);
        Greet();
        yield return Wait.Seconds(2);
        animatedIntroFinished = true;
    }
}

/// <summary>The introduction with a spoken dialogue: after the greeting the boy speaks, then the girl.</summary>
public sealed class IntroController_ru : IntroControllerBase
{
    protected override IEnumerator PlayingScene()
    {
        Shrink();
        yield return Wait.Seconds(GreetAfter);
        Greet();
        yield return Wait.Seconds(2);
        Play("polfim speech 1");
        polfimAnimator.IfAlive?.SetBool("talking", true);
        puzenAnimator.IfAlive?.SetBool("listening", true);
        yield return Wait.Seconds(6.5f);
        polfimAnimator.IfAlive?.SetBool("talking", false);
        polfimAnimator.IfAlive?.SetBool("listening", true);
        Play("puzen speech 1");
        puzenAnimator.IfAlive?.SetBool("listening", false);
        puzenAnimator.IfAlive?.SetBool("talking", true);
        yield return Wait.Seconds(7.25f);
        puzenAnimator.IfAlive?.SetBool("talking", false);
        polfimAnimator.IfAlive?.SetBool("listening", false);
        polfimAnimator.IfAlive?.SetTrigger("idle");
        puzenAnimator.IfAlive?.SetTrigger("idle");
        animatedIntroFinished = true;
    }
}
