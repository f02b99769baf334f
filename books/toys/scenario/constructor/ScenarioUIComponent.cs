namespace Virukas;

/// <summary>The checklist of the constructor: the play button comes alive once every act is chosen and enough roles are cast.</summary>
public sealed class ScenarioUIComponent : Behaviour
{
    // Shared by the screen's slots and targets, which mark what they have set.
    public static int _actorSetupCounter;
    public static bool _prologueIsSetup;
    public static bool _culminationIsSetup;
    public static bool _epilogueIsSetup;

    public int _maxActors;
    public Button? _playButton;
    public SceneObject? _pleaseSetup;

    protected override void OnFrame()
    {
        if (_playButton.IsAlive && !_playButton.Interactable && AllLabelsSetup())
        {
            _playButton.Interactable = true;
            _pleaseSetup.IfAlive?.SetActive(false);
        }
    }

    public void DefaultStateSetup()
    {
        _actorSetupCounter = 0;
        (_prologueIsSetup, _culminationIsSetup, _epilogueIsSetup) = (false, false, false);
        _playButton.IfAlive?.Interactable = false;
        _pleaseSetup.IfAlive?.SetActive(true);
    }

    public bool AllLabelsSetup() => _prologueIsSetup && _culminationIsSetup && _epilogueIsSetup && _actorSetupCounter >= _maxActors;
}
