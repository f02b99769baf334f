using System.IO;

namespace Quelto.Client;

/// <summary>For requests that make no sense without a body in their answer.</summary>
internal static class Answers
{
    public static T Required<T>(this T? answer) where T : class =>
        answer ?? throw new InvalidDataException($"The answer holds no {typeof(T).Name}.");
}
