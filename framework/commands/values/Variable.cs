/*
 * Puts a name on a value and passes operations through to it, so a script can use a variable
 * wherever it uses a value. The held value can be replaced by one of the same type or changed
 * through its text. The start is kept as text and parsed back on reset.
 */
namespace Qel.Cmd.Eval;

/// <summary>A named value that keeps its type and remembers how it started.</summary>
public sealed class Variable(string name, Value val) : IValue
{
    /// <summary>
    /// Taken as text at construction, so later changes to the held object cannot alter it.
    /// </summary>
    private readonly string _startText = val.AsStr;
    private Value _value = val;

    public string Name { get; } = name;

    public string TypeAsStr => _value.TypeAsStr;

    public string AsStr
    {
        get => _value.AsStr;
        set => _value.AsStr = value;
    }

    public static Variable ReadFromJson(string name, JSON.ANode node)
    {
        JSON.ANode? start = node.GetOneOf("StartValue");
        // Type names are matched exactly, "Int" with a capital and "bool" without. A missing
        // StartValue gives 0 or false; an unknown type is logged once and yields a variable
        // holding the error value.
        switch (node["Type"].Value)
        {
            case "Int":
                return new Variable(name, new Integer(start?.AsInt ?? 0));
            case "bool":
                return new Variable(name, new Boolean(start?.AsBool ?? false));
            case var type:
                Log.Error($"Qel.Cmd.ExecutionContext.AVariable.ReadFromJson: Value type not supported: {type}");
                return new Variable(name, Value.Error);
        }
    }

    public void ResetToStartVal() => AsStr = _startText;

    public void SetValue(Value arg)
    {
        // Types are compared by their names. The object itself is kept, not a copy, so later
        // writes to AsStr reach arg too.
        if (arg.TypeAsStr == TypeAsStr)
            _value = arg;
        else
            Log.Error("Types mismatch!");
    }

    public void Print() => Log.Info($"Qel.Cmd.ExecutionContext.Value.Print: {Name}({TypeAsStr}): {AsStr}");

    public IValue Not() => _value.Not();

    public IValue IsEqualTo(IValue other) => _value.IsEqualTo(other);

    public IValue IsNotEqualTo(IValue other) => _value.IsNotEqualTo(other);

    public IValue IsLessOrEqual(IValue other) => _value.IsLessOrEqual(other);

    public IValue IsGreaterOrEqual(IValue other) => _value.IsGreaterOrEqual(other);

    public IValue IsGreaterThen(IValue other) => _value.IsGreaterThen(other);

    public IValue IsLessThen(IValue other) => _value.IsLessThen(other);

    public IValue And(IValue other) => _value.And(other);

    public IValue Or(IValue other) => _value.Or(other);

    public IValue Xor(IValue other) => _value.Xor(other);

    public IValue Add(IValue other) => _value.Add(other);

    public IValue Subtract(IValue other) => _value.Subtract(other);

    public IValue Multiply(IValue other) => _value.Multiply(other);

    public IValue Divide(IValue other) => _value.Divide(other);
}
