using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The photo camera: open the hatch, put the battery in, close the hatch.</summary>
public sealed class CameraPageTests
{
    private static readonly Vector3 IntoTheHatch = new(1.3f, 1.4f, -0.1f);

    [Fact]
    public void Only_the_battery_goes_in_and_closing_the_hatch_over_it_wins_once()
    {
        using var page = Stage.OpenPage("machine-fixers/camera");
        JXPlay.Start(page);
        var game = page.Find<JXCameraGame>();
        JXAutoDoor hatch = page.Find<JXAutoDoor>();
        Assert.Equal("battery", JXGame.currString);

        // Closed again with nothing inside, the hatch asks to be opened once more.
        MicrowavePageTests.TapDoor(page);
        Assert.True(game._addItem && page.Find("Marker").IsActive);
        MicrowavePageTests.TapDoor(page);
        Assert.False(game._open || game._addItem || page.Find("Marker").IsActive);
        Assert.Equal("Tap the little door on the camera to open it.", JXObjects.jxGUI!.gameHelpText!.Value);
        MicrowavePageTests.TapDoor(page);

        Vector3 home = JXPlay.Drag(page, "coin").Transform.Position;
        JXPlay.Carry(page, "coin", IntoTheHatch);
        Assert.True(Vector3.Distance(home, JXPlay.Drag(page, "coin").Transform.Position) < 1e-3f);
        Assert.True(page.TimesPlayed("wrong") >= 1);
        Assert.False(game._close);

        JXPlay.Carry(page, "battery", IntoTheHatch);
        Assert.True(game._close);
        // The put-in sounds right twice: once for the drag's own check of the item, once as the camera takes it.
        Assert.Equal(2, page.TimesPlayed("right"));
        Vector3 place = page.Find("BatteryPlace").Transform.Position;
        Assert.True(Vector3.Distance(place, JXPlay.Drag(page, "battery").Transform.Position) < 1e-3f);
        MicrowavePageTests.TapDoor(page);
        Assert.False(hatch.Opened());
        page.Until(() => !JXStates.startGame, 20);
        Assert.Equal(1, page.TimesPlayed("win"));
        page.Run(2);
        Assert.Equal(1, page.TimesPlayed("win"));
    }
}
