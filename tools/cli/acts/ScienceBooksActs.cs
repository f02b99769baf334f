using Farfarlu.Plankton;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>
/// The science series' games played further than a toddler gets: the coding robot's first two stages passed, which opens the third
/// and its locked power card, and the plankton's swim steered into a bubble.
/// </summary>
internal sealed class ScienceBooksActs : IActSource
{
    public IEnumerable<Act> Acts => [new("coding/board-third-stage", ToTheThirdStage), new("plankton/pool-bubble", SwimIntoABubble)];

    private static Stage ToTheThirdStage(int seed)
    {
        var page = Stage.OpenPage("coding/board", seed);
        page.Until(() => page.Shows("Choose a stage"));
        page.Press("Stage1");
        PlayStage(page, "forward", "right", "forward2", "left", "forward2");
        page.Press("Map");
        page.Press("Stage2");
        PlayStage(page, "forward", "act", "forward2");
        page.Press("Map");
        page.Press("Stage3");
        page.Until(() => page.Shows("Ready?"));
        page.Press("Go!");
        page.Step(2);
        return page;
    }

    private static void PlayStage(Stage page, params string[] cards)
    {
        page.Until(() => page.Shows("Ready?"));
        page.Press("Go!");
        page.Step(2);
        foreach (string card in cards)
        {
            page.Tap(page.Find("Palette").Transform.Find(card)!.SceneObject);
            page.Step(2);
        }

        page.Press("Play");
        page.Until(() => page.Shows("Well done!"), 40);
        page.Press("OK");
        page.Run(1);
    }

    /// <summary>The stick pushed, each frame, the way from the fish to the newest bubble.</summary>
    private static Stage SwimIntoABubble(int seed)
    {
        var page = Stage.OpenPage("plankton/pool", seed);
        page.Run(0.5f);
        page.Press("Swim!");
        var game = PlanktonGame.Instance;
        page.Until(() => game.Bonuses.Count > 0, seconds: 10);
        var (centre, up, right) = Sticks.Axes(page.Find<RectTransform>("Pad"));
        Transform fish = page.Find("Fish").Transform;
        page.TouchDown(centre);

        // The enemies swim at the fish and can shove it into a corner, away from every bubble, for as long as they press on it. The run
        // is at the first difficulty, which ends by a bite too many or is won at its duration, so the wait covers the whole run.
        float budget = game.PlanktonGameScriptable!.Difficulties[0].Duration + 5;
        page.Until(() => PlanktonGameHUD.Instance.BonusGameObjects.Count > 0 || !game.isGameStart, seconds: budget, eachFrame: () =>
        {
            if (game.Bonuses.LastOrDefault(bonus => bonus.IsAlive) is not { } bubble)
                return;

            // The stick's sideways push is the fish's world X, its forward push the world Z.
            Vector3 way = bubble.Transform.Position - fish.Position;
            var flat = new Vector2(way.X, way.Z);
            Vector2 push = flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) * 0.8f : default;
            page.TouchMove(centre + right * push.X + up * push.Y);
        });
        page.TouchUp();
        return page;
    }
}
