namespace Dotlink.Engine.Storage;

/// <summary>
/// The persistent data folder where each platform keeps an application's data: $XDG_DATA_HOME/Dotlink or
/// ~/.local/share/Dotlink on Linux, %LOCALAPPDATA%\Dotlink on Windows, ~/Library/Application Support/Dotlink on macOS;
/// --data-dir overrides it.
/// </summary>
public static class DataFolder
{
    static string? _path;

    public static string Path
    {
        get => _path ??= DefaultPath();
        // Made absolute at once, so a relative folder does not move with later changes of the
        // working directory.
        set => _path = System.IO.Path.GetFullPath(value);
    }

    public static string File(string name) => System.IO.Path.Combine(Path, name);

    // Not verified: a home folder that does not exist yet is made with the data folder, where an empty answer
    // would put the data folder under whatever the working directory is.
    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Dotlink");
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), "Library", "Application Support", "Dotlink");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return System.IO.Path.Combine(xdg, "Dotlink");
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), ".local", "share", "Dotlink");
    }
}
