/*
 * Clones a template under the given parent and puts the copy where GetPos says. A subclass
 * supplies GetPos to choose the place, or overrides CreateObject to change the whole step.
 */
using Kits.Feed;

namespace sdk_feed.Common.SpawnObjects;

using Transform = Quelto.Engine.Transform;

/// <summary>A way of placing copies under one parent.</summary>
public abstract class FeedAbstractSpawnObject(Transform parent)
{
    public void Spawn(SceneObject template) => CreateObject(template);

    protected virtual void CreateObject(SceneObject template) => CopyTo(template, GetPos());

    protected abstract Vector3 GetPos();

    protected SceneObject CopyTo(SceneObject template, Vector3 place)
    {
        var copy = template.Clone(parent);
        // Set after cloning, since the place counts within the parent the copy now has.
        copy.Transform.PlaceInParent = place;
        return copy;
    }
}

/// <summary>Places copies anywhere in a box.</summary>
public class FeedSpawnObjectByArea(Transform parent, Vector3 startSpawnPoint, Vector3 endSpawnPoint) : FeedAbstractSpawnObject(parent)
{
    protected override Vector3 GetPos() => Placement.Between(startSpawnPoint, endSpawnPoint);
}
