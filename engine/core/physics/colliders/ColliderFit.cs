namespace Quelto.Engine;

/// <summary>
/// Measures what an object shows: its UI rectangle, else its own renderer, else the renderers below it, else a unit cube.
/// </summary>
internal static class ColliderFit
{
    // Flat things get a little depth, so that two of them in one plane still overlap.
    private const float RectangleDepth = 1;
    private const float LeastThickness = 0.002f;

    public static Extent Of(Transform transform)
    {
        if (OfRectangle(transform) is { } rectangle)
            return rectangle;

        Extent shown = OfRenderer(transform) ?? OfChildren(transform, Matrix4x4.Identity);
        if (!(shown.LongestSide > 0))
            return new Extent(new Vector3(-0.5f), new Vector3(0.5f));

        Vector3 half = Vector3.Max(shown.Size, new Vector3(shown.LongestSide * LeastThickness)) / 2;
        return new Extent(shown.Center - half, shown.Center + half);
    }

    public static Extent? OfRectangle(Transform transform) => transform is RectTransform { Rect: var rect }
        ? new Extent(new Vector3(rect.Min, -RectangleDepth / 2), new Vector3(rect.Max, RectangleDepth / 2))
        : null;

    private static Extent? OfRenderer(Transform transform)
    {
        Bounds? shown = transform.Get<Renderer>() switch
        {
            MeshRenderer renderer => renderer.Mesh?.Bounds,
            SkinnedMeshRenderer renderer => renderer.Mesh?.Bounds,
            SpriteRenderer renderer => renderer.Sprite?.Bounds,
            Text3D { Area: var area } => Bounds.Between(new Vector3(area.Min, 0), new Vector3(area.Max, 0)),
            _ => null,
        };
        return shown is { } bounds ? new Extent(bounds.Min, bounds.Max) : null;
    }

    // Local matrices are chained, not world ones inverted: the object may be measured while it grows from a zero scale.
    private static Extent OfChildren(Transform parent, Matrix4x4 toOwner)
    {
        Extent all = Extent.Empty;
        foreach (Transform child in parent.Children)
        {
            if (!child.SceneObject.ActiveSelf)
                continue;

            Matrix4x4 matrix = Matrix4x4.CreateScale(child.LocalScale) * Matrix4x4.CreateFromQuaternion(child.LocalRotation)
                * Matrix4x4.CreateTranslation(child.LocalPosition) * toOwner;
            all = all.With(OfRenderer(child)?.Transformed(matrix) ?? Extent.Empty).With(OfChildren(child, matrix));
        }

        return all;
    }
}
