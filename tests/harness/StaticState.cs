using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Quelto.Harness;

/// <summary>
/// Puts every static field of the code that runs in the world back to its initial value, by clearing the fields and running the
/// type initialisers again. Game code keeps much static state, and this way none of it needs a line for the sake of tests.
/// </summary>
internal static class StaticState
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Lower layers first, since an initialiser may use them.
    private static readonly Action[] Resets =
    [
        .. ContentTypes.Assemblies.Where(ContentTypes.RunsInWorld).OrderBy(Depth).SelectMany(assembly => assembly.GetTypes())
            .Concat(ContentTypes.Assemblies.SelectMany(assembly => assembly.GetTypes()).SelectMany(GenericsUsedBy))
            .Distinct().Where(HoldsWorldState).Select(Compile),
    ];

    public static void Reset()
    {
        foreach (var reset in Resets)
            reset();
    }

    private static int Depth(Assembly assembly) => assembly.GetReferencedAssemblies()
        .Count(name => ContentTypes.Assemblies.Any(ours => ours.GetName().Name == name.Name));

    /// <summary>Each closed generic type has statics of its own: the singleton bases, above all.</summary>
    private static IEnumerable<Type> GenericsUsedBy(Type type)
    {
        var used = type.GetFields(Statics | BindingFlags.Instance).Select(field => field.FieldType).Append(type);
        return used.SelectMany(Ancestry).Where(other => other.IsConstructedGenericType && ContentTypes.RunsInWorld(other.Assembly));

        static IEnumerable<Type> Ancestry(Type? type) => type is null ? [] : Ancestry(type.BaseType).Append(type);
    }

    private static bool HoldsWorldState(Type type) =>
        !type.ContainsGenericParameters && !type.IsEnum && !IsGenerated(type)
            && !type.IsDefined(typeof(ProcessWideAttribute), inherit: false) && !IsMutantSwitch(type)
        && type.GetFields(Statics).Any(field => !field.IsLiteral && (!IsConstant(field) || field.FieldType.IsArray));

    /// <summary>
    /// A mutation tester builds its switch into the assembly that it mutates, and sets which mutant is on, and gathers which
    /// code each test ran, through its statics: cleared as a test starts, every mutant is off and every one survives.
    /// </summary>
    private static bool IsMutantSwitch(Type type) => type.Namespace?.StartsWith("Stryker", StringComparison.Ordinal) == true;

    private static bool IsGenerated(Type? type) => type is not null && (type.Name.StartsWith('<') || IsGenerated(type.DeclaringType));

    /// <summary>
    /// The compiler may build the value of a read-only field into optimised code when it holds no references, so it must stay.
    /// Any other read-only field keeps its old object until the initialiser gives it a fresh one: it is never empty, since code
    /// compiled again in that moment, on the runtime's own thread, could keep the empty value for the rest of the process.
    /// </summary>
    private static bool IsConstant(FieldInfo field) => field.IsInitOnly
        && (field.FieldType.IsValueType || field.FieldType == typeof(string) || field.FieldType == typeof(object)
            || field.FieldType.IsArray);

    private static Action Compile(Type type)
    {
        RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        var method = new DynamicMethod($"Reset {type.Name}", null, null, type.Module, skipVisibility: true);
        var code = method.GetILGenerator();
        List<(FieldInfo Field, LocalBuilder Saved)> constants = [];
        foreach (var field in type.GetFields(Statics).Where(field => !field.IsLiteral))
        {
            var local = code.DeclareLocal(field.FieldType);
            if (IsConstant(field))
            {
                code.Emit(OpCodes.Ldsfld, field);
                code.Emit(OpCodes.Stloc, local);
                constants.Add((field, local));
            }
            else if (!field.IsInitOnly)
            {
                code.Emit(OpCodes.Ldloc, local);
                code.Emit(OpCodes.Stsfld, field);
            }
        }

        if (type.TypeInitializer is { } initializer)
        {
            code.Emit(OpCodes.Ldc_I8, initializer.MethodHandle.GetFunctionPointer());
            code.Emit(OpCodes.Conv_I);
            code.EmitCalli(OpCodes.Calli, CallingConventions.Standard, typeof(void), [], null);
        }

        foreach (var (field, saved) in constants)
        {
            if (field.FieldType.IsArray)
            {
                code.Emit(OpCodes.Ldsfld, field);
                code.Emit(OpCodes.Ldloc, saved);
                code.Emit(OpCodes.Call, typeof(StaticState).GetMethod(nameof(Refill), Statics)!);
            }

            code.Emit(OpCodes.Ldloc, saved);
            code.Emit(OpCodes.Stsfld, field);
        }

        code.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action>();
    }

    private static void Refill(Array? fresh, Array? kept)
    {
        if (fresh is not null && fresh.Length == kept?.Length)
            Array.Copy(fresh, kept, fresh.Length);
    }
}
