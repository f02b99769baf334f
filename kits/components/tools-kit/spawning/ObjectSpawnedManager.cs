/*
 * Swaps the shown template by destroying the old clone before it acquires the next through the
 * trackable's loader, so an unknown name leaves nothing on show. OnFirstFrame settles the pivots
 * and offers this object to the info panel, whose buttons then reach CreateTemplate.
 */
using Qel.AR;

namespace Pemosnot.Tools;

/// <summary>Shows one of the page's templates at a time, by name, and may turn its stand towards this object.</summary>
public sealed class ObjectSpawnedManager : Behaviour
{
    public string RotationPivotTag = "";
    public Transform? RotationPivot;
    public string ObjectPivotTag = "";
    public Transform? ObjectPivot;
    public bool SetScriptOnObjectInfoManager = true;
    public bool Rotate;
    public Vector3 VectorAdd;

    private SceneObject? spawnedAnimal;
    private Quaternion defaultRotation = Quaternion.Identity;

    public Trackable? Trackable => GetInParent<Trackable>();

    public void CreateTemplate(string templateName)
    {
        DestroyTemplate();
        spawnedAnimal = Trackable?.Loader?.Acquire<SceneObject>(templateName)?.Clone(ObjectPivot);
        if (RotationPivot.IsAlive)
            RotationPivot.Rotation = Rotate
                ? Quaternion.Look(Transform.Position - RotationPivot.Position) * Quaternion.Euler(VectorAdd) : defaultRotation;
    }

    public void DestroyTemplate() => spawnedAnimal.IfAlive?.Destroy();

    protected override void OnFirstFrame()
    {
        // An object found by tag wins over the assigned pivot, which serves only as the fallback.
        RotationPivot = Scenes.FindWithTag(RotationPivotTag)?.Transform ?? RotationPivot;
        ObjectPivot = Scenes.FindWithTag(ObjectPivotTag)?.Transform ?? ObjectPivot;
        // Read after the pivot is settled, since CreateTemplate returns that same pivot to this
        // rotation when Rotate is off.
        defaultRotation = RotationPivot?.Rotation ?? Quaternion.Identity;
        if (SetScriptOnObjectInfoManager)
            Scenes.Find<ObjectInfoManager>()?.objectSpawnedManager = this;
    }
}
