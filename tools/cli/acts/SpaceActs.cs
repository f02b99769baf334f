using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>The rover game, which lies too many presses deep for a toddler to find.</summary>
internal sealed class SpaceActs : IActSource
{
    public IEnumerable<Act> Acts => [new("space/mars-rover", StartDriving)];

    private static Stage StartDriving(int seed)
    {
        var page = Stage.OpenPage("space/mars", seed);
        page.Press("MarsButton");
        page.Until(() => page.Shows("Next"));
        Array.ForEach(["Next", "Next", "Drive!"], page.Press);
        return page;
    }
}
