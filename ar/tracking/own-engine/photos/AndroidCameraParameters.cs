namespace ArApi;

/// <summary>
/// What the camera can give, asked before it is opened. The web-camera provider asks it on every platform; here the machine's one
/// camera answers to every id.
/// </summary>
public static class AndroidCameraParameters
{
    /// <summary>How far a size's shape may stray from the wanted one and still count as that shape.</summary>
    private const float AspectTolerance = 0.05f;

    /// <summary>
    /// Of the sizes the camera lists, one of the wanted shape whose pixel count is nearest the wanted one, the larger of two equally
    /// near; a size of another shape only when none has that shape. A camera that lists none gives the size of its frames; (0, 0)
    /// before it has given any.
    /// </summary>
    public static Vector2 GetOptimalSize(string cameraId, int desiredWidth, int desiredHeight, int aspectWidth, int aspectHeight)
    {
        IReadOnlyList<(int Width, int Height)> sizes = CameraDevice.Sizes;
        if (sizes.Count == 0)
            return CameraDevice.Frame is { } frame ? new Vector2(frame.Width, frame.Height) : Vector2.Zero;

        float aspect = (float)aspectWidth / Math.Max(aspectHeight, 1);
        var shaped = sizes.Where(size => size.Height > 0 && Math.Abs((float)size.Width / size.Height - aspect) <= AspectTolerance).ToList();
        long wanted = (long)desiredWidth * desiredHeight;
        (int width, int height) = (shaped.Count > 0 ? shaped : sizes)
            .OrderBy(size => Math.Abs((long)size.Width * size.Height - wanted))
            .ThenByDescending(size => (long)size.Width * size.Height)
            .First();
        return new Vector2(width, height);
    }

    /// <summary>Frames reach the tracker upright from every camera of this machine.</summary>
    public static bool IsVideoVerticallyMirrored(string cameraId) => false;
}
