using System.Globalization;
using System.Text.RegularExpressions;

namespace Quelto.Engine;

/// <summary>A transition as written: <c>idle, walk -> jump on Jump when Speed > 0.1 and not Tired at 0.8 over 0.2</c>.</summary>
internal sealed partial class TransitionLine
{
    /// <summary>Throws a <see cref="FormatException"/> that says what is wrong.</summary>
    public TransitionLine(string text)
    {
        List<string> clauses = Clauses(text);
        Stops = [.. clauses[0].Split("->").Select(stop => stop.Split(',').Select(Unquote).ToArray())];
        if (Stops.Length < 2 || Stops[^1].Length > 1)
            throw new FormatException("A transition reads like \"idle, walk -> jump on Jump\", with one state to go to.");

        for (int i = 1; i < clauses.Count; i += 2)
            ReadClause(clauses[i], clauses[i + 1].Trim());

        if (Conditions.Count == 0)
            ExitTime ??= 1;
    }

    /// <summary>The states between the arrows; a line with several arrows is a chain of like transitions.</summary>
    public string[][] Stops { get; }

    /// <summary>Each condition, with the type of parameter that its form suggests.</summary>
    public List<WrittenCondition> Conditions { get; } = [];

    public float? ExitTime { get; private set; }

    public float? Fade { get; private set; }

    // A keyword counts only outside quotes, and after the last arrow's state: a state may well be called "on".
    [GeneratedRegex(@"(?<![>,\s])\s+(when|and|on|at|over)\s+(?!.*->)(?=(?:[^']*'[^']*')*[^']*$)")]
    private static partial Regex ClauseStart();

    [GeneratedRegex(@"^(?:(?<not>not\s+|!)?(?<name>[^<>=!]+)|(?<name>[^<>=!]+)(?<test>[<>=!]=|[<>=])\s*(?<value>\S+))$")]
    private static partial Regex Condition();

    /// <summary>What comes before the first keyword, then each keyword and what follows it, as a split that keeps them.</summary>
    /// <remarks>By hand: the framework's split runs code over a state of values, which no page or post has compiled before.</remarks>
    private static List<string> Clauses(string text)
    {
        List<string> clauses = [];
        int start = 0;
        for (var keyword = ClauseStart().Match(text); keyword.Success; keyword = keyword.NextMatch())
        {
            clauses.Add(text[start..keyword.Index]);
            clauses.Add(keyword.Groups[1].Value);
            start = keyword.Index + keyword.Length;
        }

        clauses.Add(text[start..]);
        return clauses;
    }

    private static string Unquote(string name) => name.Trim().Trim('\'');

    private static float Number(string text) => float.TryParse(text, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
        ? value
        : throw new FormatException($"'{text}' is not a number.");

    private static string ParameterName(string text) => text.Trim().Contains(' ') && !text.Contains('\'')
        ? throw new FormatException($"'{text}' is not one parameter. Join conditions with 'and'; put a name with blanks in single quotes.")
        : Unquote(text);

    private void ReadClause(string keyword, string text)
    {
        switch (keyword)
        {
            case "on":
                Conditions.Add(new(ParameterName(text), AnimatorParameterType.Trigger, ConditionTest.NotEqual, 0));
                break;
            case "at":
                ExitTime = text == "end" ? 1 : Number(text);
                break;
            case "over":
                Fade = Number(text);
                break;
            default:
                ReadCondition(text);
                break;
        }
    }

    private void ReadCondition(string text)
    {
        if (Condition().Match(text) is not { Success: true, Groups: var parts })
            throw new FormatException($"'{text}' is not a condition such as \"Hungry\", \"not Hungry\" or \"Speed > 0.1\".");

        string name = ParameterName(parts["name"].Value);
        if (!parts["test"].Success)
        {
            Conditions.Add(new(name, AnimatorParameterType.Bool, parts["not"].Success ? ConditionTest.Equal : ConditionTest.NotEqual, 0));
            return;
        }

        ConditionTest test = parts["test"].Value switch
        {
            "<" => ConditionTest.Less,
            "<=" => ConditionTest.LessOrEqual,
            ">" => ConditionTest.Greater,
            ">=" => ConditionTest.GreaterOrEqual,
            "!=" => ConditionTest.NotEqual,
            _ => ConditionTest.Equal,
        };
        AnimatorParameterType type =
            test is ConditionTest.Equal or ConditionTest.NotEqual ? AnimatorParameterType.Int : AnimatorParameterType.Float;
        Conditions.Add(bool.TryParse(parts["value"].Value, out bool flag)
            ? new(name, AnimatorParameterType.Bool, test, flag ? 1 : 0)
            : new(name, type, test, Number(parts["value"].Value)));
    }
}

/// <summary>A condition as written, with the type of parameter that its form suggests.</summary>
/// <remarks>A class: a list of tuples, which are values, would be compiled on the main thread for the first state machine read.</remarks>
internal sealed record WrittenCondition(string Parameter, AnimatorParameterType Type, ConditionTest Test, float Value);
