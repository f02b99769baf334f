using Kits.Runtime;

namespace VisronmosCommon;

/// <summary>
/// The steps of carrying a 3D object at a fixed distance from the camera: <see cref="RememberDirection(string)"/> on the press, and
/// <see cref="SetNewPosition()"/> while it lasts. The object stays remembered until its owner clears it. It also works as a plain object.
/// </summary>
public sealed class DragAndDrop : Behaviour
{
    private const float CarryHeight = 0.22866666f;
    private const float MaskedReach = 1000;

    [NotSerialized]
    public SceneObject? currentObj;

    private Ray? ray;
    private float distance;
    private Body? rb;
    private Action? _restoreParent;

    /// <summary>Whether anything has ever been picked.</summary>
    public bool isDrag { get; set; }

    public void DragAndDropUpdate() => ray = PointerRay.Current();

    public void RememberDirection(string tag)
    {
        if (PointerRay.Hits(out RayHit hitInfo) && hitInfo.SceneObject.Tag == tag)
            Remember(hitInfo.SceneObject);
    }

    /// <summary>Takes whatever is hit within the layers, of any tag.</summary>
    public void RememberDirection(string tag, LayerMask layerMask)
    {
        DragAndDropUpdate();
        if (ray is { } pointer && Physics.CastRay(pointer, out RayHit hitInfo, MaskedReach, layerMask))
            Remember(hitInfo.SceneObject);
    }

    public void SetNewPosition() => SetNewPosition(new Vector3(0, CarryHeight, 0));

    /// <param name="offset">Its x and z are added; its y is the height itself.</param>
    public void SetNewPosition(Vector3 offset)
    {
        DragAndDropUpdate();
        if (!currentObj.IsAlive || ray is not { } pointer)
            return;

        Vector3 eye = Camera.Main!.Transform.Position;
        currentObj.Transform.Position = (eye + (pointer.At(distance) - eye).Normalized * distance).Flat + offset;
    }

    public void PickUpObject(Vector3 pivotPosition)
    {
        DragAndDropUpdate();
        if (!currentObj.IsAlive)
            return;

        rb = currentObj.Get<Body>();
        rb?.UseGravity = false;
        currentObj.Transform.Position = pivotPosition;
    }

    public void PickUpObject(Vector3 pivotPosition, Transform parent)
    {
        if (!currentObj.IsAlive)
            return;

        PickUpObject(pivotPosition);
        var startParent = currentObj.Transform.Parent;
        _restoreParent = () => currentObj.IfAlive?.Transform.SetParent(startParent.IfAlive);
        rb?.IsKinematic = true;
        currentObj.Transform.SetParent(parent);
    }

    public void PickDownObject()
    {
        if (rb.IsAlive)
            (rb.UseGravity, rb.IsKinematic) = (true, false);

        _restoreParent?.Invoke();
    }

    private void Remember(SceneObject picked) =>
        (currentObj, isDrag, distance) = (picked, true, Vector3.Distance(Camera.Main!.Transform.Position, picked.Transform.Position));
}
