namespace DiceGuard.Engine.Input;

/// <summary>Told when its object becomes the event system's selected object (it took a press).</summary>
public interface ISelectHandler
{
    void OnSelect();
}
