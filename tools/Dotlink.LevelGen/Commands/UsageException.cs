namespace Dotlink.LevelGen.Commands;

/// <summary>A request that cannot be carried out; the program prints the message and exits with code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
