namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

/// <summary>Opens a page of the magazine as a child finds it once the welcome is closed.</summary>
internal static class MagazinePage
{
    public static Stage Open<T>(string name)
        where T : Behaviour
    {
        var page = Stage.OpenPage($"sticker-magazine/{name}");
        page.Until(() => Scenes.FindAll<T>().Any(), 3);

        // Sticker mode starts a moment after the scene and restarts tracking, which builds the pages seen so far anew.
        page.Run(0.5f);
        CloseMessages(page);
        return page;
    }

    public static void CloseMessages(Stage page)
    {
        while (page.Shows("Great!"))
            page.Press("Great!");
    }

    /// <summary>Lays a picture of the interface over the whole screen, which takes every tap until the object returned goes.</summary>
    public static SceneObject Veil()
    {
        var cover = new SceneObject("Cover").Add<Canvas>();
        new SceneObject("Veil", cover.Transform).Add<Image>(veil => veil.RectTransform.SizeDelta = new Vector2(Window.Width, Window.Height));
        return cover.SceneObject;
    }
}
