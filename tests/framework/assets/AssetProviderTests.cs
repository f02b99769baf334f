namespace Qel.Tests;

public sealed class AssetProviderTests : RigTest
{
    private readonly BundleShelf _shelf;
    private readonly AssetProvider _page = new(["page", "common"], "Books");

    public AssetProviderTests()
    {
        _shelf = new BundleShelf(
            ("page", Rig.OpenBundle(("title.txt", "page"), ("cover.template.json", """{ "name": "Cover" }"""))),
            ("common", Rig.OpenBundle(("title.txt", "common"), ("rules.txt", "rules"), ("cover.txt", "cover"))));
        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]>
        {
            ["Books/common/help.txt"] = "help"u8.ToArray(),
            ["Books/voices/Sounds/hello.txt"] = "hello"u8.ToArray(),
        }));
        _page.Bundles_Request(() => Journal.Add("loaded"));
    }

    [Theory]
    [InlineData("title", "page")]
    [InlineData("rules", "rules")]
    [InlineData("help", "help")]
    [InlineData("nothing", null)]
    // The better bundle holds the name only as a template: its load ends with nothing, and the worse bundle's text wins.
    [InlineData("cover", "cover")]
    public void Bundles_are_searched_in_order_and_then_the_resources_with_or_without_a_request(string name, string? text)
    {
        // The bundles that the provider waits for are asked to load in the background.
        Assert.Equal(["page", "common"], _shelf.AskedToLoad);
        _page.Request<TextAsset>(name);
        _shelf.Finish("common");
        Assert.Empty(Journal);
        _shelf.Finish("page");
        Rig.Until(() => _page.GetProgress() == 1);

        Assert.Equal([name], _page.GetFinishedRequests<TextAsset>());
        Assert.Equal(text, _page.Acquire<TextAsset>(name)?.Text);
        Assert.False(_page.RequestExists(name));

        _shelf.Loaded.Clear();
        Assert.Equal(text, _page.Acquire<TextAsset>(name)?.Text);
        Assert.Equal(["loaded"], Journal);
    }

    [Fact]
    public void While_its_bundles_load_a_provider_counts_its_requests_and_the_bundles_waited_for_half_each()
    {
        // Nothing of the request is done yet, and each of the two bundles is halfway: (0 + (0.5 + 0.5) / 2) / 2.
        _page.Request<TextAsset>("title");
        Assert.Equal(0.25f, _page.GetProgress());

        // One whose requests are all done is done, whatever bundles others still wait for.
        var done = new AssetProvider([], "Books");
        done.Bundles_Request();
        done.Request<TextAsset>("anything");
        Assert.Equal(1, done.GetProgress());

        // A request taken by its last subscriber before it is done no longer counts.
        var early = new AssetProvider(["page"], "Books");
        early.Bundles_Request();
        early.Request<TextAsset>("title");
        float waiting = early.GetProgress();
        early.Acquire<TextAsset>("title");
        Assert.Equal((0.25f, 1f), (waiting, early.GetProgress()));

        _shelf.Finish("page");
        _shelf.Finish("common");
        Rig.Until(() => _page.GetProgress() == 1);
    }

    [Theory]
    [InlineData("arrives", "page")]
    [InlineData("fails", "common")]
    [InlineData("refuses the load", null)]
    public void A_request_waits_for_the_better_bundle_until_it_arrives_or_fails(string bundle, string? text)
    {
        _shelf.Finish("common");
        _page.Request<TextAsset>("title");
        Rig.Run(1);
        Assert.False(_page.IsReady<TextAsset>("title"));

        if (bundle == "fails")
        {
            _shelf.Fail("page");
        }
        else
        {
            // A bundle that has come but will not load the asset fails the request: nothing, not the worse bundle's asset.
            if (bundle == "refuses the load")
                _shelf.Refusing.Add("page");
            _shelf.Finish("page");
        }

        Rig.Until(() => _page.IsReady<TextAsset>("title"));
        Assert.Equal(text, _page.Acquire<TextAsset>("title")?.Text);
        if (text is not null)
            return;

        Rig.ExpectError("Qel.WaitForBundle.Result: Can't ask for result in wait request! title page");
        Assert.DoesNotContain(Rig.Logged, line => line.Message == "BundleProvider.Asset_LoadAsync Failed!");

        // Refused as it is asked for, the request is not kept.
        Assert.True(_page.Request<TextAsset>("title"));
        Assert.False(_page.RequestExists("title"));
        Rig.ExpectError("BundleProvider.Asset_LoadAsync Failed!");
        Rig.ExpectError("Qel.AssetProvider.Request: IsFailed \"title\" from AssetProvider[[ page, common ]]");
    }

    [Fact]
    public void Once_a_bundle_holds_the_asset_the_worse_placed_bundles_are_no_longer_waited_for()
    {
        var shelf = new BundleShelf(
            ("page", Rig.OpenBundle(("title.txt", "page"))),
            ("common", Rig.OpenBundle(("rules.txt", "rules"))),
            ("spare", Rig.OpenBundle(("rules.txt", "spare rules"))));
        var provider = new AssetProvider(["page", "common", "spare"], "Books");
        provider.Bundles_Request();
        shelf.Finish("common");
        provider.Request<TextAsset>("rules");
        Rig.Run(1);
        Assert.False(provider.IsReady<TextAsset>("rules"));

        // A worse-placed bundle that then comes and refuses the load cannot fail the request any more.
        shelf.Refusing.Add("spare");
        shelf.Finish("spare");
        Assert.False(provider.IsReady<TextAsset>("rules"));
        shelf.Finish("page");
        Rig.Until(() => provider.IsReady<TextAsset>("rules"));
        Assert.Equal("rules", provider.Acquire<TextAsset>("rules")?.Text);
    }

    [Fact]
    public void A_bundle_that_an_acquisition_loads_at_once_is_announced_to_the_requests_that_wait_for_it()
    {
        // The shelf, like any source, need not announce a bundle that it was told to load at once: the provider does.
        _shelf.Finish("common");
        _page.Request<TextAsset>("title");
        Assert.Equal("rules", _page.Acquire<TextAsset>("rules")?.Text);

        Rig.Until(() => _page.IsReady<TextAsset>("title"), seconds: 1);
        Assert.Equal("page", _page.Acquire<TextAsset>("title")?.Text);
    }

    [Fact]
    public void An_alias_that_only_the_resources_serve_is_not_unknown_but_one_that_nothing_serves_is()
    {
        var voices = new AssetProvider(["gone", "voices"], "Books");
        voices.Bundles_Request(() => Journal.Add("loaded"));

        string unknown = Assert.Single(Rig.Logged, entry => entry.Kind != LogKind.Info).Message;
        Assert.Equal("Qel.AssetProvider.Bundle_CanBeRequested: Bundle unknown: gone", unknown);
        Assert.Equal(["loaded"], Journal);
        Assert.Equal("hello", voices.Acquire<TextAsset>("Sounds/hello")?.Text);
    }

    [Fact]
    public void A_provider_keeps_every_alias_that_is_not_empty_and_counts_those_it_drops()
    {
        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]> { ["Books/v/word.txt"] = "v"u8.ToArray() }));

        var provider = new AssetProvider(["", "v", null], "Books");
        _ = new AssetProvider(["v", ""], "Books");
        _ = new AssetProvider(["v"], "Books");
        _ = new AssetProvider(null, "Books");

        Assert.Equal("v", provider.Acquire<TextAsset>("word")?.Text);
        Assert.Equal(
            [
                "Qel.AssetProvider.Ctor: bundleAliasesCheckOrder contains 2 empty values!",
                "Qel.AssetProvider.Ctor: bundleAliasesCheckOrder contains 1 empty values!",
                "Qel.AssetProvider.Ctor: bundleAliasesCheckOrder can't be null!",
            ],
            Rig.Logged.Where(entry => entry.IsError && entry.Message.Contains(".Ctor: ")).Select(entry => entry.Message));
        Rig.AllowErrors("Qel.AssetProvider.Ctor: ");
        Rig.AllowErrors("Acquiring asset without request");
    }

    [Fact]
    public void A_bundle_that_an_acquisition_loads_at_once_is_held_for_that_provider_until_it_frees_it()
    {
        // Known only after the provider asked for its bundles, the bundle is loaded by the acquisition; the provider then uses it
        // as much as one that asked for it in time, so another's freeing leaves it loaded.
        var reader = new AssetProvider(["late"]);
        reader.Bundles_Request();
        _shelf.Add("late", Rig.OpenBundle(("note.txt", "late")));
        Assert.Equal("late", reader.Acquire<TextAsset>("note")?.Text);

        var other = new AssetProvider(["late"]);
        other.Bundles_Request();
        other.Bundles_Free();
        Assert.Contains("late", _shelf.Loaded);
        reader.Bundles_Free();
        Assert.DoesNotContain("late", _shelf.Loaded);
    }

    [Fact]
    public void Providers_share_bundles_but_not_requests()
    {
        var other = new AssetProvider(["common"]);
        other.Bundles_Request();
        other.Request<TextAsset>("rules");
        other.Request<TextAsset>("rules");
        _page.Request<TextAsset>("title");
        _shelf.Finish("common");
        _shelf.Finish("page");

        // Clearing forgets the provider's own requests, not another's.
        _page.Clear();
        Assert.Equal((false, true), (_page.RequestExists("title"), other.RequestExists("rules")));
        _page.Bundles_Free();
        Assert.Equal(["common"], _shelf.Loaded);

        // One that asks for a bundle that is loaded already uses it as much as those that waited for it.
        var late = new AssetProvider(["common"]);
        late.Bundles_Request();
        other.Acquire<TextAsset>("rules");
        Assert.True(other.RequestExists("rules"));
        other.Bundles_Free();
        Assert.Equal(["common"], _shelf.Loaded);

        late.Bundles_Free();
        Assert.Empty(_shelf.Loaded);
    }

    [Fact]
    public void A_progress_group_is_a_weighted_mean_that_is_recomputed_only_now_and_then()
    {
        // A provider with nothing to load is complete from the start, before its group has ever been recomputed.
        Assert.Equal(1, new AssetProvider([], "").GetProgress());

        var group = new ProgressGroup("", maxUpdsPerSec: 10, valueWhenEmpty: 1);
        ProgressReporter slow = new(), quick = new();
        quick.Report(1);
        // A child added without a weight weighs 1.
        group.Add(quick);
        group.Add(slow, 3);
        Assert.Equal(0.25f, group.GetProgress());

        slow.Report(1);
        Assert.Equal(0.25f, group.GetProgress());
        Rig.Run(0.2f);
        Assert.Equal(1, group.GetProgress());

        // At most once a second, or with no limit at every question.
        var (everySecond, always, child) = (new ProgressGroup("", maxUpdsPerSec: 1), new ProgressGroup("", maxUpdsPerSec: 0), new ProgressReporter());
        everySecond.Add(child);
        always.Add(child);
        Assert.Equal((0f, 0f), (everySecond.GetProgress(), always.GetProgress()));
        child.Report(0.5f);
        Rig.Run(0.5f);
        Assert.Equal((0f, 0.5f), (everySecond.GetProgress(), always.GetProgress()));
        Rig.Run(0.6f);
        Assert.Equal(0.5f, everySecond.GetProgress());
    }

    [Fact]
    public void A_weight_of_zero_joins_nothing_removing_brings_back_the_empty_value_and_a_proxy_waits_for_its_source()
    {
        var group = new ProgressGroup("", maxUpdsPerSec: 10, valueWhenEmpty: 0.5f);
        ProgressReporter done = new(), idle = new();
        done.Report(1);
        Assert.Equal(0, group.GetProgress());

        group.Add(idle, 0);
        group.Add(done, 2);
        Assert.Equal((false, 1, 1f), (group.Contains(idle), group.Count, group.GetProgress()));
        group.Remove(idle, silentFailure: true);
        Assert.Throws<KeyNotFoundException>(() => group.Remove(idle));
        group.Remove(done);
        Assert.Equal((0, 0.5f), (group.Count, group.GetProgress()));

        // Clearing is seen at once too, not at the next of the ten updates a second.
        group.Add(idle, 1);
        Assert.Equal(0, group.GetProgress());
        group.Clear();
        Assert.Equal(0.5f, group.GetProgress());

        var proxy = new ProgressNonNullProxy(null, 0.2f);
        Assert.Equal(0.2f, proxy.GetProgress());
        proxy.SetProgressSource(done);
        Assert.Equal(1, proxy.GetProgress());
    }
}
