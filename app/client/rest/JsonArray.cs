namespace Quelto.Client;

/// <summary>What an array answer is read into.</summary>
public interface IJsonArray
{
    Array? Items { get; }
}

/// <summary>An array answer as a record with one field.</summary>
public sealed class JsonArray<T> : IJsonArray
{
    public T[]? Items;

    Array? IJsonArray.Items => Items;
}
