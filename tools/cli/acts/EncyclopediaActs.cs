using FARNOK.Books.Fonodul;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>The space book's Sun page once the rocket has landed, where the child asks where on the Earth we live.</summary>
internal sealed class EncyclopediaActs : IActSource
{
    public IEnumerable<Act> Acts => [new("space/sun-we-live-here", ShowWhereWeLive)];

    private static Stage ShowWhereWeLive(int seed)
    {
        var page = Stage.OpenPage("space/sun", seed);
        page.Until(() => VQSceneState.isLoaded);
        page.Until(() => VQObjects.allToggles.Exists(button =>
            button.Name == "EarthPositionButton" && button.IsActive && button.Require<Toggle>().Interactable));
        page.Press("EarthPositionButton");
        page.Until(() => page.Find("VQShowPlace").Transform.Children[0].SceneObject.IsActive, seconds: 2);
        return page;
    }
}
