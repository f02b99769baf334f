using System.Globalization;

namespace Kits.Books.Samples;

/// <summary>Shows the one of its looks that a stepped track points at, and writes the track's value as it is into a label.</summary>
public sealed class StepLooks : Behaviour
{
    public SceneObject[] Looks = [];
    public Text? Label;

    public void Show(float value)
    {
        int chosen = Looks.Length == 0 ? -1 : Maths.RoundToInt(Maths.Clamp01(value) * (Looks.Length - 1));
        for (int i = 0; i < Looks.Length; i++)
            Looks[i].IfAlive?.SetActive(i == chosen);

        Label.IfAlive?.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
