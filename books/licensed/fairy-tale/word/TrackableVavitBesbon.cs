/*
 * Runs a spelling game from taps and a check on each update. Opening the scene group leads to
 * StartGame, which collects the model's animators and lets chooseWord draw a word, show its
 * picture and admit taps. OnScreenClick compares the tapped tile with the letter at
 * letter_counter; the last letter sets is_word_ready, and the tap after that sets hide_word.
 * Trackable_OnUpdate then waits for the disappear animation and starts changeWord, which leads
 * back to chooseWord.
 */
using Qel;
using Qel.Tracking;

namespace Vavit;

/// <summary>
/// The word page: one of three words shows as a picture, and the child spells it by tapping letter tiles in order. A finished word
/// plays its "correct" movement; the next tap hides it, and the next word comes 3 s after its disappearing has begun.
/// </summary>
public class TrackableVavitBesbon : VavitTrackable
{
    public const string Group = "scene9";
    public const string word_1 = "доброта";
    public const string word_2 = "дружба";
    public const string word_3 = "далдом";

    private const float RayLength = 100;
    private const float NextWordDelay = 3;
    private const string DisappearState = "Disappear_Word";

    /// <summary>
    /// Words and Pictures are matched by index: a draw of 1 asks for "дружба" and shows
    /// "Drujba_Anim". A new word needs an entry at the same place in both.
    /// </summary>
    private static readonly string[] Words = [word_1, word_2, word_3];
    private static readonly string[] Pictures = ["Dobrota_Anim", "Drujba_Anim", "Daldomit_Anim"];

    [NotSerialized]
    public readonly List<Animator> model_animators = [];

    [NotSerialized]
    public string current_word = "";

    [NotSerialized]
    public int letter_counter;

    private SceneObject?[] _pictures = [];
    /// <summary>
    /// False from a new model or a dismissing tap until chooseWord has set the next word.
    /// </summary>
    private bool is_clickable;
    private bool is_word_ready;
    private bool hide_word;
    private NotTooRandom? _random;

    public bool IsClickable => is_clickable;

    public bool IsWordReady => is_word_ready;

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);

        // Taps before the new model's first word would be judged against the word of the model before.
        is_clickable = false;
        OpenGroup(Group, StartGame);
        letter_counter = 0;
        _pictures = [.. Pictures.Select(name => Tools.GOFind(null, name))];
        for (int i = 0; i < _pictures.Length; i++)
        {
            if (_pictures[i] is null)
                Log.Error($"TrackableVavitBesbon: the scene has no \"{Pictures[i]}\".", SceneObject);
        }

        _random = new NotTooRandom(Words.Length);
    }

    public override void OnModelDestroyed(ITrackable sender)
    {
        base.OnModelDestroyed(sender);
        CloseGroup(Group);
    }

    public void StartGame()
    {
        if (PrefabInstance is not { } model)
            return;

        model_animators.Clear();
        model_animators.AddRange(model.GetAllInChildren<Animator>(true));
        model_animators.ForEach(animator => animator.SetTrigger("appear"));
        chooseWord();
    }

    protected override void Trackable_OnUpdate()
    {
        base.Trackable_OnUpdate();
        // The wait begins only once the first animator is seen in the disappear state, not at the
        // tap. Clearing hide_word keeps the later frames of that state from starting more
        // routines.
        if (hide_word && model_animators is [var first, ..] && first.IsAlive && first.IsInState(DisappearState))
        {
            StartRoutine(changeWord(NextWordDelay));
            hide_word = false;
        }

        if (Input.MouseReleased())
            OnScreenClick();
    }

    private void chooseWord()
    {
        // changeWord gets here seconds after it was started, when the model may be gone; taps then
        // stay closed.
        if (PrefabInstance is not { } model || _random is null)
            return;

        foreach (LetterScript tile in model.GetAllInChildren<LetterScript>(true))
            tile.SetNotSelected();

        int k = _random.Next();
        for (int i = 0; i < _pictures.Length; i++)
        {
            if (_pictures[i] is not { IsAlive: true } picture)
                continue;

            foreach (Renderer renderer in picture.GetAllInChildren<Renderer>(true))
                renderer.Enabled = i == k;
            // Colliders go off along with the renderers, or an unseen picture could still stop the
            // tap's ray in front of a tile.
            foreach (Collider collider in picture.GetAllInChildren<Collider>(true))
                collider.Enabled = i == k;
        }

        current_word = Words[k];
        letter_counter = 0;
        is_word_ready = false;
        is_clickable = true;
    }

    private void OnScreenClick()
    {
        if (!is_clickable)
            return;

        if (is_word_ready)
        {
            model_animators.ForEach(animator => animator.IfAlive?.SetTrigger("disappear"));
            is_word_ready = false;
            is_clickable = false;
            hide_word = true;
        }

        if (Kits.Runtime.PointerRay.Current() is not { } ray || !Physics.CastRay(ray, out RayHit hit, RayLength))
            return;
        if (hit.SceneObject.Get<LetterScript>() is not { } tile || tile.letter_name.Length == 0 || current_word.Length == 0)
            return;

        // Letters are compared, not tiles, so a tile that is already green counts again: "далдом"
        // wants "д" at index 0 and at 3. Only the first character of letter_name matters, and case
        // counts.
        if (current_word[letter_counter] != tile.letter_name[0])
        {
            PlaySound("wrong_letter");
            tile.SetWrongSelected();
            return;
        }

        letter_counter++;
        tile.SetSelected();
        PlaySound("right_letter");
        if (letter_counter == current_word.Length)
        {
            model_animators.ForEach(animator => animator.IfAlive?.SetTrigger("correct"));
            // Left equal to the length, the counter would be past the last index, and the next tap
            // on a tile would read current_word out of range.
            letter_counter = 0;
            is_word_ready = true;
        }
    }

    private IEnumerator changeWord(float time)
    {
        yield return Wait.Seconds(time);
        chooseWord();
    }
}
