/*
 * Wraps a bool as a script value whose text form can be written back, with shared instances for
 * both truths.
 */
namespace Qel.Cmd.Eval;

/// <summary>A truth value.</summary>
public sealed class Boolean(bool boolVal = false) : Value
{
    public static Boolean True { get; } = new(true);

    public static Boolean False { get; } = new(false);

    public bool BoolVal { get; set; } = boolVal;

    public override string TypeAsStr => "bool";

    public override string AsStr
    {
        get => BoolVal.ToString();
        set
        {
            // Case does not matter to TryParse; text it rejects is logged and leaves BoolVal
            // unchanged.
            if (bool.TryParse(value, out bool parsed))
                BoolVal = parsed;
            else
                Log.Error($"Qel.Cmd.ExecutionContext.Boolean.Set: Failed to parse: {value}");
        }
    }
}
