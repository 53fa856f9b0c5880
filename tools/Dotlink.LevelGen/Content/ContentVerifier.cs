using Dotlink.Files;
using Dotlink.LevelGen.Solving;

namespace Dotlink.LevelGen.Content;

/// <summary>
/// Verifies level files: each on its own (<see cref="LevelCheck"/>), plus identifiers unique over everything
/// checked together, since saved boards are keyed by identifier. Runs on at most one worker per core.
/// </summary>
public static class ContentVerifier
{
    /// <summary>Callbacks for a progress display: a file is started, a file is done.</summary>
    public sealed record Progress(Action<string>? Started = null, Action<string>? Done = null);

    public static List<FileVerdict> Verify(IEnumerable<string> paths, CheckOptions? options = null, int workers = 0,
        Progress? progress = null)
    {
        var files = LevelFiles(paths);
        var verdicts = new FileVerdict[files.Count];
        Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = Workers(workers) }, i =>
        {
            progress?.Started?.Invoke(files[i]);
            verdicts[i] = new FileVerdict(files[i], CheckFile(files[i], options));
            progress?.Done?.Invoke(files[i]);
        });

        var firstFileOfId = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < verdicts.Length; i++)
        {
            string? id = verdicts[i].Verdict.Id;
            if (string.IsNullOrEmpty(id))
            {
                if (verdicts[i].Verdict.IsGood) verdicts[i] = verdicts[i] with { Verdict = LevelVerdict.Bad(id, "the level has no identifier line") };
                continue;
            }
            if (!verdicts[i].Verdict.IsGood) continue;
            if (firstFileOfId.TryGetValue(id, out string? first))
                verdicts[i] = verdicts[i] with { Verdict = LevelVerdict.Bad(id, $"its identifier '{id}' is also used by {first}") };
            else
                firstFileOfId[id] = files[i];
        }
        return [.. verdicts];
    }

    /// <summary>The workers asked for (0: one per core), never more than the cores.</summary>
    public static int Workers(int asked) => asked <= 0 ? Environment.ProcessorCount : Math.Min(asked, Environment.ProcessorCount);

    /// <summary>
    /// The .txt files named, or found under the folders named, in a stable order. One that is no regular file (a FIFO,
    /// a device) or is too large to be a level is refused at once, as the game refuses it.
    /// </summary>
    public static List<string> LevelFiles(IEnumerable<string> paths)
    {
        var files = new List<string>();
        foreach (string path in paths)
        {
            if (Directory.Exists(path))
            {
                var found = Directory.GetFiles(path, "*.txt", SearchOption.AllDirectories);
                Array.Sort(found, StringComparer.Ordinal);
                files.AddRange(found);
            }
            else if (FileKind.Exists(path)) files.Add(path);
            else throw new Commands.UsageException($"no file or folder {path}");
        }
        foreach (string file in files) CheckLevelFile(file);
        return files;
    }

    /// <summary>A usage error naming the file when it cannot be a level file to read.</summary>
    public static void CheckLevelFile(string file)
    {
        try
        {
            BoundedFile.CheckReadable(file, ReadLimits.LevelFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new Commands.UsageException($"{file} cannot be read as a level: {e.Message}");
        }
    }

    /// <summary>A level file's text, read within the level size limit.</summary>
    public static string ReadLevel(string file) => BoundedFile.ReadAllText(file, ReadLimits.LevelFile);

    static LevelVerdict CheckFile(string file, CheckOptions? options)
    {
        string text;
        try
        {
            text = ReadLevel(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LevelVerdict.Bad(null, $"the file cannot be read ({e.Message})");
        }
        return LevelCheck.Check(text, Path.GetFileName(Path.GetDirectoryName(file)) ?? "", 0, options);
    }
}

/// <summary>One checked file and what was found.</summary>
public sealed record FileVerdict(string File, LevelVerdict Verdict);
