/*
 * Measures the mesh of a line drawn through four points, plain or with a sprite, and checks its
 * area, texture and extent.
 */
namespace Quelto.Engine.Tests;

public sealed class UiLineTests
{
    /// <summary>
    /// The pieces are 100 and 50 long and 10 thick, 1500 in all. Each disc is a 10 by 10 square:
    /// one at the corner, two more with round ends. With thickness 0 the sprite's height of 8 is
    /// used, and no discs are added.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1500 + 3 * 100)]
    [InlineData(false, false, 1500 + 100)]
    [InlineData(true, true, 150 * 8)]
    public void A_line_covers_its_pieces_and_a_plain_one_adds_a_disc_at_each_corner_and_end(bool roundEnds, bool sprite, float area)
    {
        using var rig = new Rig();
        var line = new SceneObject().Add<UiLine>();
        (line.Thickness, line.RoundEnds) = (sprite ? 0 : 10, roundEnds);
        if (sprite)
            line.Sprite = new Sprite(Texture.White, new Rect(0, 0, 4, 8));

        // The repeated point makes a piece of no length, which must add neither area nor another
        // disc.
        line.Points = [new(0, 0), new(100, 0), new(100, 0), new(100, 50)];
        GraphicMesh mesh = line.CurrentMesh();

        Assert.Equal(area, Area(mesh), 0.1f);
        Assert.Equal(sprite ? Texture.White : null, mesh.Texture);
        Assert.Equal(new Rect(sprite ? -4 : -5, sprite ? -4 : -5, sprite ? 108 : 110, sprite ? 58 : 60), line.Extent);

        line.Points = [];
        Assert.Equal(0, line.CurrentMesh().Indices.Length);
    }

    /// <summary>
    /// Overlaps count twice, so the discs add their full area on top of the pieces.
    /// </summary>
    private static float Area(GraphicMesh mesh)
    {
        float area = 0;
        foreach (int[] triangle in mesh.Indices.ToArray().Chunk(3))
        {
            Vector3[] corners = [.. triangle.Select(index => mesh.Vertices[index].Position)];
            area += MathF.Abs(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]).Z) / 2;
        }

        return area;
    }
}
