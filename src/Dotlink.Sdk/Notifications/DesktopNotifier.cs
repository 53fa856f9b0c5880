using System.Diagnostics;
using Dotlink.Engine.Logging;

namespace Dotlink.Sdk.Notifications;

/// <summary>
/// Shows a notification on the desktop through the "notify-send" command, when the machine has one. The texts
/// are passed as arguments, never through a shell. The command is not waited for.
/// </summary>
public sealed class DesktopNotifier(string? command = DesktopNotifier.Command)
{
    public const string Command = "notify-send";

    readonly string? _path = command == null ? null : FindOnPath(command);

    public bool IsAvailable => _path != null;

    public void Show(string title, string message)
    {
        if (_path == null) return;
        var start = new ProcessStartInfo(_path) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("--app-name=Dotlink");
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(message);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"[Notifications] {Command} could not be run: {e.Message}");
        }
    }

    static string? FindOnPath(string name)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
