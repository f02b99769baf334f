using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The flat iron: brisk ironing smooths the dress and wins; an iron left standing on it burns it and loses.</summary>
public sealed class IronPageTests
{
    private static readonly Vector3 OnTheDress = new(0, 0.55f, 0.6f);

    [Fact]
    public void Ironing_back_and_forth_smooths_the_dress_and_wins()
    {
        using var page = Stage.OpenPage("machine-fixers/iron");
        JXPlay.Start(page);
        var game = page.Find<JXFlatironGame>();
        Transform creases = page.Find("Creases").Transform;
        JXDragObject iron = JXPlay.Drag(page, "iron");
        page.TouchDown(Rig.OnScreen(iron.Get<Collider>()!));
        page.TouchMove(Rig.OnScreen(OnTheDress), frames: 20);
        for (int stroke = 0; stroke < 40 && JXStates.startGame && game._drag; stroke++)
            page.TouchMove(Rig.OnScreen(OnTheDress + new Vector3(stroke % 2 == 0 ? 1 : -1, 0, 0)), frames: 8);

        Assert.False(game._drag);
        Assert.True(creases.LocalScale.X < 0.05f, $"the creases are still {creases.LocalScale.X}");
        page.TouchUp();
        page.Until(() => !JXStates.startGame, 20);
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.Equal(0, page.TimesPlayed("wrong"));
        Assert.False(page.Find("Burn").IsActive);
    }

    [Fact]
    public void An_iron_left_standing_on_the_dress_burns_it_and_loses_the_round()
    {
        using var page = Stage.OpenPage("machine-fixers/iron");
        JXPlay.Start(page);
        var game = page.Find<JXFlatironGame>();
        JXDragObject iron = JXPlay.Drag(page, "iron");
        Vector3 home = iron.Transform.Position;
        page.TouchDown(Rig.OnScreen(iron.Get<Collider>()!));
        page.TouchMove(Rig.OnScreen(OnTheDress), frames: 20);
        page.TouchMove(Rig.OnScreen(OnTheDress), frames: 60);
        Assert.Equal("Bring the iron onto the dress.", JXObjects.jxGUI!.gameHelpText!.Value);
        page.TouchUp();
        page.Step(1);
        Assert.Equal("Keep the iron moving, or the dress will burn!", JXObjects.jxGUI!.gameHelpText!.Value);

        // Let go on the dress, it stands where it was let go, and it keeps counting, from where the held iron left off.
        Vector3 letGo = iron.Transform.Position;
        page.Run(5);
        Assert.Equal(letGo, iron.Transform.Position);
        Assert.False(page.Find("Burn").IsActive);
        Assert.InRange(game._holdTime, 6, 7);
        page.Until(() => page.Find("Burn").IsActive, 3);
        Assert.True(game._holdTime < 1);
        page.Step(2);
        // The burn fails the round with the helper's reaction alone, without a wrong sound.
        Assert.Equal(0, page.TimesPlayed("wrong"));
        Assert.False(JXStates.getTouch);
        page.Until(() => !JXStates.startGame, 10);
        Assert.True(page.Find("Play").IsActive);
        page.Until(() => !page.Find("Burn").IsActive, 10);
        page.Step(60);
        Assert.True(Vector3.Distance(home, iron.Transform.Position) < 1e-3f);
        Assert.Equal(0, page.TimesPlayed("win"));
    }
}
