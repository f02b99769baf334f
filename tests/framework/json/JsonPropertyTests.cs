/*
 * Checks JSON with random trees and random damage instead of chosen examples. Containers builds
 * the trees, which must come back unchanged from both the text and the binary form. Damaged, very
 * deep or falsely sized input goes through Survives, which runs the read, limits what it may
 * allocate and lets only two kinds of exception count as a refusal.
 */
using System.IO;
using CsCheck;

namespace Qel.Tests;

public sealed class JsonPropertyTests : RigTest
{
    private static readonly Gen<string> Texts = Gen.String[Gen.Char["ab Ж1.-:,{}[]\"\\/\n\r\t\b\0"], 0, 12];

    /// <summary>
    /// The bounds on doubles keep NaN and the infinities out of the trees.
    /// </summary>
    private static readonly Gen<JSON.ANode> Scalars = Gen.OneOf(
        Texts.Select(JSON.ANode (text) => new JSON.Data(text)),
        Gen.Int.Select(JSON.ANode (number) => new JSON.Data(number)),
        Gen.Double[-1e300, 1e300].Select(JSON.ANode (number) => new JSON.Data(number)),
        Gen.Bool.Select(JSON.ANode (flag) => new JSON.Data(flag)));

    /// <summary>
    /// Must stay below Texts and Scalars: static fields are set in the order written, and
    /// Containers reads both.
    /// </summary>
    private static readonly Gen<JSON.ANode> Trees = Containers(depth: 3);

    [Fact]
    public void What_is_written_reads_back_as_the_same_tree() => Trees.Sample(
        tree =>
        {
            // ToString quotes numbers as well as text, so this compares keys, values and order but
            // not whether 5 was a number or a string.
            Assert.Equal(tree.ToString(), JSON.Parse(tree.ToJSON())!.ToString());
            Assert.Equal(tree.ToString(), JSON.ANode.LoadFromBase64(tree.SaveToBase64()).ToString());
        },
        iter: 2000,
        threads: 1);

    [Fact]
    public void Damaged_input_gives_a_tree_or_an_ordinary_error()
    {
        Rig.AllowErrors("JSON");
        Gen.Select(Trees, Gen.Int[0, 1000], Gen.Int[0, 1000], Texts, Gen.Byte.Array[0, 5]).Sample(
            (tree, at, cut, noise, bytes) =>
            {
                string text = tree.ToJSON();
                // Both remainders use the undamaged length. With 10 characters, at 23 and cut 14,
                // the noise goes in at 3 and the last 4 characters are dropped, so something is
                // always left to parse.
                text = text.Insert(at % text.Length, noise)[..^(cut % text.Length)];
                if (Survives(text.Length, () => JSON.Parse(text)) && JSON.Parse(text) is { } read)
                    Assert.Equal(read.ToString(), JSON.Parse(read.ToJSON())?.ToString());

                byte[] binary = Convert.FromBase64String(tree.SaveToBase64());
                binary = [.. binary[..(at % binary.Length)], .. bytes, .. binary[(at % binary.Length)..]];
                // The result is ignored because a tree and a refusal are equally good here; the
                // checks are inside Survives.
                Survives(binary.Length, () => Load(binary[..^(cut % 3)]));
            },
            iter: 2000,
            threads: 1);
    }

    [Fact]
    public void Depth_and_lying_lengths_are_refused_cheaply()
    {
        byte[] deep = Convert.FromHexString(Repeat("0101000000"));
        Assert.False(Survives(0, () => Load(deep)));
        // Missing closing brackets alone are forgiven by the parser, so it is the depth that has
        // to be refused here.
        foreach (string text in new[] { Repeat("["), Repeat("{\"a\":") })
            Assert.False(Survives(0, () => JSON.Parse(text)));

        foreach (string lie in new[] { "01FFFFFF7F", "02FFFFFF7F", "03FFFFFFFF0741", "03FFFFFFFF0F", "03FFFFFFFFFFFF", "09" })
            Assert.False(Survives(0, () => Load(Convert.FromHexString(lie))));

        // The limit is inclusive: MaxDepth levels are read and one more is refused, in text and in
        // binary alike.
        Assert.True(Survives(2_000, () => JSON.Parse(new string('[', JSON.MaxDepth) + new string(']', JSON.MaxDepth))));
        Assert.False(Survives(2_000, () => JSON.Parse(new string('[', JSON.MaxDepth + 1) + new string(']', JSON.MaxDepth + 1))));
        Assert.True(Survives(2_000, () => Load(Nested(JSON.MaxDepth))));
        Assert.False(Survives(2_000, () => Load(Nested(JSON.MaxDepth + 1))));

        static string Repeat(string level) => string.Concat(Enumerable.Repeat(level, 100_000));

        // Arrays, each holding the next, the last one empty.
        static byte[] Nested(int levels) =>
            Convert.FromHexString(string.Concat(Enumerable.Repeat("0101000000", levels - 1)) + "0100000000");
    }

    private static JSON.ANode Load(byte[] bytes) => JSON.ANode.LoadFromStream(new MemoryStream(bytes));

    /// <summary>Whether the input gave a tree. Either way it must not take memory out of proportion to its length.</summary>
    private static bool Survives(int length, Func<JSON.ANode?> read)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Writing the tree is part of the measured work, so a tree that reads but cannot be
        // written fails too.
        Exception? error = Record.Exception(() => read()?.ToJSON());

        // The counter covers this thread only and includes memory already freed, so the read must
        // not move to another thread. Length 0 allows 2,000,000 bytes, length 100 allows
        // 2,200,000.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 2_000_000 + 2_000L * length);
        Assert.True(error is null or FormatException or IOException, error?.ToString());
        return error is null;
    }

    private static Gen<JSON.ANode> Containers(int depth)
    {
        Gen<JSON.ANode> child = depth == 0 ? Scalars : Gen.OneOf(Scalars, Containers(depth - 1));
        // An empty key is swapped for JSON.EmptyKey because the parser does the same; otherwise
        // the tree read back would differ from the one written.
        return Gen.Select(Gen.Bool, Gen.Bool, Gen.Select(Texts, child).Array[0, 4], (isClass, expand, entries) =>
            entries.Aggregate(
                isClass ? new JSON.Class(expand) : (JSON.ANode)new JSON.Array(expand),
                (node, entry) => node.Add(entry.Item1 is "" ? JSON.EmptyKey : entry.Item1, entry.Item2)));
    }
}
