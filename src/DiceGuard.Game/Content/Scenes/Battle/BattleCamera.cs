using System.Numerics;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Content.Scenes.Battle;

/// <summary>
/// The main camera and the sun. The board's cells lie at x from −1.5 to 0.9 (rows) and z from 0 to
/// 4.2 (columns); the camera looks down on it with the columns running up the screen. A dragged dice
/// moves by 0.7 and 1.14 times the change of the pointer's world point at depth 10, which keeps it
/// under the pointer only for a board about 7 deep seen from about 52° to 57° up: this pitch and
/// distance (the board's middle about 7.5 deep) were chosen for the smallest miss over every pair of
/// inner cells, with the board still between the HUD's top and bottom bars.
/// </summary>
internal static class BattleCamera
{
    public const string CameraName = "Main Camera";
    private const string LightName = "Directional Light";

    public const float Pitch = 57f;
    private const float FieldOfView = 53f;
    private const float Distance = 7.2f;

    // Nearer the camera than the board's middle (−0.3, 0, 2.1): that lifts the board on the screen.
    private static readonly Vector3 AimPoint = new(-0.3f, 0f, 1.2f);

    private static readonly Color Backdrop = Color.FromBytes(34, 52, 58);

    public static void Build()
    {
        var eye = new GameObject(CameraName) { Tag = Camera.MainCameraTag };
        eye.Transform.EulerAngles = new Vector3(Pitch, 0f, 0f);
        eye.Transform.Position = AimPoint - (eye.Transform.Forward * Distance);
        eye.AddComponent(new Camera
        {
            FieldOfView = FieldOfView,
            ClearColor = Backdrop,
            NearClip = 1f,
            FarClip = 60f,
        });
        eye.AddComponent<PhysicsRaycaster>();

        var sun = new GameObject(LightName);
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent(new DirectionalLight
        {
            Color = new Color(1f, 0.97f, 0.9f),
            Intensity = 0.75f,
            AmbientColor = new Color(0.45f, 0.47f, 0.52f),
        });
    }
}
