namespace Vefeszik;

/// <summary>A target of the first level: fire sets it burning, and a burning target counts once.</summary>
public sealed class VefeszikLevel00Aim : Behaviour, IVefeszikDamagable
{
    [Serialized] private SceneObject? _fireParticles;
    [Serialized] private VefeszikLevel00Controller? _controller;

    public bool IsBurning => _fireParticles is { IsAlive: true, ActiveSelf: true };

    public void OnDamage(VefeszikDamageInfo info)
    {
        if (info.School != AVefeszikSpell.MagicSchool.FIRE || IsBurning || !_fireParticles.IsAlive)
            return;

        _fireParticles.SetActive(false);
        _fireParticles.SetActive(true);
        _controller.IfAlive?.OnHitAim();
    }
}
