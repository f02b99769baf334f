namespace VisronmosCommon;

/// <summary>Shows how many cups have been picked correctly.</summary>
public sealed class ThimblerCounterText : Behaviour
{
    public ThimblerigGame _thimblerigGame = null!;
    public Text field = null!;

    public void ChangeCounterText() => field.Value = $"{_thimblerigGame.corretThimbless}";
}
