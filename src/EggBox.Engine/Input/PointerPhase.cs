/*
 * Tags pointer events; PointerInput.BeginFrame sets IsDown from Press and Release, not Move.
 */
namespace EggBox.Engine.Input;

public enum PointerPhase
{
    Press,
    Move,
    Release,
}
