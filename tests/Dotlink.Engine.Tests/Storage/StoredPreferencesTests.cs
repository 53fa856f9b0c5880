/*
 * Checks when preferences reach the disk and what happens if their file cannot be read. The store
 * is static, so the constructor points it at a new folder and unloads what it held, and Dispose
 * unloads again before deleting that folder.
 */
using Dotlink.Engine.Storage;

namespace Dotlink.Engine.Tests.Storage;

public class StoredPreferencesTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("dotlink-prefs").FullName;

    public StoredPreferencesTests()
    {
        DataFolder.Path = _dir;
        StoredPreferences.Unload();
    }

    public void Dispose()
    {
        StoredPreferences.Unload();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Values_survive_a_restart_only_after_a_flush()
    {
        StoredPreferences.SetInt("TUTO_LEVEL", 3);
        StoredPreferences.SetString("LastPackOpenedIdentifier", "p\"1");
        StoredPreferences.Save();
        StoredPreferences.SetInt("unflushed", 1);
        // Plays the part of a restart: memory is dropped, so the reads below come from the file.
        // "unflushed" was set after Save and falls back to -1.
        StoredPreferences.Unload();
        Assert.Equal(3, StoredPreferences.GetInt("TUTO_LEVEL"));
        Assert.Equal("p\"1", StoredPreferences.GetString("LastPackOpenedIdentifier"));
        Assert.Equal(-1, StoredPreferences.GetInt("unflushed", -1));
        Assert.False(File.Exists(Path.Combine(_dir, StoredPreferences.FileName + ".tmp")));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_defaults_are_used()
    {
        File.WriteAllText(Path.Combine(_dir, StoredPreferences.FileName), "{ not json");
        // This first read loads the damaged file, which is when it is set aside.
        Assert.Equal(5, StoredPreferences.GetInt("HINTS", 5));
        Assert.True(File.Exists(Path.Combine(_dir, StoredPreferences.FileName + ".damaged")));
    }
}
