namespace Dotlink.Engine.Logging;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The engine's logger: every line goes to stderr and, once a data folder is set, to a log file in it.
/// Tests subscribe to <see cref="LineWritten"/> to see what was logged.
/// </summary>
public static class Log
{
    static StreamWriter? _file;
    static readonly object Gate = new();

    /// <summary>Raised for every line, after it was written.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>Lines below this level are not written to stderr (the log file and listeners still get them).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Lines below this level are not written to the log file (listeners still get them).</summary>
    public static LogLevel FileLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether a line of the level would reach anyone: callers skip building frequent detail lines otherwise.</summary>
    public static bool IsEnabled(LogLevel level) => level >= ConsoleLevel || level >= FileLevel || LineWritten != null;

    /// <summary>Detail, kept only when the console or the file is set to show it (or a listener is attached).</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (!IsEnabled(level)) return;
        string line = $"{DateTime.Now:HH:mm:ss.fff} {Tag(level)} {message}";
        lock (Gate)
        {
            if (level >= ConsoleLevel) Console.Error.WriteLine(line);
            if (level >= FileLevel) WriteToFile(line);
            // Under the lock: the file writer logs from its own thread, and listeners need not be thread-safe.
            LineWritten?.Invoke(level, message);
        }
    }

    /// <summary>
    /// Starts appending to the log file in the given folder; the previous run's log is kept as .old. A folder that
    /// cannot be made throws; a log file that cannot be written (a read-only or full folder) leaves the game to run
    /// with the terminal's lines only, and says so there.
    /// </summary>
    public static void OpenFile(string folder)
    {
        lock (Gate)
        {
            DropFile();
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, "dotlink.log");
            try
            {
                if (File.Exists(path)) File.Move(path, path + ".old", overwrite: true);
                _file = new StreamWriter(path, append: false) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {Tag(LogLevel.Warning)} [Log] No log file this run ({path}: {e.Message}).");
            }
        }
    }

    // A full disk must not turn a log line into a crash: the file is given up for the run, once, on the terminal.
    static void WriteToFile(string line)
    {
        if (_file == null) return;
        try
        {
            _file.WriteLine(line);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {Tag(LogLevel.Warning)} [Log] The log file cannot be written ({e.Message}); the rest of this run's lines go to the terminal only.");
            DropFile();
        }
    }

    static void DropFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Its buffer could not be flushed either; nothing more to do with it.
        }
        _file = null;
    }

    public static void CloseFile()
    {
        lock (Gate) DropFile();
    }

    static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        LogLevel.Debug => "DEBUG",
        _ => "INFO ",
    };
}
