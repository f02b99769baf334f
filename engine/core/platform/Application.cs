using System.IO;

namespace Quelto.Engine;

/// <summary>The running application: what it is, where it keeps things, and whether it is paused or closing.</summary>
public static class Application
{
    public const string Name = "Quelto";
    public const string Identifier = "app.quelto";

    /// <summary>The phone platform that the content is built for.</summary>
    public const int PlatformCode = 11;

    public static string Version { get; set; } = "1.0.0";

    /// <summary>The folder whose files last from one run to the next.</summary>
    public static string DataPath { get; set; } = Path.Combine(Path.GetTempPath(), "quelto");

    /// <summary>A folder for files that may vanish between runs.</summary>
    public static string TemporaryPath => Directory.CreateDirectory(Path.Combine(DataPath, "Scratch")).FullName;

    /// <summary>On in debug mode: books then take short cuts meant for their developers, such as loading a scene by itself.</summary>
    public static bool IsDevelopmentBuild { get; set; }

    public static bool IsPaused { get; private set; }

    public static bool HasFocus { get; private set; } = true;

    /// <summary>The host ends its loop after the frame in which this becomes true.</summary>
    public static bool IsQuitRequested { get; private set; }

    /// <summary>True while the world is being taken down for good.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>
    /// Raised once, after <c>OnAppQuit</c> and before the scenes are destroyed. The place to stop threads and close devices.
    /// </summary>
    public static event Action? Quitting;

    public static event Action<bool>? PauseChanged;

    public static void Quit() => IsQuitRequested = true;

    /// <summary>Called by the host when the window is minimised or restored.</summary>
    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;

        IsPaused = paused;
        Behaviour.AnnouncePause(paused);
        Log.GuardEach(PauseChanged, paused);
    }

    /// <summary>Called by the host when the window gains or loses the keyboard.</summary>
    public static void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;

        HasFocus = focused;
        Behaviour.AnnounceFocus(focused);
    }

    internal static void AnnounceQuit()
    {
        IsQuitting = true;
        Behaviour.AnnounceQuit();
        Log.GuardEach(Quitting);
    }
}
