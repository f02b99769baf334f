using System.Globalization;

namespace Qel;

/// <summary>Numbers as stored files and messages spell them: 7 significant digits for a float, 15 for a double, no negative zero.</summary>
public static class NumberText
{
    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(float value) => value == 0 ? "0" : value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Of(double value) => value == 0 ? "0" : value.ToString("G15", CultureInfo.InvariantCulture);
}
