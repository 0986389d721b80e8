/*
 * Checks ray hits against box and sphere colliders, and the way from a screen point through the
 * main camera to a 3D object. The tests go from the single shape's Raycast, through the
 * runtime-wide Raycast that picks the nearest hit, to PhysicsPointerRaycaster and finally the
 * event system. Expected distances are worked out by hand from the faces of the shapes. As the
 * helpers take no runtime, the HeadlessHost has to be created before they are called.
 */
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Tests.Support;
using static DiceGuard.Engine.Physics.Physics;

namespace DiceGuard.Tests.Engine.Physics;

/// <summary>Colliders hit by rays from the camera.</summary>
public sealed class ColliderTests
{
    /// <summary>
    /// Position is set in world space after parenting, so a scaled or turned parent does not move
    /// the box away from the given point. Size stays local and is still multiplied by the parent's
    /// scale; null gives a unit cube.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3? size = null, Transform? parent = null)
    {
        var box = new GameObject(name, parent).AddComponent<BoxCollider>();
        box.Transform.Position = position;
        box.Size = size ?? Vector3.One;
        return box;
    }

    /// <summary>
    /// The tag is what makes this the main camera. Without the PhysicsRaycaster component the
    /// camera exists but pointer picking gets no answer through it. With zero angles it looks along
    /// +z.
    /// </summary>
    private static Camera MainCamera(Vector3 position, Vector3 euler, bool withRaycaster = true)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        if (withRaycaster)
        {
            camera.GameObject.AddComponent<PhysicsRaycaster>();
        }

        return camera;
    }

    /// <summary>
    /// Both creation orders are tried so that a result depending on the order of the collider list,
    /// and not on distance, fails one of the rows.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ray_hits_the_nearer_of_two_boxes_whichever_was_made_first(bool farFirst)
    {
        using var host = new HeadlessHost(seed: 1);
        BoxCollider near, far;
        if (farFirst)
        {
            far = Box("far", new Vector3(0, 0, 10));
            near = Box("near", new Vector3(0, 0, 5));
        }
        else
        {
            near = Box("near", new Vector3(0, 0, 5));
            far = Box("far", new Vector3(0, 0, 10));
        }

        Assert.True(Raycast(host.Runtime, new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(near.GameObject, hit.Target);
        // The front face of the near box is at 5 - 0.5 = 4.5, so the reach of 4 used below ends
        // just short of it.
        Assert.Equal(4.5f, hit.Distance, 4);
        GeometryAssert.Near(new Vector3(0, 0, 4.5f), hit.WorldPoint);

        // Out of reach, the near box is not hit either.
        Assert.False(Raycast(host.Runtime, new Ray(Vector3.Zero, Vector3.UnitZ), out _, 4f));
        Assert.NotSame(far, near);
    }

    [Fact]
    public void A_box_behind_the_camera_is_missed_and_the_one_in_front_is_hit()
    {
        using var host = new HeadlessHost(seed: 1);
        var camera = MainCamera(Vector3.Zero, Vector3.Zero);
        // Reaches from z -6.5 to -3.5 and lies on the camera's axis, so a line extended backwards
        // would go through it.
        var behind = Box("behind", new Vector3(0, 0, -5), new Vector3(3, 3, 3));
        // The middle of the 1080 by 1920 screen, where the pick ray runs straight along the
        // camera's axis and distances equal z differences.
        var centre = new Vector2(540, 960);
        var raycaster = new PhysicsPointerRaycaster();

        Assert.False(raycaster.TryRaycast(host.Runtime, centre, out _));

        var ahead = Box("ahead", new Vector3(0, 0, 20));
        Assert.True(raycaster.TryRaycast(host.Runtime, centre, out var hit));
        Assert.Same(ahead.GameObject, hit.Target);

        // The distance is measured from the near plane, where the pick ray starts.
        Assert.Equal(19.5f - camera.NearClip, hit.Distance, 3);
        Assert.NotNull(behind);
    }

    /// <summary>
    /// Rays start at z -10 and the nearest face is at -3, hence 7. The ray at x 1.5 would hit if
    /// the turn were ignored, because the stretched box would then span x from -1 to 3. The last
    /// ray starts past the box and must not hit backwards.
    /// </summary>
    public static TheoryData<Vector3, bool, float> TurnedBoxRays => new()
    {
        // ray origin (travelling +z), whether it hits, distance
        { new Vector3(0, 0, -10), true, 7f },
        { new Vector3(0.4f, 0.4f, -10), true, 7f },
        { new Vector3(1.5f, 0, -10), false, 0f },
        { new Vector3(0, 0.6f, -10), false, 0f },
        { new Vector3(0, 0, 5), false, 0f },
    };

    [Theory]
    [MemberData(nameof(TurnedBoxRays))]
    public void A_box_turns_and_stretches_with_its_object(Vector3 origin, bool hits, float distance)
    {
        using var host = new HeadlessHost(seed: 1);

        // A unit box stretched 4× along local x, shifted 0.25 along local x, then turned 90° about y so
        // local x runs along world −z: it spans x and y ±0.5 and z from −3 to 1.
        var box = Box("box", Vector3.Zero);
        // The offset is scaled along with the box: 0.25 × 4 = 1 along local x, which the turn
        // makes -1 along world z. This gives the centre checked at the end and the span -1 ± 2.
        box.Center = new Vector3(0.25f, 0, 0);
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        box.Transform.EulerAngles = new Vector3(0, 90, 0);

        var ray = new Ray(origin, Vector3.UnitZ);
        Assert.Equal(hits, box.Raycast(ray, out var hitDistance, out var point));
        // Distance and point are compared only for rows that hit; the zero in the other rows is
        // not checked.
        if (hits)
        {
            Assert.Equal(distance, hitDistance, 4);
            GeometryAssert.Near(ray.GetPoint(distance), point);
        }

        GeometryAssert.Near(new Vector3(0, 0, -1), box.WorldCenter);
    }

    /// <summary>
    /// Scale and turn both come from the parent here, while the box's own transform adds only its
    /// position.
    /// </summary>
    [Fact]
    public void A_box_under_a_scaled_turned_parent_is_hit_on_its_world_faces()
    {
        using var host = new HeadlessHost(seed: 1);
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var box = Box("box", new Vector3(0, 5, 0), parent: parent.Transform);

        // Its world size is 2, turned 45° about the ray's own axis: seen from below its half-diagonal is √2.
        var ray = new Ray(new Vector3(0, 0, 0), Vector3.UnitY);
        // The turn is about z, at right angles to this ray, so the ray meets an edge of the box
        // and not a flat face, at 5 - 1.414 = 3.586.
        Assert.True(box.Raycast(ray, out var distance, out _));
        Assert.Equal(5f - MathF.Sqrt(2f), distance, 3);
        // The two offsets lie on either side of the half-diagonal, 1.414. An unturned box would
        // reach only to 1, so the hit at 1.3 also depends on the parent's turn.
        Assert.True(box.Raycast(new Ray(new Vector3(1.3f, 0, 0), Vector3.UnitY), out _, out _));
        Assert.False(box.Raycast(new Ray(new Vector3(1.5f, 0, 0), Vector3.UnitY), out _, out _));
    }

    /// <summary>
    /// With a world radius of 1.5, the ray at offset 1.4 meets the sphere √(2.25 - 1.96) = 0.53852
    /// before its centre, which is 10 away. The ray at 1.6 passes outside.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 8.5f)]
    [InlineData(1.4f, true, 10f - 0.53852f)]
    [InlineData(1.6f, false, 0f)]
    public void A_sphere_s_radius_grows_with_the_largest_scale_axis(float offsetX, bool hits, float distance)
    {
        using var host = new HeadlessHost(seed: 1);
        var sphere = new GameObject("ball").AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0, 1, 0);
        sphere.Radius = 0.5f;
        // Of the three axes the 3 decides the radius, 0.5 × 3 = 1.5, so the shape stays a sphere
        // under uneven scale. The centre is scaled by axis, which moves it from y 1 to y 3.
        sphere.Transform.LocalScale = new Vector3(1, 3, -2);

        Assert.Equal(1.5f, sphere.WorldRadius, 5);
        GeometryAssert.Near(new Vector3(0, 3, 0), sphere.WorldCenter);
        var ray = new Ray(new Vector3(offsetX, 3, -10), Vector3.UnitZ);
        Assert.Equal(hits, sphere.Raycast(ray, out var hitDistance, out var point));
        if (hits)
        {
            Assert.Equal(distance, hitDistance, 3);
            // Ties the hit point to the surface: it must be exactly one radius from the centre,
            // whatever the offset.
            Assert.Equal(1.5f, Vector3.Distance(point, sphere.WorldCenter), 3);
        }
    }

    /// <summary>
    /// Both shapes reach 2 from the origin, where the rays start. Leaving through the far side does
    /// not count as a hit.
    /// </summary>
    [Fact]
    public void A_ray_that_starts_inside_a_shape_does_not_hit_it()
    {
        using var host = new HeadlessHost(seed: 1);
        var box = Box("box", Vector3.Zero, new Vector3(4, 4, 4));
        var sphere = new GameObject("ball").AddComponent<SphereCollider>();
        sphere.Radius = 2f;

        Assert.False(box.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _, out _));
        Assert.False(sphere.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _, out _));
    }

    /// <summary>
    /// Two nearer boxes stand in the way, one inactive through its parent and one with its collider
    /// disabled, and the ray must reach the third.
    /// </summary>
    [Fact]
    public void Inactive_objects_and_disabled_colliders_are_passed_through()
    {
        using var host = new HeadlessHost(seed: 1);
        var holder = new GameObject("holder");
        var hidden = Box("hidden", new Vector3(0, 0, 2), parent: holder.Transform);
        var disabled = Box("disabled", new Vector3(0, 0, 4));
        var solid = Box("solid", new Vector3(0, 0, 6));
        holder.SetActive(false);
        disabled.Enabled = false;

        Assert.True(Raycast(host.Runtime, new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(solid.GameObject, hit.Target);

        // No frame runs between the change and the next ray, so the active state must take effect
        // at once. The box at z 2 is then the nearest again.
        holder.SetActive(true);
        Assert.True(Raycast(host.Runtime, new Ray(Vector3.Zero, Vector3.UnitZ), out hit));
        Assert.Same(hidden.GameObject, hit.Target);
    }

    /// <summary>
    /// The kept object is the nearer of the two, so a search that left out objects marked with
    /// DontDestroyOnLoad would return the box at z 8.
    /// </summary>
    [Fact]
    public void Kept_objects_are_hit_too()
    {
        using var host = new HeadlessHost(seed: 1);
        var kept = Box("kept", new Vector3(0, 0, 3));
        kept.GameObject.DontDestroyOnLoad();
        Box("scene", new Vector3(0, 0, 8));

        Assert.True(Raycast(host.Runtime, new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(kept.GameObject, hit.Target);
    }

    /// <summary>
    /// Starts from a camera without the component and changes one condition at a time, putting it
    /// back before the next, so each miss has a single cause.
    /// </summary>
    [Fact]
    public void The_pointer_raycaster_answers_only_through_a_main_camera_that_carries_a_physics_raycaster()
    {
        using var host = new HeadlessHost(seed: 1);
        var box = Box("box", new Vector3(0, 0, 10));
        var raycaster = new PhysicsPointerRaycaster();
        var centre = new Vector2(540, 960);
        // Raycasters are asked in ascending order, and this value puts 3D objects after the
        // widgets.
        Assert.Equal(100, raycaster.Order);

        var camera = MainCamera(Vector3.Zero, Vector3.Zero, withRaycaster: false);
        Assert.False(raycaster.TryRaycast(host.Runtime, centre, out _));

        var marker = camera.GameObject.AddComponent<PhysicsRaycaster>();
        Assert.True(raycaster.TryRaycast(host.Runtime, centre, out var hit));
        Assert.Same(box.GameObject, hit.Target);

        marker.Enabled = false;
        Assert.False(raycaster.TryRaycast(host.Runtime, centre, out _));
        marker.Enabled = true;

        // Beyond the far plane nothing is hit.
        camera.FarClip = 9f;
        Assert.False(raycaster.TryRaycast(host.Runtime, centre, out _));
        camera.FarClip = 1000f;

        // Outside the viewport (the letterbox bars) nothing is hit either.
        camera.Rect = new ViewportRect(0f, 0.25f, 1f, 0.5f);
        Assert.True(raycaster.TryRaycast(host.Runtime, centre, out _));
        Assert.False(raycaster.TryRaycast(host.Runtime, new Vector2(540, 100), out _));
    }

    /// <summary>
    /// Goes both ways, from object to screen point and back through a pick ray, under a tilted
    /// camera. The two boxes are only 0.1 apart, at x 2.45 and 2.55, so a slightly wrong projection
    /// can reach the neighbour or the gap.
    /// </summary>
    [Fact]
    public void The_screen_point_of_an_object_is_where_a_press_hits_it()
    {
        using var host = new HeadlessHost(seed: 1);
        MainCamera(new Vector3(0, 12, -8), new Vector3(55, 0, 0));
        var cell = Box("cell", new Vector3(2, 0, 3), new Vector3(0.9f, 0.2f, 0.9f));
        cell.Center = new Vector3(0, 0.1f, 0);
        var neighbour = Box("neighbour", new Vector3(3, 0, 3), new Vector3(0.9f, 0.2f, 0.9f));

        Assert.True(TryGetScreenPoint(cell.GameObject, host.Runtime, out var point));
        Assert.True(new PhysicsPointerRaycaster().TryRaycast(host.Runtime, point, out var hit));
        Assert.Same(cell.GameObject, hit.Target);

        // Without a collider, the object's position is used.
        var marker = new GameObject("marker");
        marker.Transform.Position = new Vector3(3, 0, 3);
        Assert.True(TryGetScreenPoint(marker, host.Runtime, out var markerPoint));
        Assert.True(new PhysicsPointerRaycaster().TryRaycast(host.Runtime, markerPoint, out hit));
        Assert.Same(neighbour.GameObject, hit.Target);

        // Behind the camera, or inactive: no point.
        marker.Transform.Position = new Vector3(0, 12, -20);
        Assert.False(TryGetScreenPoint(marker, host.Runtime, out _));
        cell.GameObject.SetActive(false);
        Assert.False(TryGetScreenPoint(cell.GameObject, host.Runtime, out _));
    }

    [Fact]
    public void A_click_through_the_event_system_reaches_a_3D_object_behind_no_widget()
    {
        using var host = new HeadlessHost(seed: 1);
        var events = EventSystem.Install(host.Runtime);
        var added = events.AddPhysicsRaycaster();
        // A repeated call returns the raycaster already there and does not add a second.
        Assert.Same(added, events.AddPhysicsRaycaster());

        // Placed so that the axis passes through the origin: 10 up, 10 back, looking down at 45°.
        // The other box starts at x 1.5, clear of the target.
        MainCamera(new Vector3(0, 10, -10), new Vector3(45, 0, 0));
        var target = Box("dice", Vector3.Zero);
        var clicks = target.GameObject.AddComponent<ClickCounter>();
        Box("other dice", new Vector3(2, 0, 0)).GameObject.AddComponent<ClickCounter>();

        // The input script's way of aiming at an object: the canvas does not know it, the 3D side does.
        Assert.True(PointerTargets.TryGetScreenPoint(target.GameObject, host.Runtime, out var point));
        host.Runtime.Pointer.Press(point);
        host.Runtime.Pointer.Release(point);
        host.RunFrames(1);

        Assert.Equal(1, clicks.Count);
    }

    /// <summary>
    /// Handles the click only. The press needs no down handler on the object for the click to
    /// follow.
    /// </summary>
    private sealed class ClickCounter : Behaviour, IPointerClickHandler
    {
        public int Count { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Count++;
    }
}
