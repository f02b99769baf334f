using System.Diagnostics;
using System.Threading;
using Quelto.Vision;

namespace Qel.AR.TargetEngine;

/// <summary>A camera frame together with what was found in it.</summary>
internal sealed class AnalysedFrame(int width, int height)
{
    public Picture Picture { get; } = new(width, height, PixelLayout.Rgb);

    public List<Sighting> Sightings { get; } = [];

    public Lens Lens { get; set; }

    /// <summary>The camera over the floor, if the floor was asked for.</summary>
    public RigidPose? FloorCamera { get; set; }

    public bool IsFloorFollowed { get; set; }
}

/// <summary>
/// What is wanted of one frame. Everything is handed over with the frame, so the worker shares no settings with the scene.
/// </summary>
/// <param name="Targets">A set that is never changed: a different set is a different array.</param>
/// <param name="FloorEpoch">Null while no floor is wanted; a new number starts a new floor.</param>
internal readonly record struct AnalysisRequest(TargetData[] Targets, int Limit, int? FloorEpoch);

/// <summary>
/// Analyses camera frames on a worker, one at a time, and hands each back whole: a picture is shown only together with its own poses.
/// Frames that come while one is in work are skipped, all but the latest.
/// </summary>
internal sealed class FrameAnalyser(Func<AnalysisRequest> request, Action<AnalysedFrame> analysed) : IDisposable
{
    /// <summary>In page lengths, so that content made for a page looks right on the floor.</summary>
    private const float CameraHeight = 1.2f;

    private readonly Lock _gate = new();
    private readonly IVisionTracker _tracker = VisionSource.CreateTracker();
    private readonly FloorTracker _floor = new(CameraHeight);
    private AnalysisRequest _previous = new([], 0, null);
    private AnalysedFrame? _spare, _shown;
    private int _lastNumber, _epoch, _trackedEpoch;
    private bool _isBusy, _isDisposed;

    /// <summary>Takes the camera's latest frame, unless it has been taken already or another is in work.</summary>
    public void Feed()
    {
        if (_isBusy || _isDisposed || CameraDevice.Frame is not { } source || source.Number == _lastNumber)
            return;

        if (_spare is not { } frame || (frame.Picture.Width, frame.Picture.Height) != (source.Width, source.Height))
            _spare = frame = new AnalysedFrame(source.Width, source.Height);

        _lastNumber = source.Number;
        source.Pixels.CopyTo(frame.Picture.Pixels, 0);
        frame.Lens = Lens.FromFieldOfView(source.Width, source.Height, source.FieldOfView);
        var job = new Job(frame, request(), _epoch, Time.UnscaledNow, Sensors.Gravity * new Vector3(1, 1, -1));
        if (VisionSource.UsesThreads)
        {
            AnalyseOnWorker(job);
            return;
        }

        long start = Stopwatch.GetTimestamp();
        Analyse(job);
        VisionSource.InlineAnalysis += Stopwatch.GetElapsedTime(start);
        HandOver(job);
    }

    /// <summary>Drops the frame in work and forgets where everything was.</summary>
    public void Interrupt() => _epoch++;

    public void Dispose()
    {
        Interrupt();
        _isDisposed = true;

        // The tracker waits for its running search, which a closing book should not.
        Workers.Run(() =>
        {
            lock (_gate)
                _tracker.Dispose();
        });
    }

    private void AnalyseOnWorker(Job job)
    {
        _isBusy = true;
        Work<bool> work = Workers.Run(() => Analyse(job));
        work.Completed += () =>
        {
            _isBusy = false;
            if (work.Failure is { } failure)
            {
                Log.Exception(failure);
                Interrupt();
            }

            HandOver(job);
            Feed();
        };
    }

    private void Analyse(Job job)
    {
        lock (_gate)
        {
            if (Volatile.Read(ref _isDisposed))
                return;

            (AnalysedFrame frame, AnalysisRequest wanted) = (job.Frame, job.Request);
            if (job.Epoch != _trackedEpoch)
                _tracker.Reset();

            if (wanted.Targets != _previous.Targets)
                _tracker.SetTargets(wanted.Targets);

            if (wanted.FloorEpoch != _previous.FloorEpoch)
                _floor.Reset();

            (_previous, _trackedEpoch, _tracker.SimultaneousLimit) = (wanted, job.Epoch, wanted.Limit);
            frame.Sightings.Clear();
            if (wanted.Targets.Length > 0)
                frame.Sightings.AddRange(_tracker.Track(frame.Picture, frame.Lens, job.Seconds));

            frame.FloorCamera = wanted.FloorEpoch is null ? null : _floor.Track(frame.Picture, frame.Lens, job.Gravity);
            frame.IsFloorFollowed = _floor.IsFollowing;
        }
    }

    private void HandOver(Job job)
    {
        if (job.Epoch != _epoch)
            return;

        (_shown, _spare) = (job.Frame, _shown);
        analysed(job.Frame);
    }

    private readonly record struct Job(AnalysedFrame Frame, AnalysisRequest Request, int Epoch, double Seconds, Vector3 Gravity);
}
