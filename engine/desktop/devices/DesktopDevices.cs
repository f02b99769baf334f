using System.IO;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quelto.Desktop;

/// <summary>Puts the desktop's real devices and services in the place of the engine's quiet ones.</summary>
public static class DesktopDevices
{
    private const string WebcamChoice = "webcam";
    private const string DeskChoice = "desk";

    /// <summary>Call it once, after the data folder is set. The devices are released when the application quits.</summary>
    /// <param name="camera">"webcam", "desk", or a video or picture file; null takes the webcam if there is one.</param>
    /// <param name="desk">Makes the desk camera, which also stands in for a camera that cannot be had.</param>
    public static void Install(string? camera, Func<ICameraSource> desk)
    {
        Describe();
        Speakers.Connect();
        CameraDevice.Source = ChooseCamera(camera) ?? desk();
        Microphone.Device = new DesktopMicrophone();
        Notifications.Notifier = new DesktopNotifier();
        Speech.Synthesiser = new DesktopVoice();
        Links.Opened += new DesktopOpener().Open;
        ScreenRecording.OpenEncoder = (path, format) => Mp4Encoder.Open(path, format);
        VideoPlayer.OpenFile = path => new VideoFile(path);
        Gallery.PicturesFolder = UserFolder(SDL_Folder.SDL_FOLDER_PICTURES, "Pictures");
        Gallery.VideosFolder = UserFolder(SDL_Folder.SDL_FOLDER_VIDEOS, "Videos");
        Gallery.Picker = new FileDialogPicker();
    }

    /// <summary>"ru_RU.UTF-8" gives "ru_RU" and "eo" gives "eo_"; null for "C" and the like.</summary>
    internal static string? ParseLocale(string? setting) => setting?.Split('.', '@')[0].Split('_') switch
    {
        [{ Length: 2 or 3 } language] => $"{language}_",
        [{ Length: 2 or 3 } language, var country] => $"{language}_{country}",
        _ => null,
    };

    private static ICameraSource? ChooseCamera(string? choice)
    {
        if (choice == DeskChoice)
            return null;

        if (choice is null or WebcamChoice)
        {
            var webcam = Webcam.Find();
            if (webcam is null && choice is not null)
                DeviceWarning.Once("a webcam", "None is connected.");

            return webcam;
        }

        var file = new FileCamera(choice);
        bool opens = file.Open();
        file.Close();
        return opens ? file : null;
    }

    private static void Describe()
    {
        string[] settings = ["LC_ALL", "LC_MESSAGES", "LANG"];
        ThisDevice.Locale = ParseLocale(settings.Select(Environment.GetEnvironmentVariable).FirstOrDefault(value => value?.Length > 0)) ?? ThisDevice.Locale;
        ThisDevice.Model = SystemLine("/sys/class/dmi/id/product_name", "") ?? ThisDevice.Model;
        ThisDevice.Processor = SystemLine("/proc/cpuinfo", "model name")?.Split(':')[^1].Trim() ?? ThisDevice.Processor;
        ThisDevice.SystemName = RuntimeInformation.OSDescription;
        ThisDevice.MemoryMegabytes = SDL_GetSystemRAM();
    }

    private static string? SystemLine(string path, string start)
    {
        try
        {
            return File.ReadLines(path).FirstOrDefault(line => line != "" && line.StartsWith(start, StringComparison.Ordinal));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string UserFolder(SDL_Folder folder, string usualName) =>
        SDL_GetUserFolder(folder) ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), usualName);
}
