using System.Reflection;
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
        for (int step = 0; step < 60; step++)
            world.Step(1 / 60f);

        return 3 - ball.Position.Y;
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
