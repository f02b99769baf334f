using System.Runtime.InteropServices;

namespace Quelto.Engine.Tests;

/// <summary>The C library's heap is the process's, and other tests give it back between their scenes, so these run alone.</summary>
[CollectionDefinition(nameof(NativeHeapAlone), DisableParallelization = true)]
public sealed class NativeHeapAlone;

[Collection(nameof(NativeHeapAlone))]
public sealed class NativeHeapTests
{
    private const int Block = 64 << 10;
    private const int Page = 4096;

    [SkippableFact]
    public void Memory_freed_while_no_scene_changes_is_given_back_once_there_is_enough_of_it_and_again_once_more_is_freed_or_held()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only the GNU C library is asked.");
        var (every, worth) = (NativeHeap.LookedAtEvery, NativeHeap.WorthGivingBack);
        NativeHeap.LookedAtEvery = TimeSpan.Zero;
        NativeHeap.WorthGivingBack = 32 << 20;
        List<nint> blocks = [], keepers = [];
        try
        {
            // The process's own memory is the managed heap's too. What earlier tests left to collect would be collected and its
            // memory handed back while this one runs, and the growth that the last look watches for would be that much smaller.
            Settle();
            NativeHeap.GiveBackFree();

            // Blocks the size of a picture's rows. A freed block that borders the heap's end, or another freed block, is merged
            // and handed back by the C library itself on the spot; so every other block in the order of their addresses is kept,
            // the last among them, and only what lies between kept ones is freed.
            List<nint> all = [];
            for (int i = 0; i < 2048; i++)
            {
                all.Add(Marshal.AllocHGlobal(Block));
                for (int offset = 0; offset < Block; offset += Page)
                    Marshal.WriteByte(all[^1], offset, 1);
            }

            // Given back now, so that neither what the process took before this test nor these blocks' own pages count as
            // taken again: other tests in the process leave the heap's free memory and the process's size as they happen to.
            NativeHeap.GiveBackFree();
            all.Sort();
            for (int i = 0; i < all.Count; i++)
                ((all.Count - 1 - i) % 2 == 0 ? keepers : blocks).Add(all[i]);

            // A quarter freed is not yet worth it: the next picture takes that much again.
            var (quarter, rest) = (blocks[..256], blocks[256..]);
            int timesBefore = NativeHeap.TimesGivenBack;
            quarter.ForEach(Marshal.FreeHGlobal);
            GiveBackIfMuchIsFree();
            Assert.True(Resident(quarter) > 0.9, $"{Resident(quarter):P0} of a quarter held");
            Assert.Equal(timesBefore, NativeHeap.TimesGivenBack);

            rest.ForEach(Marshal.FreeHGlobal);
            Settle();
            GiveBackIfMuchIsFree();
            Assert.True(Resident(blocks) < 0.1, $"{Resident(blocks):P0} held after giving back");
            Assert.Equal(timesBefore + 1, NativeHeap.TimesGivenBack);

            // What was given back still counts as free, and is not given back again.
            int times = NativeHeap.TimesGivenBack;
            GiveBackIfMuchIsFree();
            Assert.Equal(times, NativeHeap.TimesGivenBack);

            // Taken and freed again between two looks, as a search's blocks are, it lies free as before but is held once more.
            List<nint> again = [.. blocks.Select(_ => Marshal.AllocHGlobal(Block))];
            foreach (nint block in again)
            {
                for (int offset = 0; offset < Block; offset += Page)
                    Marshal.WriteByte(block, offset, 1);
            }

            again.ForEach(Marshal.FreeHGlobal);
            Assert.True(Resident(again) > 0.9, $"{Resident(again):P0} held again");
            GiveBackIfMuchIsFree();
            Assert.True(Resident(again) < 0.1, $"{Resident(again):P0} held after giving back again");
            Assert.Equal(times + 1, NativeHeap.TimesGivenBack);
        }
        finally
        {
            keepers.ForEach(Marshal.FreeHGlobal);
            (NativeHeap.LookedAtEvery, NativeHeap.WorthGivingBack) = (every, worth);
        }
    }

    private static void Settle()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
    }

    private static void GiveBackIfMuchIsFree()
    {
        NativeHeap.GiveBackIfMuchIsFree();
        NativeHeap.WaitForLook();
    }

    /// <summary>The share of the blocks' inner pages, past the heap's own bookkeeping at their start, that are in memory.</summary>
    private static double Resident(List<nint> blocks)
    {
        byte[] pages = new byte[Block / Page];
        int inner = 0, resident = 0;
        foreach (nint block in blocks)
        {
            nint first = (block + 2 * Page) & ~(nint)(Page - 1);
            int count = (int)((block + Block - Page - first) / Page);
            Assert.Equal(0, mincore(first, (nuint)(count * Page), pages));
            inner += count;
            resident += pages.Take(count).Count(page => (page & 1) != 0);
        }

        return resident / (double)inner;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mincore(nint start, nuint length, byte[] pages);
}
