namespace Pemosnot.Tools;

/// <summary>Plays an animator's state when a given collider, or any with a tag, enters the zone.</summary>
public sealed class ColliderEnterObject : Behaviour
{
    public Collider? Collider;
    public string ColliderTag = "";
    public bool OnePlay = true;
    public string AnimationName = "";
    public Animator Animator = null!;

    private bool isPlayed;

    protected override void OnVolumeEnter(Collider other)
    {
        if (isPlayed || (Collider.IsAlive ? other != Collider : other.SceneObject.Tag != ColliderTag))
            return;

        isPlayed = OnePlay;
        Animator.Play(AnimationName);
    }
}
