using Qel;

namespace Kits.Runtime;

/// <summary>Serves the scene's texts by key. It starts before other components, which may thus ask in their first frame.</summary>
[ExecutionOrder(-100)]
public sealed class TextManager : ASingleton_MBLazy<TextManager>
{
    public TextAsset? textAsset;

    private JSON.ANode? textsNode;

    protected override void OnFirstFrame() => SetTextAsset(textAsset);

    public string GetText(string textIndex) => textsNode?[textIndex].Value ?? "";

    public void SetTextAsset(TextAsset? newTextAsset)
    {
        textAsset = newTextAsset;
        textsNode = TextFile.Parse(textAsset, this);
    }
}
