using Qel.AR.Tracking.NoCam;
using Quelto.Rehearsal;
using Toys.Ranparum.Mirdumil.GroundPlane;

namespace Toys.Ranparum.Mirdumil.Tests;

using Stage = Quelto.Rehearsal.Stage;

/// <summary>The doll's room on the floor, with nothing chosen yet, and the floor waiting for a tap.</summary>
internal static class DollRoom
{
    public static bool IsFinderShown => APlaneTracker.Instance?.PlaneFinder?.SceneObject.IsActive == true;

    public static Stage Open()
    {
        SceneLoader.data = null;
        var stage = Stage.OpenPage("doll-friends/home");
        stage.View = stage.View with { Pitch = 45 };
        UntilFloor(stage);
        return stage;
    }

    public static void UntilFloor(Stage stage) =>
        stage.Until(() => APlaneTracker.Instance is { CanSetPosition: true } && IsFinderShown, 10);
}
