namespace Vefeszik;

/// <summary>Greys a spell's button while the spell is not ready, and makes it opaque white when it is.</summary>
public sealed class VefeszikSpellButtonView : Behaviour
{
    private static readonly Color Ready = new(1, 1, 1, 1);
    private static readonly Color NotReady = new(0.8f, 0.8f, 0.8f, 0.3f);

    [Serialized] private SceneObject? _button;
    [Serialized] private AVefeszikSpell? _spell;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_button, nameof(VefeszikSpellButtonView), "Awake", "Button");
        VefeszikUtils.CheckField(_spell, nameof(VefeszikSpellButtonView), "Awake", "Spell");
        if (!_spell.IsAlive)
            return;

        _spell.OnEnable += EnableButton;
        _spell.OnDisable += DisableButton;
    }

    public void EnableButton() => SetColor(Ready);

    public void DisableButton() => SetColor(NotReady);

    private void SetColor(Color color) => _button.IfAlive?.Get<Image>()?.Color = color;
}
