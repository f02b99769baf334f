/*
 * Opens with an intro clip, then the start panel, and unlocks the tiles when the game starts. A
 * tap casts a ray to find a tile; the first tile's key is kept, and the second one starts
 * CheckPair. While a pair is being judged gameStarted is false, which blocks further taps. Both
 * keys return to zero afterwards, and zero in key1 means that no first tile is chosen.
 */
namespace KanboratPosvidel;

/// <summary>
/// The memory pairs page: tap two hidden frescoes; a matching pair stays open and the pigs cheer, any other pair closes again and the
/// pigs sulk. Six pairs win the page.
/// </summary>
public sealed class pigs_7 : Behaviour
{
    private const int Pairs = 6;

    public ClipPlayer? anim;
    public string animClip = "";
    public float animDelay = 2.25f;
    public Animator? animVunsel;
    public Animator? animMirtan;
    public SceneObject? frescoShadow;
    public CanvasGroup? start;
    public float startDelay = 0.5f;
    public CanvasGroup? welldone;
    public float welldoneDelay = 2.5f;
    public AudioSource? welldoneSound;
    public SceneObject? soundsToHide;
    public AudioSource[] soundsToStop = [];
    public pigs_7_Controller[] controllers = [];
    public pigs_7_Controller? key1Cont;
    public pigs_7_Controller? key2Cont;
    public AudioSource? soundKey1;
    public AudioSource? soundKey2;
    /// <summary>
    /// Zero stands for no tile chosen, so a tile's key must not be zero, or the tap after it would
    /// be taken as another first pick.
    /// </summary>
    public int key1;
    public int key2;
    public int pairsCollected;
    public float checkerDelay = 1.5f;
    public bool gameStarted;

    protected override void OnWake()
    {
        Panels.Hide(welldone);
        Panels.Hide(start);
        frescoShadow.IfAlive?.SetActive(false);
        if (anim.IsAlive)
            anim.Enabled = false;
        // Tiles stay locked through the intro; StartGame frees them.
        foreach (pigs_7_Controller tile in controllers)
            tile.canMove = false;
    }

    protected override IEnumerator? OnFirstFrameRoutine()
    {
        yield return Wait.Seconds(animDelay);
        float length = 0;
        if (anim.IsAlive)
        {
            anim.Enabled = true;
            anim.Play(animClip);
            // With no player or no such clip the length stays 0, and the start panel comes after
            // startDelay alone.
            length = anim[animClip]?.Length ?? 0;
        }

        yield return Wait.Seconds(length + startDelay);
        if (anim.IsAlive)
            anim.Enabled = false;
        Panels.Show(start);
    }

    /// <summary>Bound to the start panel's button.</summary>
    public void StartGame()
    {
        Panels.Hide(start);
        foreach (pigs_7_Controller tile in controllers)
            tile.canMove = true;
        gameStarted = true;
    }

    /// <summary>Called by the intro animation.</summary>
    public void ShowShadow() => frescoShadow.IfAlive?.SetActive(true);

    protected override void OnFrame()
    {
        if (!gameStarted || !Input.MousePressed() || Camera.Main is not { } camera)
            return;

        // Only a tile with canMove passes. Opening a tile clears canMove, so it can't be paired
        // with itself, and matched tiles can't be tapped again.
        if (!Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out RayHit hit)
            || hit.Collider?.SceneObject.Get<pigs_7_Controller>() is not { canMove: true } tile)
            return;

        tile.PairRotator(true);
        if (key1 == 0)
        {
            key1Cont = tile;
            key1 = tile.key;
            soundKey1.IfAlive?.Play();
        }
        else
        {
            key2Cont = tile;
            key2 = tile.key;
            soundKey2.IfAlive?.Play();
            PairsChecker();
        }
    }

    public void PairsChecker() => StartRoutine(CheckPair(checkerDelay));

    public void StopSounds()
    {
        foreach (AudioSource source in soundsToStop)
            source.IfAlive?.Stop();
    }

    private IEnumerator CheckPair(float delay)
    {
        // Taps are ignored from here until the pair is settled, so a third tile can't overwrite
        // the keys during the delay.
        gameStarted = false;
        yield return Wait.Seconds(delay);
        if (key1 == key2)
        {
            pairsCollected++;
            PlayBoth("Win");
            // The ending runs as its own routine, so the reset below does not wait for it.
            if (pairsCollected == Pairs)
                StartRoutine(Ending());
        }
        else
        {
            // Closing a tile sets its canMove again, which makes it tappable for the next try.
            key1Cont.IfAlive?.PairRotator(false);
            key2Cont.IfAlive?.PairRotator(false);
            PlayBoth("Lose");
        }

        StopSounds();
        // The keys are cleared before taps are let in, so the next tap counts as a first pick.
        key1 = key2 = 0;
        gameStarted = true;
    }

    private void PlayBoth(string state)
    {
        animVunsel.IfAlive?.Play(state);
        animMirtan.IfAlive?.Play(state);
    }

    private IEnumerator Ending()
    {
        yield return Wait.Seconds(welldoneDelay);
        Panels.Show(welldone, interactive: false);
        welldoneSound.IfAlive?.Play();
        soundsToHide.IfAlive?.SetActive(false);
    }
}
