/*
 * Collects the files of one bundle by relative path, then fills in what its JSON refers to.
 * AddFolder reads or bakes sources on several threads and sets aliases aside; Complete must follow
 * it, since it looks the aliases up among the files found and then follows references until no new
 * JSON appears. Content mistakes are reported through the workshop, so one bad file does not stop
 * the others. Add and AddAliases take locks for the threads of AddFolder, while Complete works
 * through its steps one by one.
 */
using System.IO;
using System.Text;
using System.Text.RegularExpressions;
using System.Threading.Tasks;
using Quelto.Art;

namespace Quelto.Packer;

/// <summary>The files of a bundle in the making, each with the source that a mistake in it should name.</summary>
internal sealed partial class DraftBundle(Studio studio) : IBundleFiles
{
    /// <summary>
    /// Offers assets under further names: <c>{ "button": "@sounds/pop" }</c>. Games often ask for a sound by a fixed name.
    /// </summary>
    private const string AliasesFile = "aliases.json";

    /// <summary>
    /// Ordinal order makes Paths, and so the first match in ResolveAlias, independent of which
    /// thread added its file first.
    /// </summary>
    private readonly SortedDictionary<string, (byte[] Bytes, string Origin)> _files = new(StringComparer.Ordinal);
    private readonly List<(string Name, ContentNode Target)> _aliases = [];

    public IEnumerable<string> Paths => _files.Keys;

    private Workshop Workshop => studio.Workshop;

    public byte[] Read(string path) => _files[path].Bytes;

    public string Describe(string path) => _files[path].Origin;

    public void Add(string path, byte[] bytes, string origin)
    {
        lock (_files)
        {
            // The first file to claim a path stays. Equal bytes may come again silently; different
            // bytes are reported at the later origin and dropped.
            if (!_files.TryAdd(path, (bytes, origin)) && !_files[path].Bytes.AsSpan().SequenceEqual(bytes))
                Workshop.Report(new ContentPlace(origin), $"\"{path}\" also comes from {_files[path].Origin}.");
        }
    }

    /// <summary>Takes every file below the folder, baking those that are sources of art.</summary>
    public DraftBundle AddFolder(string folder, params string[] except)
    {
        Parallel.ForEach(PackLayout.Files(folder), file =>
        {
            string path = Path.GetRelativePath(folder, file), origin = Workshop.Layout.Describe(file);
            Workshop.Attempt(new(origin), () =>
            {
                // Alias files and art sources are recognised before the exceptions are looked at,
                // so "except" holds back plain files only, by their path relative to the folder.
                if (Path.GetFileName(path) == AliasesFile)
                    AddAliases(path, Workshop.ReadJson(file));
                else if (Bakery.IsSource(path))
                    studio.BakeSource(folder, path).ToList().ForEach(baked => Add(baked.Path, baked.Bytes, origin));
                else if (!except.Contains(path))
                    Add(path, File.ReadAllBytes(file), origin);
            });
        });
        return this;
    }

    /// <summary>Adds what the files refer to and lack: assets that are baked from their names, and files that bundles share.</summary>
    /// <param name="builtIn">Where an alias may also point. References to it need no copy.</param>
    public DraftBundle Complete(DraftBundle? shared, DraftBundle? builtIn)
    {
        // Aliases go first because a JSON file copied under an alias must itself be scanned for
        // references below.
        foreach (var (name, target) in _aliases)
            Workshop.Attempt(target.Place, () => ResolveAlias(name, target, shared, builtIn));

        HashSet<string> scanned = [];
        // Supply may add JSON with references of its own, so rounds go on until one finds nothing
        // unscanned. ToList ends the walk over _files before Supply changes it, which would
        // otherwise break the enumeration.
        while (Paths.Where(path => path.EndsWith(".json")).Except(scanned).ToList() is { Count: > 0 } fresh)
        {
            scanned.UnionWith(fresh);
            foreach (var (from, name, place) in fresh.SelectMany(ReferencesIn)
                .DistinctBy(reference => (Path.GetDirectoryName(reference.From), reference.Name)).ToList())
                Workshop.Attempt(place, () => Supply(from, name, shared));
        }

        return this;
    }

    /// <summary>
    /// A key may omit up to two lower-case endings: "sounds/pop" finds "sounds/pop.wav" and
    /// "sounds/pop.sound.json", but neither "sounds/popcorn.wav" nor a path with three endings.
    /// </summary>
    private static bool HasKey(string path, string key) => path == key
        || (path.StartsWith(key + ".", StringComparison.OrdinalIgnoreCase) && Ending().IsMatch(path.AsSpan(key.Length)));

    private void AddAliases(string path, ContentNode aliases)
    {
        lock (_aliases)
            _aliases.AddRange(aliases.Members.Select(alias => (Bundle.Beside(path, alias.Key), alias.Value)));
    }

    private void ResolveAlias(string name, ContentNode target, DraftBundle? shared, DraftBundle? builtIn)
    {
        string key = target.Text.TrimStart('@');
        DraftBundle[] places = [.. new[] { this, shared, builtIn }.OfType<DraftBundle>()];
        // Names that the bakery owns are baked; others are searched for in this bundle, then the
        // shared one, then the built-in one, and the first match wins.
        var found = Bakery.OwnsName(key) ? studio.BakeNamed(key) : places
            .SelectMany(place => place.Paths.Where(path => HasKey(path, key)).Select(path => new BakedFile(path, place.Read(path))))
                .FirstOrDefault();
        if (found is null)
            throw new ContentException([ContentMistake.Unknown(target.Place, "asset", key, places.SelectMany(place => place.Paths))]);

        Add(name + found.Path[key.Length..], found.Bytes, target.Place.File);
    }

    private void Supply(string from, string name, DraftBundle? shared)
    {
        if (Bakery.OwnsName(name))
        {
            var baked = studio.BakeNamed(name);
            Add(baked.Path, baked.Bytes, name);
            return;
        }

        // Cuts off a part named within the asset, so "atlas#leaf" looks for "atlas".
        string key = name.Split('#', ':')[0];
        // Copies all matches, whether by full path, beside the referring file or by file name
        // alone. TryAdd lets the bundle's own file win, and a name without a match passes
        // silently.
        foreach (string path in shared?.Paths.Where(path =>
            HasKey(path, key) || HasKey(path, Bundle.Beside(from, key)) || HasKey(Path.GetFileName(path), key)) ?? [])
            _files.TryAdd(path, shared!._files[path]);
    }

    private List<(string From, string Name, ContentPlace Place)> ReferencesIn(string path)
    {
        List<(string, string, ContentPlace)> references = [];

        // A text that is not JSON, or is JSON of a looser kind, is for its reader to judge.
        if (Encoding.UTF8.GetString(Read(path)).Contains('@'))
            Workshop.Attempt(new(Describe(path)), () => Collect(ContentNode.Parse(Read(path), Describe(path))));

        return references;

        void Collect(ContentNode node)
        {
            foreach (var inner in node.Items.Concat(node.Members.Select(member => member.Value)))
                Collect(inner);

            var names = node.Text.StartsWith('@') && (Bakery.OwnsName(node.Text[1..]) || !node.Text.EndsWith(')'))
                ? [node.Text[1..]]
                : ReferenceInCall().Matches(node.Text).Select(match => match.Groups["name"].Value.TrimEnd());
            references.AddRange(names.Select(name => (path, name, node.Place)));
        }
    }

    [GeneratedRegex(@"^(\.[a-z0-9]+){1,2}$")]
    private static partial Regex Ending();

    [GeneratedRegex(@"^@(?<name>[^(:]+?)(?=:|\.\w+\()|(?<=[(,=\[]\s*)(?:'@(?<name>.+?)'(?=\s*(?:[,)\]]|$))|@(?<name>[^,)\]]+))")]
    private static partial Regex ReferenceInCall();
}
