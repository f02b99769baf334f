using FARNOK.Temp;
using Qel.Online;

namespace Kits.Books.Loading;

/// <summary>
/// What a floor scene that a loading scene brought does first: it asks for the chosen page without paper, and hides that page while
/// the child may place it again, showing it once it stands.
/// </summary>
public static class PaperlessArrival
{
    /// <summary>The page's object, found by the page's name; <paramref name="chosen"/> empty keeps the book's own page.</summary>
    public static SceneObject? Bring(TestEBook book, string chosen)
    {
        if (chosen.Length > 0)
            book.target = chosen;
        book.Enabled = true;

        SceneObject? page = Qel.Tools.GOFind(null, book.target);
        if (Scenes.Find<GroundPlaneResetPositionButtonController>(includeInactive: true) is { } button)
        {
            button.OnLetSetPosition.AddListener(() => page.IfAlive?.SetActive(false));
            button.OnDontLetSetPosition.AddListener(() => page.IfAlive?.SetActive(true));
        }

        return page;
    }
}

/// <summary>
/// Makes sure that a scene that a book adds does not take the AR engine over to its own camera. The engine here attaches itself to
/// no camera on a scene load, so there is nothing to detach, and the component only removes itself, as the books' scenes expect.
/// </summary>
public abstract class CameraAttachmentFix : Behaviour
{
    protected override void OnWake() => SceneObject.Destroy();
}
