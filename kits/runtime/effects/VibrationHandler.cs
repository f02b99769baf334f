using Buzz = Quelto.Engine.Vibration;

namespace SDK_Custom.Common.Vibration;

/// <summary>Lets scene events make the device vibrate.</summary>
public sealed class VibrationHandler : Behaviour
{
    private const int PopMilliseconds = 50;
    private const int PeekMilliseconds = 100;
    private const float NopePeriod = 0.15f;

    public bool autoInit = true;

    protected override void OnFirstFrame()
    {
        if (autoInit)
            InitVibrate();
    }

    /// <summary>The engine's vibration needs no preparation, so a pattern already under way goes on.</summary>
    public void InitVibrate()
    {
    }

    public void DelayVibrate(float delay) => DelayVibrate((int)delay);

    /// <summary>Vibrates for that many milliseconds.</summary>
    public void DelayVibrate(int delay) => Buzz.Start(delay / 1000f);

    public void TapVibrate() => Buzz.Start();

    public void TapPopVibrate() => DelayVibrate(PopMilliseconds);

    public void TapPeekVibrate() => DelayVibrate(PeekMilliseconds);

    /// <summary>Two pops, like a shaken head.</summary>
    public void TapNopeVibrate()
    {
        TapPopVibrate();
        CallAfter(NopePeriod, TapPopVibrate);
    }

    public void StopVibrate()
    {
        CancelCalls();
        Buzz.Stop();
    }
}
