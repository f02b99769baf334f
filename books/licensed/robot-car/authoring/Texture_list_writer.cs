/// <summary>
/// An authoring aid: writes, into the file "danopus_and_turret" of the working folder, a texture call of a colouring page for each
/// object under this one that wears the model's shared material.
/// </summary>
public class Texture_list_writer : Behaviour
{
    public const string FileName = "danopus_and_turret";
    public const string MaterialName = "danopus_and_turret-01 - Default (Instance)";

    protected override void OnFirstFrame()
    {
        Transform[] transforms = GetAllInChildren<Transform>(true);
        Log.Error(transforms.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), this);
        string path = System.IO.Path.Combine(Environment.CurrentDirectory, FileName);
        if (System.IO.File.Exists(path))
            Log.Info(FileName + " already exists.", this);

        using var writer = new System.IO.StreamWriter(path, append: false);
        foreach (Transform transform in transforms)
        {
            if (transform.Get<Renderer>() is { } renderer && renderer.Material.Name == MaterialName)
                writer.WriteLine($"SetTexture(\"{transform.Name}\", main, 0);");
        }
    }
}
