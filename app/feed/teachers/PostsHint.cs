namespace Quelto.App.UI;

/// <summary>Tells why a teacher's page lists few posts, or none.</summary>
public sealed class PostsHint : Behaviour
{
    public Text Info = null!;
    public Text? AdditionalInfo;
}
