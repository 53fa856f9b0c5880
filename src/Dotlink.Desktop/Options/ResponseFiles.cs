using System.Text;
using Dotlink.Files;

namespace Dotlink.Desktop.Options;

/// <summary>
/// Expands "@FILE" arguments into the arguments the file holds, one or more a line ("#" starts a comment line,
/// double quotes keep spaces in one argument). A file may name further files, up to
/// <see cref="ReadLimits.ResponseFileDepth"/> deep, but never one it is itself being read from, and each is read as
/// a bounded regular file, so a loop, a FIFO or /dev/zero is a message, not a crash or a hang.
/// </summary>
public static class ResponseFiles
{
    public static List<string> Expand(IReadOnlyList<string> args)
    {
        var expanded = new List<string>();
        Expand(args, expanded, new List<string>());
        return expanded;
    }

    static void Expand(IEnumerable<string> args, List<string> into, List<string> reading)
    {
        foreach (string arg in args)
        {
            if (arg.Length < 2 || arg[0] != '@')
            {
                into.Add(arg);
                continue;
            }
            string file = arg[1..];
            string identity = Identity(file);
            if (reading.Contains(identity))
                throw new OptionException($"The response file '{file}' includes itself (through {string.Join(" > ", reading.Select(Path.GetFileName))}).");
            if (reading.Count == ReadLimits.ResponseFileDepth)
                throw new OptionException($"The response file '{file}' is more than {ReadLimits.ResponseFileDepth} response files deep.");
            string text;
            try
            {
                text = BoundedFile.ReadAllText(file, ReadLimits.ResponseFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                throw new OptionException($"Cannot read the response file '{file}': {e.Message}");
            }
            reading.Add(identity);
            Expand(Split(text), into, reading);
            reading.RemoveAt(reading.Count - 1);
        }
    }

    /// <summary>The file a name stands for, links followed, so two names of one file are seen as one.</summary>
    static string Identity(string file)
    {
        try
        {
            string full = Path.GetFullPath(file);
            return new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return file;
        }
    }

    static IEnumerable<string> Split(string text)
    {
        foreach (string rawLine in text.Split('\n'))
        {
            string line = rawLine.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var word = new StringBuilder();
            bool quoted = false, any = false;
            foreach (char c in line)
            {
                if (c == '"')
                {
                    quoted = !quoted;
                    any = true;
                }
                else if (char.IsWhiteSpace(c) && !quoted)
                {
                    if (any) yield return word.ToString();
                    word.Clear();
                    any = false;
                }
                else
                {
                    word.Append(c);
                    any = true;
                }
            }
            if (any) yield return word.ToString();
        }
    }
}
