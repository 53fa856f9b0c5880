using Dotlink.Engine.Randomness;

namespace Dotlink.Game.Util;

/// <summary>Random helpers over the engine's global generator.</summary>
public static class BrRandom
{
    /// <summary>Shuffles the list in place (Fisher-Yates).</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = GameRandom.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
