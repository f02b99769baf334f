/*
 * Shows one stage as a button on the map. StagesManager calls SetParameters while it loads, then
 * SetUpdated and SetPassed whenever progress changes; each copies the state it needs from the
 * Stage and asks the manager whether the marker belongs here.
 */
namespace Farfarlu.Coding;

/// <summary>One button of the stage map: closed, open, or passed with its stars; the marker sits on the most advanced open stage.</summary>
public sealed class StageUIComponent : Behaviour
{
    public Button? Button;
    public Image? Icon;
    public int Index;
    public Sprite? DisableSprite;
    public Sprite? EnableSprite;
    public Sprite? PassedSprite;
    public SceneObject? slime;
    public int StarsCount;
    public bool isOpened;
    public bool isPassed;

    /// <summary>
    /// The stage last given to SetParameters or SetPassed; until then GetStageIndex falls back on
    /// Index.
    /// </summary>
    private Stage? _stage;
    private StateSprites buttonSpriteState;

    public bool IsOpened() => isOpened;

    public bool IsPassed() => isPassed;

    public int GetStageIndex() => _stage?.Index ?? Index;

    public void SetParameters(Stage stage)
    {
        buttonSpriteState = default;
        _stage = stage;
        buttonSpriteState.Hovered = buttonSpriteState.Pressed = stage.EnableSprite;
        buttonSpriteState.Disabled = stage.DisableSprite;
        ApplySprites();
        if (Icon.IsAlive)
            Icon.Sprite = stage.EnableSprite;

        Index = stage.Index;
        StarsCount = stage.StarsCount;
        isOpened = stage.IsOpened;
        if (Button.IsAlive)
            Button.Interactable = isOpened;

        ShowMarker(Index);
        // Comes last, because SetPassed replaces the sprites set above.
        if (stage.IsPassed)
            SetPassed(stage);
    }

    public void SetUpdated(Stage stage)
    {
        // Sprites and the button's interactable state are left alone; UpdateUI sets the latter
        // itself.
        isOpened = stage.IsOpened;
        ShowMarker(stage.Index);
    }

    public void SetPassed(Stage stage)
    {
        _stage = stage;
        StarsCount = stage.StarsCount;
        Sprite? sprite = StarsCount switch
        {
            3 => stage.PassedSprite3,
            2 => stage.PassedSprite2,
            1 => stage.PassedSprite1,
            _ => stage.PassedSprite,
        };
        buttonSpriteState = new StateSprites { Hovered = sprite, Pressed = sprite };
        ApplySprites();
        ShowMarker(stage.Index);
        if (Icon.IsAlive)
            Icon.Sprite = sprite;

        isPassed = true;
    }

    private void ApplySprites()
    {
        if (Button.IsAlive)
            Button.Sprites = buttonSpriteState;
    }

    /// <summary>
    /// The answer holds only for the moment of the call. When a further stage opens, the former
    /// holder must be refreshed too, which UpdateUI does by updating all open stages.
    /// </summary>
    private void ShowMarker(int index) =>
        slime.IfAlive?.SetActive(StagesManager.InstanceExists && StagesManager.Instance.LastOpenedStage == index);
}
