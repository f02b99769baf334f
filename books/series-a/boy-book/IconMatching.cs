namespace SDK_Custom.Books.Levassun_polfim;

/// <summary>
/// Match an icon on the screen with its thing on the page: tap the icon, then the thing. Pair n is icon n, thing n, arrow n, failure
/// effect n and event n, numbered from 1.
/// </summary>
public sealed class s2p7SceneControll : Behaviour
{
    public int curBtnId;
    public int curArBtnId;
    public int counterToWin;
    public int ToWinCount;
    public ArrowsParticlesController? ArrowController;
    public SceneObject?[] failParticlesObj = [];
    public SceneEvent[] win = [];
    public SceneEvent EndWin = new();
    public ParticleEmitter?[] failParticles = [];
    public Kits.Runtime.SoundManager? soundManager;
    public s2p7Icons? Icons;

    // Icon buttons come back after every pair, a found one too: without this the same pair tapped over and over
    // would reach the count alone.
    private readonly HashSet<int> _solved = [];

    protected override void OnFirstFrame()
    {
        failParticles = [.. failParticlesObj.Select(effect => effect.IfAlive?.Get<ParticleEmitter>())];
        Icons = GetInChildren<s2p7Icons>();
        soundManager = GetInChildren<Kits.Runtime.SoundManager>();
    }

    public void BtnClick(int id)
    {
        curBtnId = id;
        ArrowController.IfAlive?.SwitchOnAll();
        Icons.IfAlive?.IconBtnOff(curBtnId);
        CheckIsWin();
    }

    public void ArBtnClick(int id)
    {
        if (curBtnId == 0)
            return;

        curArBtnId = id;
        CheckIsWin();
    }

    /// <summary>Judges a chosen pair. A pair already found counts nothing. Once the count is reached every later call
    /// raises the final event again.</summary>
    public void CheckIsWin()
    {
        if (curBtnId != 0 && curArBtnId != 0)
        {
            if (curBtnId != curArBtnId)
            {
                WrongAnswerFlash(curArBtnId);
            }
            else if (_solved.Add(curBtnId))
            {
                Icons.IfAlive?.IconAnimOff(curBtnId);
                ArrowController.IfAlive?.Remove(curArBtnId);
                if (curBtnId <= win.Length)
                    win[curBtnId - 1]?.Invoke();

                soundManager.IfAlive?.PlaySound("correct");
                counterToWin++;
            }

            ResetCurVals();
        }

        if (counterToWin == ToWinCount)
            EndWin.Invoke();
    }

    public void ResetCurVals()
    {
        ArrowController.IfAlive?.SwitchOffAll();
        Icons.IfAlive?.IconBtnOn(curBtnId);
        curBtnId = 0;
        curArBtnId = 0;
    }

    public void WrongAnswerFlash(int id)
    {
        if (id >= 1 && id <= failParticles.Length && failParticles[id - 1].IfAlive is { } flash)
        {
            flash.Clear();
            flash.Play();
        }

        soundManager.IfAlive?.PlaySound("wrong");
    }
}

/// <summary>The row of icon buttons, each with an animator that shows it done.</summary>
public sealed class s2p7Icons : Behaviour
{
    public SceneObject?[] iconsObj = [];
    public Button?[] iconsBtn = [];
    public Animator?[] iconsAnimator = [];

    protected override void OnWake()
    {
        iconsBtn = [.. iconsObj.Select(icon => icon.IfAlive?.Get<Button>())];
        iconsAnimator = [.. iconsObj.Select(icon => icon.IfAlive?.Get<Animator>())];
    }

    /// <summary>Every icon can be chosen again but the chosen one.</summary>
    public void IconBtnOff(int id)
    {
        foreach (Button? button in iconsBtn)
            button.IfAlive?.Interactable = true;

        if (At(iconsBtn, id) is { } chosen)
            chosen.Interactable = false;
    }

    public void IconBtnOn(int id) => At(iconsBtn, id)?.Interactable = true;

    public void IconAnimOff(int id)
    {
        if (At(iconsAnimator, id) is not { } animator)
            return;

        animator.SetTrigger("Disabled");
        animator.Evaluate(0);
        animator.SetBool("Off", true);
    }

    private static T? At<T>(T?[] list, int id) where T : Component => id >= 1 && id <= list.Length ? list[id - 1].IfAlive : null;
}

/// <summary>The sparkling arrows over the things on the page, on while an icon is chosen.</summary>
public sealed class ArrowsParticlesController : Behaviour
{
    public List<SceneObject?> ArrowObj = [];
    public List<ParticleEmitter?> ArrowParticle = [];
    public bool includeChildren = true;

    protected override void OnFirstFrame() => ArrowParticle.AddRange(ArrowObj.Select(arrow => arrow.IfAlive?.Get<ParticleEmitter>()));

    public void SwitchOnAll()
    {
        foreach (ParticleEmitter? sparkle in ArrowParticle)
        {
            sparkle.IfAlive?.Clear();
            sparkle.IfAlive?.Play();
        }
    }

    public void SwitchOffAll()
    {
        foreach (ParticleEmitter? sparkle in ArrowParticle)
            sparkle.IfAlive?.Stop(includeChildren, clear: true);
    }

    public void Remove(int arrowID)
    {
        if (arrowID >= 1 && arrowID <= ArrowObj.Count)
            ArrowObj[arrowID - 1].IfAlive?.SetActive(false);
    }
}
