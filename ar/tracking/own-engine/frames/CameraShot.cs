using Quelto.Vision;

namespace ArApi;

/// <summary>A copy of a camera frame that the tracking thread can keep, with its lens and its moment.</summary>
public sealed class CameraShot
{
    public Picture Picture { get; private set; } = new(1, 1, PixelLayout.Rgb);

    public Lens Lens { get; private set; }

    public double Seconds { get; private set; }

    public void CopyFrom(CameraFrame frame)
    {
        if ((Picture.Width, Picture.Height) != (frame.Width, frame.Height))
            Picture = new Picture(frame.Width, frame.Height, PixelLayout.Rgb);

        frame.Pixels.CopyTo(Picture.Pixels, 0);
        (Lens, Seconds) = (Lens.FromFieldOfView(frame.Width, frame.Height, frame.FieldOfView), Time.UnscaledNow);
    }
}
