/*
 * Switches a template's scene object on or off, and converts rectangles to pixels from the top
 * left, the common form in which the two tests compare them.
 */
namespace Quelto.UI;

/// <summary>Operations on templates, and on rectangles as the screen shows them.</summary>
public static class Prefab
{
    public static void SetPrefabActive(object owner, EngineObject template, bool active)
    {
        // Accepts a scene object or a component on one; anything else, null included, throws.
        var root = template as SceneObject ?? (template as Component)?.SceneObject
            ?? throw new ArgumentException($"{owner.GetType().Name}: only a scene-object template can be set up", nameof(template));
        root.SetActive(active);
    }

    /// <summary>In pixels, counted from the top left corner.</summary>
    public static Rect GetScreenSpaceRect(RectTransform rect)
    {
        Vector2 size = rect.Size * rect.WorldScale.AsVector2();
        float left = rect.Position.X - size.X * rect.Pivot.X;
        // Position is the pivot's, measured upwards: window height 1000, Y 300, size 100 and pivot
        // 0.5 give 1000 - 300 - 50 = 650.
        float top = Window.Height - rect.Position.Y - size.Y * (1 - rect.Pivot.Y);
        return new Rect(new Vector2(left, top), size);
    }

    public static bool IsVisibleInScreenSpace(RectTransform rect) => GetScreenSpaceRect(rect).Overlaps(new Rect(Vector2.Zero, Window.Size));

    public static bool OverlapsInScreenSpace(RectTransform a, RectTransform b) => GetScreenSpaceRect(a).Overlaps(GetScreenSpaceRect(b));
}
