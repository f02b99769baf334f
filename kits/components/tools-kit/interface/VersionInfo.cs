namespace Pemosnot.Tools;

/// <summary>A label with the versions of the scene and of the application.</summary>
public sealed class VersionInfo : Behaviour
{
    public string SceneVersion = "";
    public IText? VersionText;

    public static string GetAplicationVersion() => Application.Version;

    protected override void OnFirstFrame() => VersionText.IfAlive?.Value = $"SceneVer: {SceneVersion}\nBuildVer: {GetAplicationVersion()}";
}
