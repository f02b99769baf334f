/*
 * Drives small scene behaviours: a one-tap show, a shuffle of objects, a flickering light and the
 * marks on chess pieces. The show has two steps: StartSceneActivity plays the opening and, once
 * its length has passed, the idle clip and the canvas, and ActivateNextAnimation runs the closing.
 * Both steps are timed by routines that wait for clip lengths, not by events from the player. The
 * shuffle and the flicker start from the engine's callbacks, and the types share no state.
 */
namespace KugopokIntellect;

/// <summary>
/// A whole scene of one tap: a start animation, an idle, and, when the child taps the button, a closing animation with its particles
/// and a final picture.
/// </summary>
public class AnimationOnClick : Behaviour, ISceneController
{
    public string startAnimationName = "";
    public string idleAnimationName = "";
    public string nextAnimationName = "";
    public string finalIdelAnimationName = "";
    public float delayBeforeNextAnimation;
    /// <summary>
    /// Seconds from the tap until the closing particles are stopped; -1 leaves them to run out by
    /// themselves.
    /// </summary>
    public float stopParticlesForNextAnimationAfterSeconds = -1;
    public Button? button;
    public Canvas? canvas;
    public Image? finalImage;
    public ParticleEmitter?[] particalsForNextAnimation = [];
    public ParticleEmitter?[] particlesForStartAnimation = [];
    [Serialized] private ClipPlayer? _animation;

    public void StartSceneActivity()
    {
        _animation ??= Get<ClipPlayer>();
        _animation?.Play(startAnimationName);
        PlayAll(particlesForStartAnimation);
        // A start clip that the player lacks counts as 0 seconds, so the idle clip and the canvas
        // still come, after an empty wait.
        StartRoutine(LegacyClips.After(LegacyClips.Length(_animation, startAnimationName, this), () =>
        {
            _animation?.Play(idleAnimationName);
            ActivateCanvas();
        }));
    }

    public void ActivateNextAnimation()
    {
        _animation ??= Get<ClipPlayer>();
        PlayAll(particalsForNextAnimation);
        if (!Maths.Approximately(stopParticlesForNextAnimationAfterSeconds, -1))
            StartRoutine(LegacyClips.After(stopParticlesForNextAnimationAfterSeconds, StopParticals));
        float next = LegacyClips.Length(_animation, nextAnimationName, this);
        StartRoutine(LegacyClips.After(delayBeforeNextAnimation, () => _animation?.Play(nextAnimationName)));
        StartRoutine(LegacyClips.After(next, () => _animation?.Play(finalIdelAnimationName)));
        StartRoutine(LegacyClips.After(next, ActivateFinalImage));
        // Hiding the button keeps a second tap from starting the closing routines again.
        button.IfAlive?.SceneObject.SetActive(false);
    }

    public void ActivateCanvas() => canvas.IfAlive?.SceneObject.SetActive(true);

    public void ActivateFinalImage() => finalImage.IfAlive?.SceneObject.SetActive(true);

    public void StopParticals()
    {
        foreach (var particles in particalsForNextAnimation)
            particles.IfAlive?.Stop();
    }

    private static void PlayAll(ParticleEmitter?[]? systems)
    {
        foreach (var particles in systems ?? [])
            particles.IfAlive?.Play();
    }
}

/// <summary>Deals a set of objects out over the places they hold, each place used once.</summary>
public class SimpleRandomAppearance : Behaviour
{
    public SceneObject?[] gameObjects = [];
    public SceneObject? parent;
    [Serialized] private List<Vector3> _positionsList = [];
    [Serialized] private List<SceneObject?> _gameObjectsList = [];
    private UniqueRandom _randomForObjects = new(0);
    private UniqueRandom _randomForPositions = new(0);

    protected override void OnFirstFrame()
    {
        PrepareData();
        SetRandomPositions();
    }

    public void PrepareData()
    {
        // Objects listed in the scene data win; the parent's descendants are used only when that
        // list is empty.
        if (gameObjects.Length == 0 && parent.IfAlive is { } root)
            gameObjects = [.. Descendants(root.Transform)];
        _randomForObjects = new UniqueRandom(gameObjects.Length);
        _randomForPositions = new UniqueRandom(gameObjects.Length);
        // A null entry still takes a slot, with the zero vector as its place, so places and
        // objects stay equal in number.
        _positionsList = [.. gameObjects.Select(item => item.IfAlive?.Transform.Position ?? Vector3.Zero)];
        _gameObjectsList = [.. gameObjects];
    }

    public void SetRandomPositions()
    {
        // Fresh drawers as long as the list are needed, since a used-up one gives -1, which is no
        // valid index. The places are copied before anything moves. With A, B, C on places 0, 1,
        // 2, object draws 2, 0, 1 and place draws 0, 1, 2 put C on 0, A on 1 and B on 2.
        PrepareData();
        for (int i = 0; i < _gameObjectsList.Count; i++)
        {
            int item = _randomForObjects.GetUniqueRandomNumber();
            int place = _randomForPositions.GetUniqueRandomNumber();
            _gameObjectsList[item].IfAlive?.Transform.Position = _positionsList[place];
        }
    }

    /// <summary>
    /// Walks depth first, each object before its own children; the root itself is left out.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(Transform root)
    {
        foreach (var child in root.Children)
        {
            yield return child.SceneObject;
            foreach (var deeper in Descendants(child))
                yield return deeper;
        }
    }
}

/// <summary>Makes the light of its object flicker below its own brightness.</summary>
public class LightFlicker : Behaviour
{
    public bool flicker = true;
    public float flickerIntensity = 0.5f;
    public float baseIntensity;
    public Light? lightComp;

    protected override void OnWake()
    {
        lightComp = Get<Light>();
        if (lightComp is null)
            Log.Error($"LightFlicker: \"{Name}\" has no light to flicker", this);
        else
            baseIntensity = lightComp.Intensity;
    }

    protected override void OnFrame()
    {
        if (!flicker || lightComp.IfAlive is not { } light)
            return;
        float noise = Maths.Noise(Rng.Range(0f, 1000f), Time.Now);
        // The clamp keeps the light between baseIntensity - flickerIntensity and baseIntensity:
        // with 1 and 0.5, a noise of 0.4 gives 1 - 0.5 + 0.2 = 0.7.
        light.Intensity = baseIntensity - flickerIntensity + flickerIntensity * Maths.Clamp(noise, 0, 1);
    }
}

public enum ChessObjectTypes { NONE, HORSE, FIGURE }

/// <summary>Marks an object of the chess page as the knight or another figure.</summary>
public class ChessObject : Behaviour
{
    public ChessObjectTypes ObjectType;
}
