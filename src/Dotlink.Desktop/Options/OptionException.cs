namespace Dotlink.Desktop.Options;

/// <summary>A command line that cannot be run: an unknown option, a missing or malformed value, a bad combination.</summary>
public sealed class OptionException(string message) : Exception(message);
