using Dotlink.Engine.Scene;

namespace Dotlink.Engine.UI;

/// <summary>
/// Fades, disables and lets the pointer through a whole subtree. Alpha multiplies down the tree; interactable and
/// blocksRaycasts are and-ed with the groups above unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>The alpha, interactable and blocking state that apply to an object, from every group above it.</summary>
    public static (float alpha, bool interactable, bool blocks) Cascade(SceneObject o)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var p = o; p != null; p = p.Parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            alpha *= g.alpha;
            interactable &= g.interactable;
            blocks &= g.blocksRaycasts;
            if (g.ignoreParentGroups) break;
        }
        return (alpha, interactable, blocks);
    }
}
