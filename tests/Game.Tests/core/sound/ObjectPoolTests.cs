/*
 * Opens small scenes holding an ObjectPool and checks how copies are made, handed out and taken
 * back. The pool's instances list holds the copies waiting for use, while copies in use stay
 * children of the pool too, so the tests count instances for what is free and children for what
 * has been made. A copy comes back either through ReturnObject or by itself through
 * AutoKillPooled.
 */
using Tarvex.Core;

namespace CargoYard.Game.Tests.Core.Sound;

public class ObjectPoolTests
{
    private static ObjectPool OpenPool(HeadlessHost host, int initialSize)
    {
        ObjectPool? pool = null;
        host.OpenScene("Pool", () =>
        {
            var template = host.Engine.Objects.BuildTemplate(() => new SceneObject("Player"));
            pool = new SceneObject("Pool").AddComponent<ObjectPool>(p =>
            {
                p.prefab = template;
                p.initialSize = initialSize;
            });
        });
        host.Step();
        return pool!;
    }

    [Fact]
    public void MakesItsInitialCopiesInactiveUnderThePool()
    {
        using var host = new HeadlessHost();
        var pool = OpenPool(host, 3);

        Assert.Equal(3, pool.instances.Count);
        Assert.All(pool.instances, copy =>
        {
            Assert.False(copy.ActiveSelf);
            Assert.Same(pool.SceneObject, copy.Parent);
            Assert.Same(pool, copy.GetComponent<PooledObject>()?.pool);
        });
    }

    [Fact]
    public void ReusesTheMostRecentlyReturnedObjectFirstAndGrowsWhenEmpty()
    {
        using var host = new HeadlessHost();
        var pool = OpenPool(host, 0);

        var first = pool.GetObject();
        var second = pool.GetObject();
        Assert.NotSame(first, second);
        Assert.True(first.ActiveSelf && second.ActiveSelf);
        Assert.Equal(2, pool.SceneObject.Transform.ChildCount);

        // Returned second, then first: the pool works as a stack, so first comes out before
        // second.
        pool.ReturnObject(second);
        pool.ReturnObject(first);
        Assert.False(first.ActiveSelf);
        Assert.Same(first, pool.GetObject());
        Assert.Same(second, pool.GetObject());
        // Both returned copies are out again, so the empty pool has to make a third.
        var third = pool.GetObject();
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
        Assert.Equal(3, pool.SceneObject.Transform.ChildCount);
    }

    [Fact]
    public void AutoKillHandsTheObjectBackAfterItsTimeActiveAndRestartsTheCountOnReuse()
    {
        // Frames of 0.1 s make the 0.5 s limit fall on the fifth step.
        using var host = new HeadlessHost(frameTime: 0.1f);
        ObjectPool? pool = null;
        host.OpenScene("Pool", () =>
        {
            var template = host.Engine.Objects.BuildTemplate(() =>
            {
                var effect = new SceneObject("Smoke");
                effect.AddComponent<AutoKillPooled>(k => k.time = 0.5f);
                return effect;
            });
            pool = new SceneObject("Pool").AddComponent<ObjectPool>(p => p.prefab = template);
        });
        host.Step();

        var smoke = pool!.GetObject();
        host.Step(4);
        Assert.True(smoke.ActiveSelf, "0.4 s of 0.5 s: still out");
        host.Step();
        Assert.False(smoke.ActiveSelf, "at 0.5 s it is back in the pool");
        Assert.Same(smoke, Assert.Single(pool.instances));

        // Reuse must reset the timer: had the 0.5 s already counted been kept, the object would be
        // gone before the four steps are over.
        Assert.Same(smoke, pool.GetObject());
        host.Step(4);
        Assert.True(smoke.ActiveSelf, "the count starts again on reuse");
        host.Step();
        Assert.False(smoke.ActiveSelf);
    }
}
