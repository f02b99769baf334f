namespace Qel.Cmd.Eval;

/// <summary>The result of an operation that went wrong. That was reported once, so it passes through all further ones in silence.</summary>
public sealed class ErrorValue : Value
{
    private ErrorValue()
    {
    }

    public static ErrorValue Instance { get; } = new();

    public override string AsStr
    {
        get => "error";
        set { }
    }

    public override string TypeAsStr => "error";

    public override void Print() => Log.Info("Qel.Cmd.ExecutionContext.Value.Print: (ERROR): ERROR");

    private protected override IValue Undefined(IValue? other, string operation) => this;
}
