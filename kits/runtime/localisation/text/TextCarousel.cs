/*
 * Leafs through textKeys, showing the localised string of one key at a time in mainTextField. A
 * subclass decides when SetUp runs, which styles the field and turns to the start page. Page turns
 * go through TurnTo: the overridable Present delivers the content, then Move_ToIndex stores the
 * position and refreshes the buttons.
 */
namespace Localization.Text;

/// <summary>A text of several pages with buttons to leaf through them.</summary>
public abstract class TextCarousel : Behaviour
{
    public List<string> textKeys = [];
    public Quelto.Engine.Text mainTextField = null!;
    public Button? prevButton;
    public Button? nextButton;
    public string fontSizeKeyName = "";
    public string fontKeyName = "";
    public bool updateButtonsAvailability;

    /// <summary>With -1 nothing shows until the first step forward.</summary>
    public int startTextIndex;
    public SceneEvent OnEndReached = new();
    public string lastButtonTextKeyWhenReached = "";
    public int currentTextIndex;

    private bool IsOnLastPage => currentTextIndex + 1 == textKeys.Count;

    public void Move_ToNext()
    {
        if (IsOnLastPage)
        {
            // Stepping on from the last page keeps that page and raises the event again at each
            // further press.
            OnEndReached.Invoke();
            return;
        }

        // Advanced before the check below, so that it judges the page being entered: with three
        // keys, the step from 1 to 2 relabels the button.
        currentTextIndex++;
        if (IsOnLastPage && !updateButtonsAvailability && lastButtonTextKeyWhenReached != "")
            nextButton.IfAlive?.GetInChildren<IText>()?.Value = TextLocalizationSingleton.StringOf(lastButtonTextKeyWhenReached);

        TurnTo(currentTextIndex);
    }

    /// <summary>
    /// At index 0 or -1 the current index is presented again, so a step back never goes lower.
    /// </summary>
    public void Move_ToPrev() => TurnTo(currentTextIndex > 0 ? currentTextIndex - 1 : currentTextIndex);

    /// <summary>Moves the position and the buttons, but not the text.</summary>
    public void Move_ToIndex(int index)
    {
        currentTextIndex = index;
        UpdateButtonsAvailability();
    }

    public void SetTextWithIndex(int index)
    {
        // An index without a key, such as a start of -1, leaves the text as it is.
        if (textKeys.ElementAtOrDefault(index) is { } key)
            mainTextField.Value = TextLocalizationSingleton.StringOf(key);
    }

    public void UpdateButtonsAvailability()
    {
        if (!updateButtonsAvailability)
            return;

        prevButton.IfAlive?.Interactable = currentTextIndex != 0;
        nextButton.IfAlive?.Interactable = !IsOnLastPage;
    }

    protected void SetUp()
    {
        if (TextLocalizationSingleton.Instance is { } texts)
            texts.ApplyStyle(mainTextField, fontSizeKeyName, texts.GetFontByName(fontKeyName));

        TurnTo(startTextIndex);
    }

    protected virtual void Present(int index) => SetTextWithIndex(index);

    private void TurnTo(int index)
    {
        // Present must rely on its argument: on a step back, currentTextIndex still holds the page
        // being left.
        Present(index);
        Move_ToIndex(index);
    }
}
