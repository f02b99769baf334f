/*
 * Keeps the shared static state of the game on the current page and turns the page's script into
 * objects that can be touched. SetSceneTouch builds the nodes and colliders and records the meshes
 * in two lists, which ShowOutline and ResetTouchObjects later walk. Progress runs through
 * checkStrings: after ResetGame, SetNextCheck advances to the next expected name, CheckCurrString
 * compares against it and CheckCount ends the game. Drag and choice events are passed on to the
 * live JXObjects.jxBase and dropped when there is none. Static state does not go with a page's
 * objects, so ForgetTouchObjects has to clear the lists.
 */
using Qel;

namespace LevassunEncyclopedia;

/// <summary>The script-driven state of a game: the names expected in order, the touch objects and the hide places.</summary>
public static class JXGame
{
    private static Transform[] _hidePoints = [];
    private static Transform? _hidePoint;

    public static string[] checkStrings { get; set; } = [];

    public static string currString { get; set; } = "";

    /// <summary>
    /// Index into checkStrings of the name now expected; -1 means that none has been asked for yet.
    /// It can run past the last index.
    /// </summary>
    public static int currInt { get; set; } = -1;

    /// <summary>
    /// Threshold for CheckCount: the game finishes once currInt is above it. ResetGame leaves it as
    /// it is.
    /// </summary>
    public static int checkInt { get; set; }

    /// <summary>
    /// The "touch" node built last. AddNewTouchObject hands its result to SetSceneTouch this way,
    /// and the next entry overwrites it.
    /// </summary>
    public static Transform? touchObj { get; set; }

    /// <summary>
    /// Holds the renamed "_mesh" objects, not their "touch" nodes. Destroyed ones stay listed until
    /// ForgetTouchObjects, hence the IsAlive filters.
    /// </summary>
    public static List<SceneObject> touchObjects { get; } = [];

    public static List<SceneObject> outlineObjects { get; } = [];

    public static void ResetGame()
    {
        // One before the first index, so that the next SetNextCheck lands on checkStrings[0].
        currInt = -1;
        currString = "";
        JXStates.resetGame = true;
    }

    public static void SetNextCheck()
    {
        // Counts on even when the names have run out. With three names, the fourth call after a
        // reset makes currInt 3 and returns below, leaving currString at the third name; with
        // checkInt at 2, CheckCount then finishes the game, as 2 < 3.
        currInt++;
        if (currInt >= checkStrings.Length)
            return;

        currString = checkStrings[currInt];
        // In an "Oven" game the expected name also names a texture, shown on the object that
        // Info_Marker names.
        if (JXObjects.HasScript && JXObjects.Script["GameType"].Value == "Oven")
            SetObjectTexture("", currString, JXObjects.Script["GameSettings"]["Info_Marker"]);
    }

    public static bool CheckCurrString(string s) => s == currString;

    public static void CheckCount()
    {
        if (checkInt < currInt)
            JXObjects.jxBase.IfAlive?.FinishGame();
    }

    public static void CheckName(string name)
    {
    }

    public static void RightChoice() => JXObjects.jxBase.IfAlive?.RightChoice();

    public static void WrongChoice() => JXObjects.jxBase.IfAlive?.WrongChoice();

    public static void ItemOnFinalPlace(string item, JXDragObject drag) => JXObjects.jxBase.IfAlive?.ItemOnFinalPlace(item, drag);

    public static void ItemOnStartPlace(string item, JXDragObject drag) => JXObjects.jxBase.IfAlive?.ItemOnStartPlace(item, drag);

    public static void StartDragItem(string item, JXDragObject drag) => JXObjects.jxBase.IfAlive?.StartDragItem(item, drag);

    public static void StopDragItem(string item, JXDragObject drag) => JXObjects.jxBase.IfAlive?.StopDragItem(item, drag);

    /// <summary>
    /// Ends the game at once, whatever currInt and checkInt say.
    /// </summary>
    public static void FoundHelper() => JXObjects.jxBase.IfAlive?.FinishGame();

    public static void ShowOutline(bool show)
    {
        int layer = show ? Layers.Find("Outline") : Layers.Default;
        JXStates.showOutline = show;
        JSON.ANode? entries = JXObjects.HasScript ? JXObjects.Script["GameSettings"]["TouchObjects"] : null;
        foreach (SceneObject item in outlineObjects.Where(item => item.IsAlive))
        {
            item.Layer = layer;
            // Takes the layer back for entries marked hide_outline, so they stay on the default
            // layer even while the outline shows. An entry "lamp" matches the object "lamp_mesh",
            // the name AddNewTouchObject gave it.
            if (entries?.AsArray is { } list
                && list.Children.Any(entry => entry["hide_outline"].AsBool && entry["object_name"].Value + "_mesh" == item.Name))
                item.Layer = Layers.Default;
        }
    }

    public static void ResetTouchObjects()
    {
        foreach (SceneObject item in touchObjects.Where(item => item.IsAlive))
        {
            // The drag, door and tap behaviours sit on this parent node, not on the mesh. It was
            // built with a zero local pose, so while it hangs under its holder this puts it back
            // at its start.
            if (item.Transform.Parent is { } touch)
                ResetLocal(touch);
        }
    }

    public static void ResetOvenScene(Transform parent)
    {
        if (!JXObjects.HasScript || !JXObjects.Script["GameSettings"]["UseTouchObjects"].AsBool)
            return;

        foreach (JSON.ANode entry in JXObjects.Script["GameSettings"]["TouchObjects"].AsArray?.Children ?? [])
        {
            // The holder carries the object's old name, so object_name finds it. From there the
            // path goes down through "touch" to the mesh, which is what gets reset here; the child
            // counts cover a level that is empty.
            if (JXActions.FindChild(parent, entry["object_name"]) is { ChildCount: > 0 } holder && holder.GetChild(0).ChildCount > 0)
                ResetLocal(holder.GetChild(0).GetChild(0));
        }
    }

    public static void SetObjectTexture(string bundle, string texture, string objName)
    {
        if (JXObjects.sceneRoot.IfAlive is { } root && JXActions.FindChild(root, objName) is { } found)
            SetObjectTexture(bundle, texture, found.SceneObject);
    }

    public static void SetObjectTexture(string bundle, string texture, SceneObject obj)
    {
        // Needs both a renderer and a loaded texture; otherwise the object keeps its present
        // picture.
        if (obj.Get<Renderer>() is { } renderer && JXObjects.trackable.IfAlive?.Loader?.Acquire<Texture>(texture) is { } picture)
            renderer.Material.SetTexture("_MainTex", picture);
    }

    public static void SetHidePlaces(Transform root) => _hidePoints = root.Children;

    /// <summary>Picks among all hide places but the last; shuffled first, every place is equally likely.</summary>
    public static void SetHidePlace(bool mix)
    {
        // Reorders _hidePoints itself, so the new order also holds for later picks.
        if (mix)
            JXActions.MixObjects(_hidePoints);

        // With no places the result is null and no random number is drawn. With one place the
        // upper bound is 0, and Math.Max keeps the index from falling below 0.
        _hidePoint = _hidePoints.Length == 0 ? null : _hidePoints[Math.Max(0, Rng.Range(0, _hidePoints.Length - 1))];
    }

    public static Transform? HidePoint() => _hidePoint;

    public static bool IsHelperPlace(string place) => _hidePoint?.Name == place;

    /// <summary>Makes the objects that the script lists touchable: a holder, its "touch" node, and the object as "NAME_mesh".</summary>
    public static void SetSceneTouch(Transform parent)
    {
        if (!JXObjects.HasScript || !JXObjects.Script["GameSettings"]["UseTouchObjects"].AsBool)
            return;

        JSON.ANode settings = JXObjects.Script["GameSettings"];
        foreach (JSON.ANode entry in settings["TouchObjects"].AsArray?.Children ?? [])
        {
            if (JXActions.FindChild(parent, entry["object_name"]) is not { } target)
                continue;

            // Sets touchObj and renames the target, so the lookups below find the holder under the
            // old name and the object itself as "NAME_mesh".
            AddNewTouchObject(target, entry);
            Transform touch = touchObj!;
            JSON.ANode type = entry["type_settings"];
            // A type not listed here still leaves the holder, the node and its collider in place,
            // but adds no behaviour.
            switch (entry["type"].Value)
            {
                case "drag":
                    JXDragObject drag = touch.SceneObject.Add<JXDragObject>();
                    // A plane named by the entry itself wins over the Drag_Plane that the page's
                    // entries share.
                    string planeName = entry["drag_plane"].Value is { Length: > 0 } own ? own : settings["Drag_Plane"].Value;
                    drag.SetObject(entry["name"], Named(parent, type["collider"])?.Get<BoxCollider>(), Named(parent, type["start_place"]),
                        Named(parent, type["final_place"]), Named(parent, planeName), type["check"], type["pb_value"].AsFloat);
                    drag.SetBools(type["change_parent"].AsBool, type["return_to_start"].AsBool, type["up_move"].AsBool,
                        type["rotate"].AsBool, type["hideOnEnd"].AsBool, type["check_count"].AsBool, type["check_name"].AsBool,
                        type["auto_return"].AsBool, settings["UseGravity"].AsBool, type["dont_check"].AsBool);
                    break;
                case "door":
                    AddDoor(touch, type);
                    break;
                case "touch":
                    touch.SceneObject.Add<JXJsonTouch>().Init(entry["name"], type["send_to"], type["send_string"], type["send_int"].AsInt);
                    break;
            }
        }
    }

    private static void AddDoor(Transform touch, JSON.ANode type)
    {
        JXAutoDoor door = touch.SceneObject.Add<JXAutoDoor>();
        Transform? light = Named(touch, type["light"]);
        string animName = type["anim_obj"].Value;
        // The search starts at the touch node, where the object now hangs under its new name, so
        // "door" is looked up as "door_mesh". An empty name gives null and leads to the error
        // branch.
        Transform? animated = Named(touch, animName.Length > 0 ? animName + "_mesh" : "");
        ClipPlayer? player = null;
        if (animated?.SceneObject.Get<ClipPlayer>() is { Clip: { } clip } source)
        {
            // Keeps the name that the clip had on its source player, so that name stays valid on
            // the new one; the clip's own name serves when no state holds it.
            string clipName = source.States.FirstOrDefault(state => state.Clip == clip)?.Name ?? clip.Name;
            player = touch.SceneObject.Add<ClipPlayer>(added => added.PlayAutomatically = false);
            player.AddClip(clip, clipName);
            player.Clip = clip;
        }
        else
        {
            Log.Error($"JXGame: the door \"{type["checkString"].Value}\" names no animated object \"{animName}\", so it cannot open.");
        }

        // Runs after the error too: a door with nothing to animate is still set up, with a null
        // player.
        door.SetDoor(player, light, JXObjects.Script["SceneSounds"], type["checkString"], type["open_sound"].AsInt,
            type["close_sound"].AsInt, type["anim_name"], type["auto_return"].AsBool);
    }

    private static void AddNewTouchObject(Transform target, JSON.ANode entry)
    {
        // A zero local pose under the target gives the holder the target's world pose, which it
        // keeps when it moves up beside the target. The target later goes under "touch" with its
        // own world pose kept, so nothing shifts on screen and its local pose comes out at zero.
        // ResetOvenScene depends on that.
        var holder = new SceneObject(target.Name, target);
        ResetLocal(holder.Transform);
        holder.Transform.SetParent(target.Parent, keepWorldPose: true);
        var touch = new SceneObject("touch", holder.Transform);
        ResetLocal(touch.Transform);
        touchObj = touch.Transform;

        string meshName = entry["mesh_for_coll"];
        // The value "get_in_this" takes the target's own mesh; another value names a child to take
        // it from.
        Mesh? mesh = meshName == "get_in_this" ? target.SceneObject.Get<MeshRenderer>()?.Mesh
            : JXActions.FindChild(target, meshName)?.SceneObject.Get<MeshRenderer>()?.Mesh;
        bool trigger = entry["coll_is_trigger"].AsBool;
        switch (entry["collider_type"].Value)
        {
            case "mesh":
                touch.Add<MeshCollider>(collider =>
                {
                    collider.IsConvex = true;
                    collider.IsTrigger = trigger;
                    if (mesh is not null)
                        collider.Mesh = mesh;
                });
                break;
            // A box needs the mesh for its size, so without one the entry gets no collider, while
            // a "mesh" entry gets a collider with no mesh assigned.
            case "box" when mesh is not null:
                touch.Add<BoxCollider>(collider =>
                {
                    collider.Size = mesh.Bounds.Size;
                    collider.IsTrigger = trigger;
                });
                break;
        }

        target.SetParent(touch.Transform, keepWorldPose: true);
        // Leaves the old name to the holder alone, so that a search by object_name no longer stops
        // at the mesh.
        target.SceneObject.Name = target.Name + "_mesh";
        touchObjects.Add(target.SceneObject);
        outlineObjects.Add(target.SceneObject);
    }

    /// <summary>
    /// An empty name counts as not given and yields null without a search.
    /// </summary>
    private static Transform? Named(Transform root, string name) => name.Length == 0 ? null : JXActions.FindChild(root, name);

    private static void ResetLocal(Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Empties the lists without destroying the objects in them.
    /// </summary>
    internal static void ForgetTouchObjects()
    {
        touchObjects.Clear();
        outlineObjects.Clear();
    }
}
