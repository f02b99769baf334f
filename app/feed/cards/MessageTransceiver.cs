namespace WebInterface;

/// <summary>A label that lays a Hebrew message out from the right, character by character.</summary>
public sealed class MessageTransceiver : Behaviour
{
    public Text UIText = null!;

    public void SetText(string message)
    {
        // The text would otherwise turn the reversed message round again.
        UIText.Direction = Translator.IsRightToLeft ? TextDirection.LeftToRight : default;
        UIText.Value = Translator.IsRightToLeft ? string.Concat(message.EnumerateRunes().Reverse()) : message;
    }
}
