using Dotlink.Engine.Randomness;
using Dotlink.Engine.Resources;

namespace Dotlink.Game.Puzzle;

/// <summary>
/// The level transformations of the calendar and time-trial modes (<see cref="LevelTransforms"/>) over the
/// catalogue's records, drawing from the engine's global generator, which those modes seed.
/// </summary>
public static class LevelUtils
{
    /// <summary>The level turned; <see cref="LevelRotation.Rot0"/> returns the source text unchanged, formatting and colour ids included.</summary>
    public static string RotateLevel(TextAsset? originalLevel, LevelData levelData, LevelRotation levelRotation) =>
        levelRotation == LevelRotation.Rot0
            ? originalLevel?.Text ?? levelData.LevelFileText
            : LevelTransforms.Rotate(levelData.Parsed, levelRotation);

    /// <summary>The level mirrored top to bottom or left to right, whichever one draw from the generator picks.</summary>
    public static string FlipLevel(LevelData levelData) => LevelTransforms.Flip(levelData.Parsed, GameRandom.Range);

    /// <summary>Walls along up to <paramref name="nbPaths"/> solution paths picked at random: see <see cref="LevelTransforms.AddWalls"/>.</summary>
    public static string AddWalls(LevelData levelData, int nbPaths, float pathRatio) =>
        LevelTransforms.AddWalls(levelData.Parsed, nbPaths, pathRatio, GameRandom.Range);
}
