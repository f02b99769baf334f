/*
 * Holds the selected flag of one object and reports changes to a manager, looked up in the scene
 * if none is set, which raises the object's events.
 */
namespace Pemosnot.SelectObjects;

/// <summary>An object that is selected or not, and tells the scene when that changes.</summary>
public sealed class SelectObject : Behaviour
{
    public int Index;
    public SelectObjectsManager? selectObjectsManager;
    public SceneEvent OnSelected = new();
    public SceneEvent OnUnSelected = new();

    public bool isSelected { get; private set; }

    private SelectObjectsManager? Manager => selectObjectsManager ??= Scenes.Find<SelectObjectsManager>();

    public void Select()
    {
        Log.Info($"SELECT {Name}");
        isSelected = true;
        Manager?.SelectObject(this);
    }

    public void UnSelect()
    {
        if (!isSelected)
            return;

        Log.Info($"UNSELECT {Name}");
        // Cleared before the manager is told, because its UnSelectObject calls back here, and the
        // check above then ends the round.
        isSelected = false;
        Manager?.UnSelectObject(this);
    }

    protected override void OnFirstFrame()
    {
        isSelected = false;
        Manager?.UnSelectObject(this);
    }
}
