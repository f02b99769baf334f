/*
 * Splits the configured legal text into blocks and clones a prefab for each into the container,
 * then labels the links below. Show does all this and can be called again, since it empties the
 * container first. The click methods only open addresses held in the screen's fields.
 */
using System.Text.RegularExpressions;
using Qel.Localization;
using Qel.Store;
using Quelto.Interface.Elements;

namespace Quelto.App.UI;

/// <summary>The legal text, a block for each paragraph and list item, over the links to the full documents.</summary>
public sealed class PrivacyPolicyScreen : ClientScreen
{
    private const string BREAK_SEARCH_PATTERN = "<br>";
    private const string LIST_SEARCH_PATTERN = "</*[uo]l>";
    private const string LIST_ELEMENT_SEARCH_PATTERN = "</*li>";
    private const int CountryWithoutRatingBoard = 174;

    public SceneObject? esrbButton;
    public string privacyPolicyRu = "";
    [Serialized] private RectTransform _textContainer = null!;
    [Serialized] private SceneObject _plainTextPrefab = null!;
    [Serialized] private Text _btnText = null!;
    [Serialized] private Text _btnEulaText = null!;
    [Serialized] private string _privacyPolicyUrl = "";
    [Serialized] private string _esrbUrl = "";
    [Serialized] private string _eulaUrl = "";
    [Serialized] private string _titleUrl = "";
    [Serialized] private string _eulaTitleUrl = "";

    /// <summary>
    /// Cuts at breaks and at the opening and closing tags of lists and items. A list of One and Two
    /// gives just those two blocks, as the empty pieces between neighbouring tags are dropped. Tags
    /// in capitals or with attributes do not match and stay in the text.
    /// </summary>
    public static IEnumerable<string> Blocks(string legalText) =>
        Regex.Split(legalText, $"{BREAK_SEARCH_PATTERN}|{LIST_SEARCH_PATTERN}|{LIST_ELEMENT_SEARCH_PATTERN}")
            .Where(piece => piece != "").Select(piece => piece.Trim());

    public void Show()
    {
        if (StoreManager.CurrentCountry?.Id == CountryWithoutRatingBoard)
            esrbButton?.SetActive(false);

        // Copied to an array first, because destroying a block changes the collection being
        // walked.
        foreach (var block in _textContainer.Children.ToArray())
            block.SceneObject.DestroyNow();

        // Must come before Legacy is read below; a missing text then gives no blocks.
        FaqHelper.Instance.ReadFromConfig();
        foreach (string text in Blocks(FaqHelper.Instance.Legacy ?? ""))
            AddBlock(text);

        _btnText.Value = _titleUrl;
        _btnEulaText.Value = _eulaTitleUrl;
    }

    /// <summary>
    /// Only the language ru has its own address; all others, and no language at all, share the
    /// general one.
    /// </summary>
    public void OnPrivacyPolicyClick() =>
        Links.Open(LocalizationManager.Instance.AppLanguage?.Id == "ru" ? privacyPolicyRu : _privacyPolicyUrl);

    public void OnMobileAppEulaClick() => Links.Open(_esrbUrl);

    public void OnMobileAppEula2Click() => Links.Open(_eulaUrl);

    private void AddBlock(string text)
    {
        // In a block of two fields the first is a bullet.
        var fields = _plainTextPrefab.Clone(_textContainer).GetAllInChildren<Text>(includeInactive: true).ToArray();
        fields[fields.Length == 2 ? 1 : 0].Value = text;
    }
}
