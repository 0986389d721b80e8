/*
 * Gives scene code one shared source for the save folder prefix, scene object names and dice
 * colours. The folder is worked out on each read from the runtime current at that moment, whereas
 * the names are compile-time constants and the colours are set once, when the class initialises.
 * The palette list is built from the separate colour fields, so a change to a field also reaches
 * lookups by dice number.
 */
using DiceGuard.Engine;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Game.App;

/// <summary>Names and colours every scene shares.</summary>
public static class Global
{
    /// <summary>The folder of the saved files, followed by "/".</summary>
    public static string UserFile_path => Runtime.Current.PersistentDataPath + "/";

    /// <summary>
    /// Must equal the class name: Singleton finds or creates its object under typeof(T).Name, which
    /// for MainManager is this text.
    /// </summary>
    public const string mainManager = "MainManager";
    /// <summary>
    /// Passed to Find, a name with no active object gives null from Find_gameobject but an
    /// exception from the other lookups.
    /// </summary>
    public const string menuUIUX = "MenuUIUX";
    public const string diceInfoScreen = "DiceInfoScreen";
    public const string shopScreen = "ShopScreen";
    public const string menuManager = "MenuManager";
    public const string menuPopupManager = "MenuPopupManager";
    public const string menuSoundManager = "MenuSoundManager";
    public const string gameManager = "GameManager";
    public const string resourceManager = "ResourceManager";
    public const string gameUIUXManager = "GameUIUXManager";
    public const string gamePopupManager = "GamePopupManager";
    public const string upgradeManager = "UpgradeManager";
    public const string mapManager = "MapManager";
    public const string unitManager = "UnitManager";
    public const string enemyManager = "EnemyManager";
    public const string skillManager = "SkillManager";
    public const string gameSoundManager = "GameSoundManager";

    // The palette of the hit effects and the dice bodies, in dice-number order.
    public static readonly Color Color00 = Color.FromBytes(128, 128, 128);
    public static readonly Color Color01 = Color.FromBytes(114, 214, 126);
    public static readonly Color Color02 = Color.FromBytes(24, 61, 124);
    public static readonly Color Color03 = Color.FromBytes(140, 83, 244);
    public static readonly Color Color04 = Color.FromBytes(200, 50, 30);
    public static readonly Color Color05 = Color.FromBytes(236, 236, 54);
    public static readonly Color Color06 = Color.FromBytes(255, 255, 255);
    public static readonly Color Color07 = Color.FromBytes(234, 97, 74);
    public static readonly Color Color08 = Color.FromBytes(22, 92, 47);
    public static readonly Color Color09 = Color.FromBytes(120, 85, 75);
    public static readonly Color Color10 = Color.FromBytes(50, 54, 143);
    public static readonly Color Color11 = Color.FromBytes(160, 244, 254);
    /// <summary>
    /// Differs from Color08 only in blue, 74 against 47.
    /// </summary>
    public static readonly Color Color12 = Color.FromBytes(22, 92, 74);
    /// <summary>
    /// Same bytes as Color09, so a colour alone does not identify its dice number.
    /// </summary>
    public static readonly Color Color13 = Color.FromBytes(120, 85, 75);
    public static readonly Color Color14 = Color.FromBytes(160, 244, 254);
    /// <summary>
    /// Last entry, Palette[15]. Static initialisers run in textual order, so the colours must stay
    /// declared above Palette, which reads them.
    /// </summary>
    public static readonly Color Color15 = Color.FromBytes(255, 0, 0);

    /// <summary>The sixteen palette colours by dice number.</summary>
    public static readonly IReadOnlyList<Color> Palette =
    [
        Color00, Color01, Color02, Color03, Color04, Color05, Color06, Color07,
        Color08, Color09, Color10, Color11, Color12, Color13, Color14, Color15,
    ];
}
