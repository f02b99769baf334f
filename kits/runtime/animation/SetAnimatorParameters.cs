namespace Kits.Runtime;

/// <summary>Keeps animators playing while the game is paused: the listed ones, or else all at and below its object.</summary>
public sealed class SetAnimatorParameters : Behaviour
{
    public Animator[] animators = [];
    public bool setParamsOnEnable = true;
    public bool setUscaledUpdateMode = true;

    protected override void OnWake() => Init();

    protected override void OnActivated()
    {
        if (setParamsOnEnable)
            SetParameters();
    }

    public void Init()
    {
        if (animators.Length == 0)
            animators = GetAllInChildren<Animator>(includeInactive: true);
        if (animators.Length == 0)
            Log.Warning("animators array is null", SceneObject);
    }

    public void SetParameters()
    {
        if (setUscaledUpdateMode)
            Array.ForEach(animators, animator => animator.UsesUnscaledTime = true);
    }
}
