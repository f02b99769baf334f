using Mefelsor;
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The dress-up book: every page shows the current girl in the current dress.</summary>
public sealed class DressUpTests
{
    [Fact]
    public void Debug_dress()
    {
        using var page = new Stage();
        page.Open("mefelsor/milzun");
        try { page.TurnTo("mefelsor/dress2"); }
        catch (TimeoutException) { var d = page.Find<AOutfitPage>("dress2"); Assert.Fail($"{d.IsCreated} {d.IsShown} {d.Loader?.GetProgress()} {d.IsPaintable} " + string.Join(",", d.Tasks.Items.Select(t => t.Name + ":" + t.IsStarted)) + string.Join("\n", page.Logged.TakeLast(10).Select(e => e.Message))); }
    }
}
