using Dotlink.Engine.Logging;
using Dotlink.Game.Game;

namespace Dotlink.Stress;

/// <summary>The state the kill test compares: hint stock, completed run levels and the tutorial position.</summary>
public readonly record struct KillState(int Hints, int Completions, int TutorialPosition)
{
    public override string ToString() => $"hints {Hints}, completions {Completions}, tutorial position {TutorialPosition}";
}

/// <summary>Loads a data folder the way the next start of the game does and reports what it holds, or what is wrong with it.</summary>
static class KillCheck
{
    public static int Completions(GameManager game) =>
        KillContent.RunPacks.Sum(pack => game.Progress.LevelStatuses.TryGetValue(pack, out var statuses) ? statuses.Count : 0);

    /// <summary>The loaded state, with every problem the load logged or left behind.</summary>
    public static KillState Load(string contentDir, string dataDir, List<string> problems)
    {
        void OnLine(LogLevel level, string text)
        {
            if (level >= LogLevel.Warning) problems.Add(text);
        }
        Log.LineWritten += OnLine;
        try
        {
            var game = new HeadlessGame(dataDir, contentDir, switches =>
            {
                HeadlessGame.Set(switches.onBoardingLevels, false);
                HeadlessGame.Set(switches.noMenu1, true);
            }).Game;
            foreach (string file in Directory.GetFileSystemEntries(dataDir))
                if (file.EndsWith(".tmp") || file.Contains(".damaged")) problems.Add($"{Path.GetFileName(file)} is there after the start");
            return new KillState(game.Progress.HintAmount, Completions(game), game.GetTutoLevel());
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
    }
}
