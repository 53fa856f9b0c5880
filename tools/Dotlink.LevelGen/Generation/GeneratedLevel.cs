namespace Dotlink.LevelGen.Generation;

/// <summary>A level the generator proved unique: its cell values, its solution paths and its difficulty figure.</summary>
public sealed record GeneratedLevel(int Rows, int Cols, int[] Values, int[][] Paths, double Difficulty);
