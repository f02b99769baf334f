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
        double lifetime = Trial(killAfter: null).Seconds;
        var dice = new Random(1);
        var trials = Enumerable.Range(0, Kills).Select(_ => Trial(dice.NextDouble() * lifetime)).ToList();
        return
        [
            new("kills", trials.Count, ""),
            new("of them after a profile was saved", trials.Count(trial => trial.Said.Contains(VictimCommand.SavedProfile)), ""),
            new("of them after a game's progress was saved", trials.Count(trial => trial.Said.Contains(VictimCommand.SavedProgress)), ""),
            new("of them after a colouring was saved", trials.Count(trial => trial.Said.Contains(VictimCommand.SavedColouring)), ""),
            new("next starts that were not clean, or had lost something", trials.Count(trial => !trial.Recovered), "", AtMost: 0),
        ];
    }

    private static (double Seconds, string Said, bool Recovered) Trial(double? killAfter)
    {
        var data = Directory.CreateTempSubdirectory("quelto-kill-");
        var start = new ProcessStartInfo("dotnet", [typeof(Program).Assembly.Location, VictimCommand.Name, data.FullName])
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
/// game's stage that is passed.
/// </summary>
internal sealed class VictimCommand : IToolCommand
{
    public const string Name = "victim", SavedProfile = "profile", SavedColouring = "colouring", SavedProgress = "progress",
        Page = "colouring/plane", GamePage = "coding/board";
    public const int Book = 10001, Game = 10700;

    public static string[] Colourings(string dataFolder) =>
        [.. Directory.GetFiles(dataFolder, "*.png", SearchOption.AllDirectories).Where(file => file.Contains("SavedTexPools"))];

    public Command Create()
    {
        var folder = new Argument<string>("folder");
        var command = new Command(Name) { folder };
        command.Hidden = true;
        command.SetAction(parsed => Live(parsed.GetValue(folder)!));
        return command;
    }

    private static void Live(string dataFolder)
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
    }
}
