using DiceGuard.Engine;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.App;

/// <summary>
/// One behaviour of type T for the whole game: the one already in the scene under T's name, or a
/// new object made for it on first use.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    // Per thread, so that tests running games side by side each keep their own.
    [ThreadStatic]
    private static T? instance;

    public static T GetInstane
    {
        get
        {
            if (instance is null || instance.GameObject.IsDestroyed || instance.Runtime != Runtime.Current)
            {
                var name = typeof(T).Name;
                var existing = Runtime.Current.Scenes.FindActive(name)?.GetComponent<T>();
                instance = existing ?? new GameObject(name).AddComponent<T>();
            }

            return instance;
        }
    }
}
