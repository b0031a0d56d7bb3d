/*
 * Pins down how ObjectPooler hands out copies of a template: which instance comes next, where it
 * stands, when the pool grows and when a copy first wakes. An instance counts as free when it is
 * alive and not active in the hierarchy, and callers give one back simply by deactivating it. The
 * tests compare the pool's Instances, kept in creation order, with what GetPooledObject returns.
 * Wakes is a probe component that counts enable and start calls for the test of Reserve.
 */
using System.Numerics;
using Salon.Engine.Core;

public class ObjectPoolerTests
{
    private readonly World _world = new();
    /// <summary>
    /// The position away from the origin shows that pooled copies take the parent's place: their
    /// local position must be zero, not 7, 0, 7.
    /// </summary>
    private readonly Template _template = new("thing", _ => { }) { Position = new Vector3(7f, 0f, 7f) };

    [Fact]
    public void Ten_wait_inactive_at_the_parent_and_the_pool_grows_without_bound()
    {
        var parent = _world.CreateObject("parent").Transform;
        parent.Position = new Vector3(1f, 0f, 2f);
        var pool = new ObjectPooler(_template, 10, parent);
        Assert.Equal(10, pool.Count);
        Assert.All(pool.Instances, o => Assert.False(o.ActiveSelf));
        Assert.All(pool.Instances, o => Assert.Same(parent, o.Transform.Parent));
        Assert.All(pool.Instances, o => Assert.Equal(Vector3.Zero, o.Transform.LocalPosition));

        var taken = new List<SceneObject>();
        // Two more than the pool holds, so the last two takes have to create instances, which are
        // appended at the end.
        for (var i = 0; i < 12; i++) taken.Add(pool.GetPooledObject());
        Assert.Equal(12, pool.Count);
        Assert.Equal(pool.Instances, taken);
        Assert.All(taken, o => Assert.True(o.ActiveSelf));
        Assert.Equal(Vector3.Zero, taken[11].Transform.LocalPosition);
    }

    [Fact]
    public void The_first_inactive_instance_in_creation_order_is_reused_where_it_was_left()
    {
        var parent = _world.CreateObject("parent").Transform;
        var pool = new ObjectPooler(_template, 3, parent);
        var a = pool.GetPooledObject();
        var b = pool.GetPooledObject();
        var c = pool.GetPooledObject();
        // c is given back before b, yet b must come out first: creation order decides, not the
        // order of return.
        c.SetActive(false);
        b.Transform.Position = new Vector3(5f, 0f, 5f);
        b.SetActive(false);

        Assert.Same(b, pool.GetPooledObject());
        // The pool does not move a reused instance, so a caller that needs a certain place has to
        // set it.
        Assert.Equal(new Vector3(5f, 0f, 5f), b.Transform.Position);
        Assert.Same(c, pool.GetPooledObject());
        Assert.True(a.ActiveSelf);
    }

    [Fact]
    public void Under_an_inactive_parent_every_instance_counts_as_free()
    {
        var parent = _world.CreateObject("parent");
        var pool = new ObjectPooler(_template, 2, parent.Transform);
        pool.GetPooledObject();
        parent.SetActive(false);
        // Instance 0 is itself still switched on, but under the inactive parent it is not active
        // in the hierarchy. It is therefore handed out again and the pool stays at 2.
        Assert.Same(pool.Instances[0], pool.GetPooledObject());
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void In_a_busy_pool_a_take_always_gets_the_first_free_instance_in_creation_order()
    {
        var pool = new ObjectPooler(_template, 10, _world.CreateObject("parent").Transform);
        var random = new Random(5);
        for (var turn = 0; turn < 2000; turn++)
        {
            var instances = pool.Instances;
            // Of ten rolls, five take an instance, four switch one off and one destroys one. The
            // fixed seed repeats the same sequence.
            var roll = random.Next(10);
            if (roll < 5)
            {
                // Worked out before the take, because the take activates the very instance being
                // looked for.
                var expected = instances.FirstOrDefault(o => !o.ActiveInHierarchy && SceneObject.IsAlive(o));
                var taken = pool.GetPooledObject();
                if (expected is not null) Assert.Same(expected, taken);
                else Assert.Same(instances[^1], taken);
            }
            else if (roll < 9) instances[random.Next(instances.Count)].SetActive(false);
            else
            {
                // Now and then one is destroyed, given back or not: it is never handed out again.
                instances[random.Next(instances.Count)].Destroy();
                _world.Step(0.1f);
            }
        }
        Assert.True(pool.Count > 10);
    }

    private sealed class Wakes : SceneComponent
    {
        public int Enables;
        public int Starts;

        protected override void OnEnabled() => Enables++;

        protected override void OnStarted() => Starts++;
    }

    [Fact]
    public void Reserved_copies_sleep_until_taken_and_then_wake_as_a_copy_made_then_would()
    {
        var template = new Template("waker", o => o.AddComponent<Wakes>());
        var parent = _world.CreateObject("parent").Transform;
        var pool = new ObjectPooler(template, 2, parent);
        // The yardstick: how often a copy made by the constructor was enabled before anyone took
        // it.
        var madeAwake = pool.Instances[0].GetComponent<Wakes>()!.Enables;
        pool.Reserve(5);
        pool.Reserve(3); // never shrinks
        _world.Step(0.1f);

        Assert.Equal(5, pool.Count);
        Assert.All(pool.Instances, o => Assert.Same(parent, o.Transform.Parent));
        Assert.All(pool.Instances, o => Assert.False(o.ActiveSelf));
        // The first two came from the constructor; the three after them were added by Reserve(5)
        // and must not have been enabled or started.
        var sleepers = pool.Instances.Skip(2).Select(o => o.GetComponent<Wakes>()!).ToList();
        Assert.All(sleepers, w => Assert.Equal((0, 0), (w.Enables, w.Starts)));
        Assert.Equal(1, _world.RootObjects.Count(o => SceneObject.IsAlive(o))); // the sleepers' holder is gone

        // Three takes use up the two constructor copies and then wake the first sleeper, instance
        // 2. Instance 3 must sleep on.
        for (var i = 0; i < 3; i++) pool.GetPooledObject();
        _world.Step(0.1f);
        var taken = pool.Instances[2].GetComponent<Wakes>()!;
        Assert.Equal((madeAwake, 1), (taken.Enables, taken.Starts));
        Assert.Equal((0, 0), (sleepers[1].Enables, sleepers[1].Starts));
    }
}
