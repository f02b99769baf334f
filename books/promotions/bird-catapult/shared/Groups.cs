namespace KanboratPosvidel;

/// <summary>The magazine's groups of scene objects, switched together by its pages and their animations.</summary>
public static class Groups
{
    public static void Set(SceneObject?[] group, bool active)
    {
        foreach (SceneObject? item in group)
            item.IfAlive?.SetActive(active);
    }

    public static void Set(SceneObject? item, bool active) => item.IfAlive?.SetActive(active);

    /// <summary>Waits, then shows the "well done" panel without taking taps, and plays its sound when there is one.</summary>
    public static IEnumerator WellDone(CanvasGroup? panel, float delay, AudioSource? sound)
    {
        yield return Wait.Seconds(delay);
        Panels.Show(panel, interactive: false);
        sound.IfAlive?.Play();
    }
}
