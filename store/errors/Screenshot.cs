namespace Qel.Store;

/// <summary>Takes the whole screen as a JPEG picture. Nothing keeps the picture.</summary>
public static class Screenshot
{
    public static byte[] Take() => Graphics.CaptureScreen().EncodeJpeg();

    public static IEnumerator TakeAtFrameEnd()
    {
        yield return Wait.EndOfFrame;
        Take();
    }
}
