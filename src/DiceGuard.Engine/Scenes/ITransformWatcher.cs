namespace DiceGuard.Engine.Scenes;

/// <summary>What a <see cref="Transform"/> tells of its changes, to the one reader watching it.</summary>
public interface ITransformWatcher
{
    /// <summary><paramref name="transform"/> has just moved, turned, scaled or changed parent.</summary>
    void Moved(Transform transform);
}
