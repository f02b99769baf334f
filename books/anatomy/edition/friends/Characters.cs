using Kits.Runtime;
using Qel;

namespace Anatomy.Farfarlu;

/// <summary>The two children of a page and what both do when one of their looks changes: cancel the last reaction, show the new one.</summary>
internal readonly record struct CharacterPair(Animator? First, Animator? Second, SoundManager? FirstSounds, SoundManager? SecondSounds)
{
    public const string Disable = "disable";

    public static CharacterPair Of(SceneObject? first, SceneObject? second) =>
        new(first?.Get<Animator>(), second?.Get<Animator>(), first?.Get<SoundManager>(), second?.Get<SoundManager>());

    public static CharacterPair OfAnimators(Animator? first, Animator? second) =>
        new(first, second, first?.Get<SoundManager>(), second?.Get<SoundManager>());

    public void Trigger(string name)
    {
        First.IfAlive?.SetTrigger(name);
        Second.IfAlive?.SetTrigger(name);
    }

    public void StopSounds()
    {
        FirstSounds.IfAlive?.StopAllSounds();
        SecondSounds.IfAlive?.StopAllSounds();
    }

    /// <summary>Ends the reaction under way: "disable" to both, and their sounds stopped.</summary>
    public void Cancel()
    {
        Trigger(Disable);
        StopSounds();
    }
}

/// <summary>Buttons that change the children's smile and hair style; both react to every change.</summary>
public sealed class ControlButtonSmileAndHair : Behaviour
{
    public const string ActivatingSmile = "smile";
    public const string DisableAnim = CharacterPair.Disable;

    public Animator? _currentAnimator;
    public string _nameTrigger = "";
    public SceneObject? _visribas;
    public SceneObject? _didusol;
    public SceneObject? _currentSmile;
    public SceneObject? _currentHair;
    public string _lastNameTrigger = "";

    private CharacterPair _pair;

    public Animator? currentAnimator
    {
        get => _currentAnimator;
        set => _currentAnimator = value;
    }

    public string nameTrigger
    {
        get => _nameTrigger;
        set => _nameTrigger = value;
    }

    protected override void OnFirstFrame() => _pair = CharacterPair.Of(_visribas, _didusol);

    public void ActiveSmile(SceneObject go)
    {
        if (go == _currentSmile)
            return;

        go.SetActive(true);
        _currentSmile?.SetActive(false);
        _currentSmile = go;
        DisableLastAnimation();
        _pair.Trigger(_nameTrigger);
    }

    public void ActiveHair(SceneObject go)
    {
        _currentHair?.SetActive(false);
        _currentHair = go;
        go.SetActive(true);
        DisableLastAnimation();
        PlaySameTrigger();
    }

    public void PlaySameTrigger() => _pair.Trigger(_nameTrigger);

    /// <summary>The first change plays without a cancel; every later one cancels the reaction before it.</summary>
    public void DisableLastAnimation()
    {
        if (_lastNameTrigger.Length > 0)
            _pair.Cancel();
        else
            _lastNameTrigger = _nameTrigger;
    }
}

/// <summary>The colour buttons of the children's hair: the chosen marker, the material, and a reaction of both.</summary>
public sealed class ControlColorHair : Behaviour
{
    public const string DisableAnimation = CharacterPair.Disable;
    public const string ActiveWhiteHair = "white";
    public const string ActiveBrownHair = "brown";
    public const string ActiveRedHair = "red";

    public string _nameTrigger = "";
    public SceneObject? _visribas;
    public SceneObject? _didusol;
    public SceneObject? _currentMaterial;
    public string _currentPlayedAnimation = "";
    public SceneObject? _currentSprite;

    private CharacterPair _pair;

    public string nameTrigger
    {
        get => _nameTrigger;
        set => _nameTrigger = value;
    }

    protected override void OnFirstFrame() => _pair = CharacterPair.Of(_visribas, _didusol);

    public void Switch2D(SceneObject newSprite)
    {
        _currentSprite?.SetActive(false);
        _currentSprite = newSprite;
        newSprite.SetActive(true);
        if (_currentPlayedAnimation.Length > 0)
            _pair.Trigger(DisableAnimation);

        _currentPlayedAnimation = _nameTrigger;
        PlayAnimations();
        _pair.StopSounds();
    }

    /// <summary>
    /// Every renderer of the hair wears the colour, the styles put away too: the hair is one look in either style, so a
    /// style shown later comes in the colour chosen before it.
    /// </summary>
    public void SwitchColorHair(Material material)
    {
        foreach (Renderer renderer in _currentMaterial?.GetAllInChildren<Renderer>(includeInactive: true) ?? [])
            renderer.Material = material;
    }

    public void PlayAnimations() => _pair.Trigger(_nameTrigger);
}

/// <summary>A slider of three steps for the children's skin: light with wonder, the middle one, dark with joy.</summary>
public sealed class ControlColorSkin : Behaviour
{
    public const string NameTriggerDisableAnimations = CharacterPair.Disable;
    public const string WonderTrigger = "wonder";
    public const string JoyTrigger = "joy";

    public SceneObject? _skinWhite;
    public SceneObject? _skinBrown;
    public SceneObject? _skinBlack;
    public Animator? _animVisribas;
    public Animator? _animDidusol;
    public SceneObject? _lastObject;
    public string _currentAnimation = "";

    private Slider? _scrollbar;
    private CharacterPair _pair;

    protected override void OnActivated()
    {
        _skinWhite?.SetActive(false);
        _skinBrown?.SetActive(true);
        _skinBlack?.SetActive(false);
        _lastObject = _skinWhite;
    }

    protected override void OnFirstFrame()
    {
        _scrollbar = Get<Slider>();
        _pair = CharacterPair.OfAnimators(_animVisribas, _animDidusol);
    }

    public void SwitchSkin()
    {
        switch (_scrollbar?.Value.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            case "0":
                Show(_skinWhite);
                _skinBrown?.SetActive(false);
                _lastObject = _skinWhite;
                PlayAnimation(WonderTrigger);
                break;
            case "0.5":
                Show(_skinBrown);
                _lastObject?.SetActive(false);
                break;
            case "1":
                Show(_skinBlack);
                _skinBrown?.SetActive(false);
                _lastObject = _skinBlack;
                PlayAnimation(JoyTrigger);
                break;
        }
    }

    public void PlayAnimation(string nameTrigger)
    {
        if (nameTrigger == _currentAnimation)
            return;

        if (_currentAnimation.Length > 0)
            DisableAnimation();

        _pair.Trigger(nameTrigger);
        _currentAnimation = nameTrigger;
    }

    public void DisableAnimation() => _pair.Cancel();

    private static void Show(SceneObject? look)
    {
        if (look is { ActiveSelf: false })
            look.SetActive(true);
    }
}
