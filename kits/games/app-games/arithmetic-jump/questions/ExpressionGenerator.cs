/*
 * Turns a formula into a random whole-number sum and its value. Calculate draws one token per
 * bracketed group and ignores text outside the brackets, then Evaluate works the tokens out, with
 * * and / before + and -. "(2-9)(+-)(2;4;8)" may give "7-4" and 3.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quelto.VonnirMath;

/// <summary>
/// Draws a sum from a formula of bracketed groups: "(2-9)" is a range, "(2;4;8)" a choice of numbers, "(+-)" a choice of operators.
/// </summary>
public static partial class ExpressionGenerator
{
    private const string Operators = "*+-/";

    /// <summary>A formula that makes no sum gives an error line and false.</summary>
    public static bool Calculate(string formula, out string expression, out int result)
    {
        string[] tokens = [.. Group().Matches(formula.Replace(" ", "")).Select(group => Draw(group.Groups[1].Value)).OfType<string>()];
        expression = string.Concat(tokens);
        int? value = Evaluate(tokens);
        if (value is null)
            Log.Error($"The formula \"{formula}\" makes no sum: \"{expression}\".");

        result = value ?? 0;
        return value is not null;
    }

    [GeneratedRegex(@"\(([^)]*)\)")]
    private static partial Regex Group();

    private static string? Draw(string group)
    {
        if (group.Length > 0 && Operators.Contains(group[0]))
            return group[Rng.Range(0, group.Length)].ToString();
        if (group.Length == 0 || !char.IsAsciiDigit(group[0]))
            return null;

        // Choices are split before ranges, so "(1-3;7)" first picks "1-3" or "7", and then a
        // number from 1 to 3 if the range was picked.
        string chosen = Rng.Pick(group.Split(';'));
        // The upper bound is exclusive, hence the added 1, as a long so that the largest int does
        // not overflow. A reversed range such as "9-2" passes through as text, which Evaluate then
        // refuses.
        long? number = chosen.Split('-').Select(Number).ToArray() switch
        {
            [int only] => only,
            [int low, int high] when low <= high => Rng.Source.NextInt64(low, high + 1L),
            _ => null,
        };
        return number?.ToString(CultureInfo.InvariantCulture) ?? chosen;
    }

    /// <summary>
    /// Accepts digits alone: a sign, or a number too large for an int, gives null.
    /// </summary>
    private static int? Number(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) ? value : null;

    private static int? Evaluate(string[] tokens)
    {
        if (tokens.Length == 0 || Number(tokens[0]) is not { } term)
            return null;
        if (tokens.All(token => Number(token) is not null))
            return term;

        // sum holds the finished terms and term the one still open. For 8-2*3, the minus moves 8
        // to sum and opens -2, the product makes it -6, and the result is 2. Division drops the
        // fraction.
        int sum = 0;
        for (int i = 1; i < tokens.Length; i += 2)
        {
            if (i + 1 == tokens.Length || tokens[i].Length > 1 || !Operators.Contains(tokens[i]) || Number(tokens[i + 1]) is not { } next)
                return null;

            (sum, term) = tokens[i] switch
            {
                "*" => (sum, term * next),
                "/" => (sum, next == 0 ? 0 : term / next),
                "+" => (sum + term, next),
                _ => (sum + term, -next),
            };
        }

        return sum + term;
    }
}
