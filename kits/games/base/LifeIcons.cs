namespace Qel.Gaming;

/// <summary>The two ways in which a row of icons shows how many lives are left. Missing icons are passed over.</summary>
public static class LifeIcons
{
    public static void Activate(IReadOnlyList<SceneObject?> icons, int lives)
    {
        for (int i = 0; i < icons.Count; i++)
            icons[i].IfAlive?.SetActive(i < lives);
    }

    public static void Swap(IReadOnlyList<Image?> icons, int lives, Sprite? kept, Sprite? lost)
    {
        for (int i = 0; i < icons.Count; i++)
            icons[i].IfAlive?.Sprite = i < lives ? kept : lost;
    }
}
