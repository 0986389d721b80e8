namespace DiceGuard.Engine.Rendering;

/// <summary>Takes components of one type during a <see cref="SceneComponents"/> walk; return false to stop the walk.</summary>
public interface IComponentVisitor<in T>
    where T : class
{
    bool Visit(T component);
}
