using Fivasdil;
using NavPathWalker;

namespace DinosaursRadureziv;

/// <summary>A single dinosaur with screen buttons: it roars when tapped, eats, may fly, and has three panels of facts.</summary>
public sealed class DinoController : Behaviour
{
    private const float LandingPollSeconds = 0.2f;

    public Animator DinoAnimator = null!;
    public TimelinePlayer? EatTimeline;
    public SceneObject SizeMassage = null!;
    public SceneObject MapMessage = null!;
    public SceneObject InfoMessage = null!;
    public SceneObject? SizeButton;
    public SceneObject? GpButton;
    public NavPathController? agent;
    public bool eating;

    /// <summary>It arrives roaring, and takes no orders until <see cref="RoarReset"/>.</summary>
    public bool isRoar = true;

    /// <summary>When clear, the scene plays the meal and ends it with <see cref="EndEatind"/>.</summary>
    public bool EatIsMeat = true;
    public bool isCanFly;
    public float flySpeed = 1;
    public bool flying;
    public string landing = "landing";
    public string nameFly = "fly";
    public string nameWalk = "run";

    private UIGroundPlane? gp;
    private APilvatur.ARButton? arBtn;
    private float startSpeed;

    private static bool IsPressOnButton => Dinosaurs.Walk.ClickRayController.IsPointerOverUIObject();

    protected override void OnActivated()
    {
        if (GpButton.IsAlive && SizeButton.IsAlive)
        {
            GpButton.SetActive(true);
            SizeButton.SetActive(true);
        }

        EatTimeline ??= DinoAnimator.Get<TimelinePlayer>();
        agent ??= GetInChildren<NavPathController>();
        gp = Scenes.Find<UIGroundPlane>();
        arBtn = GetInChildren<APilvatur.ARButton>();
        // Back in mid flight, the walker goes at the flight's speed, which is not the one to land with; and the animator, which
        // starts again on the ground when its object comes back, takes off again, or the landing that a meal waits for would
        // never come and the meal would lock the page for good.
        if (!flying)
            startSpeed = agent?.speed ?? 0;
        else
        {
            DinoAnimator.SetBool("fly", true);
            DinoAnimator.SetTrigger("FlyStart");
        }
    }

    public void EatButtonClick()
    {
        if (!IsPressOnButton || eating || isRoar)
            return;

        ShowOnly(null);
        eating = true;
        if (!EatIsMeat)
            return;

        if (isCanFly && flying)
        {
            FlyEnd();
            StartRoutine(LandingToEatReseter());
        }
        else
        {
            arBtn?.Enabled = false;
            DinoEat();
        }
    }

    public void DinoEat()
    {
        EatTimeline?.Play();
        agent?.Reset();
        agent?.controller?.Enabled = false;
        StartRoutine(eatReseter());
    }

    public void EndEatind() => eating = false;

    public void DinoClick()
    {
        if (eating || isRoar || flying || !agent.IsAlive)
            return;

        SetRoaring(true);
        DinoAnimator.SetTrigger("roar");
        agent.Reset();
    }

    public void RoarReset() => SetRoaring(false);

    public void FlyInit()
    {
        if (isCanFly && flying)
            FlyEnd();
        else if (isCanFly && !eating)
            FlyStart();
    }

    public void InfoButtonClick() => Toggle(InfoMessage);

    public void SizeButtonClick() => Toggle(SizeMassage);

    public void MapButtonClick() => Toggle(MapMessage);

    public void GPButtonClick(string nameTarget) => gp.IfAlive?.ActiviteGP(nameTarget);

    public void GPDeActivateButtonClick() => gp.IfAlive?.DeActivateGP();

    private void SetRoaring(bool isRoaring)
    {
        isRoar = isRoaring;
        arBtn?.Enabled = !isRoaring;
        agent?.IsTriggered = !isRoaring;
        agent?.controller?.activity = !isRoaring;
    }

    private void FlyStart()
    {
        SetFlying(true);
        DinoAnimator.SetBool("run", false);
        DinoAnimator.SetTrigger("FlyStart");
    }

    private void FlyEnd()
    {
        SetFlying(false);
        DinoAnimator.SetTrigger("FlyEnd");
    }

    private void SetFlying(bool isFlying)
    {
        flying = isFlying;
        arBtn?.Enabled = !isFlying;
        DinoAnimator.SetBool("fly", isFlying);
        agent?.nameBoolWalk = isFlying ? nameFly : nameWalk;
        agent?.speed = isFlying ? flySpeed : startSpeed;
    }

    private void Toggle(SceneObject panel)
    {
        if (IsPressOnButton)
            ShowOnly(panel.ActiveSelf ? null : panel);
    }

    private void ShowOnly(SceneObject? shown)
    {
        foreach (var panel in new[] { InfoMessage, SizeMassage, MapMessage })
            panel.SetActive(panel == shown);
    }

    private IEnumerator LandingToEatReseter()
    {
        while (!DinoAnimator.IsInState(landing))
            yield return Wait.Seconds(LandingPollSeconds);

        yield return Wait.Seconds(DinoAnimator.GetCurrentClip()?.Length ?? 0);
        DinoEat();
    }

    private IEnumerator eatReseter()
    {
        yield return Wait.Seconds(EatTimeline?.Duration ?? 0);
        agent?.controller?.Enabled = true;
        arBtn?.Enabled = true;
        eating = false;
    }
}
