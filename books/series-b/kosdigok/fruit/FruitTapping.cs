/*
 * Runs a timed round in which falling fruits score when their colour matches the chosen one.
 * GameStart picks the colour and announces it, but nothing falls until SpawnStart sets gameStarted
 * and starts the Spawner and Timer routines. Fruits report back through FruitClicked and
 * FruitFall, which use the shared colour and score. When the time is up Timer calls GameOver,
 * which clears the round and either shows the score or calls GameStart again. The two subclasses
 * supply the texts and the pop-ups.
 */
using System.Globalization;
using Books.SeriesB;
using Kits.Runtime;

namespace MorlipanKosdigok;

/// <summary>
/// The rules of the fruit tapping game: the game picks one of three colours, fruits of all colours drop from random points of a
/// spawn box, and each tapped fruit of that colour scores. After <see cref="gameTime"/> seconds the page ends with the score, or
/// starts over with a new colour when nothing was scored. A subclass says where its texts come from and how it shows its pop-ups.
/// </summary>
public abstract class FruitTapping : Behaviour
{
    private const int Colours = 3;
    private const int FastFrom = 5, FastTo = 15;
    private const float FastDrag = 1.7f;

    /// <summary>
    /// Index of the wanted colour: 0 yellow, 1 orange, 2 green. The sprite arrays, the name ids,
    /// StartKeys and the fruits' ColourIndex must all keep this order.
    /// </summary>
    public int curCollour;
    public Sprite?[] SpritesBg = [], SpritesIcon = [];
    public int gameTime = 60;
    /// <summary>
    /// The pause between drops in seconds, so a larger value means fewer fruits.
    /// </summary>
    public float SpawnSpeed = 1;
    public SceneObject[] fruits = [];
    public Animator? KosdigokAnimator;
    public string animatorBoolName = "game";
    public SceneObject? SpawnPlane;
    public SceneObject? ScoreAndTimerGuiGO;
    public SceneEvent WrongFruitClicked = new();
    public SceneEvent RightFruitClicked = new();
    public SceneEvent FruitFallDown = new();
    public Image? ScoreBgImage, ScoreIconImage;
    public Text? scoreText, timerText;
    public bool gameStarted;
    public Vector3 center, size;
    public string colourNameId = "";
    /// <summary>
    /// The timer counts elapsed seconds upwards; the display shows gameTime minus it.
    /// </summary>
    public int score, timer;
    public string STR_GameOverMesP1 = "s7p15_end_1";
    public string STR_GameOverMesP2 = "s7p15_end_2";
    public string YellowColorNameId = "s7p15_yellow";
    public string OrangeColorNameId = "s7p15_orange";
    public string GreenColorNameId = "s7p15_green";

    protected static readonly string[] StartKeys = ["s7p15_start_yellow info", "s7p15_start_orange info", "s7p15_start_green info"];

    protected override void OnFirstFrame() => FallingItems.SpawnBox(SpawnPlane, this, out center, out size);

    protected override void OnActivated() => ScoreAndTimerGuiGO.IfAlive?.SetActive(false);

    public void GameStart()
    {
        timerText.IfAlive?.Value = gameTime.ToString(CultureInfo.InvariantCulture);
        scoreText.IfAlive?.Value = score.ToString(CultureInfo.InvariantCulture);
        curCollour = Rng.Range(0, Colours);
        ShowStart(curCollour);
        // A sprite array that is too short leaves the picture as it was, instead of failing on the
        // index.
        if (curCollour < SpritesBg.Length)
            ScoreBgImage.IfAlive?.Sprite = SpritesBg[curCollour];
        if (curCollour < SpritesIcon.Length)
            ScoreIconImage.IfAlive?.Sprite = SpritesIcon[curCollour];
        colourNameId = new[] { YellowColorNameId, OrangeColorNameId, GreenColorNameId }[curCollour];
    }

    public void SpawnStart()
    {
        // A second start in a running game would drop twice the fruits and run the clock at double speed.
        if (gameStarted)
            return;

        // Checked before gameStarted is set, so a failed start does not block a later one.
        if (fruits.Length == 0)
        {
            Log.Error($"{GetType().Name}: there are no fruit templates.", this);
            return;
        }

        KosdigokAnimator.IfAlive?.SetBool(animatorBoolName, true);
        ScoreAndTimerGuiGO.IfAlive?.SetActive(true);
        gameStarted = true;
        StartRoutine(Spawner());
        StartRoutine(Timer());
    }

    /// <summary>
    /// Called by a tapped fruit with its own colour index. A wrong colour raises its event but
    /// costs no points.
    /// </summary>
    public void FruitClicked(int colourIndex)
    {
        if (colourIndex == curCollour)
        {
            score++;
            scoreText.IfAlive?.Value = score.ToString(CultureInfo.InvariantCulture);
            RightFruitClicked.Invoke();
        }
        else
        {
            WrongFruitClicked.Invoke();
        }
    }

    public void FruitFall() => FruitFallDown.Invoke();

    public void GameOver()
    {
        // Inactive fruits go too. A template with a FruitBase kept under this object would be
        // destroyed with them.
        foreach (var fruit in GetAllInChildren<FruitBase>(includeInactive: true))
            fruit.SceneObject.Destroy();

        if (score > 0)
        {
            KosdigokAnimator.IfAlive?.SetBool(animatorBoolName, false);
            KosdigokAnimator.IfAlive?.SetTrigger("happy");
            string points = score.ToString(CultureInfo.InvariantCulture);
            // No space is put before the points, so the second text has to bring its own if one is
            // wanted.
            ShowEnd($"{Text(STR_GameOverMesP1)} {Text(colourNameId)} {Text(STR_GameOverMesP2)}{points}");
        }
        else
        {
            // Only a new colour is chosen and announced here; the routines stop below, so fruits
            // fall again only after another SpawnStart.
            GameStart();
            KosdigokAnimator.IfAlive?.SetBool(animatorBoolName, false);
        }

        ScoreAndTimerGuiGO.IfAlive?.SetActive(false);
        // Ends both Spawner and Timer. The score is cleared only after this, because the branch
        // and the end text above still read it.
        StopAllRoutines();
        (gameStarted, score, timer) = (false, 0, 0);
    }

    protected abstract string Text(string key);

    protected abstract void ShowStart(int colour);

    protected abstract void ShowEnd(string words);

    private IEnumerator Spawner()
    {
        while (gameStarted)
        {
            FallingItems.Drop(fruits, center, size, Transform, SpawnPlane, fruit =>
            {
                // While the score is 5 to 15, both included, a dropped fruit loses 1.7 of drag and
                // falls faster: a drag of 2 becomes 0.3. Outside that range it keeps its own drag.
                if (score >= FastFrom && score <= FastTo && fruit.Get<Body>() is { } body)
                    body.Drag -= FastDrag;
            });
            yield return Wait.Seconds(SpawnSpeed);
        }
    }

    private IEnumerator Timer()
    {
        while (gameStarted)
        {
            if (timer < gameTime)
            {
                // The first second is counted at once: with gameTime 60 the display starts at 59,
                // reaches 0 after 59 seconds, and the next pass, at 60, ends the game.
                timer++;
                timerText.IfAlive?.Value = (gameTime - timer).ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                GameOver();
                yield break;
            }

            yield return Wait.Seconds(1);
        }
    }
}

/// <summary>The fruit tapping game that fills the book's own pop-ups from its text table.</summary>
public sealed class s7p15Controller : FruitTapping
{
    public SceneObject? StartMessage, GameOverMessageGo;

    private TextManager? _texts;

    protected override void OnFirstFrame()
    {
        // Looked up once; until then Text returns an empty string.
        _texts = TextManager.Instance;
        base.OnFirstFrame();
    }

    protected override string Text(string key) => _texts.IfAlive?.GetText(key) ?? "";

    protected override void ShowStart(int colour) => Show(StartMessage, Text(StartKeys[colour]));

    protected override void ShowEnd(string words) => Show(GameOverMessageGo, words);

    private static void Show(SceneObject? popUp, string words)
    {
        if (!popUp.IsAlive)
            return;

        // A text on the object named "Message" is preferred, then one found among the children.
        // With neither, the pop-up still opens with its words unchanged.
        popUp.SetActive(true);
        (popUp.Transform.FindDeep("Message")?.SceneObject.Get<Text>() ?? popUp.GetInChildren<Text>())?.Value = words;
    }
}

/// <summary>The fruit tapping game that reads the localised texts and leaves its pop-ups to the scene.</summary>
public sealed class s7p15Controller_new : FruitTapping
{
    public SceneEvent OnStartYellowColor = new();
    public SceneEvent OnStartOrangeColor = new();
    public SceneEvent OnStartGreenColor = new();
    public SceneEvent OnGameOver = new();
    public Text? GameOverText;

    protected override string Text(string key) => Localization.Text.TextLocalizationSingleton.StringOf(key);

    /// <summary>
    /// The colour index picks the event, so the array must stay in yellow, orange, green order.
    /// </summary>
    protected override void ShowStart(int colour) =>
        new[] { OnStartYellowColor, OnStartOrangeColor, OnStartGreenColor }[colour].Invoke();

    protected override void ShowEnd(string words)
    {
        // Listeners run before the words are set, so a value they write to GameOverText is
        // replaced.
        OnGameOver.Invoke();
        GameOverText.IfAlive?.Value = words;
    }
}
