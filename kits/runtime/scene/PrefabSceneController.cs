namespace Kits.Runtime;

/// <summary>Shows one child of a group at a time.</summary>
public class PrefabSceneController : Behaviour
{
    public Transform? ParentObjects;
    public List<SceneObject> Objects = [];
    public int activatedIndex = -1;
    public bool AutoInit;
    public float InitDelay;

    private SceneObject? Last => Objects.ElementAtOrDefault(activatedIndex).IfAlive;

    protected override IEnumerator OnFirstFrameRoutine()
    {
        yield return Wait.Seconds(InitDelay);
        if (AutoInit)
            Init();
    }

    public void Init()
    {
        ParentObjects = ParentObjects.IfAlive ?? Transform;
        Objects = [.. ParentObjects.Children.Select(child => child.SceneObject)];
    }

    public void ActiveObjectOnIndex(int index) => Switch(index, true);

    public void DisableObjectOnIndex(int index) => Switch(index, false);

    // The child last switched is passed over only while it shows: once hidden, by name or otherwise, it could never be shown
    // by its name again.
    public void ActiveObjectOnName(string name)
    {
        if (Last is { ActiveSelf: true } last && last.Name == name)
        {
            Log.Info("RETURN", this);
        }
        else if (IndexOf(name) is >= 0 and var index)
        {
            Log.Info($"ENABLE {index}", this);
            ActiveObjectOnIndex(index);
        }
    }

    // Also the child last switched: passing it over, as for showing, would leave the one child that shows impossible to hide.
    public void DisableObjectOnName(string name)
    {
        if (IndexOf(name) is >= 0 and var index)
            DisableObjectOnIndex(index);
    }

    public void DisableLast() => Last?.SetActive(false);

    private int IndexOf(string name) => Objects.FindIndex(child => child.Name == name);

    private void Switch(int index, bool active)
    {
        if (!this.HasIndex(Objects, index, nameof(Objects)))
            return;

        DisableLast();
        activatedIndex = index;
        Last?.SetActive(active);
    }
}
