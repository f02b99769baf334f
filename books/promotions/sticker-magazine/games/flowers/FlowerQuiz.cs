namespace eu_promotions;

/// <summary>
/// A three-level quiz about flowers: each level shows one flower and its answer buttons in a fresh order. A right answer opens the
/// next level's panel (after the third, the victory panel), a wrong one the failure panel and keeps the level.
/// </summary>
public sealed class FlowersSceneController : Behaviour
{
    public SceneObject? NextLevelCanvas;
    public SceneObject? VictoryCanvas;
    public SceneObject? FailedCanvas;
    public SceneObject? BlueFlowersButtonsGroup;
    public SceneObject? RedFlowersButtonsGroup;
    public SceneObject? PinkFlowersButtonsGroup;
    public SceneObject? BlueFlower;
    public SceneObject? RedFlower;
    public SceneObject? PinkFlower;
    public List<SceneObject?> BlueFlowersAnswers = [];
    public List<SceneObject?> RedFlowersAnswers = [];
    public List<SceneObject?> PinkFlowersAnswers = [];
    public List<SceneObject?> BlueFlowersAnswersPos = [];
    public List<SceneObject?> RedFlowersAnswersPos = [];
    public List<SceneObject?> PinkFlowersAnswersPos = [];
    public SceneObject? PrefabHeadObject;
    public string StartWindowClipName = "start";
    public string RightClipName = "right";
    public string WrongClipName = "wrong";
    public string WinClipName = "win";
    public int CurrentLevel;

    private Qel.AR.Trackable? _trackable;

    protected override void OnFirstFrame()
    {
        _trackable = (PrefabHeadObject.IfAlive ?? SceneObject).GetInParent<Qel.AR.Trackable>();
        PlaySound(StartWindowClipName);
    }

    /// <summary>Bound to the start and next-level buttons.</summary>
    public void NextLevel()
    {
        int level = CurrentLevel;
        CurrentLevel = level + 1;
        ShufflePositions();
        switch (level)
        {
            case 0:
                BlueFlower.IfAlive?.SetActive(true);
                BlueFlowersButtonsGroup.IfAlive?.SetActive(true);
                break;
            case 1:
                Swap(BlueFlower, RedFlower);
                Swap(BlueFlowersButtonsGroup, RedFlowersButtonsGroup);
                break;
            case 2:
                Swap(RedFlower, PinkFlower);
                Swap(RedFlowersButtonsGroup, PinkFlowersButtonsGroup);
                break;
            default:
                PinkFlower.IfAlive?.SetActive(false);
                PinkFlowersButtonsGroup.IfAlive?.SetActive(false);
                break;
        }
    }

    public void CheckAnswer(bool itIsRightAnswer)
    {
        if (!itIsRightAnswer)
        {
            FailedCanvas.IfAlive?.SetActive(true);
            PlaySound(WrongClipName);
        }
        else if (CurrentLevel > 2)
        {
            VictoryCanvas.IfAlive?.SetActive(true);
            PlaySound(WinClipName);
        }
        else
        {
            NextLevelCanvas.IfAlive?.SetActive(true);
            PlaySound(RightClipName);
        }
    }

    public void PlaySound(string clipName) => Sfx.Play(this, _trackable, clipName);

    /// <summary>Puts the answers of the current level on their places in a random order.</summary>
    public void ShufflePositions()
    {
        var (answers, places) = CurrentLevel switch
        {
            3 => (PinkFlowersAnswers, PinkFlowersAnswersPos),
            2 => (RedFlowersAnswers, RedFlowersAnswersPos),
            _ => (BlueFlowersAnswers, BlueFlowersAnswersPos),
        };

        if (places.Count < answers.Count)
        {
            Log.Error($"EUPromotion: level {CurrentLevel} of the flower quiz has {answers.Count} answers but {places.Count} places.", this);
            return;
        }

        Shuffler.Shuffle(places);
        for (int k = 0; k < answers.Count; k++)
        {
            if (answers[k].IfAlive is { } answer && places[k].IfAlive is { } place)
                answer.Transform.Position = place.Transform.Position;
        }
    }

    private static void Swap(SceneObject? hide, SceneObject? show)
    {
        hide.IfAlive?.SetActive(false);
        show.IfAlive?.SetActive(true);
    }
}

/// <summary>One answer of the flower quiz.</summary>
public sealed class IconButton : Behaviour, IPointerClickHandler
{
    public bool rightAnswer;
    public FlowersSceneController? SceneController;

    protected override void OnFirstFrame() => SceneController = Scenes.Find<FlowersSceneController>();

    public void OnPointerClick(PointerEvent pointer) => SceneController.IfAlive?.CheckAnswer(rightAnswer);
}

/// <summary>The end of a labyrinth: whatever reaches it wins, and the stick goes away.</summary>
public sealed class EndGameTrigger : Behaviour
{
    public SceneObject? PrefabHeadObject;
    public SceneObject? VictoryGameCanvas;
    public SceneObject? Joystick;
    public string WinSound = "win";

    private Qel.AR.Trackable? _trackable;

    protected override void OnFirstFrame() => _trackable = (PrefabHeadObject.IfAlive ?? SceneObject).GetInParent<Qel.AR.Trackable>();

    protected override void OnVolumeEnter(Collider other)
    {
        Sfx.Play(this, _trackable, WinSound);
        VictoryGameCanvas.IfAlive?.SetActive(true);
        Joystick.IfAlive?.SetActive(false);
    }
}

/// <summary>The hero's steps in a labyrinth, started and stopped by the walk.</summary>
public sealed class HeroLabyrinthController : Behaviour
{
    public AudioSource? WalkSound;

    public void PlayWalk()
    {
        if (WalkSound.IfAlive is { IsPlaying: false } sound)
            sound.Play();
    }

    public void StopWalk() => WalkSound.IfAlive?.Stop();
}

/// <summary>The heroine's and the monkey's looping sounds, started by their clips.</summary>
public sealed class TabosbelInteractionSoundController : Behaviour
{
    public AudioSource? CycleTabosbel;
    public AudioSource? CycleMonkey;

    public void PlayCycleTabosbel() => CycleTabosbel.IfAlive?.Play();

    public void PlayCycleMonkey() => CycleMonkey.IfAlive?.Play();
}

/// <summary>A tap on an environment model opens the magazine's info panel.</summary>
public sealed class EnvTap : Behaviour
{
    public SceneObject? InfoPanel;

    protected override void OnFirstFrame() => InfoPanel = PageController.FirstChildOfInfoButton();

    protected override void OnColliderPressed() => InfoPanel.IfAlive?.SetActive(true);
}
