using System.Globalization;

namespace Throwgame;

/// <summary>Shows a whole number, a throwing game's score, in a text.</summary>
public class TextUpdater : Behaviour
{
    public Text? text;

    public int Value { get; set; }

    public void UpdateText() => text.IfAlive?.Value = Value.ToString(CultureInfo.InvariantCulture);
}
