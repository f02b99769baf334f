using Kits.Runtime;

namespace Darizem.Puzzle;

/// <summary>Shows a fact of the scene's text table by its key.</summary>
public sealed class FactTextSetter : Behaviour
{
    public Text? text;

    public void SetText(string i) => text.IfAlive?.Value = TextManager.Instance?.GetText(i) ?? "";
}
