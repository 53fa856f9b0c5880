/*
 * Puts unusual files in the data folder, or replaces the write step of FileWriteQueue with one
 * that throws, and then runs the game as usual. The damage theory combines each data file with
 * each kind of damage and checks that the undamaged files still deliver their values. The disk
 * tests swap the static FileWriteQueue.Disk delegate, drain the queue so that the outcome is
 * settled, and run a few frames before looking for the on-screen notice. Named pipes and the
 * /dev/zero link need a Unix-like system.
 */
using System.Diagnostics;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Storage;
using Dotlink.Game.Game.Save;
using Dotlink.Sdk;
using Dotlink.Sdk.Purchases;
using Dotlink.Sdk.RemoteConfig;

namespace Dotlink.Game.Tests.Game.Save;

/// <summary>
/// Data files that are not what they should be (a FIFO, a link to an endless device, a folder, empty, huge, a key
/// given twice) and a disk that refuses writes: the game starts, keeps the rest of the progress and, when the disk
/// fills, keeps what was earned until it can be written.
/// </summary>
public sealed class SpecialDataFileTests : IDisposable
{
    readonly GameWorld _world = new();

    public SpecialDataFileTests() => _world.WriteStandardContent();

    public void Dispose()
    {
        // The delegate is static, so the real one is put back before the world is disposed;
        // otherwise a refusing disk would carry over into later tests.
        FileWriteQueue.Disk = FileWriteQueue.RealDisk;
        _world.Dispose();
    }

    string DataFile(string name) => Path.Combine(_world.DataDir, name);

    public static TheoryData<string, string> Damages()
    {
        var data = new TheoryData<string, string>();
        // Four files times six kinds of damage give 24 cases.
        foreach (string file in (string[])["save.json", "prefs.json", "purchases.json", "switches.json"])
            foreach (string damage in (string[])["duplicate key", "link to /dev/zero", "fifo", "folder", "empty", "huge"])
                data.Add(file, damage);
        return data;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_data_file_never_stops_the_start_and_the_rest_of_the_progress_is_kept(string file, string damage)
    {
        // Both progress files start out good and only the one under test is replaced, so the
        // values of the other can be checked. Deleting a file that does not exist, as with
        // purchases.json, does not throw.
        File.WriteAllText(DataFile("save.json"), """{"game":{"star_amount":7,"hint_amount":4}}""");
        File.WriteAllText(DataFile("prefs.json"), """{"ints":{"TUTO_LEVEL":2}}""");
        string path = DataFile(file);
        File.Delete(path);
        switch (damage)
        {
            case "duplicate key":
                // The last of two equal keys is expected to win: hint_amount 1 then 4 must load as
                // 4, and TUTO_LEVEL 1 then 2 as 2.
                File.WriteAllText(path, file switch
                {
                    "save.json" => """{"game":{"star_amount":7,"hint_amount":1,"hint_amount":4}}""",
                    "prefs.json" => """{"ints":{"TUTO_LEVEL":1,"TUTO_LEVEL":2}}""",
                    "purchases.json" => """{"transactions":[{"transaction_id":"t1","transaction_id":"t2","product_id":"hints_5","purchased_at":"2026-01-01T00:00:00Z"}]}""",
                    _ => """{"FlatUI":true,"FlatUI":false}""",
                });
                break;
            // A plain read of this link would never reach an end, and opening a pipe without a
            // writer blocks, so these two cases test for a hang and not just an exception.
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "fifo": MakeFifo(path); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "huge":
                // Sets the length to 1 GiB without writing that much content.
                using (var stream = File.Create(path)) stream.SetLength(1L << 30);
                break;
        }

        var game = _world.Start(GameWorld.NoRun);
        // The purchase records and switches are loaded explicitly and their results dropped: what
        // matters is that both calls return without throwing.
        _ = PurchaseRecords.Load();
        _ = new LocalRemoteConfig(new Dictionary<string, bool>()).ConfiguredNames;
        _world.Host.Frames(3);
        // Values are checked unless their own file was made unreadable. An empty prefs.json, for
        // example, still requires 7 stars and 4 hints but says nothing about the tutorial level.
        if (file != "save.json" || damage == "duplicate key") Assert.Equal((7, 4), (game.Progress.StarAmount, game.Progress.HintAmount));
        if (file != "prefs.json" || damage == "duplicate key") Assert.Equal(2, game.GetTutoLevel());
        // Quitting and draining come before the log check, so errors from saving over the damaged
        // path are covered too.
        _world.Host.Engine.Quit();
        FileWriteQueue.Drain();
        Assert.DoesNotContain(_world.Lines, l => l.text.Contains("unhandled", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Appending_to_a_record_file_that_is_a_fifo_is_refused_at_once()
    {
        MakeFifo(DataFile("analytics.jsonl"));
        var clock = Stopwatch.StartNew();
        // Opening a pipe for writing normally waits for a reader, and there is none here.
        JsonLinesFile.Append("analytics.jsonl", "Analytics", "custom", _ => { });
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5));
        Assert.Contains(_world.Lines, l => l.level == LogLevel.Warning && l.text.Contains("a FIFO (named pipe), not a regular file"));
    }

    [Fact]
    public void A_full_disk_keeps_the_stars_shows_one_notice_and_writes_them_once_space_returns()
    {
        var game = _world.Start(GameWorld.NoRun);
        bool full = true;
        int refused = 0;
        // The delegate reads the captured flag on each write, so the test can free the disk later
        // without replacing it. The counter is interlocked because writes may run on another
        // thread.
        FileWriteQueue.Disk = (path, bytes) =>
        {
            if (full)
            {
                Interlocked.Increment(ref refused);
                throw new IOException("No space left on device");
            }
            FileWriteQueue.RealDisk(path, bytes);
        };
        int stars = game.Progress.StarAmount;
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        _world.Solve(3);
        // A second solved level gives the disk more to refuse, while one notice and one error line
        // are still expected.
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 1), -1);
        _world.Solve(3);
        FileWriteQueue.Drain();
        _world.Host.Frames(2);

        Assert.True(game.Progress.StarAmount > stars);
        Assert.True(refused > 0);
        Assert.NotNull(FileWriteQueue.FailingReason);
        Assert.Single(_world.Host.World.FindObjectsOfType<Engine.UI.Text>(), t => t.text == SaveBlockedNotice.DiskMessage);
        Assert.Single(_world.Lines, l => l.level == LogLevel.Error && l.text.Contains("No space left on device"));

        full = false;
        // Nothing is saved between freeing the disk and this call, so the drain itself has to get
        // the held data written and clear the failure reason.
        FileWriteQueue.Drain();
        Assert.Null(FileWriteQueue.FailingReason);
        int earned = game.Progress.StarAmount;
        _world.Host.Engine.Quit();
        Assert.Equal(earned, _world.Restart(GameWorld.NoRun).Progress.StarAmount);
    }

    [Fact]
    public void A_start_on_a_disk_that_refuses_writes_plays_on_with_the_notice_at_once()
    {
        // Set before the start so that the first write already fails. This exception type does not
        // derive from IOException, so a handler for that type alone would miss it.
        FileWriteQueue.Disk = (_, _) => throw new UnauthorizedAccessException("Read-only file system");
        var game = _world.Start();
        FileWriteQueue.Drain();
        _world.Host.Frames(2);
        Assert.NotNull(game.ActiveLevelData);
        Assert.Single(_world.Host.World.FindObjectsOfType<Engine.UI.Text>(), t => t.text == SaveBlockedNotice.DiskMessage);
        Assert.Contains(_world.Lines, l => l.level == LogLevel.Error && l.text.StartsWith("The data folder cannot be written"));
    }

    /// <summary>
    /// Runs the system's mkfifo command, which must be on the path. Checking the exit code makes a
    /// failed setup show up here and not as a misleading result later.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
