using System.Threading.Tasks;

namespace Quelto.Store.Tests;

public sealed class DownloadQueueTests
{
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
        Assert.InRange(request.GetProgress(), 0.2f, 0.22f);
        rest.SetResult();
        shop.Until(() => shop.Store.AllProducts.Values.All(product => product.IsDownloaded));
    }
}
