/*
 * Runs an ordered letter-tapping game over the SchoolGameController below this object, which is
 * asked for the current letter, judges a tapped one and knows when the game is finished. Init has
 * to run first: it looks up the effect, the controller, the hint text and the sound source, and
 * only then does OnFrame start counting. OnHit judges each tap. Both outcomes write to the same
 * hint text through one replaceable routine, while only a right tap sets back the timer that
 * OnFrame reads.
 */
namespace Book.Alphabet2Ru;

/// <summary>
/// The dinosaur: the letters are tapped in the order of the alphabet. A right one clears, jumps out with its sparkle and is praised; a
/// wrong one gets a gentle word; a letter that is not found for seven seconds shows itself.
/// </summary>
public class DinoHitAction : HitAction
{
    private const string PlayFlag = "Play";
    private const string HintName = "hint";
    private const float HintAfterSeconds = 7;
    private const float PromptAfterSeconds = 2;
    private const float JumpDelay = 0.3f;
    private const float JumpSeconds = 0.5f;

    public string Effect = "";
    public string audioAlias = "";
    public string findLetterStr = "";
    public string praiseForChild = "";
    public string wrongActionStr = "";
    public string firstLetterInAlphabet = "";
    public string finalStr = "";

    private SceneObject? _effect;
    private ParticleEmitter? _particleSystem;
    private Animator? _animator;
    private SchoolGameController? _gameController;
    private IText? _hint;
    private bool _init;
    private float _timer;
    private Routine? _hintRoutine;

    public string HintText => _hint?.Value ?? "";

    public override void Init()
    {
        SetAssetProvider();
        _effect = Qel.Tools.GOFind(null, Effect);
        _particleSystem = _effect?.GetInChildren<ParticleEmitter>();
        _animator = _effect?.GetInChildren<Animator>();
        if (_effect is null)
            Log.Error($"DinoHitAction: the scene has no effect \"{Effect}\".", this);
        _gameController = GetInChildren<SchoolGameController>();
        // Without a controller both OnFrame and OnHit return early, so after this error the game
        // stays idle.
        if (_gameController is null)
            Log.Error($"DinoHitAction: '{SceneObject.Name}' has no SchoolGameController.", this);
        Transform? hint = Qel.Tools.GOFind(null, HintName)?.Transform;
        // The child count is tested first because the text is read from the first child, which a
        // bare hint object would not have.
        _hint = hint is { ChildCount: > 0 } ? hint.GetChild(0).SceneObject.Get<Text3D>() : null;
        if (_hint is null)
            Log.Error($"DinoHitAction: the scene has no \"{HintName}\" with a text on its first child.", this);
        _hint?.Value = findLetterStr + " " + firstLetterInAlphabet;
        TakeAudioSource();
        _timer = 0;
        _init = true;
    }

    protected override void OnFrame()
    {
        if (!_init || _gameController.IfAlive is not { } game || game.IsGameFineshed())
            return;

        _timer += Time.Delta;
        if (_timer <= HintAfterSeconds)
            return;

        // The timer is not set back here, so once it has passed 7 the colour is written again on
        // every frame until a right tap returns it to 0. A wrong tap leaves the count running.
        foreach (TargetArea area in AreasOf(game.CurrentLetter))
            area.Get<Renderer>()?.Material.Color = new Color(0, 0, 0, 0);
    }

    public override void OnHit(RayHit hit)
    {
        if (_gameController.IfAlive is not { } game || game.IsGameFineshed() || hit.Transform.SceneObject.Get<TargetArea>() is not { } area)
            return;

        if (!game.IsNextLetter(area.Letter))
        {
            ShowHint(right: false);
            return;
        }

        // One letter may stand on several areas, so a tap on one of them hides the renderers of
        // them all.
        foreach (TargetArea same in AreasOf(area.Letter))
            same.Get<Renderer>()?.Enabled = false;
        game.PickLetter(area.Letter);
        // The effect is moved before its particles and jump start, so that they appear where the
        // tap landed.
        if (_effect is { } effect)
            effect.Transform.Position = hit.Point;
        _animator?.SceneObject.GetInChildren<Text3D>()?.Value = area.Letter;
        _particleSystem?.Play();
        StartRoutine(Jump());
        ShowHint(right: true);
        PlaySound(area.Sound);
        hit.Transform.SceneObject.Get<Renderer>()?.Material.Color = new Color(1, 1, 1, 0);
        _timer = 0;
    }

    /// <summary>
    /// The match is exact, so areas whose letters differ only in case do not belong together.
    /// </summary>
    private IEnumerable<TargetArea> AreasOf(string letter) =>
        GetAllInChildren<TargetArea>().Where(area => area.Letter == letter);

    /// <summary>
    /// The flag is up from 0.3 to 0.8 seconds after the tap. The animator is checked again after
    /// each wait, since the scene may have lost it meanwhile.
    /// </summary>
    private IEnumerator Jump()
    {
        yield return Wait.Seconds(JumpDelay);
        _animator.IfAlive?.SetBool(PlayFlag, true);
        yield return Wait.Seconds(JumpSeconds);
        _animator.IfAlive?.SetBool(PlayFlag, false);
    }

    private void ShowHint(bool right)
    {
        // A new hint replaces the one on screen, so that an earlier hint's prompt never cuts a later praise short.
        StopRoutine(_hintRoutine);
        _hintRoutine = StartRoutine(Hint(right));
    }

    private IEnumerator Hint(bool right)
    {
        _hint?.Value = right ? praiseForChild : wrongActionStr;
        yield return Wait.Seconds(PromptAfterSeconds);
        // The controller is read only after the two seconds, so the prompt names the letter that
        // is current by then, or gives the closing text if the tap finished the game.
        if (_gameController.IfAlive is not { } game)
            yield break;

        _hint?.Value = game.IsGameFineshed()
            ? Format(finalStr, "\n")
            : Format(findLetterStr + " {0}", game.CurrentLetter);
    }

    /// <summary>
    /// Fills the pattern's {0}: "Find {0}" with "B" gives "Find B". A text without a placeholder
    /// comes back as it is, while one that asks for {1} or has a stray brace is logged and shown
    /// unfilled.
    /// </summary>
    private string Format(string text, string argument)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, argument);
        }
        catch (FormatException)
        {
            Log.Error($"DinoHitAction: the text \"{text}\" is not a pattern for one value.", this);
            return text;
        }
    }
}
