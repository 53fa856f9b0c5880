using Dotlink.Engine.Scene;

namespace Dotlink.Engine.UI;

/// <summary>The layout pass: every enabled layout group, deepest first, so a group that fits its content is sized before its parent places it.</summary>
public static class Layout
{
    static readonly List<LayoutGroup> Groups = new();
    static bool _dirtyOrder;

    internal static void Register(LayoutGroup g)
    {
        Groups.Add(g);
        _dirtyOrder = true;
    }

    internal static void Unregister(LayoutGroup g) => Groups.Remove(g);

    /// <summary>Forgets the groups of the previous world when a new one starts.</summary>
    internal static void Reset()
    {
        Groups.Clear();
        _dirtyOrder = false;
    }

    public static void Apply(World world)
    {
        if (_dirtyOrder)
        {
            Groups.Sort((a, b) => Depth(b.gameObject).CompareTo(Depth(a.gameObject)));
            _dirtyOrder = false;
        }
        for (int i = 0; i < Groups.Count; i++)
        {
            var g = Groups[i];
            if (g.gameObject.World == world && g.IsActiveAndEnabled) g.Apply();
        }
    }

    static int Depth(SceneObject o)
    {
        int d = 0;
        for (var p = o.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
