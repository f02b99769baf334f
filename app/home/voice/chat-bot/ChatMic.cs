namespace ChatBot;

/// <summary>The button that a child holds to talk.</summary>
public sealed class ChatMic : Behaviour
{
    public SpeechWidget speechServiceWidget = null!;
    public float MaxRecordTime = 20;

    private DateTime? TimeStart;

    public void ButtonDown()
    {
        // Measured in universal time: the local clock may jump by an hour while the button is held.
        TimeStart = WallClock.UtcNow;
        speechServiceWidget.StartRecording();
    }

    public void ButtonUp()
    {
        TimeStart = null;
        speechServiceWidget.StopRecording();
    }

    protected override void OnFrame()
    {
        if (WallClock.UtcNow - TimeStart is { } held && (int)held.TotalSeconds > MaxRecordTime)
            ButtonUp();
    }
}
