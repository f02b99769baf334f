/*
 * Makes the listed buttons interactable or not, skipping dead ones; the toggle inverts the last
 * state set here, not what the buttons themselves report.
 */
namespace APilvatur;

/// <summary>Locks and unlocks a set of buttons.</summary>
public sealed class ButtonBlocker : Behaviour
{
    public List<Button> buttonsToBlock = [];

    private bool _buttonIsBlock;

    public void BlockButtons() => SetBlocked(true);

    public void UnBlockButtons() => SetBlocked(false);

    public void SwitchButtonBlocks() => SetBlocked(!_buttonIsBlock);

    private void SetBlocked(bool blocked)
    {
        _buttonIsBlock = blocked;
        buttonsToBlock.ForEach(button => button.IfAlive?.Interactable = !blocked);
    }
}
