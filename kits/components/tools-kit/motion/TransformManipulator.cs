/*
 * Puts its object at another transform's world position, parenting it first if asked, so the
 * position is set last.
 */
namespace Pemosnot.Tools;

/// <summary>Moves its object onto another transform.</summary>
public sealed class TransformManipulator : Behaviour
{
    public void SetPosition(Transform tr) => Transform.Position = tr.Position;

    public void SetPositionAndParent(Transform tr)
    {
        Transform.SetParent(tr);
        SetPosition(tr);
    }
}
