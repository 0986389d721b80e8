namespace DiceGuard.Engine.Input;

/// <summary>Told when its object stops being the selected object: a press landed elsewhere.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
