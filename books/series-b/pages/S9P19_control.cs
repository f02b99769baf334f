/// <summary>
/// Two cards show a new picture each question; the child taps the one whose picture comes later in the order. Enough right answers
/// win.
/// </summary>
public sealed class S9P19_control : Behaviour
{
    private const float Reach = 10;

    public Sprite? WrongSprite;
    public Sprite? RightSprite;
    public Texture[] ObjectSprites = [];
    public Image[] Images = [];
    public ButtonInfo[] Buttons = [];
    public int MinWinRightAnswer = 3;
    public float SpriteChangeDealy = 0.2f;
    public int GameCycles = 5;
    public string STR_KEY_Flip = "Flip";
    public SceneEvent End = new();
    public SceneEvent Lose = new();
    public SceneEvent RightEvent = new();
    public SceneEvent WrongEvent = new();
    /// <summary>
    /// Starts at -1 because NextQuestion counts up before it uses the number, which makes the first
    /// question 0, the index of its mark slot in Images.
    /// </summary>
    public int cycleNumber = -1;
    public int LeftButtonIndex;
    public int RightButtonIndex;
    public bool isCanTouch = true;
    public int rightAnswer;
    /// <summary>
    /// Picture indices not yet drawn. Draw removes what it returns, so no picture comes twice and
    /// the two cards of a question never tie.
    /// </summary>
    public List<int> Numbers = [];

    private bool _started;

    /// <summary>One card: its animator and the renderer whose second material shows the picture.</summary>
    public sealed class ButtonInfo
    {
        public Material? material;
        public Animator? animator;
        public Renderer? renderer;

        /// <summary>Gives the picture its own material, so that changing it changes only this card.</summary>
        public void Work()
        {
            // Takes the second material, or the only one when there is just one: with 1 material,
            // Min(1, 0) gives 0.
            if (renderer.IsAlive)
                material = renderer.OwnMaterialAt(Math.Min(1, renderer.MaterialCount - 1));
        }

        public void ChangeSprite(Texture texture) => material?.MainTexture = texture;
    }

    protected override void OnFirstFrame()
    {
        // StartGame draws from this list, so it must be filled before the first question.
        Numbers = [.. Enumerable.Range(0, ObjectSprites.Length)];
        foreach (ButtonInfo card in Buttons)
            card.Work();
    }

    /// <summary>A setting that cannot work says so; the game then does not start.</summary>
    public bool CanPlay()
    {
        // The checks match what a game uses up: two cards, two pictures per question as none is
        // drawn again, and one mark slot per question. Five questions thus need 10 pictures and 5
        // slots.
        if (Buttons.Length < 2)
            Log.Error($"S9P19_control: two cards are needed (Buttons), not {Buttons.Length}.", this);
        else if (ObjectSprites.Length < 2 * GameCycles)
            Log.Error($"S9P19_control: {GameCycles} questions need {2 * GameCycles} pictures, not {ObjectSprites.Length}.", this);
        else if (Images.Length < GameCycles)
            Log.Error($"S9P19_control: {GameCycles} questions need {GameCycles} mark slots (Images), not {Images.Length}.", this);
        else
            return true;

        return false;
    }

    public void StartGame()
    {
        if (!CanPlay())
            return;

        // Set only once CanPlay has passed, so OnFrame takes no taps while cycleNumber is still -1
        // and would index Images out of range.
        _started = true;
        foreach (ButtonInfo card in Buttons)
            card.animator.IfAlive?.SetTrigger("Start");
        NextQuestion();
    }

    protected override void OnFrame()
    {
        // Before the first question there is nothing to answer.
        if (!_started || !isCanTouch || !Input.MousePressed())
            return;

        if (Kits.Runtime.PointerRay.Hits(out RayHit hit, Reach))
            Answer(hit.SceneObject.Name);
    }

    private void Answer(string tapped)
    {
        // The later picture is the one with the higher index in ObjectSprites. With 4 on the left
        // and 7 on the right, a tap on the object named "Right" is right and one on "Left" is
        // wrong.
        bool right = (tapped == "Right" && RightButtonIndex > LeftButtonIndex) || (tapped == "Left" && LeftButtonIndex > RightButtonIndex);
        if (right)
        {
            RightEvent.Invoke();
            rightAnswer++;
        }
        else
        {
            WrongEvent.Invoke();
        }

        // The slot belongs to the question just answered, so it is marked before NextQuestion
        // raises cycleNumber.
        Image mark = Images[cycleNumber];
        if (mark.IsAlive)
        {
            mark.Sprite = right ? RightSprite : WrongSprite;
            mark.SceneObject.SetActive(true);
        }

        NextQuestion();
    }

    private void NextQuestion()
    {
        cycleNumber++;
        // With five cycles, the questions are 0 to 4; the fifth answer raises the number to 5,
        // which stops the taps and ends the game. Three right answers are then enough for End, two
        // give Lose.
        if (cycleNumber >= GameCycles)
        {
            isCanTouch = false;
            if (rightAnswer < MinWinRightAnswer)
                Lose.Invoke();
            else
                End.Invoke();
            return;
        }

        // Both indices are set before the flip starts, since Flip reads them only after its waits,
        // when it puts the pictures on.
        LeftButtonIndex = Draw();
        RightButtonIndex = Draw();
        StartRoutine(Flip());
    }

    private int Draw()
    {
        int at = Rng.Range(0, Numbers.Count);
        int picture = Numbers[at];
        Numbers.RemoveAt(at);
        return picture;
    }

    /// <summary>
    /// The cards turn one after the other. Each picture is swapped SpriteChangeDealy after its
    /// card's flip trigger, so with 0.2 the first changes at about 0.2 seconds and the second at
    /// about 0.4.
    /// </summary>
    private IEnumerator Flip()
    {
        Buttons[0].animator.IfAlive?.SetTrigger(STR_KEY_Flip);
        yield return Wait.Seconds(SpriteChangeDealy);
        Buttons[0].ChangeSprite(ObjectSprites[LeftButtonIndex]);
        Buttons[1].animator.IfAlive?.SetTrigger(STR_KEY_Flip);
        yield return Wait.Seconds(SpriteChangeDealy);
        Buttons[1].ChangeSprite(ObjectSprites[RightButtonIndex]);
    }
}
