/*
 * Finds the two dialog blocks once, on the first frame, and passes each press to the active one,
 * whose OnBlockClick decides whether to complete the text or close the panel.
 */
namespace Vefeszik;

/// <summary>The dialog's tap space: a press goes to the block that is showing.</summary>
public sealed class ClickReceiver : Behaviour, IPointerDownHandler
{
    private TDialogBlock? _left, _right, _target;

    protected override void OnFirstFrame()
    {
        Transform? parent = Transform.Parent;
        _left = parent?.Find("[UI-Wrapper]-Panel-Main-Dialog/[UI]-Panel-Dialog-Left")?.SceneObject.Get<TDialogBlock>();
        _right = parent?.Find("[UI-Wrapper]-Panel-Main-Dialog/[UI]-Panel-Dialog-Right")?.SceneObject.Get<TDialogBlock>();
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        // If both blocks are active the right one wins, being checked last.
        foreach (TDialogBlock? block in new[] { _left, _right })
            if (block is { SceneObject.ActiveSelf: true })
                _target = block;
        _target?.OnBlockClick();
    }
}
