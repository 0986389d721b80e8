using System.Numerics;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Rendering;

/// <summary>Light from far away: it shines along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public bool Enabled { get; set; } = true;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The light that reaches faces turned away from the light, so they are never black.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.4f);

    /// <summary>The unit direction the light travels in (world space).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The first active, enabled light in tree order.</summary>
    public static DirectionalLight? Main(Runtime runtime)
    {
        var finder = new Finder();
        SceneComponents.Walk<DirectionalLight, Finder>(runtime, ref finder);
        return finder.Found;
    }

    internal override Component CopyTo(GameObject target) =>
        target.AddComponent(new DirectionalLight { Enabled = Enabled, Color = Color, Intensity = Intensity, AmbientColor = AmbientColor });

    private struct Finder : IComponentVisitor<DirectionalLight>
    {
        public DirectionalLight? Found;

        public bool Visit(DirectionalLight component)
        {
            if (component.Enabled)
            {
                Found = component;
                return false;
            }

            return true;
        }
    }
}
