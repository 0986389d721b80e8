using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Rendering;

/// <summary>
/// A view of the world, and the screen/world math both hosts use. The world is left-handed: +x right,
/// +y up, +z forward. The camera looks along rotation × (0, 0, 1); rotation × (1, 0, 0) points to the
/// screen's right (+x pixels) and rotation × (0, 1, 0) to its top (−y pixels, since screen pixels have
/// their origin top left with y down). Only the transform's position and rotation count, not its scale.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private const float DegToRad = MathF.PI / 180f;

    private float? aspectOverride;

    public bool Enabled { get; set; } = true;

    /// <summary>Enabled, and its object active in the tree.</summary>
    public bool IsActiveAndEnabled => Enabled && GameObject.ActiveInHierarchy;

    public Projection Projection { get; set; } = Projection.Perspective;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The part of the screen drawn into, in fractions of the screen with y from the BOTTOM edge.</summary>
    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>Distance along forward of the near plane; pick rays start on it.</summary>
    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Cameras draw in ascending depth, so a higher depth draws over a lower one.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// Width over height of the view. It follows the viewport's pixel shape on the runtime's screen
    /// until set; a set value stretches the picture to the viewport instead (<see cref="ResetAspect"/> undoes it).
    /// </summary>
    public float Aspect
    {
        get => GetAspect(GameObject.Runtime.Screen);
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "aspect must be a positive number");
            }

            aspectOverride = value;
        }
    }

    public bool FollowsViewportAspect => aspectOverride is null;

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    public Vector3 Forward => Transform.Forward;

    /// <summary>The first active, enabled camera whose object is tagged "MainCamera", in tree order.</summary>
    public static Camera? Main(Runtime runtime)
    {
        var finder = new MainFinder();
        SceneComponents.Walk<Camera, MainFinder>(runtime, ref finder);
        return finder.Found;
    }

    /// <summary>Fills <paramref name="results"/> with the active, enabled cameras in drawing order (depth, then tree order).</summary>
    public static void GetActiveCameras(Runtime runtime, List<Camera> results)
    {
        results.Clear();
        var collector = new Collector(results);
        SceneComponents.Walk<Camera, Collector>(runtime, ref collector);

        SortForDrawing(results);
    }

    /// <summary>Orders cameras by depth; cameras of equal depth keep their order (tree order).</summary>
    internal static void SortForDrawing(List<Camera> cameras)
    {
        // Insertion sort: stable, allocation-free, and there are only a few cameras.
        for (var i = 1; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].Depth > camera.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }

            cameras[j + 1] = camera;
        }
    }

    public void ResetAspect() => aspectOverride = null;

    internal override Component CopyTo(GameObject target) => target.AddComponent(new Camera
    {
        Enabled = Enabled,
        Projection = Projection,
        FieldOfView = FieldOfView,
        OrthographicSize = OrthographicSize,
        Rect = Rect,
        NearClip = NearClip,
        FarClip = FarClip,
        ClearColor = ClearColor,
        Depth = Depth,
        aspectOverride = aspectOverride,
    });

    public float GetAspect(ScreenSize screen)
    {
        if (aspectOverride is { } fixedAspect)
        {
            return fixedAspect;
        }

        var pixels = ViewportPixels(screen);
        return pixels.Width > 0f && pixels.Height > 0f ? pixels.Width / pixels.Height : 1f;
    }

    /// <summary>The viewport in screen pixels (origin top left, y down), turned from the bottom-up <see cref="Rect"/>.</summary>
    public PixelRect ViewportPixels(ScreenSize screen)
    {
        var rect = Rect;
        return new PixelRect(
            rect.X * screen.Width,
            (1f - rect.Y - rect.Height) * screen.Height,
            rect.Width * screen.Width,
            rect.Height * screen.Height);
    }

    /// <summary>
    /// The ray through a screen pixel, starting on the near plane. A perspective ray leaves the eye
    /// through the pixel; an orthographic ray runs parallel to forward.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen, ScreenSize size)
    {
        var ndc = ScreenToNdc(screen, ViewportPixels(size));
        var aspect = GetAspect(size);
        var origin = ViewToWorld(NdcToView(ndc, NearClip, aspect));
        if (Projection == Projection.Orthographic)
        {
            return new Ray(origin, Forward);
        }

        var tanHalf = TanHalfFieldOfView;
        var direction = new Vector3(ndc.X * tanHalf * aspect, ndc.Y * tanHalf, 1f);
        return new Ray(origin, Vector3.Transform(direction, Rotation));
    }

    /// <summary>
    /// Screen pixels of a world point in x and y, and in z its depth along forward. A depth of 0 or
    /// less means the point is beside or behind the camera, and x and y then mean nothing.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, ScreenSize size)
    {
        var view = WorldToView(world);
        var aspect = GetAspect(size);
        Vector2 ndc;
        if (Projection == Projection.Orthographic)
        {
            var halfHeight = OrthographicSize;
            ndc = new Vector2(view.X / (halfHeight * aspect), view.Y / halfHeight);
        }
        else
        {
            var tanHalf = TanHalfFieldOfView;
            ndc = new Vector2(view.X / (view.Z * tanHalf * aspect), view.Y / (view.Z * tanHalf));
        }

        var pixels = ViewportPixels(size);
        return new Vector3(
            pixels.X + ((ndc.X + 1f) * 0.5f * pixels.Width),
            pixels.Y + ((1f - ndc.Y) * 0.5f * pixels.Height),
            view.Z);
    }

    /// <summary>The world point under screen pixel (x, y) at depth z along forward; the inverse of <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen, ScreenSize size)
    {
        var ndc = ScreenToNdc(new Vector2(screen.X, screen.Y), ViewportPixels(size));
        return ViewToWorld(NdcToView(ndc, screen.Z, GetAspect(size)));
    }

    /// <summary>
    /// World to view space for row vectors (System.Numerics): view = world × ViewMatrix, with view
    /// +x right, +y up and +z forward (left-handed; no axis is flipped).
    /// </summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));

    /// <summary>
    /// View to clip space for row vectors: clip = view × projection. Clip x points right and y up;
    /// after the divide by w, z runs from −1 on the near plane to +1 on the far plane (the OpenGL range),
    /// and w is the depth for a perspective camera. Left-handed: a host with a right-handed or
    /// column-vector API transposes it and mirrors z. Triangles facing the camera wind clockwise on screen.
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(ScreenSize size)
    {
        var aspect = GetAspect(size);
        var near = NearClip;
        var far = FarClip;
        var depthRange = far - near;
        if (Projection == Projection.Orthographic)
        {
            var halfHeight = OrthographicSize;
            return new Matrix4x4(
                1f / (halfHeight * aspect), 0f, 0f, 0f,
                0f, 1f / halfHeight, 0f, 0f,
                0f, 0f, 2f / depthRange, 0f,
                0f, 0f, -(far + near) / depthRange, 1f);
        }

        var focal = 1f / TanHalfFieldOfView;
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / depthRange, 1f,
            0f, 0f, -2f * far * near / depthRange, 0f);
    }

    /// <summary>World to clip space for row vectors: <see cref="ViewMatrix"/> × <see cref="GetProjectionMatrix"/>.</summary>
    public Matrix4x4 GetViewProjectionMatrix(ScreenSize size) => ViewMatrix * GetProjectionMatrix(size);

    private float TanHalfFieldOfView => MathF.Tan(FieldOfView * 0.5f * DegToRad);

    private static Vector2 ScreenToNdc(Vector2 screen, PixelRect pixels) => new(
        pixels.Width > 0f ? ((screen.X - pixels.X) / pixels.Width * 2f) - 1f : 0f,
        pixels.Height > 0f ? 1f - ((screen.Y - pixels.Y) / pixels.Height * 2f) : 0f);

    private Vector3 NdcToView(Vector2 ndc, float depth, float aspect)
    {
        if (Projection == Projection.Orthographic)
        {
            var halfHeight = OrthographicSize;
            return new Vector3(ndc.X * halfHeight * aspect, ndc.Y * halfHeight, depth);
        }

        var tanHalf = TanHalfFieldOfView;
        return new Vector3(ndc.X * tanHalf * aspect * depth, ndc.Y * tanHalf * depth, depth);
    }

    private Vector3 ViewToWorld(Vector3 view) => Position + Vector3.Transform(view, Rotation);

    private Vector3 WorldToView(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));

    private struct MainFinder : IComponentVisitor<Camera>
    {
        public Camera? Found;

        public bool Visit(Camera component)
        {
            if (component.Enabled && component.GameObject.Tag == MainCameraTag)
            {
                Found = component;
                return false;
            }

            return true;
        }
    }

    private readonly struct Collector(List<Camera> results) : IComponentVisitor<Camera>
    {
        public bool Visit(Camera component)
        {
            if (component.Enabled)
            {
                results.Add(component);
            }

            return true;
        }
    }
}
