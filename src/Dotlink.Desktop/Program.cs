/*
 * Starts the game from the command line and turns each outcome into an exit code. Main parses the
 * options and reads any script, then opens the log in the data folder, checks the content folder,
 * and runs DesktopApp. The order matters: bad arguments end the start before a log is opened, and
 * a content problem can be logged because the log is already open.
 */
using Dotlink.Desktop.Content;
using Dotlink.Desktop.Options;
using Dotlink.Desktop.Scripting;
using Dotlink.Desktop.Window;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Resources;
using Dotlink.Engine.Storage;
using Dotlink.Files;

namespace Dotlink.Desktop;

public static class Program
{
    /// <summary>
    /// Returns 0 after help, 1 after an unhandled error, 2 for bad arguments, data folder or
    /// content, and otherwise what DesktopApp.Run returns.
    /// </summary>
    public static int Main(string[] args)
    {
        DesktopApp.PrepareInBackground();
        DesktopOptions options;
        IReadOnlyList<ScriptStep>? script = null;
        try
        {
            options = OptionParser.Parse(args);
            if (options.ShowHelp)
            {
                Console.Write(OptionParser.Usage());
                return 0;
            }
            // Script and level are read inside this try so that an unreadable file is reported
            // like a bad option, with the usage text.
            if (options.Script != null) script = ReadScript(options.Script);
            if (options.Level != null) CheckLevelFileSize(options.Level);
        }
        catch (Exception e) when (e is OptionException or ScriptException)
        {
            Console.Error.WriteLine($"Dotlink: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.Write(OptionParser.Usage());
            return OptionParser.UsageExitCode;
        }

        try
        {
            // Must come before OpenFile below, which is given DataFolder.Path.
            if (options.DataDir != null) DataFolder.Path = options.DataDir;
            // INFO lines are for the log file; the terminal shows warnings and errors unless asked for more.
            Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
            Log.FileLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info;
            Log.OpenFile(DataFolder.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Goes straight to the console, since opening the log is among the steps that may have
            // failed.
            Console.Error.WriteLine($"Dotlink: cannot use the data folder '{options.DataDir ?? DataFolder.Path}': {e.Message}");
            return OptionParser.UsageExitCode;
        }
        // The program ships with its content beside it; a copy without it stops here rather than read another's.
        ContentResources.Root = Path.Combine(AppContext.BaseDirectory, "content");
        string? contentProblem = ContentCheck.Problem(ContentResources.Root);
        if (contentProblem != null)
        {
            Console.Error.WriteLine($"Dotlink: {contentProblem}; reinstall the game.");
            // Logged as INFO so that, without --verbose, the terminal does not show the problem
            // twice. The log is closed by hand because this return comes before the try with the
            // finally.
            Log.Info($"[Desktop] Cannot start: {contentProblem}.");
            Log.CloseFile();
            return ContentCheck.BadContentExitCode;
        }
        try
        {
            return new DesktopApp(options, script).Run();
        }
        catch (Exception e)
        {
            // Into the log file too, so a crash on a player's machine leaves its trace beside the save.
            Log.Error($"[Desktop] The game stopped on an unhandled error: {e}");
            return 1;
        }
        finally
        {
            // Runs after the catch block, so the error is logged before the file closes.
            Log.CloseFile();
        }
    }

    /// <summary>Refuses a level file too large to be a level before the game reads it.</summary>
    static void CheckLevelFileSize(string file)
    {
        // The text is thrown away: the read serves only to make a missing, unreadable or oversized
        // file fail now, as an OptionException.
        try
        {
            BoundedFile.ReadAllText(file, ReadLimits.LevelFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new OptionException($"Cannot open the level '{file}': {e.Message}");
        }
    }

    static IReadOnlyList<ScriptStep> ReadScript(string file)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(file, ReadLimits.ScriptFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new OptionException($"Cannot read the script '{file}': {e.Message}");
        }
        try
        {
            return ScriptParser.Parse(text);
        }
        catch (ScriptException e)
        {
            // The parser is given only the text, so the file name is added here.
            throw new ScriptException($"script '{file}', {e.Message}");
        }
    }
}
