using Balvonkit;
using Qel.Gaming.MatchGame;
using Qel.Gaming.MoleGame;
using Qel.Gaming.MusicGame;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>What a child does on the poster: taps a flag, closes a dialog, steers the courier with the stick.</summary>
internal static class Quest
{
    public static void Enter(Stage page, int n)
    {
        page.Until(() => MarkerRisen(page, n), 10);
        page.Tap(page.Find<Collider>("Location" + n));
        page.Step(2);
        Assert.Equal(n, page.Find<Trackable_Poster>().Location_Current);
    }

    public static bool MarkerRisen(Stage page, int n) =>
        page.Find("Location" + n) is { IsActive: true } marker && Quaternion.Angle(marker.Transform.LocalRotation, Quaternion.Identity) < 1;

    public static void Close(Stage page, string words)
    {
        page.Until(() => page.Shows(words), 30);
        page.Press("OK");
        page.Step(2);
    }

    public static void AssertMarkers(Stage page, int[] shown)
    {
        Location[] markers = page.Find<Trackable_Poster>().GetAllInChildren<Location>(includeInactive: true);
        Assert.Equal(shown, markers.Where(marker => marker.SceneObject.IsActive).Select(marker => marker.Number).Order());
    }

    /// <summary>Opens the poster and plays the castle, after which every flag of the map is up.</summary>
    public static Stage Begin()
    {
        var page = Stage.OpenPage("balvonkit/poster");
        Enter(page, 1);
        Close(page, "The queen is planning a big party");
        Close(page, "Here are the invitations!");
        page.Until(() => page.Find<Trackable_Poster>().Location_Current == 0, 30);
        return page;
    }

    /// <summary>
    /// Steers the courier through the points, as a child does: the stick is held where it turns the pony towards the next point, or
    /// pushes it on when it faces it. The stick's background may be spun, so the hold is turned with it.
    /// </summary>
    public static void Steer(Stage page, params (float X, float Z)[] points) => SteerUntil(page, () => false, points);

    /// <summary>Steers as <see cref="Steer"/> does, and lets go as soon as something else has happened.</summary>
    public static void SteerUntil(Stage page, Func<bool> stop, params (float X, float Z)[] points)
    {
        var pad = page.Find<Qel.UserInterface.Joystick>("BG");
        Pony courier = Pony.Lirtapu!;
        page.TouchDown(Rig.OnScreen(pad));
        foreach ((float x, float z) in points)
        {
            if (stop())
                break;

            page.Until(() => Near(courier, x, z) || stop(), 15, eachFrame: () =>
            {
                Transform paper = page.Find<Trackable_Poster>().Transform;
                Vector3 forward = paper.InverseTransformDirection(courier.Transform.Forward);
                float heading = MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
                Vector3 towards = new Vector3(x, 0, z) - OnPaper(courier) with { Y = 0 };
                float turn = Qel.Gaming.ACharacter.ShortestAngleDeg(heading, MathF.Atan2(towards.X, towards.Z) * 180 / MathF.PI);
                var hold = new Vector2(Math.Clamp(turn / 25, -1, 1), Math.Abs(turn) < 20 ? 1 : 0);
                float spin = pad.Transform.LocalEulerAngles.Z * MathF.PI / 180;
                var onScreen = new Vector2(
                    hold.X * MathF.Cos(spin) - hold.Y * MathF.Sin(spin), hold.X * MathF.Sin(spin) + hold.Y * MathF.Cos(spin));
                page.TouchMove(Rig.OnScreen(pad) + 100 * onScreen);
            });
        }

        page.TouchUp();
        page.Step();
    }

    public static bool Near(Pony pony, float x, float z, float within = 0.03f) =>
        Vector2.Distance(new Vector2(OnPaper(pony).X, OnPaper(pony).Z), new Vector2(x, z)) < within;

    /// <summary>Where the pony is on the poster, in the poster's own units.</summary>
    public static Vector3 OnPaper(Pony pony) => Scenes.Find<Trackable_Poster>()!.Transform.InverseTransformPoint(pony.Transform.Position);

    /// <summary>The numbers of every flag on the map.</summary>
    public static int[] AllOnMap(Stage page) =>
        [.. page.Find<Trackable_Poster>().GetAllInChildren<Location>(includeInactive: true).Select(marker => marker.Number).Order()];

    /// <summary>The courier's way round the storm to the waiting pony.</summary>
    public static readonly (float X, float Z)[] OverTheHills = [(0.3f, -0.1f), (0.3f, 0.16f), (0, 0.3f)];

    /// <summary>The courier's way between the library's shelves, from the door to the reader.</summary>
    public static readonly (float X, float Z)[] ThroughTheLibrary =
        [(0.1f, -0.34f), (0.12f, 0.02f), (0.03f, 0.12f), (0.06f, 0.3f), (0.22f, 0.36f)];

    /// <summary>The arrows that push the basket from its start onto the lit square.</summary>
    public static readonly string[] ToTheCart =
        ["Left", "Left", "Left", "Down", "Down", "Down", "Right", "Right", "Up", "Right", "Down", "Down", "Down"];

    /// <summary>The crown's stones and their sockets.</summary>
    public static readonly (string Stone, string Socket)[] Stones =
        [("RedStone", "Socket1"), ("BlueStone", "Socket2"), ("GreenStone", "Socket3")];

    /// <summary>Plays a place from the map to its win, and waits until the quest is back on the map.</summary>
    public static void Play(Stage page, int n)
    {
        var poster = page.Find<Trackable_Poster>();
        Enter(page, n);
        switch (n)
        {
            case 2:
                Close(page, "Nobody is at home");
                break;
            case 3:
                Close(page, "Fly over the hills");
                SteerUntil(page, () => poster.Location_IsComplete(3), OverTheHills);
                Close(page, "Here is your invitation");
                break;
            case 4:
                Close(page, "Help me load the cart!");
                Walk(page, page.Find<Scene4Controller>().Game!, ToTheCart);
                Close(page, "The basket is on the cart!");
                break;
            case 5:
                Close(page, "My crown has lost its stones!");
                foreach ((string stone, string socket) in Stones)
                    Carry(page, stone, socket);

                Close(page, "My crown is whole again!");
                break;
            case 6:
                Close(page, "Let's dance!");
                Dance(page, page.Find<Scene6Controller>().Game!, () => page.Shows("What a dance!"));
                Close(page, "What a dance!");
                break;
            case 7:
                page.Until(() => page.Shows("Find the way through the library"), 10);
                SteerUntil(page, () => poster.Location_IsComplete(7), ThroughTheLibrary);
                Close(page, "You found me among the books");
                break;
            case 8:
                Close(page, "Find the butterflies");
                page.Run(2.5f);
                MatchGameItem[] butterflies = page.Find<Scene8Controller>().GetAllInChildren<MatchGameItem>();
                foreach (MatchGameItem butterfly in butterflies.OrderBy(butterfly => butterfly.ItemType))
                {
                    page.Tap(butterfly.Get<Collider>()!);
                    page.Step(2);
                }

                Close(page, "You found every pair!");
                break;
            case 9:
                Close(page, "the rabbit got a fright");
                break;
        }

        page.Until(() => poster.Location_Current == 0, 40);
    }

    /// <summary>Presses the pad's arrows one after another, each once the courier has finished the step before.</summary>
    public static void Walk(Stage page, MoleGame game, params string[] arrows)
    {
        foreach (string arrow in arrows)
        {
            page.Until(() => game.Q.IsEmpty, 5);
            page.Press("Pad" + arrow);
            page.Step(2);
        }

        page.Until(() => game.Q.IsEmpty, 5);
    }

    /// <summary>Holds a stone until the crown has come up, and drops it on the socket.</summary>
    public static void Carry(Stage page, string stone, string socket)
    {
        page.TouchDown(Rig.OnScreen(page.Find<Collider>(stone)));
        page.Run(1.5f);
        page.TouchMove(Rig.OnScreen(page.Find<Collider>(socket)), frames: 12);
        page.TouchMove(Rig.OnScreen(page.Find<Collider>(socket)), frames: 6);
        page.TouchUp();
        page.Run(1);
    }

    /// <summary>Presses the arrow of each note as it reaches the line, until the dance is won.</summary>
    public static void Dance(Stage page, MusicGame game, Func<bool> done)
    {
        string[] buttons = ["DanceLeft", "DanceUp", "DanceRight", "DanceDown"];
        HashSet<MusicGameItem> pressed = [];
        bool held = false;
        page.Until(done, 120, eachFrame: () =>
        {
            if (held)
            {
                page.TouchUp();
                held = false;
                return;
            }

            if (!game.IsOn || game.Items is not [{ IsShown: true } next, ..] || pressed.Contains(next))
                return;

            float due = (next.Transform.LocalPosition.Z - game.RoadPos(next.RoadNum).Z) / game.MoveSpeed;
            if (due > 0.05f)
                return;

            pressed.Add(next);
            page.TouchDown(Rig.OnScreen(page.Find(buttons[next.RoadNum - 1])));
            held = true;
        });
    }
}
