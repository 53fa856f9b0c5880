using System.Numerics;

namespace Dotlink.Game.Accessibility;

/// <summary>
/// Where keyboard focus goes next among things laid out on a plane: in reading order (top row first, left to right)
/// for Tab, and to the nearest one in an arrow's direction. Positions are x to the right and y downwards.
/// </summary>
public static class FocusNavigation
{
    /// <summary>Compares positions in reading order: top to bottom, then left to right.</summary>
    public static int ReadingOrder(Vector2 a, Vector2 b)
    {
        int rows = a.Y.CompareTo(b.Y);
        return rows != 0 ? rows : a.X.CompareTo(b.X);
    }

    /// <summary>The index after (or before) <paramref name="current"/>, wrapping around; 0 when nothing has the focus yet.</summary>
    public static int Cycle(int current, int count, bool backwards)
    {
        if (count <= 0) return -1;
        if (current < 0 || current >= count) return backwards ? count - 1 : 0;
        return ((backwards ? current - 1 : current + 1) % count + count) % count;
    }

    /// <summary>
    /// The index of the candidate nearest to <paramref name="from"/> in <paramref name="direction"/> (a unit step
    /// such as (1, 0) for right), or -1 when there is none that way. Distance across the direction counts double,
    /// so a candidate straight ahead wins over a closer one off to the side. With <paramref name="withinCone"/> only
    /// candidates at most 45 degrees off the direction count.
    /// </summary>
    public static int Nearest(Vector2 from, IReadOnlyList<Vector2> candidates, Vector2 direction, bool withinCone = false)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        var across = new Vector2(-direction.Y, direction.X);
        for (int i = 0; i < candidates.Count; i++)
        {
            var d = candidates[i] - from;
            float ahead = Vector2.Dot(d, direction), aside = MathF.Abs(Vector2.Dot(d, across));
            if (ahead <= 0.5f || (withinCone && aside > ahead)) continue;
            float score = ahead + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The index of the candidate closest to a point, or -1 when there is none.</summary>
    public static int Closest(Vector2 to, IReadOnlyList<Vector2> candidates)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            float distance = Vector2.DistanceSquared(candidates[i], to);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The unit step of an arrow key, y downwards; zero for any other key.</summary>
    public static Vector2 ArrowStep(Engine.Input.Key key) => key switch
    {
        Engine.Input.Key.Up => new Vector2(0, -1),
        Engine.Input.Key.Down => new Vector2(0, 1),
        Engine.Input.Key.Left => new Vector2(-1, 0),
        Engine.Input.Key.Right => new Vector2(1, 0),
        _ => Vector2.Zero,
    };
}
