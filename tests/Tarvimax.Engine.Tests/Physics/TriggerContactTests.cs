/*
 * Checks when trigger contacts begin, end and are reported, and to whom. Tests place overlapping
 * objects, attach logs that collect the other collider of each report, run steps, and compare the
 * logs with Physics.ContactCount, the number of pairs now in contact. A report comes when a pair
 * starts to overlap, so the logs only grow while the count also falls. The last test compares the
 * count with a plain search over all pairs.
 */
using System.Numerics;
using Tarvimax.Engine.Physics;
using PhysicsApi = Tarvimax.Engine.Physics.Physics;

namespace Tarvimax.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    [Fact]
    public void A_contact_is_reported_once_to_both_sides_while_they_overlap()
    {
        var runtime = new Runtime();
        var runner = Build.Runner(Vector3.Zero);
        var runnerLog = Build.Log(runner.gameObject);
        var coin = Build.Box("Coin", new Vector3(0f, 1f, 0.5f), trigger: true);
        var coinLog = Build.Log(coin);

        // Ten steps of constant overlap must still leave one entry in each log.
        runtime.Advance(0.2f);

        Assert.Equal([coin.GetComponent<BoxCollider>()!], runnerLog.Others);
        // The runner's controller is itself the collider that the coin is told about.
        Assert.Equal([runner], coinLog.Others);
        Assert.Equal(1, runtime.Physics.ContactCount);
    }

    [Fact]
    public void Separating_and_overlapping_again_is_a_new_contact()
    {
        var runtime = new Runtime();
        var log = Build.Log(Build.Runner(Vector3.Zero).gameObject);
        var obstacle = Build.Box("Obstacle", new Vector3(0f, 1f, 0f), trigger: true, body: true);

        runtime.Step();
        // Moving away is noticed in the next step, which drops the pair and lets a later overlap
        // count as new.
        obstacle.transform.position = new Vector3(0f, 1f, 5f);
        runtime.Step();
        Assert.Equal(0, runtime.Physics.ContactCount);
        obstacle.transform.position = new Vector3(0f, 1f, 0.2f);
        runtime.Step();
        // A further step with nothing moved shows that the second contact is not reported again.
        runtime.Step();

        Assert.Equal(2, log.Others.Count);
    }

    [Theory]
    [InlineData(true, false, true, false, false)]   // two triggers, neither moving
    [InlineData(true, false, false, false, false)]  // trigger and solid, neither moving
    [InlineData(false, true, false, false, false)]  // moving solid against a solid: no trigger
    [InlineData(false, true, false, true, false)]   // two moving solids
    [InlineData(true, true, false, false, true)]    // moving trigger against a still solid
    [InlineData(true, false, false, true, true)]    // still trigger against a moving solid
    [InlineData(true, true, true, true, true)]      // two moving triggers
    public void A_contact_needs_a_trigger_and_a_moving_side(bool triggerA, bool bodyA, bool triggerB, bool bodyB, bool expected)
    {
        var runtime = new Runtime();
        var a = Build.Log(Build.Box("A", Vector3.Zero, triggerA, bodyA));
        // The position is the same in all cases and overlaps A, so a missing contact comes from
        // the trigger and body rule, not from distance.
        var b = Build.Log(Build.Box("B", new Vector3(0.5f, 0.5f, 0.9f), triggerB, bodyB));

        runtime.Step();

        Assert.Equal(expected ? 1 : 0, a.Others.Count);
        Assert.Equal(expected ? 1 : 0, b.Others.Count);
    }

    [Fact]
    public void Ignored_layers_make_no_contact_until_switched_back_on()
    {
        var runtime = new Runtime();
        var runner = Build.Runner(Vector3.Zero);
        runner.gameObject.layer = 8;
        var log = Build.Log(runner.gameObject);
        Build.Box("Pickup", new Vector3(0f, 1f, 0f), trigger: true).layer = 9;

        // Set as (9, 8) and read as (8, 9): the order of the two layers does not matter. The
        // static call acts on the runtime made above.
        PhysicsApi.IgnoreLayerCollision(9, 8);
        Assert.True(runtime.Physics.GetIgnoreLayerCollision(8, 9));
        Assert.False(runtime.Physics.GetIgnoreLayerCollision(8, 8));
        runtime.Advance(0.1f);
        Assert.Empty(log.Others);

        PhysicsApi.IgnoreLayerCollision(8, 9, ignore: false);
        // Nothing has moved, so lifting the ignore rule is enough to begin the contact.
        runtime.Step();
        Assert.Single(log.Others);
        // Ignored layers belong to one runtime, and a new one starts without them.
        Assert.False(new Runtime().Physics.GetIgnoreLayerCollision(8, 9));
    }

    [Fact]
    public void A_rigidbody_on_a_parent_delivers_to_the_parent_too()
    {
        var runtime = new Runtime();
        var parent = new GameObject("Car");
        // The body sits on the parent, which gets no collider here; the child's trigger borrows it
        // to count as a moving side.
        parent.AddComponent<Rigidbody>();
        var parentLog = Build.Log(parent);
        var child = Build.Box("Bumper", new Vector3(0f, 0f, 1f), trigger: true);
        child.transform.SetParent(parent.transform);
        var childLog = Build.Log(child);
        var wall = Build.Box("Wall", new Vector3(0f, 0f, 1.8f), trigger: false);
        var wallLog = Build.Log(wall);

        runtime.Step();

        var wallCollider = wall.GetComponent<Collider>()!;
        Assert.Equal([wallCollider], childLog.Others);
        // The report goes to the collider's own object and to the object holding its body, while
        // the wall hears of the child's collider only.
        Assert.Equal([wallCollider], parentLog.Others);
        Assert.Equal([child.GetComponent<Collider>()!], wallLog.Others);
        Assert.Same(parent.GetComponent<Rigidbody>(), child.GetComponent<Collider>()!.attachedRigidbody);
    }

    [Fact]
    public void An_object_moved_in_FixedUpdate_is_seen_where_it_lands_in_the_same_step()
    {
        var runtime = new Runtime();
        var gate = Build.Log(Build.Box("Gate", new Vector3(0f, 0f, 50f), trigger: true));
        var fast = Build.Box("Fast", Vector3.Zero, trigger: false, body: true);
        fast.AddComponent<FixedMover>().step = new Vector3(0f, 0f, 25f);

        runtime.Step();
        Assert.Empty(gate.Others);
        runtime.Step();

        // Fast is at 25 after the first step and at 50 after the second. The contact carries step
        // 2, so overlaps are tested after FixedUpdate has moved things; testing before it would
        // report one step late.
        Assert.Equal([2L], gate.Steps);
        Assert.Equal(50f, fast.transform.position.Z);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_a_side_off_ends_the_contact_and_switching_it_on_begins_a_new_one(bool deactivateObject)
    {
        var runtime = new Runtime();
        var runnerLog = Build.Log(Build.Runner(Vector3.Zero).gameObject);
        var pickup = Build.Box("Pickup", new Vector3(0f, 1f, 0f), trigger: true);
        var pickupLog = Build.Log(pickup);
        // Fetched while the object is active and kept, since both variants switch this same
        // collider or its object off and on.
        var collider = pickup.GetComponent<Collider>()!;

        runtime.Step();
        if (deactivateObject) pickup.SetActive(false);
        else collider.enabled = false;
        runtime.Step();
        Assert.Equal(0, runtime.Physics.ContactCount);
        if (deactivateObject) pickup.SetActive(true);
        else collider.enabled = true;
        // The first step begins the new contact and the second shows that it is not repeated.
        runtime.Step();
        runtime.Step();

        Assert.Equal(2, runnerLog.Others.Count);
        Assert.Equal(2, pickupLog.Others.Count);
    }

    [Fact]
    public void A_destroyed_collider_drops_its_contact_and_a_new_one_starts_afresh()
    {
        var runtime = new Runtime();
        var runnerLog = Build.Log(Build.Runner(Vector3.Zero).gameObject);
        var pickup = Build.Box("Pickup", new Vector3(0f, 1f, 0f), trigger: true);

        runtime.Step();
        EngineObject.Destroy(pickup.GetComponent<BoxCollider>());
        // Destroy takes effect at the end of this step's frame, so it takes a second step for
        // physics to run without the collider.
        runtime.Step();
        runtime.Step();
        Assert.Equal(0, runtime.Physics.ContactCount);
        // The same object with a different collider counts as a new pair, hence the second entry
        // in the log.
        pickup.AddComponent<SphereCollider>().isTrigger = true;
        runtime.Step();
        EngineObject.Destroy(pickup);
        runtime.Step();
        runtime.Step();

        Assert.Equal(2, runnerLog.Others.Count);
        Assert.IsType<SphereCollider>(runnerLog.Others[1]);
        // The log keeps both entries after the pickup is gone; only the live count returns to
        // zero.
        Assert.Equal(0, runtime.Physics.ContactCount);
    }

    [Fact]
    public void A_copy_of_an_object_in_contact_makes_a_contact_of_its_own()
    {
        var runtime = new Runtime();
        var runnerLog = Build.Log(Build.Runner(Vector3.Zero).gameObject);
        var template = GameObject.CreateTemplate("Coin");
        template.AddComponent<SphereCollider>().isTrigger = true;
        var first = EngineObject.Instantiate(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);

        runtime.Step();
        // Copies an object that is in contact at this moment. The copy must not take over that
        // contact as already reported, or the runner would never hear of it.
        EngineObject.Instantiate(first);
        runtime.Step();
        runtime.Step();

        Assert.Equal(2, runnerLog.Others.Count);
        Assert.NotSame(runnerLog.Others[0], runnerLog.Others[1]);
        Assert.Equal(2, runtime.Physics.ContactCount);
    }

    [Fact]
    public void Only_enabled_behaviours_hear_a_contact()
    {
        var runtime = new Runtime();
        var runner = Build.Runner(Vector3.Zero).gameObject;
        var listening = Build.Log(runner);
        var disabled = Build.Log(runner);
        // Both logs sit on the same object, so only the enabled flag can explain the difference
        // between them.
        disabled.enabled = false;
        Build.Box("Coin", new Vector3(0f, 1f, 0f), trigger: true);

        runtime.Advance(0.1f);

        Assert.Single(listening.Others);
        Assert.Empty(disabled.Others);
    }

    [Fact]
    public void The_sweep_finds_exactly_the_overlapping_pairs_as_objects_move_about()
    {
        var runtime = new Runtime();
        // The fixed seed makes each run repeat the same layout. Adding or reordering random calls
        // below changes every later position.
        var random = new Random(7);
        var objects = new List<GameObject>();
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject($"O{i}");
            Collider c = (i % 3) switch
            {
                0 => go.AddComponent<BoxCollider>(),
                1 => go.AddComponent<SphereCollider>(),
                _ => go.AddComponent<CapsuleCollider>(),
            };
            c.isTrigger = i % 2 == 0;
            // Every second collider is a trigger and three in four have a body, so all the
            // eligible and ineligible mixes occur among the pairs.
            if (i % 4 != 3) go.AddComponent<Rigidbody>();
            objects.Add(go);
        }
        var colliders = objects.Select(o => o.GetComponent<Collider>()!).ToArray();

        for (int step = 0; step < 30; step++)
        {
            foreach (var go in objects)
            {
                // Mostly small moves, sometimes a jump, so the order changes both a little and a lot.
                var jump = random.Next(10) == 0 ? 20f : 1.5f;
                var p = go.transform.position + new Vector3(Spread(random, 0.5f), Spread(random, 0.5f), Spread(random, jump));
                // The clamp keeps 60 objects within 4 by 4 by 40 units, crowded enough for
                // contacts to keep starting and ending.
                go.transform.position = new Vector3(Math.Clamp(p.X, -2f, 2f), Math.Clamp(p.Y, -2f, 2f), Math.Clamp(p.Z, -20f, 20f));
                go.transform.rotation = MathX.Euler(0f, random.Next(360), 0f);
            }
            runtime.Step();

            // Counts the overlaps afresh by testing all 60 · 59 / 2 = 1770 pairs, with no memory
            // of earlier steps.
            int expected = 0;
            for (int i = 0; i < colliders.Length; i++)
            {
                for (int j = i + 1; j < colliders.Length; j++)
                {
                    var (a, b) = (colliders[i], colliders[j]);
                    // The same rule as in the case table above: at least one trigger, and at least
                    // one side with a body on itself or a parent.
                    bool eligible = (a.isTrigger || b.isTrigger) && (a.attachedRigidbody is not null || b.attachedRigidbody is not null);
                    if (eligible && ShapeMath.Gap(a.ComputeShape(), b.ComputeShape()) <= 0f) expected++;
                }
            }
            // Compared after every step, because a pair that was not dropped or not found shows up
            // as a wrong count at once.
            Assert.Equal(expected, runtime.Physics.ContactCount);
        }
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto -size to size: 0.75 with size 1.5 gives (1.5 - 1) · 1.5 = 0.75.
    /// </summary>
    private static float Spread(Random random, float size) => (float)(random.NextDouble() * 2.0 - 1.0) * size;
}
