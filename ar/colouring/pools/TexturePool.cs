namespace Qel.AR.Coloring;

/// <summary>Keeps the textures of colouring pages beyond the life of their models: for other pages, and on disk for another day.</summary>
public class TexturePool : Behaviour
{
    /// <summary>The pool's folder.</summary>
    public new string Name = "";

    public bool LoadFromHdd = true;
    public bool SaveToHdd = true;
    public TPTexture[] Textures = [];

    private const string WhenReady = "Qel.AR.Coloring.TexturePool.OnTexturesReady: ";

    private readonly TextureList _contents = new();
    private bool _triedHdd;

    public IEnumerable<Paintable> ProvideTargets => Textures.SelectMany(entry => entry.ProvideTo);

    public IEnumerable<Paintable> TakeTargets => Textures.SelectMany(entry => entry.TakeFrom).Select(take => take.Source);

    public IEnumerable<Paintable> AllTargets => ProvideTargets.Union(TakeTargets).Where(page => page.IsAlive);

    public int StoredTexturesCount => _contents.Count;

    public string SaveLoadPath => $"{PoolFolder.Root}/{Name}/";

    private PoolFolder Folder => field ??= new PoolFolder(this);

    protected override void OnFirstFrame()
    {
        Listen(true);
        if (LoadFromHdd)
            TryLoad();
    }

    protected override void OnDestroyed()
    {
        Listen(false);
        if (SaveToHdd)
            Save();

        // The pool's share of each texture goes with it: a generated one that no list holds any more would otherwise never be freed.
        Clear();
    }

    public void RedefineTextures(TPTexture[] entries, bool tryLoadFromHdd)
    {
        Listen(false);
        Textures = entries;
        Clear();
        _triedHdd = false;
        Listen(true);
        if (tryLoadFromHdd)
            TryLoad();
    }

    public Texture? GetTexture2D(string alias)
    {
        if (_contents.ContainsKey(alias))
            return _contents[alias];

        TPTexture? entry = Array.Find(Textures, entry => entry.Alias == alias);
        if (entry is null)
            Log.Error($"Qel.AR.Coloring.TexturePool.GetTexture2D: does not conatin a texture by alias: {alias}", this);
        return entry is { AltLoadPossible: true } ? HeldOrAlternative(entry) : null;
    }

    public Dictionary<string, Texture> GetContents() => _contents.GetContents();

    public virtual void Clear() => _contents.Clear();

    public virtual void ClearSaved() => Folder.Clear(Textures.Select(entry => entry.Alias));

    public virtual void Save()
    {
        foreach ((string alias, Texture texture) in GetContents())
            Folder.Write(alias, texture);
    }

    /// <summary>Looks on disk, once between two redefinitions, and tells whether it found anything.</summary>
    public virtual bool TryLoad()
    {
        if (_triedHdd)
            return false;

        _triedHdd = true;
        List<Texture> saved = Folder.ReadAll();
        foreach (Texture texture in saved)
            _contents.Add(texture.Name, texture, isGenerated: true);
        return saved.Count > 0;
    }

    private void Listen(bool listen)
    {
        foreach (Paintable page in AllTargets)
        {
            page.OnTexturesFinished -= OnTexturesReady;
            if (listen)
                page.OnTexturesFinished += OnTexturesReady;
        }
    }

    private void OnTexturesReady(Paintable sender, TextureList createdTextures, Dictionary<string, Texture> textures)
    {
        foreach (TPTexture entry in Textures)
        {
            if (Array.Find(entry.TakeFrom, take => take.Source == sender) is { } take)
                Take(entry.Alias, sender, createdTextures, take.NameAtSource);
        }

        foreach (TPTexture entry in Textures.Where(entry => entry.ProvideTo.Contains(sender)))
        {
            if (HeldOrAlternative(entry) is { } texture && !textures.TryAdd(entry.Alias, texture))
                Log.Error($"{WhenReady}\"{sender.Name}\" has its own \"{entry.Alias}\".", sender.SceneObject);
        }
    }

    private void Take(string alias, Paintable sender, TextureList created, string name)
    {
        if (!created.ContainsKey(name))
        {
            Log.Error($"{WhenReady}At \"{sender.Name}\", texture by name \"{name}\" not found!", sender.SceneObject);
            return;
        }

        _contents.AddOrUpdate(alias, created[name], created.IsGenerated(name));

        // At once, because an application that is killed never destroys its pools.
        if (SaveToHdd)
            Folder.WriteInBackground(alias, created[name]);
    }

    private Texture? HeldOrAlternative(TPTexture entry)
    {
        if (_contents.ContainsKey(entry.Alias))
            return _contents[entry.Alias];

        Texture? texture = entry.AltLoad();
        if (texture is not null)
            _contents.Add(entry.Alias, texture, isGenerated: false);
        return texture;
    }

    /// <summary>One texture of a pool: where it comes from and who gets it.</summary>
    public sealed class TPTexture()
    {
        /// <summary>Its name in the pool, on disk and at the pages that get it.</summary>
        public string Alias = "";

        public TakeParams[] TakeFrom = [];
        public Paintable[] ProvideTo = [];

        /// <summary>Bundles with a ready-made texture of that name, for as long as none has been scanned.</summary>
        public string[] AlternativeBundleAliases = [];

        public string AlternativeResSubfolder = "";

        public TPTexture(string alias, Paintable source, string nameAtSource)
            : this() => (Alias, TakeFrom) = (alias, [new TakeParams { Source = source, NameAtSource = nameAtSource }]);

        public bool AltLoadPossible => AlternativeBundleAliases.Any(alias => !string.IsNullOrEmpty(alias));

        public Texture? AltLoad()
        {
            if (!AltLoadPossible)
                Log.Error("Qel.AR.Coloring.TexturePool.AltLoad: AltLoad impossible!");

            var loader = new AssetProvider(AlternativeBundleAliases, AlternativeResSubfolder);
            loader.Bundles_Request();
            Texture? texture = loader.Acquire<Texture>(Alias);
            loader.Bundles_Free();
            return texture;
        }
    }

    /// <summary>A page and one of its textures.</summary>
    public sealed class TakeParams
    {
        public Paintable Source = null!;
        public string NameAtSource = Paintable.MainTexture;
    }
}
