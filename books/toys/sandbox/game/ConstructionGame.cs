/*
 * Runs one blueprint round at a time. StartGameWith ends any round still going, clears the table,
 * clones the blueprint under this object and starts CheckParts. That routine polls the cloned
 * parts every half second of real time; once all are complete it raises OnWin and calls StopGame,
 * the same cleanup that a caller uses to give up.
 */
namespace Sandbox;

/// <summary>
/// The blueprint game: a ghost model made of parts stands on the table, the hints show which items it needs, and the game is won when
/// every part has its item.
/// </summary>
public sealed class ConstructionGame : Behaviour
{
    public SceneObject? hintPanel;
    public SceneObject? escapeButton;
    public SceneObject? showHintButton;
    public SceneObject? tutorial;
    public SceneObject[] hintImages = [];
    public SceneEvent OnWin = new();

    private bool _tutorialVisited;
    private ItemManager? _itemManager;
    private SceneObject? _blueprint;
    private BlueprintPart[] _blueprintParts = [];

    public bool IsPlaying => _blueprint.IsAlive;

    public IReadOnlyList<BlueprintPart> Parts => _blueprintParts;

    public void StartGameWith(SceneObject blueprintPrefab)
    {
        StopGame();
        if (!_tutorialVisited)
        {
            tutorial?.SetActive(true);
            _tutorialVisited = true;
        }

        foreach (SceneObject hint in hintImages)
            hint.IfAlive?.SetActive(false);
        _itemManager ??= Get<ItemManager>();
        _itemManager?.DeleteAllItems();

        _blueprint = blueprintPrefab.Clone(Transform);
        // Looks at the blueprint's direct children alone; a child without a BlueprintPart is left
        // out and doesn't count towards the win.
        _blueprintParts = [.. _blueprint.Transform.Children.Select(child => child.SceneObject.Get<BlueprintPart>())
            .OfType<BlueprintPart>()];
        hintPanel?.SetActive(true);
        escapeButton?.SetActive(true);
        StartRoutine(CheckParts());
    }

    public void StopGame()
    {
        StopAllRoutines();
        hintPanel?.SetActive(false);
        _blueprint.IfAlive?.Destroy();
        _blueprint = null;
        _blueprintParts = [];
        escapeButton?.SetActive(false);
        showHintButton?.SetActive(false);
    }

    public void ShowHint(string itemName)
    {
        foreach (SceneObject hint in hintImages)
            if (hint.IfAlive is { } image && image.Name == itemName)
                image.SetActive(true);
    }

    private IEnumerator CheckParts()
    {
        int complete = 0;
        while (complete < _blueprintParts.Length)
        {
            // The count starts over on each pass, so a part that is no longer complete drops out:
            // with three parts, passes of 2, 1 and 3 end the loop only at the last.
            complete = 0;
            foreach (BlueprintPart part in _blueprintParts)
            {
                part.Check();
                if (part.Complete)
                    complete++;
            }

            yield return Wait.RealSeconds(0.5f);
        }

        // Listeners run before StopGame, while Parts still holds the blueprint's parts.
        OnWin.Invoke();
        StopGame();
    }
}
