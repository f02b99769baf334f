namespace Kits.Runtime;

/// <summary>A button on a collider or a UI button, which comes and goes by whatever scaler, fader and animator its object has.</summary>
public abstract class ShowHideButton : Behaviour
{
    public SoundManager? soundManager;

    private Animator? animator;
    private ShowHideScaler? scaler;
    private ShowHideFader? fader;
    private Button? button;

    protected override void OnActivated() => Show();

    protected override void OnFirstFrame()
    {
        animator = Get<Animator>();
        scaler = Get<ShowHideScaler>();
        fader = Get<ShowHideFader>();
        button = Get<Button>();
        button?.OnClick.AddListener(Click);
        Show();
    }

    protected override void OnColliderPressed()
    {
        if (!Pointers.IsOverUI())
            Click();
    }

    public abstract void Click();

    public virtual void Show()
    {
        if (!SceneObject.IsActive)
            return;

        ShowEffects();
        ShowAnimator.IfAlive?.SetTrigger("show");
    }

    /// <summary>The animator that the button found on its object at its first frame.</summary>
    protected Animator? ShowAnimator => animator;

    /// <summary>The scaler's and the fader's part of a show.</summary>
    protected void ShowEffects()
    {
        scaler.IfAlive?.ScaleUp();
        fader.IfAlive?.FadelIn();
    }

    public void Hide()
    {
        if (!SceneObject.IsActive)
            return;

        scaler.IfAlive?.ScaleDown();
        fader.IfAlive?.FadeOut();
        animator.IfAlive?.SetTrigger("hide");
    }
}
