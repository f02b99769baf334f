/*
 * SaveState copies the current state and the parameters, and the next activation writes them back
 * and uses the copy up. It therefore has to be called before the object is hidden, while the
 * animator still holds its values. An activation without a fresh save changes nothing.
 */
namespace Kits.Runtime;

/// <summary>Carries an animator's state and parameters across one hiding of its object, which would reset them.</summary>
public sealed class AnimatorStateKeeper : Behaviour
{
    public SceneEvent stateSavedEvent = new();

    /// <summary>
    /// Each type is kept as a float, with a bool or a set trigger as 1 and otherwise 0. Names from
    /// an earlier save may remain, as savedParameters decides what is written back.
    /// </summary>
    private readonly Dictionary<string, float> savedParameterValues = [];
    private AnimatorParameterInfo[] savedParameters = [];
    private AnimatorStateInfo savedAnimatorStateInfo;
    private Animator? animator;
    private bool isSaveAvailable;

    protected override void OnFirstFrame() => animator = Get<Animator>();

    protected override void OnActivated()
    {
        if (!isSaveAvailable || !animator.IsAlive)
            return;

        foreach (var parameter in savedParameters)
            Write(animator, parameter, savedParameterValues[parameter.Name]);

        // The parameters go in first, so that transitions out of the state are judged by the saved
        // values.
        animator.Play(savedAnimatorStateInfo.NameHash);
        isSaveAvailable = false;
    }

    public void SaveState()
    {
        if (animator.IsAlive)
        {
            savedAnimatorStateInfo = animator.GetCurrentState();
            savedParameters = [.. animator.Parameters];
            foreach (var parameter in savedParameters)
                savedParameterValues[parameter.Name] = Read(animator, parameter);

            isSaveAvailable = true;
        }

        // Raised even without a living animator, so a listener that hides the object still runs.
        stateSavedEvent.Invoke();
    }

    private static float Read(Animator from, AnimatorParameterInfo parameter) => parameter.Type switch
    {
        AnimatorParameterType.Float => from.GetFloat(parameter.NameHash),
        AnimatorParameterType.Int => from.GetInteger(parameter.NameHash),
        _ => from.GetBool(parameter.NameHash) ? 1 : 0,
    };

    /// <summary>
    /// A trigger falls to the last two branches, where 1 sets it again and 0 clears it.
    /// </summary>
    private static void Write(Animator to, AnimatorParameterInfo parameter, float value)
    {
        if (parameter.Type == AnimatorParameterType.Float)
            to.SetFloat(parameter.NameHash, value);
        else if (parameter.Type == AnimatorParameterType.Int)
            to.SetInteger(parameter.NameHash, (int)value);
        else if (parameter.Type == AnimatorParameterType.Bool)
            to.SetBool(parameter.NameHash, value != 0);
        else if (value != 0)
            to.SetTrigger(parameter.NameHash);
        else
            to.ResetTrigger(parameter.NameHash);
    }
}
