namespace DiceGuard.Game.App;

/// <summary>The four scenes of the game.</summary>
public static class SceneNames
{
    public const string Title = "Title";
    public const string Lobby = "Scenes01";
    public const string Battle = "Scenes02";
    public const string Transit = "Temporary";

    /// <summary>The object of the transit screen that is hidden on the way into a battle.</summary>
    public const string TitleObject = "Title";
}
