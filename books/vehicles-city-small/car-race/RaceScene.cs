/// <summary>Finds the race's own objects by their paths in the book's scene, whether they are shown at the moment or not.</summary>
internal static class RaceScene
{
    public static SceneObject? Find(string path)
    {
        if (Scenes.Find(path) is { } shown)
            return shown;

        string[] steps = path.Split('/', 2);
        return Scenes.FindAll<Transform>(includeInactive: true).Where(start => start.Name == steps[0])
            .Select(start => steps.Length == 1 ? start : start.Find(steps[1]))
            .FirstOrDefault(found => found is not null)?.SceneObject;
    }
}
