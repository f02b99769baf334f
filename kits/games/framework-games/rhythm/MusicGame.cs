namespace Qel.Gaming.MusicGame;

/// <summary>A rhythm game. Each note travels a road and reaches the finish at its play time, when the player should press.</summary>
public class MusicGame : AGame
{
    public SceneObject[] ItemTemplates = [];
    public Transform? PressZone;
    public Vector3 FirstRoadFinPos;
    public Vector3 LastRoadFinPos;
    public Vector3 MovementVector;
    public Interval Roads;
    public float MoveSpeed;

    /// <summary>How long before its play time an item is shown; also the lead-in.</summary>
    public float AppearSpan;
    public float EarlyPlaySpan;
    public float LatePlaySpan;
    public float DestroyDelay = 0.5f;
    public bool IsOnLoop = true;
    public float SpeedScale = 1;

    /// <summary>The score after a hit, from the last score and how far off the beat it was: 0 on it, 1 at the window's edge.</summary>
    public Func<float, float, float> FSuccess = (awesomeness, delta01) => awesomeness + delta01;
    public Func<float, float> FFailure = awesomeness => awesomeness - 1;
    public Func<float, float> FMisPress = awesomeness => awesomeness - 1;
    public SceneEvent OnSuccess = new();
    public SceneEvent<MusicGameItem> OnSuccessWParams = new();
    public SceneEvent OnFailure = new();
    public SceneEvent<MusicGameItem> OnFailureWParams = new();
    public SceneEvent OnMisPress = new();
    public SceneEvent OnSongEnd = new();

    private float _songTime;

    public float Awesomeness { get; set; }

    /// <summary>The items that have been neither played nor failed.</summary>
    public List<MusicGameItem> Items { get; private set; } = [];
    public Note[] Song { get; set; } = [];

    protected override void OnWake()
    {
        base.OnWake();
        MovementVector = MovementVector.Normalized;
        Awesomeness = 0;
    }

    protected override void OnFrame()
    {
        if (!IsOn)
            return;

        PlacePressZone();
        FailOutdated();

        // A listener of the failure may have stopped the game.
        if (IsFinished)
            return;

        if (Items.Count == 0)
        {
            IsFinished = !IsOnLoop;
            OnSongEnd.Invoke();
        }

        if (ShowDue() && IsOnLoop && !IsFinished)
            AddSong(Song, _songTime + AppearSpan);

        for (int i = 0; i < Items.Count && Items[i] is { IsShown: true } item; i++)
            item.Transform.LocalPosition = RoadPos(item.RoadNum) - MovementVector.Normalized * (MoveSpeed * (item.PlayTime - _songTime));

        _songTime += Time.Delta * SpeedScale;
    }

    public void GameInit(Note[] song)
    {
        Song = song;
        GameInit();
    }

    public void GameInit()
    {
        foreach (SceneObject template in ItemTemplates)
            Tools.Assert(ItemIn(template) is not null, "MusicGame.GameInit: the item template should contain a MusicGameItem component");

        Tools.Assert(ItemTemplates.Length > 0, "MusicGame.GameInit");
        Items = [];
        AddSong(Song, 0);
        _songTime = 0;
        Items = [.. Items.OrderBy(item => item.PlayTime)];
    }

    public void GameStart()
    {
        Tools.Assert(!IsStarted, "MusicGame.GameStart");
        IsStarted = true;
        Items.ForEach(item => item.PlayTime += AppearSpan);
    }

    public void GameStop()
    {
        Tools.Assert(IsStarted, "MusicGame.GameStop1");
        Tools.Assert(!IsFinished, "MusicGame.GameStop2");
        IsFinished = true;
        foreach (MusicGameItem item in Items.ToArray())
        {
            item.Play();
            Retire(item);
        }
    }

    /// <summary>One press on a road.</summary>
    public void Input(int road)
    {
        if (IsOn)
            FailOutdated();

        if (!IsOn)
            return;

        var hit = Items.TakeWhile(item => item.PlayTime <= _songTime + EarlyPlaySpan).FirstOrDefault(item => item.RoadNum == road);
        if (hit is null)
        {
            Awesomeness = FMisPress(Awesomeness);
            OnMisPress.Invoke();
            return;
        }

        float late = _songTime - hit.PlayTime;
        Awesomeness = FSuccess(Awesomeness, Maths.InverseLerp(0, late < 0 ? -EarlyPlaySpan : LatePlaySpan, late));
        hit.Play();
        Retire(hit);
        OnSuccess.Invoke();
        OnSuccessWParams.Invoke(hit);
    }

    /// <summary>Appends a hidden item for each note of the stored <see cref="Song"/>, whichever song is passed.</summary>
    public void AddSong(Note[] song, float addTime)
    {
        if (ItemTemplates.Length == 0)
            return;

        foreach (Note note in Song)
        {
            SceneObject template = ItemTemplates[Math.Abs(note.Road - Roads.Min) % ItemTemplates.Length];
            if (ItemIn(template) is null || ItemIn(template.Clone(Transform)) is not { } item)
                continue;

            item.RoadNum = note.Road;
            item.PlayTime = note.PlayTime + addTime;
            Items.Add(item);
            item.Hide();
        }
    }

    public Vector3 RoadPos(int road)
    {
        Tools.Assert(Roads.Contains(road), "MusicGame.RoadPos");
        return Vector3.Lerp(FirstRoadFinPos, LastRoadFinPos, Maths.InverseLerp(Roads.Min, Roads.Max, road));
    }

    private static MusicGameItem? ItemIn(SceneObject tree) => tree.GetInChildren<MusicGameItem>(includeInactive: true);

    private void PlacePressZone()
    {
        if (!PressZone.IsAlive)
            return;

        PressZone.LocalPosition = (FirstRoadFinPos + LastRoadFinPos) / 2 + MovementVector * (LatePlaySpan * MoveSpeed);
        PressZone.LocalScale = PressZone.LocalScale with { Y = (MovementVector * ((EarlyPlaySpan + LatePlaySpan) * MoveSpeed)).Length() };
    }

    private void FailOutdated()
    {
        while (Items is [var item, ..] && item.PlayTime <= _songTime - LatePlaySpan)
        {
            item.Fail();
            Retire(item);
            OnFailure.Invoke();
            OnFailureWParams.Invoke(item);
            Awesomeness = FFailure(Awesomeness);
        }
    }

    /// <summary>Shows the items whose time has come, and tells whether none is left hidden.</summary>
    private bool ShowDue()
    {
        for (int i = 0; i < Items.Count; i++)
        {
            if (Items[i].IsShown)
                continue;

            if (Items[i].PlayTime >= _songTime + AppearSpan)
                return false;

            Items[i].Show();
        }

        return true;
    }

    private void Retire(MusicGameItem item)
    {
        Items.Remove(item);
        item.SceneObject.Destroy(DestroyDelay);
    }

    /// <summary>A press that the song asks for, in seconds from its start.</summary>
    public record struct Note(int Road, float PlayTime)
    {
        public int Road = Road;
        public float PlayTime = PlayTime;
    }
}
