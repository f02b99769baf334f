using System.Globalization;

namespace Kits.Games.Samples;

/// <summary>Writes a count into the text on its object.</summary>
public sealed class ScoreLabel : Behaviour
{
    public void Show(int count) => Require<Text>().Value = count.ToString(CultureInfo.InvariantCulture);
}
