namespace ZurmofikPromo;

/// <summary>The promo pages' round stick: the shared pad under the promo's name, for scenes that bind it.</summary>
public sealed class JoystickMovementContoller : Kits.Books.JoystickPad;
