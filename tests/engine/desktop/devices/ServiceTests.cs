/*
 * Exercises the desktop sound, microphone, speech, notification, address and camera-file services
 * against real SDL drivers and real programs. A typical test installs a service, lets the rig's
 * frames run until the work is done, and judges the files, samples or log entries left behind. SDL
 * hints belong to the whole process, so the driver has to be chosen before a device is opened, and
 * Dispose takes that choice back for the tests that follow.
 */
using System.IO;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Threading;
using SDL;
using static SDL.SDL3;

namespace Quelto.Desktop.Tests;

[SupportedOSPlatform("linux")]
public sealed class ServiceTests : IDisposable
{
    private readonly Rig _rig = new();

    /// <summary>
    /// The query runs anew at each use, so it covers what has been logged up to that moment.
    /// </summary>
    private IEnumerable<string> Warnings => _rig.Logged.Where(entry => entry.Kind == LogKind.Warning).Select(entry => entry.Message);

    public void Dispose()
    {
        _rig.Dispose();
        SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
    }

    [Fact]
    public void The_mix_reaches_the_sound_device_and_the_microphone_fills_a_clip()
    {
        string played = Path.Combine(_rig.DataFolder, "played"), heard = Path.Combine(_rig.DataFolder, "heard");
        // The disk driver takes raw samples: 524,288 floats make 2 MB, more than two seconds of
        // recording use up.
        File.WriteAllBytes(heard, MemoryMarshal.AsBytes<float>([.. Enumerable.Repeat(0.25f, 1 << 19)]));
        UseSoundDriver("disk");
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, played);
        SDL_SetHint(SDL_HINT_AUDIO_DISK_INPUT_FILE, heard);
        Speakers.Connect();
        Microphone.Device = new DesktopMicrophone();
        new SceneObject("Sound").Add<AudioSource>().Play(new AudioClip([.. Enumerable.Repeat(0.5f, 8000)], 1, 8000));
        var clip = Microphone.Start(2);
        // The sound devices work in real time on threads of their own, so frames without a pause
        // would be over before they had moved any samples.
        _rig.Until(() => !Microphone.IsRecording, eachFrame: () => Thread.Sleep(16));
        // The played file is read only after the shutdown has ended the output to it.
        World.Shutdown();

        float[] output = MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(played)).ToArray();
        Assert.InRange(output.Count(sample => Math.Abs(sample - 0.5f) < 0.01f), 40_000, 97_000);
        Assert.InRange(clip.Samples.ToArray().Count(sample => Math.Abs(sample - 0.25f) < 0.01f), 40_000, 88_200);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Missing_devices_and_programs_are_told_once_each_and_everything_still_ends()
    {
        UseSoundDriver("none");
        var desk = new FileCamera("stands for the desk");
        DesktopDevices.Install("no-such-film.mp4", () => desk);
        (Speech.Synthesiser, Notifications.Notifier) = (new DesktopVoice("no-such-voice"), new DesktopNotifier("false"));
        // The second round meets the same missing things again, with a new opener too, and must
        // add no further warnings.
        for (int round = 0; round < 2; round++)
        {
            new DesktopOpener("no-such-opener").Open("https://example.org");
            Notifications.Schedule("Hello", "there", WallClock.Now);
            Microphone.Start(1);
            var utterance = Speech.Speak("Hello there");
            _rig.Until(() => utterance.IsDone && !Microphone.IsRecording, seconds: 2);
        }

        Assert.Same(desk, CameraDevice.Source);
        // A warning such as "Going on without notifications: ..." is cut at the colon and stripped
        // of its beginning, leaving "notifications"; sorting makes the order of arrival
        // irrelevant.
        Assert.Equal(["a microphone", "notifications", "opening addresses", "speech output", "the camera file"],
            Warnings.Select(warning => warning.Split(':')[0]["Going on without ".Length..]).Order());
        Assert.Single(_rig.Logged, entry => entry.Kind == LogKind.Info && entry.Message.StartsWith("Going on without sound: "));
    }

    [Theory]
    [InlineData("--version; what a day", "en-US")]
    [InlineData("<speak>Привет, как дела?</speak>", "ru")]
    public void Speech_is_heard_between_its_start_and_its_completion(string text, string language)
    {
        Speech.Synthesiser = new DesktopVoice();
        // The tap has to exist before the speech starts, or the first samples would be missed.
        var mix = new MixTap();
        var utterance = Speech.Speak(text, language: language);
        _rig.Until(() => utterance.IsDone, seconds: 3);

        Assert.InRange(mix.Left.Count(sample => MathF.Abs(sample) > 0.02f), AudioMixer.SampleRate / 4, 2 * AudioMixer.SampleRate);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_notification_reaches_its_program_as_plain_arguments()
    {
        string program = Path.Combine(_rig.DataFolder, "notifier");
        // The script writes each argument on a line of its own beside itself, so a split or
        // expanded argument would change the lines.
        File.WriteAllText(program, "#!/bin/sh\nprintf '%s\\n' \"$@\" > \"$0.out\"\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The title looks like an option and holds a shell command; it must arrive unchanged after
        // the "--", while only the body has its markup characters escaped.
        new DesktopNotifier(program).Show("-u $(id)", "<b>Tom</b> & 'Ann'");
        _rig.Step();

        Assert.Equal(["--app-name", "Quelto", "--", "-u $(id)", "&lt;b&gt;Tom&lt;/b&gt; &amp; 'Ann'"], File.ReadAllLines(program + ".out"));
    }

    /// <summary>
    /// The encoding after the dot is dropped, a bare language keeps an empty country after the
    /// underscore, and "C" names no language at all.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", "ru_RU")]
    [InlineData("eo", "eo_")]
    [InlineData("C.UTF-8", null)]
    public void The_locale_is_a_language_and_a_country(string setting, string? expected) =>
        Assert.Equal(expected, DesktopDevices.ParseLocale(setting));

    /// <summary>
    /// The override priority wins over a driver set in the environment, which a plain SDL_SetHint
    /// would not.
    /// </summary>
    private static void UseSoundDriver(string name) =>
        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, name, SDL_HintPriority.SDL_HINT_OVERRIDE);
}
