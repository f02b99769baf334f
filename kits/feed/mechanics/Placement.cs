namespace Kits.Feed;

/// <summary>An object's place in its parent: the anchored position on a canvas, and the local position elsewhere.</summary>
internal static class Placement
{
    extension(Transform transform)
    {
        public Vector3 PlaceInParent
        {
            get => transform is RectTransform rect ? new(rect.AnchoredPosition, 0) : transform.LocalPosition;
            set
            {
                if (transform is RectTransform rect)
                    rect.AnchoredPosition = value.AsVector2();
                else
                    transform.LocalPosition = value;
            }
        }
    }

    /// <summary>A point by chance in the box between two opposite corners.</summary>
    public static Vector3 Between(Vector3 start, Vector3 end) =>
        new(Rng.Range(start.X, end.X), Rng.Range(start.Y, end.Y), Rng.Range(start.Z, end.Z));
}
