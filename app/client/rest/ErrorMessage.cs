namespace Quelto.Client;

/// <summary>The body of a refusal. The two endpoints spell its key differently.</summary>
public sealed class ErrorMessage
{
    public string? message, Message;

    public string? Text => message ?? Message;
}
