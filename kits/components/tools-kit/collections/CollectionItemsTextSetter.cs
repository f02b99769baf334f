/*
 * Finds a property by index or by name in CollectionItemsManager, joins it with the item in view
 * and writes the two resulting texts. UpdateText does the work; it runs at the first frame or,
 * with OnEnableUpdate, at each activation, and again whenever the property is changed through
 * SetPropertyIndex or SetPropertyName.
 */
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
    public IText? HeaderSdfText;
    public IText? TextUIText;
    public IText? TextSdfText;

    private CollectionItemProperty? _collectionItemProperty;
    /// <summary>
    /// The texts last written. While both stay the same UpdateText writes nothing, even if other
    /// code has changed the text fields since.
    /// </summary>
    private string? _headerValue, _textValue;

    public void UpdateText()
    {
        var collection = CollectionItemsManager.Instance;
        _collectionItemProperty = CollectionItemPropertyIndex == ByName
            ? collection.GetItemProperty(CollectionItemPropertyName)
            : collection.GetItemProperty(CollectionItemPropertyIndex);
        // If the property, the item or the text manager is missing, the earlier texts stay on
        // screen.
        if (_collectionItemProperty is not { } property || collection.GetViewInformationItem() is not { } item
            || TextManager.Instance is not { } texts)
            return;

        // The item's text key joins both parts: NameKey fox and PostFixKey food give fox_food.
        string header = texts.GetText(property.HeadingNameKey), text = texts.GetText($"{item.NameKey}_{property.PostFixKey}");
        if (header == _headerValue && text == _textValue)
            return;

        (_headerValue, _textValue) = (header, text);
        (HeaderUIText.IfAlive ?? HeaderSdfText.IfAlive)?.Value = header;
        (TextUIText.IfAlive ?? TextSdfText.IfAlive)?.Value = text;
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
