/*
 * Shows the pet's level, switches its props on and off, ties a food to its bites and sweeps up
 * droppings. The level bar is driven by calls from outside, while the scoop starts its own work
 * when a collider enters it. The two food classes work as a pair: DinoFoodConnector hands its
 * animator and particles to the scene's DinoEvents on its first frame, and FoodBite and
 * FoodRelease then act on whichever food was handed over last.
 */
using Kits.Runtime;
using Zesbolfut;

namespace Timilkil;

/// <summary>The level bar, with a picture of the pet's stage behind it and a second fill for a sick or sad baby.</summary>
public class LevelWidget : Zesbolfut.LevelWidget
{
    /// <summary>
    /// Overshoot puts the aim of a rise 10% past its target. Aiming at the target itself would
    /// close ever smaller parts of the gap, and the loop in Rising might not end.
    /// </summary>
    private const float FillRate = 2, Overshoot = 1.1f;

    public SceneObject? backgroundEgg;
    public SceneObject? backgroundBaby;
    public SceneObject? backgroundBabySick;
    public SceneObject? backgroundBabySad;
    public Image? indicatorSick;

    protected override void OnWake() => HideAll();

    /// <summary>
    /// Hides everything first, so that the picture and fill of an earlier stage do not stay behind
    /// the new ones. Sick and sad babies share indicatorSick; a stage other than Egg or Baby leaves
    /// the bar blank.
    /// </summary>
    public void SetIcon(ZesbolfutController.Stage stage, ZesbolfutController.State state)
    {
        HideAll();
        var (background, fill) = (stage, state) switch
        {
            (ZesbolfutController.Stage.Egg, _) => (backgroundEgg, (Image?)indicator),
            (ZesbolfutController.Stage.Baby, ZesbolfutController.State.Sick) => (backgroundBabySick, indicatorSick),
            (ZesbolfutController.Stage.Baby, ZesbolfutController.State.Sad) => (backgroundBabySad, indicatorSick),
            (ZesbolfutController.Stage.Baby, _) => (backgroundBaby, indicator),
            _ => (null, null),
        };
        background.IfAlive?.SetActive(true);
        fill.IfAlive?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Stops a rise in progress, whose next frame would otherwise carry the bar on toward its old
    /// target. As new hides the base method and does not override it, a call through a base-typed
    /// reference runs the base version.
    /// </summary>
    public new void SetLevel(int newLevel)
    {
        StopAllRoutines();
        indicator.FillAmount = newLevel / (float)ZesbolfutController.MaxLevel;
        // The second fill follows the first even while hidden, so that SetIcon can swap them
        // without the level seeming to jump.
        indicatorSick?.FillAmount = indicator.FillAmount;
    }

    public new void IncreaseLevel(int levelAmount)
    {
        // The target is counted from what the bar shows now, not from a stored level. A bar at 0.9
        // raised by a fifth of MaxLevel stops at 1.
        float target = Math.Clamp(indicator.FillAmount + levelAmount / (float)ZesbolfutController.MaxLevel, 0, 1);
        if (SceneObject.IsActive)
            StartRoutine(Rising(target));
        else
            Fill(target);
    }

    private IEnumerator Rising(float target)
    {
        while (indicator.FillAmount < target)
        {
            // From 0 toward 0.5 in a frame of 0.02 seconds, the aim is 0.55 and the share 0.04, so
            // the bar gains 0.022. The clamp keeps a long frame from going beyond the aim.
            indicator.FillAmount += (target * Overshoot - indicator.FillAmount) * Math.Clamp(FillRate * Time.Delta, 0, 1);
            indicatorSick?.FillAmount = indicator.FillAmount;
            yield return Wait.EndOfFrame;
        }

        // The last step may pass the target, so the bar is set back to it exactly. For a negative
        // amount the loop is skipped and this alone lowers the bar.
        Fill(target);
    }

    private void Fill(float amount)
    {
        indicator.FillAmount = amount;
        indicatorSick?.FillAmount = amount;
    }

    private void HideAll()
    {
        foreach (var item in new[] { backgroundEgg, backgroundBaby, backgroundBabySick, backgroundBabySad })
            item.IfAlive?.SetActive(false);

        indicator.IfAlive?.SceneObject.SetActive(false);
        indicatorSick.IfAlive?.SceneObject.SetActive(false);
    }
}

/// <summary>Hears the animation events of the dinosaur's model: props that come and go, and the bites of the food on hand.</summary>
public class DinoEvents : Behaviour
{
    public SceneObject? dino;
    public SceneObject? dig;
    public SceneObject? egg;
    public SceneObject? headphones;
    public SceneObject? eggHeadphones;
    public SceneObject? meat;
    public SceneObject? stone;
    public SceneObject? bow;
    public SceneObject? toy;
    public ParticleSystemController? foodParticleSystemController;
    public Animator? foodAnimator;

    public void DinoShow() => dino.IfAlive?.SetActive(true);

    public void DinoHide() => dino.IfAlive?.SetActive(false);

    public void DigShow() => dig.IfAlive?.SetActive(true);

    public void DigHide() => dig.IfAlive?.SetActive(false);

    public void EggShow() => egg.IfAlive?.SetActive(true);

    public void EggHide() => egg.IfAlive?.SetActive(false);

    public void HeadphonesShow()
    {
        headphones.IfAlive?.SetActive(true);
        eggHeadphones.IfAlive?.SetActive(true);
    }

    public void HeadphonesHide()
    {
        headphones.IfAlive?.SetActive(false);
        eggHeadphones.IfAlive?.SetActive(false);
    }

    public void MeatShow() => meat.IfAlive?.SetActive(true);

    public void MeatHide() => meat.IfAlive?.SetActive(false);

    public void StoneShow() => stone.IfAlive?.SetActive(true);

    public void StoneHide() => stone.IfAlive?.SetActive(false);

    public void BowShow() => bow.IfAlive?.SetActive(true);

    public void BowHide() => bow.IfAlive?.SetActive(false);

    public void ToyShow() => toy.IfAlive?.SetActive(true);

    public void ToyHide() => toy.IfAlive?.SetActive(false);

    /// <summary>
    /// Turns the crumbs on until FoodRelease turns them off. The random value is set before the
    /// trigger, so that the animator already has it when the shake starts.
    /// </summary>
    public void FoodBite()
    {
        foodParticleSystemController.IfAlive?.ParticleSystemEmissionEnable();
        if (foodAnimator.IfAlive is { } food)
        {
            food.SetFloat("random", Rng.Value);
            food.SetTrigger("shake");
        }
    }

    public void FoodRelease() => foodParticleSystemController.IfAlive?.ParticleSystemEmissionDisable();

    public void SetFoodParticleSystemController(ParticleSystemController? controller) => foodParticleSystemController = controller;

    public void SetFoodAnimator(Animator? animator) => foodAnimator = animator;
}

/// <summary>A food that the dinosaur bites: it makes itself the food of the dinosaur's bites.</summary>
public class DinoFoodConnector : Behaviour
{
    public Animator? animator;
    public ParticleSystemController? particleSystemController;

    protected override void OnFirstFrame()
    {
        if (Scenes.Find<DinoEvents>() is not { } dino)
            return;

        // Both are handed over even when missing, so that a bite never stirs an earlier food.
        dino.SetFoodAnimator(animator);
        dino.SetFoodParticleSystemController(particleSystemController);
    }
}

/// <summary>The scoop: a dropping that it sweeps over is cleaned up.</summary>
public class ShitCleaner : Behaviour
{
    private const float Sweep = 1, Rest = 0.5f;

    public Collider? collider;
    public ZesbolfutController? controller;

    protected override void OnWake()
    {
        collider ??= Get<Collider>();
        controller = ZesbolfutController.Instance;
    }

    /// <summary>
    /// Makes the scoop ready again even if its last sweep was cut short before it could turn the
    /// collider back on.
    /// </summary>
    protected override void OnActivated() => collider.IfAlive?.Enabled = true;

    protected override void OnVolumeEnter(Collider other)
    {
        // The collider that was touched may belong to a child of the dropping, so the search goes
        // up through its parents.
        if (!IsRunning || other.GetInParent<Shit>() is not { } dropping)
            return;

        StartRoutine(Sweeping(dropping));
    }

    public void Hide() => Get<Animator>()?.SetTrigger("hide");

    private IEnumerator Sweeping(Shit dropping)
    {
        // With the collider off for the whole 1.5 seconds, the scoop takes one dropping at a time
        // and does not count the same one twice.
        collider.IfAlive?.Enabled = false;
        controller.IfAlive?.soundManager.PlaySound("shit_clean");
        dropping.GetInChildren<Animator>()?.SetTrigger("hide");
        yield return Wait.Seconds(Sweep);
        // Reported only after the hiding animation has had its second to play.
        controller.IfAlive?.ShitCleaned();
        yield return Wait.Seconds(Rest);
        collider.IfAlive?.Enabled = true;
    }
}
