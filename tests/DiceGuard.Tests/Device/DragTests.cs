/*
 * Checks dragging with the pointer from end to end: a headless host runs an empty scene, a tagged
 * main camera and a box with a collider are added by code, and pointer input is fed in one frame
 * at a time. The component looks up its camera in the first frame, so each test builds its scene
 * before running one. Results are read from the object's position and from the exact lines in the
 * host's log.
 */
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Device;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Device;

/// <summary>Dragging a 3D object under the pointer.</summary>
public sealed class DragTests
{
    /// <summary>
    /// Logged once by each drag event, so counting it counts the drags.
    /// </summary>
    private const string DragLine = "%%%%%%%%%%%%%%%%%%%";
    /// <summary>
    /// Compared letter for letter with the log, so the spelling must stay as the component writes
    /// it.
    /// </summary>
    private const string NoRaycasterLine = "Camera doesn't ahve a physics raycaster.";

    /// <summary>
    /// The scene's builder adds nothing, so the log and the scene hold only what a test causes. The
    /// event system is installed here for all tests, while the camera's own raycaster component is
    /// left to MainCamera.
    /// </summary>
    private static HeadlessHost EmptyScene()
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Scenes.Register("Empty", static () => { });
        host.Start("Empty");
        EventSystem.Install(host.Runtime).AddPhysicsRaycaster();
        return host;
    }

    /// <summary>
    /// The tag, not the name, makes this the main camera. Without the raycaster the component still
    /// finds the camera but logs a complaint.
    /// </summary>
    private static Camera MainCamera(Projection projection, Vector3 position, Vector3 euler, bool withRaycaster = true)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Projection = projection;
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        if (withRaycaster)
        {
            camera.GameObject.AddComponent<PhysicsRaycaster>();
        }

        return camera;
    }

    /// <summary>
    /// The collider is what the pointer's ray can hit; without it a press would never reach the
    /// object.
    /// </summary>
    private static MakeA3DObjectDraggable Draggable(Vector3 position)
    {
        var box = new GameObject("Dice");
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>();
        return box.AddComponent<MakeA3DObjectDraggable>();
    }

    /// <summary>
    /// Distance along the view direction, not in a straight line, so all points of a plane facing
    /// the camera share one depth. From (0, 0, -10) with no rotation, the point (1, -2, 0) has
    /// depth 10.
    /// </summary>
    private static float Depth(Camera camera, Vector3 point) => Vector3.Dot(point - camera.Position, camera.Forward);

    public static TheoryData<Projection, Vector3, Vector3, Vector3> Views => new()
    {
        // Camera type, camera position, camera angles, object position.
        { Projection.Perspective, new Vector3(0, 0, -10), Vector3.Zero, new Vector3(1, -2, 0) },
        { Projection.Perspective, new Vector3(0, 12, -8), new Vector3(55, 0, 0), new Vector3(-1, 0, 2) },
        { Projection.Perspective, new Vector3(5, 3, -6), new Vector3(20, -30, 0), new Vector3(2, 1, 3) },
        { Projection.Orthographic, new Vector3(0, 20, 0), new Vector3(90, 0, 0), new Vector3(1, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_dragged_object_follows_the_pointer_on_its_camera_facing_plane(Projection projection, Vector3 cameraAt, Vector3 cameraAngles, Vector3 objectAt)
    {
        using var host = EmptyScene();
        var camera = MainCamera(projection, cameraAt, cameraAngles);
        var dragged = Draggable(objectAt);
        host.RunFrames(1);
        Assert.Same(camera, dragged.m_cam);
        var screen = host.Runtime.Screen;
        var depth = Depth(camera, objectAt);
        var press = camera.WorldToScreenPoint(objectAt, screen);
        Vector2[] path = [new(press.X + 120, press.Y - 40), new(press.X - 200, press.Y + 260), new(300, 700)];

        // The press needs its own frame while the pointer is still over the object, or the moves
        // that follow would not drag it.
        host.Runtime.Pointer.Press(new Vector2(press.X, press.Y));
        host.RunFrames(1);
        foreach (var point in path)
        {
            // One move per frame gives one drag event per point, which the count of log lines
            // below relies on.
            host.Runtime.Pointer.Move(point);
            host.RunFrames(1);

            var now = dragged.Transform.Position;
            var seen = camera.WorldToScreenPoint(now, screen);
            // Projecting the new position back to the screen must land on the pointer, within a
            // twentieth of a pixel for float rounding.
            GeometryAssert.Near(point, new Vector2(seen.X, seen.Y), 0.05f);
            Assert.Equal(depth, Depth(camera, now), 3);
        }

        // Letting go elsewhere does not move it: the end of a drag does nothing.
        var dropped = dragged.Transform.Position;
        host.Runtime.Pointer.Release(new Vector2(40, 40));
        host.RunFrames(1);

        Assert.Equal(dropped, dragged.Transform.Position);
        Assert.Equal(path.Length, host.Log.Lines.Count(line => line == DragLine));
        Assert.DoesNotContain(NoRaycasterLine, host.Log.Lines);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    public void Starting_without_a_physics_raycaster_on_the_main_camera_says_so(bool withCamera, bool withRaycaster, bool logged)
    {
        using var host = EmptyScene();
        var camera = withCamera ? MainCamera(Projection.Perspective, new Vector3(0, 0, -10), Vector3.Zero, withRaycaster) : null;
        var dragged = Draggable(Vector3.Zero);
        // Creating the component logs nothing, so the line checked below comes from its first
        // frame.
        Assert.Empty(host.Log.Lines);

        host.RunFrames(1);

        Assert.Equal(logged ? new[] { NoRaycasterLine } : [], host.Log.Lines);
        // With no camera both sides are null; with a camera lacking a raycaster it is still
        // stored.
        Assert.Same(camera, dragged.m_cam);
    }

    [Fact]
    public void Without_a_main_camera_a_drag_only_logs()
    {
        using var host = EmptyScene();
        var dragged = Draggable(new Vector3(1, 2, 3));
        host.RunFrames(1);
        var events = EventSystem.Of(host.Runtime)!;

        // Nothing can be hit without a camera, so the drag is handed to it directly.
        dragged.OnDrag(events.EventData);

        Assert.Equal([NoRaycasterLine, DragLine], host.Log.Lines);
        Assert.Equal(new Vector3(1, 2, 3), dragged.Transform.Position);
    }
}
