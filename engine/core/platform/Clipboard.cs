namespace Quelto.Engine;

/// <summary>The text that is copied and pasted: the system's where a host provides it, else the application's own.</summary>
public static class Clipboard
{
    public static IClipboard? Device { get; set; }

    public static string Text
    {
        get => Device?.Text ?? field;
        set
        {
            field = value;
            Device?.Text = value;
        }
    } = "";
}

public interface IClipboard
{
    string Text { get; set; }
}
