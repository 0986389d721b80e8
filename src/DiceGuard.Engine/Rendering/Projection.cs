namespace DiceGuard.Engine.Rendering;

public enum Projection
{
    /// <summary>Things shrink with distance; <see cref="Camera.FieldOfView"/> sets the view.</summary>
    Perspective,

    /// <summary>Parallel view; <see cref="Camera.OrthographicSize"/> sets the half-height in world units.</summary>
    Orthographic,
}
