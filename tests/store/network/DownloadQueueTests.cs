/*
 * Runs the store against a test server and checks how many transfers go on at once and which
 * waiting file takes the next free lane. The queue tests set MaxSimultaneousDownloads in the
 * catalogue and hold chosen requests with faults tied to a TaskCompletionSource. They then step
 * the shop and count requests by a piece of their address. Completing a source lets the held
 * answers go, so the test itself decides when a lane becomes free.
 */
using System.Threading.Tasks;

namespace Quelto.Store.Tests;

public sealed class DownloadQueueTests
{
    /// <summary>
    /// The open handles are read from /proc/self/fd, so this runs only where that folder exists, as
    /// on Linux. A handle without a link target becomes an empty string, which the prefix check
    /// drops.
    /// </summary>
    [Fact]
    public void A_finished_download_leaves_no_file_of_the_store_open()
    {
        using var shop = new Shop();
        shop.PlayFarm();

        // An open bundle reads its file as it goes; nothing else of the store's may stay open.
        string[] open = [.. new DirectoryInfo("/proc/self/fd").GetFileSystemInfos().Select(handle => handle.LinkTarget ?? "")
            .Where(target => target.StartsWith(Path.GetFullPath(shop.DataFolder)) && !target.EndsWith(".bundle"))];
        Assert.Equal([], open);
    }

    [Fact]
    public void A_configuration_that_allows_no_transfer_at_once_still_gets_one()
    {
        using var shop = new Shop(catalogue =>
        {
            catalogue.Settings["MaxSimultaneousDownloads"] = 0;
            catalogue.Products[0] = catalogue.Products[0] with
            {
                Files = [.. Enumerable.Range(0, 3).Select(i => new CatalogueFile("content", $"{i}", $"{i}.slow", [1]))],
            };
        });
        shop.Start();
        TaskCompletionSource release = new();
        // With no count given, the fault holds any .slow request until the release. Files asked
        // for after it pass straight through, because their task has already completed.
        shop.Server.Faults.Add(".slow", Fault.HoldUntil(release.Task));
        shop.Patience = TimeSpan.FromMilliseconds(10);
        bool? outcome = null;
        shop.Store.AllProducts[Shop.Farm].Cache_Update(() => outcome = true, () => outcome = false, false, true, true);

        // One transfer at a time, and only one.
        shop.Until(() => shop.Requests(".slow") >= 1);
        // Ten more steps would let a second transfer start if a second lane existed.
        shop.Step(10);
        Assert.Equal(1, shop.Requests(".slow"));
        release.SetResult();
        shop.Until(() => outcome != null);
        Assert.Equal((true, 3), (outcome, shop.Requests(".slow")));
    }

    [Fact]
    public void No_more_transfers_run_than_configured_and_a_more_urgent_file_takes_the_next_lane()
    {
        using var shop = new Shop(catalogue =>
        {
            catalogue.Settings["MaxSimultaneousDownloads"] = 2;
            catalogue.Products[0] = catalogue.Products[0] with
            {
                Files = [.. Enumerable.Range(0, 8).Select(i => new CatalogueFile("content", $"{i}", $"{i}.slow", [1]))],
            };
        });
        shop.Start();
        shop.Run(1);
        TaskCompletionSource first = new(), rest = new();
        // This fault serves a single request and the next one takes the others, so completing
        // "first" frees just one of the two lanes while the other stays held.
        shop.Server.Faults.Add(".slow", Fault.HoldUntil(first.Task), times: 1);
        shop.Server.Faults.Add(".slow", Fault.HoldUntil(rest.Task));
        shop.Server.Faults.Add("zoo/bundles", Fault.HoldUntil(rest.Task));
        shop.Patience = TimeSpan.FromMilliseconds(10);

        var request = shop.Store.AllProducts[Shop.Farm].Cache_Update(null, null, false, true, true);
        shop.Until(() => shop.Requests(".slow") >= 2);
        shop.Store.AllProducts[Shop.Zoo].Cache_Update(null, null, false, true, true);
        shop.Step(10);
        first.SetResult();
        shop.Until(() => shop.Requests("zoo/bundles") == 1);
        shop.Step(10);

        Assert.Equal(2, shop.Requests(".slow"));
        // One file of eight has arrived, yet the progress is not the plain share of 1/8 = 0.125.
        Assert.InRange(request.GetProgress(), 0.2f, 0.22f);
        rest.SetResult();
        shop.Until(() => shop.Store.AllProducts.Values.All(product => product.IsDownloaded));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_post_s_description_and_a_group_s_wait_at_one_priority_and_take_a_freed_lane_in_the_order_asked(bool isPostFirst)
    {
        const string Post = "heroes/4/cache_description", Group = "zoo/bundles";
        using var shop = new Shop(catalogue =>
        {
            catalogue.Settings["MaxSimultaneousDownloads"] = 1;
            catalogue.Products[0] = catalogue.Products[0] with { Files = [new CatalogueFile("content", "slow", "0.slow", [1])] };
            catalogue.Posts.Add(new("Heroes", 4, [new("content", "stage", "stage.bundle", Shop.Pack(("a.txt", "a")))]));
        });
        shop.Start();
        shop.Run(1);
        TaskCompletionSource first = new(), rest = new();
        shop.Server.Faults.Add(".slow", Fault.HoldUntil(first.Task));
        shop.Server.Faults.Add(Post, Fault.HoldUntil(rest.Task));
        shop.Server.Faults.Add(Group, Fault.HoldUntil(rest.Task));
        shop.Patience = TimeSpan.FromMilliseconds(10);

        shop.Store.AllProducts[Shop.Farm].Cache_Update(null, null, false, true, true);
        shop.Until(() => shop.Requests(".slow") == 1);
        var feed = NewsFeed.GetInstance("Heroes");
        feed.EnsurePost(JSON.Parse("""{"id": 4, "likes": 1, "type_id": 1, "hero_id": 2, "liked": false}""")!);
        Action[] asks =
        [
            () => feed.RequestPostsCacheUpdate([4]),
            () => shop.Store.AllProducts[Shop.Zoo].Cache_Update(null, null, false, true, true),
        ];
        foreach (var ask in isPostFirst ? asks : asks.Reverse())
        {
            ask();
            // Stepping between the two asks puts the first in the queue before the second exists,
            // so what is compared is the order of asking.
            shop.Step(10);
        }

        Assert.Equal((0, 0), (shop.Requests(Post), shop.Requests(Group)));

        // The lane that the farm frees goes to the description asked for first, which then holds it.
        first.SetResult();
        shop.Until(() => shop.Requests(Post) + shop.Requests(Group) > 0);
        shop.Step(10);
        // "rest" still holds whichever request won the lane, so the loser's count has to stay at
        // zero.
        Assert.Equal(isPostFirst ? (1, 0) : (0, 1), (shop.Requests(Post), shop.Requests(Group)));

        rest.SetResult();
        shop.Until(() => feed.Posts[4].IsReady && shop.Store.AllProducts[Shop.Zoo].IsDownloaded);
    }
}
