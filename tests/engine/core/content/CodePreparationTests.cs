using System.Reflection;
using System.Runtime;
using System.Runtime.CompilerServices;
using System.Threading;

namespace Quelto.Engine.Tests;

public sealed class CodePreparationTests
{
    [Fact]
    public void Methods_prepared_on_another_thread_are_not_compiled_again_where_they_are_first_called()
    {
        var worker = new Thread(() => CodePreparation.Prepare([typeof(Prepared), typeof(Slotted)]));
        worker.Start();
        worker.Join();
        var slotted = new Slotted();

        // Each call also compiles its own lambda. A method that implements an interface fills a slot of its type's table, as a
        // list's Add does, and the preparation left such a method to its first call.
        Assert.Equal((1, 1, 2),
            (CompiledBy(() => Prepared.Twice(2)), CompiledBy(() => slotted.Twice(2)), CompiledBy(() => Unprepared.Twice(2))));
    }

    [Fact]
    public void A_load_in_the_background_prepares_the_components_that_its_template_names_whatever_their_namespace()
    {
        using var rig = new Rig();
        var load = rig.OpenBundle(("lower.template.json", """{ "children": [{ "lower_case.Kit.AheadPart": {} }] }"""))
            .LoadAsync("lower", typeof(SceneObject));
        rig.Until(() => load.IsDone);

        Assert.NotNull(load.Asset);
        Assert.Equal(1, CompiledBy(() => lower_case.Kit.AheadPart.Twice(2)));
    }

    [Fact]
    public void Members_lists_and_dictionaries_are_read_and_copied_again_after_a_collection_without_compiling()
    {
        using var rig = new Rig();
        const string Held = """
            { "lower_case.Kit.Collections": { "Numbers": [1, 2], "Others": [3], "Scores": { "a": 1 }, "More": { "b": 2 } } }
            """;
        void ReadAndCopy() => rig.OpenBundle(("held.template.json", Held)).Load<SceneObject>("held")!.Clone().DestroyNow();

        ReadAndCopy();
        ReadAndCopy();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Equal(0, CompiledBy(ReadAndCopy));
    }

    [Fact]
    public void Properties_of_a_type_prepared_on_another_thread_are_read_and_set_without_compiling()
    {
        var worker = new Thread(() => CodePreparation.Prepare([typeof(lower_case.Kit.Settings), typeof(lower_case.Kit.Others)]));
        worker.Start();
        worker.Join();
        void CopyTwice(Type type)
        {
            object from = Activator.CreateInstance(type)!, to = Activator.CreateInstance(type)!;
            foreach (var member in SerializedMember.Of(type))
            {
                member.Set(from, member.Get(to));
                member.Set(to, member.Get(from));
            }
        }

        // The first copy compiles the lines above; reflection would compile its own code for each accessor in the second.
        CopyTwice(typeof(lower_case.Kit.Others));
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        CopyTwice(typeof(lower_case.Kit.Settings));
        Assert.Equal(0, JitInfo.GetCompiledMethodCount(currentThread: true) - before);

        var settings = new lower_case.Kit.Settings();
        SerializedMember.Find(typeof(lower_case.Kit.Settings), "Size")!.Set(settings, 3);
        SerializedMember.Find(typeof(lower_case.Kit.Settings), "Label")!.Set(settings, "fox");
        SerializedMember.Find(typeof(lower_case.Kit.Settings), "Where")!.Set(settings, new Vector3(1, 2, 3));
        SerializedMember.Find(typeof(lower_case.Kit.Settings), "Align")!.Set(settings, null);
        Assert.Equal((3f, "fox", new Vector3(1, 2, 3), Alignment.TopLeft), (settings.Size, settings.Label, settings.Where, settings.Align));
        Assert.Throws<ArgumentException>(() => SerializedMember.Find(typeof(lower_case.Kit.Settings), "Label")!.Set(settings, 3));
    }

    [Fact]
    public void The_frameworks_lists_and_queries_over_our_values_are_compiled_with_the_type_whose_code_uses_them()
    {
        var worker = new Thread(() => CodePreparation.PrepareWithGenerics([typeof(Queries)]));
        worker.Start();
        worker.Join();
        Assert.True(NamedInstantiations.WaitUntilCompiled(TimeSpan.FromMinutes(5)));

        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var (nearest, total) = Queries.Run();
        long after = JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.Equal(("b", 6f, 0L), (nearest, total, after - before));
    }

    /// <summary>A book's pages wake with it and have its library read, which went on beside the frame that found the first page.</summary>
    [Fact]
    public void The_thread_that_compiles_ahead_waits_while_a_frame_s_logic_runs_and_goes_on_between_frames()
    {
        using var rig = new Rig();
        Assert.True(NamedInstantiations.WaitUntilCompiled(TimeSpan.FromMinutes(5)));
        bool isCompiledInFrame = true;
        new SceneObject("Asker").Add<Probe>().Hook = what =>
        {
            if (what != "first")
                return;

            NamedInstantiations.CompileNamedByLater([typeof(Queries).GetMethod(nameof(Queries.Run))!]);

            // Time enough for the thread to take it up, were it let.
            isCompiledInFrame = NamedInstantiations.WaitUntilCompiled(TimeSpan.FromSeconds(1));
        };
        rig.Step();

        Assert.False(isCompiledInFrame);
        Assert.True(NamedInstantiations.WaitUntilCompiled(TimeSpan.FromMinutes(5)));
    }

    /// <summary>One method asked for leads the thread to some hundreds, which it went on compiling into the frame that began meanwhile.</summary>
    [Fact]
    public void The_thread_that_compiles_ahead_stops_between_two_methods_when_a_frame_s_logic_begins()
    {
        using var rig = new Rig();
        Assert.True(NamedInstantiations.WaitUntilCompiled(TimeSpan.FromMinutes(5)));
        int before = NamedInstantiations.CompiledAhead, inFrame = -1;
        new SceneObject("Asker").Add<Probe>().Hook = what =>
        {
            if (what != "first")
                return;

            int begun = NamedInstantiations.CompiledAhead;
            Thread.Sleep(500);
            inFrame = NamedInstantiations.CompiledAhead - begun;
        };

        // Asked between frames; the frame begins once the thread is under way.
        NamedInstantiations.CompileNamedByLater([typeof(ManyValues).GetMethod(nameof(ManyValues.Run))!]);
        Assert.True(SpinWait.SpinUntil(() => NamedInstantiations.CompiledAhead > before, TimeSpan.FromMinutes(1)));
        rig.Step();
        Assert.True(NamedInstantiations.WaitUntilCompiled(TimeSpan.FromMinutes(5)));

        // The one that it was compiling as the frame began may end in it.
        Assert.InRange(inFrame, 0, 1);
        Assert.True(NamedInstantiations.CompiledAhead - before > 50, $"{NamedInstantiations.CompiledAhead - before} compiled");
    }

    [Fact]
    public void Generics_prepared_here_are_compiled_on_return_though_the_thread_that_compiles_ahead_reads_the_same_code()
    {
        // The thread that compiles ahead is asked first, and may be in the middle of the same methods when the worker comes.
        var worker = new Thread(() =>
        {
            CodePreparation.PrepareWithGenerics([typeof(Soon), typeof(Queries)]);
            CodePreparation.PrepareWithGenericsHere([typeof(Soon)]);
        });
        worker.Start();
        worker.Join();

        // Our own code is compiled on its first call in a test, so the framework's methods are told by name.
        float total = 0;
        var compiled = CompiledHere.NamesBy(() => total = Soon.Run());

        Assert.Equal(5f, total);
        string[] theirs = [.. compiled.Where(name => name.StartsWith("System.", StringComparison.Ordinal))];
        Assert.True(theirs.Length == 0, $"Compiled on the first call: {string.Join(", ", theirs)}");
        Assert.True(NamedInstantiations.WaitUntilCompiled(TimeSpan.FromMinutes(5)));
    }

    [Fact]
    public void Finding_what_a_method_calls_of_the_frameworks_generics_costs_nothing_in_proportion_to_their_types()
    {
        // A call on a type of some hundred methods, whose list was copied to find the one called.
        var method = typeof(Wide).GetMethod(nameof(Wide.Run))!;
        Assert.Single(NamedInstantiations.FrameworkGenericsOverValuesIn(method));
        long before = GC.GetAllocatedBytesForCurrentThread();
        var generic = NamedInstantiations.FrameworkGenericsOverValuesIn(method).Single();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("Add", generic.Name);
        Assert.True(allocated < 1500, $"{allocated} bytes");

        // Nor does compiling a method copy its code to see whether it has any, for each of some thousands.
        var queries = typeof(Queries).GetMethod(nameof(Queries.Run))!;
        Assert.True(CodePreparation.Compile(queries));
        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(CodePreparation.Compile(queries));
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 200, $"{allocated} bytes to compile");
    }

    [Fact]
    public void A_curves_keys_are_put_in_order_of_time_without_compiling_the_frameworks_sorts()
    {
        var worker = new Thread(() => CodePreparation.Prepare([typeof(Curve), typeof(Sorting)]));
        worker.Start();
        worker.Join();
        CurveKey[] given = [new(1, 10), new(0, 20), new(1, 30), new(0.5f, 40), new(0, 50)];

        // The call compiles its own lambda, and nothing else.
        Curve? sorted = null, through = null;
        long compiled = CompiledBy(() => (sorted, through) = (new Curve(given), Curve.Through(new(0, 1), new(2, 5))));

        Assert.Equal([20, 50, 40, 10, 30], sorted!.Keys.Select(key => key.Value));
        Assert.Equal(1, given[0].Time);
        Assert.Equal((3f, 2f, 1L), (through!.Evaluate(1), through.Keys[0].OutSlope, compiled));
    }

    [Fact]
    public void A_type_prepared_on_another_thread_tells_a_new_setting_from_the_old_without_compiling()
    {
        var worker = new Thread(() => CodePreparation.Prepare(typeof(Shaded)));
        worker.Start();
        worker.Join();
        var shaded = new Shaded();

        // The call compiles its own lambda; the comparer of the setting's type would be made and compiled in it.
        Assert.Equal(1, CompiledBy(() => shaded.Shade = Shade.Bright));
        Assert.Equal((Shade.Bright, 1), (shaded.Shade, shaded.Changes));
    }

    [Fact]
    public void Reading_and_binding_curves_clips_state_machines_and_stored_calls_names_none_of_the_frameworks_generics_over_values()
    {
        // Such a generic comes compiled for no value, and the first page or post that a run reads would compile it on the main
        // thread. Each method as its code is written, and its lambdas.
        (Type Type, string[] Methods)[] reading =
        [
            (typeof(Curve), [".ctor", "Through", "InOrderOfTime"]),
            (typeof(Sorting), ["StableOrder"]),
            (typeof(ContentReader),
                ["ReadCurve", "ReadPoints", "ReadKeys", "ReadCall", "InOrderOfTrying", "Bind", "TakesEach", "Parameters", "Reachable"]),
            (typeof(AnimationClip), ["ReadTracks"]),
            (typeof(TrackReader), ["Read", "ReadKeys"]),
            (typeof(TransitionLine), [".ctor", "Clauses", "ReadClause", "ReadCondition"]),
            (typeof(StateMachineReader), ["AddTransitions"]),
            (typeof(BoundClip), [".ctor"]),
        ];
        const BindingFlags Declared =
            BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

        // Queries, collections and splits; an interface's method is its implementation's, which is looked for where it is made.
        var named = from each in reading
                    from type in each.Type.GetNestedTypes(BindingFlags.NonPublic).Where(nested => nested.Name.StartsWith('<'))
                        .Append(each.Type)
                    from method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared))
                    where each.Methods.Any(name => method.Name == name || method.Name.StartsWith($"<{name}>", StringComparison.Ordinal))
                    from generic in NamedInstantiations.FrameworkGenericsOverValuesIn(method)
                    where generic.DeclaringType!.Namespace is "System.Linq" or "System.Collections.Generic"
                        or "System.Text.RegularExpressions" && !generic.IsAbstract
                    select $"{type.Name}.{method.Name}: {generic.DeclaringType}.{generic.Name}";

        Assert.Equal("", string.Join("\n", named));
    }

    [Fact]
    public void No_method_of_ours_calls_a_conversion_that_sets_its_compiled_ahead_code_aside()
    {
        // A method that takes a quaternion or a plane for a vector through the framework's conversion is compiled ahead for a
        // Vector<T> of 128 bits only; where it is wider, the method is compiled again on its first call. The animation's
        // channels did so on a page's first scan, on the main thread.
        MethodInfo[] setAside =
        [
            typeof(Vector).GetMethod(nameof(Vector.AsVector4), [typeof(Quaternion)])!,
            typeof(Vector).GetMethod(nameof(Vector.AsVector4), [typeof(Plane)])!,
        ];
        const BindingFlags Declared =
            BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

        var ours = System.IO.Directory.GetFiles(AppContext.BaseDirectory, "Quelto.*.dll")
            .Where(path => !path.EndsWith(".Tests.dll", StringComparison.Ordinal))
            .Select(path => Assembly.Load(System.IO.Path.GetFileNameWithoutExtension(path)));
        var callers = from assembly in ours
                      from type in assembly.GetTypes()
                      from method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared))
                      where method.GetMethodBody() is not null
                      from callee in NamedInstantiations.CallsIn(method)
                      where setAside.Contains(callee)
                      select $"{type.FullName}.{method.Name}";

        Assert.Contains(typeof(Channel).Assembly, ours);
        Assert.Equal("", string.Join("\n", callers));
    }

    private static long CompiledBy(Action call)
    {
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        call();
        return JitInfo.GetCompiledMethodCount(currentThread: true) - before;
    }

    // Nothing else in the process compares these.
    private enum Shade
    {
        Plain,
        Bright,
    }

    private sealed class Shaded
    {
        private Shade _shade;

        public int Changes { get; private set; }

        [Serialized]
        public Shade Shade
        {
            get => _shade;
            set
            {
                if (!EqualityComparer<Shade>.Default.Equals(_shade, value))
                    (_shade, Changes) = (value, Changes + 1);
            }
        }
    }

    private static class Prepared
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Twice(int value) => value * 2;
    }

    private interface IDoubling
    {
        int Twice(int value);
    }

    private sealed class Slotted : IDoubling
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public int Twice(int value) => value * 2;
    }

    private static class Unprepared
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Twice(int value) => value * 2;
    }

    [Fact]
    public void A_method_whose_code_was_read_ahead_is_not_held_after_it()
    {
        // A method object held for good would keep every method of its type, and so of every book's types, for good.
        var read = ReadAhead();
        for (int i = 0; i < 10 && read.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(read.IsAlive);

        [MethodImpl(MethodImplOptions.NoInlining)]
        static WeakReference ReadAhead()
        {
            var method = typeof(ReadOnce).GetMethod(nameof(ReadOnce.Total))!;
            NamedInstantiations.CompileNamedBy(method);
            return new WeakReference(method);
        }
    }

    private static class ReadOnce
    {
        public static float Total(List<Vector2> points) => points.Sum(point => point.X);
    }

    // Nothing else in the process uses its values in a list or a dictionary.
    private static class Soon
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static float Run()
        {
            var weights = new Dictionary<string, Weight> { ["a"] = new() { Value = 2 }, ["b"] = new() { Value = 3 } };
            List<(Weight Weight, int Turn)> turns = [];
            foreach (var weight in weights.Values)
                turns.Add((weight, turns.Count));
            turns.RemoveAt(turns.Count - 1);
            turns.Clear();
            return weights["a"].Value + weights["b"].Value + turns.Count;
        }

        private struct Weight
        {
            public float Value;
        }
    }

    private static class Wide
    {
        public static System.Collections.Immutable.ImmutableArray<Vector2> Run(System.Collections.Immutable.ImmutableArray<Vector2> points) =>
            points.Add(Vector2.One);
    }

    // Nothing else in the process uses these values in lists and dictionaries, each of some tens of methods.
    private static class ManyValues
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Run()
        {
            List<One> ones = [new()];
            List<Two> twos = [new()];
            var threes = new Dictionary<Three, Four> { [new()] = new() };
            var fours = new HashSet<Four> { new() };
            var fives = new Queue<Five>([new()]);
            var sixes = new Stack<Six>([new()]);
            return ones.Count + twos.Count + threes.Count + fours.Count + fives.Count + sixes.Count;
        }

        private struct One { public int Value; }

        private struct Two { public int Value; }

        private struct Three { public int Value; }

        private struct Four { public int Value; }

        private struct Five { public int Value; }

        private struct Six { public int Value; }
    }

    // Nothing else in the process uses its value in a list or a query.
    private static class Queries
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static (string Nearest, float Total) Run()
        {
            List<Mark> marks = new(4);
            foreach (var (name, distance) in new[] { ("a", 3f), ("b", 1f), ("c", 2f), ("d", 0f) })
                marks.Add(new Mark { Name = name, Distance = distance });
            marks.RemoveAt(marks.Count - 1);
            var distances = marks.Select(mark => (mark.Name, mark.Distance)).ToList();
            var byName = new Dictionary<string, Mark>();
            foreach (var mark in marks)
                byName.TryAdd(mark.Name, mark);

            var nearest = distances[0];
            foreach (var each in distances)
                nearest = each.Distance < nearest.Distance ? each : nearest;
            return (nearest.Name, byName["a"].Distance + byName["b"].Distance + byName["c"].Distance);
        }

        private struct Mark
        {
            public string Name;
            public float Distance;
        }
    }
}
