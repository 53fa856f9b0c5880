namespace Dotlink.Game.Framework;

/// <summary>The authored easing curves of the UI (the <c>Custom</c> style of <see cref="UIAnimation"/>).</summary>
public static class Curves
{
    /// <summary>Rises past 1 by about a tenth and settles back: the pop of a panel or a star.</summary>
    public static float BackOut(float t)
    {
        const float overshoot = 1.4f;
        float u = t - 1f;
        return 1f + u * u * ((overshoot + 1f) * u + overshoot);
    }
}
