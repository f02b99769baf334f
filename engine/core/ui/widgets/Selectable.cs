namespace Quelto.Engine;

/// <summary>A widget that the pointer works, and that shows when it is hovered, pressed or out of use.</summary>
public class Selectable : Widget, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler
{
    /// <summary>Multiplied into the target graphic's colour.</summary>
    public StateColors Colors = new();

    private int _pointersOver;
    private int _pointersDown;
    private bool _showsStateSprite;

    /// <summary>
    /// The graphic that shows the state: unless set, the first one on or below the object. It is looked for when first asked
    /// for, not when the widget is first shown, so that a hidden widget's graphic can be painted before it ever shows.
    /// </summary>
    [Serialized]
    public Graphic? TargetGraphic
    {
        get => field ??= IsBeingBuilt ? null : DefaultTargetGraphic();
        set
        {
            field = value;
            ShowState();
        }
    }

    [Serialized]
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    } = true;

    /// <summary>Shown in place of the target image's sprite. A state that has a sprite is not tinted.</summary>
    [Serialized]
    public StateSprites Sprites
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    }

    /// <summary>Whether both the widget and the canvas groups above it allow its use.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(Transform);

    public WidgetState State =>
        !IsInteractable ? WidgetState.Disabled
        : _pointersDown > 0 ? WidgetState.Pressed
        : _pointersOver > 0 ? WidgetState.Hovered
        : WidgetState.Normal;

    internal Color Tint => _showsStateSprite ? Color.White : Colors.For(State);

    protected bool IsUsable => IsRunning && IsInteractable;

    public void Select() => Pointers.Selected = SceneObject;

    public virtual void OnPointerEnter(PointerEvent pointer) => Count(ref _pointersOver, 1);

    public virtual void OnPointerExit(PointerEvent pointer) => Count(ref _pointersOver, -1);

    public virtual void OnPointerDown(PointerEvent pointer) => Count(ref _pointersDown, 1);

    public virtual void OnPointerUp(PointerEvent pointer) => Count(ref _pointersDown, -1);

    public virtual void OnSelect()
    {
    }

    public virtual void OnDeselect()
    {
    }

    /// <summary>The graphic that shows the state when none is set.</summary>
    private protected virtual Graphic? DefaultTargetGraphic() => GetInChildren<Graphic>();

    protected override void OnActivated() => ShowState();

    protected override void OnDeactivated()
    {
        _pointersOver = _pointersDown = 0;
        if (_showsStateSprite && TargetGraphic is Image image)
            image.OverrideSprite = null;

        _showsStateSprite = false;
    }

    private void Count(ref int pointers, int change)
    {
        pointers = Math.Max(0, pointers + change);
        ShowState();
    }

    private void ShowState()
    {
        if (!IsRunning || TargetGraphic == null)
            return;

        TargetGraphic.TintedBy = this;
        Sprite? sprite = Sprites.For(State);
        if (TargetGraphic is Image image && (sprite != null || _showsStateSprite))
            (image.OverrideSprite, _showsStateSprite) = (sprite, sprite != null);
    }
}

public enum WidgetState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}

public record struct StateColors()
{
    public Color Normal = Color.White;
    public Color Hovered = new(0.93f, 0.93f, 0.93f);
    public Color Pressed = new(0.78f, 0.78f, 0.78f);
    public Color Disabled = new(0.8f, 0.8f, 0.8f, 0.5f);

    public readonly Color For(WidgetState state) => state switch
    {
        WidgetState.Hovered => Hovered,
        WidgetState.Pressed => Pressed,
        WidgetState.Disabled => Disabled,
        _ => Normal,
    };
}

public record struct StateSprites
{
    public Sprite? Hovered;
    public Sprite? Pressed;
    public Sprite? Disabled;

    public readonly Sprite? For(WidgetState state) => state switch
    {
        WidgetState.Hovered => Hovered,
        WidgetState.Pressed => Pressed,
        WidgetState.Disabled => Disabled,
        _ => null,
    };
}
