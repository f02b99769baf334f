using Kits.Runtime;

namespace Pemosnot.Tools;

/// <summary>Shows the heading and the text of one property of the item in the information panel.</summary>
public sealed class CollectionItemsTextSetter : Behaviour
{
    private const int ByName = -1;

    public bool OnEnableUpdate;
    public int CollectionItemPropertyIndex = ByName;
    public string CollectionItemPropertyName = "";
    public IText? HeaderUIText;
    public IText? TextUIText;

    public void UpdateText()
    {
        var collection = CollectionItemsManager.Instance;
        var property = CollectionItemPropertyIndex == ByName
            ? collection.GetItemProperty(CollectionItemPropertyName)
            : collection.GetItemProperty(CollectionItemPropertyIndex);
        if (property is null || collection.GetViewInformationItem() is not { } item || TextManager.Instance is not { } texts)
            return;

        HeaderUIText.IfAlive?.Value = texts.GetText(property.HeadingNameKey);
        TextUIText.IfAlive?.Value = texts.GetText($"{item.NameKey}_{property.PostFixKey}");
    }

    public void SetPropertyIndex(int index) => Choose(index, "");

    public void SetPropertyName(string name) => Choose(ByName, name);

    protected override void OnFirstFrame()
    {
        if (!OnEnableUpdate)
            UpdateText();
    }

    protected override void OnActivated()
    {
        if (OnEnableUpdate)
            UpdateText();
    }

    private void Choose(int index, string name)
    {
        (CollectionItemPropertyIndex, CollectionItemPropertyName) = (index, name);
        UpdateText();
    }
}
