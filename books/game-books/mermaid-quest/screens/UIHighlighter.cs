/*
 * Moves a UI element into the highlighter's own window for a while and puts it back afterwards.
 * The highlight methods remember the element, its parent and its sibling index, and Revert uses
 * these three to restore it. Only one place is remembered, so call Revert before highlighting
 * another element. A plain element ends up below the blocker and cannot be pressed, while
 * HightlightButton puts its target on top and ends the highlight at the press.
 */
namespace Domarpom;

/// <summary>
/// The tutorials' spotlight: it darkens the screen, lifts one element above the darkening with a ring around it, and shows a message
/// with a proceed (and a cancel) button; or it lets the child press one highlighted button and nothing else.
/// </summary>
public sealed class UIHighlighter : Behaviour
{
    public SceneObject? circle, overlay, blocker, messagePanel;
    public Text? header, message;
    public Button? proceedButton, cancelButton;

    private SceneObject? abortButton;
    private Text? proceedButtonText;
    private Transform highlightWindow = null!;
    private Transform? currentElement, currentParent;
    private int currentIndex;
    private Button? selectedButton;
    private float screenCenterVertical, screenCenterHorizontal, screenUpperBound, screenLowerBound;

    public event Action? OnCancelClick;
    public event Action? OnProceedClick;

    public Transform? CurrentElement => currentElement;

    public string MessageText => message?.Value ?? "";

    public string ButtonText => proceedButtonText?.Value ?? "";

    protected override void OnWake()
    {
        highlightWindow = Transform;
        // The bounds are worked out once, from the window size at waking.
        screenCenterVertical = Window.Height / 2;
        screenCenterHorizontal = Window.Width / 2;
        screenUpperBound = Window.Height * 0.75f;
        screenLowerBound = Window.Height * 0.25f;
        proceedButton?.OnClick.AddListener(Proceed);
        cancelButton?.OnClick.AddListener(Cancel);
        abortButton = messagePanel?.Transform.FindDeep("AbortButton")?.SceneObject;
        // Prefers a child named "Text" and falls back to the first text found under the button,
        // inactive ones included.
        proceedButtonText = proceedButton?.Transform.FindDeep("Text")?.SceneObject.Get<Text>()
            ?? proceedButton?.SceneObject.GetInChildren<Text>(includeInactive: true);
    }

    public void HightlightElement(Transform element)
    {
        Lift(element);
        Show(overlay, circle, blocker);
        messagePanel.IfAlive?.SetActive(false);
        circle.IfAlive?.Transform.Position = element.Position;
    }

    /// <summary>
    /// The text and title are shown as given, but buttonText is a localization key, used as it
    /// stands when there is no controller.
    /// </summary>
    public void HightlightElement(Transform element, string text, string title, string buttonText, bool showCancelButton)
    {
        Lift(element);
        Show(overlay, circle, blocker, messagePanel);
        abortButton.IfAlive?.SetActive(showCancelButton);
        proceedButtonText?.Value = MainController.Instance?.Localization.GetLocalizedLine(buttonText) ?? buttonText;
        // Puts the message in the half away from the element. In a window 1000 high, an element at
        // Y 200 gets its message at 750, and one at 500 or more gets it at 250.
        float y = element.Position.Y < screenCenterVertical ? screenUpperBound : screenLowerBound;
        messagePanel.IfAlive?.Transform.Position = new Vector3(screenCenterHorizontal, y, 0);
        message?.Value = text;
        header?.Value = title;
        circle.IfAlive?.Transform.Position = element.Position;
    }

    public void HightlightButton(Button target)
    {
        (currentElement, currentParent, currentIndex) = (target.Transform, target.Transform.Parent, target.Transform.SiblingIndex);
        selectedButton = target;
        target.Transform.SetParent(highlightWindow, true);
        // Last among the siblings means drawn above the blocker, which is what leaves this one
        // button open to presses.
        target.Transform.SetAsLastSibling();
        target.OnClick.AddListener(ButtonPressed);
        Show(overlay, circle, blocker);
        messagePanel.IfAlive?.SetActive(false);
        circle.IfAlive?.Transform.Position = target.Transform.Position;
    }

    public void Revert()
    {
        overlay.IfAlive?.SetActive(false);
        circle.IfAlive?.SetActive(false);
        blocker.IfAlive?.SetActive(false);
        message?.Value = "";
        messagePanel.IfAlive?.SetActive(false);
        // Skipped when the element or its old parent has been destroyed meanwhile. The parent is
        // set first, because the sibling index counts within it.
        if (currentElement.IsAlive && currentParent.IsAlive)
        {
            currentElement.SetParent(currentParent, true);
            currentElement.SiblingIndex = currentIndex;
        }

        // Forgetting the element makes a second Revert harmless: it will not be moved again.
        currentElement = null;
    }

    public void BlockerEnable(bool value) => blocker.IfAlive?.SetActive(value);

    public void CircleEnable(bool value) => circle.IfAlive?.SetActive(value);

    private void Lift(Transform element)
    {
        (currentElement, currentParent, currentIndex) = (element, element.Parent, element.SiblingIndex);
        element.SetParent(highlightWindow, true);

        // Above the darkening, below the ring and the blocker, so it shows but cannot be pressed.
        int blockerIndex = blocker?.Transform.SiblingIndex ?? highlightWindow.ChildCount;
        // With the overlay, ring and blocker at 0, 1 and 2, the element goes to 1, right above the
        // overlay. Without a blocker the count already includes the element, so it stays last; Max
        // keeps the index from reaching -1.
        element.SiblingIndex = Math.Max(0, blockerIndex - 1);
    }

    private void ButtonPressed()
    {
        // The listener serves a single press and must come off, or later ordinary presses would
        // call Revert too.
        selectedButton?.OnClick.RemoveListener(ButtonPressed);
        selectedButton = null;
        Revert();
    }

    private void Proceed()
    {
        // Restores before raising the event, so that a handler can highlight the next element
        // without having it undone.
        Revert();
        OnProceedClick?.Invoke();
    }

    /// <summary>
    /// Only tells the listeners; the highlight stays until one of them calls Revert.
    /// </summary>
    private void Cancel() => OnCancelClick?.Invoke();

    private static void Show(params SceneObject?[] objects)
    {
        foreach (SceneObject? shown in objects)
            shown.IfAlive?.SetActive(true);
    }
}
