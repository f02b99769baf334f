/*
 * On the first frame the manager looks up the trackable and clones one button per letter of
 * Alphabet, per digit and for ten, cycling through the colours. A pressed button calls back into
 * SpawnChar, which hands the name to the spawner and raises the letter or the number event. The
 * microphone methods only pass their calls on to events.
 */
using Kits.Runtime;
using Qel;
using Qel.AR;

namespace XKW.ABC;

/// <summary>The alphabet toy's buttons: a button for each letter and number brings its character into the scene.</summary>
public sealed class XKW_ABC_MainManager : ASingleton_MB<XKW_ABC_MainManager>
{
    private const string Ten = "10";
    private static readonly Vector2 TenSize = new(80, 80);

    public string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    public bool IsRespawnChar;
    public Color[] CharColors = [Color.White];
    public Transform? LettersParent;
    public Transform? NumbersParent;
    public SceneObject? CharUIPrefab;
    public AssetsSpawner? AssetsSpawner;
    public SceneEvent SpawnLetterEvent = new();
    public SceneEvent SpawnNumberEvent = new();
    public SceneEvent StartMicEvent = new();
    public SceneEvent StopMicEvent = new();

    private int colorIndex;
    private string lastChar = "";
    private Trackable? trackable;

    public Trackable? Trackable => trackable;

    protected override void OnFirstFrame()
    {
        trackable = Scenes.Find<Trackable>();
        CreateChars();
    }

    public void SpawnChar(string charName)
    {
        // With IsRespawnChar off, a second press of the same character does nothing until another
        // one has been pressed.
        if (string.IsNullOrEmpty(charName) || (!IsRespawnChar && charName == lastChar))
            return;

        lastChar = charName;
        AssetsSpawner.IfAlive?.SpawnPrefabOnDestroy(charName);
        // Only the first character decides, so "10" counts as a number through its "1".
        if (char.IsAsciiDigit(charName[0]))
            SpawnNumberEvent.Invoke();
        else
            SpawnLetterEvent.Invoke();
    }

    public void StartMicListening() => StartMicEvent.Invoke();

    public void StopMicListening() => StopMicEvent.Invoke();

    public void InitPrefabScene()
    {
    }

    private void CreateChars()
    {
        // A scene without buttons, such as the bus's, leaves the template out.
        if (CharUIPrefab is null)
            return;

        // MakeButton takes a remainder by this length, so zero colours would divide by zero.
        if (CharColors.Length == 0)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->CreateChars(): the buttons need one colour at least", this);
            return;
        }

        foreach (char letter in Alphabet)
            MakeButton(LettersParent, letter.ToString());

        for (int digit = 0; digit < 10; digit++)
            MakeButton(NumbersParent, digit.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Ten has two characters and cannot come from the digit loop; its button alone is resized.
        if (MakeButton(NumbersParent, Ten)?.Transform is RectTransform ten)
            ten.Size = TenSize;
    }

    private XKW_ABC_CharController? MakeButton(Transform? parent, string character)
    {
        // CreateChars has already returned if the template is null. A missing parent puts the
        // button under the manager itself.
        var button = CharUIPrefab!.Clone(parent.IfAlive ?? Transform).Get<XKW_ABC_CharController>();
        if (button is null)
            return null;

        button.SetChar(character);
        // Advances before use, so three colours are given out as 1, 2, 0, 1 and so on, and the
        // numbers carry on where the letters stopped.
        colorIndex = (colorIndex + 1) % CharColors.Length;
        button.SetColor(CharColors[colorIndex]);
        return button;
    }
}
