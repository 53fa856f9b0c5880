/*
 * Shows and hides a confetti overlay made of four burst parents, each holding several particle
 * systems. Build assembles the object tree and hands back the component, which starts hidden. Show
 * gathers the particle systems on its first run, gives them gravity and colours, fires the two
 * bottom parents and leaves the side parents to a delayed routine. Hide cancels that routine and
 * switches the overlay off; Show sets no timer for this, so the overlay stays up until Hide is
 * called. With the no-juice switch on, Show only switches the overlay off.
 */
using System.Collections;
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Routines;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Util;

namespace Dotlink.Game.Services;

/// <summary>
/// The confetti of a solved level: bursts from the two bottom corners at once and, when <see cref="spawnLeftRight"/>,
/// from both sides half a second later. It lives on an overlay canvas of its own above the screens and popups;
/// each burst takes one of the materials (colours), shuffled anew every time.
/// </summary>
public sealed class UIConfettis : SingletonComponent<UIConfettis>
{
    public const int SortingOrder = 20000;
    public const float GravityModifier = 0.75f;
    const float BaseGravity = 1500f;
    const int ParticlesPerBurst = 16;

    public List<Color> materials = new();

    /// <summary>The overlay's canvas: enabled only while confetti shows.</summary>
    public Canvas? uiCam;

    public bool spawnLeftRight = true;
    public List<ParticleSystem> allParticles = new();
    public SceneObject? leftParticleParent, rightParticleParent, bottomLeftParticleParent, bottomRightParticleParent;

    /// <summary>
    /// The pending side burst, kept so that a new Show or a Hide can cancel it before it fires.
    /// </summary>
    Routine? _sides;

    /// <summary>
    /// Read afresh on each use; without an ABTests instance it counts as off, so confetti shows.
    /// </summary>
    static bool NoJuicy => ABTests.instance?.noJuicy.Enabled ?? false;

    IEnumerable<SceneObject?> Parents => [leftParticleParent, rightParticleParent, bottomLeftParticleParent, bottomRightParticleParent];

    protected override void OnCreated()
    {
        base.OnCreated();
        Hide();
    }

    public void Show()
    {
        if (NoJuicy)
        {
            SetOverlay(false);
            return;
        }
        if (allParticles.Count == 0) CollectParticles();
        SetOverlay(true);
        BrRandom.Shuffle(materials);
        BrRandom.Shuffle(allParticles);
        // Colours are dealt round robin over the shuffled systems: with 12 systems and 5
        // materials, systems 0, 5 and 10 share one. The systems of one corner can therefore differ
        // in colour.
        for (int k = 0; k < allParticles.Count; k++)
        {
            var particles = allParticles[k];
            particles.gravity = new Vector2(0f, -BaseGravity * GravityModifier);
            // Without materials a burst keeps the colours it was made with.
            if (materials.Count > 0) particles.colors = [materials[k % materials.Count]];
        }
        // SetOverlay(true) has just activated all the children, so the parents go off again here;
        // otherwise the side parents would be active before their burst.
        foreach (var parent in Parents) parent?.SetActive(false);
        // A side burst still waiting from an earlier Show would otherwise fire into this one.
        StopRoutine(_sides);
        if (spawnLeftRight) _sides = StartRoutine(ShowSidesLater());
        Burst(bottomLeftParticleParent);
        Burst(bottomRightParticleParent);
    }

    public void Hide()
    {
        StopRoutine(_sides);
        _sides = null;
        SetOverlay(false);
        if (NoJuicy) return;
        foreach (var parent in Parents) parent?.SetActive(false);
    }

    /// <summary>
    /// Runs only while allParticles is empty, so spawnLeftRight has to be set before the first
    /// Show. Hide leaves the parents inactive, hence the search through inactive objects.
    /// </summary>
    void CollectParticles()
    {
        var parents = spawnLeftRight
            ? [bottomLeftParticleParent, bottomRightParticleParent, leftParticleParent, rightParticleParent]
            : new[] { bottomLeftParticleParent, bottomRightParticleParent };
        foreach (var parent in parents)
            if (parent != null) allParticles.AddRange(parent.GetComponentsInChildren<ParticleSystem>(includeInactive: true));
    }

    IEnumerator ShowSidesLater()
    {
        yield return new WaitRealSeconds(0.5f);
        Burst(leftParticleParent);
        Burst(rightParticleParent);
    }

    static void Burst(SceneObject? parent)
    {
        if (parent == null) return;
        parent.SetActive(true);
        foreach (var particles in parent.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            // Leftovers of an earlier burst go first, so each system starts again from exactly the
            // 16 requested, well under its cap of 64.
            particles.Clear();
            particles.Emit(ParticlesPerBurst);
        }
    }

    void SetOverlay(bool shown)
    {
        if (uiCam != null) uiCam.enabled = shown;
        foreach (var child in gameObject.Children) child.SetActive(shown);
    }

    /// <summary>
    /// Builds the overlay: a full-screen canvas with the four bursts, each of a few particle systems aimed up and
    /// inwards from its corner or side.
    /// </summary>
    public static UIConfettis Build(IEnumerable<Color> colors)
    {
        var root = new SceneObject("UIConfettis");
        // The root stays inactive until the canvas, colours and parents are assigned, so the
        // overlay never becomes active half built.
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var confetti = root.AddComponent<UIConfettis>();
        confetti.uiCam = canvas;
        // Copied into the component's own list, because Show shuffles that list in place.
        confetti.materials.AddRange(colors);
        confetti.bottomLeftParticleParent = BurstParent(root, "BottomLeft", new Vector2(0f, 0f), direction: 25f);
        confetti.bottomRightParticleParent = BurstParent(root, "BottomRight", new Vector2(1f, 0f), direction: -25f);
        confetti.leftParticleParent = BurstParent(root, "Left", new Vector2(0f, 0.55f), direction: 60f);
        confetti.rightParticleParent = BurstParent(root, "Right", new Vector2(1f, 0.55f), direction: -60f);
        root.SetActive(true);
        return confetti;
    }

    static SceneObject BurstParent(SceneObject root, string name, Vector2 anchor, float direction)
    {
        var parent = new SceneObject(name, root);
        // Equal minimum and maximum anchors pin the parent to one point of the canvas, such as (1,
        // 0.55) for the right side, whatever the canvas size.
        parent.Rect!.anchorMin = parent.Rect.anchorMax = anchor;
        parent.Rect.sizeDelta = new Vector2(40f, 40f);
        for (int i = 0; i < 3; i++)
        {
            var o = new SceneObject("Particles" + i, parent);
            o.Rect!.Stretch();
            var particles = o.AddComponent<ParticleSystem>();
            particles.direction = direction;
            particles.spread = 28f;
            particles.speed = new Vector2(1500f, 2600f);
            particles.lifetime = new Vector2(2.2f, 3.2f);
            particles.startSize = new Vector2(18f, 30f);
            particles.drag = 0.5f;
            particles.maxParticles = 64;
            // Systems 0 and 1 throw strips and system 2 circles, so each burst mixes 32 strips
            // with 16 circles.
            particles.particleShape = i == 2 ? ParticleShape.Circle : ParticleShape.Strip;
        }
        return parent;
    }
}
