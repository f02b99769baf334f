namespace Pemosnot.SelectObjects;

/// <summary>A group of selectable objects, of which it can keep at most one selected.</summary>
public sealed class SelectObjectsManager : Behaviour
{
    public SelectObject[] SelectObjects = [];
    public bool SelectOnlyObject;

    public SelectObject? lastSelectObject { get; private set; }

    public void SelectObject(SelectObject select)
    {
        lastSelectObject = select;
        select.OnSelected.Invoke();
        foreach (var other in SelectObjects.Where(other => SelectOnlyObject && other != lastSelectObject))
            UnSelectObject(other);
    }

    /// <summary>An object that was selected calls back, and so hears of it twice.</summary>
    public void UnSelectObject(SelectObject select)
    {
        if (select == lastSelectObject)
            lastSelectObject = null;

        select.UnSelect();
        select.OnUnSelected.Invoke();
    }
}
