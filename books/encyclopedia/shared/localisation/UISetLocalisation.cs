using Qel;
using static FARNOK.Temp.Localization.LocalizationComponents;

namespace FARNOK.Temp.Localization;

/// <summary>Writes a translation into an interface. What the translation lacks keeps the value that the scene gave it.</summary>
public static class UISetLocalisation
{
    private const int UsualFontSize = 14;
    private const string NotAdded = "object not added to localisation";

    public static JSON.ANode UIJson { get; private set; } = new JSON.Class();

    public static LocalizationComponents? UIComponents { get; private set; }

    public static void Init(LocalizationComponents uiComponents, TextAsset jsonFile)
    {
        (UIJson, UIComponents) = (JSON.Parse(jsonFile.Text) ?? new JSON.Class(), uiComponents);
        SetLocalization();
    }

    /// <summary>Lets go of the interface whose object is going, unless another has been set since.</summary>
    public static void Forget(LocalizationComponents uiComponents)
    {
        // The next interface may call Init before the old one is destroyed. Without this
        // comparison the old table's farewell would clear the new one.
        if (ReferenceEquals(UIComponents, uiComponents))
            UIComponents = null;
    }

    public static void SetLocalization()
    {
        if (UIComponents is not { } table)
            return;

        foreach (DevUIText text in Named(table.Texts, nameof(table.Texts), text => text.Name))
        {
            // SetDevUIText registers each text, so the first of two with one name wins. A second
            // run over the same table skips the texts it has already registered.
            if (table.UITexts.ContainsKey(text.Name))
            {
                Say($"Texts element: \"{text.Name}\" already exists, {NotAdded}");
                continue;
            }

            string element = $"Texts element: \"{text.Name}\"";
            if (UIJson.GetOneOf(text.TextsNode) is not { } group)
                text.TextsNode = FallBack(element, text.TextsNode, "default_texts_node");
            else if (group.GetOneOf(text.TextNode) is null)
                text.TextNode = FallBack(element, text.TextNode, "default_text_node");

            SetDevUIText(text);
        }

        // The format has nothing yet that an image could take from its node, so images are only checked.
        foreach (DevUIImage image in Named(table.Images, nameof(table.Images), image => image.Name))
        {
            string element = $"Images element: \"{image.Name}\"";
            if (UIJson.GetOneOf(image.ImagesNode) is not { } group)
                image.ImagesNode = FallBack(element, image.ImagesNode, "default_images_node", NotAdded);
            else if (group.GetOneOf(image.ImageNode) is null)
                image.ImageNode = FallBack(element, image.ImageNode, "default_image_node", NotAdded);
        }
    }

    public static void SetDevUIText(DevUIText uiText)
    {
        JSON.ANode? node = UIJson.GetOneOf(uiText.TextsNode)?.GetOneOf(uiText.TextNode);
        Text? label = uiText.TextObject.IfAlive;
        // The translation comes first, then the label's own words. Without either a label or a
        // translation the text becomes "", and an empty label leaves Text as it was.
        if (Member(node, "text") is { } text)
        {
            uiText.Text = text.Value;
            label?.Value = uiText.Text;
        }
        else if (label is null)
            uiText.Text = "";
        else if (label.Value.Length > 0)
            uiText.Text = label.Value;

        // Without a size in the JSON the label is not touched: its size is only copied to
        // FontSize, or 14 is taken when there is no label.
        if (Member(node, "fontsize") is { } size)
        {
            uiText.FontSize = size.AsInt;
            label?.Size = uiText.FontSize;
        }
        else
            uiText.FontSize = (int?)label?.Size ?? UsualFontSize;

        UIComponents?.UITexts[uiText.Name] = uiText;
    }

    /// <summary>
    /// The body runs only as the caller's loop asks for elements, so its messages fall between
    /// those about the elements. Numbers count from 0 and include the skipped ones.
    /// </summary>
    private static IEnumerable<T> Named<T>(T[] elements, string list, Func<T, string> nameOf)
    {
        if (elements.Length == 0)
            Say($"UIComponents.{list} is empty");

        for (int i = 0; i < elements.Length; i++)
        {
            if (string.IsNullOrEmpty(nameOf(elements[i])))
                Say($"{list} element - \"{i}\"  name is empty, {NotAdded}");
            else
                yield return elements[i];
        }
    }

    private static string FallBack(string element, string missing, string standIn, string? outcome = null)
    {
        Say($"{element} - Node - \"{missing}\" not found in json, {outcome ?? $"set to - \"{standIn}\""}");
        UIJson[standIn] = new JSON.Class();
        return standIn;
    }

    private static JSON.ANode? Member(JSON.ANode? node, string key)
    {
        JSON.ANode? member = node?.GetOneOf(key);
        if (member is null)
            Say($"node - \"{key}\" is empty, set to default");

        return member;
    }

    private static void Say(string line) => Tools.Debug.Log($"UISetLocalisation: {line}");
}
