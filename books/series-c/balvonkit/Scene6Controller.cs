/*
 * Runs the dance place from the ponies' arrival to the return to the map. OnFirstFrame prepares
 * the song and the scoring functions, then queues the courier's flight, after which either
 * OnNoOneHere or OnStart follows. While the game is on, OnFrame turns stick changes into presses
 * on a road, and OnAwesomeChange turns the score into a dance level and a tempo. Reaching level 7
 * stops the game and leads to OnWin, which records the place as complete. Game and the two axes
 * stay null when the setup gives up early, so the later methods test for that.
 */
using Qel;
using Qel.Gaming.MusicGame;

namespace Balvonkit;

/// <summary>
/// The dance party: the child presses the pad's arrows in time with the notes on four roads, and the pony dances the wilder the
/// better the child plays. At the top dance level the game is won.
/// </summary>
public sealed class Scene6Controller : ASceneController
{
    private const string Place = "...\\Lirtapu\\...\\Place_RECERIENT_PONY_Here";
    private const int WinningLevel = 7;

    private Vector2 _previousInput;
    private VirtualAxis? _horizontal;
    private VirtualAxis? _vertical;

    public override int Number => 6;

    public MusicGame? Game { get; private set; }

    /// <summary>The dance level for an awesomeness: 0 when it is very poor, 1 while it is fair, else half of it.</summary>
    public static int DanceLevel(float awesomeness)
    {
        // The cast cuts toward zero: 5 gives 2.5 and then 2, while -5 gives -2. Level 7 therefore
        // needs an awesomeness of 14, and level 0 needs -6 or less.
        int v = (int)(awesomeness * 0.5f);
        return v <= -3 ? 0 : v <= 1 ? 1 : v;
    }

    /// <summary>A song of notes on roads 1 to 4, from 1 s to under the limit, half a second to a second and a half apart.</summary>
    public static MusicGame.Note[] Song(int limit)
    {
        List<MusicGame.Note> notes = [];
        // The limit is tested before each note is added, so the times rise and stay below it. A
        // limit of 1 or less gives an empty song.
        for (float t = 1; t < limit; t += Rng.Range(0.5f, 1.5f))
            notes.Add(new MusicGame.Note(Rng.Range(1, 5), t));

        return [.. notes];
    }

    protected override void OnFirstFrame()
    {
        if (Poster is null || Pony.Lirtapu is not { } courier || Pony.Risgek is not { } risgek)
            return;

        Game = GetInChildren<MusicGame>();
        if (Game is null)
        {
            Log.Error("Balvonkit.Scene6Controller: the party has no music game", SceneObject);
            return;
        }

        _horizontal = InputManager.Instance.GetOrCreateAxis("Horizontal");
        _vertical = InputManager.Instance.GetOrCreateAxis("Vertical");
        // A hit earns at least 0.5 however low its quality, so climbing from 0 to the winning 14
        // takes at most 28 hits without a slip.
        Game.FSuccess = (awesomeness, quality) => awesomeness + Math.Max(quality, 0.5f);
        Game.FFailure = awesomeness => awesomeness <= -3 ? -3 : awesomeness - 1.5f;
        Game.FMisPress = awesomeness => awesomeness <= -3 ? -3 : awesomeness - 1;
        Game.GameInit(Song(Rng.Range(5, 10)));
        Game.PressZone?.SceneObject.SetActive(false);

        courier.SetState(Pony.EState.Fly);
        courier.AllowRare = false;
        risgek.AllowRare = false;
        courier.RotationSpeed = 150;
        risgek.Anim?.SetInteger("DanceLevel", 1);
        After(2.5f, () =>
        {
            if (Part("d1") is not { } d1 || Part("d2") is not { } d2 || Part("d3") is not { } d3)
                return;

            courier.QWaypoint(d1, true);
            courier.QWaypoint(d2, true).OnEnd += () => risgek.Anim?.SetInteger("DanceLevel", 0);
            courier.QWaypoint(d3, true).OnEnd += () =>
            {
                courier.SetState(Pony.EState.Stand);
                risgek.QRotateYWorld_Sec(180, 210).OnEnd += () => risgek.ChangeState("Hi");
                risgek.Q.QueueDelay(1.5f);
                courier.Q.QueueDelay(1.5f);
                // LastAdded is read right after the courier's delay is queued, so this handler
                // belongs to that delay and not to the flight to d3.
                courier.Q.LastAdded!.OnEnd += () =>
                {
                    if (Poster.Location_IsComplete(6))
                        OnNoOneHere();
                    else
                        OnStart();
                };
            };
        });
    }

    protected override void OnFrame()
    {
        if (Game is not { IsOn: true } || _horizontal is null || _vertical is null)
            return;

        var input = new Vector2(_horizontal.Value, _vertical.Value);
        // Only a changed stick value counts, so a stick held steady presses once, and diagonals
        // are ignored. Down is road 4, right 3, up 2 and left 1: (0, 1) gives 2.
        if (input != Vector2.Zero && input != _previousInput && (input.X == 0 || input.Y == 0))
            Game.Input(input.Y < 0 ? 4 : input.X > 0 ? 3 : input.Y > 0 ? 2 : 1);

        // Diagonals are remembered too, so sliding from up to up-right and back to up presses road
        // 2 a second time.
        _previousInput = input;
    }

    public void OnNoOneHere()
    {
        if (Pony.Risgek is { } risgek)
            Show(risgek.SceneObject, false);

        Poster?.ShowDialog("OnComplete", null);
    }

    public void OnStart()
    {
        if (Poster is null || Pony.Lirtapu is not { } courier)
            return;

        Act(courier, "Hi", "Stand_HI").OnEnd += () => Poster.ShowDialog("OnEnter", () =>
        {
            Game?.PressZone?.SceneObject.SetActive(true);
            Game?.GameStart();
            courier.AllowRare = true;
            if (Pony.Risgek is { } risgek)
                risgek.QRotateYWorld_Sec(210, 180).OnEnd += () => risgek.Anim?.SetInteger("DanceLevel", 1);
        });
    }

    /// <summary>After a hit, a miss or a wrong press: the pony dances at the level that the child's play has earned.</summary>
    public void OnAwesomeChange()
    {
        if (Game is null || Pony.Risgek is not { } risgek)
            return;

        int level = DanceLevel(Game.Awesomeness);
        risgek.Anim?.SetInteger("DanceLevel", level);
        // The IsOn test keeps a further score change, arriving after the game has stopped, from
        // scheduling the win again.
        if (level >= WinningLevel && Game.IsOn)
        {
            Game.GameStop();
            After(2.5f, () =>
            {
                risgek.IfAlive?.Anim?.SetInteger("DanceLevel", 0);
                OnWin();
            });
        }

        // The dance level also sets the tempo: level 1 gives about 1.17 and level 6 about 2, so
        // good play makes the song harder.
        Game.SpeedScale = level * 0.1666f + 1;
    }

    public void OnWin()
    {
        if (Poster is null || Pony.Lirtapu is not { } courier || Pony.Risgek is not { } risgek)
            return;

        courier.AllowRare = false;
        Game?.PressZone?.SceneObject.SetActive(false);
        // Completion is recorded before the dialog opens, so it stands even if the child leaves
        // without closing it.
        Poster.Location_CompleteCurrent();
        Poster.ShowDialog("OnWin", () =>
        {
            risgek.QRotateYWorld_Sec(180, 210);
            Act(risgek, "Joy", "Stand_Joy_01");
            if (Part(Place) is not { } beside)
                return;

            risgek.QWaypoint(beside, false).OnEnd += () =>
            {
                courier.QGiveTicket(risgek);
                After(5.5f, () => Poster.Location_ChangeTo(0));
            };
        });
    }
}
