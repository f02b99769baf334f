using Qel.AR.Coloring;
using Qel.Tracking;

namespace Vehicles;

/// <summary>
/// What the vehicles book's pages share: they know whether their model is there, keep the vehicle's home pose from its first show,
/// hold it at a height, put it back home, and play their sounds.
/// </summary>
public abstract class VehiclePage : Paintable, ITrackableListener_ShowHide, ITrackableListener_CreateDestroy
{
    public const string MissingPawn = "Probe::ATrackable_Init::Error - CarPawnController is null";

    /// <summary>The tag of the model whose vehicle is in play, by which the reset buttons find it.</summary>
    public const string ActiveTag = "active_vehicle";

    [Serialized] protected AudioSource? _sfx;
    [Serialized] protected AudioClip? _idleSound;

    protected bool _shown;
    protected Transform? _defaultTransform;
    protected float _initalYPosition;

    /// <summary>From the model's creation to its destruction.</summary>
    public bool IsActive { get; protected set; }

    public Transform? HomePose => _defaultTransform;

    /// <summary>Puts the vehicle back where it stood at its first show.</summary>
    public abstract void ResetAll();

    public virtual void OnModelCreated(ITrackable sender) => IsActive = true;

    public virtual void OnModelDestroyed(ITrackable sender)
    {
        if (!IsActive)
            return;

        OnVehicleGone();
        IsActive = false;
    }

    public abstract void OnModelShown(ITrackable sender);

    public virtual void OnModelHidden(ITrackable sender)
    {
    }

    /// <summary>The page's clean-up when its model goes, while it is there.</summary>
    protected abstract void OnVehicleGone();

    protected static void Reset(Transform? current, Transform? home)
    {
        if (current.IsAlive && home.IsAlive)
            (current.Position, current.Rotation) = (home.Position, home.Rotation);
    }

    /// <summary>At the first show only: an empty object where the vehicle stands.</summary>
    protected void TakeHomePose(Transform? vehicle)
    {
        if (_shown || !vehicle.IsAlive)
            return;

        _shown = true;
        _defaultTransform = new SceneObject($"{vehicle.Name} home").Transform;
        (_defaultTransform.Position, _defaultTransform.Rotation) = (vehicle.Position, vehicle.Rotation);
    }

    protected static void HoldHeight(Transform? vehicle, float height)
    {
        if (vehicle.IsAlive && vehicle.Position.Y != height)
            vehicle.Position = vehicle.Position with { Y = height };
    }

    protected void PaintAllKids(SceneObject? root, Texture? main)
    {
        if (main is not null && root.IsAlive)
            SetTexture_AllKids(root, main, 0, null, true);
    }

    public void PlaySFX(AudioClip? clip, bool loop)
    {
        if (!_sfx.IsAlive)
            return;

        _sfx.Stop();
        (_sfx.Clip, _sfx.Loop) = (clip, loop);
        _sfx.Play();
    }

    /// <summary>
    /// Finds the page's model by its scene name, tags it as the vehicle in play (its tag before goes to <paramref name="previousTag"/>)
    /// and shows every renderer under it.
    /// </summary>
    protected SceneObject? MarkModel(ref string previousTag)
    {
        var model = Scenes.Find(PrefabName + "(Clone)") ?? PrefabInstance;
        if (!model.IsAlive)
            return null;

        previousTag = model.Tag;
        model.Tag = ActiveTag;
        foreach (var renderer in model.GetAllInChildren<Renderer>(includeInactive: true))
            renderer.Enabled = true;
        return model;
    }

    /// <summary>Paints the last part of that name under the model, as the walk over its descendants meets them, and gives it.</summary>
    protected SceneObject? PaintPart(SceneObject? model, string name, Texture? main)
    {
        var part = model?.Subtree().LastOrDefault(part => part.Name == name);
        PaintAllKids(part, main);
        return part;
    }

    /// <summary>Loops the clip "idle" of the model's first clip player, advanced once a frame or with each physics step.</summary>
    protected void LoopIdle(bool stepsWithPhysics)
    {
        if (PrefabInstance?.GetInChildren<ClipPlayer>() is not { } animation)
            return;

        animation.StepsWithPhysics = stepsWithPhysics;
        animation.Play("idle");
        if (animation["idle"] is { } idle)
            idle.Wrap = WrapMode.Loop;
    }

    /// <summary>A reference that the scene gave, or else the one in the page's model.</summary>
    protected T? FromModel<T>(T? given) where T : Component =>
        given.IsAlive ? given : PrefabInstance?.GetInChildren<T>(includeInactive: true);

    /// <summary>An object that the scene gave, or else the one of that name in the page's model.</summary>
    protected SceneObject? FromModel(SceneObject? given, string name) =>
        given.IsAlive ? given : PrefabInstance?.Transform.FindDeep(name)?.SceneObject;

    /// <summary>
    /// Sets the body's frozen axes. Frozen in all of them it also stands still at once: the resets free it again before any physics
    /// step, and it would otherwise leave its home pose with the speed that it had before.
    /// </summary>
    protected static void Freeze(Body? body, BodyAxes axes)
    {
        if (!body.IsAlive)
            return;

        body.Frozen = axes;
        if (axes == BodyAxes.All)
            (body.Velocity, body.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
    }
}
