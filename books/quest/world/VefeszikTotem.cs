namespace Vefeszik;

/// <summary>The totem that keeps the animals locked: fire on it tells the rescue level.</summary>
public sealed class VefeszikTotem : Behaviour, IVefeszikDamagable
{
    [Serialized] private VefeszikLevelRescueController? _controller;

    protected override void OnWake() => VefeszikUtils.CheckField(_controller, nameof(VefeszikTotem), "Awake", "Controller");

    public void OnDamage(VefeszikDamageInfo info)
    {
        if (info.School == AVefeszikSpell.MagicSchool.FIRE)
            _controller.IfAlive?.OnTotemDamaged();
    }
}
