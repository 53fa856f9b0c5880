namespace Dotlink.Engine.Scene;

/// <summary>
/// A reusable object recipe ("prefab"): a factory that builds an object tree under a parent. Instantiating it
/// builds the whole tree first and only then delivers the created and enabled notifications, so the factory
/// can set up every field before any component wakes.
/// </summary>
public sealed class Template
{
    readonly Func<SceneObject?, SceneObject> _build;

    public Template(string name, Func<SceneObject?, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(SceneObject? parent = null)
    {
        var world = World.Current;
        world.BeginConstruction();
        try
        {
            return _build(parent);
        }
        finally
        {
            world.EndConstruction();
        }
    }

    public override string ToString() => Name;
}
