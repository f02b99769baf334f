/*
 * Checks how two claims on one data folder get along: the second waits while the first is held,
 * then either gets the folder or gives up with an IOException. The first claim is taken with no
 * waiting time, and disposing it is what lets the other through.
 */
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Quelto.Launcher;

namespace Quelto.Journeys;

public sealed class DataFolderClaimTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("claim").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task A_second_start_on_a_folder_in_use_says_so_waits_and_goes_on_once_the_first_lets_go()
    {
        var words = new StringWriter();
        var said = TextWriter.Synchronized(words);
        var first = DataFolderClaim.Take(_folder, TimeSpan.Zero, TextWriter.Null);
        // Listed after the first claim, so that the comparison below shows that a waiting start
        // adds or removes no file.
        string[] before = Directory.GetFiles(_folder);

        var second = Task.Run(() => DataFolderClaim.Take(_folder, TimeSpan.FromSeconds(60), said));
        Assert.True(SpinWait.SpinUntil(() => words.ToString().Contains("Another Quelto uses the data folder"), TimeSpan.FromSeconds(20)));
        Assert.False(second.IsCompleted);
        Assert.Equal(before, Directory.GetFiles(_folder));

        first.Dispose();
        (await second.WaitAsync(TimeSpan.FromSeconds(20))).Dispose();
    }

    [Fact]
    public void A_start_that_waits_in_vain_leaves_saying_what_to_do()
    {
        // Held to the end of the test, so the 300 ms must run out.
        using var first = DataFolderClaim.Take(_folder, TimeSpan.Zero, TextWriter.Null);

        var refusal = Assert.Throws<IOException>(() => DataFolderClaim.Take(_folder, TimeSpan.FromMilliseconds(300), TextWriter.Null));
        Assert.Contains("--data DIR", refusal.Message);
    }
}
