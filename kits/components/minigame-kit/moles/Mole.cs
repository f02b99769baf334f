namespace VisronmosCommon;

/// <summary>A mole that can be hit once each time that its animator is in the state "Action".</summary>
[Requires(typeof(Animator))]
public sealed class Mole : Behaviour
{
    private const string UpState = "Action";

    public MoleGame moleGame = null!;

    /// <summary>1 asks for a pop-up.</summary>
    public int index;

    public SceneEvent StartHitMoleAnimation = new();
    public SceneEvent HitMole = new();

    private Animator animator = null!;
    private bool tapOnce;
    private bool _isUp;

    protected override void OnWake() => animator = Require<Animator>();

    // Deactivation resets the animator, and the next wait hangs on the end of this animation.
    protected override void OnActivated()
    {
        if (_isUp)
            animator.Play(UpState);
    }

    protected override void OnFrame()
    {
        if (index == 1)
        {
            StartHitMoleAnimation.Invoke();
            animator.Play(UpState);
            (index, tapOnce) = (0, false);
        }
    }

    protected override void OnLateFrame() => _isUp = animator.IsInState(UpState);

    protected override void OnColliderPressed()
    {
        if (tapOnce || !animator.IsInState(UpState))
            return;

        tapOnce = true;
        moleGame.hit++;
        HitMole.Invoke();
    }

    public void IsTrueMole(bool isTrueMole) => index = isTrueMole ? 1 : 0;
}
