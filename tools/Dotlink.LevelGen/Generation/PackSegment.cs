namespace Dotlink.LevelGen.Generation;

/// <summary>A run of levels of one kind within a pack; a pack is one or more segments, in play order.</summary>
public sealed record PackSegment(GeneratorOptions Options, int Count);
