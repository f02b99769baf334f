/*
 * Runs the round with two routines, one dropping eggs and one counting seconds, both alive while
 * gameRunning holds. Tapped eggs report back through EggClicked, and the score is compared with
 * the target only when the time is up. Clear is the common reset: StopGame and RestartGame both go
 * through it, and it ends the routines, zeroes the counts and removes the eggs. The box that eggs
 * drop from is measured once, on the first frame, so it must be known before StartGame.
 */
using System.Globalization;

namespace KanboratPosvidel;

/// <summary>
/// The falling-eggs page: eggs drop from a box above the page, one every <see cref="spawnSpeed"/> seconds, and the child taps them
/// before they reach the floor. When <see cref="gameTime"/> is up, <see cref="targetScore"/> points win.
/// </summary>
public sealed class FallingEggsGameControlller : Behaviour
{
    public SceneObject[] eggsObjects = [];
    public SceneObject? spawnPlane;
    public Vector3 spawnPlaneCenter;
    public Vector3 spawnPlaneSize;
    public int gameTime = 60;
    public int targetScore = 20;
    public float spawnSpeed = 1;
    public float birdDragDecreaser = 1.7f;
    public SceneEvent GameOverEvent = new();
    public SceneEvent GameWinEvent = new();
    public SceneObject? scoreAndTimerGO;
    public Text? scoreText;
    public Text? timerText;
    public CanvasGroup? welldoneCanvasGroup;
    public CanvasGroup? loseCanvasGroup;
    public bool gameRunning;
    public int score;
    public int timer;

    protected override void OnFirstFrame()
    {
        if (spawnPlane.IsAlive && spawnPlane.TryGet(out BoxCollider? box))
        {
            bool wasActive = spawnPlane.ActiveSelf;
            spawnPlane.SetActive(true);
            // The plane is active only while its bounds are read, then goes back to its earlier
            // state. Extents are half sizes, hence the doubling.
            Bounds bounds = box.Bounds;
            (spawnPlaneCenter, spawnPlaneSize) = (bounds.Center, bounds.Extents * 2);
            spawnPlane.SetActive(wasActive);
        }
        else
        {
            Log.Error($"{nameof(FallingEggsGameControlller)}: {nameof(spawnPlane)} has no box to drop eggs from.", this);
        }
    }

    /// <summary>Bound to the start button.</summary>
    public void StartGame()
    {
        if (eggsObjects.Length == 0)
        {
            Log.Error($"{nameof(FallingEggsGameControlller)}: {nameof(eggsObjects)} is empty, so no egg falls.", this);
            return;
        }

        gameRunning = true;
        scoreAndTimerGO.IfAlive?.SetActive(true);
        // Score and timer are not reset here; RestartGame clears them first. The interval is
        // passed by value, so a change to spawnSpeed takes effect at the next start.
        StartRoutine(Spawning(spawnSpeed));
        StartRoutine(Counting());
    }

    public void StopGame()
    {
        scoreAndTimerGO.IfAlive?.SetActive(false);
        Clear();
    }

    public void RestartGame()
    {
        Clear();
        StartGame();
    }

    public void Clear()
    {
        gameRunning = false;
        // Stopping the routines at once matters, because they would otherwise sit in their waits
        // and could wake into a restarted game where gameRunning is true again.
        StopAllRoutines();
        score = 0;
        timer = 0;
        RefreshTexts();
        foreach (FallingEgg egg in Scenes.FindAll<FallingEgg>())
            egg.SceneObject.Destroy();
    }

    /// <summary>
    /// Called from an egg's Click, whose clicked flag lets an egg count only once.
    /// </summary>
    public void EggClicked()
    {
        score++;
        RefreshTexts();
    }

    /// <summary>Nothing happens when an egg lands.</summary>
    public void BirdFall() { }

    /// <summary>Raises the end event; the game goes on until it is stopped, so the scene binds the end to <see cref="StopGame"/>.</summary>
    public void GameOver()
    {
        scoreAndTimerGO.IfAlive?.SetActive(false);
        // Reaching the target exactly wins: with a target of 20, a score of 19 loses and 20 wins.
        if (score < targetScore)
            GameOverEvent.Invoke();
        else
            GameWinEvent.Invoke();
    }

    public void ActivateWelldoneCanvasGroup() => Panels.Show(welldoneCanvasGroup, interactive: false);

    public void ActivateLoseCanvasGroup() => Panels.Show(loseCanvasGroup, interactive: false);

    public static Vector3 RandomPointInBox(Vector3 center, Vector3 size)
    {
        float x = Rng.Value, y = Rng.Value, z = Rng.Value;
        // Shifting the random values by a half centres them on the box. With a centre X of 2, a
        // size of 4 and a random 0.75, X becomes 2 + 4 * 0.25 = 3.
        return center + size * (new Vector3(x, y, z) - new Vector3(0.5f));
    }

    private IEnumerator Spawning(float interval)
    {
        while (gameRunning)
        {
            spawnPlane.IfAlive?.SetActive(true);
            SceneObject template = eggsObjects[Rng.Range(0, eggsObjects.Length)];
            SceneObject egg = template.Clone(RandomPointInBox(spawnPlaneCenter, spawnPlaneSize), Quaternion.Identity);
            egg.Transform.SetParent(Transform, keepWorldPose: true);
            // Less drag makes the clone fall faster; the template keeps its own value.
            if (egg.TryGet(out Body? body))
                body.Drag -= birdDragDecreaser;
            // A clone of an inactive template starts inactive too, so it is switched on after it
            // is placed.
            if (!egg.ActiveSelf)
                egg.SetActive(true);
            spawnPlane.IfAlive?.SetActive(false);
            yield return Wait.Seconds(interval);
        }
    }

    private IEnumerator Counting()
    {
        while (gameRunning)
        {
            // The first tick comes at once, so a 60-second game shows 59 right after the start,
            // reaches 0 after 59 seconds and calls GameOver at 60. While gameRunning stays true,
            // this branch is reached again a second later.
            if (timer < gameTime)
            {
                timer++;
                RefreshTexts();
            }
            else
            {
                GameOver();
            }

            yield return Wait.Seconds(1);
        }
    }

    private void RefreshTexts()
    {
        if (scoreText.IsAlive)
            scoreText.Value = $"{score.ToString(CultureInfo.InvariantCulture)}/{targetScore.ToString(CultureInfo.InvariantCulture)}";
        if (timerText.IsAlive)
            timerText.Value = (gameTime - timer).ToString(CultureInfo.InvariantCulture);
    }
}
