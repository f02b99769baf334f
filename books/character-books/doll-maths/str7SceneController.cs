/*
 * Weighs crystals in two games and keeps the scales' tilt in step with the masses. StartGame deals
 * by the page's status, each dropped crystal asks GetPositionForCrystal for a slot and then calls
 * IncMass, and IncMass decides on balance, win or failure. A win only plays its animations there;
 * CompleteGame gives the crystals and moves the status on. The targetPose lists stay whole, while
 * the _poseLocalCopy lists are used up during a game and filled again for the next. Animation
 * events come in through str7AnimController.
 */
using Qel;

namespace Zarlibur_Math;

public enum ScaleState
{
    Center = 0,
    Left = 1,
    Right = 2,
}

/// <summary>
/// The scales page: crystals are dragged onto the pans. The first game balances a number on the left pan; the second balances the
/// crystals already lying there with ten in all, five on each pan, and ten or more unbalanced fail the page.
/// </summary>
public sealed class str7SceneController : DollPage
{
    public const int MAIN_CRYSTALS = 2;
    public const int ADD_CRYSTALS = 1;

    private const int SecondGameTotal = 10;

    public SceneObject? _Zarlibur;
    public SceneObject? _Bolgundis;
    public SceneObject? _Scales;
    public SceneObject? _Elephant;
    public SceneObject? _Scene;
    public Collider? _ScalesLeftHand;
    public List<str7DragDropCrystal> _DrCrystals = [];
    public List<SceneObject> _VarCrystals = [];
    public List<Transform> targetPose_r = [];
    public List<Transform> targetPose_l = [];
    public List<Transform> _poseLocalCopy_r = [];
    public List<Transform> _poseLocalCopy_l = [];
    /// <summary>
    /// Runs parallel to _poseLocalCopy_l; true marks a slot that can still take a crystal.
    /// </summary>
    public List<bool> _poseLocalCopy_l_Empty = [];
    public SceneObject[] _Numbers = [];
    public SceneObject? _FirstTask;
    public SceneObject? _SecondTask;
    public SceneObject? _Welldone;
    public SceneObject? _AlreadyDone;
    public SceneObject? _CanvasMisstake;
    public float _StoryTTL = 5.2f;
    public int rightMass;
    public int leftMass;
    /// <summary>
    /// The side to which the scales were last sent; IncMass compares with it so that a tilt is
    /// triggered only when the side changes.
    /// </summary>
    public ScaleState _ScaleMode;
    /// <summary>
    /// On while a game is dealt, which keeps StartGame from dealing over it. CompleteGame and a
    /// failure turn it off.
    /// </summary>
    public bool _GameStarted;

    protected override string PageKey => "Scene7";

    private GameSceneStatus Status => Collection.GetSceneStatus(GameScenes.Scales);

    private Animator? ScalesAnimator => _Scales?.GetInChildren<Animator>(true);

    /// <summary>
    /// The plate is two levels above a number: plate, then the number's parent, then the number
    /// itself. StartFirstGame switches on all three.
    /// </summary>
    private SceneObject? NumberPlate => _Numbers.FirstOrDefault()?.Transform.Parent?.Parent?.SceneObject;

    protected override void OnFirstFrame()
    {
        ReadDialogs(("Task1Text", "StartFirstGame"), ("Task2Text", "StartSecondGame"), ("EndText", "FinishMessage"),
            ("FinalText", "AlreadyFinishedMessage"), ("MissText", "MisstakeMessage"), ("AddText", "SecondGameHint"));
        if (_DrCrystals.Count < _VarCrystals.Count || targetPose_l.Count < _VarCrystals.Count)
            Log.Error($"{nameof(str7SceneController)} on {SceneObject.Name}: fewer crystals or left slots than fixed crystals", this);

        switch (Status)
        {
            case GameSceneStatus.Complete:
                _AlreadyDone.IfAlive?.SetActive(true);
                break;
            case GameSceneStatus.Failed:
                _CanvasMisstake.IfAlive?.SetActive(true);
                break;
            default:
                PlaySound("scene_appear", 1, "SFX", false);
                _Scene.IfAlive?.SetActive(true);
                break;
        }

        // Slots are removed from the copy as they are taken, so targetPose_r stays complete for
        // the next game.
        _poseLocalCopy_r = [.. targetPose_r];
        _poseLocalCopy_l_Empty = [];
    }

    public void StartAnims()
    {
        ShowStory(_StoryTTL);
        _Zarlibur.IfAlive?.SetActive(true);
        _Bolgundis.IfAlive?.SetActive(true);
        _Scales.IfAlive?.SetActive(true);
        _DrCrystals.ForEach(crystal => crystal.SceneObject.SetActive(true));
    }

    public void StartGame(bool ShowTask)
    {
        if (!_GameStarted)
        {
            if (Status == GameSceneStatus.FirstGame)
            {
                StartFirstGame();
                if (ShowTask)
                    _FirstTask.IfAlive?.SetActive(true);
            }
            else if (Status == GameSceneStatus.SecondGame)
            {
                StartSecondGame();
                if (ShowTask)
                    _SecondTask.IfAlive?.SetActive(true);
            }

            // Both games start with at least one on the left and nothing on the right, so the
            // scales begin tilted to the left.
            ScalesAnimator?.SetTrigger("GoLeft");
            _ScaleMode = ScaleState.Left;
        }

        _GameStarted = true;
    }

    public void CompleteGame()
    {
        // The status still names the game just won: the first gives two crystals and opens the
        // second, the second gives one and completes the page.
        if (Status != GameSceneStatus.FirstGame)
        {
            Collection.ChangeSceneStatus(GameScenes.Scales, GameSceneStatus.Complete);
            Collection.GetCrystal(ADD_CRYSTALS);
            After(5.3f, () => _Welldone.IfAlive?.SetActive(true));
        }
        else
        {
            Collection.ChangeSceneStatus(GameScenes.Scales, GameSceneStatus.SecondGame);
            Collection.GetCrystal(MAIN_CRYSTALS);
            _SecondTask.IfAlive?.SetActive(true);
        }

        _GameStarted = false;
    }

    public void ResetForSecondGame()
    {
        if (NumberPlate is { ActiveSelf: true })
            Array.ForEach(_Numbers, number => number.SetActive(false));

        _DrCrystals.ForEach(crystal =>
        {
            crystal.ResetPosition();
            crystal.SceneObject.SetActive(true);
        });
        // The fixed crystals must be off before the deal, because StartSecondGame reads from their
        // active flags which left slots are taken.
        _VarCrystals.ForEach(crystal => crystal.SetActive(false));
        NumberPlate?.SetActive(false);
        rightMass = 0;
        _poseLocalCopy_r = [.. targetPose_r];
        _poseLocalCopy_l_Empty = [];
        // Deals by the current status, so after ResetProgress it starts the first game. It deals
        // nothing while _GameStarted is still on.
        StartGame(false);
    }

    /// <summary>
    /// Pass true to take back the three crystals of both games, false for the two of the first.
    /// </summary>
    public void ResetProgress(bool full)
    {
        if (TakeBack(GameScenes.Scales, full ? MAIN_CRYSTALS + ADD_CRYSTALS : MAIN_CRYSTALS))
        {
            _AlreadyDone.IfAlive?.SetActive(false);
            _CanvasMisstake.IfAlive?.SetActive(false);
        }

        // A visible scene is dealt again in place; a hidden one is only shown.
        if (_Scene.IfAlive is { ActiveSelf: true })
        {
            ResetForSecondGame();
            return;
        }

        PlaySound("scene_appear", 1, "SFX", false);
        _Scene.IfAlive?.SetActive(true);
    }

    /// <summary>The slot for a crystal dropped on a pan: the first free one on the left, a drawn one on the right.</summary>
    public Transform GetPositionForCrystal(bool LeftHand)
    {
        if (LeftHand)
        {
            // With slots marked false, true, false, true, the second one is taken. When none is
            // free, the page's own transform stands in as the parent.
            int free = _poseLocalCopy_l_Empty.IndexOf(true);
            if (free < 0 || free >= _poseLocalCopy_l.Count)
                return Transform;

            _poseLocalCopy_l_Empty[free] = false;
            return _poseLocalCopy_l[free];
        }

        if (_poseLocalCopy_r.Count == 0)
        {
            Log.Error($"{nameof(str7SceneController)} on {SceneObject.Name}: the right pan has no free slot", this);
            return Transform;
        }

        // The upper bound is exclusive, so the last slot in the list is taken only when it is
        // alone: with three left, the draw gives 0 or 1.
        int drawn = Rng.Range(0, _poseLocalCopy_r.Count - 1);
        Transform slot = _poseLocalCopy_r[drawn];
        _poseLocalCopy_r.RemoveAt(drawn);
        return slot;
    }

    public void IncMass(bool LeftHand)
    {
        if (LeftHand)
        {
            leftMass++;
            // The "or" belongs to the pattern, so the masses are compared for both modes. Scales
            // already down on the left get no second trigger.
            if (leftMass > rightMass && _ScaleMode is ScaleState.Center or ScaleState.Right)
                Tilt("GoLeft", ScaleState.Left);
        }
        else
        {
            rightMass++;
            if (rightMass > leftMass && _ScaleMode is ScaleState.Center or ScaleState.Left)
                Tilt("GoRight", ScaleState.Right);
        }

        // Read once, before a failure below changes the status.
        bool second = Status == GameSceneStatus.SecondGame;
        // Each drop adds one, so in the first game the right pan meets the number before it can
        // pass it, and that balance wins.
        if (leftMass == rightMass)
        {
            ScalesAnimator?.SetTrigger("GoCenter");
            if (_Scales.IfAlive is { IsActive: true })
                PlaySound("scales_move", 1, "SFX", false);

            _ScaleMode = ScaleState.Center;
            // In the second game three against three only levels the scales; play goes on until
            // ten crystals lie on them.
            if (second && leftMass + rightMass != SecondGameTotal)
                return;

            if (second)
            {
                After(0.1f, () =>
                {
                    _Scales.IfAlive?.SetActive(false);
                    _Elephant.IfAlive?.SetActive(true);
                });
                // No crystal can be dragged onto the scales while they give way to the elephant.
                _DrCrystals.ForEach(crystal => crystal.Get<SphereCollider>()?.Enabled = false);
            }

            PlaySound("win_sound", 1, "SFX", false);
            _Zarlibur?.GetInChildren<Animator>()?.SetTrigger("Agree");
            _Bolgundis?.GetInChildren<Animator>()?.SetTrigger("Agree");
            return;
        }

        // Five against four is nine and may still be balanced, but six against four is ten and
        // fails. The status changes at once, the panel follows after 3.7 seconds.
        if (leftMass + rightMass > SecondGameTotal - 1 && second)
        {
            _Zarlibur?.GetInChildren<Animator>()?.SetTrigger("Disagree");
            After(3.7f, () => _CanvasMisstake.IfAlive?.SetActive(true));
            Collection.ChangeSceneStatus(GameScenes.Scales, GameSceneStatus.Failed);
            _GameStarted = false;
        }
    }

    private void StartFirstGame()
    {
        // In the first game the left pan holds only the number, so its collider is off and
        // crystals can go only to the right.
        _ScalesLeftHand?.Enabled = false;
        // Gives 1 to 8, since the upper bound is exclusive; a mass of 4 shows the number at index
        // 3.
        leftMass = Rng.Range(1, 9);
        if (leftMass - 1 < _Numbers.Length)
        {
            NumberPlate?.SetActive(true);
            _Numbers[leftMass - 1].Transform.Parent?.SceneObject.SetActive(true);
            _Numbers[leftMass - 1].SetActive(true);
        }
    }

    private void StartSecondGame()
    {
        _ScalesLeftHand?.Enabled = true;
        // Gives 1 to 4. With 3 lying there, the child must add two on the left and five on the
        // right.
        leftMass = Rng.Range(1, 5);
        List<SceneObject> fixedCrystals = [.. _VarCrystals];
        for (int i = 0; i < leftMass && fixedCrystals.Count > 0; i++)
        {
            int drawn = Rng.Range(0, fixedCrystals.Count - 1);
            fixedCrystals[drawn].SetActive(true);
            // Removed from the working copy, so the same crystal is not drawn twice and the number
            // shown matches leftMass.
            fixedCrystals.RemoveAt(drawn);
        }

        _VarCrystals.FirstOrDefault()?.Transform.Parent?.SceneObject.SetActive(true);
        _poseLocalCopy_l = [];
        _poseLocalCopy_l_Empty = [];
        // Fixed crystal, dragged crystal and left slot belong together by index. Where the fixed
        // one is shown, its slot is taken and the dragged one is hidden; elsewhere the slot is
        // free and the dragged one is on the table.
        for (int i = 0; i < _VarCrystals.Count && i < _DrCrystals.Count && i < targetPose_l.Count; i++)
        {
            bool shown = _VarCrystals[i].ActiveSelf;
            _DrCrystals[i].SceneObject.SetActive(!shown);
            _poseLocalCopy_l_Empty.Add(!shown);
            _poseLocalCopy_l.Add(targetPose_l[i]);
        }
    }

    private void Tilt(string trigger, ScaleState mode)
    {
        ScalesAnimator?.SetTrigger(trigger);
        _ScaleMode = mode;
    }
}

/// <summary>Hands the scales page's animation events to its controller.</summary>
public sealed class str7AnimController : Behaviour
{
    public str7SceneController? _SceneController;

    public void StartMainAnim() => _SceneController.IfAlive?.StartAnims();

    public void StartGame() => _SceneController.IfAlive?.StartGame(true);

    public void CompleteGame() => _SceneController.IfAlive?.CompleteGame();
}
