namespace APilvatur;

/// <summary>Gives an animator to armatures that were built while running.</summary>
public sealed class BoneAnimAnimatorAdder : Behaviour
{
    /// <summary>Where the armatures are looked for; this object if none.</summary>
    public Transform? ArmatureContainer;

    public AnimatorController? _AnimatorController;

    public void AddAnimator()
    {
        // Scenes ask again at every start of an animation; a second animator on one armature would fight the first.
        foreach (var armature in (ArmatureContainer.IfAlive ?? Transform).GetAllInChildren<Armature>())
            armature.SceneObject.GetOrAdd<Animator>().Controller = _AnimatorController;
    }

    /// <summary>Scenes may call this, but an animator stays for as long as its armature does.</summary>
    public void RemoveAnimators()
    {
    }
}
