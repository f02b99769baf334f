using System.Collections.Concurrent;
using System.Reflection;

namespace Quelto.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Calls the method of that name, private or not, on each behaviour of this active object that has one. A method with a
    /// parameter gets the first of the offered values that fits it; one that returns an iterator is started as a routine.
    /// </summary>
    /// <returns>Whether anyone received the message.</returns>
    public bool Send(string message, params object?[] offered)
    {
        bool received = false;
        foreach (var behaviour in IsActive ? GetAll<Behaviour>() : [])
        {
            if (behaviour.IsDestroyed || Receivers.Bind(behaviour.GetType(), message, offered) is not { } call)
                continue;

            received = true;
            behaviour.Call(static (self, call) =>
            {
                if (call.Method.Invoke(self, BindingFlags.DoNotWrapExceptions, null, call.Arguments, null) is IEnumerator routine)
                    self.StartRoutine(routine);
            }, call);
        }

        return received;
    }

    /// <summary>Sends the message to this object and to every active one below it.</summary>
    public bool Broadcast(string message, params object?[] offered) =>
        Subtree(includeInactive: false).Count(receiver => receiver.Send(message, offered)) > 0;

    internal static void ForgetReceivers(Func<Type, bool> isGone) => Receivers.Known.ForgetWhere(isGone);

    [ProcessWide]
    private static class Receivers
    {
        public static readonly ConcurrentDictionary<Type, ILookup<string, MethodInfo>> Known = new();

        public static (MethodInfo Method, object?[] Arguments)? Bind(Type type, string name, object?[] offered)
        {
            foreach (var method in Known.GetOrAdd(type, static type => Declared(type).ToLookup(method => method.Name))[name])
            {
                var parameters = method.GetParameters();
                if (parameters.Length > 0 && Array.Find(offered, parameters[0].ParameterType.IsInstanceOfType) is { } argument)
                    return (method, [argument, .. parameters.Skip(1).Select(parameter => parameter.DefaultValue)]);
                if (parameters.All(parameter => parameter.HasDefaultValue))
                    return (method, [.. parameters.Select(parameter => parameter.DefaultValue)]);
            }

            return null;
        }

        // The life cycle is the engine's to call, so what Behaviour declares is left out, overridden or not.
        private static IEnumerable<MethodInfo> Declared(Type type) => type == typeof(Behaviour) ? [] : type
            .GetMethods(SerializedMember.Instance | BindingFlags.DeclaredOnly)
            .Where(method => !method.IsGenericMethod && method.GetBaseDefinition().DeclaringType!.IsSubclassOf(typeof(Behaviour))
                && method.GetParameters().Skip(1).All(parameter => parameter.HasDefaultValue))
            .OrderByDescending(method => method.GetParameters().Length)
            .Concat(Declared(type.BaseType!));
    }
}
