using Qel.Store;

namespace Chemistry.Promo;

/// <summary>Names the element card's model that enters the main card's trigger.</summary>
public sealed class TagObject : Behaviour
{
    [Serialized] private string _tagObject = "";

    public string tagObject
    {
        get => _tagObject;
        set => _tagObject = value;
    }
}

/// <summary>On the main card's model: its classic form, and the product that shows close up.</summary>
public sealed class MainCardRefController : Behaviour
{
    public SceneObject? Clasic;
    public SceneObject? ForChenge;
}

/// <summary>Glides straight to its point, and stops on it.</summary>
public sealed class MoveTo : Behaviour
{
    public Transform? pointToGo;
    public float speed = 0.2f;

    protected override void OnFrame()
    {
        if (pointToGo.IsAlive)
            Transform.Position = Vector3.MoveTowards(Transform.Position, pointToGo.Position, speed * Time.Delta);
    }
}

/// <summary>At its animation's event the element gives way to the one it turns into.</summary>
public sealed class PlayFinalElement : Behaviour
{
    public SceneObject? finalElement;

    public void TransformationElement()
    {
        SceneObject.SetActive(false);
        finalElement.IfAlive?.SetActive(true);
    }
}

/// <summary>Opens another reaction's scene.</summary>
public sealed class SceneChanger : Behaviour
{
    public void ChengeScene(string SceneName) => StoreManager.Instance?.SwitchBookScene(SceneName, 2);
}

/// <summary>The strip of the cards to lay out.</summary>
public sealed class TutorialController : Behaviour
{
    public Sprite[] cards = [];
    public SceneObject? orig;
    public HorizontalLayout? hlg;

    protected override void OnFirstFrame()
    {
        if (orig is null || !hlg.IsAlive)
            return;

        foreach (var card in cards)
        {
            if (orig.Clone(hlg.Transform).GetInChildren<Image>() is { } image)
                (image.Sprite, image.PreserveAspect) = (card, true);
        }
    }
}

/// <summary>The row of the reactions' buttons, each named like its scene; the current one is greyed out.</summary>
public sealed class UIController : Behaviour
{
    public Button[] buttons = [];

    protected override void OnFirstFrame()
    {
        foreach (var button in buttons)
        {
            if (!button.IsAlive || button.SceneObject.Name != Scenes.Active.Name)
                continue;

            button.Interactable = false;
            button.GetInChildren<Text>()?.Color = Color.White;
        }
    }

    /// <summary>There is no development build here, so the store opens the scene.</summary>
    public void ButtonClick(Button btn) => StoreManager.Instance?.SwitchBookScene(btn.SceneObject.Name, 2);
}
