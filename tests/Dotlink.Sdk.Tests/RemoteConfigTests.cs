/*
 * Checks how LocalRemoteConfig settles on/off switches from four layers: class defaults, the
 * shipped configuration, the player's file in the data folder, and the command line, where a later
 * layer wins. A test writes the files it needs first, then builds the configuration and asks for
 * an item by its type, whose name is the switch name. Bad input must leave the defaults in force
 * and show up as a warning, which the tests read from the log lines gathered by SdkScene.
 */
using Dotlink.Engine.Logging;
using Dotlink.Sdk.RemoteConfig;

namespace Dotlink.Sdk.Tests;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// On by default, so an "off" from some layer is visible in the result, and a true shows that
    /// the default was kept.
    /// </summary>
    sealed class Sample : IRemoteSwitchItem
    {
        public bool ActivatedOnIos { get; set; } = true;
        public bool ActivatedOnAndroid { get; set; } = true;
    }

    /// <summary>
    /// Off by default, the opposite of Sample, so a true here can come from a configured value
    /// alone.
    /// </summary>
    sealed class Other : IRemoteSwitchItem
    {
        public bool ActivatedOnIos { get; set; }
        public bool ActivatedOnAndroid { get; set; }
    }

    readonly SdkScene _scene = new();

    public void Dispose() => _scene.Dispose();

    void WriteSwitchFile(string json) => File.WriteAllText(Path.Combine(_scene.DataDir, LocalRemoteConfig.FileName), json);

    /// <summary>
    /// Kept in a subfolder, apart from the player's file that sits directly in the data folder.
    /// </summary>
    string ShippedFile => Path.Combine(_scene.DataDir, "shipped", LocalRemoteConfig.ShippedFileName);

    void WriteShipped(string json)
    {
        // The scene creates just the data folder, so the subfolder has to exist before the write.
        Directory.CreateDirectory(Path.GetDirectoryName(ShippedFile)!);
        File.WriteAllText(ShippedFile, json);
    }

    /// <summary>
    /// Null gives an empty dictionary, meaning the command line says nothing; true or false gives
    /// one entry for Sample.
    /// </summary>
    static Dictionary<string, bool> CommandLine(bool? sample) => sample is { } on ? new() { ["Sample"] = on } : new();

    [Theory]
    [InlineData(null, null, false)]     // the shipped configuration over the class default
    [InlineData("on", null, true)]      // the player's file over the shipped configuration
    [InlineData("on", false, false)]    // the command line over both
    [InlineData(null, true, true)]
    public void The_shipped_configuration_is_the_bottom_layer_under_the_file_and_the_command_line(string? file, bool? commandLine, bool expected)
    {
        // Other is named in this layer alone, so its value must survive in each row: layers are
        // merged switch by switch, and a higher one does not replace the whole file below it. For
        // Sample in the third row, "off" here becomes "on" from the file and then off again from
        // the command line.
        WriteShipped("""{ "Sample": "off", "Other": "on" }""");
        // With two dollar signs the doubled braces insert the value, and single braces stay part
        // of the JSON.
        if (file != null) WriteSwitchFile($$"""{ "sample": "{{file}}" }""");
        var config = new LocalRemoteConfig(CommandLine(commandLine), ShippedFile);
        Assert.Equal(expected, config.GetItemOrDefault<Sample>().ActivatedOnAndroid);
        Assert.True(config.GetItemOrDefault<Other>().ActivatedOnAndroid);
        Assert.DoesNotContain(_scene.Lines, l => l.level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{ \"Other\": \"on\", ", "is not a JSON object")]
    [InlineData("[\"Other\"]", "is not a JSON object")]
    [InlineData("{ \"Other\": \"on\", \"Sample\": 0 }", "the value of 'Sample' is not")]    // one wrong type spoils the whole file
    public void A_shipped_configuration_that_is_missing_damaged_or_of_wrong_types_leaves_every_default_and_is_logged_once(string? content, string expected)
    {
        if (content != null) WriteShipped(content);
        var config = new LocalRemoteConfig(CommandLine(null), ShippedFile);
        Assert.True(config.GetItemOrDefault<Sample>().ActivatedOnAndroid);
        Assert.False(config.GetItemOrDefault<Other>().ActivatedOnAndroid);
        // Three rows contain "Other" and two of them set it to "on", yet no name may count as
        // configured: a shipped file is taken whole or not at all.
        Assert.Empty(config.ConfiguredNames);
        // Single fails on a second warning as well as on none, so one bad file may not be reported
        // twice.
        var warning = Assert.Single(_scene.Lines, l => l.level == LogLevel.Warning);
        Assert.Contains(expected, warning.text);
        Assert.Contains("the built-in switch defaults apply", warning.text);
    }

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
        // Mixes a word and a JSON boolean, as both forms are accepted. One value sets both
        // platforms: "off" must clear the iOS flag and the Android flag of Sample.
        WriteSwitchFile("""{ "sample": "off", "Other": true }""");
        var fromFile = new LocalRemoteConfig(new Dictionary<string, bool>());
        Assert.False(fromFile.GetItemOrDefault<Sample>().ActivatedOnAndroid);
        Assert.False(fromFile.GetItemOrDefault<Sample>().ActivatedOnIos);
        Assert.True(fromFile.GetItemOrDefault<Other>().ActivatedOnAndroid);

        // Both values are the reverse of the file's, so an entry that was not applied would show.
        // "SAMPLE" must match the type name Sample in spite of its case.
        var overridden = new LocalRemoteConfig(new Dictionary<string, bool> { ["SAMPLE"] = true, ["Other"] = false });
        Assert.True(overridden.GetItemOrDefault<Sample>().ActivatedOnAndroid);
        Assert.False(overridden.GetItemOrDefault<Other>().ActivatedOnAndroid);
    }

    /// <summary>
    /// The second row is valid JSON with an array at its root, so the rule tested is an object at
    /// the root and not just correct syntax.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "is not a JSON object")]
    [InlineData("[true]", "is not a JSON object")]
    [InlineData("\u0000\u00ff{\"FlatUI\"", "is not a JSON object")]
    public void A_damaged_file_is_logged_and_ignored(string content, string expected)
    {
        WriteSwitchFile(content);
        var config = new LocalRemoteConfig(new Dictionary<string, bool>());
        Assert.True(config.GetItemOrDefault<Sample>().ActivatedOnAndroid);
        Assert.Contains(_scene.Lines, l => l.level == LogLevel.Warning && l.text.Contains(expected));
    }

    [Fact]
    public void A_value_that_is_not_on_or_off_is_logged_and_the_others_still_apply()
    {
        // The bad word costs Sample its value alone, which leaves its default of true, while "ON"
        // in capitals still switches Other on. A wrong type in the shipped file, by contrast,
        // spoils that whole file.
        WriteSwitchFile("""{ "Sample": "maybe", "Other": "ON" }""");
        var config = new LocalRemoteConfig(new Dictionary<string, bool>());
        Assert.True(config.GetItemOrDefault<Sample>().ActivatedOnAndroid);
        Assert.True(config.GetItemOrDefault<Other>().ActivatedOnAndroid);
        Assert.Contains(_scene.Lines, l => l.level == LogLevel.Warning && l.text.Contains("'Sample'"));
    }

    [Fact]
    public void A_switch_given_twice_takes_its_last_value_and_is_logged()
    {
        // The byte order mark in front must not make the file unreadable. Other goes from "off" to
        // "on" and is off by default, so true proves that the last value won and not the first or
        // the default.
        WriteSwitchFile("\uFEFF" + """{ "Sample": "off", "Sample": "on", "Other": "off", "Other": "on" }""");
        var config = new LocalRemoteConfig(new Dictionary<string, bool>());
        Assert.True(config.GetItemOrDefault<Sample>().ActivatedOnAndroid);
        Assert.True(config.GetItemOrDefault<Other>().ActivatedOnAndroid);
        Assert.Contains(_scene.Lines, l => l.level == LogLevel.Warning && l.text.Contains("$.Other is given twice"));
    }
}
