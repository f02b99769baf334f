/*
 * Clones the original on request and keeps only the newest clone in CopyGo, so earlier ones can no
 * longer be moved, hidden or destroyed from here. Without a live copy those calls only log a line.
 */
namespace APilvatur;

/// <summary>Makes copies of an object and looks after the latest.</summary>
public sealed class InstantiateDestroy : Behaviour
{
    public SceneObject OriginalGo = null!;
    public Transform? Parent;
    public SceneObject? CopyGo;

    protected override void OnDestroyed() => DestroyCopy(0);

    public void InstantiateCopy() => CopyGo = OriginalGo.Clone(Parent.IfAlive);

    public void DestroyCopy(float delay) => LiveCopy()?.Destroy(delay);

    public void SetActiveCopy(bool active) => LiveCopy()?.SetActive(active);

    public void SetPosCopy(Vector3 pos) => LiveCopy()?.Transform.Position = pos;

    private SceneObject? LiveCopy()
    {
        if (!CopyGo.IsAlive)
            Qel.Tools.Debug.Log("copy is Null");

        return CopyGo.IfAlive;
    }
}
