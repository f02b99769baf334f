/*
 * Runs the store against a test server that misbehaves on chosen files, and checks what is
 * retried, what is given up, what the user is told and what stays in the cache. A typical test
 * creates a Shop, adds faults under a piece of an address, asks for a product and steps time with
 * Until or Run while requests are counted. Patience limits how long one frame waits for transfers,
 * so it is cut to about a millisecond where a transfer hangs and raised again for those that
 * finish. A launch brings a new CDNManager.Instance, so tests read that static after starting and
 * not before. Log errors that a test provokes are named with ExpectError or AllowErrors.
 */
using System.Text;
using System.Threading;

namespace Quelto.Store.Tests;

public sealed class FaultTests
{
    /// <summary>
    /// The server and the cache share one layout, so the same path serves to match requests, to add
    /// faults and to find the file through InCache or OnCdn.
    /// </summary>
    private const string Page = "paper_books/farm/page.bundle";
    private const string FarmDescription = "paper_books/farm/bundles_hd.data";
    private const string Scene = "paper_books/farm/farm.bundle";

    /// <summary>
    /// Attribute arguments must be constants, so the theories pass a name and look the fault up
    /// here. Two pairs are easy to confuse. "checksum" sends the same damaged bytes at each attempt
    /// while "vary" sends different ones, and "overlong" is caught by the length it announces while
    /// "longer" is caught only once its bytes run past the record.
    /// </summary>
    private static readonly Dictionary<string, Fault> Faults = new()
    {
        ["404"] = Fault.Status(404),
        ["500"] = Fault.Status(500),
        ["404 page"] = Fault.Body("<html><head><title>404 Not Found</title></head></html>"),
        ["empty"] = Fault.Body(""),
        ["garbage"] = Fault.Body("<html>Please log in to this hotspot</html>"),
        ["checksum"] = Fault.Corrupt,
        ["vary"] = Fault.Vary,
        ["overlong"] = Fault.Overlong(megabytes: 8),
        ["longer"] = Fault.Longer(megabytes: 8),
        ["cut"] = Fault.Cut,
        ["stall"] = Fault.Stall,
        ["drip"] = Fault.Drip(seconds: 1),
        ["headers"] = Fault.Headers,
        ["silence"] = Fault.Silence,
    };

    /// <summary>
    /// Two faulty answers leave the third of a request's three attempts to bring the file. Only
    /// "silence" is expected to be told to the user as a network problem; the other faults are
    /// retried without any message.
    /// </summary>
    [Theory]
    [InlineData("404", false)]
    [InlineData("500", false)]
    [InlineData("404 page", false)]
    [InlineData("empty", false)]
    [InlineData("checksum", false)]
    [InlineData("cut", false)]
    [InlineData("stall", false)]
    [InlineData("silence", true)]
    public void A_passing_fault_is_retried_and_never_touches_the_good_copy(string fault, bool isNetworks)
    {
        using var shop = FarmCachedThenRepublished(out byte[] good);
        shop.Server.Faults.Add(Page, Faults[fault], times: 2);

        bool isDone = false;
        shop.Store.Products[Shop.Farm].Cache_Update(() => isDone = true, null, false, true, true);
        shop.Until(() => isDone, seconds: 200, eachFrame: () =>
        {
            // A frame cannot wait for a transfer that hangs.
            bool hangs = fault is "stall" or "silence" && CDNManager.Instance!.Downloads.Count > 0 && shop.Requests(Page) < 3;
            // The short wait applies only while one of the first two page requests can hang. Once
            // the third has gone out the answer is a normal one, so the frame may again wait up to
            // 20 seconds of real time for it.
            shop.Patience = TimeSpan.FromMilliseconds(hangs ? 1 : 20_000);
            // Until the third request goes out, the cached page has to stay the first edition byte
            // for byte in every frame. A bad body that replaced it even for a moment would be
            // caught here.
            if (shop.Requests(Page) < 3)
                Assert.Equal(good, File.ReadAllBytes(shop.InCache(Page)));
        });

        Assert.Equal(3, shop.Requests(Page));
        // Distinct is needed because the same message may be told at more than one failed attempt.
        Assert.Equal(isNetworks ? [BadInternet] : [], shop.Messages.Distinct());
        Assert.NotEqual(good, File.ReadAllBytes(shop.InCache(Page)));
        Assert.Equal("second", shop.PlayFarm());
    }

    [Fact]
    public void A_file_taken_once_is_given_up_only_at_its_third_refusal_after_that()
    {
        using var shop = new Shop();
        shop.AllowErrors("File corrupted");
        shop.Start();
        var cdn = CDNManager.Instance!;
        // No count is given, so every probe from here on is refused. The successful fetch during
        // the start must not count towards giving up, nor may it shield the file for longer than
        // three refusals.
        shop.Server.Faults.Add("main.data", Faults["500"]);

        // The configuration was taken at the start; each probe after it is refused, and only the third gives the file up.
        List<bool> corrupted = [];
        for (int probe = 0; probe < 3; probe++)
        {
            // A probe asked for inside the pause is not sent, so the pause has to run out before
            // each one. Without this the loop would count probes that never reached the server.
            shop.Run(CDNManager.CONNECTION_CHECK_COOLDOWN);
            cdn.TryToGoOnline(null);
            shop.Until(() => !cdn.IsTryingToGoOnline, seconds: 5);
            corrupted.Add(cdn.MainConfig.IsCorrupted);
        }

        Assert.Equal([false, false, true], corrupted);
    }

    /// <summary>
    /// The first request meets the fault at all three attempts and fails. The second then shows
    /// that no failure is carried over: were the old count kept, it would be given up before its
    /// own third attempt could succeed.
    /// </summary>
    [Theory]
    [InlineData(Page, "404")]
    [InlineData(Page, "500")]
    [InlineData(FarmDescription, "404")]
    [InlineData(Page, "cut")]
    [InlineData(Page, "stall")]
    [InlineData(Page, "drip")]
    [InlineData(Page, "headers")]
    public void A_lasting_fault_fails_the_request_after_three_attempts_and_a_later_request_starts_afresh(string file, string fault)
    {
        using var shop = new Shop();
        shop.Start();
        shop.Server.Faults.Add(file, Faults[fault]);

        bool? outcome = null;
        shop.Store.Products[Shop.Farm].Cache_Update(() => outcome = true, () => outcome = false, false, true, true);
        shop.Until(() => outcome != null, seconds: 300, eachFrame: () =>
        {
            // A frame cannot wait for a transfer that hangs; it waits for the others, which are asked for with it.
            // A drip is timed by the wall: its frames wait as long as they stand for, so that its bytes come as often as it says.
            bool hangs = fault is "stall" or "drip" && shop.Requests(Page) > 0 && File.Exists(shop.InCache(Scene));
            // Integer division makes 1000 / 60 equal 16, so a dripping transfer gets about one
            // sixtieth of a second of real time per frame. A stalled one gets a single
            // millisecond, since waiting longer brings nothing.
            shop.Patience = TimeSpan.FromMilliseconds(!hangs ? 20_000 : fault == "drip" ? 1000 / 60 : 1);
        });

        Assert.False(outcome);
        // The extra second would expose a fourth request sent after the failure had been reported.
        shop.Run(1);
        Assert.Equal(3, shop.Requests(file));
        Assert.Contains(FileSeemsToBeCorrupted, shop.Messages);
        Assert.False(shop.Store.Products[Shop.Farm].IsDownloaded);
        shop.ExpectError("File corrupted");

        // Afresh: the later request has three attempts of its own, and the third brings the file.
        shop.Server.Faults.Clear();
        // A stall or drip takes long to time out, so for those two the later request meets no
        // fault at all.
        if (fault is not ("stall" or "drip"))
            shop.Server.Faults.Add(file, Faults[fault], times: 2);

        Assert.True(shop.Download(Shop.Farm));
        // The first request made three attempts. The later one adds one where the fault was simply
        // cleared, giving 4, and three where two more refusals were set up, giving 6.
        Assert.Equal(fault is "stall" or "drip" ? 4 : 6, shop.Requests(file));
    }

    /// <summary>The farm book of an edition, with an icon bundle of its own edition among its interface files.</summary>
    private static CatalogueProduct FarmWithIcon(string iconEdition, string bookEdition) =>
        Shop.Book(Shop.Farm, "farm", bookEdition) is var farm
            ? farm with { Files = [.. farm.Files, new("gui", "icon", "icon.bundle", Shop.Pack(("i.txt", iconEdition)))] }
            : farm;

    /// <summary>Asks the farm for its interface files and waits for the answer.</summary>
    private static bool? AskFarmForIcons(Shop shop, bool justCheck)
    {
        // Null means that no answer has come yet; one of the two callbacks turns it into true or
        // false and so ends the wait. An ordinary ask can fetch from the server, while the callers
        // show that with justCheck a copy in place is enough.
        bool? outcome = null;
        shop.Store.Products[Shop.Farm].RequestGUIGraphics(null, () => outcome = true, () => outcome = false, justCheck);
        shop.Until(() => outcome != null, seconds: 120);
        return outcome;
    }

    /// <summary>
    /// Giving a file up must not last for the whole run. A new icon is published and refused three
    /// times, which fails the request, and a later check then has to succeed with the old icon that
    /// is still in the cache.
    /// </summary>
    [Fact]
    public void A_file_given_up_is_forgiven_by_a_later_check_which_then_finds_its_copy_in_place()
    {
        const string Icon = "paper_books/farm/icon.bundle";
        using var shop = new Shop(catalogue => catalogue.Products[0] = FarmWithIcon("first", "first"));
        shop.Start();
        Assert.True(shop.Download(Shop.Farm));
        bool? outcome = null;
        void AskForIcons(bool justCheck) => outcome = AskFarmForIcons(shop, justCheck);

        AskForIcons(justCheck: false);
        Assert.True(outcome);
        // Only the icon gets a new edition. The book keeps its first one, so the other files are
        // already current and the icon alone decides the outcome.
        shop.Catalogue.Products[0] = FarmWithIcon("second", "first");
        shop.Publish();
        shop.Start();
        shop.Server.Faults.Add(Icon, Faults["404"]);
        AskForIcons(justCheck: false);
        Assert.Equal((false, 3), (outcome, shop.Requests(Icon)));
        shop.ExpectError("File corrupted");

        // Checked for being there, the icon is owed its attempts again, and the copy that it has does.
        AskForIcons(justCheck: true);
        // The count stays at 3, so the check was answered from the copy on disk without asking the
        // server again.
        Assert.Equal((true, 3), (outcome, shop.Requests(Icon)));
    }

    /// <summary>
    /// Here the description of the group is refused instead of one of its files. While it counts as
    /// given up, CheckFiles fails for the whole group although the files are on disk; the later
    /// check has to lift that.
    /// </summary>
    [Fact]
    public void A_description_given_up_is_forgiven_by_a_later_check_and_the_group_s_files_are_then_fine()
    {
        using var shop = new Shop(catalogue => catalogue.Products[0] = FarmWithIcon("first", "first"));
        shop.Start();
        Assert.True(shop.Download(Shop.Farm));
        bool? outcome = null;
        void AskForIcons(bool justCheck) => outcome = AskFarmForIcons(shop, justCheck);

        // This first ask puts the first edition's icon in the cache. Without it the last check
        // would have no copy to find.
        AskForIcons(justCheck: false);
        shop.Catalogue.Products[0] = FarmWithIcon("second", "second");
        shop.Publish();
        shop.Start();
        shop.Server.Faults.Add(FarmDescription, Faults["404"]);
        var farm = shop.Store.Products[Shop.Farm];
        AskForIcons(justCheck: false);
        Assert.Equal(3, shop.Requests(FarmDescription));
        shop.AllowErrors("File corrupted");
        Assert.False(farm.Parent.CheckFiles());

        // Checked for being there, the description is owed its attempts again, and the copy on the disk serves.
        AskForIcons(justCheck: true);
        // CheckFiles turns from false to true with no further request, so the cached description
        // was accepted as it stood.
        Assert.Equal((true, true, 3), (outcome, farm.Parent.CheckFiles(), shop.Requests(FarmDescription)));
    }

    /// <summary>
    /// The size in the record bounds a download in two ways. "overlong" is refused for the length
    /// that it announces, and "longer" is stopped when more bytes come than are due, which is why
    /// each expects its own log text.
    /// </summary>
    [Theory]
    [InlineData("overlong")]
    [InlineData("longer")]
    public void A_body_that_runs_past_its_record_is_stopped_there_and_never_kept(string fault)
    {
        using var shop = FarmCachedThenRepublished(out byte[] good);
        shop.Server.Faults.Add(Page, Faults[fault]);

        Assert.False(shop.Download(Shop.Farm));

        Assert.Equal(3, shop.Requests(Page));
        Assert.Equal(good, File.ReadAllBytes(shop.InCache(Page)));
        // A refused body must not leave its draft behind in the incoming folder.
        Assert.Empty(Directory.GetFiles(Paths.IncomingPath));
        Assert.Contains(shop.Logged, line => line.Message.Contains(fault == "overlong" ? "announces" : "runs past"));
        Assert.Contains(FileSeemsToBeCorrupted, shop.Messages);
        shop.ExpectError("File corrupted");
    }

    [Fact]
    public void A_body_that_stops_after_a_good_start_is_given_up_twenty_seconds_after_its_last_bytes()
    {
        // Half of it is far more than the lowest rate asks of a span, so only the silence after it can end the transfer early.
        byte[] noise = new byte[256 * 1024];
        // The fixed seed repeats the same bytes in each run. The file is 262,144 bytes long, so
        // the half that arrives before the stall is 131,072.
        new Random(5).NextBytes(noise);
        using var shop = new Shop(catalogue =>
            catalogue.Products[0] = Shop.Book(Shop.Farm, "farm", "first", 1, new CatalogueFile("content", "noise", "noise.bundle", noise)));
        shop.Server.Faults.Add("noise.bundle", Fault.Stall, times: 1);
        shop.Start();
        shop.Patience = TimeSpan.FromMilliseconds(1);
        bool downloaded = false;
        shop.Store.Products[Shop.Farm].Cache_Update(() => downloaded = true, null, false, true, true);

        FileInfo? draft = null;
        // The draft on disk is the only sign of how far the transfer has come. Waiting until it
        // holds half the file marks the moment from which the silence is measured.
        shop.Until(() => (draft = new DirectoryInfo(Paths.IncomingPath).GetFiles().FirstOrDefault(file => file.Length >= noise.Length / 2)) != null);
        float lastBytes = Time.RealNow;
        // Once the silence has lasted, a frame waits for the transfer's work to end, as a machine that is slow to end it would.
        shop.Until(() => !File.Exists(draft!.FullName), seconds: 22, eachFrame: () =>
            shop.Patience = TimeSpan.FromMilliseconds(Time.RealNow - lastBytes < 20 ? 1 : 500));

        // The draft's removal is taken as the end of the transfer. Below 20 s it was given up too
        // soon; the extra 0.2 s allows for the frames needed to notice the silence and end the
        // work.
        Assert.InRange(Time.RealNow - lastBytes, 20, 20.2f);
        // The stall was set up for one request, so the retry brings the whole file and frames may
        // wait for it again.
        shop.Patience = TimeSpan.FromSeconds(20);
        shop.Until(() => downloaded, seconds: 30);
        Assert.Equal(noise, File.ReadAllBytes(shop.InCache("paper_books/farm/noise.bundle")));
    }

    [Fact]
    public void A_body_of_no_announced_length_is_held_to_the_lowest_rate_all_the_same()
    {
        // Two bytes a second without a length: something always arrives, but far less than a span asks.
        var trickle = new Fault(async (context, next) =>
        {
            // The rest of the pipeline writes its answer into memory first, so that it can be sent
            // on one byte at a time. The real body has to be put back before the loop, or the
            // bytes would go into the captured stream and never reach the client.
            var wire = context.Response.Body;
            using var captured = new MemoryStream();
            context.Response.Body = captured;
            await next(context);
            context.Response.Body = wire;
            // With the length removed, the client cannot know how much is due, so only the rate
            // can tell it that the transfer is too slow.
            context.Response.ContentLength = null;
            foreach (byte value in captured.ToArray())
            {
                // Each byte is flushed by itself, since otherwise several could gather in a buffer
                // and arrive together. The abort token ends the loop once the client drops the
                // connection.
                await wire.WriteAsync(new[] { value }, context.RequestAborted);
                await wire.FlushAsync(context.RequestAborted);
                await System.Threading.Tasks.Task.Delay(500, context.RequestAborted);
            }
        });
        using var shop = new Shop();
        shop.Server.Faults.Add(Page, trickle, times: 1);
        shop.Start();
        bool downloaded = false;
        shop.Store.Products[Shop.Farm].Cache_Update(() => downloaded = true, null, false, true, true);

        // A frame cannot wait for the transfer that trickles; the bytes still come in every span of the rate, frames being short.
        shop.Until(() => shop.Requests(Page) >= 2, seconds: 30, eachFrame: () =>
            shop.Patience = TimeSpan.FromMilliseconds(shop.Requests(Page) > 0 ? 1 : 20_000));
        shop.Patience = TimeSpan.FromSeconds(20);
        shop.Until(() => downloaded);
    }

    [Fact]
    public void A_body_that_keeps_coming_keeps_the_network_online_past_its_decay()
    {
        byte[] noise = new byte[256 * 1024];
        new Random(6).NextBytes(noise);
        using var shop = new Shop(catalogue =>
            catalogue.Products[0] = Shop.Book(Shop.Farm, "farm", "first", 1, new CatalogueFile("content", "noise", "noise.bundle", noise)));
        // Three gates part four quarters: the first quarter is sent at once, and each gate lets
        // one more through.
        var gates = Enumerable.Range(0, 3).Select(_ => new System.Threading.Tasks.TaskCompletionSource()).ToArray();
        shop.Server.Faults.Add("noise.bundle", new Fault(async (context, next) =>
        {
            // A quarter of the body at each gate, so that the line is slow but never stalls.
            var wire = context.Response.Body;
            using var captured = new MemoryStream();
            context.Response.Body = captured;
            await next(context);
            context.Response.Body = wire;
            byte[] body = captured.ToArray();
            context.Response.ContentLength = body.Length;
            // For 262,144 bytes a part is 65,536. The last write takes whatever the first three
            // left, so a length that does not divide by four would still be sent whole and match
            // the announced length.
            int part = body.Length / 4;
            for (int i = 0; i < 4; i++)
            {
                // The wait also ends when the request is aborted, so a dropped transfer does not
                // leave the handler waiting at a gate that nobody opens.
                if (i > 0)
                    await gates[i - 1].Task.WaitAsync(context.RequestAborted);
                await wire.WriteAsync(body.AsMemory(i * part, i == 3 ? body.Length - 3 * part : part), context.RequestAborted);
                await wire.FlushAsync(context.RequestAborted);
            }
        }), times: 1);
        shop.Start();
        var cdn = CDNManager.Instance!;
        bool downloaded = false;
        shop.Store.Products[Shop.Farm].Cache_Update(() => downloaded = true, null, false, true, true);

        // A frame waits a while for each part to come, so that a busy machine does not make the line look slower than it is.
        for (int part = 1; part <= 3; part++)
        {
            shop.Patience = TimeSpan.FromMilliseconds(200);
            shop.Until(() => IncomingBytes() >= part * (noise.Length / 4), seconds: 5);
            shop.Patience = TimeSpan.FromMilliseconds(1);
            // Half the decay time passes in each of three rounds, so the body takes one and a half
            // decay times in all. The network can still be online in the last round only if
            // arriving bytes renewed it on the way.
            shop.Run(CDNManager.DECAY_TIME / 2);
            Assert.Equal(ENetworkStatus.Online, cdn.NetworkStatus);
            // The gate opens only after the check, so each new quarter comes half a decay time
            // after the last.
            gates[part - 1].SetResult();
        }

        shop.Patience = TimeSpan.FromSeconds(20);
        shop.Until(() => downloaded, seconds: 10);
        Assert.Equal(noise, File.ReadAllBytes(shop.InCache("paper_books/farm/noise.bundle")));
    }

    /// <summary>
    /// 268,435,456 is 256 times 2 to the 20th. That exact length is still allowed, and one byte
    /// more is refused.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_description_whose_size_no_record_gives_may_bring_256_MiB_and_no_more(long over, bool isRefused)
    {
        using var shop = new Shop();
        shop.Start();
        long announced = 268_435_456 + over;
        shop.Server.Faults.Add(FarmDescription, Fault.Overlong(megabytes: 1, announced: announced));

        Assert.False(shop.Download(Shop.Farm));

        // Within the cap the transfer is taken up, and fails only as the body falls short of its announced length.
        Assert.Equal(3, shop.Requests(FarmDescription));
        // Both cases fail after three requests, so the outcome alone cannot tell them apart. The
        // log line shows whether the announced length was the reason.
        Assert.Equal(isRefused, shop.Logged.Any(line => line.Message.Contains($"announces {announced} bytes where 268435456 are due")));
        shop.AllowErrors("File corrupted");
    }

    /// <summary>
    /// The description itself is encoded properly and can be read; only the size in its record is
    /// absurd, at 10 times 2 to the 30th bytes. The check has to come before the transfer, so the
    /// page is never asked for.
    /// </summary>
    [Fact]
    public void A_record_that_claims_an_impossible_size_is_refused_without_a_download()
    {
        using var shop = new Shop();
        shop.Start();
        var hostile = Shop.Json("{'content': {'page': [{'file': 'farm/page.bundle', 'size': '10737418240', 'checksum': '1'}]}}");
        shop.Server.Faults.Add(FarmDescription, Fault.Body(CdnTree.Encode(hostile)));

        Assert.False(shop.Download(Shop.Farm));

        Assert.Equal(0, shop.Requests(Page));
        shop.ExpectError("claims 10737418240 bytes");
    }

    /// <summary>
    /// A body that contradicts its record three times in the same way points to a stale record, so
    /// it is kept. Bodies that also differ from each other point to a bad line, so the old copy
    /// stays.
    /// </summary>
    [Theory]
    [InlineData("vary", false)]
    [InlineData("checksum", true)]
    public void A_damaged_download_is_kept_only_when_every_attempt_brought_the_same_bytes(string fault, bool isKept)
    {
        using var shop = FarmCachedThenRepublished(out byte[] good);
        byte[] second = File.ReadAllBytes(shop.OnCdn(Page));
        shop.Server.Faults.Add(Page, Faults[fault]);

        Assert.Equal(isKept, shop.Download(Shop.Farm));

        Assert.Equal(3, shop.Requests(Page));
        // Flipping the lowest bit of the last byte gives what the "checksum" fault delivers: a
        // last byte of 65 becomes 64, for example. The same operation further down turns it back
        // into the published bytes.
        second[^1] ^= 1;
        Assert.Equal(isKept ? second : good, File.ReadAllBytes(shop.InCache(Page)));
        if (isKept)
        {
            Assert.Contains(shop.Logged, line => line.Message.Contains("the record is taken to be stale"));

            // It is kept with its own measure, not the record's, so that any later check finds it whole.
            var kept = shop.Store.Products[Shop.Farm].Parent.CacheFiles!.Item(Page)!;
            Assert.True(kept.LocalConsistencyData!.MatchesFile(shop.InCache(Page), quickComparison: false));
            shop.Start();
            Assert.True(shop.Download(Shop.Farm));
            // Requests are counted afresh from the start, so zero means that the kept file passed
            // the check of a new run and was not fetched again.
            Assert.Equal(0, shop.Requests(Page));
            Assert.Equal(second, File.ReadAllBytes(shop.InCache(Page)));
            return;
        }

        Assert.Contains(FileSeemsToBeCorrupted, shop.Messages);
        shop.ExpectError("File corrupted");
        // With the server healthy again, the refused file has to arrive in its true second
        // edition, so giving it up left nothing behind that blocks it.
        shop.Server.Faults.Clear();
        Assert.True(shop.Download(Shop.Farm));
        second[^1] ^= 1;
        Assert.Equal(second, File.ReadAllBytes(shop.InCache(Page)));
    }

    /// <summary>
    /// Over the two requests the second body arrives three times, which would be enough if the
    /// tally outlived a request. Within the first it comes twice and within the second once, so
    /// neither may accept it.
    /// </summary>
    [Fact]
    public void A_body_taken_against_its_record_must_repeat_within_one_request_and_not_only_across_two()
    {
        // The first request brings one body and then another twice, and gives the file up.
        using var shop = FarmCachedThenRepublished(out byte[] good);
        shop.AllowErrors("File corrupted");
        // Faults under one address are used up in the order added: one garbage body, then two
        // equal damaged ones, which together fill the three attempts.
        shop.Server.Faults.Add(Page, Faults["garbage"], times: 1);
        shop.Server.Faults.Add(Page, Faults["checksum"], times: 2);
        Assert.False(shop.Download(Shop.Farm));

        // The next is refused twice and then brings that second body once more: once in its own attempts is not enough.
        shop.Server.Faults.Add(Page, Faults["404"], times: 2);
        shop.Server.Faults.Add(Page, Faults["checksum"], times: 1);
        Assert.False(shop.Download(Shop.Farm));
        Assert.Equal(6, shop.Requests(Page));
        Assert.Equal(good, File.ReadAllBytes(shop.InCache(Page)));
    }

    /// <summary>
    /// The store cannot become ready without this bundle, and on a first start there is no older
    /// copy to fall back on. So two messages are due in this order: first the damaged file, then
    /// the item that cannot be loaded.
    /// </summary>
    [Fact]
    public void A_needed_file_that_never_comes_the_same_twice_is_given_up_and_without_a_copy_reported_as_not_loadable()
    {
        // The store's own bundle, on a first start: three bodies that differ from their record and from each other.
        using var shop = new Shop();
        shop.AllowErrors("File corrupted");
        shop.Server.Faults.Add("icons.bundle", Faults["vary"]);
        shop.Launch();
        shop.Until(() => shop.Messages.Contains(CantLoadNecessaryItem));

        Assert.Equal([FileSeemsToBeCorrupted, CantLoadNecessaryItem], shop.Messages);
        Assert.Equal(3, shop.Requests("icons.bundle"));
        // The negated "or" demands both: the store has not become ready, and no part of the
        // rejected bodies lies in the cache.
        Assert.False(shop.IsReady || File.Exists(shop.InCache("icons.bundle")));
    }

    [Fact]
    public void A_cached_bundle_damaged_on_disk_is_fetched_again_when_it_fails_to_load()
    {
        using var shop = new Shop();
        Assert.Equal("first", shop.PlayFarm());
        byte[] good = File.ReadAllBytes(shop.InCache(Scene));
        // The zeros keep the file's length, so a check of its size finds nothing and the damage
        // shows only when the bundle is opened.
        File.WriteAllBytes(shop.InCache(Scene), new byte[good.Length]);

        Assert.Equal("first", shop.PlayFarm());

        Assert.Equal(good, File.ReadAllBytes(shop.InCache(Scene)));
        // The one request belongs to the second run: the failed load led to a single new download,
        // and the farm then played.
        Assert.Equal(1, shop.Requests(Scene));
        shop.ExpectError("It is not a bundle");
    }

    /// <summary>
    /// The damage is the same as in the test before, but now the server refuses the replacement.
    /// The opening has to end with a message and no open product, not wait forever.
    /// </summary>
    [Fact]
    public void A_cached_bundle_damaged_on_disk_that_cannot_be_fetched_again_ends_its_opening()
    {
        using var shop = new Shop();
        Assert.Equal("first", shop.PlayFarm());
        File.WriteAllBytes(shop.InCache(Scene), new byte[File.ReadAllBytes(shop.InCache(Scene)).Length]);
        shop.Server.Faults.Add("farm.bundle", Fault.Status(404));

        shop.Launch(Shop.Farm);
        shop.AllowErrors("");
        shop.Until(() => shop.Messages.Contains(CantLoadNecessaryItem));

        // It was asked for again, and refused.
        Assert.Null(shop.Store.CurrentlyOpenedProduct);
        Assert.NotEqual(0, shop.Requests(Scene));
    }

    /// <summary>
    /// Damage of this kind passes the checksum, so only opening the bundle reveals it. A copy that
    /// has just come from the server is not fetched again in the same run, since the server would
    /// be to blame; a copy from an earlier run is.
    /// </summary>
    [Fact]
    public void A_cached_bundle_damaged_so_that_its_sum_holds_is_fetched_again_and_a_server_that_sends_it_so_is_blamed()
    {
        using var shop = new Shop();
        shop.Server.Faults.Add("farm.bundle", Fault.Swap, times: 1);

        shop.Launch(Shop.Farm);
        shop.Until(() => shop.Messages.Contains(CantLoadNecessaryItem));
        // A single request shows that the unusable fresh download was not repeated at once.
        Assert.Equal(1, shop.Requests("farm.bundle"));
        shop.ExpectError("The server's copy of MainScene cannot be opened");
        shop.AllowErrors("");

        // The next start mends the copy that the server damaged, as it mends one damaged on the disk.
        Assert.Equal("first", shop.PlayFarm());
        Assert.Equal(1, shop.Requests("farm.bundle"));
        byte[] good = File.ReadAllBytes(shop.InCache(Scene)), damaged = [.. good];
        (damaged[0], damaged[1]) = ((byte)(damaged[0] + 1), (byte)(damaged[1] - 1));
        // One was added to the first byte and one taken from the second, so their total holds: 10
        // and 20 would become 11 and 19, still 30. The length is unchanged as well.
        File.WriteAllBytes(shop.InCache(Scene), damaged);

        Assert.Equal("first", shop.PlayFarm());
        Assert.Equal(good, File.ReadAllBytes(shop.InCache(Scene)));
        Assert.Equal(1, shop.Requests("farm.bundle"));
    }

    [Fact]
    public void A_scene_that_its_bundle_holds_but_that_cannot_be_read_ends_its_opening()
    {
        // The farm's first file is replaced by a valid bundle whose scene text breaks off in the
        // middle, and Skip(1) keeps the others. The bundle opens, so the failure comes later, when
        // the scene is read.
        using var shop = new Shop(catalogue => catalogue.Products[0] = catalogue.Products[0] with
        {
            Files = [new("scenes", "MainScene", "farm.bundle", Shop.Pack(("farm.scene.json", "[{ \"name\": "))), .. catalogue.Products[0].Files.Skip(1)],
        });

        shop.Launch(Shop.Farm);
        shop.Until(() => shop.Messages.Contains(CantLoadNecessaryItem));
        Assert.Null(shop.Store.CurrentlyOpenedProduct);
        // The broken text is 11 characters long, so column 12 is the place just past its end.
        shop.ExpectError("farm.scene.json(1,12): Expected depth to be zero");
    }

    /// <summary>
    /// The same garbage at all three attempts counts as a stale record, so the file is kept and the
    /// product counts as downloaded. That it is no bundle comes out only on opening, which has to
    /// end with a message.
    /// </summary>
    [Fact]
    public void A_file_that_differs_from_its_record_three_times_is_accepted_and_a_damaged_bundle_ends_its_opening()
    {
        using var shop = new Shop();
        shop.Server.Faults.Add("farm.bundle", Faults["garbage"]);

        shop.Launch(Shop.Farm);
        shop.Until(() => shop.Messages.Contains(CantLoadNecessaryItem));

        Assert.Equal(3, shop.Requests("farm.bundle"));
        Assert.True(shop.Store.Products[Shop.Farm].IsDownloaded);
        Assert.Null(shop.Store.CurrentlyOpenedProduct);
        shop.ExpectError("Failed to load bundle: MainScene");
        shop.AllowErrors("");
    }

    [Fact]
    public void A_file_that_differs_from_its_record_is_accepted_only_when_every_attempt_brought_the_same_bytes()
    {
        using var shop = new Shop();
        shop.Start();
        // The three attempts bring a refusal, then the same garbage twice. Two equal bodies are
        // not enough, because the attempt that brought none breaks the agreement.
        shop.Server.Faults.Add("farm.bundle", Faults["404"], times: 1);
        shop.Server.Faults.Add("farm.bundle", Faults["garbage"]);

        // The last two attempts agree, but the first brought nothing of theirs.
        Assert.False(shop.Download(Shop.Farm));

        Assert.Equal(3, shop.Requests("farm.bundle"));
        Assert.False(File.Exists(shop.InCache("paper_books/farm/farm.bundle")));
        shop.ExpectError("File corrupted");
    }

    [Fact]
    public void Garbage_for_a_description_fails_the_request_and_never_replaces_a_good_one()
    {
        using var shop = new Shop();
        shop.AllowErrors("Base64ToString");
        shop.AllowErrors("File corrupted");
        shop.Start();
        shop.Server.Faults.Add(FarmDescription, Faults["garbage"], times: 1);
        // One unreadable answer fails this request outright. Had it been retried within the
        // request, the next attempt would have met no fault and succeeded.
        Assert.False(shop.Download(Shop.Farm));
        Assert.False(shop.Store.Products[Shop.Farm].IsDownloaded);
        Assert.True(shop.Download(Shop.Farm));

        // Given up after its third failure, the fresh description leaves the copy on disk in charge, which still fetches a file
        // that has gone missing meanwhile.
        shop.Start();
        shop.Server.Faults.Add(FarmDescription, Faults["garbage"]);
        File.Delete(shop.InCache(Page));
        // The first letter is left out so that the text matches whether the log writes it large or
        // small.
        shop.AllowErrors($"onsistency mismatch at: {shop.InCache(Page)}");
        int fetched = shop.Requests(Page);
        Assert.True(shop.Download(Shop.Farm));
        // Requests for the page are compared with the count taken before, so the one that is found
        // was made for the deleted file. The old description on disk was therefore still in use.
        Assert.Equal(1, shop.Requests(Page) - fetched);
        Assert.Contains(FileSeemsToBeCorrupted, shop.Messages);
        Assert.Equal("first", shop.PlayFarm());
    }

    /// <summary>
    /// An unreadable catalogue file leaves the store unable to go on, whichever of these it is, so
    /// the run has to stop with a message and never become ready. The garbage must not be kept in a
    /// way that spoils the next run.
    /// </summary>
    [Theory]
    [InlineData("main.data")]
    [InlineData("versions.data")]
    [InlineData("categories.data")]
    [InlineData("paper_books_list.data")]
    [InlineData("gui_bundles_hd.data")]
    public void Garbage_for_a_catalogue_file_asks_for_a_restart_which_works(string file)
    {
        using var shop = new Shop();
        shop.AllowErrors("Base64ToString");
        shop.Server.Faults.Add(file, Faults["garbage"]);
        shop.Launch();
        shop.Until(() => shop.Messages.Contains(ErrorParseDataFile));
        Assert.False(shop.IsReady);

        shop.Server.Faults.Clear();
        Assert.Equal("first", shop.PlayFarm());
    }

    /// <summary>
    /// A single cut is made good by a retry. Seven refusals exceed the three attempts of one
    /// request, so there the start can succeed only by asking again later.
    /// </summary>
    [Theory]
    [InlineData("countries.data", "cut", 1)]
    [InlineData("showcases.data", "cut", 1)]
    [InlineData("versions.data", "500", 7)]
    [InlineData("localizations.data", "404", 7)]
    public void A_first_start_outlasts_trouble_with_a_catalogue_file(string file, string fault, int times)
    {
        using var shop = new Shop();
        shop.AllowErrors("File corrupted");
        shop.Server.Faults.Add(file, Faults[fault], times);

        Assert.Equal("first", shop.PlayFarm());
        // This entry comes from the language data, so the start did not merely go on without the
        // file that had been refused.
        Assert.Equal("OK", LocalizationManager.Instance.AppLanguage?["ok"]);
    }

    /// <summary>
    /// A waiter's Fail returns true only when that failure was its last. With a count of 2 the
    /// first call reports "again" and returns false, and the second reports "final" and returns
    /// true; a count of 0 means no limit.
    /// </summary>
    [Fact]
    public void A_waiter_fails_for_good_at_its_last_attempt_and_one_without_a_count_never_does()
    {
        using var rig = new Rig();
        List<string> heard = [];
        var twice = CDNManager.Token.TryMultipleTimes(() => heard.Add("online"), 2, () => heard.Add("final"), () => heard.Add("again"));
        var endless = CDNManager.Token.TryMultipleTimes(null, 0, () => heard.Add("never"), () => heard.Add("retry"));
        var once = CDNManager.Token.TryOnce(null, () => heard.Add("once"));

        Assert.Equal([false, true], new[] { twice.Fail(), twice.Fail() });
        Assert.Equal([false, false, false], new[] { endless.Fail(), endless.Fail(), endless.Fail() });
        Assert.Equal((true, true, false), (once.Fail(), twice.IsFin, endless.IsFin));
        // This waiter has already ended, so the call trips the assertion expected below. Its
        // success callback still runs, which is why "online" closes the list.
        twice.Sucess();

        Assert.Equal(["again", "final", "retry", "retry", "retry", "once", "online"], heard);
        rig.ExpectError("Qel.Tools.Assert: Assertion failure: Waiter.Sucess");
    }

    /// <summary>
    /// Three sets that cannot be reached are tried in turn. The message about the network is due
    /// once for the whole round, not once for each set.
    /// </summary>
    [Fact]
    public void Before_any_success_each_unreached_probe_moves_to_the_next_server_set_and_only_the_first_is_told_of()
    {
        using var shop = new Shop();
        shop.Configure(configuration =>
        {
            var local = configuration["Servers"]!["local"]!;
            JsonObject sets = [];
            foreach (string name in new[] { "a", "b", "c" })
            {
                var set = local.DeepClone();
                // Each set gets its own clone because a JSON node can have only one parent.
                // Nothing is expected to listen at this address, so the probes fail to connect.
                set["CDN"] = "http://127.0.0.1:9/cdn";
                sets[name] = set;
            }

            configuration["Servers"] = sets;
        });
        shop.Launch();
        shop.Until(() => CDNManager.Instance != null);
        var (cdn, woken) = (CDNManager.Instance!, Time.Now);

        // A failure moves to the next set only once more than 5 s have passed since this one was chosen.
        shop.Until(() => Time.Now >= woken + 4.9f);
        // At 4.9 s the set is still too young to be left, so the failure only turns the status to
        // Offline. At 5.1 s the same call moves on to "b", whose status starts as Unknown.
        cdn.ReportFailedConnection();
        Assert.Equal(("a", ENetworkStatus.Offline), (cdn.CurrentServers.Name, cdn.NetworkStatus));
        shop.Until(() => Time.Now >= woken + 5.1f);
        cdn.ReportFailedConnection();
        Assert.Equal(("b", ENetworkStatus.Unknown), (cdn.CurrentServers.Name, cdn.NetworkStatus));

        // The list begins with "a" by hand because the store has already moved to "b" by now. A
        // name is added only when it differs from the last, so five entries mean four moves,
        // including the wrap from "c" to "a".
        List<string> tried = ["a"];
        shop.Until(() => tried.Count >= 5, seconds: 120, eachFrame: () =>
        {
            if (CDNManager.Instance is { } cdn && (tried.Count == 0 || tried[^1] != cdn.CurrentServers.Name))
                tried.Add(cdn.CurrentServers.Name);
        });

        Assert.Equal(["a", "b", "c", "a", "b"], tried);
        Assert.Equal([BadInternet], shop.Messages);
        Assert.Equal(ENetworkStatus.Unknown, CDNManager.Instance!.NetworkStatus);
    }

    [Fact]
    public void The_server_set_is_the_stored_one_else_the_first_for_the_country_else_the_first_for_all()
    {
        using var shop = new Shop();
        // The country is the last part of the lower-cased locale, so "en_US" gives "us".
        string country = ThisDevice.Locale.ToLowerInvariant().Split('_')[^1];
        JsonNode? local = null;
        void Sets(params (string Name, string[] Countries)[] sets) => shop.Configure(configuration =>
        {
            // The original set is cloned at the first call and kept, because that call replaces
            // the whole Servers section and later ones would no longer find "local".
            local ??= configuration["Servers"]!["local"]!.DeepClone();
            JsonObject all = [];
            foreach (var (name, countries) in sets)
            {
                var set = local.DeepClone();
                set["PreferredForCountries"] = new JsonArray([.. countries.Select(code => (JsonNode?)code)]);
                if (name == "dead")
                    set["CDN"] = "http://127.0.0.1:9/cdn";
                all[name] = set;
            }

            configuration["Servers"] = all;
        });
        CDNManager? previous = null;
        CDNManager Woken()
        {
            // Each launch creates a new manager, and the old one may still be there for a while.
            // Waiting for one that differs from the last one seen keeps the checks from reading
            // the previous run's choice.
            shop.Until(() => CDNManager.Instance is { } cdn && cdn != previous);
            return previous = CDNManager.Instance!;
        }

        // A set that suits all is one without countries or with only empty ones; one for the country wins over it.
        Sets(("other", ["zz"]), ("blank", [""]), ("mine", ["zz", country]), ("mine too", [country]));
        shop.Launch();
        Assert.Equal("mine", Woken().CurrentServers.Name);
        Assert.Equal(country, LocalizationManager.GetPresumedCountryCode(Config.DeviceInformationProvider));

        // The first set of all may be the one for the country too.
        Sets(("mine", [country]), ("blank", [""]));
        shop.Launch();
        Assert.Equal("mine", Woken().CurrentServers.Name);

        Sets(("other", ["zz"]), ("blank", [""]), ("none", []));
        shop.Launch();
        Assert.Equal("blank", Woken().CurrentServers.Name);

        // Neither set suits the country or all countries, so the choice falls back to the first in
        // the list.
        Sets(("other", ["zz"]), ("yy", ["yy"]));
        shop.Launch();
        Assert.Equal("other", Woken().CurrentServers.Name);

        // A device whose locale names no country has the empty code, which a list of countries may hold like any other.
        Sets(("other", ["zz"]), ("mixed", ["zz", ""]), ("blank", [""]));
        shop.Launch();
        try
        {
            // "en_" splits into "en" and an empty part, so the country code is empty and matches
            // the empty entry in "mixed". The locale is set after the launch but before the
            // manager wakes, when it is read; it is shared by the whole process and so has to be
            // restored.
            ThisDevice.Locale = "en_";
            Assert.Equal("mixed", Woken().CurrentServers.Name);
        }
        finally
        {
            ThisDevice.Locale = "en_US";
        }

        // A stored name that names no set is passed over; one that does is taken and kept through any failure. Both are read
        // by a later run: a first one clears every stored value.
        Sets(("other", ["zz"]), ("blank", [""]), ("mine", [country]));
        shop.Start();
        // Start has created a manager that Woken never saw, so it is recorded here by hand.
        // Otherwise Woken would return it as the new one.
        previous = CDNManager.Instance;
        StoredData.Set(Config.Servers.KEY_NAME, "gone");
        shop.Launch();
        Assert.Equal("mine", Woken().CurrentServers.Name);

        Sets(("other", ["zz"]), ("dead", ["zz"]), ("mine", [country]));
        StoredData.Set(Config.Servers.KEY_NAME, "dead");
        shop.Launch();
        var cdn = Woken();
        Assert.Equal("dead", cdn.CurrentServers.Name);
        float woken = Time.Now;
        shop.Until(() => Time.Now >= woken + 5.1f);
        cdn.ReportFailedConnection();
        // More than 5 s have passed, so a set chosen by country would now give way to the next
        // with an Unknown status. The stored one stays and only goes Offline.
        Assert.Equal(("dead", ENetworkStatus.Offline), (cdn.CurrentServers.Name, cdn.NetworkStatus));
    }

    /// <summary>
    /// Three waiters meet one failing probe. "once" has a single attempt and registers "late" from
    /// within its failure callback, and "twice" still has an attempt left. The list of waiters
    /// therefore grows while it is being worked through, and no waiter may be skipped or failed
    /// twice.
    /// </summary>
    [Fact]
    public void A_failed_probe_fails_each_waiter_once_also_one_that_a_failure_registers_and_keeps_those_with_attempts_left()
    {
        using var shop = new Shop();
        shop.AllowErrors("File corrupted");
        shop.Start();
        shop.Run(CDNManager.CONNECTION_CHECK_COOLDOWN);
        var cdn = CDNManager.Instance!;
        List<string> heard = [];
        var late = CDNManager.Token.TryOnce(null, () => heard.Add("late"));
        var once = CDNManager.Token.TryOnce(null, () =>
        {
            heard.Add("once");
            cdn.TryToGoOnline(late);
        });
        var twice = CDNManager.Token.TryMultipleTimes(() => heard.Add("online"), 2, () => heard.Add("final"), () => heard.Add("again"));
        shop.Server.Faults.Add("main.data", Faults["500"]);

        cdn.TryToGoOnline(once);
        cdn.TryToGoOnline(twice);
        shop.Until(() => heard.Count >= 3 && !cdn.IsTryingToGoOnline, seconds: 5);
        // "late" comes last because it joined during the round, and it failed in that same round.
        // Only "twice" is still registered afterwards.
        Assert.Equal(("once again late", true), (string.Join(" ", heard), cdn.Waiters.SequenceEqual([twice])));

        // The one left is tried again after the pause, without anyone asking, and served once.
        shop.Server.Faults.Clear();
        shop.Until(() => heard.Count >= 4, seconds: CDNManager.CONNECTION_CHECK_COOLDOWN + 5);
        // The extra second would show a second call of the success callback.
        shop.Run(1);
        Assert.Equal(("once again late online", 0), (string.Join(" ", heard), cdn.Waiters.Count));
    }

    /// <summary>
    /// A server that answers with errors is as useless for a first start as none at all, so the
    /// user is told of a bad connection. The run is not restarted: it has to become ready by itself
    /// once the fault is gone.
    /// </summary>
    [Fact]
    public void A_first_start_whose_probe_answers_only_errors_says_so_and_goes_on_once_it_is_answered()
    {
        using var shop = new Shop();
        shop.AllowErrors("File corrupted");
        shop.Server.Faults.Add("main.data", Faults["500"]);
        shop.Launch();
        shop.Until(() => shop.Messages.Contains(BadInternet));
        Assert.False(shop.IsReady);

        shop.Server.Faults.Clear();
        shop.Until(() => shop.IsReady, seconds: 60);
        // Those who waited for the network were served once and let go.
        Assert.Empty(CDNManager.Instance!.Waiters);
    }

    [Fact]
    public void A_first_start_whose_catalogue_is_refused_asks_again_after_each_pause_until_it_is_answered()
    {
        using var shop = new Shop();
        shop.AllowErrors("");
        shop.Server.Faults.Add("versions.data", Faults["500"]);
        shop.Launch();

        // Refused at once, then after the first pause and the second, 15 s apart.
        shop.Until(() => shop.Requests("versions.data") > 0);
        shop.Run(14.5f);
        // The count is taken half a second before the pause of 15 s should end, and the next
        // second carries the run past that end. A higher count then proves that the pause itself
        // caused the new attempt.
        int first = shop.Requests("versions.data");
        shop.Run(1);
        Assert.True(shop.Requests("versions.data") > first, "no new attempt a pause after the first");
        shop.Run(CDNManager.CONNECTION_CHECK_COOLDOWN + 5);
        // The number is read before the server recovers, so the attempt that succeeds is not
        // counted among the three that the test demands.
        int asked = shop.Requests("versions.data");
        Assert.False(shop.IsReady);

        shop.Server.Faults.Clear();
        shop.Until(() => shop.IsReady, seconds: CDNManager.CONNECTION_CHECK_COOLDOWN + 10);
        Assert.True(asked >= 3, $"asked {asked} times");
    }

    [Fact]
    public void A_download_that_goes_on_receiving_keeps_the_network_online_past_the_decay_and_only_while_it_is_online()
    {
        using var shop = new Shop();
        shop.Start();
        var cdn = CDNManager.Instance!;

        // A running download reports in every step in which its request shows no error.
        float end = Time.Now + CDNManager.DECAY_TIME + 10;
        // Reporting in every frame for ten seconds longer than the decay time keeps the status
        // Online. Without the reports it would have lapsed on the way.
        shop.Until(() => Time.Now >= end, seconds: 60, eachFrame: () => cdn.ReportSuccessfullConnection(null, justKeepIt: true));
        Assert.Equal(ENetworkStatus.Online, cdn.NetworkStatus);

        shop.Until(() => cdn.NetworkStatus == ENetworkStatus.Unknown, seconds: CDNManager.DECAY_TIME + 1);
        float lastSuccess = cdn.LastSuccessfullConnection;
        shop.Run(1);
        // Once the status has lapsed, the same report changes neither it nor the time of the last
        // success. With justKeepIt a call can prolong an online state but not create one.
        cdn.ReportSuccessfullConnection(null, justKeepIt: true);
        Assert.Equal((ENetworkStatus.Unknown, lastSuccess), (cdn.NetworkStatus, cdn.LastSuccessfullConnection));
    }

    /// <summary>
    /// The page stalls once, so its transfer is certain to be running when the pause comes.
    /// Finishing after the resume then takes a second request, as the stalled one cannot be
    /// continued.
    /// </summary>
    [Fact]
    public void A_pause_stops_the_downloads_that_run_and_a_resume_starts_them_again_from_their_beginning()
    {
        using var shop = new Shop();
        shop.Server.Faults.Add("page.bundle", Fault.Stall, times: 1);
        shop.Start();
        shop.Patience = TimeSpan.FromMilliseconds(50);
        bool downloaded = false;
        var request = shop.Store.Products[Shop.Farm].Cache_Update(() => downloaded = true, null, false, true, true);
        shop.Until(() => IncomingBytes() > 0);
        // A busy machine may take some frames more to bring the other files and show the stalled half.
        shop.Until(() => request.GetProgress() >= 0.2f, seconds: 10);
        float progress = request.GetProgress();

        var cdn = CDNManager.Instance!;
        cdn.PauseDownloads();
        shop.Run(1);
        Assert.Equal((true, false), (cdn.DownloadIsPaused, downloaded));

        // What the stopped download had shown stays shown while it waits to start again.
        Assert.InRange(request.GetProgress(), progress, 0.99f);

        cdn.ResumeDownloads();
        shop.Until(() => downloaded, seconds: 5);
        shop.Until(() => shop.Requests("page.bundle") == 2, seconds: 1);

        // So does a probe of the network, which takes the connection for itself first.
        shop.Run(CDNManager.CONNECTION_CHECK_COOLDOWN);
        shop.Server.Faults.Add("zoo/page.bundle", Fault.Stall, times: 1);
        bool zoo = false;
        shop.Store.AllProducts[Shop.Zoo].Cache_Update(() => zoo = true, null, false, true, true);
        shop.Until(() => IncomingBytes() > 0);
        // The test never calls ResumeDownloads in this part. The probe stops the zoo's transfer,
        // and the store has to start it again by itself once the probe is over.
        cdn.TryToGoOnline(null);
        shop.Until(() => zoo, seconds: 5);
        shop.Until(() => shop.Requests("zoo/page.bundle") == 2, seconds: 1);
    }

    [Fact]
    public void Waiters_within_the_pause_share_one_probe_and_the_next_probe_waits_for_the_pause_to_end()
    {
        using var shop = new Shop();
        shop.Start();
        // The start has used the connection itself, so the pause after it has to end before a new
        // probe can go out at once.
        shop.Run(CDNManager.CONNECTION_CHECK_COOLDOWN);
        var cdn = CDNManager.Instance!;
        int probes = shop.Requests("main.data");
        List<string> served = [];

        cdn.TryToGoOnline(CDNManager.Token.TryOnce(() => served.Add("a"), null));
        cdn.TryToGoOnline(CDNManager.Token.TryOnce(() => served.Add("b"), null));
        shop.Until(() => served.Count == 2 && !cdn.IsTryingToGoOnline, seconds: 5);
        // Both waiters were served in the order they asked, by one request for main.data.
        Assert.Equal(("a b", probes + 1), (string.Join(" ", served), shop.Requests("main.data")));

        cdn.TryToGoOnline(null);
        shop.Run(1);
        // This ask falls within the pause and so sends nothing. It also brought no waiter, so
        // nothing is left over that would send a probe later and spoil the count of two.
        Assert.Equal(probes + 1, shop.Requests("main.data"));
        shop.Run(CDNManager.CONNECTION_CHECK_COOLDOWN);
        cdn.TryToGoOnline(null);
        shop.Until(() => shop.Requests("main.data") == probes + 2, seconds: 5);
    }

    [Fact]
    public void Nobody_waiting_for_the_network_means_no_probe_however_long_it_has_been_quiet()
    {
        using var shop = new Shop();
        shop.Launch();
        shop.Until(() => shop.IsReady);
        int probes = shop.Requests("main.data");

        // The time covers several pauses and the decay, so a probe sent on a timer alone would
        // have gone out by now. The status may lapse without causing one.
        shop.Run(4 * CDNManager.CONNECTION_CHECK_COOLDOWN + CDNManager.DECAY_TIME);
        Assert.NotEqual(ENetworkStatus.Online, CDNManager.Instance!.NetworkStatus);
        Assert.Equal(probes, shop.Requests("main.data"));
    }

    /// <summary>
    /// A larger number is more urgent here. The probe has to wait for a download of priority 2 and
    /// may run beside one of priority 1.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void A_probe_waits_behind_a_download_of_a_higher_priority_and_runs_beside_one_of_the_lowest(int priority, bool atOnce)
    {
        using var shop = new Shop();
        shop.Start();
        shop.Run(CDNManager.CONNECTION_CHECK_COOLDOWN);
        var cdn = CDNManager.Instance!;
        // A three-second delay stands in the queue as a download, so the lane is taken for a known
        // time without any traffic.
        var download = new Qel.Task.Delay(3);
        cdn.Downloads.Queue(download, priority);
        shop.Run(0.5f);
        int probes = shop.Requests("main.data");

        cdn.TryToGoOnline(null);
        // Half a second and one more have passed, so the delay still has about half its time to
        // run. A probe seen now did not wait for it.
        shop.Run(1);
        Assert.Equal(atOnce, shop.Requests("main.data") > probes);
        shop.Until(() => shop.Requests("main.data") > probes && !cdn.IsTryingToGoOnline, seconds: 5);
    }

    [Theory]
    [InlineData("http://127.0.0.1:1")]
    [InlineData("/missing")]
    public void A_dead_first_server_gives_way_to_the_second(string dead)
    {
        using var shop = new Shop();
        // The dead set goes in front of the working one, so it is tried first. One case refuses
        // the connection; the other reaches the test server under a path where there is no
        // catalogue, so an answer alone must not count as success.
        shop.Configure(configuration => configuration["Servers"]!.AsObject().Insert(0, "dead", new JsonObject
        {
            ["CDN"] = dead.StartsWith('/') ? shop.Server.Address + dead : dead,
        }));

        Assert.Equal("first", shop.PlayFarm());
        Assert.Equal("local", CDNManager.Instance!.CurrentServers.Name);
    }

    [Theory]
    [InlineData("../../escaped.txt")]
    [InlineData("farm/../../../Cache-twin/escaped.txt")]
    [InlineData("..\\..\\escaped.txt")]
    public void A_file_that_climbs_out_of_the_cache_is_neither_written_nor_deleted(string path)
    {
        using var shop = new Shop();
        shop.Start();
        // The description is well formed apart from the path of its one file, so nothing but the
        // path can be the reason for a refusal.
        var hostile = new JsonObject { ["content"] = new JsonObject { ["page"] = new JsonArray(new JsonObject { ["file"] = path }) } };
        shop.Server.Faults.Add(FarmDescription, Fault.Body(CdnTree.Encode(hostile)));
        shop.Server.Faults.Add("escaped", Fault.Body("overwritten"));
        // This is where the path would lead if it were followed: "../../escaped.txt" under
        // paper_books ends one folder above the cache. Backslashes are turned into slashes first,
        // so the third case aims at the same place as the first on any system.
        string victim = Path.GetFullPath(shop.InCache($"paper_books/{path.Replace('\\', '/')}"));
        AtomicFile.Write(victim, "precious"u8);

        Assert.False(shop.Download(Shop.Farm));
        // Deleting succeeds although the product lists a path that is refused: the entry is passed
        // over and the outside file stays as it was.
        Assert.True(shop.Store.Products[Shop.Farm].Cache_Delete(deleteGUI: true));

        Assert.Equal(("precious", 0), (File.ReadAllText(victim), shop.Requests("escaped")));
        shop.ExpectError("Refused a path");
    }

    [Fact]
    public void A_directory_item_type_or_feed_that_climbs_out_of_the_cache_fails_its_request()
    {
        using var shop = new Shop();
        shop.Start();
        int failures = 0;
        // The two records climb out by different fields, one by its directory and one by its item
        // type, so each has to be checked by itself.
        foreach (string place in (string[])["'directory': '../..'", "'directory': 'x', 'item_type': '..'"])
        {
            var record = JSON.Parse(Shop.Json($"{{{place}, 'publisher_id': 1, 'items': {{'1': {{}}}}}}").ToJsonString())!;
            new StoreGroup(1, record, shop.Store, "toys").Products[1].Cache_Update(null, () => failures++, false, true, true);
        }

        var feed = NewsFeed.GetInstance("../..");
        feed.EnsurePost(JSON.Parse("""{"id": 1, "likes": 0, "type_id": 0, "hero_id": 0, "liked": false}""")!);
        // This callback comes on success and on failure alike, so the failure is read from whether
        // the post is ready. Together with the two products that makes three.
        feed.Posts[1].Request(() => failures += feed.Posts[1].IsReady ? 0 : 1);

        Assert.Equal(3, failures);
        shop.ExpectError("Refused a path");
        shop.ExpectError("Failed to download cache");
    }

    [Fact]
    public void A_full_disk_fails_the_request_and_leaves_the_cache_usable()
    {
        using var shop = new Shop();
        shop.PlayFarm();
        shop.PublishFarm("second");
        shop.Start();
        shop.Run(1);
        // The free space is reported as zero, and the links below make writing fail as well.
        // /dev/full can be opened, but each write to it fails for lack of space.
        ThisDevice.FreeSpace = _ => 0;
        // Drafts are named after the manager's id and a running number, so links under the next
        // fifty names catch the transfers of this run. They have to be made after the start, when
        // the id is known.
        for (int transfer = 0; transfer < 50; transfer++)
            File.CreateSymbolicLink(Path.Combine(Paths.IncomingPath, $"{CDNManager.Instance!.InstanceId}-{transfer}.part"), "/dev/full");

        Assert.False(shop.Download(Shop.Zoo));

        Assert.Equal(NotEnoughFreeSpace, shop.Messages[0]);
        Assert.Contains(shop.Logged, line => line.Message.Contains("No space left"));
        // A disk that is short of room is told as such, never as one that cannot be written.
        Assert.DoesNotContain(CacheNotWritable, shop.Messages);
        Assert.DoesNotContain(BadInternet, shop.Messages);
        shop.ExpectError("File corrupted");
        // The farm's second edition is published but cannot be stored, so the first still has to
        // play from the cache.
        Assert.Equal("first", shop.PlayFarm());
    }

    [Fact]
    public void A_download_stopped_after_its_body_is_taken_and_before_it_is_put_in_place_leaves_the_place_empty()
    {
        using var shop = new Shop();
        shop.Start();

        // The farm's description with its page twice, which the reading made of a download logs on the worker that read it: a
        // moment after the body was summed and taken, and before the file is renamed into its place. The worker is held there
        // until the downloads have been paused.
        string published = Encoding.Unicode.GetString(File.ReadAllBytes(shop.OnCdn(FarmDescription)));
        // A description is JSON in UTF-8, encoded as Base64 and stored as UTF-16 text, so it is
        // unwrapped in the reverse order.
        var twice = JsonNode.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(published)))!;
        twice["extra"] = new JsonObject { ["page"] = twice["content"]!["page"]!.DeepClone() };
        shop.Server.Faults.Add(FarmDescription, Fault.Body(CdnTree.Encode(twice)));
        shop.AllowErrors("Duplicate item by alias \"page\"");
        using var inWindow = new ManualResetEventSlim();
        using var stopped = new ManualResetEventSlim();
        int held = 0;
        void Hold(LogEntry entry)
        {
            // Only the first such entry from a worker is held, as Exchange returns 0 just once.
            // Holding the main thread would stop the frames that have to reach the pause.
            if (!MainThread.IsCurrent && entry.Message.Contains("Duplicate item by alias") && Interlocked.Exchange(ref held, 1) == 0)
            {
                inWindow.Set();
                // The time limit lets the worker go even if the test fails before it sets the
                // event.
                stopped.Wait(TimeSpan.FromSeconds(30));
            }
        }

        Log.Written += Hold;
        var patience = shop.Patience;
        try
        {
            shop.Patience = TimeSpan.FromMilliseconds(20);
            bool? outcome = null;
            shop.Store.AllProducts[Shop.Farm].Cache_Update(() => outcome = true, () => outcome = false, false, true, true);
            shop.Until(() => inWindow.IsSet);
            CDNManager.Instance!.PauseDownloads();
            stopped.Set();
            // The check has to wait for the worker to finish. Until it is idle, a missing file
            // could merely mean that the rename had not happened yet.
            Assert.True(Workers.WaitUntilIdle(TimeSpan.FromSeconds(10)));
            Assert.False(File.Exists(shop.InCache(FarmDescription)));

            // Stopped downloads go back to the queue and start again from the beginning.
            CDNManager.Instance.ResumeDownloads();
            shop.Patience = patience;
            shop.Until(() => outcome != null, seconds: 90);
            Assert.Equal((true, true), (outcome, File.Exists(shop.InCache(FarmDescription))));
        }
        finally
        {
            // The worker is released before anything else, since it may still be waiting when an
            // assertion fails and the events are disposed of on leaving the method.
            stopped.Set();
            Log.Written -= Hold;
            shop.Patience = patience;
        }
    }

    [Fact]
    public void A_body_that_comes_in_small_pieces_is_summed_as_the_cdn_sums_whole_blocks()
    {
        // Three whole blocks and a short fourth, whose sum counts the tail of the third again; no byte equals the one a block before.
        byte[] bundle = [.. Enumerable.Range(0, 3 * 4096 + 1000).Select(at => (byte)(at % 251))];
        // The bundle has 13,288 bytes. Its pattern repeats every 251, and 4096 is 16 times 251
        // plus 80, so each byte differs from the one a block earlier and a wrong choice of tail
        // changes the sum.
        using var shop = new Shop(catalogue =>
            catalogue.Products[0] = Shop.Book(Shop.Farm, "farm", "first", 1, new CatalogueFile("content", "big", "big.bundle", bundle)));
        shop.Start();
        int attempts = 0;
        shop.Server.Faults.Add("big.bundle", new Fault(async (context, _) =>
        {
            attempts++;
            context.Response.ContentLength = bundle.Length;
            // Pieces of 100 bytes do not divide a block of 4096 evenly, so block borders fall
            // inside pieces. The flush and the short delay make it likely that they are read
            // separately.
            for (int at = 0; at < bundle.Length; at += 100)
            {
                await context.Response.Body.WriteAsync(bundle.AsMemory(at, Math.Min(100, bundle.Length - at)), context.RequestAborted);
                await context.Response.Body.FlushAsync(context.RequestAborted);
                await System.Threading.Tasks.Task.Delay(2, context.RequestAborted);
            }
        }));

        // Summed otherwise, the file would be refused twice and taken at the third attempt as the same bytes again.
        Assert.True(shop.Download(Shop.Farm));
        Assert.Equal(1, attempts);
        Assert.Equal(bundle, File.ReadAllBytes(shop.InCache("paper_books/farm/big.bundle")));
    }

    [Fact]
    public void A_probe_that_the_server_answers_in_full_and_the_disk_refuses_shows_the_network_to_work()
    {
        using var shop = new Shop();
        shop.Start();
        shop.Run(CDNManager.CONNECTION_CHECK_COOLDOWN);
        var cdn = CDNManager.Instance!;
        // The network is made to look down first, so that being online at the end can only come
        // from the probe.
        cdn.ReportFailedConnection();
        Assert.False(CDNManager.IsOnline);
        shop.Messages.Clear();
        for (int transfer = 0; transfer < 200; transfer++)
        {
            string draft = Path.Combine(Paths.IncomingPath, $"{cdn.InstanceId}-{transfer}.part");
            // Creating a link over an existing path throws, so names already taken are left alone.
            if (!File.Exists(draft))
                File.CreateSymbolicLink(draft, "/dev/full");
        }

        // The copy in place serves, and whoever waits for the network goes on, to fail at the disk in its turn.
        bool online = false;
        cdn.TryToGoOnline(CDNManager.Token.TryOnce(() => online = true, null));
        shop.Until(() => online || !cdn.IsTryingToGoOnline, seconds: 5);
        // The server's answer arrived in full and only storing it failed. That has to count as a
        // working connection, or the user would be told of bad internet because of the disk.
        Assert.Equal((true, true), (online, CDNManager.IsOnline));
        Assert.DoesNotContain(BadInternet, shop.Messages);
    }

    [Fact]
    public void A_download_folder_that_cannot_be_written_is_told_as_such_and_what_is_kept_still_opens()
    {
        using var shop = new Shop();
        shop.PlayFarm();
        shop.Start();
        shop.Run(1);
        Directory.Delete(Paths.IncomingPath, recursive: true);
        // A plain file in place of the folder makes it impossible to create drafts beneath it,
        // even for an account that permissions do not hold back.
        File.WriteAllText(Paths.IncomingPath, "in the way");

        Assert.False(shop.Download(Shop.Zoo));

        // The first message has to name the real cause. Neither the network nor a lack of space
        // may be blamed for it.
        Assert.Equal(CacheNotWritable, shop.Messages[0]);
        Assert.DoesNotContain(BadInternet, shop.Messages);
        Assert.DoesNotContain(NotEnoughFreeSpace, shop.Messages);
        shop.ExpectError("File corrupted");
        File.Delete(Paths.IncomingPath);
        Assert.Equal("first", shop.PlayFarm());
    }

    [Fact]
    public void Free_space_warns_once_for_each_step_down()
    {
        using var shop = new Shop();
        shop.Start();
        shop.Run(1);
        (int Megabytes, ECritMessage_Type[] Told)[] steps =
        [
            (400, []), (180, [FreeSpaceWarning]), (170, []), (140, [FreeSpaceWarning]), (15, [NotEnoughFreeSpace]),
            (400, []), (290, [FreeSpaceWarning]), (250, []), (200, [FreeSpaceWarning]), (199, [FreeSpaceWarning]),
            (21, [NotEnoughFreeSpace]), (22, []),
            // Each step is a bound that the free space must fall below.
            (400, []), (300, []), (299, [FreeSpaceWarning]), (250, []), (249, [FreeSpaceWarning]), (200, []), (199, [FreeSpaceWarning]),
            (150, []), (149, [FreeSpaceWarning]), (100, []), (99, [FreeSpaceWarning]), (50, []), (49, [FreeSpaceWarning]),
            // A disk with nothing free is full, not one whose free space is unknown.
            (0, [NotEnoughFreeSpace]),
        ];
        // The steps build on each other, as a warning depends on what was told before: 180 warns,
        // 170 lies in the same step and is silent, 140 falls below 150 and warns again. Going back
        // up to 400 makes the higher steps warn anew. With one megabyte asked for, 21 is too
        // little and 22 is enough.
        foreach (var (megabytes, told) in steps)
        {
            shop.Messages.Clear();
            // A megabyte is 2 to the 20th bytes, written out so that the bounds are held to it.
            ThisDevice.FreeSpace = _ => megabytes * (1L << 20);
            FreeSpaceWarnings.Check(1L << 20);
            Assert.Equal(told, shop.Messages);
            shop.Run(6);
        }
    }

    /// <summary>
    /// The two values lie on either side of 30, which is the ten megabytes assumed for the
    /// description plus a reserve of twenty.
    /// </summary>
    [Theory]
    [InlineData(30.5, false)]
    [InlineData(29.5, true)]
    public void A_download_whose_size_no_record_gives_is_taken_for_ten_megabytes_beside_the_reserve(double megabytes, bool isTooBig)
    {
        using var shop = new Shop();
        shop.Start();
        shop.Messages.Clear();

        // The farm's description is the one file of the download that no record gives a size for; its others are small.
        ThisDevice.FreeSpace = _ => (long)(megabytes * (1L << 20));
        // The download succeeds in both cases, so the message about space warns the user but does
        // not stop the transfer.
        Assert.True(shop.Download(Shop.Farm));
        Assert.Equal(isTooBig, shop.Messages.Contains(NotEnoughFreeSpace));
    }

    /// <summary>A run that has started after the farm's second edition was published over the first, which is in the cache.</summary>
    // The largest part file in the incoming folder. A part is renamed into the cache when it
    // completes, so a file listed a moment ago may be gone by the time its length is read.
    private static long IncomingBytes()
    {
        // An empty folder gives 0, so callers can wait for the first bytes without a case of their
        // own.
        long largest = 0;
        foreach (var file in new DirectoryInfo(Paths.IncomingPath).GetFiles())
        {
            try { largest = Math.Max(largest, file.Length); }
            catch (FileNotFoundException) { }
        }
        return largest;
    }

    /// <summary>
    /// The good bytes are read before the second edition goes out, and the start follows it so that
    /// the new run sees that edition. The farm is not yet updated on return, which leaves the first
    /// fetch of the new page to the test. The caller owns the shop and has to dispose of it.
    /// </summary>
    private static Shop FarmCachedThenRepublished(out byte[] good)
    {
        var shop = new Shop();
        shop.PlayFarm();
        good = File.ReadAllBytes(shop.InCache(Page));
        shop.PublishFarm("second");
        shop.Start();
        return shop;
    }
}
