namespace DiceGuard.Engine.Input;

/// <summary>Hands the pointer events queued since the last frame to the objects they hit.</summary>
public interface IFrameInput
{
    void Dispatch(Runtime runtime);
}
