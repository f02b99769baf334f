namespace MorlipanKosdigok;

/// <summary>Takes the scene's taps for the pup's own walker, and plays two rare animations at pauses that its animator sets.</summary>
public sealed class AnimatedMovableCharacter : Behaviour
{
    public bool rare1MaxIsExist = true;
    public bool rare2MaxIsExist = true;

    private ClickRayController? navMesh;
    private Animator? characterAnimator;
    private float rare1;
    private float rare2;

    protected override void OnWake()
    {
        navMesh = Scenes.Find<ClickRayController>();
        characterAnimator = GetInChildren<Animator>();
    }

    protected override void OnFirstFrame() => navMesh.IfAlive?.agent = Get<NavPathController>();

    protected override void OnFrame()
    {
        if (rare1MaxIsExist)
            Count(ref rare1, "rare1Max", "rare1");
        if (rare2MaxIsExist)
            Count(ref rare2, "rare2Max", "rare2");
    }

    public void PlayGesture() => characterAnimator.IfAlive?.SetTrigger("gesture");

    private void Count(ref float timer, string pause, string trigger)
    {
        timer += Time.Delta;
        if (!characterAnimator.IsAlive || timer <= characterAnimator.GetFloat(pause))
            return;

        characterAnimator.SetTrigger(trigger);
        timer = 0;
    }
}
