namespace Heroes.FARNOK.AnimationControl;

/// <summary>Lets an idle state branch off into a rare animation now and then.</summary>
public sealed class RareAnimation : StateBehaviour
{
    public string CheckTag = "Idle";
    public string RareChanceBool = "RareIdle";

    /// <summary>A weight against 1, except that 1 itself means always.</summary>
    public float RareChance = 0.3f;

    /// <summary>Draws an index, each as likely as its weight.</summary>
    public static int RandomValue(float[] values)
    {
        float rest = Rng.Value * values.Sum();
        int index = 0;
        while (index < values.Length - 1 && rest >= values[index])
            rest -= values[index++];

        return index;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        float[] animChances = [0, RareChance, 1];
        if (state.IsTag(CheckTag))
            animator.SetBool(RareChanceBool, animChances[RandomValue(animChances)] == RareChance);
    }
}
