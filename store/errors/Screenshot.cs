namespace Qel.Store;

/// <summary>Takes the whole screen as a JPEG picture.</summary>
public static class Screenshot
{
    public static byte[] Take() => Graphics.CaptureScreen().EncodeJpeg();

    public static IEnumerator TakeAtFrameEnd(Action<byte[]> onTaken)
    {
        yield return Wait.EndOfFrame;
        onTaken(Take());
    }
}
