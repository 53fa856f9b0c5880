namespace Dotlink.Game.Game.Save;

/// <summary>A participant of the save file: its section's key and a fresh map of the section's content.</summary>
public interface ISaveable
{
    string SaveId { get; }

    /// <summary>The section: maps, lists, strings, booleans and integers, keys in the order they are to be written.</summary>
    OrderedDictionary<string, object?> Save();
}
