using System.Numerics;
using Salon.Engine.Core;

public class ObjectPoolerTests
{
    private readonly World _world = new();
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
        c.SetActive(false);
        b.Transform.Position = new Vector3(5f, 0f, 5f);
        b.SetActive(false);

        Assert.Same(b, pool.GetPooledObject());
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
            var roll = random.Next(10);
            if (roll < 5)
            {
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
}
