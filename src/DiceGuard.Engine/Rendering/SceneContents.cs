using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Rendering;

/// <summary>
/// What the active objects hold for a drawn frame: meshes, sprites, particle effects, audio sources,
/// cameras and lights, each in tree order, gathered by one walk of the tree for all of them. The walk
/// is made again only when the tree's shape changed (<see cref="Runtime.SceneVersion"/>); flags that
/// come and go without that (a renderer's Enabled, a sound's playing) are for the user to check.
/// Cameras and the light are chosen anew at every refresh, as their Enabled flags may change.
/// </summary>
public sealed class SceneContents
{
    private readonly List<MeshRenderer> meshes = [];
    private readonly List<SpriteRenderer> sprites = [];
    private readonly List<ParticleEffect> particles = [];
    private readonly List<AudioSource> audioSources = [];
    private readonly List<Camera> allCameras = [];
    private readonly List<DirectionalLight> lights = [];
    private readonly List<Camera> cameras = [];
    private long gatheredAt = -1;

    public IReadOnlyList<MeshRenderer> Meshes => meshes;

    public IReadOnlyList<SpriteRenderer> Sprites => sprites;

    public IReadOnlyList<ParticleEffect> Particles => particles;

    public IReadOnlyList<AudioSource> AudioSources => audioSources;

    /// <summary>The enabled cameras in drawing order: depth, then tree order.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first enabled light in tree order, if any.</summary>
    public DirectionalLight? Light { get; private set; }

    public void Refresh(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.SceneVersion != gatheredAt)
        {
            Gather(runtime);
        }

        cameras.Clear();
        for (var i = 0; i < allCameras.Count; i++)
        {
            if (allCameras[i].Enabled)
            {
                cameras.Add(allCameras[i]);
            }
        }

        Camera.SortForDrawing(cameras);
        Light = null;
        for (var i = 0; i < lights.Count && Light is null; i++)
        {
            Light = lights[i].Enabled ? lights[i] : null;
        }
    }

    private void Gather(Runtime runtime)
    {
        gatheredAt = runtime.SceneVersion;
        meshes.Clear();
        sprites.Clear();
        particles.Clear();
        audioSources.Clear();
        allCameras.Clear();
        lights.Clear();
        var sorter = new Sorter(this);
        SceneComponents.Walk<Component, Sorter>(runtime, ref sorter);
    }

    private readonly struct Sorter(SceneContents contents) : IComponentVisitor<Component>
    {
        public bool Visit(Component component)
        {
            switch (component)
            {
                case MeshRenderer mesh:
                    contents.meshes.Add(mesh);
                    break;
                case SpriteRenderer sprite:
                    contents.sprites.Add(sprite);
                    break;
                case ParticleEffect effect:
                    contents.particles.Add(effect);
                    break;
                case AudioSource source:
                    contents.audioSources.Add(source);
                    break;
                case Camera camera:
                    contents.allCameras.Add(camera);
                    break;
                case DirectionalLight light:
                    contents.lights.Add(light);
                    break;
            }

            return true;
        }
    }
}
