using System.Collections.Concurrent;
using System.Reflection;

namespace Quelto.Engine;

/// <summary>One call of a scene event that was written in content. A target that was destroyed is passed over.</summary>
/// <param name="Constants">Null to pass on the event's own arguments.</param>
internal sealed record StoredCall(EngineObject Target, MemberInfo Member, object?[]? Constants)
{
    // Reflection would compile code of its own for each method on its second call, in whichever frame that falls: the first
    // meeting of a post, the first scan of a page. A method is reached through a delegate bound to it instead, and a target may
    // be another object of the same type, so copies share it.
    private readonly BoundMethod? _bound = Member is MethodInfo method ? BoundMethod.Of(method) : null;

    public void Invoke(object?[] eventArguments)
    {
        if (!Target.IsAlive)
            return;

        try
        {
            object?[] arguments = Constants ?? eventArguments;
            if (Member is FieldInfo field)
                field.SetValue(Target, arguments[0]);
            else if (_bound is null || !_bound.TryCall(Target, arguments))
                ((MethodInfo)Member).Invoke(Target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, Target);
        }
    }

    /// <summary>
    /// Runs once, on the calling thread, the code that calls the type's public methods as content may reach them. Methods of the
    /// same parameter types share that code, so it is run for each such form once in a process.
    /// </summary>
    internal static void PrepareFor(Type type)
    {
        if (type.IsValueType)
            return;

        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
        {
            if (!method.IsGenericMethod)
                BoundMethod.RunShapeOnce(method);
        }
    }

    internal static void Forget(Func<MethodInfo, bool> isGone) => BoundMethod.Known.ForgetWhere(isGone);

    /// <summary>An open delegate to a method of a class, of up to three parameters, that returns nothing or a value.</summary>
    [ProcessWide]
    private abstract class BoundMethod
    {
        public static readonly ConcurrentDictionary<MethodInfo, BoundMethod?> Known = new();
        private static readonly ConcurrentDictionary<Type, bool> ShapesRun = new();

        /// <summary>Null for a method that no such delegate holds: it is called through reflection.</summary>
        public static BoundMethod? Of(MethodInfo method) => Known.GetOrAdd(method, static method =>
        {
            if (TypeFor(method, shared: false) is not { } type)
                return null;

            try
            {
                var bound = (BoundMethod)Activator.CreateInstance(type)!;
                bound.Bind(method);
                return bound;
            }
            catch (ArgumentException)
            {
                return null;
            }
        });

        public static void RunShapeOnce(MethodInfo method)
        {
            // Every class stands for every other in the shared code, so the form is made of object and the values.
            if (TypeFor(method, shared: true) is not { } shape || !ShapesRun.TryAdd(shape, true))
                return;

            try
            {
                // Its arguments fit, and it stops short of the call, since it is bound to nothing yet.
                var idle = (BoundMethod)Activator.CreateInstance(shape)!;
                _ = idle.TryCall(null!, new object?[idle.Count]);
                idle.RunIdle();
                idle.Bind(method);
            }
            catch (ArgumentException)
            {
                // Such a method is called through reflection.
            }
        }

        /// <returns>Whether the method was called: not when an argument is not of its parameter's type, or nothing.</returns>
        public abstract bool TryCall(object target, object?[] arguments);

        private protected abstract int Count { get; }

        private protected abstract void Bind(MethodInfo method);

        /// <summary>Runs, bound to nothing, what a call runs beyond <see cref="TryCall"/>.</summary>
        private protected virtual void RunIdle()
        {
        }

        /// <summary>Nothing for a value, as reflection takes it.</summary>
        private protected static bool Fits<T>(object? argument, out T value)
        {
            if (argument is T fitting)
            {
                value = fitting;
                return true;
            }

            value = default!;
            return argument is null;
        }

        private static Type? TypeFor(MethodInfo method, bool shared)
        {
            var parameters = method.GetParameters();
            if (method.DeclaringType is not { IsValueType: false, ContainsGenericParameters: false } owner || parameters.Length > 3
                || !CanHold(method.ReturnType) || !parameters.All(parameter => CanHold(parameter.ParameterType)))
                return null;

            Type Form(Type type) => shared && !type.IsValueType ? typeof(object) : type;
            bool returns = method.ReturnType != typeof(void);
            Type[] arguments = [Form(owner), .. parameters.Select(parameter => Form(parameter.ParameterType))];
            if (returns)
                arguments = [.. arguments, Form(method.ReturnType)];
            var definition = (parameters.Length, returns) switch
            {
                (0, false) => typeof(Action0<>),
                (1, false) => typeof(Action1<,>),
                (2, false) => typeof(Action2<,,>),
                (3, false) => typeof(Action3<,,,>),
                (0, true) => typeof(Func0<,>),
                (1, true) => typeof(Func1<,,>),
                (2, true) => typeof(Func2<,,,>),
                _ => typeof(Func3<,,,,>),
            };
            try
            {
                return definition.MakeGenericType(arguments);
            }
            catch (ArgumentException)
            {
                return null;
            }
        }

        private static bool CanHold(Type type) => type is { IsByRef: false, IsPointer: false, IsByRefLike: false };

        private class Action0<TOwner> : BoundMethod
            where TOwner : class
        {
            private protected Action<TOwner>? Call;

            private protected override int Count => 0;

            public override bool TryCall(object target, object?[] arguments)
            {
                if (arguments.Length != 0 || Call is null)
                    return false;

                Call((TOwner)target);
                return true;
            }

            private protected override void Bind(MethodInfo method) => Call = method.CreateDelegate<Action<TOwner>>();
        }

        private class Action1<TOwner, T1> : BoundMethod
            where TOwner : class
        {
            private protected Action<TOwner, T1>? Call;

            private protected override int Count => 1;

            public override bool TryCall(object target, object?[] arguments)
            {
                if (arguments.Length != 1 || !Fits(arguments[0], out T1 first) || Call is null)
                    return false;

                Call((TOwner)target, first);
                return true;
            }

            private protected override void Bind(MethodInfo method) => Call = method.CreateDelegate<Action<TOwner, T1>>();
        }

        private class Action2<TOwner, T1, T2> : BoundMethod
            where TOwner : class
        {
            private protected Action<TOwner, T1, T2>? Call;

            private protected override int Count => 2;

            public override bool TryCall(object target, object?[] arguments)
            {
                if (arguments.Length != 2 || !Fits(arguments[0], out T1 first) || !Fits(arguments[1], out T2 second) || Call is null)
                    return false;

                Call((TOwner)target, first, second);
                return true;
            }

            private protected override void Bind(MethodInfo method) => Call = method.CreateDelegate<Action<TOwner, T1, T2>>();
        }

        private class Action3<TOwner, T1, T2, T3> : BoundMethod
            where TOwner : class
        {
            private protected Action<TOwner, T1, T2, T3>? Call;

            private protected override int Count => 3;

            public override bool TryCall(object target, object?[] arguments)
            {
                if (arguments.Length != 3 || !Fits(arguments[0], out T1 first) || !Fits(arguments[1], out T2 second)
                    || !Fits(arguments[2], out T3 third) || Call is null)
                    return false;

                Call((TOwner)target, first, second, third);
                return true;
            }

            private protected override void Bind(MethodInfo method) => Call = method.CreateDelegate<Action<TOwner, T1, T2, T3>>();
        }

        // A method that returns a value is called through one that lets the value go.
        private sealed class Func0<TOwner, TResult> : Action0<TOwner>
            where TOwner : class
        {
            private Func<TOwner, TResult>? _call;

            private protected override void RunIdle() => Discarding(default!);

            private protected override void Bind(MethodInfo method) =>
                (_call, Call) = (method.CreateDelegate<Func<TOwner, TResult>>(), Discarding);

            private void Discarding(TOwner owner) => _ = _call is { } call ? call(owner) : default;
        }

        private sealed class Func1<TOwner, T1, TResult> : Action1<TOwner, T1>
            where TOwner : class
        {
            private Func<TOwner, T1, TResult>? _call;

            private protected override void RunIdle() => Discarding(default!, default!);

            private protected override void Bind(MethodInfo method) =>
                (_call, Call) = (method.CreateDelegate<Func<TOwner, T1, TResult>>(), Discarding);

            private void Discarding(TOwner owner, T1 first) => _ = _call is { } call ? call(owner, first) : default;
        }

        private sealed class Func2<TOwner, T1, T2, TResult> : Action2<TOwner, T1, T2>
            where TOwner : class
        {
            private Func<TOwner, T1, T2, TResult>? _call;

            private protected override void RunIdle() => Discarding(default!, default!, default!);

            private protected override void Bind(MethodInfo method) =>
                (_call, Call) = (method.CreateDelegate<Func<TOwner, T1, T2, TResult>>(), Discarding);

            private void Discarding(TOwner owner, T1 first, T2 second) => _ = _call is { } call ? call(owner, first, second) : default;
        }

        private sealed class Func3<TOwner, T1, T2, T3, TResult> : Action3<TOwner, T1, T2, T3>
            where TOwner : class
        {
            private Func<TOwner, T1, T2, T3, TResult>? _call;

            private protected override void RunIdle() => Discarding(default!, default!, default!, default!);

            private protected override void Bind(MethodInfo method) =>
                (_call, Call) = (method.CreateDelegate<Func<TOwner, T1, T2, T3, TResult>>(), Discarding);

            private void Discarding(TOwner owner, T1 first, T2 second, T3 third) =>
                _ = _call is { } call ? call(owner, first, second, third) : default;
        }
    }
}
