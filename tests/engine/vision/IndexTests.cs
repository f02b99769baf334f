using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quelto.Vision.Tests;

/// <summary>Which pictures are unpacked is shared by all trackers, so these tests run while no others do.</summary>
[CollectionDefinition(nameof(Alone), DisableParallelization = true)]
public sealed class Alone;

[Collection(nameof(Alone))]
public class IndexTests
{
    [Fact]
    public void The_index_gives_each_neighbour_its_true_distance_and_finds_a_slightly_changed_descriptor()
    {
        var dice = new Random(5);
        byte[][] descriptors =
            [.. Enumerable.Range(0, 3000).Select(_ => Enumerable.Range(0, Feature.Length).Select(_ => (byte)dice.Next(16)).ToArray())];
        byte[] packed = new byte[descriptors.Length * Face.PackedLength];
        for (int i = 0; i < descriptors.Length; i++)
            Face.Pack(descriptors[i], packed.AsSpan(i * Face.PackedLength, Face.PackedLength));
        var index = new FeatureIndex(descriptors.Length, id => packed.AsSpan(id * Face.PackedLength, Face.PackedLength));

        var buffer = new FeatureIndex.Neighbour[6];
        for (int source = 0; source < descriptors.Length; source += 97)
        {
            byte[] query = [.. descriptors[source].Select((step, i) => i % 9 == 0 ? (byte)Math.Min(15, step + 2) : step)];
            var nearest = index.Nearest(query, buffer).ToArray();

            Assert.Equal(source, nearest[0].Id);
            Assert.All(nearest, neighbour =>
                Assert.Equal(query.Zip(descriptors[neighbour.Id], (a, b) => (a - b) * (a - b)).Sum(), neighbour.SquaredDistance));
            Assert.Equal(nearest.Select(neighbour => neighbour.SquaredDistance).Order(),
                nearest.Select(neighbour => neighbour.SquaredDistance));
        }
    }

    [Fact]
    public void The_cells_read_are_those_whose_centres_are_nearest_by_the_plain_sum_of_squares()
    {
        // Clumps of descriptors, so that the centres differ as a book's do; 1,000 of them give 63 cells, which leaves a remainder
        // after the centres that are read four at a time.
        var dice = new Random(8);
        byte[] Anywhere() => [.. Enumerable.Range(0, Feature.Length).Select(_ => (byte)dice.Next(16))];
        byte[][] clumps = [.. Enumerable.Range(0, 40).Select(_ => Anywhere())];
        byte[] Near(byte[] clump) => [.. clump.Select(step => (byte)Math.Clamp(step + dice.Next(-2, 3), 0, 15))];
        byte[] packed = new byte[1000 * Face.PackedLength];
        for (int i = 0; i < 1000; i++)
            Face.Pack(Near(clumps[i % clumps.Length]), packed.AsSpan(i * Face.PackedLength, Face.PackedLength));
        var index = new FeatureIndex(1000, id => packed.AsSpan(id * Face.PackedLength, Face.PackedLength));
        byte[][] centres = [.. Enumerable.Range(0, index.CellCount).Select(index.Centre)];

        Assert.Equal(63, index.CellCount);
        var cells = new FeatureIndex.Neighbour[10];
        var query = new byte[Face.PackedLength];
        for (int round = 0; round < 200; round++)
        {
            byte[] descriptor = round % 2 == 0 ? Near(clumps[round % clumps.Length]) : Anywhere();
            Face.Pack(descriptor, query);
            var nearest = centres.Select((centre, cell) => new FeatureIndex.Neighbour(
                    cell, descriptor.Zip(centre, (a, b) => (a - b) * (a - b)).Sum()))
                .OrderBy(cell => cell.SquaredDistance).ThenBy(cell => cell.Id).Take(cells.Length);

            Assert.Equal(nearest, index.NearestCells(query, cells).ToArray());
        }
    }

    [Fact]
    public void Every_descriptor_of_the_sample_counts_towards_its_cell_s_centre_the_last_of_an_odd_batch_too()
    {
        // 4,097 descriptors: 128 cells, each first centred on every 32nd descriptor, and a sample of all of them, one more than the
        // thousands that are sorted at a time. All but two are alike; the last cell starts on one of the two, and the very last
        // descriptor, nearer that one than any other, joins it: their centre is their mean.
        const int Count = 4097;
        byte[] packed = new byte[Count * Face.PackedLength];
        for (int i = 0; i < Count; i++)
        {
            byte step = i switch { 4064 => 0, Count - 1 => 2, _ => 15 };
            Face.Pack([.. Enumerable.Repeat(step, Feature.Length)], packed.AsSpan(i * Face.PackedLength, Face.PackedLength));
        }

        var index = new FeatureIndex(Count, id => packed.AsSpan(id * Face.PackedLength, Face.PackedLength));

        Assert.Equal(128, index.CellCount);
        Assert.Contains(Enumerable.Range(0, index.CellCount).Select(index.Centre), centre => centre.All(step => step == 1));
    }

    [SkippableFact]
    public void Once_a_frame_is_described_a_block_of_megabytes_that_the_heap_has_no_room_for_is_mapped_apart()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only the GNU C library is asked.");

        // Left to itself, the C library maps apart only blocks larger than the largest mapped block freed so far, and takes the
        // others from its heap, which grows for them where it has no room.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(30 << 20));
        var frame = GreyImage.Of(new Shot(ShotKind.Still, Book.Pictures[1], 3).Frames().First().Picture, Channel.Ink);
        Assert.NotEmpty(Feature.Detect(frame, 200, leastContrast: 0.03));

        // A block's size word, just before it, says whether it is mapped apart. What room the heap still has, other work in the
        // process left, so blocks are taken until it has none: the next must then be mapped apart, where the library left to itself
        // would grow its heap for it.
        List<nint> blocks = [];
        try
        {
            bool isMappedApart = false;
            while (!isMappedApart && blocks.Count < 64)
            {
                blocks.Add(Marshal.AllocHGlobal(24 << 20));
                isMappedApart = (Marshal.ReadInt64(blocks[^1] - 8) & 2) == 2;
            }

            Assert.True(isMappedApart, $"none of {blocks.Count} blocks of 24 MB was mapped apart");
        }
        finally
        {
            blocks.ForEach(Marshal.FreeHGlobal);
        }
    }

    [Fact]
    public void A_long_book_keeps_only_the_pictures_used_lately_unpacked_and_unpacks_the_same_pixels_again()
    {
        byte[] file = Book.Targets[1].ToBytes();

        // A face lifted from a frame to follow by keeps the very pixels it was made of, however many others are unpacked after it.
        var frame = GreyImage.Of(new Shot(ShotKind.Still, Book.Pictures[1], 3).Frames().First().Picture, Channel.Ink).Within(220);
        var lifted = Face.Lifted(frame, Channel.Ink, new Surface(RigidPose.Identity, Vector2.One), _ => true);
        Face[] faces = [.. Enumerable.Range(0, Face.MostUnpacked + 20).Select(_ => TargetData.FromBytes(file).Faces[0])];
        byte[] first = faces[0].Reduced(2).Pixels;
        foreach (var face in faces)
            _ = face.Landmarks(2);

        Assert.Equal(frame.Pixels, lifted.Image.Pixels);
        Assert.Equal(Face.MostUnpacked, faces.Count(face => face.IsUnpacked));
        Assert.All(faces[^Face.MostUnpacked..], face => Assert.True(face.IsUnpacked));
        Assert.Equal(first, faces[0].Reduced(2).Pixels);
        Assert.True(faces[0].IsUnpacked);

        // A page that has only been made keeps no pixels unpacked.
        Assert.False(TargetData.FromPicture("made", Book.Pictures[2]).Faces[0].IsUnpacked);

        // The picture is kept as it was stored, so saving a target again loses nothing.
        Assert.Equal(file, TargetData.FromBytes(file).ToBytes());
    }

    [Fact]
    public void A_face_that_nothing_else_holds_goes_with_its_pixels_unpacked()
    {
        // The faces used lately are kept unpacked for the next frames; a closed book's would otherwise stay until 64 others came.
        var gone = Unpacked(Book.Targets[1].ToBytes());
        for (int i = 0; i < 10 && gone.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(gone.IsAlive);

        [MethodImpl(MethodImplOptions.NoInlining)]
        static WeakReference Unpacked(byte[] file)
        {
            var face = TargetData.FromBytes(file).Faces[0];
            _ = face.Landmarks(2);
            Assert.True(face.IsUnpacked);
            return new WeakReference(face);
        }
    }
}
