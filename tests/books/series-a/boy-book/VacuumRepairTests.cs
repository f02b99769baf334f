using Quelto.Rehearsal;
using SDK_Custom.Books.Levassun_polfim;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>Mend the vacuum cleaner: each part dragged home loses its silhouette; the fifth makes the cleaner rise and the boy come.</summary>
public sealed class VacuumRepairTests
{
    private static readonly (string Loose, string Zone)[] Parts =
        [("LooseHose", "HoseZone"), ("LooseWheelL", "WheelLZone"), ("LooseWheelR", "WheelRZone"), ("LooseCord", "CordZone"), ("LooseTube", "TubeZone")];

    private const float RiseLength = 1.2f;

    [Fact]
    public void Five_parts_dragged_home_get_their_looks_back_and_the_cleaner_rises_after_the_fifth_and_the_page_is_won()
    {
        using var page = Stage.OpenPage("handy-boy/vacuum-repair");
        var game = page.Find<VacuumCleaner_GameController>();
        page.Step(40);
        Material silhouette = game.sillhouetteMaterial!;
        Assert.All(game.cleanerPartsRenderer, part => Assert.Same(silhouette, part!.SharedMaterial));
        Assert.False(page.Find("Boy").ActiveSelf);

        // Started again, the game keeps the real looks it remembered the first time.
        game.Enabled = false;
        game.Enabled = true;
        Assert.All(game.startReplacedMaterials, real => Assert.NotSame(silhouette, real));

        for (int part = 0; part < Parts.Length; part++)
        {
            page.Step(10);
            page.TouchDown(Rig.OnScreen(page.Find(Parts[part].Loose)));
            page.TouchMove(Rig.OnScreen(page.Find(Parts[part].Zone).Transform.Position with { Y = 0.12f }), frames: 40);
            page.TouchMove(Rig.OnScreen(page.Find(Parts[part].Zone).Transform.Position with { Y = 0.12f }), frames: 40);
            page.TouchUp();
            page.Until(() => !page.Find(Parts[part].Loose[5..] + "Look").ActiveSelf, 3, text: "part " + part);
            Assert.Equal(part + 1, game.replaceCount);
            Assert.Equal(part == Parts.Length - 1, game.IsFinish || game.replaceCount == Parts.Length);
        }

        page.Step();
        Assert.True(game.IsFinish && game.vacuumCleanerAnimator!.Enabled);
        Assert.All(game.cleanerPartsRenderer, part => Assert.NotSame(silhouette, part!.SharedMaterial));
        // The fifth part goes in while it is still held, and the cleaner rises in the next frame: its rise tells how long ago that was.
        // The boy comes 10 s after the rise and the win 3.5 s after him.
        float risenAt = Time.Now - game.vacuumCleanerAnimator.GetCurrentState().NormalizedTime * RiseLength;
        page.Run(risenAt + 9.9f - Time.Now);
        Assert.False(page.Find("Boy").ActiveSelf);
        page.Until(() => page.Find("Boy").ActiveSelf, 0.2f);
        page.Run(3.4f);
        Assert.False(page.Find("Won").IsActive);
        page.Until(() => page.Find("Won").IsActive, 0.2f);
        Assert.Equal(1, page.TimesPlayed("win"));
    }
}
