using Dotlink.Engine.Logging;

namespace Dotlink.Engine.Scene;

/// <summary>
/// Scenes by build index. A scene is a builder that creates its objects; loading one happens at the end of the
/// current frame: every object not marked persistent is destroyed, then the builder runs.
/// </summary>
public sealed class SceneLoader
{
    static readonly Dictionary<int, Action<World>> Builders = new();
    readonly World _world;
    int? _pending;

    internal SceneLoader(World world) => _world = world;

    public int CurrentIndex { get; private set; } = -1;

    /// <summary>Registers the builder of a scene index (the game does this once at start-up).</summary>
    public static void Register(int index, Action<World> builder) => Builders[index] = builder;

    /// <summary>Scenes loaded so far; a host compares it across a step to see that a new scene is waiting for its first frame.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Asks for a scene; it loads at the end of the frame.</summary>
    public void Load(int index) => _pending = index;

    /// <summary>Loads a scene at once (start-up and tests).</summary>
    public void LoadNow(int index)
    {
        _pending = null;
        if (!Builders.TryGetValue(index, out var build))
        {
            Log.Error($"[SceneLoader] No scene with index {index}.");
            return;
        }
        _world.ClearScene();
        _world.Clock.OnSceneLoaded();
        CurrentIndex = index;
        _world.BeginConstruction();
        try { build(_world); }
        finally { _world.EndConstruction(); }
        LoadCount++;
    }

    internal void LoadPending()
    {
        if (_pending is { } index) LoadNow(index);
    }
}
