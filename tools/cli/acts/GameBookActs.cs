using Game.Gonmesvik;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>The virtual kid and the two pets after they have hatched, as a child meets them on the days after the first.</summary>
internal sealed class GameBookActs : IActSource
{
    public IEnumerable<Act> Acts =>
    [
        new("virtual-kid/egg-and-kid-hatched", seed => Reopened("virtual-kid/egg-and-kid", seed, () =>
        {
            Preferences.SetInt(GonmesvikGameController.IterationKey, 1);
            Preferences.SetInt(GonmesvikGameController.StarsKey, 10);
        })),
        PetAct("namomes"),
        PetAct("timilkil"),

        // A dino fed, cleaned up after and played with: what comes on the days of a child who keeps it.
        new("timilkil/timilkil-looked-after", seed =>
        {
            var page = PetAct("timilkil").Open(seed);
            page.Until(() => page.Find("Toolbar").IsActive);
            foreach (string button in (string[])["Feed", "Slot1", "Buy", "CleanButton", "PullButton"])
            {
                // The dino's notes come when they like; a child reads one and closes it.
                if (page.Find("Note").IsActive)
                {
                    page.Press(page.Find("Note").Transform.Find("Panel/Confirm")!.Get<Button>()!);
                    page.Run(1);
                }

                // A fed dino leaves a heap after a while; the child sweeps it.
                if (button == "CleanButton")
                    page.Find<Timilkil.TimilkilController>().SpawnShit(1);
                if (button == "Buy")
                    page.Press(button);
                else
                    page.Press(page.Find<Button>(button));
                page.Run(2);
            }

            return page;
        }),
    ];

    private static Act PetAct(string pet) => new($"{pet}/{pet}-hatched", seed => Reopened($"{pet}/{pet}", seed, () =>
    {
        foreach (var (key, value) in new[] { ("stage", "Baby"), ("state", "Idle"), ("nickname", pet) })
            Preferences.SetString($"{pet}.{key}", value);
        foreach (var (key, value) in new[] { ("energy", 6), ("stars", 5), ("personality", 0) })
            Preferences.SetInt($"{pet}.{key}", value);
    }));

    /// <summary>Opens the page once, since a first start of the store clears every preference, then stores the progress and opens it again.</summary>
    private static Stage Reopened(string name, int seed, Action store)
    {
        var page = new Stage(seed);
        page.Open(name);
        store();
        page.Restart();
        page.Open(name);
        return page;
    }
}
