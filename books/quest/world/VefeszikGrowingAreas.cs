namespace Vefeszik;

/// <summary>The field of the porridge level: rain on it grows the ears of grain.</summary>
public sealed class VefeszikSpicaArea : Behaviour, IVefeszikDamagable
{
    [Serialized] private VefeszikLevel01Controller? _controller;

    protected override void OnWake() => VefeszikUtils.CheckField(_controller, nameof(VefeszikSpicaArea), "Awake", "Controller");

    public void OnDamage(VefeszikDamageInfo info)
    {
        if (info.School == AVefeszikSpell.MagicSchool.WATER)
            _controller.IfAlive?.OnSpicaGrow();
    }
}

/// <summary>The trees at the gap: only strong rain grows them into a road; anything less makes the hero wish for a bigger cloud.</summary>
public sealed class VefeszikTreeArea : Behaviour, IVefeszikDamagable
{
    private const float StrongRain = 40;

    [Serialized] private VefeszikLevel01Controller? _controller;

    protected override void OnWake() => VefeszikUtils.CheckField(_controller, nameof(VefeszikTreeArea), "Awake", "Controller");

    public void OnDamage(VefeszikDamageInfo info)
    {
        if (info.School == AVefeszikSpell.MagicSchool.WATER && info.Damage >= StrongRain)
            _controller.IfAlive?.OnTreesGrow();
        else
            _controller.IfAlive?.OnSmallWaterSpell();
    }
}
