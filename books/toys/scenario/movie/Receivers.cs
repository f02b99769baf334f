namespace Virukas;

/// <summary>Animation events of a face: the eyes' and the mouth's pictures, by "eyes mouth", each counted from 1.</summary>
public sealed class EmotionSetter : Behaviour
{
    public SceneObject? _smileObject;
    public SceneObject? _eyesObject;
    public Texture?[] _smileTextures = [];
    public Texture?[] _eyesTextures = [];

    public void ChangeEmotion(string emotion)
    {
        var numbers = emotion.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (numbers.Length < 2 || !int.TryParse(numbers[0], out int eyes) || !int.TryParse(numbers[1], out int smile))
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->ChangeEmotion({emotion}): two numbers are wanted, eyes and smile", this);
            return;
        }

        Show(_smileObject, _smileTextures, smile);
        Show(_eyesObject, _eyesTextures, eyes);
    }

    private void Show(SceneObject? part, Texture?[] textures, int number)
    {
        if (number < 1 || number > textures.Length)
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->ChangeEmotion(): no picture {number} of {textures.Length}", this);
        else if (part?.IfAlive?.Get<Renderer>() is { } renderer)
            renderer.Material.SetTexture("_MainTex", textures[number - 1]);
    }
}

/// <summary>Animation events that show, hide and fade the parts of a scene's environment.</summary>
public sealed class AnimatorEnvTask : Behaviour
{
    public SceneObject?[] _envObjects = [];
    public Material? _transparentMaterial;
    public Material? _mainMaterial;

    public void ActivateEnvObject(int indexEnvObject) => SetShown(nameof(ActivateEnvObject), indexEnvObject, true);

    public void DeactivateEnvObject(int indexEnvObject) => SetShown(nameof(DeactivateEnvObject), indexEnvObject, false);

    public void SetTransparentMaterial(int indexEnvObject) => SetMaterial(nameof(SetTransparentMaterial), indexEnvObject, _transparentMaterial);

    public void SetMainMaterial(int indexEnvObject) => SetMaterial(nameof(SetMainMaterial), indexEnvObject, _mainMaterial);

    private void SetShown(string operation, int index, bool shown)
    {
        Log.Info($"{operation} {index}", this);
        if (Part(operation, index) is { } part)
            part.SetActive(shown);
    }

    private void SetMaterial(string operation, int index, Material? material)
    {
        Log.Info($"{operation} {index}", this);
        if (Part(operation, index)?.GetInChildren<Renderer>(includeInactive: true) is { } renderer && material is not null)
            renderer.SharedMaterial = material;
    }

    private SceneObject? Part(string operation, int index)
    {
        if (index >= 0 && index < _envObjects.Length && _envObjects[index].IsAlive)
            return _envObjects[index];

        Log.Error($"[{SceneObject.Name}] {GetType().FullName}->{operation}({index}): there are {_envObjects.Length} objects", this);
        return null;
    }
}

/// <summary>The animation event that turns a role into its other form.</summary>
public sealed class TransformationComponent : Behaviour
{
    public SceneObject? _beforeTransformation;
    public SceneObject? _afterTransformation;

    public void TransformationObject()
    {
        MovieSceneData.MutationCounter++;
        _afterTransformation.IfAlive?.SetActive(true);
        _beforeTransformation.IfAlive?.SetActive(false);
    }
}

/// <summary>The props and the body's look of each actor that a western model can wear.</summary>
public sealed class ActorStuff
{
    public int ActorIndex;
    public SceneObject?[] Stuff = [];
    public Material? BodyMaterial;
}

/// <summary>An animation event that dresses a western model as one of its actors.</summary>
public sealed class WesternActorsInPrefab : Behaviour
{
    public ActorStuff[] Actors = [];
    public Renderer? CurrentRenderer;

    public void ActivateOnlyOneActor(int indexActor)
    {
        if (indexActor < 0 || indexActor >= Actors.Length)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->ActivateOnlyOneActor({indexActor}): there are {Actors.Length} actors", this);
            return;
        }

        foreach (var prop in Actors.SelectMany(actor => actor.Stuff))
            prop.IfAlive?.SetActive(false);

        foreach (var prop in Actors[indexActor].Stuff)
            prop.IfAlive?.SetActive(true);

        if (Actors[indexActor].BodyMaterial is { } body && CurrentRenderer.IsAlive)
            CurrentRenderer.SharedMaterial = body;
    }
}

/// <summary>Hears the face and environment events of a model that has none of their receivers, and does nothing with them.</summary>
public sealed class EmotionSetter_Fake : Behaviour
{
    public void ChangeEmotion(string emotion)
    {
    }

    public void ActivateEnvObject(int indexEnvObject)
    {
    }

    public void DeactivateEnvObject(int indexEnvObject)
    {
    }

    public void SetTransparentMaterial(int indexEnvObject)
    {
    }

    public void SetMainMaterial(int indexEnvObject)
    {
    }

    public void TransformationObject()
    {
    }
}

/// <summary>On a role's last states: leaving one counts that role's part of the movie as done.</summary>
public sealed class AnimationCompleteBehaviour : StateBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => MovieSceneData.AnimationCompleteCount++;
}

/// <summary>
/// Writes the frame time into the x of its rotation each frame. A rotation of (t, 0, 0, 0) is a half turn about x whatever t is, so the
/// object stands turned over and still; the scene relies on that look.
/// </summary>
public sealed class ObjectRotator : Behaviour
{
    protected override void OnFrame() => Transform.LocalRotation = new Quaternion(Time.Delta, 0, 0, 0);
}

/// <summary>A placeholder of the scene: it keeps nothing.</summary>
public sealed class DataSaver : Behaviour
{
    public void GetData()
    {
    }

    public void SetData()
    {
    }
}

/// <summary>A marker of the scene with no behaviour.</summary>
public sealed class SpecialThing : Behaviour;
