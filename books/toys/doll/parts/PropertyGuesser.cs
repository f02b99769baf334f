/*
 * Runs a guessing game around one cloned object at a time. NextElement destroys the last clone,
 * draws an element and keeps its clone, tag and animator as the current state, first on the first
 * frame and then whenever it is called. Equal compares an answer with the kept tag, invokes the
 * right or the wrong event and passes that event's trigger name to the clone's animator. It does
 * not move on by itself: a new object needs another call to NextElement.
 */
using Quelto.Scripts.Tools;

namespace Toys.Ranparum.Mirdumil;

/// <summary>Shows one object drawn at random, and judges what the child says of it: its colour, its kind, whatever its tag holds.</summary>
public sealed class PropertyGuesser : Behaviour
{
    [Serializable]
    public sealed class Event
    {
        [Serialized] private string _animatorTriggerName = "";
        [Serialized] private SceneEvent? _event = new();

        public string animatorTriggerName => _animatorTriggerName;

        public void Invoke() => _event?.Invoke();
    }

    [Serializable]
    public sealed class Element
    {
        [Serialized] private SceneObject? _object;
        [Serialized] private string _tag = "";

        public SceneObject? obj => _object;

        public string tag => _tag;
    }

    [Serialized] private Event _right = new();
    [Serialized] private Event _wrong = new();
    [Serialized] private List<Element> _elements = [];
    [Serialized] private float _animatorParamResetTime = 1.5f;

    private SceneObject? _currentElemObject;
    private string _currentElemTag = "";
    private Animator? _currentElemAnimator;

    public SceneObject? currentElemObject => _currentElemObject.IfAlive;

    public string currentElemTag => _currentElemTag;

    protected override void OnFirstFrame() => NextElement();

    public void NextElement()
    {
        _currentElemObject.IfAlive?.Destroy();
        (_currentElemObject, _currentElemTag, _currentElemAnimator) = (null, "", null);
        if (_elements.Count == 0)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->NextElement(): there are no elements to show", this);
            return;
        }

        // Each draw is from the whole list, so the same element can come up twice running.
        var element = Rng.Pick(_elements);
        _currentElemObject = element.obj?.Clone(Transform);
        _currentElemTag = element.tag;
        _currentElemAnimator = _currentElemObject?.GetInChildren<Animator>();
    }

    public void Equal(string tagProperty)
    {
        var chosen = tagProperty == _currentElemTag ? _right : _wrong;
        // The event runs before the trigger is set, so a listener that calls NextElement makes the
        // trigger go to the new object's animator.
        chosen.Invoke();
        SetTrigger(chosen.animatorTriggerName);
    }

    private void SetTrigger(string trigger)
    {
        if (!_currentElemAnimator.IsAlive)
        {
            Log.Warning($"[{SceneObject.Name}] {GetType().FullName}->SetParamAnimation(trigger): animator = null", this);
            return;
        }

        if (!_currentElemAnimator.HasParameter(trigger))
        {
            Log.Warning($"[{SceneObject.Name}] {GetType().FullName}->SetParamAnimation(trigger): param = {trigger} is not exist", this);
            return;
        }

        // The local keeps the animator that got the trigger: NextElement may replace the field, or
        // destroy the clone, before the timer ends.
        var animator = _currentElemAnimator;
        animator.SetTrigger(trigger);
        StartRoutine(InvokeAction.Timer(_animatorParamResetTime, () => animator.IfAlive?.ResetTrigger(trigger)));
    }
}
