using static SDL.SDL3;

namespace Quelto.Desktop;

/// <summary>The clipboard that the desktop's applications share.</summary>
internal sealed class DesktopClipboard : IClipboard
{
    public string Text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }
}
