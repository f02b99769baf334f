/*
 * Stores the animator's parameters as floats, whatever their type: bools and triggers are 0 or 1,
 * and integers are converted on the way in and out. Access by name or by hash ends in IndexOf,
 * which prepares the animator and finds the slot. TryMeet tests transition conditions against the
 * same values and uses up their triggers, and ResetParameters puts the defaults back on a restart.
 */
namespace Quelto.Engine;

public sealed partial class Animator
{
    /// <summary>
    /// Runs parallel to Parameters and to _dampVelocities: one index serves all three.
    /// </summary>
    private float[] _values = [];
    private float[] _dampVelocities = [];
    /// <summary>
    /// Hashes already warned about, so a lookup repeated each frame logs once.
    /// </summary>
    private HashSet<int>? _reportedMissing;

    public IReadOnlyList<AnimatorParameterInfo> Parameters => _controller?.Parameters ?? [];

    public bool HasParameter(string name) => Parameters.Any(parameter => parameter.Name == name);

    public float GetFloat(string name) => Get(Hash(name), name);

    public float GetFloat(int hash) => Get(hash);

    /// <summary>
    /// The cast drops the fraction: 2.9 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)GetFloat(name);

    public int GetInteger(int hash) => (int)Get(hash);

    /// <summary>A bool, or whether a trigger is set and not yet used.</summary>
    public bool GetBool(string name) => GetFloat(name) != 0;

    public bool GetBool(int hash) => Get(hash) != 0;

    public void SetFloat(string name, float value) => Set(Hash(name), value, name);

    public void SetFloat(int hash, float value) => Set(hash, value);

    /// <summary>Moves a float smoothly towards a value, taking about <paramref name="dampTime"/> when called every frame.</summary>
    public void SetFloat(string name, float value, float dampTime, float delta) => Damp(IndexOf(Hash(name), name), value, dampTime, delta);

    public void SetFloat(int hash, float value, float dampTime, float delta) => Damp(IndexOf(hash, null), value, dampTime, delta);

    /// <summary>
    /// Stored as a float, so whole numbers are exact only up to 16,777,216.
    /// </summary>
    public void SetInteger(string name, int value) => SetFloat(name, value);

    public void SetInteger(int hash, int value) => Set(hash, value);

    public void SetBool(string name, bool value) => SetFloat(name, value ? 1 : 0);

    public void SetBool(int hash, bool value) => Set(hash, value ? 1 : 0);

    /// <summary>Sets a trigger, which stays set until a transition uses it.</summary>
    public void SetTrigger(string name) => SetFloat(name, 1);

    public void SetTrigger(int hash) => Set(hash, 1);

    public void ResetTrigger(string name) => SetFloat(name, 0);

    public void ResetTrigger(int hash) => Set(hash, 0);

    /// <summary>
    /// Neither prepares the animator nor checks the index, so the caller must pass a valid one.
    /// </summary>
    internal float ValueAt(int index) => _values[index];

    /// <summary>Whether all the conditions hold; if so, the triggers among them are used up.</summary>
    internal bool TryMeet(AnimatorCondition[] conditions)
    {
        // All conditions are tested before any trigger is cleared, so a failed attempt leaves
        // every trigger set. An empty list holds.
        foreach (AnimatorCondition condition in conditions)
        {
            if (!condition.Holds(_values))
                return false;
        }

        foreach (AnimatorCondition condition in conditions)
        {
            if (Parameters[condition.Parameter].Type == AnimatorParameterType.Trigger)
                _values[condition.Parameter] = 0;
        }

        return true;
    }

    private void ResetParameters()
    {
        _values = [.. Parameters.Select(parameter => parameter.Default)];
        _dampVelocities = new float[_values.Length];
    }

    /// <summary>
    /// A missing parameter reads as 0, hence false for a bool.
    /// </summary>
    private float Get(int hash, string? name = null) => IndexOf(hash, name) is >= 0 and int index ? _values[index] : 0;

    private void Set(int hash, float value, string? name = null)
    {
        // An endless or undefined speed would spoil the state's clock for good.
        if (IndexOf(hash, name) is >= 0 and int index && float.IsFinite(value))
            _values[index] = value;
    }

    private void Damp(int index, float target, float dampTime, float delta)
    {
        // The velocity kept per parameter carries the smoothing from call to call. A delta of 0
        // changes nothing.
        if (index >= 0 && delta > 0 && float.IsFinite(target))
            _values[index] = Maths.SmoothDamp(_values[index], target, ref _dampVelocities[index], dampTime, float.PositiveInfinity, delta);
    }

    private int IndexOf(int hash, string? name)
    {
        // Must come first: on first use it builds the layers and fills _values, which the returned
        // index points into.
        Prepare();
        IReadOnlyList<AnimatorParameterInfo> parameters = Parameters;
        for (int i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].NameHash == hash)
                return i;
        }

        if ((_reportedMissing ??= []).Add(hash))
            Log.Warning($"The animator of '{SceneObject.Name}' has no parameter '{name ?? hash.ToString()}'.", this);

        return -1;
    }
}
