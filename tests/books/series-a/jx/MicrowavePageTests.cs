using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The microwave: the soup cooks and wins, the egg smokes and fails; "play" starts over at any time.</summary>
public sealed class MicrowavePageTests
{
    private static readonly Vector3 IntoTheOven = new(-0.5f, 1.3f, 1.2f);

    internal static void TapDoor(Stage page)
    {
        JXAutoDoor door = page.Find<JXAutoDoor>();
        page.Tap(door.Get<Collider>()!);
        page.Until(() => !door.Get<ClipPlayer>()!.IsPlaying && JXStates.getTouch, 5);
    }

    [Theory]
    [InlineData("right", true)]
    [InlineData("egg", false)]
    public void A_dish_shut_in_the_oven_cooks_and_wins_when_it_belongs_there_and_smokes_and_fails_when_not(string dish, bool wins)
    {
        using var page = Stage.OpenPage("machine-fixers/microwave");
        JXPlay.Start(page);
        var game = page.Find<JXMicroGame>();
        JXAutoDoor door = page.Find<JXAutoDoor>();

        // Shut with nothing inside, the door does nothing more than close; it sounds as it opens and as it shuts.
        (int opening, int shutting) = (page.TimesPlayed("door"), page.TimesPlayed("click"));
        // Opening the door stops the idle clock: the child is doing something.
        Assert.True(JXObjects.jxGUI!.IdleTimeOn());
        page.Tap(door.Get<Collider>()!);
        Assert.False(JXObjects.jxGUI.IdleTimeOn());
        page.Until(() => !door.Get<ClipPlayer>()!.IsPlaying && JXStates.getTouch, 5);
        Assert.True(door.Opened());
        Assert.True(page.Find("PlaceZone").IsActive);
        Assert.Equal(opening + 1, page.TimesPlayed("door"));
        TapDoor(page);
        Assert.False(door.Opened());
        Assert.Equal(shutting + 1, page.TimesPlayed("click"));
        Assert.Equal(0, page.TimesPlayed("hum"));
        TapDoor(page);

        JXPlay.Carry(page, dish, IntoTheOven);
        Assert.True(game._itemOnPlace);
        Assert.Equal(dish, game._item);
        Assert.False(page.Find("PlaceZone").IsActive);
        page.Tap(door.Get<Collider>()!);
        page.Step(50);
        Assert.False(JXStates.getTouch);
        Assert.Equal(!wins, page.Find<ParticleEmitter>("Smoke").IsPlaying);
        page.Until(() => !JXStates.startGame, 20);
        Assert.Equal(wins ? 1 : 0, page.TimesPlayed("win"));
        // A wrong dish fails with the helper's reaction alone; the microwave plays no wrong sound.
        Assert.Equal(0, page.TimesPlayed("wrong"));
        Assert.True(page.Find("Play").IsActive);
        // The smoke of a wrong dish dies down by itself, and the next round starts clear.
        page.Run(4);
        Assert.False(page.Find<ParticleEmitter>("Smoke").IsPlaying);
    }
}
