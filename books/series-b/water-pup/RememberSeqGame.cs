namespace MorlipanFosulsor;

/// <summary>
/// Shows a row of objects to remember, then puts an empty place where each stood and the same objects, shuffled, in a second row,
/// from which the child drags each back onto its place.
/// </summary>
public sealed class RememberSeqGame : Behaviour
{
    public Transform? objsCountainerTransform;
    public SceneObject? dragTargetPrefab;
    public List<SceneObject> dragObjectsPool = [];
    public Transform? placesStartPosition;
    public Transform? dragObjsStartPosition;
    public float objWidth;
    public float objPosOffset;
    public int waitTime = 3;
    public Text? timeText;
    public SceneEvent OnTimerTick = new();
    public int currentObjsAmount;
    public List<SceneObject> currentGameObjsList = [];
    public List<SceneObject> currentTargetsList = [];

    public static void ShuffleList<T>(List<T> listToShuffle) => Shuffles.Shuffle(listToShuffle);

    public void GenObjs(int newObjsAmount)
    {
        currentObjsAmount = newObjsAmount;
        ClearAll();

        // A row of one, or a pool of one kind, could never be drawn with two different objects.
        if (newObjsAmount < 2 || dragObjectsPool.Count < 2)
        {
            Log.Error($"RememberSeqGame: a row needs at least 2 objects from at least 2 kinds, not {newObjsAmount} from "
                + $"{dragObjectsPool.Count}.", this);
            return;
        }

        if (!placesStartPosition.IsAlive || !dragObjsStartPosition.IsAlive || !dragTargetPrefab.IsAlive)
        {
            Log.Error("RememberSeqGame: the place template and both start positions are needed.", this);
            return;
        }

        int[] drawn = new int[newObjsAmount];
        do
        {
            for (int i = 0; i < drawn.Length; i++)
                drawn[i] = Rng.Range(0, dragObjectsPool.Count);
        }
        while (drawn.All(index => index == drawn[0]));

        float x = placesStartPosition.Position.X - (objWidth * newObjsAmount + objPosOffset * (newObjsAmount - 1)) / 2;
        foreach (int index in drawn)
        {
            SceneObject piece = dragObjectsPool[index].Clone(Container);
            piece.Transform.Position = new(x, piece.Transform.Position.Y, placesStartPosition.Position.Z);
            piece.SetActive(true);
            currentGameObjsList.Add(piece);
            x += objWidth + objPosOffset;
        }

        StartRoutine(SecondsCountdown.Run(waitTime, timeText, OnTimerTick, ShuffleAndMoveObjs));
    }

    public void ClearAll()
    {
        // A countdown still under way belongs to the row that goes: left running, it would turn the next row into places early.
        StopAllRoutines();
        foreach (SceneObject made in currentGameObjsList.Concat(currentTargetsList))
            made.IfAlive?.Destroy();
        currentGameObjsList.Clear();
        currentTargetsList.Clear();
    }

    private Transform Container => objsCountainerTransform.IsAlive ? objsCountainerTransform : Transform;

    private void ShuffleAndMoveObjs()
    {
        List<Vector3> positions = [];
        foreach (SceneObject piece in currentGameObjsList)
        {
            piece.SetActive(false);
            Vector3 position = piece.Transform.Position;
            SceneObject place = dragTargetPrefab!.Clone(Container);
            place.Transform.Position = position;
            place.Require<DragTarget>().SetTargetObject(piece);
            place.SetActive(true);
            currentTargetsList.Add(place);
            positions.Add(position);
        }

        ShuffleList(positions);
        float depth = dragObjsStartPosition!.Position.Z;
        for (int i = 0; i < currentGameObjsList.Count; i++)
        {
            SceneObject piece = currentGameObjsList[i];
            piece.Transform.Position = positions[i] with { Z = depth };
            piece.Require<DragObject>().UpdateStartPos();
            piece.SetActive(true);
        }
    }
}
