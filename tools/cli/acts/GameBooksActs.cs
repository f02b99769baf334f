using Game.Gonmesvik;
using QueltoRewardSystem;
using Quelto.Rehearsal;
using Timilkil;

namespace Quelto.Tool;

/// <summary>
/// The games that a child of the pet books reaches only by asking for them: the virtual kid's egg hatched by hand with its stars
/// and crystals picked up, its hiding and laser games, the dinosaur's tug, catch and sweeping, and the reward locker opened.
/// </summary>
internal sealed class GameBooksActs : IActSource
{
    private const string Kid = "virtual-kid/egg-and-kid", Dino = "timilkil/timilkil";

    public IEnumerable<Act> Acts =>
    [
        new("virtual-kid/hatched-by-hand", HatchByHand),
        new("virtual-kid/find-the-kid", seed =>
        {
            var page = HatchedKid(seed);
            page.Press("FindKid");
            Confirm(page, "Which one?");
            var boxes = page.Find<HidingBoxes>();
            page.Until(() => boxes.IsRunning, seconds: 2);

            // A child picks a box of its own; the seed chooses which.
            page.Tap(boxes.boxes[seed % boxes.boxes.Count]!);
            page.Until(() => page.Find("Little").IsActive, seconds: 2);
            page.Run(1.5f);
            return page;
        }),
        new("virtual-kid/laser-light", seed =>
        {
            var page = HatchedKid(seed);
            page.Press("LaserButton");
            Confirm(page, "The bunny wants a nap");
            var laser = page.Find<Gonmesvik.LaserGameController>();
            page.Until(() => laser.IsRunning, seconds: 2);
            var bunny = page.Find("Bunny");
            for (int frame = 0; frame < 60; frame++)
                page.AimAt(bunny.Transform.Position, frames: 1);

            // Then the dot kept off the bunny until it sleeps.
            page.AimAt(new Vector3(-0.3f, 0, -0.42f), frames: 6);
            page.Until(() => !page.Find("LaserRoot").IsActive, seconds: 12);
            page.Run(1);
            return page;
        }),
        new("timilkil/tug-of-war", seed =>
        {
            var page = HatchedDino(seed);
            page.Press(page.Find<Button>("PullButton"));
            Answer(page, "Tug of war");
            page.Until(() => page.Find("PullGame").IsActive, seconds: 2);
            page.Run(5.5f);

            // Pulled too far away, the dino wins the tug.
            page.MoveCamera(page.View with { Distance = page.View.Distance * 4 });
            page.Until(() => !page.Find("PullGame").IsActive, seconds: 7);
            return page;
        }),
        new("timilkil/catch-the-toy", seed =>
        {
            var page = HatchedDino(seed);
            page.Press(page.Find<Button>("CatchButton"));
            page.Press(seed % 2 == 0 ? "The teddy" : "The slingshot");
            var game = page.Find<CatchGameController>();
            var dino = page.Find("Creature").Transform.Position;

            // The toy swung to and fro over the dino's head until it snatches it.
            for (int swing = 0; swing < 60 && !game.catched; swing++)
            {
                page.AimAt(dino + new Vector3(0.5f, 0, 0), frames: 8);
                page.AimAt(dino, frames: 8);
                page.Run(0.5f);
            }

            page.Until(() => !page.Find("CatchGame").IsActive, seconds: 7);
            return page;
        }),
        new("timilkil/swept-up", seed =>
        {
            var page = HatchedDino(seed, personality: -3);

            // A naughty dino leaves a heap after a while.
            page.Find<TimilkilController>().SpawnShit(1);
            page.Press(page.Find<Button>("CleanButton"));
            Answer(page, "Sweep the mess away");
            var scoop = page.Find("Scoop");
            var dino = page.Find<TimilkilController>();
            var heaps = Scenes.FindAll<Zesbolfut.Shit>().Where(item => item.Name == "Heap(Clone)").ToList();

            // The nearest heap first; still the way to one may cross another, which the scoop sweeps instead, and then a child goes back
            // for what is left.
            for (int round = 0; round < 3 && dino.shitSpawned > 0; round++)
            {
                var home = Quelto.Harness.Rig.OnScreen(scoop);
                foreach (var heap in heaps.OrderBy(heap => Vector2.Distance(home, Quelto.Harness.Rig.OnScreen(heap.SceneObject))).ToList())
                {
                    if (dino.shitSpawned == 0)
                        break;

                    // The scoop rests a moment after each sweep.
                    page.Drag(scoop, heap.SceneObject, 20);
                    page.Run(1.6f);
                }
            }

            page.Until(() => !scoop.IsActive, seconds: 4);
            return page;
        }),
        new("reward-kit/locker-opened", seed =>
        {
            var page = Stage.OpenPage("reward-kit/countdown-chest", seed);
            page.Press("Locker");
            var locker = page.Find<UISelectiveRewards>();
            page.Run(121);
            page.Press(locker.lockerButton!);
            page.Press(locker.Choices[seed % locker.Choices.Count].Button!);
            page.Run(1);
            return page;
        }),
    ];

    /// <summary>The egg calmed, stroked, knocked on and sung to until the kid comes out, with every star and crystal picked up.</summary>
    private static Stage HatchByHand(int seed)
    {
        var page = Stage.OpenPage(Kid, seed);
        var egg = page.Find("Egg");
        Confirm(page, "Stroke it gently");
        page.Run(4.2f);
        Stroke(page, egg);
        Stroke(page, egg);
        page.Until(() => page.Find("FirstStars").IsActive);
        PickUp(page, "FirstStars");

        Confirm(page, "knock on the egg");
        var echo = egg.Get<TapReactionMiniGame>()!;
        for (int knocks = 1; knocks <= 3; knocks++)
        {
            page.Until(() => echo.CanStuck);
            for (int i = 0; i < knocks; i++)
                page.Tap(egg);
        }

        Confirm(page, "three times");
        for (int i = 0; i < 3; i++)
            page.Tap(egg);
        Confirm(page, "Tap a note");
        page.Press("Note1");
        page.Until(() => page.Find("SecondStars").IsActive, seconds: 12);
        PickUp(page, "SecondStars");
        Confirm(page, "rare treasures");
        Confirm(page, "Your song brought crystals");
        Confirm(page, "help your kid hatch");
        page.Tap(egg);
        page.Tap(egg);
        page.Until(() => page.Find("Kid").IsActive, seconds: 10);
        Confirm(page, "Hello, little one!");
        return page;
    }

    private static void PickUp(Stage page, string group)
    {
        foreach (var item in page.Find(group).Transform.Children.Select(child => child.SceneObject).ToList())
            page.Tap(item);
    }

    private static void Stroke(Stage page, SceneObject target)
    {
        var from = Quelto.Harness.Rig.OnScreen(target);
        page.Drag(from, from + new Vector2(40, 0), frames: 6);
    }

    /// <summary>The kid hatched on an earlier day, met in the morning.</summary>
    private static Stage HatchedKid(int seed) => Reopened(Kid, seed, page =>
    {
        Preferences.SetInt(GonmesvikGameController.IterationKey, 1);
        page.Clock.SetLocal(new DateTime(2026, 3, 2, 10, 0, 0));
    }, page => page.Until(() => page.Find("KidBar").IsActive));

    /// <summary>The dinosaur hatched on an earlier day, awake and rested, with its welcome read and its pickups gone.</summary>
    private static Stage HatchedDino(int seed, int personality = 0) => Reopened(Dino, seed, _ =>
    {
        foreach (var (key, value) in new[] { ("stage", "Baby"), ("state", "Idle"), ("nickname", "timilkil") })
            Preferences.SetString($"timilkil.{key}", value);
        foreach (var (key, value) in new[] { ("energy", 6), ("stars", 0), ("personality", personality) })
            Preferences.SetInt($"timilkil.{key}", value);
    }, page =>
    {
        page.Until(() => page.Find("Toolbar").IsActive);
        if (page.Find("Note").IsActive)
            page.Press(page.Find("Note").Transform.Find("Panel/Confirm")!.Get<Button>()!);
        foreach (var pickup in Scenes.FindAll<Kits.Runtime.ARButton>().Where(item => item.Name is "Star(Clone)" or "Gem(Clone)").ToList())
            pickup.SceneObject.Destroy();
        page.Step();
    });

    /// <summary>Opens the page once, since a first start of the store clears every preference, then stores the progress and opens it again.</summary>
    private static Stage Reopened(string name, int seed, Action<Stage> store, Action<Stage> settle)
    {
        var page = new Stage(seed);
        page.Open(name);
        store(page);
        page.Restart();
        page.Open(name);
        settle(page);
        return page;
    }

    /// <summary>Waits for the kid's tip that says these words, and closes it with its button.</summary>
    private static void Confirm(Stage page, string words)
    {
        var tip = Scenes.FindAll<TipController>().First(found => found.Transform.Find("Panel/Message")?.Get<Text>()?.Value.Contains(words) == true);
        page.Until(() => tip.SelfGroup.All(group => group!.Alpha == 1), seconds: 30);
        page.Press(tip.SceneObject.Transform.Find("Panel/Confirm")!.Get<Button>()!);
        page.Step();
    }

    /// <summary>Waits for the dinosaur's message with these words, and closes it with its button.</summary>
    private static void Answer(Stage page, string words)
    {
        var note = page.Find("Note");
        page.Until(() => note.IsActive && page.Shows(words), seconds: 6);
        page.Press(note.Transform.Find("Panel/Confirm")!.Get<Button>()!);
        page.Step();
    }
}
