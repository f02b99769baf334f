namespace Kits.Feed;

/// <summary>Hearts and stars: the first so many of a row shown, the rest hidden. Missing icons are passed over.</summary>
internal static class RowOfIcons
{
    public static void ShowFirst(IReadOnlyList<SceneObject?> icons, int shown)
    {
        for (int i = 0; i < icons.Count; i++)
            icons[i].IfAlive?.SetActive(i < shown);
    }
}
