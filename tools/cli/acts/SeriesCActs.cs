using Balvonkit;
using Quelto.Rehearsal;
using QuestMap = Durgadot2.Map;
using QuestStage = Durgadot2.Stage;

namespace Quelto.Tool;

/// <summary>
/// The pony poster's places after its castle, and the pony quest book's stages after the sky, as a child meets them who has played
/// the quest up to there; the toddler alone seldom gets past the first. And two pages of the pony magic book once their start
/// button is pressed, which the toddler may miss.
/// </summary>
internal sealed class SeriesCActs : IActSource
{
    public IEnumerable<Act> Acts =>
    [
        .. ((int[])[2, 3, 4, 5, 6, 7, 8, 9]).Select(place => new Act($"balvonkit/poster-place{place}", seed => PosterAt(place, seed))),
        new("ponyquest/map-ronkufos", seed =>
        {
            var page = QuestMap(seed);
            var map = page.Find<QuestMap>();
            map.stageIndex = 1;
            map.NextStage();
            page.Run(1);
            return page;
        }),
        .. ((string[])["desert", "peripul", "ship", "mountain", "party"]).Select(place => new Act($"ponyquest/map-{place}", seed =>
            QuestAt(place, seed))),
        Started("ponymagic/XV_3", "Start", page => page.Until(() => Scenes.Find("Pair1(Clone)") is { IsActive: true }, 5)),
        Started("ponymagic/XV_13", "Collect!", page => page.Run(1)),
    ];

    private static Act Started(string name, string button, Action<Stage> then) => new($"{name}-started", seed =>
    {
        var page = Stage.OpenPage(name, seed);
        page.Until(() => page.Find<CanvasGroup>("Hint").Alpha == 1, 4);
        page.Press(button);
        then(page);
        return page;
    });

    /// <summary>The poster with its castle played, every flag up, and the child gone into one place.</summary>
    private static Stage PosterAt(int place, int seed)
    {
        var page = Stage.OpenPage("balvonkit/poster", seed);
        var poster = page.Find<Trackable_Poster>();
        EnterPlace(page, 1);
        foreach (string words in (string[])["The queen is planning a big party", "Here are the invitations!"])
        {
            page.Until(() => page.Shows(words), 30);
            page.Press("OK");
            page.Run(0.5f);
        }

        page.Until(() => poster.Location_Current == 0, 30);
        EnterPlace(page, place);
        return page;
    }

    private static void EnterPlace(Stage page, int n)
    {
        page.Until(() => page.Find("Location" + n) is { IsActive: true } flag
            && Quaternion.Angle(flag.Transform.LocalRotation, Quaternion.Identity) < 1, 10, text: $"flag {n}");
        page.Tap(page.Find<Collider>("Location" + n));
        page.Until(() => page.Find<Trackable_Poster>().Location_Current == n, 2, text: $"place {n}");
    }

    private static Stage QuestMap(int seed)
    {
        var page = Stage.OpenPage("ponyquest/map", seed);
        page.Run(0.5f);
        return page;
    }

    /// <summary>
    /// The quest after the sky and the stone spell, with each place before this one walked to and its stage finished, and then this
    /// place walked to.
    /// </summary>
    private static Stage QuestAt(string place, int seed)
    {
        var page = QuestMap(seed);
        var map = page.Find<QuestMap>();
        map.stageIndex = 2;
        map.NextStage();
        foreach (string before in (string[])["desert", "peripul", "ship", "mountain", "tesolrer", "rangosmit2", "party"])
        {
            page.Run(0.5f);
            // The place's sign stands above the pony who waits in front of it.
            page.Tap(page.Find(before).Transform.Position + new Vector3(0, 10, 0));
            page.Until(() => !(page.Find("MapArt")?.IsActive ?? false), 10, text: $"the walk to {before}");
            if (before == place)
                break;

            page.Run(0.5f);
            page.Find<QuestStage>().CompleteStage();
        }

        return page;
    }
}
