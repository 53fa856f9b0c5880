using System.Diagnostics;

namespace Dotlink.Stress;

/// <summary>
/// One seeded start of the program for <see cref="StartTest"/>: its arguments and the files they name, made in a
/// folder of its own. A quarter start on a data folder (fresh, or with one data file damaged in one of the ways a
/// user or a crash leaves it), a quarter a level (shipped, or with one number changed), a quarter a script that
/// plays, and a quarter run until asked to end by SIGTERM at a random moment of the start (as a logout or a harness
/// ends a program), which must leave as closing the window does, with exit code 0.
/// </summary>
public sealed record StartCase(string Mix, string[] Arguments, string Folder)
{
    /// <summary>For a start ended by SIGTERM: how long after the first frame is drawn, in milliseconds (0 to 400).</summary>
    public int? TerminateAfterMs { get; init; }

    public string LogFile => Path.Combine(Folder, "data", "dotlink.log");

    static readonly string[] DataFiles = ["save.json", "prefs.json", "purchases.json", "switches.json", "notifications.jsonl"];
    static readonly string[] Damages = ["duplicate key", "truncated", "not JSON", "empty", "huge", "link to /dev/zero", "fifo", "folder"];

    const string Script = """
        wait 0.5
        solve
        wait 1
        key undo
        tap 270 500
        drag 100 300 400 300 0.3
        key reset
        key hint
        wait 0.5
        key back
        wait 10f
        """;

    public static StartCase Make(int seed, int index, string folder, string[] levels)
    {
        var random = new Random(HashCode.Combine(seed, index));
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var args = new List<string> { "--data-dir", data, "--no-ads" };
        string mix;
        int? terminate = null;
        switch (index % 4)
        {
            case 0:
                string file = DataFiles[random.Next(DataFiles.Length)], damage = Damages[random.Next(Damages.Length + 1) % Damages.Length];
                if (random.Next(4) == 0) mix = "fresh data folder";
                else
                {
                    Damage(Path.Combine(data, file), damage, random);
                    mix = $"data folder, a file {damage}";
                }
                args.AddRange(["--frames", random.Next(20, 120).ToString()]);
                break;
            case 1:
                string level = Path.Combine(folder, "level.txt");
                string text = File.ReadAllText(levels[random.Next(levels.Length)]);
                bool mutate = random.Next(2) == 0;
                File.WriteAllText(level, mutate ? Mutate(text, random) : text);
                mix = mutate ? "mutated --level" : "shipped --level";
                args.AddRange(["--level", level, "--frames", random.Next(10, 60).ToString()]);
                break;
            case 2:
                string script = Path.Combine(folder, "play.script");
                File.WriteAllText(script, Script);
                mix = "--script";
                args.AddRange(["--script", script]);
                break;
            default:
                terminate = random.Next(3) == 0 ? 0 : random.Next(400);
                mix = "ended by SIGTERM";
                break;
        }
        return new StartCase(mix, [.. args], folder) { TerminateAfterMs = terminate };
    }

    public void CleanUp()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the run's folder to take away.
        }
    }

    static void Damage(string path, string damage, Random random)
    {
        switch (damage)
        {
            case "duplicate key": File.WriteAllText(path, """{"game":{"star_amount":3,"star_amount":4},"ints":{"TUTO_LEVEL":1,"TUTO_LEVEL":2},"transactions":[{"transaction_id":"a","transaction_id":"b"}],"FlatUI":true,"FlatUI":false}"""); break;
            case "truncated": File.WriteAllText(path, """{"game":{"star_amount":3,"level_statuses":[{"pack_id":"""[..random.Next(1, 40)]); break;
            case "not JSON": File.WriteAllBytes(path, [.. Enumerable.Range(0, 64).Select(_ => (byte)random.Next(256))]); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "huge":
                using (var stream = File.Create(path)) stream.SetLength(1L << 30);
                break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "folder": Directory.CreateDirectory(path); break;
        }
    }

    /// <summary>The level text with one of its digits changed.</summary>
    static string Mutate(string text, Random random)
    {
        var digits = Enumerable.Range(0, text.Length).Where(i => char.IsAsciiDigit(text[i])).ToList();
        if (digits.Count == 0) return text;
        int at = digits[random.Next(digits.Count)];
        return text[..at] + (char)('0' + random.Next(10)) + text[(at + 1)..];
    }
}
