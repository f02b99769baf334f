namespace Zosmave;

/// <summary>Leads one measured value, through a chain of steps, to a parameter of an animator.</summary>
public sealed class VariableSetter
{
    public string outputParamName = "";
    public string inputParamName = "";
    public UsePrarmAs useInputPrarmAs;
    public UseAnimatorPrarmAs useOutputPrarmAs;
    public List<Step> steps = [];

    public enum UsePrarmAs { Single, Boolean, Vector3, Vector2 }

    public enum UseAnimatorPrarmAs { None, Float, Boolean }
}

/// <summary>An operation on a number, a comparison that turns it into a flag, or a trigger that fires as the flag rises.</summary>
public sealed class Step
{
    public Operation operation;
    public float float1;
    public float float2;

    /// <summary>The trigger has fired, and the flag has not fallen since.</summary>
    public bool bool1;

    public enum Operation
    {
        none, multiply, abs, clamp, summ, is_less, is_more, is_between, conditional_trigger, multiply_scale, divide_scale, trigger,
    }
}
