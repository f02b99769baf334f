using System.IO;

namespace Quelto.Engine.Tests;

public sealed class DeviceTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_camera_runs_while_it_has_a_user_and_its_texture_follows_a_new_source()
    {
        var (first, second) = (new PlainCamera(), new PlainCamera { Red = 51 });
        var (scanner, tracker, passing) = (new object(), new SceneObject("Tracker"), new SceneObject("Passing"));
        CameraDevice.Source = first;
        Texture texture = CameraDevice.Texture;
        // The scanner opens the camera twice but counts as one user, as its single Close further
        // down shows. However many users there are, the source itself is opened once.
        Assert.All([scanner, scanner, tracker, passing], user => Assert.True(CameraDevice.Open(user)));
        _rig.Step();
        // The frame's first row is the red one and appears at y = 1, because the texture counts
        // its rows from the bottom.
        Assert.Equal((1, Color.Red, Color.Black), (first.Openings, texture.GetPixel(0, 1), texture.GetPixel(0, 0)));

        // A user that is gone lets go of the camera, and the others keep it.
        passing.DestroyNow();
        _rig.Step();
        Assert.Equal((1, true), (first.Openings, CameraDevice.IsRunning));

        CameraDevice.Source = second;
        CameraDevice.Close(scanner);
        _rig.Step();
        // The step closed the old source and opened the new one for the tracker, the user that
        // remained. The frame number runs on across the change, 3 after three steps, and the red
        // of 51 reads as 51 / 255 = 0.2.
        Assert.Equal((0, 1, 3, 0.2f), (first.Openings, second.Openings, CameraDevice.Frame!.Number, texture.GetPixel(0, 1).R));

        tracker.DestroyNow();
        _rig.Step();
        Assert.Equal((0, null), (second.Openings, CameraDevice.Frame));
    }

    /// <summary>
    /// Permission is found out by trying to open the camera: a busy one answers false, a free one
    /// true. Openings is 0 at the end, so the trial does not leave the camera running.
    /// </summary>
    [Fact]
    public void The_camera_is_allowed_once_it_opens()
    {
        var camera = new PlainCamera { IsBusy = true };
        CameraDevice.Source = camera;
        List<bool> answers = [];
        Permissions.Request(Permission.Camera, answers.Add);
        _rig.Step();
        camera.IsBusy = false;
        Permissions.Request(Permission.Camera, answers.Add);
        _rig.Step();

        Assert.Equal([false, true], answers);
        Assert.Equal(0, camera.Openings);
    }

    /// <summary>
    /// Two seconds at 8,000 samples a second make 16,000, so the rows stand for a microphone that
    /// gives nothing, a quarter and all of it. The recording lasts about two seconds in each case.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4000)]
    [InlineData(16000)]
    public void A_recording_takes_its_time_however_early_the_microphone_goes_away(int samplesHeard)
    {
        Microphone.Device = new FailingMicrophone(samplesHeard);
        var clip = Microphone.Start(2, 8000);
        _rig.Until(() => !Microphone.IsRecording);

        Assert.InRange(Time.Now, 1.95f, 2.3f);
        // The last heard sample stands at the index that the count predicts, so together with the
        // next line this shows the sound lies unbroken at the start. With nothing heard,
        // LastIndexOf gives -1 and the sum is 0.
        Assert.Equal(samplesHeard, clip.Samples.LastIndexOf(0.5f) + 1);
        Assert.Equal(samplesHeard, clip.Samples.Count(0.5f));
    }

    [Fact]
    public void Notifications_come_once_when_due_or_at_the_next_start()
    {
        var shown = new Noticeboard();
        Notifications.Notifier = shown;
        Notifications.Schedule("", "tomorrow", WallClock.Now.AddDays(1));
        Notifications.Schedule("", "soon", WallClock.Now.AddSeconds(2));
        // Due before "soon", so it would have been on the board by now if cancelling had failed.
        Notifications.Cancel(Notifications.Schedule("", "withdrawn", WallClock.Now.AddSeconds(1)));
        _rig.Run(1.9f);
        Assert.Empty(shown);
        _rig.Run(0.2f);
        Assert.Equal(["soon"], shown);

        // The first start comes after "tomorrow" has fallen due and shows it once. The second
        // shows that it is not repeated. The notifier is set again after each restart.
        for (int start = 0; start < 2; start++)
        {
            _rig.Clock.Skip(TimeSpan.FromDays(2));
            _rig.Restart();
            Notifications.Notifier = shown;
            _rig.Step();
            Assert.Equal(["soon", "tomorrow"], shown);
        }
    }

    /// <summary>
    /// Both files are damaged before their first use. The id must come out as 16 hexadecimal digits
    /// and, like the new notification, be the same after a restart, which shows that sound files
    /// were written.
    /// </summary>
    [Fact]
    public void Damaged_stored_files_are_replaced_and_the_device_id_then_lasts()
    {
        File.WriteAllText(Path.Combine(_rig.DataFolder, "device-id"), "?");
        File.WriteAllText(Path.Combine(_rig.DataFolder, "notifications.json"), "[{");
        string id = ThisDevice.Id;
        Notifications.Schedule("", "later", WallClock.Now.AddDays(1));
        _rig.Restart();

        Assert.Matches("^[0-9a-f]{16}$", id);
        Assert.Equal((id, "later"), (ThisDevice.Id, Assert.Single(Notifications.Scheduled).Text));
    }

    /// <summary>
    /// The silenced sentence must not appear among the completed ones, and the question must end by
    /// itself after a time that speaking it could take, with no audio source made for it.
    /// </summary>
    [Fact]
    public void Without_a_voice_speech_takes_a_plausible_time_and_silenced_speech_does_not_complete()
    {
        List<string> completed = [];
        Speech.Completed += utterance => completed.Add(utterance.Text);
        Speech.Speak("Never mind.");
        Speech.Silence();
        var question = Speech.Speak("Do you know why the sky is blue?");
        _rig.Until(() => question.IsDone);

        Assert.InRange(Time.Now, 1.5f, 4);
        Assert.Equal([question.Text], completed);
        Assert.Empty(Scenes.FindAll<AudioSource>());
    }

    [Fact]
    public void The_gallery_overwrites_nothing_and_keeps_to_its_folder()
    {
        // Only the file name of "/elsewhere/a.jpg" is used, so both pictures want the same place
        // in the album and the second gets " (2)" added.
        string? first = Gallery.SavePicture([1], "Album", "/elsewhere/a.jpg"), second = Gallery.SavePicture([2], "Album", "a.jpg");

        Assert.Equal([$"{Gallery.PicturesFolder}/Album/a.jpg", $"{Gallery.PicturesFolder}/Album/a (2).jpg"], [first!, second!]);
        Assert.Null(Gallery.SavePicture([3], "..", "a.jpg"));
        _rig.ExpectError("outside");
    }

    /// <summary>
    /// An accepted address has its space written as %20 and the rest left alone. For the others
    /// Open gives false and the event is not raised, so opened stays null.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a b?c=$(d)", "https://example.org/a%20b?c=$(d)")]
    [InlineData("mailto:help@example.org", "mailto:help@example.org")]
    [InlineData("FILE:///etc/passwd", null)]
    [InlineData(" /usr/bin/env", null)]
    [InlineData("//host/share", null)]
    [InlineData("--help", null)]
    public void Only_absolute_addresses_that_are_no_files_are_opened(string address, string? expected)
    {
        string? opened = null;
        Links.Opened += link => opened = link;

        Assert.Equal((expected is not null, expected), (Links.Open(address), opened));
    }

    private sealed class PlainCamera : ICameraSource
    {
        public byte Red = 255;
        public bool IsBusy;
        public int Openings;

        /// <summary>
        /// A busy camera returns before the count is touched. Openings is raised here and lowered
        /// by Close, so 1 means open and 0 closed.
        /// </summary>
        public bool Open() => !IsBusy && ++Openings > 0;

        /// <summary>
        /// One pixel wide and two high, three bytes a pixel: the first has the chosen red, the
        /// second is black.
        /// </summary>
        public CameraFrame Read() => new(1, 2, [Red, 0, 0, 0, 0, 0]);

        public void Close() => Openings--;
    }

    private sealed class FailingMicrophone(int samplesLeft) : IMicrophone
    {
        public void Open(int sampleRate) { }

        public int Read(Span<float> samples)
        {
            // Gives samples only in one frame of three, at most 400 at a time and never more than
            // are left or fit. After 4,000 samples, ten full reads, it returns 0 for good, as a
            // microphone that has gone away.
            int count = Time.FrameCount % 3 == 1 ? Math.Min(400, Math.Min(samplesLeft, samples.Length)) : 0;
            samples[..count].Fill(0.5f);
            samplesLeft -= count;
            return count;
        }

        public void Close() { }
    }

    /// <summary>
    /// Is itself the list of the texts shown, so a test can compare it directly. The title is
    /// dropped.
    /// </summary>
    private sealed class Noticeboard : List<string>, INotifier
    {
        public void Show(string title, string text) => Add(text);
    }
}
