/*
 * Contract shared by plain values and by named variables, so either can be an operand. Operations
 * hand back an IValue, which may be an error value instead of a result; setting AsStr changes the
 * value in place.
 */
namespace Qel.Cmd.Eval;

/// <summary>A value of a script. Every operation answers another value.</summary>
public interface IValue
{
    string AsStr { get; set; }

    string TypeAsStr { get; }

    IValue Not();

    IValue IsEqualTo(IValue other);

    IValue IsNotEqualTo(IValue other);

    IValue IsLessOrEqual(IValue other);

    IValue IsGreaterOrEqual(IValue other);

    IValue IsGreaterThen(IValue other);

    IValue IsLessThen(IValue other);

    IValue And(IValue other);

    IValue Or(IValue other);

    IValue Xor(IValue other);

    IValue Add(IValue other);

    IValue Subtract(IValue other);

    IValue Multiply(IValue other);

    IValue Divide(IValue other);

    void Print();
}
