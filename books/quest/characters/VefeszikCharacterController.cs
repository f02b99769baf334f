namespace Vefeszik;

/// <summary>What a blow, a spell or a trap deals: its kind and its amount. Made by the dealer and read by the one struck.</summary>
public sealed class VefeszikDamageInfo(AVefeszikSpell.MagicSchool school, float damage)
{
    public AVefeszikSpell.MagicSchool School = school;
    public float Damage = damage;
}

/// <summary>Hears the message "OnDamage" sent to its object.</summary>
public interface IVefeszikDamagable
{
    void OnDamage(VefeszikDamageInfo info);
}

public interface IVefeszikHealable
{
    void OnHeal(float heal);
}

/// <summary>The base of every quest character: by default it moves, turns, shows and hides its own object and takes no damage.</summary>
public class VefeszikCharacterController : Behaviour
{
    public virtual SceneObject? GetColliderSceneObject() => null;

    public virtual void CastSpell(AVefeszikSpell spell, Vector3 targetWorld)
    {
    }

    public virtual void CastSpell(AVefeszikSpell spell)
    {
    }

    public virtual Vector3 GetPositionWorld() => Transform.Position;

    public virtual void SetPositionWorld(Vector3 positionWorld) => Transform.Position = positionWorld;

    public virtual Quaternion GetRotationWorld() => Transform.Rotation;

    public virtual void SetRotationWorld(Quaternion rotationWorld) => Transform.Rotation = rotationWorld;

    public virtual void Enable() => SceneObject.SetActive(true);

    public virtual void Disable() => SceneObject.SetActive(false);

    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);

    public virtual void SetSize(float size)
    {
    }

    public virtual void OnDamage(VefeszikDamageInfo info)
    {
    }
}
