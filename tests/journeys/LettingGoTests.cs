using System.IO;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Text;
using Qel.AR;
using Qel.Store;
using Quelto.Packer;
using Quelto.Rehearsal;

namespace Quelto.Journeys;

/// <summary>
/// What a closed book or post leaves behind. The shell stays, and so do the caches that rightly outlive a book, but none of them
/// may hold a component: once a book or post is closed and a full collection has run, no component that it brought is left. Nor
/// is anything that reflection found of a closed book's own types: one member held keeps all that the runtime knows of its type.
/// </summary>
public sealed class LettingGoTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!).ToDictionary(code => code.Value);

    /// <summary>
    /// Every post, and for each component whose code can put a component into a static field the first book and page that bring
    /// it: every book and page would take minutes. It is one test, since the statics are put back between tests.
    /// </summary>
    [Fact]
    public void A_closed_book_or_post_leaves_none_of_its_components_reachable()
    {
        using var app = Stage.OpenApp();
        List<Gone> gone = [], reflected = [];
        foreach (var (book, pages) in Chosen([.. Keeping().Select(ContentTypes.NameOf)]))
            gone.AddRange(Visit(app, book.Directory, () => PlayBook(app, book, pages), reflected));

        foreach (var post in PackLayout.Default.Posts)
            gone.AddRange(Visit(app, $"posts/{post.Name}", () => app.ShowPost(post.Name), []));

        Assert.NotEmpty(gone);
        Assert.NotEmpty(reflected);
        app.Run(1);
        string survivors = Survivors(gone, "components");
        Assert.True(survivors == "", survivors);
        string known = Survivors(reflected, "serialised members of the books' own component types", throughStatics: true);
        Assert.True(known == "", known);
    }

    /// <summary>
    /// Opens the book, and shows each page in turn, long enough for everything that its model brings to have woken and had a
    /// first frame. A page of the floor is placed with a tap.
    /// </summary>
    private static void PlayBook(Stage app, PackedProduct book, PackedPage[] pages)
    {
        var product = app.Download(book.Id);
        app.Main.OpenBook(product);
        app.Until(() => Scenes.Named(product.ItemBase.Parent.Directory) is not null);
        app.Step(2);
        foreach (var page in pages)
        {
            app.Lay($"{book.Directory}/{page.Name}");
            if (page.Tracker == PageTracker.Floor)
            {
                app.Run(0.5f);
                app.Tap(Window.Center);
            }

            for (int frame = 0; frame < Time.FramesPerSecond && book.PictureOf(page) is not null
                && Scenes.Find(page.Name)?.Get<Trackable>() is not { IsShown: true }; frame++)
            {
                app.Step();
            }

            app.Step(2);
        }

        app.Lay();
    }

    /// <summary>
    /// Plays one book or post and leaves it. What it brought is what woke while it was open, and what stood in the scenes then
    /// and not before; what of that has been destroyed by the time the home screen is back is returned, held weakly. For each of
    /// those types of a book's own code, a serialised member that it declares is added to <paramref name="reflected"/>, held weakly.
    /// </summary>
    private static List<Gone> Visit(Stage app, string name, Action play, List<Gone> reflected)
    {
        HashSet<Component> before = new(Scenes.FindAll<Component>(includeInactive: true), ReferenceEqualityComparer.Instance);
        List<WeakReference<Component>> met = [];
        Action<Behaviour> woke = behaviour => met.Add(new(behaviour));
        Behaviour.Waking += woke;
        try
        {
            play();
            met.AddRange(Scenes.FindAll<Component>(includeInactive: true).Where(component => !before.Contains(component))
                .Select(component => new WeakReference<Component>(component)));
        }
        finally
        {
            Behaviour.Waking -= woke;
        }

        reflected.AddRange(SerialisedMembersOfBooks(name, met));
        Assert.True(app.LeaveForHome(), $"{name} cannot be left.");
        List<Gone> gone = [];
        HashSet<Component> counted = new(ReferenceEqualityComparer.Instance);
        foreach (var reference in met)
        {
            if (reference.TryGetTarget(out var component) && !component.IsAlive && !before.Contains(component) && counted.Add(component))
                gone.Add(new(name, component.GetType(), new WeakReference(component)));
        }

        return gone;
    }

    /// <summary>A serialised member of each type of a book's own code among those met; in a frame of its own.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<Gone> SerialisedMembersOfBooks(string name, List<WeakReference<Component>> met) =>
    [
        .. met.Select(reference => reference.TryGetTarget(out var component) ? component.GetType() : null).OfType<Type>().Distinct()
            .Where(type => type.Assembly.GetName().Name!.StartsWith("Quelto.Books.", StringComparison.Ordinal))
            .Select(type => SerializedMember.Of(type).FirstOrDefault(member => member.Info.DeclaringType == type)?.Info)
            .OfType<MemberInfo>().Select(info => new Gone(name, info.DeclaringType!, new WeakReference(info))),
    ];

    /// <summary>
    /// After full collections, what is still held, by book or post and type, with the static fields that hold it. It runs in a
    /// frame of its own, so that no local of the test's frame keeps anything alive through the collections.
    /// </summary>
    /// <param name="throughStatics">
    /// Whether only what the static fields of the world's types still reach counts: the harness's code that puts static fields back
    /// holds the fields of every type that has some, and through them all that reflection knows of the type.
    /// </param>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string Survivors(List<Gone> gone, string what, bool throughStatics = false)
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }

        var left = gone.Where(entry => entry.Held.IsAlive).ToList();
        if (left.Count == 0 || (throughStatics
            && !HeldThrough(new(left.Select(entry => entry.Held.Target!), ReferenceEqualityComparer.Instance)).Any()))
        {
            return "";
        }

        var report = new StringBuilder($"{left.Count} of the {gone.Count} {what} of closed books and posts are still held:\n");
        foreach (var group in left.GroupBy(entry => entry.Source))
        {
            report.AppendLine($"{group.Key}: " + string.Join(", ", group.GroupBy(entry => entry.Type).OrderBy(type => type.Count())
                .Take(12).Select(type => $"{type.Key.FullName} x{type.Count()}")));
        }

        report.AppendLine("Held through:");
        foreach (string path in HeldThrough(new(left.Select(entry => entry.Held.Target!), ReferenceEqualityComparer.Instance)))
            report.AppendLine(path);
        return report.ToString();
    }

    /// <summary>
    /// The component types whose code puts what may hold a component into a static field, in a method of their own or in a static
    /// one that such a method calls. The engine's own are left out: every book names them, and what they hold is checked all the
    /// same.
    /// </summary>
    private static Type[] Keeping()
    {
        Dictionary<MethodBase, bool> known = [];
        return [.. ContentTypes.All(typeof(Component)).Where(type => type.Assembly != typeof(Component).Assembly && Lineage(type)
            .TakeWhile(level => level != typeof(Behaviour) && level != typeof(Component))
            .SelectMany(level => level.GetMethods(Members | Statics).Concat<MethodBase>(level.GetConstructors(Members)))
            .Any(method => Stores(method, known, calls: 1)))];
    }

    /// <summary>Whether the method stores into a static field that may hold a component, or calls a static method that does.</summary>
    private static bool Stores(MethodBase method, Dictionary<MethodBase, bool> known, int calls)
    {
        if (known.TryGetValue(method, out bool stores))
            return stores;

        known[method] = false;
        byte[] code = Try(() => method.GetMethodBody()?.GetILAsByteArray()) ?? [];
        for (int at = 0; at < code.Length && !stores;)
        {
            var op = Codes[code[at] == 0xFE ? (short)(0xFE00 | code[at + 1]) : code[at]];
            at += op.Size;
            if (op == OpCodes.Stsfld)
            {
                var field = Try(() => method.Module.ResolveField(BitConverter.ToInt32(code, at), Arguments(method.DeclaringType),
                    Arguments(method)));
                stores = field is { DeclaringType: { } owner } && ContentTypes.Assemblies.Contains(owner.Assembly) && !IsGenerated(owner)
                    && MayHoldComponent(field.FieldType, 1);
            }
            else if (op == OpCodes.Call && calls > 0)
            {
                var called = Try(() => method.Module.ResolveMethod(BitConverter.ToInt32(code, at), Arguments(method.DeclaringType),
                    Arguments(method)));
                stores = called is { IsStatic: true, IsConstructor: false } && ContentTypes.Assemblies.Contains(called.Module.Assembly)
                    && Stores(called, known, calls - 1);
            }

            at += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(code, at),
                _ => 4,
            };
        }

        return known[method] = stores;
    }

    /// <summary>A component, a collection of them, or one of our objects with a field that may hold one; a delegate is left out.</summary>
    private static bool MayHoldComponent(Type type, int depth) => !type.IsAssignableTo(typeof(Delegate))
        && (type.IsAssignableTo(typeof(Component))
            || (type.IsArray && MayHoldComponent(type.GetElementType()!, depth))
            || (type.IsGenericType && type.GetGenericArguments().Any(argument => MayHoldComponent(argument, depth)))
            || (depth > 0 && type.IsClass && ContentTypes.Assemblies.Contains(type.Assembly)
                && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                    .Any(field => MayHoldComponent(field.FieldType, depth - 1))));

    /// <summary>
    /// The books and pages that bring each of the types at least once, in the catalogue's order: a book with those pages of its main
    /// scene whose own bundles name a type not met yet, or, when only its main scene names one, with its first page.
    /// </summary>
    private static List<(PackedProduct Book, PackedPage[] Pages)> Chosen(string[] types)
    {
        HashSet<string> met = [];
        List<(PackedProduct, PackedPage[])> chosen = [];
        foreach (var book in PackLayout.Default.Products.Where(product => product.ItemType == "paper_books"))
        {
            var named = book.Files.Where(file => file.Name.EndsWith(".bundle", StringComparison.Ordinal))
                .Select(file => (file.Group, file.Alias, Types: Named(Path.Combine(book.Folder, file.Name), types))).ToList();
            PackedPage[] main = [.. book.Pages.Where(page => page.Scene == "MainScene")];
            bool scene = named.Where(file => file is { Group: "scenes", Alias: "MainScene" }).SelectMany(file => file.Types)
                .Count(met.Add) > 0;
            List<PackedPage> pages = [.. main.Where(page => named.Where(file => file.Group != "scenes" && file.Alias == page.Name)
                .SelectMany(file => file.Types).Count(met.Add) > 0)];
            if (scene && pages.Count == 0)
                pages.AddRange(main.Take(1));

            if (pages.Count > 0 || scene)
                chosen.Add((book, [.. pages]));
        }

        return chosen;
    }

    /// <summary>The types that the JSON files of a bundle name.</summary>
    private static string[] Named(string path, string[] types)
    {
        if (!File.Exists(path))
            return [];

        var bundle = BundleArchive.FromFile(path);
        string[] texts = [.. bundle.Paths.Where(inside => inside.EndsWith(".json", StringComparison.Ordinal))
            .Select(inside => Encoding.UTF8.GetString(bundle.Read(inside)))];
        return [.. types.Where(type => texts.Any(text => text.Contains($"\"{type}\"", StringComparison.Ordinal)))];
    }

    /// <summary>
    /// From the static fields of the world's types, closed generic ones among them, the first way found to each held component: the
    /// field named first is the one to let go of it.
    /// </summary>
    private static IEnumerable<string> HeldThrough(HashSet<object> held)
    {
        Type[] ours = [.. ContentTypes.Assemblies.SelectMany(assembly => assembly.GetTypes())];
        var closed = ours.SelectMany(type => type.GetFields(Statics | Members).Select(field => field.FieldType).Append(type))
            .SelectMany(Lineage).Where(type => type.IsConstructedGenericType && ContentTypes.Assemblies.Contains(type.Assembly));
        HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
        Queue<(object Value, string Path)> queue = new();
        foreach (var type in ours.Concat(closed).Distinct().Where(type => !type.ContainsGenericParameters))
        {
            foreach (var field in type.GetFields(Statics).Where(field => !field.IsLiteral && !field.FieldType.IsPrimitive))
            {
                if (Try(() => field.GetValue(null)) is { } value && seen.Add(value))
                    queue.Enqueue((value, $"{type.FullName}.{field.Name}"));
            }
        }

        HashSet<object> found = new(ReferenceEqualityComparer.Instance);
        while (queue.TryDequeue(out var next) && found.Count < 100)
        {
            var (value, path) = next;
            if (held.Contains(value))
            {
                if (found.Add(value))
                    yield return $"  {path}: {value.GetType().FullName}";
                continue;
            }

            if (value is string or MemberInfo or Pointer || value.GetType().IsPrimitive)
                continue;

            if (value is Array array)
            {
                int i = 0;
                foreach (object? item in array.GetType().GetElementType()!.IsPrimitive ? Array.Empty<object>() : array)
                {
                    if (item is not null && seen.Add(item))
                        queue.Enqueue((item, $"{path}[{i}]"));
                    i++;
                }

                continue;
            }

            foreach (var field in Lineage(value.GetType()).SelectMany(level => level.GetFields(Members)))
            {
                if (!field.FieldType.IsPrimitive && !field.FieldType.IsPointer && !field.FieldType.IsByRefLike
                    && Try(() => field.GetValue(value)) is { } member && seen.Add(member))
                {
                    queue.Enqueue((member, $"{path}.{field.Name}"));
                }
            }
        }
    }

    private static IEnumerable<Type> Lineage(Type? type)
    {
        for (; type is not null; type = type.BaseType)
            yield return type;
    }

    private static bool IsGenerated(Type? type) => type is not null && (type.Name.StartsWith('<') || IsGenerated(type.DeclaringType));

    private static Type[]? Arguments(Type? type) => type is { IsGenericType: true } ? type.GetGenericArguments() : null;

    private static Type[]? Arguments(MethodBase method) =>
        method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : null;

    /// <summary>Reflection over all of the world's types meets members that cannot be read or resolved; they are passed over.</summary>
    private static T? Try<T>(Func<T?> read) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return null;
        }
    }

    private sealed record Gone(string Source, Type Type, WeakReference Held);
}
