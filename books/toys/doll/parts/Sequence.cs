using Quelto.Scripts.Tools;

namespace Toys.Tosbalok.Mirdumil;

/// <summary>Things to tap in their order: a tap out of turn is ignored, and the last one ends the round a little later.</summary>
public sealed class Sequence : Behaviour
{
    [Serializable]
    public sealed class Element
    {
        [Serialized] private SceneEvent? _event = new();

        public void Invoke() => _event?.Invoke();
    }

    [Serialized] private Element[] _elements = [];
    [Serialized] private float _onFinalDelay = 2;
    [Serialized] private SceneEvent? _onFinal = new();

    private int _currentElement;

    public int currentElement => _currentElement;

    public void Click(int index)
    {
        if (index != _currentElement || index < 0 || index >= _elements.Length)
            return;

        _elements[index].Invoke();
        _currentElement++;
        if (_currentElement < _elements.Length || _onFinal is null)
            return;

        var final = _onFinal;
        StartRoutine(InvokeAction.Timer(_onFinalDelay, () =>
        {
            final.Invoke();
            _currentElement = 0;
        }));
    }
}
