/*
 * Runs a shell game as a chain of delayed steps. StartScene only sets the stage; a round begins
 * with a call to SpawnShells, which places the pearl and leads to MixShells. OnFrame watches the
 * mixing animation and opens the shells to taps when it ends, and SelectShell judges the choice. A
 * wrong shell allows another try in the same round, while a right one leads to a new round or, at
 * WIN_COUNT pearls, to the reward. The flags _isMixing and _canClick keep taps out of the other
 * steps.
 */
using Kits.Runtime;
using Qel;

namespace Zarlibur_Math;

/// <summary>
/// The underwater page: a pearl hides under one of three shells, the shells are shuffled, and the child taps the one with the pearl.
/// Two pearls found solve the page.
/// </summary>
public sealed class ControllerScene11 : DollPage
{
    /// <summary>
    /// Granted on the win and passed to TakeBack on a restart, so the two places have to use the
    /// same number.
    /// </summary>
    public const int MAIN_CRYSTALS = 2;
    public const int ADD_CRYSTALS = 0;
    public const int WIN_COUNT = 2;

    private const int ShellCount = 3;

    public Shell[] _shells = [];
    public SceneObject? _TaskCanvas;
    public SceneObject? _WelldoneCanvas;
    public SceneObject? _AlreadyDoneCanvas;
    public SceneObject? _Location;
    public SceneObject? _Zarlibur;
    public SceneObject? _Bolgundis;
    public float _StoryTTL = 9;
    public Animator? _mixAC;
    public Animator? _zarliburAC;
    public Animator? _vakengeAC;
    public int _pearlIndex;
    /// <summary>
    /// Taps count only while this is true. SelectShell clears it at once, so a second tap cannot
    /// choose another shell while the first is being judged.
    /// </summary>
    public bool _canClick;
    public bool _isMixing;
    public int _perlCount;

    protected override string PageKey => "Scene11";

    protected override void OnWake()
    {
        _mixAC = Tools.GOFind(SceneObject, "MixShells")?.Get<Animator>();
        _zarliburAC = Tools.GOFind(SceneObject, "Zarlibur")?.Get<Animator>();
        _vakengeAC = Tools.GOFind(SceneObject, "Vakenge")?.Get<Animator>();
    }

    protected override void OnFirstFrame()
    {
        _perlCount = 0;
        ReadDialogs(("TaskText", "StartMessage"), ("WelldoneText", "FinishMessage"), ("FinalText", "AlreadyFinishedMessage"));
        // With two shells, a pearl index of 2 would match none of them and the round could not be
        // won, so the scene does not start.
        if (_shells.Length < ShellCount)
        {
            Log.Error($"{nameof(ControllerScene11)} on {SceneObject.Name} needs {ShellCount} shells but has {_shells.Length}", this);
            return;
        }

        if (Collection.GetSceneStatus(GameScenes.Underwater) == GameSceneStatus.Complete)
            _AlreadyDoneCanvas.IfAlive?.SetActive(true);
        else
            StartScene();
    }

    /// <summary>
    /// In this overload the first number is the delay and the second the volume; the overload with
    /// the loop flag plays at once.
    /// </summary>
    public void PlaySound(string clip, float delay, float volume, string tag) =>
        After(delay, () => PlaySound(clip, volume, tag, false));

    /// <summary>
    /// Callers pass the bare tag: "Misc" becomes "SFX_Misc" here.
    /// </summary>
    public new void PlaySound(string clip, float volume, string tag, bool loop) => base.PlaySound(clip, volume, "SFX_" + tag, loop);

    public void SpawnShells()
    {
        _pearlIndex = Rng.Range(0, ShellCount);
        _mixAC?.SetTrigger("hide");
        bool anyHidden = false;
        for (int i = 0; i < _shells.Length; i++)
        {
            Shell shell = _shells[i];
            Tools.GOFind(SceneObject, "ShellsProxy")?.SetActive(true);
            shell.HasPearl = i == _pearlIndex;
            // Read now, not when the delayed action runs. Both shell and hidden belong to this
            // pass, so each action keeps its own values; the three start at 0, 0.1 and 0.2.
            bool hidden = shell.CurrentState == ShellStates.HIDE;
            anyHidden |= hidden;
            After(i * 0.1f, () => shell.SetState(hidden ? ShellStates.SHOW : ShellStates.OPEN));
        }

        if (anyHidden)
        {
            Dolls("showShells");
            PlaySound("seashells appear", 0.5f, 1, "Misc");
        }

        After(3, MixShells);
    }

    public void RestartScene()
    {
        if (TakeBack(GameScenes.Underwater, MAIN_CRYSTALS))
            _AlreadyDoneCanvas.IfAlive?.SetActive(false);

        // The pearls found count afresh: left at two, the next game's first pearl would make three and the page could never be
        // solved again.
        _perlCount = 0;
        StartScene();
    }

    protected override void OnFrame()
    {
        if (_isMixing)
        {
            // A missing animator counts as finished, or taps would stay blocked for good.
            // Otherwise the animator must have left "hide" and played its state once through;
            // without the "hide" test, a long-finished "hide" could pass for the end of the mix.
            if (_mixAC is not { } mix || (!mix.IsInState("hide") && mix.GetCurrentState(0).NormalizedTime > 1))
            {
                (_canClick, _isMixing) = (true, false);
            }
            else
            {
                _canClick = false;
                return;
            }
        }

        if (!_canClick || !Input.MouseReleased())
            return;

        // The ray may hit a collider on a child of the shell, so the shell is looked for up the
        // hierarchy.
        if (PointerRay.Hits(out var hit) && hit.Collider.SceneObject.GetInParent<Shell>() is { } shell)
            SelectShell(shell);
    }

    private void StartScene()
    {
        ShowStory(_StoryTTL);
        _Location.IfAlive?.SetActive(true);
        _Zarlibur.IfAlive?.SetActive(true);
        _Bolgundis.IfAlive?.SetActive(true);
        After(12, () => _TaskCanvas.IfAlive?.SetActive(true));
        PlaySound("scene appear", 1, "Misc", false);
        PlaySound("bg", 1, "Music", true);
    }

    private void MixShells()
    {
        Dolls("mixShells");
        After(1, () => Array.ForEach(_shells, shell => shell.SetState(ShellStates.CLOSE)));
        // Starts half a second after the closing order, so the shells are told to shut before the
        // shuffle begins.
        After(1.5f, () =>
        {
            (_canClick, _isMixing) = (false, true);
            int mix = Rng.Range(0, ShellCount);
            if (_mixAC is { } animator)
            {
                // Avoids the same shuffle twice running: with three numbers, adding 2 and wrapping
                // turns 0 into 2, 1 into 0 and 2 into 1, so a repeat becomes a different one.
                if (mix == animator.GetInteger("mixNum"))
                    mix = (mix + 2) % ShellCount;

                animator.SetInteger("mixNum", mix);
                animator.SetTrigger("mix");
            }

            PlaySound("seashells mixer", 1, "Misc", false);
        });
    }

    private void SelectShell(Shell shell)
    {
        _canClick = false;
        Dolls("selectShell");
        if (!shell.HasPearl)
        {
            After(1, () => shell.SetState(ShellStates.OPEN));
            PlaySound("wrong choise", 1.5f, 1, "Misc");
            // The wrong shell is open from 1 to 4, and only then are taps allowed again. The pearl
            // stays where it is and the count does not change.
            After(4, () =>
            {
                shell.SetState(ShellStates.CLOSE);
                _canClick = true;
            });
            return;
        }

        After(1, () => shell.SetState(ShellStates.WIN));
        Dolls("win");
        PlaySound("true choice", 1.5f, 1, "Misc");
        // Counted at once but judged 5 later; _canClick stays false until the next mix ends, so no
        // other tap can change the count in between.
        _perlCount++;
        After(5, () =>
        {
            // The first pearl makes 1 and leads to another round; the second makes 2 and completes
            // the page.
            if (_perlCount == WIN_COUNT)
            {
                _WelldoneCanvas.IfAlive?.SetActive(true);
                Collection.GetCrystal(MAIN_CRYSTALS);
                Collection.ChangeSceneStatus(GameScenes.Underwater, GameSceneStatus.Complete);
                return;
            }

            shell.SetState(ShellStates.CLOSE);
            After(2, SpawnShells);
        });
    }

    private void Dolls(string trigger)
    {
        _zarliburAC?.SetTrigger(trigger);
        _vakengeAC?.SetTrigger(trigger);
    }
}
