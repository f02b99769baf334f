namespace Vefeszik;

/// <summary>
/// A spell's button on the spell bar: its icon follows the finger, and where it is let go a ray from the camera finds the target
/// that the hero casts at. A spell that is not ready gives no icon and casts nothing.
/// </summary>
public sealed class VefeszikButtonDraggable : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Serialized] private AVefeszikSpell? _spell;
    [Serialized] private VefeszikGezusnetController? _character;
    [Serialized] private SceneObject? _clonePrefab;

    private readonly VefeszikDraggedIcon _objCopy = new();

    /// <summary>The icon of the drag under way; none between drags.</summary>
    public SceneObject? Icon => _objCopy.Copy;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_spell, nameof(VefeszikButtonDraggable), "Awake", "Spell");
        VefeszikUtils.CheckField(_character, nameof(VefeszikButtonDraggable), "Awake", "Character");
        VefeszikUtils.CheckField(_clonePrefab, nameof(VefeszikButtonDraggable), "Awake", "ClonePrefab");
    }

    protected override void OnDeactivated() => _objCopy.Drop();

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (!_spell.IsAlive || !_spell.Enabled || !_clonePrefab.IsAlive)
            return;

        // The button's own picture, or the picture it wears when the button itself is a plain disc.
        Sprite? sprite = Get<Image>()?.Sprite ?? SceneObject.GetAllInChildren<Image>().Select(image => image.Sprite).FirstOrDefault();
        _objCopy.Begin(_clonePrefab, Transform, sprite);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!_spell.IsAlive || !_spell.Enabled)
            return;

        _objCopy.Follow(pointer.Position);
        _character.IfAlive?.OnDragSpell(_spell, pointer.Position);
    }

    // The icon goes whatever happened to the spell meanwhile; only a spell that is still ready is cast.
    public void OnEndDrag(PointerEvent pointer)
    {
        _objCopy.Drop();
        if (!_spell.IsAlive || !_spell.Enabled || !_character.IsAlive)
            return;

        if (VefeszikDraggedIcon.FindDrop(pointer.Position, out RayHit hit))
            _character.CastSpell(_spell, hit.Point);
    }
}
