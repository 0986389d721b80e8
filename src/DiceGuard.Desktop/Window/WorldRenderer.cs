using System.Numerics;
using System.Runtime.InteropServices;
using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Rendering;
using Raylib_cs;
using Camera = DiceGuard.Engine.Rendering.Camera;
using Color = DiceGuard.Engine.Rendering.Color;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// The 3D pass of the game area: for every active camera, in depth order, its viewport cleared and
/// then the lit meshes, the sprites (by sorting order, over the meshes, not hiding each other) and
/// the playing particle effects, and last the world-space canvases. Animators pose their subtrees
/// here, at draw time only. What the tree holds comes from the frame's <see cref="SceneContents"/>;
/// what a frame draws is gathered from it into reused lists, so a steady frame allocates nothing.
/// Needs an open window; the game area is drawn where it lies in the bound framebuffer.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private const int SweepEveryFrames = 300;
    private const int UnusedFramesBeforeUnload = 600;

    // Past this a single effect stops adding particles rather than hog the frame.
    internal const int MaxParticlesPerEffect = 4096;

    private const int ParticleTextureSize = 32;

    private static readonly Comparison<SpriteDraw> SpriteOrder = CompareSprites;

    private readonly SpriteTextures sprites;
    private readonly WorldCanvasRenderer canvases;
    private readonly LambertShader lambert = new();
    private readonly MeshUploads meshes = new();
    private readonly Texture2D particleTexture;
    private readonly List<MeshDraw> meshDraws = [];
    private readonly List<SpriteDraw> spriteDraws = [];
    private readonly List<ParticleDraw> particleDraws = [];
    private Particle[] particles = new Particle[256];
    private int particleCount;
    private double elapsed;
    private long frame;
    private bool disposed;

    public WorldRenderer(SpriteTextures sprites, WorldCanvasRenderer canvases)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentNullException.ThrowIfNull(canvases);
        this.sprites = sprites;
        this.canvases = canvases;

        // A soft round dot, so particles read as sparks rather than squares. It fades to transparent
        // white: fading to transparent black would blend a dark rim round every spark.
        var dot = Raylib.GenImageGradientRadial(ParticleTextureSize, ParticleTextureSize, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        particleTexture = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(particleTexture, TextureFilter.Bilinear);
    }

    /// <summary>Draws the scene into the game area, <paramref name="gameArea"/> in size and at <paramref name="place"/> in the bound framebuffer.</summary>
    internal void Draw(Runtime runtime, SceneContents scene, ScreenSize gameArea, GlViewport place)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(scene);
        if (gameArea.Width <= 0 || gameArea.Height <= 0)
        {
            return;
        }

        frame++;
        elapsed = runtime.Time.Elapsed;
        var cameras = scene.Cameras;
        if (cameras.Count > 0)
        {
            // Before anything is batched: a text may bring characters that reload the font atlas.
            canvases.Prepare(runtime);
            Gather(scene);
            lambert.SetLight(LambertLight.Of(scene.Light));

            // rlgl draws its batch with the matrices current at the flush: flush what came before us.
            Rlgl.DrawRenderBatchActive();

            // Blend colour as usual but add alpha up, so a spark over a box leaves the target opaque
            // there; plain alpha blending would thin the target's alpha and the game area would
            // show the window's background through every soft edge.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            var projection = Rlgl.GetMatrixProjection();
            var modelView = Rlgl.GetMatrixModelview();
            for (var i = 0; i < cameras.Count; i++)
            {
                DrawCamera(cameras[i], gameArea, place);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(modelView);
            Rlgl.Viewport(place.X, place.Y, place.Width, place.Height);
            Rlgl.DisableScissorTest();
            Rlgl.DisableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(RaylibMatrices.DefaultCullFace);
            Rlgl.EnableBackfaceCulling();
        }

        if (frame % SweepEveryFrames == 0)
        {
            meshes.Sweep(frame, UnusedFramesBeforeUnload);
        }
    }

    /// <summary>
    /// True when the first camera to draw clears all of the game area (colour and depth), so a clear
    /// of the area before it would be painted over unseen.
    /// </summary>
    internal static bool ClearsWholeArea(SceneContents scene, ScreenSize gameArea)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Cameras.Count > 0
            && RaylibMatrices.Viewport(scene.Cameras[0].ViewportPixels(gameArea), gameArea.Height) == new GlViewport(0, 0, gameArea.Width, gameArea.Height);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        meshes.Dispose();
        lambert.Dispose();
        Raylib.UnloadTexture(particleTexture);
    }

    private static int CompareSprites(SpriteDraw a, SpriteDraw b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.TreeIndex.CompareTo(b.TreeIndex);

    private static Vector4 Tint(Color color) => new(color.R, color.G, color.B, color.A);

    private void Gather(SceneContents scene)
    {
        meshDraws.Clear();
        spriteDraws.Clear();
        particleDraws.Clear();
        particleCount = 0;

        var meshes = scene.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            AddMesh(meshes[i]);
        }

        var sprites = scene.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            AddSprite(sprites[i]);
        }

        var effects = scene.Particles;
        for (var i = 0; i < effects.Count; i++)
        {
            AddParticles(effects[i]);
        }

        // Sorting order first; equal orders keep tree order, which is the index.
        CollectionsMarshal.AsSpan(spriteDraws).Sort(SpriteOrder);
    }

    private void AddMesh(MeshRenderer renderer)
    {
        if (!renderer.Enabled || renderer.Mesh is not { TriangleCount: > 0 } mesh)
        {
            return;
        }

        var world = AnimationPose.WorldMatrix(renderer.Transform, elapsed, out var flash);
        var tint = AnimationPose.Brighten(renderer.SharedMaterial?.Color ?? Color.White, flash);
        meshDraws.Add(new MeshDraw(meshes.Get(mesh, frame), RaylibMatrices.Model(world), Tint(tint)));
    }

    private void AddSprite(SpriteRenderer renderer)
    {
        if (!renderer.Enabled || renderer.Sprite is not { PixelsPerUnit: > 0f } sprite || !(renderer.Color.A > 0f))
        {
            return;
        }

        var world = AnimationPose.WorldMatrix(renderer.Transform, elapsed, out var flash);
        var texture = sprites.Get(sprite);
        spriteDraws.Add(new SpriteDraw(
            texture.Id != 0 ? texture.Id : Rlgl.GetTextureIdDefault(),
            SpriteCorners.Of(sprite, world),
            ColorBytes.From(AnimationPose.Brighten(renderer.Color, flash)),
            renderer.FlipX,
            renderer.SortingOrder,
            spriteDraws.Count));
    }

    private void AddParticles(ParticleEffect effect)
    {
        if (!effect.IsPlaying)
        {
            return;
        }

        var settings = ParticleSettings.Of(effect);
        var room = Math.Min(ParticleSimulation.MaxAlive(settings), MaxParticlesPerEffect);
        if (room == 0)
        {
            return;
        }

        if (particleCount + room > particles.Length)
        {
            // Grows to the busiest frame so far, then stays.
            Array.Resize(ref particles, Math.Max(particles.Length * 2, particleCount + room));
        }

        var seed = ParticleSimulation.SeedOf(effect);
        var count = ParticleSimulation.Simulate(settings, elapsed - effect.PlayStartedAt, seed, particles.AsSpan(particleCount, room));
        if (count == 0)
        {
            return;
        }

        var origin = AnimationPose.WorldMatrix(effect.Transform, elapsed, out _).Translation;
        particleDraws.Add(new ParticleDraw(particleCount, count, origin, effect.StartColor));
        particleCount += count;
    }

    private void DrawCamera(Camera camera, ScreenSize area, GlViewport place)
    {
        var exact = camera.ViewportPixels(area);
        var viewport = RaylibMatrices.Viewport(exact, area.Height);
        if (viewport.IsEmpty)
        {
            return;
        }

        var pixels = place.Inner(viewport);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(pixels.X, pixels.Y, pixels.Width, pixels.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(pixels.X, pixels.Y, pixels.Width, pixels.Height);

        // The depth clear only happens while depth writes are on.
        Rlgl.EnableDepthMask();
        var clear = ColorBytes.From(camera.ClearColor);
        Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
        Rlgl.ClearScreenBuffers();

        Rlgl.SetMatrixProjection(RaylibMatrices.Projection(camera.GetProjectionMatrix(area), exact, viewport, area.Height));
        Rlgl.SetMatrixModelView(RaylibMatrices.ModelView(camera.ViewMatrix));
        Rlgl.EnableDepthTest();

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RaylibMatrices.CullFace);
        DrawMeshes(transparent: false);

        // See-through meshes, then sprites and particles, only test depth against what is solid.
        Rlgl.DisableDepthMask();
        DrawMeshes(transparent: true);

        // Sprites and particles are seen from either side.
        Rlgl.DisableBackfaceCulling();
        DrawSprites();
        DrawParticles(camera.Transform.Right, camera.Transform.Up);
        canvases.Draw(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawMeshes(bool transparent)
    {
        for (var i = 0; i < meshDraws.Count; i++)
        {
            var draw = meshDraws[i];
            if ((draw.Tint.W < 1f) == transparent)
            {
                lambert.Draw(draw.Mesh, draw.Tint, draw.Model);
            }
        }
    }

    private void DrawSprites()
    {
        for (var i = 0; i < spriteDraws.Count; i++)
        {
            var draw = spriteDraws[i];
            var left = draw.FlipX ? 1f : 0f;
            var right = 1f - left;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(draw.TextureId);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(draw.Color.R, draw.Color.G, draw.Color.B, draw.Color.A);
            Vertex(draw.Corners.TopLeft, left, 0f);
            Vertex(draw.Corners.BottomLeft, left, 1f);
            Vertex(draw.Corners.BottomRight, right, 1f);
            Vertex(draw.Corners.TopRight, right, 0f);
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }

    private void DrawParticles(Vector3 cameraRight, Vector3 cameraUp)
    {
        if (particleDraws.Count == 0)
        {
            return;
        }

        Rlgl.SetTexture(particleTexture.Id);
        for (var d = 0; d < particleDraws.Count; d++)
        {
            var draw = particleDraws[d];
            Rlgl.Begin(DrawMode.Quads);
            for (var i = draw.First; i < draw.First + draw.Count; i++)
            {
                var particle = particles[i];
                var color = ColorBytes.From(draw.Color, particle.Fade);
                var center = draw.Origin + particle.Offset;
                var right = cameraRight * (particle.Size * 0.5f);
                var up = cameraUp * (particle.Size * 0.5f);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(center - right + up, 0f, 0f);
                Vertex(center - right - up, 0f, 1f);
                Vertex(center + right - up, 1f, 1f);
                Vertex(center + right + up, 1f, 0f);
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private readonly record struct MeshDraw(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Vector4 Tint);

    private readonly record struct SpriteDraw(
        uint TextureId,
        SpriteCorners Corners,
        Raylib_cs.Color Color,
        bool FlipX,
        int SortingOrder,
        int TreeIndex);

    private readonly record struct ParticleDraw(int First, int Count, Vector3 Origin, Color Color);
}
