namespace Book.Alphabet2;

/// <summary>A clip that leads into the walk or out of it.</summary>
public record struct TransitionAnimation
{
    /// <summary>A clip of the character's player; empty for none.</summary>
    public string AnimationClip;

    /// <summary>Plays the clip from its end back to its start.</summary>
    public bool Inverse;

    /// <summary>The character counts as walking from the moment this transition starts.</summary>
    public bool ShouldMove;

    public TransitionAnimation()
    {
        AnimationClip = "";
    }
}
