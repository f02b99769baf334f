using System.CommandLine;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Quelto.Client;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>
/// Kills a process at a random moment of its first start, its downloads or its saving, and then starts the application on what is
/// left. Whatever the victim had reported as saved must be there: the profile, a stage passed in the coding game, a colouring.
/// </summary>
internal sealed class KillBenchmark : Benchmark
{
    private const int Kills = 50;

    public override string Group => "soak";

    public override IEnumerable<Figure> Run()
    {
        // A victim lasts as long as its books take, so each pair is first timed whole and then killed within that time.
        var wholes = new Dictionary<string, double>();
        double Whole(int[] books) => wholes.TryGetValue(string.Join(' ', books), out double seconds)
            ? seconds
            : wholes[string.Join(' ', books)] = Trial(killAfter: null, books).Seconds;
        var dice = new Random(1);
        var trials = Enumerable.Range(0, Kills).Select(VictimCommand.BooksOf)
            .Select(books => Trial(dice.NextDouble() * Whole(books), books)).ToList();
        HashSet<int> saving = [.. Enumerable.Range(0, Kills).SelectMany(VictimCommand.BooksOf)
            .Where(book => trials.Exists(trial => trial.Said.Contains($"{VictimCommand.SavedBook} {book} ")))];
        foreach (int book in VictimCommand.Books.Where(book => !saving.Contains(book)))
            Console.Error.WriteLine($"No kill came after book {book} had saved something of its own.");

        return
        [
            new("kills", trials.Count, ""),
            new("of them after a profile was saved", trials.Count(trial => trial.Said.Contains(VictimCommand.SavedProfile)), ""),
            new("of them after a game's progress was saved", trials.Count(trial => trial.Said.Contains(VictimCommand.SavedProgress)), ""),
            new("of them after a colouring was saved", trials.Count(trial => trial.Said.Contains(VictimCommand.SavedColouring)), ""),
            new("of them after a book of the list had saved its own", trials.Count(trial => trial.Said.Contains(VictimCommand.SavedBook)), ""),
            new("books of the list whose saves a kill followed", saving.Count, "", AtLeast: VictimCommand.Books.Length),
            new("books of the list", VictimCommand.Books.Length, ""),
            new("next starts that were not clean, or had lost something", trials.Count(trial => !trial.Recovered), "", AtMost: 0),
        ];
    }

    private static (double Seconds, string Said, bool Recovered) Trial(double? killAfter, int[] books)
    {
        var data = Directory.CreateTempSubdirectory("quelto-kill-");
        var start = new ProcessStartInfo("dotnet",
            [typeof(Program).Assembly.Location, VictimCommand.Name, data.FullName, .. books.Select(book => $"{book}")])
        {
            RedirectStandardOutput = true,
        };
        using var victim = Process.Start(start)!;
        victim.StandardOutput.ReadLine();
        var clock = Stopwatch.StartNew();
        if (killAfter is { } seconds)
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            victim.Kill();
        }

        string said = victim.StandardOutput.ReadToEnd();
        victim.WaitForExit();
        var outcome = (clock.Elapsed.TotalSeconds, said, Recovers(data.FullName, said));
        data.Delete(recursive: true);
        return outcome;
    }

    private static bool Recovers(string dataFolder, string said)
    {
        try
        {
            using var app = new Stage(dataFolder: dataFolder);
            string[] colourings = VictimCommand.Colourings(dataFolder);
            if (said.Contains(VictimCommand.SavedColouring) && colourings.Length == 0)
                throw new InvalidDataException("The colouring is gone.");

            Array.ForEach(colourings, file => Vision.Picture.Load(file));
            app.StartApp();
            app.UntilHome();
            if (said.Contains(VictimCommand.SavedProfile) && !app.Main.Client.Profile.IsHaveProfiles)
                throw new InvalidDataException("The profile is gone.");

            app.OpenBook(VictimCommand.Book);
            app.TurnTo(VictimCommand.Page);
            if (!app.ReturnHome())
                throw new InvalidOperationException("The colouring book cannot be left.");

            app.OpenBook(VictimCommand.Game);
            app.TurnTo(VictimCommand.GamePage);
            if (said.Contains(VictimCommand.SavedProgress) && !Farfarlu.Coding.StagesManager.Instance.StagesString.StartsWith('2'))
                throw new InvalidDataException($"The passed stage is gone: {Farfarlu.Coding.StagesManager.Instance.StagesString}.");

            if (!app.ReturnHome())
                throw new InvalidOperationException("The coding game cannot be left.");

            // Each book's own saves that were on disk when it was left are still there, and the book opens on them.
            foreach (string line in said.Split('\n').Where(line => line.StartsWith(VictimCommand.SavedBook + " ", StringComparison.Ordinal)))
            {
                string[] words = line.Trim().Split(' ');
                int book = int.Parse(words[1]);
                foreach (string key in words.Skip(2).Where(word => word.StartsWith("key:", StringComparison.Ordinal)))
                {
                    if (!Preferences.Has(key[4..]))
                        throw new InvalidDataException($"Book {book}'s {key[4..]} is gone.");
                }

                foreach (string file in words.Skip(2).Where(word => word.StartsWith("file:", StringComparison.Ordinal)))
                {
                    if (!File.Exists(Path.Combine(dataFolder, file[5..])))
                        throw new InvalidDataException($"Book {book}'s {file[5..]} is gone.");
                }

                VictimCommand.Visit(app, book, pages: 1, seconds: 0.5f);
            }

            if (app.Logged.FirstOrDefault(entry => entry.Kind == LogKind.Exception) is { } thrown)
                throw new InvalidOperationException($"The next start threw: {thrown.Message}");

            return true;
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"After \"{said.ReplaceLineEndings(" ")}\": {exception.Message}");
            return false;
        }
    }
}

/// <summary>
/// The process that <see cref="KillBenchmark"/> kills: a first start, a profile, two downloads, a colouring that is kept and a
/// game's stage that is passed; then the books that it is given, each downloaded, opened, played on its pages and left, and
/// whatever each wrote of its own to the preferences or the data folder is told.
/// </summary>
internal sealed class VictimCommand : IToolCommand
{
    public const string Name = "victim", SavedProfile = "profile", SavedColouring = "colouring", SavedProgress = "progress",
        Page = "colouring/plane", GamePage = "coding/board", SavedBook = "book";
    public const int Book = 10001, Game = 10700;

    /// <summary>
    /// The books that keep a child's progress, pictures or films of their own, beyond the colouring and coding games. The kitchen
    /// experiments, the shy pony, the movie maker and the rabbits keep nothing between runs, so no kill can lose anything of
    /// theirs.
    /// </summary>
    public static readonly int[] Books =
        [10702, 10704, 11400, 10901, 10954, 10950, 10952, 10953, 10440, 11392, 11365, 11360, 10470, 10471];

    /// <summary>
    /// What a child does in a book of the list to have it save, played before the toddler: a toddler alone seldom gets that far.
    /// </summary>
    private static readonly Dictionary<int, Action<Stage>> Saves = new()
    {
        // A first level of the pool swum to its end: the level passed and the best time.
        [10702] = app =>
        {
            app.Lay("plankton/pool");
            app.Until(() => app.Shows("Swim!"), 10);
            app.Press("Swim!");
            app.Until(() => app.Shows("You made it!"), 30);
        },

        // A flake caught at breakfast: the record.
        [11400] = app =>
        {
            app.Lay("cereal/breakfast");
            app.Until(() => app.Shows("Skip"), 10);
            app.Press("Skip");
            app.Until(() => app.Shows("A flake!"), 10);
            app.Run(0.2f);
            app.Press("Spoon");
            app.Until(() => Preferences.Has(Zurmofik.ZurmofikMiniGameController.RecordKey), 2);
        },

        // The egg calmed, stroked, knocked on and sung to until it hatches: the hatched kid and its stars and crystals.
        [10950] = Hatch,

        // The dinosaur's egg taught, sung to and hatched: the grown pet's level, state and personality.
        [10953] = HatchDinosaur,

        // The first visit to the mermaid: the lily opened three times, and the story's first step kept.
        [10954] = FirstVisit,

        // A photo of the mask in the mirror, kept in the gallery.
        [10470] = app => MaskPhoto(app, "ponymagic/XV_23"),
        [10471] = app => MaskPhoto(app, "ponywish/QG_23"),
    };

    private static void Hatch(Stage app)
    {
        app.Lay("virtual-kid/egg-and-kid");
        app.Until(() => Scenes.Find<Game.Gonmesvik.GonmesvikGameController>() is not null, 10);
        app.Step(2);
        var egg = app.Find("Egg");
        Confirm(app, "Stroke it gently");
        app.Run(4.2f);
        Stroke(app, egg);
        Stroke(app, egg);
        TapAll(app, "FirstStars");
        Confirm(app, "knock on the egg");
        var echo = egg.Get<Game.Gonmesvik.TapReactionMiniGame>()!;
        for (int knocks = 1; knocks <= 3; knocks++)
        {
            app.Until(() => echo.CanStuck);
            for (int knock = 0; knock < knocks; knock++)
                app.Tap(egg);
        }

        Confirm(app, "three times");
        for (int knock = 0; knock < 3; knock++)
            app.Tap(egg);
        Confirm(app, "Tap a note");
        app.Press("Note1");
        TapAll(app, "SecondStars", seconds: 12);
        Confirm(app, "rare treasures");
        Confirm(app, "Your song brought crystals");
        Confirm(app, "help your kid hatch");
        app.Tap(egg);
        app.Tap(egg);
        app.Until(() => app.Find("Kid").IsActive, seconds: 10);
        Confirm(app, "Hello, little one!");
        app.Run(1);

        static void Stroke(Stage app, SceneObject target)
        {
            var from = Quelto.Harness.Rig.OnScreen(target);
            app.Drag(from, from + new Vector2(40, 0), frames: 6);
        }

        static void TapAll(Stage app, string group, float seconds = 10)
        {
            app.Until(() => app.Find(group).IsActive, seconds);
            foreach (var item in app.Find(group).Transform.Children.Select(child => child.SceneObject).ToList())
                app.Tap(item);
        }

        static void Confirm(Stage app, string words)
        {
            var tip = Scenes.FindAll<Game.Gonmesvik.TipController>()
                .First(tip => tip.Transform.Find("Panel/Message")?.Get<Text>()?.Value.Contains(words) == true);
            app.Until(() => tip.SelfGroup.All(group => group!.Alpha == 1), 30);
            app.Press(tip.SceneObject.Transform.Find("Panel/Confirm")!.Get<Button>()!);
            app.Step();
        }
    }

    private static void HatchDinosaur(Stage app)
    {
        app.Lay("timilkil/timilkil");
        app.Until(() => Scenes.Find<Timilkil.TimilkilController>() is not null, 10);
        var pet = app.Find<Timilkil.TimilkilController>();
        var egg = app.Find("Egg");
        app.Until(() => pet.characterAnimator.IsInState("egg") && app.Find<Zesbolfut.ColliderTapEventSystem>("Egg").Enabled, seconds: 3);
        app.Tap(egg);
        app.Tap(egg);
        Answer("digging out of this egg");
        Answer("Stroke it gently");
        var middle = Quelto.Harness.Rig.OnScreen(egg);
        app.TouchDown(middle);
        foreach (float x in new[] { 40f, -40f, 40f, 0f })
            app.TouchMove(middle + new Vector2(x, 0), frames: 6);
        app.TouchUp();
        Answer("knock on the egg twice");
        app.Tap(egg);
        app.Tap(egg);
        Answer("It knocked back", seconds: 6);
        Answer("fills this bar");
        Answer("Stars!");
        foreach (var star in Scenes.FindAll<Kits.Runtime.ARButton>().Where(item => item.Name == "Star(Clone)").ToList())
            app.Tap(star.SceneObject);
        Answer("more than stars", seconds: 8);
        Answer("The heart is for cuddles");
        Answer("its energy");
        app.Press(app.Find<Button>("Cuddle"));
        Answer("give your egg a cuddle");
        Answer("knock-knock");
        for (int knocks = 1; knocks <= 3; knocks++)
        {
            app.Until(() => app.Find<Zesbolfut.ColliderTapEventSystem>("Egg").Enabled, seconds: 6);
            for (int knock = 0; knock < knocks; knock++)
                app.Tap(egg);
        }

        Answer("Listen to the beat", seconds: 6);
        var rhythm = app.Find<Kits.Runtime.RhythmGameController>();
        var beats = new List<float>();
        rhythm.OnPulse.AddListener(() => beats.Add(Time.Now));
        app.Until(() => app.Find("Drum").IsActive, seconds: 12);
        var drum = app.Find<Button>("Drum");
        app.Press(drum);
        for (int beat = 1; beat < beats.Count; beat++)
        {
            app.Run(beats[beat] - beats[beat - 1] - 2f / Time.FramesPerSecond);
            app.Press(drum);
        }

        Answer("bored", seconds: 8);
        app.Press(app.Find<Button>("Music"));
        app.Press("A lullaby");
        Answer("grow up kind", seconds: 20);
        Answer("A gem!", seconds: 3);
        app.Until(() => app.Find("Hello").IsActive, seconds: 7);
        app.Press(app.Find("Hello").Transform.Find("Panel/Confirm")!.Get<Button>()!);
        Answer("Knock once more");

        // A knock while the egg still shakes from the last one goes unheard, so the child knocks until it opens.
        for (int knock = 0; knock < 10 && pet.stage == Zesbolfut.ZesbolfutController.Stage.Egg; knock++)
        {
            app.Until(() => app.Find<Zesbolfut.ColliderTapEventSystem>("Egg").Enabled, seconds: 6);
            app.Tap(egg);
            app.Run(1.5f);
        }

        app.Until(() => pet.stage == Zesbolfut.ZesbolfutController.Stage.Baby, 20);
        app.Run(2);

        void Answer(string words, float seconds = 6)
        {
            var note = app.Find("Note");
            app.Until(() => note.IsActive && app.Shows(words), seconds);
            app.Press(note.Transform.Find("Panel/Confirm")!.Get<Button>()!);
            app.Step();
        }
    }

    private static void FirstVisit(Stage app)
    {
        app.Until(() => Scenes.Active.Name == Domarpom.MainController.GameSceneName && Domarpom.MainController.Instance is not null, 60);
        app.Step(3);
        app.Tap(Quelto.Engine.Window.Center);
        app.Until(() => app.Find("Stage").IsActive, seconds: 5);
        app.Step(2);
        var lily = app.Find<Domarpom.LilySequence>();
        for (int tap = 0; tap < 3; tap++)
        {
            app.Until(() => Domarpom.DialogWindow.Instance is { IsClosed: false }, seconds: 15);
            app.Press(Domarpom.DialogWindow.Instance!.acceptButton!);
            app.Step();
            app.Until(() => lily.CanProgress, seconds: 10);
            app.Tap(lily.SpawnedLily!);
        }

        app.Until(() => !Domarpom.MainController.Instance!.IsOccupied, seconds: 10);
        app.Run(2);
    }

    /// <summary>The page of the mask leads to the mirror, where the face that the camera sees wears it.</summary>
    private static void MaskPhoto(Stage app, string maskPage)
    {
        app.TurnTo(maskPage);
        app.Until(() => Scenes.Find<bobalfo_mask>() is not null, 5);
        app.Until(() => app.Find("cameraBtn").IsActive, 5);
        app.Step(2);
        app.Press("cameraBtn");
        app.Run(1.5f);
        app.Press("Back to the book");
        app.Run(1);
    }

    /// <summary>Two books of the list a victim, in turn, so that the kills fall on each book's saves in some of them.</summary>
    public static int[] BooksOf(int kill) => [Books[2 * kill % Books.Length], Books[(2 * kill + 1) % Books.Length]];

    public static string[] Colourings(string dataFolder) =>
        [.. Directory.GetFiles(dataFolder, "*.png", SearchOption.AllDirectories).Where(file => file.Contains("SavedTexPools"))];

    public Command Create()
    {
        var folder = new Argument<string>("folder");
        var books = new Argument<int[]>("books") { Arity = ArgumentArity.ZeroOrMore };
        var command = new Command(Name) { folder, books };
        command.Hidden = true;
        command.SetAction(parsed => Live(parsed.GetValue(folder)!, parsed.GetValue(books) ?? []));
        return command;
    }

    /// <summary>Opens the book, lays its first pages while a toddler plays on them, and leaves by its way out.</summary>
    public static void Visit(Stage app, int id, int pages, float seconds, Action? opened = null, Action<Stage>? save = null)
    {
        var book = Packer.PackLayout.Default.Products.Single(product => product.Id == id);
        app.OpenBook(id);
        app.Run(1);
        opened?.Invoke();
        save?.Invoke(app);
        var toddler = new Toddler(app, id, HourBenchmark.IsWayOut);
        foreach (var page in book.Pages.Take(pages))
        {
            app.Lay($"{book.Directory}/{page.Name}");
            toddler.Play(seconds);
        }

        app.Lay();
        if (!app.ReturnHome())
            throw new InvalidOperationException($"Book {id} cannot be left.");
    }

    /// <summary>The keys of the preferences file, and the files of the data folder beside the downloads, as the disk has them.</summary>
    private static (HashSet<string> Keys, HashSet<string> Files) OnDisk(string dataFolder)
    {
        string preferences = Path.Combine(dataFolder, "preferences.json");
        HashSet<string> keys = File.Exists(preferences)
            ? [.. System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(preferences))!.AsObject()
                .SelectMany(section => section.Value!.AsObject().Select(entry => entry.Key))]
            : [];
        HashSet<string> files = [.. Directory.GetFiles(dataFolder, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(dataFolder, file))
            .Where(file => file != "preferences.json" && !file.EndsWith(".tmp", StringComparison.Ordinal)
                && !file.StartsWith("Sump", StringComparison.Ordinal))];
        return (keys, files);
    }

    private static void Live(string dataFolder, int[] books)
    {
        using var app = new Stage(dataFolder: dataFolder);
        Console.WriteLine("started");
        app.StartApp();
        app.UntilHome();

        var child = new Profile
        {
            Fullname = "Anna",
            Gender = Gender.FEMALE,
            Birthday = new DateTime(2020, 7, 1),
            Avatar = new Avatars().Get(2)
        };
        app.Main.Client.Profile.Create(child, () => Console.WriteLine(SavedProfile), error => Log.Exception(error));
        app.Step(5);

        app.OpenBook(Book);
        app.TurnTo(Page);
        app.Until(() => Colourings(dataFolder).Length > 0);
        Console.WriteLine(SavedColouring);
        app.TurnTo("colouring/unicorn");
        app.Run(1);
        if (!app.ReturnHome())
            throw new InvalidOperationException("The colouring book cannot be left.");

        // The first stage of the coding game, passed as a child would: five cards and Play.
        app.OpenBook(Game);
        app.TurnTo(GamePage);
        app.Press("Stage1");
        app.Until(() => app.Shows("Ready?"));
        app.Press("Go!");
        app.Step(2);
        foreach (string card in (string[])["forward", "right", "forward2", "left", "forward2"])
        {
            app.Tap(app.Find("Palette").Transform.Find(card)!.SceneObject);
            app.Step(2);
        }

        app.Press("Play");
        string preferences = Path.Combine(dataFolder, "preferences.json");
        app.Until(() => File.Exists(preferences) && File.ReadAllText(preferences).Contains("\"coding.stages\":\"2"), 40);
        Console.WriteLine(SavedProgress);
        app.Run(1);
        if (!app.ReturnHome())
            throw new InvalidOperationException("The coding game cannot be left.");

        foreach (int book in books)
        {
            // What the book has on disk is told as soon as its own play has saved it, and again once it is left, so that
            // the kills that come while the toddler still plays in it also count.
            var before = (Keys: new HashSet<string>(), Files: new HashSet<string>());
            string told = "";
            void Tell()
            {
                var after = OnDisk(dataFolder);
                string[] own = [.. after.Keys.Except(before.Keys).Where(key => !key.Contains(' ')).Select(key => $"key:{key}"),
                    .. after.Files.Except(before.Files).Where(file => !file.Contains(' ')).Select(file => $"file:{file}")];
                string line = $"{SavedBook} {book} {string.Join(' ', own)}";
                if (own.Length > 0 && line != told)
                    Console.WriteLine(told = line);
            }

            Visit(app, book, pages: 4, seconds: 8, () => before = OnDisk(dataFolder), Saves.GetValueOrDefault(book) is { } save
                ? played =>
                {
                    save(played);
                    played.Run(1);
                    Tell();
                }
            : null);
            app.Run(1);
            Tell();
        }
    }
}
