namespace Quelto.Art;

/// <summary>A mistake in a piece of art. The message says where it is and what would have been right.</summary>
public sealed class ArtException(string message) : Exception(message)
{
    internal static ArtException Unknown(string kind, string name, IEnumerable<string> known) =>
        new($"Unknown {kind} '{name}'. Use one of: {string.Join(", ", known)}.");
}
