using eu_promotions;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>Fox's Garden as a child reaches it: it stays shut until Fox's sticker is collected, so the sticker is scanned first.</summary>
internal sealed class StickerMagazineActs : IActSource
{
    public IEnumerable<Act> Acts => [new Act("sticker-magazine/foxs-garden", OpenGarden)];

    private static Stage OpenGarden(int seed)
    {
        var page = Stage.OpenPage("sticker-magazine/lubizak-hero", seed);
        page.Until(() => CollectionManager.Instance.HeroStickerIsActive(1), 5);

        // The first sticker brings its messages; the child closes them before turning to the page.
        page.Run(0.5f);
        while (page.Shows("Great!"))
            page.Press("Great!");
        page.TurnTo("sticker-magazine/foxs-garden");
        return page;
    }
}
