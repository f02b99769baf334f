/*
 * Runs a feed, wait and claim cycle from a saved record of feeding time, fed flag and pearl count.
 * The record is loaded on the first frame; CheckShell turns it into a status and, when the pearl
 * is ripe, spawns it. OnFrame watches the remaining time and calls CheckShell when it runs out.
 * Feed and ClaimPearl change the record and save it, and listeners follow through the events.
 */
namespace Domarpom;

/// <summary>
/// The shell that turns sand into pearls: fed a bag of sand it closes, and five hours later it opens with a pearl. Nine pearls in a row
/// are white, every tenth is pink.
/// </summary>
public sealed class SeaShell : Behaviour
{
    public const string SaveEntry = "Bikutil_Seashell";
    private const int HoursToGrow = 5;

    public string seashellSaveEntry = SaveEntry;
    public SceneObject? whitePearl, pinkPearl;
    public Transform? spawnPoint;
    public int feedCost = 1;

    private SceneObject? pearlObj;
    private Animator? animator;
    private SeaShellData shellData = new();
    private bool isAvaliable;
    private PearlType currentPearl;
    private Resource? sandBag;
    private TimeSpan timer;
    private bool isPearlSummoned;

    public enum ShellStatus
    {
        CanClaim = 0,
        CanFeed = 1,
        Waiting = 2,
    }

    public enum PearlType
    {
        None = 0,
        White = 1,
        Pink = 2,
    }

    public event Action? OnFed;
    /// <summary>
    /// Raised only when the time runs out while the shell is running; a pearl already ripe on
    /// loading is announced through OnStatusChanged alone.
    /// </summary>
    public event Action? OnAvaliable;
    public event Action<PearlType>? OnClaimPearl;
    public event Action<ShellStatus>? OnStatusChanged;

    public bool IsAvaliable => isAvaliable;

    public TimeSpan Timer => timer;

    public DateTime LastTimeFed => shellData.LastTimeFed;

    public bool IsFed => shellData.IsFed;

    public int PearlCounter => shellData.PearlCounter;

    public SceneObject? Pearl => pearlObj.IfAlive;

    protected override void OnWake()
    {
        MainController.Instance?.SetShell(this);
        animator = SceneObject.GetInChildren<Animator>(includeInactive: true);
    }

    protected override void OnFirstFrame()
    {
        sandBag = MainController.Instance?.Player.Resources.Sandbag;
        shellData = DataManager.HasEntry(SaveEntry) ? DataManager.LoadObject<SeaShellData>(SaveEntry) ?? new SeaShellData() : new SeaShellData();
        CheckShell();
    }

    protected override void OnDestroyed() => OnClaimPearl = null;

    protected override void OnFrame()
    {
        if (!shellData.IsFed || isAvaliable)
            return;

        // Fed at 10:00, the shell has 1:30 left at 13:30. The clock is compared with the saved
        // time, so hours spent outside the game count too.
        timer = shellData.LastTimeFed.AddHours(HoursToGrow) - WallClock.Now;
        if (timer.TotalSeconds > 0)
            return;

        isAvaliable = true;
        OnAvaliable?.Invoke();
        OnStatusChanged?.Invoke(ShellStatus.CanClaim);
        CheckShell();
    }

    public void CheckShell()
    {
        if (!shellData.IsFed)
        {
            animator?.SetBool("IsOpen", true);
            OnStatusChanged?.Invoke(ShellStatus.CanFeed);
            return;
        }

        if (Utility.WholeHoursSince(shellData.LastTimeFed) < HoursToGrow)
        {
            OnStatusChanged?.Invoke(ShellStatus.Waiting);
            return;
        }

        animator?.SetBool("IsOpen", true);
        isAvaliable = true;
        OnStatusChanged?.Invoke(ShellStatus.CanClaim);
        // CheckShell can run again for the same pearl, and this keeps it from cloning a second
        // one. The flag isn't saved, so a ripe pearl appears again after a reload.
        if (isPearlSummoned)
            return;

        isPearlSummoned = true;
        // The counter runs from 0 to 9: 0 to 8 give white, 9 gives pink, and claiming that one
        // wraps it to 0. It changes only on claiming, so the colour survives a reload.
        currentPearl = shellData.PearlCounter < 9 ? PearlType.White : PearlType.Pink;
        SceneObject? template = currentPearl == PearlType.White ? whitePearl : pinkPearl;
        if (template.IsAlive && spawnPoint is not null)
            pearlObj = template.Clone(spawnPoint.Position, whitePearl?.Transform.Rotation ?? Quaternion.Identity, spawnPoint);
    }

    public void Feed()
    {
        if (shellData.IsFed || sandBag is not { Amount: > 0 })
            return;

        // Both events come before the record changes, so a handler that reads IsFed or LastTimeFed
        // here still gets the old values.
        OnFed?.Invoke();
        OnStatusChanged?.Invoke(ShellStatus.Waiting);
        sandBag.Remove(feedCost);
        shellData.isFed = true;
        animator?.SetBool("IsOpen", false);
        shellData.lastTimeFed = WallClock.Now;
        Save();
    }

    public void ClaimPearl()
    {
        if (!isAvaliable)
            return;

        // Told before the pearl is destroyed, so handlers can still reach it through Pearl.
        OnClaimPearl?.Invoke(currentPearl);
        pearlObj.IfAlive?.Destroy();
        (isAvaliable, isPearlSummoned) = (false, false);
        shellData.isFed = false;
        shellData.UpdatePearlCounter();
        OnStatusChanged?.Invoke(ShellStatus.CanFeed);
        Save();
    }

    public void Save() => DataManager.SaveObject(SaveEntry, shellData);

    public void ClearData() => DataManager.ClearEntry(SaveEntry);

    [Serializable]
    public sealed class SeaShellData
    {
        public DateTime lastTimeFed;
        public bool isFed;
        public int pearlCounter;

        public DateTime LastTimeFed => lastTimeFed;

        public bool IsFed => isFed;

        public int PearlCounter => pearlCounter;

        public void UpdatePearlCounter() => pearlCounter = (pearlCounter + 1) % 10;
    }
}
