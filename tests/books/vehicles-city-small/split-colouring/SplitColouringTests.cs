/*
 * Checks that the blocks built from a scanned colouring page wear the right piece of the child's
 * picture. For each book it scans a page, walks the table of areas and object names, and compares
 * two things for the top corners of each block: where the corner lies on the page, and which point
 * of the texture it samples.
 */
using Airport;
using City;
using Qel;
using Qel.Tracking;
using Quelto.Harness;
using Quelto.Rehearsal;
using Quelto.Books.VehiclesCitySmall;

namespace Books.VehiclesCitySmall.Tests;

public class SplitColouringTests
{
    // The counter doubles over the first 65 % of its pulse and comes back to its size over the rest.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0.325f, 1.25f)]
    [InlineData(0.65f, 2)]
    [InlineData(0.825f, 1.25f)]
    [InlineData(1, 1)]
    public void The_counter_s_pulse_grows_to_double_and_back(float phase, float scale) =>
        Assert.Equal(scale, SplitColouringPage.PulseScale(phase), 3);

    // A block is laid out on the page as a figure is: the top of each block wears, once, the part of its area's picture that the
    // block stands on, or, for a vehicle parked away from its area, the part of the area where the page prints it.
    [Theory]
    [InlineData("city")]
    [InlineData("airport")]
    [InlineData("airport-tasks")]
    public void Each_block_wears_the_part_of_its_area_that_it_stands_on(string book)
    {
        using var stage = new Stage();
        (SplitColouringPage page, (string Area, string[] Objects)[] table) = book switch
        {
            "city" => (CityTests.Scan(stage), TrackableCity.Textures),
            "airport" => (AirportTests.Scan<Trackable_Airport>(stage, "airport/airport", 11511), Trackable_Airport.Textures),
            _ => ((SplitColouringPage)AirportTests.Scan<Trackable_Airport_NewActivities>(stage, "airport-tasks/airport-tasks", 11512),
                Trackable_Airport.Textures),
        };
        ITargetTracker tracker = page.Tracker!;
        // These are the page's origin and its two axes as world vectors, each one target unit
        // long, so the check holds however the page lies in the world.
        Vector3 origin = tracker.Translate_TargetToWorld(Vector3.Zero), across = tracker.Translate_TargetToWorld(Vector3.UnitX) - origin,
            down = tracker.Translate_TargetToWorld(Vector3.UnitZ) - origin;

        int blocks = 0;
        foreach ((string area, string[] names) in table)
        {
            foreach (string name in names)
            {
                // A name without a renderer in the scene is passed over; the count at the end
                // keeps the test from passing with too few blocks found.
                if (Scenes.FindAll<MeshRenderer>(includeInactive: true).FirstOrDefault(found => found.Name == name) is not { } block)
                    continue;

                var material = block.OwnMaterialAt(0);
                Assert.NotNull(material.MainTexture);
                // A normal with Y above 0.9 leans less than about 26 degrees from upright, which
                // leaves out the sides.
                MeshVertex[] top = [.. block.Mesh!.Vertices.ToArray().Where(vertex => vertex.Normal.Y > 0.9f)];
                // Projects each corner on the page's axes: a corner a quarter of the way along
                // across gets X = 0.25. The second value is turned round because down runs against
                // the texture's upward V.
                Vector2[] onPage = [.. top.Select(corner => block.Transform.TransformPoint(corner.Position) - origin)
                    .Select(world => new Vector2(Vector3.Dot(world, across) / across.LengthSquared(), 1 - (Vector3.Dot(world, down) / down.LengthSquared())))];
                Vector2[] sampled = [.. top.Select(corner => corner.Uv * material.MainTextureScale + material.MainTextureOffset)];
                // With all corners inside the area's picture the block stands on its own area, so
                // its UVs must equal its place on the page. A block parked elsewhere gets only the
                // range checks below.
                if (onPage.Select(at => at * material.MainTextureScale + material.MainTextureOffset).All(InArea))
                {
                    foreach ((Vector2 at, MeshVertex corner) in onPage.Zip(top))
                        Assert.True(Vector2.Distance(at, corner.Uv) < 0.01f, $"{name}: a corner at {at} of the page has {corner.Uv}");
                }

                // Aggregate throws on an empty list, so a block without any upward corner fails
                // here.
                Vector2 min = sampled.Aggregate(Vector2.Min), max = sampled.Aggregate(Vector2.Max);

                var part = new RectF(min, max);
                Assert.True(part.MinX >= -0.01f && part.MinY >= -0.01f && part.MaxX <= 1.01f && part.MaxY <= 1.01f, $"{name} of {area}: {part}");
                // The part must be neither squeezed almost to a point or line nor as large as the
                // whole picture.
                Assert.True(part.Width is > 0.02f and < 1 && part.Height is > 0.02f and < 1, $"{name} of {area}: {part}");
                blocks++;
            }
        }

        Assert.True(blocks > 40, $"{blocks} blocks of the {book} wear a part of the page");
    }

    /// <summary>
    /// The slack of 0.01 lets corners on the very edge count as inside despite rounding.
    /// </summary>
    private static bool InArea(Vector2 point) => point.X is >= -0.01f and <= 1.01f && point.Y is >= -0.01f and <= 1.01f;
}
