using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using SDL;
using static SDL.SDL3;

namespace Quelto.Desktop;

/// <summary>Puts the desktop's real devices and services in the place of the engine's quiet ones.</summary>
public static class DesktopDevices
{
    /// <summary>Call it once, after the data folder is set. The devices are released when the application quits.</summary>
    /// <param name="camera">"webcam", "webcam:N", "desk", or a video or picture file; null takes a webcam if there is one.</param>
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
        Links.FolderOpened += new DesktopOpener().Open;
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
        if (choice == "desk")
            return null;

        if (Regex.Match(choice ?? "webcam", "^webcam(?::([0-9]{1,3}))?$") is { Success: true } match)
        {
            var webcam = Webcam.Find(match.Groups[1].Success ? int.Parse(match.Groups[1].Value) : 0);
            if (webcam is null && choice is not null)
                DeviceWarning.Once("a webcam", $"\"{choice}\" is not connected.");

            return webcam;
        }

        var file = new FileCamera(choice!);
        bool opens = file.Open();
        file.Close();
        return opens ? file : null;
    }

    private static void Describe()
    {
        string[] settings = ["LC_ALL", "LC_MESSAGES", "LANG"];
        string? locale = settings.Select(Environment.GetEnvironmentVariable).FirstOrDefault(value => value?.Length > 0);
        ThisDevice.Locale = ParseLocale(locale) ?? ThisDevice.Locale;
        ThisDevice.Model = SystemLine("/sys/class/dmi/id/product_name", "") ?? ThisDevice.Model;
        ThisDevice.Processor = SystemLine("/proc/cpuinfo", "model name")?.Split(':')[^1].Trim() ?? ThisDevice.Processor;
        ThisDevice.Name = Environment.MachineName;
        ThisDevice.ProcessorFrequency = Megahertz(SystemLine("/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq", ""), 1000)
            ?? Megahertz(SystemLine("/proc/cpuinfo", "cpu MHz")?.Split(':')[^1], 1) ?? 0;
        ThisDevice.SystemName = RuntimeInformation.OSDescription;
        ThisDevice.MemoryMegabytes = SDL_GetSystemRAM();
    }

    // The kernel gives the highest frequency in kilohertz; without frequency scaling only the current one is known.
    private static int? Megahertz(string? text, double per) =>
        double.TryParse(text?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && value > 0
            ? (int)Math.Round(value / per)
            : null;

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
