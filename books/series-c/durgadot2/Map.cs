using Kits.Runtime;
using Quelto.Books.SeriesC;

namespace Durgadot2;

/// <summary>
/// The quest's map: a walking pony goes from place to place, a marker and a few effects show which place is open next, and each stage
/// that is played on top of the map advances it one step. The progress lives only as long as the map.
/// </summary>
public sealed class Map : Behaviour
{
    public SceneObject? mapRender;
    public PlayerCharacter? character;
    public SceneObject? hightlight;
    public MapLocation? rangosmit1;
    public MapLocation? rangosmit2;
    public MapLocation? desert;
    public MapLocation? peripul;
    public MapLocation? ship;
    public MapLocation? mountain;
    public MapLocation? tesolrer;
    public MapLocation? party;
    public SceneObject? HighlightparticleSystem1;
    public SceneObject? HighlightparticleSystem2;
    public SceneObject? HighlightparticleSystem3;
    public int stageIndex;
    public SoundManager? soundManager;

    private static readonly Vector3 InFront = new(0, 0, -5);

    private Qel.AR.Trackable? _owner;

    public Qel.AR.Trackable? Owner() => _owner.IfAlive ?? (_owner = GetInParent<Qel.AR.Trackable>());

    public void ShowMap()
    {
        mapRender.IfAlive?.SetActive(true);
        soundManager.IfAlive?.PlaySound("background");
    }

    public void HideMap()
    {
        character.IfAlive?.Stop();
        mapRender.IfAlive?.SetActive(false);
        soundManager.IfAlive?.StopSound("background");
    }

    public void NextStage()
    {
        stageIndex++;
        Log.Info($"Quest step {stageIndex}", this);
        switch (stageIndex)
        {
            case 1:
                soundManager.IfAlive?.StopSound("background");
                HideMap();
                PlayStage("durgadot_2_clouds", "Clouds");
                break;
            case 2:
                HideMap();
                PlayStage("durgadot_2_ronkufos", "Ronkufos");
                break;
            case 3: HighlightDesert(); break;
            case 4: HighlightPeripul(); break;
            case 5: HighlightShip(); break;
            case 6: HighlightMountain(); break;
            case 7: HighlightTesolrer(); break;
            case 8: HighlightRangosmit(); break;
            case 9: HighlightParty(); break;
        }
    }

    /// <summary>Plays a stage on top of the map, from the page's bundles.</summary>
    public void PlayStage(string aliasName, string assetName) => Instantiate(aliasName, assetName);

    public void HighlightDesert()
    {
        character.IfAlive?.interactable = true;
        Highlight(At(rangosmit1, InFront), desert);
    }

    public void HighlightPeripul() => Highlight(At(desert, InFront), peripul);

    public void HighlightShip()
    {
        Effects(one: false, two: true, three: null);
        Highlight(At(peripul, InFront), ship);
    }

    public void HighlightMountain()
    {
        Effects(one: true, two: false, three: null);
        Highlight(At(mountain, new Vector3(0, 0, -10)), mountain);
        character.IfAlive?.Fall();
    }

    public void HighlightTesolrer()
    {
        if (mountain.IfAlive?.Get<SphereCollider>() is { } hill)
            hill.Radius = 0;
        Effects(one: false, two: null, three: true);
        Highlight(mountain.IfAlive?.characterPosition.IfAlive?.Position, tesolrer);
    }

    public void HighlightRangosmit()
    {
        rangosmit1.IfAlive?.SceneObject.SetActive(false);
        rangosmit2.IfAlive?.SceneObject.SetActive(true);
        Effects(one: true, two: null, three: false);
        Highlight(At(mountain, InFront), rangosmit2);
    }

    public void HighlightParty()
    {
        character.IfAlive?.interactable = false;
        rangosmit2.IfAlive?.SceneObject.SetActive(false);
        party.IfAlive?.SceneObject.SetActive(true);
        Highlight(At(party, InFront), party);
    }

    protected override void OnFirstFrame()
    {
        if (rangosmit1.IfAlive is not { } start)
        {
            Log.Error("The quest's map has no first place.", this);
            return;
        }

        character.IfAlive?.Transform.Position = start.Transform.Position + InFront;
        hightlight.IfAlive?.Transform.Position = start.Transform.Position;
        start.Enable();
        Owner();
    }

    /// <summary>Makes a template of the page's bundles a child of the map, at the map's place; a missing one is one error line.</summary>
    internal SceneObject? Instantiate(string aliasName, string assetName)
    {
        if (Owner()?.Loader?.Acquire<SceneObject>(assetName) is not { } template)
        {
            Log.Error($"The quest's stage \"{assetName}\" is not in the page's bundles (\"{aliasName}\"): the map stays.", this);
            ShowMap();
            return null;
        }

        return template.Clone(Transform.Position, Quaternion.Identity, Transform);
    }

    private static Vector3? At(MapLocation? location, Vector3 offset) => location.IfAlive is { } place ? place.Transform.Position + offset : null;

    private void Highlight(Vector3? ponyAt, MapLocation? next)
    {
        if (ponyAt is { } place && character.IfAlive is { } pony)
        {
            pony.Transform.Position = place;
            pony.Transform.Rotation = Quaternion.Euler(0, 180, 0);
        }

        if (next.IfAlive is { } location)
        {
            hightlight.IfAlive?.Transform.Position = location.Transform.Position;
            location.Enable();
        }

        ShowMap();
    }

    private void Effects(bool? one, bool? two, bool? three)
    {
        if (one is { } first)
            HighlightparticleSystem1.IfAlive?.SetActive(first);
        if (two is { } second)
            HighlightparticleSystem2.IfAlive?.SetActive(second);
        if (three is { } third)
            HighlightparticleSystem3.IfAlive?.SetActive(third);
    }
}

/// <summary>A place of the quest's map: tapped while it is open it plays its click, and the walking pony's arrival fires it once.</summary>
public sealed class MapLocation : Behaviour
{
    public SceneEvent collisionEvent = new();
    public SceneEvent clickEvent = new();
    public SoundManager? soundManager;
    public string clickSoundName = "button";
    public Transform? characterPosition;
    public string aliasName = "";
    public string assetName = "";
    public Map? map;
    public bool interactable;

    public void Enable() => interactable = true;

    public void Disable() => interactable = false;

    public bool Interactable() => interactable;

    /// <summary>Hides the map and plays this place's stage on top of it.</summary>
    public void ShowAsset()
    {
        if (map.IfAlive is not { } quest)
            return;

        quest.HideMap();
        quest.Instantiate(aliasName, assetName);
    }

    protected override void OnWake() => map ??= Scenes.Find<Map>() ?? GetInParent<Map>();

    protected override void OnVolumeEnter(Collider other)
    {
        if (!interactable || other.SceneObject.Get<PlayerCharacter>() is not { interactable: true })
            return;

        interactable = false;
        collisionEvent.Invoke();
    }

    // A press is tested here against the nearest collider under the pointer, wherever it lies in the world.
    protected override void OnFrame()
    {
        if (!interactable || !Input.MousePressed() || !PointerRay.Hits(out RayHit hit) || hit.SceneObject != SceneObject)
            return;
        if (Pointers.HitsAt(Input.MousePosition).Any(widget => widget.Target is Graphic))
            return;

        clickEvent.Invoke();
        soundManager.IfAlive?.PlaySound(clickSoundName);
    }
}

/// <summary>The pony that walks the map from place to place.</summary>
public sealed class PlayerCharacter : Behaviour
{
    public Animator? animator;
    public float speed = 10;
    public float rotationSpeed = 10;
    public bool interactable;

    private Routine? _walk;

    /// <summary>Walks to where the transform is now, and stops within 1 of it.</summary>
    public void MoveToPosition(Transform destinationTransform)
    {
        StopRoutine(_walk);
        if (!destinationTransform.IsAlive)
            return;

        var destination = destinationTransform.Position;
        var needed = Quaternion.Look(destination - Transform.Position);
        animator.IfAlive?.SetTrigger("walking");
        _walk = StartRoutine(Walk(destination, needed));
    }

    public void Stop()
    {
        animator.IfAlive?.ResetTrigger("walking");
        StopRoutine(_walk);
    }

    public void Fall() => animator.IfAlive?.SetTrigger("fall");

    public void Enable() => interactable = true;

    public void Disable() => interactable = false;

    public bool Interactable() => interactable;

    private IEnumerator Walk(Vector3 destination, Quaternion needed)
    {
        while (Vector3.Distance(Transform.Position, destination) > 1)
        {
            Transform.Rotation = Quaternion.SlerpClamped(Transform.Rotation, needed, Time.Delta * rotationSpeed);
            Transform.Position += Transform.Forward * speed * Time.Delta;
            yield return null;
        }
    }
}

/// <summary>The root of a stage that the map plays; its finishing button completes it.</summary>
public sealed class Stage : Behaviour
{
    public void CompleteStage()
    {
        (Scenes.Find<Map>() ?? GetInParent<Map>())?.NextStage();
        SceneObject.Destroy();
    }
}

/// <summary>Marks the player of the stage games, by which their pieces and triggers know her.</summary>
public sealed class GamePlayer : Behaviour;

/// <summary>The stone spell of the Ronkufos stage: the princesses lose their colour in twenty steps, one a frame.</summary>
public sealed class AnimRonkufos : Behaviour
{
    public List<SceneObject> princesses = [];
    public List<Renderer> renderers = [];
    public string desaturationString = "_MainTexDesaturation";

    private int _desaturation;

    public void StoneSpell() => StartRoutine(Stone());

    protected override void OnFirstFrame()
    {
        _desaturation = Shader.PropertyId(desaturationString);
        renderers = [.. princesses.Where(each => each.IsAlive).SelectMany(each => each.GetAllInChildren<Renderer>())];
    }

    private IEnumerator Stone()
    {
        for (int step = 0; step < 20; step++)
        {
            foreach (var renderer in renderers)
                renderer.IfAlive?.Material.SetFloat(_desaturation, step * 0.05f);
            yield return Wait.EndOfFrame;
        }
    }
}

/// <summary>Pulls harder while it lives, as a stage's own gravity.</summary>
public sealed class GravityAmplifier : Behaviour
{
    public float gravity = -50;

    protected override void OnFirstFrame() => Physics.Gravity = new Vector3(0, gravity, 0);

    protected override void OnDestroyed() => Physics.Gravity = new Vector3(0, -9.81f, 0);
}

/// <summary>Plays a rare idle each time the animator's "rare1Max" seconds have passed.</summary>
public sealed class IdleRaring : Behaviour
{
    public Animator? animator;
    public float rare1;

    protected override void OnWake() => animator ??= Get<Animator>();

    protected override void OnFrame()
    {
        if (animator.IfAlive is not { } idle)
            return;

        rare1 += Time.Delta;
        if (rare1 > idle.GetFloat("rare1Max"))
        {
            idle.SetTrigger("rare1");
            rare1 = 0;
        }
    }
}

/// <summary>Changes the pony's dance, one of ten, every few seconds, at an interval drawn once.</summary>
public sealed class PonyDancer : Behaviour
{
    public float timeToChangeDance = 10;
    public float timeAfterChange;
    public Animator? animator;

    protected override void OnFirstFrame()
    {
        animator ??= Get<Animator>() ?? GetInChildren<Animator>();
        timeToChangeDance = Rng.Range(5f, 10f);
        ChangeDance();
    }

    protected override void OnFrame()
    {
        timeAfterChange += Time.Delta;
        if (timeAfterChange >= timeToChangeDance)
            ChangeDance();
    }

    private void ChangeDance()
    {
        timeAfterChange = 0;
        animator.IfAlive?.SetInteger("random", Rng.Range(1, 11));
    }
}
