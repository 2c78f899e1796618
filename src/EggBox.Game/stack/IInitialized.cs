namespace EggBox.Game.Stack;

/// <summary>A data object that prepares itself once each time the stack scene starts.</summary>
public interface IInitialized
{
    void Init();
}
