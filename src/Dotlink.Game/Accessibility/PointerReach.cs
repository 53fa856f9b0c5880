using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Scene;

namespace Dotlink.Game.Accessibility;

/// <summary>Whether a tap could reach something now: the keyboard acts only on what the pointer could.</summary>
public static class PointerReach
{
    /// <summary>The rectangle's centre is in the window and what the pointer would hit there is the rectangle's object or inside it.</summary>
    public static bool IsFrontMost(World world, Rectangle rect)
    {
        var centre = rect.ScreenBounds().center;
        if (centre.X < 0 || centre.Y < 0 || centre.X > Display.width || centre.Y > Display.height) return false;
        var hit = world.Input.Raycast(new Vector2(centre.X, Display.height - centre.Y));
        for (var p = hit; p != null; p = p.Parent)
            if (p == rect.Owner) return true;
        return false;
    }
}
