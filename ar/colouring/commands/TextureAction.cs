/*
 * Runs one drawing step on the subject image held in the execution context. Execute switches on
 * the action: fills go to the image itself, overprints to the current Imaging processor once Find
 * has fetched the preloaded picture or mask. Steps change the image in place, so their order shows
 * in the outcome. A step with a sampled colour reads the stored result of a page sample, so the
 * sampling has to run before it.
 */
using Qel.AR.Coloring.ImageProcessing;
using Qel.Cmd;

namespace Qel.AR.Coloring.Cmd;

/// <summary>One step of a <see cref="CreateTexture"/>.</summary>
public sealed class TextureAction() : APageCmd(nameof(TextureAction))
{
    public EType Action;
    public Color FixedColor = Color.White;
    public string SampledColorName = "";

    /// <summary>The mask or picture to print.</summary>
    public string TextureName = "";

    /// <summary>Where its top left corner goes, as a share of the texture.</summary>
    public Vector2 Position;

    /// <summary>How much it is enlarged: a power of two.</summary>
    public int Scale = 2;

    public enum EType
    {
        /// <summary>
        /// Being first, this is the value of an Action that was not set; Execute answers it with a
        /// warning and draws nothing.
        /// </summary>
        NotSelected,
        FillWithSampledColor,
        FillWithFixedColor,
        OverprintImage,
        OverprintMaskWithSampledColor,
        OverprintMaskWithFixedColor,
        OverprintOcclusion,
    }

    /// <summary>The colour that the page sampled under that name; magenta, with an error line, when it has none.</summary>
    public static Color GetColor(ExecutionContext context, string sampledColorName)
    {
        if (context.OwnerTrackable is not Paintable page)
        {
            Log.Error("Qel.AR.Coloring.Cmd.TextureAction: OwnerTrackable is not Paintable!");
            return Color.Magenta;
        }

        // The first sample with the name wins, and the comparison is exact, including case.
        if (Array.Find(page.SampleColors, sample => sample.Name == sampledColorName) is { } found)
            return found.Result;

        Log.Error($"Qel.AR.Coloring.GetColor: Color sample by name \"{sampledColorName}\" + at \"{context.OwnerName}\" not found! "
            + $"Avalable samples: {string.Join(", ", page.SampleColors.Select(sample => sample.Name))}", context.Owner);
        return Color.Magenta;
    }

    public override void Execute(ExecutionContext context)
    {
        var subject = (ARawImage)context.References[ColoringReferences.SubjectRawImage];
        Imaging imaging = Imaging.Instance;
        switch (Action)
        {
            case EType.NotSelected:
                Log.Warning(
                    $"Qel.AR.TextureAction: Empty action at \"{context.OwnerName}\" could it be you forgot to assign it?", context.Owner);
                break;
            case EType.FillWithSampledColor or EType.FillWithFixedColor:
                subject.Fill(Ink(context));
                break;
            // Find runs inside the when clause and logs its own error. If it gives null, no case
            // matches and the image stays as it was.
            case EType.OverprintImage when Find<RawImage_RGBA32>(context, "OverprintImage", "RGBA32") is { } picture:
                imaging.OverprintImage(subject, picture, Position.X, Position.Y, Scale);
                break;
            // Position and Scale play no part here, because the mask has to match the subject's
            // size.
            case EType.OverprintOcclusion when Find<RawImage_Aplha8>(context, "OverprintOcclusion", "Alpha8") is { } shade:
                imaging.OverprintOcclusion(subject, shade);
                break;
            // The mask is looked up before Ink is called, so a missing mask does not also cause a
            // search for the colour.
            case EType.OverprintMaskWithSampledColor or EType.OverprintMaskWithFixedColor
                when Find<RawImage_Aplha8>(context, "OverprintMask", "Alpha8") is { } mask:
                imaging.OverprintColor(subject, mask, Ink(context), Position.X, Position.Y, Scale);
                break;
        }
    }

    /// <summary>The action's colour in bytes, each channel rounded to the nearest, ties to even.</summary>
    private Color32 Ink(ExecutionContext context)
    {
        // A sample that is not found still yields a colour, so the step is printed in magenta.
        Color ink = Action is EType.FillWithFixedColor or EType.OverprintMaskWithFixedColor ? FixedColor : GetColor(context, SampledColorName);
        return new Color32(ToByte(ink.R), ToByte(ink.G), ToByte(ink.B), ToByte(ink.A));

        // Clamping comes first because the byte cast cannot hold more than 255. A channel of 0.5
        // gives 127.5, which rounds to 128.
        static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0, 1) * 255);
    }

    /// <summary>
    /// The requested class stands for the pixel format. A missing name and an image of another
    /// class both give null, each with its own message.
    /// </summary>
    private T? Find<T>(ExecutionContext context, string operation, string format)
        where T : ARawImage
    {
        ARawImage? image = context.Lookup<ARawImage>(ColoringReferences.PreLoadedTextures, TextureName);
        string texture = $"Texture by name \"{TextureName}\" + at \"{context.OwnerName}\"";
        if (image is null)
            Log.Error($"Qel.AR.OverprintImage: {texture} not found!", context.Owner);
        else if (image is not T)
            Log.Error($"Qel.AR.{operation}: {texture} should be {format}!", context.Owner);
        return image as T;
    }
}
