using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>The end of the page about the continents, which a toddler seldom waits for.</summary>
internal sealed class DinosaurActs : IActSource
{
    public IEnumerable<Act> Acts => [new Act("dinosaurs/pangea-parted", OpenParted)];

    private static Stage OpenParted(int seed)
    {
        var page = Stage.OpenPage("dinosaurs/pangea", seed);
        page.Until(() => page.Shows("Add dinosaurs"), eachFrame: () => page.Tap(Window.Center));
        page.Press("Add dinosaurs");
        return page;
    }
}
