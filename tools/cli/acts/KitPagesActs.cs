using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>
/// The kits' own sample pages played to their second halves: the line-up's trunk question, the sticker album's card of one animal,
/// and the story's last page; and the flying pup's catch lost, with its reward text.
/// </summary>
internal sealed class KitPagesActs : IActSource
{
    public IEnumerable<Act> Acts =>
    [
        new("puzzles/line-up-quiz", seed =>
        {
            var page = Stage.OpenPage("puzzles/line-up", seed);
            foreach (var (animal, x) in new[] { ("Elephant", 440), ("Dog", 270), ("Mouse", 80) })
                page.Drag(Rig.OnScreen(page.Find(animal)), Rig.OnScreen(page.Find(animal)) with { X = x });
            page.Press("Ready!");
            page.Until(() => page.Find("Quiz").IsActive, seconds: 2);

            // A wrong guess on odd seeds before the right one.
            if (seed % 2 == 1)
                page.Press("Woof");
            page.Press("Toot");
            page.Until(() => page.Shows("Well done!"), seconds: 3);
            return page;
        }),
        new("puzzles/sticker-album", seed =>
        {
            var page = Stage.OpenPage("puzzles/stickers", seed);
            page.Tap(page.Find("Bush2"));
            page.Press("Next");
            page.Until(() => page.Shows("Bear"), seconds: 1);
            page.Press("Keep");
            page.Press("My album");
            page.Press(Scenes.FindAll<Pemosnot.Tools.CollectionItemUIComponent>()[2]);
            page.Until(() => page.Find("About").IsActive, seconds: 2);
            return page;
        }),
        new("sampler/story-end", seed =>
        {
            var page = Stage.OpenPage("sampler/story", seed);
            for (int turn = 0; turn < 3; turn++)
                page.Press("Next");
            page.Until(() => page.Find("End").IsActive, seconds: 2);
            return page;
        }),
        new("flying-pup/ball-missed", seed =>
        {
            var page = Stage.OpenPage("flying-pup/ball", seed);
            page.Run(1);
            page.Press(seed % 2 == 0 ? "Easy" : "Normal");

            // The phone held aside, so the ball flies past it.
            page.MoveCamera(page.View with { Focus = page.View.Focus + new Vector3(0.8f, 0, 0) }, 20);
            page.Until(() => page.Find("Lose").IsActive, 20);
            page.Step(2);
            return page;
        }),
    ];
}
