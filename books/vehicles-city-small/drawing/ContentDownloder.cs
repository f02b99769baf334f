using System.IO;

/// <summary>
/// The app's own folder of pictures: it can list the pictures there and load them into textures. Nothing in the app asks it to
/// yet, and the menu for them is not made.
/// </summary>
public sealed class ContentDownloder : Behaviour
{
    public string path = "";
    public string[] names = [];
    public Texture[] textures = [];
    public SceneObject? imageMenu;
    public SceneObject? itemPrefab;

    protected override void OnFirstFrame() => path = Application.DataPath + "/images/";

    /// <summary>Lists the folder's pictures, one a frame, and loads each.</summary>
    public IEnumerator LoadAll()
    {
        names = Directory.Exists(path) ? Directory.GetFiles(path, "*.png") : [];
        textures = new Texture[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            int index = i;
            yield return Load(names[i], texture => textures[index] = texture);
        }
    }

    public IEnumerator Load(string file, Action<Texture> loaded)
    {
        var texture = new Texture(2, 2);
        if (texture.TryLoadImage(File.ReadAllBytes(file)))
            loaded(texture);
        else
            Log.Error($"{nameof(ContentDownloder)}: '{Path.GetFileName(file)}' is not a picture.", this);

        yield return null;
    }
}
