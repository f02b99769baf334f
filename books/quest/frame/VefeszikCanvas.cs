using Qel.UserInterface;

namespace Vefeszik;

/// <summary>The controls of a level: the spell bar and the joystick, which every level shows and hides.</summary>
public sealed class VefeszikCanvas : Behaviour
{
    [Serialized] private SceneObject? _spellBar;
    [Serialized] private Joystick? _joystick;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_spellBar, nameof(VefeszikCanvas), "Awake", "SpellBar");
        VefeszikUtils.CheckField(_joystick, nameof(VefeszikCanvas), "Awake", "Joystick");
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        _spellBar.IfAlive?.SetActive(shown);
        _joystick.IfAlive?.SceneObject.SetActive(shown);
    }
}
