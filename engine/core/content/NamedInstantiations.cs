using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Threading;

namespace Quelto.Engine;

/// <summary>
/// Compiles the framework's generic types and methods as our code uses them over values: a list of sightings, a query that sorts
/// pairs, a dictionary of numbers. Our own code comes compiled, but such an instance of a generic does not, and is compiled on its
/// first call: a page's first scan compiled some hundred of them in a frame. They are found by reading the code that calls them,
/// and the code that that calls in turn, a few calls deep.
/// </summary>
[ProcessWide]
internal static class NamedInstantiations
{
    // How far the framework's code is followed from our own: deeper, its callees mostly come compiled with it.
    private const int MostDepth = 4;

    // How far inside the framework an object's whole type is compiled: those that our code makes, and those that the queries and
    // collections that it calls make for it, such as an iterator.
    private const int MostWhole = 2;

    // How far our own code is followed, from the method that it was asked for.
    private const int MostOfOurs = 4;

    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // The type that stands for every class in code that instances of a generic share. Instances over classes only are compiled
    // along with the generic, so only those that hold a value need compiling here.
    private static readonly Type? Shared = Type.GetType("System.__Canon");

    // Methods read are kept by their handles: a method object would hold the reflection cache of its whole type for good, some
    // thirty megabytes over a catalogue's books.
    // A method counts as read once all that it names has been compiled: another thread that meets it meanwhile reads it too,
    // rather than take for compiled what is still on its way.
    private static readonly ConcurrentDictionary<(nint Method, nint Type), bool> Read = new();

    [ThreadStatic]
    private static HashSet<(nint Method, nint Type)>? t_reading;
    // A type counts as compiled, as a method counts as read, once all of its methods are.
    private static readonly ConcurrentDictionary<Type, bool> CompiledTypes = new();

    [ThreadStatic]
    private static HashSet<Type>? t_wholeTypes;

    // Whether this is the thread that compiles ahead, which waits for the end of a frame's logic before each method it compiles.
    [ThreadStatic]
    private static bool t_isAhead;
    private static readonly Lazy<Dictionary<short, OpCode>> Codes = new(() => typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static).Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value));

    private static readonly ConcurrentQueue<MethodBase> Queued = new();
    private static readonly SemaphoreSlim Waiting = new(0);
    private static readonly ManualResetEventSlim Done = new(true);

    // Set while the main thread is not stepping a frame's logic.
    private static readonly ManualResetEventSlim BetweenFrames = new(true);
    private static int _started;

    /// <summary>
    /// Compiles, on a thread of its own, what the methods' code names and what that names: some thousands of methods for a book,
    /// which would keep a worker, and so a stepped clock or a load, waiting for seconds. The thread is not counted among the
    /// workers, runs at the lowest priority, and ends with the process.
    /// </summary>
    public static void CompileNamedByLater(IEnumerable<MethodBase> methods)
    {
        if (Shared is null)
            return;

        lock (Done)
        {
            Done.Reset();
            foreach (var method in methods)
            {
                Queued.Enqueue(method);
                Waiting.Release();
            }

            Waiting.Release();
        }

        // The runtime's compiler takes up much of what a page's first frames run, and is started anew after a pause.
        BackgroundPriority.LowerRuntimeCompiler();
        if (Interlocked.Exchange(ref _started, 1) == 0)
        {
            new Thread(CompileQueued) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "Compiling ahead" }.Start();
        }
    }

    /// <summary>
    /// The thread that compiles ahead waits while a frame's logic runs, and goes on between frames. A page wakes with its book and
    /// has its whole library read, which takes some seconds; a page found meanwhile lost the processor in the frame that finds it
    /// to this thread and the runtime's own compiler, though both run below the main thread.
    /// </summary>
    internal static void FrameBegins() => BetweenFrames.Reset();

    internal static void FrameEnds() => BetweenFrames.Set();

    /// <summary>Whether all that was asked for has been compiled within the given real time.</summary>
    internal static bool WaitUntilCompiled(TimeSpan patience) => Done.Wait(patience);

    /// <summary>Compiles what the method's code names, and what that names, on the calling thread.</summary>
    /// <returns>How many methods were compiled.</returns>
    internal static int CompileNamedBy(MethodBase method)
    {
        if (Shared is null)
            return 0;

        try
        {
            return Walk(method, 0, 0);
        }
        finally
        {
            t_reading?.Clear();
            t_wholeTypes?.Clear();
        }
    }

    /// <summary>
    /// The framework's generics over values that the method's code names, but for a delegate's own: each is compiled on its
    /// first call.
    /// </summary>
    internal static IEnumerable<MethodBase> FrameworkGenericsOverValuesIn(MethodBase method) =>
        Shared is null ? [] : Callees(method).Where(callee => callee.DeclaringType is { } type && !ContentTypes.IsOurs(type)
            && !callee.MethodImplementationFlags.HasFlag(MethodImplAttributes.Runtime) && SharedForm(callee) is not null);

    /// <summary>The methods that the code calls, makes objects with, or takes as delegates, as its code is written.</summary>
    internal static IReadOnlyList<MethodBase> CallsIn(MethodBase method) => Callees(method);

    private static int _compiledAhead;

    /// <summary>How many methods the thread that compiles ahead has compiled.</summary>
    internal static int CompiledAhead => Volatile.Read(ref _compiledAhead);

    /// <summary>The system's number of the thread that compiles what was asked for; 0 until it starts.</summary>
    internal static int CompilingThread { get; private set; }

    private static void CompileQueued()
    {
        BackgroundPriority.LowerThisThread();
        CompilingThread = BackgroundPriority.OfThisThread();
        t_isAhead = true;
        while (true)
        {
            Waiting.Wait();
            if (Queued.TryDequeue(out var method))
            {
                BetweenFrames.Wait();
                CompileNamedBy(method);
                continue;
            }

            lock (Done)
            {
                if (Queued.IsEmpty)
                    Done.Set();
            }
        }
    }

    /// <param name="ours">How many of our calls lead here.</param>
    /// <param name="theirs">How many calls inside the framework lead here.</param>
    private static int Walk(MethodBase method, int ours, int theirs)
    {
        var key = KeyOf(method);
        var reading = t_reading ??= [];
        if (ours > MostOfOurs || theirs > MostDepth || Read.ContainsKey(key) || !reading.Add(key))
            return 0;

        // Reading the code and finding what it calls loads types, which takes as long as compiling.
        if (t_isAhead)
            BetweenFrames.Wait();

        int compiled = 0;
        foreach (var callee in Callees(method))
        {
            if (SharedForm(callee) is { } shared)
                compiled += Compile(shared, ours, theirs + 1);
            else if (!callee.IsGenericMethod && callee.DeclaringType is { IsGenericType: false } type && ContentTypes.IsOurs(type))
                compiled += Walk(callee, ours + 1, theirs);
        }

        Read.TryAdd(key, true);
        return compiled;
    }

    /// <summary>
    /// The method; and where it makes an object, every method of the object's type, since those are called through the
    /// interfaces that it is handed on as; and so for a value, such as an enumerator, whose disposal is called that way. Each once.
    /// </summary>
    private static int Compile(MethodBase method, int ours, int theirs)
    {
        int compiled = 0;
        if (method is ConstructorInfo or { DeclaringType.IsValueType: true } && method.DeclaringType is { IsGenericType: true } type
            && theirs <= MostWhole && !CompiledTypes.ContainsKey(type) && (t_wholeTypes ??= []).Add(type))
        {
            // A static constructor is compiled, not run: that still waits for the type's first use, and so comes first. Ours are
            // left alone.
            foreach (var each in type.GetConstructors(Declared).Where(constructor => !constructor.IsStatic || !ContentTypes.IsOurs(type))
                .OrderByDescending(constructor => constructor.IsStatic).Cast<MethodBase>()
                .Concat(type.GetMethods(Declared).Where(each => !each.IsGenericMethodDefinition)))
                compiled += CompileOne(each, ours, theirs);

            CompiledTypes.TryAdd(type, true);
        }
        else
        {
            compiled += CompileOne(method, ours, theirs);
        }

        return compiled;
    }

    private static (nint, nint) KeyOf(MethodBase method) =>
        (method.MethodHandle.Value, method.DeclaringType?.TypeHandle.Value ?? 0);

    private static int CompileOne(MethodBase method, int ours, int theirs)
    {
        if (Read.ContainsKey(KeyOf(method)))
            return 0;

        // One method asked for leads to some hundreds, which took up to 5 ms of a frame beside its logic.
        if (t_isAhead)
            BetweenFrames.Wait();

        int compiled = CodePreparation.Compile(method) ? 1 : 0;
        if (t_isAhead)
            Interlocked.Add(ref _compiledAhead, compiled);
        return compiled + Walk(method, ours, theirs);
    }

    /// <summary>
    /// The form of a generic method that instances of it share, with every class in its instantiation replaced; null when it is no
    /// generic, or holds no value, or cannot be formed.
    /// </summary>
    private static MethodBase? SharedForm(MethodBase method)
    {
        var type = method.DeclaringType;
        Type[] ofType = type is { IsGenericType: true } ? type.GenericTypeArguments : [];
        Type[] ofMethod = method.IsGenericMethod ? method.GetGenericArguments() : [];
        if (ofType.Length + ofMethod.Length == 0 || method.ContainsGenericParameters || type is null)
            return null;

        Type[] sharedType = [.. ofType.Select(SharedForm)], sharedMethod = [.. ofMethod.Select(SharedForm)];
        if (sharedType.Concat(sharedMethod).All(each => each == Shared))
            return null;

        try
        {
            // Found by its handle on the shared owner: listing the owner's methods to find it copied them all, for each callee of
            // each method read, some megabytes while a page's model was read.
            var definition = method is MethodInfo { IsGenericMethod: true } generic ? generic.GetGenericMethodDefinition() : method;
            var onOwner = ofType.Length == 0 ? definition
                : MethodBase.GetMethodFromHandle(definition.MethodHandle,
                    type.GetGenericTypeDefinition().MakeGenericType(sharedType).TypeHandle);
            return onOwner is MethodInfo { IsGenericMethodDefinition: true } open ? open.MakeGenericMethod(sharedMethod) : onOwner;
        }
        catch (Exception exception) when (exception is ArgumentException or TypeLoadException or NotSupportedException)
        {
            // A constraint that a class in general does not meet: such an instance is compiled on its first call, as before.
            return null;
        }
    }

    private static Type SharedForm(Type type) =>
        !type.IsValueType ? Shared!
        : type.IsGenericType ? type.GetGenericTypeDefinition().MakeGenericType([.. type.GenericTypeArguments.Select(SharedForm)])
        : type;

    /// <summary>The methods that the code calls, makes objects with, or takes as delegates.</summary>
    private static List<MethodBase> Callees(MethodBase method)
    {
        List<MethodBase> callees = [];
        byte[]? code;
        try
        {
            code = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception exception) when (exception is InvalidOperationException or NotSupportedException or BadImageFormatException)
        {
            return callees;
        }

        if (code is null)
            return callees;

        Type[]? ofType = method.DeclaringType is { IsGenericType: true } type ? type.GenericTypeArguments : null;
        Type[]? ofMethod = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int at = 0; at < code.Length;)
        {
            short value = code[at] == 0xFE && at + 1 < code.Length ? (short)(0xFE00 | code[at + 1]) : code[at];
            at += value > 0xFF || value < 0 ? 2 : 1;
            if (!Codes.Value.TryGetValue(value, out var opCode))
                return callees;

            if (opCode.OperandType == OperandType.InlineMethod && at + 4 <= code.Length)
            {
                try
                {
                    if (method.Module.ResolveMethod(BitConverter.ToInt32(code, at), ofType, ofMethod) is { } callee)
                        callees.Add(callee);
                }
                catch (Exception exception) when (exception is ArgumentException or TypeLoadException or MissingMemberException
                    or BadImageFormatException or System.IO.FileNotFoundException)
                {
                    // Code that refers to what cannot be loaded here runs no further than its first call anyway.
                }
            }

            at += OperandSize(opCode.OperandType, code, at);
        }

        return callees;
    }

    private static int OperandSize(OperandType operand, byte[] code, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= code.Length ? 4 + 4 * BitConverter.ToInt32(code, at) : 4,
        _ => 4,
    };
}
