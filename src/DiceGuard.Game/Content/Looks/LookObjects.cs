using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Content.Looks;

/// <summary>The small scene objects the templates are put together from.</summary>
internal static class LookObjects
{
    /// <summary>A child that draws <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static GameObject Solid(Transform parent, string name, Mesh mesh, Material material)
    {
        var solid = new GameObject(name, parent);
        solid.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return solid;
    }

    /// <summary>A marker child, hidden until its owner shows it.</summary>
    public static GameObject Marker(Transform parent, string name, Mesh mesh, Material material)
    {
        var marker = Solid(parent, name, mesh, material);
        marker.SetActive(false);
        return marker;
    }
}
