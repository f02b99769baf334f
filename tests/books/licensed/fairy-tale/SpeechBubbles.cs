using Quelto.Rehearsal;

namespace Books.Licensed.Tests;

internal static class SpeechBubbles
{
    /// <summary>The corners and edge middles of a rectangle, as fractions of its size.</summary>
    private static readonly Vector2[] Around = [new(0, 0), new(0.5f, 0), new(1, 0), new(0, 0.5f), new(1, 0.5f), new(0, 1), new(0.5f, 1), new(1, 1)];

    /// <summary>
    /// Degrees down and turned to the side from which a child holds the camera over the page: steep, low and from either side, as
    /// well as the desk's first view.
    /// </summary>
    public static TheoryData<float, float> Views => new() { { 58, 0 }, { 45, 0 }, { 70, 0 }, { 58, 25 }, { 50, -25 } };

    /// <summary>Holds the camera so many degrees down and turned to the side, at the same distance from the same point.</summary>
    public static void LookFrom(Stage page, float pitch, float yaw) => page.MoveCamera(page.View with { Pitch = pitch, Yaw = yaw });

    /// <summary>
    /// The words of every bubble on show stand on its cloud as the page camera sees them: each corner and edge middle of the words'
    /// area falls on the picture of one of the cloud's triangles. The cloud is round, so a box that fits its bounds can still hang
    /// below its outline. No line of the interface, the page's instruction above all, stands over the cloud.
    /// </summary>
    public static void AssertWordsOnTheirClouds(Stage page)
    {
        var camera = Camera.Main!;
        var shown = Scenes.FindAll<Text3D>().Where(text => text.Value.Length > 0 && text.SceneObject.Transform.Parent?.Name.StartsWith("Bubble",
            StringComparison.Ordinal) == true).ToList();
        Assert.NotEmpty(shown);
        var written = Scenes.FindAll<Text>().Where(line => line.SceneObject.IsActive && line.Value.Length > 0)
            .Select(line => (line.Value, Seen: Rig.ScreenRect((RectTransform)line.Transform))).ToList();
        foreach (var text in shown)
        {
            var bubble = text.Transform.Parent!.SceneObject;
            var cloud = OnScreen(camera, bubble.GetAllInChildren<MeshRenderer>());
            Assert.NotEmpty(cloud);
            Rect area = text.Area;
            var points = Around.Select(at =>
            {
                var seen = camera.WorldToScreenPoint(text.Transform.TransformPoint(new Vector3(area.Min + area.Size * at, 0))).AsVector2();
                return (At: at, Seen: seen, OnCloud: cloud.Exists(triangle => Within(triangle, seen)));
            }).ToList();
            var around = Bounds(cloud);
            Assert.False(written.Exists(line => line.Seen.Overlaps(around)), $"{bubble.Name}'s cloud at {Seen(around)} lies under "
                + string.Join(", ", written.Where(line => line.Seen.Overlaps(around)).Select(line => $"\"{line.Value}\" at {Seen(line.Seen)}")));
            Assert.True(points.TrueForAll(point => point.OnCloud), $"{bubble.Name} says \"{text.Value}\"; off its cloud on the screen: "
                + string.Join(", ", points.Where(point => !point.OnCloud).Select(point => $"{point.At} at {point.Seen}")));
        }
    }

    private static List<(Vector2 A, Vector2 B, Vector2 C)> OnScreen(Camera camera, IEnumerable<MeshRenderer> parts)
    {
        List<(Vector2, Vector2, Vector2)> triangles = [];
        foreach (var part in parts.Where(part => part.Mesh is not null))
        {
            var vertices = part.Mesh!.Vertices;
            var indices = part.Mesh.Indices;
            var seen = new Vector2[vertices.Length];
            for (int i = 0; i < vertices.Length; i++)
                seen[i] = camera.WorldToScreenPoint(part.Transform.TransformPoint(vertices[i].Position)).AsVector2();
            for (int i = 0; i + 2 < indices.Length; i += 3)
                triangles.Add((seen[indices[i]], seen[indices[i + 1]], seen[indices[i + 2]]));
        }

        return triangles;
    }

    private static string Seen(Rect rect) => $"x {rect.X:F0}..{rect.XMax:F0}, y {rect.Y:F0}..{rect.YMax:F0}";

    private static Rect Bounds(List<(Vector2 A, Vector2 B, Vector2 C)> triangles)
    {
        var corners = triangles.SelectMany(triangle => new[] { triangle.A, triangle.B, triangle.C }).ToList();
        var min = corners.Aggregate(Vector2.Min);
        return new Rect(min, corners.Aggregate(Vector2.Max) - min);
    }

    private static bool Within((Vector2 A, Vector2 B, Vector2 C) triangle, Vector2 point)
    {
        static float Side(Vector2 from, Vector2 to, Vector2 point) => (to.X - from.X) * (point.Y - from.Y) - (to.Y - from.Y) * (point.X - from.X);
        float ab = Side(triangle.A, triangle.B, point), bc = Side(triangle.B, triangle.C, point), ca = Side(triangle.C, triangle.A, point);
        return (ab >= 0 && bc >= 0 && ca >= 0) || (ab <= 0 && bc <= 0 && ca <= 0);
    }
}
