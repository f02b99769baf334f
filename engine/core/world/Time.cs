namespace Quelto.Engine;

/// <summary>The world's clocks, in seconds. Logic steps 60 times a second whatever the display does.</summary>
public static class Time
{
    public const int FramesPerSecond = 60;
    public const float UnscaledDelta = 1f / FramesPerSecond;

    private static double _physicsClock;
    private static float _frameDelta = UnscaledDelta;

    /// <summary>The scaled length of this frame, or of the physics step while one runs.</summary>
    public static float Delta => InPhysicsStep ? PhysicsStep : _frameDelta;

    /// <summary><see cref="Delta"/> eased over the last few frames.</summary>
    public static float SmoothDelta { get; private set; } = UnscaledDelta;

    /// <summary>Scaled time at the start of this frame.</summary>
    public static float Now => (float)PreciseNow;

    public static double PreciseNow { get; private set; }

    public static float UnscaledNow => (float)((double)FrameCount / FramesPerSecond);

    /// <summary>Time since the start, which also passes within a frame and while the application is paused.</summary>
    public static float RealNow => (float)WallClock.SinceStart.TotalSeconds;

    public static float SinceSceneLoad => (float)(PreciseNow - SceneLoadedAt);

    public static int FrameCount { get; private set; }

    /// <summary>How fast scaled time runs; 0 stops it.</summary>
    public static float Scale { get; set => field = value > 0 ? MathF.Min(value, 100) : 0; } = 1;

    public static float PhysicsStep { get; set => field = value > 1e-4f ? value : 1e-4f; } = 0.02f;

    public static bool InPhysicsStep { get; internal set; }

    internal static double SceneLoadedAt { get; set; }

    /// <summary>Scaled time from the last physics step to the start of this frame.</summary>
    internal static float SincePhysicsStep => (float)(PreciseNow - _physicsClock);

    internal static void BeginFrame()
    {
        FrameCount++;
        _frameDelta = UnscaledDelta * Scale;
        PreciseNow += (double)Scale / FramesPerSecond;
        SmoothDelta += (_frameDelta - SmoothDelta) * 0.2f;
    }

    internal static bool TakePhysicsStep()
    {
        if (!HasCome(_physicsClock + PhysicsStep))
            return false;

        _physicsClock += PhysicsStep;
        return true;
    }

    /// <summary>Allows for rounding, so that a wait of half a second takes 30 frames and never 31.</summary>
    internal static bool HasCome(double moment) => PreciseNow + 1e-6 >= moment;
}
