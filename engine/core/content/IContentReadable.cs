namespace Quelto.Engine;

/// <summary>
/// A value, asset or component with a JSON form of its own. It may hand the ordinary keys on to <see cref="ContentReader.ReadMembers"/>.
/// A component is read once for each template that it passes through, and what it reads must end up in serialised members to be copied.
/// </summary>
public interface IContentReadable
{
    void Read(ContentNode node, ContentReader reader);
}

/// <summary>A component that checks its settings once the whole file has been read, so that a mistake stops the pack.</summary>
public interface IContentChecked
{
    void Check(ContentNode node, ContentReader reader);
}

/// <summary>Names the member that a bare value stands for: <c>"Text": "Hello"</c>.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class ShorthandAttribute(string member) : Attribute
{
    public string Member => member;
}
