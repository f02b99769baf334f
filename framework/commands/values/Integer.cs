/*
 * Wraps an int as a script value that reads its text independently of the machine's culture.
 */
using System.Globalization;

namespace Qel.Cmd.Eval;

/// <summary>A whole number of 32 bits.</summary>
public sealed class Integer(int intVal = 0) : Value
{
    public static Integer Zero { get; } = new();

    public int IntVal { get; set; } = intVal;

    public override string TypeAsStr => "int";

    public override string AsStr
    {
        get => NumberText.Of(IntVal);
        set
        {
            // Text outside the int range, such as "2147483648", fails like any non-number: it is
            // logged and IntVal stays.
            if (int.TryParse(value, CultureInfo.InvariantCulture, out int parsed))
                IntVal = parsed;
            else
                Log.Error($"Qel.Cmd.ExecutionContext.Integer.Set: Failed to parse: {value}");
        }
    }
}
