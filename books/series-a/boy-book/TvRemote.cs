namespace SDK_Custom.Books.Levassun_polfim;

/// <summary>
/// Point the remote at the TV and press it: a beam leaves it, the TV switches on, and the win follows a moment later. Pressed while it
/// points beside the TV, nothing happens.
/// </summary>
public sealed class TV_Controller_New : Behaviour
{
    private const float RayLength = 50;
    private const float BelowTheRemote = 0.02f;
    private const float BeamToScreen = 0.7f;

    public SceneObject? TV;
    public SceneObject? Pult;
    public ParticleEmitter? RayParticle;
    public Animator? TV_Animator;
    public Animator? pult_Animator;
    public Collider? pult_Collider;
    public Camera? mainCam;
    public bool IsParticlePlay;
    public bool IsWin;
    public SceneEvent OnPultSwitch = new();
    public float onWinDelay = 1;
    public SceneEvent OnWin = new();

    protected override void OnWake()
    {
        IsParticlePlay = IsWin = false;
        mainCam = Camera.Main;
        if (TV.IfAlive is { } tv)
        {
            TV_Animator = tv.Get<Animator>();
            TV_Animator.IfAlive?.Enabled = false;
        }
        else
        {
            Log.Error("TV was not found", this);
        }

        if (Pult.IfAlive is { } pult)
        {
            pult_Animator = pult.Get<Animator>();
            pult_Collider = pult.Get<Collider>();
        }
        else
        {
            Log.Error("Pult was not found", this);
        }
    }

    /// <summary>The press of the remote: a ray from just under it, out of its left side, switches the TV on when it meets it.</summary>
    public void RayCasting()
    {
        if (Pult.IfAlive is not { } pult)
            return;

        Vector3 origin = pult.Transform.Position - new Vector3(0, BelowTheRemote, 0);
        if (Physics.CastRay(origin, -pult.Transform.Right, out RayHit hit, RayLength) && hit.SceneObject.Name == "TV")
            TV_Switch();
    }

    public void TV_Switch()
    {
        RayParticle.IfAlive?.Play();
        IsParticlePlay = true;
        if (pult_Animator.IfAlive is { } remote)
        {
            remote.Evaluate(0);
            remote.SetTrigger("IsPultOn");
        }

        pult_Collider.IfAlive?.Enabled = false;
        OnPultSwitch.Invoke();
    }

    public void Screen_Switch()
    {
        TV_Animator.IfAlive?.Enabled = true;
        CallAfter(onWinDelay, OnWinInvoke);
    }

    public void OnWinInvoke()
    {
        if (IsWin)
            return;

        IsWin = true;
        OnWin.Invoke();
    }

    /// <summary>The screen comes on a moment after the beam leaves the remote, once.</summary>
    protected override void OnFrame()
    {
        // Asked for again in every frame of the beam: the screen comes at the first and the win once.
        if (!IsParticlePlay || RayParticle.IfAlive is not { } beam || !beam.IsLive())
            return;

        CallAfter(BeamToScreen, Screen_Switch);
    }
}

/// <summary>A picture effect on the TV and one over the camera's picture, for a while.</summary>
public sealed class TV_TransferEffect : Behaviour
{
    public SceneObject? tvEffect;
    public SceneObject? uiEffect;
    public float turnOffTimer;
    public SceneEvent TurnOffEvent = new();

    protected override void OnActivated()
    {
        TVEffectCall();
        UIEffectCall();
        CallAfter(turnOffTimer, TurnOffCall);
    }

    public void TVEffectCall() => tvEffect.IfAlive?.SetActive(true);

    public void UIEffectCall()
    {
        if (uiEffect.IfAlive is not { } effect || Scenes.Find<Qel.AR.TargetEngine.BackgroundPlane>() is not { } background)
            return;

        effect.Transform.SetParent(background.Transform, keepWorldPose: false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.SetActive(true);
    }

    public void TurnOffCall()
    {
        TurnOffEvent.Invoke();
        tvEffect.IfAlive?.SetActive(false);
        uiEffect.IfAlive?.SetActive(false);
    }

    protected override void OnDestroyed() => uiEffect.IfAlive?.Destroy();
}
