using Quelto.Harness;
using Quelto.Rehearsal;
using SDK_Custom.Books.Levassun_polfim;

namespace Quelto.Tool;

/// <summary>The boy's TV page, where the remote must be turned to face the TV before a tap switches it on.</summary>
internal sealed class SeriesAActs : IActSource
{
    public IEnumerable<Act> Acts => [new("handy-boy/tv-time-switched-on", SwitchTheTvOn)];

    private static Stage SwitchTheTvOn(int seed)
    {
        var page = Stage.OpenPage("handy-boy/tv-time", seed);
        var game = page.Find<TV_Controller_New>();
        page.Step(5);
        Vector2 at = Rig.OnScreen(page.Find("Pult").Transform.Position);
        for (int turn = 0; turn < 30 && !game.IsParticlePlay; turn++)
        {
            page.Drag(at, at + new Vector2(-40, 0), frames: 4);
            page.Tap(at);
            page.Step(2);
        }

        page.Until(() => page.Find("Effects").ActiveSelf, seconds: 2);
        return page;
    }
}
