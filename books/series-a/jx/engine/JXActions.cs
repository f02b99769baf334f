namespace LevassunEncyclopedia;

/// <summary>What the engine's pieces share: the reset of the whole engine, touch gating, lookup by name and shuffles.</summary>
public static class JXActions
{
    public static void ResetScene()
    {
        JXGame.ForgetTouchObjects();
        JXAudio.ResetAudio();
        JXObjects.ResetObjects();
        JXStates.ResetState();
        JXGame.ResetGame();
        JXObjects.jxGUI.IfAlive?.ResetGUI();
        JXObjects.jxHelper.IfAlive?.ResetHelper();
        JXObjects.jxMove.IfAlive?.ResetMove();
    }

    public static void SetSceneTouch(bool helper, bool objects)
    {
        if (JXObjects.jxHelper.IfAlive is { } jxHelper)
            jxHelper.helperTouch = helper;

        JXStates.getTouch = objects;
    }

    /// <summary>The first of <paramref name="root"/> and all below it, inactive ones too, that has the name; depth first.</summary>
    public static Transform? FindChild(Transform root, string child)
    {
        if (root.Name == child)
            return root;

        foreach (Transform below in root.Children)
        {
            if (FindChild(below, child) is { } found)
                return found;
        }

        return null;
    }

    public static string[] MixObjects(string[] items) => Mix(items);

    public static SceneObject[] MixObjects(SceneObject[] items) => Mix(items);

    public static Transform[] MixObjects(Transform[] items) => Mix(items);

    /// <summary>Swaps each element with one at a random place from its own to the end.</summary>
    public static T[] Mix<T>(T[] items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            int other = Rng.Range(i, items.Length);
            (items[i], items[other]) = (items[other], items[i]);
        }

        return items;
    }

    public static void SetEnableCollider(BoxCollider collider, bool enable) => collider.Enabled = enable;

    public static void SetEnableColliders(BoxCollider[] colliders, bool enable) =>
        Array.ForEach(colliders, collider => collider.Enabled = enable);

    public static void SetOutlineObjects()
    {
        foreach (JXOutlineObject marked in Scenes.FindAll<JXOutlineObject>(includeInactive: true))
            marked.Init();
    }
}
