namespace Zarlibur_Math;

public enum ShellStates
{
    HIDE = 0,
    SHOW = 1,
    CLOSE = 2,
    OPEN = 3,
    WIN = 4,
}

/// <summary>A seashell of the underwater page: it opens, closes and shows its pearl, each shell on a sound channel of its own.</summary>
public sealed class Shell : Behaviour
{
    public Animator? _anim;
    public ControllerScene11? _controller;

    public ShellStates CurrentState { get; private set; }

    public bool HasPearl
    {
        get => _anim?.GetBool("hasPearl") ?? false;
        set => _anim?.SetBool("hasPearl", value);
    }

    /// <summary>True while the animation of its current state is still playing.</summary>
    public bool InActionNow => _anim is { } animator && animator.GetCurrentState(0).NormalizedTime < 1;

    protected override void OnWake()
    {
        _anim ??= Get<Animator>();
        _controller ??= SceneObject.GetInParent<ControllerScene11>();
    }

    public void SetState(ShellStates state)
    {
        switch (state)
        {
            case ShellStates.SHOW:
                _anim?.SetTrigger("show");
                _controller?.PlaySound("one seashell open", 2, 1, SceneObject.Name);
                break;
            case ShellStates.CLOSE:
                _anim?.SetTrigger("close");
                _controller?.PlaySound("one seashell close", 1, SceneObject.Name, false);
                break;
            case ShellStates.OPEN:
            case ShellStates.WIN:
                _anim?.SetTrigger(state == ShellStates.OPEN ? "open" : "win");
                _controller?.PlaySound("one seashell open", 1, SceneObject.Name, false);
                break;
        }

        CurrentState = state;
    }
}
