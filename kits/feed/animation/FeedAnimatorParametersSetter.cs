namespace sdk_feed.Common.Animation;

/// <summary>Steps the float parameters of an animator up and down. An index outside the list is ignored.</summary>
public sealed class FeedAnimatorParametersSetter : Behaviour
{
    public Animator? targetAnimator;
    public AnimatorParameter[] animatorParameters = [];

    public enum ChangeForm { multiplication = 0, summ = 1 }

    protected override void OnFirstFrame()
    {
        if (targetAnimator.IsAlive)
            ResetAll();
    }

    public void ResetAll()
    {
        for (int id = 0; id < animatorParameters.Length; id++)
            ResetParameter(id);
    }

    public void ResetParameter(int id) => Change(id, parameter => parameter.Reset());

    public void EncParameter(int id) => Change(id, parameter => parameter.Enc());

    public void DecParameter(int id) => Change(id, parameter => parameter.Dec());

    /// <summary>Replaces the list by the animator's float parameters.</summary>
    public void AutoFill() => animatorParameters =
    [
        .. (targetAnimator.IfAlive?.Parameters ?? []).Where(parameter => parameter.Type == AnimatorParameterType.Float)
            .Select(parameter => new AnimatorParameter { paramName = parameter.Name, defaultValue = parameter.Default }),
    ];

    private void Change(int id, Action<AnimatorParameter> change)
    {
        if (animatorParameters.ElementAtOrDefault(id) is not { } parameter || targetAnimator.IfAlive is not { } animator)
            return;

        change(parameter);
        animator.SetFloat(parameter.paramName, parameter.currentValue);
        parameter.monitoredValue = animator.GetFloat(parameter.paramName);
    }

    /// <summary>A parameter and the rule of its steps.</summary>
    public sealed class AnimatorParameter
    {
        public string paramName = "";
        public float defaultValue;
        public ChangeForm changeForm;
        public float multiplier;
        public float encrementor;
        public float currentValue;
        public float monitoredValue;

        public void Enc() => currentValue = changeForm == ChangeForm.summ ? currentValue + encrementor : currentValue * multiplier;

        /// <summary>A factor of 0 cannot be undone, and leaves the value as it is.</summary>
        public void Dec()
        {
            if (changeForm == ChangeForm.summ)
                currentValue -= encrementor;
            else if (multiplier != 0)
                currentValue /= multiplier;
        }

        public void Reset() => currentValue = defaultValue;
    }
}
