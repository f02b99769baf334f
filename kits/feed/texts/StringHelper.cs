/*
 * Shortens a string to a given length: "letter" cut to 3 gives "let", while null, empty or shorter
 * strings come back unchanged.
 */
using System.Diagnostics.CodeAnalysis;

namespace sdk_feed.Common.UI;

/// <summary>Cuts strings.</summary>
public static class StringHelper
{
    [return: NotNullIfNotNull(nameof(value))]
    public static string? Truncate(this string? value, int maxLength) =>
        string.IsNullOrEmpty(value) || maxLength >= value.Length ? value : value[..maxLength];
}
