using Kits.Runtime;
using Qel.Tracking;

namespace Book.Alphabet2Ru;

/// <summary>What a tap game does with a tap that met the page's model.</summary>
public interface IHitAction
{
    void OnHit(RayHit hit);
}

/// <summary>Made ready again whenever the page's model is made.</summary>
public interface IInitable
{
    void Init();
}

/// <summary>A tappable spot of a tap game's model: the letter and the sound that it stands for.</summary>
public class TargetArea : Behaviour
{
    public string Letter = "";
    public string Sound = "";
}

/// <summary>
/// The frame of the book's tap games: between the making of the page's model and its destruction, each tap that meets the model is
/// handed to the page's hit action.
/// </summary>
public class FindHeroGame : Behaviour, ITrackableListener_CreateDestroy
{
    public ParticleEmitter? _selector;

    private IHitAction? _action;
    private bool _created;

    public bool IsCreated => _created;

    protected override void OnFirstFrame()
    {
        if (GetInParent<ITrackable>() is { } page)
            page.Subscribe(this);
        else
            Log.Error($"FindHeroGame: '{SceneObject.Name}' is on no page.", this);
    }

    protected override void OnFrame()
    {
        if (Input.MousePressed() && _created)
            ATrackable_OnScreenClick(Input.MousePosition);
    }

    public void OnModelCreated(ITrackable sender) => ATrackable_OnCreateFinished();

    public void OnModelDestroyed(ITrackable sender) => _created = false;

    public virtual void ATrackable_OnCreateFinished()
    {
        _action = GetInChildren<IHitAction>();
        if (_action is null)
            Log.Error($"FindHeroGame: the page '{SceneObject.Name}' has no hit action for its taps.", this);
        foreach (IInitable initable in GetAllInChildren<IInitable>())
            initable.Init();
        _created = true;
    }

    public void ATrackable_OnScreenClick(Vector2 eventData)
    {
        if (Camera.Main?.ScreenPointToRay(eventData) is { } ray && Physics.CastRay(ray, out RayHit hit))
            _action?.OnHit(hit);
    }
}
