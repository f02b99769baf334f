/*
 * Gives each operation a default that logs an error and answers the error value, so a derived kind
 * overrides just what it supports. Three comparisons are built from the others and need no
 * override. Once a chain has produced the error value, calls on it stay silent, because that kind
 * replaces Undefined.
 */
using System.Runtime.CompilerServices;

namespace Qel.Cmd.Eval;

/// <summary>The null value, and the base of the others. An operation that a kind does not define answers <see cref="Error"/>.</summary>
public class Value : IValue
{
    public static Value Null { get; } = new();

    public static Value Error => ErrorValue.Instance;

    public virtual string AsStr
    {
        get => "Null";
        set => Log.Error("Qel.Cmd.ExecutionContext.Value.ValAsStr.Set: Null can't be set!");
    }

    public virtual string TypeAsStr => "Null";

    public virtual IValue Not() => Undefined(null);

    public virtual IValue IsEqualTo(IValue other) => Undefined(other);

    public virtual IValue IsLessOrEqual(IValue other) => Undefined(other);

    public virtual IValue IsGreaterThen(IValue other) => Undefined(other);

    public virtual IValue IsLessThen(IValue other) => Undefined(other);

    public virtual IValue And(IValue other) => Undefined(other);

    public virtual IValue Or(IValue other) => Undefined(other);

    public virtual IValue Add(IValue other) => Undefined(other);

    public virtual IValue Subtract(IValue other) => Undefined(other);

    public virtual IValue Multiply(IValue other) => Undefined(other);

    public virtual IValue Divide(IValue other) => Undefined(other);

    public IValue IsNotEqualTo(IValue other) => IsEqualTo(other).Not();

    /// <summary>
    /// Both sides are evaluated, since Or is an ordinary call that does not short-circuit.
    /// </summary>
    public IValue IsGreaterOrEqual(IValue other) => IsEqualTo(other).Or(IsGreaterThen(other));

    /// <summary>
    /// One or the other but not both: for true and true this is true And Not(true), so false.
    /// </summary>
    public IValue Xor(IValue other) => Or(other).And(And(other).Not());

    public virtual void Print() => Log.Info($"Qel.Cmd.ExecutionContext.Value.Print: ({TypeAsStr}): {AsStr}");

    /// <summary>
    /// The compiler fills in the calling member's name, so Null plus an int logs
    /// "Value&lt;Null&gt;.Add&lt;int&gt;". Calls must therefore come straight from the operation
    /// itself.
    /// </summary>
    private protected virtual IValue Undefined(IValue? other, [CallerMemberName] string operation = "")
    {
        string operand = other is null ? "" : $"<{other.TypeAsStr}>";
        Log.Error($"Qel.Cmd.ExecutionContext.Value<{TypeAsStr}>.{operation}{operand}: Not implemented!");
        return Error;
    }
}
