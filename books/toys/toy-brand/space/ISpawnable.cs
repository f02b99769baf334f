namespace Toys.Houses.Kulmerad_Space;

/// <summary>A planet model that its owner shows and hides; the owner hands itself over first.</summary>
public interface ISpawnable
{
    void Show();

    void Hide();

    void PassContext(object? context);
}
