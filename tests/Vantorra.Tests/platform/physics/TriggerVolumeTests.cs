/*
 * Checks that a trigger volume tells the listeners on its node about a collider when the two first
 * touch, and not again while they stay together. xUnit builds a new instance for each test, so the
 * constructor gives every test its own engine and a ship with a collider, a trigger and a
 * ContactLog. A test adds walls, calls Boot, then alternates moves with frames and reads the log.
 * Tests of movement within a single frame run one frame beforehand, so that the wall has an
 * earlier place to come from.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Physics;

/// <summary>
/// xUnit runs the tests of one collection one after another, so the others in it cannot disturb the
/// allocation count taken at the end of this class.
/// </summary>
[Collection(WholeProcessMeasurements.Name)]
public class TriggerVolumeTests
{
    private sealed class ContactLog : Behaviour, ITriggerListener
    {
        /// <summary>
        /// The capacity is reserved up front because growing the list inside the measured loop of
        /// the allocation test would count as allocated bytes.
        /// </summary>
        public readonly List<BoxCollider> contacts = new(1024);

        public void OnTriggerEnter(BoxCollider other) => contacts.Add(other);
    }

    private sealed class HideOnContact : Component, ITriggerListener
    {
        public SceneNode? toHide;

        public void OnTriggerEnter(BoxCollider other) => toHide!.SetActive(false);
    }

    private readonly Engine engine = TestEngine.Create();
    private readonly SceneNode ship;
    private readonly ContactLog log;

    public TriggerVolumeTests()
    {
        ship = engine.Root.AddChild("Ship");
        ship.AddComponent<BoxCollider>();
        ship.AddComponent<TriggerVolume>();
        // Added before any listener a test adds; the test that hides the ship relies on the log
        // hearing the first contact.
        log = ship.AddComponent<ContactLog>();
    }

    private BoxCollider Wall(float z, SceneNode? parent = null)
    {
        var node = (parent ?? engine.Root).AddChild("Wall");
        node.LocalPosition = new Vec3(0, 0, z);
        return node.AddComponent(new BoxCollider { Size = new Vec3(4, 4, 1) });
    }

    /// <summary>
    /// The wall moves 0.25 per frame from 10 to -10, so it overlaps the ship for several frames in
    /// a row, yet the log must hold it once.
    /// </summary>
    [Fact]
    public void A_wall_sweeping_through_the_ship_is_one_first_contact()
    {
        var wall = Wall(10f);
        engine.Boot();

        for (float z = 10f; z >= -10f; z -= 0.25f)
        {
            wall.Node.LocalPosition = new Vec3(0, 0, z);
            engine.Frame(TestEngine.FrameTime);
        }

        Assert.Equal(new[] { wall }, log.contacts);
    }

    /// <summary>
    /// The wall is 4 wide and stands at x -12 and then 12, clear of the ship in both frames. Only a
    /// check along the path between them can find this contact.
    /// </summary>
    [Fact]
    public void A_wall_that_crosses_the_ship_within_one_frame_is_a_contact()
    {
        var wall = Wall(0f);
        wall.Node.LocalPosition = new Vec3(-12f, 0f, 0f);
        engine.Boot();
        engine.Run(1);

        wall.Node.LocalPosition = new Vec3(12f, 0f, 0f);
        engine.Run(1, GameTime.MaximumDeltaTime);

        Assert.Equal(new[] { wall }, log.contacts);
    }

    /// <summary>
    /// A box drawn around the whole path would contain the ship, so this fails if the sweep tests
    /// such a box instead of where the wall is at each moment.
    /// </summary>
    [Fact]
    public void A_wall_that_rose_clear_before_it_reached_the_ship_is_no_contact()
    {
        var wall = Wall(3f);
        engine.Boot();
        engine.Run(1);

        // Halfway along the road, where the two could meet, the wall is already five units up.
        wall.Node.LocalPosition = new Vec3(0f, 10f, -3f);
        engine.Run(1, GameTime.MaximumDeltaTime);

        Assert.Empty(log.contacts);
    }

    /// <summary>
    /// Both walls travel 24 units. The near one reaches z 0 after 6 / 24, a quarter of the frame,
    /// and the far one after 12 / 24, half of it. The far wall is created first, so reporting in
    /// creation order would fail.
    /// </summary>
    [Fact]
    public void The_walls_met_within_one_frame_are_told_in_the_order_they_were_met()
    {
        var far = Wall(12f);
        var near = Wall(6f);
        engine.Boot();
        engine.Run(1);

        far.Node.LocalPosition = new Vec3(0f, 0f, -12f);
        near.Node.LocalPosition = new Vec3(0f, 0f, -18f);
        engine.Run(1, GameTime.MaximumDeltaTime);

        Assert.Equal(new[] { near, far }, log.contacts);
    }

    /// <summary>
    /// The straight line from -12 to 12 runs through the ship, but the wall was hidden while it was
    /// moved, so its old place must not serve as the start of a sweep.
    /// </summary>
    [Fact]
    public void A_wall_that_appears_has_no_path_behind_it()
    {
        var wall = Wall(-12f);
        wall.Node.SetActive(false);
        engine.Boot();
        engine.Run(1);

        wall.Node.LocalPosition = new Vec3(0f, 0f, 12f);
        wall.Node.SetActive(true);
        engine.Run(1);

        Assert.Empty(log.contacts);
    }

    [Fact]
    public void Touching_again_after_separating_is_a_new_first_contact()
    {
        var wall = Wall(0f);
        engine.Boot();
        engine.Run(3);

        wall.Node.LocalPosition = new Vec3(0, 0, 5);
        // These frames let the trigger see the two apart; the return to zero then counts as a
        // second contact.
        engine.Run(2);
        wall.Node.LocalPosition = Vec3.Zero;
        engine.Run(2);

        Assert.Equal(new[] { wall, wall }, log.contacts);
    }

    public static TheoryData<string> WaysToHide => new() { "node hidden", "parent hidden", "collider disabled" };

    [Theory]
    [MemberData(nameof(WaysToHide))]
    public void Hidden_colliders_are_not_touched_and_count_anew_when_shown(string way)
    {
        var holder = engine.Root.AddChild("Group");
        var wall = Wall(0f, holder);
        engine.Boot();
        engine.Run(1);

        SetShown(way, wall, holder, false);
        engine.Run(3);
        // Still the one contact from before hiding; the three hidden frames added nothing.
        Assert.Single(log.contacts);

        SetShown(way, wall, holder, true);
        engine.Run(3);
        // Three frames after showing add one contact, not three: the wall is forgotten once and
        // then remembered again.
        Assert.Equal(2, log.contacts.Count);
    }

    private static void SetShown(string way, BoxCollider wall, SceneNode holder, bool shown)
    {
        switch (way)
        {
            case "node hidden": wall.Node.SetActive(shown); break;
            case "parent hidden": holder.SetActive(shown); break;
            default: wall.Enabled = shown; break;
        }
    }

    /// <summary>
    /// Here the trigger's own node is hidden while the wall stays put. The contact from the first
    /// frame must be forgotten, or showing the ship again would not report the wall a second time.
    /// </summary>
    [Fact]
    public void A_hidden_trigger_detects_nothing_and_forgets_what_it_touched()
    {
        Wall(0f);
        engine.Boot();
        engine.Run(1);

        ship.SetActive(false);
        engine.Run(3);
        Assert.Single(log.contacts);

        ship.SetActive(true);
        engine.Run(1);
        Assert.Equal(2, log.contacts.Count);
    }

    [Fact]
    public void Colliders_on_the_trigger_node_itself_are_ignored()
    {
        // A second, larger box around the ship's own collider overlaps it in every frame, so a
        // trigger that did not skip its own node would report it.
        ship.AddComponent(new BoxCollider { Size = new Vec3(9, 9, 9) });
        engine.Boot();

        engine.Run(3);

        Assert.Empty(log.contacts);
    }

    [Fact]
    public void Every_listener_on_the_node_hears_each_first_contact()
    {
        var second = ship.AddComponent<ContactLog>();
        var near = Wall(0.5f);
        var far = Wall(-0.5f);
        // Out of reach, so it must be missing from both logs.
        Wall(8f);
        engine.Boot();

        engine.Run(2);

        Assert.Equal(new[] { near, far }, log.contacts);
        Assert.Equal(log.contacts, second.contacts);
    }

    /// <summary>
    /// Both walls touch the ship in the same frame. The log hears the first contact, then
    /// HideOnContact deactivates the ship through its parent, and the second wall must not be
    /// reported even though it was already touching.
    /// </summary>
    [Fact]
    public void A_listener_that_hides_the_trigger_ends_the_contacts_of_that_frame()
    {
        var shipParent = engine.Root.AddChild("Player");
        ship.SetParent(shipParent);
        ship.AddComponent(new HideOnContact { toHide = shipParent });
        Wall(0.5f);
        Wall(-0.5f);
        engine.Boot();

        engine.Run(2);

        Assert.Single(log.contacts);
    }

    [Fact]
    public void A_trigger_without_a_box_collider_is_reported()
    {
        engine.Root.AddChild("Loose").AddComponent<TriggerVolume>();
        engine.Boot();

        // Boot stands outside the assertion, so it must pass; the error is due in the first frame
        // and has to name the node, so that it can be found in a scene.
        var error = Assert.Throws<InvalidOperationException>(() => engine.Frame(TestEngine.FrameTime));
        Assert.Contains("Loose", error.Message);
    }

    [Fact]
    public void Detecting_contacts_among_many_colliders_allocates_nothing()
    {
        var random = new GameRandom(3);
        for (int i = 0; i < 250; i++)
        {
            var wall = Wall(random.Range(-40f, 40f));
            wall.Node.LocalPosition += new Vec3(random.Range(-8f, 8f), random.Range(-2f, 2f), 0);
            wall.Node.LocalEulerAngles = new Vec3(0, random.Range(0f, 90f), 0);
        }
        engine.Boot();
        // Frames run before measuring, so that what is allocated once at the start is not counted.
        engine.Run(10);
        int contactsBefore = log.contacts.Count;

        long bytes = TestEngine.AllocatedBy(() =>
        {
            for (int frame = 0; frame < 300; frame++)
            {
                // The ship weaves 8 units to either side while z goes from -37 to 37.75, through
                // the band where the walls were scattered.
                ship.LocalPosition = new Vec3(MathF.Sin(frame * 0.1f) * 8f, 0, frame * 0.25f - 37f);
                engine.Frame(TestEngine.FrameTime);
            }
        });

        Assert.Equal(0, bytes);
        // Proves that the measured frames really met walls; zero bytes would mean little if
        // nothing had been touched.
        Assert.True(log.contacts.Count > contactsBefore);
    }
}
