namespace Kits.Feed;

/// <summary>Hearts and stars: the first so many of a row shown, the rest hidden. Missing icons are passed over.</summary>
internal static class RowOfIcons
{
    public static void ShowFirst(IReadOnlyList<SceneObject?> icons, int shown)
    {
        for (int i = 0; i < icons.Count; i++)
            icons[i].IfAlive?.SetActive(i < shown);
    }

    /// <summary>Takes a life and hides its heart, the last one shown. At none left it does nothing and answers false.</summary>
    public static bool TakeLife(IReadOnlyList<SceneObject?> hearts, ref int lives)
    {
        if (lives <= 0)
            return false;

        lives--;
        if (lives < hearts.Count)
            hearts[lives].IfAlive?.SetActive(false);

        return true;
    }
}
