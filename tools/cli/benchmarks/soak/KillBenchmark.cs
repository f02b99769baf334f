using System.CommandLine;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Quelto.Client;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>
/// Kills a process at a random moment of its first start, its downloads or its saving, and then starts the application on what is
/// left. Whatever the victim had reported as saved must be there: the profile, a stage passed in the coding game, a colouring, and
/// each book's own saves.
/// </summary>
/// <remarks>
/// A moment drawn over a victim's whole run seldom falls on a save that comes late or passes quickly, so the victim of each book of
/// the list is first timed whole, telling when each phase begins and ends. Each kill then aims at a phase chosen in turn: a random
/// moment from a little before the phase to its end, or, every other time, from its end to a little after. The moment is counted
/// from a line that the victim tells, the last before it in the timed run or the one that ends the phase, so that a victim which runs
/// slower or faster than the timed one is still killed at the same point of its play.
/// </remarks>
internal sealed class KillBenchmark : Benchmark
{
    private const int Kills = 50, KillsPerBook = 2;

    /// <summary>
    /// How long before a phase a kill may come, as a share of the phase's length, and how many seconds after its end. The phases
    /// last from a tenth of a second to a few seconds.
    /// </summary>
    private const double Before = 0.25, After = 0.5;

    private const string FirstStart = "the first start", Download = "a download", Profile = "saving the profile",
        Colouring = "saving a colouring", Progress = "saving a game's progress", BookSave = "a book saving its own";

    /// <summary>The seed of the moments; null draws one, which the run prints so that it can be run again.</summary>
    public static int? Seed { get; set; }

    public override string Group => "soak";

    public override IEnumerable<Figure> Run()
    {
        var clock = Stopwatch.StartNew();
        // Each victim plays one book after the steps that all of them take, so each book's victim is timed as it will be killed.
        var timed = VictimCommand.Books.ToDictionary(book => book, book => Trial([book], aim: null));
        foreach (var (book, run) in timed.Where(run => run.Value.Lines[^1].Text != VictimCommand.Done))
            Console.Error.WriteLine($"The timed victim of book {book} did not play to its end.");

        var phases = Phases(timed);
        int seed = Seed ?? System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue);
        Console.Error.WriteLine($"The kills' moments are drawn with seed {seed}.");
        var dice = new Random(seed);
        var trials = Aims(phases, dice).Select((aim, kill) =>
        {
            // A victim goes on into a book after the phases that come before the books, so that it is still alive after them.
            var trial = Trial(aim.Phase.Books is [] ? [VictimCommand.Books[kill % VictimCommand.Books.Length]] : aim.Phase.Books, aim);
            Console.Error.WriteLine($"Kill {kill + 1}: {aim.Phase.Name}, {(aim.AfterEnd ? "after its end" : "within it")}, "
                + $"{aim.Offset:0.00} s after \"{aim.Anchor.Key}\" #{aim.Anchor.Occurrence + 1}: {Landing(aim.Phase, trial.Said)}; "
                + $"the victim lived {trial.Lived:0.00} s{(trial.Killed ? "" : " and was not killed")}"
                + (trial.Recovered ? "" : "; the next start failed"));
            return (Aim: aim, Trial: trial);
        }).ToList();

        HashSet<int> saving = [.. VictimCommand.Books.Where(book => trials.Exists(trial => trial.Trial.Told(book)))];
        foreach (int book in VictimCommand.Books.Where(book => !saving.Contains(book)))
            Console.Error.WriteLine($"No kill came after book {book} had saved something of its own.");

        int Aimed(string kind) => trials.Count(trial => trial.Aim.Phase.Kind == kind);
        int After(string saved) => trials.Count(trial => trial.Trial.Said.Contains(saved));
        int Landed(string where) => trials.Count(trial => Landing(trial.Aim.Phase, trial.Trial.Said) == where);
        return
        [
            new("kills", trials.Count(trial => trial.Trial.Killed), ""),
            new("victims that ended before their kill", trials.Count(trial => !trial.Trial.Killed), "", AtMost: 0),
            new("kills aimed at the first start", Aimed(FirstStart), ""),
            new("kills aimed at a download", Aimed(Download), ""),
            new("kills aimed at saving the profile", Aimed(Profile), ""),
            new("kills aimed at saving a colouring", Aimed(Colouring), ""),
            new("kills aimed at saving a game's progress", Aimed(Progress), ""),
            new("kills aimed at a book of the list saving its own", Aimed(BookSave), ""),
            new("kills that came before their phase began", Landed("before"), ""),
            new("kills that came within their phase", Landed("within"), ""),
            new("kills that came after their phase had ended", Landed("after"), ""),
            new("of all kills, after a profile was saved", After(VictimCommand.SavedProfile), ""),
            new("of all kills, after a game's progress was saved", After(VictimCommand.SavedProgress), ""),
            new("of all kills, after a colouring was saved", After(VictimCommand.SavedColouring), ""),
            new("of all kills, after a book of the list had saved its own",
                trials.Count(trial => VictimCommand.Books.Any(trial.Trial.Told)), ""),
            new("books of the list whose saves two kills aimed at", VictimCommand.Books.Count(book =>
                trials.Count(trial => trial.Aim.Phase.Kind == BookSave && trial.Aim.Phase.Books.SequenceEqual([book])) >= KillsPerBook),
                "", AtLeast: VictimCommand.Books.Length),
            new("books of the list whose saves a kill followed", saving.Count, "", AtLeast: VictimCommand.Books.Length),
            new("books of the list", VictimCommand.Books.Length, ""),
            new("next starts that were not clean, or had lost something", trials.Count(trial => !trial.Trial.Recovered), "", AtMost: 0),
            new("the timed victims, the kills and their next starts", clock.Elapsed.TotalMinutes, "min"),
        ];
    }

    /// <summary>A line that a victim told, and when, in seconds after it said that it had started.</summary>
    private sealed record Line(double Seconds, string Text)
    {
        /// <summary>What the line tells, without the saves that it lists: a book tells them more than once, and longer each time.</summary>
        public string Key => Text.StartsWith(VictimCommand.SavedBook + " ", StringComparison.Ordinal)
            ? string.Join(' ', Text.Split(' ').Take(2)) : Text;
    }

    /// <summary>The <paramref name="Occurrence"/>th line (from 0) with this key.</summary>
    private sealed record Mark(string Key, int Occurrence);

    /// <summary>A stretch of a timed victim's run, from the line that begins it to the line that ends it.</summary>
    private sealed record Phase(string Kind, string Name, int[] Books, List<(Mark Mark, double Seconds)> Marks, Mark Begin, Mark End,
        double From, double To);

    /// <summary>A kill <paramref name="Offset"/> seconds after the victim tells <paramref name="Anchor"/>.</summary>
    private sealed record Aim(Phase Phase, bool AfterEnd, Mark Anchor, double Offset);

    private sealed record Outcome(List<Line> Lines, double Lived, bool Killed, bool Recovered)
    {
        public HashSet<string> Said { get; } = [.. Lines.Select(line => line.Text)];

        public bool Told(int book) => Said.Any(text => text.StartsWith($"{VictimCommand.SavedBook} {book} ", StringComparison.Ordinal));
    }

    private static List<(Mark Mark, double Seconds)> Marks(List<Line> lines)
    {
        var seen = new Dictionary<string, int>();
        return [.. lines.Select(line =>
        {
            int occurrence = seen.GetValueOrDefault(line.Key);
            seen[line.Key] = occurrence + 1;
            return (new Mark(line.Key, occurrence), line.Seconds);
        })];
    }

    /// <summary>
    /// The phases of the timed runs that the kills aim at: those before the books from the first book's victim, and each book's
    /// download and first save from its own.
    /// </summary>
    private static List<Phase> Phases(Dictionary<int, Outcome> timed)
    {
        var phases = new List<Phase>();
        void Add(string kind, string name, int[] books, int timedBook, string begin, string end)
        {
            var marks = Marks(timed[timedBook].Lines);
            int from = marks.FindIndex(mark => mark.Mark.Key == begin), to = marks.FindIndex(mark => mark.Mark.Key == end);
            if (from < 0 || to < from)
                Console.Error.WriteLine($"The timed victim did not tell \"{begin}\" and then \"{end}\", so no kill aims at {name}.");
            else
                phases.Add(new(kind, name, books, marks, marks[from].Mark, marks[to].Mark, marks[from].Seconds, marks[to].Seconds));
        }

        int first = VictimCommand.Books[0];
        Add(FirstStart, FirstStart, [], first, VictimCommand.Started, VictimCommand.At("home"));
        Add(Profile, Profile, [], first, VictimCommand.At("profile"), VictimCommand.SavedProfile);
        Add(Colouring, Colouring, [], first, VictimCommand.At("colour"), VictimCommand.SavedColouring);
        Add(Progress, Progress, [], first, VictimCommand.At("play"), VictimCommand.SavedProgress);
        foreach (int book in (int[])[VictimCommand.Book, VictimCommand.Game])
            Add(Download, $"the download of {book}", [], first, VictimCommand.At($"download {book}"), VictimCommand.At($"opened {book}"));
        foreach (int book in VictimCommand.Books)
        {
            Add(Download, $"the download of {book}", [book], book, VictimCommand.At($"download {book}"),
                VictimCommand.At($"opened {book}"));
        }

        // A book's save begins with whatever the victim did after the last line before it: a page played, the save's own play.
        foreach (int book in VictimCommand.Books)
        {
            var marks = Marks(timed[book].Lines);
            int told = marks.FindIndex(mark => mark.Mark.Key == $"{VictimCommand.SavedBook} {book}");
            if (told < 1)
                Console.Error.WriteLine($"The timed victim did not tell that book {book} saved anything, so no kill aims at it.");
            else
                Add(BookSave, $"book {book} saving its own", [book], book, marks[told - 1].Mark.Key, marks[told].Mark.Key);
        }

        return phases;
    }

    /// <summary>
    /// Two kills for each book's save, and the rest over the first start, the downloads in turn and the other saves. The kills of a
    /// book's save, or of a kind of phase, alternate between the phase itself and the moment just after it.
    /// </summary>
    private static List<Aim> Aims(List<Phase> phases, Random dice)
    {
        Phase[] books = [.. Enumerable.Repeat(phases.Where(phase => phase.Kind == BookSave), KillsPerBook).SelectMany(each => each)];
        Phase[] downloads = [.. phases.Where(phase => phase.Kind == Download)];
        Phase[] others = [.. phases.Where(phase => phase.Kind is FirstStart or Profile or Colouring or Progress)];
        var chosen = new List<Phase>();
        int took = 0, other = 0, download = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            // The books' kills spread evenly among the others'.
            if (took < books.Length && (took + 1) * Kills <= books.Length * (kill + 1))
                chosen.Add(books[took++]);
            else if (other++ % (others.Length + 1) is var turn && turn < others.Length)
                chosen.Add(others[turn]);
            else
                chosen.Add(downloads[download++ % downloads.Length]);
        }

        var turns = new Dictionary<string, int>();
        return [.. chosen.Select(phase =>
        {
            string key = phase.Kind == BookSave ? phase.Name : phase.Kind;
            bool afterEnd = turns.GetValueOrDefault(key) % 2 == 1;
            turns[key] = turns.GetValueOrDefault(key) + 1;
            // A kill after the phase is timed from the line that ends it, as the victim tells it; one within it from the last line
            // that the timed victim had told by that moment.
            if (afterEnd)
                return new Aim(phase, afterEnd, phase.End, dice.NextDouble() * After);

            double moment = Math.Max(0, phase.From + (phase.To - phase.From) * ((1 + Before) * dice.NextDouble() - Before));
            var anchor = phase.Marks.Last(mark => mark.Seconds <= moment);
            return new Aim(phase, afterEnd, anchor.Mark, moment - anchor.Seconds);
        })];
    }

    /// <summary>Where a kill came, from what the victim had told by then.</summary>
    private static string Landing(Phase phase, HashSet<string> said)
    {
        bool Has(Mark mark) => mark.Key.StartsWith(VictimCommand.SavedBook + " ", StringComparison.Ordinal)
            ? said.Any(text => text.StartsWith(mark.Key + " ", StringComparison.Ordinal))
            : said.Contains(mark.Key);
        return Has(phase.End) ? "after" : Has(phase.Begin) ? "within" : "before";
    }

    private static Outcome Trial(int[] books, Aim? aim)
    {
        var data = Directory.CreateTempSubdirectory("quelto-kill-");
        var start = new ProcessStartInfo("dotnet",
            [typeof(Program).Assembly.Location, VictimCommand.Name, data.FullName, .. books.Select(book => $"{book}")])
        {
            RedirectStandardOutput = true,
        };
        using var victim = Process.Start(start)!;
        var lines = new List<Line>();
        var clock = new Stopwatch();
        var seen = new Dictionary<string, int>();
        bool reached = false;
        bool Read()
        {
            if (victim.StandardOutput.ReadLine() is not { } text)
                return false;

            // The clock starts when the victim has started: what comes before is the same in every run and no part of its play.
            if (lines.Count == 0)
                clock.Start();

            var line = new Line(lines.Count == 0 ? 0 : clock.Elapsed.TotalSeconds, text);
            lines.Add(line);
            int occurrence = seen.GetValueOrDefault(line.Key);
            seen[line.Key] = occurrence + 1;
            reached |= new Mark(line.Key, occurrence) == aim?.Anchor;
            return true;
        }

        while (aim is not null && !reached && Read())
        {
        }

        bool killed = false;
        double lived = 0;
        if (reached)
        {
            double wait = lines[^1].Seconds + aim!.Offset - clock.Elapsed.TotalSeconds;
            if (wait > 0)
                Thread.Sleep(TimeSpan.FromSeconds(wait));

            if (!victim.HasExited)
            {
                victim.Kill();
                killed = true;
                lived = clock.Elapsed.TotalSeconds;
            }
        }

        while (Read())
        {
        }

        victim.WaitForExit();
        if (lines.Count == 0)
            lines.Add(new(0, ""));

        var said = lines.Select(line => line.Text).ToList();
        var outcome = new Outcome(lines, killed ? lived : lines[^1].Seconds, killed, Recovers(data.FullName, said));
        data.Delete(recursive: true);
        return outcome;
    }

    private static bool Recovers(string dataFolder, List<string> said)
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

            // Each book's own saves that were on disk when it was told are still there, and the book opens on them.
            var visited = new HashSet<int>();
            foreach (string line in said.Where(line => line.StartsWith(VictimCommand.SavedBook + " ", StringComparison.Ordinal)))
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
            }

            foreach (int book in said.Where(line => line.StartsWith(VictimCommand.SavedBook + " ", StringComparison.Ordinal))
                .Select(line => int.Parse(line.Split(' ')[1])).Distinct())
                VictimCommand.Visit(app, book, pages: 1, seconds: 0.5f);

            if (app.Logged.FirstOrDefault(entry => entry.Kind == LogKind.Exception) is { } thrown)
                throw new InvalidOperationException($"The next start threw: {thrown.Message}");

            return true;
        }
        catch (Exception exception)
        {
            // What the victim had said it saved, and the step that it had come to.
            string[] told = [.. said.Where(line => !line.StartsWith(VictimCommand.At(""), StringComparison.Ordinal)), said[^1]];
            Console.Error.WriteLine($"After \"{string.Join(" | ", told)}\": {exception.Message}");
            return false;
        }
    }
}

/// <summary>
/// The process that <see cref="KillBenchmark"/> kills: a first start, a profile, two downloads, a colouring that is kept and a
/// game's stage that is passed; then the books that it is given, each downloaded, opened, played on its pages and left, and
/// whatever each wrote of its own to the preferences or the data folder is told. It tells each step as it comes to it, and each
/// save once it is on disk.
/// </summary>
internal sealed class VictimCommand : IToolCommand
{
    public const string Name = "victim", Started = "started", Done = "done", SavedProfile = "profile", SavedColouring = "colouring",
        SavedProgress = "progress", Page = "colouring/plane", GamePage = "coding/board", SavedBook = "book";
    public const int Book = 10001, Game = 10700;

    /// <summary>The line that a victim tells as it comes to a step of its play, so that the kills can aim at each phase.</summary>
    public static string At(string step) => $"at {step}";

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

        // The Namomes egg hatched: the baby's level, state and personality.
        [10952] = HatchNamomes,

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
        Answer(app, "digging out of this egg");
        FirstLessons(app, egg);
        Answer(app, "bored", seconds: 8);
        app.Press(app.Find<Button>("Music"));
        app.Press("A lullaby");
        Answer(app, "grow up kind", seconds: 20);
        Answer(app, "A gem!", seconds: 3);
        app.Until(() => app.Find("Hello").IsActive, seconds: 7);
        app.Press(app.Find("Hello").Transform.Find("Panel/Confirm")!.Get<Button>()!);
        Answer(app, "Knock once more");

        // A knock while the egg still shakes from the last one goes unheard, so the child knocks until it opens.
        for (int knock = 0; knock < 10 && pet.stage == Zesbolfut.ZesbolfutController.Stage.Egg; knock++)
        {
            app.Until(() => app.Find<Zesbolfut.ColliderTapEventSystem>("Egg").Enabled, seconds: 6);
            app.Tap(egg);
            app.Run(1.5f);
        }

        app.Until(() => pet.stage == Zesbolfut.ZesbolfutController.Stage.Baby, 20);
        app.Run(2);
    }

    /// <summary>
    /// The Namomes egg taught, sung to and given the hat for its weather until it hatches: a pet keeps nothing of its own while it
    /// is an egg.
    /// </summary>
    private static void HatchNamomes(Stage app)
    {
        app.Lay("namomes/namomes");
        app.Until(() => Scenes.Find<Namomes.NamomesController>() is not null, 10);
        var pet = app.Find<Namomes.NamomesController>();
        var egg = app.Find("Egg");
        Answer(app, "somebody inside this egg", seconds: 10);
        FirstLessons(app, egg);
        Answer(app, "bored", seconds: 8);
        app.Press(app.Find<Button>("Music"));
        app.Press("Disco");
        app.Run(30);
        Answer(app, "A gem!", seconds: 3);
        Answer(app, "The weather has changed", seconds: 4);
        int weather = Array.FindIndex(["SunSign", "RainSign", "ColdSign"], sign => app.Find(sign).IsActive);
        app.Press(app.Find<Button>("ShopButton"));
        app.Press(app.Find<Button>("Slot" + (weather + 1)));
        app.Press("Buy");
        app.Until(() => app.Find("Hello").IsActive, seconds: 12);
        app.Press(app.Find("Hello").Transform.Find("Panel/Confirm")!.Get<Button>()!);
        Answer(app, "Knock once more");
        app.Tap(egg);
        app.Until(() => pet.stage == Zesbolfut.ZesbolfutController.Stage.Baby, 20);
        app.Run(2);
    }

    /// <summary>What both pets' eggs are taught first: a stroke, two knocks, the stars, a cuddle, three knocks and the beat.</summary>
    private static void FirstLessons(Stage app, SceneObject egg)
    {
        Answer(app, "Stroke it gently");
        var middle = Quelto.Harness.Rig.OnScreen(egg);
        app.TouchDown(middle);
        foreach (float x in new[] { 40f, -40f, 40f, 0f })
            app.TouchMove(middle + new Vector2(x, 0), frames: 6);
        app.TouchUp();
        Answer(app, "knock on the egg twice");
        app.Tap(egg);
        app.Tap(egg);
        Answer(app, "It knocked back", seconds: 6);
        Answer(app, "fills this bar");
        Answer(app, "Stars!");
        foreach (var star in Scenes.FindAll<Kits.Runtime.ARButton>().Where(item => item.Name == "Star(Clone)").ToList())
            app.Tap(star.SceneObject);
        Answer(app, "more than stars", seconds: 8);
        Answer(app, "The heart is for cuddles");
        Answer(app, "its energy");
        app.Press(app.Find<Button>("Cuddle"));
        Answer(app, "give your egg a cuddle");
        Answer(app, "knock-knock");
        for (int knocks = 1; knocks <= 3; knocks++)
        {
            app.Until(() => app.Find<Zesbolfut.ColliderTapEventSystem>("Egg").Enabled, seconds: 6);
            for (int knock = 0; knock < knocks; knock++)
                app.Tap(egg);
        }

        Answer(app, "Listen to the beat", seconds: 6);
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
    }

    /// <summary>Waits for the pet's message with these words, and closes it with its button.</summary>
    private static void Answer(Stage app, string words, float seconds = 6)
    {
        var note = app.Find("Note");
        app.Until(() => note.IsActive && app.Shows(words), seconds);
        app.Press(note.Transform.Find("Panel/Confirm")!.Get<Button>()!);
        app.Step();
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

    /// <summary>
    /// Downloads and opens the book, lays its first pages while a toddler plays on them, and leaves by its way out;
    /// <paramref name="step"/> hears of each step as it begins.
    /// </summary>
    public static void Visit(Stage app, int id, int pages, float seconds, Action? opened = null, Action<Stage>? save = null,
        Action<string>? step = null)
    {
        var book = Packer.PackLayout.Default.Products.Single(product => product.Id == id);
        Open(app, id, step);
        app.Run(1);
        opened?.Invoke();
        if (save is not null)
        {
            step?.Invoke($"save {id}");
            save(app);
        }

        var toddler = new Toddler(app, id, HourBenchmark.IsWayOut);
        foreach (var (page, number) in book.Pages.Take(pages).Select((page, number) => (page, number + 1)))
        {
            step?.Invoke($"page {number} of {id}");
            app.Lay($"{book.Directory}/{page.Name}");
            toddler.Play(seconds);
        }

        step?.Invoke($"leave {id}");
        app.Lay();
        if (!app.ReturnHome())
            throw new InvalidOperationException($"Book {id} cannot be left.");

        step?.Invoke($"left {id}");
    }

    /// <summary>What <c>OpenBook</c> does, with the download and the opening told apart.</summary>
    private static void Open(Stage app, int id, Action<string>? step)
    {
        step?.Invoke($"download {id}");
        var product = app.Download(id);
        step?.Invoke($"open {id}");
        app.Main.OpenBook(product);
        app.Until(() => Scenes.Named(product.ItemBase.Parent.Directory) != null);
        app.Step(5);
        step?.Invoke($"opened {id}");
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
        Console.WriteLine(Started);
        app.StartApp();
        app.UntilHome();
        Tell("home");

        var child = new Profile
        {
            Fullname = "Anna",
            Gender = Gender.FEMALE,
            Birthday = new DateTime(2020, 7, 1),
            Avatar = new Avatars().Get(2)
        };
        bool created = false;
        Tell("profile");
        app.Main.Client.Profile.Create(child, () =>
        {
            created = true;
            Console.WriteLine(SavedProfile);
        }, error => Log.Exception(error));
        app.Step(5);
        app.Until(() => created, 10);

        Open(app, Book, Tell);
        Tell("colour");
        app.TurnTo(Page);
        app.Until(() => Colourings(dataFolder).Length > 0);
        Console.WriteLine(SavedColouring);
        app.TurnTo("colouring/unicorn");
        app.Run(1);
        if (!app.ReturnHome())
            throw new InvalidOperationException("The colouring book cannot be left.");

        // The first stage of the coding game, passed as a child would: five cards and Play.
        Open(app, Game, Tell);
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

        Tell("play");
        app.Press("Play");
        string preferences = Path.Combine(dataFolder, "preferences.json");
        app.Until(() => File.Exists(preferences) && File.ReadAllText(preferences).Contains("\"coding.stages\":\"2"), 40);
        Console.WriteLine(SavedProgress);
        app.Run(1);
        if (!app.ReturnHome())
            throw new InvalidOperationException("The coding game cannot be left.");

        foreach (int book in books)
        {
            // What the book has on disk is told at each step of its visit, as soon as its own play has saved it, and again once
            // it is left, so that the kills that come while the toddler still plays in it also count.
            var before = (Keys: new HashSet<string>(), Files: new HashSet<string>());
            string told = "";
            bool open = false;
            void Step(string step)
            {
                if (open)
                {
                    var after = OnDisk(dataFolder);
                    string[] own = [.. after.Keys.Except(before.Keys).Where(key => !key.Contains(' ')).Select(key => $"key:{key}"),
                        .. after.Files.Except(before.Files).Where(file => !file.Contains(' ')).Select(file => $"file:{file}")];
                    string line = $"{SavedBook} {book} {string.Join(' ', own)}";
                    if (own.Length > 0 && line != told)
                        Console.WriteLine(told = line);
                }

                Tell(step);
            }

            Visit(app, book, pages: 4, seconds: 8, () =>
            {
                before = OnDisk(dataFolder);
                open = true;
            }, Saves.GetValueOrDefault(book) is { } save
                ? played =>
                {
                    save(played);
                    played.Run(1);
                }
            : null, Step);
            app.Run(1);
            Step($"done with {book}");
        }

        // The application stays at home for a while, so that a book that saves as it is left is still followed by a kill.
        Tell("rest");
        for (var rest = Stopwatch.StartNew(); rest.Elapsed < TimeSpan.FromSeconds(2);)
            app.Step();

        Console.WriteLine(Done);

        static void Tell(string step) => Console.WriteLine(At(step));
    }
}
