/*
 * Checks the object pool through its whole cycle: making an object on demand, handing it out,
 * taking it back and using it again. The PoolObject marker on each object says whether it is idle,
 * and a return moves the object back under the pool's container. Idle objects are hidden in one of
 * two ways, by deactivating them or by an alpha of zero, and the tests cover both. Further cases
 * are objects that no pool made and objects destroyed while idle.
 */
using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;

namespace Dotlink.Game.Tests.Framework;

public class ObjectPoolTests
{
    sealed class Card : Component
    {
        public int Wakes;
        /// <summary>
        /// Counts how often the component is enabled, which shows whether a reused object really
        /// wakes again.
        /// </summary>
        protected override void OnEnabled() => Wakes++;
    }

    /// <summary>
    /// Objects are added to the list as the factory makes them, so a test can tell a new object
    /// from a reused one.
    /// </summary>
    static Template CardTemplate(List<SceneObject>? made = null) => new("Card", parent =>
    {
        var o = new SceneObject("Card", parent);
        o.AddComponent<Image>();
        o.AddComponent<Card>();
        made?.Add(o);
        return o;
    });

    static (ObjectPool pool, Transform container) Pool(UiScene scene, PoolBehaviour behaviour, List<SceneObject>? made = null)
    {
        var container = ObjectPool.CreatePoolContainer(scene.Canvas.Transform, "CardPool");
        return (new ObjectPool(CardTemplate(made), 5, container, behaviour), container);
    }

    [Fact]
    public void A_pool_makes_objects_only_on_demand_reuses_the_first_idle_one_and_never_shrinks()
    {
        using var scene = new UiScene();
        var made = new List<SceneObject>();
        var (pool, container) = Pool(scene, PoolBehaviour.DeactivateObject, made);
        // The pool was given the number 5, yet nothing is made before the first request.
        Assert.Empty(made);
        Assert.False(container.Owner.ActiveSelf);

        var a = pool.GetObject(out bool first);
        var b = pool.GetObject(out bool second);
        Assert.True(first);
        Assert.True(second);
        Assert.NotSame(a, b);
        Assert.True(a.ActiveSelf);
        Assert.False(a.GetComponent<PoolObject>()!.isInPool);

        pool.ReturnObjectToPool(a.GetComponent<PoolObject>()!);
        pool.ReturnObjectToPool(b.GetComponent<PoolObject>()!);
        Assert.False(a.ActiveSelf);
        Assert.Same(container.Owner, a.Parent);

        // Both objects are idle now, and the first in the pool's order is taken, so this is a and
        // not b.
        var again = pool.GetObject(out bool third);
        Assert.False(third);
        Assert.Same(a, again);
        Assert.Equal(2, pool.poolObjects.Count);
        Assert.Equal([a, b], made);

        // Here a is out and b is idle already. The count stays at two and both end up idle.
        pool.ReturnAllObjectsToPool();
        Assert.Equal(2, pool.poolObjects.Count);
        Assert.All(pool.poolObjects, m => Assert.True(m.isInPool));
    }

    [Fact]
    public void Taking_with_a_parent_moves_the_object_there_keeping_its_local_placement_and_returning_brings_it_back()
    {
        using var scene = new UiScene();
        var (pool, container) = Pool(scene, PoolBehaviour.DeactivateObject);
        var list = scene.Box("List", 800, 800);

        var card = pool.GetObject<Card>(list.Transform, out bool instantiated);
        Assert.NotNull(card);
        Assert.True(instantiated);
        Assert.Same(list, card.gameObject.Parent);
        Assert.True(card.gameObject.ActiveInHierarchy);
        // One wake in all: being made and then moved under the list enables the card only once.
        Assert.Equal(1, card.Wakes);

        ObjectPool.ReturnObjectToPool(card.gameObject);
        Assert.Same(container.Owner, card.gameObject.Parent);
        Assert.False(card.gameObject.ActiveSelf);
        Assert.Same(card, pool.GetObject<Card>(list.Transform));
        // The same card comes back, and its second wake follows from having been deactivated in
        // between. Set-up code in OnEnabled therefore runs on each use.
        Assert.Equal(2, card.Wakes);
    }

    [Fact]
    public void Hide_with_alpha_keeps_idle_objects_active_but_invisible_and_inert()
    {
        using var scene = new UiScene();
        // An ordinary active box serves as container, because objects hidden by alpha have to stay
        // active in it.
        var container = scene.Box("Idle");
        var pool = new ObjectPool(CardTemplate(), 0, container.Transform, PoolBehaviour.HideWithAlpha);

        var o = pool.GetObject();
        var marker = o.GetComponent<PoolObject>()!;
        // The template adds no CanvasGroup, so the one found here came with the pooling.
        Assert.Same(o.GetComponent<CanvasGroup>(), marker.canvasGroup);
        Assert.Equal((1f, true, true), (marker.canvasGroup!.alpha, marker.canvasGroup.interactable, marker.canvasGroup.blocksRaycasts));

        pool.ReturnObjectToPool(marker);
        Assert.True(o.ActiveSelf);
        // Alpha alone would leave an unseen object that still takes input, so the two input flags
        // go off with it.
        Assert.Equal((0f, false, false), (marker.canvasGroup.alpha, marker.canvasGroup.interactable, marker.canvasGroup.blocksRaycasts));
        scene.Frames();
        Assert.False(scene.Host.IsVisible(o));
    }

    [Fact]
    public void Returning_an_object_no_pool_made_logs_a_warning_and_leaves_it_where_it_is()
    {
        using var scene = new UiScene();
        var stranger = scene.Box("Stranger");

        // The static call is given no pool, so it depends on the object's own marker. This box has
        // none, which leads to the warning.
        ObjectPool.ReturnObjectToPool(stranger);

        var line = Assert.Single(scene.Lines, l => l.level == LogLevel.Warning);
        Assert.Equal("[ObjectPool] ReturnToPool: Stranger does not belong to any pool.", line.text);
        Assert.Same(scene.Canvas, stranger.Parent);
        Assert.True(stranger.ActiveSelf);
    }

    [Theory]
    [InlineData(PoolBehaviour.DeactivateObject)]
    [InlineData(PoolBehaviour.HideWithAlpha)]
    public void Returning_all_on_an_idle_pool_changes_nothing(PoolBehaviour behaviour)
    {
        using var scene = new UiScene();
        var (pool, container) = Pool(scene, behaviour);
        pool.GetObject();
        pool.GetObject();
        pool.ReturnAllObjectsToPool();
        // ToList takes the values now. Without it the query would run only at the comparison and
        // read the state after the second return.
        var before = pool.poolObjects.Select(State).ToList();

        pool.ReturnAllObjectsToPool();

        Assert.Equal(before, pool.poolObjects.Select(State).ToList());
        Assert.All(pool.poolObjects, m => Assert.Same(container.Owner, m.gameObject.Parent));

        // The sibling index is part of the state, so a second return that only reordered the
        // objects would fail too. Alpha is null for a marker without a CanvasGroup.
        static (bool active, bool idle, int sibling, float? alpha) State(PoolObject m) =>
            (m.gameObject.ActiveSelf, m.isInPool, m.gameObject.GetSiblingIndex(), m.canvasGroup?.alpha);
    }

    [Fact]
    public void An_object_destroyed_by_its_owner_is_never_handed_out_again()
    {
        using var scene = new UiScene();
        var (pool, _) = Pool(scene, PoolBehaviour.DeactivateObject);
        var lost = pool.GetObject();
        pool.ReturnObjectToPool(lost.GetComponent<PoolObject>()!);
        // Destroyed while idle, so it would be the next object handed out if the pool did not pass
        // over it.
        lost.Destroy();

        var fresh = pool.GetObject(out bool instantiated);

        Assert.True(instantiated);
        Assert.NotSame(lost, fresh);
        // Returning all has to cope with the destroyed object as well, and still put the fresh one
        // away.
        pool.ReturnAllObjectsToPool();
        Assert.False(fresh.ActiveSelf);
    }
}
