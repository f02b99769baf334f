namespace Vefeszik;

/// <summary>The mine's dry well: rain into it tells the level.</summary>
public sealed class VefeszikOldWell : Behaviour, IVefeszikDamagable
{
    [Serialized] private VefeszikLevelMineController? _controller;

    protected override void OnWake() => VefeszikUtils.CheckField(_controller, nameof(VefeszikOldWell), "Awake", "Controller");

    public void OnDamage(VefeszikDamageInfo info)
    {
        if (info.School == AVefeszikSpell.MagicSchool.WATER)
            _controller.IfAlive?.OnOldWellWaterMagic();
    }
}
