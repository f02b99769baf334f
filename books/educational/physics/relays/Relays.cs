using Kits.Runtime;

namespace Forfaval;

/// <summary>Waits until every one of its buttons has been pressed at least once, and then answers each further press too.</summary>
public sealed class ButtonPressController : Behaviour
{
    public bool[] ButtonsPress = [];
    public SceneEvent OnAllPressedEvent = new();

    public void ButtonPressed(int index)
    {
        if (!this.HasIndex(ButtonsPress, index, nameof(ButtonsPress)))
            return;

        ButtonsPress[index] = true;
        if (GetAllPressed())
            OnAllPressedEvent.Invoke();
    }

    public bool GetAllPressed() => ButtonsPress.All(pressed => pressed);
}

/// <summary>The moments of an animation, handed on to the page; and a few calls that the page makes on the same animator.</summary>
public sealed class AnimationEvents : Behaviour
{
    public Animator? anim;
    public SceneEvent Fall = new();
    public SceneEvent successLandingComplete = new();
    public SceneEvent nextState = new();
    public SceneEvent drownStarted = new();
    public SceneEvent drownCompleted = new();

    protected override void OnWake() => anim = Get<Animator>();

    public void SuccessLandingComplete() => successLandingComplete.Invoke();

    public void NextState() => nextState.Invoke();

    public void DrownStarted() => drownStarted.Invoke();

    public void DrownCompleted()
    {
        Log.Info("Drown Completed");
        drownCompleted.Invoke();
    }

    public void PauseCurrentAnimation() => Animator()?.Speed = 0;

    public void ResumeCurrentAnimation() => Animator()?.Speed = 1;

    public void PlayAnim(string animName) => Animator()?.Play(animName);

    public void SetBoolTrue(string boolName) => Animator()?.SetBool(boolName, true);

    public void SetBoolFalse(string boolName) => Animator()?.SetBool(boolName, false);

    private Animator? Animator()
    {
        if (anim.IfAlive is { } animator)
            return animator;

        Log.Error($"{SceneObject.Name} has no animator for its animation's calls.", this);
        return null;
    }
}

/// <summary>One list of calls that puts a page back, now or after a delay.</summary>
public sealed class MultipleAction : Behaviour
{
    public SceneEvent reset = new();

    public void DoReset() => reset.Invoke();

    public void DoResetDelay(float delay) => StartRoutine(After(delay));

    private IEnumerator After(float delay)
    {
        // Even with no delay the calls wait for a later frame.
        if (delay > 0)
            yield return Wait.Seconds(delay);
        else
            yield return null;

        DoReset();
    }
}

/// <summary>A zone that tells the page when something whose name holds <see cref="nameToReact"/> comes in or goes out.</summary>
public sealed class Trigger : Behaviour
{
    public string nameToReact = "";
    public SceneEvent onZoneEnter = new();
    public SceneEvent onZoneExit = new();

    protected override void OnVolumeEnter(Collider other)
    {
        if (Reacts(other))
            onZoneEnter?.Invoke();
    }

    protected override void OnVolumeExit(Collider other)
    {
        if (Reacts(other))
            onZoneExit?.Invoke();
    }

    private bool Reacts(Collider other) => other.SceneObject.Name.Contains(nameToReact ?? "", StringComparison.Ordinal);
}

/// <summary>Plays a clip of its object's animation by name.</summary>
public sealed class AnimationsPlayer : Behaviour
{
    public ClipPlayer? anim;

    public void Play(string animName)
    {
        if (anim.IfAlive is not { } player)
        {
            Log.Error($"{SceneObject.Name} has no animation to play '{animName}' on.", this);
            return;
        }

        player.Play(animName);
    }
}

/// <summary>A tap on the object's collider runs its calls.</summary>
public sealed class CustomButtonController : Behaviour
{
    public SceneEvent OnClickEvent = new();

    protected override void OnColliderPressed() => OnClickEvent.Invoke();
}
