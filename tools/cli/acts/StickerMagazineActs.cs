using eu_promotions;
using eu_promotions.WX_ReationGame;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>The magazine's pages as a child reaches them past what a toddler's taps rarely get through.</summary>
internal sealed class StickerMagazineActs : IActSource
{
    public IEnumerable<Act> Acts =>
    [
        new Act("sticker-magazine/foxs-garden", OpenGarden),
        new Act("sticker-magazine/twin-crystals-played", PlayCrystals),
    ];

    /// <summary>Fox's Garden stays shut until Fox's sticker is collected, so the sticker is scanned first.</summary>
    private static Stage OpenGarden(int seed)
    {
        var page = Stage.OpenPage("sticker-magazine/lubizak-hero", seed);
        page.Until(() => CollectionManager.Instance.HeroStickerIsActive(1), 5);
        CloseMessages(page);
        page.TurnTo("sticker-magazine/foxs-garden");
        return page;
    }

    /// <summary>The twins' crystals fall only once a level is chosen: the child presses "Play" and waits for the first one.</summary>
    private static Stage PlayCrystals(int seed)
    {
        var page = Stage.OpenPage("sticker-magazine/twin-crystals", seed);
        page.Until(() => Scenes.FindAll<WX_ReactionGame_Controller>().Any(), 3);
        CloseMessages(page);
        page.Press("Play");
        page.Until(() => Scenes.FindAll<WX_reactionGame_Crystal>().Any(), 3);
        return page;
    }

    /// <summary>The first sticker brings its messages; the child closes them before playing on.</summary>
    private static void CloseMessages(Stage page)
    {
        page.Run(0.5f);
        while (page.Shows("Great!"))
            page.Press("Great!");
    }
}
