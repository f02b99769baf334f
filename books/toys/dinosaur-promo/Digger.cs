namespace SDK_Custom.Promo.Fibuti;

/// <summary>The dig game: the layers come off from the top, each only with its own tool.</summary>
public sealed class Digger : Behaviour
{
    public List<Layer> _layers = [];
    public SceneEvent _allowEvent = new();
    public SceneEvent _errorEvent = new();
    public SceneEvent _winEvent = new();

    private int _currentLayer;
    private int _currentTool = -1;
    private bool _isWin;

    public int CurrentLayer => _currentLayer;

    public bool IsWin => _isWin;

    public void SetTool(int index) => _currentTool = index;

    /// <summary>A wrong tool, no tool or a dig after the win only says that it was wrong; the tool stays chosen.</summary>
    public void Click()
    {
        if (_isWin || _currentLayer >= _layers.Count || !_layers[_currentLayer].CheckUsingTool(_currentTool))
        {
            _errorEvent.Invoke();
            return;
        }

        _layers[_currentLayer].Dig();
        _currentLayer++;
        _currentTool = -1;
        _allowEvent.Invoke();
        if (_currentLayer < _layers.Count)
            return;

        _isWin = true;
        _winEvent.Invoke();
    }

    public void Reset()
    {
        _isWin = false;
        _currentLayer = 0;
        _currentTool = -1;
        foreach (var layer in _layers)
            layer.gameObject.IfAlive?.SetActive(true);
    }

    /// <summary>A layer and the number of the tool that takes it off.</summary>
    public sealed class Layer
    {
        public SceneObject? _object;
        public int _tool;

        public SceneObject? gameObject => _object;

        public bool CheckUsingTool(int tool) => tool == _tool;

        public void Dig() => _object.IfAlive?.SetActive(false);
    }
}
