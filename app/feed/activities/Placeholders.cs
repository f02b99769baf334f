namespace Quelto.Feed;

/// <summary>Activities and their models appear exactly at a placeholder, wherever their templates stand.</summary>
internal static class Placeholders
{
    public static T CloneAtOrigin<T>(this T template, Transform placeholder)
        where T : Component
    {
        var copy = template.Clone(placeholder);
        (copy.Transform.LocalPosition, copy.Transform.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        return copy;
    }
}
