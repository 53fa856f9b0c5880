namespace Dotlink.Files;

/// <summary>The most each kind of file may hold; the README lists them.</summary>
public static class ReadLimits
{
    /// <summary>The data folder's files: save, preferences, purchases, switches.</summary>
    public const int DataFile = 16 << 20;

    /// <summary>Shipped configuration: catalogues, the content plan.</summary>
    public const int ContentFile = 16 << 20;

    /// <summary>One level text; real levels are a few kilobytes.</summary>
    public const int LevelFile = 1 << 20;

    /// <summary>An input script.</summary>
    public const int ScriptFile = 4 << 20;

    /// <summary>A response file of command-line arguments.</summary>
    public const int ResponseFile = 1 << 20;

    /// <summary>How deep response files may name further response files.</summary>
    public const int ResponseFileDepth = 8;

    public static string Describe(int bytes) => bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB" : $"{bytes} bytes";
}
