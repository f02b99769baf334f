namespace Fivasdil;

/// <summary>Opens the microphone only when it is asked to listen.</summary>
public sealed class MicLoudDetector_NoOnEnableInit : MicLoudDetector
{
    public int audioFileLengthSec = 5;

    protected override int MicRecLenSec => audioFileLengthSec;

    protected override bool OpensEarly => false;

    public override void StartListeningImpl()
    {
        InitMic();
        base.StartListeningImpl();
    }
}
