namespace Books.SeriesB;

/// <summary>
/// The drop of the pups' tapping games: things of several kinds appear at random points of a box (the spawn plane's box collider)
/// and fall. The plane is shown only while a thing is made, so that its collider meets nothing that falls.
/// </summary>
public static class FallingItems
{
    /// <summary>The spawn plane's box in the world; false, with an error line, when the plane has no box collider.</summary>
    public static bool SpawnBox(SceneObject? plane, Behaviour owner, out Vector3 center, out Vector3 size)
    {
        (center, size) = (Vector3.Zero, Vector3.Zero);
        if (plane.IfAlive?.Get<BoxCollider>() is not { } box)
        {
            Log.Error($"{owner.GetType().Name}: SpawnPlane needs a box collider.", owner);
            return false;
        }

        // An inactive collider has no bounds in the world.
        bool wasActive = plane!.ActiveSelf;
        plane.SetActive(true);
        (center, size) = (box.Bounds.Center, box.Bounds.Size);
        plane.SetActive(wasActive);
        return true;
    }

    public static Vector3 RandomPointInBox(Vector3 center, Vector3 size) =>
        center + size * new Vector3(Rng.Value - 0.5f, Rng.Value - 0.5f, Rng.Value - 0.5f);

    /// <summary>
    /// Makes a copy of one of the templates at a random point of the box, unturned, under <paramref name="parent"/>, and wakes it;
    /// <paramref name="prepare"/> sees it before it wakes.
    /// </summary>
    public static SceneObject Drop(SceneObject[] templates, Vector3 center, Vector3 size, Transform parent, SceneObject? plane,
        Action<SceneObject>? prepare = null)
    {
        plane.IfAlive?.SetActive(true);
        var item = Rng.Pick(templates).Clone(RandomPointInBox(center, size), Quaternion.Identity, parent);
        prepare?.Invoke(item);
        if (!item.ActiveSelf)
            item.SetActive(true);
        plane.IfAlive?.SetActive(false);
        return item;
    }
}
