/*
 * Pins down the arithmetic of the rectangle, interval and integer vector types and the reading of
 * UVW files, mostly by comparing results with values worked out by hand. The geometry tests need
 * no scene; one makes a Rig only to catch a reported error. The rectangle (2, 2, 8, 4), spanning x
 * 2 to 10 and y 2 to 6, serves as the example in two of them. The file test builds its input from
 * integer words, so that single counts can be falsified.
 */
using System.IO;

namespace Qel.Tests;

public sealed class GeometryTests
{
    /// <summary>
    /// The square spans 0 to 10 both ways. The first rectangle crosses it with no corner of either
    /// inside the other, the third only touches a corner, and the last two miss by 0.1 and by 1.
    /// Each pair is tested both ways round, as the answer must not depend on the order.
    /// </summary>
    [Theory]
    [InlineData(4, -5, 2, 20, true)]
    [InlineData(-5, 8, 20, 5, true)]
    [InlineData(10, 10, 1, 1, true)]
    [InlineData(10.1f, 0, 5, 5, false)]
    [InlineData(0, -6, 5, 5, false)]
    public void Rectangles_intersect_when_they_overlap_or_touch(float x, float y, float width, float height, bool expected)
    {
        RectF square = new(10, 10), other = new(x, y, width, height);
        Assert.Equal((expected, expected), (square.Intersects(other), other.Intersects(square)));
    }

    [Fact]
    public void A_cell_step_and_its_opposite_come_to_zero()
    {
        Vector2i step = new(2, -3);
        Assert.Equal(Vector2i.Zero, step + new Vector2i(-2, 3));
        Assert.Equal(step, step - Vector2i.Zero);
    }

    [Fact]
    public void Derived_rectangles_are_normalised()
    {
        var rect = new RectF(2, 2, 8, 4);
        // Shrinking by 3 on each side leaves x from 5 to 7 but y from 5 to 3; the swapped edges
        // are put in order, which gives a height of 2.
        Assert.Equal(new RectF(5, 3, 2, 2), rect.Grow(-3));
        // The largest square that fits is 4 by 4, centred along the longer side: 2 + (8 - 4) / 2 =
        // 4.
        Assert.Equal(new RectF(4, 2, 4, 4), rect.Inscribe(1, 1));
        // Cells come column by column: the second one lies at the next y, not at the next x.
        Assert.Equal([new RectF(2, 2, 4, 2), new RectF(2, 4, 4, 2)], rect.SplitByGrid(2, 2)[..2]);
        // A single column or a single row is a grid too.
        Assert.Equal([new RectF(2, 2, 8, 2), new RectF(2, 4, 8, 2)], rect.SplitByGrid(1, 2));
        Assert.Equal([new RectF(2, 2, 4, 4), new RectF(6, 2, 4, 4)], rect.SplitByGrid(2, 1));
        // The engine's rectangle compares by its corners.
        Assert.Equal((true, false, true), (rect == new Rect(2, 2, 8, 4), rect != new Rect(2, 2, 8, 4), rect != new Rect(2, 2, 8, 5)));
        // Position and size become shares of a 16 by 8 area: x is 2 / 16, and the inverted y is 1
        // - 6 / 8 = 0.25, measured from the far edge.
        Assert.Equal(new RectF(0.125f, 0.25f, 0.5f, 0.5f), rect.GetCoordsRelativeTo(new RectF(16, 8), invertY: true));

        // Less than a pixel either way is nothing.
        Assert.Equal([true, true, false, false],
            new[] { new RectF(0.5f, 4), new RectF(4, 0.5f), new RectF(1, 1), rect }.Select(area => area.isEmpty()));
    }

    [Fact]
    public void Scaling_moving_and_rounding_keep_to_their_rules()
    {
        var rect = new RectF(2, 2, 8, 4);

        // Scaling keeps the centre (6, 4), and a negative factor gives the same result as its
        // positive twin. ModifyBounds adds its numbers to the min x, min y, max x and max y edges
        // in turn. Append stretches the rectangle to take in the point. Lerp holds its factor
        // within 0 to 1, so 3 gives the target and -1 the start.
        Assert.Equal(
            [new RectF(-2, 0, 16, 8), new RectF(4, 3, 4, 2), new RectF(3, 3, 6, 3), new RectF(1, 1, 9, 5), new RectF(6, 2, 4, 4),
                new RectF(4, 2, 6, 4), rect],
            new[] { rect.Scale(2), rect.Scale(-0.5f), rect.ModifyBounds(1, 1, -1, 0), rect.Append(new Vector2(1, 1)),
                RectF.Lerp(rect, new RectF(6, 2, 4, 4), 3), RectF.Lerp(rect, new RectF(6, 2, 4, 4), 0.5f),
                RectF.Lerp(rect, new RectF(6, 2, 4, 4), -1) });
        // Position and size lose their fractions separately. Rounding the edges instead would put
        // the right one at 5 and make the width 4.
        Assert.Equal(new RectF(1, 2, 3, 4), new RectF(1.7f, 2.2f, 3.9f, 4.1f).Quantize());
        Assert.Equal(new RectF(-4, 2, 4, 4), new RectF(0, 2, -4, 4).Scale(1));
        // A rectangle holds another up to its very edges, and not one that crosses any of them.
        Assert.Equal([true, false, false, false, false], new[] { new RectF(2, 2, 8, 4), new RectF(1.9f, 2, 8, 4),
            new RectF(2, 2, 8.5f, 4), new RectF(2, 1.9f, 8, 4), new RectF(2, 2, 8, 4.5f) }.Select(rect.Contains));
        Assert.Equal([true, true, false, false, false, false], new Vector2[] { new(2, 2), new(10, 6), new(1.9f, 3), new(10.1f, 3),
            new(3, 1.9f), new(3, 6.1f) }.Select(rect.Contains));
        // The result isn't held within 0 to 1: y is (8 - 2) / 4 = 1.5, beyond the rectangle.
        Assert.Equal(new Vector2(0.5f, 1.5f), rect.PointToNormalized(new Vector2(6, 8)));
        Assert.Equal(("RectF( 2, 2, w:8, h:4 )", "1..3", "0.5..2", "1, -2", "3x4"),
            (rect.ToString(), new Interval(1, 3).ToString(), new IntervalF(0.5f, 2).ToString(), new Vector2i(1, -2).ToString(),
                new Size2i(3, 4).ToString()));
        Assert.Equal((new Size2i(1, 1), new Size2i(0, 0), new RectF(0, 0, 1, 1)), (Size2i.One, Size2i.Zero, RectF.Area01));
        Assert.Equal((2f, 0.5f, 3, -1), (new IntervalF(0.5f, 2).Lerp(5), new IntervalF(0.5f, 2).Lerp(-1),
            new Vector2i(3, 0).GetHashCode(), new Interval(-1, 0).GetHashCode()));
    }

    /// <summary>
    /// A 3 by 4 rectangle has 12 pixels and 2 inside its border, so the walk must give 10. Sorting
    /// the walk by x and then y matches the order of GetAllPixelsInside, and since the walk isn't
    /// made distinct, a pixel visited twice would fail the comparison.
    /// </summary>
    [Fact]
    public void The_perimeter_walk_visits_every_edge_pixel_once()
    {
        var rect = new RectF(1, 1, 3, 4);
        var walk = Enumerable.Range(0, rect.GetPerimeterPxCount()).Select(rect.GetPerimPixelByN);
        Assert.Equal(rect.GetAllPixelsInside().Except(rect.Grow(-1).GetAllPixelsInside()), walk.OrderBy(pixel => (pixel.X, pixel.Y)));
    }

    [Fact]
    public void Ends_and_edges_give_what_the_rules_say()
    {
        using var rig = new Rig();
        var rect = new RectF(1, 1, 3, 4);

        Assert.Equal([new(1, 1), new(4, 1), new(4, 5), new(1, 5)], Enumerable.Range(0, 4).Select(rect.GetCorner));
        Assert.Equal(-Vector2.One, rect.GetCorner(4));
        // Unlike GetCorner, this gives the corner pixels, which lie inside the rectangle, and goes
        // column by column: the last is (3, 4), not (4, 5).
        Assert.Equal([new(1, 1), new(1, 4), new(3, 1), new(3, 4)], rect.GetCorners());
        rig.ExpectError("Rectangle has 4 angles");
        Assert.Equal(Vector2.Zero, rect.GetPerimPixelByN(rect.GetPerimeterPxCount()));
        Assert.Empty(rect.SplitByGrid(0, 3));
        Assert.Empty(rect.SplitByGrid(3, 0));
        Assert.Empty(rect.SplitByGrid(-1, 3));
        Assert.Equal((true, true, false), (new Interval(2, 5).Contains(2), new Interval(2, 5).Contains(5), new Interval(2, 5).Contains(6)));
        // An interval without length gives 0 for any value, where a plain division would be by
        // zero.
        Assert.Equal(0, new IntervalF(3, 3).InverseLerp(7));
        Assert.Equal([0f, 0.25f, 1f], new[] { -2f, 1.5f, 7f }.Select(new IntervalF(1, 3).InverseLerp));

        var parent = new JSON.Class();
        rect.JsonWriteTo(parent, "rect");
        Assert.Equal(["MinX", "MinY", "MaxX", "MaxY"], parent["rect"].AsClass!.GetNamesOfAllChildren());
        // JsonReadFrom fills the struct in place, so it starts from a default value that shares
        // nothing with the written one.
        RectF back = default;
        back.JsonReadFrom(parent["rect"]);
        Assert.Equal(rect, back);
    }

    /// <summary>
    /// The words are two of magic, a vertex count, five floats for the vertex, a face count, and
    /// for the face its corner count, mesh vertexes, three extra numbers and UV vertexes. A light
    /// read keeps only the UV vertexes of a face and leaves MeshVertexes null.
    /// </summary>
    [Fact]
    public void A_uvw_file_reads_in_full_or_lightly_and_refuses_counts_that_lie()
    {
        int half = BitConverter.SingleToInt32Bits(0.5f);
        int[] words = [0x04030201, 0x08070605, 1, half, 0, 0, 0, half, 1, 3, 10, 11, 12, 7, 8, 9, 20, 21, 22];

        // Bytes after the last face are no part of it.
        byte[] file = [.. Bytes(words), 0xEE, 0xEE, 0xEE, 0xEE, 0xEE];
        UVWFile full = new(file, fullRead: true), light = new(file, fullRead: false);

        Assert.Equal("UVW FILE\r\nMagic bytes: 1 2 3 4 5 6 7 8\r\nVertex count: 1\r\nVertexes:\r\n0.500 0.000 \r\nFace count: 1\r\nFaces:\r\n"
            + "Uv verts: 20 21 22\r\n", light.ToString());
        Assert.Equal((0.5f, "Uv verts: 20 21 22 Mesh verts: 10 11 12 Extra: 7 8 9"), (full.VertexData[0, 4], full.FaceData[0].ToString()));
        Assert.Equal((5, 3, (int[]?)null), (full.VertexData.GetLength(1), light.FaceData[0].TupleSize, light.FaceData[0].MeshVertexes));
        Assert.Equal((0, 0, "Uv verts: "), (new UVWFile(Bytes([9, 9, 0, 0]), fullRead: true).VertexCount,
            new UVWFile(Bytes([9, 9, 0, 0]), fullRead: true).FaceCount, new UVWFile(Bytes([0, 0, 0, 1, 0, 0, 0, 0]), false).FaceData[0].ToString()));
        // A quad that ends the file exactly: its corner count is held only against two words a corner.
        UVWFile quad = new(Bytes([0, 0, 0, 1, 4, 10, 11, 12, 13, 7, 8, 9, 20, 21, 22, 23]), fullRead: true);
        Assert.Equal("Uv verts: 20 21 22 23 Mesh verts: 10 11 12 13 Extra: 7 8 9", quad.FaceData[0].ToString());
        // The damaged files are one word short, claim int.MaxValue vertexes, claim -1 faces, or
        // end within the header. Assert.Throws wants exactly this exception type, so a failed
        // allocation or an index out of range would not pass.
        foreach (int[] damaged in new[] { words[..^1], [0, 0, int.MaxValue, 0], [0, 0, 0, -1], [0] })
            Assert.Throws<InvalidDataException>(() => new UVWFile(Bytes(damaged), fullRead: true));

        static byte[] Bytes(int[] words) => [.. words.SelectMany(BitConverter.GetBytes)];
    }
}
