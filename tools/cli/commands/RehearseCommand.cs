/*
 * Rehearses acts in several worker processes and reports a review of each. Direct packs the
 * content, queues the act names and starts one Supervise thread for each job; each thread owns one
 * worker at a time, writes a name to its input and waits for one line of JSON before sending the
 * next. Work is the other end of that pipe, in the same program started with --worker. The queue
 * and the list of reviews are shared by the threads and used under a lock while they run.
 */
using System.CommandLine;
using System.Diagnostics;
using System.IO;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Threading.Tasks;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>There is one world in a process, so the acts are shared out among copies of this program.</summary>
internal sealed class RehearseCommand : IToolCommand
{
    /// <summary>
    /// Only for the lines shown to the user, where it keeps quotes and accented letters readable.
    /// The pipe between worker and supervisor uses the default options at both ends, and these must
    /// stay alike: camel-case names from one side would not be matched by the other.
    /// </summary>
    private static readonly JsonSerializerOptions Format =
        new(JsonSerializerDefaults.Web) { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Option<string> _only =
        new("--only") { Description = "Only what has this text in its name.", DefaultValueFactory = _ => "" };
    private readonly Option<int> _seed =
        new("--seed") { Description = "Decides the toddler's moves and the games' dice.", DefaultValueFactory = _ => 1 };
    private readonly Option<string?> _shots = new("--shots") { Description = "A folder for a picture of each, from the real renderer." };
    private readonly Option<bool> _unused = new("--unused") { Description = "Print the component types that never woke instead." };
    private readonly Option<int> _jobs =
        new("--jobs") { Description = "How many processes to use.", DefaultValueFactory = _ => Environment.ProcessorCount };
    /// <summary>
    /// Passed by StartWorker, and turns the command from directing into working.
    /// </summary>
    private readonly Option<bool> _worker = new("--worker") { Hidden = true };

    /// <summary>A source's act takes the place of a page's or a post's ordinary one of the same name.</summary>
    public static Act[] AllActs =>
        [.. Program.Every<IActSource>().SelectMany(source => source.Acts).UnionBy(Act.Pages.Concat(Act.Posts), act => act.Name)];

    public Command Create()
    {
        var command = new Command("rehearse", "Open every page, post and screen, and let a seeded toddler play it.")
            { _only, _seed, _shots, _unused, _jobs, _worker };
        command.SetAction(parsed => parsed.GetValue(_worker) ? Work(parsed) : Direct(parsed));
        return command;
    }

    private int Direct(ParseResult parsed)
    {
        string only = parsed.GetValue(_only)!;
        // The packer filters by product and post names, so only the part before the slash is
        // passed on: "farm/3" packs what contains "farm", while the acts are still matched against
        // the whole text.
        if (!PackCommand.Pack(only.Split('/')[0]))
            return 1;

        Queue<string> waiting = new(AllActs.Select(act => act.Name).Where(name => name.Contains(only)));
        if (waiting.Count == 0)
        {
            Console.Error.WriteLine($"Nothing has \"{only}\" in its name.");
            return 1;
        }

        List<Review> reviews = [];
        var clock = Stopwatch.StartNew();
        // One process for every four acts, rounded up: nine acts get three. The limit from --jobs
        // is raised to at least 1, because Clamp throws when its maximum is below its minimum.
        int jobs = Math.Clamp((waiting.Count + 3) / 4, 1, Math.Max(1, parsed.GetValue(_jobs)));
        // Supervise blocks for as long as its acts last, so each gets a thread of its own instead
        // of holding one of the pool's.
        Task.WaitAll(Enumerable.Range(0, jobs).Select(_ => Task.Factory.StartNew(() => Supervise(parsed, waiting, review =>
        {
            lock (reviews)
                reviews.Add(review);
            // With --unused, standard output is kept for the type names, and only reviews with
            // errors are printed beside them.
            if (!parsed.GetValue(_unused) || review.Errors.Length > 0)
                Console.WriteLine(JsonSerializer.Serialize(new { review.Page, review.Frames, review.Errors }, Format));
        }), TaskCreationOptions.LongRunning)));

        if (parsed.GetValue(_unused))
            PrintUnused(reviews);

        // The first entry exists, since the queue held at least one name and every name taken from
        // it ends in one report.
        var slowest = reviews.OrderByDescending(review => review.FrameMs).Take(10).ToList();
        int failed = reviews.Count(review => review.Errors.Length > 0);
        Console.Error.WriteLine($"Rehearsed {reviews.Count} in {clock.Elapsed.TotalSeconds:0} s on {jobs} processes; {failed} had errors. "
            + $"The slowest is {slowest[0].Page}, at {slowest[0].FrameMs:0.00} ms of logic in its median frame.");
        if (slowest.Count > 1)
            Console.Error.WriteLine($"The slowest {slowest.Count}, by the logic of their median frame: "
                + string.Join(", ", slowest.Select(review => $"{review.Page} {review.FrameMs:0.00} ms")) + ".");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Feeds one worker with names. One that crashes or freezes fails its act and is replaced.</summary>
    private void Supervise(ParseResult parsed, Queue<string> waiting, Action<Review> report)
    {
        Process? worker = null;
        while (Next() is { } name)
        {
            // A worker is started only once there is a name for it, and is then kept for the
            // following names.
            worker ??= StartWorker(parsed);
            worker.StandardInput.WriteLine(name);
            var answer = worker.StandardOutput.ReadLineAsync();
            // A worker that exits closes its output, which completes the read with null. That, or
            // a line that does not begin with a brace, fails the act.
            if (Awaits(worker, answer) && answer.Result is ['{', ..] line)
            {
                report(JsonSerializer.Deserialize<Review>(line)!);
                continue;
            }

            report(new(name, 0, [answer.IsCompleted ? "The process ended." : "The process froze."], 0, []));
            // The worker goes even if it still runs: a late answer from it would be read as the
            // answer to the next name.
            worker.Kill();
            worker = null;
        }

        // Closing the input ends the worker's reading loop, so it exits by itself and the wait
        // after it can finish.
        worker?.StandardInput.Close();
        worker?.WaitForExit();

        string? Next()
        {
            lock (waiting)
                return waiting.TryDequeue(out string? name) ? name : null;
        }
    }

    /// <summary>
    /// Whether the worker answered before it froze. An act takes a second or two of a processor; one that has used three minutes
    /// of it, or stood for half an hour, is stuck. A busy machine only slows the answer, and is no reason to give up on it.
    /// </summary>
    private static bool Awaits(Process worker, Task<string?> answer)
    {
        // Processor time is counted from here because a worker lives through many acts. Starting
        // at 40 s, it is given up once a check finds more than 220 s used.
        TimeSpan? began = Used(worker);
        var clock = Stopwatch.StartNew();
        while (!answer.Wait(TimeSpan.FromSeconds(5)))
        {
            // The last short wait is for an answer already written but not yet read, as when the
            // worker exits right after it.
            if (Used(worker) is not { } used || used - began > TimeSpan.FromMinutes(3) || clock.Elapsed > TimeSpan.FromMinutes(30))
                return answer.Wait(TimeSpan.FromSeconds(5));
        }

        return true;

        static TimeSpan? Used(Process worker)
        {
            try
            {
                // The process can exit between these two reads, and asking for its time then
                // throws, which is taken as an exit too.
                return worker.HasExited ? null : worker.TotalProcessorTime;
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }
    }

    private Process StartWorker(ParseResult parsed)
    {
        // The folder is created here and passed as a full path. The names to rehearse are not
        // among the arguments, as they come through the input.
        string[] shots = parsed.GetValue(_shots) is { } folder ? ["--shots", Directory.CreateDirectory(folder).FullName] : [];
        string[] arguments = [typeof(Program).Assembly.Location, "rehearse", "--worker", "--seed", $"{parsed.GetValue(_seed)}", .. shots];
        return Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardInput = true, RedirectStandardOutput = true })!;
    }

    private int Work(ParseResult parsed)
    {
        var acts = AllActs;
        // Exactly one line goes out for each that comes in, since the supervisor takes the next
        // line as the answer. The end of the input ends the loop.
        while (Console.ReadLine() is { } name)
        {
            // Slashes in a name become dashes, so "farm/3" is saved as farm-3.png and not in a
            // subfolder.
            string? picture = parsed.GetValue(_shots) is { } folder ? Path.Combine(folder, name.Replace('/', '-') + ".png") : null;
            Console.WriteLine(JsonSerializer.Serialize(acts.First(act => act.Name == name).Rehearse(parsed.GetValue(_seed), picture)));
        }

        return 0;
    }

    /// <summary>A base class counts as used when one of its subclasses woke.</summary>
    private static void PrintUnused(List<Review> reviews)
    {
        var woken = reviews.SelectMany(review => review.Woken).ToHashSet();
        // Types from the assembly of Behaviour itself are left out, so only those defined on top
        // of it are listed.
        Type[] all = [.. ContentTypes.All(typeof(Behaviour)).Where(type => type.Assembly != typeof(Behaviour).Assembly)];
        Type[] used = [.. all.Where(type => woken.Contains(type.FullName!))];
        foreach (string? name in all.Where(type => !used.Any(type.IsAssignableFrom)).Select(type => type.FullName)
            .Order(StringComparer.Ordinal))
            Console.WriteLine(name);
    }
}
