namespace Domarpom;

/// <summary>
/// A whirl lifts the mermaid and a random drift pushes her up or down; the child keeps her inside the band with two buttons until the
/// music ends. Leaving the band loses at once. Either way she glides back to where she was before the result is told. The book's game
/// and the feed's differ in how they begin and how they hold the mermaid.
/// </summary>
public abstract class TornadoBalance : Minigame
{
    private const float ReturnSpeed = 1;
    private const float LeadIn = 1;

    public AudioClip? musicClip, winSound, loseSound;
    public float criticalPoint = 1;
    public float maxSpeed = 1;
    public float inputForce = 0.1f;
    public SceneObject? tornadoUI;
    public Slider? slider;
    public Button? upButton, downButton;
    public ParticleEmitter? particleTemplate;

    protected ParticleEmitter? particles;
    protected AudioSource audioSource = null!;
    protected float gameDuration;
    protected bool success;
    protected bool isGameOn;
    protected Vector3 defaultPosition;
    protected float randomSpeed;

    public event Action<bool>? OnGameEnded;

    public bool IsGameOn => isGameOn;

    public float Speed => randomSpeed;

    /// <summary>The mermaid that the whirl holds.</summary>
    protected abstract Transform? Held { get; }

    protected abstract Animator? HeldAnimator { get; }

    protected override void OnWake() => audioSource = SceneObject.GetOrAdd<AudioSource>();

    protected override void OnActivated()
    {
        upButton?.OnClick.AddListener(GoUp);
        downButton?.OnClick.AddListener(GoDown);
    }

    protected override void OnDeactivated()
    {
        upButton?.OnClick.RemoveListener(GoUp);
        downButton?.OnClick.RemoveListener(GoDown);
    }

    protected override void OnDestroyed() => particles.IfAlive?.SceneObject.Destroy();

    public void GoUp() => randomSpeed += inputForce;

    public void GoDown() => randomSpeed -= inputForce;

    protected override void OnFrame()
    {
        if (!isGameOn || Held is not { } held)
            return;

        if (gameDuration > 0 && success)
        {
            gameDuration -= Time.Delta;
            float height = held.LocalPosition.Y;
            slider?.Value = criticalPoint == 0 ? 0 : Maths.InverseLerp(-criticalPoint, criticalPoint, height);
            HeldAnimator?.SetFloat("TornadoForce", maxSpeed == 0 ? 0 : randomSpeed / maxSpeed, 0.5f, Time.Delta);
            held.LocalPosition += new Vector3(0, randomSpeed * Time.Delta, 0);
            if (MathF.Abs(held.LocalPosition.Y) > criticalPoint)
                success = false;
        }
        else
        {
            held.LocalPosition = Vector3.MoveTowards(held.LocalPosition, defaultPosition, ReturnSpeed * Time.Delta);
            if (Vector3.DistanceSquared(held.LocalPosition, defaultPosition) < 1e-10f)
                GameEnd();
        }
    }

    public override void GameEnd()
    {
        if (!isGameOn)
            return;

        isGameOn = false;
        audioSource.Stop();
        audioSource.PlayOneShot(success ? winSound : loseSound);
        tornadoUI.IfAlive?.SetActive(false);
        if (particles.IfAlive is { } whirl)
        {
            whirl.Stop();
            whirl.SceneObject.Destroy();
        }

        HeldAnimator?.SetBool("Tornado", false);
        Released();
        OnGameEnded?.Invoke(success);
    }

    /// <summary>The mermaid is let go, before the result is told.</summary>
    protected virtual void Released()
    {
    }

    protected void Prepare()
    {
        success = true;
        slider?.Value = 0.5f;
        randomSpeed = 0;
        tornadoUI.IfAlive?.SetActive(true);
    }

    /// <summary>The whirl and the music start, and the drift is drawn anew every 1 to 5 seconds while she is inside and time is left.</summary>
    protected IEnumerator Whirl()
    {
        if (Held is not { } held)
            yield break;

        defaultPosition = held.LocalPosition;
        HeldAnimator?.SetBool("Tornado", true);
        if (particleTemplate.IfAlive is { } template)
        {
            particles = template.Clone(defaultPosition - new Vector3(0, criticalPoint, 0), template.Transform.Rotation);
            particles.Play();
        }

        gameDuration = musicClip?.Length ?? 0;
        (audioSource.Clip, audioSource.Pitch) = (musicClip, 1);
        audioSource.Play();
        yield return Wait.Seconds(LeadIn);
        isGameOn = true;
        while (gameDuration > 0 && success)
        {
            randomSpeed = Rng.Range(-maxSpeed, maxSpeed);
            yield return Wait.Seconds(Rng.Range(1f, 5f));
        }
    }
}

/// <summary>The book's tornado game: an introduction first, and the mermaid stops and leaves her swimming to the whirl.</summary>
public sealed class TornadoMinigame : TornadoBalance
{
    private Mermaid? mermaid;

    protected override Transform? Held => mermaid.IfAlive?.Transform;

    protected override Animator? HeldAnimator => mermaid.IfAlive?.Animator;

    protected override void OnWake()
    {
        base.OnWake();
        mermaid = MainController.Instance?.Bikutil;
    }

    public override void GameStart() => Introduce("TornadoMinigame", Proceed);

    protected override void Released() => mermaid.IfAlive?.Mover?.SetActive(true);

    private void Proceed()
    {
        DialogWindow.Instance?.RemoveOnCloseListeners();
        mermaid = MainController.Instance?.Bikutil ?? mermaid;
        Prepare();
        StartRoutine(Begin());
    }

    private IEnumerator Begin()
    {
        yield return null;
        if (mermaid is not null)
            yield return Wait.Until(() => !mermaid.IsAlive || !mermaid.IsMoving);

        mermaid.IfAlive?.Mover?.SetActive(false);
        yield return Whirl();
    }
}
