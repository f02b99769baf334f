namespace Vefeszik;

/// <summary>The forge's magic furnace: fire on it works what lies inside.</summary>
public sealed class VefeszikFurnace : Behaviour, IVefeszikDamagable
{
    [Serialized] private VefeszikLevelCraftController? _controller;

    protected override void OnWake() => VefeszikUtils.CheckField(_controller, nameof(VefeszikFurnace), "Awake", "Controller");

    public void OnDamage(VefeszikDamageInfo info)
    {
        if (info.School == AVefeszikSpell.MagicSchool.FIRE)
            _controller.IfAlive?.DoMagick();
    }
}
