/*
 * Checks that Log.FileLevel decides whether debug lines reach the log file, restoring the static
 * levels after each case because other tests share them.
 */
using Dotlink.Engine.Logging;

namespace Dotlink.Engine.Tests.Logging;

public sealed class LogLevelTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), $"dotlink-log-{Guid.NewGuid():N}");
    readonly LogLevel _console = Log.ConsoleLevel, _file = Log.FileLevel;

    [Theory]
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Debug, true)]
    public void Debug_lines_reach_the_file_only_when_its_level_lets_them(LogLevel fileLevel, bool kept)
    {
        Log.ConsoleLevel = LogLevel.Error;
        Log.FileLevel = fileLevel;
        Log.OpenFile(_folder);
        Log.Debug("pulse");
        Log.Info("started");
        Log.CloseFile();

        string text = File.ReadAllText(Path.Combine(_folder, "dotlink.log"));
        Assert.Contains("started", text);
        Assert.Equal(kept, text.Contains("pulse"));
        // The console is at Error, so only the file level can enable Debug.
        Assert.Equal(kept, Log.IsEnabled(LogLevel.Debug));
    }

    public void Dispose()
    {
        // Also closes the file when an assertion failed early, before its folder is deleted.
        Log.CloseFile();
        (Log.ConsoleLevel, Log.FileLevel) = (_console, _file);
        Directory.Delete(_folder, recursive: true);
    }
}
