using System.Diagnostics;
using System.IO;
using Quelto.Packer;

namespace Quelto.Tools.Tests;

/// <summary>
/// The mutation runner, in a copy of its own with one small source and a stand-in for the tests that fails whenever the source
/// differs from what it was, so that a mutant that is really in place is always killed.
/// </summary>
public sealed class MutantsRunnerTests : IDisposable
{
    private const string Source = """
        class A
        {
            int F(int x)
            {
                if (x > 1)
                    return x + 2;
                return x == 3 ? 4 : 5;
            }
        }

        """;

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quelto-mutants-");

    public MutantsRunnerTests()
    {
        string script = Path.Combine(PackLayout.Default.Sources, "tools/scripts/mutants.sh");
        Directory.CreateDirectory(Path.Combine(_root.FullName, "tools/scripts"));
        File.Copy(script, Path.Combine(_root.FullName, "tools/scripts/mutants.sh"));
        Write("src/A.cs", Source);
        Write("kept/A.cs", Source);
        // The stand-in takes a moment, as real tests do, before it looks at the source.
        Write("test", """
            #!/bin/sh
            sleep 0.3
            [ -e pass-all ] && exit 0
            cmp -s src/A.cs kept/A.cs
            """);
        File.SetUnixFileMode(Path.Combine(_root.FullName, "test"),
            UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public void Dispose() => _root.Delete(recursive: true);

    [Fact]
    public void Every_mutant_tried_again_is_in_place_while_its_tests_run_and_the_source_is_put_back()
    {
        // A first run whose tests pass whatever the source holds: every mutant survives and goes to the list.
        Write("pass-all", "");
        var first = Run(("MUTANTS_LIST", "first.txt"));
        File.Delete(Path.Combine(_root.FullName, "pass-all"));
        var listed = File.ReadAllLines(Path.Combine(_root.FullName, "first.txt"));
        Assert.True(listed.Length >= 4, first);
        Assert.All(listed, line => Assert.StartsWith("survived\t", line));

        // Tried again with tests that see every change, each of them is killed: none runs on the source as it was.
        var again = Run(("MUTANTS_AGAIN", "first.txt"), ("MUTANTS_LIST", "again.txt"));
        var verdicts = File.ReadAllLines(Path.Combine(_root.FullName, "again.txt"));
        Assert.Equal(listed.Length, verdicts.Length);
        Assert.All(verdicts, line => Assert.StartsWith("killed\t", line));
        Assert.Contains($"killed {listed.Length} of {listed.Length} (100%)", again);
        Assert.Equal(Source, File.ReadAllText(Path.Combine(_root.FullName, "src/A.cs")));
    }

    [Fact]
    public void A_sample_is_the_same_for_one_seed()
    {
        string Dry(string seed) => Run(("MUTANTS_DRY", "1"), ("MUTANTS_SAMPLE", "3"), ("MUTANTS_SEED", seed));
        string one = Dry("7");
        Assert.Equal(3, one.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(one, Dry("7"));
    }

    private string Run(params (string Name, string Value)[] settings)
    {
        var start = new ProcessStartInfo("bash", ["tools/scripts/mutants.sh", "tests/none", "src/A.cs"])
        {
            WorkingDirectory = _root.FullName,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var (name, value) in settings)
            start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, output + errors.Result);
        return output;
    }

    private void Write(string path, string text)
    {
        string file = Path.Combine(_root.FullName, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
