/*
 * Align runs the operations on a temporary proxy, so alignWhat does not move until the pose is
 * worked out. With alignmentTime above 0 a routine then glides it there, otherwise it takes the
 * pose at once. The proxy is destroyed when its run ends, when a later run replaces it or when the
 * component is destroyed.
 */
namespace Kits.Runtime;

/// <summary>Works out a pose from a list of operations and moves an object there, at once or over a time.</summary>
public partial class AlignTransformsExtended : Behaviour
{
    /// <summary>An animation then follows <see cref="alignTo"/> itself instead of the pose worked out.</summary>
    public bool useHardLink;
    public Transform alignWhat = null!;
    public Transform? alignTo;
    public bool alignToMainCamera;
    public float alignmentTime;
    public List<AlignOperation> operations = [];

    private Routine? DoPerformAlign;
    private Transform? _proxy;

    protected override void OnDestroyed() => DropProxy();

    public void Align()
    {
        if (alignToMainCamera)
            alignTo = (Camera.Main ?? Camera.All.FirstOrDefault())?.Transform;
        // Returns before anything is stopped, so a glide already under way goes on.
        if (operations.Count == 0)
            return;

        StopRoutine(DoPerformAlign);
        DropProxy();
        // Has the same parent as alignWhat, so that local offsets mean the same for both.
        var proxy = _proxy = new SceneObject("_transform_align_proxy", alignWhat.Parent).Transform;
        WorldPose.Of(alignWhat).ApplyTo(proxy);
        Log.Info(proxy.Name, proxy);
        for (int i = 0; i < operations.Count; i++)
            operations[i].Apply(proxy, alignTo.IfAlive, isFirst: i == 0);

        if (alignmentTime > 0)
        {
            DoPerformAlign = StartRoutine(GlideTo(useHardLink && alignTo.IsAlive ? alignTo : proxy));
            return;
        }

        WorldPose.Of(proxy).ApplyTo(alignWhat);
        DropProxy();
    }

    public void AlignTo(Transform? tr)
    {
        alignTo = tr;
        // A living target switches the camera off, or Align would overwrite alignTo with it.
        alignToMainCamera &= !tr.IsAlive;
        Align();
    }

    public void SetAlignAll(Transform? tr) => operations.ForEach(operation => operation.overridedAlignWith = tr);

    private IEnumerator GlideTo(Transform goal)
    {
        var start = WorldPose.Of(alignWhat);
        // The goal is read anew at each step, so one that moves is followed.
        yield return Glide.During(alignmentTime, share =>
            WorldPose.Lerp(start, WorldPose.Of(goal), Glide.Smooth(share)).ApplyTo(alignWhat));
        DropProxy();
    }

    private void DropProxy() => _proxy.IfAlive?.SceneObject.Destroy();
}
