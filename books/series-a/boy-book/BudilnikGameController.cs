namespace SDK_Custom.Books.Levassun_polfim;

/// <summary>
/// Mend the alarm clock: its six gears go back one after the other. Only the next gear's zone and its grey place inside the clock
/// are open at a time; after the sixth the clock comes back to life, the boy comes, and the page is won.
/// </summary>
public sealed class BudilnikGameController : Behaviour
{
    private const float FreezeAfter = 0.2f;
    private const float BoyAfter = 10;
    private const float WinAfter = 3;
    private const string ComingAlive = "voskreshenie";

    public SceneObject?[] shesterenki = [];
    public SceneObject?[] gearColliders = [];
    public SceneObject? Budilnik;
    public Material? gearModifyMaterial;
    public SceneObject?[] gearBudilnikMeshes = [];
    public Renderer?[] gearMeshesRenderers = [];
    public Material?[] startGearMaterials = [];
    public SceneObject? Polfim;
    public List<Animator> shestAnimator = [];
    public MeshRenderer?[] shestRenderer = [];
    public Animator? BudilnikAnimator;
    public SceneEvent OnWinEvent = new();

    protected override void OnActivated()
    {
        BudilnikAnimator = Budilnik.IfAlive?.Get<Animator>();
        foreach (var gear in shesterenki)
        {
            if (gear.IfAlive?.Get<Animator>() is not { } pose)
                continue;

            pose.Evaluate(0);
            shestAnimator.Add(pose);
        }

        CallAfter(FreezeAfter, AnimatorOff);
        GearsMaterialModify();
    }

    /// <summary>Puts the silhouettes on the clock's gears. The real looks are remembered once, so a second start cannot take a silhouette for one.</summary>
    public void GearsMaterialModify()
    {
        if (gearModifyMaterial is null)
            return;

        if (gearMeshesRenderers.Length != gearBudilnikMeshes.Length)
            Array.Resize(ref gearMeshesRenderers, gearBudilnikMeshes.Length);
        if (startGearMaterials.Length != gearBudilnikMeshes.Length)
            Array.Resize(ref startGearMaterials, gearBudilnikMeshes.Length);

        for (int gear = 0; gear < gearBudilnikMeshes.Length; gear++)
        {
            if (gearBudilnikMeshes[gear].IfAlive?.Get<Renderer>() is not { } renderer)
                continue;

            gearMeshesRenderers[gear] = renderer;
            startGearMaterials[gear] ??= renderer.SharedMaterial;
            renderer.SharedMaterial = gearModifyMaterial;
        }
    }

    /// <summary>Freezes the loose gears where their animation laid them, and makes that the place a dropped gear goes back to.</summary>
    public void AnimatorOff()
    {
        foreach (var pose in shestAnimator)
            pose.IfAlive?.Enabled = false;

        foreach (var drag in SceneObject.GetAllInChildren<SDK_Custom.Common.Scripts.Gufapu.DragObject>())
        {
            drag.startPosition = drag.Transform.Position;
            drag.startRotation = drag.Transform.Rotation;
        }
    }

    public void TurnOnGearCollider1() => OpenGear(1);

    public void TurnOnGearCollider2() => OpenGear(2);

    public void TurnOnGearCollider3() => OpenGear(3);

    public void TurnOnGearCollider4() => OpenGear(4);

    public void TurnOnGearCollider5() => OpenGear(5);

    public void TurnOnGearCollider6() => OpenGear(6);

    public void FinishStep()
    {
        Show(gearColliders, 5, false);
        if (gearModifyMaterial is not null)
        {
            for (int gear = 0; gear < gearMeshesRenderers.Length; gear++)
            {
                if (gearMeshesRenderers[gear].IfAlive is { } renderer && gear < startGearMaterials.Length && startGearMaterials[gear] is { } real)
                    renderer.SharedMaterial = real;
            }
        }

        foreach (var gear in gearBudilnikMeshes)
            gear.IfAlive?.SetActive(true);
        foreach (var gear in shesterenki)
            gear.IfAlive?.SetActive(false);

        if (BudilnikAnimator.IfAlive is { } clock)
        {
            clock.Enabled = true;
            clock.Play(ComingAlive);
        }

        CallAfter(BoyAfter, CharacterAppear);
    }

    public void CharacterAppear()
    {
        Polfim.IfAlive?.SetActive(true);
        CallAfter(WinAfter, WinEventInvoke);
    }

    public void WinEventInvoke() => OnWinEvent.Invoke();

    /// <summary>Opens the zone and grey place of gear <paramref name="step"/> (counted from 1) and closes the previous gear's.</summary>
    private void OpenGear(int step)
    {
        Show(gearColliders, step - 1, true);
        Show(gearBudilnikMeshes, step - 1, true);
        if (step < 2)
            return;

        Show(gearColliders, step - 2, false);
        Show(gearBudilnikMeshes, step - 2, false);
    }

    private static void Show(SceneObject?[] objects, int index, bool shown)
    {
        if (index < objects.Length)
            objects[index].IfAlive?.SetActive(shown);
    }
}

/// <summary>Sits on the clock's model and tells the scene when the clock's opening animation has ended.</summary>
public sealed class BudilnikMainEvents : Behaviour
{
    public Animator? BudilnikMainAnimator;
    public SceneEvent OnStartAnimationIsEnd = new();

    protected override void OnFirstFrame()
    {
        BudilnikMainAnimator = SceneObject.Get<Animator>();
        if (BudilnikMainAnimator is null)
            Log.Error("Добавьте будильнику аниматор", this);
    }

    /// <summary>Called by an animation event at the end of the clock's opening animation.</summary>
    public void AnimatorTurnOff() => OnStartAnimationIsEnd.Invoke();
}
