/*
 * Swaps the materials of the cleaner's renderers for a silhouette on activation and gives them
 * back step by step. The public methods ending in ReplaceMaterial are the way in: each restores
 * its own look and raises replaceCount, which OnFrame polls. Once the count reaches Parts, OnFrame
 * starts a timed chain from RiseVacuumCleaner through CharacterAppear to WinEventInvoke, and
 * IsFinish keeps that chain from starting again. StartReplacing has to run before a part is
 * restored, because it records the materials that are handed back.
 */
namespace SDK_Custom.Books.Levassun_polfim;

/// <summary>
/// Mend the vacuum cleaner: its missing parts show as silhouettes, and each part dragged back into place gets its real look again.
/// With all five back the cleaner rises, the boy comes, and the page is won.
/// </summary>
public sealed class VacuumCleaner_GameController : Behaviour
{
    /// <summary>
    /// Counts restoring steps, not renderers: PalkaReplaceMaterial handles three renderers and
    /// still adds one.
    /// </summary>
    private const int Parts = 5;
    private const float Calibration = 0.5f;
    private const float BoyAfter = 10;
    private const float WinAfter = 3.5f;

    public SceneObject? vacuumCleaner;
    public SceneObject? polfimCharacter;
    public Material? sillhouetteMaterial;
    public Renderer?[] cleanerPartsRenderer = [];
    public Renderer? palkaPart;
    public Material? palkaPartStartMat;
    public Material?[] startReplacedMaterials = [];
    public SceneEvent OnWinEvent = new();
    public Animator? vacuumCleanerAnimator;
    public int replaceCount;
    public bool IsFinish;

    protected override void OnActivated()
    {
        // An array that already fits is kept, so the looks remembered at an earlier activation
        // survive the next one.
        if (startReplacedMaterials.Length != cleanerPartsRenderer.Length)
            startReplacedMaterials = new Material?[cleanerPartsRenderer.Length];

        replaceCount = 0;
        IsFinish = false;
        polfimCharacter.IfAlive?.SetActive(false);
        vacuumCleanerAnimator = vacuumCleaner.IfAlive?.Get<Animator>();
        vacuumCleanerAnimator.IfAlive?.Enabled = false;
        StartReplacing();
        CallAfter(Calibration, CalibrateDragObjStartPoints);
    }

    /// <summary>Puts the silhouettes on. The real looks are remembered once, so a second start cannot take a silhouette for one.</summary>
    public void StartReplacing()
    {
        for (int part = 0; part < cleanerPartsRenderer.Length; part++)
        {
            if (cleanerPartsRenderer[part].IfAlive is not { } renderer)
                continue;

            startReplacedMaterials[part] ??= renderer.SharedMaterial;
            if (sillhouetteMaterial is not null)
                renderer.SharedMaterial = sillhouetteMaterial;
        }

        if (palkaPart.IfAlive is { } tube)
        {
            palkaPartStartMat ??= tube.SharedMaterial;
            if (sillhouetteMaterial is not null)
                tube.SharedMaterial = sillhouetteMaterial;
        }
    }

    public void CalibrateDragObjStartPoints()
    {
        // The pose is read half a second after activation, in world space, and becomes the start
        // pose of each dragged object.
        foreach (var drag in SceneObject.GetAllInChildren<SDK_Custom.Common.Scripts.Gufapu.DragObject>())
        {
            drag.startPosition = drag.Transform.Position;
            drag.startRotation = drag.Transform.Rotation;
        }
    }

    public void ShlangReplaceMaterial() => Restore(0);

    public void LeftKolesoReplaceMaterial() => Restore(1);

    public void RightKolesoReplaceMaterial() => Restore(2);

    public void ShnurReplaceMaterial() => Restore(3);

    public void PalkaReplaceMaterial()
    {
        // Elements 4 and 5 change together or not at all; where no look was remembered, the
        // renderer keeps the material it has.
        if (PartRenderer(4) is { } first && PartRenderer(5) is { } second)
        {
            first.SharedMaterial = startReplacedMaterials[4] ?? first.SharedMaterial;
            second.SharedMaterial = startReplacedMaterials[5] ?? second.SharedMaterial;
        }

        if (palkaPart.IfAlive is { } tube && palkaPartStartMat is not null)
            tube.SharedMaterial = palkaPartStartMat;

        replaceCount++;
    }

    public void RiseVacuumCleaner()
    {
        if (vacuumCleanerAnimator.IfAlive is { } rise)
        {
            rise.Enabled = true;
            rise.Evaluate(0);
        }

        // The boy comes 10 seconds after the rise begins and the win 3.5 seconds later, 13.5
        // seconds in all.
        CallAfter(BoyAfter, CharacterAppear);
    }

    public void CharacterAppear()
    {
        polfimCharacter.IfAlive?.SetActive(true);
        CallAfter(WinAfter, WinEventInvoke);
    }

    public void WinEventInvoke() => OnWinEvent.Invoke();

    protected override void OnFrame()
    {
        // Four steps give 4 > 4, which is false; the fifth gives 5 > 4 and starts the ending.
        if (replaceCount > Parts - 1 && !IsFinish)
        {
            RiseVacuumCleaner();
            IsFinish = true;
        }
    }

    private Renderer? PartRenderer(int part) => part < cleanerPartsRenderer.Length ? cleanerPartsRenderer[part].IfAlive : null;

    /// <summary>
    /// The count goes up even when there is no renderer or material to restore, so a gap in the
    /// setup does not hold up the win. It counts calls, not distinct parts, so each part must
    /// report once.
    /// </summary>
    private void Restore(int part)
    {
        if (PartRenderer(part) is { } renderer && part < startReplacedMaterials.Length && startReplacedMaterials[part] is { } real)
            renderer.SharedMaterial = real;

        replaceCount++;
    }
}
