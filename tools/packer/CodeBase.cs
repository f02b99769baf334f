using System.Collections.Concurrent;
using System.IO;
using System.Reflection;

namespace Quelto.Packer;

/// <summary>
/// The code that a unit's check rests on: every assembly but those of the books and the tests, the one of these whose project holds
/// the unit, and any other whose types the unit's content named when it was last checked. A change to one book's code then has only
/// that book's content read again. A unit that cannot say where it lives rests on all of them.
/// </summary>
internal sealed class CodeBase
{
    private const string BookPrefix = "Quelto.Books.", TestSuffix = ".Tests";

    private readonly Dictionary<string, string> _versions;
    private readonly string _shared;
    private readonly string _sources;

    /// <param name="art">What every check rests on besides code: the built-in art.</param>
    public CodeBase(string sources, string art)
    {
        _sources = Path.GetFullPath(sources);
        _versions = ContentTypes.Assemblies.ToDictionary(assembly => assembly.GetName().Name!,
            assembly => assembly.ManifestModule.ModuleVersionId.ToString());
        _shared = Fingerprint.Of([art, .. _versions.Where(pair => !IsBook(pair.Key)).OrderBy(pair => pair.Key, StringComparer.Ordinal)
            .Select(pair => $"{pair.Key} {pair.Value}")]);
    }

    /// <summary>What the unit's check stamp has to say for the unit to need no check: the first line, then one line for each book.</summary>
    public string StampFor(Unit unit, IEnumerable<Assembly> named)
    {
        var books = BooksUnder(unit).Union(named.Select(assembly => assembly.GetName().Name!).Where(IsBook))
            .Where(_versions.ContainsKey).Order(StringComparer.Ordinal);
        return string.Join('\n', [_shared, .. books.Select(book => $"{book} {_versions[book]}")]);
    }

    /// <summary>Whether the code that the unit's stamp names is still the code that is here, and still all that it rests on.</summary>
    public bool Holds(Unit unit, string? stamp)
    {
        if (stamp?.Split('\n') is not [var shared, .. var lines] || shared != _shared)
            return false;

        var books = lines.Select(line => line.Split(' ')).ToList();
        return books.All(book => book is [var name, var version] && _versions.GetValueOrDefault(name) == version)
            && BooksUnder(unit).All(own => books.Exists(book => book[0] == own));
    }

    /// <summary>Gathers the assemblies of the types that content names while <paramref name="step"/> runs.</summary>
    public static IReadOnlyCollection<Assembly> Watch(Action step)
    {
        var named = new ConcurrentDictionary<Assembly, bool>();
        void Note(Type type) => named.TryAdd(type.Assembly, true);
        ContentTypes.TypeFound += Note;
        try
        {
            step();
        }
        finally
        {
            ContentTypes.TypeFound -= Note;
        }

        return [.. named.Keys];
    }

    private IEnumerable<string> BooksUnder(Unit unit) =>
        (unit.Homes is { } homes ? homes.SelectMany(OwnBook).Distinct() : _versions.Keys.Where(IsBook)).Where(_versions.ContainsKey);

    /// <summary>Whether nothing else is built on the assembly, so that only content that names it rests on it.</summary>
    private static bool IsBook(string assembly) =>
        assembly.StartsWith(BookPrefix, StringComparison.Ordinal) || assembly.EndsWith(TestSuffix, StringComparison.Ordinal);

    /// <summary>The assembly of the nearest project above the folder, if that is a book's or a test's.</summary>
    private IEnumerable<string> OwnBook(string home)
    {
        for (var folder = new DirectoryInfo(home); folder is not null && folder.FullName.StartsWith(_sources, StringComparison.Ordinal);
            folder = folder.Parent)
        {
            if (folder.GetFiles("*.csproj") is [var project, ..])
                return IsBook(Path.GetFileNameWithoutExtension(project.Name)) ? [Path.GetFileNameWithoutExtension(project.Name)] : [];
        }

        return [];
    }
}
