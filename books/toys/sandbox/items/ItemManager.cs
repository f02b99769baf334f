/*
 * Handles the sandbox's input once a frame and makes the edits that the menu and panel ask for.
 * OnFrame keeps the panel beside the selected item and renews the reticle ray, then takes one of
 * two paths: with a live preview it moves and places that, otherwise it grabs, selects or
 * deselects items. Dragging itself comes from the base class, which reports back through
 * OnDragEnded. Edits to the scene are recorded by HistoryManipulator.MakeSnapshot, and deleted
 * items are only deactivated, so that undo can show them again.
 */
namespace Sandbox;

/// <summary>
/// The sandbox's hands. With an item chosen in the menu, its preview follows the reticle and a tap places it; without one, a press grabs
/// the item under the reticle and drags it as the device moves, and a short press selects it for turning, colouring or deletion.
/// </summary>
public sealed class ItemManager : ReticleHandler
{
    public Item[] blocks = [];
    public SceneObject? itemControlPanel;
    public float itemControlPanelOffset = 0.1f;
    public Slider? selectedItemRotationSlider;

    private Item? _currentItemPrefab;
    private Item? _currentItem;
    private Item? _selectedItem;
    private Transform? _rotatorTransform;
    private HistoryManipulator? _historyManipulator;
    private Routine? _rotating;

    public Item? CurrentItem => _currentItem.IfAlive;

    public Item? SelectedItem => _selectedItem.IfAlive;

    public float SelectedItemRotationAngle { get; set; }

    private bool IsPanelShown => itemControlPanel.IfAlive is { IsActive: true };

    protected override void OnWake()
    {
        base.OnWake();
        _historyManipulator = Get<HistoryManipulator>();
        _rotatorTransform = new SceneObject("Rotator", Transform).Transform;
    }

    protected override void OnFrame()
    {
        // Also true when nothing is selected, so the panel stays hidden and the slider at 0 on
        // each such frame.
        if (!_selectedItem.IsAlive)
            DeselectItem();
        else if (IsPanelShown && camera.IfAlive is { } eye)
            FollowSelectedItem(eye);

        if (!AimReticle())
            return;

        bool pressed = Input.MousePressed() && !Aim.IsPointerOverInterface();
        if (_currentItem.IfAlive is { } preview)
        {
            // An item that reacts to touch takes the tap under the finger, and the preview isn't
            // placed by it.
            if (pressed && Aim.ItemHitBy(Aim.Touch(camera!)) is { onTouchedCount: >= 1 } touched)
            {
                touched.Touch();
                return;
            }

            // HitTest must stand first: it also moves the preview, which would otherwise stay
            // still until a press.
            if (preview.HitTest() && pressed)
                PlaceCurrentItem(preview);
            return;
        }

        ShowReticleOver(Aim.ItemHitBy(centerRay));
        if (pressed)
        {
            if (Aim.ItemHitBy(Aim.Touch(camera!)) is { } touched)
            {
                if (touched.onTouchedCount > 0)
                {
                    touched.Touch();
                    return;
                }

                DeselectItem();
            }

            // The finger decides what is touched, but the reticle decides what is grabbed.
            if (Aim.ItemHitBy(centerRay) is { } aimed)
                Grab(aimed);
            else
                DeselectItem();
        }

        if (Input.MouseHeld())
            pressTime += Time.Delta;

        // A release over the interface is ignored, so that using the item panel doesn't deselect
        // the item.
        if (Input.MouseReleased() && !Aim.IsPointerOverInterface())
        {
            // Grab has set pressOnItem and put pressTime back to 0. A release after 0.4 seconds
            // with the reticle still on that item selects it; after 1 second or more it was only a
            // hold or a drag.
            if (Aim.ItemHitBy(centerRay) is not { } released)
                DeselectItem();
            else if (released == pressOnItem && pressTime < 1)
                Select(released);
        }
    }

    public void SetCurrentItem(Item item)
    {
        DestroyPreview();
        _currentItemPrefab = item;
        _currentItem = item.Clone(Transform);
        itemControlPanel?.SetActive(false);
        reticleAnimator?.ResetTrigger("active");
    }

    public void EmptyCurrentItem() => DestroyPreview();

    public void RotateSelectedItem()
    {
        if (_selectedItem.IfAlive is not { } item || _rotatorTransform is not { } rotator)
            return;

        item.Turn();
        // Only one Rotate may run, or each would record its own step when the panel closes.
        StopRoutine(_rotating);
        // Later calls find the item already under the rotator and keep the pivot, so the angle is
        // still counted from the first pose.
        if (item.Transform.Parent != rotator)
        {
            // The rotator starts unturned, so that the slider's angle is the item's turn from where it stood.
            rotator.SetPose(item.Transform.Position, Quaternion.Identity);
            item.Transform.SetParent(rotator, keepWorldPose: true);
        }

        if (item.Get<Body>() is { } body)
            body.IsKinematic = true;
        _rotating = StartRoutine(Rotate(rotator));
    }

    public void DeleteSelectedItem()
    {
        if (_selectedItem.IfAlive is { } item)
        {
            // Deactivated before the snapshot, because the snapshot stores whether the item is
            // active.
            item.SceneObject.SetActive(false);
            _historyManipulator?.MakeSnapshot();
        }

        DeselectItem();
    }

    public void DeselectItem()
    {
        itemControlPanel?.SetActive(false);
        if (_selectedItem.IfAlive is { } item)
        {
            // Takes the item back from the rotator without moving it; the body then returns to
            // physics, undoing what RotateSelectedItem set.
            item.Transform.SetParent(Transform, keepWorldPose: true);
            if (item.Get<Body>() is { } body)
                body.IsKinematic = false;
        }

        // Cleared before the slider is reset, so that a RotateSelectedItem call made in answer to
        // the new value finds no item and returns.
        _selectedItem = null;
        if (selectedItemRotationSlider.IfAlive is { } slider)
            slider.Value = 0;
    }

    public void ColorizeSelectedItem() => _selectedItem.IfAlive?.Get<Colorizer>()?.Colorize();

    public void ApplyColorToSelectedItem(string colorName) => _selectedItem.IfAlive?.Get<Colorizer>()?.ApplyColor(colorName);

    public void SpawnRandomBlocks(int count)
    {
        if (!AimReticle() || !Aim.Cast(centerRay, out RayHit hit))
            return;

        // With no templates there is nothing to pick from; a scatter of none still takes its one snapshot below.
        if (blocks.Length == 0 && count > 0)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->SpawnRandomBlocks(count): the blocks list is empty", this);
            return;
        }

        // Each Place below makes the block's History join and ask for a snapshot. While Available
        // is off the joining still works but no step is made, so 20 blocks become one step, taken
        // at the end.
        if (_historyManipulator is { } history)
            history.Available = false;
        for (int i = 0; i < count; i++)
        {
            Item template = Rng.Pick(blocks);
            Vector2 a = Rng.InsideUnitCircle, b = Rng.InsideUnitCircle;
            float r = Rng.Range(0.25f, 0.5f);
            // Blocks land up to 0.5 from the hit point along X and Z and 0.025 to 0.05 above it,
            // tilted by no more than a degree on each axis.
            Item block = template.Clone(hit.Point + new Vector3(a.X, 0.1f, b.Y) * r, Quaternion.Euler(Rng.InsideUnitSphere), Transform);
            block.Place(null);
        }

        if (_historyManipulator is { } manipulator)
        {
            manipulator.Available = true;
            manipulator.MakeSnapshot();
        }
    }

    public void DeleteAllItems()
    {
        itemControlPanel?.SetActive(false);
        // The preview isn't part of the build, so it stays active.
        foreach (Item item in Scenes.FindAll<Item>())
            if (item != _currentItem)
                item.SceneObject.SetActive(false);
        _historyManipulator?.MakeSnapshot();
    }

    protected override void OnDragEnded(float moved)
    {
        // A press that hardly moves the item, as when selecting it, adds no step to the history.
        if (moved > 0.1f)
            _historyManipulator?.MakeSnapshot();
    }

    private void PlaceCurrentItem(Item preview)
    {
        if (!preview.CanPlace || !Aim.Cast(centerRay, out RayHit hit))
            return;

        preview.Place(hit.Transform.SceneObject);
        // A fresh preview of the same template takes over, so the next tap places another; if the
        // template is gone, there is no preview.
        _currentItem = _currentItemPrefab.IfAlive?.Clone(Transform);
    }

    // The panel is anchored at the middle of its parent, so its anchored position is the item's place in the parent's rectangle.
    private void FollowSelectedItem(Camera eye)
    {
        Vector3 above = eye.WorldToScreenPoint(_selectedItem!.Transform.Position + Vector3.UnitY * itemControlPanelOffset);
        if (itemControlPanel!.Transform is RectTransform panel && panel.Parent is RectTransform parent
            && parent.ScreenToLocal(above.AsVector2(), out Vector2 local))
            panel.AnchoredPosition = local;
    }

    private void Select(Item item)
    {
        if (item == _selectedItem)
            return;

        // DeselectItem hides the panel and empties the selection, so both are set after it.
        DeselectItem();
        itemControlPanel?.SetActive(true);
        _selectedItem = item;
    }

    private void DestroyPreview()
    {
        _currentItem.IfAlive?.SceneObject.Destroy();
        _currentItem = null;
    }

    private IEnumerator Rotate(Transform rotator)
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (!IsPanelShown)
            {
                // The whole turn is recorded as one step, when the panel closes.
                _historyManipulator?.MakeSnapshot();
                yield break;
            }

            // The angle is set, not added: moving the slider to 30 and then to 45 leaves the item
            // turned by 45.
            rotator.Rotation = Quaternion.AngleAxis(SelectedItemRotationAngle, Vector3.UnitY);
        }
    }
}
