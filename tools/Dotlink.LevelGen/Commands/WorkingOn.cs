using Spectre.Console;

namespace Dotlink.LevelGen.Commands;

/// <summary>
/// Keeps a progress task's description on the level being worked on longest, so a slow level is named while it
/// holds the run up.
/// </summary>
internal sealed class WorkingOn(ProgressTask task, string title)
{
    readonly Dictionary<string, long> _since = new(StringComparer.Ordinal);
    long _order;

    public void Started(string file)
    {
        lock (_since)
        {
            _since[file] = _order++;
            Show();
        }
    }

    public void Done(string file)
    {
        lock (_since)
        {
            _since.Remove(file);
            Show();
        }
    }

    void Show()
    {
        string? oldest = _since.Count == 0 ? null : _since.MinBy(p => p.Value).Key;
        task.Description = oldest == null ? title : $"{title} {Markup.Escape(Shorten(oldest))}";
    }

    static string Shorten(string file)
    {
        string folder = Path.GetFileName(Path.GetDirectoryName(file)) ?? "";
        return folder.Length > 0 ? $"{folder}/{Path.GetFileName(file)}" : Path.GetFileName(file);
    }
}
