/*
 * Runs a real shell script in a temporary folder and judges it by how many builds it asks for. The
 * constructor lays out the script, two sources and a fake dotnet that appends its arguments to a
 * log for each build. Each test drives the script through Start and passes steps to Builds, which
 * counts the log lines they add. Write times are moved by hand to imitate a clock that was wrong.
 */
using System.Diagnostics;
using System.IO;
using Quelto.Packer;

namespace Quelto.Tools.Tests;

/// <summary>
/// The script that every start sources, in a copy of its own with a tree of two sources, and a stand-in for the SDK that only notes
/// each build it is asked for.
/// </summary>
public sealed class BuildStampTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quelto-build-");

    public BuildStampTests()
    {
        string script = Path.Combine(PackLayout.Default.Sources, "tools/scripts/prepare.sh");
        Directory.CreateDirectory(Path.Combine(_root.FullName, "tools/scripts"));
        File.Copy(script, Path.Combine(_root.FullName, "tools/scripts/prepare.sh"));
        Write("lib/Lib.csproj", "<Project />");
        Write("lib/A.cs", "class A;");
        // Only the SDK query gets an answer. Any other call adds one line to "builds" in the root,
        // so lines in that log equal builds asked for.
        Write("sdk/dotnet", """
            #!/bin/sh
            [ "$1" = --list-sdks ] && { echo '10.0.100 [sdk]'; exit 0; }
            echo "$*" >>"$(dirname "$0")/../builds"
            """);
        File.SetUnixFileMode(Path.Combine(_root.FullName, "sdk/dotnet"),
            UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public void Dispose() => _root.Delete(recursive: true);

    [Fact]
    public void A_source_from_a_clock_that_was_ahead_is_built_once_and_not_at_every_start()
    {
        Assert.Equal(1, Builds(Start, Start));
        // For three hours this source stays newer than anything stamped with the present time, so
        // comparing it with such a stamp would ask for a build at each of the three starts.
        File.SetLastWriteTimeUtc(Path.Combine(_root.FullName, "lib/A.cs"), DateTime.UtcNow.AddHours(3));
        Assert.Equal(1, Builds(Start, Start, Start));
    }

    [Fact]
    public void An_edit_after_a_build_made_while_the_clock_was_ahead_is_still_built()
    {
        Start();
        // The first start must have left this file, as setting the time of a missing one throws.
        // The edit below is then three hours older than it, yet has to count as a change.
        File.SetLastWriteTimeUtc(Path.Combine(_root.FullName, "artifacts/built/Lib.csproj"), DateTime.UtcNow.AddHours(3));
        Assert.Equal(1, Builds(() => Write("lib/A.cs", "class B;"), Start, Start));
    }

    /// <summary>
    /// A null means that no build is expected at all. Deletion has its own case because a deleted
    /// file leaves no write time to compare.
    /// </summary>
    [Theory]
    [InlineData("lib/B.cs", false, true)]
    [InlineData("lib/A.cs", true, true)]
    [InlineData("lib/Lib.csproj", false, false)]
    [InlineData("lib/notes.txt", false, null)]
    public void A_changed_source_is_built_and_restores_only_when_a_project_changed(string file, bool delete, bool? restoreSkipped)
    {
        Start();
        Assert.Equal(restoreSkipped is null ? 0 : 1, Builds(() =>
        {
            if (delete)
                File.Delete(Path.Combine(_root.FullName, file));
            else
                Write(file, "<Project Sdk=\"Other\" />");
        }, Start));
        if (restoreSkipped is { } skipped)
            Assert.Equal(skipped, File.ReadLines(Path.Combine(_root.FullName, "builds")).Last().Contains("--no-restore"));
    }

    /// <summary>
    /// The log is never emptied, so the count before the steps is subtracted; a missing log counts
    /// as zero.
    /// </summary>
    private int Builds(params Action[] steps)
    {
        string log = Path.Combine(_root.FullName, "builds");
        int before = File.Exists(log) ? File.ReadLines(log).Count() : 0;
        foreach (var step in steps)
            step();

        return (File.Exists(log) ? File.ReadLines(log).Count() : 0) - before;
    }

    private void Start()
    {
        var start = new ProcessStartInfo("bash", ["-c", "set -euo pipefail; source tools/scripts/prepare.sh; build lib/Lib.csproj"])
        {
            WorkingDirectory = _root.FullName,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // The fake dotnet comes first so that it hides an installed one; the rest of the path
        // still supplies tools such as dirname.
        start.Environment["PATH"] = Path.Combine(_root.FullName, "sdk") + ":" + Environment.GetEnvironmentVariable("PATH");
        using var process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd() + process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, errors);
    }

    private void Write(string path, string text)
    {
        string file = Path.Combine(_root.FullName, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
