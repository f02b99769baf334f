namespace Quelto.App.UI;

/// <summary>A cell of a teacher's grid of posts. An empty cell has only its debug text.</summary>
public sealed class PostPreview : Behaviour
{
    public Image? postImage;
    public SceneObject? newPost;
    public Button? postButton;
    public Text devInfo = null!;

    public int PostId { get; set; }
}
