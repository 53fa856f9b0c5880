/*
 * Exercises AtomicFile on real files: damaged copies kept beside data.json, and a write through a
 * symbolic link. xUnit builds a new instance for each test, so each starts in its own empty
 * folder, which Dispose deletes. The damage tests count copies by listing that folder afresh.
 */
using Dotlink.Engine.Storage;

namespace Dotlink.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("dotlink-atomic").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    string File_(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// The star may match nothing, so the bare data.json.damaged counts too; sorting removes any
    /// dependence on directory order.
    /// </summary>
    string[] Copies() => Directory.GetFiles(_dir, "data.json.damaged*").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void The_same_damage_seen_at_every_start_is_kept_once()
    {
        string path = File_("data.json");
        File.WriteAllText(path, "{\"a\":1,\"a\":2}");
        for (int start = 0; start < 10; start++) Assert.True(AtomicFile.KeepCopyAsDamaged(path, "1 entry skipped"));
        Assert.Equal(["data.json.damaged"], Copies());

        // Moved aside when it equals the copy: the file goes, the one copy stays.
        Assert.True(AtomicFile.KeepAsDamaged(path, "not JSON"));
        Assert.False(File.Exists(path));
        Assert.Equal(["data.json.damaged"], Copies());
    }

    [Fact]
    public void At_most_five_copies_are_kept_and_a_new_one_drops_the_oldest()
    {
        string path = File_("data.json");
        for (int damage = 0; damage < 8; damage++)
        {
            File.WriteAllText(path, $"damage {damage}");
            Assert.True(AtomicFile.KeepCopyAsDamaged(path, "part read"));
            // Copies made within one clock tick would tie on their time.
            Thread.Sleep(15);
        }
        Assert.Equal(AtomicFile.MaxDamagedCopies, Copies().Length);
        // Eight damages, 0 to 7, against a limit of five leave 3 to 7; sorting by content avoids
        // relying on which name holds which copy.
        Assert.Equal(["damage 3", "damage 4", "damage 5", "damage 6", "damage 7"],
            Copies().Select(c => File.ReadAllText(File_(c))).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_file_that_is_a_link_is_written_through_to_its_target_and_stays_a_link()
    {
        string target = File_("real.json"), link = File_("data.json");
        File.WriteAllText(target, "old");
        File.CreateSymbolicLink(link, "real.json");
        AtomicFile.WriteAllText(link, "new");
        // LinkTarget is null for a plain file, so this fails if the write replaces the link
        // itself.
        Assert.Equal("real.json", new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }
}
