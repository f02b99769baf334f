/*
 * Follows the trip from the dive page through the loading scene to the reef and back, and then a
 * trip whose destination cannot be loaded. The loading scene stays up while the next scene loads
 * behind it, and its target name tells which way the trip goes. Most waits are for a scene to
 * appear or become active, so the order of the checks follows the order in which scenes come and
 * go. The second test changes the loading screen as it wakes to send it to a wrong scene.
 */
using Qel.AR;
using Qel.AR.Tracking;
using Qel.AR.TargetEngine;
using Quelto.Rehearsal;
using underwater;

namespace Books.VehiclesCitySmall.Tests;

public class SceneSwitchTests
{
    [Fact]
    public void The_reef_comes_through_its_loading_picture_stands_on_the_floor_and_the_way_back_shows_the_book_picture()
    {
        using var page = Stage.OpenPage("underwater/dive");
        page.View = page.View with { Pitch = 45 };
        page.Press("To the reef");
        page.Until(() => Scenes.Named("underwater_to_reef") is not null && page.Shows("Off to the coral reef!"), seconds: 5);
        Assert.Equal("reef", UnderwaterLoadingScreen.CurrentTargetName);
        Assert.False(page.Shows("Back to the book"));
        var loading = page.Find<UnderwaterLoadingScreen>();
        Assert.Null(Scenes.Find("CameraFix"));

        // The reef waits behind the picture: loaded, told "Loaded", and a second and a half later it takes over.
        page.Until(() => loading.Swap!.SceneLoaded, seconds: 5);
        Assert.Null(Scenes.Named("underwater_reef"));
        // 1.4 seconds is just short of the wait of a second and a half, so the reef must not have
        // taken over yet.
        page.Run(1.4f);
        Assert.Null(Scenes.Named("underwater_reef"));
        page.Until(() => Scenes.Active.Name == "underwater_reef", seconds: 1);
        page.Step(2);
        Assert.Null(Scenes.Named("underwater_to_reef"));

        // The page is asked for without paper. The book is put away, since a printed page in view takes the camera from the floor.
        var book = page.Find<FARNOK.Temp.TestEBook>();
        Assert.Equal(("reef", true), (book.target, book.Enabled));
        // Called with no picture, it leaves no printed page in view, so the reef can only be
        // placed by tapping the floor.
        page.LayPictures();
        page.Run(1.2f);
        var reef = page.Find<Trackable>("reef");
        Assert.True(page.Shows("Tap the floor to put the reef there!"));
        page.Tap(Window.Center);
        page.Until(() => reef.IsShown && reef.SceneObject.ActiveSelf, seconds: 3);
        Assert.True(page.Shows("The coral reef"));

        // While the child may place it again, it is hidden; placed, it shows again.
        page.Press("Move");
        Assert.False(reef.SceneObject.ActiveSelf);
        page.Tap(Window.Center);
        page.Until(() => reef.SceneObject.ActiveSelf, seconds: 3);

        // The way back uses the same loading screen with another target, so the other message must
        // be gone.
        page.Press("ToBook");
        page.Until(() => page.Shows("Back to the book"), seconds: 5);
        Assert.Equal("MainScene", UnderwaterLoadingScreen.CurrentTargetName);
        Assert.False(page.Shows("Off to the coral reef!"));
        // The book's scene becoming active is not enough. The dive page inside it must be open
        // again too.
        page.Until(() => Scenes.Active.Name == "underwater" && Scenes.Find("dive") is not null, seconds: 8);
    }

    [Fact]
    public void A_destination_that_does_not_load_is_an_error_line_and_the_way_back_to_the_book()
    {
        using var page = Stage.OpenPage("underwater/dive");
        // The handler has to be in place before the press, because the loading screen wakes as its
        // scene opens.
        Behaviour.Waking += Misdirect;
        page.Press("To the reef");
        page.Until(() => Scenes.Named("underwater_to_reef") is not null, seconds: 5);
        // Both errors are allowed before the wait during which they are logged.
        page.AllowErrors("underwater_wreck");
        page.AllowErrors("GetSceneInnerPathByName");

        page.Until(() => Scenes.Active.Name == "underwater" && Scenes.Find("dive") is not null, seconds: 8);
        Assert.Contains(page.Logged, entry => entry.IsError && entry.Message.Contains("did not load; back to the main scene"));
        // Waking is a static event that outlives the page, so the handler is taken off again.
        Behaviour.Waking -= Misdirect;

        static void Misdirect(Behaviour woken)
        {
            // The handler is called for other behaviours too, and changes only the loading screen.
            if (woken is UnderwaterLoadingScreen loading)
                loading._bundleSceneName = "underwater_wreck";
        }
    }
}
