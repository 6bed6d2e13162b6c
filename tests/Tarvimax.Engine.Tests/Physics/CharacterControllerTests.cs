/*
 * Checks how the character mover falls, lands, slides and passes through things. Most tests place
 * a runner and some boxes, call Move directly and read the position, isGrounded and the returned
 * flags; the trigger test lets RunnerStep call Move in FixedUpdate, since contacts are found by
 * the runtime's steps. The runner's position is at its feet, and its radius is 0.5.
 */
using System.Numerics;
using Tarvimax.Engine.Physics;

namespace Tarvimax.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    /// <summary>
    /// Allowance for resting against a collider, looser than the four decimals used for the ground
    /// plane.
    /// </summary>
    private const float Tolerance = 2e-3f;

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void Falls_to_the_ground_and_stays_on_it(float ground)
    {
        var runtime = new Runtime();
        runtime.Physics.groundHeight = ground;
        var runner = Build.Runner(new Vector3(0f, 6f, 0f));

        // Asks for 20 units down where at most 6 are free, so the later moves press into the
        // ground.
        for (int i = 0; i < 40; i++) runner.Move(new Vector3(0f, -0.5f, 0f));

        Assert.Equal(ground, runner.transform.position.Y, 4);
        Assert.True(runner.isGrounded);
        Assert.Equal(CollisionFlags.Below, runner.collisionFlags);
        // Flags and isGrounded describe the latest move only, so one free move upwards clears
        // both.
        Assert.Equal(CollisionFlags.None, runner.Move(new Vector3(0f, 1f, 0f)));
        Assert.False(runner.isGrounded);
    }

    [Fact]
    public void Lands_on_a_solid_top_walks_along_it_and_falls_off_its_edge()
    {
        var runtime = new Runtime();
        Build.Box("Block", new Vector3(0f, 1f, 0f), trigger: false, size: new Vector3(4f, 2f, 4f));
        var runner = Build.Runner(new Vector3(0f, 5f, 0f));

        for (int i = 0; i < 20; i++) runner.Move(new Vector3(0f, -0.4f, 0f));
        // The block is centred at y = 1 and is 2 high, so its top is at 2.
        Assert.Equal(2f, runner.transform.position.Y, Tolerance);
        Assert.True(runner.isGrounded);

        // Many small steps under gravity: it must neither sink nor stick.
        for (int i = 0; i < 200; i++) runner.Move(new Vector3(0f, -0.1f, 0.0075f));
        Assert.Equal(2f, runner.transform.position.Y, Tolerance);
        // 200 moves of 0.0075 give 1.5: resting on the block must not cost any forward distance.
        Assert.Equal(1.5f, runner.transform.position.Z, 4);
        Assert.True(runner.isGrounded);

        for (int i = 0; i < 20; i++) runner.Move(new Vector3(0f, -0.3f, 0.5f));
        Assert.Equal(0f, runner.transform.position.Y, 4);
        // The block ends at z = 2, so with a radius of 0.5 the runner is clear of it beyond 2.5.
        Assert.True(runner.transform.position.Z > 2.5f);
    }

    [Fact]
    public void A_solid_side_stops_the_mover_and_it_slides_along_it()
    {
        var runtime = new Runtime();
        Build.Box("Wall", new Vector3(0f, 1f, 5f), trigger: false, size: new Vector3(4f, 2f, 1f));
        var runner = Build.Runner(Vector3.Zero);

        CollisionFlags flags = default;
        for (int i = 0; i < 10; i++) flags = runner.Move(new Vector3(0f, -0.1f, 1f));
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, flags);
        // The wall's near face is at 5 - 0.5 = 4.5, and the radius keeps the runner's centre 0.5
        // before it.
        Assert.Equal(4f, runner.transform.position.Z, Tolerance);

        runner.Move(new Vector3(0.5f, 0f, 0.5f));
        // The blocked z part is dropped and the x part is kept in full.
        Assert.Equal(0.5f, runner.transform.position.X, 4);
        Assert.Equal(4f, runner.transform.position.Z, Tolerance);
    }

    [Fact]
    public void A_solid_that_moved_into_the_mover_lets_it_out_but_not_deeper()
    {
        var runtime = new Runtime();
        var runner = Build.Runner(Vector3.Zero);
        // Placed onto the runner rather than walked into, so the two are in contact before the
        // first move.
        Build.Box("Crate", new Vector3(0f, 1f, 0.8f), trigger: false);

        Assert.Equal(CollisionFlags.Sides, runner.Move(new Vector3(0f, 0f, 0.5f)));
        Assert.Equal(0f, runner.transform.position.Z, Tolerance);
        Assert.Equal(CollisionFlags.None, runner.Move(new Vector3(0f, 0f, -1f)));
        Assert.Equal(-1f, runner.transform.position.Z, 4);
    }

    [Fact]
    public void Triggers_do_not_block_the_mover_but_report_the_contact()
    {
        var runtime = new Runtime();
        var runner = Build.Runner(Vector3.Zero);
        runner.gameObject.AddComponent<RunnerStep>();
        var log = Build.Log(runner.gameObject);
        var coin = Build.Box("Coin", new Vector3(0f, 1f, 3f), trigger: true, size: new Vector3(1f, 2f, 1f));

        // The first step only falls, because the runner is not yet grounded; the other 49 cover
        // 0.16 each, about 7.84 in all.
        runtime.Advance(1f);

        Assert.Equal([coin.GetComponent<Collider>()!], log.Others);
        Assert.True(runner.isGrounded);
        Assert.Equal(0f, runner.transform.position.Y, 4);
        Assert.True(runner.transform.position.Z > 7f);
        Assert.Equal(8f, runner.velocity.Z, 3);
    }

    [Fact]
    public void Solids_on_an_ignored_layer_and_the_movers_own_children_do_not_block_it()
    {
        var runtime = new Runtime();
        var runner = Build.Runner(Vector3.Zero);
        var wall = Build.Box("Wall", new Vector3(0f, 1f, 2f), trigger: false);
        wall.layer = 9;
        runtime.Physics.IgnoreLayerCollision(0, 9);
        var shield = Build.Box("Shield", new Vector3(0f, 1f, 0.6f), trigger: false);
        shield.transform.SetParent(runner.transform);

        // Both boxes lie on this path, so either one would stop the runner short of z = 4 if its
        // exemption failed.
        runner.Move(new Vector3(0f, 0f, 4f));

        Assert.Equal(4f, runner.transform.position.Z, 4);
    }
}
