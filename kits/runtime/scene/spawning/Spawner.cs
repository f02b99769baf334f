namespace Kits.Runtime;

/// <summary>Copies templates from a list. The copies end when it does.</summary>
public class Spawner : Behaviour
{
    public List<SceneObject> templates = [];

    /// <summary>Copies go beside this object instead of below it.</summary>
    public bool useParent;

    /// <summary>Copies start where this object is instead of at their parent's origin.</summary>
    public bool usePosition;

    private readonly List<SceneObject> spawns = [];

    protected override void OnDestroyed() => spawns.ForEach(copy => copy.IfAlive?.Destroy());

    public void Spawn(int index)
    {
        if (!this.HasIndex(templates, index, nameof(templates)))
            return;

        var copy = templates[index].Clone(useParent ? Transform.Parent : Transform);
        if (usePosition)
            copy.Transform.Position = Transform.Position;
        else
            copy.Transform.LocalPosition = Vector3.Zero;

        copy.Transform.LocalRotation = Quaternion.Identity;
        spawns.RemoveAll(old => !old.IsAlive);
        spawns.Add(copy);
    }
}
