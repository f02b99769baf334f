/*
 * Each public method passes its sum to Change, which applies it to the mesh and sprite renderers
 * separately and skips one that is absent.
 */
namespace VisronmosCommon;

/// <summary>Does arithmetic on the sorting order of an object's mesh and sprite.</summary>
public sealed class ChangeSortingOrder : Behaviour
{
    public SceneObject? objectGO;

    public void PlusOrMinusSortingOrder(int i) => Change(order => order + i);

    public void MultipleSortingOrder(int i) => Change(order => order * i);

    /// <summary>
    /// Whole-number division drops the fraction, so 7 by 2 gives 3; dividing by 0 gives 0 instead
    /// of throwing.
    /// </summary>
    public void DevideSortingOrder(int i) => Change(order => i == 0 ? 0 : order / i);

    private void Change(Func<int, int> change)
    {
        foreach (var renderer in new Renderer?[] { objectGO.IfAlive?.Get<MeshRenderer>(), objectGO.IfAlive?.Get<SpriteRenderer>() })
            renderer?.SortingOrder = change(renderer.SortingOrder);
    }
}
