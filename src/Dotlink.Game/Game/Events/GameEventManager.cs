/*
 * Declares the ids of the game's broadcasts and, for each, the types of the data sent with it, and
 * hands that table to the base event manager through GetEventDataTypes.
 */
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Catalogue;

namespace Dotlink.Game.Game.Events;

/// <summary>The game's one broadcast channel and its declared events.</summary>
public sealed class GameEventManager : EventManager<GameEventManager>
{
    public const string EventId_BundleSelected = "BundleSelected";
    public const string EventId_PackSelected = "PackSelected";
    public const string EventId_ActiveLevelCompleted = "ActiveLevelCompleted";
    public const string EventId_LevelStarted = "LevelStarted";
    public const string EventId_StarsIncreased = "StarsIncreased";

    /// <summary>
    /// ActiveLevelCompleted carries one int, which GameManager reads from data[0] as the move
    /// count; an empty list stands for an event sent with no data.
    /// </summary>
    static readonly Dictionary<string, List<Type>> DataTypes = new()
    {
        [EventId_BundleSelected] = [typeof(BundleInfo)],
        [EventId_PackSelected] = [typeof(PackInfo)],
        [EventId_ActiveLevelCompleted] = [typeof(int)],
        [EventId_LevelStarted] = [],
        [EventId_StarsIncreased] = [],
    };

    protected override Dictionary<string, List<Type>> GetEventDataTypes() => DataTypes;
}
