namespace Rukantun;

/// <summary>One step of the screen tour: a button, its picture and the bubble that explains it.</summary>
public sealed class Element
{
    public SceneObject? infoContainer;
    public Text? infoText;
    public Image? buttonImage;
    public Button? button;
    public string infoTextId = "";
}

public static class Extensions
{
    /// <summary>Sets an image's opacity and keeps its colour.</summary>
    public static void SetAlpha(this Image image, float a) => image.Color = image.Color with { A = a };
}
