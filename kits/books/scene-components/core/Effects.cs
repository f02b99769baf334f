using Kits.Runtime;

namespace Kits.Books.SceneComponents;

/// <summary>Shows one cell of a texture atlas, or runs through all of them. Cells are numbered from 1, row by row from the top.</summary>
public abstract class TextureShifterBase<TSelf> : Behaviour where TSelf : TextureShifterBase<TSelf>
{
    public SceneObject? gameObjectWithMaterial;

    /// <summary>The texture property whose offset changes.</summary>
    public string textureId = Material.MainTextureProperty;
    public int textureRows = 1;
    public int textureColumns = 1;

    /// <summary>The cell shown while not cycling.</summary>
    public int textureIndex;
    public bool shiftTexture;

    /// <summary>Seconds a cell.</summary>
    public float timeToShow;
    public bool cycleDelay;

    /// <summary>Seconds of pause after each pass.</summary>
    public float delayTime;

    public Material? material;
    public List<Vector2> chunkCoords = [];
    public int shownTextureIndex;
    public int texturesCount;

    protected override void OnFirstFrame()
    {
        material = gameObjectWithMaterial.IfAlive?.Get<Renderer>()?.Material;
        if (material is null)
        {
            Log.Error("Provide game object with material", this);
            return;
        }

        CalculateChunksCoords();
        SetTexture(textureIndex);
        texturesCount = textureRows * textureColumns;
        StartRoutine(ShiftTexture());
    }

    protected override void OnFrame()
    {
        if (material is null || shiftTexture || shownTextureIndex == textureIndex)
            return;

        SetTexture(textureIndex);
        shownTextureIndex = textureIndex;
    }

    public void SetShiftIndex(int newIndex) => SetTexture(newIndex);

    /// <summary>Entry 0 is (1, 1), so that the cells start at 1.</summary>
    public void CalculateChunksCoords()
    {
        chunkCoords.Add(Vector2.One);
        for (int row = textureRows; row >= 1; row--)
        {
            for (int column = 0; column < textureColumns; column++)
                chunkCoords.Add(new Vector2(1f / textureColumns * column, 1f / textureRows * row));
        }
    }

    public void SetTexture(int i)
    {
        if (i >= 0 && i < chunkCoords.Count)
            material?.SetTextureOffset(textureId, chunkCoords[i]);
    }

    private IEnumerator ShiftTexture()
    {
        while (true)
        {
            for (int i = 1; i <= texturesCount && shiftTexture; i++)
            {
                SetTexture(i);
                shownTextureIndex = i;
                yield return Wait.Seconds(timeToShow);
            }

            if (cycleDelay)
                yield return Wait.Seconds(delayTime);

            yield return null;
        }
    }
}

/// <summary>Plays, stops and freezes the effects of a list by their index.</summary>
public abstract class ParticlesControllerBase<TSelf> : Behaviour where TSelf : ParticlesControllerBase<TSelf>
{
    public List<SceneObject?> _objectWithParticles = [];

    protected override void OnWake()
    {
        foreach (var effect in _objectWithParticles)
            effect.IfAlive?.SetActive(false);
    }

    /// <summary>Shows entry i in this frame. One that does not loop goes away when its last particle could have.</summary>
    public void PlayParticles(int i)
    {
        if (Entry(i) is not { } effect)
            return;

        effect.SetActive(true);
        if (effect.Get<ParticleEmitter>() is { Loop: false } emitter)
            StartRoutine(ParticlesPlayer(effect, emitter));
    }

    /// <summary>Stops the emission at once; what was already born flies on.</summary>
    public void StopParticles(int i)
    {
        if (Entry(i) is not { } effect)
            return;

        var emitter = effect.Get<ParticleEmitter>();
        emitter?.Stop();
        StartRoutine(ParticlesStopper(effect, emitter));
    }

    /// <summary>Shows entry i and freezes its particles where they are once they have lived their lifetime.</summary>
    public void PauseParticles(int i)
    {
        if (Entry(i) is not { } effect)
            return;

        effect.SetActive(true);
        StartRoutine(ParticlesPauser(effect.Get<ParticleEmitter>()));
    }

    private static float StartLifetime(ParticleEmitter? emitter) => emitter?.Lifetime.Max ?? 0;

    private SceneObject? Entry(int i) =>
        this.HasIndex(_objectWithParticles, i, nameof(_objectWithParticles)) ? _objectWithParticles[i].IfAlive : null;

    private static IEnumerator ParticlesPlayer(SceneObject effect, ParticleEmitter emitter) =>
        Deactivate(effect, emitter.Duration + StartLifetime(emitter));

    private static IEnumerator ParticlesStopper(SceneObject effect, ParticleEmitter? emitter) => Deactivate(effect, StartLifetime(emitter));

    private static IEnumerator Deactivate(SceneObject effect, float seconds)
    {
        yield return Wait.Seconds(seconds);
        effect.IfAlive?.SetActive(false);
    }

    private static IEnumerator ParticlesPauser(ParticleEmitter? emitter)
    {
        yield return Wait.Seconds(StartLifetime(emitter));
        emitter.IfAlive?.Pause();
    }
}

/// <summary>Freezes an effect as soon as it starts.</summary>
public abstract class ParticlesPauseBase<TSelf> : Behaviour where TSelf : ParticlesPauseBase<TSelf>
{
    public ParticleEmitter? _particlesGo;

    protected override void OnFirstFrame() => _particlesGo.IfAlive?.Pause();
}

/// <summary>Shows an effect when this object is pressed.</summary>
public abstract class ParticlesTapEnablerBase<TSelf> : Behaviour where TSelf : ParticlesTapEnablerBase<TSelf>
{
    public SceneObject? _particlesTap;

    protected override void OnWake() => _particlesTap.IfAlive?.SetActive(false);

    protected override void OnColliderPressed() => _particlesTap.IfAlive?.SetActive(true);
}

/// <summary>Plays a horn's effect in and out, with the object that goes with it.</summary>
public abstract class HornEffectControllerBase<TSelf> : Behaviour where TSelf : HornEffectControllerBase<TSelf>
{
    public const string ShowState = "ShowEffect", HideState = "HideEffect";
    private const float HideDelay = 0.2f;

    public Animator? _hornAnimator;

    /// <summary>May be absent.</summary>
    public Animator? _objectAnimator;

    protected override void OnWake() => AnimatorState(false);

    public void AnimatorState(bool state)
    {
        _hornAnimator.IfAlive?.SceneObject.SetActive(state);
        _objectAnimator.IfAlive?.SceneObject.SetActive(state);
    }

    /// <summary>Cancels a hide that is still waiting.</summary>
    public void ShowHornEffect()
    {
        StopAllRoutines();
        AnimatorState(true);
        Restart(ShowState);
    }

    public void HideHornEffect()
    {
        StopAllRoutines();
        Restart(HideState);
        StartRoutine(HideAnimatorWithDelay(HideDelay));
    }

    /// <summary>Waits 0.2 seconds, whatever it is given, then hides the effect.</summary>
    public IEnumerator HideAnimatorWithDelay(float time)
    {
        yield return Wait.Seconds(HideDelay);
        AnimatorState(false);
    }

    private void Restart(string state)
    {
        foreach (var animator in new[] { _hornAnimator.IfAlive, _objectAnimator.IfAlive })
        {
            animator?.Rebind();
            animator?.Play(state);
        }
    }
}

/// <summary>Grows a line from one transform towards another, a tenth of the way a frame at speed 1, and keeps it between them.</summary>
public abstract class LineRendererDrawBase<TSelf> : Behaviour where TSelf : LineRendererDrawBase<TSelf>
{
    private const float Touching = 0.00001f;

    public LineRenderer? lineRenderer;
    public Transform? origin;
    public Transform? destination;
    public float lineDrawSpeed;
    public float lineWightA = 0.6f;
    public float lineWightB = 0.4f;
    public float dist;
    public float counter;

    protected override void OnWake()
    {
        if (lineRenderer.IfAlive is not { } line || origin.IfAlive is not { } from || destination.IfAlive is not { } to)
            return;

        line.PositionCount = 2;
        line.SetPosition(0, from.Position);
        line.SetPosition(1, from.Position);
        (line.StartWidth, line.EndWidth) = (lineWightA, lineWightB);
        dist = Vector3.Distance(from.Position, to.Position);
    }

    protected override void OnFrame()
    {
        if (lineRenderer.IfAlive is not { PositionCount: 2 } line || origin.IfAlive is not { } from || destination.IfAlive is not { } to)
            return;

        line.SetPosition(0, from.Position);
        dist = Vector3.Distance(from.Position, to.Position);
        counter += 0.1f / lineDrawSpeed;
        float length = dist * Math.Clamp(counter, 0, 1);
        var direction = dist > Touching ? Vector3.Normalize(to.Position - from.Position) : Vector3.Zero;
        line.SetPosition(1, from.Position + direction * length);
    }
}

/// <summary>
/// A flash of its own light that fades out and then removes its object. It starts at intensity 7, and each frame takes off the signed
/// square of that times 0.0001, divided by the frame's length: so the flash lasts a number of frames (about 24 at 60 frames a second)
/// rather than a length of time. A paused frame has no length to divide by, and the flash waits for the next one.
/// </summary>
public abstract class LightFlashBase : Behaviour
{
    public const float StartIntensity = 7;
    public const float Fading = 0.0001f;

    public float Sqr;
    private Light? _light;

    /// <summary>Whether the fade runs.</summary>
    protected abstract bool Fades { get; set; }

    protected override void OnFirstFrame()
    {
        Fades = true;
        if (!TryGet(out _light))
        {
            Log.Error($"{GetType().FullName}: \"{Name}\" has no light to flash.", this);
            return;
        }

        _light!.Intensity = StartIntensity;
        Sqr = _light.Intensity * MathF.Abs(_light.Intensity);
    }

    protected override void OnFrame()
    {
        if (!Fades || !_light.IsAlive || Time.Delta <= 0)
            return;

        _light!.Intensity -= Sqr * Fading / Time.Delta;
        if (_light.Intensity <= 0)
            SceneObject.Destroy();
    }
}
