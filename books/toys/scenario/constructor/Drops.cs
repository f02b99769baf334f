/*
 * These are the receiving ends of the constructor's drags. Each handler recognises its own kind of
 * card by the component on the dragged object and ignores anything else. An accepted drop passes
 * the choice to Pack_ConstructorUI, updates the target's own look and marks progress in the static
 * fields of ScenarioUIComponent, which decide when the play button comes alive.
 */
namespace Virukas;

/// <summary>A role's slot: an actor's button dropped on it casts that actor, and every drop counts toward the checklist.</summary>
public sealed class DropItem : Behaviour, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    public int _roleIndex;
    public ColorChangeComponent? _colorChangeComponent;
    public Text? _roleIconText;
    public Text? _roleUpperText;
    public SceneObject? _roleCastBlock;
    public Text? _roleCastText;
    /// <summary>
    /// The actor cast by a drop here, or -1 before the first one; while it is -1 the slot reacts to
    /// hovering.
    /// </summary>
    public int _currentActor = -1;

    public void OnPointerEnter(PointerEvent pointer) => Hover(pointer, 2, true);

    public void OnPointerExit(PointerEvent pointer) => Hover(pointer, 1, false);

    public void OnDrop(PointerEvent pointer)
    {
        Log.Info("DropItem.OnDrop(PointerEventData data)", this);
        if (pointer.Dragged?.Get<ButtonDragComponent>() is not { } actor || Scenes.Find<Pack_ConstructorUI>() is not { } constructor)
            return;

        // The role's button takes the actor's picture here, because SpawnRoleWithActor_OnDrop
        // changes only the cast and the scene.
        if (_roleIndex >= 0 && _roleIndex < constructor._roles.Length && constructor._roles[_roleIndex]?.TargetGraphic is Image role)
            role.Sprite = actor._actorMainIcon?.Sprite;

        constructor.SpawnRoleWithActor_OnDrop(_roleIndex, actor.ActorIndex);
        _roleCastBlock.IfAlive?.SetActive(true);
        // From now on Hover returns early, so the pointer leaving the slot can't undo the plain
        // colours set next.
        _currentActor = actor.ActorIndex;
        _colorChangeComponent.IfAlive?.SetColor(0);
        _roleCastText.IfAlive?.Value = actor._actorName?.Value ?? "";
        ScenarioUIComponent._actorSetupCounter++;
    }

    /// <summary>
    /// Answers only to a carried actor over an uncast slot: entering paints it yellow and swaps the
    /// icon text for the upper text, leaving paints it blue and swaps them back.
    /// </summary>
    private void Hover(PointerEvent pointer, int state, bool entering)
    {
        if (pointer.Dragged?.Get<ButtonDragComponent>() is null || _currentActor != -1 || !_colorChangeComponent.IsAlive)
            return;

        _colorChangeComponent.SetColor(state);
        _roleIconText.IfAlive?.SceneObject.SetActive(!entering);
        _roleUpperText.IfAlive?.SceneObject.SetActive(entering);
    }
}

/// <summary>The setup target: a setup card dropped here chooses the prologue and shows its name.</summary>
public sealed class DropHandler_Setup : Behaviour, IDropHandler
{
    public Text? _textSetupResult;
    public Image? _imageSetupResult;
    public Image? _yellowSetupResult;
    public Image? _okSetupResult;
    public Image? _arrowSetupResult;

    public void OnDrop(PointerEvent pointer)
    {
        Log.Info("DropItem.OnDrop(PointerEventData data)", this);
        if (pointer.Dragged?.Get<DragComponent_Setup>() is not { } card)
            return;

        Log.Info($"setup on drop {card.SetupIndex}", this);
        _textSetupResult.IfAlive?.Value = card.SetupName;
        // These three images appear together as the sign of a made choice, and the arrow that
        // stood for an empty target goes away.
        foreach (var shown in new[] { _imageSetupResult, _yellowSetupResult, _okSetupResult })
            shown.IfAlive?.SceneObject.SetActive(true);

        _arrowSetupResult.IfAlive?.SceneObject.SetActive(false);
        Scenes.Find<Pack_ConstructorUI>()?.PrologueSetter(card.SetupIndex);
        ScenarioUIComponent._prologueIsSetup = true;
    }
}

/// <summary>One of the two culmination targets: armed while the finger is over it, it takes the culmination card dropped there.</summary>
public sealed class DropHandler_Culmination : Behaviour, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    public int _indexCulmination;
    public RectTransform? _thisRectTransform;
    public Image? _okCulminationResult;
    public Image? _otherOkCulminationResult;
    public ColorChangeComponent? _colorChangeComponent;
    /// <summary>
    /// True from the pointer's entry until it leaves or a card is taken; a drop without it is
    /// ignored.
    /// </summary>
    public bool _waitDrop;

    public void OnPointerEnter(PointerEvent pointer)
    {
        // The neighbours return to plain, which also lifts the fading left by an earlier drop on
        // this target.
        _colorChangeComponent.IfAlive?.DefaultOther(0);
        _waitDrop = true;
    }

    public void OnPointerExit(PointerEvent pointer) => _waitDrop = false;

    public void OnDrop(PointerEvent pointer)
    {
        if (pointer.Dragged?.Get<DragChooser_Culmination>() is not { } card || !_waitDrop)
            return;

        Log.Info("DropItem.OnDrop(PointerEventData data)", this);
        Log.Info($"culmination on drop {_indexCulmination}", this);
        // Must be cleared during the drop: the card reads it in its OnEndDrag, which comes later,
        // and would otherwise return home.
        card.WaitDropOnDefaultPlace = false;
        // Copying the anchored position lines the two up only while card and target share the same
        // kind of anchors and parent space.
        if (card.Transform is RectTransform moved && _thisRectTransform.IsAlive)
            moved.AnchoredPosition = _thisRectTransform.AnchoredPosition;

        Scenes.Find<Pack_ConstructorUI>()?.CulminationSetter(_indexCulmination);
        // The text stops catching the pointer once the card lies on it; the card's next
        // OnBeginDrag turns its left and right texts back on.
        Get<Text>()?.IsPointerTarget = false;
        _okCulminationResult.IfAlive?.SceneObject.SetActive(true);
        _otherOkCulminationResult.IfAlive?.SceneObject.SetActive(false);
        _waitDrop = false;
        // This target takes its active colour and the others in its group are faded.
        _colorChangeComponent.IfAlive?.ChangeToActiveColor(true);
        ScenarioUIComponent._culminationIsSetup = true;
    }
}
