namespace EggBox.Engine.Routines;

/// <summary>Anything a routine can wait for: a tween, a scene load, another routine.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
