/*
 * Feeds an animator each frame: for each mapping in data, OnFrame fetches one number by name from
 * the inputs, and Apply runs it through the mapping's steps. The chain ends in a float parameter,
 * or in triggers fired as a comparison becomes true. The memory of that comparison lives in the
 * Step, not in this component, so setters that share one data object share it too. Without data or
 * a live animator, a frame does nothing.
 */
namespace Zosmave;

/// <summary>Drives an animator from values that other components measure.</summary>
public sealed class AnimatorParametersSetter : Behaviour
{
    /// <summary>Where several publish the same name, the last one counts.</summary>
    public List<Component> inputs = [];

    public Animator animator = null!;
    public ParametersData? data;

    private bool _hasReported;

    protected override void OnWake() => Init(inputs);

    protected override void OnFrame()
    {
        if (data is null || !animator.IsAlive)
            return;

        foreach (VariableSetter mapping in data.variableSetters)
        {
            // Passes over a mapping whose input is not Single, or for which no input has published
            // a float; nothing is then sent to the animator. Apply runs only after both tests, and
            // its true means the mapping is done.
            if (mapping.useInputPrarmAs != VariableSetter.UsePrarmAs.Single
                || Read(mapping.inputParamName) is not { } value || Apply(mapping, value))
                continue;

            if (!_hasReported)
                Log.Error($"AnimatorParametersSetter: the steps of \"{mapping.outputParamName}\" mix up numbers and flags.", this);

            _hasReported = true;
            return;
        }
    }

    public void Init(List<Component> inputs)
    {
        this.inputs = inputs;
        if (data is not null && !inputs.TrueForAll(input => input is IOutputParameters))
            Log.Info("один из инпутов не реализует интерфейс IOutputParameters ", SceneObject);
    }

    public void SetFloat(string name, float val) => animator.SetFloat(name, val);

    public void SetBool(string name, bool val) => animator.SetBool(name, val);

    public void SetTrigger(string name) => animator.SetTrigger(name);

    public void ResetTrigger(string name) => animator.ResetTrigger(name);

    private float? Read(string name)
    {
        float? found = null;
        // A missing name, or a value boxed as anything but a float, gives null, and the earlier
        // find is kept.
        foreach (Component input in inputs)
            found = (input as IOutputParameters)?.Parameters?.GetValueOrDefault(name) as float? ?? found;

        return found;
    }

    /// <returns>False when a step is given a flag for a number, or the reverse.</returns>
    private bool Apply(VariableSetter mapping, float value)
    {
        bool? flag = null;
        foreach (Step step in mapping.steps)
        {
            if (step.operation is Step.Operation.none or Step.Operation.summ or Step.Operation.trigger)
                continue;

            // Arithmetic must come before the comparison, and only conditional_trigger after it.
            // With multiply 2, is_more 5, conditional_trigger, an input of 3 becomes 6, the flag
            // turns true and the trigger fires.
            if (flag.HasValue != (step.operation == Step.Operation.conditional_trigger))
                return false;

            if (flag is not { } holds)
            {
                (flag, value) = (Compare(step, value), Calculate(step, value));
                continue;
            }

            if (holds && !step.bool1)
                SetTrigger(mapping.outputParamName);

            step.bool1 = holds;
        }

        if (mapping.useOutputPrarmAs != VariableSetter.UseAnimatorPrarmAs.Float)
            return true;

        if (flag is null)
            SetFloat(mapping.outputParamName, value);

        // A chain that ends in a flag has no number for a Float output, so it counts as mixed up.
        return flag is null;
    }

    private static bool? Compare(Step step, float value) => step.operation switch
    {
        Step.Operation.is_less => value < step.float1,
        Step.Operation.is_more => value > step.float1,
        Step.Operation.is_between => step.float1 < value && value < step.float2,
        _ => null,
    };

    private float Calculate(Step step, float value) => step.operation switch
    {
        Step.Operation.multiply => value * step.float1,
        Step.Operation.abs => MathF.Abs(value),
        Step.Operation.clamp => Maths.Clamp(value, step.float1, step.float2),
        Step.Operation.multiply_scale => value * Transform.WorldScale.X,
        Step.Operation.divide_scale => value / Transform.WorldScale.X,
        _ => value,
    };
}
