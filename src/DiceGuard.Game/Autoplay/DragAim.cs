using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.Battle;

namespace DiceGuard.Game.Autoplay;

/// <summary>
/// Where to let go of a dice pressed at a screen point so that it lands on another: a dragged dice
/// follows the pointer's world point at the drag depth, scaled across and along the board, and that
/// point moves linearly with the screen, so two unit steps of the screen solve it.
/// </summary>
internal static class DragAim
{
    public static Vector2 ReleasePoint(Camera camera, ScreenSize screen, Vector2 press, Vector3 move)
    {
        var origin = World(camera, screen, press);
        var alongX = World(camera, screen, press + Vector2.UnitX) - origin;
        var alongY = World(camera, screen, press + Vector2.UnitY) - origin;
        var wantX = move.X / Unit.DragGainX;
        var wantZ = move.Z / Unit.DragGainZ;
        var determinant = (alongX.X * alongY.Z) - (alongY.X * alongX.Z);
        if (MathF.Abs(determinant) < 1e-12f)
        {
            return press;
        }

        var dx = ((wantX * alongY.Z) - (alongY.X * wantZ)) / determinant;
        var dy = ((alongX.X * wantZ) - (wantX * alongX.Z)) / determinant;
        return press + new Vector2(dx, dy);
    }

    private static Vector3 World(Camera camera, ScreenSize screen, Vector2 point) =>
        camera.ScreenToWorldPoint(new Vector3(point.X, point.Y, Unit.PointerDepth), screen);
}
