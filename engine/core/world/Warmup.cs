using System.Reflection;
using System.Runtime.InteropServices;
using System.Threading;

namespace Quelto.Engine;

/// <summary>
/// Compiles code ahead, on a thread of its own, so that the frame that first runs it need not. A first body in a physics world
/// runs about a thousand methods of the solver and the geometry library; compiled on the spot they take most of a second's tenth.
/// </summary>
[ProcessWide]
public static class Warmup
{
    private static readonly HashSet<Assembly> Started = [];
    private static bool _collectionsStarted;

    /// <summary>The libraries under the physics worlds and the floors' shapes.</summary>
    public static Assembly[] PhysicsLibraries =>
    [
        typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly,
        typeof(Jitter2.World).Assembly,
        typeof(NetTopologySuite.Geometries.Geometry).Assembly,
    ];

    /// <summary>
    /// First runs the paths that a page's first bodies take (an outline cut into triangles, and two bodies meeting in a world of
    /// their own), then compiles the rest of <see cref="PhysicsLibraries"/>; all in the background, once in a process.
    /// </summary>
    public static void CompilePhysicsAhead()
    {
        lock (Started)
        {
            if (!Started.Add(typeof(Warmup).Assembly))
                return;
        }

        CompileAhead([() => RunPhysicsOnce()], PhysicsLibraries);
    }

    /// <summary>
    /// Compiles in the background, once in a process, the framework's lists and queries over vectors and numbers as pages and posts
    /// use them. Each is compiled for the type that it holds, on its first call, and none of those comes compiled ahead: a post met
    /// for the first time compiled some 40 of them in one frame.
    /// </summary>
    public static void CompileCollectionsAhead()
    {
        lock (Started)
        {
            if (_collectionsStarted)
                return;
            _collectionsStarted = true;
        }

        CompileAhead([() => RunCollectionsOnce()], []);
    }

    /// <summary>
    /// Compiles every method of the assemblies in the background, each assembly once in a process. The thread is not counted
    /// among the workers, so a stepped clock does not wait for it, and it ends with the process.
    /// </summary>
    public static void CompileAhead(params Assembly[] assemblies) => CompileAhead([], assemblies);

    private static void CompileAhead(Action[] first, Assembly[] assemblies)
    {
        Assembly[] fresh;
        lock (Started)
            fresh = [.. assemblies.Distinct().Where(Started.Add)];

        if (fresh.Length == 0 && first.Length == 0)
            return;

        new Thread(() =>
        {
            BackgroundPriority.LowerThisThread();
            BackgroundPriority.LowerRuntimeCompiler();
            foreach (var path in first)
                path();
            Compile(fresh.SelectMany(TypesOf));
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.Lowest,
            Name = "Compiling ahead",
        }.Start();
    }

    /// <returns>How many methods were compiled.</returns>
    internal static int Compile(IEnumerable<Type> types)
    {
        const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
            | BindingFlags.Instance | BindingFlags.Static;
        return types.Where(type => !type.ContainsGenericParameters && !type.IsInterface)
            .SelectMany(type => type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            .Count(method => !(method.IsStatic && method.IsConstructor) && CodePreparation.Compile(method));
    }

    /// <returns>How far the falling body came down, which tells that the world really ran.</returns>
    internal static float RunPhysicsOnce()
    {
        _ = PolygonCollider2D.Triangulated([new(0, 0), new(2, 0), new(2, 2), new(1, 1), new(0, 2)]).Count();
        var world = new nkast.Aether.Physics2D.Dynamics.World(new nkast.Aether.Physics2D.Common.Vector2(0, -10));
        var ground = world.CreateBody(new(0, 0));
        ground.CreateFixture(new nkast.Aether.Physics2D.Collision.Shapes.PolygonShape(
            nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(4, 0.5f), 1));
        var ball = world.CreateBody(new(0, 3), 0, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
        ball.CreateFixture(new nkast.Aether.Physics2D.Collision.Shapes.CircleShape(0.5f, 1));

        // A box given clockwise, which is turned round; a second ball moved by hand and then filtered anew; and a row of beads
        // in touch, more pairs than the broad phase sorts by simple insertion.
        var clockwise = new nkast.Aether.Physics2D.Common.Vertices([new(-0.4f, -0.4f), new(-0.4f, 0.4f), new(0.4f, 0.4f), new(0.4f, -0.4f)]);
        clockwise.ForceCounterClockWise();
        var box = world.CreateBody(new(1.5f, 1), 0, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
        box.CreateFixture(new nkast.Aether.Physics2D.Collision.Shapes.PolygonShape(clockwise, 1));
        var other = world.CreateBody(new(-1.5f, 3), 0, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
        var otherShape = other.CreateFixture(new nkast.Aether.Physics2D.Collision.Shapes.CircleShape(0.5f, 1));
        for (int i = 0; i < 24; i++)
        {
            var bead = world.CreateBody(new(-3.9f + 0.33f * i, 0.6f), 0, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
            bead.CreateFixture(new nkast.Aether.Physics2D.Collision.Shapes.CircleShape(0.2f, 1));
        }

        for (int step = 0; step < 60; step++)
        {
            if (step == 30)
            {
                other.SetTransform(new nkast.Aether.Physics2D.Common.Vector2(-1.2f, 1), 0);
                otherShape.CollisionCategories = nkast.Aether.Physics2D.Dynamics.Category.Cat2;
            }

            world.Step(1 / 60f);
        }

        return 3 - ball.Position.Y;
    }

    /// <returns>A sum of what the queries gave, which tells that they really ran.</returns>
    /// <remarks>Touches nothing outside itself, and no random numbers: a page's seeded draws stay its own.</remarks>
    internal static float RunCollectionsOnce()
    {
        foreach (Type item in new[] { typeof(float), typeof(Vector2), typeof(Vector3) })
        {
            foreach (string name in new[] { nameof(Rng.Shuffle), nameof(Rng.Shuffled) })
                CodePreparation.Compile(typeof(Rng).GetMethod(name)!.MakeGenericMethod(item));
        }

        float[] numbers = [0.5f, 1.5f, 1];
        List<float> sorted = [.. numbers];
        CollectionsMarshal.AsSpan(sorted).Sort();

        // Sorted by a number, as the triggers are by their left edges: more than are sorted by simple insertion.
        float[] lefts = [.. Enumerable.Range(0, 20).Select(i => i * 7 % 20 / 2f)];
        lefts.AsSpan().Sort(new object[lefts.Length].AsSpan());
        List<Vector2> flat = Enumerable.Range(0, 3).Select(i => new Vector2(i, 1)).ToList();
        List<Vector3> points = Enumerable.Range(0, 3).Select(i => new Vector3(i, 1, 0)).ToList();
        List<Vector2> joined = new[] { flat, flat }.SelectMany(each => each).ToList();
        // From numbers that the compiler cannot work out ahead, near and far, which take paths of their own.
        (float sin, float cos) = MathF.SinCos(numbers[0]);
        (float farSin, float farCos) = MathF.SinCos(numbers[1] * 1e5f);
        return Exercise(1f, 2f) + Exercise(Vector2.Zero, Vector2.One) + Exercise(Vector3.Zero, Vector3.One)
            + joined.Count + points.Count + sorted[0] + lefts[0] + numbers.Max() + Enumerable.Range(0, 3).Select(i => i / 2f).ToList().Sum()
            + new[] { "a", "bc" }.Select(text => (float)text.Length).DefaultIfEmpty().Max()
            + sin * sin + cos * cos + farSin * farSin + farCos * farCos;
    }

    /// <returns>The number of items left in the queue: 10.</returns>
    private static int Exercise<T>(T first, T second)
        where T : struct
    {
        List<T> list = [first, second];
        list.Add(first);
        list.Insert(0, second);
        list[1] = list[0];
        List<T> copy = new(list);
        copy.AddRange(list.Select(each => each));
        copy.AddRange(list.Select(each => each).ToList());
        copy.RemoveAt(0);
        copy.Remove(second);
        copy.Reverse();
        var queue = new Queue<T>(copy.ToArray());
        queue.Enqueue(queue.Dequeue());
        foreach (T each in copy)
        {
            if (!queue.Contains(each) || copy.IndexOf(each) < 0)
                queue.Enqueue(each);
        }

        copy.Clear();
        return queue.Count;
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            return [.. partly.Types.OfType<Type>()];
        }
    }
}
