namespace Qel.Store;

public sealed partial class NewsFeed
{
    /// <summary>One post: its record from the feed's server, and its files in the cache.</summary>
    public sealed class Post : AStoreEntity
    {
        private static readonly string[] JsonFieldsReadAsVars = ["id", "data_show", "likes", "type_id", "hero_id", "liked"];

        public readonly int Id;
        public readonly int TypeId;
        public readonly int HeroId;
        public readonly int ServerLikes;
        public readonly Dictionary<string, JSON.ANode> JSONFields = [];
        public readonly NewsFeed Owner;
        public bool IsLiked;

        public Post(JSON.ANode node, NewsFeed owner)
        {
            Owner = owner;
            JSON.ReadInt(node, ref Id, "id");
            JSON.ReadInt(node, ref ServerLikes, "likes");
            JSON.ReadInt(node, ref TypeId, "type_id");
            JSON.ReadInt(node, ref HeroId, "hero_id");
            JSON.ReadBool(node, ref IsLiked, "liked");
            JSON.TryReadClassesChildren(node, JSONFields, JsonFieldsReadAsVars);
        }

        public bool IsReady { get; private set; }
        public Language? Translations { get; private set; }

        /// <summary>The aliases under which the post's bundles are registered; null while it is not loaded.</summary>
        public string[]? BundleAliases { get; private set; }

        public int Likes => ServerLikes + (IsLiked ? 1 : 0);
        public string CacheGroupName => $"{Owner.Tag}_Post:{Id}";
        public string DownloadTag => CacheGroupName;
        public string CacheDescrPath => $"{SubPath}/cache_description.data";

        protected override bool StoreRequests => false;
        protected override string StorageKey => $"Requests_{CacheGroupName}";
        protected override string SubPath => $"feed/{Owner.Name.ToLowerInvariant()}/{Id}";
        protected override IEnumerable<string> DownloadTags => [Owner.Tag, DOWNLOAD_TAG, CacheGroupName];

        public ARequest Request(Action? onResult)
        {
            IsReady = false;
            var request = new Request_DefaultContent(1, Selector.Current(), this, justCheckFilesExist: false);
            request.OnSuccess += () =>
            {
                IsReady = true;
                EnsureLoaded();
            };
            request.OnFailure += () => Log.Error($"Qel.Store.NewsStrip.Post.ARequest: Failed to download cache for {this}");
            request.OnSuccess += onResult;
            request.OnFailure += onResult;
            AddCacheRequest(request, fullUpdate: true);
            return request;
        }

        /// <summary>Registers the post's bundles, which load when an asset provider asks for them, and reads its translations.</summary>
        public void EnsureLoaded()
        {
            if (!IsReady)
                Log.Error($"Qel.Store.NewsStrip.Post.EnsureLoaded: Post not ready for load. {this}");
            if (!IsReady || BundleAliases != null)
                return;

            var selector = Selector.Current();
            List<string> aliases = [];
            foreach (var entry in CacheDescr!.WhereParams(group => group.ContainsBundles))
            {
                // An entry without a variant for this showcase and language has no file to register its bundle with.
                if (entry.GetBestItemFor(selector) is { } file)
                {
                    aliases.Add($"{entry.Alias}_{CacheGroupName}");
                    BundleManager.Instance.Ensure(aliases[^1], file, 1);
                }
            }

            foreach (var entry in CacheDescr.WhereParams(group => group.ContainsTranslations))
            {
                Translations ??= new Language();

                // A translation in a group that is not requested by default was never fetched, and reading it would throw.
                if (entry.GetBestItemFor(selector) is { Exists: true } file)
                    Translations.LoadFile(entry.Alias, file.LocalPath, isBase64: false);
            }

            BundleAliases = [.. aliases];
        }

        public void EnsureUnloaded()
        {
            if (BundleAliases == null)
                return;

            BundleManager.Instance.Unload(BundleAliases);
            (Translations, BundleAliases) = (null, null);
            DropCacheFiles();
        }

        public void Delete()
        {
            EnsureUnloaded();
            foreach (var file in CacheDescr?.GetAllFiles() ?? [])
            {
                if (CacheFiles?.Item(file.RelativePath) is { } known)
                    known.Delete();
                else
                    file.Delete();
            }
        }

        public override string ToString() => $"NewsFeedPost[{CacheGroupName}]";

        /// <summary>The record of the post's description file, which lies in the cache itself rather than in an update mirror.</summary>
        public static CacheFileMetadata CreateNewsPostDescrFile(Post post) => post.DescriptionAt(
            new CacheFile(post.CacheDescrPath), 1000, (_, versionUpdated) => post.ReadDescription(versionUpdated),
            [.. post.DownloadTags, "bundles", "cache_descr"]);

        protected override CacheFileMetadata CreateCacheDescr() => CreateNewsPostDescrFile(this);
    }
}
