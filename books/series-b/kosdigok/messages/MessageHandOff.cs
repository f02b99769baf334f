namespace MorlipanKosdigok;

/// <summary>
/// Lends the buttons of the book's pop-ups to a page: every button under the "Message Manager", shown or not, calls the page back
/// when pressed, until the page takes its call away again. The scene's own listeners of those buttons stay as they are.
/// </summary>
public static class MessageHandOff
{
    public const string ObjectName = "Message Manager";

    public static SceneObject? Find() => Scenes.Find(ObjectName);

    public static Button[] Buttons(SceneObject? root) => root.IsAlive ? root.GetAllInChildren<Button>(includeInactive: true) : [];

    public static void Bind(SceneObject? root, Action listener)
    {
        foreach (var button in Buttons(root))
            button.OnClick.AddListener(listener);
    }

    /// <summary>Takes one page's call away, as a page that is lost must.</summary>
    public static void Unbind(SceneObject? root, Action listener)
    {
        foreach (var button in Buttons(root))
            button.OnClick.RemoveListener(listener);
    }

    /// <summary>Takes away every call that code added to the buttons.</summary>
    public static void Clear(SceneObject? root)
    {
        foreach (var button in Buttons(root))
            button.OnClick.RemoveAllListeners();
    }

    /// <summary>Hides the pop-ups that are on view: each active object under the manager that plays an animation.</summary>
    public static void HideShown(SceneObject? root)
    {
        if (!root.IsAlive)
            return;

        foreach (var animator in root.GetAllInChildren<Animator>())
        {
            if (animator.SceneObject != root)
                animator.SceneObject.SetActive(false);
        }
    }
}
