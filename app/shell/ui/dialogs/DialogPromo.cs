/*
 * Adds three optional buttons to the base dialog, wired by the same SetButton: an empty label or
 * an unassigned button leaves nothing to show, and a click closes first if autoClose is set. The
 * overrides change no behaviour; they narrow the return type so that a chain can mix old and new
 * setters.
 */
namespace Quelto.App;

/// <summary>A dialog for banners, with two further ways to close it and a button for the offer.</summary>
public sealed class DialogPromo : Dialog
{
    public Button? closeButtonTwo;
    public Button? closeButton;
    public Button? promoButton;

    /// <summary>
    /// Dismiss presses the first active one, so a close button goes before Cancel and Submit. The
    /// promo button is left out, so the back key does not take up the offer.
    /// </summary>
    protected override IEnumerable<Button?> WaysOut => [closeButton, closeButtonTwo, .. base.WaysOut];

    public DialogPromo SetCloseTwo(string? label, Action? action = null) => (DialogPromo)SetButton(closeButtonTwo, label, action);

    public DialogPromo UnsetCloseTwo() => SetCloseTwo(null);

    public DialogPromo SetClose(string? label, Action? action = null) => (DialogPromo)SetButton(closeButton, label, action);

    public DialogPromo UnsetClose() => SetClose(null);

    public DialogPromo SetPromo(string? label, Action? action = null) => (DialogPromo)SetButton(promoButton, label, action);

    public DialogPromo UnsetPromo() => SetPromo(null);

    /// <summary>
    /// SetBack has no such override and returns Dialog, so it belongs at the end of a chain.
    /// </summary>
    public override DialogPromo SetBackground(int imageIndex) => (DialogPromo)base.SetBackground(imageIndex);

    public override DialogPromo SetAutoClose(bool closes) => (DialogPromo)base.SetAutoClose(closes);

    public override DialogPromo SetTitle(string? title) => (DialogPromo)base.SetTitle(title);

    public override DialogPromo SetContent(string? text) => (DialogPromo)base.SetContent(text);

    public override DialogPromo SetCancel(string? label, Action? action = null) => (DialogPromo)base.SetCancel(label, action);

    public override DialogPromo UnsetCancel() => SetCancel(null);

    public override DialogPromo SetSubmit(string? label, Action? action = null) => (DialogPromo)base.SetSubmit(label, action);

    public override DialogPromo UnsetSubmit() => SetSubmit(null);
}
