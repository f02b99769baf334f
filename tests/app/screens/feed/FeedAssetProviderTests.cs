/*
 * Puts two bundles under one alias and compares what the provider answers for it with what it
 * answers for an alias it was never given. Freeing the known alias at the end makes it unknown
 * too.
 */
using Quelto.Harness;

namespace Quelto.App.Tests;

public sealed class FeedAssetProviderTests
{
    [Fact]
    public void Only_registered_bundles_are_known_loaded_and_served_and_the_latest_under_an_alias_counts()
    {
        using var rig = new Rig();
        var provider = new SceneObject().Add<FeedAssetProvider>();
        provider.PutAssetBundle("post", rig.OpenBundle(("words.txt", "first")));
        provider.PutAssetBundle("post", rig.OpenBundle(("song.txt", "second")));
        bool called = false;
        // No step follows, so for an alias that is not registered the callback has to run within
        // this very call.
        provider.AddBundlesLoadedCallback(["elsewhere"], () => called = true);

        Assert.True(called);
        Assert.Equal((true, true, true, true, 1f), (provider.Bundle_IsKnown("post"), provider.Bundle_IsLoaded("post"),
            provider.Bundle_IsDownloaded("post"), provider.Bundle_IsLoadingAsync("post"), provider.Bundle_GetLoadProgress("post")));
        Assert.Equal((false, false, 0f, 0L), (provider.Bundle_IsKnown("elsewhere"), provider.Bundle_IsLoaded("elsewhere"),
            provider.Bundle_GetLoadProgress("elsewhere"), provider.Bundle_GetSize("post")));
        // Only the second bundle holds "song", so finding it and not "words" proves that the later
        // put replaced the earlier.
        Assert.Equal((true, false, false), (provider.Bundle_ContainsAsset("post", "song", null),
            provider.Bundle_ContainsAsset("post", "words", null), provider.Bundle_ContainsAsset("elsewhere", "song", null)));
        Assert.Equal("second", (provider.Asset_Load("post", "song", typeof(TextAsset)) as TextAsset)?.Text);
        Assert.Null(provider.Asset_Load("elsewhere", "song", typeof(TextAsset)));

        // Freeing an unknown alias must pass without an exception.
        provider.Bundle_Free("elsewhere");
        provider.Bundle_Free("post");
        Assert.False(provider.Bundle_IsKnown("post"));
    }
}
