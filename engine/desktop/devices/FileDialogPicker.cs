/*
 * Opens the system's file dialog and hands the chosen path, or null, to the caller's callback.
 * Native code can't hold a delegate directly, so Pick passes it as a GCHandle, which Answer turns
 * back and frees when the dialog reports.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quelto.Desktop;

/// <summary>Asks for a picture with the desktop's file dialog.</summary>
internal sealed unsafe class FileDialogPicker : IPicturePicker
{
    // The dialog reads its filter for as long as it is open, so this is never freed.
    private static readonly SDL_DialogFileFilter* Filter = NewFilter();

    /// <summary>
    /// The handle also keeps the delegate from being collected while the dialog is open. The final
    /// false allows one file only.
    /// </summary>
    public void Pick(string folder, Action<string?> chosen) =>
        SDL_ShowOpenFileDialog(&Answer, GCHandle.ToIntPtr(GCHandle.Alloc(chosen)), null, Filter, 1, folder, false);

    private static SDL_DialogFileFilter* NewFilter()
    {
        var filter = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
        filter->name = (byte*)Marshal.StringToCoTaskMemUTF8("Pictures");
        filter->pattern = (byte*)Marshal.StringToCoTaskMemUTF8("png;jpg;jpeg");
        return filter;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Answer(nint callback, byte** files, int filter)
    {
        var handle = GCHandle.FromIntPtr(callback);
        var chosen = (Action<string?>)handle.Target!;
        handle.Free();
        // A null list means the dialog failed; a list whose first entry is null means nothing was
        // chosen. Both give the caller null.
        if (files is null)
            DeviceWarning.Once("a file dialog", SDL_GetError() ?? "The desktop offers none.");

        chosen(files is not null && Marshal.PtrToStringUTF8((nint)files[0]) is { Length: > 0 } path ? path : null);
    }
}
