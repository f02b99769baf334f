/*
 * Follows the globe from the book's page to the floor and back, and records each scene that
 * becomes active. The ways between book and floor pass through an empty scene, while a reload of
 * the floor does not. The list is cleared before each way, so each comparison covers one way only.
 */
using Farfarlu.ArGlobe;
using Qel.AR.Tracking.NoCam;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class GlobeFloorTests
{
    [Fact]
    public void The_globe_goes_to_the_floor_and_back_through_the_empty_scene_and_again_reloads_the_floor_directly()
    {
        using var page = Stage.OpenPage("globe/globe");
        // The name is taken before leaving, because the way back is recognised by it.
        string book = Scenes.Active.Name;
        List<string> passed = [];
        Scenes.ActiveChanged += (_, now) => passed.Add(now.Name);

        // A second tap while the way is under way does nothing.
        page.Press(page.Find<Button>("ToFloor"));
        page.Press(page.Find<Button>("ToFloor"));
        page.Until(() => page.Shows("Tap the floor to stand the globe there!"), 10);
        Assert.Equal(["Darizem_empty", "globe_floor"], passed);
        Assert.Equal("globe_floor", ZosmannuGroundPlane.Destination);
        // The scenes left behind may go a little after the new one is active, so their end is
        // awaited separately.
        page.Until(() => Scenes.Named(book) is null && Scenes.Named("Darizem_empty") is null, 5);

        var floor = page.Find<Qel.AR.Trackable>("globe_floor");
        page.Run(1);
        // The plane finder works until the globe stands, and the tap that places it switches it
        // off.
        Assert.True(APlaneTracker.Instance!.PlaneFinder!.SceneObject.IsActive);
        page.Tap(Window.Center);
        page.Run(2);
        Assert.True(floor.IsShown);
        Assert.False(page.Shows("Tap the floor to stand the globe there!"));
        Assert.False(APlaneTracker.Instance!.PlaneFinder!.SceneObject.IsActive);

        // On the floor the layers switch as on the page.
        page.Press(page.Find<Toggle>("Land"));
        Assert.True(page.Find<ARGlobeSwitcher>().ContinetsToActive!.ActiveSelf);

        passed.Clear();
        page.Press(page.Find<Button>("Again"));
        page.Until(() => page.Shows("Tap the floor to stand the globe there!"), 10);
        // One entry, even though the second tap above was made too, shows that the floor was
        // loaded once and directly.
        Assert.Equal(["globe_floor"], passed);
        Assert.Single(Scenes.All);

        passed.Clear();
        page.Press(page.Find<Button>("ToBook"));
        page.Until(() => Scenes.Active.Name == book && Scenes.Named("globe_floor") is null && Scenes.Named("Darizem_empty") is null, 10);
        Assert.Equal(["Darizem_empty", book], passed);
        Assert.Equal("MainScene", ZosmannuGroundPlane.Destination);
    }
}
