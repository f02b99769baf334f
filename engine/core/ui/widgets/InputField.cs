namespace Quelto.Engine;

/// <summary>Takes typed and pasted text. Enter is Done, Escape cancels and restores. Makes its own label when it is given none.</summary>
public partial class InputField : Selectable, IDragHandler
{
    /// <summary>Shows the text. Unless set, the first text on or below the object that is not the placeholder.</summary>
    public Text? Label;

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder;

    /// <summary>The words of a placeholder that the field makes for itself.</summary>
    public string Hint = "";

    public InputContent Content;

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit;

    /// <summary>Wraps the text and lets Shift with Enter start a line.</summary>
    public bool Multiline;

    public SceneEvent<string> OnValueChanged = new();

    /// <summary>The field has taken the keyboard.</summary>
    public SceneEvent<string> OnBeginEdit = new();

    /// <summary>The field has given the keyboard up; <see cref="Status"/> says why.</summary>
    public SceneEvent<string> OnEndEdit = new();

    public SceneEvent<string> OnSubmit = new();

    private string _value = "";
    private string _valueBeforeEdit = "";
    private TextCaret? _caretGraphic;

    /// <summary>Setting it leaves out what the field would not accept from the keyboard.</summary>
    [Serialized]
    public string Value
    {
        get => _value;
        set => Store(Accepted("", value ?? "", ""), caret: int.MaxValue, notify: true);
    }

    public InputStatus Status { get; private set; }

    public bool IsFocused => Status == InputStatus.Editing;

    public void SetWithoutNotify(string value) => Store(Accepted("", value, ""), caret: int.MaxValue, notify: false);

    /// <summary>Takes the keyboard.</summary>
    public void Focus()
    {
        if (IsFocused || !IsUsable)
            return;

        if (Pointers.Selected != SceneObject)
        {
            Select();
            return;
        }

        Status = InputStatus.Editing;
        Input.IsEditingText = true;
        _valueBeforeEdit = _value;
        MoveCaret(_value.Length, select: false);
        OnBeginEdit.Invoke(_value);
    }

    public void Unfocus() => EndEdit(InputStatus.LostFocus);

    public override void OnSelect() => Focus();

    public override void OnDeselect() => Unfocus();

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        Focus();
        PointCaret(pointer, select: false);
    }

    public virtual void OnDrag(PointerEvent pointer) => PointCaret(pointer, select: true);

    protected override void OnWake()
    {
        Label ??= GetAllInChildren<Text>().FirstOrDefault(text => text != Placeholder) ?? MakeLabel();
        if (Placeholder == null && Hint != "")
            Placeholder = MakePlaceholder(Label);

        Label.RichText = false;
        Label.Wrap = Multiline;
        Label.Overflow = TextOverflow.Overflow;
        _caretGraphic = Label.SceneObject.GetOrAdd<TextCaret>();
        SceneObject.GetOrAdd<RectMask>();
        Show();
    }

    protected override void OnDeactivated()
    {
        Unfocus();
        base.OnDeactivated();
    }

    protected override void OnFrame()
    {
        if (IsFocused && !IsInteractable)
            Unfocus();

        for (int i = 0; IsFocused && i < Input.KeyStrokes.Count; i++)
            Strike(Input.KeyStrokes[i]);

        if (IsFocused && Input.TypedText != "")
            Insert(Input.TypedText);
    }

    private Text MakeLabel() => new SceneObject("Label", Transform).Add<Text>(label =>
    {
        label.RectTransform.Fill();
        label.Align = Multiline ? Alignment.TopLeft : Alignment.Left;
        label.Padding = new Edges(24, 8, 24, 8);
    });

    private Text MakePlaceholder(Text label) => new SceneObject("Placeholder", label.Transform).Add<Text>(hint =>
    {
        hint.RectTransform.Fill();
        (hint.Value, hint.Font, hint.Size, hint.Align, hint.Padding) = (Hint, label.Font, label.Size, label.Align, label.Padding);
        hint.Color = label.Color.WithAlpha(0.45f);
        hint.Overflow = TextOverflow.Ellipsis;
    });

    private void EndEdit(InputStatus status)
    {
        if (!IsFocused)
            return;

        Status = status;
        Input.IsEditingText = false;
        if (status == InputStatus.Canceled)
            Value = _valueBeforeEdit;
        if (Pointers.Selected == SceneObject)
            Pointers.Selected = null;

        Show();
        string value = _value;
        OnEndEdit.Invoke(value);
        if (status == InputStatus.Done)
            OnSubmit.Invoke(value);
    }

    private void Store(string value, int caret, bool notify)
    {
        bool changed = Change(ref _value, value);
        if (IsBeingBuilt)
            return;

        MoveCaret(caret, select: false);
        if (changed && notify)
            OnValueChanged.Invoke(value);
    }

    private void Show()
    {
        if (!Label.IsAlive)
            return;

        Label.Value = Content is InputContent.Password or InputContent.Pin ? new string('•', _value.Length) : _value;
        Placeholder.IfAlive?.Enabled = _value == "";
        _caretGraphic?.Show(Label, IsFocused, _anchor, _caret);
    }
}

/// <summary>Which characters a field accepts, and whether it hides them.</summary>
public enum InputContent
{
    Any,
    Integer,
    Digits,

    /// <summary>Latin letters and digits.</summary>
    Alphanumeric,

    Email,
    Password,

    /// <summary>Hidden digits.</summary>
    Pin,
}

public enum InputStatus
{
    LostFocus,
    Editing,
    Done,
    Canceled,
}
