using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quelto.Engine;

/// <summary>
/// Compiles the methods of our own types ahead, on whichever thread calls, so that their first use on the main thread does not
/// wait for the compiler. A type is prepared once in a process, with the classes that it derives from and the types of what content
/// may set in it.
/// </summary>
[ProcessWide]
public static class CodePreparation
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, bool> Prepared = new();
    private static readonly ConcurrentDictionary<Type, bool> Comparers = new();
    private static readonly ConcurrentDictionary<Type, bool> ReadHere = new();

    public static void Prepare(Type type)
    {
        for (var each = type; each is not null && ContentTypes.IsOurs(each); each = each.BaseType)
        {
            if (each.ContainsGenericParameters || !Prepared.TryAdd(each, true))
                return;

            // What content writes in place, such as a material or a clip, is read along with the type that holds it.
            foreach (var member in SerializedMember.Of(each))
            {
                Prepare(ElementOf(member.Type));
                PrepareComparer(member.Type);
            }

            foreach (var nested in each.GetNestedTypes(Declared).Where(nested => nested.IsDefined(typeof(CompilerGeneratedAttribute))))
                Prepare(nested);

            foreach (var method in MethodsOf(each))
                Compile(method);

            // And what calls its methods from content.
            StoredCall.PrepareFor(each);
        }
    }

    public static void Prepare(IEnumerable<Type> types)
    {
        foreach (var type in types)
            Prepare(type);
    }

    /// <summary>
    /// Prepares the types, and then, on a thread of its own, the framework's generics as their code uses them over values: lists of
    /// structs, queries over pairs and their iterators, which come compiled for no such type. That takes some seconds and some
    /// megabytes for a book, so it is asked for only where a first frame is known to wait for them, as a page's first scan did.
    /// </summary>
    public static void PrepareWithGenerics(IReadOnlyCollection<Type> types)
    {
        Prepare(types);
        NamedInstantiations.CompileNamedByLater(OursToRead(types));
    }

    /// <summary>
    /// The same, all on the calling thread: for what a frame soon to come runs first, which the thread that compiles ahead in
    /// the background may not reach in time, behind what it was asked for before. Each type is read so once in a process: the
    /// pages of a book wake together, and a second asks for what the first is already reading.
    /// </summary>
    /// <returns>How many of the framework's methods were compiled.</returns>
    public static int PrepareWithGenericsHere(IReadOnlyCollection<Type> types)
    {
        Prepare(types);
        return OursToRead(types.Where(type => ReadHere.TryAdd(type, true))).Sum(NamedInstantiations.CompileNamedBy);
    }

    private static IEnumerable<MethodBase> OursToRead(IEnumerable<Type> types) =>
        types.Where(type => !type.ContainsGenericParameters && ContentTypes.IsOurs(type)).SelectMany(MethodsOf);

    /// <summary>
    /// A setter that tells a new value from the old compares through the default comparer of the value's type, which the
    /// runtime makes, and compiles, on its first use: five of them for a label's first settings.
    /// </summary>
    private static void PrepareComparer(Type type)
    {
        if (!type.IsValueType || type.ContainsGenericParameters || type.IsByRefLike || !Comparers.TryAdd(type, true))
            return;

        try
        {
            // Run once, which compiles what it calls in turn, as an enumeration's comparison does.
            object comparer = typeof(EqualityComparer<>).MakeGenericType(type).GetProperty("Default")!.GetValue(null)!;
            object value = Activator.CreateInstance(type)!;
            _ = comparer.GetType().GetMethod("Equals", [type, type])?.Invoke(comparer, [value, value]);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or TypeLoadException
            or TargetInvocationException or MissingMethodException or MemberAccessException)
        {
            // Such a comparer is made on its first use, as it would have been anyway.
        }
    }

    private static IEnumerable<MethodBase> MethodsOf(Type type) =>
        type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));

    private static Type ElementOf(Type type) =>
        type.IsArray ? ElementOf(type.GetElementType()!)
        : type is { IsGenericType: true } && type.GetGenericArguments() is [var item] ? ElementOf(item)
        : type;

    /// <summary>
    /// Whether the method has code of its own, told by its flags: reading its body to see copied its code, its locals and its
    /// handlers for each method compiled. A method that the runtime writes itself (a delegate's, one that reaches a private member,
    /// one implemented outside managed code) has none.
    /// </summary>
    internal static bool HasBody(MethodBase method) =>
        !method.IsAbstract && (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0
        && !(method.IsStatic && method.IsDefined(typeof(UnsafeAccessorAttribute), inherit: false));

    /// <returns>Whether the method was compiled.</returns>
    internal static bool Compile(MethodBase method)
    {
        try
        {
            if (method.ContainsGenericParameters || !HasBody(method))
                return false;

            // A method that fills a slot of its type's table, such as a list's Add for the interfaces that it implements, is left
            // uncompiled by the preparation until its entry has been asked for once: it was then compiled on its first call.
            _ = method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or TypeLoadException
            or BadImageFormatException or InvalidProgramException)
        {
            // Such a method is compiled on its first call, as it would have been anyway.
            return false;
        }
    }
}
