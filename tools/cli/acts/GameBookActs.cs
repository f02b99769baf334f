using Domarpom;
using Game.Gonmesvik;
using Qel.Store;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>
/// The virtual kid and the two pets after they have hatched, as a child meets them on the days after the first, and the mermaid's
/// quest at its later steps, with its pearl hunt.
/// </summary>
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

        // The mermaid's room between concerts: every panel opened and closed, ending in front of the horn's recipe.
        new("mermaid-quest/room", seed =>
        {
            var book = MermaidQuest(seed, GameProgress.ChapterTwo, onTheFloor: false);
            foreach (var (button, panel) in (ValueTuple<string, string>[])[("Wardrobe", "WardrobePanel"), ("Seashell", "ShellPanel"),
                ("Rewards", "RewardsPanel"), ("Concert", "StatusPanel"), ("Horn", "InstrumentPanel")])
            {
                book.Press(book.Find<Button>(button));
                book.Run(1);
                if (book.Find(panel).Transform.Find("Close")?.Get<Button>() is { } close && close.SceneObject.IsActive)
                    book.Press(close);
                book.Run(1);
            }

            book.Press(book.Find<Button>("Wish"));
            book.Run(1);
            book.Press(book.Find<DailyWish>().wishButton!);
            book.Run(2);
            // Pearls enough for the horn, which is made and then looked at.
            MainController.Instance!.Player.EvaluateReward(new GameReward { type = RewardType.WhitePearl, value = 40 });
            book.Press(book.Find<Button>("Crafting"));
            book.Run(1);
            book.Press(Scenes.FindAll<CraftingItem>().First(entry => entry.CoreItem?.ItemName == "Standard Music Horn").Get<Button>()!);
            book.Run(1);
            book.Press(book.Find<Button>("Make"));
            book.Until(() => MainController.Instance!.Player.Inventory.FindItem("Standard Music Horn")?.IsAvaliable == true, seconds: 15);
            book.Run(1);
            book.Press(book.Find("CraftDetail").Transform.Find("Close")!.Get<Button>()!);
            book.Press(book.Find("CraftingPanel").Transform.Find("Close")!.Get<Button>()!);
            book.Run(1);
            book.Press(book.Find("Side").Transform.Find("Horn")!.Get<Button>()!);
            book.Run(1);
            return book;
        }),

        // A first visit: the lily opens, the mermaid greets the child and the game's tutorial points at the way to her room.
        new("mermaid-quest/first-visit", seed =>
        {
            var book = new Stage(seed);
            book.AllowErrors("PushNotificationsPlugin is not initialized");
            StartMermaidQuest(book, MainController.GameSceneName);
            PlaceStage(book);
            var lily = book.Find<LilySequence>();
            for (int tap = 0; tap < 3; tap++)
            {
                Read(book, 1);
                book.Until(() => lily.CanProgress, seconds: 10);
                book.Tap(lily.SpawnedLily!);
            }

            book.Until(() => !MainController.Instance!.IsOccupied, seconds: 10);
            book.Run(2);
            return book;
        }),

        // Chapter one: the four writing things found on the floor, then the letter's words put in order.
        new("mermaid-quest/chapter-one", seed =>
        {
            var book = MermaidQuest(seed, GameProgress.ChapterOne);
            book.Press(book.Find<UIQuestButton>());
            Read(book, 2);
            var search = book.Find<FindItemsMinigame>("FindItems");
            for (int item = 0; item < 4; item++)
            {
                book.Until(() => search.CurrentItem is { ActiveState: true }, seconds: 10);
                var wanted = search.CurrentItem!;
                foreach (Vector3 beside in (Vector3[])[Vector3.Zero, new(0.05f, 0, 0), new(-0.05f, 0, 0), new(0, 0, 0.05f), new(0, 0, -0.05f)])
                {
                    // Where she is between the camera and the thing, a tap there lands on her: the child first swims her aside.
                    var mermaid = MainController.Instance!.Bikutil!;
                    if (Physics.CastRay(Camera.Main!.ScreenPointToRay(Rig.OnScreen(wanted.Transform.Position + beside)), out RayHit hit)
                        && hit.Collider.GetInParent<Mermaid>() == mermaid)
                    {
                        book.Tap(mermaid.Transform.Position + new Vector3(mermaid.Transform.Position.X > 0 ? -0.2f : 0.2f, 0, 0));
                        for (int frame = 0; frame < 120 && !wanted.IsPicked; frame++)
                            book.Step();
                    }

                    book.Tap(wanted.Transform.Position + beside);
                    for (int frame = 0; frame < 240 && !wanted.IsPicked; frame++)
                        book.Step();
                    if (wanted.IsPicked)
                        break;
                }

                Read(book, 1);
            }

            Read(book, 1);
            var letter = book.Find<LetterGame>();
            foreach (string word in letter.RightSequence.Take(3))
            {
                book.Press(Scenes.FindAll<LetterWord>().First(bubble => bubble.Word == word && bubble.SceneObject.IsActive).Get<Button>()!);
                book.Step();
            }

            return book;
        }),
        ChapterAct("chapter-two", GameProgress.ChapterTwo),
        ChapterAct("chapter-three", GameProgress.ChapterThree),
        ChapterAct("chapter-four", GameProgress.ChapterFour),

        // Past the last concert, the story's ending comes by itself.
        new("mermaid-quest/ending", seed =>
        {
            var book = MermaidQuest(seed, GameProgress.ChapterFive);
            book.Run(3);
            return book;
        }),

        // As a developer of the book runs it: the story's shortcuts in the room, and the positions over the floor.
        new("mermaid-quest/debug-room", seed =>
        {
            var book = MermaidQuest(seed, GameProgress.ChapterOne, onTheFloor: false, debug: true);
            book.Run(1);
            return book;
        }),
        new("mermaid-quest/debug-floor", seed =>
        {
            var book = MermaidQuest(seed, GameProgress.ChapterOne, debug: true);
            book.Run(1);
            return book;
        }),

        // The day's pearl hunt: the mermaid swum to each pearl in turn by taps on the floor beneath it.
        new("mermaid-quest/pearl-hunt", seed =>
        {
            var book = MermaidQuest(seed, GameProgress.ChapterTwo);
            book.Until(() => !MainController.Instance!.IsOccupied, seconds: 15);
            book.Press(book.Find<Button>("Collect"));
            Read(book, 1);
            var game = book.Find<CollectItemsMinigame>("CollectItems");
            book.Until(() => game.IsGameOn, seconds: 3);
            foreach (var pearl in Scenes.FindAll<Domarpom.CollectItem>().Take(3 + seed % 3))
            {
                book.Tap(pearl.Transform.Position with { Y = 0 });
                for (int frame = 0; frame < 240 && !pearl.IsTaken; frame++)
                    book.Step();
            }

            return book;
        }),

        // Between concerts the catch game played to its rewards, then the colour game begun.
        new("mermaid-quest/games", seed =>
        {
            var book = MermaidQuest(seed, GameProgress.ChapterTwo);
            book.Until(() => !MainController.Instance!.IsOccupied, seconds: 15);
            book.Press(book.Find<Button>("MinigameButton"));
            Read(book, 1);
            book.Until(() => Scenes.FindAll<UIGameReward>().Any(reward => reward.SceneObject.IsActive), seconds: 90, eachFrame: () =>
            {
                if (Scenes.FindAll<Note>().FirstOrDefault(note => note.IsFalling) is { } note)
                    book.Tap(note.SceneObject);
            });
            Read(book, 1);
            book.Until(() => !MainController.Instance!.IsOccupied, seconds: 15);
            book.Press(book.Find<Button>("Color"));
            book.Run(6);
            foreach (var key in Scenes.FindAll<SimonKey>().Take(2))
                book.Press(key.Get<Button>()!);
            book.Run(8);
            return book;
        }),
    ];

    private const int MermaidQuestProduct = 10954;

    /// <summary>A concert chapter from its quest button on.</summary>
    private static Act ChapterAct(string name, GameProgress step) => new($"mermaid-quest/{name}", seed =>
    {
        var book = MermaidQuest(seed, step);
        book.Until(() => Scenes.Find<UIQuestButton>() is not null, seconds: 15);
        book.Press(book.Find<UIQuestButton>());
        Read(book, 1);
        book.Run(3);
        return book;
    });

    /// <summary>
    /// The mermaid's quest as a child comes back to it at a story step, past the day's lily visit: in her room, or with her stage on the
    /// floor of the game scene.
    /// </summary>
    private static Stage MermaidQuest(int seed, GameProgress step, bool onTheFloor = true, bool debug = false)
    {
        var book = new Stage(seed);
        book.AllowErrors("PushNotificationsPlugin is not initialized");
        StartMermaidQuest(book, MainController.GameSceneName);
        Preferences.SetString(GameProgressManager.progressEntry, GameBooks.RecordText.Write(step)!);
        Preferences.SetString(MainController.DailyVisitEntry, GameBooks.RecordText.Write(WallClock.Now)!);
        Preferences.SaveNow();
        book.Restart();

        StartMermaidQuest(book, MainController.MenuSceneName);
        // The debug pieces stand switched off in the scenes; a developer of the book switches them on by hand.
        if (debug)
            book.Find("DebugPanel").SetActive(true);
        if (!onTheFloor)
            return book;

        SceneLoader.LoadScene(MainController.GameSceneName);
        book.Until(() => Scenes.Active.Name == MainController.GameSceneName && Scenes.Find<Mermaid>(includeInactive: true) is not null, seconds: 30);
        book.Step(3);
        if (debug)
            book.Find("DebugInfo").SetActive(true);
        PlaceStage(book);
        return book;
    }

    private static void PlaceStage(Stage book)
    {
        book.Tap(Quelto.Engine.Window.Center);
        book.Until(() => book.Find("Stage").IsActive, seconds: 5);
        book.Step(2);
    }

    private static void StartMermaidQuest(Stage book, string scene)
    {
        StoreSetup.OpenDirectly(MermaidQuestProduct);
        book.Until(() => Scenes.Active.Name == scene && MainController.Instance is not null, seconds: 60);
        book.Step(3);
    }

    /// <summary>Closes the mermaid's next lines as they come.</summary>
    private static void Read(Stage book, int lines)
    {
        for (int line = 0; line < lines; line++)
        {
            book.Until(() => DialogWindow.Instance is { IsClosed: false }, seconds: 15);
            book.Press(DialogWindow.Instance!.acceptButton!);
            book.Step();
        }
    }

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
