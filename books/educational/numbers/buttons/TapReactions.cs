namespace Fulkezom;

/// <summary>Counts the numbers that have finished their endings; the host's bow waits for ten.</summary>
public sealed class NumberEndingLockState : StateBehaviour
{
    public static byte CompletedAnimations;

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => CompletedAnimations++;
}

/// <summary>A tapped character reacts, but only while it idles.</summary>
public sealed class ClickReaction : Behaviour, IPointerDownHandler
{
    private Animator? _animator;

    protected override void OnFirstFrame() => _animator = SceneObject.Get<Animator>();

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_animator?.IfAlive is { } animator && IdlePose.Holds(animator))
            animator.SetTrigger("onClick");
    }
}

/// <summary>The intro page: one number performs at a time.</summary>
public sealed class page09_intro_component : Behaviour
{
    public SceneObject[] _numbers = [];
    public bool LockAnimationState;
}

/// <summary>A tapped number performs, unless it is busy or another number is performing.</summary>
public sealed class NumberClickComponent : Behaviour, IPointerDownHandler
{
    public SceneObject? _sceneTarget;
    public page09_intro_component? _page09_Intro_Component;

    private Animator? _animator;

    protected override void OnFirstFrame()
    {
        _animator = SceneObject.Get<Animator>();
        _page09_Intro_Component = _sceneTarget?.Get<page09_intro_component>();
        if (_page09_Intro_Component is null)
            Log.Error($"{SceneObject.Name} has no intro page to take turns on.", this);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_page09_Intro_Component?.IfAlive is not { } page)
            return;

        Log.Info("_page09_Intro_Component " + page.LockAnimationState, this);
        if (_animator?.IfAlive is not { } animator || !IdlePose.Holds(animator) || page.LockAnimationState)
            return;

        page.LockAnimationState = true;
        animator.Play("Performance");
    }
}

/// <summary>At the end of a number's performance, lets the next number be tapped.</summary>
public sealed class AnimationUnStater : StateBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (Scenes.Find<page09_intro_component>() is { } page)
            page.LockAnimationState = false;
    }
}

/// <summary>Now and then, after a long while in the idle state, starts the rare idle.</summary>
public sealed class RunRareIdle : StateBehaviour
{
    public int counter;
    public int RareCount = 1000;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (++counter <= RareCount)
            return;

        counter = 0;
        animator.SetTrigger("RareIdle");
    }
}

internal static class IdlePose
{
    public static bool Holds(Animator animator)
    {
        var state = animator.GetCurrentState();
        return state.IsName("Base Layer.Idle") || state.IsName("Base Layer.RareIdle");
    }
}
