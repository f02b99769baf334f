using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>How a child drags the picture books' pieces into their slots.</summary>
internal static class Slots
{
    /// <summary>
    /// Drags a piece over its slot. It moves at its own depth across the screen, so the finger aims where that depth meets the
    /// slot's upright, and a piece that keeps its height comes down over the slot.
    /// </summary>
    public static void Carry(Stage page, string piece, string slot)
    {
        var carried = page.Find(piece).Transform.Position;
        var grip = Rig.OnScreen(page.Find(piece)) - Rig.OnScreen(carried);
        var forward = Camera.Main!.Transform.Forward;
        var target = page.Find(slot).Transform.Position;
        float y = carried.Y - (forward.X * (target.X - carried.X) + forward.Z * (target.Z - carried.Z)) / forward.Y;
        page.Drag(Rig.OnScreen(page.Find(piece)), Rig.OnScreen(target with { Y = y }) + grip);
    }
}
