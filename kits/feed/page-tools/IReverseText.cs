namespace SDK.Tools.ReverseText;

/// <summary>Lays a text component out for a language that is read from the right, and back.</summary>
public interface IReverseText
{
    void SetDefaultText<T>(T component);

    void SetReverseText<T>(T component);
}
