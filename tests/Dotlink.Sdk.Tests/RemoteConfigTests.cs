/*
 * Checks how on/off switches reach items from three sources: the command line given as a
 * dictionary, the switch file in the scene's data folder, and the defaults of the item's class.
 * The command line beats the file, and the file beats the defaults. Unusable input must leave a
 * warning in the scene's log lines and let the next source decide.
 */
using Dotlink.Engine.Logging;
using Dotlink.Sdk.RemoteConfig;

namespace Dotlink.Sdk.Tests;

public sealed class RemoteConfigTests : IDisposable
{
    sealed class Sample : IRemoteSwitchItem
    {
        public bool ActivatedOnIos { get; set; } = true;
        public bool ActivatedOnAndroid { get; set; } = true;
    }

    /// <summary>
    /// Defaults to off where Sample defaults to on, so a test can tell an applied value from an
    /// untouched default in either direction.
    /// </summary>
    sealed class Other : IRemoteSwitchItem
    {
        public bool ActivatedOnIos { get; set; }
        public bool ActivatedOnAndroid { get; set; }
    }

    readonly SdkScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Call this before building the LocalRemoteConfig under test.
    /// </summary>
    void WriteSwitchFile(string json) => File.WriteAllText(Path.Combine(_scene.DataDir, LocalRemoteConfig.FileName), json);

    [Fact]
    public void Without_a_value_an_item_keeps_its_class_defaults()
    {
        var config = new LocalRemoteConfig(new Dictionary<string, bool>());
        var item = config.GetItemOrDefault<Sample>();
        Assert.True(item.ActivatedOnIos && item.ActivatedOnAndroid);
        Assert.Empty(config.ConfiguredNames);
    }

    [Fact]
    public void The_command_line_wins_over_the_file_and_names_match_ignoring_case()
    {
        // A switch may be a word or a JSON boolean, and its one value sets both platforms.
        WriteSwitchFile("""{ "sample": "off", "Other": true }""");
        var fromFile = new LocalRemoteConfig(new Dictionary<string, bool>());
        Assert.False(fromFile.GetItemOrDefault<Sample>().ActivatedOnAndroid);
        Assert.False(fromFile.GetItemOrDefault<Sample>().ActivatedOnIos);
        Assert.True(fromFile.GetItemOrDefault<Other>().ActivatedOnAndroid);

        // Each entry reverses the file: Sample goes from off to on although it is spelled SAMPLE,
        // and Other goes from true to false.
        var overridden = new LocalRemoteConfig(new Dictionary<string, bool> { ["SAMPLE"] = true, ["Other"] = false });
        Assert.True(overridden.GetItemOrDefault<Sample>().ActivatedOnAndroid);
        Assert.False(overridden.GetItemOrDefault<Other>().ActivatedOnAndroid);
    }

    [Theory]
    [InlineData("{ not json", "is not a JSON object")]
    [InlineData("[true]", "is not a JSON object")]
    [InlineData("\u0000\u00ff{\"FlatUI\"", "is not a JSON object")]
    public void A_damaged_file_is_logged_and_ignored(string content, string expected)
    {
        // The cases are a broken object, valid JSON of the wrong kind, and leading control
        // characters.
        WriteSwitchFile(content);
        var config = new LocalRemoteConfig(new Dictionary<string, bool>());
        Assert.True(config.GetItemOrDefault<Sample>().ActivatedOnAndroid);
        Assert.Contains(_scene.Lines, l => l.level == LogLevel.Warning && l.text.Contains(expected));
    }

    [Fact]
    public void A_value_that_is_not_on_or_off_is_logged_and_the_others_still_apply()
    {
        // Sample falls back to its default of true, while "ON" lifts Other from its default of
        // false, which also shows that the case of the value is ignored.
        WriteSwitchFile("""{ "Sample": "maybe", "Other": "ON" }""");
        var config = new LocalRemoteConfig(new Dictionary<string, bool>());
        Assert.True(config.GetItemOrDefault<Sample>().ActivatedOnAndroid);
        Assert.True(config.GetItemOrDefault<Other>().ActivatedOnAndroid);
        Assert.Contains(_scene.Lines, l => l.level == LogLevel.Warning && l.text.Contains("'Sample'"));
    }

    [Fact]
    public void A_switch_given_twice_takes_its_last_value_and_is_logged()
    {
        // The file begins with a byte order mark, which must not count as damage. Other proves the
        // rule: only its last value, "on", can make it true.
        WriteSwitchFile("\uFEFF" + """{ "Sample": "off", "Sample": "on", "Other": "off", "Other": "on" }""");
        var config = new LocalRemoteConfig(new Dictionary<string, bool>());
        Assert.True(config.GetItemOrDefault<Sample>().ActivatedOnAndroid);
        Assert.True(config.GetItemOrDefault<Other>().ActivatedOnAndroid);
        Assert.Contains(_scene.Lines, l => l.level == LogLevel.Warning && l.text.Contains("$.Other is given twice"));
    }
}
