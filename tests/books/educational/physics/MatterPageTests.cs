/*
 * Tests the lab page where a magnifying glass is taken and three tubes are found by looking at
 * them. The first test drives the camera instead of a finger once the glass is in hand: a marker
 * stands at the tube to be found, and looking at it moves the state on by one. Later checks rest
 * on the state number reached before them. The second test takes the glass's zoom formula alone.
 */
using Forfaval;
using Quelto.Desktop;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Physics;

public class MatterPageTests
{
    [Fact]
    public void The_glass_flies_to_the_camera_and_each_marked_tube_is_found_by_looking_at_it()
    {
        using var page = Stage.OpenPage("physics-lab/matter");
        page.Run(0.5f);
        var matter = page.Find<AggregoManager>();
        var states = page.Find<StateManagerScript>();
        // Before Start the lens must not be taken.
        page.Tap(page.Find("Lens"));
        Assert.False(matter.MagnifierTake);

        page.Press("Start");
        page.Step(2);
        page.Tap(page.Find("Lens"));
        Assert.True(matter.MagnifierTake);
        Assert.Equal(1, states.State);

        // It glides there over its second, each frame a growing share of the way that is left.
        Transform glass = page.Find("Glass").Transform;
        // The local position is the way still to go, as the glass ends at its parent's origin; it
        // must not be zero here, or the share below would mean nothing.
        float before = glass.LocalPosition.Length();
        Assert.True(before > 0.01f, $"the glass is already there: {before}");
        page.Step(3);
        Assert.InRange(glass.LocalPosition.Length() / before, 0.6f, 0.97f);
        page.Run(1.1f);
        // The glass now hangs from the camera, so it goes along wherever the view turns.
        Assert.Same(Camera.Main!.Transform, glass.Parent);
        Assert.True(glass.LocalPosition.Length() < 1e-4f);

        // Looking at a tube that is not marked finds nothing; the zoomed view is seen from the camera wherever it turns.
        page.AimAt(page.Find("SteamTube").Transform.Position + new Vector3(0, 0.09f, 0));
        page.Step(3);
        Assert.Equal(1, states.State);
        Transform eye = page.Find<MagnifierController>().zoomCamera!.Transform, main = Camera.Main.Transform;
        Assert.True(Vector3.Distance(main.Position, eye.Position) < 1e-4f && Vector3.Dot(main.Forward, eye.Forward) > 0.9999f,
            $"{eye.Position} {eye.Forward}");
        // The gaze reaches 5 units: looked at from further off, the marked tube is not found.
        DeskView near = page.View;
        // Looks at the marked tube itself, but from 5.2 away, so distance is the one reason for
        // not finding it.
        page.View = near with { Focus = page.Find("IceTube").Transform.Position + new Vector3(0, 0.09f, 0), Distance = 5.2f };
        page.Step(3);
        Assert.Equal(1, states.State);
        page.View = near;

        // The order matters: before each look the marker must already stand at that tube. Three
        // finds take the state from 1 to 4.
        foreach (string tube in new[] { "IceTube", "WaterTube", "SteamTube" })
        {
            Assert.True(page.Find("Marker").IsActive, matter.lookedObject?.Name);
            Assert.True(page.Find(tube).Transform.Position == page.Find("Marker").Transform.Position, $"{tube} {matter.lookedObject?.Name} {states.State}");
            page.AimAt(page.Find(tube).Transform.Position + new Vector3(0, 0.09f, 0));
            page.Step(3);
        }

        Assert.Equal(4, states.State);
        Assert.True(page.Shows("You found ice, water and steam!"));
        page.Press("Next");
        page.Run(1.2f);
        // The glass has been given back to its first parent, at the local position it was taken
        // from.
        Assert.Same(matter.Transform, glass.Parent);
        Assert.True(Vector3.Distance(matter.DefaultPosMagnifier, glass.LocalPosition) < 1e-4f);
        Assert.True(page.Shows("Solid, liquid and gas"));
        Assert.Empty(page.Errors);
    }

    /// <summary>
    /// The view is 60 times the square of the distance, held between 1 and 40: 0.5 gives 60 * 0.25
    /// = 15, 0.1 gives 0.6 and is raised to 1, and 5 gives 1500 and is cut to 40.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 15)]
    [InlineData(0.1f, 1)]
    [InlineData(5, 40)]
    public void The_glass_narrows_its_view_with_the_square_of_the_distance(float distance, float fov)
    {
        var magnifier = new MagnifierController { mainCameraFOV = 60 };
        Assert.Equal(fov, magnifier.Fov(new Vector3(0, distance, 0)), 1e-3f);
    }
}
