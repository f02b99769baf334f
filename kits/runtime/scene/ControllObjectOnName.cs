namespace Kits.Runtime;

/// <summary>Switches those of its descendants that have one of the given names.</summary>
public sealed class ControllObjectOnName : Behaviour
{
    public string[] NameObjects = [];
    public List<Transform> chieldObjects = [];

    protected override void OnFirstFrame() => Collect();

    public void EnableObjects() => Switch(true);

    public void DisableObjects() => Switch(false);

    private void Collect()
    {
        if (chieldObjects.Count == 0)
            chieldObjects = [.. SceneObject.Subtree().Where(part => NameObjects.Contains(part.Name)).Select(part => part.Transform)];
    }

    // Each cached part is matched by its own name, not paired with the name at its place in the list: pairing by place switched
    // nothing as soon as the parts stood in the tree in another order than their names.
    private void Switch(bool active)
    {
        Collect();
        foreach (var part in chieldObjects.Where(part => part.IsAlive && NameObjects.Contains(part.Name)))
            part.SceneObject.SetActive(active);
    }
}
