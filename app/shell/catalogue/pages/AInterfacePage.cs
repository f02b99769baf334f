namespace Quelto.Interface;

/// <summary>A page that shows and closes itself, outside any display.</summary>
public abstract class AInterfacePage : Behaviour
{
    public virtual string PageName => nameof(AInterfacePage);

    public virtual void OnShow(object? data) => ChangePanelsStatus();

    public abstract void ChangePanelsStatus();

    public virtual void OnClose()
    {
    }

    public virtual void OnClose(bool result)
    {
    }

    public virtual void OnClosePanel(bool setScanner)
    {
    }
}
