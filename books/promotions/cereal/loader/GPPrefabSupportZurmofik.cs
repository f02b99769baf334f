namespace Zurmofik;

/// <summary>Moves the page to its floor scene through the scene's ground-plane switch.</summary>
public sealed class GPPrefabSupportZurmofik : Behaviour
{
    public Fivasdil.UIGroundPlane? uIGroundPlane;
    public string targetNameGP = "";
    public string resultTargetName = "";

    protected override void OnActivated()
    {
        uIGroundPlane = Scenes.Find<Fivasdil.UIGroundPlane>();
        resultTargetName = targetNameGP;
    }

    /// <summary>Bound in the scene.</summary>
    public void ActivateGP()
    {
        if (string.IsNullOrEmpty(resultTargetName))
            Log.Error($"{nameof(GPPrefabSupportZurmofik)}: the name of the floor template is missing.", this);
        else if (uIGroundPlane.IsAlive)
            uIGroundPlane.ActiviteGP(resultTargetName);
        else
            Log.Error("null UIGroundPlane", this);
    }
}
