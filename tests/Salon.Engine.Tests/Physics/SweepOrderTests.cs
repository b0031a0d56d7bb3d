/*
 * Checks the sorted collider list that the physics world keeps as its Sweep, both for being right
 * and for not being read again needlessly. The first test makes random changes, steps the world
 * and has AssertSweepMatchesAFreshLook work out the members, bodies, roles and bounds anew from
 * the components. The second counts RoleReads around known changes. Both look at the sweep after a
 * World.Step that follows the changes.
 */
namespace Salon.Engine.Tests.Physics;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;

public sealed class SweepOrderTests
{
    private const float Dt = 0.02f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_sweep_holds_every_registered_collider_sorted_with_the_body_and_role_a_fresh_look_gives(int seed)
    {
        var random = new Random(seed);
        var world = new World();
        world.Physics.Gravity = Vector3.Zero;
        // Far apart, so no push moves anything and every box is the one its transform gives.
        var places = Enumerable.Range(0, 400).Select(i => i * 3f).OrderBy(_ => random.Next()).ToList();
        var objects = new List<SceneObject>();
        for (var i = 0; i < 30; i++)
        {
            // Objects 3, 7, 11 and so on hang under the one before, so a change to a parent must
            // reach a child's entry too. Object 7 has no body of its own while its parent, 6, has
            // one.
            var parent = i % 4 == 3 ? objects[i - 1].Transform : null;
            var obj = world.CreateObject("object " + i, parent);
            obj.Transform.Position = new Vector3(Take(), 0f, 0f);
            obj.AddComponent<SphereCollider>().Radius = 0.5f;
            if (i % 3 == 0) AddBody(obj);
            objects.Add(obj);
        }

        for (var step = 0; step < 300; step++)
        {
            // Draws 0 to 3 changes, so some steps run with nothing changed and others with several
            // changes at once, perhaps to the same object.
            for (var change = random.Next(4); change > 0; change--) Change(objects[random.Next(objects.Count)]);
            world.Step(Dt);
            AssertSweepMatchesAFreshLook(world);
        }

        void Change(SceneObject obj)
        {
            var body = obj.GetComponent<Rigidbody>();
            var collider = obj.GetComponent<Collider>()!;
            switch (random.Next(8))
            {
                case 0: obj.SetActive(!obj.ActiveSelf); break;
                // An active object ends as it began, and its collider must be in the sweep once: a
                // second entry would fail the final comparison.
                case 1:
                    // Off and on again between two steps.
                    obj.SetActive(false);
                    obj.SetActive(true);
                    break;
                case 2: collider.IsTrigger = !collider.IsTrigger; break;
                case 3: collider.Enabled = !collider.Enabled; break;
                case 4: obj.Transform.Position = new Vector3(Take(), 0f, 0f); break;
                case 5:
                    if (body is null) AddBody(obj);
                    else body.IsKinematic = !body.IsKinematic;
                    break;
                case 6:
                    if (body is null) break;
                    if (random.Next(3) == 0)
                    {
                        // The object and those under it leave the list first, while the parent
                        // links can still be followed, so that no later change picks a destroyed
                        // one.
                        objects.RemoveAll(o => IsUnder(o.Transform, obj.Transform));
                        obj.Destroy();
                    }
                    else body.Enabled = !body.Enabled;
                    break;
                default:
                    var other = objects[random.Next(objects.Count)];
                    // An object must not go under itself or its own descendant, which would close
                    // the parent chain into a loop. Keeping the world pose leaves it at the x it
                    // was given.
                    if (other != obj && !IsUnder(other.Transform, obj.Transform)) obj.Transform.SetParent(random.Next(2) == 0 ? null : other.Transform, keepWorldPose: true);
                    break;
            }
        }

        // Removing each place as it is handed out means no x is given twice. The 30 objects leave
        // 370 of the 400, ample for the roughly 56 moves to expect: 300 steps of 1.5 changes on
        // average, one in eight a move.
        float Take()
        {
            var x = places[^1];
            places.RemoveAt(places.Count - 1);
            return x;
        }
    }

    [Fact]
    public void A_step_reads_again_only_the_bodies_and_roles_that_may_have_changed()
    {
        var world = new World();
        var crowd = new List<SceneObject>();
        for (var i = 0; i < 50; i++)
        {
            var obj = world.CreateObject("member " + i);
            obj.Transform.Position = new Vector3(i * 3f, 0f, 0f);
            obj.AddComponent<CapsuleCollider>();
            obj.AddComponent<Rigidbody>().IsKinematic = true;
            crowd.Add(obj);
        }
        world.Step(Dt);
        var sweep = world.Physics.Sweep;

        // Taken after the first step, so the reads for newly added colliders don't count.
        var reads = sweep.RoleReads;
        // A move changes a collider's bounds but neither its body nor its role, so these steps
        // must add no role reads.
        for (var i = 0; i < 10; i++)
        {
            crowd[i].Transform.Position += new Vector3(0.1f, 0f, 0f);
            world.Step(Dt);
        }
        Assert.Equal(reads, sweep.RoleReads);

        // Three colliders change in three ways, and each costs one read; switching off and on
        // again counts once, not twice.
        crowd[3].SetActive(false);
        crowd[3].SetActive(true);
        crowd[7].GetComponent<Collider>()!.IsTrigger = true;
        crowd[9].GetComponent<Rigidbody>()!.Enabled = false;
        world.Step(Dt);
        Assert.Equal(reads + 3, sweep.RoleReads);
    }

    private static void AddBody(SceneObject obj)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // The name's length mixes both kinds: "object 6" has 8 characters and gets a kinematic
        // body, "object 12" has 9 and gets a dynamic one.
        body.IsKinematic = obj.Name.Length % 2 == 0;
    }

    /// <summary>
    /// Walks up the parents until it meets root or runs out; a transform counts as under itself.
    /// </summary>
    private static bool IsUnder(Transform transform, Transform root)
    {
        for (var at = transform; at is not null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    private static void AssertSweepMatchesAFreshLook(World world)
    {
        var expected = new List<Collider>();
        world.FindAll(expected);
        expected.RemoveAll(c => !c.IsActiveAndEnabled);
        var sweep = world.Physics.Sweep;
        var seen = new List<Collider>();
        for (var i = 0; i < sweep.Count; i++)
        {
            if (i > 0) Assert.True(sweep.Bounds[i - 1].Min.X <= sweep.Bounds[i].Min.X);
            var collider = sweep[i];
            // Destroyed at the end of the frame, after the pairing: it leaves at the next step.
            if (collider.IsDestroyed) continue;
            seen.Add(collider);
            var attached = collider.AttachedRigidbody;
            // A body that is switched off counts as no body, so its collider loses the OnBody
            // role.
            var body = attached is not null && attached.IsActiveAndEnabled ? attached : null;
            var role = body is null ? PairRole.None : PairRole.OnBody;
            // A plain collider on a kinematic body is OnBody alone, a trigger without a body is
            // Reacts alone, and a collider on a dynamic body is both.
            if (collider.IsTrigger || (body is not null && !body.IsKinematic)) role |= PairRole.Reacts;
            Assert.Same(body, collider.Body);
            Assert.Equal(role, sweep.Roles[i]);
            Assert.Equal(collider.Bounds, sweep.Bounds[i]);
        }
        // The sweep is in x order and the search in its own, so both are sorted by id to compare
        // members; a missing, extra or doubled collider fails.
        Assert.Equal(expected.OrderBy(c => c.Id), seen.OrderBy(c => c.Id));
    }
}
