using Qel;

namespace XKW.ABC;

/// <summary>A living letter of the bus: its template, and the sound that it says.</summary>
[Serializable]
public sealed class LetterInfo
{
    public string LetterName = "";
    public SceneObject? LetterPrefab;
    public AudioClip? LetterSound;
}

/// <summary>
/// The letter bus: living letters sit on its seats, and a tapped letter says its sound, hides, and gives its seat to another one. The
/// pool holds the letters that are not on the bus, so no letter sits twice.
/// </summary>
public sealed class XKW_AutobusController : ASingleton_MB<XKW_AutobusController>
{
    private const float SeatingStep = 0.5f, ChangeDelay = 1;

    public Transform[] LetterPoints = [];
    public LetterInfo[] Letters = [];
    public string LettersPath = "Bundles/AliveLetters/Letter_";
    public string SFXPath = "Bundles/ABC_ sfx/";
    public bool SetLettersInfo;
    public string[] IdleAnims = [];
    public string ReactionAnimation = "Idle2";
    public string HideAnim = "Hide";
    public float TimeToChange = 10;
    public float AppearDelay = 1;
    public SceneObject? EffectPrefab;

    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    private SceneObject?[] effects = [];
    private string defaultString = "";
    private string currentString = "";
    private XKW_ABC_LetterController?[] spawnedLetters = [];

    public string pool => currentString;

    public IReadOnlyList<XKW_ABC_LetterController?> seated => spawnedLetters;

    protected override void OnFirstFrame()
    {
        // The bus may be the only page in view: asking the letters page's manager then would make a stray one, which its page meets
        // as a second manager once it is shown.
        defaultString = XKW_ABC_MainManager.InstanceExists ? XKW_ABC_MainManager.Instance.Alphabet : Alphabet;
        SetPlaceLetters();
    }

    public void SetPlaceLetters() => StartRoutine(Seat());

    public void Click(int index, int pointIndex)
    {
        if (pointIndex < 0 || pointIndex >= LetterPoints.Length)
            return;

        LetterPoints[pointIndex].Get<AudioSource>()?.Play();
        StartRoutine(Change(index, pointIndex));
    }

    public void ChangeLetter(int letterIndex, int pointIndex) => StartRoutine(Change(letterIndex, pointIndex));

    public void SetReactionRandomLetters()
    {
        // Without a seat there is no letter to react.
        if (spawnedLetters.Length == 0)
            return;

        int count = Rng.Range(1, spawnedLetters.Length);
        for (int seat = 0; seat < count; seat++)
            spawnedLetters[seat].IfAlive?.Animator.IfAlive?.SetTrigger(ReactionAnimation);
    }

    private IEnumerator Seat()
    {
        spawnedLetters = new XKW_ABC_LetterController?[LetterPoints.Length];
        effects = new SceneObject?[LetterPoints.Length];
        currentString = defaultString;
        if (Letters.Length < defaultString.Length)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}: {Letters.Length} letters are fewer than the alphabet's {defaultString.Length}", this);
            yield break;
        }

        int seats = Math.Min(defaultString.Length, LetterPoints.Length);
        for (int seat = 0; seat < seats; seat++)
        {
            SeatLetter(Draw(), seat);
            if (EffectPrefab is not null)
                effects[seat] = EffectPrefab.Clone(LetterPoints[seat]);

            yield return Wait.Seconds(SeatingStep);
        }
    }

    private IEnumerator Change(int letterIndex, int pointIndex)
    {
        yield return Wait.Seconds(ChangeDelay);
        if (pointIndex >= spawnedLetters.Length || letterIndex < 0 || letterIndex >= defaultString.Length)
            yield break;

        spawnedLetters[pointIndex].IfAlive?.SceneObject.Destroy();

        // With as many seats as letters nothing is left to draw, and the letter that left sits down again.
        bool isPoolEmpty = currentString.Length == 0;
        SeatLetter(isPoolEmpty ? letterIndex : Draw(), pointIndex);
        if (!isPoolEmpty)
            currentString += defaultString[letterIndex];

        effects[pointIndex].IfAlive?.SetActive(true);
    }

    private int Draw()
    {
        int at = Rng.Range(0, currentString.Length);
        char letter = currentString[at];
        currentString = currentString.Remove(at, 1);
        return defaultString.IndexOf(letter);
    }

    private void SeatLetter(int index, int seat)
    {
        var info = Letters[index];
        if (info.LetterPrefab?.Clone(LetterPoints[seat]).Get<XKW_ABC_LetterController>() is not { } letter)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}: the letter \"{info.LetterName}\" has no living letter", this);
            return;
        }

        letter.PointIndex = seat;
        spawnedLetters[seat] = letter;
        LetterPoints[seat].Get<AudioSource>()?.Clip = info.LetterSound;
    }
}
