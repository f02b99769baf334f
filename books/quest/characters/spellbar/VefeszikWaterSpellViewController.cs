/*
 * Drives the alpha of the image on its own object from the water spell's charging events.
 * Activation and OnEnableCharging raise one flag while the spell is not enabled, and OnFrame moves
 * the alpha while that flag is up. OnDisableCharging, deactivation, or a click while charging is
 * allowed lowers it again.
 */
namespace Vefeszik;

/// <summary>Pulses the water button while the hero may draw water and the spell is not charged yet.</summary>
public sealed class VefeszikWaterSpellViewController : Behaviour
{
    private const float PulsePerSecond = 0.5f;
    private const float PulseLow = 0.3f;

    [Serialized] private VefeszikSpellWater? _spell;

    private Image? _image;
    private Color _tmp;
    private bool _blinkingMode;

    public bool IsBlinking => _blinkingMode;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_spell, nameof(VefeszikWaterSpellViewController), "Awake", "Spell");
        _image = Get<Image>();
        _tmp = _image?.Color ?? Color.White;
        if (!_spell.IsAlive)
            return;

        _spell.OnEnableCharging += OnEnableCharging;
        _spell.OnDisableCharging += StopPulse;
    }

    // Shown while the spell is not charged, the button pulses.
    protected override void OnActivated() => OnEnableCharging();

    protected override void OnDeactivated() => StopPulse();

    protected override void OnDestroyed()
    {
        if (!_spell.IsAlive)
            return;

        _spell.OnEnableCharging -= OnEnableCharging;
        _spell.OnDisableCharging -= StopPulse;
    }

    public void OnClick()
    {
        if (_spell.IsAlive && _spell.Charging)
            _blinkingMode = false;
    }

    protected override void OnFrame()
    {
        if (!_blinkingMode || !_image.IsAlive)
            return;

        // The alpha climbs from 0.3 to 1 at 0.5 a second, which takes about 1.4 s, then drops
        // straight back to 0.3.
        float alpha = _tmp.A + (Time.Delta * PulsePerSecond);
        _tmp = _tmp with { A = alpha > 1 ? PulseLow : alpha };
        _image.Color = _tmp;
    }

    private void OnEnableCharging()
    {
        if (_spell.IsAlive && !_spell.Enabled)
            _blinkingMode = true;
    }

    private void StopPulse()
    {
        _blinkingMode = false;
        // The value is already false here; writing it again raises OnDisable, so listeners such as
        // VefeszikSpellButtonView paint the not-ready colour again.
        if (_spell.IsAlive && !_spell.Enabled)
            _spell.Enabled = false;
    }
}
