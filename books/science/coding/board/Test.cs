using Farfarlu.Coding;

namespace FARNOK.Girkorket.Test;

/// <summary>Shows the board a list of cards one after another, as if the camera saw them.</summary>
public sealed class Test : Behaviour
{
    public Trackable_coding_base_script? target;
    public float delay = 2;
    public string[] actions = [];
    public Text? testText;
    public int testNumber;

    public void SendActions() => StartRoutine(Send());

    public void TestText(string value)
    {
        if (testText.IsAlive)
            testText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, value, testNumber);
    }

    private IEnumerator Send()
    {
        foreach (string name in actions)
        {
            target.IfAlive?.AddAction(name);
            yield return Wait.Seconds(delay);
        }
    }
}
