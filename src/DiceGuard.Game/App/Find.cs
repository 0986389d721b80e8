using DiceGuard.Engine;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Game.App;

/// <summary>
/// Looks up active scene objects, and their widgets, by exact name. Asking for the widget of an
/// object the scene does not hold is a fault of the scene, so it fails loudly with the name.
/// </summary>
public static class Find
{
    public static GameObject? Find_gameobject(string name) => Runtime.Current.Scenes.FindActive(name);

    public static Transform Find_transform(string name) => Required(name).Transform;

    public static Text Find_text(string name) => Widget<Text>(name);

    public static Button Find_buttont(string name) => Widget<Button>(name);

    public static Image Find_image(string name) => Widget<Image>(name);

    public static InputField Find_input(string name) => Widget<InputField>(name);

    /// <summary>The behaviour of type T on the active object of that name.</summary>
    public static T Find_behaviour<T>(string name) where T : class => Widget<T>(name);

    private static GameObject Required(string name) =>
        Find_gameobject(name) ?? throw new InvalidOperationException($"no active scene object is named \"{name}\"");

    private static T Widget<T>(string name) where T : class =>
        Required(name).GetComponent<T>() ?? throw new InvalidOperationException($"the scene object \"{name}\" has no {typeof(T).Name}");
}
